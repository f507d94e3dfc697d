using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The light-angle editor: its sliders and page over the look's two lights, and light 1's angles as the terrain's light direction.</summary>
public class LightAngleEditorTests
{
    /// <summary>
    /// Light 1's x angle is the elevation and its y angle the heading: the direction is (cos x sin y, sin x, cos x cos y),
    /// which the sky works out in the next frame and the terrain's pages are shaded by from the frame after.
    /// </summary>
    [Theory]
    [InlineData(30f, 60f)]
    [InlineData(90f, 0f)]
    [InlineData(-20f, 300f)]
    public void The_sliders_angles_give_the_light_direction_the_terrain_is_shaded_by(float elevation, float heading)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        var page = new MeshPage { m_Material = new Material(Shader.Find("Custom/TerrainSimple")) };
        m.m_MeshPages.Add(page);
        panel.Game.Step();
        m.OpenEditLightAngles(1);
        m.m_SliderLightX.value = elevation;
        m.m_SliderLightY.value = heading;
        Assert.Equal((elevation, heading), (look.m_LightAngleX, look.m_LightAngleY));

        panel.Game.Step(2);
        float x = elevation * MathF.PI / 180f, y = heading * MathF.PI / 180f;
        var expected = new Vector4(MathF.Cos(x) * MathF.Sin(y), MathF.Sin(x), MathF.Cos(x) * MathF.Cos(y), 0f);
        Assert.True(Vector4.Distance(expected, m.m_LightDir) < 1e-5f, $"light {m.m_LightDir}, expected {expected}");
        Assert.True(Vector4.Distance(expected, page.m_Material!.GetVector(m._LightDir)) < 1e-5f, "the terrain takes the new light");
    }

    [Fact]
    public void Light_1_s_page_steps_its_angles_with_their_sliders_and_the_intensity_slider_keeps_its_value_on_open()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        look.m_LightAngleZ = 5f;
        m.m_SliderLightIntensity.value = 2.5f;
        m.OpenEditLightAngles(1);
        Assert.True(m.m_bEditLightSettings && m.m_EditLight.activeSelf);
        Assert.Equal(2.5f, m.m_SliderLightIntensity.value);

        panel.Press(PanelGame.Minus(400f));
        Assert.Equal((4f, 4f), (look.m_LightAngleZ, m.m_SliderLightZ.value));
        panel.Press(PanelGame.Plus(200f));
        Assert.Equal((91f, 91f), (look.m_LightAngleX, m.m_SliderLightX.value));
        m.m_SliderLightIntensity.value = 1.5f;
        Assert.Equal(1.5f, look.m_LightIntensity);
    }

    /// <summary>Light 2's rows name its angles the other way round; it has no z angle, though the slider still asks for the refresh.</summary>
    [Fact]
    public void Light_2_s_page_steps_its_two_angles_and_its_z_slider_changes_nothing()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        m.OpenEditLightAngles(2);
        Assert.Equal((55f, 44f), (m.m_SliderLightX.value, m.m_SliderLightY.value));

        panel.Pass();
        Assert.Equal("Light 2 Angle X: 44", panel.LabelAt(200f));
        panel.Press(PanelGame.Plus(200f));
        Assert.Equal((45f, 45f), (look.m_LightAngleSceneY, m.m_SliderLightY.value));
        panel.Press(PanelGame.Minus(300f));
        Assert.Equal((54f, 54f), (look.m_LightAngleSceneX, m.m_SliderLightX.value));

        m.m_bUpdateTerrainMaterial = false;
        m.m_SliderLightZ.value = 77f;
        Assert.True(m.m_bUpdateTerrainMaterial);
        Assert.Equal((0f, 54f, 45f), (look.m_LightAngleZ, look.m_LightAngleSceneX, look.m_LightAngleSceneY));
    }

    /// <summary>
    /// The Colors page opens the editor and comes back when it closes; while that editor is open its other light's
    /// row closes the Colors page but leaves the editor on the light it has.
    /// </summary>
    [Fact]
    public void The_Colors_page_opens_the_editor_once_and_the_editor_returns_there()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        m.m_bEditColors = true;
        panel.Press(new Rect(50f, 500f, 800f, 100f));
        Assert.True(m.m_bEditLightSettings && m.m_bBackToEditColors && !m.m_bEditColors);
        Assert.Equal(1, m.m_EditWhichLight);

        m.m_bEditColors = true;
        panel.Press(new Rect(50f, 600f, 800f, 100f));
        Assert.False(m.m_bEditColors);
        Assert.Equal(1, m.m_EditWhichLight);

        panel.Press(PanelGame.TopLeft);
        Assert.False(m.m_bEditLightSettings || m.m_EditLight.activeSelf || m.m_bBackToEditColors);
        Assert.True(m.m_bEditColors);
    }

    /// <summary>The sliders have no mute: a level change puts the new look's angles into them and they write back what they can hold.</summary>
    [Fact]
    public void A_level_change_writes_an_angle_beyond_the_slider_back_clamped()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        look.m_LightAngleY = 400f;
        m.LevelChanged(false);
        Assert.Equal(360f, look.m_LightAngleY);
    }
}
