/*
 * Checks that a change of the window's size reaches the cameras and the water's render texture.
 * The first test resizes a real window across the orientations and needs a display; the second
 * only changes the size the test backend reports. Both run a few frames before the change, so that
 * a settled layout is there to be replaced, and a few after it.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class WindowResizeTests
{
    /// <summary>Dragging the window from landscape to portrait is a turn of the device: the layout and the targets follow.</summary>
    [WindowFact]
    public void A_window_resized_to_portrait_switches_the_layout()
    {
        var window = new RaylibBackend(800, 450, "resize test");
        using var game = new TestGame(window);
        using var shots = new TempDir();
        game.Step(3);
        game.Host.Step(shots.File("landscape.png"));
        var m = game.Manager;
        Assert.False(m.m_bPortrait);
        Assert.Equal(m.m_OrthoSizeLandscape, m.m_CameraObj.orthographicSize, 3);

        window.SetWindowSize(450, 800);
        // The window system may apply the new size some frames later, so the turn is awaited for
        // up to 10 frames; two more let the targets follow.
        for (int i = 0; i < 10 && !m.m_bPortrait; i++) game.Step();
        game.Step(2);
        game.Host.Step(shots.File("portrait.png"));

        Assert.True(m.m_bPortrait);
        Assert.Equal(m.m_OrthoSizePortrait, m.m_CameraObj.orthographicSize, 3);
        Assert.Equal((450, 800), (m.m_RenderTextureWater!.width, m.m_RenderTextureWater.height));
        // The saved pictures show the size really drawn, apart from what the manager's fields say.
        var landscape = Texture2D.FromFile(shots.File("landscape.png"))!;
        var portrait = Texture2D.FromFile(shots.File("portrait.png"))!;
        Assert.Equal((800, 450), (landscape.width, landscape.height));
        Assert.Equal((450, 800), (portrait.width, portrait.height));
    }

    /// <summary>A resize that keeps the window's shape class keeps the player's zoom, in the new screen's targets.</summary>
    [Fact]
    public void A_resize_that_keeps_the_orientation_keeps_the_zoom()
    {
        using var game = new TestGame(1280, 720);
        game.Step(3);
        var m = game.Manager;
        m.SetRigSize(100f);
        // Both sizes are 16:9, so the orientation stays and the zoom of 100 must survive the new
        // targets.
        game.Backend.Width = 1600;
        game.Backend.Height = 900;
        game.Step(3);

        Assert.Equal((1600, 900), (m.m_RenderTextureWater!.width, m.m_RenderTextureWater.height));
        Assert.Equal(100f, m.m_CameraObj.orthographicSize, 3);
        Assert.Equal(100f, m.m_CameraObjectWater.orthographicSize, 3);
    }
}
