using Ulvo.Platform;

namespace Ulvo;

// Sky backdrop. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Creates the sky object.</summary>
    public void CreateSky() => CallTrace.Mark();

    /// <summary>Places and colours the sky for the view.</summary>
    public void UpdateSky() => CallTrace.Mark();
}
