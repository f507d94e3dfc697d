using System.Globalization;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The default course toured as a player does (<see cref="CourseTourRoute"/>), in a window.
/// </summary>
public class CourseTourWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// In a window: landscape down the course, then the window turned to portrait and back up. No screenshot along
    /// the way shows more than 1 % of the clear colour (ground missing from the view).
    /// </summary>
    [WindowFact]
    public void In_a_window_the_ground_fills_the_view_all_along_the_course()
    {
        using var data = new TempDir();
        var window = new RaylibBackend(640, 360, "course tour");
        using var host = DefaultCourse.StartAtStage(1, data.Path, out var m, window);
        // Frames as fast as the window draws them: the tour's gestures count frames, not seconds.
        GameTime.targetFrameRate = 0;
        var worst = (name: "", share: 0f);
        var tour = new CourseTour(host, m, name =>
        {
            var file = ScreenshotFolder.File("tour-" + name + ".png");
            host.Step(file);
            float share = ClearColourShare(Texture2D.FromFile(file)!, m.m_CameraObj.backgroundColor);
            if (share > worst.share) worst = (name, share);
            Assert.True(share <= 0.01f, string.Create(CultureInfo.InvariantCulture, $"{name}: {share:P1} of the screen shows the clear colour"));
        }, panFrames: 3); // each frame is drawn: shorter pans keep the run short
        CourseTourRoute.Run(tour, upAgainInPortrait: () => window.SetWindowSize(360, 640), output.WriteLine);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"most clear colour: {worst.share:P2} in {worst.name}"));
    }

    /// <summary>The share of pixels (every third on both axes) that show the clear colour.</summary>
    private static float ClearColourShare(Texture2D frame, Color clear)
    {
        int hits = 0, samples = 0;
        for (int y = 0; y < frame.height; y += 3)
        for (int x = 0; x < frame.width; x += 3, samples++)
        {
            var c = frame.GetPixel(x, y);
            if (MathF.Abs(c.r - clear.r) < 0.02f && MathF.Abs(c.g - clear.g) < 0.02f && MathF.Abs(c.b - clear.b) < 0.02f) hits++;
        }
        return (float)hits / samples;
    }
}
