/*
 * Tests how the sea pieces get their mesh, are loaded and are switched on and off. ServeTemplate
 * registers a template at the address, LoadOceans only starts the load, and Assets.WaitAll
 * delivers it, so tests that need the pieces must call all three in that order or let the view
 * start the load. Visibility then depends on two things: the view shows or hides the sea as a
 * whole, and the stage narrows the numbered pieces while it is shown. Log lines are counted before
 * and after, since the log is static and may hold lines from other tests.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The sea's pieces: loaded once by address from a template, given the shared wave mesh, shown and hidden by the view
/// and narrowed to the stage's range; a failed load says so once and lets the end of the course be reached.
/// </summary>
public sealed class OceanTests : IDisposable
{
    /// <summary>
    /// The same second argument goes into every view evaluation, so that only the last one, the
    /// position along the course, varies.
    /// </summary>
    private const float Off = 1000f;
    private const string Address = "OceanTestPieces";

    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public OceanTests()
    {
        // The game takes one step before the creator and the address are set, and no load is
        // started until a test asks for one.
        m_Game.Step();
        M.m_bDebugLoadAllMeshPages = true; // the view's evaluations leave the stage alone
        M.m_OceanCreator = m_Game.Host.Scene.CreateObject("OceanCreator");
        M.m_OceanCreator.AddComponent<Brackmere>();
        M.m_OceansAddress = Address;
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Counts only lines that match in full.
    /// </summary>
    private static int Logged(string line) => DebugLog.RecentLines.Count(l => l == line);

    /// <summary>An inactive template holding "Ocean1" … "Ocean12" and "Ocean1Last" … "Ocean3Last" among strays, served at the address.</summary>
    private SceneObject ServeTemplate()
    {
        var scene = m_Game.Host.Scene;
        var template = scene.CreateObject("OceansTemplate");
        // The pieces are created from 12 down to 1, so neither creation order nor text order,
        // which puts Ocean10 before Ocean2, gives the expected list. Ocean0, Ocean20 and OceanLast
        // must be left out.
        var names = Enumerable.Range(1, 12).Select(i => "Ocean" + i).Reverse()
            .Concat(Enumerable.Range(1, 3).Select(i => $"Ocean{i}Last")).Concat(new[] { "Ocean0", "Ocean20", "OceanLast" });
        foreach (var name in names)
        {
            // Ocean7 hangs one level deeper than the others, so a search of the template's direct
            // children alone would miss it.
            var piece = scene.CreateObject(name, name == "Ocean7" ? scene.CreateObject("Bay", template.transform).transform : template.transform);
            piece.AddComponent<MeshRenderer>();
        }
        // The template is inactive, yet the loaded pieces must end up active in the hierarchy.
        template.SetActive(false);
        Assets.RegisterProvider(Address, _ => template);
        return template;
    }

    private void LoadAndArrive()
    {
        M.LoadOceans();
        Assets.WaitAll();
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(50, 50)]
    [InlineData(99, 98)]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    public void The_mesh_resolution_is_even_and_from_2_to_100(int asked, int kept)
    {
        // The expected values are the asked ones held to 2 to 100, with odd numbers lowered by
        // one: 1 becomes 2, 99 becomes 98 and 101 becomes 100.
        var maker = new Brackmere { MeshResolution = asked };
        Assert.Equal(kept, maker.MeshResolution);
    }

    [Fact]
    public void The_wave_mesh_has_two_unshared_triangles_per_cell_carrying_their_corners()
    {
        var maker = new Brackmere();
        var mesh = maker.CreateMesh(50);
        Assert.Equal("Water Mesh", mesh.name);
        // 50 x 50 cells with two triangles of three vertices each make 15000. Nothing is shared
        // between triangles, so there are as many indices as vertices.
        Assert.Equal(15000, mesh.vertices.Length);
        Assert.Equal(15000, mesh.indices.Length);
        // A grid of 50 cells has 51 points to a side, and their coordinates run from 0 to 1: point
        // (50, 25) lies at (1, 0.5).
        Assert.Equal(new Vector2(1f, 0.5f), maker.grid[50, 25]);
        Assert.Contains("Brackmere updatemesh width: 51 length: 51", DebugLog.RecentLines);

        // The cell at column 3, row 7: its six vertices in order, each (position, UV set 0, colour, UV set 1).
        int x = 3, z = 7, first = (z * 50 + x) * 6;
        (int, int)[][] expected =
        {
            new[] { (x, z), (x, z + 1), (x + 1, z + 1), (x, z) },
            new[] { (x, z + 1), (x, z + 1), (x, z), (x, z) },
            new[] { (x + 1, z + 1), (x, z + 1), (x, z + 1), (x, z) },
            new[] { (x, z), (x, z), (x + 1, z), (x + 1, z) },
            new[] { (x + 1, z + 1), (x, z), (x, z), (x + 1, z) },
            new[] { (x + 1, z), (x, z), (x + 1, z + 1), (x + 1, z) },
        };
        // A corner is stored as (x, 0, z, 0) in all four channels, so (3, 7) becomes (3, 0, 7, 0);
        // the position has three components and is padded to compare.
        static Vector4 P((int x, int z) c) => new(c.x, 0f, c.z, 0f);
        for (int k = 0; k < 6; k++)
        {
            int v = first + k;
            Assert.Equal(P(expected[k][0]), new Vector4(mesh.vertices[v], 0f));
            Assert.Equal(P(expected[k][1]), mesh.GetWideUVs(0)![v]);
            Assert.Equal(P(expected[k][2]), mesh.colors[v]);
            Assert.Equal(P(expected[k][3]), mesh.GetWideUVs(1)![v]);
        }
    }

    [Fact]
    public void A_load_fills_the_lists_in_number_order_with_the_shared_mesh_and_a_second_start_is_not_a_second_load()
    {
        ServeTemplate();
        int before = Logged("Oceans successfully loaded");
        M.LoadOceans();
        // This call comes while the first load is still under way, the third one after it has
        // arrived; neither may start another.
        M.LoadOceans();
        Assert.True(M.m_bOceansLoading);
        Assets.WaitAll();
        M.LoadOceans();
        Assets.WaitAll();

        Assert.Equal(before + 1, Logged("Oceans successfully loaded"));
        Assert.Equal(Enumerable.Range(1, 12).Select(i => "Ocean" + i), M.m_Oceans.Select(o => o.name));
        Assert.Equal(new[] { "Ocean1Last", "Ocean2Last", "Ocean3Last" }, M.m_OceansLast.Select(o => o.name));
        Assert.All(M.m_Oceans, o => Assert.True(o.activeInHierarchy));
        // The third of the last pieces stays hidden even when the sea is shown.
        Assert.Equal(new[] { true, true, false }, M.m_OceansLast.Select(o => o.activeSelf));
        var mesh = M.m_Oceans[0].GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(15000, mesh.vertices.Length);
        // One mesh instance serves all fifteen pieces, so changing it through one piece changes
        // them all.
        Assert.All(M.m_Oceans.Concat(M.m_OceansLast), o => Assert.Same(mesh, o.GetComponent<MeshFilter>()!.sharedMesh));
        Assert.True(M.m_bOceansLoaded && M.m_bShowOceans && !M.m_bOceansLoading && !M.m_bOceansLoadFailed);
    }

    /// <summary>
    /// Both ends of a range are included: 4 to 8 shows five pieces. Ends beyond the list are cut to
    /// it, and a range wholly below zero shows none.
    /// </summary>
    public static TheoryData<int, int, int, int[]> StageRanges => new()
    {
        { 16, 4, 8, new[] { 4, 5, 6, 7, 8 } },
        { 17, 0, 1, new[] { 0, 1 } },
        { 12, 2, 3, new[] { 2, 3 } },         // any other stage takes the 18 range
        { 18, 10, 30, new[] { 10, 11 } },     // a range past the list shows what there is
        { 18, -5, -1, new int[0] },
    };

    [Theory]
    [MemberData(nameof(StageRanges))]
    public void The_stage_narrows_the_shown_pieces_to_its_range_and_leaves_the_last_pieces(int stage, int low, int high, int[] shown)
    {
        // Only the range this stage should use is narrowed; the other two stay at 0 to 11, so
        // picking the wrong one would show all twelve pieces.
        ServeTemplate();
        (M.m_Oceans_16_Low, M.m_Oceans_16_High) = stage == 16 ? (low, high) : (0, 11);
        (M.m_Oceans_17_Low, M.m_Oceans_17_High) = stage == 17 ? (low, high) : (0, 11);
        (M.m_Oceans_18_Low, M.m_Oceans_18_High) = stage is 16 or 17 ? (0, 11) : (low, high);
        LoadAndArrive();
        M.m_CurrentStage = stage;
        M.UpdateOceansVisibility();
        Assert.Equal(shown, Enumerable.Range(0, 12).Where(i => M.m_Oceans[i].activeSelf));
        Assert.Equal(new[] { true, true, false }, M.m_OceansLast.Select(o => o.activeSelf));
    }

    [Fact]
    public void Before_the_load_and_while_hidden_the_stage_changes_nothing()
    {
        ServeTemplate();
        M.m_CurrentStage = 16;
        // With nothing loaded, the lists are empty and the call must simply do nothing.
        M.UpdateOceansVisibility();
        Assert.Empty(M.m_Oceans);
        LoadAndArrive();
        CourseView.Evaluate(M, Off, -6000f);
        Assert.False(M.m_bShowOceans);
        // Stage 16 would normally switch its range on; while the view hides the sea, it must not.
        M.UpdateOceansVisibility();
        Assert.All(M.m_Oceans.Concat(M.m_OceansLast), o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void The_view_shows_the_loaded_pieces_near_the_sea_and_hides_them_away_from_it()
    {
        ServeTemplate();
        // Near the sea, the view itself starts the load; no test code calls LoadOceans here.
        CourseView.Evaluate(M, Off, -7000f);
        Assert.True(M.m_bOceansLoading);
        Assets.WaitAll();
        CourseView.Evaluate(M, Off, -6000f);
        Assert.All(M.m_Oceans.Concat(M.m_OceansLast), o => Assert.False(o.activeSelf));
        CourseView.Evaluate(M, Off, -7000f);
        Assert.All(M.m_Oceans, o => Assert.True(o.activeSelf));
        Assert.Equal(new[] { true, true, false }, M.m_OceansLast.Select(o => o.activeSelf));
    }

    [Fact]
    public void A_failed_load_says_so_once_is_not_retried_and_lets_the_end_be_reached()
    {
        M.m_OceansAddress = "NoOceansHere";
        int before = Logged("Could not load oceans");
        CourseView.Evaluate(M, Off, -7000f);
        Assets.WaitAll();
        CourseView.Evaluate(M, Off, -7000f);
        // Neither a second look at the sea nor a direct call may try again, so the message count
        // rises by just one.
        M.LoadOceans();
        Assets.WaitAll();

        Assert.Equal(before + 1, Logged("Could not load oceans"));
        Assert.True(M.m_bOceansLoadFailed);
        Assert.False(M.m_bOceansLoaded);
        Assert.Empty(M.m_Oceans);
        // Further down the course, the section flag must still be set although no sea was ever
        // loaded.
        CourseView.Evaluate(M, Off, -9500f);
        Assert.True(M.m_bInSectionCity2);
    }
}
