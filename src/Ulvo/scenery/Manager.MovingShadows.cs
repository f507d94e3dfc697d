using Ulvo.Platform;

namespace Ulvo;

// Moving-things shadow mesh. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Creates the shadow mesh of the moving things.</summary>
    public void InitShadows() => CallTrace.Mark();

    /// <summary>Rebuilds the shadow mesh of the moving things.</summary>
    public void CreateShadows() => CallTrace.Mark();
}
