using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>A trigger spot that water must reach; it belongs to one bird stop.</summary>
public sealed class AnimationSource : Component
{
    /// <summary>World position; the start-up collection copies the marker's position here.</summary>
    public Vector3 m_Position;

    /// <summary>The bird stop the spot belongs to.</summary>
    public int m_Animation;

    /// <summary>Water has reached the spot.</summary>
    public bool m_bHit;

    /// <summary>Times water reached it while the first drawing hint showed.</summary>
    public int m_NrHits;
}
