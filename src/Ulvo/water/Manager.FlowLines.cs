using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Flow lines: short white streaks along the velocity of some fast particles, as many per screen cell as the
// cell's water allows. Each streak is two triangles of its own, so the mesh is drawn without indices from a
// buffer allocated once; only the vertices written this frame are uploaded.
public partial class Manager
{
    /// <summary>The layer the water-lines camera renders.</summary>
    public const int WaterLinesLayer = 16;

    /// <summary>Vertices per streak: two triangles that share no vertices.</summary>
    public const int VerticesPerLine = 6;

    /// <summary>Streak vertices the buffer holds (25,833 streaks); the writer stops there.</summary>
    public const int LinesMaxVertices = 25833 * VerticesPerLine;

    public float m_LinesMapCellSize = 0.02f;
    public float m_WaterLinesDiv = 3.034817f;
    public float m_WaterParticlesCellClipVelo = 1f;
    public int m_LinesLifetimeMin = 100, m_LinesLifetimeMax = 400;
    public int m_WaterParticlesShowIter = 5;
    public float m_WaterParticlesHideIter = 5f;
    public int m_WaterParticlesMaxIterDifferentCell = 10;
    public float m_LinesScaleMin = 1f, m_LinesScaleMax = 1f;
    public float m_LinesSizeVeloLengthMin = 1f, m_LinesSizeVeloLengthMax = 1f;
    public float m_WaterDropVeloLenMin, m_WaterDropVeloLenMax;
    public float m_LinesSizeVeloLengthWidth = 0.5f;

    internal SceneObject? m_WaterLinesGO, m_GOMesh;
    internal Mesh? m_Mesh;
    internal Material? m_LinesShaderMaterial;
    internal MeshRenderer? m_LinesMeshRenderer;

    /// <summary>Vertices written this frame.</summary>
    internal int m_CurrentVertex;

    /// <summary>Vertex count of the last upload.</summary>
    internal int m_LastNrVertices = -1;

    /// <summary>Some water particle lay on screen in the last flow-line pass.</summary>
    internal bool m_bWaterVertexOnScreen;

    /// <summary>The water's on-screen rectangle in shares of the screen from the bottom left, as the last pass measured it.</summary>
    internal float m_WaterParticlesRectLeftOnScreen = 10f, m_WaterParticlesRectRightOnScreen = 10f,
        m_WaterParticlesRectTopOnScreen = 10f, m_WaterParticlesRectBottomOnScreen = 10f;

    private readonly List<WaterParticle> m_LineCandidates = new();

    /// <summary>Creates the flow-line mesh.</summary>
    public void InitLines()
    {
        CallTrace.Mark();
        var go = SceneManager.CreateObject("Lines");
        go.layer = WaterLinesLayer;
        m_WaterLinesGO = m_GOMesh = go;
        m_Mesh = new Mesh
        {
            name = "Lines",
            vertices = new Vector3[LinesMaxVertices],
            colors = new Vector4[LinesMaxVertices],
            drawCount = 0,
        };
        m_Mesh.MarkDynamic();
        go.AddComponent<MeshFilter>().mesh = m_Mesh;
        m_LinesMeshRenderer = go.AddComponent<MeshRenderer>();
        if (m_Shader != null) m_LinesShaderMaterial = new Material(m_Shader) { name = "Lines" };
        m_LinesMeshRenderer.material = m_LinesShaderMaterial;
    }

    /// <summary>Starts, fades and draws the flow lines of the simulated particles.</summary>
    public void UpdateWaterGraphicsLines()
    {
        CallTrace.Mark();
        m_CurrentVertex = 0;
        m_bWaterVertexOnScreen = false;
        AssignLineCells();
        ReownMovedLines();
        StartLines();
        WriteLines();
        UpdateLines();
    }

    /// <summary>The streak allowance of the particle's cell: one streak per <see cref="m_WaterLinesDiv"/> particles.</summary>
    internal int GetNrActiveLinesForParticleArea(WaterParticle p) =>
        p.m_OnCurrentLineTile == null ? 0 : (int)(p.m_OnCurrentLineTile.m_NrVerticesOnCellAll / m_WaterLinesDiv);

    /// <summary>Measures the on-screen rectangle and files every particle under its screen cell.</summary>
    private void AssignLineCells()
    {
        float cx = m_LinesMapCellSize > 0f ? m_LinesMapCellSize : 0.1f;
        float cy = cx * Screen.width / Screen.height;
        int last = LinesMapSize - 1;
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list) continue;
            foreach (var p in list)
            {
                float x = p.m_ScreenPosX, y = p.m_ScreenPosY;
                if (m_bLimitDraggingThatWaterVisible && x >= 0f && x <= 1f && y >= 0f && y <= 1f) WidenWaterRect(x, y);

                var cell = m_WaterLinesMap[Math.Clamp((int)(x / cx), 0, last), Math.Clamp((int)(y / cy), 0, last)];
                if (p.m_OnCurrentLineTile != null) p.m_OnCurrentLineTile.m_NrVerticesOnCellAll--;
                p.m_OnCurrentLineTile = cell;
                cell.m_NrVerticesOnCellAll++;

                if (p.m_OnLineTile != null && p.m_OnLineTile != cell)
                {
                    p.m_OnLineTile.m_NrVerticesOnCell--;
                    p.m_OnLineTile = null;
                    p.m_bWasOnLineTile = true;
                    p.m_WasOnLineTileIter = 0;
                }
            }
        }
    }

    private void WidenWaterRect(float x, float y)
    {
        if (!m_bWaterVertexOnScreen)
        {
            m_bWaterVertexOnScreen = true;
            m_WaterParticlesRectLeftOnScreen = m_WaterParticlesRectRightOnScreen = x;
            m_WaterParticlesRectTopOnScreen = m_WaterParticlesRectBottomOnScreen = y;
            return;
        }
        m_WaterParticlesRectLeftOnScreen = MathF.Min(m_WaterParticlesRectLeftOnScreen, x);
        m_WaterParticlesRectRightOnScreen = MathF.Max(m_WaterParticlesRectRightOnScreen, x);
        m_WaterParticlesRectTopOnScreen = MathF.Min(m_WaterParticlesRectTopOnScreen, y);
        m_WaterParticlesRectBottomOnScreen = MathF.Max(m_WaterParticlesRectBottomOnScreen, y);
    }

    /// <summary>The particle's cell has room for one more streak and the particle is fast enough to show one.</summary>
    private bool CellTakesLine(WaterParticle p) =>
        p.m_OnCurrentLineTile!.m_NrVerticesOnCell <= GetNrActiveLinesForParticleArea(p)
        && p.m_Velo.Length() > m_WaterParticlesCellClipVelo;

    private static void OwnLine(WaterParticle p)
    {
        p.m_OnLineTile = p.m_OnCurrentLineTile;
        p.m_OnLineTile!.m_NrVerticesOnCell++;
    }

    /// <summary>A streak that moved into another cell is taken over there when that cell has room; it keeps its timers.</summary>
    private void ReownMovedLines()
    {
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list) continue;
            foreach (var p in list)
                if (p.m_OnLineTile == null && p.m_bWasOnLineTile && p.m_OnCurrentLineTile != null && !p.m_bHideOnLineTile && CellTakesLine(p))
                    OwnLine(p);
        }
    }

    /// <summary>Starts streaks on eligible particles in random order, so they spread evenly over a cell's water.</summary>
    private void StartLines()
    {
        var candidates = m_LineCandidates;
        candidates.Clear();
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list) continue;
            foreach (var p in list)
                if (p.m_OnLineTile == null && p.m_OnCurrentLineTile != null && !p.m_bHideOnLineTile && CellTakesLine(p))
                    candidates.Add(p);
        }

        int n = candidates.Count;
        for (int k = 0; k < n; k++)
        {
            int r = GameRandom.Range(0, n);
            (candidates[k], candidates[r]) = (candidates[r], candidates[k]);
        }

        // The counters grow as streaks start, so each candidate is tested again.
        foreach (var p in candidates)
        {
            if (!CellTakesLine(p)) continue;
            OwnLine(p);
            p.m_OnLineTileIter = 0;
            p.m_OnLineLifetime = GameRandom.Range(m_LinesLifetimeMin, m_LinesLifetimeMax);
        }
    }

    /// <summary>Advances every shown streak's fade and writes its two triangles, up to the buffer's end.</summary>
    private void WriteLines()
    {
        var mesh = m_Mesh;
        var forward = m_CameraObj.transform.forward;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(forward), MathF.PI / 2f);
        float forwardSq = forward.LengthSquared();
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list) continue;
            foreach (var p in list)
            {
                if (p.m_OnLineTile == null && !p.m_bWasOnLineTile) continue;
                if (!AdvanceLineFade(p, out float alpha)) continue;
                if (mesh == null || m_CurrentVertex + VerticesPerLine > LinesMaxVertices) continue;
                WriteLine(mesh, p, alpha, forward, forwardSq, turn);
            }
        }
    }

    /// <summary>One frame of a streak's fade in, hold and fade out; false when the streak has just ended.</summary>
    private bool AdvanceLineFade(WaterParticle p, out float alpha)
    {
        if (p.m_bHideOnLineTile)
        {
            p.m_HideOnLineTileIter++;
            float f = p.m_HideOnLineTileIter / m_WaterParticlesHideIter;
            if (f >= 1f)
            {
                p.m_bWasOnLineTile = false;
                if (p.m_OnLineTile != null)
                {
                    p.m_OnLineTile.m_NrVerticesOnCell--;
                    p.m_OnLineTile = null;
                }
                p.m_bHideOnLineTile = false;
                alpha = 0f;
                return false;
            }
            alpha = 1f - f;
            return true;
        }

        p.m_OnLineTileIter++;
        // A fade-in of zero frames shows the streak at once.
        alpha = m_WaterParticlesShowIter > 0 ? MathF.Min(1f, p.m_OnLineTileIter / (float)m_WaterParticlesShowIter) : 1f;
        if (p.m_OnLineTileIter < m_WaterParticlesShowIter) return true;

        p.m_OnLineLifetime--;
        if (p.m_OnLineLifetime < 1 || p.m_Velo.Length() < m_WaterParticlesCellClipVelo) StartLineFadeOut(p);
        if (p.m_OnLineTile == null && p.m_bWasOnLineTile && !p.m_bHideOnLineTile
            && ++p.m_WasOnLineTileIter >= m_WaterParticlesMaxIterDifferentCell)
            StartLineFadeOut(p);
        return true;
    }

    private static void StartLineFadeOut(WaterParticle p)
    {
        p.m_bHideOnLineTile = true;
        p.m_HideOnLineTileIter = 0;
    }

    private void WriteLine(Mesh mesh, WaterParticle p, float alpha, Vector3 forward, float forwardSq, Quaternion turn)
    {
        float speed = p.m_Velo.Length();
        var d = VectorMath.NormalizedOrZero(p.m_Velo);
        float veloRange = m_WaterDropVeloLenMax - m_WaterDropVeloLenMin;
        // An empty speed range gives the shortest streak rather than an undefined length.
        float s = veloRange != 0f ? Math.Clamp((speed - m_WaterDropVeloLenMin) / veloRange, 0f, 1f) : 0f;
        float h = (m_LinesScaleMin + (m_LinesScaleMax - m_LinesScaleMin) * p.m_LineScale)
                  * (m_LinesSizeVeloLengthMin + (m_LinesSizeVeloLengthMax - m_LinesSizeVeloLengthMin) * s);

        var o = new Vector3(p.m_RandValueX, p.m_RandValueY, p.m_RandValueZ);
        var front = p.m_Position + d * h + o;
        var back = p.m_Position - d * h + o;

        var along = front - back;
        if (forwardSq >= float.Epsilon) along -= forward * (Vector3.Dot(forward, along) / forwardSq);
        var side = Vector3.Transform(along, turn);
        side = VectorMath.NormalizedOrZero(side);
        var w = side * (0.7f * m_LinesSizeVeloLengthWidth);

        var v = mesh.vertices;
        int i = m_CurrentVertex;
        v[i] = back + w;
        v[i + 1] = back - w;
        v[i + 2] = front + w;
        v[i + 3] = front + w;
        v[i + 4] = back - w;
        v[i + 5] = front - w;
        var colour = new Vector4(1f, 1f, 1f, alpha);
        Array.Fill(mesh.colors, colour, i, VerticesPerLine);
        m_CurrentVertex = i + VerticesPerLine;
    }

    /// <summary>Hands this frame's streaks to the mesh: only the written range is uploaded and drawn.</summary>
    private void UpdateLines()
    {
        if (m_Mesh is not { } mesh) return;
        int v = m_CurrentVertex;
        if (v == 0 && m_LastNrVertices == 0) return;
        m_LastNrVertices = v;
        mesh.drawCount = v;
        mesh.MarkVerticesChanged(0, v);
        if (m_bLinesRecBounds)
        {
            m_bLinesRecBounds = false;
            mesh.RecalculateBounds();
        }
    }
}
