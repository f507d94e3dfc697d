/*
 * Keeps a list of points and turns them into a triangle mesh on demand. Callers fill the list
 * through positionCount and the position setters, and WorldPoints brings it to world space for
 * both WorldBounds and BuildRibbon. BuildRibbon rewrites the one mesh this renderer owns and
 * returns it, so a second call overwrites the ribbon handed out by the first.
 */
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera, its width and colour running from the start values to
/// the end values along the points.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly Mesh m_Ribbon = new() { name = "LineRenderer ribbon" };
    private Vector3[] m_Positions = Array.Empty<Vector3>();

    public float startWidth = 1f, endWidth = 1f;
    public Color startColor = Color.white, endColor = Color.white;

    /// <summary>Points in world space; otherwise in the object's space.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public LineRenderer() => m_Ribbon.MarkDynamic();

    public int positionCount
    {
        get => m_Positions.Length;
        // Growing adds points at the origin, shrinking drops them from the end, and a negative
        // count becomes 0.
        set => Array.Resize(ref m_Positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p) => m_Positions[index] = p;
    public Vector3 GetPosition(int index) => m_Positions[index];

    /// <summary>
    /// Cloned, so later writes to the caller's array do not move the line; positionCount follows
    /// its length.
    /// </summary>
    public void SetPositions(Vector3[] positions) => m_Positions = (Vector3[])positions.Clone();

    public float widthMultiplier
    {
        set { startWidth = value; endWidth = value; }
    }

    internal override Component CloneUnattached()
    {
        var copy = (LineRenderer)base.CloneUnattached();
        // With its own array, SetPosition on the copy leaves this line's points alone.
        copy.m_Positions = (Vector3[])m_Positions.Clone();
        return copy;
    }

    public override Bounds? WorldBounds
    {
        get
        {
            if (m_Positions.Length < 2) return null;
            var world = WorldPoints();
            Vector3 min = world[0], max = world[0];
            foreach (var p in world) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            // The ribbon may spread in any direction, so each axis grows by half the larger width:
            // widths 1 and 3 pad by 1.5.
            var pad = new Vector3(MathF.Max(startWidth, endWidth) * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    private Vector3[] WorldPoints()
    {
        // This is the live array, not a copy, so callers must only read it.
        if (useWorldSpace) return m_Positions;
        var m = transform.localToWorldMatrix;
        return m_Positions.Select(p => Vector3.Transform(p, m)).ToArray();
    }

    /// <summary>
    /// The ribbon in world space for a camera looking along <paramref name="viewDirection"/>: two vertices per
    /// point, spread across the line and the view.
    /// </summary>
    public Mesh BuildRibbon(Vector3 viewDirection)
    {
        var points = WorldPoints();
        int n = points.Length;
        // Four points give 3 segments, or 4 when looped; fewer than two give none.
        int segments = n < 2 ? 0 : loop ? n : n - 1;
        if (m_Ribbon.vertices.Length != 2 * n)
        {
            m_Ribbon.vertices = new Vector3[2 * n];
            m_Ribbon.colors = new Vector4[2 * n];
        }
        if (m_Ribbon.indices.Length != 6 * segments) m_Ribbon.indices = new int[6 * segments];

        for (int i = 0; i < n; i++)
        {
            var before = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
            var after = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
            var across = Vector3.Cross(after - before, viewDirection);
            // Coinciding neighbours or a line along the view give a zero cross product, which
            // would normalize to NaN; the ribbon pinches to no width there instead.
            across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Vector3.Zero;
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            float half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            var color = Color.Lerp(startColor, endColor, t).ToVector4();
            m_Ribbon.vertices[2 * i] = points[i] - across * half;
            m_Ribbon.vertices[2 * i + 1] = points[i] + across * half;
            m_Ribbon.colors[2 * i] = m_Ribbon.colors[2 * i + 1] = color;
        }
        for (int s = 0; s < segments; s++)
        {
            // The modulo closes a loop: with 4 points, segment 3 joins vertices 6 and 7 to 0 and
            // 1.
            int a = 2 * s, b = 2 * ((s + 1) % n);
            int k = 6 * s;
            m_Ribbon.indices[k] = a; m_Ribbon.indices[k + 1] = a + 1; m_Ribbon.indices[k + 2] = b;
            m_Ribbon.indices[k + 3] = b; m_Ribbon.indices[k + 4] = a + 1; m_Ribbon.indices[k + 5] = b + 1;
        }
        // The arrays were written in place, which the mesh cannot notice by itself.
        m_Ribbon.MarkChanged();
        return m_Ribbon;
    }
}
