using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>A person's colours and size: skin, shirt, trousers, hair and shoes; standing height in course units.</summary>
public sealed record PersonLook(Vector4 Skin, Vector4 Shirt, Vector4 Trousers, Vector4 Hair, Vector4 Shoes, float Height);

/// <summary>
/// A pose of <see cref="PersonFigure"/>: the body's offset from the hips' standing place and its Euler angles, then
/// each limb's Euler angles about its joint (the head's neck, the shoulders, the hips). All zero is standing straight
/// with the arms down; +x swings a limb back, −x forward.
/// </summary>
public readonly record struct FigurePose(Vector3 BodyOffset, Vector3 Body, Vector3 Head, Vector3 ArmLeft, Vector3 ArmRight, Vector3 LegLeft, Vector3 LegRight);

/// <summary>
/// A low-poly person facing +z, feet on y = 0: "{name}Body" at the hips carries the torso, "{name}Head",
/// "{name}ArmLeft" and "{name}ArmRight" at the neck and shoulders, "{name}LegLeft" and "{name}LegRight" at the hips,
/// each limb one box hanging from its joint, so a pose is a set of joint angles.
/// </summary>
public static class PersonFigure
{
    public const string Material = "Person";

    private const float LegShare = 0.46f, TorsoShare = 0.33f, NeckShare = 0.03f, ArmShare = 0.4f;

    public static NodeDescription Build(string name, PersonLook look, FigurePose pose)
    {
        float h = look.Height, leg = LegShare * h, torso = TorsoShare * h;
        float shoulder = 0.19f * h, hip = 0.075f * h;
        var body = new NodeDescription(name + "Body")
        {
            Position = new Vector3(0f, leg, 0f) + pose.BodyOffset,
            Rotation = GlbWriter.Euler(pose.Body),
            Mesh = Torso(look),
            Material = Material,
        };
        body.Children.Add(new NodeDescription(name + "Head")
        {
            Position = new Vector3(0f, torso + NeckShare * h, 0f), Rotation = GlbWriter.Euler(pose.Head), Mesh = Head(look), Material = Material,
        });
        foreach (var (side, x, angles) in new[] { ("Left", -shoulder, pose.ArmLeft), ("Right", shoulder, pose.ArmRight) })
            body.Children.Add(new NodeDescription(name + "Arm" + side)
            {
                Position = new Vector3(x, 0.92f * torso, 0f), Rotation = GlbWriter.Euler(angles), Mesh = Arm(look), Material = Material,
            });
        foreach (var (side, x, angles) in new[] { ("Left", -hip, pose.LegLeft), ("Right", hip, pose.LegRight) })
            body.Children.Add(new NodeDescription(name + "Leg" + side)
            {
                Position = new Vector3(x, 0f, 0f), Rotation = GlbWriter.Euler(angles), Mesh = Leg(look), Material = Material,
            });
        return body;
    }

    /// <summary>The figure's keys over one play of <paramref name="seconds"/>, sampled <paramref name="keys"/> times from the pose of each phase.</summary>
    public static List<TrackDescription> Tracks(string name, PersonLook look, float seconds, int keys, Func<float, FigurePose> pose)
    {
        var times = Enumerable.Range(0, keys + 1).Select(k => seconds * k / keys).ToList();
        FigurePose At(float time) => pose(time / seconds);
        var standing = new Vector3(0f, LegShare * look.Height, 0f);
        TrackDescription Turn(string node, Func<FigurePose, Vector3> angles) => new(name + node, true, times.Select(t => (t, angles(At(t)))).ToList());
        return new List<TrackDescription>
        {
            new(name + "Body", false, times.Select(t => (t, standing + At(t).BodyOffset)).ToList()),
            Turn("Body", p => p.Body), Turn("Head", p => p.Head),
            Turn("ArmLeft", p => p.ArmLeft), Turn("ArmRight", p => p.ArmRight),
            Turn("LegLeft", p => p.LegLeft), Turn("LegRight", p => p.LegRight),
        };
    }

    /// <summary>Height of the hips above the feet when standing.</summary>
    public static float HipHeight(PersonLook look) => LegShare * look.Height;

    private static LowPolyMesh Torso(PersonLook look)
    {
        float h = look.Height, torso = TorsoShare * h;
        return new LowPolyMesh()
            .Box(new Vector3(0f, 0.06f * h, 0f), new Vector3(0.26f * h, 0.14f * h, 0.15f * h), look.Trousers)
            .Box(new Vector3(0f, 0.13f * h + 0.5f * (torso - 0.13f * h), 0f), new Vector3(0.3f * h, torso - 0.13f * h, 0.17f * h), look.Shirt);
    }

    private static LowPolyMesh Head(PersonLook look)
    {
        float h = look.Height, s = 0.15f * h;
        return new LowPolyMesh()
            .Box(new Vector3(0f, 0.5f * s, 0.01f * h), new Vector3(s, s, s), look.Skin)
            .Box(new Vector3(0f, 0.92f * s, -0.01f * h), new Vector3(1.08f * s, 0.3f * s, 1.08f * s), look.Hair)
            .Box(new Vector3(0f, 0.6f * s, -0.45f * s), new Vector3(1.06f * s, 0.6f * s, 0.2f * s), look.Hair);
    }

    private static LowPolyMesh Arm(PersonLook look)
    {
        float h = look.Height, length = ArmShare * h, w = 0.08f * h;
        return new LowPolyMesh()
            .Box(new Vector3(0f, -0.35f * length, 0f), new Vector3(w, 0.7f * length, w), look.Shirt)
            .Box(new Vector3(0f, -0.85f * length, 0f), new Vector3(0.9f * w, 0.3f * length, 0.9f * w), look.Skin);
    }

    private static LowPolyMesh Leg(PersonLook look)
    {
        float h = look.Height, length = LegShare * h, w = 0.11f * h;
        return new LowPolyMesh()
            .Box(new Vector3(0f, -0.45f * length, 0f), new Vector3(w, 0.9f * length, w), look.Trousers)
            .Box(new Vector3(0f, -0.95f * length, 0.03f * h), new Vector3(w, 0.1f * length, 1.5f * w), look.Shoes);
    }

    /// <summary>A wave of <paramref name="cycles"/> periods over the phase 0 … 1.</summary>
    public static float Wave(float phase, float cycles = 1f) => MathF.Sin(MathF.Tau * cycles * phase);

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased between.</summary>
    public static float Ease(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    public static FigurePose Blend(FigurePose a, FigurePose b, float t) => new(
        Vector3.Lerp(a.BodyOffset, b.BodyOffset, t), Vector3.Lerp(a.Body, b.Body, t), Vector3.Lerp(a.Head, b.Head, t),
        Vector3.Lerp(a.ArmLeft, b.ArmLeft, t), Vector3.Lerp(a.ArmRight, b.ArmRight, t),
        Vector3.Lerp(a.LegLeft, b.LegLeft, t), Vector3.Lerp(a.LegRight, b.LegRight, t));
}
