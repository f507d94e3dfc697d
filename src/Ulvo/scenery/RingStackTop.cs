namespace Ulvo;

/// <summary>How a ring stack ends above its last drawn ring.</summary>
public enum RingStackTop
{
    /// <summary>A pointed cap over the last ring (bushes, lavender, tree crowns).</summary>
    Apex,

    /// <summary>Open (tree trunks, which the crown covers).</summary>
    Open,

    /// <summary>A flat lid on the last ring (vine trunks, which show their top).</summary>
    Flat,
}
