using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The town and the vineyard in a window, played by touches as the course tests play them, with pictures kept under
/// artifacts/screenshots/town: the turning mill (two frames apart), the café before and after its guests are
/// flooded, the spraying fountain, and the worker among the vines.
/// </summary>
public class TownWindowTests
{
    private static string Shot(string name) => Path.Join(ScreenshotFolder.Create("town"), name);

    /// <summary>The share of the sampled pixels of a screen box round <paramref name="centre"/> that differ between two pictures.</summary>
    private static float Differ(string a, string b, Vector2 centre, float half)
    {
        var x = Texture2D.FromFile(a)!;
        var y = Texture2D.FromFile(b)!;
        int differ = 0, samples = 0;
        for (float py = centre.Y - half; py <= centre.Y + half; py += 3f)
        for (float px = centre.X - half; px <= centre.X + half; px += 3f, samples++)
        {
            int ix = Math.Clamp((int)px, 0, x.width - 1), iy = Math.Clamp((int)py, 0, x.height - 1);
            Color p = x.GetPixel(ix, iy), q = y.GetPixel(ix, iy);
            if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.06f) differ++;
        }
        return differ / (float)samples;
    }

    [WindowFact]
    public void The_mill_turns_the_cafe_floods_and_the_fountain_sprays_in_the_picture()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m, new RaylibBackend(1280, 720, "town test"));
        var visit = new TownVisit(host, m);
        Assert.True(visit.WatchTheMill(), "the stream did not reach the mill");
        visit.Player.Wait(20);
        string mill1 = Shot("mill-turning-1.png"), mill2 = Shot("mill-turning-2.png");
        host.Step(mill1);
        visit.Player.Wait(4);
        host.Step(mill2);
        var wheel = visit.Player.ScreenOf(m.m_WaterMill!.transform.position);
        Assert.True(Differ(mill1, mill2, wheel, 30f) > 0.05f, "the wheel looks the same five frames later");

        Assert.True(visit.GoDownToTheSquare(), "the stream did not come down onto the square");
        string before = Shot("cafe-before.png");
        host.Step(before);
        Assert.True(visit.FloodTheCafe(), "no guest complained");
        visit.Player.Wait(10);
        string after = Shot("cafe-flooded.png");
        host.Step(after);
        int up = m.m_bCharactersTownComplaining.IndexOf(true);
        var bubble = m.m_CafeButtonsReverseList[up]!.GetComponent<RectTransform>()!.screenRect.center;
        Assert.True(Differ(before, after, bubble, 20f) > 0.3f, "no bubble is drawn over the complaining guest");

        Assert.True(visit.StartTheFountain(), "the water did not start the fountain");
        visit.Player.Wait(150);
        string spraying = Shot("fountain-spraying.png");
        host.Step(spraying);
        var jet = visit.Player.ScreenOf(m.m_WaterFountainSource!.transform.position + new Vector3(0f, 4f, 0f));
        Assert.True(Differ(before, spraying, jet, 25f) > 0.3f, "the fountain looks dry");
    }

    [WindowFact]
    public void The_worker_stands_among_the_vines_in_the_picture()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(16, data.Path, out var m, new RaylibBackend(1280, 720, "vineyard worker test"));
        var player = new CoursePlayer(host, m);
        var visit = new TownVisit(host, m);
        player.Wait(3);
        Assert.True(player.PanTo(CoursePlayer.Ground(VineyardWorkerContent.StartPlaneZ + 40f, 0f)));
        Assert.True(visit.WaitFor(() => m.m_TreesVinyards.Any(v => v.m_NrGrapes < 5), 3600), "the worker picked no grapes");
        Assert.True(player.PanTo(m.m_VineyardPersonPosition, tolerance: 60f));
        string worker = Shot("worker-in-the-vineyard.png"), without = Shot("worker-hidden.png");
        host.Step(worker);
        // The same picture without the worker's figures shows where they are drawn; out of its section the worker
        // is left alone, so the hidden figures stay hidden for the frame.
        m.m_bInSectionVineyards = false;
        var shown = new[] { m.m_VineyardWalkingBagEmpty, m.m_VineyardWalkingBagFull, m.m_VineyardCollectingEmpty, m.m_VineyardCollectingFull }.Where(f => f.activeSelf).ToList();
        foreach (var f in shown) f.SetActive(false);
        host.Step(without);
        var at = player.ScreenOf(m.m_VineyardPersonPosition + new Vector3(0f, 4f, 0f));
        Assert.True(Differ(worker, without, at, 12f) > 0.2f, "the worker is not drawn where it stands");
    }
}
