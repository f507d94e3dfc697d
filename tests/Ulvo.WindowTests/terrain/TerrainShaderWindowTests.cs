using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The complex terrain shaders on the real GL back end: squares of ground seen from above, each one kind of
/// triangle, drawn in the colour its layer, light, steepness and occlusion give.
/// </summary>
public class TerrainShaderWindowTests
{
    private static readonly Vector3 Flat = Vector3.UnitY;
    /// <summary>A steep face: 1 - n.y = 0.7, past layer 2's blend (0.5 to 0.6).</summary>
    private static readonly Vector3 Steep = Vector3.Normalize(new Vector3(0f, 0.3f, 0.954f));

    /// <summary>
    /// The light comes from (0, 1, 1): flat ground gets a light term of 0.707, the steep face 0.887. Each layer's
    /// ambient colour is black or blue and its light colour one colour, so the expected colour is that colour
    /// times the light term (layer 1 shades from blue).
    /// </summary>
    [WindowTheory]
    [InlineData("Custom/TerrainComplex1", 0.887f, 0.887f, 0f, 0.707f, 0f, 0.293f)]
    [InlineData("Custom/TerrainComplex2", 0.887f, 0f, 0.113f, 0.707f, 0.707f, 0f)]
    public void Each_kind_of_ground_takes_its_layers_lit_colour(string shader, float steepR, float steepG, float steepB, float spanR, float spanG, float spanB)
    {
        using var fx = new RenderFixture(200, 200, true);
        var obj = fx.Add("Camera", position: new Vector3(0f, 50f, 0f));
        obj.transform.rotation = Rotations.Euler(90f, 0f, 0f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = Color.black;

        var material = new Material(Shader.Find(shader));
        material.SetVector("_LightDir", new Vector4(0f, 1f, 1f, 0f));
        // Band forced to the top colours; layer 2 takes over from 0.5 to 0.6 of the measure of steepness.
        material.SetVector("_Params", new Vector4(0f, 1f, 0.5f, 0.6f));
        material.SetColor("_Light", new Color(1f, 0f, 0f, 1f));
        material.SetColor("_ColorY", new Color(0f, 0f, 1f, 1f));
        material.SetColor("_Light2", new Color(1f, 1f, 0f, 1f));
        material.SetColor("_ColorY2", Color.black);
        material.SetColor("_Light3", new Color(0f, 1f, 0f, 1f));
        material.SetColor("_ColorY3", Color.black);
        material.SetColor("_Light0", Color.white);
        material.SetColor("_ColorY0", Color.black);
        material.SetColor("_ColorAmbientOcclusion", Color.black);

        var squares = new (string what, Vector3 at, Vector3 normal, Vector4 colour, float road, float occlusion, Color expected)[]
        {
            ("layer 1, flat", new(-6f, 0f, 5f), Flat, new(1f, 0f, 0f, 1f), 0f, 1f, new Color(0.707f, 0f, 0.293f, 1f)),
            ("layer 3", new(0f, 0f, 5f), Flat, new(3f, 0f, 0f, 1f), 0f, 1f, new Color(0f, 0.707f, 0f, 1f)),
            ("road (layer 0)", new(6f, 0f, 5f), Flat, new(3f, 0f, 0f, 1f), 1f, 1f, new Color(0.707f, 0.707f, 0.707f, 1f)),
            ("layer 1, half occluded", new(-6f, 0f, -5f), Flat, new(1f, 0f, 0f, 1f), 0f, 0.5f, new Color(0.354f, 0f, 0.146f, 1f)),
            ("layer 1, steep", new(0f, 0f, -5f), Steep, new(1f, 0f, 0f, 1f), 0f, 1f, new Color(steepR, steepG, steepB, 1f)),
            ("layer 1, a large height span", new(6f, 0f, -5f), Flat, new(1f, 30f, 0f, 1f), 0f, 1f, new Color(spanR, spanG, spanB, 1f)),
        };
        foreach (var s in squares) fx.AddMesh(s.what, Square(s.normal, s.colour, s.road, s.occlusion), material, position: s.at);

        var frame = fx.Frame();

        foreach (var s in squares)
        {
            var p = cam.WorldToScreenPoint(s.at);
            var c = frame.GetPixel((int)p.X, (int)p.Y);
            bool close = MathF.Abs(c.r - s.expected.r) < 0.02f && MathF.Abs(c.g - s.expected.g) < 0.02f && MathF.Abs(c.b - s.expected.b) < 0.02f;
            Assert.True(close, $"{shader}, {s.what}: expected {s.expected}, got {c}");
        }
    }

    /// <summary>The occlusion pass writes the occlusion, the height span / 100 and the height above the lowest ground / 100.</summary>
    [WindowFact]
    public void The_occlusion_pass_writes_occlusion_span_and_height()
    {
        using var fx = new RenderFixture(100, 100, true);
        var obj = fx.Add("Camera", position: new Vector3(0f, 50f, 0f));
        obj.transform.rotation = Rotations.Euler(90f, 0f, 0f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        fx.AddMesh("ground", Square(Flat, new Vector4(1f, 50f, 20f, 1f), 0f, 0.25f), new Material(Shader.Find("Custom/TerrainAC")));

        var c = fx.Frame().GetPixel(50, 50);

        Assert.True(MathF.Abs(c.r - 0.25f) < 0.02f && MathF.Abs(c.g - 0.5f) < 0.02f && MathF.Abs(c.b - 0.2f) < 0.02f, $"got {c}");
    }

    /// <summary>A 4 × 4 square on the ground as a page has it: six vertices sharing one normal, colour and kind.</summary>
    private static Mesh Square(Vector3 normal, Vector4 colour, float road, float occlusion)
    {
        var mesh = RenderFixture.GroundSquare(4f, colour);
        mesh.normals = Enumerable.Repeat(normal, 6).ToArray();
        mesh.uv2 = Enumerable.Repeat(new Vector2(road, 0f), 6).ToArray();
        mesh.uv3 = Enumerable.Repeat(new Vector2(0f, occlusion), 6).ToArray();
        mesh.MarkChanged();
        return mesh;
    }
}
