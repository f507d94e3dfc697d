using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Two fingers that land, move by their steps for some frames and lift: a pan when the steps agree, a pinch when they part.</summary>
public static class TwoFingerGesture
{
    public static void Run(GameHost host, Vector2 a, Vector2 b, Vector2 stepA, Vector2 stepB, int frames)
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

    private static void Frame(GameHost host, params Touch[] touches)
    {
        host.NextFrameTouches = touches;
        host.Step();
    }
}
