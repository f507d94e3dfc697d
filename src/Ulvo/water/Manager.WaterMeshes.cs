using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Drops, lakes and the other water meshes. A moving particle is drawn as a soft capsule along its last ring
// positions, a particle at rest in a lake as a soft disc; both go into one fixed buffer on the water layer,
// which the water camera draws into the water render target. Only the range written this frame is uploaded.
public partial class Manager
{
    /// <summary>The layer the water camera renders.</summary>
    public const int WaterDropsLayer = 15;

    public const int WaterTrisMaxVertices = 80000;

    /// <summary>No drop or lake starts at or beyond this many vertices, so a frame ends within the slots.</summary>
    public const int WaterTrisVertexBudget = 77000;

    public const int DropVertices = 10, DropIndices = 24, LakeVertices = 4, LakeIndices = 6;

    /// <summary>The most indices a frame can write: drops have the most indices per vertex.</summary>
    public const int WaterTrisMaxIndices = (WaterTrisVertexBudget / DropVertices + 1) * DropIndices;

    public const int ParticlesMaxVertices = 20000;

    /// <summary>The drop material: draws "_BrushTex" into the water render target.</summary>
    public Material? m_TerrainShaderBlack;
    public Shader? m_ParticlesShader, m_WaterParticlesShader, m_ShaderWaterBorders3;
    public Texture? m_BorderTexture;

    public float m_FormingDropDuration = 0.4f;
    public float m_WaterDropSizeOut = 0.7f, m_WaterDropSizeLakeOut = 0.7f;
    public int m_WaterParticlesNrStepsOffset = 1;
    public int m_WaterTexSize = 128, m_WaterTexSizeWhite = 10;

    internal SceneObject? m_WaterTrisGO;
    internal Mesh? m_MeshWaterTris;
    internal MeshRenderer? m_TrisMeshRenderer;
    internal int m_CurrentVertexWaterTris, m_NrIndicesWaterTris;

    internal SceneObject? m_GOParticles, m_GOWaterParticles, m_WaterBordersGO2;
    internal Mesh? m_ParticlesMesh, m_MeshWaterBorders2;
    internal Material? m_ParticlesShaderMaterial, m_WaterParticlesShaderMaterial, m_BordersShaderMaterial2;
    internal int m_CurrentVertexParticles;
    internal Texture2D? m_WaterTexture;

    private static readonly Bounds s_WaterMeshBounds = new(Vector3.Zero, new Vector3(300000f));

    /// <summary>A dynamic mesh object with its renderer; the mesh is drawn only as far as its draw count.</summary>
    private static (SceneObject go, Mesh mesh, MeshRenderer renderer) CreateWaterMeshObject(string name, int layer, Material? material)
    {
        var go = SceneManager.CreateObject(name);
        go.layer = layer;
        var mesh = new Mesh { name = name, drawCount = 0 };
        mesh.MarkDynamic();
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = material;
        return (go, mesh, renderer);
    }

    /// <summary>Quads of four vertices each, two triangles (a, a+1, a+2) and (a+2, a+1, a+3) per quad.</summary>
    internal static int[] QuadIndices(int vertexCount)
    {
        var indices = new int[vertexCount / 4 * 6];
        for (int a = 0, k = 0; a + 3 < vertexCount; a += 4, k += 6) WriteQuad(indices, k, a);
        return indices;
    }

    private static void WriteQuad(int[] indices, int k, int a)
    {
        indices[k] = a;
        indices[k + 1] = indices[k + 4] = a + 1;
        indices[k + 2] = indices[k + 3] = a + 2;
        indices[k + 5] = a + 3;
    }

    /// <summary>Creates the drops-and-lakes mesh.</summary>
    public void InitWaterTris()
    {
        CallTrace.Mark();
        var (go, mesh, renderer) = CreateWaterMeshObject("WaterTris", WaterDropsLayer, m_TerrainShaderBlack);
        mesh.vertices = new Vector3[WaterTrisMaxVertices];
        mesh.uv = new Vector2[WaterTrisMaxVertices];
        mesh.indices = new int[WaterTrisMaxIndices];
        mesh.bounds = s_WaterMeshBounds;
        m_WaterTrisGO = go;
        m_MeshWaterTris = mesh;
        m_TrisMeshRenderer = renderer;
        m_CurrentVertexWaterTris = m_NrIndicesWaterTris = 0;
        if (m_CameraAddWaterMaterial != null && m_RenderTextureAC != null) m_CameraAddWaterMaterial.SetTexture(_ACTex, m_RenderTextureAC);
    }

    /// <summary>Creates the water border mesh (nothing fills it yet).</summary>
    public void InitWaterBorders()
    {
        CallTrace.Mark();
        if (m_ShaderWaterBorders3 != null)
        {
            m_BordersShaderMaterial2 = new Material(m_ShaderWaterBorders3) { name = "WaterBorders2" };
            m_BordersShaderMaterial2.mainTexture = m_BorderTexture;
        }
        var (go, mesh, _) = CreateWaterMeshObject("WaterBorders2", 0, m_BordersShaderMaterial2);
        mesh.bounds = s_WaterMeshBounds;
        m_WaterBordersGO2 = go;
        m_MeshWaterBorders2 = mesh;
    }

    /// <summary>Creates the splash quads.</summary>
    public void InitParticles()
    {
        CallTrace.Mark();
        if (m_ParticlesShader != null) m_ParticlesShaderMaterial = new Material(m_ParticlesShader) { name = "Particles" };
        var (go, mesh, _) = CreateWaterMeshObject("Particles", WaterLinesLayer, m_ParticlesShaderMaterial);
        mesh.vertices = new Vector3[ParticlesMaxVertices];
        mesh.uv = new Vector2[ParticlesMaxVertices];
        // The sprites are white; the composite gives them their colour.
        mesh.colors = new Vector4[ParticlesMaxVertices];
        Array.Fill(mesh.colors, Vector4.One);
        mesh.indices = QuadIndices(ParticlesMaxVertices);
        m_GOParticles = go;
        m_ParticlesMesh = mesh;
        m_CurrentVertexParticles = 0;
    }

    /// <summary>Creates the water particle mesh of the border view (nothing fills it yet).</summary>
    public void InitWaterParticles()
    {
        CallTrace.Mark();
        if (m_WaterParticlesShader != null) m_WaterParticlesShaderMaterial = new Material(m_WaterParticlesShader) { name = "WaterParticles" };
        var (go, mesh, _) = CreateWaterMeshObject("WaterParticles", 6, m_WaterParticlesShaderMaterial);
        m_GOWaterParticles = go;
        m_WaterParticlesMesh = mesh;
    }

    /// <summary>Builds the drop texture: a white disc with a soft rim inside a black square.</summary>
    public void CreateWaterTexture()
    {
        CallTrace.Mark();
        int s = Math.Max(1, m_WaterTexSize);
        m_WaterTexture = DropTexture(s, m_WaterTexSizeWhite);
        m_TerrainShaderBlack?.SetTexture(_BrushTex, m_WaterTexture);
    }

    internal static Texture2D DropTexture(int size, float white)
    {
        var texture = new Texture2D(size, size) { name = "WaterDrop" };
        float centre = size / 2f, edge = size / 2 - 2;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float r = MathF.Sqrt((i - centre) * (i - centre) + (j - centre) * (j - centre));
                float g = r < white ? 1f : r < edge ? 1f - Math.Clamp((r - white) / (edge - white), 0f, 1f) : 0f;
                texture.SetPixel(i, j, new Color(g, g, g, 1f));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>Zeroes the drop and lake vertex buffer.</summary>
    internal void ClearWaterTrisVertices()
    {
        CallTrace.Mark();
        if (m_MeshWaterTris is not { } mesh) return;
        Array.Clear(mesh.vertices);
        m_CurrentVertexWaterTris = m_NrIndicesWaterTris = 0;
        mesh.drawCount = 0;
        mesh.MarkChanged();
    }

    /// <summary>Builds the drops and lakes of the visible particles.</summary>
    public void UpdateWaterGraphicsSplashes6()
    {
        CallTrace.Mark();
        if (m_MeshWaterTris is not { } mesh) return;
        var t = m_CameraObj.transform;
        Vector3 right = t.right, up = t.up;
        m_CurrentVertexWaterTris = m_NrIndicesWaterTris = 0;
        foreach (var p in m_WaterTrisNearestVertices)
        {
            if (m_CurrentVertexWaterTris >= WaterTrisVertexBudget) break;
            float f = MathF.Max(0f, p.m_TimerInLake / m_FormingDropDuration);
            if (f >= 1f) WriteLake(mesh, p, right, up);
            else WriteDrop(mesh, p, f, right, up);
        }
        mesh.drawCount = m_NrIndicesWaterTris;
        mesh.MarkVerticesChanged(0, m_CurrentVertexWaterTris);
        mesh.MarkIndicesChanged();
        // The water camera and the composite draw only where the water lies on screen, so the box is this frame's.
        if (m_CurrentVertexWaterTris > 0) mesh.FitBounds(m_CurrentVertexWaterTris);
    }

    /// <summary>The ring slot <paramref name="steps"/> before <paramref name="slot"/>: wrapped once the ring is full, else held at 0.</summary>
    internal static int RingSlotBefore(WaterParticle p, int slot, int steps)
    {
        int k = slot - steps;
        if (k >= 0) return k;
        return p.m_bPrevPositionsLoopMade ? ((k % WaterParticle.RingSize) + WaterParticle.RingSize) % WaterParticle.RingSize : 0;
    }

    private void WriteLake(Mesh mesh, WaterParticle p, Vector3 right, Vector3 up)
    {
        var centre = p.m_PrevPositionsOnGround[RingSlotBefore(p, p.m_PrevPositionsIter, 1)];
        var r = right * m_WaterDropSizeLakeOut;
        var u = up * m_WaterDropSizeLakeOut;
        int b = m_CurrentVertexWaterTris;
        var v = mesh.vertices;
        var uv = mesh.uv;
        v[b] = centre + r + u; uv[b] = new Vector2(0f, 1f);
        v[b + 1] = centre - r + u; uv[b + 1] = new Vector2(1f, 1f);
        v[b + 2] = centre + r - u; uv[b + 2] = new Vector2(0f, 0f);
        v[b + 3] = centre - r - u; uv[b + 3] = new Vector2(1f, 0f);
        WriteQuadStrip(mesh.indices, b, 1);
        m_CurrentVertexWaterTris = b + LakeVertices;
    }

    private void WriteDrop(Mesh mesh, WaterParticle p, float f, Vector3 right, Vector3 up)
    {
        int n = (int)(m_WaterParticlesNrStepsOffset + f * (1 - m_WaterParticlesNrStepsOffset));
        int k0 = RingSlotBefore(p, p.m_PrevPositionsIter, 1);
        int k1 = RingSlotBefore(p, k0, n);
        int k2 = RingSlotBefore(p, k1, n);
        var ring = p.m_PrevPositionsOnGround;
        Vector3 p0 = ring[k0], p1 = ring[k1], p2 = ring[k2];

        var along = p2 - p0;
        float dx = Vector3.Dot(along, right), dy = Vector3.Dot(along, up);
        var s = VectorMath.NormalizedOrZero(up * dx - right * dy) * m_WaterDropSizeOut;
        var tip = p0 + m_WaterDropSizeOut * VectorMath.NormalizedOrZero(p0 - p1);
        var tail = p2 + m_WaterDropSizeOut * VectorMath.NormalizedOrZero(p2 - p1);

        int b = m_CurrentVertexWaterTris;
        var v = mesh.vertices;
        var uv = mesh.uv;
        WriteDropPair(v, uv, b, tip, s, 0f);
        WriteDropPair(v, uv, b + 2, p0, s, 0.5f);
        WriteDropPair(v, uv, b + 4, p1, s, 0.5f);
        WriteDropPair(v, uv, b + 6, p2, s, 0.5f);
        WriteDropPair(v, uv, b + 8, tail, s, 0f);
        WriteQuadStrip(mesh.indices, b, 4);
        m_CurrentVertexWaterTris = b + DropVertices;
    }

    private static void WriteDropPair(Vector3[] v, Vector2[] uv, int i, Vector3 centre, Vector3 side, float texV)
    {
        v[i] = centre + side; uv[i] = new Vector2(0f, texV);
        v[i + 1] = centre - side; uv[i + 1] = new Vector2(1f, texV);
    }

    /// <summary>A strip of quads over vertex pairs from <paramref name="b"/>: (a, a+1, a+2) and (a+2, a+1, a+3) per quad.</summary>
    private void WriteQuadStrip(int[] indices, int b, int quads)
    {
        int k = m_NrIndicesWaterTris;
        for (int q = 0, a = b; q < quads; q++, a += 2, k += 6) WriteQuad(indices, k, a);
        m_NrIndicesWaterTris = k;
    }
}
