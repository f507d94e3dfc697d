using Ulvo.Platform;

namespace Ulvo;

// The stars of the night looks: small quads the scene places at points of the screen, each twinkling on its own
// rhythm. The sky update shows or hides them by the look and gives them the looks' brightness; the frame loop
// animates them in the early levels and puts them back on their screen points when the view moves.
public partial class Manager
{
    public bool m_bStarsVisible = true;

    /// <summary>How often the stars have been put on their screen points while shown; the first two always are.</summary>
    internal int m_StarsVisibleIter;

    public const string StarsTag = "Stars";

    /// <summary>The star objects of the sky: every object tagged "Stars" at start-up.</summary>
    internal List<SceneObject> m_Stars = new();

    /// <summary>Every star's scale is its own times this.</summary>
    public float m_StarSize = 1f;

    /// <summary>Which of the nine pictures the stars show (1 to 9; any other number leaves them as the scene set them).</summary>
    internal int m_StarTexture = 4;

    public Texture? m_StarTexture1, m_StarTexture2, m_StarTexture3, m_StarTexture4, m_StarTexture5, m_StarTexture6,
        m_StarTexture7, m_StarTexture8, m_StarTexture9;

    /// <summary>Maps a star's fade onto [min, max], so a hidden star still glimmers.</summary>
    public bool m_bStarsRescale;
    public float m_StarsRescaleMin, m_StarsRescaleMax = 1f;

    /// <summary>The ranges (ms) each star draws the next length of its shown, fading-out, hidden and fading-in spells from.</summary>
    public float m_StarsShowTimeMin = 4000f, m_StarsShowTimeMax = 4000f;
    public float m_StarsDisappearTimeMin = 1000f, m_StarsDisappearTimeMax = 1000f;
    public float m_StarsHideTimeMin = 2000f, m_StarsHideTimeMax = 2000f;
    public float m_StarsAppearTimeMin = 1000f, m_StarsAppearTimeMax = 1000f;

    /// <summary>The stars that are still in the scene.</summary>
    private IEnumerable<SceneObject> LiveStars => m_Stars.Where(s => !s.IsDestroyed);

    /// <summary>Gives every star the picture <see cref="m_StarTexture"/> chooses.</summary>
    public void UpdateStarTexture()
    {
        CallTrace.Mark();
        if (m_StarTexture is < 1 or > 9) return;
        var picture = new[]
        {
            m_StarTexture1, m_StarTexture2, m_StarTexture3, m_StarTexture4, m_StarTexture5,
            m_StarTexture6, m_StarTexture7, m_StarTexture8, m_StarTexture9,
        }[m_StarTexture - 1];
        foreach (var star in LiveStars)
            if (star.GetComponent<Star>() is { } s) s.m_Texture = picture;
    }

    /// <summary>One step of every star's twinkle. The scene validator has made sure every star carries its component.</summary>
    public void AnimateStars()
    {
        CallTrace.Mark();
        foreach (var star in m_Stars) star.GetComponent<Star>()!.AnimateStar();
    }

    /// <summary>Puts every star back on its screen point in front of the camera.</summary>
    public void UpdateStars()
    {
        CallTrace.Mark();
        foreach (var star in LiveStars) star.GetComponent<Star>()?.UpdatePosition();
    }

    public void ShowStars()
    {
        CallTrace.Mark();
        m_bStarsVisible = true;
        foreach (var star in LiveStars) star.SetActive(true);
    }

    public void HideStars()
    {
        CallTrace.Mark();
        m_bStarsVisible = false;
        foreach (var star in LiveStars) star.SetActive(false);
    }

    /// <summary>Gives every star the brightness of the current look blended towards the next; without both looks nothing changes.</summary>
    public void UpdateStarsColor()
    {
        CallTrace.Mark();
        var cur = GetLevelColor(m_Level);
        var next = GetLevelColor(m_Level + 1);
        if (cur == null || next == null) return;
        float alpha = cur.m_StarsAlpha + (next.m_StarsAlpha - cur.m_StarsAlpha) * m_LevelProc;
        foreach (var star in m_Stars) star.GetComponent<Star>()?.UpdateColor(alpha);
    }
}
