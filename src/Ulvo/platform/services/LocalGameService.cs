using System.Globalization;

namespace Ulvo.Platform;

/// <summary>
/// The game service of the desktop, which has no online one: the player is always signed in, and the completed
/// achievements are kept in the settings store under "GameService_" + id. A first completion is announced, as an
/// online service announces it with its own pop-up.
/// </summary>
public sealed class LocalGameService : IGameService
{
    public const string KeyPrefix = "GameService_";

    /// <summary>The achievements the service knows; each is listed by a load, completed or not.</summary>
    private readonly IReadOnlyList<string> m_Ids;

    public LocalGameService(IReadOnlyList<string> ids) => m_Ids = ids;

    public event Action<string>? Unlocked;

    public void Activate() => DebugLog.Log("Game service: local achievements in the settings store");

    public void Authenticate(bool silent, Action<SignInStatus> answer) => answer(SignInStatus.Success);

    public void LoadAchievements(Action<AchievementState[]> answer) =>
        answer(m_Ids.Select(id => new AchievementState(id, IsCompleted(id))).ToArray());

    public void ReportProgress(string id, double progress, Action<bool> answer)
    {
        if (!m_Ids.Contains(id))
        {
            answer(false);
            return;
        }
        if (progress >= 100.0 && !IsCompleted(id))
        {
            Settings.SetInt(KeyPrefix + id, 1);
            Settings.Save();
            Unlocked?.Invoke(id);
        }
        answer(true);
    }

    public void ShowAchievementsUI()
    {
        int done = m_Ids.Count(IsCompleted);
        DebugLog.Log("Achievements: " + done.ToString(CultureInfo.InvariantCulture) + " of " + m_Ids.Count.ToString(CultureInfo.InvariantCulture) + " completed");
    }

    private static bool IsCompleted(string id) => Settings.GetInt(KeyPrefix + id) == 1;
}
