using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>The look preset of one level, on a scene marker named "Level" + N + "_Color".</summary>
public sealed class LevelColor : Component
{
    /// <summary>The level this preset describes; lookups match on it, not on the marker's number.</summary>
    public int m_Level;

    /// <summary>Light direction of the terrain shader in degrees: X the elevation, Y around the vertical.</summary>
    public float m_LightAngleX = 90f, m_LightAngleY, m_LightAngleZ;

    // The terrain look: ambient occlusion, the screen band of the top and bottom colours, and the nine colour
    // layers (1 to 8, then 0), each lit and ambient, at the top and at the bottom of the screen.
    public Color m_TerrainAmbientOcclusion = Color.black;
    public float m_TerrainColorPosTop, m_TerrainColorPosBottom = 1f;
    public Color m_TerrainLightColor = Color.white, m_TerrainAmbientColor = Color.white, m_TerrainLightColorBottom = Color.white, m_TerrainAmbientColorBottom = Color.white;
    public float m_Layer2Start = 0.4f, m_Layer2End = 0.5f;
    public Color m_TerrainLightColor2 = Color.white, m_TerrainAmbientColor2 = Color.white, m_TerrainLightColorBottom2 = Color.white, m_TerrainAmbientColorBottom2 = Color.white;
    public Color m_TerrainLightColor3 = Color.white, m_TerrainAmbientColor3 = Color.white, m_TerrainLightColorBottom3 = Color.white, m_TerrainAmbientColorBottom3 = Color.white;
    public Color m_TerrainLightColor4 = Color.white, m_TerrainAmbientColor4 = Color.white, m_TerrainLightColorBottom4 = Color.white, m_TerrainAmbientColorBottom4 = Color.white;
    public Color m_TerrainLightColor5 = Color.white, m_TerrainAmbientColor5 = Color.white, m_TerrainLightColorBottom5 = Color.white, m_TerrainAmbientColorBottom5 = Color.white;
    public Color m_TerrainLightColor6 = Color.white, m_TerrainAmbientColor6 = Color.white, m_TerrainLightColorBottom6 = Color.white, m_TerrainAmbientColorBottom6 = Color.white;
    public Color m_TerrainLightColor7 = Color.white, m_TerrainAmbientColor7 = Color.white, m_TerrainLightColorBottom7 = Color.white, m_TerrainAmbientColorBottom7 = Color.white;
    public Color m_TerrainLightColor8 = Color.white, m_TerrainAmbientColor8 = Color.white, m_TerrainLightColorBottom8 = Color.white, m_TerrainAmbientColorBottom8 = Color.white;
    public Color m_TerrainLightColor0 = Color.white, m_TerrainAmbientColor0 = Color.white, m_TerrainLightColorBottom0 = Color.white, m_TerrainAmbientColorBottom0 = Color.white;

    // The light spots: spot 1 blends between levels, spots 2 to 4 and the geometry come from the level alone.
    public Vector3 m_TerrainLightSpotPosition = new(658.4081f, -377.6707f, -797.8983f);
    public Color m_TerrainLightSpotColor = Color.black, m_TerrainLightSpotColor2 = Color.black, m_TerrainLightSpotColor3 = Color.black, m_TerrainLightSpotColor4 = Color.black;
    public float m_TerrainLightSpotMinDist, m_TerrainLightSpotMaxDist, m_TerrainLightSpotMinDist2, m_TerrainLightSpotMaxDist2,
        m_TerrainLightSpotMinDist3, m_TerrainLightSpotMaxDist3;
    public Color m_TerrainLightSpotAmbientColor = Color.black;
    public float m_TerrainLightSpotAmbientMinDist, m_TerrainLightSpotAmbientMaxDist;
    public Color m_TerrainLightSpotAmbientColor2 = Color.black;
    public float m_TerrainLightSpotAmbientMinDist2, m_TerrainLightSpotAmbientMaxDist2;
    public Color m_TerrainLightSpotAmbientColor3 = Color.black;
    public float m_TerrainLightSpotAmbientMinDist3, m_TerrainLightSpotAmbientMaxDist3;
    public Color m_TerrainLightSpotAmbientColor4 = Color.black;

    /// <summary>Ambient-occlusion colours of the water and of its flow lines.</summary>
    public Color m_WaterAmbientOcclusion = Color.black, m_WaterLinesAmbientOcclusion = Color.black, m_WaterAmbientOcclusionHighlight = Color.black;

    public Color m_BirdColor = Color.white;
    public float m_BirdSize = 8f;

    // Scenery gradient colours.
    public Color m_Trees4ColorXMin, m_Trees4ColorX, m_Trees4ColorY;
    public Color m_Trees4TrunkColorXMin, m_Trees4TrunkColorX, m_Trees4TrunkColorY;
    public Color m_Wall1ColorXMin, m_Wall1ColorX, m_Wall1ColorY, m_Wall2ColorXMin, m_Wall2ColorX, m_Wall2ColorY,
        m_Wall3ColorXMin, m_Wall3ColorX, m_Wall3ColorY, m_Wall4ColorXMin, m_Wall4ColorX, m_Wall4ColorY,
        m_Wall5ColorXMin, m_Wall5ColorX, m_Wall5ColorY;
    public Color m_BushColorXMin, m_BushColorX, m_BushColorY;
    public Color m_FlowerColor, m_FlowerColor2;
    public Color m_AppleColorXMin, m_AppleColorX, m_AppleColorY;
    public Color m_WaterPlaneColorXMin, m_WaterPlaneColorX, m_WaterPlaneColorY, m_WaterFoamColor;
    public Color m_MastColorXMin, m_MastColorX, m_MastColorY;

    /// <summary>Weight of the terrain's back-side shading.</summary>
    public float m_BackSide;

    // The look beyond the terrain material: light, sky, interface, water, flow lines and brush.

    /// <summary>Brush size of this level.</summary>
    public float m_BrushSize = 24f;

    public float m_LightIntensity = 1f;

    /// <summary>The two angles (degrees) of the scene's directional light; the town's light uses them too.</summary>
    public float m_LightAngleSceneX = 55f, m_LightAngleSceneY = 44f;

    public Color m_LinesColor = Color.white, m_LinesColorBottom = Color.white;
    public Color m_Ambient = Color.white;

    /// <summary>Carried with the preset; nothing reads it.</summary>
    public int m_TerrainTexture;

    public Color m_GUIColor = Color.black;
    public Color m_GUIMenuCircleColor = new(0f, 0f, 0f, 0.4509804f);
    public Color m_GUIMenuButtonColor = new(1f, 1f, 1f, 0.15f), m_GUIMenuButtonColor2 = new(1f, 1f, 1f, 0.15f);

    /// <summary>Sky gradient from bottom to top, and where its stops sit.</summary>
    public Color m_SkyColorBottomBorder, m_SkyColorBottomEdge, m_SkyColorBottom, m_SkyColorTop, m_SkyColorTopEdge, m_SkyColorTopBorder;
    public float m_SkyColorUBottomEdge, m_SkyColorUBottom, m_SkyColorUTop = 1f, m_SkyColorUTopEdge = 1f;
    public float m_SkyOffsetY;
    public bool m_bSkyAnimationDuration;
    public float m_SkyAnimationStartDuration, m_SkyAnimationDuration = 5000f;

    public bool m_bRenderStars;
    public float m_StarsAlpha = 152f;

    public float m_WaterAcceleration = 0.15f;

    /// <summary>Water gradient from top to bottom, and where its stops sit.</summary>
    public Color m_WaterColorTopBorder, m_WaterColorTopEdge, m_WaterColorTop, m_WaterColorBottom, m_WaterColorBottomEdge, m_WaterColorBottomBorder;
    public Color m_WaterHighlightColor, m_WaterSplashColor;
    public float m_WaterColorUTopEdge = 1f, m_WaterColorUTop = 1f, m_WaterColorUBottom, m_WaterColorUBottomEdge;
    public bool m_bWaterAnimationDuration;
    public float m_WaterAnimationStartDuration, m_WaterAnimationDuration = 5000f;
    public bool m_bWaterAnimationMoveOffset;
    public float m_WaterAnimationMoveOffsetDuration = 5000f, m_WaterAnimationMoveOffsetStartDuration = 5000f, m_WaterAnimationMoveOffset = 1f;
    public bool m_bWaterAnimationSameAsTerrain;

    /// <summary>The bird's ground shadow.</summary>
    public int m_BirdShadowNrSegments = 10;
    public Color m_BirdShadowColor = new(0f, 0f, 0f, 0.2f);
    public float m_BirdShadowInnerRadius, m_BirdShadowScale = 1f;

    /// <summary>Flow-speed shading of the water by the terrain's slope.</summary>
    public float m_TerrainSpeedMin = 1f, m_TerrainSpeedMax = 1f, m_TerrainSpeedMul = 1f, m_TerrainNormalMin, m_TerrainNormalMax;

    /// <summary>Particles per flow streak in a screen cell.</summary>
    public float m_WaterLinesDiv = 3.034817f;
    public float m_LinesSizeVeloLengthMin = 0.3f, m_LinesSizeVeloLengthMax = 1f;

    /// <summary>Flow-line gradient from top to bottom, and where its stops sit.</summary>
    public Color m_WaterLinesColorTopBorder, m_WaterLinesColorTopEdge, m_WaterLinesColorTop, m_WaterLinesColorBottom,
        m_WaterLinesColorBottomEdge, m_WaterLinesColorBottomBorder;
    public float m_WaterLinesColorUTopEdge = 1f, m_WaterLinesColorUTop = 1f, m_WaterLinesColorUBottom, m_WaterLinesColorUBottomEdge;
    public Color m_WaterLinesHighlightColor;

    /// <summary>Chance per step that a particle off the ground starts an air splash.</summary>
    public float m_SplashInAirThreshold = 0.05f;

    public Color m_WaterBorderColor, m_WaterBorderColor2;

    /// <summary>Leaves templates of this level and their scales; carried with the preset.</summary>
    public SceneObject? m_Leaves1, m_Leaves2;
    public Vector3 m_Leaves1Scale, m_Leaves2Scale;

    /// <summary>Smoothing strengths after a brush stroke: raising, removing.</summary>
    public float m_SmoothStrengthAfterRaising = 0.05f, m_SmoothStrengthAfterRaisingRemove = 1f;
}
