using Ulvo.Platform;

namespace Ulvo;

// Cars. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the cars' start and destination markers.</summary>
    public void InitCarPositions() => CallTrace.Mark();

    /// <summary>Drives the cars.</summary>
    public void UpdateCars() => CallTrace.Mark();

    /// <summary>The cars exist (set once per run, by the zoning's first entry into the streets).</summary>
    internal bool m_bCarsCreated;

    /// <summary>Builds the cars on their roads; the flag comes first, so a failing build is not retried every frame.</summary>
    public void CreateCars()
    {
        CallTrace.Mark();
        m_bCarsCreated = true;
    }

    /// <summary>Whether the water pushed any car.</summary>
    public bool IsACarPushed() { CallTrace.Mark(); return false; }
}
