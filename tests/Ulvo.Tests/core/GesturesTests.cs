using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class GesturesTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;
    private Vector3 CameraAt => M.m_Camera.transform.position;

    public void Dispose() => m_Game.Dispose();

    private int Applications(Action frames) => m_Game.Traced(frames).Count(c => c == "ModifyTerrainWithIndex");

    /// <summary>Finger 0 lands at the point, then moves by the step on each later frame.</summary>
    private void Drag(Vector2 from, Vector2 step, int moves)
    {
        m_Game.Finger(from, TouchPhase.Began);
        for (int i = 1; i <= moves; i++) m_Game.Finger(from + step * i, TouchPhase.Moved, step);
    }

    [Theory]
    [InlineData(5f, true)]    // inside the 72-pixel band along the left edge of a landscape screen
    [InlineData(300f, false)] // inside: it draws, even when it slides into the band
    public void A_finger_landing_at_an_edge_pans_and_one_landing_inside_draws(float x, bool pans)
    {
        var before = CameraAt;
        int applications = Applications(() => Drag(new Vector2(x, 300f), new Vector2(-100f, 0f), 3));
        Assert.Equal(pans, CameraAt != before);
        Assert.Equal(!pans, applications > 0);
    }

    [Fact]
    public void The_first_frame_of_a_gesture_records_and_the_next_ones_pan_by_the_zoomed_strength()
    {
        M.m_DragStrengthMin = M.m_DragStrengthMax = -500f;
        var start = new Vector2(5f, 300f);
        m_Game.Finger(start, TouchPhase.Began);
        Assert.True(M.m_bDragCamera);
        var before = CameraAt;
        m_Game.Finger(start + new Vector2(128f, 0f), TouchPhase.Moved, new Vector2(128f, 0f));
        // A tenth of the width against the finger: the ground under the finger follows it.
        var moved = CameraAt - before;
        Assert.True(Vector3.Distance(-50f * M.m_Camera.transform.right, moved) < 1e-3f, moved.ToString());
    }

    [Theory]
    [InlineData(0f, 40f, false)]  // with no water on screen a finger moving up does not pan
    [InlineData(0f, -40f, true)]
    [InlineData(40f, 0f, true)]
    public void Without_water_on_screen_only_a_finger_moving_up_is_held(float dx, float dy, bool pans)
    {
        Assert.False(M.m_bWaterVertexOnScreen);
        Assert.Equal(pans, M.PanDisplacement(new Vector2(dx, dy)) != Vector3.Zero);
    }

    [Theory]
    // left edge L, right edge Rt, top Tp of the water rectangle; pixel delta; share of the pan kept on each axis
    [InlineData(0.5f, 0.5f, 0.5f, 100f, 100f, 1f, 1f)]
    [InlineData(0.95f, 0.99f, 0.5f, 100f, 0f, 0f, 1f)]    // water at the right edge: a pan moving it further right stops
    [InlineData(0.825f, 0.9f, 0.5f, 100f, 0f, 0.5f, 1f)]  // halfway into the band
    [InlineData(0.825f, 0.9f, 0.5f, -100f, 0f, 1f, 1f)]   // the other way is free
    [InlineData(0.01f, 0.05f, 0.5f, -100f, 0f, 0f, 1f)]   // water at the left edge
    [InlineData(0.01f, 0.175f, 0.5f, -100f, 0f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 0.97f, 0f, 100f, 1f, 0f)]     // water at the top
    [InlineData(0.5f, 0.5f, 0.925f, 0f, 100f, 1f, 0.5f)]
    public void Pans_are_limited_so_the_water_stays_on_screen(float left, float right, float top, float dx, float dy, float keptX, float keptY)
    {
        M.m_bWaterVertexOnScreen = true;
        M.m_WaterParticlesRectLeftOnScreen = left;
        M.m_WaterParticlesRectRightOnScreen = right;
        M.m_WaterParticlesRectTopOnScreen = top;
        var t = M.m_Camera.transform;
        var free = M.PanDisplacement(new Vector2(dx, 0f));
        M.m_bLimitDraggingThatWaterVisible = false;
        var unlimitedX = M.PanDisplacement(new Vector2(dx, 0f));
        var unlimitedY = M.PanDisplacement(new Vector2(0f, dy));
        M.m_bLimitDraggingThatWaterVisible = true;
        var limitedY = M.PanDisplacement(new Vector2(0f, dy));
        Assert.Equal(Vector3.Dot(unlimitedX, t.right) * keptX, Vector3.Dot(free, t.right), 3);
        Assert.Equal(Vector3.Dot(unlimitedY, t.up) * keptY, Vector3.Dot(limitedY, t.up), 3);
    }

    [Fact]
    public void Water_drifting_off_the_right_edge_pans_the_view_after_it()
    {
        M.m_bWaterVertexOnScreen = true;
        M.m_WaterParticlesRectLeftOnScreen = 0.9f;
        M.m_WaterParticlesRectRightOnScreen = 0.95f;
        M.m_WaterParticlesRectTopOnScreen = 0.5f;
        var before = CameraAt;
        m_Game.Frame();
        // t = (0.9 − 0.75) / (0.25 − 0.1) = 1: one unit to the right per frame.
        Assert.Equal(before + M.m_Camera.transform.right, CameraAt);
    }

    /// <summary>The mouse as the window sees it, turned into touches by the game's own mapping.</summary>
    private void Mouse(MouseTouchMapper mapper, PointerState state) => m_Game.Frame(mapper.Map(state).ToArray());

    [Fact]
    public void The_mouse_wheel_pinches_in_and_out_within_the_soft_cap()
    {
        var mapper = new MouseTouchMapper();
        var at = new Vector2(640f, 360f);
        float start = M.m_CameraObj.orthographicSize;
        M.m_ZoomSpeedChange = 0f; // keep the zoom where the pinch leaves it
        for (int i = 0; i < 3; i++) Mouse(mapper, new PointerState(at, false, false, 1f));
        float zoomedIn = M.m_CameraObj.orthographicSize;
        Assert.True(zoomedIn < start);

        for (int i = 0; i < 40; i++) Mouse(mapper, new PointerState(at, false, false, -1f));
        float zoomedOut = M.m_CameraObj.orthographicSize;
        Assert.True(zoomedOut > start);
        Assert.True(zoomedOut <= M.m_OrthoSizeMaxEnd2);
        Assert.Equal(M.m_CameraObj.orthographicSize, M.m_CameraObjectWater.orthographicSize);
    }

    [Theory]
    [InlineData(1.0f, false, 1.0f)]
    [InlineData(1.5f, false, 1.2f)]
    [InlineData(3.0f, false, 1.2f)]   // never beyond the cap's end
    [InlineData(1.25f, true, 1.1414f)]
    public void The_soft_cap_compresses_large_sizes(float size, bool sine, float expected)
    {
        M.m_OrthoSizeMaxStart = 100f;
        M.m_OrthoSizeMaxEnd = 150f;
        M.m_OrthoSizeMaxEnd2 = 120f;
        M.m_bUseSineFunc = sine;
        Assert.Equal(100f * expected, M.SoftCapZoom(100f * size), 2);
    }

    [Fact]
    public void A_right_drag_pans_with_two_fingers_without_zooming()
    {
        var mapper = new MouseTouchMapper();
        float size = M.m_CameraObj.orthographicSize;
        var before = CameraAt;
        for (int i = 0; i < 5; i++) Mouse(mapper, new PointerState(new Vector2(640f - 30f * i, 360f), false, true, 0f));
        Assert.NotEqual(before, CameraAt);
        Assert.Equal(size, M.m_CameraObj.orthographicSize);
        Assert.Equal(0, M.m_RaiseTerrainIter);
    }

    // ---- Boundary polylines ----

    private float PixelsPerUnit => Screen.height / (2f * M.m_CameraObj.orthographicSize);

    /// <summary>A marker that projects to the screen point (pixels) in the plane of the look point.</summary>
    private void Marker(int number, int lineId, Vector2 screen)
    {
        var t = M.m_Camera.transform;
        var look = t.position + t.forward * 500f;
        var offset = (screen - new Vector2(Screen.width / 2f, Screen.height / 2f)) / PixelsPerUnit;
        var marker = m_Game.Host.Scene.CreateObject(Manager.DontCrossLinePrefix + number);
        marker.transform.position = look + t.right * offset.X + t.up * offset.Y;
        marker.AddComponent<DontCrossLine>().m_LineId = lineId;
    }

    [Fact]
    public void The_markers_form_polylines_by_line_id_in_number_order_and_hide()
    {
        Marker(0, 4, new(0, 0));
        Marker(1, 4, new(0, 10));
        Marker(3, 4, new(0, 20));
        Marker(5, 2, new(0, 30));
        Marker(6, 2, new(0, 40));
        Marker(7, 9, new(0, 50));
        M.InitDontCrossLines();
        Assert.Equal(new[] { 3, 2, 1 }, M.m_DontCrossLines.Select(l => l.Count).ToArray());
        Assert.Equal("DontCrossLine_3", M.m_DontCrossLines[0][2].name);
        Assert.All(M.m_DontCrossLines.SelectMany(l => l), m => Assert.False(m.activeSelf));
    }

    [Theory]
    [InlineData(-0.1f, false)] // the look point moves 225 pixels right: short of the line 300 pixels away
    [InlineData(-1f, true)]    // 2250 pixels: across it
    public void A_pan_that_would_cross_a_boundary_is_cancelled(float share, bool blocked)
    {
        M.m_DragStrengthMin = M.m_DragStrengthMax = -500f;
        // A vertical line 300 pixels right of the centre, running up: the look point lies on its allowed side.
        Marker(0, 0, new(940f, 100f));
        Marker(1, 0, new(940f, 600f));
        M.InitDontCrossLines();
        var v = M.PanDisplacement(new Vector2(share * Screen.width, 0f));
        Assert.Equal(blocked, v == Vector3.Zero);
    }

    [Fact]
    public void A_pan_near_a_boundary_is_scaled_by_its_distance()
    {
        M.m_DontCrossLinesMin = 0f;
        M.m_DragStrengthMin = M.m_DragStrengthMax = -500f;
        Marker(0, 0, new(704f, 100f)); // 64 pixels right: half the 128-pixel reach
        Marker(1, 0, new(704f, 600f));
        M.InitDontCrossLines();
        var v = M.PanDisplacement(new Vector2(0f, -10f));
        var t = M.m_Camera.transform;
        Assert.Equal(-500f * -10f / Screen.width * 0.5f, Vector3.Dot(v, t.up), 3);
    }

    /// <summary>Damped next to a line, a fast pan that would still cross it is cancelled: it cannot jump the line.</summary>
    [Fact]
    public void A_fast_pan_next_to_a_boundary_cannot_jump_it()
    {
        M.m_DontCrossLinesMin = 0f;
        M.m_DragStrengthMin = M.m_DragStrengthMax = -500f;
        Marker(0, 0, new(704f, 100f)); // 64 pixels right: the pan is halved, 1125 pixels, and still crosses
        Marker(1, 0, new(704f, 600f));
        M.InitDontCrossLines();
        Assert.Equal(Vector3.Zero, M.PanDisplacement(new Vector2(-Screen.width, 0f)));
    }

    [Fact]
    public void A_resting_view_near_a_boundary_is_pushed_back_to_its_allowed_side()
    {
        Marker(0, 0, new(704f, 100f));
        Marker(1, 0, new(704f, 600f));
        M.InitDontCrossLines();
        var before = CameraAt;
        m_Game.Frame();
        Assert.Equal(-0.5f, Vector3.Dot(CameraAt - before, M.m_Camera.transform.right), 3);
    }

    // ---- The brush gate and the stroke ----

    [Theory]
    [InlineData(150f, 570f)]  // top left
    [InlineData(1200f, 640f)] // top right
    [InlineData(1150f, 150f)] // bottom right, over the brush buttons' image too
    [InlineData(150f, 150f)]  // bottom left
    public void A_stroke_starting_in_a_corner_zone_edits_nothing(float x, float y)
    {
        Assert.Equal(0, Applications(() => Drag(new Vector2(x, y), new Vector2(0f, -3f), 3)));
        Assert.True(Applications(() => Drag(BrushGame.Inside, new Vector2(0f, -3f), 3)) > 0, "the same stroke inside draws");
    }

    [Fact]
    public void A_stroke_starting_on_a_shown_button_edits_nothing_and_the_press_selects_its_brush()
    {
        M.m_ButtonLowerTerrain.SetActive(true);
        var button = M.m_ButtonLowerTerrain.GetComponent<RectTransform>()!.screenRect.center;
        var before = m_Game.AllHeights();
        int applications = Applications(() =>
        {
            m_Game.Finger(button, TouchPhase.Began);
            m_Game.Finger(button, TouchPhase.Stationary);
            m_Game.Finger(button, TouchPhase.Stationary);
            m_Game.Finger(button, TouchPhase.Ended);
        });
        Assert.Equal(0, applications);
        Assert.Equal(before, m_Game.AllHeights());
        Assert.Equal(1, M.m_BrushMode);
    }

    [Theory]
    [InlineData(true, false, false)]  // the menu
    [InlineData(false, true, false)]  // the brush settings
    [InlineData(false, false, true)]  // the end scene
    public void No_stroke_while_the_menu_the_settings_or_the_end_scene_is_up(bool menu, bool settings, bool endScene)
    {
        M.m_bMenuOpened = menu;
        M.m_bCloseMenu = menu; // closing: the frame still runs
        M.m_bBrushSettingsOpened = settings;
        M.m_bEndScene = endScene;
        Assert.Equal(0, Applications(() => Drag(BrushGame.Inside, new Vector2(0f, -3f), 3)));
        Assert.False(M.m_bDrawing);
    }

    [Fact]
    public void A_world_point_maps_to_the_nearest_grid_point_of_its_own_page()
    {
        const float cell = 250f / 64f;
        Assert.Equal((65 + 12, 1), Manager.GlobalHeightCell(new Vector3(250f + 12 * cell + 1f, 0f, cell - 1f)));
        Assert.Equal((64, 0), Manager.GlobalHeightCell(new Vector3(249.9f, 0f, 0.1f)));
        // A point just below zero lies on tile −1, at its last column.
        Assert.Equal((-1, -65 + 32), Manager.GlobalHeightCell(new Vector3(-0.5f, 0f, -125f)));
    }

    /// <summary>The screen point of a local height cell of page (0, 0) on the flat test ground.</summary>
    private Vector2 ScreenOfLocal(float x, float z) => m_Game.ScreenOf(new Vector3(x * 250f / 64f, 0f, z * 250f / 64f));

    [Theory]
    [InlineData(20, 5)]   // the walk stops 15 cells short of the finger
    [InlineData(12, 0)]   // fewer than 16 cells away: nothing yet
    [InlineData(-20, 5)]
    public void A_stroke_walks_the_cells_towards_the_finger_leaving_the_last_fifteen(int cells, int walked)
    {
        var from = ScreenOfLocal(32, 20);
        var to = ScreenOfLocal(32 + cells, 20);
        Assert.Equal(1, Applications(() => m_Game.Finger(from, TouchPhase.Began)));
        Assert.Equal((32, 20), (M.m_PreviousHitPointIndexX, M.m_PreviousHitPointIndexZ));
        Assert.Equal(walked, Applications(() => m_Game.Finger(to, TouchPhase.Moved, to - from)));
        if (walked > 0) Assert.Equal((32 + Math.Sign(cells) * walked, 20), (M.m_PreviousHitPointIndexX, M.m_PreviousHitPointIndexZ));
    }

    [Fact]
    public void A_hit_that_moves_against_the_finger_is_not_walked_to()
    {
        var from = ScreenOfLocal(20, 20);
        var to = ScreenOfLocal(45, 20);
        m_Game.Finger(from, TouchPhase.Began);
        // The finger's last recorded position lies beyond the new one, so on the screen it moved back.
        var beyond = to + (to - from);
        M.m_PreviousTouchPositionX = beyond.X;
        M.m_PreviousTouchPositionY = beyond.Y;
        Assert.Equal(0, Applications(() => m_Game.Finger(to, TouchPhase.Moved, to - from)));
    }

    [Fact]
    public void A_resting_finger_keeps_applying_the_full_strength_at_its_cell()
    {
        var at = ScreenOfLocal(30, 30);
        m_Game.Finger(at, TouchPhase.Began);
        Assert.Equal(0, Applications(() => m_Game.Finger(at, TouchPhase.Stationary)));
        Assert.Equal(3, Applications(() =>
        {
            for (int i = 0; i < 3; i++) m_Game.Finger(at, TouchPhase.Stationary);
        }));
        Assert.False(M.m_bDragCamera);
    }

    // ---- Tutorial gates ----

    [Fact]
    public void Drawing_step_2_raises_at_its_marker_and_is_done_at_the_height_threshold()
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.m_BrushStrength = 0.3f;
        M.m_bHelpDrawing2 = true;
        M.m_HelpLinePos2.transform.position = new Vector3(250f + 12 * 250f / 64f, 0f, 250f / 64f);
        var tutorial = m_Game.Page(1, 0);

        m_Game.Tap(BrushGame.Inside); // anywhere within the marker's reach
        Assert.Equal(M.m_HelpLinePos2.transform.position, M.m_ModifyTerrainHitPos);
        Assert.True(tutorial.m_Data!.m_Heights[1, 12] >= M.m_HelpDrawing2HeightThreshold);
        Assert.True(M.m_bHelpDrawing2);

        var trace = m_Game.Traced(() => m_Game.Tap(BrushGame.Inside));
        Assert.False(M.m_bHelpDrawing2);
        Assert.True(M.m_bStartShowHelpDragging2);
        Assert.Contains("BirdStartFlyingToNextTarget", trace);
        Assert.Contains("StopHelpLine", trace);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Drawing_step_3_lowers_only_with_the_lowering_brush_and_is_done_at_a_low_enough_cell(int mode, bool strokes)
    {
        M.m_bHelpDrawing3 = true;
        M.m_bHelpDrawing3_3 = true;
        M.m_BrushMode = mode;
        M.m_HelpLinePos3.transform.position = BrushGame.Ground;
        var tutorial = m_Game.Page(1, 0).m_Data!;
        tutorial.m_Heights[16, 39] = 0.5f;
        tutorial.m_Heights[5, 49] = 0.5f;
        tutorial.m_Heights[3, 52] = 0.1f; // already low enough

        Assert.Equal(strokes ? 1 : 0, Applications(() => m_Game.Finger(BrushGame.Inside, TouchPhase.Began)));
        Assert.Equal(!strokes, M.m_bHelpDrawing3);
        Assert.Equal(strokes, M.m_StartDragging4);
    }

    [Fact]
    public void Water_already_at_the_fourth_spot_when_the_lowering_step_ends_asks_for_the_last_drag_at_once()
    {
        M.m_bHelpDrawing3 = true;
        M.m_bHelpDrawing3_3 = true;
        M.m_BrushMode = 1;
        M.m_HelpLinePos3.transform.position = BrushGame.Ground;
        m_Game.Page(1, 0).m_Data!.m_Heights[3, 52] = 0.1f;
        var spot = SceneManager.CreateObject("AnimationSource_test").AddComponent<AnimationSource>();
        spot.m_Animation = 4;
        M.m_AnimationSources.Add(spot);
        M.AnimationSourceHit(4, spot);
        Assert.True(spot.m_bHit);
        Assert.False(M.m_bStartShowHelpDragging4);

        m_Game.Finger(BrushGame.Inside, TouchPhase.Began);
        Assert.True(M.m_bStartShowHelpDragging4);
        Assert.False(M.m_StartDragging4);
    }

    [Fact]
    public void The_intro_draws_nothing_and_starts_no_gesture()
    {
        M.m_bIntro = true;
        var before = CameraAt;
        Assert.Equal(0, Applications(() =>
        {
            Drag(BrushGame.Inside, new Vector2(0f, -3f), 3);
            Drag(new Vector2(5f, 300f), new Vector2(40f, 0f), 3);
        }));
        Assert.Equal(before, CameraAt);
    }
}
