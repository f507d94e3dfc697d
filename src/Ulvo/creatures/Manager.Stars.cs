using Ulvo.Platform;

namespace Ulvo;

// Stars. The operations below are called in their places by the start-up, the frame loop and the sky; each is
// filled in when its topic is built.
public partial class Manager
{
    public bool m_bStarsVisible = true;
    internal int m_StarsVisibleIter;

    /// <summary>The star objects of the sky: every object tagged "Stars" at start-up.</summary>
    internal List<SceneObject> m_Stars = new();

    /// <summary>Not built yet: gives every star its picture.</summary>
    [NotBuiltYet]
    public void UpdateStarTexture() => CallTrace.Mark();

    /// <summary>Not built yet: advances the sky stars' twinkle by one frame.</summary>
    [NotBuiltYet]
    public void AnimateStars() => CallTrace.Mark();

    /// <summary>Not built yet: re-places the sky stars on their screen points.</summary>
    [NotBuiltYet]
    public void UpdateStars() => CallTrace.Mark();

    /// <summary>Not built yet: shows the sky stars.</summary>
    [NotBuiltYet]
    public void ShowStars() => CallTrace.Mark();

    /// <summary>Not built yet: hides the sky stars.</summary>
    [NotBuiltYet]
    public void HideStars() => CallTrace.Mark();

    /// <summary>Not built yet: gives every star its brightness from the level looks.</summary>
    [NotBuiltYet]
    public void UpdateStarsColor() => CallTrace.Mark();
}
