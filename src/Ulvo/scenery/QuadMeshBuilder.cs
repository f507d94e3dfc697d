using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Collects flat-shaded quads for the plant and tree meshes: every quad is four vertices of its own with one face
/// normal, drawn as the triangles (4q, 4q+1, 4q+2) and (4q+2, 4q+1, 4q+3).
/// </summary>
public sealed class QuadMeshBuilder
{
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

    /// <summary>The normal of the quad whose first three corners are a, b, c; zero when they coincide.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Unit(Vector3.Cross(Unit(b - a), Unit(c - b)));

    /// <summary>v scaled to length 1, or zero when it is too short to have a direction.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>A new mesh of the quads; vertex colours only when every quad was given one.</summary>
    public Mesh ToMesh(string name)
    {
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
        var mesh = new Mesh
        {
            name = name,
            vertices = m_Vertices.ToArray(),
            normals = m_Normals.ToArray(),
            colors = m_Colors.Count == m_Vertices.Count ? m_Colors.ToArray() : Array.Empty<Vector4>(),
            indices = indices,
        };
        mesh.MarkChanged();
        mesh.RecalculateBounds();
        return mesh;
    }
}
