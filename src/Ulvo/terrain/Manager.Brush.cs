using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The finger brush: one application raises or lowers every loaded page under the brush image centred on a
// global height cell, nudges the baked ambient occlusion, keeps street vertices, optionally smooths, and hands
// the touched window on to be rebuilt (Manager.TerrainEdit.cs). Global height indices run 65 per page; the
// last column of a page and the first of the next lie on the same world line but are two indices, so a brush
// across a border edits both.
public partial class Manager
{
    public int m_RaiseTerrainIter;

    public Toggle m_BrushToggleVeryFast = null!, m_BrushToggleSmooth = null!, m_DontChangeTypeHeight = null!,
        m_BrushToggleModifyBuildings = null!, m_ChangeBrushSize = null!;

    public bool m_bLimitHeightEditingDown = true;

    /// <summary>Ambient-occlusion change per unit of brush weight.</summary>
    public float m_ACEditChange = 0.1f;

    /// <summary>Distance in mesh vertices of the street protection test.</summary>
    public int m_TerrainEditBorderType = 1;

    public int m_SmoothItersAfterRaising = 5;
    public bool m_bSmoothAfterRaising;
    public float m_SmoothStrengthAfterRaising = 1f, m_SmoothStrengthAfterRaisingRemove = 1f;

    /// <summary>The last brush size taken from the level look.</summary>
    public float m_BrushSize = -1f;

    /// <summary>
    /// One brush application at a global height cell; y is the z index. The stroke has passed its gates and
    /// follows the edit up (Manager.BrushStroke.cs). The player raises and lowers; the other modes of the brush
    /// settings choose an editor brush (Manager.EditorBrushes.cs), the smoothing ones at the smoothing strength.
    /// </summary>
    public void ModifyTerrainWithIndex(int x, int y, float brushstrength)
    {
        CallTrace.Mark();
        switch (m_BrushMode)
        {
            case 0: RaiseTerrainWithBrushWithIndex(x, y, brushstrength, true); break;
            case 1: RaiseTerrainWithBrushWithIndex(x, y, brushstrength, false); break;
            case 2: SmoothTerrainWithBrushWithIndex(x, y, true, m_SmoothStrengthAfterRaising); break;
            case 3: SlopeTerrainWithBrushDiagonalWithIndex(x, y); break;
            case 4: SetTerrainWithBrushWithIndex(x, y, brushstrength, true); break;
            case 6: SmoothTerrainWithBrushWithIndex2(x, y, true, m_SmoothStrengthAfterRaising); break;
            case 7: CopyTerrainWithBrushWithIndex(x, y, true, m_SmoothStrengthAfterRaising); break;
            case 10: TerrainWithBrushType(x, y); break;
        }
    }

    /// <summary>Raises (or lowers) the loaded pages under the brush centred on the global cell (terX, terZ).</summary>
    public void RaiseTerrainWithBrushWithIndex(int terX, int terZ, float brushstrength, bool bRaise)
    {
        m_RaiseTerrainIter++;
        CreateBrush();
        var brush = m_CurBrush!;
        int n = m_CurBrushSize, half = FloatMath.TruncToInt(n * 0.5f);
        if (m_BrushToggleVeryFast.isOn)
        {
            m_BrushStrengthMultiplier = FieldNumber(m_BrushInputFieldMultipiler, m_BrushStrengthMultiplier);
            brushstrength *= m_BrushStrengthMultiplier;
        }
        const int last = MeshPageData.HeightResolution - 1;

        foreach (var page in m_MeshPages)
        {
            if (!BrushReaches(page, terX, terZ, half, out int lx, out int lz)) continue;
            page.m_UpdateIter = m_RaiseTerrainIter;
            var d = page.m_Data!;
            // Each mesh vertex under the brush is nudged once, with the weight of the first cell that maps onto it.
            int prevRowMesh = -1;
            for (int j = 0; j < n; j++)
            {
                int z = lz - half + j;
                int lastColMesh = -1, rowMesh = -1;
                for (int i = 0; i < n; i++)
                {
                    int x = lx - half + i;
                    if (z < 0 || z > last || x < 0 || x > last) continue;
                    float w = brush.Weight(i, j);
                    var (mx, mz) = BrushMeshVertex(x, z);
                    rowMesh = mz;
                    if (IsStreetProtected(d, mx, mz)) continue;
                    float h = Math.Clamp(d.m_Heights[z, x] + (bRaise ? w : -w) * brushstrength, -HeightsPageFile.MaxHeight, HeightsPageFile.MaxHeight);
                    d.m_Heights[z, x] = h;
                    if (m_bLimitHeightEditingDown && h < d.m_HeightsMin[z, x])
                    {
                        d.m_Heights[z, x] = d.m_HeightsMin[z, x];
                        continue;
                    }
                    if (mx == lastColMesh || mz == prevRowMesh) continue;
                    d.m_ACColors[mx, mz] = bRaise
                        ? MathF.Min(d.m_ACColors[mx, mz] + w * m_ACEditChange, 1f)
                        : MathF.Max(d.m_ACColors[mx, mz] - w * m_ACEditChange, 0f);
                    lastColMesh = mx;
                }
                if (rowMesh >= 0) prevRowMesh = rowMesh;
            }
        }

        if (m_BrushToggleSmooth.isOn && m_bSmoothAfterRaising)
        {
            float strength = bRaise ? m_SmoothStrengthAfterRaising : m_SmoothStrengthAfterRaisingRemove;
            for (int pass = 0; pass < m_SmoothItersAfterRaising; pass++)
                foreach (var page in m_MeshPages)
                    if (page.m_UpdateIter == m_RaiseTerrainIter)
                        SmoothTerrainWithBrushStrengthWithIndex(page, terX - MeshPageData.HeightResolution * page.m_TileX,
                            terZ - MeshPageData.HeightResolution * page.m_TileZ, false, strength);
        }

        UpdateEditedPages(terX, terZ, n);
    }

    /// <summary>
    /// The page's local cell (lx, lz) of the global cell (terX, terZ), and whether a brush of half width
    /// <paramref name="half"/> centred there may touch the loaded page (with a margin of two cells).
    /// </summary>
    private static bool BrushReaches(MeshPage page, int terX, int terZ, int half, out int lx, out int lz)
    {
        const int last = MeshPageData.HeightResolution - 1;
        lx = terX - MeshPageData.HeightResolution * page.m_TileX;
        lz = terZ - MeshPageData.HeightResolution * page.m_TileZ;
        int m = half + 2;
        return lx + m >= 0 && lx - m <= last && lz + m >= 0 && lz - m <= last && page.m_bLoaded && page.m_Data != null;
    }

    /// <summary>Rebuilds, on every page this edit touched, the window of an n-cell brush centred on the global cell, and marks the page edited.</summary>
    private void UpdateEditedPages(int terX, int terZ, int n)
    {
        int half = FloatMath.TruncToInt(n * 0.5f);
        foreach (var page in m_MeshPages)
        {
            if (page.m_UpdateIter != m_RaiseTerrainIter) continue;
            int lx = terX - MeshPageData.HeightResolution * page.m_TileX, lz = terZ - MeshPageData.HeightResolution * page.m_TileZ;
            QueueOrRebuildPageWindow(page, lx - half - 1, lz - half - 1, n + 2, n + 2);
            page.m_bEdited = true;
        }
    }

    /// <summary>The mesh vertex a height cell belongs to.</summary>
    private static (int mx, int mz) BrushMeshVertex(int x, int z)
    {
        const int h = MeshPageData.HeightResolution, m = MeshPageData.MeshResolution;
        return (Math.Min(FloatMath.TruncToInt((float)x / h * m), m - 1), Math.Min(FloatMath.TruncToInt((float)z / h * m), m - 1));
    }

    /// <summary>
    /// In the streets section, with the toggle on, a cell whose mesh vertex or its neighbours carry a kind code
    /// keeps its height. The diagonal (lo x, hi z) is not examined.
    /// </summary>
    private bool IsStreetProtected(MeshPageData d, int mx, int mz)
    {
        if (!m_bInSectionStreets || !m_DontChangeTypeHeight.isOn) return false;
        int b = m_TerrainEditBorderType, top = MeshPageData.QuadsPerSide;
        int lox = Math.Max(mx - b, 0), loz = Math.Max(mz - b, 0), hix = Math.Min(mx + b, top), hiz = Math.Min(mz + b, top);
        var t = d.m_VerticesType;
        return t[mx, mz] != 0f || t[lox, mz] != 0f || t[lox, loz] != 0f || t[hix, hiz] != 0f
            || t[hix, mz] != 0f || t[hix, loz] != 0f || t[mx, loz] != 0f || t[mx, hiz] != 0f;
    }

    /// <summary>Takes the brush size and smoothing from the level look.</summary>
    public void UpdateBrushSize()
    {
        CallTrace.Mark();
        if (!m_ChangeBrushSize.isOn) return;
        var a = GetLevelColor(m_Level);
        var b = GetLevelColor(m_Level + 1);
        if (a == null || b == null) return;
        float t = m_LevelProc;
        float size = a.m_BrushSize + (b.m_BrushSize - a.m_BrushSize) * t;
        if (size != m_BrushSize)
        {
            m_BrushSize = size;
            // The slider's change handler marks the brush image for a rebuild.
            m_SliderBrushSize.value = size;
        }
        m_SmoothStrengthAfterRaising = a.m_SmoothStrengthAfterRaising + (b.m_SmoothStrengthAfterRaising - a.m_SmoothStrengthAfterRaising) * t;
        m_SmoothStrengthAfterRaisingRemove = a.m_SmoothStrengthAfterRaisingRemove
            + (b.m_SmoothStrengthAfterRaisingRemove - a.m_SmoothStrengthAfterRaisingRemove) * t;
        if (m_HitGroundPosZOriented >= 24640.1f && m_HitGroundPosZOriented < 25489.8f
            && m_HitGroundPosXOriented >= 156.7f && m_HitGroundPosXOriented < 387.6f)
            m_SmoothStrengthAfterRaisingRemove = 0.05f;
    }
}
