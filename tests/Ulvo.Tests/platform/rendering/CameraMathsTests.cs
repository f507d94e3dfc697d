using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Projection maths of the camera, headless: screen pixels from the bottom left, orthographic size, aspect, both orientations.</summary>
public class CameraMathsTests
{
    public static TheoryData<int, int, float> Layouts => new()
    {
        { 1280, 720, 150f },   // phone landscape
        { 720, 1280, 80f },    // phone portrait
        { 1024, 768, 110f },   // tablet landscape
        { 768, 1024, 150f },   // tablet portrait
    };

    private static Camera MakeCamera(int width, int height, float size, Vector3 euler, Vector3 position)
    {
        var obj = new SceneObject("Camera");
        obj.transform.rotation = Rotations.Euler(euler);
        obj.transform.position = position;
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.targetTexture = new RenderTexture(width, height, 24);
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory, MemberData(nameof(Layouts))]
    public void ViewEdgesLandOnScreenEdgesFromTheBottomLeft(int width, int height, float size)
    {
        var cam = MakeCamera(width, height, size, new Vector3(30f, -45f, 0f), new Vector3(100f, 500f, -300f));
        var t = cam.transform;
        var centre = t.position + t.forward * 200f;
        float halfWidth = size * width / height;

        Near(new Vector3(width / 2f, height / 2f, 200f), cam.WorldToScreenPoint(centre));
        Near(new Vector3(0f, 0f, 200f), cam.WorldToScreenPoint(centre - t.right * halfWidth - t.up * size));
        Near(new Vector3(width, height, 200f), cam.WorldToScreenPoint(centre + t.right * halfWidth + t.up * size));
        // Up in the world is up on the screen: y grows from the bottom.
        Assert.True(cam.WorldToScreenPoint(centre + t.up).Y > height / 2f);
        Assert.Equal((float)width / height, cam.aspect, 5);
    }

    [Theory, MemberData(nameof(Layouts))]
    public void ScreenToWorldAndBackIsTheSamePoint(int width, int height, float size)
    {
        var cam = MakeCamera(width, height, size, new Vector3(30f, -45f, 0f), new Vector3(0f, 400f, 0f));
        foreach (var screen in new[] { new Vector3(0f, 0f, 10f), new Vector3(width, height, 500f), new Vector3(width * 0.3f, height * 0.8f, 77f) })
            Near(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)));
    }

    [Theory, MemberData(nameof(Layouts))]
    public void ScreenRayStartsOnTheNearPlaneAndRunsAlongTheView(int width, int height, float size)
    {
        var cam = MakeCamera(width, height, size, new Vector3(30f, -45f, 0f), new Vector3(0f, 400f, 0f));
        var pixel = new Vector2(width * 0.25f, height * 0.6f);
        var ray = cam.ScreenPointToRay(pixel);
        Near(cam.transform.forward, ray.direction, 1e-5f);
        Near(new Vector3(pixel, cam.nearClipPlane), cam.WorldToScreenPoint(ray.origin));
        Near(new Vector3(pixel, cam.nearClipPlane + 300f), cam.WorldToScreenPoint(ray.GetPoint(300f)));
    }

    [Fact]
    public void WorldIsLeftHanded_PlusXIsRightOfALookAlongPlusZ()
    {
        var cam = MakeCamera(800, 600, 10f, Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(2f, 1f, 5f));
        Assert.True(p.X > 400f && p.Y > 300f && p.Z == 5f, p.ToString());
        // The GL camera space looks down −z: the mirror sits in the view matrix.
        Assert.Equal(-5f, Vector3.Transform(new Vector3(0f, 0f, 5f), cam.worldToCameraMatrix).Z, 5);
    }

    [Fact]
    public void WithoutATargetTheScreenSizeCounts()
    {
        Screen.SetSize(600, 900);
        var cam = MakeCamera(1, 1, 10f, Vector3.Zero, Vector3.Zero);
        cam.targetTexture = null;
        Assert.Equal((600, 900), (cam.pixelWidth, cam.pixelHeight));
        Near(new Vector3(600f, 900f, 1f), cam.WorldToScreenPoint(new Vector3(10f * 600f / 900f, 10f, 1f)));
    }

    [Fact]
    public void PerspectiveCameraKeepsTheCentreAndTheRoundTrip()
    {
        var cam = MakeCamera(1280, 720, 10f, new Vector3(20f, 10f, 0f), new Vector3(5f, 50f, -40f));
        cam.orthographic = false;
        var t = cam.transform;
        Near(new Vector3(640f, 360f, 50f), cam.WorldToScreenPoint(t.position + t.forward * 50f));
        var screen = new Vector3(100f, 650f, 123f);
        Near(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)));
        var ray = cam.ScreenPointToRay(screen);
        var onRay = cam.WorldToScreenPoint(ray.GetPoint(80f));
        Near(new Vector3(screen.X, screen.Y, 0f), onRay with { Z = 0f });
    }

    [Theory]
    [InlineData(true, 0f, 0f, 100f, true)]       // in the middle of the view
    [InlineData(true, 0f, 0f, -50f, false)]      // behind the camera
    [InlineData(true, 40f, 0f, 100f, false)]     // beside the view (half width 13.3)
    [InlineData(true, 14f, 0f, 100f, true)]      // a box overlapping the edge
    [InlineData(true, 0f, 0f, 25000f, false)]    // beyond the far plane
    [InlineData(false, 0f, 0f, 100f, true)]      // perspective, 60° high, 4:3: at 99 to 101 the view is ±57.2 to ±58.3 high, ±76.2 to ±77.8 wide
    [InlineData(false, 0f, 0f, -50f, false)]     // behind the camera
    [InlineData(false, 79f, 0f, 100f, false)]    // just beside the view
    [InlineData(false, 77f, 0f, 100f, true)]     // just overlapping its edge
    [InlineData(false, 0f, -59.5f, 100f, false)] // just below it
    [InlineData(false, 0f, 0f, 0f, true)]        // around the camera, through the near plane
    public void CullsByBounds(bool orthographic, float x, float y, float z, bool visible)
    {
        var cam = MakeCamera(800, 600, 10f, Vector3.Zero, Vector3.Zero);
        cam.orthographic = orthographic;
        Assert.Equal(visible, cam.IsVisible(new Bounds(new Vector3(x, y, z), Vector3.One * 2f)));
    }

    // Rolled 45°, the 800x600 view of size 10 is a diamond whose corner at the top stands at (2.36, 16.50): a
    // world-aligned box just above it lies inside both edges' planes that meet there, but outside the view.
    [Theory]
    [InlineData(2.36f, 17.6f, false)]  // just above the corner
    [InlineData(-2.36f, 17.6f, false)] // above and beside it, past one edge
    [InlineData(2.36f, 15.6f, true)]   // the corner in the box
    [InlineData(0f, 0f, true)]         // the middle
    public void A_rolled_view_culls_a_box_past_its_corner(float x, float y, bool visible)
    {
        var cam = MakeCamera(800, 600, 10f, new Vector3(0f, 0f, 45f), Vector3.Zero);
        Assert.Equal(visible, cam.IsVisible(new Bounds(new Vector3(x, y, 100f), Vector3.One * 2f)));
    }

    [Fact]
    public void LayersFollowTheCullingMask()
    {
        var cam = MakeCamera(10, 10, 1f, Vector3.Zero, Vector3.Zero);
        cam.cullingMask = (1 << 15) | (1 << 0);
        Assert.Equal(new[] { true, false, true, false }, new[] { 0, 12, 15, 32 }.Select(cam.SeesLayer));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_box_is_ruled_out_of_a_screen_rectangle_only_when_none_of_its_points_projects_into_it(int width, int height, float size)
    {
        var cam = MakeCamera(width, height, size, new Vector3(30f, -45f, 0f), new Vector3(200f, 800f, -300f));
        int before = cam.ViewMatrixBuilds;
        var test = new ScreenBoxTest(cam, -50f, -50f, width + 50f, height + 50f);
        var random = new Random(width + height);
        int ruledOut = 0;
        for (int n = 0; n < 2000; n++)
        {
            var min = new Vector3(random.Next(-3000, 3000), random.Next(-2000, 1000), random.Next(-3000, 3000));
            var max = min + new Vector3(random.Next(0, 120), random.Next(0, 300), random.Next(0, 120));
            bool anyInside = false;
            for (int k = 0; k < 27 && !anyInside; k++)
            {
                var p = min + (max - min) * new Vector3(k % 3, k / 3 % 3, k / 9) * 0.5f;
                var s = cam.WorldToScreenPoint(p);
                anyInside = s.X >= -50f && s.X <= width + 50f && s.Y >= -50f && s.Y <= height + 50f;
            }
            bool may = test.MayHold(min, max);
            if (anyInside) Assert.True(may, $"box {min}..{max} has a point on the screen");
            if (!may) ruledOut++;
        }
        // Most of these boxes lie far off a screen a few hundred units wide: the test must rule them out.
        Assert.True(ruledOut > 1000, $"{ruledOut} of 2000 ruled out");
        Assert.True(new ScreenBoxTest(cam, 0f, 0f, width, height).MayHold(new Vector3(float.NaN), new Vector3(float.NaN)));
        // The camera did not move: its view matrix was inverted once for all these projections.
        Assert.True(cam.ViewMatrixBuilds - before <= 1);
    }
}
