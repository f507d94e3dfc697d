using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A car of the two roads: where it is on its road, the cars ahead and behind it, and, once the water has pushed
/// it off the road, how long it has been carried and how it spins. The moving shadows read its object, its turned
/// body, whether it is on screen and its type.
/// </summary>
public sealed class Car
{
    /// <summary>Milliseconds left until the next horn while the car is carried by the water.</summary>
    public float m_HornSoundTimer;

    /// <summary>The car's screen point lies inside the cull rectangle (set every frame in the streets).</summary>
    public bool m_bOnScreen;

    /// <summary>Milliseconds since the water pushed the car off the road.</summary>
    public float m_ItersPushed;

    /// <summary>Milliseconds spent waiting behind the car ahead (or under ground), summed over the car's life.</summary>
    public float m_ItersWait;

    /// <summary>How fast and which way (true: positively about the vertical) the water spins the car; drawn at the push.</summary>
    public float m_WaterPushRotationStrength;
    public bool m_bWaterPushRotationDir;

    /// <summary>The car type: 0, 1, 2, 3, 10, 11 or 12.</summary>
    public int m_CarType;

    /// <summary>The horizontal unit direction of the car's last step on the road.</summary>
    public Vector3 m_Velo;

    /// <summary>Frames in a row with enough water round the car.</summary>
    public int m_CollidingWithWaterIter;

    /// <summary>The car's root object and its turned body, the child "RotationY".</summary>
    public SceneObject? m_GO, m_RotationGO;

    /// <summary>The heading, eased towards the direction of the last step; zero until the car first moves.</summary>
    public Vector3 m_PrevForward;

    /// <summary>The car's physics copy, hidden until the water pushes the car.</summary>
    public SceneObject? m_GOBoxPhysics;

    /// <summary>The car ahead on the same road and the car behind; each flag says its link is set.</summary>
    public Car? m_NextCar, m_PrevCar;
    public bool m_bNextCar, m_bPrevCar;

    /// <summary>The road: 0 for <c>m_CarsWaypoints</c>, 1 for <c>m_CarsWaypointsDown</c>.</summary>
    public int m_WaypointsType;

    /// <summary>The road segment the car is on (from marker i to i + 1) and the parameter of its target point on it.</summary>
    public int m_Waypoint;
    public float m_WaypointU;

    /// <summary>The water carries the car on its physics copy.</summary>
    public bool m_bPushed;
}
