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
}
