using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The immediate-mode panel: rectangles from the top left of a 1100 × 600 screen.</summary>
public class GuiTests
{
    private static readonly GuiStyle Style = new("Areal", 42);

    /// <summary>A panel pass with two overlapping buttons; "first" is drawn first.</summary>
    private sealed class Panel : Component
    {
        public readonly List<string> pressed = new();

        public override void DrawPanel()
        {
            Gui.Label(new Rect(50f, 200f, 400f, 100f), "m_Value: 0.5", Style);
            if (Gui.Button(new Rect(0f, 0f, 200f, 200f), "  ", Style)) pressed.Add("first");
            if (Gui.Button(new Rect(100f, 100f, 200f, 200f), "+", Style)) pressed.Add("second");
        }
    }

    private static (UiScene ui, Panel panel) PanelScene()
    {
        var ui = new UiScene(1100, 600);
        var panel = ui.Scene.CreateObject("Manager").AddComponent<Panel>();
        ui.Frame();
        return (ui, panel);
    }

    /// <summary>A point given from the top left, as a touch (from the bottom left).</summary>
    private static Vector2 FromTop(float x, float y) => new(x, 600f - y);

    public static TheoryData<string, Vector2, Vector2, string[]> Presses => new()
    {
        { "overlap goes to the first drawn", FromTop(150f, 150f), FromTop(150f, 150f), new[] { "first" } },
        { "only the second", FromTop(250f, 250f), FromTop(250f, 250f), new[] { "second" } },
        { "released inside the other button", FromTop(250f, 250f), FromTop(50f, 50f), Array.Empty<string>() },
        { "released outside", FromTop(50f, 50f), FromTop(500f, 500f), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_reports_once_when_the_press_it_owns_completes_over_it(string path, Vector2 press, Vector2 release, string[] expected)
    {
        var (ui, panel) = PanelScene();
        using (ui)
        {
            ui.Press(press);
            ui.MoveTo(press, release);
            Assert.Empty(panel.pressed);
            ui.Release(release);
            ui.Frame();
            ui.Frame();
            Assert.True(expected.SequenceEqual(panel.pressed), $"{path}: {string.Join(",", panel.pressed)}");
        }
    }

    [Fact]
    public void The_pass_records_its_widgets_in_drawing_order_and_shows_the_owned_button_held()
    {
        var (ui, _) = PanelScene();
        using (ui)
        {
            ui.Press(FromTop(150f, 150f));
            Assert.Equal(new[] { "m_Value: 0.5", "  ", "+" }, Gui.widgets.Select(w => w.text));
            Assert.Equal(new[] { false, true, false }, Gui.widgets.Select(w => w.pressed));
            Assert.False(Gui.widgets[0].isButton);
        }
    }

    /// <summary>A corner button that stays put, then twenty scrolling rows from y = 200 down to 2100.</summary>
    private sealed class LongPanel : Component
    {
        public override void DrawPanel()
        {
            Gui.Button(new Rect(0f, 0f, 200f, 200f), "  ", Style);
            Gui.scrolling = true;
            for (int i = 0; i < 20; i++) Gui.Button(new Rect(50f, 200f + 100f * i, 800f, 100f), "row " + i, Style);
            Gui.scrolling = false;
        }
    }

    /// <summary>The mouse of the next frame, from the top left of the 1100 × 600 screen.</summary>
    private static void Mouse(UiScene ui, float x, float yFromTop, float wheel = 0f, bool left = false)
    {
        ((HeadlessBackend)ui.Host.Backend).Pointer = new PointerState(FromTop(x, yFromTop), left, false, wheel);
        ui.Host.Step();
    }

    private static float RowY(int i) => Gui.widgets.Single(w => w.text == "row " + i).rect.y;

    /// <summary>
    /// The wheel over the scrolling rows moves them a row a notch, no further than their end reaches the screen's
    /// bottom; the corner button stays. Beside them the wheel is the game's: it pinches.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_the_scrolling_widgets_within_their_length_and_elsewhere_reaches_the_game()
    {
        using var ui = new UiScene(1100, 600);
        ui.Scene.CreateObject("Manager").AddComponent<LongPanel>();
        ui.Frame();
        Mouse(ui, 400f, 300f, wheel: -3f);
        Mouse(ui, 400f, 300f);
        Assert.Equal(200f - 300f, RowY(0));
        Assert.Equal(new Rect(0f, 0f, 200f, 200f), Gui.widgets[0].rect);
        Assert.Equal(0, Input.touchCount);

        Mouse(ui, 400f, 300f, wheel: -50f);
        Mouse(ui, 400f, 300f);
        Assert.Equal(600f - 100f, RowY(19));
        Mouse(ui, 400f, 300f, wheel: 100f);
        Mouse(ui, 400f, 300f);
        Assert.Equal(200f, RowY(0));

        Mouse(ui, 1000f, 300f, wheel: -1f);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(200f, RowY(0));
    }

    /// <summary>A press on a panel button is the panel's alone: the control beneath it hears nothing of it.</summary>
    [Fact]
    public void The_panel_lies_over_the_retained_controls()
    {
        var (ui, panel) = PanelScene();
        using (ui)
        {
            var control = ui.Add<Button>("Under", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(200f, 200f));
            control.gameObject.AddComponent<Image>();
            int clicks = 0;
            control.onClick += () => clicks++;
            ui.Frame();
            Assert.True(Gui.IsOverButton(FromTop(100f, 100f)));
            Assert.False(Gui.IsOverButton(FromTop(600f, 500f)));
            ui.Tap(FromTop(100f, 100f));
            ui.Frame();
            Assert.Equal(new[] { "first" }, panel.pressed);
            Assert.Equal(0, clicks);
        }
    }
}
