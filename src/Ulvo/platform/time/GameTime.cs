using System.Diagnostics;

namespace Ulvo.Platform;

/// <summary>Frame time and real time as the back end measures them.</summary>
public static class GameTime
{
    private static readonly Stopwatch s_Real = Stopwatch.StartNew();

    /// <summary>Seconds since the previous frame.</summary>
    public static float deltaTime { get; private set; } = 1f / 30f;

    /// <summary>Seconds of game time since the host started.</summary>
    public static float time { get; private set; }

    public static int frameCount { get; private set; }

    /// <summary>Wall-clock seconds since the process started (not paused by anything).</summary>
    public static float realtimeSinceStartup => (float)s_Real.Elapsed.TotalSeconds;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int targetFrameRate { get; set; } = 30;

    /// <summary>Vertical sync count; 0 switches the wait for the display off.</summary>
    public static int vSyncCount { get; set; }

    internal static void Reset()
    {
        deltaTime = 1f / 30f;
        time = 0f;
        frameCount = 0;
        targetFrameRate = 30;
        vSyncCount = 0;
    }

    internal static void AdvanceFrame(float dt)
    {
        deltaTime = dt;
        time += dt;
        frameCount++;
    }
}
