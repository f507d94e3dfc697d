using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Scripted touches of whole frames: one frame of given touches, and a two-finger gesture from its start to its end.</summary>
public static class TouchGestures
{
    /// <summary>Runs one frame with these touches.</summary>
    public static void Frame(GameHost host, params Touch[] touches)
    {
        host.NextFrameTouches = touches;
        host.Step();
    }

    /// <summary>Two fingers down at a and b, moved by their steps for <paramref name="frames"/> frames, then lifted.</summary>
    public static void TwoFingers(GameHost host, Vector2 a, Vector2 b, Vector2 stepA, Vector2 stepB, int frames)
    {
        Frame(host, new Touch(0, a, default, TouchPhase.Began), new Touch(1, b, default, TouchPhase.Began));
        for (int f = 0; f < frames; f++)
        {
            a += stepA;
            b += stepB;
            Frame(host, new Touch(0, a, stepA, TouchPhase.Moved), new Touch(1, b, stepB, TouchPhase.Moved));
        }
        Frame(host, new Touch(0, a, default, TouchPhase.Ended), new Touch(1, b, default, TouchPhase.Ended));
    }
}
