using System.Numerics;

namespace Ulvo.Platform;

public enum MeshTopology { Triangles, Lines }

/// <summary>
/// Geometry in the game's own layout: positions, normals, four-float colours, up to four UV sets of two or
/// four floats, and 32-bit triangle or line indices (or none, for the flat-shaded meshes that share no
/// vertices). Writers fill the arrays and then say what changed: <see cref="MarkChanged"/> for everything,
/// or <see cref="MarkVerticesChanged"/> for a range, which is all the GPU side then uploads.
/// </summary>
public sealed class Mesh
{
    public const int MaxUVSets = 4;

    private readonly Vector4[]?[] m_WideUVs = new Vector4[]?[MaxUVSets];
    private int m_DirtyFirst = int.MaxValue, m_DirtyEnd;
    private Bounds m_Bounds;
    private bool m_BoundsFixed, m_BoundsStale = true;

    public string name = "";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector4[] colors = Array.Empty<Vector4>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Vector2[] uv2 = Array.Empty<Vector2>();
    public Vector2[] uv3 = Array.Empty<Vector2>();
    public Vector2[] uv4 = Array.Empty<Vector2>();
    public int[] indices = Array.Empty<int>();
    public MeshTopology topology = MeshTopology.Triangles;

    /// <summary>How many vertices (without indices) or indices are drawn; negative draws them all.</summary>
    public int drawCount = -1;

    /// <summary>
    /// Where the geometry lies in the object's space; culling tests it. Fitted to the vertices after each change
    /// until the game sets a box of its own (a dynamic buffer often does, so the fit is not redone per frame).
    /// </summary>
    public Bounds bounds
    {
        get
        {
            if (m_BoundsStale && !m_BoundsFixed) RecalculateBounds();
            return m_Bounds;
        }
        set
        {
            m_Bounds = value;
            m_BoundsFixed = true;
        }
    }

    /// <summary>Rewritten often (water, lines): the GPU side keeps its buffers for updates in place.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Bumped on every change, so colliders and the GPU side know they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>The vertex range changed since the GPU side last took it (empty when first ≥ end).</summary>
    internal (int first, int end) DirtyVertices => (m_DirtyFirst, m_DirtyEnd);
    internal bool IndicesDirty { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    public void MarkChanged()
    {
        m_DirtyFirst = 0;
        m_DirtyEnd = int.MaxValue;
        IndicesDirty = true;
        m_BoundsStale = true;
        Version++;
    }

    /// <summary>Vertices [<paramref name="first"/>, first + count) changed in some of their attributes.</summary>
    public void MarkVerticesChanged(int first, int count)
    {
        if (count <= 0) return;
        m_DirtyFirst = Math.Min(m_DirtyFirst, Math.Max(0, first));
        m_DirtyEnd = (int)Math.Min(int.MaxValue, Math.Max((long)m_DirtyEnd, (long)first + count));
        m_BoundsStale = true;
        Version++;
    }

    public void MarkIndicesChanged()
    {
        IndicesDirty = true;
        Version++;
    }

    /// <summary>
    /// Called by the GPU side with the vertex range [first, end) it is about to upload, right before it reads the
    /// arrays: a mesh whose arrays are shared with other meshes writes its own values into them here.
    /// </summary>
    public Action<int, int>? fillBeforeUpload;

    internal void TakeChanges()
    {
        m_DirtyFirst = int.MaxValue;
        m_DirtyEnd = 0;
        IndicesDirty = false;
    }

    /// <summary>UV set <paramref name="channel"/> (0 to 3) with four floats per vertex; it replaces the two-float set of that channel.</summary>
    public void SetUVs(int channel, Vector4[]? uvs)
    {
        m_WideUVs[channel] = uvs;
        MarkChanged();
    }

    /// <summary>The four-float UV set of <paramref name="channel"/>, or null when the channel has two floats.</summary>
    public Vector4[]? GetWideUVs(int channel) => m_WideUVs[channel];

    /// <summary>The two-float UV set of <paramref name="channel"/>.</summary>
    public Vector2[] GetUVs(int channel) => channel switch { 0 => uv, 1 => uv2, 2 => uv3, 3 => uv4, _ => throw new ArgumentOutOfRangeException(nameof(channel)) };

    /// <summary>The number of vertices or indices a draw covers.</summary>
    public int DrawnElementCount
    {
        get
        {
            int available = indices.Length > 0 ? indices.Length : vertices.Length;
            return drawCount < 0 ? available : Math.Min(drawCount, available);
        }
    }

    /// <summary>Fits <see cref="bounds"/> around the vertices that are drawn, and keeps fitting it after later changes.</summary>
    public void RecalculateBounds()
    {
        m_BoundsFixed = false;
        m_BoundsStale = false;
        m_Bounds = BoxOf(indices.Length > 0 ? vertices.Length : Math.Min(DrawnElementCount, vertices.Length));
    }

    /// <summary>
    /// Sets <see cref="bounds"/> to the box of the first <paramref name="count"/> vertices: for a dynamic buffer
    /// written from its start each frame, whose tail holds stale or collapsed vertices.
    /// </summary>
    public void FitBounds(int count) => bounds = BoxOf(Math.Min(count, vertices.Length));

    private Bounds BoxOf(int count)
    {
        if (count <= 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        colors = Array.Empty<Vector4>();
        uv = uv2 = uv3 = uv4 = Array.Empty<Vector2>();
        Array.Clear(m_WideUVs);
        indices = Array.Empty<int>();
        drawCount = -1;
        m_Bounds = default;
        m_BoundsFixed = false;
        MarkChanged();
    }
}
