using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The playing kids, "Models/Town/Kid1", "Kid3" and "Kid4" (there is no second): the people's figure at about two
/// thirds of its size, running in a loop of <see cref="RunSeconds"/> (two strides), facing along local −x, the way the
/// game turns its walkers. The first one dribbles the ball ahead of it: the ball meets the ground at the start of
/// every cycle, where the game plays its bounce.
/// </summary>
public static class KidModels
{
    public const float RunSeconds = 0.6f;

    /// <summary>The kids' size against a grown-up's.</summary>
    public const float Size = 0.68f;

    private static readonly Vector4 Skin = PersonFigure.Rgb(226, 178, 140), Shoes = PersonFigure.Rgb(240, 240, 236);

    public static readonly (int number, PersonLook look)[] Kids =
    {
        (1, new(Skin, PersonFigure.Rgb(96, 60, 34), PersonFigure.Rgb(226, 70, 60), PersonFigure.Rgb(52, 80, 140), Shoes)),
        (3, new(Skin, PersonFigure.Rgb(40, 32, 28), PersonFigure.Rgb(250, 200, 60), PersonFigure.Rgb(70, 120, 80), Shoes)),
        (4, new(Skin, PersonFigure.Rgb(190, 140, 70), PersonFigure.Rgb(120, 90, 200), PersonFigure.Rgb(200, 190, 170), Shoes)),
    };

    /// <summary>The figure's own −z turned onto −x.</summary>
    private const float FaceAlongMinusX = 90f;

    private static readonly Vector4 s_Ball = PersonFigure.Rgb(244, 244, 240), s_Patch = PersonFigure.Rgb(40, 40, 44);

    /// <summary>The ball (in the figure's frame, before the kids' size): its radius, how far ahead of the feet and how high it bounces.</summary>
    private const float BallRadius = 0.9f, BallAhead = 2.8f, BallRise = 2.2f;

    public static void Write(AssetOutput output)
    {
        foreach (var (number, look) in Kids)
        {
            var person = PersonFigure.Model(look, "Running", RunSeconds, Run, FaceAlongMinusX);
            var figure = person.Nodes[0];
            var tracks = person.Animations[0].Tracks.ToList();
            if (number == 1)
            {
                figure.Children.Add(new NodeDescription("Ball") { Position = BallAt(0f), Mesh = Ball(), Material = PersonFigure.Material });
                tracks.Add(new TrackDescription("Ball", false, Enumerable.Range(0, 13).Select(k => (RunSeconds * k / 12f, BallAt(k / 12f))).ToList()));
            }
            var kid = new NodeDescription("Kid") { Scale = new Vector3(Size) }.With(figure);
            var model = new ModelDescription(new[] { kid }, person.Materials, new[] { new AnimationDescription("Running", true, tracks) });
            output.Write($"Models/Town/Kid{number}.glb", GlbWriter.Write(model));
        }
    }

    private static PersonPose Run(float t)
    {
        float stride = PersonFigure.Wave(t, 2f);
        return new PersonPose(
            BodyPitch: -12f, BodyLift: 0.25f * MathF.Abs(stride), HeadPitch: 8f,
            ArmLeftSwing: 40f * stride, ArmLeftRaise: 8f, ArmRightSwing: -40f * stride, ArmRightRaise: 8f,
            HipLeft: -38f * stride, HipRight: 38f * stride,
            KneeLeft: -45f * MathF.Max(0f, stride), KneeRight: -45f * MathF.Max(0f, -stride));
    }

    /// <summary>The ball bounces once a cycle ahead of the feet (the figure's −z): on the ground at the cycle's start and end.</summary>
    private static Vector3 BallAt(float phase) => new(0.6f, BallRadius + BallRise * MathF.Sin(MathF.PI * phase), -BallAhead);

    private static LowPolyMesh Ball()
    {
        // An octahedron's eight faces, the ball's patches alternating.
        var mesh = new LowPolyMesh();
        Vector3[] tips = { Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitZ };
        for (int i = 0; i < 4; i++)
        foreach (float y in new[] { 1f, -1f })
            mesh.Triangle(tips[i] * BallRadius, tips[(i + 1) % 4] * BallRadius, new Vector3(0f, y * BallRadius, 0f), (i + (y > 0 ? 0 : 1)) % 2 == 0 ? s_Ball : s_Patch, Vector3.Zero);
        return mesh;
    }
}
