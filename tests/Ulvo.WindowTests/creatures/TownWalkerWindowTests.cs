using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The cyclist and the kids in a window, from a start at stage 18: the cyclist riding the town street and then lying
/// by a puddle with its undo button over it, and the kids playing ball in the city, reached by pans up the course.
/// The pictures stay under artifacts/screenshots/town.
/// </summary>
public class TownWalkerWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("town");

    /// <summary>Pixels within <paramref name="radius"/> of a world point's screen point close to <paramref name="colour"/>.</summary>
    private static int PixelsNear(Manager m, string shot, Vector3 world, int radius, Color colour) =>
        PixelsNear(m, shot, world, radius, c => MathF.Abs(c.r - colour.r) + MathF.Abs(c.g - colour.g) + MathF.Abs(c.b - colour.b) < 0.25f);

    /// <summary>Pixels within <paramref name="radius"/> of a world point's screen point that the test picks.</summary>
    private static int PixelsNear(Manager m, string shot, Vector3 world, int radius, Func<Color, bool> counts)
    {
        var picture = Texture2D.FromFile(shot)!;
        var s = m.WorldToScreen(world);
        int cx = (int)s.X, cy = (int)s.Y, n = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
        for (int x = cx - radius; x <= cx + radius; x++)
        {
            if (x < 0 || y < 0 || x >= picture.width || y >= picture.height) continue;
            var c = picture.GetPixel(x, y);
            if (counts(c)) n++;
        }
        return n;
    }

    private static readonly Color BicycleFrame = new(40f / 255f, 140f / 255f, 196f / 255f, 1f), Tyre = new(36f / 255f, 36f / 255f, 40f / 255f, 1f);
    /// <summary>The first kid's red shirt, in any light.</summary>
    private static bool KidShirt(Color c) => c.r > 0.4f && c.r > 2.2f * c.g && c.r > 2.2f * c.b;

    private static int BicyclePixels(Manager m, string shot) =>
        PixelsNear(m, shot, m.m_Bicycle1.transform.position, 40, BicycleFrame) + PixelsNear(m, shot, m.m_Bicycle1.transform.position, 40, Tyre);

    [WindowFact]
    public void The_cyclist_rides_and_falls_in_the_town_and_the_kids_play_in_the_city()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m, new RaylibBackend(1280, 720, "town test"));
        var player = new TutorialPlayer(host, m);
        for (int i = 0; i < 5; i++) player.Step();
        player.Zoom(zoomIn: true);
        var bike = m.m_Bicycle1;
        // The player looks towards the street, as far as the view goes without water to follow.
        player.LookAt(m, bike.transform.position);
        Assert.True(m.IsOnScreen(bike.transform.position), "the bicycle is not in view");
        string riding = Path.Join(ShotFolder, "cyclist-riding.png");
        player.Step(screenshot: riding);
        Assert.True(BicyclePixels(m, riding) > 20, "the bicycle does not show");

        // A puddle where the bicycle is.
        var at = bike.transform.position;
        Assert.NotNull(m.AddWaterParticle(at.X, at.Y, at.Z, onGround: true, 0f, 0f, 0f));
        for (int i = 0; i < 40; i++) player.Step();
        Assert.True(m.m_bBicycleHit && m.m_BicycleButton.activeSelf, $"the bicycle at {bike.transform.position} rode on from the puddle at {at}");
        string fallen = Path.Join(ShotFolder, "cyclist-fallen.png");
        player.Step(screenshot: fallen);
        Assert.True(BicyclePixels(m, fallen) > 20, "the fallen bicycle does not show");

        var tour = new CourseTour(host, m);
        for (int i = 0; i < 10 && m.m_HitGroundPosZOriented < TownWalkersContent.PlaygroundPlaneZ - 100f; i++) tour.Pan(downCourse: false);
        Assert.True(m.m_bKidPlaying);
        for (int i = 0; i < 60; i++) player.Step();
        // Pans down the course are held without water to follow, so the look may stop short.
        player.LookAt(m, m.m_KidsPosition.transform.position);
        Assert.True(m.IsOnScreen(m.m_KidPlaying.transform.position), "the first kid is not in view");
        string kids = Path.Join(ShotFolder, "kids-playing.png");
        player.Step(screenshot: kids);
        Assert.True(PixelsNear(m, kids, m.m_KidPlaying.transform.position + Vector3.UnitY * 3f, 25, KidShirt) > 5, "the first kid does not show");
    }
}
