using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>One slow stroke of a finger on the default course, started past the tutorial as a player would find it.</summary>
public class CourseStrokeTests
{
    /// <summary>Frames of the stroke, and its path on the screen: left to right across the middle.</summary>
    private const int StrokeFrames = 45;
    private static readonly Vector2 StrokeStart = new(440f, 330f), StrokeStep = new(8f, 1f);

    private static Vector2 PointerAt(int frame) => StrokeStart + StrokeStep * frame;

    /// <summary>The ground cells under the stroke's path and their heights, before anything changes.</summary>
    private static List<(MeshPage page, int x, int z, float height)> CellsUnderPath(Manager m)
    {
        var cells = new List<(MeshPage, int, int, float)>();
        for (int frame = 0; frame <= StrokeFrames; frame++)
        {
            Assert.True(m.PickTerrainSimplified(m.ScreenRay(PointerAt(frame)), out var hit, out _), $"no ground under frame {frame}");
            var (gx, gz) = Manager.GlobalHeightCell(hit);
            var page = m.m_MeshPages.Single(p => p.IsInside(gx, gz));
            int x = gx - MeshPageData.HeightResolution * page.m_TileX, z = gz - MeshPageData.HeightResolution * page.m_TileZ;
            cells.Add((page, x, z, page.m_Data!.m_Heights[z, x]));
        }
        return cells;
    }

    private static void Stroke(GameHost host)
    {
        for (int frame = 0; frame <= StrokeFrames; frame++)
        {
            var phase = frame == 0 ? TouchPhase.Began : TouchPhase.Moved;
            host.NextFrameTouches = new[] { new Touch(0, PointerAt(frame), frame == 0 ? default : StrokeStep, phase) };
            host.Step();
        }
        host.NextFrameTouches = new[] { new Touch(0, PointerAt(StrokeFrames), default, TouchPhase.Ended) };
        host.Step();
    }

    private static GameHost StartAtStage(string dataDir, out Manager m, IBackend? backend = null)
    {
        var host = DefaultCourse.StartAtStage(3, dataDir, out m, backend);
        // The first frames measure the view and settle the rig at its distance.
        for (int i = 0; i < 3; i++) host.Step();
        return host;
    }

    [Fact]
    public void One_slow_stroke_raises_the_ground_along_its_whole_path()
    {
        using var data = new TempDir();
        using var host = StartAtStage(data.Path, out var m);
        var cells = CellsUnderPath(m);

        Stroke(host);
        foreach (var (page, x, z, before) in cells)
            Assert.True(page.m_Data!.m_Heights[z, x] > before, $"cell ({x}, {z}) of page {page.TileName} did not rise");
        // A stroke that shows: at least a world unit of new ground along the path.
        Assert.True(cells.Average(c => (c.page.m_Data!.m_Heights[c.z, c.x] - c.height) * 600f) > 1f);
    }

    [WindowFact]
    public void One_slow_stroke_shows_in_the_window_along_its_path()
    {
        using var data = new TempDir();
        string before = ScreenshotFolder.File("stroke-before.png"), after = ScreenshotFolder.File("stroke-after.png");
        using var host = StartAtStage(data.Path, out var m, new RaylibBackend(1280, 720, "stroke test"));
        host.Step(before);
        Stroke(host);
        host.Step();
        host.Step(after);

        var a = Texture2D.FromFile(before)!;
        var b = Texture2D.FromFile(after)!;
        int changed = 0, samples = 0;
        for (int frame = 0; frame <= StrokeFrames; frame += 3, samples++)
        {
            var p = PointerAt(frame);
            int x = (int)p.X, y = (int)p.Y;
            bool differs = false;
            for (int dy = -12; dy <= 12 && !differs; dy += 4)
            {
                Color ca = a.GetPixel(x, y + dy), cb = b.GetPixel(x, y + dy);
                differs = MathF.Abs(ca.r - cb.r) + MathF.Abs(ca.g - cb.g) + MathF.Abs(ca.b - cb.b) > 0.03f;
            }
            if (differs) changed++;
        }
        Assert.True(changed == samples, $"the picture changed at {changed} of {samples} points along the stroke");
    }
}
