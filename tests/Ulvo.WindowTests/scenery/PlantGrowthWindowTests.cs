using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Started in the vineyard (stage 15) and in the lavender fields (stage 16) in a window, water poured among the
/// plants in the middle of the view makes them grow there: the vines' grapes appear, the lavender swells and turns
/// violet, and once the water is gone the picture has changed where they stand. The pictures before, with the
/// water and after stay under artifacts/screenshots/plants to be looked at.
/// </summary>
public class PlantGrowthWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("plants");

    public static TheoryData<int, string> Cases => new() { { 15, "vineyard" }, { 16, "lavender" } };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void Water_poured_among_the_plants_makes_them_grow_where_they_stand(int stage, string name)
    {
        using var data = new TempDir();
        Manager.s_StartStage = stage;
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "plant growth test"));
        for (int i = 0; i < 20; i++) host.Step();
        var plants = stage == 15 ? m.m_TreesVinyards : m.m_Lavenders;
        Assert.True(plants.Count > (stage == 15 ? 1200 : 1500), $"{plants.Count} {name} plants");
        var camera = m.m_CameraObj;
        // The plants in the middle of the view, where the water is poured.
        var middle = plants.Where(p =>
        {
            var at = camera.WorldToScreenPoint(p.gameObject.transform.position);
            return at.Z > 0f && at.X > 440f && at.X < 840f && at.Y > 200f && at.Y < 520f;
        }).ToList();
        Assert.True(middle.Count >= 10, $"{middle.Count} {name} plants in the middle of the view");
        Assert.All(middle, p => Assert.Equal(0f, p.m_GrapesSize));

        Directory.CreateDirectory(ShotFolder);
        var beforeShot = Path.Join(ShotFolder, $"{name}-before-water.png");
        host.Step(beforeShot);
        // A little water beside each plant, a few frames running, until the water step has found them all.
        for (int frame = 0; frame < 400 && middle.Any(p => !p.m_bGrapesActivated); frame++)
        {
            if (frame < 3)
                foreach (var p in middle)
                {
                    var at = p.gameObject.transform.position;
                    m.AddWaterParticle(at.X + 3f, at.Y, at.Z, true, 0f, 0f, 0f);
                }
            host.Step(frame == 30 ? Path.Join(ShotFolder, $"{name}-water-reaching.png") : null);
        }
        Assert.All(middle, p => Assert.True(p.m_bGrapesActivated, $"a {name} plant at {p.m_Position} is at {p.m_GrapesSize}"));
        // The water taken away again, so the picture shows the plants alone.
        m.ResetParticles();
        for (int i = 0; i < 5; i++) host.Step();
        var afterShot = Path.Join(ShotFolder, $"{name}-after-water.png");
        host.Step(afterShot);

        var before = Texture2D.FromFile(beforeShot)!;
        var after = Texture2D.FromFile(afterShot)!;
        // Where a grown plant's growing part stands, the picture has changed.
        int changed = middle.Count(p =>
        {
            var box = p.m_RotationGO!.GetComponent<MeshRenderer>()!.WorldBounds!.Value;
            var at = camera.WorldToScreenPoint(box.center);
            var a = before.GetPixel((int)at.X, (int)at.Y);
            var b = after.GetPixel((int)at.X, (int)at.Y);
            return MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.06f;
        });
        Assert.True(changed >= middle.Count * 0.7f, $"only {changed} of {middle.Count} grown {name} plants show their growth");
    }
}
