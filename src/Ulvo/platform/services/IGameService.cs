namespace Ulvo.Platform;

/// <summary>
/// The online game service of a platform: sign-in, the player's achievements, reporting one, and the service's own
/// achievements screen. Every answer arrives on the main thread, possibly before the call returns.
/// </summary>
public interface IGameService
{
    /// <summary>Makes this the game service of the run.</summary>
    void Activate();

    /// <summary>Signs in without asking the player (<paramref name="silent"/>) or with the service's own prompt.</summary>
    void Authenticate(bool silent, Action<SignInStatus> answer);

    void LoadAchievements(Action<AchievementState[]> answer);

    /// <summary>Reports progress (0 to 100) of one achievement; the answer says whether the service took it.</summary>
    void ReportProgress(string id, double progress, Action<bool> answer);

    void ShowAchievementsUI();

    /// <summary>The service announces an achievement the player has just completed (its own pop-up).</summary>
    event Action<string>? Unlocked;
}
