using Ulvo.Platform;

namespace Ulvo;

// Quick-save and resume.
public partial class Manager
{
    public bool m_bIntroCompleted;

    /// <summary>Losing focus once the tutorial is over (or in a resumed run) saves, so the app may be ended at any time after.</summary>
    public override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus || !m_bIntroCompleted) return;
        DebugLog.Log("Ulvo closed");
        SaveGame();
    }

    /// <summary>Writes the quick-save.</summary>
    public void SaveGame() => CallTrace.Mark();

    /// <summary>Restores the quick-save.</summary>
    public void ResumeGame() => CallTrace.Mark();

    /// <summary>Resets the game state for a fresh start.</summary>
    public void ResetGameVars() => CallTrace.Mark();
}
