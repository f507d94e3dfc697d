using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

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
        var effect = cam.gameObject.AddComponent<ImageEffect>();
        effect.material = composite;
        effect.overlay = true;
        var drop = new Material(Shader.Find("Custom/WaterDrop"));
        drop.SetTexture("_BrushTex", Manager.DropTexture(32, 4f));
        var splash = new Material(Shader.Find("Custom/WaterSplash"));
        fx.AddMesh("drop", Upright(), drop, position: new Vector3(-4f, 0f, 0f));
        fx.AddMesh("splash", Upright(), splash, position: new Vector3(4f, 0f, 0f));

        fx.Frame();
        Assert.All(new[] { composite, drop, splash }, m => Assert.True(m.shader.isSupported, m.shader.name));
    }

    /// <summary>
    /// The composite over a grey picture, with a drop target of three bands (no water, a drop's soft rim, deep
    /// water), no streaks and open ground: dry ground stays as drawn, the rim lets the ground show through and
    /// deep water takes the gradient's colour at its amount.
    /// </summary>
    [WindowFact]
    public void The_composite_colours_the_water_by_its_gradient_over_the_picture_and_leaves_dry_ground()
    {
        const int w = 300, h = 100;
        using var fx = new RenderFixture(w, h, true);
        var cam = fx.Add("Camera", position: new Vector3(0f, 0f, -50f)).AddComponent<Camera>();
        cam.backgroundColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        var composite = WaterCompositeFixture.Make(0f);
        var drops = new Texture2D(3, 1) { filterMode = FilterMode.Point };
        drops.SetPixels([new Color(0f, 0f, 0f, 1f), new Color(26f / 255f, 0f, 0f, 1f), new Color(153f / 255f, 0f, 0f, 1f)]);
        drops.Apply();
        var noLines = new Texture2D(1, 1);
        noLines.SetPixel(0, 0, new Color(0f, 0f, 0f, 1f));
        noLines.Apply();
        composite.SetTexture("_WaterTex", drops);
        composite.SetTexture("_WaterLinesTex", noLines);
        new WaterGradientTexture().Update(composite);
        var effect = cam.gameObject.AddComponent<ImageEffect>();
        effect.material = composite;
        effect.overlay = true;

        var frame = fx.Frame();

        AssertColor(frame.GetPixel(w / 6, h / 2), new Color(0.5f, 0.5f, 0.5f, 1f), "dry ground");
        // The rim's nearly yellow water covers 0.277 of the grey.
        AssertColor(frame.GetPixel(w / 2, h / 2), new Color(0.633f, 0.633f, 0.367f, 1f), "the soft rim");
        AssertColor(frame.GetPixel(w * 5 / 6, h / 2), new Color(0.5f, 0f, 0.5f, 1f), "deep water");
    }

    /// <summary>
    /// The water camera's picture, seen from above: the ground writes no water and its occlusion; a structure
    /// (here first in the scene, so drawn first but for its pass's later queue) hides a drop behind it and keeps
    /// the occlusion of the ground behind it; drops add their water to red and leave the occlusion as it is.
    /// </summary>
    [WindowFact]
    public void The_water_camera_draws_the_drops_over_the_occlusion_of_the_ground_behind_them()
    {
        using var fx = new RenderFixture(200, 200, true);
        var cam = CameraFromAbove(fx, "Camera", 0f, -1);
        cam.SetReplacementShader(Shader.Find("Custom/TerrainBlack"), Manager.RenderTypeTag);

        fx.AddMesh("structure", RenderFixture.GroundSquare(10f, Vector4.One), new Material(Shader.Find(Model.ShaderName)), position: new Vector3(5f, 10f, 0f));
        var ground = RenderFixture.GroundSquare(20f, Vector4.One);
        ground.uv3 = Enumerable.Repeat(new Vector2(0f, 0.25f), 6).ToArray();
        ground.MarkChanged();
        fx.AddMesh("ground", ground, new Material(Shader.Find("Custom/TerrainSimple")));
        var brush = new Texture2D(1, 1);
        brush.SetPixel(0, 0, Color.white);
        brush.Apply();
        var drop = new Material(Shader.Find("Custom/WaterDrop"));
        drop.SetTexture("_BrushTex", brush);
        drop.SetColor("_Color", new Color(0.4f, 0.4f, 0.4f, 1f));
        var drops = new[] { ("drop on the ground", new Vector3(-5f, 1f, 5f)), ("drop behind the structure", new Vector3(5f, 2f, 2.5f)), ("drop before the structure", new Vector3(5f, 15f, -2.5f)) };
        foreach (var (name, at) in drops) fx.AddMesh(name, RenderFixture.GroundSquare(4f, Vector4.One), drop, position: at);

        var frame = fx.Frame();

        foreach (var (what, at, water) in new[]
        {
            ("ground", new Vector3(-5f, 0f, -5f), 0f),
            ("structure", new Vector3(9f, 10f, 0f), 0f),
            ("drop on the ground", new Vector3(-5f, 1f, 5f), 0.4f),
            ("drop behind the structure", new Vector3(5f, 2f, 2.5f), 0f),
            ("drop before the structure", new Vector3(5f, 15f, -2.5f), 0.4f),
        })
        {
            var p = cam.WorldToScreenPoint(at);
            AssertColor(frame.GetPixel((int)p.X, (int)p.Y), new Color(water, 0.25f, 0f, 1f), what);
        }
    }

    /// <summary>
    /// The flow-line camera draws after the water camera into a target that shares the water target's depth
    /// buffer, clearing its colour alone and drawing no ground of its own: a streak under a hill or under a
    /// structure stays hidden, a streak on open ground shows, and the ground leaves the picture empty. The
    /// flow-line camera comes first in the scene, so only its later depth puts it after the water camera.
    /// </summary>
    [WindowFact]
    public void The_flow_line_camera_hides_streaks_behind_the_ground_the_water_camera_drew()
    {
        const int size = 200;
        using var fx = new RenderFixture(size, size, true, ("Tests/ShowTarget", BuiltinShaders.Copy));
        var waterTarget = new RenderTexture(size, size, Manager.RenderTargetDepthBits) { filterMode = FilterMode.Point };
        var lineTarget = new RenderTexture(size, size, Manager.RenderTargetDepthBits) { filterMode = FilterMode.Point, depthFrom = waterTarget };
        var lines = CameraFromAbove(fx, "flow lines", -0.5f, 1 << Manager.WaterLinesLayer);
        lines.targetTexture = lineTarget;
        lines.clearFlags = CameraClearFlags.ColorOnly;
        lines.SetReplacementShader(Shader.Find("Custom/TerrainBlackLine"), Manager.RenderTypeTag);
        var water = CameraFromAbove(fx, "water", -1f, ~(1 << Manager.WaterLinesLayer));
        water.targetTexture = waterTarget;
        water.SetReplacementShader(Shader.Find("Custom/TerrainBlack"), Manager.RenderTypeTag);
        var main = CameraFromAbove(fx, "main", 0f, 0);
        var show = new Material(Shader.Find("Tests/ShowTarget"));
        show.SetTexture("_MainTex", lineTarget);
        var effect = main.gameObject.AddComponent<ImageEffect>();
        effect.material = show;
        effect.overlay = true;

        var terrain = new Material(Shader.Find("Custom/TerrainSimple"));
        fx.AddMesh("ground", RenderFixture.GroundSquare(20f, Vector4.One), terrain);
        fx.AddMesh("hill", RenderFixture.GroundSquare(8f, Vector4.One), terrain, position: new Vector3(-5f, 10f, 5f));
        fx.AddMesh("structure", RenderFixture.GroundSquare(8f, Vector4.One), new Material(Shader.Find(Model.ShaderName)), position: new Vector3(5f, 10f, 5f));
        var streak = new Material(Shader.Find("Unlit/LinesShaderWithColorAC"));
        var streaks = new[] { ("streak under the hill", new Vector3(-5f, 2f, 5f)), ("streak under the structure", new Vector3(5f, 2f, 5f)), ("streak on open ground", new Vector3(-5f, 1f, -5f)) };
        foreach (var (name, at) in streaks)
            fx.AddMesh(name, RenderFixture.GroundSquare(4f, Vector4.One), streak, Manager.WaterLinesLayer, at);

        // The second frame draws into targets that already hold a frame, as the game's always do.
        fx.Frame();
        var frame = fx.Frame();

        foreach (var (what, at, line) in new[]
        {
            ("ground", new Vector3(5f, 0f, -5f), 0f),
            ("streak under the hill", new Vector3(-5f, 2f, 5f), 0f),
            ("streak under the structure", new Vector3(5f, 2f, 5f), 0f),
            ("streak on open ground", new Vector3(-5f, 1f, -5f), 1f),
        })
        {
            var p = main.WorldToScreenPoint(at);
            AssertColor(frame.GetPixel((int)p.X, (int)p.Y), new Color(line, line, line, 1f), what);
        }
    }

    /// <summary>A camera 50 units above the origin looking down, drawing <paramref name="layers"/> at <paramref name="depth"/>.</summary>
    private static Camera CameraFromAbove(RenderFixture fx, string name, float depth, int layers)
    {
        var obj = fx.Add(name, position: new Vector3(0f, 50f, 0f));
        obj.transform.rotation = Rotations.Euler(90f, 0f, 0f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        // A short depth range, so that the water's pull towards the camera is a fraction of a unit.
        cam.farClipPlane = 200f;
        cam.depth = depth;
        cam.cullingMask = layers;
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        return cam;
    }

    private static void AssertColor(Color actual, Color expected, string what)
    {
        bool close = MathF.Abs(actual.r - expected.r) < 0.02f && MathF.Abs(actual.g - expected.g) < 0.02f && MathF.Abs(actual.b - expected.b) < 0.02f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }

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
