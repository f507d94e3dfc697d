using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The start-up sequence: everything the first stage needs is built here before the first frame.
public partial class Manager : IStagedStart
{
    public SceneObject m_BlackImageLoading = null!;
    internal bool m_bBlackImageLoading;
    internal bool m_bChap3Completed, m_bChap4Completed, m_bChap6Completed, m_bChap7Completed;

    public SceneObject m_MusicSlider = null!, m_AudioSlider = null!, m_AudioSettings = null!;
    public AudioSource? m_AudioSource, m_AudioSource2, m_AudioSource3, m_AudioSource4, m_AudioSource5,
        m_AudioSource6, m_AudioSource7, m_AudioSource8, m_AudioSource9, m_AudioSource10;
    public AudioSource? m_AudioSourceLoop, m_AudioSourceLoop2, m_AudioSourceLoop3;
    public SceneObject m_ImgSoundWave = null!, m_ImgSoundWave2 = null!, m_ImgSoundWave3 = null!;
    public SceneObject m_TextSheep = null!, m_TextLake = null!;
    public SceneObject m_WallCopy1 = null!, m_WallBlockPhysics = null!;
    public Bird m_BirdObj = null!;
    public SceneObject m_ButtonReverseTime = null!, m_ButtonReverseTime1 = null!, m_ButtonReverseTime2 = null!, m_ButtonReverseTime3 = null!;
    public SceneObject m_DebugSphere = null!;
    internal GuiStyle? customButton;
    internal List<Color> m_RandomColors = new();
    internal int m_NrRandomColors = 100;
    public Shader? m_Shader, m_ShaderZAlways;
    public SceneObject m_ButtonMusicOn = null!, m_ButtonMusicOff = null!, m_ButtonSoundOn = null!, m_ButtonSoundOff = null!;
    public BackgroundMusic m_Music = null!;
    internal bool m_bIgnoreMusicVolumeChange, m_bIgnoreAudioVolumeChange;
    public float m_AudioVolume = 1f;
    internal bool m_bSoundEnabled = true;
    public int m_EditColorsSaveData;

    // Release flags: the start-up fixes them whatever the scene stored.
    public bool m_bMeshesCreateColliders = true;
    public bool m_bForceSongBasedOnSection;

    public const string TerrainHeightsFolder = "/TerrainHeights/";
    public const string RenderTypeTag = "RenderType";

    /// <summary>
    /// The start-up sequence, a step at a time: a direct load runs it whole before the first frame; the launch screen's
    /// preparation spreads it over the logo's frames. Each step yields its name and stays short (a few tens of ms).
    /// </summary>
    public IEnumerable<string> StartUp()
    {
        SceneValidator.Check(this);
        Screen.sleepTimeout = Screen.NeverSleep;
        if (!LocalizationSupport.StringsLoaded) LocalizationSupport.LoadStrings();
        BeginBlackFadeIn();
        ReadChapterFlags();
        ParticlePage.m_Manager = this;
        RegisterTownBuildings();
        RegisterOceans();
        Hide(m_MusicSlider);
        Hide(m_AudioSlider);
        SetHideLoadingProgress();
        GameTime.targetFrameRate = 30;
        GameTime.vSyncCount = 0;
        Hide(m_AudioSettings);
        FindAudioSources();
        InitPlayGames();
        Hide(m_ImgSoundWave);
        Hide(m_ImgSoundWave2);
        Hide(m_ImgSoundWave3);
        WaterParticle.m_Manager = this;
        SetReleaseFlags();
        WaterParticle.m_Ray = new Ray(Vector3.Zero, new Vector3(0f, -1f, 0f));
        WaterParticle.m_Layer = TerrainLayerMask;
        CreateTerrainHeightsFolder();
        Hide(m_TextSheep);
        Hide(m_TextLake);
        Hide(m_WallCopy1);
        Hide(m_WallBlockPhysics);
        m_BrushStrength = m_SliderBrushStrength.value;
        SetText(m_TextLake, "0/" + m_NrWaterSourcesAtDamMax.ToString(CultureInfo.InvariantCulture));
        UpdateTangentRotation();
        SetBirdSoundWaveScale();
        if (Settings.GetInt("NrAchievementsToUpload") >= 1) m_bUploadAchievements = true;
        Hide(m_ButtonReverseTime);
        LevelObject.m_Manager = this;
        SetBrushInputFieldTexts();
        ConnectBrushControls();
        ConnectWaterMixerControls();
        ConnectMenuControls();
        GameTime.targetFrameRate = 30;
        DebugLog.Log("m_MeshResolutionM1: " + MeshPageData.QuadsPerSide.ToString(CultureInfo.InvariantCulture));
        yield return "settings and controls";
        CreateRenderTargets();
        m_bPortrait = Screen.orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        UpdateTextSize();
        DebugLog.Log("Portrait: " + (m_bPortrait ? "True" : "False"));
        AttachRenderTargets();
        Hide(m_ButtonReverseTime1);
        Hide(m_ButtonReverseTime2);
        Hide(m_ButtonReverseTime3);
        Hide(m_DamCheckFilling);
        Hide(m_DebugSphere);
        SetDamSourcesOpen(false);
        ComputeStartScreenMeasures();
        InitMenu();
        InitIds();
        LogTerrainResolution();
        customButton = new GuiStyle("Areal", 42);
        yield return "render targets and menu";
        foreach (var step in CollectMarkersAndCharacters()) yield return step;
        CreateRandomColors();
        foreach (var step in BuildWorldContainers()) yield return step;
        m_Shader = Shader.Find("Unlit/LinesShaderWithColorAC");
        m_ShaderZAlways = Shader.Find("Unlit/LinesShaderZAlways");
        CreateRenderObjects();
        RestoreMusicSettings();
        RestoreEffectsSettings();
        yield return "render objects";
        m_CurrentStage = 1;
        bool fresh = !ResumeOrResetGame();
        yield return fresh ? "fresh start" : "resume";
        foreach (var step in BuildTerrainAndStage()) yield return step;
        m_bUpdateTerrainMaterial = true;
        UpdateBrushButtons();
        if (fresh)
        {
            Hide(m_ButtonSmoothTerrain);
            Hide(m_ButtonRaiseTerrain);
            Hide(m_ButtonLowerTerrain);
        }
        ApplyLayoutAndLook();
        CreateShadowsPages();
        CreateWaterTexture();
        yield return "layout, look and shadows";
        SetObjectsToTerrain();
        yield return "objects to the ground";
        WarmQuickSave();
        if (fresh) StartIntro();
        yield return fresh ? "intro" : "quick-save warmed";
    }

    /// <summary>The launch screen asks for a fade from black once; the key is cleared at once so a reload starts plainly.</summary>
    private void BeginBlackFadeIn()
    {
        if (Settings.GetInt("BlackStart") == 1)
        {
            m_bBlackImageLoading = true;
            m_BlackImageLoading.SetActive(true);
            Settings.SetInt("BlackStart", 0);
            Settings.Save();
        }
        else
        {
            m_bBlackImageLoading = false;
            Hide(m_BlackImageLoading);
        }
    }

    private void ReadChapterFlags()
    {
        m_bChap3Completed = Settings.GetInt("Ach_chap3") == 1;
        m_bChap4Completed = Settings.GetInt("Ach_chap4") == 1;
        m_bChap6Completed = Settings.GetInt("Ach_chap6") == 1;
        m_bChap7Completed = Settings.GetInt("Ach_chap7") == 1;
    }

    private void FindAudioSources()
    {
        static AudioSource? Source(string name) => SceneManager.Find(name)?.GetComponent<AudioSource>();
        m_AudioSource = Source("AudioSource1");
        m_AudioSource2 = Source("AudioSource2");
        m_AudioSource3 = Source("AudioSource3");
        m_AudioSource4 = Source("AudioSource4");
        m_AudioSource5 = Source("AudioSource5");
        m_AudioSource6 = Source("AudioSource6");
        m_AudioSource7 = Source("AudioSource7");
        m_AudioSource8 = Source("AudioSource8");
        m_AudioSource9 = Source("AudioSource9");
        m_AudioSource10 = Source("AudioSource10");
        m_AudioSourceLoop = Source("AudioSourceLoop");
        m_AudioSourceLoop2 = Source("AudioSourceLoop2");
        m_AudioSourceLoop3 = Source("AudioSourceLoop3");
    }

    private void SetReleaseFlags()
    {
        m_bDebug = s_DeveloperPanel;
        m_bMeshesCreateColliders = false;
        m_bAlwaysLoadOriginalTerrain = false;
        m_bDebugLoadAllMeshPages = false;
        m_bLimitDraggingThatWaterVisible = true;
        m_bResumeGame = true;
        m_bShowDontCrossLines = false;
        m_bLimitDraggingOverDontCrossLines = true;
        m_bForceSongBasedOnSection = false;
        m_bCheckEndGame = true;
        m_bLimitDraggingNoVertexOnScreenNotDown = true;
    }

    /// <summary>
    /// Edited pages are saved into this folder. If it cannot be made, start-up goes on; the page saves report
    /// their own failures.
    /// </summary>
    private static void CreateTerrainHeightsFolder()
    {
        try { SetAside.MakeFolder(DataFolder.File(TerrainHeightsFolder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Folder '{TerrainHeightsFolder}' could not be created: {e.Message}");
        }
    }

    /// <summary>A stored ring scale beyond this would fill the screen many times over.</summary>
    private const float MaxBirdWaveScale = 100f;

    /// <summary>The bird rings' scale from the store, or 1 on a tablet and 0.9 on a phone while it holds none (or one that is no number).</summary>
    private void SetBirdSoundWaveScale() =>
        ApplyBirdWaveScale(Settings.GetFloat(BirdWaveScaleKey, 0f, MaxBirdWaveScale, IsIPad() ? 1f : 0.9f));

    /// <summary>The guide bird's rings at a scale: ×1.5 and ×1.2 on a tablet, ×3 and ×2 on a phone.</summary>
    private void ApplyBirdWaveScale(float s)
    {
        bool tablet = IsIPad();
        m_BirdObj.m_SoundWaveScale = (tablet ? 1.5f : 3f) * s;
        m_BirdObj.m_SoundWaveScaleMove = (tablet ? 1.2f : 2f) * s;
    }

    private void SetBrushInputFieldTexts()
    {
        m_BrushInputFieldMultipiler.text = "4";
        m_BrushInputFieldThreshold.text = "10";
        m_BrushInputFieldSizeMultipiler.text = "1";
        m_BrushInputFieldType.text = "1";
    }

    private static void LogTerrainResolution()
    {
        string samples = MeshPageData.HeightResolution.ToString(CultureInfo.InvariantCulture);
        DebugLog.Log("Terrain resolution width: " + samples + " height: " + samples);
    }

    private IEnumerable<string> CollectMarkersAndCharacters()
    {
        InitLevelColors();
        InitLevelCameras();
        InitWaterSources();
        yield return "looks, cameras and water sources";
        InitDontCrossLines();
        InitLevelColorPoints();
        InitBicycle();
        InitCarPositions();
        InitKidsPlaying();
        InitTables();
        ResetCharacters();
        yield return "markers and characters";
    }

    private void CreateRandomColors()
    {
        m_RandomColors = new List<Color>(m_NrRandomColors);
        for (int i = 0; i < m_NrRandomColors; i++)
        {
            float r = GameRandom.Range(0f, 1f);
            float g = GameRandom.Range(0f, 1f);
            float b = GameRandom.Range(0f, 1f);
            m_RandomColors.Add(new Color(r, g, b, 1f));
        }
    }

    private IEnumerable<string> BuildWorldContainers()
    {
        InitMaps();
        yield return "water map";
        InitBirdPathes();
        yield return "bird paths";
        foreach (var _ in LoadFlowersInParts()) yield return "flowers";
        yield return "flowers";
        foreach (var _ in LoadBushesInParts()) yield return "bushes";
        yield return "bushes";
        foreach (var _ in LoadTreesInParts()) yield return "trees";
        yield return "trees";
        InitObjects();
        InitEndScene();
        CreateObjects();
        yield return "level objects";
        LoadStonesStart();
        InitParticleModifiers();
        CloseBrushSettings();
        CloseEditLightAngles();
        yield return "stones";
    }

    private void CreateRenderObjects()
    {
        InitWaterTris();
        InitWaterBorders();
        InitIntro();
        InitLines();
        InitParticles();
        InitWaterParticles();
        InitShadows();
    }

    private void RestoreMusicSettings()
    {
        Hide(m_ButtonMusicOn);
        Hide(m_ButtonMusicOff);
        if (Settings.HasKey("MusicEnabled") && Settings.GetInt("MusicEnabled") == 0) m_Music.DisableMusic();

        float volume = RestoreVolumeSlider(m_MusicSlider, "MusicVolume", ref m_bIgnoreMusicVolumeChange, m_Music.m_Volume);
        if (Settings.HasKey("MusicVolume")) m_Music.SetVolume(volume);
    }

    private void RestoreEffectsSettings()
    {
        float volume = RestoreVolumeSlider(m_AudioSlider, "AudioVolume", ref m_bIgnoreAudioVolumeChange, m_AudioVolume);
        if (Settings.HasKey("AudioVolume")) m_AudioVolume = volume;

        Hide(m_ButtonSoundOn);
        Hide(m_ButtonSoundOff);
        m_bSoundEnabled = true;
        if (Settings.HasKey("SoundEnabled") && Settings.GetInt("SoundEnabled") == 0) m_bSoundEnabled = false;
    }

    /// <summary>
    /// Moves a volume slider to the stored volume, or to <paramref name="current"/> when none is stored, with its
    /// change handler silenced meanwhile; gives the volume it moved to.
    /// </summary>
    private static float RestoreVolumeSlider(SceneObject sliderObject, string key, ref bool ignoreChange, float current)
    {
        ignoreChange = true;
        var slider = sliderObject.GetComponent<Slider>()!;
        float volume = Settings.GetFloat(key, slider.minValue, slider.maxValue, current);
        slider.value = volume;
        ignoreChange = false;
        return volume;
    }

    /// <summary>
    /// Begins at a chosen stage, or restores the quick-save when both resume keys are set and its keys hold a place
    /// to resume at; otherwise resets for a fresh start. The log says which save a start resumed, or why it is fresh.
    /// True when the game goes on past the tutorial.
    /// </summary>
    private bool ResumeOrResetGame()
    {
        if (StartAtChosenStage()) return true;
        if (WhyNotResumable() is not { } whyFresh)
        {
            DebugLog.Log(FormattableString.Invariant($"Start: resuming quick-save {Settings.GetInt(SaveNumberKey)} at stage {Settings.GetInt("m_CurrentStage")}."));
            ResumeGame();
            return true;
        }
        DebugLog.Log("Start: fresh, because " + whyFresh + ".");
        // The pages are made after this: with the resume keys off they read no player file of a refused save.
        if (Settings.GetInt("ResumeGame2") == 1) SetResumeKeys(false);
        ResetAchievementsVars();
        ResetGameVars();
        return false;
    }

    private IEnumerable<string> BuildTerrainAndStage()
    {
        CollectTerrainPages();
        DebugLog.Log("Start Manager: CreateSky");
        CreateSky();
        LoadBlendOutParams();
        DebugLog.Log("Start Manager: CreateMeshes");
        CreateMeshes();
        yield return "sky and terrain pages";
        foreach (var page in LoadStagePages()) yield return "terrain page " + page.TileName;
        UpdateObjectsForStage(false);
        yield return "the stage's objects";
        DebugLog.Log("Start Manager: LinkMeshes");
        LinkMeshes();
        DebugLog.Log("Start Manager: UpdateDirtyMeshes");
        DebugLog.Log("Start Manager: ShowMeshes");
        ShowMeshes();
        CreateShadows();
        CreateDam();
        DebugLog.Log("Start Manager: UpdateLight");
        yield return "pages shown, shadows and dam";
    }

    private void ApplyLayoutAndLook()
    {
        SetOrientation(m_bPortrait);
        m_EditColorsSaveData = 1;
        HideAllSources();
        LevelChanged(false);
        // A level without a look preset leaves the light sliders where they are, instead of failing start-up.
        var look = GetLevelColor(m_Level);
        if (look == null) return;
        m_SliderLightX.value = look.m_LightAngleX;
        m_SliderLightY.value = look.m_LightAngleY;
        m_SliderLightZ.value = look.m_LightAngleZ;
    }
}
