using System.Globalization;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The look presets "Level" + N + "_Color": the night of the intro, then the day's colours down the course, the
/// end scene and two spares. A preset's unset colours are transparent (no sky, no water), so each one is filled
/// completely from a few key colours.
/// </summary>
public static class LevelLookContent
{
    /// <summary>The key colours of one level: ground lit and in shade, sky bottom and top, water, flow lines.</summary>
    public sealed record Palette(string Place, Color Ground, Color Shade, Color SkyLow, Color SkyHigh, Color Water, Color Lines, bool Stars = false);

    private static readonly Color Black = new(0f, 0f, 0f, 1f), White = new(1f, 1f, 1f, 1f);

    private static Color Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    /// <summary>Level N's palette at index N: intro, tutorial, 2–11 down the course, end scene, two spares.</summary>
    public static readonly Palette[] Palettes =
    {
        new("night intro", Rgb(0x2E3B55), Rgb(0x141A2A), Rgb(0x1B2540), Rgb(0x05070F), Rgb(0x3A6FB0), Rgb(0xA8C8F0), Stars: true),
        new("tutorial meadow", Rgb(0x8DC26F), Rgb(0x4E7A3C), Rgb(0xCFE8F5), Rgb(0x6FB2E0), Rgb(0x2F86D6), Rgb(0xE6F4FF)),
        new("springs", Rgb(0x86BD68), Rgb(0x4A7538), Rgb(0xD2EAF6), Rgb(0x6AAEDD), Rgb(0x2C83D4), Rgb(0xE4F3FF)),
        new("gully", Rgb(0x9AB86A), Rgb(0x5B6E3E), Rgb(0xDCEBF2), Rgb(0x74B0D9), Rgb(0x2A7FCC), Rgb(0xE2F1FC)),
        new("grassland", Rgb(0xA6CC62), Rgb(0x62823A), Rgb(0xE4F0F2), Rgb(0x7DB6DC), Rgb(0x2B82CF), Rgb(0xE8F5FF)),
        new("forest", Rgb(0x4F8A4A), Rgb(0x244A2C), Rgb(0xC9E2EA), Rgb(0x5E9FC8), Rgb(0x2476B8), Rgb(0xD8ECF8)),
        new("camp and river", Rgb(0x5E9650), Rgb(0x2C5231), Rgb(0xD6E6E6), Rgb(0x66A4C8), Rgb(0x237AB9), Rgb(0xDCEEF8)),
        new("lake and dam", Rgb(0x7FB08A), Rgb(0x3E6454), Rgb(0xD8ECF4), Rgb(0x4F9CD4), Rgb(0x1C6FC0), Rgb(0xD4EAFB)),
        new("streets", Rgb(0xAEB47C), Rgb(0x5C6444), Rgb(0xE6EEF0), Rgb(0x82B4D6), Rgb(0x2A7CC4), Rgb(0xE6F2FA)),
        new("vineyards", Rgb(0xB4B25E), Rgb(0x54442A), Rgb(0xF2E6CF), Rgb(0x8DB6D6), Rgb(0x2D7FBF), Rgb(0xEEF2F4)),
        new("lavender", Rgb(0x9C89C8), Rgb(0x58487E), Rgb(0xF2E2E8), Rgb(0x98A8D8), Rgb(0x3278C4), Rgb(0xF0ECFA)),
        new("town", Rgb(0xD9C49A), Rgb(0x8C7458), Rgb(0xF6E6CC), Rgb(0x8CB8DA), Rgb(0x2F84C8), Rgb(0xF4F2EC)),
        new("sea, end scene", Rgb(0xE2D2A8), Rgb(0x9A8868), Rgb(0xF8D8B0), Rgb(0x7AA6D4), Rgb(0x1E6EB8), Rgb(0xF4F8FC)),
        new("spare: sea at dusk", Rgb(0xC8A888), Rgb(0x6A5058), Rgb(0xF0B890), Rgb(0x4A5C94), Rgb(0x22609E), Rgb(0xE8E0F0)),
        new("spare: night", Rgb(0x2E3B55), Rgb(0x141A2A), Rgb(0x1B2540), Rgb(0x05070F), Rgb(0x3A6FB0), Rgb(0xA8C8F0), Stars: true),
    };

    /// <summary>
    /// The terrain's colour layers by their suffix: the first (unnumbered) is the level's own ground, 2 the steep
    /// ground (rock), 6 to 8 the kinds vineyard soil, lavender and sand, 0 the special ground (roads and streets,
    /// paved); 3 to 5 are not drawn (their kinds are special ground) and keep the ground's colours. Each layer's own
    /// colour is mixed into the level's ground by its share, so it stays in the level's light.
    /// </summary>
    private static readonly (string suffix, Color lit, Color shade, float share)[] TerrainLayers =
    {
        ("", Black, Black, 0f),
        ("2", Rgb(0xA39A86), Rgb(0x595247), 0.55f),
        ("3", Black, Black, 0f),
        ("4", Black, Black, 0f),
        ("5", Black, Black, 0f),
        ("6", Rgb(0xB08C58), Rgb(0x5A4228), 0.2f),
        ("7", Rgb(0x9A84CC), Rgb(0x56487E), 0.6f),
        ("8", Rgb(0xE0CFA0), Rgb(0x9A8762), 0.7f),
        ("0", Rgb(0xB9B4AA), Rgb(0x6C6862), 0.75f),
    };

    public static void Add(SceneDescription scene)
    {
        for (int level = 0; level < Palettes.Length; level++)
        {
            var p = Palettes[level];
            scene.Add("Level" + level.ToString(CultureInfo.InvariantCulture) + "_Color").With<LevelColor>(c => Fill(c, level, p));
        }
    }

    private static void Fill(ComponentDescription c, int level, Palette p)
    {
        c.Set(nameof(LevelColor.m_Level), level);
        // Ground layers: lit at the top of the screen, a little darker towards the bottom; ambient is the shade,
        // what faces away from the light shows.
        foreach (var (suffix, lit, shade, share) in TerrainLayers)
        {
            // The lit colour is a little lighter than the palette's ground, which the ramp's half light shows.
            var ground = Mix(Mix(p.Ground, White, 0.15f), lit, share);
            var inShade = Mix(p.Shade, shade, share);
            c.Set("m_TerrainLightColor" + suffix, ground).Set("m_TerrainAmbientColor" + suffix, inShade)
                .Set("m_TerrainLightColorBottom" + suffix, Mix(ground, inShade, 0.4f))
                .Set("m_TerrainAmbientColorBottom" + suffix, Mix(inShade, Black, 0.15f));
        }
        // Ground steeper than about 37 degrees turns to rock by 50 degrees: gully walls, the gorge, bench steps.
        c.Set(nameof(LevelColor.m_Layer2Start), 0.2f).Set(nameof(LevelColor.m_Layer2End), 0.36f);
        // Occlusion tints the ground towards the level's shade colour and keeps its light and shade, so hollows and
        // dug channels read as darker ground, not as holes.
        c.Set(nameof(LevelColor.m_TerrainAmbientOcclusion), OcclusionTint(p.Shade, p.Ground));
        // Faces turned away from the view (the far sides of ridges and banks) darken a little more.
        c.Set(nameof(LevelColor.m_BackSide), 0.5f);
        c.Set(nameof(LevelColor.m_Ambient), Mix(p.SkyLow, White, 0.5f));
        c.Set(nameof(LevelColor.m_LinesColor), p.Lines).Set(nameof(LevelColor.m_LinesColorBottom), Mix(p.Lines, p.Water, 0.3f));
        c.Set(nameof(LevelColor.m_GUIColor), p.Stars ? White : Black);
        // The interface: a dark circle behind the menu, white buttons, and slate ones where the sky is behind them.
        c.Set(nameof(LevelColor.m_GUIMenuCircleColor), new Color(0f, 0f, 0f, 0.45f)).Set(nameof(LevelColor.m_GUIMenuButtonColor), White)
            .Set(nameof(LevelColor.m_GUIMenuButtonColor2), Mix(p.Shade, White, 0.35f));

        SkyContent.FillLook(c, p);

        // The colours follow the amount of water on a pixel: a dark rim where a body of water thins out, the
        // water's own colour inside; flow lines are a light version of it. The stops place the rim in the soft
        // edge of the drops.
        var deep = Mix(p.Water, Black, 0.3f);
        c.Set(nameof(LevelColor.m_WaterColorTopBorder), p.Water).Set(nameof(LevelColor.m_WaterColorTopEdge), p.Water)
            .Set(nameof(LevelColor.m_WaterColorTop), p.Water).Set(nameof(LevelColor.m_WaterColorBottom), Mix(p.Water, deep, 0.5f))
            .Set(nameof(LevelColor.m_WaterColorBottomEdge), deep).Set(nameof(LevelColor.m_WaterColorBottomBorder), deep)
            .Set(nameof(LevelColor.m_WaterColorUBottomEdge), 0.2f).Set(nameof(LevelColor.m_WaterColorUBottom), 0.35f)
            .Set(nameof(LevelColor.m_WaterColorUTop), 0.6f).Set(nameof(LevelColor.m_WaterColorUTopEdge), 0.9f)
            .Set(nameof(LevelColor.m_WaterHighlightColor), Mix(p.Water, White, 0.6f))
            .Set(nameof(LevelColor.m_WaterSplashColor), Mix(p.Water, White, 0.8f))
            .Set(nameof(LevelColor.m_WaterBorderColor), Mix(p.Water, p.Ground, 0.5f))
            .Set(nameof(LevelColor.m_WaterBorderColor2), Mix(p.Water, p.Shade, 0.5f))
            .Set(nameof(LevelColor.m_WaterAmbientOcclusion), Mix(p.Water, deep, 0.5f))
            .Set(nameof(LevelColor.m_WaterLinesAmbientOcclusion), Mix(p.Lines, p.Water, 0.5f))
            .Set(nameof(LevelColor.m_WaterAmbientOcclusionHighlight), Mix(p.Water, White, 0.3f));
        var linesLow = Mix(p.Lines, p.Water, 0.4f);
        c.Set(nameof(LevelColor.m_WaterLinesColorTopBorder), p.Lines).Set(nameof(LevelColor.m_WaterLinesColorTopEdge), p.Lines)
            .Set(nameof(LevelColor.m_WaterLinesColorTop), p.Lines).Set(nameof(LevelColor.m_WaterLinesColorBottom), linesLow)
            .Set(nameof(LevelColor.m_WaterLinesColorBottomEdge), linesLow).Set(nameof(LevelColor.m_WaterLinesColorBottomBorder), linesLow)
            .Set(nameof(LevelColor.m_WaterLinesHighlightColor), White);

        // Scenery gradients from the ground colours, so trees, walls and bushes sit in the level's light.
        foreach (var part in new[] { "Trees4", "Trees4Trunk", "Wall1", "Wall2", "Wall3", "Wall4", "Wall5", "Bush", "Apple", "WaterPlane", "Mast" })
        {
            var (top, bottom) = part switch
            {
                // Leaves (and the vines' grapes) lean to green, so they read against the ground of every level.
                "Trees4" => (Mix(Mix(p.Ground, Leaves, 0.5f), p.Shade, 0.3f), Mix(p.Shade, Leaves, 0.3f)),
                "Bush" => (Mix(p.Ground, p.Shade, 0.4f), p.Shade),
                "Trees4Trunk" or "Mast" => (Rgb(0x6B4E34), Rgb(0x3E2C1E)),
                "Apple" => (Rgb(0xD8463A), Rgb(0x8E2A24)),
                "WaterPlane" => (p.Water, deep),
                // Five field stones, from pale limestone to a darker weathered grey, each in the level's light.
                _ when part.StartsWith("Wall", StringComparison.Ordinal) => StoneTone(p.Ground, p.Shade, part[^1] - '1'),
                _ => (Mix(p.Ground, White, 0.6f), Mix(p.Shade, White, 0.3f)),
            };
            c.Set("m_" + part + "ColorXMin", bottom).Set("m_" + part + "ColorX", top).Set("m_" + part + "ColorY", Mix(top, bottom, 0.5f));
        }
        c.Set(nameof(LevelColor.m_WaterFoamColor), Mix(p.Water, White, 0.85f));
        c.Set(nameof(LevelColor.m_FlowerColor), Rgb(0xF4E04A)).Set(nameof(LevelColor.m_FlowerColor2), Rgb(0xF0F0F0));

        // The preset's water tuning replaces the manager's when the level applies, so every preset carries the
        // water's playable values.
        c.Set(nameof(LevelColor.m_WaterAcceleration), WaterContent.Acceleration)
            .Set(nameof(LevelColor.m_TerrainSpeedMin), 1f).Set(nameof(LevelColor.m_TerrainSpeedMax), 1.5f).Set(nameof(LevelColor.m_TerrainSpeedMul), 1f)
            .Set(nameof(LevelColor.m_TerrainNormalMin), 0f).Set(nameof(LevelColor.m_TerrainNormalMax), 0.5f)
            .Set(nameof(LevelColor.m_SplashInAirThreshold), 0.005f).Set(nameof(LevelColor.m_WaterLinesDiv), 3f)
            .Set(nameof(LevelColor.m_LinesSizeVeloLengthMin), 2f).Set(nameof(LevelColor.m_LinesSizeVeloLengthMax), 5f);
    }

    /// <summary>
    /// Per channel, most of the way from the lit ground to its shade: ground whose occlusion is all gone (dug again
    /// and again) is a deep shade of itself, never darker than 0.6 of its colour.
    /// </summary>
    internal static Color OcclusionTint(Color shade, Color ground)
    {
        static float Factor(float s, float g) => Math.Clamp(0.3f + 0.7f * (g > 0f ? s / g : 1f), 0.6f, 1f);
        return new Color(Factor(shade.r, ground.r), Factor(shade.g, ground.g), Factor(shade.b, ground.b), 1f);
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static readonly Color Leaves = Rgb(0x5E8C3A);

    private static (Color light, Color shade) StoneTone(Color ground, Color shade, int stone)
    {
        var stoneColor = Mix(Rgb(0xCFC6B4), Rgb(0x8C877E), stone / 4f);
        return (Mix(stoneColor, Mix(ground, White, 0.6f), 0.3f), Mix(Mix(stoneColor, Black, 0.45f), shade, 0.3f));
    }
}
