using Ulvo.Platform;

namespace Ulvo;

// Cars. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: collects the cars' start and destination markers.</summary>
    [NotBuiltYet]
    public void InitCarPositions() => CallTrace.Mark();

    /// <summary>The markers of the two roads, in driving order; the creature set-up fills them.</summary>
    internal List<SceneObject?> m_CarsWaypoints = new(), m_CarsWaypointsDown = new();

    /// <summary>Not built yet: gives every marker of both roads the length of its segment.</summary>
    [NotBuiltYet]
    public void UpdateCarWaypointDistances() => CallTrace.Mark();

    /// <summary>Not built yet: drives the cars.</summary>
    [NotBuiltYet]
    public void UpdateCars() => CallTrace.Mark();

    /// <summary>Not built yet: takes every car off the roads.</summary>
    [NotBuiltYet]
    public void ResetCars() => CallTrace.Mark();

    /// <summary>The cars exist (set once per run, by the zoning's first entry into the streets).</summary>
    internal bool m_bCarsCreated;

    /// <summary>Builds the cars on their roads; the flag comes first, so a failing build is not retried every frame.</summary>
    public void CreateCars()
    {
        CallTrace.Mark();
        m_bCarsCreated = true;
    }

    /// <summary>Not built yet (always false): whether the water pushed any car.</summary>
    [NotBuiltYet]
    public bool IsACarPushed() { CallTrace.Mark(); return false; }
}
