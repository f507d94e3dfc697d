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
}
