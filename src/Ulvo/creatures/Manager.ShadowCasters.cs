using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The moving things whose ground shadows the per-frame shadow mesh draws, as far as they exist yet: the vineyard
// worker's place (the flock, the cars and the wall debris keep their own lists).
public partial class Manager
{
    /// <summary>The vineyard worker's position (world).</summary>
    public Vector3 m_VineyardPersonPosition;
}
