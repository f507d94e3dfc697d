using Ulvo.Platform;

namespace Ulvo;

// Achievements and game-service sign-in. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bLoogedInPlayGames, m_bLoadedAchievements;

    /// <summary>Achievements wait in the upload queue.</summary>
    internal bool m_bUploadAchievements;

    /// <summary>Starts the silent sign-in to the game service.</summary>
    public void InitPlayGames() => CallTrace.Mark();

    /// <summary>Reports the queued achievements.</summary>
    public void UploadAllAchievementsAndroid() => CallTrace.Mark();

    /// <summary>Clears the achievement progress for a fresh start.</summary>
    public void ResetAchievementsVars() => CallTrace.Mark();

    /// <summary>
    /// Records an achievement once under "Ach_" + its key; a repeated key does nothing. (The upload queue and the
    /// report to the game service come with the game-service topic.)
    /// </summary>
    public void AchievementCompleted(string achievement)
    {
        CallTrace.Mark();
        string key = "Ach_" + achievement;
        if (Settings.GetInt(key) == 1) return;
        Settings.SetInt(key, 1);
        Settings.Save();
        DebugLog.Log("AchievementCompleted: " + achievement);
    }
}
