using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The moving things whose ground shadows the per-frame shadow mesh draws, as far as they exist yet: the vineyard
// worker's place and the cars (the flock and the wall debris keep their own lists). Each list starts empty and is
// filled by its creature's set-up, so until a creature is built its shadows are simply not drawn.
public partial class Manager
{
    /// <summary>The vineyard worker's position (world).</summary>
    public Vector3 m_VineyardPersonPosition;

    /// <summary>Every car of both roads.</summary>
    public List<Car> m_Cars = new();
}
