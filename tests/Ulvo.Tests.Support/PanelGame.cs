using System.Reflection;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The test scene begun with the developer switch, as <c>--dev</c> starts the game, past the tutorial; its panel
/// is drawn into a recording panel one pass at a time, and pressed there by caption or rectangle. No frame runs
/// unless a test steps <see cref="Game"/> itself.
/// </summary>
public sealed class PanelGame : IDisposable
{
    public TestGame Game { get; }
    public RecordingGui Gui { get; } = new();
    public Manager Manager { get; }

    public PanelGame(int width = 1280, int height = 720)
    {
        Manager.s_DeveloperPanel = true;
        try
        {
            Game = new TestGame(width, height);
            Game.StartResumed();
        }
        finally { Manager.s_DeveloperPanel = false; }
        Manager = Game.Manager;
        Manager.m_Gui = Gui;
    }

    public static Rect TopLeft => new(0f, 0f, 200f, 200f);
    public static Rect TopRight => new(Screen.width - 200f, 0f, 200f, 200f);
    public static Rect BottomLeft => new(0f, Screen.height - 200f, 200f, 200f);

    public void Pass() => Gui.Pass(Manager.DrawPanel);

    /// <summary>A pass to see the button, then the pass in which the press on it completes.</summary>
    public void Press(string caption)
    {
        Pass();
        Gui.Press(caption);
        Pass();
    }

    public void Press(Rect rect)
    {
        Pass();
        Gui.Press(rect);
        Pass();
    }

    /// <summary>
    /// Whether this build records the operations' marks (they exist in debug builds only): calls that leave no
    /// other trace, such as those of editors not built yet, are checked where they are.
    /// </summary>
    public static bool MarksRecorded =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>A field of the manager by its name, as the panel's tables name them.</summary>
    public static T Field<T>(Manager m, string name) => (T)FieldInfo(name).GetValue(m)!;

    public static void SetField(Manager m, string name, object value) => FieldInfo(name).SetValue(m, value);

    private static FieldInfo FieldInfo(string name) =>
        typeof(Manager).GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("no field " + name);

    /// <summary>The text of the label drawn at row <paramref name="y"/> of the last pass.</summary>
    public string LabelAt(float y) => Gui.Widgets.First(w => !w.isButton && w.rect.y == y).text;

    public void Dispose() => Game.Dispose();
}
