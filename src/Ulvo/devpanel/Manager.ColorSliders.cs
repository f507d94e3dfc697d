using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The colour slider editor: four sliders (red, green, blue and, for some colours, alpha), each showing a channel
// × 255, over the colour that a colour target names: a colour of the current level's look, a splash colour, the
// stars' colours or a colour of the selected object's material. Opening it loads that colour into the sliders,
// bringing the look's channels into 0 to 1; from then on every slider move writes into the colour and asks for the
// look to be applied again. The panel's colour pages open it and close it again.
public partial class Manager
{
    public const float SliderColorScale = 255f;

    public SceneObject m_ColorSettingsGO = null!, m_SliderColorAGO = null!;
    public Slider m_SliderColorR = null!, m_SliderColorG = null!, m_SliderColorB = null!, m_SliderColorA = null!;

    /// <summary>The colour target the sliders edit.</summary>
    internal int m_LightSettingsObject;

    /// <summary>The listeners act only while set; the editor clears it while it moves the sliders itself.</summary>
    internal bool m_bUpdateColors = true;

    /// <summary>Terrain layer of targets 13, 18, 20 and 21: 1 the first layer's colours, any other value the second's.</summary>
    public int m_EditTerrainWhichLayer = 1;

    /// <summary>The placed object ("Object_" + number) whose material targets 70 to 73 edit.</summary>
    public int m_SelectedObject;

    /// <summary>The star ("Star" + number) that target 100 edits.</summary>
    public int m_EditWhichStar = 1;

    /// <summary>The colour that target 101 gives every star.</summary>
    public Color m_StarColors = Color.white;

    /// <summary>The water's six colours, the bottom border last: "all" edits the bottom border and copies it into the others.</summary>
    internal static readonly LookColorField[] s_WaterColors =
    {
        static l => ref l.m_WaterColorTopBorder, static l => ref l.m_WaterColorTopEdge, static l => ref l.m_WaterColorTop,
        static l => ref l.m_WaterColorBottom, static l => ref l.m_WaterColorBottomEdge, static l => ref l.m_WaterColorBottomBorder,
    };

    /// <summary>The flow lines' six colours, in the same order.</summary>
    internal static readonly LookColorField[] s_WaterLinesColors =
    {
        static l => ref l.m_WaterLinesColorTopBorder, static l => ref l.m_WaterLinesColorTopEdge, static l => ref l.m_WaterLinesColorTop,
        static l => ref l.m_WaterLinesColorBottom, static l => ref l.m_WaterLinesColorBottomEdge, static l => ref l.m_WaterLinesColorBottomBorder,
    };

    /// <summary>The look's colours by colour target; the terrain's four are chosen by <see cref="m_EditTerrainWhichLayer"/>.</summary>
    private static readonly Dictionary<int, LookColorTarget> s_LookColorTargets = new()
    {
        [1] = new(static l => ref l.m_LinesColor),
        [2] = new(static l => ref l.m_GUIColor),
        [5] = new(static l => ref l.m_SkyColorBottomEdge),
        [6] = new(static l => ref l.m_SkyColorBottom),
        [7] = new(static l => ref l.m_SkyColorTop),
        [8] = new(static l => ref l.m_SkyColorTopEdge),
        [13] = new(static l => ref l.m_TerrainAmbientColor) { SecondLayer = static l => ref l.m_TerrainAmbientColor2 },
        [18] = new(static l => ref l.m_TerrainAmbientColorBottom) { SecondLayer = static l => ref l.m_TerrainAmbientColorBottom2 },
        [20] = new(static l => ref l.m_TerrainLightColor) { SecondLayer = static l => ref l.m_TerrainLightColor2, Alpha = true },
        [21] = new(static l => ref l.m_TerrainLightColorBottom) { SecondLayer = static l => ref l.m_TerrainLightColorBottom2, Alpha = true },
        [22] = new(static l => ref l.m_LinesColorBottom),
        [25] = new(static l => ref l.m_SkyColorTopBorder),
        [26] = new(static l => ref l.m_SkyColorBottomBorder),
        [30] = new(static l => ref l.m_BirdColor),
        [31] = new(static l => ref l.m_WaterColorTopBorder),
        [32] = new(static l => ref l.m_WaterColorTopEdge),
        [33] = new(static l => ref l.m_WaterColorTop),
        [34] = new(static l => ref l.m_WaterColorBottom),
        [35] = new(static l => ref l.m_WaterColorBottomEdge),
        [36] = new(static l => ref l.m_WaterColorBottomBorder),
        [37] = new(static l => ref l.m_WaterColorBottomBorder) { AllOf = s_WaterColors },
        [61] = new(static l => ref l.m_WaterLinesColorTopBorder),
        [62] = new(static l => ref l.m_WaterLinesColorTopEdge),
        [63] = new(static l => ref l.m_WaterLinesColorTop),
        [64] = new(static l => ref l.m_WaterLinesColorBottom),
        [65] = new(static l => ref l.m_WaterLinesColorBottomEdge),
        [66] = new(static l => ref l.m_WaterLinesColorBottomBorder),
        [67] = new(static l => ref l.m_WaterLinesColorBottomBorder) { AllOf = s_WaterLinesColors },
        [120] = new(static l => ref l.m_WaterBorderColor) { Alpha = true },
        [121] = new(static l => ref l.m_WaterBorderColor2) { Alpha = true },
        [122] = new(static l => ref l.m_Ambient) { Alpha = true },
        [201] = new(static l => ref l.m_TerrainAmbientOcclusion) { Alpha = true },
        [202] = new(static l => ref l.m_WaterAmbientOcclusion) { Alpha = true },
        [203] = new(static l => ref l.m_WaterLinesAmbientOcclusion) { Alpha = true },
        [204] = new(static l => ref l.m_WaterAmbientOcclusionHighlight) { Alpha = true },
    };

    /// <summary>Targets of the selected object's material colours, of one star's colour, of all stars' and of the two splash sets.</summary>
    private const int FirstObjectColorTarget = 70, LastObjectColorTarget = 73, OneStarTarget = 100, AllStarsTarget = 101,
        SplashTarget = 110, Splash2Target = 111, GuiColorTarget = 2;

    private static bool IsObjectColorTarget(int id) => id is >= FirstObjectColorTarget and <= LastObjectColorTarget;

    /// <summary>Whether the target's alpha is loaded into and edited by the alpha slider.</summary>
    private static bool EditsAlpha(int id) =>
        s_LookColorTargets.TryGetValue(id, out var t) ? t.Alpha : IsObjectColorTarget(id) || id is SplashTarget or Splash2Target;

    /// <summary>Shows the sliders on the colour <paramref name="objectid"/> names, the alpha slider only with <paramref name="bAlpha"/>.</summary>
    public void OpenLightSettings(int objectid, bool bAlpha)
    {
        CallTrace.Mark();
        m_LightSettingsObject = objectid;
        m_ColorSettingsGO.SetActive(true);
        m_SliderColorAGO.SetActive(bAlpha);
        UpdateColorSliders();
    }

    /// <summary>Hides the sliders; the target stays.</summary>
    public void CloseLightSettings()
    {
        CallTrace.Mark();
        m_ColorSettingsGO.SetActive(false);
    }

    /// <summary>
    /// Loads the target's colour into the sliders without their listeners acting. A colour of the look, a splash
    /// colour or a star's is first brought into 0 to 1 channel by channel, in place; a material's is shown as it is.
    /// Nothing happens while the level has no look.
    /// </summary>
    public void UpdateColorSliders()
    {
        CallTrace.Mark();
        DebugLog.Log("Update color sliders");
        var look = GetLevelColor(m_Level);
        if (look == null) return;
        int id = m_LightSettingsObject;
        bool alpha = EditsAlpha(id);
        Color shown;
        if (s_LookColorTargets.TryGetValue(id, out var target)) shown = ClampEditedChannels(ref LookColor(look, target), alpha);
        else
        {
            switch (id)
            {
                case SplashTarget: shown = ClampEditedChannels(ref m_SplashParticlesColor, alpha); break;
                case Splash2Target: shown = ClampEditedChannels(ref m_SplashParticlesColor2, alpha); break;
                case AllStarsTarget: shown = ClampEditedChannels(ref m_StarColors, alpha); break;
                case OneStarTarget:
                    if (EditedStar() is not { } star)
                    {
                        m_bUpdateTerrainMaterial = true;
                        return;
                    }
                    shown = ClampEditedChannels(ref star.m_Color, alpha);
                    break;
                case >= FirstObjectColorTarget and <= LastObjectColorTarget:
                    if (SelectedObjectMaterial() is not { } material) return;
                    shown = material.GetColor(ObjectColorParameter(id));
                    break;
                default:
                    m_bUpdateTerrainMaterial = true;
                    return;
            }
        }

        m_bUpdateColors = false;
        m_SliderColorR.value = shown.r * SliderColorScale;
        m_SliderColorG.value = shown.g * SliderColorScale;
        m_SliderColorB.value = shown.b * SliderColorScale;
        if (alpha) m_SliderColorA.value = shown.a * SliderColorScale;
        m_bUpdateColors = true;
        if (id == AllStarsTarget) UpdateStarsColors();
        m_bUpdateTerrainMaterial = true;
    }

    public void OnColorRChanged() => ColorChannelChanged(0);
    public void OnColorGChanged() => ColorChannelChanged(1);
    public void OnColorBChanged() => ColorChannelChanged(2);

    /// <summary>
    /// The alpha slider moved: its value / 255 becomes the alpha of a target that edits alpha. No refresh is asked
    /// for; the alpha reaches the materials with the next one.
    /// </summary>
    public void OnColorAChanged()
    {
        if (!m_bUpdateColors) return;
        int id = m_LightSettingsObject;
        if (!EditsAlpha(id)) return;
        float value = m_SliderColorA.value / SliderColorScale;
        if (s_LookColorTargets.TryGetValue(id, out var target))
        {
            if (GetLevelColor(m_Level) is { } look) LookColor(look, target).a = value;
        }
        else if (id == SplashTarget) m_SplashParticlesColor.a = value;
        else if (id == Splash2Target) m_SplashParticlesColor2.a = value;
        else SetObjectColorChannel(id, 3, value);
    }

    /// <summary>Gives every star present the colour of <see cref="m_StarColors"/>.</summary>
    public void UpdateStarsColors()
    {
        CallTrace.Mark();
        foreach (var obj in m_Stars)
            if (obj != null && obj.GetComponent<Star>() is { } star) star.m_Color = m_StarColors;
    }

    /// <summary>
    /// Whether a shown slider editor (this one or the light-angle one) lies under the screen point (pixels from the
    /// bottom left): a press there moves its sliders, never the camera, though the editors stand at the screen's edge.
    /// </summary>
    internal bool IsOverPanelEditors(Vector2 screenPoint) =>
        IsShownAt(m_ColorSettingsGO, screenPoint) || IsShownAt(m_EditLight, screenPoint);

    private static bool IsShownAt(SceneObject editor, Vector2 screenPoint) =>
        editor.activeInHierarchy && editor.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(screenPoint);

    /// <summary>Connects the four sliders to their listeners.</summary>
    internal void ConnectColorSliders()
    {
        m_SliderColorR.onValueChanged += _ => OnColorRChanged();
        m_SliderColorG.onValueChanged += _ => OnColorGChanged();
        m_SliderColorB.onValueChanged += _ => OnColorBChanged();
        m_SliderColorA.onValueChanged += _ => OnColorAChanged();
    }

    /// <summary>
    /// A red, green or blue slider moved: its value / 255 goes unclamped into that channel of the target's colour,
    /// and the look is to be applied again. A target of the look changes nothing while the level has no look; the red
    /// listener then gives up for every target, the others still edit the colours outside the look.
    /// </summary>
    private void ColorChannelChanged(int channel)
    {
        if (!m_bUpdateColors) return;
        var look = GetLevelColor(m_Level);
        if (channel == 0 && look == null) return;
        int id = m_LightSettingsObject;
        float value = ColorSlider(channel).value / SliderColorScale;
        if (s_LookColorTargets.TryGetValue(id, out var target))
        {
            if (look == null) return;
            LookColor(look, target)[channel] = value;
            if (id == GuiColorTarget) UpdateGUIColor();
            if (target.AllOf is { } group) CopyBottomBorderToAll(look, group);
        }
        else
        {
            switch (id)
            {
                case >= FirstObjectColorTarget and <= LastObjectColorTarget:
                    if (!SetObjectColorChannel(id, channel, value)) return;
                    break;
                case OneStarTarget:
                    if (EditedStar() is { } star) star.m_Color[channel] = value;
                    break;
                case AllStarsTarget:
                    m_StarColors[channel] = value;
                    UpdateStarsColors();
                    break;
                case SplashTarget: m_SplashParticlesColor[channel] = value; break;
                case Splash2Target: m_SplashParticlesColor2[channel] = value; break;
            }
        }
        m_bUpdateTerrainMaterial = true;
    }

    private Slider ColorSlider(int channel) => channel switch
    {
        0 => m_SliderColorR,
        1 => m_SliderColorG,
        2 => m_SliderColorB,
        _ => m_SliderColorA,
    };

    private ref Color LookColor(LevelColor look, LookColorTarget target) =>
        ref m_EditTerrainWhichLayer != 1 && target.SecondLayer is { } second ? ref second(look) : ref target.Colour(look);

    /// <summary>Each channel the editor edits (alpha only with <paramref name="alpha"/>) brought into 0 to 1, in place.</summary>
    private static Color ClampEditedChannels(ref Color c, bool alpha)
    {
        c.r = Math.Clamp(c.r, 0f, 1f);
        c.g = Math.Clamp(c.g, 0f, 1f);
        c.b = Math.Clamp(c.b, 0f, 1f);
        if (alpha) c.a = Math.Clamp(c.a, 0f, 1f);
        return c;
    }

    /// <summary>The bottom border, the group's last colour, copied whole into the other five.</summary>
    internal static void CopyBottomBorderToAll(LevelColor look, LookColorField[] group)
    {
        var bottomBorder = group[^1](look);
        for (int i = 0; i < group.Length - 1; i++) group[i](look) = bottomBorder;
    }

    /// <summary>The star target 100 edits, or null when there is none.</summary>
    private Star? EditedStar() => SceneManager.Find("Star" + PanelValue(m_EditWhichStar))?.GetComponent<Star>();

    /// <summary>
    /// The material of the renderer on the first child of "Object_" + <see cref="m_SelectedObject"/>, the object's own
    /// copy; null when the object, its child, the renderer or its material is missing.
    /// </summary>
    internal Material? SelectedObjectMaterial()
    {
        var obj = SceneManager.Find("Object_" + PanelValue(m_SelectedObject));
        if (obj == null || obj.transform.childCount == 0) return null;
        return obj.transform.GetChild(0).gameObject.GetComponent<Renderer>()?.ownMaterial;
    }

    /// <summary>The shader parameter of an object colour target: emissive, x-min, x and y.</summary>
    internal int ObjectColorParameter(int id) => (id - FirstObjectColorTarget) switch
    {
        0 => _ColorEmissive,
        1 => _ColorXMin,
        2 => _ColorX,
        _ => _ColorY,
    };

    /// <summary>One channel of the selected object's material colour; false when the material is missing.</summary>
    private bool SetObjectColorChannel(int id, int channel, float value)
    {
        if (SelectedObjectMaterial() is not { } material) return false;
        int parameter = ObjectColorParameter(id);
        var c = material.GetColor(parameter);
        c[channel] = value;
        material.SetColor(parameter, c);
        return true;
    }
}
