/*
 * Renders small scenes whose picture can be worked out beforehand and compares single pixels with
 * the expected colours. A test gives a RenderFixture its shader sources by name, adds a camera and
 * flat squares, and calls Frame to get the picture as a texture. AssertPixel turns a world point
 * into a pixel through the same camera and hands it to AssertColor, so a failure can mean wrong
 * drawing or wrong camera maths. Later steps of a test change the scene left by earlier ones and
 * take a new frame, so the order of changes, frames and checks matters.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Draws small known scenes in a real window and checks the pixels where the camera maths says things are.</summary>
public class RenderWindowTests
{
    /// <summary>Vertex colour times the material's _Tint: shows that each material's values reach the shared program.</summary>
    private const string TintShader = """
        Tags RenderType=Opaque
        Default _Tint 1 1 1 1
        #vertex
        layout(location = 0) in vec3 in_Position;
        layout(location = 2) in vec4 in_Color;
        uniform mat4 ulvo_ObjectToClip;
        out vec4 v_Color;
        void main() { v_Color = in_Color; gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
        #fragment
        in vec4 v_Color;
        uniform vec4 _Tint;
        out vec4 out_Color;
        void main() { out_Color = vec4(v_Color.rgb * _Tint.rgb, 1.0); }
        """;

    /// <summary>The picture unchanged, except the top tenth of the screen, which shows _Overlay.</summary>
    private const string CompositeShader = "#vertex\n" + BuiltinShaders.BlitVertexStage + """

        #fragment
        in vec2 v_UV;
        uniform sampler2D _MainTex;
        uniform sampler2D _Overlay;
        out vec4 out_Color;
        void main() { out_Color = v_UV.y > 0.9 ? texture(_Overlay, v_UV) : texture(_MainTex, v_UV); }
        """;

    /// <summary>
    /// Differs from the colours of the squares, so finding it at a point shows that nothing was
    /// drawn there.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.2f, 0.3f, 1f);

    [WindowFact]
    public void KnownSceneDrawsWhereTheCameraMathsSays_LandscapeAndPortrait()
    {
        // The orthographic size fixes the view's half height at 10, so the half width follows the
        // shape of the window: about 17.8 at 640 x 360 but only 5.6 at 360 x 640. The points
        // checked below have to fit the narrower one.
        foreach (var (w, h) in new[] { (640, 360), (360, 640) })
        {
            using var fx = new RenderFixture(w, h, true, ("Test/Tint", TintShader), ("Test/Composite", CompositeShader));
            var tint = Shader.Find("Test/Tint");

            var main = fx.Add("MainCamera");
            main.tag = Camera.MainCameraTag;
            main.transform.rotation = Rotations.Euler(30f, -45f, 0f);
            // Backing off along its own view direction keeps the world's origin in the middle of
            // the picture. The rotation must be set first, because forward is read from it. In an
            // orthographic view the distance of 100 does not change the size of anything.
            main.transform.position = -main.transform.forward * 100f;
            var cam = main.AddComponent<Camera>();
            cam.orthographicSize = 10f;
            cam.backgroundColor = Sky;
            cam.cullingMask = 1 << 0;

            // Colours above 1 must reach the shader intact: 2 × 0.5 gives full red.
            var red = new Material(tint);
            red.SetColor("_Tint", new Color(0.5f, 1f, 1f, 1f));
            fx.AddMesh("red", RenderFixture.GroundSquare(3f, new Vector4(2f, 0f, 0f, 1f)), red, position: new Vector3(-3f, 0f, 0f));
            var green = new Material(tint);
            green.SetColor("_Tint", new Color(0f, 1f, 0f, 1f));
            fx.AddMesh("green", RenderFixture.GroundSquare(3f, Vector4.One), green, position: new Vector3(3f, 0f, 0f));
            // The same shader and no _Tint: the shader's default (white) applies, not the last material's.
            fx.AddMesh("white", RenderFixture.GroundSquare(2f, Vector4.One), new Material(tint), position: new Vector3(0f, 0f, 4f));
            // Wound the other way: its back faces the camera, so it is culled.
            fx.AddMesh("backface", RenderFixture.GroundSquare(2f, Vector4.One, clockwiseFromAbove: false), new Material(tint), position: new Vector3(0f, 0f, -4f));
            // On a layer the main camera does not draw.
            fx.AddMesh("hidden", RenderFixture.GroundSquare(3f, Vector4.One), new Material(tint), layer: 5, position: new Vector3(0f, 0f, 0f));
            fx.AddMesh("indexed", BlueSquareBeyond16BitIndices(), new Material(tint), position: new Vector3(0f, 0f, 0f));

            // A second camera draws a yellow square into a render target, which the main camera's composite shows.
            var rt = new RenderTexture(w, h, 24) { name = "overlay" };
            var aux = fx.Add("AuxCamera");
            aux.transform.rotation = main.transform.rotation;
            aux.transform.position = main.transform.position;
            var auxCam = aux.AddComponent<Camera>();
            auxCam.orthographicSize = 10f;
            // None of the meshes added here is on layer 7, so the yellow in the target comes from
            // this camera's background colour.
            auxCam.cullingMask = 1 << 7;
            // Only one frame is taken, so the target has to be filled before the main camera's
            // composite samples it. The lower depth asks for that order.
            auxCam.depth = -1f;
            auxCam.targetTexture = rt;
            auxCam.backgroundColor = new Color(1f, 1f, 0f, 1f);
            var composite = new Material(Shader.Find("Test/Composite"));
            composite.SetTexture("_Overlay", rt);
            main.AddComponent<ImageEffect>().material = composite;

            var frame = fx.Frame();
            Assert.Equal((w, h), (frame.width, frame.height));

            AssertPixel(frame, cam, new Vector3(-3f, 0f, 0f), new Color(1f, 0f, 0f, 1f), "red square");
            AssertPixel(frame, cam, new Vector3(3f, 0f, 0f), new Color(0f, 1f, 0f, 1f), "green square");
            AssertPixel(frame, cam, new Vector3(0f, 0f, 4f), Color.white, "white square (shader default)");
            AssertPixel(frame, cam, new Vector3(0f, 0f, -4f), Sky, "back-facing square");
            AssertPixel(frame, cam, new Vector3(0f, 0f, 0f), new Color(0f, 0f, 1f, 1f), "32-bit indexed square");
            // Rows count from the bottom. At a height of 360 this is about row 342, above row 324
            // where the composite switches to the overlay.
            AssertColor(frame, w / 2, (int)(h * 0.95f), new Color(1f, 1f, 0f, 1f), "composited render target");
            AssertColor(frame, 2, 2, Sky, "bottom-left corner");
        }
    }

    /// <summary>
    /// Two meshes use one colour array, and each has a callback that writes its own colour into it
    /// just before the upload. Both squares come out right only if a mesh's callback and the
    /// copying of its colours happen together, before the other mesh's callback overwrites the
    /// array.
    /// </summary>
    [WindowFact]
    public void MeshesSharingTheirColoursDrawTheOnesTheyFillInRightBeforeTheirUpload()
    {
        using var fx = new RenderFixture(320, 240, true, ("Test/Tint", TintShader));
        var tint = Shader.Find("Test/Tint");
        var cam = LookingDown(fx);

        var shared = new Vector4[6];
        var red = new Vector4(1f, 0f, 0f, 1f);
        var green = new Vector4(0f, 1f, 0f, 1f);
        var meshes = new List<Mesh>();
        foreach (var (name, colour, x) in new[] { ("red", red, -3f), ("green", green, 3f) })
        {
            var mesh = RenderFixture.GroundSquare(2f, colour);
            mesh.colors = shared;
            // The end is exclusive while Array.Fill takes a count, hence the subtraction: 0 to 3
            // fills entries 0, 1 and 2. The loop variable is new in each pass, so each callback
            // keeps its own colour.
            mesh.fillBeforeUpload = (first, end) => Array.Fill(shared, colour, first, end - first);
            mesh.MarkChanged();
            fx.AddMesh(name, mesh, new Material(tint), position: new Vector3(x, 0f, 0f));
            meshes.Add(mesh);
        }
        // Neither square draws what the shared array holds when the frame starts.
        Array.Fill(shared, new Vector4(0f, 0f, 1f, 1f));

        var frame = fx.Frame();
        AssertPixel(frame, cam, new Vector3(-3f, 0f, 0f), new Color(1f, 0f, 0f, 1f), "red square");
        AssertPixel(frame, cam, new Vector3(3f, 0f, 0f), new Color(0f, 1f, 0f, 1f), "green square");

        // Only the red square's half is taken again: the green one keeps its copy although the array is red now.
        meshes[0].MarkVerticesChanged(0, 3);
        frame = fx.Frame();
        AssertPixel(frame, cam, new Vector3(-3f, 0f, 0f), new Color(1f, 0f, 0f, 1f), "red square, again");
        AssertPixel(frame, cam, new Vector3(3f, 0f, 0f), new Color(0f, 1f, 0f, 1f), "green square, again");
        // Looks at the array rather than the picture: the marked range holds what the red mesh's
        // callback writes. Entries 3 to 5 are left unchecked.
        Assert.All(shared.AsSpan(0, 3).ToArray(), c => Assert.Equal(red, c));
    }

    [WindowFact]
    public void BrokenAndMissingShadersDrawMagentaAndAreReported()
    {
        const string broken = """
            #vertex
            layout(location = 0) in vec3 in_Position;
            uniform mat4 ulvo_ObjectToClip;
            void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
            #fragment
            out vec4 out_Color;
            void main() { out_Color = vec4(undefinedThing, 1.0); }
            """;
        using var fx = new RenderFixture(320, 240, true, ("Test/Broken", broken));
        var obj = fx.Add("Camera", position: new Vector3(0f, 0f, -50f));
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = Color.black;
        var brokenShader = Shader.Find("Test/Broken");
        // The log is shared through a static class, so a name used nowhere else keeps the count of
        // "not found" lines to this test's own.
        var missingName = "Test/NoSuchShader" + Guid.NewGuid().ToString("N");
        fx.AddMesh("broken", UprightSquare(4f), new Material(brokenShader), position: new Vector3(-5f, 0f, 0f));
        fx.AddMesh("missing", UprightSquare(4f), new Material(Shader.Find(missingName)), position: new Vector3(5f, 0f, 0f));
        // Asks for the missing shader a second time: the log must still hold one report of it.
        Shader.Find(missingName);

        var frame = fx.Frame();
        // Draws the broken shader's object once more, so that a fallback notice written per frame
        // would appear twice and fail the Assert.Single below.
        fx.Frame();

        var magenta = new Color(1f, 0f, 1f, 1f);
        AssertPixel(frame, cam, new Vector3(-5f, 0f, 0f), magenta, "object with the broken shader");
        AssertPixel(frame, cam, new Vector3(5f, 0f, 0f), magenta, "object with the missing shader");
        Assert.False(brokenShader.isSupported);
        var log = DebugLog.RecentLines.ToList();
        // The fragment stage's bad line is line 7 of the file.
        Assert.Contains(log, l => l.Contains("Shader 'Test/Broken' failed to compile, fragment stage, line 7"));
        Assert.Single(log, l => l.Contains($"Shader '{missingName}' not found"));
        Assert.Single(log, l => l.Contains("Objects drawn with shader 'Test/Broken' use the fallback shader"));
    }

    [WindowFact]
    public void A_camera_and_an_overlay_with_a_region_draw_only_where_its_layers_lie()
    {
        const string blueOverlay = "Cull Off\n#vertex\n" + BuiltinShaders.BlitVertexStage + """

            #fragment
            out vec4 out_Color;
            void main() { out_Color = vec4(0.0, 0.0, 1.0, 1.0); }
            """;
        const int regionLayer = 7;
        using var fx = new RenderFixture(320, 240, true, ("Test/Tint", TintShader), ("Test/Blue", blueOverlay));
        var tint = Shader.Find("Test/Tint");
        var cam = LookingDown(fx);
        // Layer 0 holds the ground and layer 7 the marks, so the mask is 1 + 128 = 129.
        cam.cullingMask = 1 << 0 | 1 << regionLayer;
        cam.regionLayers = 1 << regionLayer;

        // Red ground under the whole view; two green marks on the region's layer span the region between them.
        fx.AddMesh("ground", RenderFixture.GroundSquare(30f, new Vector4(1f, 0f, 0f, 1f)), new Material(tint), position: new Vector3(0f, -1f, 0f));
        var marks = new[] { new Vector3(-6f, 0f, -4f), new Vector3(-2f, 0f, 0f) }
            .Select((at, i) => fx.AddMesh("mark " + i, RenderFixture.GroundSquare(1f, new Vector4(0f, 1f, 0f, 1f)), new Material(tint), regionLayer, at))
            .ToArray();
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        // The marks' centres span x from -6 to -2 and z from -4 to 0, which makes this point the
        // middle of the region, while the next lies outside it but still in view. Both are at y 0
        // and the ground at -1, which does not matter: looking straight down without perspective,
        // height does not move a pixel.
        var between = new Vector3(-4f, 0f, -2f);
        var beside = new Vector3(4f, 0f, 2f);

        var frame = fx.Frame();
        AssertPixel(frame, cam, marks[0].transform.position, green, "a mark");
        AssertPixel(frame, cam, between, red, "ground between the marks");
        AssertPixel(frame, cam, beside, Sky, "ground beside the region");

        // With no mark in view the camera clears and draws nothing.
        foreach (var mark in marks) mark.transform.position += new Vector3(100f, 0f, 0f);
        frame = fx.Frame();
        // An empty region is not the same as no limit: if it were, the red ground would show here.
        AssertPixel(frame, cam, between, Sky, "ground without a region");

        // The overlay keeps to the marks' region although the camera does not draw their layer.
        cam.regionLayers = 0;
        // With the region layers at zero the camera is no longer limited, so the ground fills the
        // view again. Leaving layer 7 out of the mask means the marks now serve only to measure
        // the overlay's region.
        cam.cullingMask = 1 << 0;
        var overlay = cam.gameObject.AddComponent<ImageEffect>();
        overlay.material = new Material(Shader.Find("Test/Blue"));
        // The blue shader samples no picture, so red beside the region can only be the camera's
        // own drawing left in place around the overlay.
        overlay.overlay = true;
        overlay.regionLayers = 1 << regionLayer;
        foreach (var mark in marks) mark.transform.position -= new Vector3(100f, 0f, 0f);
        frame = fx.Frame();
        AssertPixel(frame, cam, between, new Color(0f, 0f, 1f, 1f), "overlay over the region");
        AssertPixel(frame, cam, beside, red, "ground beside the overlay's region");

        // Out of view again, the marks leave the overlay an empty region, and it must draw nothing
        // rather than cover the whole picture.
        foreach (var mark in marks) mark.transform.position += new Vector3(100f, 0f, 0f);
        frame = fx.Frame();
        AssertPixel(frame, cam, between, red, "ground without the overlay's region");
    }

    /// <summary>A camera 50 above the ground looking straight down, six units each way from the middle up and down, over the sky colour.</summary>
    private static Camera LookingDown(RenderFixture fx)
    {
        // At 320 x 240 the view reaches 6 x 320 / 240 = 8 units to either side, so marks moved by
        // 100 are far outside it.
        var top = fx.Add("Camera", position: new Vector3(0f, 50f, 0f));
        top.transform.rotation = Rotations.Euler(90f, 0f, 0f);
        var cam = top.AddComponent<Camera>();
        cam.orthographicSize = 6f;
        cam.backgroundColor = Sky;
        return cam;
    }

    /// <summary>A square facing a camera that looks along +z, wound clockwise as that camera sees it.</summary>
    private static Mesh UprightSquare(float size)
    {
        float h = size / 2f;
        Vector3 a = new(-h, -h, 0), b = new(-h, h, 0), c = new(h, h, 0), d = new(h, -h, 0);
        // There are no indices, so the vertices are taken three at a time, and corners a and c are
        // repeated for the second triangle.
        var mesh = new Mesh { vertices = [a, b, c, a, c, d] };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A blue square whose four corners are the last of 70,000 vertices, drawn through 32-bit indices.</summary>
    private static Mesh BlueSquareBeyond16BitIndices()
    {
        const int count = 70_000;
        var vertices = new Vector3[count];
        var colors = new Vector4[count];
        // The corners are vertices 69,996 to 69,999, beyond the 65,535 that 16 bits can hold. Cut
        // to 16 bits, 69,996 would become 4,460, one of the vertices left at the origin; the other
        // corners would land there too, and the square would shrink to nothing.
        int k = count - 4;
        vertices[k] = new(-1, 0, -1); vertices[k + 1] = new(-1, 0, 1); vertices[k + 2] = new(1, 0, 1); vertices[k + 3] = new(1, 0, -1);
        for (int i = 0; i < count; i++) colors[i] = new Vector4(0f, 0f, 1f, 1f);
        var mesh = new Mesh { vertices = vertices, colors = colors, indices = [k, k + 1, k + 2, k, k + 2, k + 3] };
        mesh.MarkChanged();
        // Needs the vertices in place. The unused ones lie at the origin, the square's own centre,
        // so they do not widen the bounds.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The point must lie within the camera's view, as the pixel is not checked against the frame's
    /// edges. Fractions are cut off, so points well inside a square are the ones to choose.
    /// </summary>
    private static void AssertPixel(Texture2D frame, Camera cam, Vector3 world, Color expected, string what)
    {
        var p = cam.WorldToScreenPoint(world);
        AssertColor(frame, (int)p.X, (int)p.Y, expected, what);
    }

    /// <summary>
    /// Allows each channel to be off by less than 0.02, about 5 steps of 255, which leaves room for
    /// rounding to 8 bits. Alpha is not compared.
    /// </summary>
    private static void AssertColor(Texture2D frame, int x, int y, Color expected, string what)
    {
        var c = frame.GetPixel(x, y);
        bool close = MathF.Abs(c.r - expected.r) < 0.02f && MathF.Abs(c.g - expected.g) < 0.02f && MathF.Abs(c.b - expected.b) < 0.02f;
        Assert.True(close, $"{what} at ({x}, {y}) of {frame.width} x {frame.height}: expected {expected}, got {c}");
    }
}
