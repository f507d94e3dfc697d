using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Contacts between moving bodies: the box colliders of objects that carry a <see cref="Rigidbody"/> (on themselves
/// or an ancestor). The game moves its bodies itself; once a frame, after the updates, the host asks for the pairs
/// of such boxes that touch now and did not at the last step, and each side's components hear of it through
/// <see cref="Component.OnContact"/>. A body's velocity is its box's movement since the last step. Static
/// colliders (terrain, meshes, bodiless boxes) take no part.
/// </summary>
internal static class BodyContacts
{
    private static int s_Version = -1;
    private static readonly List<BoxCollider> s_Boxes = new();
    private static readonly Dictionary<BoxCollider, Vector3> s_LastCentres = new();
    private static readonly HashSet<BoxPair> s_Touching = new();
    private static readonly List<(BoxCollider box, Vector3 centre, Vector3 velocity)> s_Live = new();

    public static void Step(Scene scene, float deltaTime)
    {
        ColliderRegistry.Sync(scene);
        if (ColliderRegistry.Version != s_Version) GatherBodyBoxes();
        s_Live.Clear();
        foreach (var box in s_Boxes)
        {
            if (!box.IsAttached || !box.enabled || !box.gameObject.activeInHierarchy)
            {
                s_LastCentres.Remove(box);
                continue;
            }
            var centre = box.transform.TransformPoint(box.center);
            var velocity = deltaTime > 0f && s_LastCentres.TryGetValue(box, out var last) ? (centre - last) / deltaTime : Vector3.Zero;
            s_LastCentres[box] = centre;
            s_Live.Add((box, centre, velocity));
        }
        // Pairs of which a side is gone or asleep no longer touch; they may meet again later.
        s_Touching.RemoveWhere(pair => !s_LastCentres.ContainsKey(pair.A) || !s_LastCentres.ContainsKey(pair.B));
        for (int i = 0; i < s_Live.Count; i++)
            for (int j = i + 1; j < s_Live.Count; j++)
            {
                var (a, _, va) = s_Live[i];
                var (b, _, vb) = s_Live[j];
                if (a.attachedRigidbody == b.attachedRigidbody) continue;
                var pair = new BoxPair(a, b);
                if (!Overlap(a, b))
                {
                    s_Touching.Remove(pair);
                    continue;
                }
                if (!s_Touching.Add(pair)) continue;
                Tell(a, new Collision(b, vb - va));
                Tell(b, new Collision(a, va - vb));
            }
    }

    /// <summary>Two boxes, the same pair in either order.</summary>
    private readonly record struct BoxPair(BoxCollider A, BoxCollider B)
    {
        public bool Equals(BoxPair other) => (A == other.A && B == other.B) || (A == other.B && B == other.A);
        public override int GetHashCode() => A.GetHashCode() ^ B.GetHashCode();
    }

    private static void GatherBodyBoxes()
    {
        s_Version = ColliderRegistry.Version;
        s_Boxes.Clear();
        for (int i = 0; i < ColliderRegistry.Count; i++)
            if (ColliderRegistry.At(i) is BoxCollider box && box.attachedRigidbody != null) s_Boxes.Add(box);
        foreach (var gone in s_LastCentres.Keys.Where(b => !s_Boxes.Contains(b)).ToList()) s_LastCentres.Remove(gone);
    }

    /// <summary>Every component of the collider's object and of its body's object hears of the contact.</summary>
    private static void Tell(BoxCollider side, Collision collision)
    {
        var own = side.gameObject;
        foreach (var c in own.Components.ToArray()) c.OnContact(collision);
        var body = side.attachedRigidbody!.gameObject;
        if (body != own)
            foreach (var c in body.Components.ToArray()) c.OnContact(collision);
    }

    /// <summary>Whether two turned boxes share a point: no axis of either box, nor any cross of two of their axes, parts them.</summary>
    public static bool Overlap(BoxCollider a, BoxCollider b)
    {
        var (ca, axesA, halfA) = WorldBox(a);
        var (cb, axesB, halfB) = WorldBox(b);
        var between = cb - ca;
        bool Parts(Vector3 axis)
        {
            if (axis.LengthSquared() < 1e-10f) return false;
            float reachA = 0f, reachB = 0f;
            for (int k = 0; k < 3; k++)
            {
                reachA += halfA[k] * MathF.Abs(Vector3.Dot(axesA[k], axis));
                reachB += halfB[k] * MathF.Abs(Vector3.Dot(axesB[k], axis));
            }
            return MathF.Abs(Vector3.Dot(between, axis)) > reachA + reachB;
        }
        for (int k = 0; k < 3; k++)
            if (Parts(axesA[k]) || Parts(axesB[k])) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (Parts(Vector3.Cross(axesA[i], axesB[j]))) return false;
        return true;
    }

    /// <summary>A box's world centre, unit axes and half sizes along them.</summary>
    private static (Vector3 centre, Vector3[] axes, Vector3 half) WorldBox(BoxCollider box)
    {
        var m = box.transform.localToWorldMatrix;
        var centre = Vector3.Transform(box.center, m);
        var size = Vector3.Abs(box.size) * 0.5f;
        Vector3 x = Vector3.TransformNormal(Vector3.UnitX, m), y = Vector3.TransformNormal(Vector3.UnitY, m), z = Vector3.TransformNormal(Vector3.UnitZ, m);
        var half = new Vector3(size.X * x.Length(), size.Y * y.Length(), size.Z * z.Length());
        return (centre, new[] { VectorMath.NormalizedOrZero(x), VectorMath.NormalizedOrZero(y), VectorMath.NormalizedOrZero(z) }, half);
    }
}
