using Ulvo.Platform;

namespace Ulvo;

// Level look presets and colour points.
public partial class Manager
{
    public int m_Level = 1;
    public float m_LevelProc;
    public int m_PrevLevel = 1;
    public float m_PrevLevelProc;

    internal readonly List<LevelColor> m_LevelColors = new();

    /// <summary>Collects the "Level" + N + "_Color" presets.</summary>
    public void InitLevelColors() => CallTrace.Mark();

    /// <summary>Collects the colour points.</summary>
    public void InitLevelColorPoints() => CallTrace.Mark();

    /// <summary>Applies the look of the current level, blended towards the next by the level progress.</summary>
    public void LevelChanged(bool bWithAnimation) => CallTrace.Mark();

    /// <summary>The first preset of that level, or null when the level has none.</summary>
    public LevelColor? GetLevelColor(int level)
    {
        foreach (var look in m_LevelColors)
            if (look.m_Level == level) return look;
        return null;
    }
}
