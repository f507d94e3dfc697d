/*
 * Drives buttons, sliders, toggles and text fields with simulated touches and typed text, and
 * compares the events they raise with an expected list. UiScene owns the screen and the frame
 * loop: Press, MoveTo, Release, Tap and Frame feed it input, and the controls answer through
 * onClick, onValueChanged or onEndEdit. Most tests collect those events in a list, so that a
 * missing, repeated or misplaced event fails as well as a wrong value. Each scene is disposed at
 * the end of its test.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Presses, drags and releases of the primary finger on a 1100 × 600 screen (one pixel per canvas unit).</summary>
public class ControlEventTests
{
    /// <summary>
    /// Touch points count from the bottom left. Centre hits the controls, which are anchored at the
    /// middle of the screen; Outside misses them.
    /// </summary>
    private static readonly Vector2 Centre = new(550f, 300f);
    private static readonly Vector2 Outside = new(50f, 50f);

    /// <summary>
    /// The button covers x 450 to 650 and y 250 to 350. The caller has to dispose the scene it gets
    /// back.
    /// </summary>
    private static (UiScene ui, Button button, List<string> clicks) ButtonScene()
    {
        var ui = new UiScene(1100, 600);
        var button = ui.Add<Button>("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var clicks = new List<string>();
        button.onClick += () => clicks.Add("click");
        return (ui, button, clicks);
    }

    /// <summary>
    /// The columns are a name for the failure message, the press point, the release point and the
    /// clicks expected.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int> PressPaths => new()
    {
        { "pressed and released over it", Centre, Centre, 1 },
        { "released after sliding off", Centre, Outside, 0 },
        { "pressed elsewhere, released over it", Outside, Centre, 0 },
    };

    [Theory]
    [MemberData(nameof(PressPaths))]
    public void A_button_runs_its_listeners_only_when_a_press_on_it_completes_over_it(string path, Vector2 press, Vector2 release, int expected)
    {
        var (ui, _, clicks) = ButtonScene();
        using (ui)
        {
            ui.Press(press);
            ui.MoveTo(press, release);
            // The click belongs to the release, so nothing may be heard while the finger is still
            // down.
            Assert.Empty(clicks);
            ui.Release(release);
            // One more frame after the release shows up a click that is delivered twice.
            ui.Frame();
            Assert.True(clicks.Count == expected, path);
        }
    }

    [Fact]
    public void A_press_on_a_buttons_label_or_image_goes_to_the_button_and_the_topmost_control_takes_it()
    {
        var (ui, button, clicks) = ButtonScene();
        using (ui)
        {
            var plate = ui.Add<Image>("Plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f), button.transform);
            // The label is a grandchild of the button, through the plate, so the press has to
            // climb two levels to find its listener. The label needs raycastTarget set, because
            // texts let presses through by default.
            var label = ui.Add<Text>("Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f), plate.transform);
            label.raycastTarget = true;
            ui.Tap(Centre);
            Assert.Single(clicks);

            // A screen-wide image drawn later covers the button: presses land on it and reach nothing.
            ui.Add<Image>("Cover", Vector2.Zero, Vector2.Zero, Vector2.Zero).rectTransform.anchorMax = Vector2.One;
            // The cover is no child of the button, so a press on it has no button to climb to and
            // the count stays at 1.
            ui.Tap(Centre);
            Assert.Single(clicks);
        }
    }

    [Fact]
    public void A_button_that_is_hidden_or_not_interactable_does_not_click()
    {
        var (ui, button, clicks) = ButtonScene();
        using (ui)
        {
            ui.Press(Centre);
            // The button is hidden for a frame in the middle of the press and shown again before
            // the release. The hidden frame must end the press, or the release over the button
            // would count as a click.
            button.gameObject.SetActive(false);
            ui.Frame(new Touch(0, Centre, Vector2.Zero, TouchPhase.Stationary));
            button.gameObject.SetActive(true);
            ui.Release(Centre);
            Assert.Empty(clicks);

            button.interactable = false;
            ui.Tap(Centre);
            Assert.Empty(clicks);
            // Click called from code obeys interactable too, not just presses by a finger.
            button.Click();
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void A_slider_clamps_and_notifies_only_on_a_change_also_when_code_sets_it()
    {
        using var ui = new UiScene(1100, 600);
        var slider = ui.Add<Slider>("Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        slider.minValue = 2f;
        slider.maxValue = 4f;
        // The starting value is set before the listener is attached and without notifying, so the
        // list begins empty with the slider at 3.
        slider.SetValueWithoutNotify(3f);
        var heard = new List<float>();
        slider.onValueChanged += heard.Add;

        slider.value = 3f;      // same: silent
        slider.value = 3.5f;
        slider.value = 9f;      // clamped to 4
        slider.value = 5f;      // still 4: silent
        // NaN raises no event; the list below goes from 4 straight to 3.
        slider.value = float.NaN;
        // The silent set does move the value. That is why the -1 after it, clamped to 2, is no
        // change.
        slider.SetValueWithoutNotify(2f);
        slider.value = -1f;     // clamped to 2, which it already is
        slider.wholeNumbers = true;
        slider.value = 2.6f;    // rounds to 3

        Assert.Equal(new[] { 3.5f, 4f, 3f }, heard);
        Assert.Equal(3f, slider.value);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_finger_and_notifies_each_change()
    {
        using var ui = new UiScene(1100, 600);
        // 400 px wide from x = 350 to 750.
        var slider = ui.Add<Slider>("Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        var heard = new List<float>();
        slider.onValueChanged += heard.Add;

        // The press is 100 px into a 400 px track, which gives 0.25. The press itself sets the
        // value, without waiting for a move.
        var at = new Vector2(450f, 300f);
        ui.Press(at);                                                   // 0.25
        ui.Frame(new Touch(0, at, Vector2.Zero, TouchPhase.Stationary)); // unchanged: silent
        foreach (var x in new[] { 550f, 650f, 900f, 1000f })             // 0.5, 0.75, 1 (clamped), 1 again: silent
        {
            var next = new Vector2(x, 300f + 100f);                      // straying off the track keeps the drag
            // Each move starts where the last one ended, so the slider sees one unbroken drag. At
            // 900 px the raw fraction is 1.375, held to 1.
            ui.MoveTo(at, next);
            at = next;
        }
        ui.Release(at);
        ui.Frame(new Touch(0, new Vector2(350f, 300f), Vector2.Zero, TouchPhase.Began)); // a new press at the left end: 0
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0f }, heard);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 450f, 300f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 450f, 300f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 550f, 290f, 0.375f)]
    [InlineData(SliderDirection.TopToBottom, 550f, 290f, 0.625f)]
    public void A_slider_reads_the_press_along_its_direction(SliderDirection direction, float x, float y, float expected)
    {
        using var ui = new UiScene(1100, 600);
        // 400 × 80 px: x 350..750, y 260..340.
        var slider = ui.Add<Slider>("Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f));
        slider.direction = direction;
        // The point is 100 of 400 px from the left, so 0.25 that way and 0.75 from the right. Its
        // height is 30 of 80 px from the bottom, so 0.375 upwards and 0.625 downwards.
        ui.Press(new Vector2(x, y));
        Assert.Equal(expected, slider.value, 0.0001f);
    }

    [Fact]
    public void A_toggle_flips_on_a_completed_press_and_notifies_only_on_a_change()
    {
        using var ui = new UiScene(1100, 600);
        var toggle = ui.Add<Toggle>("Toggle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        var heard = new List<bool>();
        toggle.onValueChanged += heard.Add;

        // The toggle starts off, so the tap turns it on and is heard as true.
        ui.Tap(Centre);
        toggle.isOn = true;  // already on: silent
        toggle.isOn = false;
        // This turns the toggle on unheard. The abandoned press after it must leave it on, which
        // the last check confirms.
        toggle.SetIsOnWithoutNotify(true);
        ui.Press(Centre);
        ui.Release(Outside); // slid off: no flip

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_text_field_takes_typing_after_a_press_on_it_until_enter_or_a_press_elsewhere()
    {
        using var ui = new UiScene(1100, 600);
        var field = ui.Add<InputField>("Field", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 60f));
        field.SetTextWithoutNotify("1");
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged += changes.Add;
        field.onEndEdit += ends.Add;

        // Text typed while no field has the focus is dropped, not kept for later: the x turns up
        // in none of the changes.
        Input.QueueTypedText("x");
        ui.Frame();                       // not focused: ignored
        ui.Tap(Centre);
        Assert.True(field.isFocused);
        // Characters are applied one by one, each with its own event: 1 becomes 15, the backspace
        // gives 1 again, then 12, 12. and 12.5.
        Input.QueueTypedText("5\b2.5");
        ui.Frame();
        Input.QueueTypedText("\n7");
        ui.Frame();                       // Enter ends the edit; the 7 goes nowhere
        // This second edit changes nothing, yet leaving the field still raises onEndEdit, hence
        // two equal entries in ends.
        ui.Tap(Centre);
        ui.Tap(Outside);                  // a press elsewhere ends it too

        Assert.Equal(new[] { "15", "1", "12", "12.", "12.5" }, changes);
        Assert.Equal(new[] { "12.5", "12.5" }, ends);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Keyboard_text_read_by_the_back_end_reaches_the_focused_field_the_frame_after()
    {
        // The test keeps its own reference to the back end so that it can plant typed text where
        // the frame loop picks it up.
        var backend = new HeadlessBackend(1100, 600);
        using var ui = new UiScene(backend);
        var field = ui.Add<InputField>("Field", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 60f));
        field.SetTextWithoutNotify("1");
        ui.Tap(Centre);
        backend.TypedText = "2\b3";
        // This frame collects the text from the back end and the next one hands it to the field,
        // so the field still reads 1 here. Then 2, backspace and 3 turn 1 into 13.
        ui.Frame();
        Assert.Equal("1", field.text);
        ui.Frame();
        Assert.Equal("13", field.text);
    }
}
