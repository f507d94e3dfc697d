using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// "Models/Town/Cyclist": a rider on a bicycle about 7 units long, the wheels on y = 0, riding along local −x (the
/// game's walkers face that way; the bicycle stands in "CyclistRotation", turned a quarter from +z). The loop of
/// <see cref="RideSeconds"/> turns the wheels twice and the pedals once. When the bicycle falls the game tips the
/// whole model onto its side and stops the loop where it stands.
/// </summary>
public static class CyclistModel
{
    public const float RideSeconds = 0.5f;

    private const float WheelRadius = 1.35f, WheelBase = 2.1f, Saddle = 3.1f, BottomBracket = 1.3f;

    private static readonly Vector4 s_Frame = SceneryModel.Rgb(40, 140, 196), s_Tyre = SceneryModel.Rgb(36, 36, 40);
    private static readonly Vector4 s_Metal = SceneryModel.Rgb(196, 196, 200), s_Bell = SceneryModel.Rgb(236, 200, 60);

    private static readonly PersonLook s_Rider = new(PersonFigure.Rgb(232, 186, 150), PersonFigure.Rgb(150, 40, 40),
        PersonFigure.Rgb(236, 236, 230), PersonFigure.Rgb(40, 44, 60), PersonFigure.Rgb(40, 36, 34));

    /// <summary>The figures face their own −z; the bicycle's frame here rides towards +z.</summary>
    private const float FacePlusZ = 180f;

    public static void Write(AssetOutput output)
    {
        var frame = new NodeDescription("CyclistRotation") { Rotation = GlbWriter.Euler(new Vector3(0f, -90f, 0f)) };
        frame.Children.Add(new NodeDescription("BicycleFrame") { Mesh = Frame(), Material = PersonFigure.Material });
        var wheel = Wheel();
        foreach (var (name, z) in new[] { ("WheelFront", WheelBase), ("WheelBack", -WheelBase) })
            frame.Children.Add(new NodeDescription(name) { Position = new Vector3(0f, WheelRadius, z), Mesh = wheel, Material = PersonFigure.Material });
        frame.Children.Add(new NodeDescription("Crank") { Position = new Vector3(0f, BottomBracket, 0f), Mesh = Crank(), Material = PersonFigure.Material });
        // The rider's hips on the saddle.
        var rider = PersonFigure.Model(s_Rider, "Riding", RideSeconds, Pedal, FacePlusZ);
        frame.Children.Add(new NodeDescription("RiderSeat") { Position = new Vector3(0f, Saddle + 0.2f - PersonFigure.HipHeight, -0.7f) }.With(rider.Nodes[0]));

        var tracks = rider.Animations[0].Tracks.ToList();
        tracks.Add(Spin("WheelFront", 2f));
        tracks.Add(Spin("WheelBack", 2f));
        tracks.Add(Spin("Crank", 1f));
        output.Write("Models/Town/Cyclist.glb", GlbWriter.Write(new ModelDescription(new[] { frame }, rider.Materials, new[] { new AnimationDescription("Riding", true, tracks) })));
    }

    /// <summary>Turns forward (the top towards +z) <paramref name="turns"/> times a cycle, in eighths of a turn so each step takes the short way.</summary>
    private static TrackDescription Spin(string node, float turns)
    {
        int keys = (int)(8 * turns);
        return new TrackDescription(node, true, Enumerable.Range(0, keys + 1).Select(k => (RideSeconds * k / keys, new Vector3(45f * k, 0f, 0f))).ToList());
    }

    /// <summary>Leaning on the handlebar, the legs going round with the pedals.</summary>
    private static PersonPose Pedal(float t)
    {
        float round = PersonFigure.Wave(t);
        return new PersonPose(BodyPitch: -28f, HeadPitch: -20f, ArmLeftSwing: 62f, ArmLeftRaise: 6f, ArmRightSwing: 62f, ArmRightRaise: 6f,
            HipLeft: 60f + 25f * round, HipRight: 60f - 25f * round, KneeLeft: -60f - 30f * round, KneeRight: -60f + 30f * round);
    }

    private static LowPolyMesh Frame()
    {
        Vector3 bracket = new(0f, BottomBracket, 0f), saddle = new(0f, Saddle, -0.7f), head = new(0f, Saddle + 0.1f, 1.5f);
        Vector3 rearHub = new(0f, WheelRadius, -WheelBase), frontHub = new(0f, WheelRadius, WheelBase), bar = new(0f, Saddle + 0.7f, 1.35f);
        var mesh = new LowPolyMesh();
        Bar(mesh, bracket, saddle, 0.22f, s_Frame);
        Bar(mesh, bracket, head, 0.24f, s_Frame);
        Bar(mesh, saddle, head, 0.2f, s_Frame);
        Bar(mesh, bracket, rearHub, 0.16f, s_Frame);
        Bar(mesh, saddle, rearHub, 0.14f, s_Frame);
        Bar(mesh, head, frontHub, 0.18f, s_Metal);
        Bar(mesh, head, bar, 0.16f, s_Metal);
        Bar(mesh, bar + new Vector3(-0.9f, 0f, 0f), bar + new Vector3(0.9f, 0f, 0f), 0.16f, s_Metal);
        mesh.Box(saddle + new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.2f, 1f), s_Tyre);
        mesh.Box(bar + new Vector3(0.45f, 0.18f, 0f), new Vector3(0.3f, 0.25f, 0.3f), s_Bell);
        return mesh;
    }

    private static LowPolyMesh Wheel()
    {
        var mesh = new LowPolyMesh();
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Bar(mesh, new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0)) * WheelRadius, new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1)) * WheelRadius, 0.26f, s_Tyre);
        }
        // Two spokes across, so the turning shows.
        Bar(mesh, new Vector3(0f, WheelRadius, 0f), new Vector3(0f, -WheelRadius, 0f), 0.08f, s_Metal);
        Bar(mesh, new Vector3(0f, 0f, WheelRadius), new Vector3(0f, 0f, -WheelRadius), 0.08f, s_Metal);
        return mesh.Box(Vector3.Zero, new Vector3(0.4f, 0.3f, 0.3f), s_Metal);
    }

    private static LowPolyMesh Crank()
    {
        var mesh = new LowPolyMesh();
        foreach (float side in new[] { -1f, 1f })
        {
            var end = new Vector3(side * 0.35f, side * 0.7f, 0f);
            Bar(mesh, new Vector3(side * 0.35f, 0f, 0f), end, 0.14f, s_Metal);
            mesh.Box(end + new Vector3(side * 0.25f, 0f, 0f), new Vector3(0.5f, 0.12f, 0.35f), s_Tyre);
        }
        return mesh;
    }

    /// <summary>A square bar of side <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Bar(LowPolyMesh mesh, Vector3 a, Vector3 b, float thickness, Vector4 color)
    {
        var axis = Vector3.Normalize(b - a);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY)) * (thickness / 2f);
        var up = Vector3.Normalize(Vector3.Cross(side, axis)) * (thickness / 2f);
        var inside = (a + b) / 2f;
        Vector3[] ring = { side + up, -side + up, -side - up, side - up };
        for (int k = 0; k < 4; k++)
            mesh.Quad(a + ring[k], b + ring[k], b + ring[(k + 1) % 4], a + ring[(k + 1) % 4], k % 2 == 0 ? color : LowPolyMesh.Shade(color, 0.1f), inside);
        mesh.Quad(a + ring[0], a + ring[1], a + ring[2], a + ring[3], color, inside);
        mesh.Quad(b + ring[0], b + ring[1], b + ring[2], b + ring[3], color, inside);
    }
}
