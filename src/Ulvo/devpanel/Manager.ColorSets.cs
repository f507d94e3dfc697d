using Ulvo.Platform;
using static Ulvo.ColorSetPart;

namespace Ulvo;

// Colour sets: the look of a level (its light, terrain, line, interface, sky, water, flow-line and water-border
// colours with their band positions and animation timing, and two light switches) kept in the settings store under
// a numbered slot, so a developer can keep a look being tuned, try others and come back. A set of one level has the
// numbers -9999 and the slot; the sets of all levels have the slot and each level's number. Loading is split so that
// the sky, the water, or all but those can be restored alone. Only the panel reads these keys.
public partial class Manager
{
    /// <summary>The first number of the set of one level; its second is the slot.</summary>
    public const int OneLevelColorSet = -9999;

    /// <summary>Key of the mark that a set was saved, read by the first loader; the sky's and water's read the next.</summary>
    public const string ColorSetMarkerKey = "Colors_", SkyColorSetMarkerKey = "SkyColorBottomBorderR_";

    private const string TerrainLightKeysWith = "ColorsTerrainColorR3Bottom_", ColorPositionsWith = "m_TerrainColorPosTop_",
        GuiColorKeysWith = "ColorsGUIColorR_";

    /// <summary>Two light switches that every set carries; nothing else reads them.</summary>
    public bool m_bLightIntensityNormalized, m_bLightDiffuseClipped;

    /// <summary>Sets written and loads done since start-up, shown on the pages' buttons.</summary>
    internal int m_SaveAllColorsCount, m_LoadColorsCount;

    private delegate ref float LookNumber(LevelColor look);
    private delegate ref bool LookSwitch(LevelColor look);

    /// <summary>The 113 keys of a set in the order they are written.</summary>
    private static readonly ColorSetKey[] s_ColorSetKeys =
    [
        new(ColorSetMarkerKey, ColorSetValue.Marker, Look, (_, _) => 1f, (_, _, _) => { }),
        Number("ColorsLightAngleX_", Look, static l => ref l.m_LightAngleX),
        Number("ColorsLightAngleY_", Look, static l => ref l.m_LightAngleY),
        Number("ColorsLightAngleZ_", Look, static l => ref l.m_LightAngleZ),
        Number("ColorsLightIntensity_", Look, static l => ref l.m_LightIntensity),
        ManagerSwitch("ColorsLightIntensityNormalized_", static m => ref m.m_bLightIntensityNormalized),
        ManagerSwitch("ColorsLightDiffuseClipped_", static m => ref m.m_bLightDiffuseClipped),
        .. Channels("ColorsTerrainLight{0}_", 4, Look, static l => ref l.m_TerrainLightColor, TerrainLightKeysWith),
        .. Channels("ColorsTerrainLightBottom{0}_", 4, Look, static l => ref l.m_TerrainLightColorBottom, TerrainLightKeysWith),
        .. Channels("ColorsTerrainColor{0}3_", 3, Look, static l => ref l.m_TerrainAmbientColor),
        .. Channels("ColorsTerrainColor{0}3Bottom_", 3, Look, static l => ref l.m_TerrainAmbientColorBottom, TerrainLightKeysWith),
        Number("m_TerrainColorPosTop_", Look, static l => ref l.m_TerrainColorPosTop) with { OnlyWith = ColorPositionsWith },
        Number("m_TerrainColorPosBottom_", Look, static l => ref l.m_TerrainColorPosBottom) with { OnlyWith = ColorPositionsWith },
        .. Channels("ColorsLineColor{0}_", 3, Look, static l => ref l.m_LinesColor),
        .. Channels("ColorsLineColor{0}Bottom_", 3, Look, static l => ref l.m_LinesColorBottom),
        .. Channels("ColorsGUIColor{0}_", 3, Look, static l => ref l.m_GUIColor, GuiColorKeysWith),
        // A set from before the interface's alpha was kept gives an opaque interface.
        Channel("ColorsGUIColorA_", 3, Look, static l => ref l.m_GUIColor, GuiColorKeysWith) with { WhenMissing = 1f },

        .. Channels("SkyColorBottomBorder{0}_", 3, Sky, static l => ref l.m_SkyColorBottomBorder),
        .. Channels("SkyColorTopBorder{0}_", 3, Sky, static l => ref l.m_SkyColorTopBorder),
        .. Channels("SkyColor0{0}_", 3, Sky, static l => ref l.m_SkyColorBottomEdge),
        .. Channels("SkyColor1{0}_", 3, Sky, static l => ref l.m_SkyColorBottom),
        .. Channels("SkyColor2{0}_", 3, Sky, static l => ref l.m_SkyColorTop),
        .. Channels("SkyColor3{0}_", 3, Sky, static l => ref l.m_SkyColorTopEdge),
        Number("SkyColorU0_", Sky, static l => ref l.m_SkyColorUBottomEdge),
        Number("SkyColorU1_", Sky, static l => ref l.m_SkyColorUBottom),
        Number("SkyColorU2_", Sky, static l => ref l.m_SkyColorUTop),
        Number("SkyColorU3_", Sky, static l => ref l.m_SkyColorUTopEdge),
        Switch("m_bSkyAnimationDuration", Sky, static l => ref l.m_bSkyAnimationDuration),
        Number("SkyColorAnimationStartDuration_", Sky, static l => ref l.m_SkyAnimationStartDuration),
        Number("SkyColorAnimationDuration_", Sky, static l => ref l.m_SkyAnimationDuration),

        .. Channels("WaterColorTopBorder{0}_", 3, Water, static l => ref l.m_WaterColorTopBorder),
        .. Channels("WaterColorTopEdge{0}_", 3, Water, static l => ref l.m_WaterColorTopEdge),
        .. Channels("WaterColorTop{0}_", 3, Water, static l => ref l.m_WaterColorTop),
        .. Channels("WaterColorBottom{0}_", 3, Water, static l => ref l.m_WaterColorBottom),
        .. Channels("WaterColorBottomEdge{0}_", 3, Water, static l => ref l.m_WaterColorBottomEdge),
        .. Channels("WaterColorBottomBorder{0}_", 3, Water, static l => ref l.m_WaterColorBottomBorder),
        Number("WaterColorUTopEdge_", Water, static l => ref l.m_WaterColorUTopEdge),
        Number("WaterColorUTop_", Water, static l => ref l.m_WaterColorUTop),
        Number("WaterColorUBottom_", Water, static l => ref l.m_WaterColorUBottom),
        Number("WaterColorUBottomEdge_", Water, static l => ref l.m_WaterColorUBottomEdge),
        // The water's animation timing goes with the sky's.
        Switch("m_bWaterAnimationDuration", Sky, static l => ref l.m_bWaterAnimationDuration),
        Number("WaterColorAnimationStartDuration_", Sky, static l => ref l.m_WaterAnimationStartDuration),
        Number("WaterColorAnimationDuration_", Sky, static l => ref l.m_WaterAnimationDuration),

        .. Channels("WaterLinesColorTopBorder{0}_", 3, Water, static l => ref l.m_WaterLinesColorTopBorder),
        .. Channels("WaterLinesColorTopEdge{0}_", 3, Water, static l => ref l.m_WaterLinesColorTopEdge),
        .. Channels("WaterLinesColorTop{0}_", 3, Water, static l => ref l.m_WaterLinesColorTop),
        .. Channels("WaterLinesColorBottom{0}_", 3, Water, static l => ref l.m_WaterLinesColorBottom),
        .. Channels("WaterLinesColorBottomEdge{0}_", 3, Water, static l => ref l.m_WaterLinesColorBottomEdge),
        .. Channels("WaterLinesColorBottomBorder{0}_", 3, Water, static l => ref l.m_WaterLinesColorBottomBorder),
        Number("WaterLinesColorUTopEdge", Water, static l => ref l.m_WaterLinesColorUTopEdge),
        Number("WaterLinesColorUTop", Water, static l => ref l.m_WaterLinesColorUTop),
        Number("WaterLinesColorUBottom", Water, static l => ref l.m_WaterLinesColorUBottom),
        Number("WaterLinesColorUBottomEdge", Water, static l => ref l.m_WaterLinesColorUBottomEdge),
        .. Channels("WaterBorderColor{0}_", 4, Water, static l => ref l.m_WaterBorderColor),
        .. Channels("WaterBorderColor{0}2_", 4, Water, static l => ref l.m_WaterBorderColor2),
    ];

    /// <summary>The number of keys in one colour set.</summary>
    public static int ColorSetKeyCount => s_ColorSetKeys.Length;

    private static ColorSetKey Number(string prefix, ColorSetPart readBy, LookNumber field) =>
        new(prefix, ColorSetValue.Float, readBy, (_, l) => field(l), (_, l, v) => field(l) = v);

    private static ColorSetKey Switch(string prefix, ColorSetPart readBy, LookSwitch field) =>
        new(prefix, ColorSetValue.Switch, readBy, (_, l) => field(l) ? 1f : 0f, (_, l, v) => field(l) = v == 1f);

    private static ColorSetKey ManagerSwitch(string prefix, PanelFlag field) =>
        new(prefix, ColorSetValue.Switch, Look, (m, _) => field(m) ? 1f : 0f, (m, _, v) => field(m) = v == 1f);

    private static ColorSetKey Channel(string prefix, int channel, ColorSetPart readBy, LookColorField colour, string? onlyWith) =>
        new(prefix, ColorSetValue.Float, readBy, (_, l) => colour(l)[channel], (_, l, v) => colour(l)[channel] = v) { OnlyWith = onlyWith };

    /// <summary>The first <paramref name="count"/> channels of a colour, the channel's letter put in the pattern's "{0}".</summary>
    private static IEnumerable<ColorSetKey> Channels(string pattern, int count, ColorSetPart readBy, LookColorField colour, string? onlyWith = null) =>
        Enumerable.Range(0, count).Select(i => Channel(pattern.Replace("{0}", "RGBA"[i].ToString()), i, readBy, colour, onlyWith));

    /// <summary>What follows every key's prefix: the two numbers of the set, joined by "_".</summary>
    internal static string ColorSetNumbers(int index, int index2) => PanelValue(index) + "_" + PanelValue(index2);

    /// <summary>
    /// Writes the set of level <paramref name="whichlevel"/>'s look under the two numbers and saves the store; nothing
    /// without a look.
    /// </summary>
    public void SaveColorWithIndex(int whichlevel, int index, int index2)
    {
        CallTrace.Mark();
        if (GetLevelColor(whichlevel) is not { } look) return;
        m_SaveAllColorsCount++;
        string numbers = ColorSetNumbers(index, index2);
        foreach (var key in s_ColorSetKeys)
        {
            float value = key.Get(this, look);
            if (key.Value == ColorSetValue.Float) Settings.SetFloat(key.Prefix + numbers, value);
            else Settings.SetInt(key.Prefix + numbers, (int)value);
        }
        Settings.Save();
    }

    /// <summary>
    /// Reads all of a set but its sky and water into the look (with <paramref name="bLoadSky"/> then its sky too). For
    /// the current level the light goes into the light sliders as well. A set never saved is logged and changes nothing.
    /// </summary>
    public void LoadColorWithIndex(int whichlevel, int index, int index2, bool bLoadSky)
    {
        CallTrace.Mark();
        if (GetLevelColor(whichlevel) is not { } look) return;
        string numbers = ColorSetNumbers(index, index2);
        if (!ColorSetSaved(ColorSetMarkerKey + numbers)) return;
        m_LoadColorsCount++;
        ReadColorSetPart(look, numbers, Look);
        if (whichlevel == m_Level)
        {
            PutLightIntoSliders(look);
            m_SliderLightIntensity.value = look.m_LightIntensity;
        }
        if (Settings.HasKey(GuiColorKeysWith + numbers)) UpdateGUIColor();
        if (bLoadSky) LoadSkyColorWithIndex(whichlevel, index, index2);
    }

    /// <summary>Reads a set's sky, with the water's animation timing.</summary>
    public void LoadSkyColorWithIndex(int whichlevel, int index, int index2) => LoadSkyOrWater(whichlevel, index, index2, Sky);

    public void LoadWaterColorWithIndex(int whichlevel, int index, int index2) => LoadSkyOrWater(whichlevel, index, index2, Water);

    private void LoadSkyOrWater(int whichlevel, int index, int index2, ColorSetPart part)
    {
        CallTrace.Mark();
        if (GetLevelColor(whichlevel) is not { } look) return;
        string numbers = ColorSetNumbers(index, index2);
        if (!ColorSetSaved(SkyColorSetMarkerKey + numbers)) return;
        m_LoadColorsCount++;
        ReadColorSetPart(look, numbers, part);
    }

    private static bool ColorSetSaved(string markerKey)
    {
        if (Settings.HasKey(markerKey)) return true;
        DebugLog.Log("Colors not saved");
        return false;
    }

    /// <summary>The part's keys into the look as they were stored, unclamped; a key a set lacks reads as 0.</summary>
    private void ReadColorSetPart(LevelColor look, string numbers, ColorSetPart part)
    {
        foreach (var key in s_ColorSetKeys)
        {
            if (key.ReadBy != part || key.Value == ColorSetValue.Marker) continue;
            if (key.OnlyWith is { } with && !Settings.HasKey(with + numbers)) continue;
            string name = key.Prefix + numbers;
            float value = key.Value == ColorSetValue.Switch ? Settings.GetInt(name) == 1 ? 1f : 0f
                : !Settings.HasKey(name) && key.WhenMissing is { } missing ? missing
                : Settings.GetFloat(name);
            key.Set(this, look, value);
        }
    }

    public void SaveColors() => SaveColorWithIndex(m_Level, OneLevelColorSet, m_EditColorsSaveData);
    public void LoadColors(bool bLoadSky) => LoadColorWithIndex(m_Level, OneLevelColorSet, m_EditColorsSaveData, bLoadSky);
    public void LoadSkyColors() => LoadSkyColorWithIndex(m_Level, OneLevelColorSet, m_EditColorsSaveData);
    public void LoadWaterColors() => LoadWaterColorWithIndex(m_Level, OneLevelColorSet, m_EditColorsSaveData);

    /// <summary>
    /// The set of every look in list order, each under the slot and its level's number (a level listed twice is
    /// written twice, from its first look).
    /// </summary>
    public void SaveAllColors() => ForEveryLook(level => SaveColorWithIndex(level, m_EditColorsSaveData, level));

    public void LoadAllColors(bool bLoadSky) => ForEveryLook(level => LoadColorWithIndex(level, m_EditColorsSaveData, level, bLoadSky));
    public void LoadAllSkyColors() => ForEveryLook(level => LoadSkyColorWithIndex(level, m_EditColorsSaveData, level));
    public void LoadAllWaterColors() => ForEveryLook(level => LoadWaterColorWithIndex(level, m_EditColorsSaveData, level));

    private void ForEveryLook(Action<int> ofLevel)
    {
        foreach (var look in m_LevelColors) ofLevel(look.m_Level);
    }

    /// <summary>The pages' four loads: where they sit, their captions for one level and for all levels, and what they call.</summary>
    private static readonly (float y, string oneLevel, string allLevels, Action<Manager> loadOne, Action<Manager> loadAll)[] s_ColorSetLoads =
    {
        (600f, "Load Level Color (", "Load All Level Colors (", static m => m.LoadColors(true), static m => m.LoadAllColors(true)),
        (900f, "Load Level Color but not sky (", "Load All But Sky Colors (", static m => m.LoadColors(false), static m => m.LoadAllColors(false)),
        (1200f, "Load Level Sky Color (", "Load All Sky Colors (", static m => m.LoadSkyColors(), static m => m.LoadAllSkyColors()),
        (1500f, "Load Level Water Color (", "Load All Water Colors (", static m => m.LoadWaterColors(), static m => m.LoadAllWaterColors()),
    };

    /// <summary>The page of one level's set (or of all levels'): the slot, four loads and the save, each with its count.</summary>
    private void DrawColorSetPage(bool allLevels)
    {
        if (GetLevelColor(m_Level) == null)
        {
            EndPanelPass();
            return;
        }
        m_EditColorsSaveData += StepButtons(300f, "Data: ", PanelValue(m_EditColorsSaveData)) + 10 * BigStepButtons(300f, 450f, 600f);
        foreach (var (y, oneLevel, all, loadOne, loadAll) in s_ColorSetLoads)
        {
            if (!PanelSelector(y, (allLevels ? all : oneLevel) + PanelValue(m_LoadColorsCount) + ")")) continue;
            if (allLevels) loadAll(this);
            else loadOne(this);
            // The loaders ask for no refresh themselves; the loaded look shows in the next frame.
            LookEdited();
        }
        string save = allLevels ? "Save All Level Colors (" : "Save Level Color (";
        if (!PanelSelector(1800f, save + PanelValue(m_SaveAllColorsCount) + ")")) return;
        if (allLevels) SaveAllColors();
        else SaveColors();
    }
}
