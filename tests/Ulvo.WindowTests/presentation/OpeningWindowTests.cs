using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The first fifteen seconds of a fresh game in a window, from the logo on, photographed every half second: never
/// two seconds of a black window (while the game scene is made ready behind the logo, and as it opens from black),
/// and the intro's title written legibly (the reference drawing's letters) and whole on the screen. In landscape
/// and portrait; the pictures stay under artifacts/screenshots/opening-WxH.
/// </summary>
public class OpeningWindowTests(ITestOutputHelper output)
{
    private const int FramesPerSecond = 30, SampleFrames = FramesPerSecond / 2, Seconds = 15;

    /// <summary>A pixel this dark in every channel counts as black.</summary>
    private const int BlackLevel = 10;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_fresh_game_is_never_black_for_two_seconds_and_writes_its_title_whole(int width, int height)
    {
        using var data = new TempDir();
        var window = new RaylibBackend(width, height, "opening test") { FixedDeltaTime = 1f / FramesPerSecond };
        using var host = DefaultCourse.LaunchFromLogo(window, data.Path);
        var folder = ScreenshotFolder.Create($"opening-{width}x{height}");
        var blackShares = new List<float>();
        var titles = new List<(float at, bool joined)> { (7000f, true), (11300f, false) };
        for (int frame = 0; frame <= Seconds * FramesPerSecond || titles.Count > 0; frame++)
        {
            bool sample = frame % SampleFrames == 0 && frame <= Seconds * FramesPerSecond;
            string shot = Path.Join(folder, $"{frame / (float)FramesPerSecond:00.0}s.png");
            host.Step(sample ? shot : null);
            if (sample) blackShares.Add(BlackShare(Texture2D.FromFile(shot)!));

            if (host.Scene.Name != Program.GameSceneName || titles.Count == 0) continue;
            var m = host.Scene.FindAllOfType<Manager>().Single();
            var (at, joined) = titles[0];
            if (m.m_IntroRunTimer < at) continue;
            titles.RemoveAt(0);
            var painted = TitleDrawing.Painted(host, window, m, folder, joined ? "title-joined" : "title-apart");
            float overlap = TitleDrawing.Overlap(painted, TitleDrawing.Mask(m, width, height, joined));
            output.WriteLine($"title {(joined ? "joined" : "apart")} at {frame / (float)FramesPerSecond:F1} s: overlap {overlap:F3}");
            Assert.True(overlap > 0.95f, $"the title covers the reference drawing of its letters by {overlap:P0}");
            Assert.False(TitleDrawing.TouchesEdge(painted, width, height), "the title runs off the screen");
        }

        output.WriteLine("black shares every half second: " + string.Join(" ", blackShares.Select(s => s.ToString("F3"))));
        // Four samples in a row span two seconds.
        for (int i = 0; i + 3 < blackShares.Count; i++)
            Assert.False(blackShares.Skip(i).Take(4).All(s => s > 0.99f), $"the window is black from {i * 0.5f} s to {(i + 3) * 0.5f} s");
    }

    private static float BlackShare(Texture2D picture)
    {
        var texels = picture.Texels;
        int black = 0, pixels = picture.width * picture.height;
        for (int i = 0; i < pixels; i++)
            if (texels[4 * i] <= BlackLevel && texels[4 * i + 1] <= BlackLevel && texels[4 * i + 2] <= BlackLevel) black++;
        return (float)black / pixels;
    }
}
