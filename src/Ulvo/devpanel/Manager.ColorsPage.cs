namespace Ulvo;

// The "Colors" page: the way to every colour of the current level's look, to its two lights and to the colour sets.
public partial class Manager
{
    /// <summary>The look's back-side shading weight; a step on the Colors page gives it to every level's look.</summary>
    public float m_BackSide;

    private static readonly (string caption, Action<Manager> open)[] s_ColorSetSelectors =
    {
        ("Load/Save Level Color", m => m.m_bSaveLevelColor = true),
        ("Load/Save All Level Colors", m => m.m_bSaveAllLevelColors = true),
    };

    /// <summary>The selectors below the lights, from y = 800 down, each leaving the Colors page for what it opens.</summary>
    private static readonly (string caption, Action<Manager> open)[] s_ColorsPageSelectors =
    {
        ("Ambient Color", m =>
        {
            m.m_EditTerrainWhichLayer = 1;
            m.m_bEditTerrainColors = m.m_bEditTerrainColorsXMin = m.m_bEditTerrainColorsXMax = false;
            m.m_bEditAmbientColor = true;
            m.OpenLightSettings(122, true);
        }),
        ("GUI Colors", m =>
        {
            m.m_bEditGUIColors = true;
            m.OpenLightSettings(GuiColorTarget, false);
        }),
        ("Params", m => m.m_bEditColorsParams = true),
        ("Terrain", m =>
        {
            m.m_bEditTerrainColors = true;
            m.m_bEditTerrainColorsXMin = m.m_bEditTerrainColorsXMax = false;
        }),
        ("Sky", m => m.OpenFromMainMenu(ref m.m_bEditSky)),
        ("Water", m => m.OpenFromMainMenu(ref m.m_bEditWaterColors)),
        ("Water Lines", m => m.OpenFromMainMenu(ref m.m_bEditWaterLinesColors)),
        ("Bird", m =>
        {
            m.OpenFromMainMenu(ref m.m_bEditBirdColor);
            m.OpenLightSettings(30, false);
        }),
        ("Line Colors", m => m.OpenLookColorPage(1)),
        ("Line Colors Bottom", m => m.OpenLookColorPage(22)),
    };

    private void DrawColorsPage()
    {
        var look = GetLevelColor(m_Level);
        if (look == null || m_bAnimationToNextLevel && GetLevelColor(m_Level + 1) == null)
        {
            EndPanelPass();
            return;
        }
        PageSelectors(300f, s_ColorSetSelectors, static m => m.m_bEditColors = false);
        // Both light rows show the look as it was when the page began this pass.
        string light1 = "Light angle x: " + PanelValue(look.m_LightAngleX) + " y: " + PanelValue(look.m_LightAngleY)
            + " intensity: " + PanelValue(look.m_LightIntensity);
        string light2 = "Light " + SecondLightName + " angle x: " + PanelValue(look.m_LightAngleSceneY) + " y: " + PanelValue(look.m_LightAngleSceneX);
        if (PanelSelector(500f, light1)) OpenLightAnglesFromColors(1);
        if (PanelSelector(600f, light2)) OpenLightAnglesFromColors(2);
        if (StepRow(700f, "m_BackSide: ", ref m_BackSide, 0.025f))
        {
            foreach (var preset in m_LevelColors) preset.m_BackSide = m_BackSide;
            m_bUpdateTerrainMaterial = true;
        }
        PageSelectors(800f, s_ColorsPageSelectors, static m => m.m_bEditColors = false);
    }

    /// <summary>
    /// The light-angle editor on a light, coming back here when it closes: the Colors page and every terrain colour
    /// page close first. An editor still open from here keeps its light.
    /// </summary>
    private void OpenLightAnglesFromColors(int light)
    {
        m_bEditTerrain = m_bEditColors = false;
        ClearTerrainColorPages();
        OpenEditLightAngles(light);
        m_bBackToEditColors = true;
    }

    /// <summary>A colour page whose opener does nothing more than open it and the sliders on its colour.</summary>
    private void OpenLookColorPage(int id)
    {
        s_LookColorPages[id].IsOpen(this) = true;
        OpenLightSettings(id, false);
    }

    /// <summary>Opens a page, closing the main menu if it is open over this one (its menu button then comes back).</summary>
    private void OpenFromMainMenu(ref bool page)
    {
        if (m_bSettingsMain) LeavePanelMainMenu();
        page = true;
    }
}
