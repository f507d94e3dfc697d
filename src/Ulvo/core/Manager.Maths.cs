using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvo.Platform;

namespace Ulvo;

// Stateless helpers shared by the camera, the zoning, the water and the creatures: segment intersection,
// rotation, Catmull-Rom curves, screen angles, easing, point-in-box and search by name.
public partial class Manager
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Squared tolerance (1e-5 squared) within which a point just outside a box still counts as inside.</summary>
    private const float BoxInsideToleranceSq = 9.99999944e-11f;

    // ---- Segment intersection ----

    /// <summary>
    /// Whether segment A-B crosses segment C-D. On true, <paramref name="X"/>, <paramref name="Y"/> receive the
    /// crossing point; on false they keep their values. Segments that only share an end point, or that have
    /// zero length, never cross; C and D must lie strictly on opposite sides of A-B (0 counts as the
    /// non-negative side), and the crossing may lie on A or B.
    /// </summary>
    public static bool intersectLinesOld(float Ax, float Ay, float Bx, float By, float Cx, float Cy, float Dx, float Dy,
        ref float X, ref float Y)
    {
        if (!CrossingAlongAB(Ax, Ay, Bx, By, Cx, Cy, Dx, Dy, out float ux, out float uy, out float t)) return false;
        X = Ax + ux * t;
        Y = Ay + uy * t;
        return true;
    }

    /// <summary>The test of <see cref="intersectLinesOld"/> without the crossing point.</summary>
    public static bool intersectLinesFast(float Ax, float Ay, float Bx, float By, float Cx, float Cy, float Dx, float Dy) =>
        CrossingAlongAB(Ax, Ay, Bx, By, Cx, Cy, Dx, Dy, out _, out _, out _);

    /// <summary>
    /// Whether segment P1-P2 meets segment P3-P4, end points and collinear overlaps included; only a
    /// zero-length segment never meets.
    /// </summary>
    public static bool intersectLinesVeryFast(double x1, double y1, double x2, double y2, double x3, double y3, double x4, double y4) =>
        SegmentsMeet(x1, y1, x2, y2, x3, y3, x4, y4);

    /// <inheritdoc cref="intersectLinesVeryFast"/>
    public static bool intersectLinesVeryFast2(double x1, double y1, double x2, double y2, double x3, double y3, double x4, double y4) =>
        SegmentsMeet(x1, y1, x2, y2, x3, y3, x4, y4);

    /// <summary><see cref="intersectLinesVeryFast"/> in single precision.</summary>
    public static bool intersectLinesVeryFast2Float(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4) =>
        SegmentsMeet(x1, y1, x2, y2, x3, y3, x4, y4);

    /// <summary>
    /// Where C-D crosses the line through A-B, as the distance <paramref name="t"/> from A along the unit
    /// direction (<paramref name="ux"/>, <paramref name="uy"/>); false when the segments do not cross.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CrossingAlongAB(float Ax, float Ay, float Bx, float By, float Cx, float Cy, float Dx, float Dy,
        out float ux, out float uy, out float t)
    {
        ux = uy = t = 0f;
        if ((Ax == Bx && Ay == By) || (Cx == Dx && Cy == Dy)) return false;
        if ((Ax == Cx && Ay == Cy) || (Bx == Cx && By == Cy) || (Ax == Dx && Ay == Dy) || (Bx == Dx && By == Dy)) return false;

        float abx = Bx - Ax, aby = By - Ay;
        float length = MathF.Sqrt(abx * abx + aby * aby);
        ux = abx / length;
        uy = aby / length;

        float acx = Cx - Ax, acy = Cy - Ay, adx = Dx - Ax, ady = Dy - Ay;
        float sideC = acy * ux - acx * uy;
        float sideD = ady * ux - adx * uy;
        if ((sideC < 0f) == (sideD < 0f)) return false;

        float alongC = acx * ux + acy * uy;
        float alongD = adx * ux + ady * uy;
        t = alongD + sideD * (alongC - alongD) / (sideD - sideC);
        return t >= 0f && t <= length;
    }

    /// <summary>The parametric segment test behind the VeryFast members, in the precision of <typeparamref name="T"/>.</summary>
    private static bool SegmentsMeet<T>(T x1, T y1, T x2, T y2, T x3, T y3, T x4, T y4) where T : struct, INumber<T>
    {
        if ((x1 == x2 && y1 == y2) || (x3 == x4 && y3 == y4)) return false;

        T ax = x2 - x1, ay = y2 - y1;
        T bx = x3 - x4, by = y3 - y4;
        T cx = x1 - x3, cy = y1 - y3;
        T f = ay * bx - ax * by;
        T alpha = by * cx - bx * cy;
        T beta = ax * cy - ay * cx;
        if (f > T.Zero) return alpha >= T.Zero && alpha <= f && beta >= T.Zero && beta <= f;
        if (f < T.Zero) return alpha <= T.Zero && alpha >= f && beta <= T.Zero && beta >= f;

        // Parallel: they meet only on one line, where their extents overlap.
        if ((y1 - y2) * x3 + (y2 - y3) * x1 + (y3 - y1) * x2 != T.Zero) return false;
        return RangesOverlap(x1, x2, x3, x4) && RangesOverlap(y1, y2, y3, y4);
    }

    private static bool RangesOverlap<T>(T a1, T a2, T b1, T b2) where T : struct, INumber<T> =>
        T.Max(T.Min(a1, a2), T.Min(b1, b2)) <= T.Min(T.Max(a1, a2), T.Max(b1, b2));

    // ---- Rotation ----

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="delta"/> radians.</summary>
    public static Vector2 rotate(Vector2 v, float delta)
    {
        float cos = MathF.Cos(delta), sin = MathF.Sin(delta);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <inheritdoc cref="rotate"/>
    public static Vector2 Rotate(Vector2 v, float delta) => rotate(v, delta);

    // ---- Catmull-Rom ----

    /// <summary>
    /// The uniform Catmull-Rom curve through <paramref name="b"/> (u = 0) and <paramref name="c"/> (u = 1),
    /// steered by <paramref name="a"/> and <paramref name="d"/>. <paramref name="u"/> outside [0, 1] extrapolates.
    /// </summary>
    public static Vector3 CatmullRomInterpolation2(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return b
            + 0.5f * (c - a) * u
            + (a - 2.5f * b + 2f * c - 0.5f * d) * u2
            + (-0.5f * a + 1.5f * b - 1.5f * c + 0.5f * d) * u3;
    }

    /// <summary>The point of <see cref="CatmullRomInterpolation2"/>, from the factored polynomial.</summary>
    public static Vector3 CatmullRomInterpolation(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * b
            + (c - a) * u
            + (2f * a - 5f * b + 4f * c - d) * u2
            + (-a + 3f * b - 3f * c + d) * u3);
    }

    /// <summary><see cref="CatmullRomInterpolation2"/> of 2D points, as a 3D point with z = 0.</summary>
    public static Vector3 CatmullRomInterpolation2D(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u)
    {
        var p = CatmullRomInterpolation2(new Vector3(a, 0f), new Vector3(b, 0f), new Vector3(c, 0f), new Vector3(d, 0f), u);
        // Set z outright: a non-finite u would otherwise carry NaN into it.
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// The point at <paramref name="t"/> in [0, 1] on the Catmull-Rom spline through <paramref name="pts"/>:
    /// t = 0 is pts[1] and t = 1 is pts[n − 2]; the first and last points only steer the ends.
    /// </summary>
    public static Vector3 Interp(Vector3[] pts, float t)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pts.Length, 4, nameof(pts) + ".Length");
        int n = pts.Length;
        float s = (n - 3) * t;
        int i = Math.Min((int)MathF.Floor(s), n - 4);
        return CatmullRomInterpolation(pts[i], pts[i + 1], pts[i + 2], pts[i + 3], s - i);
    }

    // ---- Angles ----

    /// <summary>
    /// The direction of a screen vector in degrees, counter-clockwise from +x, 0 to 360. The zero vector has
    /// no direction and gives NaN.
    /// </summary>
    public static float GetAngleFromVector(Vector2 vecScreen)
    {
        float x = vecScreen.X, y = vecScreen.Y;
        if (x > 0f)
            return y >= 0f ? MathF.Atan(y / x) * DegreesPerRadian : MathF.Atan(x / -y) * DegreesPerRadian + 270f;
        return y >= 0f ? MathF.Atan(-x / y) * DegreesPerRadian + 90f : 270f - MathF.Atan(x / y) * DegreesPerRadian;
    }

    // ---- Easing, x in [0, 1] ----

    public static float easeInOutSine(float x) => -(MathF.Cos(MathF.PI * x) - 1f) / 2f;

    public static float easeInOutQuad(float x) => EaseInOutPower(x, 2);

    public static float easeInOutCubic(float x) => EaseInOutPower(x, 3);

    public static float easeInOutQuint(float x) => EaseInOutPower(x, 5);

    public static float easeInOutExpo(float x)
    {
        if (x == 0f) return 0f;
        if (x == 1f) return 1f;
        return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * x)) / 2f;
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> as <paramref name="value"/> runs 0 to 1, slowing towards the end.</summary>
    public static float EaseOutQuint(float start, float end, float value)
    {
        value -= 1f;
        return (end - start) * (Power(value, 5) + 1f) + start;
    }

    /// <summary>(2x)^p / 2 in the first half, mirrored in the second: 2x², 4x³, 16x⁵ and their mirrors.</summary>
    private static float EaseInOutPower(float x, int power) =>
        x < 0.5f ? Power(2f * x, power) / 2f : 1f - Power(2f - 2f * x, power) / 2f;

    private static float Power(float value, int exponent)
    {
        float result = value;
        for (int i = 1; i < exponent; i++) result *= value;
        return result;
    }

    // ---- Point in a box collider ----

    /// <summary>Whether <paramref name="worldPos"/> lies inside the box of <paramref name="bc"/>; its faces count as inside.</summary>
    public static bool IsInsideBoundsFast(Vector3 worldPos, BoxCollider bc) => IsInsideBox(worldPos, bc, out _);

    /// <summary>
    /// <see cref="IsInsideBoundsFast"/>, with <paramref name="value"/> the height in the box from 1 at its
    /// bottom face to 0 at its top face; 0 when outside.
    /// </summary>
    public static bool IsInsideBounds(Vector3 worldPos, BoxCollider bc, out float value)
    {
        value = 0f;
        if (!IsInsideBox(worldPos, bc, out var fromCorner)) return false;
        value = 1f - fromCorner.Y / bc.size.Y;
        return true;
    }

    /// <summary>The box test, with <paramref name="fromCorner"/> the point's local offset from the box's lowest corner.</summary>
    private static bool IsInsideBox(Vector3 worldPos, BoxCollider bc, out Vector3 fromCorner)
    {
        var local = bc.transform.InverseTransformPoint(worldPos);
        fromCorner = local - bc.center + bc.size / 2f;
        var outside = Vector3.Max(Vector3.Zero, fromCorner) - Vector3.Min(fromCorner, bc.size);
        return outside.LengthSquared() < BoxInsideToleranceSq;
    }

    // ---- Hierarchy ----

    /// <summary>
    /// The first object named exactly <paramref name="withName"/> in <paramref name="parent"/> and its
    /// descendants, depth first, the object itself first; objects not active in the hierarchy are skipped.
    /// </summary>
    public static SceneObject? FindChildByName(SceneObject parent, string withName) =>
        parent.activeInHierarchy ? FindActiveByName(parent, withName) : null;

    // The caller has checked that obj is active in the hierarchy, so a child is exactly when it is active itself.
    private static SceneObject? FindActiveByName(SceneObject obj, string withName)
    {
        if (string.Equals(obj.name, withName, StringComparison.Ordinal)) return obj;
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf) continue;
            var found = FindActiveByName(child, withName);
            if (found != null) return found;
        }
        return null;
    }

    // ---- Debug markers ----

    /// <summary>Marker hook for a vertex while debugging; it draws nothing.</summary>
    public static void ShowVertex(Vector3 position, int color) { }

    /// <summary>Marker hook for a level camera's border while debugging; it draws nothing.</summary>
    public static void ShowBorder(LevelCamera levelcamera) { }
}
