using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The end of the course and the night sky in a window, played by touches as the course tests play them, with
/// pictures kept under artifacts/screenshots/end-scene: the ship on the bay under a credit page, the title painted
/// again, and the opening's night look with its stars and without them.
/// </summary>
public class EndSceneWindowTests
{
    /// <summary>
    /// A window whose frames each take a thirtieth of a second of game time, as the course tests' do: on a loaded
    /// machine software drawing makes real frames long, and the water then runs other ways than a player's does.
    /// </summary>
    private static RaylibBackend Window(string title) => new(1280, 720, title) { FixedDeltaTime = 1f / 30f };

    /// <summary>Runs a frame and keeps its picture as <paramref name="name"/>; gives the picture's file.</summary>
    private static string Shoot(GameHost host, string name)
    {
        string picture = Path.Join(ScreenshotFolder.Create("end-scene"), name);
        host.Step(picture);
        return picture;
    }

    /// <summary>Pixels of the picture in a screen box (from the bottom left, as the screen's points are) that are as asked.</summary>
    private static int Pixels(string picture, Rect box, Func<int, int, Color, bool> wanted)
    {
        var image = Texture2D.FromFile(picture)!;
        int count = 0;
        for (int y = (int)box.yMin; y < (int)box.yMax; y++)
        for (int x = (int)box.xMin; x < (int)box.xMax; x++)
            if (wanted(x, y, image.GetPixel(x, y))) count++;
        return count;
    }

    /// <summary>Pixels in the box that are nearly white (the title, the credits, stars).</summary>
    private static int WhitePixels(string picture, Rect box, float least = 0.9f) =>
        Pixels(picture, box, (_, _, c) => c.r > least && c.g > least && c.b > least);

    /// <summary>Pixels in the box of a light warm colour, as the sails and the deck are and the blue sea never is.</summary>
    private static int SailPixels(string picture, Rect box) => Pixels(picture, box, (_, _, c) => c.r > 0.6f && c.r >= c.b);

    /// <summary>Pixels in the box clearly brighter in the first picture than in the second.</summary>
    private static int Brighter(string picture, string other, Rect box)
    {
        var second = Texture2D.FromFile(other)!;
        float Light(Color c) => c.r + c.g + c.b;
        return Pixels(picture, box, (x, y, c) => Light(c) > Light(second.GetPixel(x, y)) + 0.3f);
    }

    /// <summary>Runs frames until the end scene's clock passes <paramref name="ms"/>.</summary>
    private static void Until(GameHost host, Manager m, float ms)
    {
        while (m.m_EndSceneWaitTimer < ms) host.Step();
    }

    [WindowFact]
    public void The_ship_sails_under_the_credits_and_the_title_is_painted_again_in_the_picture()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m, Window("end scene test"));
        var end = new EndOfCourse(host, m);
        Assert.True(end.FollowTheWaterToTheEnd(), "the view never reached the end markers");
        Assert.True(end.LeadTheWaterToTheEndMarkers(), "the water led to the end markers did not start the end scene");
        Shoot(host, "end-scene-begins.png");

        // The third page is between its fades at 11 s (nothing written yet) and fully shown from 13 s.
        Until(host, m, 11100f);
        string before = Shoot(host, "end-scene-credits-waiting.png");
        Until(host, m, 13500f);
        string credits = Shoot(host, "end-scene-ship-and-credits.png");
        Assert.Equal(2, m.m_EndSceneText);
        var name = m.GetEndText2().GetComponent<RectTransform>()!.screenRect;
        Assert.True(WhitePixels(credits, name) > WhitePixels(before, name) + 300, "no credit line is drawn");
        var ship = end.Player.ScreenOf(m.m_SailingShip!.transform.position);
        Assert.True(ship.X is > 100f and < 1180f && ship.Y is > 20f and < 500f, $"the ship is at {ship}");
        Assert.True(SailPixels(credits, new Rect(ship.X - 80f, ship.Y - 40f, 160f, 200f)) > 400, "no sails are drawn over the sea");

        Until(host, m, 29000f);
        string untitled = Shoot(host, "end-scene-before-the-title.png");
        Until(host, m, 36500f);
        string title = Shoot(host, "end-scene-title-again.png");
        // The title is written across the middle of the view, as in the intro.
        var view = new Rect(0f, 0f, 1280f, 720f);
        Assert.True(WhitePixels(title, view) > WhitePixels(untitled, view) + 20000, "the title is not painted");
    }

    [WindowFact]
    public void The_night_of_the_opening_shows_its_stars_and_the_day_after_it_none()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m, Window("stars test"));
        // The first frames of a fresh start, while the intro still holds the night look.
        for (int f = 0; f < 5; f++) host.Step();
        Assert.True(m.m_bStarsVisible && m.m_Level == 0 && m.m_LevelProc < 0.2f, $"not the night look: {m.m_Level} {m.m_LevelProc}");
        var shining = m.m_Stars.Select(s => s.GetComponent<Star>()!).Where(s => s.m_Color.a > 0.5f).ToList();
        Assert.True(shining.Count > 5, $"only {shining.Count} stars shine");
        string night = Shoot(host, "night-with-stars.png");
        // The same night the frame after with the star objects switched off (the sky would show them again after
        // a hide): the difference is where they shine.
        foreach (var star in m.m_Stars) star.SetActive(false);
        string hidden = Shoot(host, "night-without-stars.png");
        foreach (var star in m.m_Stars) star.SetActive(true);
        int drawn = shining.Count(s =>
        {
            var at = new Vector2(s.m_ScreenPositonX * 1280f, s.m_ScreenPositonY * 720f);
            return Brighter(night, hidden, new Rect(at.X - 4f, at.Y - 4f, 8f, 8f)) > 0;
        });
        Assert.True(drawn > shining.Count / 2, $"only {drawn} of {shining.Count} shining stars are drawn");

        while (m.m_Level < 1) host.Step();
        for (int f = 0; f < 30; f++) host.Step();
        Shoot(host, "day-without-stars.png");
        Assert.False(m.m_bStarsVisible);
        Assert.All(m.m_Stars, s => Assert.False(s.activeSelf));
    }
}
