using System.Numerics;

namespace Ulvo.Tests;

/// <summary>
/// The editor brushes on the flat test pages (base height 0, so a height unit is 600 world units): each chosen
/// with its toolbar mode and applied with one tap, or called as the developer tools call it.
/// </summary>
public class EditorBrushTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;
    private MeshPageData D => m_Game.Page(0, 0).m_Data!;

    /// <summary>The cell a tap at <see cref="BrushGame.Inside"/> lands on.</summary>
    private readonly int m_Cx, m_Cz;

    public EditorBrushTests()
    {
        M.m_BrushToggleSmooth.isOn = false;
        // A tap in a mode that has no brush finds the cell.
        M.m_BrushMode = 5;
        m_Game.Tap(BrushGame.Inside);
        (m_Cx, m_Cz) = Manager.GlobalHeightCell(M.m_ModifyTerrainHitPos);
        m_Game.Page(0, 0).m_bEdited = false;
        M.CreateBrush();
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>A bump of 0.1 at the tap's cell and a pit of −0.5 four cells along x.</summary>
    private void Relief()
    {
        D.m_Heights[m_Cz, m_Cx] = 0.1f;
        D.m_Heights[m_Cz, m_Cx + 4] = -0.5f;
    }

    public static TheoryData<string> Brushes => new()
    {
        "set to the highest", "set the whole page", "only raise to the highest", "diagonal slope", "smooth",
        "second smoothing", "depth limiter", "vertex type",
    };

    /// <summary>
    /// Each toolbar mode's brush under one tap: how many cells of page (0, 0) change, and the heights after. The
    /// square brushes change the n × n square round the hit cell; the weighted ones only where the brush weighs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Brushes))]
    public void A_tap_with_an_editor_brush_changes_the_cells_its_mode_says(string brush)
    {
        Relief();
        var before = (float[,])D.m_Heights.Clone();
        var typesBefore = (float[,])D.m_VerticesType.Clone();
        switch (brush)
        {
            case "set to the highest": M.SelectedBrushSet(); break;
            case "set the whole page":
                M.SelectedBrushSet();
                M.m_BrushToggleSetWholePage.isOn = true;
                M.m_BrushInputFieldThreshold.text = "60";
                break;
            case "only raise to the highest":
                M.SelectedBrushSet();
                M.m_BrushToggleOnlySetSmaller.isOn = true;
                break;
            case "diagonal slope":
                // The slope brush starts its rays from the page's own collider: the pick plane, level with the
                // flat ground, would answer first.
                m_Game.Host.Scene.Find("PickPlane")!.SetActive(false);
                M.SelectedBrushSlope();
                M.m_SlopePlane = new Plane(Vector3.UnitY, -30f);
                break;
            case "smooth": M.SelectedBrushSmooth(); break;
            case "second smoothing":
                M.m_bSmoothAfterRaising = true;
                M.SelectedBrushSmooth2();
                break;
            case "depth limiter":
                M.SelectedBrushCopy();
                M.m_BrushInputFieldHeightThreshold.text = "120";
                break;
            case "vertex type":
                M.SelectedBrushType();
                M.m_BrushInputFieldType.text = "3";
                break;
        }

        m_Game.Tap(BrushGame.Inside);

        int cx = m_Cx, cz = m_Cz, px = cx + 4, n = M.m_CurBrushSize, half = n / 2;
        Assert.Equal((cx, cz), Manager.GlobalHeightCell(M.m_ModifyTerrainHitPos));
        Assert.True(cx - half > 0 && px < cx - half + n && cz - half > 0 && cz - half + n < 64, "the brush lies inside page (0, 0)");
        var h = D.m_Heights;
        int changed = 0;
        for (int z = 0; z < 65; z++)
        for (int x = 0; x < 65; x++)
            if (h[z, x] != before[z, x]) changed++;

        switch (brush)
        {
            case "set to the highest":
                // Every cell of the square takes the bump's height; the bump itself does not change.
                Assert.Equal(n * n - 1, changed);
                Assert.Equal(0.1f, h[cz + 1, cx - 1]);
                Assert.Equal(0.1f, h[cz, px]);
                Assert.Equal(0f, h[cz - half - 1, cx]);
                break;
            case "set the whole page":
                Assert.Equal(65 * 65 - 1, changed);
                Assert.All(h.Cast<float>(), v => Assert.Equal(0.1f, v, 6));
                break;
            case "only raise to the highest":
                // The pit and the flat cells rise to the bump; nothing is lowered.
                Assert.Equal(n * n - 1, changed);
                Assert.Equal(0.1f, h[cz, px]);
                break;
            case "diagonal slope":
                // A level plane 30 units up: the square lies on it, the pit included.
                Assert.Equal(n * n, changed);
                Assert.Equal(0.05f, h[cz, cx], 5);
                Assert.Equal(0.05f, h[cz, px], 5);
                Assert.Equal(0f, h[cz + half + 1, cx]);
                break;
            case "smooth":
                // The window of ±0.2 keeps the deep pit out of its neighbours' means and the pit itself as it is;
                // the low bump is spread.
                Assert.True(h[cz, cx] < 0.1f && h[cz, cx + 1] > 0f);
                Assert.Equal(-0.5f, h[cz, px]);
                break;
            case "second smoothing":
                // No window: the pit fills in and pulls its neighbours down.
                Assert.True(h[cz, px] > -0.5f && h[cz, px + 1] < 0f);
                Assert.True(h[cz, cx] < 0.1f);
                break;
            case "depth limiter":
                // No cell lies more than 120 world units below the highest cell under the brush (the bump).
                Assert.Equal(1, changed);
                Assert.Equal(0.1f - 0.2f, h[cz, px], 5);
                break;
            case "vertex type":
                Assert.Equal(0, changed);
                int mx = cx * 44 / 64, mz = cz * 44 / 64;
                Assert.Equal(3f, D.m_VerticesType[mx, mz]);
                Assert.Equal(typesBefore[0, 0], D.m_VerticesType[0, 0]);
                break;
        }
        Assert.True(m_Game.Page(0, 0).m_bEdited, "the quick-save keeps the edited page");
        Assert.All(m_Game.Page(0, 1).m_Data!.m_Heights.Cast<float>(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void An_empty_or_wrong_field_leaves_the_ground_as_it_is()
    {
        Relief();
        var before = m_Game.AllHeights();
        M.SelectedBrushSet();
        M.m_BrushToggleUsePipette.isOn = true;
        M.m_BrushInputFieldThreshold.text = "";
        m_Game.Tap(BrushGame.Inside);
        M.m_BrushToggleSetWholePage.isOn = true;
        M.m_BrushInputFieldThreshold.text = "high";
        m_Game.Tap(BrushGame.Inside);
        Assert.Equal(before, m_Game.AllHeights());
    }

    [Fact]
    public void The_minimum_height_brushes_move_the_floor_and_bake_the_page()
    {
        var page = m_Game.Page(0, 0);
        for (int z = 0; z < 65; z++)
        for (int x = 0; x < 65; x++)
            D.m_HeightsMin[z, x] = 0f;
        D.m_Heights[30, 30] = 0.2f;
        int half = M.m_CurBrushSize / 2;

        M.RaiseTerrainMinHeightWithBrushWithIndex(30, 30, 0.01f, true);
        float w = M.m_CurBrush!.Weight(half, half);
        Assert.Equal(0.01f * w, D.m_HeightsMin[30, 30], 6);
        Assert.Equal(0f, D.m_HeightsMin[30, 30 + half + 1]);

        M.m_HeightsMinOffset = -0.05f;
        M.SetTerrainMinHeightWithBrushWithIndex(30, 30, 0f, true);
        Assert.Equal(0.15f, D.m_HeightsMin[30, 30], 6);
        Assert.Equal(-0.05f, D.m_HeightsMin[30, 31], 6);
        Assert.Equal(0f, D.m_HeightsMin[0, 0]);
        // The full bake put the minimum heights under the mesh points.
        Assert.Equal(-0.05f * 600f, D.m_MeshVerticesMin[21, 21], 2);
        Assert.True(page.m_bEdited);
    }

    [Fact]
    public void The_ramp_brush_blends_towards_a_slope_along_z_and_the_slope_maker_fills_the_selected_page()
    {
        M.m_SlopeStartHeight = 0f;
        M.m_SlopeEndHeight = 60f;
        int half = M.m_CurBrushSize / 2;
        M.SlopeTerrainWithBrushWithIndex(30, 32);
        float w = M.m_CurBrush!.Weight(half, half);
        // Row 32 of a ramp rising 0.1 over the page, started one whole step of 240 below (k = −1).
        Assert.Equal(w * (0.1f + 0.1f * 32 / 64f), D.m_Heights[32, 30], 5);

        M.m_SelectedPageIndex = -1;
        var before = m_Game.AllHeights();
        M.MakeTerrainSlope();
        Assert.Equal(before, m_Game.AllHeights());

        M.m_bShowTerain = false;
        M.m_SelectedPageIndex = M.m_MeshPages.IndexOf(m_Game.Page(0, 0));
        M.m_SelectedPage = m_Game.Page(0, 0);
        M.MakeTerrainSlope();
        Assert.Equal(0f, D.m_Heights[0, 40]);
        Assert.Equal(0.05f, D.m_Heights[32, 7], 6);
        Assert.Equal(0.1f, D.m_Heights[64, 64], 6);
        // A mesh point halfway up the page (cell 32 along z) lies halfway up the ramp.
        Assert.Equal(30f, D.m_MeshVertices[22, 22].Y, 1);
    }

    [Fact]
    public void The_ground_tests_find_nothing_until_colliding_with_objects_is_on()
    {
        var lo = m_Game.Host.Scene.CreateObject("Marker").AddComponent<LevelObject>();
        lo.m_bDontEditGround = true;
        lo.m_bBillboard = true;
        lo.m_Position = new Vector3(100f, 0f, 100f);
        lo.m_DontEditGroundRadius = 10f;
        lo.m_Level = M.m_Level;
        M.m_LevelObjects.Add(lo);

        Assert.Null(M.IsCollidingWithObjectDontEditGround(new Vector3(105f, 0f, 100f), false));
        M.m_bCollideWithObjects = true;
        Assert.Same(lo.gameObject, M.IsCollidingWithObjectDontEditGround(new Vector3(105f, 0f, 100f), false));
        Assert.Same(lo.gameObject, M.IsCollidingWithColliderDontEditGround(new Vector3(100f, 0f, 92f)));
        Assert.Null(M.IsCollidingWithColliderDontEditGround(new Vector3(100f, 0f, 80f)));
        lo.m_Level = M.m_Level + 1;
        Assert.Null(M.IsCollidingWithColliderDontEditGround(new Vector3(105f, 0f, 100f)));
        Assert.NotNull(M.IsCollidingWithObjectDontEditGround(new Vector3(105f, 0f, 100f), false));
    }
}
