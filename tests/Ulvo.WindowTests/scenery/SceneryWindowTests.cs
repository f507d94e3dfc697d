using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Started at a stage of the default course in a window, the scenery of that stage is drawn standing on the ground:
/// each kind's objects in view change the picture where they stand once they are drawn. The pictures stay under
/// artifacts/screenshots/scenery to be looked at.
/// </summary>
public class SceneryWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("scenery");

    /// <summary>A kind of scenery: its objects and the height above their foot where the model is surely solid.</summary>
    private sealed record Kind(string Name, Func<Manager, IEnumerable<SceneObject>> Objects, float ProbeHeight);

    private static readonly Kind s_Trees = new("trees", m => m.m_Trees.Select(t => t.gameObject), 22f);
    private static readonly Kind s_Flowers = new("flowers", m => m.m_Flowers.Select(f => f.gameObject), 0.5f);
    private static readonly Kind s_Stones = new("stones", m => m.m_StonesGOs, 3f);
    private static readonly Kind s_Houses = new("houses", m => m.m_LevelObjects.Where(lo => lo.m_bHouseFoundation).Select(lo => lo.gameObject), 8f);

    public static TheoryData<int, string> Cases => new() { { 6, "trees flowers" }, { 10, "trees stones" }, { 16, "houses" } };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void The_stages_scenery_stands_on_the_ground(int stage, string kinds)
    {
        using var data = new TempDir();
        Manager.s_StartStage = stage;
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "scenery test"));
        for (int i = 0; i < 20; i++) host.Step();
        // The pictures are of the world: the interface (the menu button, a chapter's banner) would cover some of it.
        foreach (var control in Ui.ShownControls(host.Scene)) control.enabled = false;
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Join(ShotFolder, $"stage-{stage}.png");
        host.Step(shot);
        var drawn = Texture2D.FromFile(shot)!;

        foreach (var kind in new[] { s_Trees, s_Flowers, s_Stones, s_Houses }.Where(k => kinds.Contains(k.Name)))
        {
            var camera = m.m_CameraObj;
            var inView = kind.Objects(m).Where(o => o.activeInHierarchy).Select(o => (o, at: camera.WorldToScreenPoint(o.transform.position + new Vector3(0f, kind.ProbeHeight, 0f))))
                .Where(p => p.at.Z > 0f && p.at.X > 20f && p.at.X < 1260f && p.at.Y > 20f && p.at.Y < 700f).ToList();
            Assert.True(inView.Count >= 2, $"stage {stage}: {inView.Count} {kind.Name} in view");
            // On the ground: at its height, or at its level object's offset above it (stones sit a little into it).
            foreach (var (o, _) in inView)
            {
                float offset = o.GetComponent<LevelObject>() is { } lo ? lo.m_MeshOffset.Y * lo.m_Scale : 0f;
                Assert.Equal(m.GetTerrainHeightSmoothed(o.transform.position) + offset, o.transform.position.Y, 2);
            }

            var renderers = inView.SelectMany(p => p.o.GetComponentsInChildren<MeshRenderer>()).ToList();
            renderers.ForEach(r => r.enabled = false);
            var bare = Path.Join(ShotFolder, $"stage-{stage}-without-{kind.Name}.png");
            host.Step(bare);
            renderers.ForEach(r => r.enabled = true);
            var without = Texture2D.FromFile(bare)!;
            File.Delete(bare);

            int changed = inView.Count(p =>
            {
                var a = drawn.GetPixel((int)p.at.X, (int)p.at.Y);
                var b = without.GetPixel((int)p.at.X, (int)p.at.Y);
                return MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.06f;
            });
            Assert.True(changed >= inView.Count * 0.8f, $"stage {stage}: only {changed} of {inView.Count} {kind.Name} show where they stand");
        }
    }
}
