using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The stars of the night looks: "Star1" … "Star" + <see cref="Count"/>, tagged "Stars", scattered over the upper
/// part of the screen, where the night sky and the far ground's haze lie in the opening's view. Each carries its own
/// size, tint and first rhythm; the looks give them their brightness.
/// </summary>
public static class StarContent
{
    public const int Count = 36;

    /// <summary>The screen band the stars are scattered over, as shares of the screen height from the bottom.</summary>
    public const float LowestScreenY = 0.6f, HighestScreenY = 0.97f;

    /// <summary>A night look's stars at full brightness; the day looks have none.</summary>
    public const float NightBrightness = 1f;

    private const string Shader = "Custom/Star";

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        for (int i = 1; i <= 9; i++) m.Set("m_StarTexture" + N(i), new Asset("Sprites/Stars/Star" + N(i)));
        // Each star shows four to seven seconds and stays away one to three, fading over about a second.
        m.Set(nameof(Manager.m_StarsShowTimeMin), 4000f).Set(nameof(Manager.m_StarsShowTimeMax), 7000f)
            .Set(nameof(Manager.m_StarsDisappearTimeMin), 800f).Set(nameof(Manager.m_StarsDisappearTimeMax), 1400f)
            .Set(nameof(Manager.m_StarsHideTimeMin), 1000f).Set(nameof(Manager.m_StarsHideTimeMax), 3000f)
            .Set(nameof(Manager.m_StarsAppearTimeMin), 800f).Set(nameof(Manager.m_StarsAppearTimeMax), 1400f);
        // A hidden star still glimmers faintly.
        m.Set(nameof(Manager.m_bStarsRescale), true).Set(nameof(Manager.m_StarsRescaleMin), 0.15f).Set(nameof(Manager.m_StarsRescaleMax), 1f);
        AddLooksBrightness(scene);

        var random = new Random(53);
        float Between(float low, float high) => low + (high - low) * (float)random.NextDouble();
        for (int i = 1; i <= Count; i++)
        {
            // Across the whole width, and more of them higher up, where the sky is darkest.
            float x = Between(0.02f, 0.98f);
            float y = LowestScreenY + (HighestScreenY - LowestScreenY) * MathF.Sqrt(Between(0f, 1f));
            float size = Between(1.6f, 3.6f);
            float warmth = Between(-1f, 1f);
            var tint = warmth > 0f ? new Color(1f, 1f - 0.08f * warmth, 1f - 0.25f * warmth, 1f) : new Color(1f + 0.15f * warmth, 1f + 0.05f * warmth, 1f, 1f);
            var star = scene.Add("Star" + N(i));
            star.Tag = Manager.StarsTag;
            star.With<MeshFilter>().With<MeshRenderer>().With<Star>(c => c
                .Set(nameof(Star.m_Manager), new Ref("Manager"))
                .Set(nameof(Star.m_Camera), new Ref("MainCamera"))
                .Set(nameof(Star.m_Shader), new Asset(Shader))
                .Set(nameof(Star.m_ScreenPositonX), x).Set(nameof(Star.m_ScreenPositonY), y)
                .Set(nameof(Star.m_Scale), new Vector3(size, size, size))
                .Set(nameof(Star.m_Color), tint)
                .Set(nameof(Star.m_ShowTime), Between(2000f, 6000f)));
        }
    }

    /// <summary>The looks' star brightness: the night looks' stars shine, the others have none (the default would glare).</summary>
    private static void AddLooksBrightness(SceneDescription scene)
    {
        foreach (var look in scene.Objects.SelectMany(o => o.Components).Where(c => c.Type == nameof(LevelColor)))
        {
            bool night = (bool)look.Fields.First(f => f.name == nameof(LevelColor.m_bRenderStars)).value;
            look.Set(nameof(LevelColor.m_StarsAlpha), night ? NightBrightness : 0f);
        }
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
