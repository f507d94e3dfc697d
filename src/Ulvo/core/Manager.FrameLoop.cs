using Ulvo.Platform;

namespace Ulvo;

// The frame loop drives every subsystem in a fixed order: the gestures and the brush come before the zoning,
// the moving things and the water, so the zoning sees the camera where the gesture left it and the water runs
// over the heights edited in the same frame.
public partial class Manager
{
    /// <summary>A frame time of one 30th of a second: the black fade never advances by more than this per frame.</summary>
    public const float MaxFadeStep = 0.033333335f;

    internal float m_BlackImageLoadingTimer;
    public float m_BlackImageHideDuration = 0.4f;

    public float m_FPSDeltaTime = 0.033333335f;
    internal float m_CurFps;
    internal float m_FpsNoAction;

    /// <summary>World-zoning passes since the last drag frame.</summary>
    internal int m_LockCameraIter;

    /// <summary>
    /// This frame's view-changed flag: it starts as the material gate and is set by every camera move the input
    /// makes outside a finger drag. It gates the sky and the stars.
    /// </summary>
    internal bool m_bViewChangedThisFrame;

    public override void UpdateFrame()
    {
        float dt = GameTime.deltaTime;

        UpdateBlackFadeIn(dt);
        UpdateMessage();
        UpdateMenu();
        UpdateResetGameAsk();
        UpdateFPS();

        if (IsGamePaused()) return;
        if (m_bSwitchStage)
        {
            UpdateSwitchStage();
            return;
        }

        if (m_bGuiColorChange) UpdateGuiColorChange();
        MoveToCorrectZoom();
        UpdateWaterSound();
        if (m_bAudioSettingsOpen) UpdateAudioSettings();
        if (m_bLoogedInPlayGames && m_bLoadedAchievements && m_bUploadAchievements) UploadAllAchievementsAndroid();
        if (m_bShowOceans) AnimateOceans();
        RefreshOneQueuedCollider();
        RequestTerrainMaterialOnLevelChange();

        if (m_bShowGui) UpdateGUIColor();
        if (m_bShowMenuButtonTimer) UpdateMenuButton();
        UpdateSheep();
        UpdateBird();
        UpdateDragHintTimers(dt);

        UpdateOrientation();
        if (m_ScreenOrientationChanged)
        {
            m_ScreenOrientationChanged = false;
            ComputeFrameScreenMeasures();
        }
        if (m_bUpdateParticlesOffscreenMap && UpdateParticlesOffscreenMapInFrame()) m_bUpdateParticlesOffscreenMap = false;
        if (m_bAnimationToNextLevel) AnimationToNextLevel();
        if (!m_bIntroCompleted) CheckHits();

        bool materialGate = m_bUpdateTerrainMaterial || m_UpdateTerrainMaterialIter < 3 || m_bIntro;
        m_bViewChangedThisFrame = materialGate;
        UpdateTerrainMaterial();
        if (m_bSettingsWaterSourcePosition) SetWaterSourcePosition();
        if (m_bSelectingPage) SelectTerrainPage();
        if (materialGate)
        {
            UpdateWaterMaterial();
            UpdateGUIColor();
            UpdateButtonSize();
        }
        if (!m_bEndScene) UpdateIntro();
        UpdateGameStarted();
        UpdateWaterSource();

        if (m_bDontDragCamera) m_bDragCamera = false;
        UpdateTouchInput();
        UpdateWorldZoning();

        // The stroke above has read the undo spots; what registers spots after this point is read by the next
        // frame's stroke.
        m_NrIgnorePoints = 0;
        UpdateKayak();
        UpdateCars();
        UpdateActingWallBlocks();
        MoveBirdToNextPosition();
        UpdateSections();

        if (m_bViewChangedThisFrame || m_bDragCamera || m_bIntro) UpdateSky();
        if (m_Level <= 2) AnimateStars();

        UpdateWaterPhysics();
        UpdateParticles();
        ShowParticlePageBorders();

        UpdateHintGraphics();
        if (m_bStarsVisible && (m_StarsVisibleIter < 2 || m_bDragCamera || m_bIntro || m_bViewChangedThisFrame))
        {
            m_StarsVisibleIter++;
            UpdateStars();
        }
        if (m_bInSectionGrassland) UpdateTextSheep();
        UpdateTextZoomOnChange();
    }

    /// <summary>The menu is open and not closing: the world stands still.</summary>
    public bool IsGamePaused() => m_bMenuOpened && !m_bCloseMenu;

    /// <summary>The smoothed frame time and frame rate that the splash budget and the camera flight read.</summary>
    public void UpdateFPS()
    {
        m_FPSDeltaTime += (GameTime.deltaTime - m_FPSDeltaTime) * 0.1f;
        m_CurFps = m_FPSDeltaTime == 0f ? 0f : 1f / m_FPSDeltaTime;
    }

    /// <summary>Makes the next frame recompute the screen measures and relayout; the scene's controls may invoke it.</summary>
    public void VideoAdjustSize()
    {
        m_bCameraChanged = true;
        m_ScreenOrientationChanged = true;
        OrientationChanged();
    }

    /// <summary>
    /// A resize that keeps the orientation keeps the player's zoom, which the relayout would put back to the
    /// layout's starting size; where the new shape has another zoom range, the easing brings it inside.
    /// </summary>
    private void ResizeKeepingZoom()
    {
        float zoom = m_CameraObj.orthographicSize;
        VideoAdjustSize();
        SetRigSize(zoom);
    }

    private void UpdateBlackFadeIn(float dt)
    {
        if (!m_bBlackImageLoading) return;
        // A long first frame must not skip the fade.
        m_BlackImageLoadingTimer += Math.Min(dt, MaxFadeStep);
        float e = m_BlackImageLoadingTimer / m_BlackImageHideDuration;
        if (e > 1f)
        {
            m_bBlackImageLoading = false;
            Hide(m_BlackImageLoading);
            e = 1f;
        }
        var image = m_BlackImageLoading.GetComponent<Image>() ?? throw new InvalidOperationException($"'{m_BlackImageLoading.name}' has no image");
        image.color = new Color(0f, 0f, 0f, 1f - e);
    }

    /// <summary>
    /// Asks for a terrain-material refresh when the level changed or its progress grew, and from level 4 on when
    /// the progress changed at all; below level 4 a falling progress leaves the terrain colours as they are.
    /// </summary>
    private void RequestTerrainMaterialOnLevelChange()
    {
        bool request;
        if (m_PrevLevel != m_Level) request = true;
        else if (m_PrevLevelProc < m_LevelProc) request = true;
        else if (m_PrevLevel < 4) request = false;
        else request = m_PrevLevelProc != m_LevelProc;
        if (!request) return;
        m_bUpdateTerrainMaterial = true;
        m_PrevLevel = m_Level;
        m_PrevLevelProc = m_LevelProc;
    }

    private void UpdateDragHintTimers(float dt)
    {
        float ms = dt * 1000f;
        if (AdvanceHintTimer(ref m_bStartShowHelpDragging, ref m_StartShowHelpDraggingTimer, m_StartShowHelpDraggingDuration, ms)) m_bHelpDragging = true;
        if (AdvanceHintTimer(ref m_bStartShowHelpDragging2, ref m_StartShowHelpDragging2Timer, m_StartShowHelpDragging2Duration, ms)) m_bHelpDragging2 = true;
        // The third hint waits as long as the second.
        if (AdvanceHintTimer(ref m_bStartShowHelpDragging3, ref m_StartShowHelpDragging3Timer, m_StartShowHelpDragging2Duration, ms)) m_bHelpDragging3 = true;
        if (AdvanceHintTimer(ref m_bStartShowHelpDragging4, ref m_StartShowHelpDragging4Timer, m_StartShowHelpDragging4Duration, ms)) m_bHelpDragging4 = true;
    }

    /// <summary>True in the frame a waiting hint's time is up; it then stops waiting and its line is drawn.</summary>
    private bool AdvanceHintTimer(ref bool waiting, ref float timer, float duration, float ms)
    {
        if (!waiting) return false;
        timer += ms;
        if (timer < duration) return false;
        waiting = false;
        CreateHelpLine();
        return true;
    }

    /// <summary>
    /// A turn relayouts and rebuilds the render targets. A desktop window resized without turning needs the same,
    /// or the targets and the screen measures would keep the old size.
    /// </summary>
    private void UpdateOrientation()
    {
        bool portrait = Screen.width < Screen.height;
        if (portrait == m_bPortrait)
        {
            if (!RenderTargetsFitScreen()) ResizeKeepingZoom();
            return;
        }
        m_bCameraChanged = true;
        m_bPortrait = portrait;
        m_ScreenOrientationChanged = true;
        OrientationChanged();
        UpdateTextSize();
    }

    /// <summary>
    /// The zoning runs on every frame of a drag and the frame after, with two or more fingers, while the camera
    /// glides to the water, and (alone) during the first 35 seconds of the end scene; not during the intro otherwise.
    /// </summary>
    private void UpdateWorldZoning()
    {
        if (m_bDragCamera) m_LockCameraIter = 0;
        if (Input.touchCount >= 2 || m_bMoveCameraToWater || (!m_bIntro && m_LockCameraIter < 2))
        {
            m_LockCameraIter++;
            LockCameraDistance();
            UpdateBrushSize();
        }
        else if (m_bEndScene && m_EndSceneWaitTimer < 35000f)
            LockCameraDistance();
    }

    /// <summary>The updates of the sections the camera is in, then those that always run.</summary>
    private void UpdateSections()
    {
        if (m_bInSectionCity)
        {
            UpdateKidPlaying();
            UpdateKidPlaying3();
            UpdateKidPlaying4();
        }
        if (m_bUpdateBycicle) UpdateBicycle();
        if (m_bInSectionWatermill) UpdateWaterMill();
        if (m_bInSectionCity2)
        {
            if (m_bEndScene)
            {
                UpdateEndScene();
                UpdateIntro();
            }
            else if (m_bInSectionCityEnd && m_bCheckEndGame)
                CheckEndGame();
        }
        if (m_bInSectionCityTown)
        {
            UpdateFountain();
            UpdateCharactersTown();
        }
        UpdateDam();
        UpdateVineyard();
        UpdateCharacters();
        // In the town the town people are updated a second time here, so their timers run at twice the pace there.
        UpdateCharactersTown();
        UpdateObjects();
        RegisterArrivedBuildings();
        CreateShadows();
    }

    private void UpdateHintGraphics()
    {
        if (m_bDrawHelpLine)
        {
            if (m_bHelpDrawing2 || m_bHelpDrawing3_3) DrawHelpCircle();
            else DrawHelpLine();
        }
        if (m_bHelpDrawing2 || m_bHelpDrawing3_2 || m_bHelpDrawing3_3) DrawHelpHand();
    }
}
