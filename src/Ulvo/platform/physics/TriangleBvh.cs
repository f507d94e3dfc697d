using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A bounding-volume tree over a mesh's triangles for colliders of any shape: boxes split at the median of the
/// triangles' centres along their longest side, a few triangles per leaf, walked nearest child first.
/// </summary>
internal sealed class TriangleBvh : MeshShape
{
    private struct Node
    {
        public Vector3 Min;
        /// <summary>A leaf's first slot in the leaf order, or an inner node's left child (the right one follows it).</summary>
        public int Start;
        public Vector3 Max;
        /// <summary>A leaf's triangle count; 0 for an inner node.</summary>
        public int Count;
    }

    private const int LeafSize = 4;
    private const int MaxDepth = 64;

    private readonly Node[] m_Nodes;
    private int m_NodeCount;

    /// <summary>Triangle numbers in leaf order, and the triangles copied in that order so a leaf reads one run of memory.</summary>
    private readonly int[] m_Order;
    private readonly CollisionTriangle[] m_Leaves;

    public TriangleBvh(CollisionTriangle[] triangles) : base(triangles)
    {
        MeasureBounds();
        var order = new List<int>(triangles.Length);
        for (int k = 0; k < triangles.Length; k++)
            if (triangles[k].IsValid) order.Add(k);
        m_Order = order.ToArray();
        m_Nodes = new Node[Math.Max(1, 2 * m_Order.Length)];
        m_Leaves = new CollisionTriangle[m_Order.Length];
        if (IsEmpty) return;

        var centres = new Vector3[triangles.Length];
        foreach (int k in m_Order) centres[k] = triangles[k].Centroid;
        var keys = new float[m_Order.Length];
        m_NodeCount = 1;
        Split(0, 0, m_Order.Length, 0, centres, keys);
        for (int i = 0; i < m_Order.Length; i++) m_Leaves[i] = triangles[m_Order[i]];
    }

    private void Split(int node, int start, int count, int depth, Vector3[] centres, float[] keys)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var centreLo = lo;
        var centreHi = hi;
        for (int i = start; i < start + count; i++)
        {
            int k = m_Order[i];
            lo = Vector3.Min(lo, m_Triangles[k].Min);
            hi = Vector3.Max(hi, m_Triangles[k].Max);
            centreLo = Vector3.Min(centreLo, centres[k]);
            centreHi = Vector3.Max(centreHi, centres[k]);
        }
        var pad = Bounds.Margin(lo, hi);
        m_Nodes[node] = new Node { Min = lo - pad, Max = hi + pad, Start = start, Count = count };

        var spread = centreHi - centreLo;
        if (count <= LeafSize || depth >= MaxDepth - 2 || spread == Vector3.Zero) return;

        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) keys[i] = centres[m_Order[i]][axis];
        Array.Sort(keys, m_Order, start, count);

        int left = m_NodeCount;
        m_NodeCount += 2;
        m_Nodes[node].Start = left;
        m_Nodes[node].Count = 0;
        int half = count / 2;
        Split(left, start, half, depth + 1, centres, keys);
        Split(left + 1, start + half, count - half, depth + 1, centres, keys);
    }

    public override bool Raycast(in LocalRay ray, float maxT, out float t, out int triangle)
    {
        t = 0f;
        triangle = -1;
        if (IsEmpty) return false;
        float best = maxT;
        Span<int> stack = stackalloc int[MaxDepth];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref m_Nodes[stack[--top]];
            if (!Bounds.IntersectSlabs(node.Min, node.Max, ray.Origin, ray.InvDirection, best, out _, out _)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (!m_Leaves[i].Intersect(ray, best, out float hitT) || (triangle >= 0 && hitT >= best)) continue;
                    best = hitT;
                    triangle = m_Order[i];
                }
                continue;
            }
            ref readonly var a = ref m_Nodes[node.Start];
            ref readonly var b = ref m_Nodes[node.Start + 1];
            bool hitA = Bounds.IntersectSlabs(a.Min, a.Max, ray.Origin, ray.InvDirection, best, out float nearA, out _);
            bool hitB = Bounds.IntersectSlabs(b.Min, b.Max, ray.Origin, ray.InvDirection, best, out float nearB, out _);
            // Push the farther child first so the nearer one is searched first and shortens the range for the other.
            if (hitA && hitB && nearB < nearA)
            {
                stack[top++] = node.Start;
                stack[top++] = node.Start + 1;
            }
            else
            {
                if (hitB) stack[top++] = node.Start + 1;
                if (hitA) stack[top++] = node.Start;
            }
        }
        t = best;
        return triangle >= 0;
    }

    /// <summary>A tree is rebuilt whole; the cells of a height grid mean nothing to it.</summary>
    public override bool RefreshCells(Mesh mesh, int minCellX, int minCellZ, int maxCellX, int maxCellZ) => false;

    public override Vector3 ClosestSurfacePoint(Vector3 point)
    {
        if (IsEmpty) return point;
        float best = float.PositiveInfinity;
        var bestPoint = point;
        Span<int> stack = stackalloc int[MaxDepth];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref m_Nodes[stack[--top]];
            if (Vector3.DistanceSquared(point, Vector3.Clamp(point, node.Min, node.Max)) >= best) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.Start + 1;
                stack[top++] = node.Start;
                continue;
            }
            for (int i = node.Start; i < node.Start + node.Count; i++)
            {
                var q = m_Leaves[i].ClosestPoint(point);
                float d = Vector3.DistanceSquared(q, point);
                if (d < best) { best = d; bestPoint = q; }
            }
        }
        return bestPoint;
    }
}
