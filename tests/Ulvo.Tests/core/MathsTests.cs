using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class MathsTests
{
    private const float Tolerance = 1e-4f;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // ---- Segment intersection ----

    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)] // plain crossing
    [InlineData(1, 1, 5, 3, 2, 4, 4, 0, true, 3, 2)] // oblique, A-B not of unit length
    [InlineData(0, 0, 2, 0, 2, -1, 2, 1, true, 2, 0)] // crossing exactly at B
    [InlineData(0, 0, 2, 0, 0, -1, 0, 1, true, 0, 0)] // crossing exactly at A
    [InlineData(0, 0, 4, 0, 1, 0, 1, -1, true, 1, 0)] // C on A-B, D on the negative side: crossing at C
    [InlineData(0, 0, 4, 0, 1, 0, 1, 1, false, 0, 0)] // C on A-B, D on the positive side
    [InlineData(0, 0, 4, 0, 1, 1, 1, 0, false, 0, 0)] // D on A-B, C on the positive side
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false, 0, 0)] // parallel
    [InlineData(0, 0, 2, 0, 1, 1, 1, 2, false, 0, 0)] // C-D wholly on one side
    [InlineData(0, 0, 2, 0, 3, -1, 3, 1, false, 0, 0)] // the lines cross beyond B
    [InlineData(0, 0, 2, 0, -1, -1, -1, 1, false, 0, 0)] // the lines cross before A
    [InlineData(0, 0, 2, 0, 0, 0, 1, -1, false, 0, 0)] // shared end A = C, D below: would cross at A
    [InlineData(0, 0, 2, 0, 2, 0, 1, -1, false, 0, 0)] // shared end B = C, D below: would cross at B
    [InlineData(0, 0, 2, 0, 1, -1, 0, 0, false, 0, 0)] // shared end A = D, C below: would cross at A
    [InlineData(0, 0, 2, 0, 1, -1, 2, 0, false, 0, 0)] // shared end B = D, C below: would cross at B
    [InlineData(1, 1, 1, 1, 0, 0, 2, 2, false, 0, 0)] // A-B of zero length
    [InlineData(0, 0, 2, 0, 1, 0, 1, 0, false, 0, 0)] // C-D of zero length, lying on A-B
    public void SegmentCrossing(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy,
        bool crosses, float x, float y)
    {
        const float untouchedX = -7f, untouchedY = 9f;
        float outX = untouchedX, outY = untouchedY;

        Assert.Equal(crosses, Manager.intersectLinesOld(ax, ay, bx, by, cx, cy, dx, dy, ref outX, ref outY));
        Assert.Equal(crosses, Manager.intersectLinesFast(ax, ay, bx, by, cx, cy, dx, dy));
        Assert.Equal(crosses ? x : untouchedX, outX, Tolerance);
        Assert.Equal(crosses ? y : untouchedY, outY, Tolerance);
    }

    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)] // crossing (f < 0)
    [InlineData(0, 0, 2, 2, 2, 0, 0, 2, true)] // the same crossing with C-D reversed (f > 0)
    [InlineData(0, 0, 1, 1, 0, 4, 4, 0, false)] // the lines cross beyond P2 (f < 0)
    [InlineData(0, 0, 1, 0, 2, -1, 2, 1, false)] // the lines cross beyond P2 (f > 0)
    [InlineData(0, 0, 2, 0, 2, 0, 3, 1, true)] // touching at an end point
    [InlineData(0, 0, 4, 0, 1, 0, 1, 1, true)] // P3 on P1-P2
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, true)] // collinear, overlapping
    [InlineData(0, 0, 2, 0, 2, 0, 3, 0, true)] // collinear, touching ends
    [InlineData(0, 0, 0, 2, 0, 1, 0, 3, true)] // collinear and vertical, overlapping
    [InlineData(0, 0, 1, 0, 2, 0, 3, 0, false)] // collinear, apart
    [InlineData(0, 0, 1, 1, 2, 2, 3, 3, false)] // collinear on a diagonal, apart
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false)] // parallel, not collinear
    [InlineData(1, 1, 1, 1, 0, 0, 2, 2, false)] // P1-P2 of zero length
    [InlineData(0, 0, 2, 2, 1, 1, 1, 1, false)] // P3-P4 of zero length, lying on P1-P2
    public void SegmentsMeetInEveryPrecision(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4,
        bool meets)
    {
        Assert.Equal(meets, Manager.intersectLinesVeryFast(x1, y1, x2, y2, x3, y3, x4, y4));
        Assert.Equal(meets, Manager.intersectLinesVeryFast2(x1, y1, x2, y2, x3, y3, x4, y4));
        Assert.Equal(meets, Manager.intersectLinesVeryFast2Float(x1, y1, x2, y2, x3, y3, x4, y4));
    }

    [Theory]
    [InlineData(0, 0, 2, 0, 2, 0, 3, 1)] // touching at an end point
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0)] // collinear, overlapping
    public void TouchingAndCollinearSegmentsMeetButDoNotCross(float ax, float ay, float bx, float by,
        float cx, float cy, float dx, float dy)
    {
        float x = 0f, y = 0f;
        Assert.True(Manager.intersectLinesVeryFast(ax, ay, bx, by, cx, cy, dx, dy));
        Assert.False(Manager.intersectLinesOld(ax, ay, bx, by, cx, cy, dx, dy, ref x, ref y));
    }

    // ---- Rotation ----

    [Theory]
    [InlineData(1, 0, MathF.PI / 2, 0, 1)]
    [InlineData(0, 1, MathF.PI / 2, -1, 0)]
    [InlineData(1, 2, MathF.PI, -1, -2)]
    [InlineData(3, 4, -MathF.PI / 2, 4, -3)]
    [InlineData(2, 0, MathF.PI / 6, 1.7320508f, 1)]
    public void RotatesCounterClockwise(float x, float y, float delta, float expectedX, float expectedY)
    {
        foreach (var turned in new[] { Manager.rotate(new Vector2(x, y), delta), Manager.Rotate(new Vector2(x, y), delta) })
        {
            Assert.Equal(expectedX, turned.X, Tolerance);
            Assert.Equal(expectedY, turned.Y, Tolerance);
        }
    }

    // ---- Catmull-Rom ----

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> ControlPoints => new()
    {
        { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 1) },
        { new(-3, 2, 5), new(4, -1, 2), new(7, 8, -6), new(2, 2, 2) },
        { new(10, 10, 10), new(10, 10, 10), new(-5, 0, 3), new(-5, 0, 3) }, // repeated end points
    };

    [Theory]
    [MemberData(nameof(ControlPoints))]
    public void BothCatmullRomFormsRunFromBToCThroughTheStandardMidpoint(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var midpoint = (-a + 9f * b + 9f * c - d) / 16f;
        foreach (var form in new Func<Vector3, Vector3, Vector3, Vector3, float, Vector3>[]
                 { Manager.CatmullRomInterpolation2, Manager.CatmullRomInterpolation })
        {
            Assert.Equal(b, form(a, b, c, d, 0f));
            AssertNear(c, form(a, b, c, d, 1f));
            AssertNear(midpoint, form(a, b, c, d, 0.5f));
        }

        foreach (float u in new[] { -0.5f, 0.25f, 0.75f, 1.5f })
            AssertNear(Manager.CatmullRomInterpolation2(a, b, c, d, u), Manager.CatmullRomInterpolation(a, b, c, d, u));
    }

    [Fact]
    public void EvenlySpacedCollinearPointsGiveAStraightLineAndExtrapolate()
    {
        var a = new Vector3(0, 0, 0);
        var step = new Vector3(1, 2, -1);
        foreach (float u in new[] { -1f, 0.3f, 2f })
            AssertNear(a + (1f + u) * step, Manager.CatmullRomInterpolation2(a, a + step, a + 2f * step, a + 3f * step, u));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(2.5f)]
    [InlineData(float.NaN)]
    public void TheTwoDimensionalFormMatchesInXYAndLiesAtZeroZ(float u)
    {
        Vector2 a = new(-3, 2), b = new(4, -1), c = new(7, 8), d = new(2, 2);
        var flat = Manager.CatmullRomInterpolation2D(a, b, c, d, u);
        var full = Manager.CatmullRomInterpolation2(new(a, 0f), new(b, 0f), new(c, 0f), new(d, 0f), u);

        Assert.Equal(0f, flat.Z);
        Assert.Equal(full.X, flat.X);
        Assert.Equal(full.Y, flat.Y);
    }

    [Theory]
    [InlineData(4, 0f, 1)]
    [InlineData(4, 1f, 2)]
    [InlineData(6, 0f, 1)]
    [InlineData(6, 1f, 4)]
    [InlineData(6, 0.5f, 2.5f)] // between the third and fourth points, where s = 1.5
    [InlineData(6, 2f / 3f, 3)] // exactly on a segment boundary
    public void InterpRunsFromTheSecondToTheSecondLastPoint(int count, float t, float expectedX)
    {
        // Evenly spaced points on a line, so the spline is that line and x names the position.
        var pts = new Vector3[count];
        for (int i = 0; i < count; i++) pts[i] = new Vector3(i, 2f * i, 5f);

        AssertNear(new Vector3(expectedX, 2f * expectedX, 5f), Manager.Interp(pts, t));
    }

    [Fact]
    public void InterpOnACurveEndsExactlyOnTheInnerPoints()
    {
        Vector3[] pts = { new(0, 0, 0), new(1, 3, 0), new(4, -2, 1), new(6, 5, 2), new(9, 0, -3) };
        AssertNear(pts[1], Manager.Interp(pts, 0f));
        AssertNear(pts[^2], Manager.Interp(pts, 1f));
    }

    [Fact]
    public void InterpRejectsFewerThanFourPoints() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.Interp(new Vector3[3], 0.5f));

    // ---- Angles ----

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    [InlineData(1, 1, 45)]
    [InlineData(-1, 1, 135)]
    [InlineData(-1, -1, 225)]
    [InlineData(1, -1, 315)]
    [InlineData(2, 1, 26.565051f)]
    [InlineData(-2, 1, 153.43495f)]
    [InlineData(-1, -2, 243.43495f)]
    [InlineData(1, -2, 296.56505f)]
    [InlineData(0, 0, float.NaN)] // the zero vector has no direction
    public void AngleOfAScreenVector(float x, float y, float degrees) =>
        Assert.Equal(degrees, Manager.GetAngleFromVector(new Vector2(x, y)), 1e-3f);

    // ---- Easing ----

    private static readonly Dictionary<string, Func<float, float>> s_Easings = new()
    {
        ["sine"] = Manager.easeInOutSine,
        ["quad"] = Manager.easeInOutQuad,
        ["cubic"] = Manager.easeInOutCubic,
        ["quint"] = Manager.easeInOutQuint,
        ["expo"] = Manager.easeInOutExpo,
    };

    [Theory]
    [InlineData("sine", 0.146446609f, 0.853553391f)]
    [InlineData("quad", 0.125f, 0.875f)]
    [InlineData("cubic", 0.0625f, 0.9375f)]
    [InlineData("quint", 0.015625f, 0.984375f)]
    [InlineData("expo", 0.015625f, 0.984375f)]
    public void EasingRunsFromZeroThroughAHalfToOne(string curve, float atQuarter, float atThreeQuarters)
    {
        var ease = s_Easings[curve];
        Assert.Equal(0f, ease(0f), 1e-6f);
        Assert.Equal(atQuarter, ease(0.25f), 1e-6f);
        Assert.Equal(0.5f, ease(0.5f), 1e-6f);
        Assert.Equal(atThreeQuarters, ease(0.75f), 1e-6f);
        Assert.Equal(1f, ease(1f), 1e-6f);
    }

    [Theory]
    [InlineData(10, 20, 0, 10)]
    [InlineData(10, 20, 0.5f, 19.6875f)]
    [InlineData(10, 20, 1, 20)]
    [InlineData(20, 10, 0.5f, 10.3125f)]
    public void EaseOutQuintRunsFromStartToEnd(float start, float end, float value, float expected) =>
        Assert.Equal(expected, Manager.EaseOutQuint(start, end, value), 1e-5f);

    // ---- Point in a box collider ----

    private static readonly Vector3 s_BoxCenter = new(0.5f, 1f, 0f);
    private static readonly Vector3 s_BoxSize = new(2f, 2f, 4f); // x in [-0.5, 1.5], y in [0, 2], z in [-2, 2]

    /// <summary>A box under a turned, scaled parent, itself turned and scaled unevenly.</summary>
    private static BoxCollider TurnedScaledBox()
    {
        var parent = new SceneObject("Parent");
        parent.transform.localPosition = new Vector3(10f, -3f, 5f);
        parent.transform.localRotation = Rotations.Euler(0f, 90f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);

        var boxObject = new SceneObject("Box");
        boxObject.transform.SetParent(parent.transform, false);
        boxObject.transform.localPosition = new Vector3(1f, 0f, 0f);
        boxObject.transform.localRotation = Rotations.Euler(20f, 0f, 30f);
        boxObject.transform.localScale = new Vector3(1f, 3f, 0.5f);

        var box = boxObject.AddComponent<BoxCollider>();
        box.center = s_BoxCenter;
        box.size = s_BoxSize;
        return box;
    }

    [Theory]
    [InlineData(0.5f, 1f, 0f, true, 0.5f)] // centre
    [InlineData(0.5f, 0f, 0f, true, 1f)] // bottom face
    [InlineData(0.5f, 2f, 0f, true, 0f)] // top face
    [InlineData(-0.5f, 1.5f, 0f, true, 0.25f)] // side face
    [InlineData(1.5f, 2f, 2f, true, 0f)] // corner
    [InlineData(0.5f, 2.01f, 0f, false, 0f)] // just above
    [InlineData(0.5f, -0.01f, 0f, false, 0f)] // just below
    [InlineData(1.51f, 1f, 0f, false, 0f)]
    [InlineData(0.5f, 1f, -2.5f, false, 0f)]
    public void PointInABoxUnderATurnedScaledTransform(float x, float y, float z, bool inside, float height)
    {
        var box = TurnedScaledBox();
        var world = box.transform.TransformPoint(new Vector3(x, y, z));

        Assert.Equal(inside, Manager.IsInsideBoundsFast(world, box));
        Assert.Equal(inside, Manager.IsInsideBounds(world, box, out float value));
        Assert.Equal(height, value, Tolerance);
    }

    [Theory]
    [InlineData(10f, 0f, 5f, true)]
    [InlineData(10.4f, 0f, 5f, true)] // local z 0.4
    [InlineData(10.6f, 0f, 5f, false)] // local z 0.6
    [InlineData(10f, 0f, 5.9f, true)] // local x -0.45
    [InlineData(10f, 0f, 6.1f, false)] // local x -0.55
    [InlineData(10f, 1.9f, 5f, true)] // local y 0.475
    [InlineData(10f, 2.1f, 5f, false)] // local y 0.525
    public void PointInABoxWorkedOutByHand(float x, float y, float z, bool inside)
    {
        // A unit box turned a quarter about y (local +z points along world +x), scaled (2, 4, 1), at (10, 0, 5).
        var boxObject = new SceneObject("Box");
        boxObject.transform.localPosition = new Vector3(10f, 0f, 5f);
        boxObject.transform.localRotation = Rotations.Euler(0f, 90f, 0f);
        boxObject.transform.localScale = new Vector3(2f, 4f, 1f);
        var box = boxObject.AddComponent<BoxCollider>();

        Assert.Equal(inside, Manager.IsInsideBoundsFast(new Vector3(x, y, z), box));
    }

    // ---- Search by name ----

    /// <summary>
    /// Root ─┬─ A ─── Target (first depth first)
    ///       ├─ Target
    ///       └─ Hidden (inactive) ─── Deep
    /// </summary>
    private static Dictionary<string, SceneObject> Hierarchy()
    {
        var objects = new Dictionary<string, SceneObject>();
        SceneObject Add(string path, SceneObject? parent)
        {
            var obj = new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
            if (parent != null) obj.transform.SetParent(parent.transform, false);
            objects[path] = obj;
            return obj;
        }

        var root = Add("Root", null);
        var a = Add("Root/A", root);
        Add("Root/A/Target", a);
        Add("Root/Target", root);
        var hidden = Add("Root/Hidden", root);
        Add("Root/Hidden/Deep", hidden);
        hidden.SetActive(false);
        return objects;
    }

    [Theory]
    [InlineData("Root", "Root")] // the object itself
    [InlineData("A", "Root/A")]
    [InlineData("Target", "Root/A/Target")] // depth first, not level by level
    [InlineData("target", null)] // names compare case-sensitively
    [InlineData("Hidden", null)] // inactive
    [InlineData("Deep", null)] // under an inactive parent
    [InlineData("Missing", null)]
    public void FindChildByNameSearchesActiveObjectsDepthFirst(string name, string? expectedPath)
    {
        var objects = Hierarchy();
        var expected = expectedPath == null ? null : objects[expectedPath];
        Assert.Same(expected, Manager.FindChildByName(objects["Root"], name));
    }

    [Fact]
    public void FindChildByNameSkipsAnInactiveMatchForALaterActiveOne()
    {
        var objects = Hierarchy();
        objects["Root/A/Target"].SetActive(false);
        Assert.Same(objects["Root/Target"], Manager.FindChildByName(objects["Root"], "Target"));
    }

    [Theory]
    [InlineData("Root/Hidden", "Hidden")] // inactive itself
    [InlineData("Root/Hidden/Deep", "Deep")] // active itself, but under an inactive parent
    public void FindChildByNameFindsNothingFromAnObjectNotActiveInTheHierarchy(string start, string name) =>
        Assert.Null(Manager.FindChildByName(Hierarchy()[start], name));
}
