using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The game screen's interface: the pictures of the menu and brush buttons, the radial menu with its volume
/// sliders, the reset dialog, the banner and the loading circle, with the layout values that place them. Added
/// last, so it lies over every other control. The menu lives in the top left corner of the canvas, the brush
/// buttons in the bottom right one; positions are canvas units from those corners. The fade from black that opens the
/// game scene is added after all of them.
/// </summary>
public static class InterfaceContent
{
    private static readonly Vector2 TopLeft = new(0f, 1f), BottomRight = new(1f, 0f);

    /// <summary>The menu button's centre, from the top left corner.</summary>
    public static readonly Vector2 MenuCentre = new(80f, -80f);

    /// <summary>The brush buttons' centre, from the bottom right corner.</summary>
    public static readonly Vector2 BrushCentre = new(-100f, 100f);

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Plate = new(0.08f, 0.1f, 0.14f, 0.88f);

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        foreach (var variant in new[] { "Portrait", "Landscape", "PortraitIPad", "LandscapeIPad" })
            m.Set("m_ButtonOpenMenuPosition" + variant, new Vector3(MenuCentre, 0f)).Set("m_ButtonsPositions" + variant, new Vector3(BrushCentre, 0f));
        Picture(Existing(scene, "ButtonOpenMenu"), "MenuButton", TopLeft, MenuCentre, new Vector2(100f, 100f), Clear);
        Picture(Existing(scene, "ButtonRaiseTerrain"), "ButtonRaise", BottomRight, BrushCentre, new Vector2(92f, 92f), Color.white);
        Picture(Existing(scene, "ButtonLowerTerrain"), "ButtonLower", BottomRight, BrushCentre, new Vector2(92f, 92f), Color.white);
        Picture(Existing(scene, "ButtonSmoothTerrain"), "ButtonSmooth", BottomRight, BrushCentre, new Vector2(92f, 92f), Color.white);
        AddBrushOptions(scene);
        AddMenu(scene);
        AddResetDialog(scene);
        AddBanner(scene);
        AddLoadingCircle(scene);
        AddLakeCounterAnchor(scene);
        AddLoadingFade(scene);
    }

    /// <summary>Height of the lake counter over the full lake, world units.</summary>
    private const float LakeCounterOverWater = 20f;

    /// <summary>
    /// The lake counter hovers over the dam's lake, a third of the way up from the dam: the counter shows while the
    /// view is in the lake's lower part (its section), which the lake's middle lies above. (The sheep counter's
    /// anchor, over the pen, comes with the flock; without one the counter stays hidden.)
    /// </summary>
    private static void AddLakeCounterAnchor(SceneDescription scene)
    {
        var lake = DamLake.OfCourse();
        var over = CourseFrame.CourseToWorld(lake.CentreX, lake.LipZ + (lake.HeadZ - lake.LipZ) / 3f);
        scene.AddReferenced(nameof(Manager.m_TextLakePos), "TextLakePos").Position = new Vector3(over.X, lake.FullHeight + LakeCounterOverWater, over.Y);
    }

    private static ObjectDescription Existing(SceneDescription scene, string name) => scene.Objects.Single(o => o.Name == name);

    private static ObjectDescription Picture(ObjectDescription o, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color colour, bool takesPresses = true)
    {
        o.With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), anchor).Set(nameof(RectTransform.anchorMax), anchor)
            .Set(nameof(RectTransform.anchoredPosition), position).Set(nameof(RectTransform.sizeDelta), size));
        return o.With<Image>(c => c.Set(nameof(Image.sprite), "Interface/" + sprite).Set(nameof(Image.color), colour)
            .Set(nameof(Image.raycastTarget), takesPresses));
    }

    /// <summary>A control that covers the whole screen.</summary>
    private static ObjectDescription FullScreen(ObjectDescription o) =>
        o.With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), Vector2.Zero).Set(nameof(RectTransform.anchorMax), Vector2.One)
            .Set(nameof(RectTransform.sizeDelta), Vector2.Zero));

    private static ObjectDescription Label(ObjectDescription o, string text, int size, Vector2 position, Vector2 rect) =>
        o.With<RectTransform>(c => c.Set(nameof(RectTransform.anchoredPosition), position).Set(nameof(RectTransform.sizeDelta), rect))
            .With<Text>(c => c.Set(nameof(Text.text), text).Set(nameof(Text.fontSize), size).Set(nameof(Text.color), Color.white));

    /// <summary>The brush settings panel's option toggles and the ring that marks the chosen brush.</summary>
    private static void AddBrushOptions(SceneDescription scene)
    {
        foreach (var marker in new[] { "BrushAddSelected", "BrushRemoveSelected", "BrushSetSelected", "BrushSmoothSelected",
                     "BrushSmooth2Selected", "BrushSlopeSelected", "BrushDragSelected", "BrushTypeSelected" })
            Existing(scene, marker).With<Image>(c => c.Set(nameof(Image.sprite), "Interface/BrushMarker").Set(nameof(Image.raycastTarget), false));
        foreach (var (field, name) in new[]
        {
            (nameof(Manager.m_BrushToggleOnlySetSmaller), "BrushToggleOnlySetSmaller"),
            (nameof(Manager.m_BrushToggleOnlySetBigger), "BrushToggleOnlySetBigger"),
        })
        {
            var o = scene.AddReferenced(field, name).With<Toggle>();
            o.Parent = "BrushSettings";
        }
    }

    /// <summary>
    /// The radial menu: a fan from the menu button towards the bottom right (new game, music, sound) with the
    /// achievements button below it and the close button on the menu button's place, over a growing dark circle.
    /// </summary>
    private static void AddMenu(SceneDescription scene)
    {
        var m = scene.Manager;
        FullScreen(scene.AddReferenced(nameof(Manager.m_MenuBack), "MenuBack"))
            .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/MenuBack").Set(nameof(Image.color), new Color(0f, 0f, 0f, 0f)));
        FullScreen(scene.AddReferenced(nameof(Manager.m_CloseMenuBack), "CloseMenuBack")).With<Button>();
        Picture(scene.AddReferenced(nameof(Manager.m_MenuBarCircle), "MenuBarCircle"), "MenuCircle", TopLeft, MenuCentre, new Vector2(110f, 110f), Clear, takesPresses: false);
        Picture(scene.AddReferenced(nameof(Manager.m_MenuBar), "MenuBar"), "MenuBar", TopLeft, new Vector2(330f, -80f), new Vector2(560f, 70f), Clear, takesPresses: false);
        m.Set(nameof(Manager.m_bMenuUseCircle), true);

        var fan = new List<object>();
        foreach (var (field, name, sprite) in new[]
        {
            ("", "ButtonNewGame", "NewGame"),
            (nameof(Manager.m_ButtonMusicOn), "ButtonMusicOn", "MusicOn"),
            (nameof(Manager.m_ButtonMusicOff), "ButtonMusicOff", "MusicOff"),
            (nameof(Manager.m_ButtonSoundOn), "ButtonSoundOn", "SoundOn"),
            (nameof(Manager.m_ButtonSoundOff), "ButtonSoundOff", "SoundOff"),
            ("", "ButtonCloseMenu", "CloseMenu"),
            (nameof(Manager.m_ButtonGooglePlay), "ButtonAchievements", "Achievements"),
        })
        {
            var o = field.Length == 0 ? scene.Add(name) : scene.AddReferenced(field, name);
            Picture(o, sprite, TopLeft, MenuCentre, Vector2.Zero, Clear).With<Button>();
            o.Active = false;
            if (name is "ButtonNewGame" or "ButtonMusicOn" or "ButtonSoundOn" or "ButtonCloseMenu") fan.Add(new Ref(name));
        }
        m.Set(nameof(Manager.m_MenuButtons), fan);

        foreach (var variant in new[] { "", "Landscape", "IPad", "LandscapeIPad" })
        {
            m.Set("m_MenuBarCircleSizeStart" + variant, 0.1f).Set("m_MenuBarCircleSizeEnd" + variant, 0.8f)
                .Set("m_MenuOffsetButtons" + variant, 0.25f).Set("m_MenuButtonSize" + variant, 110f)
                .Set("m_MenuButtonSizeClose" + variant, 100f).Set("m_MenuButtonSizeGooglePlay" + variant, 110f);
        }
        foreach (var (step, start) in new[]
        {
            (nameof(Manager.m_MenuButtonsRotate), nameof(Manager.m_MenuButtonsRotationStart)),
            (nameof(Manager.m_MenuButtonsRotateLandscapeAndroid), nameof(Manager.m_MenuButtonsRotationStartLandscape)),
            (nameof(Manager.m_MenuButtonsRotateIPadAndroid), nameof(Manager.m_MenuButtonsRotationStartIPadAndroid)),
            (nameof(Manager.m_MenuButtonsRotateLandscapeIPadAndroid), nameof(Manager.m_MenuButtonsRotationStartLandscapeIPadAndroid)),
        })
            m.Set(step, -0.45f).Set(start, -0.1f);
        m.Set(nameof(Manager.m_GooglePlayRotate), -1.45f).Set(nameof(Manager.m_GooglePlayRotateLandscape), -1.45f)
            .Set(nameof(Manager.m_GooglePlayRotateLandscapeIPad), -1.45f);
        AddVolumeSliders(scene);
    }

    /// <summary>The music and sound sliders to the right of the fan, each with the picture of its channel's state.</summary>
    private static void AddVolumeSliders(SceneDescription scene)
    {
        var sliderAt = new Vector2(640f, -200f);
        var pictureAt = new Vector2(450f, -200f);
        foreach (var (field, name) in new[] { (nameof(Manager.m_MusicSlider), "MusicSlider"), (nameof(Manager.m_AudioSlider), "AudioSlider") })
        {
            // Music and sound start at full volume.
            scene.AddReferenced(field, name)
                .With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), TopLeft).Set(nameof(RectTransform.anchorMax), TopLeft)
                    .Set(nameof(RectTransform.anchoredPosition), sliderAt).Set(nameof(RectTransform.sizeDelta), new Vector2(300f, 28f)))
                .With<Slider>(c => c.Set(nameof(Slider.value), 1f));
        }
        foreach (var (field, name, sprite) in new[]
        {
            (nameof(Manager.m_ImageMusicOn), "ImageMusicOn", "MusicOn"), (nameof(Manager.m_ImageMusicOff), "ImageMusicOff", "MusicOff"),
            (nameof(Manager.m_ImageAudioOn), "ImageAudioOn", "SoundOn"), (nameof(Manager.m_ImageAudioOff), "ImageAudioOff", "SoundOff"),
        })
            Picture(scene.AddReferenced(field, name), sprite, TopLeft, pictureAt, new Vector2(80f, 80f), Color.white, takesPresses: false).Active = false;
        scene.Manager.Set(nameof(Manager.m_MusicSliderScaleLandscape), 1f).Set(nameof(Manager.m_MusicSliderScaleLandscapeIPad), 1f)
            .Set(nameof(Manager.m_MusicSliderScalePortraitIPad), 1f);
    }

    /// <summary>The dialog that asks before a new game: a plate with a question and two buttons, sliding in from above.</summary>
    private static void AddResetDialog(SceneDescription scene)
    {
        var dialog = scene.AddReferenced(nameof(Manager.m_ResetGame), "ResetGame")
            .With<RectTransform>(c => c.Set(nameof(RectTransform.sizeDelta), new Vector2(620f, 360f)))
            .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/DialogPanel").Set(nameof(Image.color), Plate));
        dialog.Active = false;
        ObjectDescription Child(string field, string name)
        {
            var o = scene.AddReferenced(field, name);
            o.Parent = dialog.Key;
            return o;
        }
        Label(Child(nameof(Manager.m_ResetGameTextTitle), "ResetGameTextTitle"), "Start a new game?", 44, new Vector2(0f, 80f), new Vector2(580f, 80f));
        foreach (var (buttonField, button, textField, text, label, x) in new[]
        {
            (nameof(Manager.m_ResetGameButtonReset), "ResetGameButtonReset", nameof(Manager.m_ResetGameTextReset), "ResetGameTextReset", "New game", -140f),
            (nameof(Manager.m_ResetGameButtonCancel), "ResetGameButtonCancel", nameof(Manager.m_ResetGameTextCancel), "ResetGameTextCancel", "Cancel", 140f),
        })
        {
            Child(buttonField, button)
                .With<RectTransform>(c => c.Set(nameof(RectTransform.anchoredPosition), new Vector2(x, -70f)).Set(nameof(RectTransform.sizeDelta), new Vector2(240f, 90f)))
                .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/DialogButton")).With<Button>();
            Label(Child(textField, text), label, 34, Vector2.Zero, new Vector2(240f, 90f)).Parent = button;
        }
    }

    /// <summary>The banner: a dark plate with a title and a line of text; it takes no presses.</summary>
    private static void AddBanner(SceneDescription scene)
    {
        var banner = scene.AddReferenced(nameof(Manager.m_MessageSlidingIn), "MessageSlidingIn")
            .With<RectTransform>(c => c.Set(nameof(RectTransform.sizeDelta), new Vector2(1000f, 220f)))
            .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/BannerBack").Set(nameof(Image.color), Plate).Set(nameof(Image.raycastTarget), false));
        banner.Active = false;
        foreach (var (field, name, size, y) in new[]
        {
            (nameof(Manager.m_MessageSlidingInText1), "MessageSlidingInText1", 56, 40f),
            (nameof(Manager.m_MessageSlidingInText2), "MessageSlidingInText2", 38, -45f),
        })
            Label(scene.AddReferenced(field, name), "", size, new Vector2(0f, y), new Vector2(960f, 80f)).Parent = banner.Key;
        scene.Manager.Set(nameof(Manager.m_MessageSlidingInY), 0.85f).Set(nameof(Manager.m_MessageSlidingInYIPad), 0.85f)
            .Set(nameof(Manager.m_MessageSlidingInYLandscape), 0.8f).Set(nameof(Manager.m_MessageSlidingInYLandscapeIPad), 0.8f);
    }

    /// <summary>
    /// The fade from black as the game scene opens, over the whole screen and every other control (the default
    /// rectangle is a small square in its middle); it starts opaque black, the default white would flash the screen.
    /// Presses go through it.
    /// </summary>
    private static void AddLoadingFade(SceneDescription scene) =>
        FullScreen(scene.AddReferenced(nameof(Manager.m_BlackImageLoading), "BlackImageLoading"))
            .With<Image>(c => c.Set(nameof(Image.color), new Color(0f, 0f, 0f, 1f)).Set(nameof(Image.raycastTarget), false));

    /// <summary>The loading circle in the middle of the screen: a ring that fills clockwise over a soft disc.</summary>
    private static void AddLoadingCircle(SceneDescription scene)
    {
        foreach (var (field, name, sprite) in new[]
        {
            (nameof(Manager.m_LoadingProgressCircleBack), "LoadingProgressCircleBack", "LoadingBack"),
            (nameof(Manager.m_LoadingProgressCircle), "LoadingProgressCircle", "LoadingCircle"),
        })
        {
            scene.AddReferenced(field, name)
                .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/" + sprite).Set(nameof(Image.raycastTarget), false)).Active = false;
        }
        foreach (var variant in new[] { "", "Landscape", "IPad", "LandscapeIPad" })
        {
            string circle = variant switch { "IPad" => "m_LoadingProgressScaleIPad", "LandscapeIPad" => "m_LoadingProgressScaleLandscapeIPad", _ => "m_LoadingProgressScale" + variant };
            string back = variant switch { "IPad" => "m_LoadingProgressScaleBIPad", "LandscapeIPad" => "m_LoadingProgressScaleLandscapeBIPad", _ => "m_LoadingProgressScale" + variant + "B" };
            bool landscape = variant.StartsWith("Landscape", StringComparison.Ordinal);
            scene.Manager.Set(circle, landscape ? 0.16f : 0.18f).Set(back, landscape ? 0.2f : 0.22f);
        }
    }
}
