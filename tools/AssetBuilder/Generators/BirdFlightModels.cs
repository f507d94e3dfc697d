using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The guide bird's three flight models: flying (a looping wing cycle), take-off and landing (each played once).
/// The nose points along +z; the bird is about 8 units long with a 13-unit span, drawn at 1.2 times that by the
/// game. Every model has the same nodes: "BirdBody" (the part the game tints with the bird colour; the wings and
/// the tail share its material) with "BirdFace", "WingLeft", "WingRight" and "Tail" below it.
/// </summary>
/// <remarks>
/// The flying cycle lasts 0.5 s: wings up at 0, the downstroke ends at 0.35, they pass level at 0.6 (the glide pose
/// the game holds) and rise again. The take-off ends, and the landing starts, in the pose the cycle has at 0.5,
/// where the game joins them to it.
/// </remarks>
public static class BirdFlightModels
{
    public const float FlapSeconds = 0.5f;

    public static void Write(AssetOutput output)
    {
        output.Write("Models/Bird/BirdFlying.glb", GlbWriter.Write(Model(new AnimationSpec("Flap", true, Flying()))));
        output.Write("Models/Bird/BirdTakeOff.glb", GlbWriter.Write(Model(new AnimationSpec("TakeOff", false, TakeOff()))));
        output.Write("Models/Bird/BirdLanding.glb", GlbWriter.Write(Model(new AnimationSpec("Landing", false, Landing()))));
    }

    /// <summary>The wing's lift in degrees (up positive) at each phase of the flying cycle.</summary>
    private static readonly (float phase, float lift)[] s_FlapCycle = { (0f, 50f), (0.35f, -45f), (0.6f, 0f), (1f, 50f) };

    private static ModelSpec Model(AnimationSpec animation)
    {
        var body = new NodeSpec("BirdBody") { Mesh = Body(), Material = "BirdColor" }.With(
            new NodeSpec("BirdFace") { Mesh = Face(), Material = "BirdDetail" },
            new NodeSpec("WingLeft") { Position = new Vector3(-0.9f, 0.7f, 0.4f), Mesh = Wing(-1f), Material = "BirdColor" },
            new NodeSpec("WingRight") { Position = new Vector3(0.9f, 0.7f, 0.4f), Mesh = Wing(1f), Material = "BirdColor" },
            new NodeSpec("Tail") { Position = new Vector3(0f, 0.45f, -3.2f), Mesh = Tail(), Material = "BirdColor" });
        var materials = new Dictionary<string, Vector4> { ["BirdColor"] = Vector4.One, ["BirdDetail"] = Vector4.One };
        return new ModelSpec(new[] { body }, materials, new[] { animation });
    }

    private static LowPolyMesh Body() => new LowPolyMesh().Loft(new (float, float, float, float)[]
    {
        (-3.4f, 0.25f, 0.2f, 0.45f), (-2f, 1f, 0.95f, 0.3f), (-0.2f, 1.35f, 1.25f, 0.2f), (1.7f, 1f, 1f, 0.55f),
        (2.6f, 0.9f, 0.9f, 0.95f), (3.6f, 0.45f, 0.45f, 0.95f),
    }, 6, BirdLook.Body);

    private static LowPolyMesh Face()
    {
        var mesh = new LowPolyMesh().Pyramid(new Vector3(0f, 0.9f, 3.4f), 0.35f, new Vector3(0f, 0.8f, 4.6f), BirdLook.Beak);
        foreach (float side in new[] { -1f, 1f }) mesh.Box(new Vector3(side * 0.62f, 1.2f, 2.9f), new Vector3(0.12f, 0.3f, 0.3f), BirdLook.Eye);
        return mesh;
    }

    /// <summary>A flat wing reaching out along x on <paramref name="side"/> (−1 left, +1 right), its root at the node.</summary>
    private static LowPolyMesh Wing(float side)
    {
        Vector3 P(float x, float z) => new(side * x, 0f, z);
        var up = Vector3.UnitY;
        var mirror = LowPolyMesh.Shade(BirdLook.Wing, 0.05f);
        return new LowPolyMesh()
            .Facing(P(0f, 1.2f), P(0f, -1f), P(3.2f, -1.4f), BirdLook.Wing, up)
            .Facing(P(0f, 1.2f), P(3.2f, -1.4f), P(3.4f, 0.9f), mirror, up)
            .Facing(P(3.4f, 0.9f), P(3.2f, -1.4f), P(5.6f, -0.9f), BirdLook.Wing, up);
    }

    private static LowPolyMesh Tail() => new LowPolyMesh()
        .Facing(new Vector3(0f, 0f, 0.3f), new Vector3(-1f, 0f, -1.8f), new Vector3(1f, 0f, -1.8f), BirdLook.Wing, Vector3.UnitY);

    /// <summary>Both wings' keys from (time, lift, sweep back) triples: the left wing turns about −z, the right about +z.</summary>
    private static IEnumerable<TrackSpec> Wings(IEnumerable<(float time, float lift, float sweep)> keys)
    {
        var list = keys.ToList();
        yield return new TrackSpec("WingLeft", true, list.Select(k => (k.time, new Vector3(0f, -k.sweep, -k.lift))).ToList());
        yield return new TrackSpec("WingRight", true, list.Select(k => (k.time, new Vector3(0f, k.sweep, k.lift))).ToList());
    }

    private static TrackSpec BodyPitch(params (float time, float pitch)[] keys) =>
        new("BirdBody", true, keys.Select(k => (k.time, new Vector3(k.pitch, 0f, 0f))).ToList());

    private static TrackSpec BodyHeight(params (float time, float y)[] keys) =>
        new("BirdBody", false, keys.Select(k => (k.time, new Vector3(0f, k.y, 0f))).ToList());

    /// <summary>The lift of the flying cycle at <paramref name="phase"/>, so the other motions can join it.</summary>
    public static float FlapLift(float phase)
    {
        for (int i = 1; i < s_FlapCycle.Length; i++)
        {
            var (p0, l0) = s_FlapCycle[i - 1];
            var (p1, l1) = s_FlapCycle[i];
            if (phase <= p1) return l0 + (l1 - l0) * (phase - p0) / (p1 - p0);
        }
        return s_FlapCycle[^1].lift;
    }

    private static List<TrackSpec> Flying()
    {
        var tracks = Wings(s_FlapCycle.Select(k => (k.phase * FlapSeconds, k.lift, 0f))).ToList();
        // The downstroke lifts the body a little.
        tracks.Add(BodyHeight((0f, 0f), (0.35f * FlapSeconds, 0.35f), (0.6f * FlapSeconds, 0.15f), (FlapSeconds, 0f)));
        return tracks;
    }

    private static List<TrackSpec> TakeOff()
    {
        float join = FlapLift(0.5f);
        var tracks = Wings(new[] { (0f, -10f, 75f), (0.25f, 60f, 10f), (0.55f, -45f, 0f), (0.8f, 40f, 0f), (1f, join, 0f) }).ToList();
        tracks.Add(BodyPitch((0f, -35f), (0.5f, -15f), (1f, 0f)));
        tracks.Add(BodyHeight((0f, -2f), (0.55f, -0.6f), (1f, 0f)));
        return tracks;
    }

    private static List<TrackSpec> Landing()
    {
        float join = FlapLift(0.5f);
        var tracks = Wings(new[] { (0f, join, 0f), (0.4f, 65f, 0f), (0.8f, 30f, 10f), (1.2f, 5f, 50f), (1.5f, -10f, 75f) }).ToList();
        tracks.Add(BodyPitch((0f, 0f), (0.5f, -30f), (1.5f, -5f)));
        tracks.Add(BodyHeight((0f, 0f), (0.8f, -0.8f), (1.5f, -1.6f)));
        return tracks;
    }
}
