using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Collects flat-shaded quads for the meshes the game builds from numbers (plants and trees, stones, the dam, the
/// tunnel, the bridges): every quad is four vertices of its own with one normal, drawn as the triangles
/// (4q, 4q+1, 4q+2) and (4q+2, 4q+1, 4q+3), and hands them to a mesh in one step.
/// </summary>
public sealed class QuadMeshBuilder
{
    /// <summary>Edges this short, or this close to parallel, make a triangle without a facing.</summary>
    private const float DegenerateTolerance = 0.00001f;

    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector4> m_Colors = new();

    public int QuadCount => m_Vertices.Count / 4;

    /// <summary>Adds the quad (a, b, c, d) with its face normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddQuad(a, b, c, d, FaceNormal(a, b, c));

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        m_Vertices.Add(a);
        m_Vertices.Add(b);
        m_Vertices.Add(c);
        m_Vertices.Add(d);
        for (int k = 0; k < 4; k++) m_Normals.Add(normal);
    }

    /// <summary>Adds a quad whose four vertices share one colour.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector4 color)
    {
        AddQuad(a, b, c, d, normal);
        for (int k = 0; k < 4; k++) m_Colors.Add(color);
    }

    /// <summary>A new mesh of the quads.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { name = name };
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the mesh's geometry with the quads collected so far; vertex colours only when every quad was given one.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Clear();
        int quads = QuadCount;
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = 4 * q, i = 6 * q;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v + 2;
            indices[i + 4] = v + 1;
            indices[i + 5] = v + 3;
        }
        mesh.vertices = m_Vertices.ToArray();
        mesh.normals = m_Normals.ToArray();
        mesh.colors = m_Colors.Count == m_Vertices.Count ? m_Colors.ToArray() : Array.Empty<Vector4>();
        mesh.indices = indices;
        mesh.MarkChanged();
        mesh.RecalculateBounds();
    }

    /// <summary>Normal of the quad (a, b, c, …) from its edge directions: unit(unit(b − a) × unit(c − b)); zero when they coincide.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) =>
        VectorMath.NormalizedOrZero(Vector3.Cross(VectorMath.NormalizedOrZero(b - a), VectorMath.NormalizedOrZero(c - b)));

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
