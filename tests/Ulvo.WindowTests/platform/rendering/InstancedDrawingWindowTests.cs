using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Many renderers of one mesh and one instanced material drawn together: each where its own transform puts it, in
/// its own colour (or the material's), beside an object of the same mesh drawn one at a time.
/// </summary>
public class InstancedDrawingWindowTests
{
    private const string InstancedShader = """
        Cull Off
        #vertex
        layout(location = 0) in vec3 in_Position;
        layout(location = 7) in mat4 ulvo_InstanceToWorld;
        layout(location = 11) in vec4 _Tint;
        uniform mat4 ulvo_WorldToClip;
        flat out vec4 v_Tint;
        void main() { v_Tint = _Tint; gl_Position = ulvo_WorldToClip * (ulvo_InstanceToWorld * vec4(in_Position, 1.0)); }
        #fragment
        flat in vec4 v_Tint;
        out vec4 out_Color;
        void main() { out_Color = vec4(v_Tint.rgb, 1.0); }
        """;

    private const string PlainShader = """
        Cull Off
        #vertex
        layout(location = 0) in vec3 in_Position;
        uniform mat4 ulvo_ObjectToClip;
        void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
        #fragment
        uniform vec4 _Tint;
        out vec4 out_Color;
        void main() { out_Color = vec4(_Tint.rgb, 1.0); }
        """;

    private static readonly int s_Tint = ShaderIds.Get("_Tint");

    [WindowFact]
    public void Copies_of_one_mesh_draw_together_each_in_its_place_and_colour()
    {
        using var fx = new RenderFixture(400, 300, true, ("Test/Instanced", InstancedShader), ("Test/Plain", PlainShader));
        var camObj = fx.Add("Camera", position: new Vector3(0f, 0f, -50f));
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = Color.black;

        var square = Square(2f);
        var shared = new Material(Shader.Find("Test/Instanced"));
        shared.SetColor(s_Tint, new Color(1f, 1f, 0f, 1f));
        var colours = new[] { new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f), new Color(0f, 0f, 1f, 1f) };
        for (int i = 0; i < colours.Length; i++)
        {
            var o = fx.AddMesh("own colour " + i, square, shared, position: new Vector3(-8f + 4f * i, 4f, 0f));
            (o.GetComponent<MeshRenderer>()!.instanceParameters = new ShaderParameters()).SetVector(s_Tint, colours[i].ToVector4());
        }
        // Without a colour of its own: the material's.
        fx.AddMesh("material colour", square, shared, position: new Vector3(4f, 4f, 0f));
        // Drawn one at a time between the copies in scene order, with the same mesh.
        var plain = new Material(Shader.Find("Test/Plain"));
        plain.SetColor(s_Tint, new Color(0f, 1f, 1f, 1f));
        fx.AddMesh("plain", square, plain, position: new Vector3(-8f, -4f, 0f));
        // Under a moved and scaled parent: the whole world matrix is the instance's.
        var parent = fx.Add("parent", position: new Vector3(2f, -4f, 0f));
        parent.transform.localScale = new Vector3(2f);
        var child = fx.AddMesh("child", square, shared);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        // Switched off: not drawn, and not taking a place among the copies.
        var off = fx.AddMesh("off", square, shared, position: new Vector3(-4f, -4f, 0f));
        off.GetComponent<MeshRenderer>()!.enabled = false;

        var frame = fx.Frame();
        for (int i = 0; i < colours.Length; i++) AssertPixel(frame, cam, new Vector3(-8f + 4f * i, 4f, 0f), colours[i], "copy " + i);
        AssertPixel(frame, cam, new Vector3(4f, 4f, 0f), new Color(1f, 1f, 0f, 1f), "copy in the material's colour");
        AssertPixel(frame, cam, new Vector3(-8f, -4f, 0f), new Color(0f, 1f, 1f, 1f), "object drawn alone");
        // The child's centre is at 2 + 2·1 = 4, and it is 4 wide: 2.5 is inside, 1.5 outside.
        AssertPixel(frame, cam, new Vector3(5.5f, -4f, 0f), new Color(1f, 1f, 0f, 1f), "scaled child");
        AssertPixel(frame, cam, new Vector3(2.5f, -4f, 0f), new Color(1f, 1f, 0f, 1f), "scaled child's far side");
        AssertPixel(frame, cam, new Vector3(1.5f, -4f, 0f), Color.black, "beside the scaled child");
        AssertPixel(frame, cam, new Vector3(-4f, -4f, 0f), Color.black, "switched-off copy");

        // A moved copy draws at its new place in the next frame.
        child.transform.localPosition = new Vector3(-1f, 0f, 0f);
        frame = fx.Frame();
        AssertPixel(frame, cam, new Vector3(0f, -4f, 0f), new Color(1f, 1f, 0f, 1f), "moved child");
        AssertPixel(frame, cam, new Vector3(5.5f, -4f, 0f), Color.black, "where the child was");
    }

    private static Mesh Square(float size)
    {
        float h = size / 2f;
        var mesh = new Mesh { vertices = [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)], indices = [0, 1, 2, 0, 2, 3] };
        mesh.MarkChanged();
        return mesh;
    }

    private static void AssertPixel(Texture2D frame, Camera cam, Vector3 world, Color expected, string what)
    {
        var p = cam.WorldToScreenPoint(world);
        var c = frame.GetPixel((int)p.X, (int)p.Y);
        bool close = MathF.Abs(c.r - expected.r) < 0.02f && MathF.Abs(c.g - expected.g) < 0.02f && MathF.Abs(c.b - expected.b) < 0.02f;
        Assert.True(close, $"{what} at ({(int)p.X}, {(int)p.Y}): expected {expected}, got {c}");
    }
}
