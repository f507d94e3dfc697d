using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Smoothing of one page's heights around a local cell, in two passes: first the mean of every cell's window
// (reaching across the borders of loaded neighbour pages, their heights converted to this page's base), then
// each cell moved towards its mean. The finger brush smooths after raising with the first variant; the others
// are the editor brushes' (Manager.EditorBrushes.cs).
public partial class Manager
{
    /// <summary>Width of the square the building smoothing works on, in height cells.</summary>
    public int m_ModifyBuildingBrushSize2 = 2;

    /// <summary>
    /// Brush-weighted smoothing of one page around its local cell (terX, terZ): each cell moves towards the mean
    /// of its 3 × 3 neighbours (across loaded page borders too) that lie within 0.2 height units of it, so cliffs stay.
    /// </summary>
    public void SmoothTerrainWithBrushStrengthWithIndex(MeshPage meshPage, int terX, int terZ, bool bUpdate, float smoothstrength) =>
        SmoothBrushSquare(meshPage, terX, terZ, bUpdate, smoothstrength, border: 1, heightWindow: 0.2f, onlyBelow: float.PositiveInfinity);

    /// <summary>As <see cref="SmoothTerrainWithBrushStrengthWithIndex"/> with no height window: cliffs are smoothed too.</summary>
    public void SmoothTerrainWithBrushStrengthWithIndexOld(MeshPage meshPage, int terX, int terZ, bool bUpdate, float smoothstrength) =>
        SmoothBrushSquare(meshPage, terX, terZ, bUpdate, smoothstrength, border: 1, heightWindow: float.PositiveInfinity, onlyBelow: float.PositiveInfinity);

    /// <summary>
    /// The second smoothing brush: the mean over a (2b + 1) × (2b + 1) window, b = <see cref="m_SmoothStrength2Border"/>,
    /// with no height window; with the lowest toggle on, only cells below the threshold field's world height change.
    /// </summary>
    public void SmoothTerrainWithBrushStrengthWithIndex2(MeshPage meshPage, int terX, int terZ, bool bUpdate, float smoothstrength)
    {
        float onlyBelow = float.PositiveInfinity;
        if (m_BrushToggleLowest.isOn)
        {
            if (!TryFieldNumber(m_BrushInputFieldThreshold, out float world)) return;
            onlyBelow = (world - meshPage.m_Height) / HeightScale;
        }
        SmoothBrushSquare(meshPage, terX, terZ, bUpdate, smoothstrength, m_SmoothStrength2Border, float.PositiveInfinity, onlyBelow);
    }

    /// <summary>
    /// The window mean of the second smoothing brush over a square of <see cref="m_ModifyBuildingBrushSize2"/> cells
    /// round the local cell, without brush weights; it leaves the rebuild to the caller.
    /// </summary>
    public void SmoothTerrainBuildings(MeshPage meshPage, int terX, int terZ, bool bUpdate, float smoothstrength)
    {
        DebugLog.Log("Smooth terrain buildings: " + m_ModifyBuildingBrushSize2.ToString(CultureInfo.InvariantCulture));
        int n = m_ModifyBuildingBrushSize2, x0 = terX - FloatMath.TruncToInt(n * 0.5f), z0 = terZ - FloatMath.TruncToInt(n * 0.5f);
        SmoothSquare(meshPage, x0, z0, n, null, smoothstrength, m_SmoothStrength2Border, float.PositiveInfinity, float.PositiveInfinity);
    }

    /// <summary>The brush square round the local cell, smoothed with the brush weights, and rebuilt when asked.</summary>
    private void SmoothBrushSquare(MeshPage meshPage, int terX, int terZ, bool bUpdate, float strength, int border, float heightWindow, float onlyBelow)
    {
        if (meshPage.m_Data == null) return;
        CreateBrush();
        int n = m_CurBrushSize, half = FloatMath.TruncToInt(n * 0.5f);
        int x0 = terX - half, z0 = terZ - half;
        SmoothSquare(meshPage, x0, z0, n, m_CurBrush, strength, border, heightWindow, onlyBelow);
        if (bUpdate) QueueOrRebuildPageWindow(meshPage, x0 - 1, z0 - 1, n + 2, n + 2);
    }

    /// <summary>
    /// Smooths the page's cells of the n × n square from local cell (x0, z0): h += w × (mean − h) × strength,
    /// w the brush weight (1 without a brush), the mean over the cell's window of the given border taken from the
    /// heights before this call. Neighbour cells further than <paramref name="heightWindow"/> from the cell are
    /// left out of its mean; cells at or above <paramref name="onlyBelow"/>, street cells the toggle keeps and
    /// the minimum heights (when they limit lowering) are respected.
    /// </summary>
    private void SmoothSquare(MeshPage page, int x0, int z0, int n, BrushImage? brush, float strength, int border, float heightWindow, float onlyBelow)
    {
        var d = page.m_Data!;
        const int last = MeshPageData.HeightResolution - 1;
        int xa = Math.Max(x0, 0), xb = Math.Min(x0 + n, last + 1), za = Math.Max(z0, 0), zb = Math.Min(z0 + n, last + 1);
        var heights = d.m_Heights;
        var temp = m_HeightsTemp;
        var window = new SmoothingWindow(page, border, heightWindow);
        for (int z = za; z < zb; z++)
        for (int x = xa; x < xb; x++)
            temp[z, x] = window.Mean(x, z);

        for (int z = za; z < zb; z++)
        for (int x = xa; x < xb; x++)
        {
            float w = brush?.Weight(x - x0, z - z0) ?? 1f;
            var (mx, mz) = BrushMeshVertex(x, z);
            if (IsStreetProtected(d, mx, mz)) continue;
            float h = heights[z, x];
            if (!(h < onlyBelow)) continue;
            h += w * (temp[z, x] - h) * strength;
            if (m_bLimitHeightEditingDown) h = MathF.Max(h, d.m_HeightsMin[z, x]);
            heights[z, x] = h;
        }
    }

    /// <summary>
    /// The mean of a cell and its window's neighbours on one page. A neighbour off the page is read from the
    /// loaded page beside it (not across a corner); a cell on the page's border also counts the same world point
    /// of the neighbour page, which shares it.
    /// </summary>
    private readonly struct SmoothingWindow
    {
        private const int Last = MeshPageData.HeightResolution - 1;
        private readonly float[,] m_Heights;
        private readonly MeshPage m_Page;
        private readonly MeshPage? m_Left, m_Right, m_Bottom, m_Top;
        private readonly int m_Border;
        private readonly float m_HeightWindow;

        public SmoothingWindow(MeshPage page, int border, float heightWindow)
        {
            m_Page = page;
            m_Heights = page.m_Data!.m_Heights;
            m_Left = LoadedNeighbour(page.m_LeftNeighbor);
            m_Right = LoadedNeighbour(page.m_RightNeighbor);
            m_Bottom = LoadedNeighbour(page.m_BottomNeighbor);
            m_Top = LoadedNeighbour(page.m_TopNeighbor);
            m_Border = border;
            m_HeightWindow = heightWindow;
        }

        public float Mean(int x, int z)
        {
            float o = m_Heights[z, x], sum = o;
            int count = 1;
            for (int b = -m_Border; b <= m_Border; b++)
            for (int a = -m_Border; a <= m_Border; a++)
            {
                int cx = x + a, cz = z + b;
                bool colOn = cx >= 0 && cx <= Last, rowOn = cz >= 0 && cz <= Last, centre = a == 0 && b == 0;
                if (colOn && rowOn && !centre) Sample(m_Heights[cz, cx], o, ref sum, ref count);
                if (rowOn && (!colOn || centre))
                {
                    SampleNeighbour(m_Left, cz, cx + Last, o, ref sum, ref count);
                    SampleNeighbour(m_Right, cz, cx - Last, o, ref sum, ref count);
                }
                if (colOn && (!rowOn || centre))
                {
                    SampleNeighbour(m_Bottom, cz + Last, cx, o, ref sum, ref count);
                    SampleNeighbour(m_Top, cz - Last, cx, o, ref sum, ref count);
                }
            }
            return sum / count;
        }

        private void Sample(float s, float o, ref float sum, ref int count)
        {
            if (s - o < -m_HeightWindow || s - o > m_HeightWindow) return;
            sum += s;
            count++;
        }

        private void SampleNeighbour(MeshPage? nb, int row, int col, float o, ref float sum, ref int count)
        {
            if (nb == null || row < 0 || row > Last || col < 0 || col > Last) return;
            Sample(nb.m_Data!.m_Heights[row, col] + (nb.m_Height - m_Page.m_Height) / HeightScale, o, ref sum, ref count);
        }
    }

    private static MeshPage? LoadedNeighbour(MeshPage? page) => page is { m_bLoaded: true, m_Data: not null } ? page : null;
}
