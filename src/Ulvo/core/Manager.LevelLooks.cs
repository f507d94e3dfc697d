using Ulvo.Platform;

namespace Ulvo;

// Level look presets and colour points. Every consumer of the look shows the preset of m_Level blended towards
// the preset of m_Level + 1 by m_LevelProc; where either preset is missing it applies nothing.
public partial class Manager
{
    public Slider m_SliderLightX = null!, m_SliderLightY = null!, m_SliderLightZ = null!;

    /// <summary>Highest marker number searched for presets, cameras and colour points.</summary>
    public const int MaxLevelMarker = 99;

    public int m_Level = 1;
    public float m_LevelProc;
    public int m_PrevLevel = 1;
    public float m_PrevLevelProc;

    /// <summary>Which light the light sliders edit: 1 the terrain shader's light, otherwise the scene light.</summary>
    public int m_EditWhichLight = 1;

    /// <summary>The colour points move the level (applied by the zoning).</summary>
    public bool m_bAutomaticColor = true;

    /// <summary>Point markers may only move the level forward.</summary>
    public bool m_bAutomaticColorBigger = true;

    internal readonly List<LevelColor> m_LevelColors = new();
    internal readonly List<LevelColorPoint> m_LevelColorPoints = new();
    internal readonly List<SceneObject> m_LevelColorPointsGOs = new();

    /// <summary>Collects the "Level" + N + "_Color" presets in marker-number order; the markers stay active.</summary>
    public void InitLevelColors()
    {
        CallTrace.Mark();
        foreach (var (look, _) in FindNumberedMarkers<LevelColor>("Level", "_Color")) m_LevelColors.Add(look);
    }

    /// <summary>Collects the "LevelColorPoint_" + N markers in number order and hides them.</summary>
    public void InitLevelColorPoints()
    {
        CallTrace.Mark();
        foreach (var (point, marker) in FindNumberedMarkers<LevelColorPoint>("LevelColorPoint_", ""))
        {
            m_LevelColorPoints.Add(point);
            m_LevelColorPointsGOs.Add(marker);
            marker.SetActive(false);
        }
    }

    /// <summary>
    /// Asks for the look to be applied again and puts the light sliders on the angles of the current level's
    /// preset; without a preset the sliders stay. The argument is not used.
    /// </summary>
    public void LevelChanged(bool bWithAnimation)
    {
        CallTrace.Mark();
        if (GetLevelColor(m_Level) is { } look) PutLightIntoSliders(look);
        m_bUpdateTerrainMaterial = true;
        m_UpdateTerrainMaterialIter = 0;
    }

    /// <summary>The first preset of that level, or null when the level has none.</summary>
    public LevelColor? GetLevelColor(int level)
    {
        foreach (var look in m_LevelColors)
            if (look.m_Level == level) return look;
        return null;
    }

    /// <summary>The first level camera of that level, or null when the level has none.</summary>
    public LevelCamera? GetLevelCamera(int level)
    {
        foreach (var camera in m_LevelCameras)
            if (camera.m_Level == level) return camera;
        return null;
    }

    /// <summary>
    /// The look of the current level blended towards the next; false when either preset is missing, and then
    /// the caller applies nothing. The last level of a course therefore needs one more preset after it.
    /// </summary>
    public bool TryGetLevelLook(out LevelLookBlend look)
    {
        var current = GetLevelColor(m_Level);
        var next = GetLevelColor(m_Level + 1);
        look = current != null && next != null ? new LevelLookBlend(current, next, m_LevelProc) : default;
        return current != null && next != null;
    }
}
