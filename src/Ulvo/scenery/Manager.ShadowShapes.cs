using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The shapes of the soft ground shadows, shared by the still page shadows and the moving things' mesh: rings of
// quads round a centre and bands along an outline. A quad is four consecutive vertices of a pair of parallel
// buffers (positions, colours); its inner vertices carry the shadow colour, its outer ones the same colour with
// alpha 0. A writer always tests that a whole quad still fits before it writes one, so no shape ever writes past
// its buffer, whatever count it started at.
public partial class Manager
{
    /// <summary>Height offsets added to the ground under spot corners at a segment's start (1) and end (2) angle, and under band inner (1) and outer (2) points.</summary>
    public float m_ShadowOffsetY1, m_ShadowOffsetY2;

    /// <summary>Band width per unit of the band's scale.</summary>
    public float m_ShadowWidth = 0.01f;

    /// <summary>Mitred band corners: each end of an edge is offset by the mean of its normal and its neighbour's.</summary>
    public bool m_bShadowTest = true;

    /// <summary>Ground heights below this mean no ground was found; quads with a height below <see cref="ShadowQuadDropHeight"/> are dropped.</summary>
    private const float ShadowNoGroundHeight = -190000f, ShadowQuadDropHeight = -180000f;

    /// <summary>Ground queries for shadows start this far above the point they are asked for.</summary>
    private const float ShadowQueryAbove = 1000f;

    /// <summary>Writes one quad at <paramref name="at"/>: the four points with the colours (c0, c1, c2, c3).</summary>
    private static void PutShadowQuad(Vector3[] vertices, Vector4[] colors, int at, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector4 c0, Vector4 c1, Vector4 c2, Vector4 c3)
    {
        vertices[at] = p0;
        vertices[at + 1] = p1;
        vertices[at + 2] = p2;
        vertices[at + 3] = p3;
        colors[at] = c0;
        colors[at + 1] = c1;
        colors[at + 2] = c2;
        colors[at + 3] = c3;
    }

    private static bool HasRoomForShadowQuad(Vector3[] vertices, int count) => count + 4 <= vertices.Length;

    /// <summary>The colour at alpha 0: the outer edge of a shadow.</summary>
    private static Vector4 Faded(Vector4 c) => c with { W = 0f };

    /// <summary>The ground height under (x, z), asked from <paramref name="y"/> (a miss gives −400000).</summary>
    private float ShadowGround(float x, float y, float z) => GetTerrainHeightSimplifiedTerrain(new Vector3(x, y, z));

    /// <summary>
    /// A ring of quads round (cx, cz) seated on the terrain: corner heights are the ground under them, asked from
    /// the centre's shadow height <paramref name="h"/>, plus the start or end offset; a corner without ground takes
    /// the highest height found so far in the spot. A quad is kept only when all four of its heights are real.
    /// Segments stop once the count is past <paramref name="lastStart"/> or the next quad would not fit.
    /// </summary>
    private void DrawGroundSpot(Vector3[] vertices, Vector4[] colors, ref int count, int lastStart, float cx, float cz, float h,
        int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale)
    {
        var c = shadowcolor.ToVector4();
        var c0 = Faded(c);
        float highest = h;
        for (int j = 0; j < nrsegments; j++)
        {
            if (count > lastStart || !HasRoomForShadowQuad(vertices, count)) return;
            float a0 = 2f * MathF.PI * j / nrsegments, a1 = a0 + 2f * MathF.PI / nrsegments;
            float cos0 = MathF.Cos(a0), sin0 = MathF.Sin(a0), cos1 = MathF.Cos(a1), sin1 = MathF.Sin(a1);
            float xi0 = cx + cos0 * innerRadius, zi0 = cz + sin0 * innerRadius * scale;
            float xi1 = cx + cos1 * innerRadius, zi1 = cz + sin1 * innerRadius * scale;
            float xo0 = cx + cos0 * outerRadius, zo0 = cz + sin0 * outerRadius * scale;
            float xo1 = cx + cos1 * outerRadius, zo1 = cz + sin1 * outerRadius * scale;
            float yi0 = ShadowGround(xi0, h, zi0) + m_ShadowOffsetY1;
            float yi1 = ShadowGround(xi1, h, zi1) + m_ShadowOffsetY2;
            float yo0 = ShadowGround(xo0, h, zo0) + m_ShadowOffsetY1;
            float yo1 = ShadowGround(xo1, h, zo1) + m_ShadowOffsetY2;
            highest = MathF.Max(highest, MathF.Max(MathF.Max(yi0, yi1), MathF.Max(yo0, yo1)));
            yi0 = yi0 < ShadowNoGroundHeight ? highest : yi0;
            yi1 = yi1 < ShadowNoGroundHeight ? highest : yi1;
            yo0 = yo0 < ShadowNoGroundHeight ? highest : yo0;
            yo1 = yo1 < ShadowNoGroundHeight ? highest : yo1;
            if (h < ShadowNoGroundHeight) h = highest;
            PutShadowQuad(vertices, colors, count,
                new Vector3(xi0, yi0, zi0), new Vector3(xi1, yi1, zi1), new Vector3(xo0, yo0, zo0), new Vector3(xo1, yo1, zo1), c, c, c0, c0);
            if (MathF.Min(MathF.Min(yi0, yi1), MathF.Min(yo0, yo1)) >= ShadowQuadDropHeight) count += 4;
        }
    }

    /// <summary>The outward normal of the edge from p to q in the ground plane, of length w (zero for a vanishing edge).</summary>
    private static Vector3 ShadowEdgeNormal(Vector3 p, Vector3 q, float w)
    {
        var d = new Vector2(q.X - p.X, q.Z - p.Z);
        float length = d.Length();
        if (length <= 1e-5f) return Vector3.Zero;
        d /= length;
        return new Vector3(d.Y * w, 0f, -d.X * w);
    }

    /// <summary>
    /// The offsets of the inner points at the start (<paramref name="start"/>) and the end (<paramref name="end"/>)
    /// of edge <paramref name="i"/> of an outline: the band lies on their negative side. With mitred corners each
    /// end takes the mean of the edge's normal and its neighbour's, except the start of an open outline; the closing
    /// edge's end takes the first edge's normal as its neighbour when the outline has more than two points.
    /// </summary>
    private void ShadowBandOffsets(IReadOnlyList<Vector3> points, int i, bool bFullCircle, float w, out Vector3 start, out Vector3 end)
    {
        int n = points.Count;
        bool closing = i == n - 1;
        var normal = ShadowEdgeNormal(points[i], points[closing ? 0 : i + 1], w);
        start = end = normal;
        if (!m_bShadowTest) return;
        if (i > 0 || bFullCircle) start = 0.5f * (normal + ShadowEdgeNormal(points[(i - 1 + n) % n], points[i], w));
        if (!closing) end = 0.5f * (normal + ShadowEdgeNormal(points[(i + 1) % n], points[(i + 2) % n], w));
        else if (n > 2) end = 0.5f * (normal + ShadowEdgeNormal(points[0], points[1], w));
    }

    /// <summary>Edges of an outline of n points: n − 1, and the closing edge too when the outline is closed.</summary>
    private static int ShadowEdgeCount(int n, bool bFullCircle) => n == 0 ? 0 : bFullCircle ? n : n - 1;
}
