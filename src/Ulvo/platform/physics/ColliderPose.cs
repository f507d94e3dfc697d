using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A collider's world matrices, recomputed only when its object or one of its ancestors has moved. Comparing
/// the local poses along the parent chain costs far less than rebuilding the matrices for every ray.
/// </summary>
internal sealed class ColliderPose
{
    private Transform?[] m_Chain = Array.Empty<Transform?>();
    private Vector3[] m_Positions = Array.Empty<Vector3>();
    private Quaternion[] m_Rotations = Array.Empty<Quaternion>();
    private Vector3[] m_Scales = Array.Empty<Vector3>();
    private int m_Depth = -1;

    public Matrix4x4 LocalToWorld { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 WorldToLocal { get; private set; } = Matrix4x4.Identity;

    /// <summary>Carries local normals to world ones (the inverse transpose).</summary>
    public Matrix4x4 NormalToWorld { get; private set; } = Matrix4x4.Identity;

    /// <summary>Neither rotated nor scaled anywhere along the chain: local rays are world rays shifted.</summary>
    public bool TranslationOnly { get; private set; } = true;

    /// <summary>Changes whenever the matrices were recomputed.</summary>
    public int Version { get; private set; }

    public void Update(Transform transform)
    {
        if (Matches(transform)) return;
        Capture(transform);
        var l2w = transform.localToWorldMatrix;
        LocalToWorld = l2w;
        if (!Matrix4x4.Invert(l2w, out var w2l)) w2l = new Matrix4x4(float.NaN, 0, 0, 0, 0, float.NaN, 0, 0, 0, 0, float.NaN, 0, 0, 0, 0, 1);
        WorldToLocal = w2l;
        NormalToWorld = Matrix4x4.Transpose(w2l);
        TranslationOnly = l2w.M11 == 1f && l2w.M12 == 0f && l2w.M13 == 0f && l2w.M21 == 0f && l2w.M22 == 1f && l2w.M23 == 0f &&
                          l2w.M31 == 0f && l2w.M32 == 0f && l2w.M33 == 1f;
        Version++;
    }

    private bool Matches(Transform transform)
    {
        int i = 0;
        for (Transform? t = transform; t != null; t = t.parent, i++)
        {
            if (i >= m_Depth || m_Chain[i] != t || m_Positions[i] != t.localPosition || m_Rotations[i] != t.localRotation ||
                m_Scales[i] != t.localScale) return false;
        }
        return i == m_Depth;
    }

    private void Capture(Transform transform)
    {
        int depth = 0;
        for (Transform? t = transform; t != null; t = t.parent) depth++;
        if (m_Chain.Length < depth)
        {
            m_Chain = new Transform?[depth];
            m_Positions = new Vector3[depth];
            m_Rotations = new Quaternion[depth];
            m_Scales = new Vector3[depth];
        }
        int i = 0;
        for (Transform? t = transform; t != null; t = t.parent, i++)
        {
            m_Chain[i] = t;
            m_Positions[i] = t.localPosition;
            m_Rotations[i] = t.localRotation;
            m_Scales[i] = t.localScale;
        }
        m_Depth = depth;
    }

}
