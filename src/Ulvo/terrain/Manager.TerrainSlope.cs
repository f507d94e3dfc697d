using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Slopes: a page filled with a ramp, and two editor brushes that lay the ground of the brush square onto a
// ramp, one onto the plane the panel sets, one blending towards a ramp along z anchored at a world height.
public partial class Manager
{
    /// <summary>Heights at the start (z = 0) and the end (z = 64) of a slope, over the page's base height.</summary>
    public float m_SlopeStartHeight, m_SlopeEndHeight = 100f;

    /// <summary>World height that anchors the ramp of <see cref="SlopeTerrainWithBrushWithIndex"/>.</summary>
    public float m_SlopeWorldPos;

    /// <summary>The plane the diagonal slope brush lays the ground onto (the terrain slope page sets it).</summary>
    public Plane m_SlopePlane = new(Vector3.UnitY, 0f);

    /// <summary>
    /// Fills the selected page with a ramp along z from <see cref="m_SlopeStartHeight"/> to <see cref="m_SlopeEndHeight"/>
    /// above its base height, then bakes it and its flow directions. The scene's terrain objects, which the Part's
    /// engine could show instead, hold no heights here: the page is baked whether or not they are shown.
    /// </summary>
    public void MakeTerrainSlope()
    {
        if (m_SelectedPageIndex == -1 || m_SelectedPage is not { m_bLoaded: true, m_Data: { } d } page) return;
        for (int z = 0; z < MeshPageData.HeightResolution; z++)
        {
            float h = m_SlopeStartHeight / HeightScale + (m_SlopeEndHeight - m_SlopeStartHeight) / HeightScale * z / MeshPageData.HeightCellsPerSide;
            h = Math.Clamp(h, -HeightsPageFile.MaxHeight, HeightsPageFile.MaxHeight);
            for (int x = 0; x < MeshPageData.HeightResolution; x++) d.m_Heights[z, x] = h;
        }
        if (m_bShowTerain) DebugLog.Log("MakeTerrainSlope: the terrain objects hold no heights; the page mesh is baked");
        BakeKeepingMeshPoints(page);
        UpdateTangents(page);
        page.m_bEdited = true;
    }

    /// <summary>
    /// The slope brush: each cell of the square (snapped to the mesh with the quad toggle) takes the height at which
    /// a ray from 500 units above its ground meets <see cref="m_SlopePlane"/>, or is only raised or only lowered to
    /// it; a cell whose ray misses the plane keeps its height. No brush weights.
    /// </summary>
    public void SlopeTerrainWithBrushDiagonalWithIndex(int terX, int terZ)
    {
        var squares = StampBrushSquares(terX, terZ);
        if (m_BrushToggleQuad.isOn) SnapBrushSquaresToMesh();
        bool onlyRaise = m_BrushToggleOnlySetSmaller.isOn, onlyLower = m_BrushToggleOnlySetBigger.isOn;
        foreach (var s in squares)
        {
            var heights = s.Heights;
            float x0 = PageWorldSize * s.Page.m_TileX, z0 = PageWorldSize * s.Page.m_TileZ;
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
            {
                var cell = new Vector3(x0 + HeightCell * x, s.WorldHeight(x, z), z0 + HeightCell * z);
                cell.Y = GetTerrainHeightSimplifiedTerrain(cell) + 500f;
                if (!RayDownMeetsPlane(m_SlopePlane, cell, out float y)) continue;
                float u = s.Local(y), h = heights[z, x];
                if (onlyRaise ? h < u : !onlyLower || h > u) heights[z, x] = u;
            }
        }
        FinishBrushSquares(bake: false);
    }

    /// <summary>The height at which a ray straight down from <paramref name="from"/> meets the plane; false when it never does.</summary>
    private static bool RayDownMeetsPlane(Plane plane, Vector3 from, out float y)
    {
        float facing = -plane.Normal.Y;
        float enter = facing == 0f ? float.NaN : -Plane.DotCoordinate(plane, from) / facing;
        y = from.Y - enter;
        return enter > 0f;
    }

    /// <summary>
    /// Blends the square towards a ramp along z: row z's target is s + d × z / 64, with d the slope's rise and s
    /// its start shifted by <see cref="m_SlopeWorldPos"/> and by whole steps of 240 units of the page's base height.
    /// </summary>
    public void SlopeTerrainWithBrushWithIndex(int terX, int terZ)
    {
        var squares = StampBrushSquares(terX, terZ);
        var brush = m_CurBrush!;
        float rise = (m_SlopeEndHeight - m_SlopeStartHeight) / HeightScale;
        foreach (var s in squares)
        {
            var heights = s.Heights;
            float m = s.Page.m_Height;
            int k = FloatMath.TruncToInt(m / -240f) - 1;
            float start = m_SlopeStartHeight / HeightScale + (m_SlopeWorldPos - m) / HeightScale - rise * k;
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
            {
                float target = start + rise * z / MeshPageData.HeightCellsPerSide;
                float h = heights[z, x] + brush.Weight(x - s.X0, z - s.Z0) * (target - heights[z, x]);
                heights[z, x] = Math.Clamp(h, -HeightsPageFile.MaxHeight, HeightsPageFile.MaxHeight);
            }
        }
        FinishBrushSquares(bake: false);
    }
}
