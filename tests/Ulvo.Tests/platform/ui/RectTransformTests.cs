/*
 * Checks how anchors, offsets, pivots, scale and rotation turn into screen pixels, and which
 * control is found under a point. The canvas is 1100 units wide whatever the screen, so a pixel
 * size is a unit size times the screen width over 1100; tests use screens 1100 or 2200 wide to
 * keep that factor at 1 or 2. Geometry is read from rectTransform, while Ui.ControlAt,
 * Ui.IsPointerOverControl and Ui.ShownControls search the scene's hierarchy. Positions count from
 * the bottom left.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class RectTransformTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1100, 600)]
    public void A_control_anchored_bottom_right_reads_its_position_in_units_of_a_1100th_of_the_width(int w, int h)
    {
        using var ui = new UiScene(w, h);
        var button = ui.Add<Button>("Raise", new Vector2(1f, 0f), new Vector2(-120f, 90f), new Vector2(92f, 92f));

        // The width alone sets the scale, also for heights. On a 720 × 1280 screen a unit is about
        // 0.655 px, so the button is about 60.2 px square with its centre at about (641.5, 58.9).
        float unit = w / 1100f;
        var at = button.rectTransform.position;
        Assert.Equal(w * (1f - 120f / 1100f), at.X, 0.01f);
        Assert.Equal(w * 90f / 1100f, at.Y, 0.01f);
        var r = button.rectTransform.screenRect;
        Assert.Equal(92f * unit, r.width, 0.01f);
        Assert.Equal(92f * unit, r.height, 0.01f);
    }

    [Fact]
    public void A_child_of_a_turned_control_turns_with_it_about_the_parents_pivot()
    {
        // 1100 × 600: one pixel per unit, the canvas centre at (550, 300).
        using var ui = new UiScene(1100, 600);
        var parent = ui.Add<Image>("Parent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var child = ui.Add<Image>("Child", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(10f, 10f), parent.transform);

        // 40 to the right of the parent's pivot, turned a quarter counter-clockwise: 40 above it.
        Assert.Equal(550f, child.rectTransform.position.X, 0.01f);
        Assert.Equal(340f, child.rectTransform.position.Y, 0.01f);
    }

    [Theory]
    // Centred 200 × 100 canvas units on a 1100 × 600 screen (one pixel per unit): x 450..650, y 250..350.
    [InlineData(450f, 250f, true)]
    [InlineData(650f, 350f, true)]
    [InlineData(550f, 300f, true)]
    [InlineData(449.9f, 300f, false)]
    [InlineData(650.1f, 300f, false)]
    [InlineData(550f, 249.9f, false)]
    [InlineData(550f, 350.1f, false)]
    public void Hit_tests_count_the_edges_as_inside(float x, float y, bool inside)
    {
        using var ui = new UiScene(1100, 600);
        var image = ui.Add<Image>("Plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));

        Assert.Equal(inside, image.rectTransform.ContainsScreenPoint(new Vector2(x, y)));
        // The rectangle's own test and the search through the scene must agree on the edges, or a
        // press could land on a control that denies holding it.
        Assert.Equal(inside, Ui.IsPointerOverControl(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]       // bottom left corner
    [InlineData(0f, 1f, 0f, 1200f)]    // top left
    [InlineData(1f, 1f, 2200f, 1200f)] // top right
    [InlineData(0.5f, 0.5f, 1100f, 600f)]
    public void Anchors_are_fractions_of_the_parent_rectangle(float ax, float ay, float px, float py)
    {
        using var ui = new UiScene(2200, 1200);
        var image = ui.Add<Image>("Corner", new Vector2(ax, ay), new Vector2(10f, -10f), new Vector2(20f, 20f));

        // The position is the anchor's point on the parent plus the scaled offset: for the top
        // left anchor, (0, 1200) plus (20, -20) gives (20, 1180).
        var at = image.rectTransform.position;
        Assert.Equal(px + 20f, at.X, 0.01f); // 10 canvas units at two pixels per unit
        Assert.Equal(py - 20f, at.Y, 0.01f);
    }

    [Fact]
    public void Stretched_anchors_span_the_parent_less_the_size_delta_and_children_follow_their_parents_scale()
    {
        using var ui = new UiScene(1100, 600);
        var panel = ui.Add<Image>("Panel", Vector2.Zero, Vector2.Zero, new Vector2(-100f, -100f));
        // With the anchors apart, the size delta is added to the span between them: 1100 - 100 by
        // 600 - 100. The central pivot shares the loss evenly, 50 on each side.
        panel.rectTransform.anchorMax = Vector2.One;
        Assert.Equal(new Rect(50f, 50f, 1000f, 500f), panel.rectTransform.screenRect);

        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // The shrunken panel's top right corner is at (800, 425). The child's centre lies 20 px in
        // from it, at (780, 405), and its 40 × 20 units become 20 × 10 px, so its rectangle starts
        // at (770, 400).
        var child = ui.Add<Image>("Child", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(40f, 20f), panel.transform);
        // The panel shrinks about its centre (550, 300) to 500 × 250 px; the child sits 40 units (20 px) in from its top right.
        Assert.Equal(new Rect(770f, 400f, 20f, 10f), child.rectTransform.screenRect);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there_and_local_points_are_relative_to_the_pivot()
    {
        using var ui = new UiScene(2200, 1200);
        var text = ui.Add<Text>("Counter", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 50f));
        // With the pivot at the bottom left, the position set below is also the corner of the
        // rectangle.
        text.rectTransform.pivot = new Vector2(0f, 0f);

        text.rectTransform.position = new Vector2(300f, 400f);

        Assert.Equal(new Vector2(300f, 400f), text.rectTransform.position);
        Assert.Equal(new Rect(300f, 400f, 320f, 100f), text.rectTransform.screenRect);
        // The point is (20, 10) px from the pivot, and at two pixels per unit that is (10, 5) in
        // local units.
        Assert.Equal(new Vector2(10f, 5f), text.rectTransform.ScreenPointToLocal(new Vector2(320f, 410f)));
    }

    /// <summary>
    /// The search for the control under the pointer passes over branches that hold no control; a control must be
    /// found however it came into the canvas's branch: put there, its object moved there, or copied there.
    /// </summary>
    [Theory]
    [InlineData("added")]
    [InlineData("moved under the canvas")]
    [InlineData("copied under the canvas")]
    public void A_control_is_found_however_it_came_under_the_canvas(string how)
    {
        using var ui = new UiScene(1100, 600);
        var centre = new Vector2(550f, 300f);
        // The group starts as a root of the scene, outside the canvas, so its image has to be
        // brought under the canvas by one of the three ways below.
        var group = ui.Scene.CreateObject("Group");
        var image = ui.Add<Image>("Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f), group.transform);
        switch (how)
        {
            case "added":
                image.gameObject.RemoveComponent(image);
                image = ui.Add<Image>("Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
                break;
            case "moved under the canvas":
                group.transform.SetParent(ui.Canvas.transform, false);
                break;
            default:
                // The copy is a new object, so the expected image must be the copy's own. The
                // source group is switched off to leave the copy as the sole candidate.
                image = ui.Scene.Instantiate(group, ui.Canvas.transform).GetComponentInChildren<Image>()!;
                group.SetActive(false);
                break;
        }
        Assert.Same(image, Ui.ControlAt(ui.Scene, centre));
    }

    /// <summary>Controls come parents before children, siblings in order and roots in scene order, whichever was given its control first.</summary>
    [Fact]
    public void Shown_controls_come_in_hierarchy_order_with_the_roots_in_scene_order()
    {
        var scene = new Scene("s");
        var first = scene.CreateObject("first");
        var second = scene.CreateObject("second");
        // Controls are given out of order on purpose: label before button, and button before its
        // own parent. A list in order of creation would fail.
        scene.CreateObject("label", second.transform).AddComponent<Text>();
        scene.CreateObject("button", first.transform).AddComponent<Image>();
        first.AddComponent<Image>();
        var moved = scene.CreateObject("moved");
        moved.AddComponent<Image>();
        // Moving the object makes it the last child of first, so it comes after button and ahead
        // of the later root's label.
        moved.transform.SetParent(first.transform, false);
        scene.CreateObject("hidden").AddComponent<Image>().gameObject.SetActive(false);

        // The object second has no control and is left out, but its child label is still reached.
        // The inactive object is left out as well.
        Assert.Equal(new[] { "first", "button", "moved", "label" }, Ui.ShownControls(scene).Select(c => c.gameObject.name));
    }

    [Fact]
    public void Only_shown_controls_that_take_presses_count_as_under_the_pointer()
    {
        using var ui = new UiScene(1100, 600);
        var centre = new Vector2(550f, 300f);
        var label = ui.Add<Text>("Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Assert.False(Ui.IsPointerOverControl(centre)); // texts let presses through by default

        var image = ui.Add<Image>("Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Assert.True(Ui.IsPointerOverControl(centre));
        Assert.Same(image, Ui.ControlAt(ui.Scene, centre));

        // The three ways to take the image out of the search are tried one at a time, each undone
        // before the next: its own raycastTarget, its enabled flag, and the active state of the
        // canvas above it.
        image.raycastTarget = false;
        Assert.False(Ui.IsPointerOverControl(centre));
        image.raycastTarget = true;
        image.enabled = false;
        Assert.False(Ui.IsPointerOverControl(centre));
        image.enabled = true;
        ui.Canvas.SetActive(false);
        Assert.False(Ui.IsPointerOverControl(centre));
        ui.Canvas.SetActive(true);
        // Until now the label let presses through. Now both controls cover the point and take
        // presses, so the order of drawing decides.
        label.raycastTarget = true;
        Assert.Same(image, Ui.ControlAt(ui.Scene, centre)); // drawn later, so on top
    }
}
