using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>A running host with a scene holding one canvas, and helpers to place controls and touch the screen.</summary>
public sealed class UiScene : IDisposable
{
    private readonly TempDir m_Dir = new();

    public GameHost Host { get; }
    public Scene Scene { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;

    public UiScene(IBackend backend)
    {
        DebugLog.EchoToConsole = false;
        Host = new GameHost(backend, m_Dir.Path);
        SceneManager.RegisterBuilder("UiTest", () =>
        {
            Scene = new Scene("UiTest");
            Canvas = Scene.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
            return Scene;
        });
        Host.LoadScene("UiTest");
        Host.Step();
    }

    public UiScene(int width, int height) : this(new HeadlessBackend(width, height)) { }

    /// <summary>A control on its own object under <paramref name="parent"/> (the canvas by default).</summary>
    public T Add<T>(string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Transform? parent = null) where T : UIElement, new()
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas.transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return obj.AddComponent<T>();
    }

    /// <summary>One frame in which the touches are the given ones (none when empty).</summary>
    public void Frame(params Touch[] touches)
    {
        Host.NextFrameTouches = touches;
        Host.Step();
    }

    public void Press(Vector2 at) => Frame(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
    public void MoveTo(Vector2 from, Vector2 to) => Frame(new Touch(0, to, to - from, TouchPhase.Moved));
    public void Release(Vector2 at) => Frame(new Touch(0, at, Vector2.Zero, TouchPhase.Ended));

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Dispose()
    {
        Host.Dispose();
        m_Dir.Dispose();
    }
}
