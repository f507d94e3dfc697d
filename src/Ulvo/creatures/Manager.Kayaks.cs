using Ulvo.Platform;

namespace Ulvo;

// Kayaks. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Moves the kayaks on the river.</summary>
    public void UpdateKayak() => CallTrace.Mark();

    /// <summary>The kayaks and their undo buttons, shown while the view is in the forest.</summary>
    public List<SceneObject> m_KayakGOs = new();
    public SceneObject[] m_KayakBtnsReverseTime = Array.Empty<SceneObject>();
}
