using Ulvo.Platform;

namespace Ulvo;

// The panel's general pages: the brush buttons' geometry ("Gui Settings"), the general switches and tuning of
// touch and drag ("General"), and the intro's timings with the page of the intro's title vertices.
public partial class Manager
{
    /// <summary>Settings-store key of the bird rings' scale, also read by the start-up.</summary>
    public const string BirdWaveScaleKey = "BirdWaveScale";

    /// <summary>Settings-store key that the General page steps and nothing else reads.</summary>
    public const string LoadWaterTestKey = "LoadWaterTest";

    // Tuning values the General and Gui Settings pages step and nothing in the game reads.
    public float m_ButtonPosX, m_ButtonPosY;
    public float m_TouchDurationStartDrawing;
    public bool m_bUpdateSlowingDown;
    public int m_UpdateSlowingDownIterMax;

    private void DrawGuiSettingsPage()
    {
        if (PanelSelector(200f, "Gui Colors"))
        {
            m_bEditColors = m_bGuiSettings = false;
            m_bEditGUIColors = m_bBackToGuiSettings = true;
            OpenLightSettings(2, false);
        }
        StepRow(300f, "m_ButtonSize ", ref m_ButtonSize, 0.5f);
        StepRow(400f, "m_ButtonPosX ", ref m_ButtonPosX, 1f);
        StepRow(500f, "m_ButtonPosY ", ref m_ButtonPosY, 1f);
    }

    private void DrawGeneralPage()
    {
        if (PanelSelector(200f, "Gui Settings"))
        {
            m_bSettingsGame = false;
            m_bGuiSettings = true;
        }
        if (PanelSelector(300f, m_bSourcesVisible ? "Hide All Sources" : "Show All Sources"))
        {
            if (m_bSourcesVisible) HideAllSources();
            else ShowAllSources();
        }
        if (PanelSelector(400f, "Play test sound")) PlaySoundBirdHappy();
        if (PanelSelector(500f, "Reset achievements")) ResetAchievements();
        ValueRow(600f, "ach: ", m_AchievementsDoneTest);
        if (PanelSelector(700f, "Test lang"))
            ShowMessage(LocalizationSupport.GetString("kayakerstitle") ?? "", LocalizationSupport.GetString("kayakerstext") ?? "");
        StepBirdWaveScale(StepButtons(800f, "BirdWaveScale: ", PanelValue(Settings.GetFloat(BirdWaveScaleKey))));
        SwitchRow(900f, "m_bLimitDraggingThatWaterVisible: ", ref m_bLimitDraggingThatWaterVisible);
        StepLoadWaterTest(StepButtons(1000f, "LoadWaterTest: ", PanelValue(Settings.GetInt(LoadWaterTestKey))));
        SwitchRow(1100f, "m_bLimitDraggingOverDontCrossLines: ", ref m_bLimitDraggingOverDontCrossLines);
        StepRow(1200f, "m_LimitDraggingThatWaterVisibleBorder: ", ref m_LimitDraggingThatWaterVisibleBorder, 0.05f);
        SwitchRow(1300f, "m_bCameraTwoFingersEnabled: ", ref m_bCameraTwoFingersEnabled);
        StepRow(1400f, "m_TouchDurationStartDrawing: ", ref m_TouchDurationStartDrawing, 50f);
        StepRow(1500f, "TerrainChangeHitPosDistance: ", ref m_ModifyingTerrainChangeHitPosDistance, 1f);
        SwitchRow(1600f, "m_bUpdateSlowingDown: ", ref m_bUpdateSlowingDown);
        StepRow(1700f, "m_UpdateSlowingDownIterMax: ", ref m_UpdateSlowingDownIterMax);
        SwitchRow(1800f, "m_bDrawHitPointUpdateAlways: ", ref m_bDrawHitPointUpdateAlways);
        if (PanelSelector(1900f, "Reset terrain")) ResetTerrainSavedMarks();
    }

    /// <summary>Shows every water-source marker again; <see cref="HideAllSources"/> hides them.</summary>
    public void ShowAllSources()
    {
        m_bSourcesVisible = true;
        foreach (var marker in m_WaterSourcesGOs) marker.SetActive(true);
    }

    /// <summary>
    /// A step of the stored bird-ring scale: ±0.01, or 0.71 and 0.69 while the key is absent; the bird's rings
    /// take the new value at once. The store is saved with it, as every other write of the panel is.
    /// </summary>
    private void StepBirdWaveScale(int sign)
    {
        if (sign == 0) return;
        bool stored = Settings.HasKey(BirdWaveScaleKey);
        float v = sign > 0
            ? stored ? Settings.GetFloat(BirdWaveScaleKey) + 0.01f : 0.71f
            : stored ? Settings.GetFloat(BirdWaveScaleKey) - 0.01f : 0.69f;
        Settings.SetFloat(BirdWaveScaleKey, v);
        Settings.Save();
        ApplyBirdWaveScale(v);
    }

    private static void StepLoadWaterTest(int sign)
    {
        if (sign == 0) return;
        Settings.SetInt(LoadWaterTestKey, Settings.GetInt(LoadWaterTestKey) + sign);
        Settings.Save();
    }

    /// <summary>Every terrain page forgets its edited copy on disk (the files stay), so the shipped heights load again.</summary>
    private void ResetTerrainSavedMarks()
    {
        DebugLog.Log("Reset terrain");
        foreach (var page in m_MeshPages)
        {
            string key = TerrainNames.SavedKey(page.m_TileX, page.m_TileZ);
            Settings.SetInt(key, 0);
            DebugLog.Log("Reset terrain: " + key);
        }
        Settings.Save();
    }

    /// <summary>The intro's timings; no selector opens it, the title-vertex page returns to it.</summary>
    private void DrawIntroSettingsPage()
    {
        StepRow(200f, "m_IntroRunDuration ", ref m_IntroRunDuration, 100f);
        StepRow(300f, "m_GameStartedWaitTimer ", ref m_GameStartedWaitTimer, 50f);
        StepRow(400f, "m_IntroTimeGoToNextLevel ", ref m_IntroTimeGoToNextLevel, 100f);
        StepRow(500f, "m_IntroRunStartBlendOut ", ref m_IntroRunStartBlendOut, 100f);
        StepRow(600f, "m_IntroRunEndBlendOut ", ref m_IntroRunEndBlendOut, 100f);
        StepRow(700f, "m_IntroRunStartTransition ", ref m_IntroRunStartTransition, 100f);
        StepRow(800f, "m_IntroRunEndTransition ", ref m_IntroRunEndTransition, 100f);
        StepRow(900f, "m_GameStartedTimer ", ref m_GameStartedTimer, 100f);
        StepRow(1000f, "m_IntroEndSpeed: ", ref m_IntroEndSpeed, 0.01f);
        StepRow(1100f, "m_IntroTweenOut: ", ref m_IntroTweenOut, 0.01f);
        if (IsIPad())
        {
            StepRow(1200f, "m_HandScaleIPad: ", ref m_HandScaleIPad, 0.005f);
            StepRow(1300f, "m_HandScaleIPadLandscape: ", ref m_HandScaleIPadLandscape, 0.005f);
        }
        else
        {
            StepRow(1200f, "m_HandScale: ", ref m_HandScale, 0.005f);
            StepRow(1300f, "m_HandScaleLandscape: ", ref m_HandScaleLandscape, 0.005f);
        }
    }

    /// <summary>
    /// Adding the intro's title vertices; the page starts no tool of its own. Its selector lies under the main
    /// menu's first one, so it is only reached with the main menu closed.
    /// </summary>
    private void DrawIntroVerticesPage()
    {
        if (!PanelSelector(200f, "Stop adding vertices ")) return;
        m_bIntroAddVertices = false;
        m_bIntroSettings = true;
    }
}
