using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A developer tunes the look of the default course, started as "--dev --stage 1" starts it, with touches and the
/// wheel alone: a sky colour by a row and by a slider, then light 1's angles; the sky and the light follow.
/// </summary>
public class LookEditingPlayTests
{
    [Fact]
    public void A_developer_changes_a_sky_colour_and_the_light_angle_through_the_panel()
    {
        using var data = new TempDir();
        Manager.s_DeveloperPanel = true;
        GameHost host;
        Manager m;
        try { host = DefaultCourse.StartAtStage(1, data.Path, out m); }
        finally { Manager.s_DeveloperPanel = false; }
        using (host)
        {
            var play = new PanelTouches(host);
            play.Frames(5);
            var look = m.GetLevelColor(m.m_Level)!;
            play.Tap(new Vector2(Screen.width - 100f, 100f));
            play.TapButton("Colors");
            play.TapButton("Sky");
            play.TapButton("Sky Color Top");
            Assert.True(m.m_bEditSkyColor2 && m.m_ColorSettingsGO.activeSelf);

            var start = look.m_SkyColorTop;
            var sky = m.m_SkyMaterial.Parameters;
            sky.TryGetVector(m._Color2, out var shownBefore);
            play.Tap(new Rect(1000f, 200f, 100f, 100f).center);
            Assert.Equal(start.r - 1f / 255f, look.m_SkyColorTop.r, 1e-5f);

            // The blue slider dragged to its top by a finger; the camera stays where it is though the slider stands at the screen's edge.
            var camera = m.m_Camera.transform.position;
            play.Drag(m.m_SliderColorB.rectTransform.screenRect, toTop: true);
            Assert.Equal(1f, look.m_SkyColorTop.b);
            Assert.Equal(camera, m.m_Camera.transform.position);
            play.Frames(2);
            sky.TryGetVector(m._Color2, out var shownAfter);
            Assert.True(shownAfter.Z > shownBefore.Z + 0.05f, $"the sky shows the new blue: {shownBefore} then {shownAfter}");

            play.Tap(new Vector2(100f, 100f));
            Assert.True(m.m_bEditSky && !m.m_ColorSettingsGO.activeSelf);
            play.Tap(new Vector2(100f, 100f));
            Assert.True(m.m_bEditColors);

            play.TapButtonStartingWith("Light angle x: ");
            Assert.True(m.m_bEditLightSettings && m.m_EditLight.activeSelf);
            float elevation = look.m_LightAngleX;
            for (int i = 0; i < 20; i++) play.Tap(new Rect(1000f, 200f, 100f, 100f).center);
            Assert.Equal(elevation - 20f, look.m_LightAngleX, 1e-3f);
            Assert.Equal(look.m_LightAngleX, m.m_SliderLightX.value, 1e-3f);
            // The sky turns the look's angles, blended towards the next level's, into the light direction.
            play.Frames(2);
            var next = m.GetLevelColor(m.m_Level + 1)!;
            float t = m.m_LevelProc;
            var expected = Manager.SkyLightDirection(look.m_LightAngleX + (next.m_LightAngleX - look.m_LightAngleX) * t,
                Manager.BlendAngleShorterArc(look.m_LightAngleY, next.m_LightAngleY, t));
            Assert.True(Vector4.Distance(expected, m.m_LightDir) < 1e-4f, $"light {m.m_LightDir}, expected {expected}");
            Assert.Contains(m.m_MeshPages, p => p.m_bLoaded && Vector4.Distance(expected, p.m_Material!.GetVector(m._LightDir)) < 1e-4f);

            play.Tap(new Vector2(100f, 100f));
            Assert.True(m.m_bEditColors && !m.m_bEditLightSettings && !m.m_EditLight.activeSelf);
        }
    }
}
