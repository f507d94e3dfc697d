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
}
