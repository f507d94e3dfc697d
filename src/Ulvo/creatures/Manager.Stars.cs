using Ulvo.Platform;

namespace Ulvo;

// Stars. The operations below are called in their places by the start-up, the frame loop and the sky; each is
// filled in when its topic is built.
public partial class Manager
{
    public bool m_bStarsVisible = true;
    internal int m_StarsVisibleIter;

    /// <summary>Advances the sky stars' twinkle by one frame.</summary>
    public void AnimateStars() => CallTrace.Mark();

    /// <summary>Re-places the sky stars on their screen points.</summary>
    public void UpdateStars() => CallTrace.Mark();

    /// <summary>Shows the sky stars.</summary>
    public void ShowStars() => CallTrace.Mark();

    /// <summary>Hides the sky stars.</summary>
    public void HideStars() => CallTrace.Mark();

    /// <summary>Gives every star its brightness from the level looks.</summary>
    public void UpdateStarsColor() => CallTrace.Mark();
}
