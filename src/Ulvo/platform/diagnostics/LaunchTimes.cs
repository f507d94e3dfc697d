using System.Diagnostics;
using System.Globalization;

namespace Ulvo.Platform;

/// <summary>
/// How the launch went, for "--stats": when the window showed its first frame and the game scene its first, counted
/// from the process's start, and the frames until then (the game scene's first included) that took over 100 ms.
/// </summary>
public sealed class LaunchTimes(string gameScene)
{
    private const double LongFrameMs = 100.0;

    private readonly DateTime m_ProcessStart = Process.GetCurrentProcess().StartTime;
    private TimeSpan? m_FirstFrame, m_GameFirstFrame;
    private readonly List<(int frame, double ms)> m_Long = new();
    private int m_Frames;

    /// <summary>After each frame, with that frame's whole time.</summary>
    public void FrameEnded(Scene shown, double frameMs)
    {
        if (m_GameFirstFrame != null) return;
        var now = DateTime.Now - m_ProcessStart;
        m_FirstFrame ??= now;
        if (frameMs > LongFrameMs) m_Long.Add((m_Frames, frameMs));
        m_Frames++;
        if (shown.Name == gameScene) m_GameFirstFrame = now;
    }

    public string Report()
    {
        if (m_GameFirstFrame is not { } game) return "stats: launch: the game scene did not show";
        var inv = CultureInfo.InvariantCulture;
        var longFrames = m_Long.Count == 0 ? "none" : string.Join(", ", m_Long.Select(f => string.Format(inv, "{0} ({1:F0} ms)", f.frame, f.ms)));
        return string.Format(inv, "stats: launch: first frame {0:F2} s and the game's first frame {1:F2} s after the process started ({2} frames); frames over {3:F0} ms: {4}",
            m_FirstFrame!.Value.TotalSeconds, game.TotalSeconds, m_Frames, LongFrameMs, longFrames);
    }
}
