using Ulvo.Platform;

namespace Ulvo;

// Bird paths. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Builds the bird's flight paths.</summary>
    public void InitBirdPathes() => CallTrace.Mark();
}
