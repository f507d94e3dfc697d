using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The sheep: "SheepRotation" (the heading the game turns) with its six poses below it, "sheepEating4",
/// "sheepEating7", "sheepLooking1", "sheepLooking2", "sheepWalking1" and "sheepRunning1". Only the first is
/// shown at the start; the game shows one at a time. Each pose is a whole sheep with an animation of its own
/// name. The nose points along −z; the sheep is about 9 units long and 6 high, standing on y = 0.
/// </summary>
public static class SheepModel
{
    private static readonly Vector4 s_Wool = new(0.96f, 0.95f, 0.9f, 1f);
    private static readonly Vector4 s_Skin = new(0.18f, 0.17f, 0.2f, 1f);

    private const float HeadPitchGrazing = 55f;

    /// <summary>The poses: name, cycle length in seconds, and how the head and legs move through it.</summary>
    private static readonly (string name, float seconds, Func<float, Pose> pose)[] s_Poses =
    {
        ("sheepEating4", 1.2f, t => new Pose(HeadPitchGrazing + 8f * Wave(t, 4f), 0f, 0f, 0f)),
        ("sheepEating7", 1.8f, t => new Pose(HeadPitchGrazing + 5f * Wave(t, 7f), 6f * Wave(t, 1f), 0f, 0f)),
        ("sheepLooking1", 2f, t => new Pose(-10f, -50f * Hump(t), 0f, 0f)),
        ("sheepLooking2", 2f, t => new Pose(-15f, 50f * Hump(t), 0f, 0f)),
        ("sheepWalking1", 0.8f, t => new Pose(5f, 0f, 25f * Wave(t, 1f), 0.15f * MathF.Abs(Wave(t, 1f)))),
        ("sheepRunning1", 0.45f, t => new Pose(10f, 0f, 45f * Wave(t, 1f), 0.6f * MathF.Abs(Wave(t, 1f)))),
    };

    /// <summary>Head pitch (down positive) and yaw, leg swing and body lift at one moment of a pose.</summary>
    private readonly record struct Pose(float headPitch, float headYaw, float legSwing, float lift);

    private const int KeysPerCycle = 8;

    public static void Write(AssetOutput output)
    {
        var rotation = new NodeSpec("SheepRotation");
        var animations = new List<AnimationSpec>();
        for (int i = 0; i < s_Poses.Length; i++)
        {
            var (name, seconds, pose) = s_Poses[i];
            rotation.Children.Add(PoseNode(name, i > 0, pose(0f)));
            animations.Add(new AnimationSpec(name, true, Tracks(name, seconds, pose)));
        }
        var materials = new Dictionary<string, Vector4> { ["Sheep"] = Vector4.One };
        output.Write("Models/Sheep.glb", GlbWriter.Write(new ModelSpec(new[] { rotation }, materials, animations)));
    }

    private static NodeSpec PoseNode(string name, bool hidden, Pose start)
    {
        var node = new NodeSpec(name) { Hidden = hidden };
        var body = new NodeSpec(name + "Body") { Position = new Vector3(0f, start.lift, 0f), Mesh = s_Body, Material = "Sheep" };
        body.Children.Add(new NodeSpec(name + "Head")
        {
            Position = new Vector3(0f, 4.2f, -3.3f),
            Rotation = GlbWriter.Euler(HeadAngles(start)),
            Mesh = s_Head,
            Material = "Sheep",
        });
        foreach (var (leg, hip) in Legs) body.Children.Add(new NodeSpec(name + leg) { Position = hip, Mesh = s_Leg, Material = "Sheep" });
        node.Children.Add(body);
        return node;
    }

    private static readonly (string name, Vector3 hip)[] Legs =
    {
        ("LegFrontLeft", new(-1.1f, 2.2f, -2.2f)), ("LegFrontRight", new(1.1f, 2.2f, -2.2f)),
        ("LegBackLeft", new(-1.1f, 2.2f, 2.2f)), ("LegBackRight", new(1.1f, 2.2f, 2.2f)),
    };

    private static List<TrackSpec> Tracks(string name, float seconds, Func<float, Pose> pose)
    {
        var times = Enumerable.Range(0, KeysPerCycle + 1).Select(k => seconds * k / KeysPerCycle).ToList();
        Pose At(float time) => pose(time / seconds);
        var tracks = new List<TrackSpec>
        {
            new(name + "Head", true, times.Select(t => (t, HeadAngles(At(t)))).ToList()),
            new(name + "Body", false, times.Select(t => (t, new Vector3(0f, At(t).lift, 0f))).ToList()),
        };
        for (int i = 0; i < Legs.Length; i++)
        {
            // Diagonal pairs swing together: front left with back right.
            float sign = i is 0 or 3 ? 1f : -1f;
            tracks.Add(new TrackSpec(name + Legs[i].name, true, times.Select(t => (t, new Vector3(sign * At(t).legSwing, 0f, 0f))).ToList()));
        }
        return tracks;
    }

    /// <summary>The head's Euler angles: with the muzzle along −z, a turn about −x lowers it.</summary>
    private static Vector3 HeadAngles(Pose pose) => new(-pose.headPitch, pose.headYaw, 0f);

    private static float Wave(float phase, float cycles) => MathF.Sin(MathF.Tau * cycles * phase);

    /// <summary>0 at both ends of the cycle, 1 in the middle: a turn of the head and back.</summary>
    private static float Hump(float phase) => 0.5f - 0.5f * MathF.Cos(MathF.Tau * phase);

    /// <summary>The parts every pose shares: one mesh each in the file.</summary>
    private static readonly LowPolyMesh s_Body = Body(), s_Head = Head(), s_Leg = Leg();

    private static LowPolyMesh Body() => new LowPolyMesh().Loft(new (float, float, float, float)[]
    {
        (-3.4f, 1.2f, 1.1f, 4f), (-2.4f, 2f, 1.7f, 3.9f), (0f, 2.3f, 1.9f, 3.9f), (2.4f, 2f, 1.7f, 3.9f), (3.4f, 1.1f, 1f, 4f),
    }, 7, s_Wool);

    /// <summary>The head hangs from the neck at the node, its muzzle ahead along −z.</summary>
    private static LowPolyMesh Head() => new LowPolyMesh()
        .Box(new Vector3(0f, 0f, -1.2f), new Vector3(1.3f, 1.4f, 2.2f), s_Skin)
        .Box(new Vector3(0f, 0.55f, -0.6f), new Vector3(1.6f, 0.7f, 1.1f), s_Wool)
        .Pyramid(new Vector3(-0.7f, 0.3f, -0.6f), 0.2f, new Vector3(-1.5f, 0.1f, -0.4f), s_Skin)
        .Pyramid(new Vector3(0.7f, 0.3f, -0.6f), 0.2f, new Vector3(1.5f, 0.1f, -0.4f), s_Skin);

    /// <summary>A leg hanging from the hip at the node down to the ground.</summary>
    private static LowPolyMesh Leg() => new LowPolyMesh().Box(new Vector3(0f, -1.1f, 0f), new Vector3(0.55f, 2.2f, 0.55f), s_Skin);
}
