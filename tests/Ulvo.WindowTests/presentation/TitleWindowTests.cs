using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The intro's title in a window, in the landscape, portrait and tablet layouts: once written it covers the
/// reference drawing of "Ulvo" with its joins, once the joins have drawn back the letters alone, and it lies whole
/// on the screen. The pictures, with and without the lettering, stay under artifacts/screenshots/title.
/// </summary>
public class TitleWindowTests(ITestOutputHelper output)
{
    /// <summary>Intro run times: the word complete with its joins, and the joins gone before the word rises and fades.</summary>
    private const float Joined = 7000f, Separate = 11300f;

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 540, 960 }, { 1024, 768 }, { 768, 1024 } };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void The_title_reads_Ulvo_joined_then_apart_and_lies_whole_on_the_screen(int width, int height)
    {
        using var data = new TempDir();
        var window = new RaylibBackend(width, height, "title test") { FixedDeltaTime = 1f / 30f };
        using var host = DefaultCourse.Launch(window, data.Path);
        host.Step();
        var m = host.Scene.FindAllOfType<Manager>().Single();
        foreach (var (at, joined) in new[] { (Joined, true), (Separate, false) })
        {
            while (m.m_IntroRunTimer < at) host.Step();
            var painted = TitleDrawing.Painted(host, window, m, ScreenshotFolder.Create("title"), $"{width}x{height}-{(joined ? "joined" : "apart")}");
            var reference = TitleDrawing.Mask(m, width, height, joined);
            float overlap = TitleDrawing.Overlap(painted, reference);
            output.WriteLine($"{width}x{height}, {(joined ? "joined" : "apart")}: overlap {overlap:F3}");
            Assert.True(overlap > 0.95f, $"{width}x{height}, {(joined ? "joined" : "apart")}: the lettering covers the reference drawing by {overlap:P0}");
            Assert.False(TitleDrawing.TouchesEdge(painted, width, height), $"{width}x{height}: the lettering runs off the screen");
        }
    }
}
