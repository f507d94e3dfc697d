namespace Ulvo.Platform;

/// <summary>
/// One frame's times in milliseconds: the game's work (updates and destruction), drawing up to the finished
/// picture, presenting it (the swap and, under a frame-rate cap, the wait for the next frame) and the whole frame.
/// </summary>
public readonly record struct FrameTimes(double updateMs, double drawMs, double presentMs, double frameMs)
{
    /// <summary>What the frame itself costs, apart from presenting: the game's work and the drawing.</summary>
    public double ownMs => updateMs + drawMs;
}
