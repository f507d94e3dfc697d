using System.Numerics;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// Started at a stage of the default course in a window, the trees, stones and houses in view cast their ground
/// shadows away from the light: the ground on a caster's shadow side is darker with the shadows drawn than without
/// them, and its lit side is left as it was. The pictures with and without the shadows stay under
/// artifacts/screenshots/shadows to be looked at.
/// </summary>
public class ShadowWindowTests(ITestOutputHelper output)
{

    /// <summary>
    /// A kind of caster, the distance from its foot to where its shadow surely lies (the ground there may be hidden
    /// behind the caster or its neighbours, so three points a few units apart are looked at) and to where it surely
    /// does not.
    /// </summary>
    private sealed record Kind(string Name, Func<Manager, IEnumerable<SceneObject>> Objects, float ShadowSide, float LitSide);

    private static readonly Kind s_Trees = new("trees", m => m.m_Trees.Select(t => t.gameObject), 14f, 22f);
    private static readonly Kind s_Stones = new("stones", m => m.m_StonesGOs, 8f, 11f);
    private static readonly Kind s_Houses = new("houses", m => m.m_LevelObjects.Where(lo => lo.m_bHouseFoundation).Select(lo => lo.gameObject), 30f, 30f);

    private static readonly float[] s_ShadowSideSpread = { -3f, 0f, 3f };

    public static TheoryData<int, string> Cases => new() { { 6, "trees" }, { 10, "trees stones" }, { 16, "houses" } };

    private static IEnumerable<Renderer> ShadowRenderers(GameHost host) =>
        host.Scene.Objects.Where(o => o.name is "ShadowPage" or "Shadows").SelectMany(o => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void Casters_shadows_fall_away_from_the_light(int stage, string kinds)
    {
        using var data = new TempDir();
        Manager.s_StartStage = stage;
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "shadow test"));
        for (int i = 0; i < 30; i++) host.Step();
        var folder = ScreenshotFolder.Create("shadows");
        var withShot = Path.Join(folder, $"stage-{stage}-with-shadows.png");
        var withoutShot = Path.Join(folder, $"stage-{stage}-without-shadows.png");
        host.Step(withShot);
        var renderers = ShadowRenderers(host).ToList();
        Assert.NotEmpty(renderers);
        renderers.ForEach(r => r.enabled = false);
        host.Step(withoutShot);
        renderers.ForEach(r => r.enabled = true);
        var with = Texture2D.FromFile(withShot)!;
        var without = Texture2D.FromFile(withoutShot)!;

        // Away from the light, along the ground.
        var light = m.m_LightDir;
        var away = Vector3.Normalize(new Vector3(-light.X, 0f, -light.Z));
        var camera = m.m_CameraObj;
        float Brightness(Texture2D t, Vector3 at) => t.GetPixel((int)at.X, (int)at.Y) is var c ? c.r + c.g + c.b : 0f;
        foreach (var kind in new[] { s_Trees, s_Stones, s_Houses }.Where(k => kinds.Contains(k.Name)))
        {
            var casters = kind.Objects(m).Where(o => o.activeInHierarchy).Select(o =>
            {
                var foot = o.transform.position;
                Vector3 Screen(Vector3 p) => camera.WorldToScreenPoint(p with { Y = m.GetTerrainHeightSmoothed(p) });
                return (shadow: s_ShadowSideSpread.Select(d => Screen(foot + (kind.ShadowSide + d) * away)).ToArray(), lit: Screen(foot - kind.LitSide * away));
            }).Where(p => p.shadow.All(OnScreen) && OnScreen(p.lit)).ToList();
            Assert.True(casters.Count >= 2, $"stage {stage}: {casters.Count} {kind.Name} in view");

            float Darkening(Vector3 at) => Brightness(without, at) - Brightness(with, at);
            int darker = casters.Count(p => p.shadow.Any(at => Darkening(at) > 0.05f));
            // In the forest the ground beside a few trees lies hidden behind their neighbours' crowns.
            Assert.True(darker >= casters.Count * 0.6f, $"stage {stage}: the ground is darker on the shadow side of only {darker} of {casters.Count} {kind.Name}; not at "
                + string.Join(", ", casters.Where(p => !p.shadow.Any(at => Darkening(at) > 0.05f)).Select(p => $"({p.shadow[1].X:F0}, {p.shadow[1].Y:F0})")));
            float shadowSide = casters.Average(p => p.shadow.Max(Darkening));
            float litSide = casters.Average(p => Darkening(p.lit));
            Assert.True(shadowSide > 2f * litSide, $"stage {stage}, {kind.Name}: shadow side darkened by {shadowSide}, lit side by {litSide}");
        }
    }

    /// <summary>Side of the squares of the screen whose mean brightness is weighed, pixels.</summary>
    private const int Block = 20;

    /// <summary>
    /// At the stages with the most casters (the grassland's edge and the forest, the stones, the vineyard), the
    /// shadows read as shadows and pile up into no band: no square of the screen is darker than the darkest of the
    /// terrain's own colours in the view (its darkest square drawn without shadows) under one shadow of the
    /// strongest kind there, as the vineyard's overlapping spots once made near-black bands; and no label stands in
    /// the middle of the screen.
    /// </summary>
    [WindowTheory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(14)]
    [InlineData(15)]
    public void No_band_of_shadow_is_darker_than_the_terrain_and_no_label_stands_in_the_middle(int stage)
    {
        using var data = new TempDir();
        Manager.s_StartStage = stage;
        var window = new RaylibBackend(1280, 720, "shadow band test") { FixedDeltaTime = 1f / 30f };
        using var host = DefaultCourse.Start(data.Path, out var m, window);
        // Past the stage's loading and any banner it brings.
        for (int i = 0; i < 30 || m.m_bSwitchStage || m.m_bMessageSlidingIn; i++) host.Step();
        var folder = ScreenshotFolder.Create("shadows");
        var withShot = Path.Join(folder, $"stage-{stage}-bands-with.png");
        var withoutShot = Path.Join(folder, $"stage-{stage}-bands-without.png");
        // The same frame twice, next to no time passing: the water and the birds stand still between the two.
        window.FixedDeltaTime = 1e-4f;
        host.Step(withShot);
        var renderers = ShadowRenderers(host).ToList();
        renderers.ForEach(r => r.enabled = false);
        host.Step(withoutShot);
        renderers.ForEach(r => r.enabled = true);

        var plain = BlockMeans(Texture2D.FromFile(withoutShot)!).ToDictionary(b => (b.x, b.y), b => b.mean);
        float darkestTerrain = plain.Values.Min();
        float strongest = new[] { m.m_TreesShadowColor, m.m_TreesShadowColor_2, m.m_TreesShadowColor_3, m.m_TreesShadowColorVineyard, m.m_BushesShadowColor, m.m_FlowerShadowColor }
            .Concat(m.m_Stones.Select(s => s.m_ShadowGroundColor)).Max(c => c.a) * m.m_ShadowStrength;
        float floor = darkestTerrain * (1f - strongest);
        var shaded = BlockMeans(Texture2D.FromFile(withShot)!).ToList();
        var bands = shaded.Where(b => b.mean < floor && b.mean < plain[(b.x, b.y)]).ToList();
        output.WriteLine($"stage {stage}: darkest terrain {darkestTerrain:F3}, strongest shadow {strongest:F2}, floor {floor:F3}, darkest square with shadows {shaded.Min(b => b.mean):F3}");
        Assert.True(bands.Count == 0, $"stage {stage}: {bands.Count} squares of {Block} pixels are darker than the floor {floor:F3}, at "
            + string.Join(", ", bands.Take(8).Select(b => $"({b.x}, {b.y}) {b.mean:F3}")));

        var centre = new Vector2(640f, 360f);
        var labels = Ui.ShownControls(host.Scene).OfType<Text>().Where(t => t.text.Length > 0 && t.rectTransform.ContainsScreenPoint(centre));
        Assert.Empty(labels.Select(t => $"{t.gameObject.name} \"{t.text}\""));
    }

    private static float Luminance(ReadOnlySpan<byte> t, int i) => (0.2126f * t[4 * i] + 0.7152f * t[4 * i + 1] + 0.0722f * t[4 * i + 2]) / 255f;

    private static IEnumerable<(int x, int y, float mean)> BlockMeans(Texture2D picture)
    {
        var texels = picture.Texels.ToArray();
        for (int by = 0; by + Block <= picture.height; by += Block)
        for (int bx = 0; bx + Block <= picture.width; bx += Block)
        {
            float sum = 0f;
            for (int y = by; y < by + Block; y++)
            for (int x = bx; x < bx + Block; x++) sum += Luminance(texels, y * picture.width + x);
            yield return (bx, by, sum / (Block * Block));
        }
    }

    private static bool OnScreen(Vector3 p) => p.Z > 0f && p.X > 20f && p.X < 1260f && p.Y > 20f && p.Y < 700f;
}
