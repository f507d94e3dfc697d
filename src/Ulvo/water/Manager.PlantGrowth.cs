using Ulvo.Platform;

namespace Ulvo;

// Vine and lavender growth by water. The operations below are called in their places by the water step;
// each is filled in when its topic is built.
public partial class Manager
{
    public bool m_bVineyardTreesGrow = true;

    /// <summary>Grows the vines water has reached and looks for more on one active page.</summary>
    internal void UpdateVineyardGrowth() => CallTrace.Mark();

    /// <summary>Grows the lavender water has reached, redraws one queued page's shadows and looks for more lavender.</summary>
    internal void UpdateLavenderGrowth() => CallTrace.Mark();
}
