using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The camera page's rig rows, slots and aim, and the sky page's level and switch.</summary>
public class CameraSkyPagesTests
{
    private static float[] Sizes(Manager m) =>
        new[] { m.m_CameraObj, m.m_CameraObjectAC, m.m_CameraObjectWater, m.m_CameraObjectWaterLine }.Select(c => c.orthographicSize).ToArray();

    private static SceneObject[] Rig(Manager m) => new[] { m.m_Camera, m.m_CameraAC, m.m_CameraWater, m.m_CameraWaterLine };

    /// <summary>Both size rows size all four cameras; a step to 0 or below is held (the cameras would see nothing).</summary>
    [Fact]
    public void The_size_rows_size_the_whole_rig_and_hold_it_above_0()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.SetRigSize(60f);
        m.m_bEditCamera = true;
        panel.Press(PanelGame.Plus(700f));
        Assert.Equal(new[] { 61f, 61f, 61f, 61f }, Sizes(m));
        panel.Press(PanelGame.Minus(800f));
        Assert.Equal(new[] { 11f, 11f, 11f, 11f }, Sizes(m));
        panel.Press(PanelGame.Minus(800f));
        Assert.Equal(new[] { 11f, 11f, 11f, 11f }, Sizes(m));
        for (int i = 0; i < 12; i++) panel.Press(PanelGame.Minus(700f));
        Assert.Equal(1f, m.m_CameraObj.orthographicSize);
    }

    [Fact]
    public void The_zoom_range_and_its_easing_are_held_where_the_zoom_would_run_away()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_OrthoSizeMin = 1f;
        m.m_ZoomSpeedChange = 0.995f;
        m.m_bEditCamera = true;
        panel.Press(PanelGame.Minus(900f));
        panel.Press(PanelGame.Plus(2000f));
        Assert.Equal((1f, 0.995f), (m.m_OrthoSizeMin, m.m_ZoomSpeedChange));
    }

    [Fact]
    public void The_position_rows_move_and_the_angle_rows_turn_all_four_cameras_one_axis_at_a_time()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.SetRigPosition(new Vector3(1f, 2f, 3f));
        m.SetRigRotation(new Vector3(30f, 315f, 0f));
        m.m_bEditCamera = true;
        panel.Press(PanelGame.Minus(3500f));
        Assert.All(Rig(m), c => Assert.Equal(new Vector3(1f, -8f, 3f), c.transform.position));
        panel.Press(PanelGame.Plus(3800f));
        Assert.All(Rig(m), c => Assert.True(Vector3.Distance(new Vector3(31f, 315f, 0f), c.transform.eulerAngles) < 1e-3f));
        Assert.True(m.m_bCameraChanged);
    }

    [Fact]
    public void The_distance_row_multiplies_so_plus_then_minus_does_not_return()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_CameraDistance = 100f;
        m.m_bEditCamera = true;
        panel.Press(PanelGame.Plus(4000f));
        panel.Press(PanelGame.Minus(4000f));
        Assert.Equal(99.99f, m.m_CameraDistance, 1e-3f);
    }

    /// <summary>A slot keeps the position and the tilt; loading turns the y and z angles to 0, a missing key reads 0, a slot never saved leaves the rig.</summary>
    [Fact]
    public void A_camera_slot_keeps_the_position_and_tilt_and_a_partial_slot_reads_0()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_EditorCameraSavePosition = 4;
        m.SetRigPosition(new Vector3(10f, 20f, 30f));
        m.SetRigRotation(new Vector3(40f, 315f, 0f));
        m.m_bEditCamera = true;
        panel.Press("Save Position");
        Assert.Equal(40f, Settings.GetFloat("CameraAngle_4"), 1e-3f);
        m.SetRigPosition(Vector3.Zero);
        panel.Press("Load Position");
        Assert.All(Rig(m), c => Assert.Equal(new Vector3(10f, 20f, 30f), c.transform.position));
        Assert.True(Vector3.Distance(new Vector3(40f, 0f, 0f), m.m_CameraWater.transform.eulerAngles) < 1e-3f);

        Settings.DeleteKey("CameraPositionY_4");
        Settings.DeleteKey("CameraAngle_4");
        panel.Press("Load Position");
        Assert.Equal(new Vector3(10f, 0f, 30f), m.m_Camera.transform.position);
        Assert.Equal(Vector3.Zero, m.m_Camera.transform.eulerAngles);

        m.m_EditorCameraSavePosition = 5;
        panel.Press("Load Position");
        Assert.Equal(new Vector3(10f, 0f, 30f), m.m_Camera.transform.position);
    }

    /// <summary>
    /// The rig is aimed at the middle of the selected page where it lies in the world, tilted by m_CameraAngle and
    /// m_CameraDistance away; without a selected page, or with the page not loaded, it stays.
    /// </summary>
    [Fact]
    public void CameraLookAt_aims_the_rig_at_the_selected_page_s_middle()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var page = new MeshPage { m_TileX = 2, m_TileZ = -1, m_Height = 10f };
        m.m_MeshPages.Insert(0, page);
        m.SetRigPosition(new Vector3(1f, 1f, 1f));
        m.m_SelectedPageIndex = -1;
        m.CameraLookAt();
        m.m_SelectedPageIndex = 0;
        m.CameraLookAt();
        Assert.Equal(new Vector3(1f, 1f, 1f), m.m_Camera.transform.position);

        page.m_Data = new MeshPageData(false);
        page.m_Data.m_Heights[32, 32] = 0.5f;
        m.m_CameraAngle = 30f;
        m.m_CameraDistance = 100f;
        m.CameraLookAt();
        var target = new Vector3(625f, 310f, -125f);
        Assert.All(Rig(m), c =>
        {
            Assert.Equal(100f, Vector3.Distance(target, c.transform.position), 1e-2f);
            Assert.True(Vector3.Distance(Vector3.Normalize(target - c.transform.position), c.transform.forward) < 1e-4f);
        });
        Assert.True(Vector3.Distance(new Vector3(30f, 0f, 0f), m.m_Camera.transform.eulerAngles) < 1e-3f);
    }

    /// <summary>Without ground under the screen's middle the distance rows are left out and the last three rows move up by 200.</summary>
    [Fact]
    public void Without_ground_under_the_middle_the_last_rows_move_up()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bEditCamera = true;
        m.SetRigPosition(new Vector3(0f, 1e5f, 0f));
        panel.Pass();
        Assert.False(panel.Gui.HasButton("Camera Distance to Current distance"));
        Assert.Equal(4200f, panel.Gui.Buttons.Single(b => b.text == "CameraLookAt").rect.y);
        Assert.StartsWith("Orthographic: true", panel.LabelAt(4300f));
    }

    /// <summary>The projection row switches all four cameras: the water's pictures must match the main camera's.</summary>
    [Fact]
    public void The_projection_row_switches_the_whole_rig()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bEditCamera = true;
        panel.Pass();
        var minus = panel.Gui.Buttons.Last(b => b.text == "-").rect;
        panel.Gui.Press(minus);
        panel.Pass();
        Assert.All(new[] { m.m_CameraObj, m.m_CameraObjectAC, m.m_CameraObjectWater, m.m_CameraObjectWaterLine }, c => Assert.False(c.orthographic));
    }

    [Fact]
    public void Orientation_changed_2_replaces_the_render_targets_and_releases_the_old_ones()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var old = m.m_RenderTextureWater!;
        m.m_bEditCamera = true;
        panel.Press("Orientation changed 2");
        Assert.NotSame(old, m.m_RenderTextureWater);
        Assert.True(old.IsReleased);
        Assert.Equal((Screen.width, Screen.height), (m.m_RenderTextureWater!.width, m.m_RenderTextureWater.height));
        panel.Pass();
        Assert.Equal("m_RenderTextureWater w: 1280 h: 720", panel.LabelAt(2500f));
    }

    /// <summary>Stepped to a level without a look, the sky page keeps only its two level rows; the next pass after stepping back shows the rest.</summary>
    [Fact]
    public void The_sky_page_follows_the_level_and_switches_the_sky()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        m.m_Level = look.m_Level + 1;
        m.m_bEditSky = true;
        panel.Press(PanelGame.Plus(200f));
        Assert.Equal((look.m_Level + 2, 0f), (m.m_Level, m.m_LevelProc));
        panel.Pass();
        Assert.Equal(new[] { "  ", "Level: " + m.m_Level, "+", "-", "Level proc: 0", "+", "-" }, panel.Gui.Widgets.Select(w => w.text));

        panel.Press(PanelGame.Minus(200f));
        panel.Press(PanelGame.Minus(200f));
        Assert.True(panel.Gui.HasButton("Sky Enabled"));
        panel.Press("Sky Enabled");
        Assert.False(m.m_bSkyEnabled || m.m_SkyGO.activeSelf);
        panel.Press("Sky Disabled");
        Assert.True(m.m_bSkyEnabled && m.m_SkyGO.activeSelf);

        panel.Press("Sky Color Top Edge");
        Assert.True(m.m_bEditSkyColor3 && !m.m_bEditSky);
        Assert.Equal((8, false), (m.m_LightSettingsObject, m.m_SliderColorAGO.activeSelf));
    }
}
