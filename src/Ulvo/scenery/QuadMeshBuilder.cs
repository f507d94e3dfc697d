using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Collects flat-shaded quads for the meshes the game builds from numbers (stones, the dam, the tunnel, the
/// bridges): four vertices per quad sharing one normal, triangles (c0, c1, c2) and (c2, c1, c3), and hands them to
/// a mesh in one step with no colours and no texture coordinates.
/// </summary>
public sealed class QuadMeshBuilder
{
    /// <summary>Edges this short, or this close to parallel, make a triangle without a facing.</summary>
    private const float DegenerateTolerance = 0.00001f;

    private readonly List<Vector3> m_Vertices = new(), m_Normals = new();

    public int QuadCount => m_Vertices.Count / 4;

    public void Add(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 normal)
    {
        m_Vertices.Add(c0);
        m_Vertices.Add(c1);
        m_Vertices.Add(c2);
        m_Vertices.Add(c3);
        for (int i = 0; i < 4; i++) m_Normals.Add(normal);
    }

    /// <summary>Replaces the mesh's geometry with the quads collected so far.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Clear();
        mesh.vertices = m_Vertices.ToArray();
        mesh.normals = m_Normals.ToArray();
        mesh.colors = Array.Empty<Vector4>();
        var indices = new int[QuadCount * 6];
        for (int q = 0, b = 0; q < QuadCount; q++, b += 4)
        {
            indices[6 * q] = b;
            indices[6 * q + 1] = b + 1;
            indices[6 * q + 2] = b + 2;
            indices[6 * q + 3] = b + 2;
            indices[6 * q + 4] = b + 1;
            indices[6 * q + 5] = b + 3;
        }
        mesh.indices = indices;
        mesh.MarkChanged();
        mesh.RecalculateBounds();
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero for a zero (or non-finite) vector.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 0f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    /// <summary>Normal of the quad (a, b, c, …) from its edge directions: unit(unit(b − a) × unit(c − b)).</summary>
    public static Vector3 EdgeNormal(Vector3 a, Vector3 b, Vector3 c) => Unit(Vector3.Cross(Unit(b - a), Unit(c - b)));

    /// <summary>
    /// Facing of the triangle (c0, c1, c2): unit((c1 − c0) × (c2 − c0)); zero when an edge is at most the tolerance
    /// long or the two edges are parallel within it.
    /// </summary>
    public static Vector3 TriangleNormal(Vector3 c0, Vector3 c1, Vector3 c2)
    {
        Vector3 e1 = c1 - c0, e2 = c2 - c0;
        float l1 = e1.Length(), l2 = e2.Length();
        if (l1 <= DegenerateTolerance || l2 <= DegenerateTolerance) return Vector3.Zero;
        var cross = Vector3.Cross(e1 / l1, e2 / l2);
        return cross.Length() <= DegenerateTolerance ? Vector3.Zero : Vector3.Normalize(cross);
    }

    /// <summary>The point at <paramref name="degrees"/> · <paramref name="i"/> round local up from +x: (cos, 0, −sin).</summary>
    public static Vector3 RingDirection(int i, float degrees)
    {
        float a = degrees * i * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }
}
