using Ulvo.Platform;

namespace Ulvo;

// Level camera flight and intro points. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>A camera flight to the next level runs.</summary>
    public bool m_bAnimationToNextLevel;

    /// <summary>Collects the level cameras and the intro points.</summary>
    public void InitLevelCameras() => CallTrace.Mark();

    /// <summary>One step of the camera flight to the next level.</summary>
    public void AnimationToNextLevel() => CallTrace.Mark();
}
