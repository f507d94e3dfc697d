using Ulvo.Platform;

namespace Ulvo;

// Water sources and the dam. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the water sources and the trigger spots.</summary>
    public void InitWaterSources() => CallTrace.Mark();

    /// <summary>Hides every water-source marker.</summary>
    public void HideAllSources() => CallTrace.Mark();

    /// <summary>Emits water from the sources.</summary>
    public void UpdateWaterSource() => CallTrace.Mark();

    /// <summary>Fills and raises the dam.</summary>
    public void UpdateDam() => CallTrace.Mark();
}
