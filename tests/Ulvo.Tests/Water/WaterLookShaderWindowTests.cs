/*
 * Draws one frame with a composite material on the camera's image effect and two quads, one for
 * the drop shader and one for the splash shader, then asks each material's shader whether it is
 * supported. No pixel is compared, so a pass says nothing about how the water looks.
 */
using System.Numerics;
using Ulvo.Platform;
using Ulvo.Tests.Rendering;
using Ulvo.Tests.Support;

namespace Ulvo.Tests.Water;

/// <summary>The water shaders compile on the real GL back end: a drop, a splash quad and the composite in one frame.</summary>
public class WaterLookShaderWindowTests
{
    [WindowFact]
    public void The_water_shaders_compile_and_draw()
    {
        using var fx = new RenderFixture(320, 240, true);
        var cam = fx.Add("Camera", position: new Vector3(0f, 0f, -50f)).AddComponent<Camera>();
        cam.orthographicSize = 10f;
        var composite = new Material(Shader.Find("Custom/CameraAddWater"));
        cam.gameObject.AddComponent<ImageEffect>().material = composite;
        var drop = new Material(Shader.Find("Custom/WaterDrop"));
        drop.SetTexture("_BrushTex", Manager.DropTexture(32, 4f));
        var splash = new Material(Shader.Find("Custom/WaterSplash"));
        // The quads are 4 units wide, so centres at -4 and 4 keep them apart: -6 to -2 and 2 to 6.
        fx.AddMesh("drop", Upright(), drop, position: new Vector3(-4f, 0f, 0f));
        fx.AddMesh("splash", Upright(), splash, position: new Vector3(4f, 0f, 0f));

        fx.Frame();
        Assert.All(new[] { composite, drop, splash }, m => Assert.True(m.shader.isSupported, m.shader.name));
    }

    /// <summary>
    /// A square in the XY plane, as two triangles that share the diagonal from a to c. Colours and
    /// texture coordinates follow the order of the six vertices, so all three arrays must change
    /// together.
    /// </summary>
    private static Mesh Upright()
    {
        Vector3 a = new(-2f, -2f, 0f), b = new(-2f, 2f, 0f), c = new(2f, 2f, 0f), d = new(2f, -2f, 0f);
        var mesh = new Mesh
        {
            vertices = [a, b, c, a, c, d],
            colors = Enumerable.Repeat(Vector4.One, 6).ToArray(),
            uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
