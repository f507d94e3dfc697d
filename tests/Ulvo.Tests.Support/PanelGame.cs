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

    /// <summary>The "+" and "-" buttons of the row at <paramref name="y"/>.</summary>
    public static Rect Plus(float y) => new(850f, y, 100f, 100f);

    public static Rect Minus(float y) => new(1000f, y, 100f, 100f);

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

    /// <summary>
    /// Gives the current level and the next a look each (the test scene has none), so the look's pages draw their
    /// rows; returns the current level's.
    /// </summary>
    public LevelColor WithLooks()
    {
        var m = Manager;
        m.m_LevelColors.Clear();
        var look = Look(m.m_Level);
        m.m_LevelColors.Add(look);
        m.m_LevelColors.Add(Look(m.m_Level + 1));
        return look;
    }

    public static LevelColor Look(int level)
    {
        var look = SceneManager.CreateObject("Level" + level + "_Color").AddComponent<LevelColor>();
        look.m_Level = level;
        return look;
    }

    /// <summary>A placed object "Object_" + <paramref name="number"/> whose first child draws with a material of its own; it becomes the selected one.</summary>
    public Material WithSelectedObject(int number)
    {
        var obj = SceneManager.CreateObject("Object_" + number);
        var child = SceneManager.CreateObject("Model", obj.transform);
        var material = new Material(Shader.Find("Custom/TerrainSimple")) { name = "Object" };
        child.AddComponent<MeshRenderer>().material = material;
        Manager.m_SelectedObject = number;
        return material;
    }

    /// <summary>The text of the label drawn at row <paramref name="y"/> of the last pass.</summary>
    public string LabelAt(float y) => Gui.Widgets.First(w => !w.isButton && w.rect.y == y).text;

    public void Dispose() => Game.Dispose();
}
