using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Something rays can hit, in its object's space; the object's layer decides which masks see it. A disabled
/// collider, or one on an inactive object, is never hit.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Triggers are skipped by ray queries unless <see cref="Physics.queriesHitTriggers"/> is on.</summary>
    public bool isTrigger;

    private ColliderPose m_Pose = new();
    private Bounds m_WorldBounds;
    private Vector3 m_WorldMin, m_WorldMax;
    private int m_WorldBoundsPose = -1, m_WorldBoundsShape = -1;

    /// <summary>This collider's place in <see cref="ColliderRegistry"/>, −1 while not listed.</summary>
    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Changes whenever the local shape changes, so cached world bounds are known to be stale.</summary>
    private int m_ShapeVersion;

    protected Collider() => ColliderRegistry.Add(this);

    /// <summary>Every change of the local shape comes through here: cached bounds and the ray index must follow it.</summary>
    private protected void ShapeChanged()
    {
        m_ShapeVersion++;
        ColliderRegistry.Touch();
    }

    /// <summary>False while there is nothing to hit (a mesh collider without triangles).</summary>
    private protected abstract bool HasShape { get; }

    /// <summary>The box around the shape in the collider's local space.</summary>
    private protected abstract Bounds LocalBounds { get; }

    /// <summary>The nearest hit of a local ray: its ray parameter, local normal and triangle (−1 for none).</summary>
    private protected abstract bool RaycastLocal(in LocalRay ray, float maxT, out float t, out Vector3 normal, out int triangle);

    private protected abstract Vector3 ClosestPointLocal(Vector3 point);

    /// <summary>The world-space box around the collider (empty at the object's position when there is nothing to hit).</summary>
    public Bounds bounds
    {
        get
        {
            if (!IsAttached) return default;
            m_Pose.Update(transform);
            if (!HasShape) return new Bounds(transform.position, Vector3.Zero);
            return WorldBounds();
        }
    }

    /// <summary>The rigid body of the object or of its nearest ancestor that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = IsAttached ? transform : null; t != null; t = t.parent)
            {
                var body = t.gameObject.GetComponent<Rigidbody>();
                if (body != null) return body;
            }
            return null;
        }
    }

    /// <summary>
    /// A ray against this collider alone, within <paramref name="maxDistance"/>. Layers do not matter; the
    /// back-face and trigger switches of <see cref="Physics"/> do.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var direction = ray.direction;
        if (!Physics.PrepareRay(ray.origin, ref direction, maxDistance) || !TakesPartAlone) return false;
        return RaycastWorld(ray.origin, direction, Vector3.One / direction, maxDistance, Physics.queriesHitBackfaces, out hitInfo);
    }

    private static readonly Vector3 Down = new(0f, -1f, 0f), InvDown = Vector3.One / Down;

    /// <summary>
    /// <see cref="Raycast(Ray, out RaycastHit, float)"/> with a ray straight down from <paramref name="origin"/>:
    /// the same answer, without measuring a direction known to be of unit length. The ground tests cast these by
    /// the thousand each frame.
    /// </summary>
    public bool RaycastDown(Vector3 origin, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!Physics.IsValidStart(origin, maxDistance) || !TakesPartAlone) return false;
        return RaycastWorld(origin, Down, InvDown, maxDistance, Physics.queriesHitBackfaces, out hitInfo);
    }

    /// <summary>Whether a ray against this collider alone may hit it: attached, enabled, on an active object, and a trigger only when triggers count.</summary>
    private bool TakesPartAlone => IsAttached && enabled && (!isTrigger || Physics.queriesHitTriggers) && gameObject.activeInHierarchy;

    /// <summary>
    /// The point of the collider nearest to <paramref name="position"/>: the position itself when it lies inside,
    /// otherwise a point on the surface. A collider with nothing to hit answers its object's position.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!IsAttached) return position;
        m_Pose.Update(transform);
        if (!HasShape) return transform.position;
        var local = Vector3.Transform(position, m_Pose.WorldToLocal);
        return Vector3.Transform(ClosestPointLocal(local), m_Pose.LocalToWorld);
    }

    /// <summary>The point of <see cref="bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>
    /// The hit of a world ray with a unit direction (and its reciprocal) within <paramref name="maxDistance"/>;
    /// the caller has checked the flags that let this collider take part.
    /// </summary>
    internal bool RaycastWorld(Vector3 origin, Vector3 direction, Vector3 invDirection, float maxDistance, bool twoSided, out RaycastHit hit)
    {
        hit = default;
        m_Pose.Update(transform);
        if (!HasShape) return false;
        WorldBounds();
        if (!Bounds.IntersectSlabs(m_WorldMin, m_WorldMax, origin, invDirection, maxDistance, out _, out _)) return false;
        return RaycastPosed(origin, direction, invDirection, maxDistance, twoSided, out hit);
    }

    /// <summary>
    /// <see cref="RaycastWorld"/> for a collider whose pose and world box are known to be current and whose box
    /// the ray meets: the ray index has just checked both.
    /// </summary>
    internal bool RaycastPosed(Vector3 origin, Vector3 direction, Vector3 invDirection, float maxDistance, bool twoSided, out RaycastHit hit)
    {
        hit = default;
        var pose = m_Pose;
        var ray = pose.TranslationOnly
            ? new LocalRay(origin - pose.LocalToWorld.Translation, direction, invDirection, twoSided)
            : new LocalRay(Vector3.Transform(origin, pose.WorldToLocal), Vector3.TransformNormal(direction, pose.WorldToLocal), twoSided);
        if (!RaycastLocal(ray, maxDistance, out float t, out var normal, out int triangle)) return false;

        hit.distance = t;
        hit.point = origin + direction * t;
        hit.normal = pose.TranslationOnly ? normal : Vector3.Normalize(Vector3.TransformNormal(normal, pose.NormalToWorld));
        hit.triangleIndex = triangle;
        hit.collider = this;
        return true;
    }

    /// <summary>
    /// The padded world box that <see cref="RaycastWorld"/> tests first; false while the collider is not on an
    /// object or has nothing to hit.
    /// </summary>
    internal bool TryGetWorldBox(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (!IsAttached) return false;
        m_Pose.Update(transform);
        if (!HasShape) return false;
        WorldBounds();
        min = m_WorldMin;
        max = m_WorldMax;
        return true;
    }

    private Bounds WorldBounds()
    {
        if (m_WorldBoundsPose == m_Pose.Version && m_WorldBoundsShape == m_ShapeVersion) return m_WorldBounds;
        var local = LocalBounds;
        Vector3 lo = local.min, hi = local.max;
        var wlo = new Vector3(float.PositiveInfinity);
        var whi = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(p, m_Pose.LocalToWorld);
            wlo = Vector3.Min(wlo, w);
            whi = Vector3.Max(whi, w);
        }
        var margin = Bounds.Margin(wlo, whi);
        m_WorldMin = wlo - margin;
        m_WorldMax = whi + margin;
        m_WorldBounds = Bounds.FromMinMax(m_WorldMin, m_WorldMax);
        m_WorldBoundsPose = m_Pose.Version;
        m_WorldBoundsShape = m_ShapeVersion;
        return m_WorldBounds;
    }

    internal override Component CloneUnattached()
    {
        var copy = (Collider)base.CloneUnattached();
        copy.m_Pose = new ColliderPose();
        copy.m_WorldBoundsPose = -1;
        copy.RegistrySlot = -1;
        copy.OnCopied();
        ColliderRegistry.Add(copy);
        return copy;
    }

    /// <summary>Gives a copy made from a template its own state where sharing the template's would be wrong.</summary>
    private protected virtual void OnCopied() { }
}
