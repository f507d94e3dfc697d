using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The terrain pages as a developer uses them on the course, begun as "--stage 3 --dev" begins it and driven by
/// touches alone: a page picked on the ground, its normals shown, its heights exported, changed and read back.
/// </summary>
public class TerrainPanelCourseTests
{
    /// <summary>A point of the ground right of the panel's rows, which reach 1100 pixels across.</summary>
    private static readonly Vector2 GroundRightOfRows = new(1200f, 450f);

    [Fact]
    public void A_developer_picks_a_page_shows_its_normals_and_exports_and_reads_back_its_heights()
    {
        using var data = new TempDir();
        Manager.s_DeveloperPanel = true;
        GameHost host;
        Manager m;
        try { host = DefaultCourse.StartAtStage(3, data.Path, out m); }
        finally { Manager.s_DeveloperPanel = false; Manager.s_StartStage = 0; }
        using var _ = host;
        host.Step();

        PanelTouches.Tap(host, new Vector2(Screen.width - 100f, 100f));
        PanelTouches.TapButton(host, "Terrain");
        Assert.True(m.m_bEditTerrain);
        PanelTouches.TapButton(host, "Select page");
        Assert.True(m.m_bEditTerrainSlope && !m.m_bEditTerrain);
        PanelTouches.TapButton(host, "Select Page");
        Assert.True(m.m_bSelectingPage);
        host.Step();
        Assert.Contains(Gui.widgets, w => w.text == "Selecting Page");

        // The press on the ground picks the page under it.
        PanelTouches.Tap(host, GroundRightOfRows);
        Assert.False(m.m_bSelectingPage);
        Assert.NotEqual(-1, m.m_SelectedPageIndex);
        var page = m.m_SelectedPage!;
        Assert.Same(m.m_MeshPages[m.m_SelectedPageIndex], page);
        var ray = m.ScreenRay(PanelTouches.FromTop(GroundRightOfRows));
        Assert.True(m.PickTerrain(ray, out var picked));
        Assert.Same(page, m.GetMeshPage(picked));
        host.Step();
        Assert.Contains(Gui.widgets, w => w.text == "Page selected: " + Manager.PanelValue(m.m_SelectedPageIndex));

        // Back on the terrain page: the normals of the picked page, one line every four cells.
        PanelTouches.Tap(host, new Vector2(100f, 100f));
        Assert.True(m.m_bEditTerrain && !m.m_bEditTerrainSlope);
        m.m_NormalLength = 10f;
        PanelTouches.TapButton(host, "Show normals");
        Assert.Equal(256, m.m_Lines.Count);
        Assert.Contains("Show normals. nan: 0, correct: 256", DebugLog.RecentLines);
        foreach (var line in m.m_Lines)
        {
            var renderer = line.GetComponent<LineRenderer>()!;
            var foot = renderer.GetPosition(0);
            Assert.Same(page, m.GetMeshPage(foot));
            // On the page's low-poly collider, near the smooth ground of the height grid.
            Assert.Equal(m.GetTerrainHeightSmoothed(foot), foot.Y, 3f);
            Assert.Equal(10f, Vector3.Distance(foot, renderer.GetPosition(1)), 0.01f);
        }

        // The heights saved, the ground raised by a stroke, the heights read back.
        PanelTouches.TapButton(host, "Save heights");
        var saved = (float[,])page.m_Data!.m_Heights.Clone();
        var shown = page.m_Mesh!.vertices.ToArray();
        var file = data.Path + "/TerrainHeights_1/" + page.TileName + ".txt";
        var read = new MeshPageData(false);
        Assert.True(HeightsPageFile.TryRead(File.ReadAllBytes(file), read, false));
        Assert.Equal(saved, read.m_Heights);

        for (int i = 0; i < 5; i++) PanelTouches.Tap(host, GroundRightOfRows);
        Assert.NotEqual(saved, page.m_Data.m_Heights);
        Assert.NotEqual(shown, page.m_Mesh.vertices);
        PanelTouches.TapButton(host, "Load heights");
        Assert.Equal(saved, page.m_Data.m_Heights);
        host.Step();
        Assert.Equal(shown, page.m_Mesh.vertices);

        PanelTouches.TapButton(host, "Hide normals");
        Assert.Empty(m.m_Lines);
    }
}
