/*
 * Drives the game's Manager with a scripted service to check when an earned achievement is queued,
 * reported and shown as a banner. AchievementCompleted queues a key in Settings, and a later game
 * step reports the queue once signed in; the tests follow it through NrAchievementsToUpload and
 * the service's Reported list. The service answers its callbacks within the call, so one step is
 * enough to see a result. Its fields can be changed in mid-test to let a sign-in succeed later.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The achievements' queue and banners against a scripted game service.</summary>
public class AchievementQueueTests
{
    /// <summary>A service whose sign-in and reports answer as the test says, at once.</summary>
    private sealed class ScriptedService : IGameService
    {
        public SignInStatus SignIn = SignInStatus.Success;
        public bool ReportsSucceed = true;
        public readonly List<string> Reported = new();
        public string[] Completed = Array.Empty<string>();

        public event Action<string>? Unlocked;
        public void Activate() { }
        public void Authenticate(bool silent, Action<SignInStatus> answer) => answer(SignIn);
        /// <summary>
        /// One achievement that is not completed is added to the answer, so a Manager that ignored
        /// the flag would count too many.
        /// </summary>
        public void LoadAchievements(Action<AchievementState[]> answer) =>
            answer(Completed.Select(id => new AchievementState(id, true)).Append(new AchievementState("ach_other", false)).ToArray());
        public void ReportProgress(string id, double progress, Action<bool> answer)
        {
            // The id is noted before the answer is given, so failed attempts are in the list too.
            Reported.Add(id);
            answer(ReportsSucceed);
        }
        public void ShowAchievementsUI() { }
        public void Announce(string id) => Unlocked?.Invoke(id);
    }

    /// <summary>
    /// The service is scripted and attached before the first step, because that step already signs
    /// in and loads the achievements. The caller disposes the game.
    /// </summary>
    private static (TestGame game, ScriptedService service) Start(Action<ScriptedService>? setUp = null)
    {
        var game = new TestGame();
        var service = new ScriptedService();
        setUp?.Invoke(service);
        game.Manager.m_GameService = service;
        game.Step();
        return (game, service);
    }

    private static bool BannerShown(Manager m) => m.m_MessageSlidingIn.activeSelf;

    [Fact]
    public void Not_signed_in_every_new_key_shows_its_banner_and_the_queue_waits_for_a_sign_in()
    {
        var (game, service) = Start(s => s.SignIn = SignInStatus.Canceled);
        using var _ = game;
        var m = game.Manager;
        foreach (var (key, title) in new[] { ("chap1", "Chapter 1 completed"), ("lake", "Lake"), ("secret2", "Hidden spring 2 of 4 found") })
        {
            // Hiding the banner first makes each key prove that it shows its own, and not one left
            // over from the key before.
            m.m_MessageSlidingIn.SetActive(false);
            m.AchievementCompleted(key);
            Assert.True(BannerShown(m), key);
            Assert.Equal(title, m.m_MessageSlidingInText1.GetComponent<Text>()!.text);
        }
        game.Step(3);
        Assert.Empty(service.Reported);
        Assert.Equal(3, Settings.GetInt("NrAchievementsToUpload"));

        service.SignIn = SignInStatus.Success;
        // Opening the service's page signs in again, this time with success, and the next step
        // sends the waiting keys in the order they were earned, with ach_ in front.
        m.OpenPlayGames();
        game.Step();
        Assert.Equal(new[] { "ach_chap1", "ach_lake", "ach_secret2" }, service.Reported);
        Assert.Equal(0, Settings.GetInt("NrAchievementsToUpload"));
        m.AchievementCompleted("cars");
        // The emptied queue starts again at index 0.
        Assert.Equal("cars", Settings.GetString("AchievementsToUpload_0"));
    }

    [Fact]
    public void Signed_in_only_a_key_the_service_already_has_gets_the_games_banner()
    {
        var (game, _) = Start(s => s.Completed = new[] { "ach_fire" });
        using var __ = game;
        var m = game.Manager;
        Assert.Equal("1: ach_fire,", m.m_AchievementsDoneTest);
        // The service does not have this one yet, so the game shows no banner of its own; for
        // fire, which the service already has, it does.
        m.AchievementCompleted("vineyard");
        Assert.False(BannerShown(m));
        m.AchievementCompleted("fire");
        Assert.True(BannerShown(m));
    }

    [Fact]
    public void A_failed_report_keeps_the_queue_and_shows_its_banner_once()
    {
        var (game, service) = Start(s => s.ReportsSucceed = false);
        using var _ = game;
        var m = game.Manager;
        m.AchievementCompleted("sheep");
        game.Step();
        Assert.True(BannerShown(m));
        // This setting records that the banner was shown, so a retry does not show it again.
        Assert.Equal(1, Settings.GetInt("Ach_sheep_msg"));
        Assert.Equal(1, Settings.GetInt("NrAchievementsToUpload"));

        m.m_MessageSlidingIn.SetActive(false);
        m.AchievementCompleted("kayak");
        game.Step();
        // The queue is sent again from its start, so sheep is reported twice, and its failure does
        // not hold back kayak. The banner names kayak alone.
        Assert.Equal(new[] { "ach_sheep", "ach_sheep", "ach_kayak" }, service.Reported);
        Assert.Equal("Kayakers", m.m_MessageSlidingInText1.GetComponent<Text>()!.text);
        Assert.Equal(2, Settings.GetInt("NrAchievementsToUpload"));
    }

    [Fact]
    public void An_unknown_key_is_queued_without_a_banner_and_skipped_by_the_upload()
    {
        var (game, service) = Start(s => s.SignIn = SignInStatus.InternalError);
        using var _ = game;
        var m = game.Manager;
        m.AchievementCompleted("nosuchdeed");
        Assert.False(BannerShown(m));
        Assert.Equal(1, Settings.GetInt("Ach_nosuchdeed"));
        // Calling the sign-in handler directly stands for a later successful sign-in. The upload
        // then drops the unknown key without reporting it, so it cannot block the queue.
        m.ProcessAuthenticationLogin(SignInStatus.Success);
        game.Step();
        Assert.Empty(service.Reported);
        Assert.Equal(0, Settings.GetInt("NrAchievementsToUpload"));
    }

    [Fact]
    public void A_fresh_start_clears_the_per_game_keys_but_the_fire_and_the_springs_stay_earned()
    {
        using var game = new TestGame();
        // The keys are set before the first step, since that step does the clearing. Secret1 and
        // Ach_secret1 are separate keys: the first is cleared and the second kept.
        foreach (var key in new[] { "Ach_chap3", "Ach_sheep_msg", "Secret1", "Ach_fire", "Ach_secret1", "CarsNotHit" })
            Settings.SetInt(key, 1);
        game.Step();
        Assert.Equal(new[] { 0, 0, 0 }, new[] { "Ach_chap3", "Ach_sheep_msg", "Secret1" }.Select(k => Settings.GetInt(k)));
        Assert.Equal(new[] { 1, 1, 1 }, new[] { "Ach_fire", "Ach_secret1", "CarsNotHit" }.Select(k => Settings.GetInt(k)));
    }
}
