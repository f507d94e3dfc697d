using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class BrushTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public void Dispose() => m_Game.Dispose();

    /// <summary>The weight the brush gives local cell (x, z) of a page when centred on local cell (cx, cz).</summary>
    private float Weight(int cx, int cz, int x, int z)
    {
        int n = M.m_CurBrushSize, half = n / 2;
        int i = x - cx + half, j = z - cz + half;
        return i >= 0 && j >= 0 && i < n && j < n ? M.m_CurBrush!.Weight(i, j) : 0f;
    }

    private (int x, int z) HitCell() => Manager.GlobalHeightCell(M.m_ModifyTerrainHitPos);

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    [InlineData(5, 0f)] // a mode with no brush: a tap leaves the heights
    public void A_tap_moves_every_cell_under_the_brush_by_its_weight_times_the_strength(int mode, float sign)
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.m_BrushMode = mode;
        M.CreateBrush();
        m_Game.Tap(BrushGame.Inside);

        var (cx, cz) = HitCell();
        var page = m_Game.Page(0, 0);
        Assert.True(cx is > 12 and < 52 && cz is > 12 and < 52, "the test's brush lies inside page (0, 0)");
        var h = page.m_Data!.m_Heights;
        for (int z = 0; z < 65; z++)
        for (int x = 0; x < 65; x++)
            Assert.Equal(sign * Weight(cx, cz, x, z) * M.m_BrushStrength, h[z, x], 6);
        Assert.Equal(mode <= 1, page.m_bEdited);
        Assert.True(M.m_CurBrush!.Weight(12, 12) > 0.95f, "the centre of the brush has nearly full weight");
    }

    [Fact]
    public void Lowering_stops_at_the_minimum_height_and_leaves_the_occlusion_there()
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.m_BrushMode = 1;
        var d = m_Game.Page(0, 0).m_Data!;
        float floor = -0.5f * M.m_BrushStrength;
        for (int z = 0; z < 65; z++)
        for (int x = 0; x < 65; x++)
            d.m_HeightsMin[z, x] = floor;
        var acBefore = (float[,])d.m_ACColors.Clone();

        m_Game.Tap(BrushGame.Inside);

        var (cx, cz) = HitCell();
        Assert.Equal(floor, d.m_Heights[cz, cx]);
        Assert.All(d.m_Heights.Cast<float>(), h => Assert.True(h >= floor));
        int mx = cx * 45 / 65, mz = cz * 45 / 65;
        Assert.Equal(acBefore[mx, mz], d.m_ACColors[mx, mz]);
    }

    [Fact]
    public void Raising_nudges_the_occlusion_up_to_at_most_one()
    {
        M.m_BrushToggleSmooth.isOn = false;
        var d = m_Game.Page(0, 0).m_Data!;
        for (int x = 0; x < 45; x++)
        for (int z = 0; z < 45; z++)
            d.m_ACColors[x, z] = 0.95f;
        m_Game.Tap(BrushGame.Inside);
        var (cx, cz) = HitCell();
        Assert.Equal(1f, d.m_ACColors[cx * 45 / 65, cz * 45 / 65]);
        Assert.Equal(0.95f, d.m_ACColors[0, 0]);
    }

    [Fact]
    public void Smoothing_after_raising_rounds_the_peak_but_keeps_a_cliff_and_the_cells_outside_the_brush()
    {
        var d = m_Game.Page(0, 0).m_Data!;
        // A cliff of 0.5 units along x = 40, inside the brush.
        for (int z = 0; z < 65; z++)
        for (int x = 40; x < 65; x++)
            d.m_Heights[z, x] = 0.5f;
        var before = (float[,])d.m_Heights.Clone();
        M.m_BrushStrength = 0.01f;

        m_Game.Tap(BrushGame.Inside);

        var (cx, cz) = HitCell();
        Assert.InRange(cx, 30, 39);
        // The two sides stay apart by about the cliff: no sample across it is taken.
        Assert.True(d.m_Heights[cz, 40] - d.m_Heights[cz, 39] > 0.45f);
        // Outside the brush square nothing moves.
        Assert.Equal(before[0, 0], d.m_Heights[0, 0]);
        Assert.Equal(before[cz, cx - 20], d.m_Heights[cz, cx - 20]);
        // The smoothing pulled the peak below the unsmoothed amount.
        Assert.True(d.m_Heights[cz, cx] < Weight(cx, cz, cx, cz) * M.m_BrushStrength);
        Assert.True(d.m_Heights[cz, cx] > 0f);
    }

    [Fact]
    public void Smoothing_samples_a_loaded_neighbour_across_the_border_in_this_pages_units()
    {
        var a = m_Game.Page(0, 0);
        var b = m_Game.Page(1, 0);
        // Page b lies 60 world units (0.1 height units) higher; its ground is the same world height as a's.
        b.m_Height = a.m_Height + 60f;
        for (int z = 0; z < 65; z++)
        for (int x = 0; x < 65; x++)
        {
            a.m_Data!.m_Heights[z, x] = 0.1f;
            b.m_Data!.m_Heights[z, x] = 0f;
        }
        a.m_Data!.m_Heights[30, 64] = 0.15f;
        M.CreateBrush();
        M.SmoothTerrainWithBrushStrengthWithIndex(a, 64, 30, false, 1f);
        // Itself, five cells on the page, and four across the border (three beyond it and the coincident one),
        // all of these at 0.1 in a's units.
        float w = M.m_CurBrush!.Weight(M.m_CurBrushSize / 2, M.m_CurBrushSize / 2);
        float mean = (0.15f + 9 * 0.1f) / 10f;
        Assert.Equal(0.15f + w * (mean - 0.15f), a.m_Data.m_Heights[30, 64], 5);
    }

    [Fact]
    public void A_brush_across_a_page_border_edits_and_stamps_both_pages()
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.RaiseTerrainWithBrushWithIndex(65 + 2, 30, 0.01f, true);
        var left = m_Game.Page(0, 0);
        var right = m_Game.Page(1, 0);
        Assert.Equal(M.m_RaiseTerrainIter, left.m_UpdateIter);
        Assert.Equal(M.m_RaiseTerrainIter, right.m_UpdateIter);
        Assert.True(left.m_bEdited && right.m_bEdited);
        Assert.True(left.m_Data!.m_Heights[30, 64] > 0f);
        Assert.True(right.m_Data!.m_Heights[30, 0] > left.m_Data.m_Heights[30, 64], "the coincident columns are two cells with their own weights");
        Assert.Equal(0, m_Game.Page(0, 1).m_UpdateIter);
    }

    [Fact]
    public void A_brush_of_width_zero_edits_nothing_but_stamps_the_pages_within_two_cells()
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.m_SliderBrushSize.minValue = 0f;
        M.m_SliderBrushSize.value = 0f;
        var before = m_Game.AllHeights();
        M.RaiseTerrainWithBrushWithIndex(65 + 1, 30, 0.01f, true);
        Assert.Equal(0, M.m_CurBrushSize);
        Assert.Equal(before, m_Game.AllHeights());
        Assert.True(m_Game.Page(0, 0).m_bEdited && m_Game.Page(1, 0).m_bEdited);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void In_the_streets_a_cell_next_to_a_kind_code_keeps_its_height(bool streets, bool toggle, bool kept)
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.m_bInSectionStreets = streets;
        M.m_DontChangeTypeHeight.isOn = toggle;
        var d = m_Game.Page(0, 0).m_Data!;
        d.m_VerticesType[21, 21] = 2f;
        M.RaiseTerrainWithBrushWithIndex(30, 30, 0.01f, true);
        // Cell 30 maps onto mesh vertex 20, next to the coded one; cell 20 maps onto vertex 13, far from it.
        Assert.Equal(kept, d.m_Heights[30, 30] == 0f);
        Assert.True(d.m_Heights[30, 20] > 0f);
    }

    [Fact]
    public void The_brush_image_is_rebuilt_only_when_the_width_changes()
    {
        M.CreateBrush();
        var first = M.m_CurBrush;
        M.m_SliderBrushSize.value = 24.4f; // whole numbers: stays 24, no change
        M.CreateBrush();
        Assert.Same(first, M.m_CurBrush);
        M.m_SliderBrushSize.value = 30f;
        M.CreateBrush();
        Assert.Equal(30, M.m_CurBrushSize);
        M.m_SliderBrushSize.value = 24f;
        M.CreateBrush();
        Assert.NotSame(first, M.m_CurBrush);
        Assert.Equal(24, M.m_CurBrushSize);
    }

    [Theory]
    [InlineData("2", 48)]
    [InlineData("0.5", 12)]
    [InlineData("x", 24)]     // not a number: the last valid multiplier stays
    [InlineData("-3", 0)]     // a negative width is none
    [InlineData("100", 511)]  // never wider than the source image
    public void The_brush_width_is_the_size_times_the_typed_multiplier(string text, int width)
    {
        M.m_BrushInputFieldSizeMultipiler.text = text;
        M.CreateBrush();
        Assert.Equal(width, M.m_CurBrushSize);
        Assert.Equal(width, M.m_CurBrush!.width);
    }

    [Fact]
    public void A_stroke_frame_rebuilds_each_touched_page_once()
    {
        var page = m_Game.Page(0, 0);
        int refreshes = page.m_MeshCollider!.CellRefreshCount;
        var start = new Vector2(640f, 620f);
        m_Game.Finger(start, TouchPhase.Began);
        int afterFirst = page.m_MeshCollider.CellRefreshCount;
        // A fast move of about 44 cells in one frame walks all but the last 15 of them.
        var far = new Vector2(640f, 220f);
        Assert.True(M.PickTerrainSimplified(M.ScreenRay(far), out var farHit, out _));
        var waterPage = M.GetParticlePage(farHit)!;
        int edits = waterPage.m_EditIter;
        var trace = m_Game.Traced(() => m_Game.Finger(far, TouchPhase.Moved, far - start));
        int applications = trace.Count(c => c == "ModifyTerrainWithIndex");
        Assert.True(applications >= 20);
        Assert.Equal(1, trace.Count(c => c == "MoveObjectsOutOfTerrain"));
        // The one follow-up counts every application on the water page under the hit.
        Assert.Equal(edits + applications, waterPage.m_EditIter);
        // One refresh of the touched cells per frame.
        Assert.Equal(1, afterFirst - refreshes);
        Assert.Equal(afterFirst + 1, page.m_MeshCollider.CellRefreshCount);
        // The mesh shows the raised ground.
        var top = page.m_Mesh!.vertices.Max(v => v.Y);
        Assert.True(top > 0f);
    }
}
