/*
 * Checks what a single step of the game does: which calls it makes and in what order, which states
 * hold parts of it back, and how timers, fades, glides and screen measures advance. The
 * constructor runs the first frame, so a test starts from a game that has already stepped once. A
 * test then sets fields on the manager, steps, and reads either those fields or the call names
 * that NextFrame collects. xUnit builds a new instance, and with it a new game, for each test
 * case.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class FrameLoopTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public FrameLoopTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Steps one frame and gives the names of the calls traced during it, in call order and with
    /// repeats, so tests can compare sequence as well as count.
    /// </summary>
    private List<string> NextFrame() => TestGame.Trace(() => m_Game.Step());

    /// <summary>
    /// The calls that still run while a menu or a stage load holds the rest back. Both tests
    /// compare whole sequences, so the order here matters and an extra traced call fails them.
    /// </summary>
    private static readonly string[] InterfaceAnimations = { "UpdateMessage", "UpdateMenu", "UpdateResetGameAsk" };

    [Fact]
    public void An_open_menu_runs_only_the_interface_animations_and_the_frame_rate()
    {
        M.m_bMenuOpened = true;
        // The frame rate measure leaves no name in the trace, so a planted value shows that it
        // ran: it would still be 0.1 had the pause skipped it.
        M.m_FPSDeltaTime = 0.1f;
        Assert.Equal(InterfaceAnimations, NextFrame());
        Assert.NotEqual(0.1f, M.m_FPSDeltaTime);

        // A closing menu no longer pauses.
        M.m_bCloseMenu = true;
        Assert.Contains("UpdateWaterPhysics", NextFrame());
    }

    [Fact]
    public void A_loading_stage_runs_only_the_loader_after_the_interface()
    {
        M.m_bSwitchStage = true;
        Assert.Equal(InterfaceAnimations.Append("UpdateSwitchStage"), NextFrame());
    }

    [Fact]
    public void A_running_frame_calls_the_subsystems_in_order()
    {
        // A frame in the town at level 1; the terrain material has not settled yet, so the colour updates run too.
        M.m_bInSectionCity = M.m_bUpdateBycicle = M.m_bInSectionWatermill = M.m_bInSectionCity2 = M.m_bInSectionCityTown = true;
        M.m_bInSectionCityEnd = true;
        M.m_LockCameraIter = 2; // a settled view: no zoning this frame, so the flags stand
        M.m_bShowGui = true;
        var frame = NextFrame();
        string[] order =
        {
            "UpdateMessage", "UpdateMenu", "UpdateResetGameAsk", "MoveToCorrectZoom", "UpdateWaterSound", "UpdateGUIColor",
            "UpdateSheep", "UpdateBird", "CheckHits", "UpdateTerrainMaterial", "UpdateWaterMaterial", "UpdateGUIColor",
            "UpdateButtonSize", "UpdateIntro", "UpdateGameStarted",
            "UpdateWaterSource", "UpdateTouchInput", "UpdateKayak", "UpdateCars", "UpdateActingWallBlocks",
            "MoveBirdToNextPosition", "UpdateKidPlaying", "UpdateKidPlaying3", "UpdateKidPlaying4", "UpdateBicycle",
            "UpdateWaterMill", "CheckEndGame", "UpdateFountain", "UpdateCharactersTown", "UpdateDam", "UpdateVineyard",
            "UpdateCharacters", "UpdateCharactersTown", "UpdateObjects", "CreateShadows", "UpdateSky", "AnimateStars",
            "UpdateWaterPhysics", "UpdateParticles", "ShowParticlePageBorders", "UpdateStars",
        };
        // Names missing from the list are filtered out, so new calls elsewhere in the frame do no
        // harm. A listed name that runs once too often still fails, which is why UpdateGUIColor
        // and UpdateCharactersTown each stand twice.
        Assert.Equal(order, frame.Where(order.Contains));
    }

    [Fact]
    public void The_town_people_run_twice_in_the_town_and_once_elsewhere()
    {
        Assert.Single(NextFrame(), "UpdateCharactersTown");
        M.m_bInSectionCityTown = true;
        Assert.Equal(2, NextFrame().Count(c => c == "UpdateCharactersTown"));
    }

    [Fact]
    public void The_frame_rate_measure_smooths_by_a_tenth()
    {
        // A frame of zero length leaves only the smoothing: 0.05 + (0 - 0.05) / 10 = 0.045, or
        // about 22.2 frames per second.
        m_Game.Backend.FixedDeltaTime = 0f;
        M.m_FPSDeltaTime = 0.05f;
        m_Game.Step();
        Assert.Equal(0.045f, M.m_FPSDeltaTime, 6);
        Assert.Equal(1f / 0.045f, M.m_CurFps, 3);

        // With the measure and the frame length both at zero, the rate must read 0 and not the
        // infinity that 1 / 0 would give.
        M.m_FPSDeltaTime = 0f;
        m_Game.Step();
        Assert.Equal(0f, M.m_CurFps);
    }

    [Theory]
    [InlineData(1, 0.5f, 2, 0.5f, true)]   // level changed
    [InlineData(3, 0.5f, 3, 0.6f, true)]   // progress grew
    [InlineData(3, 0.6f, 3, 0.5f, false)]  // below level 4 a falling progress is ignored
    [InlineData(5, 0.6f, 5, 0.5f, true)]   // from level 4 on any change counts
    [InlineData(5, 0.5f, 5, 0.5f, false)]
    [InlineData(4, 0.6f, 4, 0.2f, true)]
    public void A_level_change_requests_a_terrain_material_refresh(int prevLevel, float prevProc, int level, float proc, bool request)
    {
        // Play past the intro, which refreshes the material in every frame it runs.
        M.StopIntro();
        M.m_PrevLevel = prevLevel;
        M.m_PrevLevelProc = prevProc;
        M.m_Level = level;
        M.m_LevelProc = proc;
        // With the flag down and the count at 3 no further pass runs by itself, as the rows
        // expecting no request show, so a count of 4 can only come from the level check.
        M.m_bUpdateTerrainMaterial = false;
        M.m_UpdateTerrainMaterialIter = 3;
        m_Game.Step();
        // The same frame's material update takes the request: it runs once more only when asked.
        Assert.Equal(request ? 4 : 3, M.m_UpdateTerrainMaterialIter);
        // The remembered pair moves on only with a request. In the row falling from 0.6 to 0.5 at
        // level 3 it stays at 0.6, so later progress is still measured against the higher value.
        Assert.Equal(request ? (level, proc) : (prevLevel, prevProc), (M.m_PrevLevel, M.m_PrevLevelProc));
    }

    [Fact]
    public void The_black_fade_advances_by_at_most_a_30th_of_a_second_per_frame()
    {
        M.m_bBlackImageLoading = true;
        M.m_BlackImageLoading.SetActive(true);
        // A whole second would finish the 0.4 s fade in one frame. Capped at a 30th, it takes off
        // (1 / 30) / 0.4, about 0.083, and leaves alpha near 0.917.
        m_Game.Backend.FixedDeltaTime = 1f;
        m_Game.Step();
        var image = M.m_BlackImageLoading.GetComponent<Image>()!;
        Assert.Equal(1f - Manager.MaxFadeStep / 0.4f, image.color.a, 5);

        // 0.4 s of fade takes 13 frames of a 30th; the 13th ends it.
        m_Game.Step(11);
        Assert.True(M.m_bBlackImageLoading);
        m_Game.Step();
        Assert.False(M.m_bBlackImageLoading);
        Assert.False(M.m_BlackImageLoading.activeSelf);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void Queued_collider_refreshes_run_one_per_frame_in_queue_order()
    {
        var pages = Enumerable.Range(0, 2).Select(_ => new MeshPage
        {
            m_Mesh = new Mesh(),
            m_MeshCollider = new MeshCollider(),
            m_bUpdateCollider = true,
        }).ToArray();
        M.m_UpdateMeshColliders.AddRange(pages);

        m_Game.Step();
        Assert.False(pages[0].m_bUpdateCollider);
        Assert.True(pages[1].m_bUpdateCollider);
        Assert.Same(pages[0].m_Mesh, pages[0].m_MeshCollider!.sharedMesh);
        // A collider made here shows a count of 2 after its one refresh, so a change in how the
        // refresh assigns the mesh can fail this line.
        Assert.Equal(2, pages[0].m_MeshCollider!.RebuildCount);

        m_Game.Step();
        Assert.False(pages[1].m_bUpdateCollider);
        Assert.Empty(M.m_UpdateMeshColliders);
    }

    [Fact]
    public void Drag_hints_appear_after_their_waits_and_the_third_waits_like_the_second()
    {
        // The third hint has no wait of its own set here; it uses the second's. At 50 ms a frame,
        // 100 is not reached after one step but is after two, while the fourth hint's 5000 stays
        // far off.
        M.m_StartShowHelpDragging2Duration = 100f;
        M.m_StartShowHelpDragging4Duration = 5000f;
        M.m_bStartShowHelpDragging3 = true;
        M.m_bStartShowHelpDragging4 = true;
        m_Game.Backend.FixedDeltaTime = 0.05f;

        m_Game.Step();
        Assert.False(M.m_bHelpDragging3);
        var trace = NextFrame();
        Assert.True(M.m_bHelpDragging3);
        Assert.False(M.m_bStartShowHelpDragging3);
        Assert.Single(trace, "CreateHelpLine");
        Assert.False(M.m_bHelpDragging4);
    }

    /// <summary>
    /// Counts LockCameraDistance calls as the sign that zoning ran. Rows with the intro on expect a
    /// call in every frame or none, so each isolates one condition that overrides the intro. The
    /// end scene's limit is exclusive: 30000 still zones, 35000 does not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false, false, 0f, 2, 0)]    // the still view: zoning stops after two passes
    [InlineData(true, 0, false, false, false, 0f, 5, 5)]     // every frame of a drag
    [InlineData(false, 2, true, false, false, 0f, 4, 4)]     // two fingers, even in the intro
    [InlineData(false, 0, true, false, false, 0f, 4, 0)]     // the intro alone stops it
    [InlineData(false, 0, true, true, false, 0f, 4, 4)]      // gliding to the water
    [InlineData(false, 0, true, false, true, 30000f, 4, 4)]  // the end scene's first 35 seconds
    [InlineData(false, 0, true, false, true, 35000f, 4, 0)]
    public void The_world_zoning_runs_while_the_view_moves(bool drag, int fingers, bool intro, bool glide, bool endScene, float endTimer, int frames, int expectedAfterSettling)
    {
        // Play past the intro, which holds the zoning; then two still frames, so the gate starts from a settled view.
        M.StopIntro();
        m_Game.Step(2);
        M.m_bIntro = intro;
        M.m_bMoveCameraToWater = glide;
        M.m_bEndScene = endScene;
        M.m_EndSceneWaitTimer = endTimer;
        M.m_bDraggingEnabled = true;
        int calls = 0;
        for (int i = 0; i < frames; i++)
        {
            // The finger starts at x = 5 and moves 10 a frame. Its first touch has no delta, yet
            // that frame must zone too, hence 5 calls in 5 frames.
            if (drag) // a finger that lands in the left edge band and pans
                m_Game.Host.NextFrameTouches = new[] { new Touch(0, new Vector2(5 + 10 * i, 300), new Vector2(i == 0 ? 0 : 10, 0), i == 0 ? TouchPhase.Began : TouchPhase.Moved) };
            else if (fingers > 0)
                m_Game.Host.NextFrameTouches = Enumerable.Range(0, fingers).Select(f => new Touch(f, new Vector2(100 * f, 100), Vector2.Zero, TouchPhase.Stationary)).ToArray();
            calls += NextFrame().Count(c => c == "LockCameraDistance");
        }
        Assert.Equal(expectedAfterSettling, calls);
    }

    [Fact]
    public void The_glide_covers_a_tenth_of_the_way_per_frame_then_snaps_onto_its_goal()
    {
        var start = M.m_Camera.transform.position;
        // The offset is a 3-4-5 triangle of length 500, so a tenth of the way leaves 450.
        var goal = start + new Vector3(300f, 0f, -400f);
        M.m_MoveCameraToWaterPos = goal;
        M.m_bMoveCameraToWater = true;

        m_Game.Step();
        Assert.Equal(450f, Vector3.Distance(M.m_Camera.transform.position, goal), 1);
        // Covering a tenth of what remains never lands exactly on the goal, so the exact
        // comparisons below depend on the final snap. The limit of 200 frames makes a glide that
        // never ends fail instead of hanging the test.
        for (int frame = 0; frame < 200 && M.m_bMoveCameraToWater; frame++) m_Game.Step();
        Assert.False(M.m_bMoveCameraToWater);
        Assert.Equal(goal, M.m_Camera.transform.position);
        Assert.Equal(goal, M.m_CameraWater.transform.position);
    }

    [Fact]
    public void Turning_the_screen_relayouts_and_recomputes_the_measures_in_that_frame()
    {
        Assert.False(M.m_bPortrait);
        m_Game.Backend.Width = 720;
        m_Game.Backend.Height = 1280;
        var trace = NextFrame();
        Assert.True(M.m_bPortrait);
        Assert.Contains("OrientationChanged", trace);
        // IndexOf gives -1 for an absent name, which would count as coming first; the Contains
        // check before it rules that out.
        Assert.True(trace.IndexOf("OrientationChanged") < trace.IndexOf("UpdateTextSize"));
        // The margin is a tenth of the new width, 72, on both axes.
        Assert.Equal(720f + 72f, M.m_ScreenBorderRight);
        Assert.Equal(1280f + 72f, M.m_ScreenBorderBottom);
        // These are static copies held by other classes, which must follow the turn in the same
        // frame or they would go on using the old width.
        Assert.Equal(720f, WaterParticle.m_ScreenWidth);
        Assert.Equal(M.m_ScreenBorderRightSmall, Bird.m_ScreenBorderRight);
    }

    /// <summary>
    /// No step is needed here because the constructor has run the first frame. At 1280 by 720 the
    /// left border is -128 and the top is -128 + 72 = -56.
    /// </summary>
    [Fact]
    public void The_first_frame_computes_the_very_big_border_set()
    {
        Assert.Equal(-0.1f * 1280f, M.m_ScreenBorderLeftVeryBig, 3);
        Assert.Equal(-0.1f * 1280f + 0.1f * 720f, M.m_ScreenBorderTopVeryBig, 3);
        Assert.False(M.m_bUpdateParticlesOffscreenMap);
    }

    /// <summary>
    /// Host.End stands in for the loss of focus and is called twice on one game, first without and
    /// then with the intro completed. The save must be the first call traced, ahead of anything
    /// else the ending does.
    /// </summary>
    [Fact]
    public void Losing_focus_saves_only_once_the_tutorial_is_over()
    {
        Assert.DoesNotContain("SaveGame", TestGame.Trace(() => m_Game.Host.End()));
        M.m_bIntroCompleted = true;
        var trace = TestGame.Trace(() => m_Game.Host.End());
        Assert.Equal("SaveGame", trace.First());
        Assert.Contains("Ulvo closed", DebugLog.RecentLines);
    }
}
