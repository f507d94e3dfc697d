using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The cars of the two roads: seven body shapes in a few colours each, one file per template ("Models/Cars/Sedan1"
/// …), 21 in all. Each holds one node "RotationY", the body the game turns to the car's heading; the nose points
/// along its +x, and its origin lies <see cref="HeightOverGround"/> above the wheels' bottom. Bodies are a side
/// outline drawn out across the car, the windows a glass band under a roof of the body's colour.
/// </summary>
public static class CarModels
{
    /// <summary>Height of a car's origin above the ground it stands on, for every shape.</summary>
    public const float HeightOverGround = 3f;

    /// <summary>A body shape: its game type, length and width, and how it is built (in units above the wheels' bottom).</summary>
    public sealed record Shape(string Name, int Type, float Length, float Width, Func<Vector4, Vector4, LowPolyMesh> Build);

    /// <summary>One template: the manager's field that holds it, its model and its shape and colours.</summary>
    public sealed record Template(string Field, string Resource, Shape Shape, Vector4 Body, Vector4 Trim);

    private static readonly Vector4 s_Glass = SceneryModel.Rgb(58, 74, 92), s_Tyre = SceneryModel.Rgb(34, 34, 38),
        s_Hub = SceneryModel.Rgb(170, 172, 176), s_Bumper = SceneryModel.Rgb(60, 62, 66),
        s_HeadLight = SceneryModel.Rgb(250, 244, 200), s_TailLight = SceneryModel.Rgb(200, 30, 30);

    public static readonly Shape Hatchback = new("Hatchback", 0, 12f, 6f, (body, _) => Car(body, 12f, 6f, 2.9f,
        new[] { new Vector2(-5.6f, 0f), new(2.4f, 0f), new(0.6f, 2.1f), new(-5.2f, 2.1f) }));

    public static readonly Shape Compact = new("Compact", 10, 11f, 5.8f, (body, _) => Car(body, 11f, 5.8f, 2.8f,
        new[] { new Vector2(-4.4f, 0f), new(3f, 0f), new(1.6f, 1.9f), new(0.4f, 2.4f), new(-2.6f, 2.4f), new(-3.8f, 1.9f) }));

    public static readonly Shape Sedan = new("Sedan", 1, 15f, 6.4f, (body, _) => Car(body, 15f, 6.4f, 2.8f,
        new[] { new Vector2(-4.2f, 0f), new(3.2f, 0f), new(1.3f, 2.1f), new(-2.8f, 2.1f) }));

    public static readonly Shape Van = new("Van", 2, 15f, 6.8f, (body, _) => Car(body, 15f, 6.8f, 4.4f,
        new[] { new Vector2(-7.5f, 0f), new(6.8f, 0f), new(5f, 2.2f), new(-7.5f, 2.2f) }));

    public static readonly Shape Pickup = new("Pickup", 3, 16f, 6.8f, (body, trim) => WithBed(Car(body, 16f, 6.8f, 3.2f,
        new[] { new Vector2(0.4f, 0f), new(5.6f, 0f), new(4.2f, 2.3f), new(0.8f, 2.3f) }), trim));

    public static readonly Shape Offroader = new("Offroader", 11, 14.5f, 6.8f, (body, _) => Car(body, 14.5f, 6.8f, 3.4f,
        new[] { new Vector2(-6.8f, 0f), new(4f, 0f), new(2.2f, 2.5f), new(-6.6f, 2.5f) }, wheelRadius: 1.5f));

    public static readonly Shape Lorry = new("Lorry", 12, 24f, 7.6f, (cab, box) => LorryBody(cab, box));

    /// <summary>Every template, in the order of the manager's car groups.</summary>
    public static readonly Template[] Templates =
    {
        new("m_Car", "Models/Cars/Hatchback1", Hatchback, SceneryModel.Rgb(200, 52, 45), s_Bumper),
        new("m_Car_2", "Models/Cars/Hatchback2", Hatchback, SceneryModel.Rgb(236, 190, 50), s_Bumper),
        new("m_Car_3", "Models/Cars/Compact1", Compact, SceneryModel.Rgb(110, 170, 220), s_Bumper),
        new("m_Car_4", "Models/Cars/Compact2", Compact, SceneryModel.Rgb(120, 200, 150), s_Bumper),
        new("m_Car2", "Models/Cars/Sedan1", Sedan, SceneryModel.Rgb(236, 236, 230), s_Bumper),
        new("m_Car2_4", "Models/Cars/Sedan2", Sedan, SceneryModel.Rgb(168, 173, 180), s_Bumper),
        new("m_Car2_5", "Models/Cars/Sedan3", Sedan, SceneryModel.Rgb(45, 70, 140), s_Bumper),
        new("m_Car2_6", "Models/Cars/Sedan4", Sedan, SceneryModel.Rgb(72, 74, 80), s_Bumper),
        new("m_Car2_7", "Models/Cars/Sedan5", Sedan, SceneryModel.Rgb(130, 40, 52), s_Bumper),
        new("m_Car4", "Models/Cars/Van1", Van, SceneryModel.Rgb(238, 238, 234), s_Bumper),
        new("m_Car4_2", "Models/Cars/Van2", Van, SceneryModel.Rgb(235, 130, 40), s_Bumper),
        new("m_Car4_3", "Models/Cars/Van3", Van, SceneryModel.Rgb(150, 166, 188), s_Bumper),
        new("m_Car4_4", "Models/Cars/Van4", Van, SceneryModel.Rgb(40, 140, 140), s_Bumper),
        new("m_Car5", "Models/Cars/Pickup1", Pickup, SceneryModel.Rgb(126, 122, 64), SceneryModel.Rgb(96, 92, 50)),
        new("m_Car5_2", "Models/Cars/Offroader1", Offroader, SceneryModel.Rgb(52, 100, 62), s_Bumper),
        new("m_Car5_3", "Models/Cars/Offroader2", Offroader, SceneryModel.Rgb(92, 92, 98), s_Bumper),
        new("m_Car5_4", "Models/Cars/Offroader3", Offroader, SceneryModel.Rgb(180, 42, 40), s_Bumper),
        new("m_Car6", "Models/Cars/Lorry1", Lorry, SceneryModel.Rgb(40, 90, 170), SceneryModel.Rgb(236, 236, 232)),
        new("m_Car6_2", "Models/Cars/Lorry2", Lorry, SceneryModel.Rgb(190, 45, 40), SceneryModel.Rgb(180, 182, 186)),
        new("m_Car6_3", "Models/Cars/Lorry3", Lorry, SceneryModel.Rgb(60, 130, 70), SceneryModel.Rgb(232, 222, 196)),
        new("m_Car6_4", "Models/Cars/Lorry4", Lorry, SceneryModel.Rgb(240, 196, 40), SceneryModel.Rgb(236, 236, 232)),
    };

    public static void Write(AssetOutput output)
    {
        var materials = new Dictionary<string, Vector4> { [SceneryModel.Material] = Vector4.One };
        foreach (var t in Templates)
        {
            // The shapes are built up from the wheels' bottom; the node lowers them under the car's origin.
            var body = new NodeDescription("RotationY")
            {
                Position = new Vector3(0f, -HeightOverGround, 0f), Mesh = t.Shape.Build(t.Body, t.Trim), Material = SceneryModel.Material,
            };
            output.Write(t.Resource + ".glb", GlbWriter.Write(new ModelDescription(new[] { body }, materials, Array.Empty<AnimationDescription>())));
        }
    }

    /// <summary>
    /// A car: a lower body <paramref name="beltLine"/> high over four wheels, bumpers and lights at both ends, and on
    /// top a glass band of the given side outline (x along the car, y above the belt line) under a roof.
    /// </summary>
    private static LowPolyMesh Car(Vector4 body, float length, float width, float beltLine, Vector2[] cabin, float wheelRadius = 1.3f)
    {
        float half = length / 2f, bottom = 0.55f * wheelRadius;
        var mesh = new LowPolyMesh()
            .Box(new Vector3(0f, (bottom + beltLine) / 2f, 0f), new Vector3(length, beltLine - bottom, width), body);
        var glass = cabin.Select(p => new Vector2(p.X, beltLine + p.Y)).ToArray();
        mesh.Prism(glass, -0.46f * width, 0.46f * width, s_Glass);
        float top = glass.Max(p => p.Y);
        var roof = glass.Where(p => p.Y >= top - 0.01f).Select(p => p.X).ToArray();
        mesh.Box(new Vector3((roof.Min() + roof.Max()) / 2f, top + 0.2f, 0f), new Vector3(roof.Max() - roof.Min() + 0.3f, 0.4f, 0.94f * width), body);
        AddEnds(mesh, half, width, bottom);
        foreach (float x in new[] { -0.62f * half, 0.62f * half })
            AddWheelPair(mesh, x, wheelRadius, width);
        return mesh;
    }

    /// <summary>Bumpers across both ends, headlights at the nose (+x), tail lights at the back.</summary>
    private static void AddEnds(LowPolyMesh mesh, float half, float width, float bottom)
    {
        foreach (float end in new[] { -1f, 1f })
        {
            mesh.Box(new Vector3(end * (half + 0.15f), bottom + 0.4f, 0f), new Vector3(0.5f, 0.8f, 1.02f * width), s_Bumper);
            foreach (float side in new[] { -1f, 1f })
                mesh.Box(new Vector3(end * (half + 0.05f), bottom + 1.4f, side * 0.33f * width), new Vector3(0.3f, 0.6f, 0.22f * width),
                    end > 0f ? s_HeadLight : s_TailLight);
        }
    }

    /// <summary>Two wheels, one on each side, at <paramref name="x"/> along the car: octagonal tyres with a light hub.</summary>
    private static void AddWheelPair(LowPolyMesh mesh, float x, float radius, float width)
    {
        var tyre = Enumerable.Range(0, 8).Select(k => new Vector2(x, radius) + radius * Direction(MathF.Tau * (k + 0.5f) / 8f)).ToArray();
        var hub = tyre.Select(p => new Vector2(x, radius) + 0.5f * (p - new Vector2(x, radius))).ToArray();
        foreach (float side in new[] { -1f, 1f })
        {
            float outer = side * (0.5f * width + 0.1f), inner = side * (0.5f * width - 0.9f);
            mesh.Prism(tyre, MathF.Min(inner, outer), MathF.Max(inner, outer), s_Tyre);
            mesh.Prism(hub, side > 0f ? outer : outer - 0.05f, side > 0f ? outer + 0.05f : outer, s_Hub);
        }
    }

    private static Vector2 Direction(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>The pickup's open bed behind the cab: low walls round a floor of the trim colour.</summary>
    private static LowPolyMesh WithBed(LowPolyMesh mesh, Vector4 trim) => mesh
        .Box(new Vector3(-3.9f, 3.3f, 0f), new Vector3(7.6f, 0.2f, 6.2f), trim)
        .Box(new Vector3(-3.9f, 3.8f, 3.2f), new Vector3(7.8f, 1.2f, 0.4f), trim)
        .Box(new Vector3(-3.9f, 3.8f, -3.2f), new Vector3(7.8f, 1.2f, 0.4f), trim)
        .Box(new Vector3(-7.7f, 3.8f, 0f), new Vector3(0.4f, 1.2f, 6.8f), trim);

    /// <summary>A lorry: a cab in the body colour at the front, a tall cargo box in the trim colour behind, three axles.</summary>
    private static LowPolyMesh LorryBody(Vector4 cab, Vector4 box)
    {
        const float length = 24f, width = 7.6f, radius = 1.6f, half = length / 2f;
        var mesh = new LowPolyMesh()
            .Box(new Vector3(0f, 1.7f, 0f), new Vector3(length - 0.6f, 1f, 0.7f * width), s_Bumper)
            .Box(new Vector3(9.4f, 3.4f, 0f), new Vector3(5.2f, 4.2f, width), cab)
            .Prism(new[] { new Vector2(7.2f, 5.5f), new(11.9f, 5.5f), new(11.2f, 8f), new(7.2f, 8f) }, -0.46f * width, 0.46f * width, s_Glass)
            .Box(new Vector3(9.5f, 8.25f, 0f), new Vector3(4.8f, 0.5f, 0.96f * width), cab)
            .Box(new Vector3(-2.6f, 6f, 0f), new Vector3(18.4f, 8.6f, 1.02f * width), box);
        AddEnds(mesh, half, width, 0.9f);
        foreach (float x in new[] { -9f, -5.4f, 8.4f }) AddWheelPair(mesh, x, radius, width);
        return mesh;
    }
}
