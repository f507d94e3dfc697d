using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The editor brushes the levels were shaped with. The brush settings' modes select some of them for a stroke
// (ModifyTerrainWithIndex); the developer tools call the others. Each works, like the finger brush, on the brush
// square centred on a global height cell, on every loaded page the square reaches, and then rebuilds what it
// changed: the heights over the square grown by one cell, the minimum heights with a full bake of the page, whose
// mesh points keep their places. Numbers typed into the settings' fields are world units; no brush takes a
// height beyond what a page file may hold.
public partial class Manager
{
    public Toggle m_BrushToggleSetWholePage = null!, m_BrushToggleQuad = null!, m_BrushToggleHeightThreshold = null!;
    public InputField m_BrushInputFieldHeightThreshold = null!;

    /// <summary>The depth limiter's depth when its field is empty, in world units.</summary>
    public const float DefaultCopyDepth = 1000f;

    /// <summary>One reached page's part of a brush: the square in its local height cells, [X0, X1) × [Z0, Z1), which may reach off the page.</summary>
    private struct BrushSquare
    {
        public MeshPage Page;
        public int X0, Z0, X1, Z1;

        public readonly float[,] Heights => Page.m_Data!.m_Heights;

        /// <summary>The part of the square on the page: [xa, xb) × [za, zb).</summary>
        public readonly (int xa, int xb, int za, int zb) OnPage()
        {
            const int end = MeshPageData.HeightResolution;
            return (Math.Max(X0, 0), Math.Min(X1, end), Math.Max(Z0, 0), Math.Min(Z1, end));
        }

        public readonly float WorldHeight(int x, int z) => Page.m_Height + HeightScale * Heights[z, x];

        public readonly float Local(float worldHeight) => Math.Clamp((worldHeight - Page.m_Height) / HeightScale, -HeightsPageFile.MaxHeight, HeightsPageFile.MaxHeight);
    }

    /// <summary>The squares of the brush application under way.</summary>
    private readonly List<BrushSquare> m_BrushSquares = new();

    /// <summary>
    /// The start of every editor brush: the application counter, the brush image, and the square of each loaded
    /// page the brush reaches, which is stamped with the counter.
    /// </summary>
    private List<BrushSquare> StampBrushSquares(int terX, int terZ)
    {
        m_RaiseTerrainIter++;
        CreateBrush();
        int n = m_CurBrushSize, half = FloatMath.TruncToInt(n * 0.5f);
        m_BrushSquares.Clear();
        foreach (var page in m_MeshPages)
        {
            if (!BrushReaches(page, terX, terZ, half, out int lx, out int lz)) continue;
            page.m_UpdateIter = m_RaiseTerrainIter;
            m_BrushSquares.Add(new BrushSquare { Page = page, X0 = lx - half, Z0 = lz - half, X1 = lx - half + n, Z1 = lz - half + n });
        }
        return m_BrushSquares;
    }

    /// <summary>
    /// The squares snapped outwards to the mesh points (multiples of 65 / 45 cells; the start rounded down, the end
    /// rounded down plus one), so a whole quad of the mesh takes the brush.
    /// </summary>
    private void SnapBrushSquaresToMesh()
    {
        static int Snap(int cell) => FloatMath.TruncToInt(MathF.Floor(MathF.Floor(cell * (45f / 65f)) * (65f / 45f)));
        for (int k = 0; k < m_BrushSquares.Count; k++)
        {
            var s = m_BrushSquares[k];
            (s.X0, s.X1) = (Snap(s.X0), Snap(s.X1 - 1) + 2);
            (s.Z0, s.Z1) = (Snap(s.Z0), Snap(s.Z1 - 1) + 2);
            m_BrushSquares[k] = s;
        }
    }

    /// <summary>
    /// Rebuilds each square's page over the square grown by one cell (or bakes the whole page) and marks it edited,
    /// so the quick-save keeps it.
    /// </summary>
    private void FinishBrushSquares(bool bake, bool edited = true)
    {
        foreach (var s in m_BrushSquares)
        {
            if (bake) BakeKeepingMeshPoints(s.Page);
            else QueueOrRebuildPageWindow(s.Page, s.X0 - 1, s.Z0 - 1, s.X1 - s.X0 + 2, s.Z1 - s.Z0 + 2);
            if (edited) s.Page.m_bEdited = true;
        }
    }

    /// <summary>
    /// The full bake of a page whose mesh points stay where its file put them: a page of the game has no offset
    /// grids, and baked without them its points would leave their jittered places, opening cracks along the
    /// borders with the pages beside it.
    /// </summary>
    private void BakeKeepingMeshPoints(MeshPage page)
    {
        var d = page.m_Data!;
        const int m = MeshPageData.MeshResolution;
        var ox = d.m_VerticesRandomOffsetX ??= new float[m, m];
        var oz = d.m_VerticesRandomOffsetZ ??= new float[m, m];
        for (int i = 0; i < m; i++)
        for (int j = 0; j < m; j++)
        {
            ox[i, j] = d.m_MeshVertices[i, j].X / MeshCell - i;
            oz[i, j] = d.m_MeshVertices[i, j].Z / MeshCell - j;
        }
        BakePageMesh(page);
    }

    /// <summary>A finite number typed into a field (invariant culture); false for an empty field or other text.</summary>
    private static bool TryFieldNumber(InputField field, out float value) =>
        float.TryParse(field.text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Raises (or lowers) the minimum heights under the brush by its weights times the strength.</summary>
    public void RaiseTerrainMinHeightWithBrushWithIndex(int terX, int terZ, float brushstrength, bool bRaise)
    {
        var squares = StampBrushSquares(terX, terZ);
        if (m_BrushToggleVeryFast.isOn)
        {
            m_BrushStrengthMultiplier = FieldNumber(m_BrushInputFieldMultipiler, m_BrushStrengthMultiplier);
            brushstrength *= m_BrushStrengthMultiplier;
        }
        var brush = m_CurBrush!;
        foreach (var s in squares)
        {
            var min = s.Page.m_Data!.m_HeightsMin;
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
            {
                float w = brush.Weight(x - s.X0, z - s.Z0);
                min[z, x] = Math.Clamp(min[z, x] + (bRaise ? w : -w) * brushstrength, NoMinimumHeight, HeightsPageFile.MaxHeight);
            }
        }
        FinishBrushSquares(bake: true);
    }

    /// <summary>Where the brush has weight, the minimum heights become the heights plus <see cref="m_HeightsMinOffset"/>.</summary>
    public void SetTerrainMinHeightWithBrushWithIndex(int terX, int terZ, float brushstrength, bool bRaise)
    {
        var squares = StampBrushSquares(terX, terZ);
        var brush = m_CurBrush!;
        foreach (var s in squares)
        {
            var d = s.Page.m_Data!;
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
                if (brush.Weight(x - s.X0, z - s.Z0) > 0f)
                    d.m_HeightsMin[z, x] = Math.Clamp(d.m_Heights[z, x] + m_HeightsMinOffset, NoMinimumHeight, HeightsPageFile.MaxHeight);
        }
        FinishBrushSquares(bake: true);
    }

    /// <summary>
    /// Sets the square to one height, without brush weights: the whole page to the height field's value, or the
    /// square to its highest, mean or lowest height or the height field's value (the first of those toggles that is
    /// on), or only raises or only lowers the cells to it (compared with the threshold field instead, when its
    /// toggle is on). The target is one world height over every page the square covers, so no step opens at a border.
    /// A field that holds no number leaves the ground as it is.
    /// </summary>
    public void SetTerrainWithBrushWithIndex(int terX, int terZ, float brushstrength, bool bRaise)
    {
        var squares = StampBrushSquares(terX, terZ);
        if (m_BrushToggleSetWholePage.isOn)
        {
            if (!TryFieldNumber(m_BrushInputFieldThreshold, out float level)) return;
            foreach (var s in squares)
            {
                var heights = s.Heights;
                float u = s.Local(level);
                for (int z = 0; z < MeshPageData.HeightResolution; z++)
                for (int x = 0; x < MeshPageData.HeightResolution; x++)
                    heights[z, x] = u;
            }
            FinishBrushSquares(bake: true);
            return;
        }

        if (m_BrushToggleQuad.isOn) SnapBrushSquaresToMesh();
        float target;
        bool found = m_BrushToggleAverage.isOn ? TrySquareHeight(SquareHeight.Mean, out target)
            : m_BrushToggleLowest.isOn ? TrySquareHeight(SquareHeight.Lowest, out target)
            : m_BrushToggleUsePipette.isOn ? TryFieldNumber(m_BrushInputFieldThreshold, out target)
            : TrySquareHeight(SquareHeight.Highest, out target);
        if (!found) return;

        bool onlyRaise = m_BrushToggleOnlySetSmaller.isOn, onlyLower = m_BrushToggleOnlySetBigger.isOn;
        bool byThreshold = m_BrushToggleHeightThreshold.isOn;
        float thresholdWorld = TryFieldNumber(m_BrushInputFieldHeightThreshold, out float t) ? t : float.NaN;
        foreach (var s in squares)
        {
            var heights = s.Heights;
            float u = s.Local(target);
            // An empty threshold field compares with the page's base height.
            float limit = float.IsNaN(thresholdWorld) ? 0f : s.Local(thresholdWorld);
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
            {
                float h = heights[z, x], against = byThreshold ? limit : u;
                if (onlyRaise ? h < against : !onlyLower || h > against) heights[z, x] = u;
            }
        }
        FinishBrushSquares(bake: false);
    }

    private enum SquareHeight { Highest, Mean, Lowest }

    /// <summary>The highest, mean or lowest world height of the squares' cells; false when the squares lie on no page.</summary>
    private bool TrySquareHeight(SquareHeight kind, out float height)
    {
        float highest = float.NegativeInfinity, lowest = float.PositiveInfinity, sum = 0f;
        int count = 0;
        foreach (var s in m_BrushSquares)
        {
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
            {
                float h = s.WorldHeight(x, z);
                highest = MathF.Max(highest, h);
                lowest = MathF.Min(lowest, h);
                sum += h;
                count++;
            }
        }
        height = kind switch { SquareHeight.Mean => sum / count, SquareHeight.Lowest => lowest, _ => highest };
        return count > 0;
    }

    /// <summary>
    /// The depth limiter: where the brush weighs more than 0.1, no cell lies deeper below the highest of those
    /// cells than the height threshold field's value (1000 when it holds no number); deeper cells are raised to that depth.
    /// </summary>
    public void CopyTerrainWithBrushWithIndex(int terX, int terZ, bool bUpdate, float smoothstrength)
    {
        var squares = StampBrushSquares(terX, terZ);
        var brush = m_CurBrush!;
        float top = float.NegativeInfinity;
        foreach (var s in squares)
        {
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
                if (brush.Weight(x - s.X0, z - s.Z0) > 0.1f) top = MathF.Max(top, s.WorldHeight(x, z));
        }
        if (float.IsNegativeInfinity(top)) return;
        float floor = top - (TryFieldNumber(m_BrushInputFieldHeightThreshold, out float depth) ? depth : DefaultCopyDepth);
        foreach (var s in squares)
        {
            var heights = s.Heights;
            float u = s.Local(floor);
            var (xa, xb, za, zb) = s.OnPage();
            for (int z = za; z < zb; z++)
            for (int x = xa; x < xb; x++)
                if (brush.Weight(x - s.X0, z - s.Z0) > 0.1f && heights[z, x] < u) heights[z, x] = u;
        }
        if (bUpdate) FinishBrushSquares(bake: false);
    }

    /// <summary>
    /// The vertex-type brush: on the mesh points under the square, the kind code becomes the type field's number,
    /// or with the random toggle the developer flag that keeps a point off the random offsets (load-all mode only),
    /// or with the orientation toggle the quads' diagonal and smoothing codes go back to 0.
    /// </summary>
    public void TerrainWithBrushType(int terX, int terZ)
    {
        if (!TryFieldNumber(m_BrushInputFieldType, out float v)) return;
        var squares = StampBrushSquares(terX, terZ);
        static int MeshIndex(int cell) => Math.Clamp(FloatMath.TruncToInt(44f / 64f * cell), 0, MeshPageData.QuadsPerSide);
        foreach (var s in squares)
        {
            var d = s.Page.m_Data!;
            for (int mx = MeshIndex(s.X0); mx <= MeshIndex(s.X1 - 1); mx++)
            for (int mz = MeshIndex(s.Z0); mz <= MeshIndex(s.Z1 - 1); mz++)
            {
                if (m_BrushToggleRand.isOn)
                {
                    if (d.m_VerticesRand != null) d.m_VerticesRand[mx, mz] = v;
                }
                else if (m_BrushToggleOrient.isOn) d.m_SmoothDirections[mx, mz] = d.m_SmoothDirectionsTri1[mx, mz] = d.m_SmoothDirectionsTri2[mx, mz] = 0;
                else d.m_VerticesType[mx, mz] = v;
            }
        }
        FinishBrushSquares(bake: false);
    }

    /// <summary>
    /// The smoothing brush: on every page the brush reaches, the finger brush's smoothing at the brush's strength
    /// (at most 1), when smoothing after raising is on or the smoothing mode is chosen.
    /// </summary>
    public void SmoothTerrainWithBrushWithIndex(int terX, int terZ, bool bUpdate, float brushstrength)
    {
        DebugLog.Log("SmoothTerrainWithBrushWithIndex strength: " + brushstrength.ToString(CultureInfo.InvariantCulture));
        SmoothReachedPages(terX, terZ, bUpdate, MathF.Min(brushstrength, 1f), SmoothTerrainWithBrushStrengthWithIndex);
    }

    /// <summary>The second smoothing brush on every page the brush reaches, its strength as given.</summary>
    public void SmoothTerrainWithBrushWithIndex2(int terX, int terZ, bool bUpdate, float brushstrength) =>
        SmoothReachedPages(terX, terZ, bUpdate, brushstrength, SmoothTerrainWithBrushStrengthWithIndex2);

    private void SmoothReachedPages(int terX, int terZ, bool bUpdate, float strength, Action<MeshPage, int, int, bool, float> smooth)
    {
        var squares = StampBrushSquares(terX, terZ);
        if (!m_bSmoothAfterRaising && m_BrushMode != 2) return;
        foreach (var s in squares)
            smooth(s.Page, terX - MeshPageData.HeightResolution * s.Page.m_TileX, terZ - MeshPageData.HeightResolution * s.Page.m_TileZ, false, strength);
        if (bUpdate) FinishBrushSquares(bake: false);
    }

    /// <summary>Rebuilds the pages under the brush square, changing nothing.</summary>
    public void UpdateTerrain(int terX, int terZ)
    {
        StampBrushSquares(terX, terZ);
        FinishBrushSquares(bake: false, edited: false);
    }

    /// <summary>Does nothing; the scene's controls may call it.</summary>
    public void SmoothTerrain() { }

    /// <summary>Does nothing: the water does not wear the ground away.</summary>
    public void ChangeTerrainByWater(Vector3 waterparticlepos) { }

    /// <summary>Does nothing: the occlusion is baked one selected page at a time (CreateACPage).</summary>
    public void CreateACNextPage() { }
}
