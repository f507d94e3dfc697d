using Ulvo.Platform;

namespace Ulvo;

/// <summary>A node of a bird path: whether it follows the ground after terrain edits, and how high above it.</summary>
public sealed class BirdPathNode : Component
{
    public bool m_bMoveWithGround = true;
    public float m_MoveWithGroundOffsetY;
}
