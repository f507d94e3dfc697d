using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The three campers, each twice: "Models/Camp/Camper{k}Crawling", who crawls out of the tent flat on the ground,
/// gets up and throws up the arms (played once over <see cref="CrawlSeconds"/>: crawling until 0.6, up by 0.9, where
/// the game puts the waving figure in its place), and "Models/Camp/Camper{k}Waving", standing and waving one arm (a
/// loop). They face +z with the feet at the origin; the crawl lies ahead of the origin.
/// </summary>
public static class CamperModels
{
    public const float CrawlSeconds = 3f, WaveSeconds = 1.2f;

    private static readonly Vector4 Skin = PersonFigure.Rgb(232, 186, 150), Boots = PersonFigure.Rgb(60, 44, 34);

    public static readonly PersonLook[] Looks =
    {
        new(Skin, PersonFigure.Rgb(70, 46, 30), PersonFigure.Rgb(200, 62, 48), PersonFigure.Rgb(58, 66, 92), Boots),
        new(Skin, PersonFigure.Rgb(168, 120, 60), PersonFigure.Rgb(232, 184, 52), PersonFigure.Rgb(84, 92, 64), Boots),
        new(Skin, PersonFigure.Rgb(34, 30, 28), PersonFigure.Rgb(54, 150, 156), PersonFigure.Rgb(70, 60, 52), Boots),
    };

    /// <summary>The figures face their own −z; the campers come out of the doors at +z.</summary>
    private const float FacePlusZ = 180f;

    /// <summary>How low the hips lie while crawling.</summary>
    private const float CrawlHipHeight = 0.9f;

    public static void Write(AssetOutput output)
    {
        for (int k = 1; k <= Looks.Length; k++)
        {
            output.Write($"Models/Camp/Camper{k}Crawling.glb",
                GlbWriter.Write(PersonFigure.Model(Looks[k - 1], "Crawling", CrawlSeconds, Crawl, FacePlusZ, loop: false)));
            output.Write($"Models/Camp/Camper{k}Waving.glb", GlbWriter.Write(PersonFigure.Model(Looks[k - 1], "Waving", WaveSeconds, Wave, FacePlusZ)));
        }
    }

    /// <summary>Flat on the ground, hands reaching on in turn; from 0.6 up on the feet with both arms thrown up by 0.86.</summary>
    private static PersonPose Crawl(float t)
    {
        float stroke = PersonFigure.Wave(MathF.Min(t, 0.6f) / 0.6f, 3f);
        float up = Ease(0.6f, 0.86f, t), down = 1f - up;
        float shout = 10f * PersonFigure.Wave(t, 6f) * up;
        return new PersonPose(
            BodyPitch: -84f * down, BodyLift: (CrawlHipHeight - PersonFigure.HipHeight) * down, HeadPitch: -55f * down - 15f * up,
            ArmLeftSwing: (150f + 20f * stroke) * down, ArmLeftRaise: (150f + shout) * up,
            ArmRightSwing: (150f - 20f * stroke) * down, ArmRightRaise: (150f + shout) * up,
            HipLeft: 10f * stroke * down, HipRight: -10f * stroke * down, KneeLeft: -20f * down, KneeRight: -20f * down);
    }

    private static PersonPose Wave(float t) => new(
        HeadPitch: -5f, HeadYaw: 8f * PersonFigure.Wave(t),
        ArmLeftRaise: 8f, ArmRightRaise: 150f + 22f * PersonFigure.Wave(t, 2f));

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased between.</summary>
    private static float Ease(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
