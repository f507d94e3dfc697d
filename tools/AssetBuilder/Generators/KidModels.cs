using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The playing kids, "Models/Town/Kid1", "Kid3" and "Kid4" (there is no second), 4.8 units tall, running in a loop of
/// <see cref="RunSeconds"/> (two strides). The first one dribbles the ball ahead of it: the ball meets the ground at the
/// start of every cycle, where the game plays its bounce. The run faces along local −x, the way the game turns its
/// walkers: the figure stands in "KidRotation", turned a quarter from +z.
/// </summary>
public static class KidModels
{
    public const float RunSeconds = 0.6f;

    public static readonly (int number, PersonLook look)[] Kids =
    {
        (1, new(Skin, SceneryModel.Rgb(226, 70, 60), SceneryModel.Rgb(52, 80, 140), SceneryModel.Rgb(96, 60, 34), Shoes, 4.8f)),
        (3, new(Skin, SceneryModel.Rgb(250, 200, 60), SceneryModel.Rgb(70, 120, 80), SceneryModel.Rgb(40, 32, 28), Shoes, 4.5f)),
        (4, new(Skin, SceneryModel.Rgb(120, 90, 200), SceneryModel.Rgb(200, 190, 170), SceneryModel.Rgb(190, 140, 70), Shoes, 5f)),
    };

    private static readonly Vector4 Skin = SceneryModel.Rgb(226, 178, 140), Shoes = SceneryModel.Rgb(240, 240, 236);
    private static readonly Vector4 s_Ball = SceneryModel.Rgb(244, 244, 240), s_Patch = SceneryModel.Rgb(40, 40, 44);

    private const string Name = "Kid";
    private const float BallRadius = 0.6f, BallAhead = 1.9f, BallRise = 1.5f;

    public static void Write(AssetOutput output)
    {
        foreach (var (number, look) in Kids)
        {
            var rotation = new NodeDescription(Name + "Rotation") { Rotation = GlbWriter.Euler(new Vector3(0f, -90f, 0f)) };
            rotation.Children.Add(PersonFigure.Build(Name, look, Run(0f)));
            var tracks = PersonFigure.Tracks(Name, look, RunSeconds, 12, Run);
            if (number == 1)
            {
                rotation.Children.Add(new NodeDescription("Ball") { Position = BallAt(0f), Mesh = Ball(), Material = PersonFigure.Material });
                tracks.Add(new TrackDescription("Ball", false, Enumerable.Range(0, 13).Select(k => (RunSeconds * k / 12f, BallAt(k / 12f))).ToList()));
            }
            var materials = new Dictionary<string, Vector4> { [PersonFigure.Material] = Vector4.One };
            var model = new ModelDescription(new[] { rotation }, materials, new[] { new AnimationDescription("Running", true, tracks) });
            output.Write($"Models/Town/Kid{number}.glb", GlbWriter.Write(model));
        }
    }

    private static FigurePose Run(float phase)
    {
        float stride = PersonFigure.Wave(phase, 2f);
        float bob = 0.18f * MathF.Abs(PersonFigure.Wave(phase, 2f));
        return new FigurePose(new Vector3(0f, bob, 0f), new Vector3(12f, 0f, 0f), new Vector3(-8f, 0f, 0f),
            new Vector3(40f * stride, 0f, -8f), new Vector3(-40f * stride, 0f, 8f),
            new Vector3(-38f * stride, 0f, 0f), new Vector3(38f * stride, 0f, 0f));
    }

    /// <summary>The ball bounces once a cycle ahead of the feet: on the ground at the cycle's start and end.</summary>
    private static Vector3 BallAt(float phase) => new(0.4f, BallRadius + BallRise * MathF.Sin(MathF.PI * phase), BallAhead);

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
