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

    /// <summary>The colliders, the interface controls and the renderers and cameras attached to this object and to its descendants.</summary>
    private int m_CollidersBelow, m_ControlsBelow, m_DrawingBelow;

    /// <summary>Whether this object or a descendant holds an interface control: the control searches skip the rest.</summary>
    internal bool HasControlsBelow => m_ControlsBelow > 0;

    /// <summary>Whether this object or a descendant holds a renderer or a camera: moving or (de)activating the rest concerns no drawing.</summary>
    internal bool HasDrawingBelow => m_DrawingBelow > 0;

    /// <summary>
    /// Counts every change of a local pose or parent that may move a collider: of a transform with a collider on
    /// its object or below it. The ray queries' index of colliders knows from it, without looking, whether a
    /// collider may have moved; the camera, the bird and everything else without colliders move freely.
    /// </summary>
    internal static int ColliderPoseChanges { get; private set; }

    // Every change of a local pose or parent takes a new, larger change number, so the largest number on the way
    // to the root grows whenever the world pose may have changed: the cached world matrix is good while it stays.
    private static long s_LastChange;
    private long m_Change, m_WorldMatrixChange = -1;
    private Matrix4x4 m_WorldMatrix;

    private void Moved()
    {
        if (m_CollidersBelow > 0) ColliderPoseChanges++;
        // An object made on a loading thread is in no scene yet: only the game's thread reaches a scene here.
        if (m_DrawingBelow > 0) gameObject.scene?.DrawingChanges.NoteMoved(this);
        // Objects may be made on a loading thread too: the numbers must never repeat.
        m_Change = Interlocked.Increment(ref s_LastChange);
    }

    /// <summary>The latest change number of this transform and those above it; it grows with every change of its world pose.</summary>
    internal long WorldChange
    {
        get
        {
            long change = m_Change;
            for (var p = m_Parent; p != null; p = p.m_Parent) change = Math.Max(change, p.m_Change);
            return change;
        }
    }

    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; Moved(); }
    }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = value; Moved(); }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; Moved(); }
    }

    /// <summary>A component was attached to this object (+1) or taken off it (−1): every ancestor carries it too.</summary>
    internal void CountAttached(Component component, int delta)
    {
        if (component is Collider) CountBelow(delta, 0, 0);
        else if (component is UIElement) CountBelow(0, delta, 0);
        else if (component is Renderer or Camera) CountBelow(0, 0, delta);
    }

    private void CountBelow(int colliders, int controls, int drawing)
    {
        if (colliders == 0 && controls == 0 && drawing == 0) return;
        for (var t = this; t != null; t = t.m_Parent)
        {
            t.m_CollidersBelow += colliders;
            t.m_ControlsBelow += controls;
            t.m_DrawingBelow += drawing;
        }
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

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            long change = WorldChange;
            if (change != m_WorldMatrixChange)
            {
                m_WorldMatrix = m_Parent == null ? LocalMatrix : LocalMatrix * m_Parent.localToWorldMatrix;
                m_WorldMatrixChange = change;
            }
            return m_WorldMatrix;
        }
    }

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
        m_Parent?.CountBelow(-m_CollidersBelow, -m_ControlsBelow, -m_DrawingBelow);
        m_Parent = newParent;
        Moved();
        newParent?.m_Children.Add(this);
        newParent?.CountBelow(m_CollidersBelow, m_ControlsBelow, m_DrawingBelow);
        // Under another parent the objects below may be active or not.
        if (m_DrawingBelow > 0) gameObject.scene?.DrawingChanges.SetChanged();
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
        CountBelow(child.m_CollidersBelow, child.m_ControlsBelow, child.m_DrawingBelow);
        child.Moved();
    }
}
