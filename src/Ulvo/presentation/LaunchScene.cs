using Ulvo.Platform;

namespace Ulvo;

/// <summary>The app's first scene: a black screen with the logo, the strings' language setup and the launch screen that leads on to the game.</summary>
public static class LaunchScene
{
    public const string Name = "LaunchScreen";
    public const string LogoSprite = "Interface/Logo";

    /// <summary>Builds the scene. The logo's canvas counts in pixels, so the logo's scale is its size on the screen.</summary>
    public static Scene Build()
    {
        var scene = new Scene(Name);
        var camera = scene.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().backgroundColor = new Color(0f, 0f, 0f, 1f);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().referenceWidth = Screen.width;
        var logo = scene.CreateObject("Logo", canvas.transform);
        var rect = logo.AddComponent<RectTransform>();
        rect.sizeDelta = new System.Numerics.Vector2(1f, 1f);
        var image = logo.AddComponent<Image>();
        image.sprite = LogoSprite;
        image.color = new Color(0f, 0f, 0f, 0f);

        var launch = scene.CreateObject("LaunchScreen");
        // The strings follow the system's language from the first scene on; the table outlives the scene.
        launch.AddComponent<LocalizationSetup>();
        var screen = launch.AddComponent<LaunchScreen>();
        screen.m_Logo = logo;
        // A quicker logo than the component's own timeline (3.5 s to the game): a quarter second of black, 0.6 s in,
        // 0.7 s shown, 0.6 s out, so the game shows 2.35 s after the first frame. The game scene gets ready behind
        // it in that time on this machine; where it does not, the logo holds until it is.
        (screen.m_StartTime, screen.m_TimeBlendingIn, screen.m_TimeShowing, screen.m_TimeBlendingOut) = (250f, 600f, 1900f, 600f);
        return scene;
    }
}
