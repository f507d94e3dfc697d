using Ulvo.Platform;

namespace Ulvo;

// Kayaks. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: moves the kayaks on the river.</summary>
    [NotBuiltYet]
    public void UpdateKayak() => CallTrace.Mark();

    /// <summary>The kayaks and their undo buttons, shown while the view is in the forest.</summary>
    public List<SceneObject> m_KayakGOs = new();
    public SceneObject[] m_KayakBtnsReverseTime = Array.Empty<SceneObject>();

    /// <summary>The kayak component of each object of <see cref="m_KayakGOs"/>, index for index; the creature set-up fills it.</summary>
    internal List<Kayak> m_Kayak = new();

    /// <summary>Not built yet: writes the kayaks and the dam water to "/kayaks.txt".</summary>
    [NotBuiltYet]
    public void SaveKayaks() => CallTrace.Mark();

    /// <summary>Not built yet: restores the kayaks and the dam water from "/kayaks.txt"; a missing file changes nothing.</summary>
    [NotBuiltYet]
    public void LoadKayaks() => CallTrace.Mark();

    /// <summary>Not built yet: every kayak back to its start, the dam unfilled.</summary>
    [NotBuiltYet]
    public void ResetKayaks() => CallTrace.Mark();
}
