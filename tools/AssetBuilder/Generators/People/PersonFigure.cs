using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>The colours of one person: skin, hair, shirt, trousers and shoes.</summary>
public sealed record PersonLook(Vector4 Skin, Vector4 Hair, Vector4 Shirt, Vector4 Trousers, Vector4 Shoes);

/// <summary>
/// A person's pose at one moment: the body's lean forward and lift, the head's nod and turn, each arm's swing forward
/// (x) and raise out to its side (z), and each hip's and knee's bend forward, all in degrees.
/// </summary>
public readonly record struct PersonPose(
    float BodyPitch = 0f, float BodyLift = 0f, float HeadPitch = 0f, float HeadYaw = 0f,
    float ArmLeftSwing = 0f, float ArmLeftRaise = 0f, float ArmRightSwing = 0f, float ArmRightRaise = 0f,
    float HipLeft = 0f, float HipRight = 0f, float KneeLeft = 0f, float KneeRight = 0f);

/// <summary>
/// A low-poly person of jointed boxes, facing −z and standing on y = 0 at about 7 units tall (a door's height and a
/// little more, so the figures read at the play zoom). Its nodes: "Body" at the hips, with "Head", "ArmLeft" and
/// "ArmRight" from the shoulders, and "LegLeft" and "LegRight" from the hips, each with its "ShinLeft" or
/// "ShinRight" from the knee. One animation plays the pose over a cycle on the model's root.
/// </summary>
public static class PersonFigure
{
    public const float HipHeight = 3.2f, ThighLength = 1.6f, ShinLength = 1.6f, TorsoHeight = 2.4f, ArmLength = 2.5f;

    /// <summary>Key frames per cycle of an animation.</summary>
    private const int KeysPerCycle = 12;

    public const string Material = "Person";

    /// <summary>
    /// The whole model of one figure: its top node (turned by <paramref name="yawDegrees"/> about y, so a figure may
    /// face another way), the looping animation <paramref name="animation"/> of <paramref name="seconds"/> per cycle,
    /// and <paramref name="extras"/> (a bag, a cup), each below the figure's node of the name given with it.
    /// </summary>
    public static ModelDescription Model(PersonLook look, string animation, float seconds, Func<float, PersonPose> pose,
        float yawDegrees = 0f, params (string parent, NodeDescription node)[] extras)
    {
        var start = pose(0f);
        var body = new NodeDescription("Body")
        {
            Position = new Vector3(0f, HipHeight + start.BodyLift, 0f),
            Rotation = GlbWriter.Euler(new Vector3(start.BodyPitch, 0f, 0f)),
            Mesh = Torso(look),
            Material = Material,
        };
        body.Children.Add(new NodeDescription("Head")
        {
            Position = new Vector3(0f, TorsoHeight + 0.1f, 0f),
            Rotation = GlbWriter.Euler(new Vector3(start.HeadPitch, start.HeadYaw, 0f)),
            Mesh = Head(look),
            Material = Material,
        });
        foreach (var (side, name) in Sides)
        {
            body.Children.Add(new NodeDescription("Arm" + name)
            {
                Position = new Vector3(side * 1.15f, TorsoHeight - 0.25f, 0f),
                Rotation = GlbWriter.Euler(ArmAngles(start, side)),
                Mesh = Arm(look),
                Material = Material,
            });
            body.Children.Add(new NodeDescription("Leg" + name)
            {
                Position = new Vector3(side * 0.5f, 0f, 0f),
                Rotation = GlbWriter.Euler(new Vector3(Hip(start, side), 0f, 0f)),
                Mesh = Thigh(look),
                Material = Material,
            }.With(new NodeDescription("Shin" + name)
            {
                Position = new Vector3(0f, -ThighLength, 0f),
                Rotation = GlbWriter.Euler(new Vector3(Knee(start, side), 0f, 0f)),
                Mesh = Shin(look),
                Material = Material,
            }));
        }
        foreach (var (parent, node) in extras) Find(body, parent).Children.Add(node);
        var top = new NodeDescription("Figure") { Rotation = GlbWriter.Euler(new Vector3(0f, yawDegrees, 0f)) }.With(body);
        var materials = new Dictionary<string, Vector4> { [Material] = Vector4.One };
        return new ModelDescription(new[] { top }, materials, new[] { new AnimationDescription(animation, true, Tracks(seconds, pose)) });
    }

    private static NodeDescription Find(NodeDescription node, string name) =>
        FindOrNull(node, name) ?? throw new ArgumentException($"a person has no node '{name}'");

    private static NodeDescription? FindOrNull(NodeDescription node, string name) =>
        node.Name == name ? node : node.Children.Select(c => FindOrNull(c, name)).FirstOrDefault(n => n != null);

    private static readonly (float side, string name)[] Sides = { (-1f, "Left"), (1f, "Right") };

    private static float Hip(PersonPose p, float side) => side < 0f ? p.HipLeft : p.HipRight;

    private static float Knee(PersonPose p, float side) => side < 0f ? p.KneeLeft : p.KneeRight;

    /// <summary>An arm's angles: a swing about x carries the hanging arm forward (−z), a raise about z lifts it out to its side.</summary>
    private static Vector3 ArmAngles(PersonPose p, float side) =>
        side < 0f ? new Vector3(p.ArmLeftSwing, 0f, -p.ArmLeftRaise) : new Vector3(p.ArmRightSwing, 0f, p.ArmRightRaise);

    private static List<TrackDescription> Tracks(float seconds, Func<float, PersonPose> pose)
    {
        var times = Enumerable.Range(0, KeysPerCycle + 1).Select(k => seconds * k / KeysPerCycle).ToList();
        PersonPose At(float time) => pose(time / seconds);
        List<(float, Vector3)> Keys(Func<PersonPose, Vector3> value) => times.Select(t => (t, value(At(t)))).ToList();
        var tracks = new List<TrackDescription>
        {
            new("Body", true, Keys(p => new Vector3(p.BodyPitch, 0f, 0f))),
            new("Body", false, Keys(p => new Vector3(0f, HipHeight + p.BodyLift, 0f))),
            new("Head", true, Keys(p => new Vector3(p.HeadPitch, p.HeadYaw, 0f))),
        };
        foreach (var (side, name) in Sides)
        {
            tracks.Add(new TrackDescription("Arm" + name, true, Keys(p => ArmAngles(p, side))));
            tracks.Add(new TrackDescription("Leg" + name, true, Keys(p => new Vector3(Hip(p, side), 0f, 0f))));
            tracks.Add(new TrackDescription("Shin" + name, true, Keys(p => new Vector3(Knee(p, side), 0f, 0f))));
        }
        return tracks;
    }

    /// <summary>The hips in the trousers' colour, the chest in the shirt's, from the hips up.</summary>
    private static LowPolyMesh Torso(PersonLook look) => new LowPolyMesh()
        .Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.7f, 0.8f, 1.05f), look.Trousers)
        .Box(new Vector3(0f, 1.45f, 0f), new Vector3(1.9f, 1.9f, 1.15f), look.Shirt);

    /// <summary>A head with its hair on top and at the back (+z), the face to −z.</summary>
    private static LowPolyMesh Head(PersonLook look) => new LowPolyMesh()
        .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f), look.Skin)
        .Box(new Vector3(0f, 0.95f, 0f), new Vector3(1.15f, 1.15f, 1.1f), look.Skin)
        .Box(new Vector3(0f, 1.6f, 0.1f), new Vector3(1.25f, 0.35f, 1.25f), look.Hair)
        .Box(new Vector3(0f, 1.1f, 0.55f), new Vector3(1.25f, 0.9f, 0.25f), look.Hair);

    /// <summary>A sleeve and a hand, hanging from the shoulder at the node.</summary>
    private static LowPolyMesh Arm(PersonLook look) => new LowPolyMesh()
        .Box(new Vector3(0f, -1f, 0f), new Vector3(0.55f, 2f, 0.6f), look.Shirt)
        .Box(new Vector3(0f, -2.25f, 0f), new Vector3(0.45f, 0.5f, 0.5f), look.Skin);

    private static LowPolyMesh Thigh(PersonLook look) =>
        new LowPolyMesh().Box(new Vector3(0f, -ThighLength / 2f, 0f), new Vector3(0.7f, ThighLength + 0.1f, 0.75f), look.Trousers);

    /// <summary>A shin down to a shoe pointing ahead (−z).</summary>
    private static LowPolyMesh Shin(PersonLook look) => new LowPolyMesh()
        .Box(new Vector3(0f, -ShinLength / 2f + 0.1f, 0f), new Vector3(0.65f, ShinLength - 0.1f, 0.7f), look.Trousers)
        .Box(new Vector3(0f, -ShinLength + 0.15f, -0.2f), new Vector3(0.7f, 0.3f, 1.1f), look.Shoes);

    /// <summary>A wave of the cycle's phase: <paramref name="cycles"/> full sine turns per cycle.</summary>
    public static float Wave(float phase, float cycles = 1f) => MathF.Sin(MathF.Tau * cycles * phase);

    /// <summary>0 at both ends of the cycle, 1 in the middle.</summary>
    public static float Hump(float phase) => 0.5f - 0.5f * MathF.Cos(MathF.Tau * phase);

    public static Vector4 Rgb(int r, int g, int b) => SceneryModel.Rgb(r, g, b);
}
