using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The developer panel in a window over the default course, started as "--dev --stage 1" starts it and pressed as
/// a finger presses: the main menu, the General page and the idle corners again. The pictures stay under
/// artifacts/screenshots/devpanel to be looked at.
/// </summary>
public class PanelWindowTests
{
    [WindowFact]
    public void The_panel_draws_its_menu_and_pages_where_they_take_presses()
    {
        string shots = ScreenshotFolder.Create("devpanel");
        using var data = new TempDir();
        Manager.s_DeveloperPanel = true;
        GameHost host;
        Manager m;
        try { host = DefaultCourse.StartAtStage(1, data.Path, out m, new RaylibBackend(1280, 720, "panel test")); }
        finally { Manager.s_DeveloperPanel = false; }
        using (host)
        {
            for (int i = 0; i < 10; i++) host.Step();
            var idle = Shot(host, shots, "1-idle.png");

            Tap(host, new Vector2(1180f, 100f));
            host.Step();
            var menu = Shot(host, shots, "2-main-menu.png");
            Assert.True(m.m_bSettingsMain);
            Assert.True(Darker(idle, menu, new Rect(50f, 300f, 800f, 100f)), "the selectors are drawn where they are pressed");

            Tap(host, new Vector2(450f, 350f));
            host.Step();
            var general = Shot(host, shots, "3-general.png");
            Assert.True(m.m_bSettingsGame);
            Assert.True(Darker(idle, general, new Rect(0f, 0f, 200f, 200f)), "the close button is drawn in its corner");

            Tap(host, new Vector2(100f, 100f));
            host.Step();
            var closed = Shot(host, shots, "4-idle-again.png");
            Assert.False(m.m_bSettingsGame);
            Assert.False(Darker(idle, closed, new Rect(50f, 300f, 800f, 100f)), "the page is gone");
        }
    }

    /// <summary>A tap at a point from the top left, as the panel measures.</summary>
    private static void Tap(GameHost host, Vector2 fromTop)
    {
        var at = new Vector2(fromTop.X, Screen.height - fromTop.Y);
        host.NextFrameTouches = new[] { new Touch(0, at, default, TouchPhase.Began) };
        host.Step();
        host.NextFrameTouches = new[] { new Touch(0, at, default, TouchPhase.Ended) };
        host.Step();
    }

    private static Texture2D Shot(GameHost host, string folder, string name)
    {
        string path = Path.Join(folder, name);
        host.Step(path);
        return Texture2D.FromFile(path)!;
    }

    /// <summary>Whether the panel's translucent dark background darkens <paramref name="after"/> over the middle of the rectangle (top-left pixels).</summary>
    private static bool Darker(Texture2D before, Texture2D after, Rect r)
    {
        float sum = 0f;
        int n = 0;
        for (float u = 0.2f; u <= 0.8f; u += 0.1f)
        for (float v = 0.2f; v <= 0.8f; v += 0.2f)
        {
            int x = (int)(r.x + u * r.width), y = before.height - 1 - (int)(r.y + v * r.height);
            Color p = before.GetPixel(x, y), q = after.GetPixel(x, y);
            sum += (p.r + p.g + p.b - q.r - q.g - q.b) / 3f;
            n++;
        }
        return sum / n > 0.1f;
    }
}
