using Ulvo.Platform;

namespace Ulvo;

// Page loading, data pool and unloading. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Loads the pages within one stage of the current one.</summary>
    public void LoadStage() => CallTrace.Mark();
}
