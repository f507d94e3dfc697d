using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Achievements: the rest of the game names a game key when a goal is reached; each key counts once per game,
// waits in an upload queue in the settings store, and is reported to the game service once the player is
// signed in and the service's list of completed achievements has arrived. The game shows its own banner
// whenever the service will not announce the achievement itself. The service's answers arrive on the main
// thread and only set fields and keys.
public partial class Manager
{
    /// <summary>A game key with its banner: string ids of the title and text, or literal texts (<see cref="Literal"/>).</summary>
    private readonly record struct AchievementBanner(string Key, string Title, string Text, bool Literal = false);

    private static readonly AchievementBanner[] s_Achievements =
    {
        new("chap1", "chapter1title", "chaptercompleted"), new("chap2", "chapter2title", "chaptercompleted"),
        new("chap3", "chapter3title", "chaptercompleted"), new("chap4", "chapter4title", "chaptercompleted"),
        new("chap5", "chapter5title", "chaptercompleted"), new("chap6", "chapter6title", "chaptercompleted"),
        new("chap7", "chapter7title", "chaptercompleted"), new("chap8", "chapter8title", "gamecompleted"),
        new("sheep", "sheeptitle", "sheeptext"), new("kayak", "kayakerstitle", "kayakerstext"),
        new("lake", "Lake", "You have found all water sources and guided them down to the lake.", Literal: true),
        new("cars", "carstitle", "carstext"), new("camper", "campertitle", "campertext"), new("fire", "firetitle", "firetext"),
        new("vineyard", "vineyardtitle", "vineyardtext"), new("lavender", "lavendertitle", "lavendertext"),
        new("secret1", "secretsource1", "secretsource"), new("secret2", "secretsource2", "secretsource"),
        new("secret3", "secretsource3", "secretsource"), new("secret4", "secretsource4", "secretsource"),
    };

    /// <summary>The game service's identifier of each game key; any other string has none.</summary>
    public static string ServiceIdOf(string key) => Array.Exists(s_Achievements, a => a.Key == key) ? "ach_" + key : "";

    /// <summary>The game keys, in table order.</summary>
    public static IEnumerable<string> AchievementKeys => s_Achievements.Select(a => a.Key);

    /// <summary>The platform's game service; the desktop's keeps the achievements locally. Tests may set another before the start-up.</summary>
    internal IGameService? m_GameService;

    internal List<string> m_AchievementsCompleted = new();
    internal bool m_bLoogedInPlayGames, m_bLoadedAchievements, m_bUploadAchievements;

    /// <summary>For the developer panel: per load, the count and the completed identifiers.</summary>
    internal string m_AchievementsDoneTest = "";

    /// <summary>Activates the game service and signs in silently.</summary>
    public void InitPlayGames()
    {
        CallTrace.Mark();
        m_GameService ??= new LocalGameService(AchievementKeys.Select(ServiceIdOf).ToArray());
        m_GameService.Activate();
        m_GameService.Unlocked += OnServiceUnlocked;
        m_GameService.Authenticate(silent: true, ProcessAuthentication);
    }

    /// <summary>The menu's achievements button: the service's screen when signed in, else a sign-in that asks.</summary>
    public void OpenPlayGames()
    {
        if (m_bLoogedInPlayGames) m_GameService?.ShowAchievementsUI();
        else m_GameService?.Authenticate(silent: false, ProcessAuthenticationLogin);
    }

    public void ProcessAuthentication(SignInStatus status)
    {
        m_bLoogedInPlayGames = status == SignInStatus.Success;
        if (m_bLoogedInPlayGames) LoadAchievementsAndroid();
    }

    public void ProcessAuthenticationLogin(SignInStatus status) => ProcessAuthentication(status);

    /// <summary>Asks the service for the player's achievements, starting a fresh list.</summary>
    public void LoadAchievementsAndroid()
    {
        m_AchievementsCompleted = new List<string>();
        m_GameService?.LoadAchievements(OnAchievementsLoaded);
    }

    private void OnAchievementsLoaded(AchievementState[] achievements)
    {
        foreach (var a in achievements)
        {
            if (!a.completed) continue;
            m_AchievementsCompleted.Add(a.id);
            m_AchievementsDoneTest += a.id + ",";
        }
        if (achievements.Length > 0)
            m_AchievementsDoneTest = m_AchievementsCompleted.Count.ToString(CultureInfo.InvariantCulture) + ": " + m_AchievementsDoneTest;
        m_bLoadedAchievements = true;
    }

    public bool IsAchievementCompleted(string achid) => m_AchievementsCompleted.Contains(achid);

    /// <summary>Records a reached goal once per game, queues it for upload and shows its banner unless the service will.</summary>
    public void AchievementCompleted(string achievement)
    {
        CallTrace.Mark();
        string key = "Ach_" + achievement;
        if (Settings.GetInt(key) == 1) return;
        Settings.SetInt(key, 1);
        int n = Settings.GetInt("NrAchievementsToUpload");
        Settings.SetString(QueueKey(n), achievement);
        Settings.SetInt("NrAchievementsToUpload", n + 1);
        Settings.Save();
        DebugLog.Log("AchievementCompleted: " + achievement);
        m_bUploadAchievements = true;

        bool known = IsAchievementCompleted(ServiceIdOf(achievement));
        if (m_bLoogedInPlayGames && m_bLoadedAchievements && !known) return;
        ShowAchievementBanner(achievement);
    }

    /// <summary>Reports every queued game key; the queue is emptied unless a report failed while the pass ran.</summary>
    public void UploadAllAchievementsAndroid()
    {
        CallTrace.Mark();
        var pass = new UploadPass();
        var answers = new Dictionary<string, Action<bool>>(StringComparer.Ordinal);
        int count = Settings.GetInt("NrAchievementsToUpload");
        for (int n = 0; n < count; n++)
        {
            string key = Settings.GetString(QueueKey(n));
            string id = ServiceIdOf(key);
            if (id.Length == 0) continue;
            if (!answers.TryGetValue(key, out var answer)) answers[key] = answer = ok => OnReported(pass, key, ok);
            m_GameService?.ReportProgress(id, 100.0, answer);
        }
        if (pass.Success)
        {
            Settings.SetInt("NrAchievementsToUpload", 0);
            Settings.Save();
        }
        m_bUploadAchievements = false;
    }

    /// <summary>Whether every report of one upload pass answered success so far.</summary>
    private sealed class UploadPass
    {
        public bool Success = true;
    }

    /// <summary>A failed report keeps the pass's queue and shows the key's banner once per game.</summary>
    private void OnReported(UploadPass pass, string key, bool ok)
    {
        if (ok) return;
        pass.Success = false;
        string shown = "Ach_" + key + "_msg";
        if (Settings.GetInt(shown) != 0) return;
        Settings.SetInt(shown, 1);
        Settings.Save();
        ShowAchievementBanner(key);
    }

    /// <summary>The local service's announcement of a first completion: the key's banner.</summary>
    private void OnServiceUnlocked(string id)
    {
        var entry = Array.Find(s_Achievements, a => ServiceIdOf(a.Key) == id);
        if (entry.Key != null) ShowAchievementBanner(entry.Key);
    }

    private void ShowAchievementBanner(string key)
    {
        var entry = Array.Find(s_Achievements, a => a.Key == key);
        if (entry.Key == null) return;
        if (entry.Literal) ShowMessage(entry.Title, entry.Text);
        else ShowMessage(LocalizationSupport.GetString(entry.Title) ?? "", LocalizationSupport.GetString(entry.Text) ?? "");
    }

    private static string QueueKey(int n) => "AchievementsToUpload_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The per-game keys a fresh start clears, so a new play-through can earn them again.</summary>
    private static readonly string[] s_PerGameKeys =
    {
        "Ach_chap1", "Ach_chap2", "Ach_chap3", "Ach_chap4", "Ach_chap5", "Ach_chap6", "Ach_chap7", "Ach_chap8",
        "Ach_sheep", "Ach_kayak", "Ach_lake", "Ach_cars", "Ach_camper", "Ach_vineyard", "Ach_lavender",
        "SheepCollected", "KayaksBroughtDown", "LakeFull", "CampersNotHit", "FireExtinguishedCompl", "VinyardTreesGrown", "LavenderPlantsGrown",
        "Ach_chap1_msg", "Ach_chap2_msg", "Ach_chap3_msg", "Ach_chap4_msg", "Ach_chap5_msg", "Ach_chap6_msg", "Ach_chap7_msg", "Ach_chap8_msg",
        "Ach_sheep_msg", "Ach_cars_msg", "Ach_lake_msg", "Ach_kayak_msg", "Ach_camper_msg", "Ach_vineyard_msg", "Ach_lavender_msg",
        "Secret1", "Secret2", "Secret3", "Secret4", "Ach_secret1_msg", "Ach_secret2_msg", "Ach_secret3_msg", "Ach_secret4_msg",
    };

    /// <summary>Clears the per-game achievement keys and the chapter guards; the fire and the hidden springs stay earned.</summary>
    public void ResetAchievementsVars()
    {
        CallTrace.Mark();
        foreach (var key in s_PerGameKeys) Settings.SetInt(key, 0);
        Settings.Save();
        m_bChap3Completed = m_bChap4Completed = m_bChap6Completed = m_bChap7Completed = false;
    }

    /// <summary>The developer panel's reset of the achievements.</summary>
    public void ResetAchievements() => ResetAchievementsVars();

    /// <summary>Asks the service whether an achievement is among the player's; keeps nothing (nothing in the game calls it).</summary>
    public void AchievementAlreadyUploaded(string achid, string playstoreid) =>
        m_GameService?.LoadAchievements(list => _ = Array.Exists(list, a => a.id == playstoreid));

    public void ShowGC() => DebugLog.Log("Show GC");
}
