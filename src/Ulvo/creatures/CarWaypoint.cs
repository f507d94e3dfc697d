using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A marker of a car road. The segment that starts at it may run through a tunnel (the cars keep to the road's own
/// heights there instead of the ground's, and the water does not push them) that lies under the ground or not (a
/// bridge's deck over lower ground).
/// </summary>
public sealed class CarWaypoint : Component
{
    /// <summary>The length of the segment that starts here: along the road's curve, straight through a tunnel.</summary>
    public float m_Distance;

    public bool m_bTunnel, m_bUndergroundTunnel;

    /// <summary>The start-up puts the marker onto the ground under it.</summary>
    public bool m_bSetOntoGround = true;
}
