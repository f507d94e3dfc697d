using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The three campers, each twice: "Models/Camp/Camper{k}Crawling", who crawls out of the tent on elbows and knees,
/// gets up and throws up the arms (played once over <see cref="CrawlSeconds"/>: crawling until 0.6, up by 0.9, where
/// the game puts the waving figure in its place), and "Models/Camp/Camper{k}Waving", standing and waving one arm (a
/// loop). They face +z with the feet at the origin, 7.5 units tall; the crawl runs ahead of the origin.
/// </summary>
public static class CamperModels
{
    public const float CrawlSeconds = 3f, WaveSeconds = 1.2f;

    public static readonly PersonLook[] Looks =
    {
        new(Skin, SceneryModel.Rgb(200, 62, 48), SceneryModel.Rgb(58, 66, 92), SceneryModel.Rgb(70, 46, 30), Boots, 7.5f),
        new(Skin, SceneryModel.Rgb(232, 184, 52), SceneryModel.Rgb(84, 92, 64), SceneryModel.Rgb(168, 120, 60), Boots, 7.2f),
        new(Skin, SceneryModel.Rgb(54, 150, 156), SceneryModel.Rgb(70, 60, 52), SceneryModel.Rgb(34, 30, 28), Boots, 7.8f),
    };

    private static readonly Vector4 Skin = SceneryModel.Rgb(232, 186, 150);
    private static readonly Vector4 Boots = SceneryModel.Rgb(60, 44, 34);

    private const string Name = "Camper";

    public static void Write(AssetOutput output)
    {
        for (int k = 1; k <= Looks.Length; k++)
        {
            var look = Looks[k - 1];
            Write(output, $"Models/Camp/Camper{k}Crawling", look, new AnimationDescription("Crawling", false,
                PersonFigure.Tracks(Name, look, CrawlSeconds, 60, p => Crawl(look, p))), Crawl(look, 0f));
            Write(output, $"Models/Camp/Camper{k}Waving", look, new AnimationDescription("Waving", true,
                PersonFigure.Tracks(Name, look, WaveSeconds, 12, Wave)), Wave(0f));
        }
    }

    private static void Write(AssetOutput output, string path, PersonLook look, AnimationDescription animation, FigurePose start)
    {
        var materials = new Dictionary<string, Vector4> { [PersonFigure.Material] = Vector4.One };
        output.Write(path + ".glb", GlbWriter.Write(new ModelDescription(new[] { PersonFigure.Build(Name, look, start) }, materials, new[] { animation })));
    }

    /// <summary>Arms raised to the sides: the shout as the camper gets up.</summary>
    private static FigurePose ArmsUp(float swing) => new(Vector3.Zero, Vector3.Zero, new Vector3(-15f, 0f, 0f),
        new Vector3(0f, 0f, -150f - swing), new Vector3(0f, 0f, 150f + swing), Vector3.Zero, Vector3.Zero);

    private static FigurePose Crawl(PersonLook look, float phase)
    {
        // Flat on the ground, the hips low, the body stretched ahead and the hands reaching on; they take turns.
        float stroke = PersonFigure.Wave(MathF.Min(phase, 0.6f) / 0.6f, 3f);
        var lying = new FigurePose(new Vector3(0f, 0.12f * look.Height - PersonFigure.HipHeight(look), 0f), new Vector3(84f, 0f, 0f),
            new Vector3(-60f, 0f, 0f), new Vector3(-150f + 20f * stroke, 0f, 0f), new Vector3(-150f - 20f * stroke, 0f, 0f),
            new Vector3(-10f - 10f * stroke, 0f, 0f), new Vector3(-10f + 10f * stroke, 0f, 0f));
        var up = ArmsUp(10f * PersonFigure.Wave(phase, 6f));
        return PersonFigure.Blend(lying, up, PersonFigure.Ease(0.6f, 0.86f, phase));
    }

    private static FigurePose Wave(float phase) => new(Vector3.Zero, Vector3.Zero, new Vector3(-5f, 0f, 8f * PersonFigure.Wave(phase)),
        new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 150f + 22f * PersonFigure.Wave(phase, 2f)), Vector3.Zero, Vector3.Zero);
}
