/*
 * Checks how the rig's four cameras are sized, placed and given render targets, and how the
 * window's size picks one of four layouts. Each test builds a TestGame of some size and steps it.
 * A turn or a resize is made by changing the backend's width and height, and it takes effect in
 * the next step. Zoom and placement are also tested by calling the manager directly between
 * frames. The two AssertRig helpers check all four cameras, so one that is left behind fails the
 * test.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class CameraRigTests
{
    /// <summary>
    /// The camera components, which carry size and render target; RigObjects returns the scene
    /// objects, which carry position and rotation.
    /// </summary>
    private static Camera[] RigCameras(Manager m) => new[] { m.m_CameraObj, m.m_CameraObjectAC, m.m_CameraObjectWater, m.m_CameraObjectWaterLine };
    private static SceneObject[] RigObjects(Manager m) => new[] { m.m_Camera, m.m_CameraAC, m.m_CameraWater, m.m_CameraWaterLine };

    private static void AssertRigAt(Manager m, Vector3 position)
    {
        foreach (var rig in RigObjects(m))
            Assert.True(Vector3.Distance(position, rig.transform.position) < 1e-3f, $"{rig.name} at {rig.transform.position}, not {position}");
    }

    private static void AssertRigSize(Manager m, float size)
    {
        foreach (var camera in RigCameras(m))
        {
            // Compared to four decimals, because the eased sizes are results of float arithmetic.
            Assert.Equal(size, camera.orthographicSize, 4);
            Assert.True(camera.orthographic);
        }
    }

    // Short over long side: 0.67 and above is a tablet, a square too; the taller side decides portrait.
    [Theory]
    [InlineData(1000, 670, DeviceLayout.TabletLandscape)]
    [InlineData(1000, 669, DeviceLayout.PhoneLandscape)]
    [InlineData(670, 1000, DeviceLayout.TabletPortrait)]
    [InlineData(669, 1000, DeviceLayout.PhonePortrait)]
    [InlineData(1024, 768, DeviceLayout.TabletLandscape)]   // 0.75
    [InlineData(768, 1024, DeviceLayout.TabletPortrait)]
    [InlineData(1920, 1080, DeviceLayout.PhoneLandscape)]   // 0.5625
    [InlineData(1080, 1920, DeviceLayout.PhonePortrait)]
    [InlineData(1280, 800, DeviceLayout.PhoneLandscape)]    // 0.625
    [InlineData(800, 800, DeviceLayout.TabletLandscape)]    // a square is a tablet, and not taller than wide
    public void The_layout_follows_the_screen_ratio_and_shape(int width, int height, DeviceLayout layout)
    {
        using var game = new TestGame(width, height);
        game.Step();
        var m = game.Manager;
        // The comparison is strict, so the 800 by 800 window counts as landscape.
        Assert.Equal(width < height, m.m_bPortrait);
        Assert.Equal(layout, m.ChooseLayout(m.m_bPortrait));
        // Shows that the layout was applied and not only chosen. Both portrait layouts have a
        // minimum of 100, so only the check before this one tells them apart.
        Assert.Equal(LayoutZoomRange.Of(layout).Min, m.m_OrthoSizeMin);
    }

    /// <summary>
    /// The size also identifies the row: the test derives from it which set of button values to
    /// expect. Each size lies within its row's zoom range, otherwise the frame loop would start
    /// easing it away, and the check would see another number.
    /// </summary>
    public static TheoryData<int, int, float, LayoutZoomRange, bool> LayoutValues => new()
    {
        // width, height, camera size, zoom range, pan strengths set to −200 / −500
        { 720, 1280, 151f, new LayoutZoomRange(100f, 250f, 250f, 1500f, 350f), true },
        { 1280, 720, 81f, new LayoutZoomRange(44f, 115f, 115f, 660f, 154f), false },
        { 768, 1024, 152f, new LayoutZoomRange(100f, 250f, 250f, 1500f, 350f), true },
        { 1024, 768, 112f, new LayoutZoomRange(66.4f, 166f, 166f, 996f, 232.4f), true },
    };

    [Theory]
    [MemberData(nameof(LayoutValues))]
    public void Each_layout_applies_its_values(int width, int height, float size, LayoutZoomRange zoom, bool setsPanStrengths)
    {
        // All values are overwritten before the first step, because that frame applies the layout.
        using var game = new TestGame(width, height);
        var m = game.Manager;
        // Distinct values per layout, so each one's own are seen.
        (m.m_OrthoSizePortrait, m.m_OrthoSizeLandscape, m.m_OrthoSizePortraitIPad, m.m_OrthoSizeLandscapeIPad) = (151f, 81f, 152f, 112f);
        (m.m_ButtonsScalePortrait, m.m_ButtonsScaleLandscape, m.m_ButtonsScalePortraitIPad, m.m_ButtonsScaleLandscapeIPad) =
            (new(1f, 1f, 1f), new(2f, 2f, 1f), new(3f, 3f, 1f), new(4f, 4f, 1f));
        (m.m_ButtonsPositionsPortrait, m.m_ButtonsPositionsLandscape, m.m_ButtonsPositionsPortraitIPad, m.m_ButtonsPositionsLandscapeIPad) =
            (new(10f, 11f, 0f), new(20f, 21f, 0f), new(30f, 31f, 0f), new(40f, 41f, 0f));
        (m.m_ButtonOpenMenuScalePortrait, m.m_ButtonOpenMenuScaleLandscape, m.m_ButtonOpenMenuScalePortraitIPad, m.m_ButtonOpenMenuScaleLandscapeIPad) =
            (new(0.1f, 0.1f, 1f), new(0.2f, 0.2f, 1f), new(0.3f, 0.3f, 1f), new(0.4f, 0.4f, 1f));
        (m.m_ButtonOpenMenuPositionPortrait, m.m_ButtonOpenMenuPositionLandscape, m.m_ButtonOpenMenuPositionPortraitIPad, m.m_ButtonOpenMenuPositionLandscapeIPad) =
            (new(-10f, -11f, 0f), new(-20f, -21f, 0f), new(-30f, -31f, 0f), new(-40f, -41f, 0f));
        game.Step();

        // The number of the layout, from which its values follow: scale k, buttons at (10k, 10k +
        // 1), menu button at scale 0.1k and (-10k, -10k - 1). For tablet portrait k is 3, which
        // gives (30, 31), 0.3 and (-30, -31).
        int k = size switch { 151f => 1, 81f => 2, 152f => 3, _ => 4 };
        AssertRigSize(m, size);
        Assert.Equal(zoom, new LayoutZoomRange(m.m_OrthoSizeMin, m.m_OrthoSizeMax, m.m_OrthoSizeMaxStart, m.m_OrthoSizeMaxEnd, m.m_OrthoSizeMaxEnd2));
        // Phone landscape is the one layout that sets no pan strengths, so the -300 from before
        // the frame remains.
        Assert.Equal(setsPanStrengths ? (-200f, -500f) : (-300f, -300f), (m.m_DragStrengthMin, m.m_DragStrengthMax));
        // The two terrain buttons are expected to get the same scale and the same anchored
        // position.
        foreach (var button in new[] { m.m_ButtonRaiseTerrain, m.m_ButtonLowerTerrain })
        {
            Assert.Equal(new Vector3(k, k, 1f), button.transform.localScale);
            Assert.Equal(new Vector2(10f * k, 10f * k + 1f), button.GetComponent<RectTransform>()!.anchoredPosition);
        }
        Assert.Equal(new Vector3(0.1f * k, 0.1f * k, 1f), m.m_ButtonOpenMenu.transform.localScale);
        Assert.Equal(new Vector2(-10f * k, -10f * k - 1f), m.m_ButtonOpenMenu.GetComponent<RectTransform>()!.anchoredPosition);
    }

    [Fact]
    public void Phone_landscape_keeps_the_pan_strengths_it_finds()
    {
        using var game = new TestGame(1920, 1080);
        game.Step();
        var m = game.Manager;
        // The starting values. Going to portrait and back leaves portrait's strengths in place, so
        // what applies in phone landscape depends on the layout before it.
        Assert.Equal((-300f, -300f), (m.m_DragStrengthMin, m.m_DragStrengthMax));

        (game.Backend.Width, game.Backend.Height) = (1080, 1920);
        game.Step();
        Assert.Equal((-200f, -500f), (m.m_DragStrengthMin, m.m_DragStrengthMax));

        (game.Backend.Width, game.Backend.Height) = (1920, 1080);
        game.Step();
        // Makes sure the layout really changed back; otherwise the kept strengths could just mean
        // that the turn went unnoticed.
        Assert.Equal(DeviceLayout.PhoneLandscape, m.ChooseLayout(m.m_bPortrait));
        Assert.Equal((-200f, -500f), (m.m_DragStrengthMin, m.m_DragStrengthMax));
    }

    [Theory]
    [InlineData(40f, new[] { 42f, 43f, 43.5f, 43.75f })]      // below the phone landscape minimum 44
    [InlineData(131f, new[] { 123f, 119f, 117f, 116f })]     // above its maximum 115
    public void The_zoom_eases_back_into_its_range_by_half_the_gap_per_frame(float start, float[] sizes)
    {
        using var game = new TestGame(1280, 720);
        game.Step();
        var m = game.Manager;
        // SetRigSize does not hold the size to the range, which is how the test gets outside it.
        // From 40 the gap to 44 is 4, so the first call adds 2 and the next adds 1; from 131 the
        // gap to 115 is 16 and the calls take off 8, 4, 2 and 1.
        m.SetRigSize(start);
        foreach (float expected in sizes)
        {
            // Cleared before each call, so that finding it set afterwards proves this very call
            // asked for the terrain material's update.
            m.m_bUpdateTerrainMaterial = false;
            // Called directly and not through a step, so that one call is exactly one halving.
            m.MoveToCorrectZoom();
            AssertRigSize(m, expected);
            Assert.True(m.m_bUpdateTerrainMaterial);
        }

        // Inside the range nothing moves.
        m.SetRigSize(80f);
        // Cleared after the size is set, so that only the easing could raise it again.
        m.m_bUpdateTerrainMaterial = false;
        m.MoveToCorrectZoom();
        AssertRigSize(m, 80f);
        Assert.False(m.m_bUpdateTerrainMaterial);
    }

    [Fact]
    public void The_frame_loop_eases_the_zoom()
    {
        using var game = new TestGame(1280, 720);
        game.Step();
        game.Manager.SetRigSize(40f);
        game.Step();
        // Half the gap of 4 to the minimum of 44, so the frame loop eases exactly once per frame.
        AssertRigSize(game.Manager, 42f);
    }

    [Fact]
    public void Turning_the_screen_rebuilds_the_render_targets_and_relayouts()
    {
        using var game = new TestGame(1280, 720);
        game.Step();
        var m = game.Manager;
        // Kept from before the turn, since the manager's field will hold the new target by the
        // time the old one's release is checked.
        var oldWater = m.m_RenderTextureWater!;
        // Set by hand so that the turn can be seen to clear it.
        m.m_bIntrosDistCalculated = true;

        (game.Backend.Width, game.Backend.Height) = (720, 1280);
        var trace = TestGame.Trace(() => game.Step());

        Assert.True(m.m_bPortrait);
        Assert.True(oldWater.IsReleased);
        foreach (var target in new[] { m.m_RenderTextureWater!, m.m_RenderTextureWaterLine! })
            Assert.Equal((720, 1280, 24), (target.width, target.height, target.depthBits));
        // The water camera draws the occlusion into its own target; the occlusion camera draws nothing.
        Assert.Same(m.m_RenderTextureWater, m.m_RenderTextureAC);
        Assert.Same(m.m_RenderTextureAC, m.m_CameraObjectAC.targetTexture);
        // It still has a target, but being disabled it cannot draw over what the water camera put
        // there.
        Assert.False(m.m_CameraObjectAC.enabled);
        Assert.Same(m.m_RenderTextureWater, m.m_CameraObjectWater.targetTexture);
        Assert.Same(m.m_RenderTextureWaterLine, m.m_CameraObjectWaterLine.targetTexture);
        // The flow lines test against the new water target's depth, not the released one's.
        Assert.Same(m.m_RenderTextureWater, m.m_RenderTextureWaterLine!.depthFrom);
        // The depth belongs to the water target, so clearing it here would wipe what the flow
        // lines are tested against.
        Assert.Equal(CameraClearFlags.ColorOnly, m.m_CameraObjectWaterLine.clearFlags);
        // The material keeps its own references and must be given the new targets, or it would go
        // on reading released ones. The water and occlusion slots hold the same texture.
        Assert.Same(m.m_RenderTextureWater, m.m_CameraAddWaterMaterial.GetTexture("_WaterTex"));
        Assert.Same(m.m_RenderTextureWaterLine, m.m_CameraAddWaterMaterial.GetTexture("_WaterLinesTex"));
        Assert.Same(m.m_RenderTextureAC, m.m_CameraAddWaterMaterial.GetTexture("_ACTex"));
        Assert.Equal(0, m.m_ErrorCreatingTextures);
        // The arc lengths were measured on the other orientation's intro points, so they have to
        // be measured again.
        Assert.False(m.m_bIntrosDistCalculated);
        Assert.Equal(100f, m.m_OrthoSizeMin);
        Assert.Equal(720f, m.m_ScreenWidth);

        // The order matters as well as the calls. The trace is filtered to these four names, and
        // only the first four hits count, so repeats later in the frame do no harm.
        string[] relayout = { "OrientationChanged", "SetOrientation", "UpdateSky", "UpdateButtonSize" };
        Assert.Equal(relayout, trace.Where(relayout.Contains).Take(4));
        Assert.Contains("Orientation changed Screen w: 720 h: 1280", DebugLog.RecentLines);
        Assert.Contains("Set orientation: True iPad: False", DebugLog.RecentLines);
    }

    [Fact]
    public void A_window_resize_that_keeps_the_orientation_also_rebuilds_and_may_change_the_layout()
    {
        using var game = new TestGame(1280, 720);
        game.Step();
        var m = game.Manager;
        // The step after this one changes no size and must keep the same target: rebuilding
        // happens on a change, not every frame.
        var water = m.m_RenderTextureWater;
        game.Step();
        Assert.Same(water, m.m_RenderTextureWater);

        (game.Backend.Width, game.Backend.Height) = (1024, 768);
        game.Step();
        Assert.False(m.m_bPortrait);
        Assert.Equal((1024, 768), (m.m_RenderTextureWater!.width, m.m_RenderTextureWater.height));
        Assert.Equal(DeviceLayout.TabletLandscape, m.ChooseLayout(false));
        // The short side over the long one went from 0.5625 to 0.75, past the 0.67 for tablets, so
        // the minimum moves from 44 to 66.4 without any turn.
        Assert.Equal(66.4f, m.m_OrthoSizeMin);
        Assert.Equal((1024f, 768f), (m.m_ScreenWidth, m.m_ScreenHeight));
    }

    [Theory]
    [InlineData(1024, 768, "IPadLandscape")]
    [InlineData(720, 1280, "IPhonePortrait")]
    public void Turning_during_the_end_scene_shows_the_transparent_credits_of_the_new_layout(int width, int height, string layout)
    {
        using var game = new TestGame(1280, 720);
        game.Step();
        var m = game.Manager;
        // Must be on before the size changes, because the credits are switched while the new
        // layout is applied.
        m.m_bEndScene = true;
        (game.Backend.Width, game.Backend.Height) = (width, height);
        game.Step();

        foreach (var device in new[] { "IPad", "IPhone" })
            foreach (var orientation in new[] { "Portrait", "Landscape" })
                for (int i = 1; i <= 3; i++)
                {
                    // Twelve texts exist, three for each pairing of device and orientation. Only
                    // the three of the new layout may be active, and they start with alpha 0.
                    var text = game.Object($"TextBy{i}{device}{orientation}");
                    bool shown = device + orientation == layout;
                    Assert.Equal(shown, text.activeSelf);
                    if (shown) Assert.Equal(new Color(1f, 1f, 1f, 0f), text.GetComponent<Text>()!.color);
                }
        Assert.True(m.m_bEndSceneTextChanged);
    }

    [Fact]
    public void The_rig_goes_to_the_level_camera_and_stays_without_one()
    {
        using var game = new TestGame();
        var marker = game.Host.Scene.CreateObject("Level4_Camera");
        var levelCamera = marker.AddComponent<LevelCamera>();
        // The object's name says 4 but the field says 3. The field decides: level 3 finds this
        // camera, and level 4 finds none.
        levelCamera.m_Level = 3;
        levelCamera.m_CameraPosition = new Vector3(10f, 500f, -20f);
        levelCamera.m_CameraTilt = new Vector3(35f, 315f, 0f);
        game.Step();
        var m = game.Manager;

        m.m_Level = 3;
        // Cleared first, so that the check below sees what CameraToLevel itself sets.
        m.m_bCameraChanged = false;
        m.CameraToLevel();
        AssertRigAt(m, levelCamera.m_CameraPosition);
        foreach (var rig in RigObjects(m))
        {
            var euler = rig.transform.eulerAngles;
            Assert.Equal(35f, euler.X, 3);
            Assert.Equal(315f, euler.Y, 3);
        }
        Assert.True(m.m_bCameraChanged);

        m.m_Level = 4;
        m.CameraToLevel();
        // An unknown level is logged and leaves the rig where level 3 put it.
        AssertRigAt(m, levelCamera.m_CameraPosition);
        Assert.Equal("Level camera not found", DebugLog.RecentLines.Last());
    }

    [Fact]
    public void The_rig_goes_100_units_back_along_the_view_from_a_point()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        // Read before the move, to show that only the position changes and the view direction
        // stays.
        var rotation = m.m_Camera.transform.rotation;
        var point = new Vector3(300f, 50f, 200f);
        m.CameraToPosition(point);
        // The view direction has length 1, so the point ends up 100 units straight ahead of each
        // camera, in the middle of its view.
        AssertRigAt(m, point - 100f * m.m_Camera.transform.forward);
        Assert.Equal(rotation, m.m_Camera.transform.rotation);
    }
}
