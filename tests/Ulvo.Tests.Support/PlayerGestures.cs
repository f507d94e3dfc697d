using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Gestures a player makes to look at something: two-finger pans towards it and pinches.</summary>
public static class PlayerGestures
{
    /// <summary>Two-finger pans that bring the point to the middle of the screen, as a player looks at something; false when it stays off.</summary>
    public static bool LookAt(this TutorialPlayer player, Manager m, Vector3 point, int pans = 4)
    {
        float w = Screen.width, h = Screen.height;
        var middle = new Vector2(w * 0.5f, h * 0.5f);
        for (int i = 0; i < pans; i++)
        {
            var s = m.WorldToScreen(point);
            var off = middle - new Vector2(s.X, s.Y);
            if (off.Length() < 0.1f * h) return true;
            player.Drag(middle, middle + off, fingers: 2, frames: 10);
        }
        var at = m.WorldToScreen(point);
        return Vector2.Distance(middle, new Vector2(at.X, at.Y)) < 0.1f * h;
    }

    /// <summary>A pinch across the middle of the screen: fingers spreading apart zoom in, closing together zoom out.</summary>
    public static void Zoom(this TutorialPlayer player, bool zoomIn)
    {
        float w = Screen.width, h = Screen.height;
        var middle = new Vector2(w * 0.5f, h * 0.5f);
        const int frames = 8;
        float step = w * 0.3f / frames * (zoomIn ? 1f : -1f), start = zoomIn ? w * 0.05f : w * 0.35f;
        for (int i = 0; i <= frames; i++)
        {
            float spread = start + step * i;
            var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
            var delta = i == 0 ? Vector2.Zero : new Vector2(step, 0f);
            player.Step(new[] { new Touch(0, middle - new Vector2(spread, 0f), -delta, phase), new Touch(1, middle + new Vector2(spread, 0f), delta, phase) });
        }
        player.Step(new[] { new Touch(0, middle, default, TouchPhase.Ended), new Touch(1, middle, default, TouchPhase.Ended) });
        // The zoom eases into its range over a few frames.
        for (int i = 0; i < 15; i++) player.Step();
    }
}
