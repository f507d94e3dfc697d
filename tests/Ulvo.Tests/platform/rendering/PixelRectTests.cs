using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Where world boxes fall on a target in pixels, and the view narrowed to such a rectangle, headless.</summary>
public class PixelRectTests
{
    private const int Width = 200, Height = 100;

    /// <summary>Straight down from above, half a height of 10: x from -20 to 20 runs left to right, z from -10 to 10 bottom to top.</summary>
    private static Matrix4x4 TopView(bool orthographic = true, float height = 100f)
    {
        var obj = new SceneObject("Camera");
        obj.transform.rotation = Rotations.Euler(90f, 0f, 0f);
        obj.transform.position = new Vector3(0f, height, 0f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 10f;
        cam.targetTexture = new RenderTexture(Width, Height, 24);
        return cam.worldToClipMatrix;
    }

    public static TheoryData<Vector3, Vector3, PixelRect?> Boxes => new()
    {
        // x -1.9..2.1 falls on pixels 90.5..110.5 and z -0.9..1.1 on 45.5..55.5: whole pixels, two more each side.
        { new Vector3(0.1f, 0f, 0.1f), new Vector3(4f, 1f, 2f), new PixelRect(88, 43, 25, 15) },
        // Reaching past the right edge: kept inside the target.
        { new Vector3(19.1f, 0f, 0.1f), new Vector3(4f, 1f, 2f), new PixelRect(183, 43, 17, 15) },
        // A point still takes its pixel and the margin.
        { new Vector3(0.1f, 0f, 0.1f), Vector3.Zero, new PixelRect(98, 48, 5, 5) },
        // Beside the view.
        { new Vector3(30f, 0f, 0f), new Vector3(4f, 1f, 2f), null },
    };

    [Theory, MemberData(nameof(Boxes))]
    public void A_box_covers_the_pixels_it_falls_on_widened_and_kept_inside_the_target(Vector3 centre, Vector3 size, PixelRect? expected) =>
        Assert.Equal(expected, PixelRect.Covering(new Bounds(centre, size), TopView(), Width, Height, margin: 2));

    [Fact]
    public void A_box_reaching_behind_a_perspective_eye_covers_the_whole_target()
    {
        var box = new Bounds(new Vector3(0f, 10f, 0f), new Vector3(2f, 40f, 2f));
        Assert.Equal(new PixelRect(0, 0, Width, Height), PixelRect.Covering(box, TopView(orthographic: false, height: 10f), Width, Height, margin: 0));
    }

    [Fact]
    public void The_union_holds_both_rectangles() =>
        Assert.Equal(new PixelRect(10, 5, 90, 45), new PixelRect(10, 20, 30, 30).Union(new PixelRect(60, 5, 40, 10)));

    [Fact]
    public void The_narrowed_view_keeps_boxes_on_the_rectangle_and_culls_the_rest_of_the_view()
    {
        var worldToClip = TopView();
        var region = PixelRect.Covering(new Bounds(new Vector3(-10f, 0f, 0f), new Vector3(4f, 1f, 4f)), worldToClip, Width, Height, margin: 0)!.Value;
        var narrowed = new ViewVolume(region.Narrow(worldToClip, Width, Height));

        Assert.True(narrowed.Overlaps(new Bounds(new Vector3(-10f, 0f, 0f), new Vector3(1f))), "a box inside the rectangle");
        Assert.True(narrowed.Overlaps(new Bounds(new Vector3(-7f, 0f, 0f), new Vector3(4f, 1f, 1f))), "a box over its right edge");
        Assert.False(narrowed.Overlaps(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(4f, 1f, 1f))), "a box in the view beside it");
        Assert.False(narrowed.Overlaps(new Bounds(new Vector3(-10f, 0f, 6f), new Vector3(1f))), "a box in the view above it");
        Assert.True(new ViewVolume(worldToClip).Overlaps(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(4f, 1f, 1f))), "the whole view keeps it");
    }
}
