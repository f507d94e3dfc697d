/*
 * Drives the menu, the reset dialog, the volume sliders, the loading circle, the message banner
 * and the achievements through a headless game. Each test starts its own game, steps it once, then
 * clicks, moves a slider or calls the manager, and steps on until the animation has run. Results
 * are read from the scene objects, the manager's flags and the stored settings. Some tests load
 * the game scene again, which gives a new manager while the settings carry over, so the old
 * manager must not be used to judge the restart.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class InterfaceTests
{
    /// <summary>Opens the menu and runs frames until its opening has finished.</summary>
    private static void OpenMenuFully(TestGame game)
    {
        // OpenMenu only starts the opening; the frames that follow finish it, which clears
        // m_bOpenMenu and leaves m_bMenuOpened set.
        game.Manager.OpenMenu();
        game.Step(25);
        Assert.True(game.Manager.m_bMenuOpened);
        Assert.False(game.Manager.m_bOpenMenu);
    }

    [Fact]
    public void The_reset_dialogs_no_slides_it_away_and_brings_the_menu_button_back()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        OpenMenuFully(game);
        ButtonOf(m.m_MenuButtons[0]).Click();
        Assert.True(m.m_ResetGame.activeSelf);
        Assert.True(m.IsGamePaused() == false, "the dialog closes the menu and releases the pause");

        // Lets the dialog finish sliding in before it is answered.
        game.Step(12);
        ButtonOf(m.m_ResetGameButtonCancel).Click();
        // A second click while the dialog slides away must neither bring it back nor upset the
        // closing.
        ButtonOf(m.m_ResetGameButtonCancel).Click();
        game.Step(12);

        Assert.False(m.m_ResetGame.activeSelf);
        Assert.False(m.m_bResetGameAsk);
        Assert.False(m.m_MenuBack.activeSelf);
        Assert.False(m.m_bMenuOpened);
        Assert.True(m.m_ButtonOpenMenu.activeSelf);
        // Answering no stores nothing: the resume setting still reads 0.
        Assert.Equal(0, Settings.GetInt("ResumeGame"));
    }

    [Fact]
    public void The_reset_dialogs_yes_starts_a_new_game_from_a_resumable_one()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        // Both resume settings start at 1, so the zeros checked below can only come from the
        // reset.
        Settings.SetInt("ResumeGame", 1);
        Settings.SetInt("ResumeGame2", 1);
        OpenMenuFully(game);
        ButtonOf(m.m_MenuButtons[0]).Click();
        game.Step(12);

        var trace = TestGame.Trace(() => ButtonOf(m.m_ResetGameButtonReset).Click());

        Assert.Contains("NewGame", trace);
        Assert.Equal((0, 0), (Settings.GetInt("ResumeGame"), Settings.GetInt("ResumeGame2")));
        // No frame has run since the click, so the new scene is only pending and the old manager
        // can still be checked.
        Assert.Equal(Program.GameSceneName, SceneManager.PendingSceneName);
        Assert.False(m.m_ResetGame.activeSelf);
        Assert.False(m.m_MenuBack.activeSelf);
    }

    /// <summary>A slider move to <c>value</c> and whether the channel is on after it; the level is stored either way.</summary>
    [Theory]
    [InlineData(true, 0.05f, false)]
    [InlineData(true, 0.0501f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(false, 0.7f, true)]
    public void A_volume_slider_switches_its_channel_and_the_switch_survives_a_restart(bool music, float value, bool on)
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        OpenMenuFully(game);
        // Start from the opposite state, so the move switches.
        var slider = (music ? m.m_MusicSlider : m.m_AudioSlider).GetComponent<Slider>()!;
        slider.value = on ? 0f : 1f;
        slider.value = value;

        // Music keeps its switch on the music object, sound keeps its own on the manager.
        bool IsOn(Manager manager) => music ? manager.m_Music.m_bMusicEnabled : manager.m_bSoundEnabled;
        Assert.Equal(on, IsOn(m));
        Assert.Equal(on ? 1 : 0, Settings.GetInt(music ? "MusicEnabled" : "SoundEnabled"));
        Assert.Equal(value, Settings.GetFloat(music ? "MusicVolume" : "AudioVolume"));
        var slotButton = music ? (on ? m.m_ButtonMusicOn : m.m_ButtonMusicOff) : (on ? m.m_ButtonSoundOn : m.m_ButtonSoundOff);
        // Slot 1 of the menu holds the music button and slot 2 the sound button; the on and off
        // versions are separate objects that change places there.
        Assert.Same(slotButton, m.m_MenuButtons[music ? 1 : 2]);

        game.Host.LoadScene(Program.GameSceneName);
        game.Step();
        var restarted = game.Manager;
        Assert.NotSame(m, restarted);
        Assert.Equal(on, IsOn(restarted));
        Assert.Equal(value, (music ? restarted.m_MusicSlider : restarted.m_AudioSlider).GetComponent<Slider>()!.value);
        // The menu is opened before its slots are compared. The new scene has its own button
        // objects, so they are matched by name and not by reference.
        restarted.OpenMenu();
        Assert.Equal(slotButton.name, restarted.m_MenuButtons[music ? 1 : 2].name);
    }

    [Fact]
    public void Sound_off_silences_the_effects_and_sound_on_plays_them_again()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        // One second of mono silence (22050 samples at 22050 a second), long enough to be still
        // playing when it is checked.
        var clip = new AudioClip("Beep", new float[22050], 1, 22050);
        var slider = m.m_AudioSlider.GetComponent<Slider>()!;
        slider.value = 0f;
        m.PlayClipNextSource(clip, 1f);
        Assert.False(m.m_AudioSource!.isPlaying);
        slider.value = 0.8f;
        m.PlayClipNextSource(clip, 1f);
        Assert.True(m.m_AudioSource!.isPlaying);
        // The source's volume is the slider's 0.8 times the clip's 1.
        Assert.Equal(0.8f, m.m_AudioSource.volume, 3);
    }

    [Fact]
    public void The_loading_circle_shows_while_a_stage_loads_and_hides_after()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        Assert.False(m.m_LoadingProgressCircle.activeSelf);
        // Every slice counts as a long wait, so the small test scene shows the circle too.
        m.m_SwitchStageElapsedMillisecondsStart = 0;
        m.m_CurrentStage = 2;
        m.SwitchStage();
        var fills = new List<float>();
        bool seen = false;
        // The limit of 600 frames stops a load that never ends; the assertion after the loop then
        // reports it.
        for (int frame = 0; frame < 600 && m.m_bSwitchStage; frame++)
        {
            game.Step();
            if (!m.m_LoadingProgressCircle.activeSelf) continue;
            seen = true;
            Assert.True(m.m_LoadingProgressCircleBack.activeSelf);
            fills.Add(m.m_LoadingProgressCircle.GetComponent<Image>()!.fillAmount);
        }
        Assert.False(m.m_bSwitchStage);
        Assert.True(seen);
        // The fill equals its own sorted copy, so it never runs backwards; equal neighbours are
        // allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.False(m.m_LoadingProgressCircle.activeSelf);
        Assert.False(m.m_LoadingProgressCircleBack.activeSelf);
    }

    [Fact]
    public void The_banner_slides_in_holds_and_slides_out_and_a_new_message_restarts_it()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        // The message is placed at once, so the height read before any frame is the banner's
        // starting point above the screen's resting place.
        m.ShowMessage("Title", "Text");
        var banner = m.m_MessageSlidingIn.GetComponent<RectTransform>()!;
        float top = banner.position.Y;
        game.Step(30);
        float rest = banner.position.Y;
        // The banner rests at 0.8 of the 720 pixel height, y = 576, with y counted upwards.
        Assert.Equal(0.8f * 720f, rest, 1);
        Assert.True(top > rest);
        game.Step(120);
        Assert.True(m.m_MessageSlidingIn.activeSelf);
        game.Step(10);
        Assert.True(banner.position.Y > rest, "sliding out upwards");
        // This comes 160 frames after the first message, in the middle of its slide-out, so the
        // banner has to start over with the new text.
        m.ShowMessage("Second", "Again");
        Assert.True(m.m_bMessageSlidingInStart);
        Assert.Equal("Second", m.m_MessageSlidingInText1.GetComponent<Text>()!.text);
        // These 170 frames take the restarted banner through its slide-in, hold and slide-out,
        // after which it is hidden.
        game.Step(24 + 121 + 25);
        Assert.False(m.m_MessageSlidingIn.activeSelf);
    }

    [Fact]
    public void An_achievement_counts_once_queues_and_the_desktop_service_announces_it_with_the_banner()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        // The service must be signed in and its achievements loaded, as the queue is emptied on
        // the next frame only through it.
        Assert.True(m.m_bLoogedInPlayGames);
        Assert.True(m.m_bLoadedAchievements);
        Assert.False(m.m_MessageSlidingIn.activeSelf);

        m.AchievementCompleted("sheep");
        Assert.Equal(1, Settings.GetInt("NrAchievementsToUpload"));
        Assert.Equal("sheep", Settings.GetString("AchievementsToUpload_0"));
        // The call only puts the achievement in the stored queue; the following frame hands it to
        // the service, which records it, and the banner appears then.
        Assert.False(m.m_MessageSlidingIn.activeSelf);
        game.Step();
        Assert.Equal(0, Settings.GetInt("NrAchievementsToUpload"));
        Assert.Equal(1, Settings.GetInt(LocalGameService.KeyPrefix + "ach_sheep"));
        Assert.True(m.m_MessageSlidingIn.activeSelf);
        Assert.Equal("Thirsty sheep", m.m_MessageSlidingInText1.GetComponent<Text>()!.text);

        // Hidden by hand, so that a banner seen after the repeat could only come from the second
        // call.
        m.m_MessageSlidingIn.SetActive(false);
        m.AchievementCompleted("sheep");
        game.Step();
        Assert.False(m.m_MessageSlidingIn.activeSelf);

        // A new game (a fresh start of the scene) can earn it again; the service knows it, so the game shows the banner itself.
        game.Host.LoadScene(Program.GameSceneName);
        game.Step();
        var again = game.Manager;
        Assert.Equal(0, Settings.GetInt("Ach_sheep"));
        again.AchievementCompleted("sheep");
        // No frame runs between the call and this check, so the banner comes from the call itself
        // and not from the queue.
        Assert.True(again.m_MessageSlidingIn.activeSelf);
    }

    /// <summary>
    /// The object must carry a Button; without one the click on the result throws and the test
    /// fails.
    /// </summary>
    private static Button ButtonOf(SceneObject o) => o.GetComponent<Button>()!;
}
