using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The flock drawn on the default course in a window, reached from a start at the grassland's stage with touches
/// alone: the sheep grazing on the ground, the pen with the counter over it, and the flock after a tap has scattered
/// it. The pictures stay under artifacts/screenshots/flock to be looked at.
/// </summary>
public class FlockWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("flock");

    private static Vector3 Centroid(IEnumerable<Vector3> points) => points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count();

    /// <summary>Pixels within <paramref name="radius"/> of a screen point (origin at the bottom left) as white as the wool.</summary>
    private static int WoolPixels(Texture2D shot, Vector2 at, int radius)
    {
        int n = 0;
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                int x = (int)at.X + dx, y = (int)at.Y + dy;
                if (x < 0 || y < 0 || x >= shot.width || y >= shot.height) continue;
                var c = shot.GetPixel(x, y);
                if (c.r > 0.8f && c.g > 0.8f && c.b > 0.75f) n++;
            }
        return n;
    }

    [WindowFact]
    public void The_flock_grazes_on_the_ground_the_counter_stands_over_the_pen_and_a_tap_scatters_the_sheep()
    {
        using var data = new TempDir();
        Directory.CreateDirectory(ShotFolder);
        using var host = DefaultCourse.StartAtStage(6, data.Path, out var m, new RaylibBackend(1280, 720, "flock test"));
        var player = new Shepherd(host, m);
        player.Wait(30);
        player.Zoom(-2);

        var pen = m.m_TextSheepPos!.transform.position;
        Assert.True(player.Bring(pen with { Y = m.GetTerrainHeightSimplifiedTerrain(pen) }, player.ScreenCentre));
        player.Wait(20);
        string penShot = Path.Join(ShotFolder, "pen-with-the-counter.png");
        player.Step(screenshot: penShot);
        Assert.True(m.m_TextSheep.activeInHierarchy);
        Assert.Equal("0/21", m.m_TextSheep.GetComponent<Text>()!.text);
        var counterAt = m.m_TextSheep.GetComponent<RectTransform>()!.position;
        Assert.True(Vector2.Distance(counterAt, player.ScreenOf(m.m_TextSheepPos.transform.position)) < 1f, "the counter is not at its anchor");
        Assert.True(counterAt.Y > player.ScreenOf(pen with { Y = m.GetTerrainHeightSimplifiedTerrain(pen) }).Y, "the counter does not stand over the pen");

        var flock = Centroid(m.m_SheepGOs.Select(s => s.transform.position));
        Assert.True(player.Bring(flock, player.ScreenCentre));
        player.Wait(60);
        string grazing = Path.Join(ShotFolder, "flock-grazing.png");
        player.Step(screenshot: grazing);
        var before = m.m_SheepGOs.Select(s => s.transform.position).ToArray();
        foreach (var p in before) Assert.InRange(p.Y - m.GetTerrainHeightSimplifiedTerrain(p), -0.01f, 0.01f);
        var shot = Texture2D.FromFile(grazing)!;
        int seen = before.Count(p => WoolPixels(shot, player.ScreenOf(p), 6) > 10);
        Assert.True(seen >= 15, $"only {seen} of the 21 sheep show as wool on the screenshot");
        Assert.Contains(m.m_Sheep, s => s.m_Eating1!.activeSelf || s.m_Eating2!.activeSelf);

        // A tap in the middle of the flock scatters it.
        player.Tap(Centroid(before) with { Y = m.GetTerrainHeightSimplifiedTerrain(Centroid(before)) });
        player.Wait(45);
        player.Step(screenshot: Path.Join(ShotFolder, "flock-after-a-tap.png"));
        var after = m.m_SheepGOs.Select(s => s.transform.position).ToArray();
        int moved = before.Zip(after).Count(p => Vector2.Distance(new Vector2(p.First.X, p.First.Z), new Vector2(p.Second.X, p.Second.Z)) > 20f);
        Assert.True(moved >= 5, $"only {moved} sheep moved away from the tap");
    }
}
