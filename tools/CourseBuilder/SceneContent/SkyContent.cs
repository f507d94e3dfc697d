using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The sky backdrop's part of the looks and the scene: each look's sky bands, the light direction it gives the
/// terrain, and the town's directional light that lights the models.
/// </summary>
public static class SkyContent
{
    /// <summary>
    /// The terrain's light as elevation and heading (degrees): a low light from the left of the view and from
    /// behind the camera, about 22 degrees high, which the terrain's shades were tuned in.
    /// </summary>
    public static readonly (float elevation, float heading) TerrainLight = AnglesOf(TerrainLightDirection);

    public static Vector3 TerrainLightDirection
    {
        get
        {
            var light = CourseFrame.CourseToWorld(-0.8f, -0.46f);
            return Vector3.Normalize(new Vector3(light.X, 0.38f, light.Y));
        }
    }

    /// <summary>The models' light (Euler angles, degrees): from above, to the right and a little towards the camera.</summary>
    public static readonly Vector2 TownLightAngles = new(60f, 329f);

    public static void Add(SceneDescription scene)
    {
        // The view's far ground lies along its top: there the ground fades into the sky, which shows at the top edge.
        scene.Manager.Set(nameof(Manager.m_SkyHazeStart), 0.72f).Set(nameof(Manager.m_SkyHazeEnd), 1f).Set(nameof(Manager.m_SkyHazeStrength), 1f);
        var light = scene.AddReferenced(nameof(Manager.m_DirectionLightTown), "DirectionLightTown");
        light.Rotation = new Vector3(TownLightAngles.X, TownLightAngles.Y, 0f);
        light.With<Light>();
    }

    /// <summary>
    /// The sky from the horizon (bottom) to the zenith (top): a haze over the horizon, the low sky colour up to a
    /// quarter of the view, blending to the high colour by three quarters, a deeper zenith at the top.
    /// </summary>
    public static void FillLook(ComponentDescription c, LevelLookContent.Palette p)
    {
        var haze = Color.Lerp(p.SkyLow, p.Stars ? p.SkyLow : new Color(1f, 1f, 1f, 1f), 0.35f);
        var zenith = Color.Lerp(p.SkyHigh, new Color(0f, 0f, 0f, 1f), 0.2f);
        c.Set(nameof(LevelColor.m_SkyColorBottomBorder), haze).Set(nameof(LevelColor.m_SkyColorBottomEdge), haze)
            .Set(nameof(LevelColor.m_SkyColorBottom), p.SkyLow).Set(nameof(LevelColor.m_SkyColorTop), p.SkyHigh)
            .Set(nameof(LevelColor.m_SkyColorTopEdge), p.SkyHigh).Set(nameof(LevelColor.m_SkyColorTopBorder), zenith)
            .Set(nameof(LevelColor.m_SkyColorUBottomEdge), 0.05f).Set(nameof(LevelColor.m_SkyColorUBottom), 0.25f)
            .Set(nameof(LevelColor.m_SkyColorUTop), 0.75f).Set(nameof(LevelColor.m_SkyColorUTopEdge), 0.95f)
            .Set(nameof(LevelColor.m_bRenderStars), p.Stars);
        c.Set(nameof(LevelColor.m_LightAngleX), TerrainLight.elevation).Set(nameof(LevelColor.m_LightAngleY), TerrainLight.heading);
        c.Set(nameof(LevelColor.m_LightAngleSceneX), TownLightAngles.X).Set(nameof(LevelColor.m_LightAngleSceneY), TownLightAngles.Y);
    }

    /// <summary>Elevation and heading of a unit direction, as the sky update turns them back into one.</summary>
    private static (float, float) AnglesOf(Vector3 d) =>
        (MathF.Asin(d.Y) * 180f / MathF.PI, (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI + 360f) % 360f);
}
