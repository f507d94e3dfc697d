using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent, with the world pose
/// derived through the parent chain.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Transform? m_Parent;

    private Vector3 m_LocalPosition = Vector3.Zero;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;

    /// <summary>
    /// Counts every change of any transform's local pose or parent, so that a cache of world poses (the ray
    /// queries' index of colliders) knows without looking whether something may have moved.
    /// </summary>
    internal static int PoseChanges { get; private set; }

    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; PoseChanges++; }
    }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = value; PoseChanges++; }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; PoseChanges++; }
    }

    public Transform? parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => m_Children;
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    /// <summary>Row-vector matrix (points multiply from the left) from local space to the parent's space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 localToWorldMatrix => m_Parent == null ? LocalMatrix : LocalMatrix * m_Parent.localToWorldMatrix;

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get => m_Parent == null ? localPosition : m_Parent.TransformPoint(localPosition);
        set => localPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => m_Parent == null ? localRotation : m_Parent.rotation * localRotation;
        set => localRotation = m_Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(m_Parent.rotation) * value);
    }

    /// <summary>World scale, exact for parents without non-uniform scale under rotation.</summary>
    public Vector3 lossyScale => m_Parent == null ? localScale : localScale * m_Parent.lossyScale;

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 forward
    {
        get => rotation.Rotate(Vector3.UnitZ);
        set => rotation = Rotations.FromTo(forward, value) * rotation;
    }

    public Vector3 right
    {
        get => rotation.Rotate(Vector3.UnitX);
        set => rotation = Rotations.FromTo(right, value) * rotation;
    }

    public Vector3 up
    {
        get => rotation.Rotate(Vector3.UnitY);
        set => rotation = Rotations.FromTo(up, value) * rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => rotation.Rotate(d);
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation).Rotate(d);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => rotation = Rotations.LookRotation(worldPoint - position, worldUp);

    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotation * Rotations.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    /// <summary>Moves the object under <paramref name="newParent"/>; with <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent) return;
        for (var t = newParent; t != null; t = t.m_Parent)
            if (t == this) throw new InvalidOperationException($"cannot parent '{gameObject.name}' under its own descendant");

        Vector3 worldPos = position, worldScale = lossyScale;
        Quaternion worldRot = rotation;
        m_Parent?.m_Children.Remove(this);
        m_Parent = newParent;
        PoseChanges++;
        newParent?.m_Children.Add(this);
        if (!worldPositionStays) return;

        position = worldPos;
        rotation = worldRot;
        var ps = newParent?.lossyScale ?? Vector3.One;
        localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Transform? Find(string childName)
    {
        foreach (var c in m_Children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    internal void DetachChildrenForDestroy() => m_Children.Clear();
    internal void AddChildForClone(Transform child)
    {
        child.m_Parent = this;
        m_Children.Add(child);
        PoseChanges++;
    }
}
