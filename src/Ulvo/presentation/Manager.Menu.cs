using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The radial menu behind the menu button: a darkened background, a bar or a growing circle behind the button,
// four buttons that fly out along a fan (new game, music, sound, close) and the achievements button on its own
// ray. The music and sound buttons open volume sliders whose lowest twentieth switches the channel off; the
// switches and levels are kept in the settings store at once. The new-game button asks first, in the reset
// dialog. Positions are anchored positions in the menu's canvas, angles radians, timers milliseconds.
public partial class Manager
{
    /// <summary>A volume at or below this switches its channel off.</summary>
    public const float VolumeOffThreshold = 0.05f;

    /// <summary>Menu lengths are given in units of this many canvas units.</summary>
    public const float MenuUnit = 1100f;

    public SceneObject m_MenuBack = null!, m_CloseMenuBack = null!, m_MenuBar = null!, m_MenuBarCircle = null!;
    public Color m_MenuBackColor = new(0f, 0f, 0f, 0.4f);
    public bool m_bMenuUseCircle;
    public float m_MenuBarCircleSizeStart = 0.2f, m_MenuBarCircleSizeEnd = 0.2f,
        m_MenuBarCircleSizeStartLandscape = 0.2f, m_MenuBarCircleSizeEndLandscape = 0.2f,
        m_MenuBarCircleSizeStartIPad = 0.2f, m_MenuBarCircleSizeEndIPad = 0.2f,
        m_MenuBarCircleSizeStartLandscapeIPad = 0.2f, m_MenuBarCircleSizeEndLandscapeIPad = 0.2f;

    /// <summary>The fan: slot 0 new game, slot 1 the music button as it is now, slot 2 the sound button, slot 3 close (at the centre).</summary>
    public SceneObject[] m_MenuButtons = new SceneObject[4];
    public SceneObject m_ButtonGooglePlay = null!;

    internal bool m_bMenuOpened, m_bOpenMenu, m_bCloseMenu;
    internal float m_MenuTimer;
    public float m_MenuDurationOpen = 600f, m_MenuDurationClose = 600f;

    public float m_MenuOffsetButtons = 0.6f, m_MenuOffsetButtonsLandscape = 0.6f, m_MenuOffsetButtonsIPad = 0.6f, m_MenuOffsetButtonsLandscapeIPad = 0.6f;
    public float m_MenuButtonSize = 0.6f, m_MenuButtonSizeLandscape = 0.6f, m_MenuButtonSizeIPad = 0.6f, m_MenuButtonSizeLandscapeIPad = 0.6f;
    public float m_MenuButtonSizeClose = 0.6f, m_MenuButtonSizeCloseLandscape = 0.6f, m_MenuButtonSizeCloseIPad = 0.6f, m_MenuButtonSizeCloseLandscapeIPad = 0.6f;
    public float m_MenuButtonsRotate = -20f, m_MenuButtonsRotationStart;
    public float m_MenuButtonsRotateLandscapeAndroid = -20f, m_MenuButtonsRotationStartLandscape;
    public float m_MenuButtonsRotateIPadAndroid = -20f, m_MenuButtonsRotationStartIPadAndroid;
    public float m_MenuButtonsRotateLandscapeIPadAndroid = -20f, m_MenuButtonsRotationStartLandscapeIPadAndroid;
    public float m_GooglePlayRotate, m_GooglePlayRotateLandscape, m_GooglePlayRotateLandscapeIPad;
    public float m_GooglePlayRotateOffset, m_GooglePlayRotateOffsetLandscape;
    public float m_MenuButtonSizeGooglePlay = 1f, m_MenuButtonSizeGooglePlayLandscape = 1f, m_MenuButtonSizeGooglePlayIPad = 1f, m_MenuButtonSizeGooglePlayLandscapeIPad = 1f;

    public float m_MusicSliderScaleLandscape = 0.4f, m_MusicSliderScaleLandscapeIPad = 0.4f, m_MusicSliderScalePortraitIPad = 0.4f;
    public SceneObject m_ImageMusicOn = null!, m_ImageMusicOff = null!, m_ImageAudioOn = null!, m_ImageAudioOff = null!;

    public SceneObject m_ResetGame = null!;
    public SceneObject m_ResetGameTextTitle = null!, m_ResetGameTextReset = null!, m_ResetGameTextCancel = null!;
    public SceneObject m_ResetGameButtonCancel = null!, m_ResetGameButtonReset = null!;
    internal bool m_bResetGameAsk, m_bResetGameAskClose;
    internal float m_ResetGameAskTimer;
    public float m_ResetGameDuration = 300f;
    public float m_ResetGameScaleIPad = 0.45f, m_ResetGameScaleIPadLandscape = 0.45f;
    public float m_ResetGameOffsetY = 200f, m_ResetGameOffsetYLandscape = 200f, m_ResetGameOffsetYIPad = 200f, m_ResetGameOffsetYLandscapeIPad = 200f;
    public float m_ResetGameStartYLandscape = 200f, m_ResetGameStartYLandscapeIPad = 200f;

    /// <summary>The layout values of the menu for one device variant.</summary>
    private readonly record struct MenuLayout(float CircleStart, float CircleEnd, float Offset, float ButtonSize, float CloseSize,
        float Step, float Start, float FanOffset, float ServiceAngle, float ServiceSize, float SliderScale);

    private MenuLayout CurrentMenuLayout() => ChooseLayout(m_bPortrait) switch
    {
        DeviceLayout.TabletPortrait => new(m_MenuBarCircleSizeStartIPad, m_MenuBarCircleSizeEndIPad, m_MenuOffsetButtonsIPad,
            m_MenuButtonSizeIPad, m_MenuButtonSizeCloseIPad, m_MenuButtonsRotateIPadAndroid, m_MenuButtonsRotationStartIPadAndroid,
            m_GooglePlayRotateOffset, m_GooglePlayRotate, m_MenuButtonSizeGooglePlayIPad, m_MusicSliderScalePortraitIPad),
        DeviceLayout.TabletLandscape => new(m_MenuBarCircleSizeStartLandscapeIPad, m_MenuBarCircleSizeEndLandscapeIPad, m_MenuOffsetButtonsLandscapeIPad,
            m_MenuButtonSizeLandscapeIPad, m_MenuButtonSizeCloseLandscapeIPad, m_MenuButtonsRotateLandscapeIPadAndroid, m_MenuButtonsRotationStartLandscapeIPadAndroid,
            m_GooglePlayRotateOffsetLandscape, m_GooglePlayRotateLandscapeIPad, m_MenuButtonSizeGooglePlayLandscapeIPad, m_MusicSliderScaleLandscapeIPad),
        DeviceLayout.PhonePortrait => new(m_MenuBarCircleSizeStart, m_MenuBarCircleSizeEnd, m_MenuOffsetButtons,
            m_MenuButtonSize, m_MenuButtonSizeClose, m_MenuButtonsRotate, m_MenuButtonsRotationStart,
            m_GooglePlayRotateOffset, m_GooglePlayRotate, m_MenuButtonSizeGooglePlay, 1f),
        _ => new(m_MenuBarCircleSizeStartLandscape, m_MenuBarCircleSizeEndLandscape, m_MenuOffsetButtonsLandscape,
            m_MenuButtonSizeLandscape, m_MenuButtonSizeCloseLandscape, m_MenuButtonsRotateLandscapeAndroid, m_MenuButtonsRotationStartLandscape,
            m_GooglePlayRotateOffsetLandscape, m_GooglePlayRotateLandscape, m_MenuButtonSizeGooglePlayLandscape, m_MusicSliderScaleLandscape),
    };

    /// <summary>Connects the menu's, the sliders' and the reset dialog's controls to their handlers.</summary>
    internal void ConnectMenuControls()
    {
        ButtonOf(m_ButtonOpenMenu).onClick += OpenMenu;
        ButtonOf(m_CloseMenuBack).onClick += CloseMenu;
        ButtonOf(m_MenuButtons[0]).onClick += ResetGameAsk;
        ButtonOf(m_MenuButtons[3]).onClick += CloseMenu;
        ButtonOf(m_ButtonMusicOn).onClick += OpenMusicSlider;
        ButtonOf(m_ButtonMusicOff).onClick += OpenMusicSlider;
        ButtonOf(m_ButtonSoundOn).onClick += OpenAudioSlider;
        ButtonOf(m_ButtonSoundOff).onClick += OpenAudioSlider;
        ButtonOf(m_ButtonGooglePlay).onClick += OpenPlayGames;
        SliderOf(m_MusicSlider).onValueChanged += ChangeMusicVolume;
        SliderOf(m_AudioSlider).onValueChanged += ChangeAudioVolume;
        ButtonOf(m_ResetGameButtonCancel).onClick += CancelResetGameAsk;
        ButtonOf(m_ResetGameButtonReset).onClick += ResetGameStart;
        m_BrushToggleOnlySetSmaller.onValueChanged += BrushSetOnlySmallerSelected;
        m_BrushToggleOnlySetBigger.onValueChanged += BrushSetOnlyBiggerSelected;
    }

    /// <summary>Builds the menu in its closed state.</summary>
    public void InitMenu()
    {
        CallTrace.Mark();
        foreach (var o in new[] { m_MenuBack, m_MenuBar, m_MenuBarCircle, m_CloseMenuBack, m_ResetGame })
            o.SetActive(false);
        foreach (var o in m_MenuButtons) o.SetActive(false);
    }

    /// <summary>Pauses the world and starts fanning the menu out; ignored while the menu is shown.</summary>
    public void OpenMenu()
    {
        if (m_bMenuOpened) return;
        PauseGame(true);
        m_MenuBack.SetActive(true);
        MenuBarObject.SetActive(true);
        m_CloseMenuBack.SetActive(true);
        m_bCloseMenu = false;
        m_bMenuOpened = m_bOpenMenu = true;
        m_MenuTimer = 0f;
        m_MenuButtons[1] = IsStoredOff("MusicEnabled") ? m_ButtonMusicOff : m_ButtonMusicOn;
        m_MenuButtons[2] = IsStoredOff("SoundEnabled") ? m_ButtonSoundOff : m_ButtonSoundOn;
        foreach (var o in m_MenuButtons) o.SetActive(true);
        UpdateMenu();
    }

    /// <summary>Starts folding a fully open menu away and releases the pause.</summary>
    public void CloseMenu()
    {
        if (!m_bMenuOpened || m_bOpenMenu || m_bCloseMenu) return;
        m_MusicSlider.SetActive(false);
        m_AudioSlider.SetActive(false);
        HideSliderPictures();
        m_CloseMenuBack.SetActive(false);
        m_MenuBack.SetActive(true);
        MenuBarObject.SetActive(true);
        m_bOpenMenu = false;
        m_bCloseMenu = true;
        m_MenuTimer = 0f;
        PauseGame(false);
    }

    private SceneObject MenuBarObject => m_bMenuUseCircle ? m_MenuBarCircle : m_MenuBar;

    private static bool IsStoredOff(string key) => Settings.HasKey(key) && Settings.GetInt(key) == 0;

    /// <summary>Lays the menu out and runs its opening or closing.</summary>
    public void UpdateMenu()
    {
        CallTrace.Mark();
        if (!m_bMenuOpened) return;
        var layout = CurrentMenuLayout();
        var sliderScale = new Vector3(layout.SliderScale, layout.SliderScale, layout.SliderScale);
        m_MusicSlider.transform.localScale = m_AudioSlider.transform.localScale = sliderScale;
        var centre = RectOf(m_ButtonOpenMenu).anchoredPosition;
        RectOf(m_MenuBarCircle).anchoredPosition = centre;

        float dt = GameTime.deltaTime * 1000f;
        float t;
        if (m_bCloseMenu)
        {
            m_MenuTimer += dt;
            float c = m_MenuTimer / m_MenuDurationClose;
            if (c > 1f)
            {
                m_bCloseMenu = false;
                if (!m_bResetGameAsk)
                {
                    m_MenuBack.SetActive(false);
                    m_ButtonOpenMenu.SetActive(true);
                }
                foreach (var o in new[] { m_MenuBar, m_MenuBarCircle, m_ButtonGooglePlay }) o.SetActive(false);
                foreach (var o in m_MenuButtons) o.SetActive(false);
                m_bMenuOpened = false;
                return;
            }
            t = 1f - c;
        }
        else
        {
            if (m_bOpenMenu)
            {
                m_ButtonOpenMenu.SetActive(false);
                m_MenuTimer += dt;
                t = m_MenuTimer / m_MenuDurationOpen;
                if (t > 1f)
                {
                    t = 1f;
                    m_bOpenMenu = false;
                }
            }
            else t = 1f;
        }
        DrawMenu(t, centre, layout, bothPictures: m_bOpenMenu);
    }

    /// <summary>The menu at opening factor <paramref name="t"/> (0 folded, 1 open).</summary>
    private void DrawMenu(float t, Vector2 centre, MenuLayout layout, bool bothPictures)
    {
        if (!(m_bCloseMenu && m_bResetGameAsk)) ImageOf(m_MenuBack).color = m_MenuBackColor with { a = m_MenuBackColor.a * t };
        ImageOf(m_MenuBar).color = ImageOf(m_MenuBarCircle).color = m_MenuBarColor;
        if (m_bMenuUseCircle)
        {
            float side = (layout.CircleStart + t * (layout.CircleEnd - layout.CircleStart)) * MenuUnit;
            RectOf(m_MenuBarCircle).sizeDelta = new Vector2(side, side);
        }

        float radius = t * layout.Offset * MenuUnit;
        var faded = new Color(1f, 1f, 1f, t);
        m_ButtonGooglePlay.SetActive(true);
        PlaceMenuButton(m_ButtonGooglePlay, centre, radius, layout.ServiceAngle, t * layout.ServiceSize, faded);

        for (int i = 0; i < m_MenuButtons.Length; i++)
        {
            m_MenuButtons[i].SetActive(true);
            float r = i < 3 ? radius : 0f;
            float angle = layout.Step * i + layout.Start + layout.FanOffset;
            float side = t * (i < 3 ? layout.ButtonSize : layout.CloseSize);
            if (bothPictures && i is 1 or 2)
            {
                var (on, off) = i == 1 ? (m_ButtonMusicOn, m_ButtonMusicOff) : (m_ButtonSoundOn, m_ButtonSoundOff);
                PlaceMenuButton(on, centre, r, angle, side, faded);
                PlaceMenuButton(off, centre, r, angle, side, faded);
            }
            else PlaceMenuButton(m_MenuButtons[i], centre, r, angle, side, faded);
        }
    }

    private static void PlaceMenuButton(SceneObject button, Vector2 centre, float radius, float angle, float side, Color colour)
    {
        var rect = RectOf(button);
        rect.anchoredPosition = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        rect.sizeDelta = new Vector2(side, side);
        ImageOf(button).color = colour;
    }

    /// <summary>Shows the music slider with the picture of the music's state.</summary>
    public void OpenMusicSlider()
    {
        m_MusicSlider.SetActive(true);
        m_AudioSlider.SetActive(false);
        HideSliderPictures();
        (m_Music.m_bMusicEnabled ? m_ImageMusicOn : m_ImageMusicOff).SetActive(true);
    }

    /// <summary>Shows the sound slider with the picture of the sound's state.</summary>
    public void OpenAudioSlider()
    {
        m_AudioSlider.SetActive(true);
        m_MusicSlider.SetActive(false);
        HideSliderPictures();
        (m_bSoundEnabled ? m_ImageAudioOn : m_ImageAudioOff).SetActive(true);
    }

    private void HideSliderPictures()
    {
        foreach (var o in new[] { m_ImageMusicOn, m_ImageMusicOff, m_ImageAudioOn, m_ImageAudioOff }) o.SetActive(false);
    }

    /// <summary>The music slider: at or below the threshold the music goes off, above it on; the level is kept either way.</summary>
    public void ChangeMusicVolume(float value)
    {
        if (m_bIgnoreMusicVolumeChange) return;
        bool on = value > VolumeOffThreshold;
        if (on != m_Music.m_bMusicEnabled)
        {
            if (on) OnTurnMusicOn();
            else OnTurnMusicOff();
        }
        m_ImageMusicOn.SetActive(on);
        m_ImageMusicOff.SetActive(!on);
        m_Music.SetVolume(value);
        Settings.SetFloat("MusicVolume", value);
        Settings.Save();
    }

    /// <summary>The sound slider: as the music slider, for the effects and the water.</summary>
    public void ChangeAudioVolume(float value)
    {
        if (m_bIgnoreAudioVolumeChange) return;
        bool on = value > VolumeOffThreshold;
        if (on != m_bSoundEnabled)
        {
            if (on) OnTurnSoundOn();
            else OnTurnSoundOff();
        }
        m_ImageAudioOn.SetActive(on);
        m_ImageAudioOff.SetActive(!on);
        m_AudioVolume = value;
        Settings.SetFloat("AudioVolume", value);
        Settings.Save();
    }

    public void OnTurnMusicOff()
    {
        StoreSwitch("MusicEnabled", false, m_ButtonMusicOn, m_ButtonMusicOff, slot: 1);
        m_Music.DisableMusic();
    }

    public void OnTurnMusicOn()
    {
        StoreSwitch("MusicEnabled", true, m_ButtonMusicOn, m_ButtonMusicOff, slot: 1);
        m_Music.EnableMusic();
    }

    public void OnTurnSoundOff()
    {
        StoreSwitch("SoundEnabled", false, m_ButtonSoundOn, m_ButtonSoundOff, slot: 2);
        m_bSoundEnabled = false;
    }

    public void OnTurnSoundOn()
    {
        StoreSwitch("SoundEnabled", true, m_ButtonSoundOn, m_ButtonSoundOff, slot: 2);
        m_bSoundEnabled = true;
    }

    /// <summary>Stores a channel switch and puts the button of the new state into its fan slot.</summary>
    private void StoreSwitch(string key, bool on, SceneObject onButton, SceneObject offButton, int slot)
    {
        Settings.SetInt(key, on ? 1 : 0);
        Settings.Save();
        onButton.SetActive(on);
        offButton.SetActive(!on);
        m_MenuButtons[slot] = on ? onButton : offButton;
    }

    /// <summary>Opens the reset dialog and folds the menu away under it.</summary>
    public void ResetGameAsk()
    {
        m_ResetGame.SetActive(true);
        m_bResetGameAsk = true;
        m_bResetGameAskClose = false;
        m_ResetGameAskTimer = 0f;
        // A press during the opening would leave the menu open and paused under the dialog: the opening ends first.
        m_bOpenMenu = false;
        CloseMenu();
        UpdateResetGameAsk();
    }

    /// <summary>Slides the reset dialog in, or out after cancel.</summary>
    public void UpdateResetGameAsk()
    {
        CallTrace.Mark();
        if (!m_bResetGameAsk) return;
        var (scale, offset, rest) = ChooseLayout(m_bPortrait) switch
        {
            DeviceLayout.TabletPortrait => (m_ResetGameScaleIPad, m_ResetGameOffsetYIPad, 0f),
            DeviceLayout.TabletLandscape => (m_ResetGameScaleIPadLandscape, m_ResetGameOffsetYLandscapeIPad, m_ResetGameStartYLandscapeIPad),
            DeviceLayout.PhonePortrait => (1f, m_ResetGameOffsetY, 0f),
            _ => (0.45f, m_ResetGameOffsetYLandscape, m_ResetGameStartYLandscape),
        };
        m_ResetGame.transform.localScale = new Vector3(scale, scale, scale);
        m_ResetGameAskTimer += GameTime.deltaTime * 1000f;
        float f = m_ResetGameAskTimer / m_ResetGameDuration;
        float u, a;
        if (m_bResetGameAskClose)
        {
            if (f > 1f)
            {
                m_ResetGame.SetActive(false);
                m_bResetGameAsk = m_bResetGameAskClose = false;
                m_MenuBack.SetActive(false);
                m_ButtonOpenMenu.SetActive(true);
                return;
            }
            ImageOf(m_MenuBack).color = m_MenuBackColor with { a = m_MenuBackColor.a * (1f - f) };
            u = f;
            a = 1f - f;
        }
        else
        {
            float g = MathF.Min(f, 1f);
            u = 1f - g;
            a = g;
        }
        RectOf(m_ResetGame).anchoredPosition = new Vector2(0f, u * offset + rest);
        var colour = new Color(1f, 1f, 1f, a);
        foreach (var text in new[] { m_ResetGameTextTitle, m_ResetGameTextReset, m_ResetGameTextCancel })
            (text.GetComponent<Text>() ?? throw new InvalidOperationException($"'{text.name}' has no text")).color = colour;
        foreach (var button in new[] { m_ResetGameButtonCancel, m_ResetGameButtonReset }) ImageOf(button).color = colour;
    }

    /// <summary>The dialog's cancel: slides it out; a second press while it slides does nothing.</summary>
    public void CancelResetGameAsk()
    {
        DebugLog.Log("CancelResetGameAsk");
        if (m_bResetGameAskClose) return;
        m_bResetGameAskClose = true;
        m_ResetGameAskTimer = 0f;
    }

    /// <summary>The dialog's reset: hides the dialog and starts a new game.</summary>
    public void ResetGameStart()
    {
        DebugLog.Log("ResetGameStart");
        m_ResetGame.SetActive(false);
        m_bResetGameAsk = m_bResetGameAskClose = false;
        m_MenuBack.SetActive(false);
        m_ButtonOpenMenu.SetActive(true);
        NewGame();
    }

    private static Slider SliderOf(SceneObject obj) =>
        obj.GetComponent<Slider>() ?? throw new InvalidOperationException($"'{obj.name}' has no slider");
}
