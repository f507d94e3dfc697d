/*
 * Checks what the game's start-up does by running a headless game for its first frame and then
 * looking at the trace of calls, the log, the settings and the manager's fields. Start-up happens
 * inside the first step, so each test constructs the game, writes any settings it needs, and only
 * then steps. The order tests cut the trace down to the start-up and compare it with two shared
 * step lists, between which a fresh start and a resumed one differ. The remaining tests look at
 * the state left behind: defaults, stored values, screen borders and render targets.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Settings, the debug log, the screen and the particle classes' manager fields are static, so they
/// are shared by the whole process rather than owned by one game. Each test therefore builds its
/// own game and disposes it at the end.
/// </summary>
public class StartUpTests
{
    /// <summary>
    /// The common beginning of both kinds of start, up to the point where they part. Repeats count:
    /// StopPaddleAnimation stands twice in a row because the trace must hold it twice.
    /// </summary>
    private static readonly string[] MarkerAndWorldSteps =
    {
        "SetHideLoadingProgress", "InitPlayGames", "UpdateTextSize", "InitMenu", "InitIds",
        "InitLevelColors", "InitLevelCameras", "InitWaterSources", "InitDontCrossLines", "InitLevelColorPoints",
        "InitBicycle", "InitCarPositions", "InitKidsPlaying", "InitTables", "ResetCharacters",
        "InitMaps", "InitBirdPathes", "LoadFlowersStart", "LoadBushesStart", "LoadTreesStart", "InitObjects",
        "InitCharactersTown", "UpdateStarTexture", "StopPaddleAnimation", "StopPaddleAnimation", "UpdateCarWaypointDistances",
        "InitEndScene", "ResetEndScene", "StopBackgroundMusic_3", "CreateObjects", "LoadStonesStart", "InitParticleModifiers", "CloseBrushSettings", "CloseEditLightAngles",
        "InitWaterTris", "InitWaterBorders", "InitIntro", "InitLines", "InitParticles", "InitWaterParticles", "InitShadows",
    };

    /// <summary>
    /// The common stretch after the game state has been reset or restored. The run from
    /// DeleteFlowers to UpdateOceansVisibility is what StageLoadingTests expects of stage 1, so a
    /// change to that stage's object kinds has to be made in both places.
    /// </summary>
    private static readonly string[] StageSteps =
    {
        "CollectTerrainPages", "CreateSky", "LoadBlendOutParams", "CreateMeshes", "LoadStage", "UpdateObjectsForStage",
        "DeleteFlowers", "DeleteBushes", "DeleteTrees", "DeleteStones", "ResetWalls", "DeleteLavenders", "UpdateOceansVisibility",
        "LinkMeshes", "ShowMeshes", "CreateShadows", "CreateDam", "UpdateBrushButtons",
        "SetOrientation", "UpdateSky", "HideAllSources", "LevelChanged", "CreateShadowsPages", "CreateWaterTexture", "SetObjectsToTerrain", "BringWaypointsToGround",
    };

    private static List<string> BeginTrace(TestGame game)
    {
        var trace = TestGame.Trace(() => game.Step());
        // The first frame's own updates follow the start-up; keep only the start-up.
        int end = trace.IndexOf("UpdateMessage");
        // If UpdateMessage were missing from the trace, the index would be -1 and GetRange would
        // throw, so a renamed marker fails the test instead of letting frame updates into the
        // result.
        return trace.GetRange(0, end);
    }

    [Fact]
    public void A_fresh_start_runs_its_steps_in_order_and_begins_the_intro()
    {
        using var game = new TestGame();
        var trace = BeginTrace(game);
        // The fresh-only steps sit on both sides of the stage steps: the resets and the camera
        // come before them, the intro after. ResetEndScene and StopBackgroundMusic_3 run here a
        // second time, having already run among the world steps.
        var expected = MarkerAndWorldSteps
            .Concat(new[] { "ResetAchievementsVars", "ResetGameVars", "LevelChanged", "CameraToLevel", "ResetEndScene", "StopBackgroundMusic_3" })
            .Concat(StageSteps)
            .Concat(new[] { "StartIntro", "ShowStars", "StopHelpLine", "UpdateIntro" });
        Assert.Equal(expected, trace);
    }

    [Fact]
    public void Both_resume_keys_restore_the_saved_game_and_skip_the_intro()
    {
        using var game = new TestGame();
        Settings.SetInt("ResumeGame", 1);
        Settings.SetInt("ResumeGame2", 1);
        var trace = BeginTrace(game);
        string[] resume =
        {
            "ResumeGame", "LoadBird", "LoadWater", "LoadKayaks", "LoadSheep", "LoadWallsPushed", "LoadVineyardTrees", "LoadLavenders",
        };
        // Loading the saved parts takes the place of the resets, and nothing follows the stage
        // steps, so any intro call left at the end would make the sequences differ.
        Assert.Equal(MarkerAndWorldSteps.Concat(resume).Concat(StageSteps), trace);
        // Raising is the brush at start, so the button that switches to lowering shows.
        Assert.True(game.Object("ButtonLowerTerrain").activeSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void One_resume_key_alone_is_a_fresh_start(int resume, int resume2)
    {
        using var game = new TestGame();
        Settings.SetInt("ResumeGame", resume);
        Settings.SetInt("ResumeGame2", resume2);
        var trace = BeginTrace(game);
        Assert.Contains("ResetGameVars", trace);
        Assert.Contains("StartIntro", trace);
        Assert.DoesNotContain("ResumeGame", trace);
        // All three brush buttons stay hidden on a fresh start, whereas the resumed start above
        // already shows the lowering one.
        Assert.False(game.Object("ButtonRaiseTerrain").activeSelf);
        Assert.False(game.Object("ButtonLowerTerrain").activeSelf);
        Assert.False(game.Object("ButtonSmoothTerrain").activeSelf);
    }

    [Fact]
    public void The_start_up_writes_its_debug_lines_in_order()
    {
        using var game = new TestGame();
        game.Step();
        var lines = DebugLog.RecentLines.ToList();
        string[] expected =
        {
            "m_MeshResolutionM1: 44", "Portrait: False", "Terrain resolution width: 65 height: 65",
            "Start Manager: CreateSky", "Start Manager: CreateMeshes", "Start Manager: LinkMeshes",
            "Start Manager: UpdateDirtyMeshes", "Start Manager: ShowMeshes", "Start Manager: UpdateLight",
        };
        // Filtering the log by the expected lines ignores everything else written, yet still
        // catches a wrong order, a missing line or one written twice.
        Assert.Equal(expected, lines.Where(expected.Contains));
        var logFile = File.ReadAllLines(game.DataDir + GameHost.LogFileName);
        Assert.Equal(expected, logFile.Where(expected.Contains));
    }

    [Fact]
    public void An_empty_store_gives_a_plain_fresh_start()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        Assert.False(m.m_bBlackImageLoading);
        Assert.False(game.Object("BlackImageLoading").activeSelf);
        Assert.False(m.m_bChap3Completed || m.m_bChap4Completed || m.m_bChap6Completed || m.m_bChap7Completed);
        Assert.True(m.m_bSoundEnabled);
        Assert.False(m.m_bUploadAchievements);
        Assert.Equal(1f, game.Object("MusicSlider").GetComponent<Slider>()!.value);
        Assert.Equal("0/10", game.Object("TextLake").GetComponent<Text>()!.text);
        Assert.Equal(0.001f, m.m_BrushStrength);
        Assert.Equal(new[] { "4", "10", "1", "1" },
            new[] { m.m_BrushInputFieldMultipiler, m.m_BrushInputFieldThreshold, m.m_BrushInputFieldSizeMultipiler, m.m_BrushInputFieldType }.Select(f => f.text));
        Assert.False(m.m_bDebug);
        Assert.True(m.m_bResumeGame && m.m_bCheckEndGame && m.m_bLimitDraggingOverDontCrossLines);
        Assert.Equal(0, m.m_WaterSourceDam3.m_NrParallelLines);
        Assert.Equal(100, m.m_RandomColors.Count);
        Assert.All(m.m_RandomColors, c => Assert.Equal(1f, c.a));
        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(30, GameTime.targetFrameRate);
        Assert.True(Directory.Exists(game.DataDir + Manager.TerrainHeightsFolder));
        // These are static references, so start-up has to point them at the new manager each time;
        // otherwise they would keep the one from an earlier game.
        Assert.Same(m, WaterParticle.m_Manager);
        Assert.Same(m, ParticlePage.m_Manager);
        Assert.Same(m, LevelObject.m_Manager);
    }

    /// <summary>
    /// Swapping width and height changes only the orientation: 1280x720 and 720x1280 share 2.7 and
    /// 1.8, and both 4:3 sizes share 1.5 and 1.2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, 2.7f, 1.8f)]
    [InlineData(1024, 768, false, 1.5f, 1.2f)]
    [InlineData(768, 1024, true, 1.5f, 1.2f)]
    [InlineData(720, 1280, true, 2.7f, 1.8f)]
    public void Layout_and_orientation_follow_the_screen(int w, int h, bool portrait, float waveScale, float waveScaleMove)
    {
        using var game = new TestGame(w, h);
        game.Step();
        Assert.Equal(portrait, game.Manager.m_bPortrait);
        Assert.Equal(waveScale, game.Manager.m_BirdObj.m_SoundWaveScale, 5);
        Assert.Equal(waveScaleMove, game.Manager.m_BirdObj.m_SoundWaveScaleMove, 5);
    }

    [Fact]
    public void Stored_settings_are_read_back()
    {
        using var game = new TestGame();
        Settings.SetInt("BlackStart", 1);
        Settings.SetInt("Ach_chap4", 1);
        Settings.SetInt("Ach_chap7", 2);
        Settings.SetFloat("BirdWaveScale", 2f);
        Settings.SetInt("NrAchievementsToUpload", 1);
        Settings.SetInt("MusicEnabled", 0);
        Settings.SetFloat("MusicVolume", 0.25f);
        Settings.SetFloat("AudioVolume", 0.5f);
        Settings.SetInt("SoundEnabled", 0);
        DebugLog.Open(null);
        game.Step();
        var m = game.Manager;

        // The flag and the image keep the 1 that was read, while the key already reads 0, so the
        // value is taken before it is cleared.
        Assert.True(m.m_bBlackImageLoading);
        Assert.True(game.Object("BlackImageLoading").activeSelf);
        Assert.Equal(0, Settings.GetInt("BlackStart"));
        // The key is cleared in the saved file too, so a later start of the scene shows no black image.
        Settings.Open(game.DataDir + Settings.FileName);
        Assert.Equal(0, Settings.GetInt("BlackStart"));

        // A fresh start reads the chapter guards and then clears them with the other per-game achievement keys.
        Assert.Equal((false, false, false), (m.m_bChap3Completed, m.m_bChap4Completed, m.m_bChap7Completed));
        Assert.Equal(0, Settings.GetInt("Ach_chap4"));
        // The stored 2 comes out as 6, so the setting is not the field's value itself.
        Assert.Equal(6f, m.m_BirdObj.m_SoundWaveScale);
        // The queue left by an earlier run is uploaded in the first frame, the desktop's service being signed in at once.
        Assert.False(m.m_bUploadAchievements);
        Assert.Equal(0, Settings.GetInt("NrAchievementsToUpload"));
        Assert.Contains("Disable music", DebugLog.RecentLines);
        // Music is switched off here, yet the stored volume still reaches both the player and the
        // slider.
        Assert.Equal(0.25f, m.m_Music.m_Volume);
        Assert.Equal(0.25f, game.Object("MusicSlider").GetComponent<Slider>()!.value);
        Assert.Equal(0.5f, m.m_AudioVolume);
        Assert.False(m.m_bSoundEnabled);
    }

    [Fact]
    public void Start_up_border_sets_use_the_screen_width_on_every_side()
    {
        using var game = new TestGame(1000, 600);
        game.Host.Step();
        var m = game.Manager;
        // The margin is a tenth of the width, 100 px, at top and bottom too; a tenth of the height
        // would give -60 and 660.
        Assert.Equal((-100f, -100f, 1100f, 700f), (m.m_ScreenBorderLeft, m.m_ScreenBorderTop, m.m_ScreenBorderRight, m.m_ScreenBorderBottom));
        Assert.Equal((1000, 600), (WaterParticle.m_ScreenBorderRightWB, WaterParticle.m_ScreenBorderBottomWB));
        Assert.Equal(m.m_ScreenBorderLeftSmall, Bird.m_ScreenBorderLeft);
        // The cull margin is 50 px, a twentieth of the width, hence 650 at the bottom and not 630.
        Assert.Equal((-50f, 1050f, 650f), (m.m_CullBorderLeft, m.m_CullBorderRight, m.m_CullBorderBottom));
        Assert.Same(m.m_CameraObj, WaterParticle.m_Camera);
    }

    [Fact]
    public void Render_targets_are_screen_sized_and_wired_to_their_cameras()
    {
        using var game = new TestGame(800, 600);
        game.Step();
        var m = game.Manager;
        Assert.Equal((800, 600, 24), (m.m_RenderTextureWater!.width, m.m_RenderTextureWater.height, m.m_RenderTextureWater.depthBits));
        Assert.Same(m.m_RenderTextureAC, m.m_CameraObjectAC.targetTexture);
        Assert.Same(m.m_RenderTextureWaterLine, m.m_CameraObjectWaterLine.targetTexture);
        Assert.Equal("Custom/TerrainBlack", m.m_CameraObjectWater.ReplacementShader!.name);
        Assert.Equal("RenderType", m.m_CameraObjectWater.ReplacementTag);
        // The material must hold the very texture objects the cameras draw into. Recreating a
        // target means setting it again on both sides, or the material goes on reading the old
        // one.
        Assert.Same(m.m_RenderTextureWater, m.m_CameraAddWaterMaterial.GetTexture("_WaterTex"));
        Assert.Same(m.m_RenderTextureWaterLine, m.m_CameraAddWaterMaterial.GetTexture("_WaterLinesTex"));
    }
}
