/*
 * Builds a small interface scene in a real window, works it with simulated presses, then checks
 * single pixels of one screenshot. Both tests run the same routine, once in landscape and once in
 * portrait, so every expected place is computed from the screen size and not written as fixed
 * pixels. Input comes first and the picture last, because the slider colours checked in the
 * picture depend on where the drag ended. Points are in pixels with y growing upwards from the
 * bottom left; only the panel and the text scan count rows from the top and flip them.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The interface drawn and driven in a real window, checked in its screenshot.</summary>
public class InterfaceWindowTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f, 1f);

    /// <summary>One panel button in the top left corner, drawn in every pass.</summary>
    private sealed class Panel : Component
    {
        /// <summary>
        /// The label is only spaces, so no letter covers the middle of the button, where the test
        /// later expects pure blue.
        /// </summary>
        public override void DrawPanel() => Gui.Button(new Rect(0f, 0f, 200f, 200f), "  ", new GuiStyle("Areal", 42) { buttonColor = Blue });
    }

    [WindowFact]
    public void Landscape() => DrawAndDrive(1280, 720);

    [WindowFact]
    public void Portrait() => DrawAndDrive(720, 1280);

    private static void DrawAndDrive(int width, int height)
    {
        using var ui = new UiScene(new RaylibBackend(width, height, "Ulvo interface test"));
        int w = Screen.width, h = Screen.height;
        // Pixels per canvas unit, used for heights as well as widths: about 1.16 at 1280 wide and
        // 0.65 at 720.
        float unit = w / 1100f;

        var button = ui.Add<Button>("Button", new Vector2(1f, 0f), new Vector2(-150f, 150f), new Vector2(200f, 100f));
        button.gameObject.AddComponent<Image>().color = Red;
        int clicks = 0;
        button.onClick += () => clicks++;

        var slider = ui.Add<Slider>("Slider", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 40f));
        slider.trackColor = Blue;
        slider.fillColor = Green;
        var heard = new List<float>();
        slider.onValueChanged += heard.Add;

        var title = ui.Add<Text>("Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 200f));
        title.text = "ULVO";
        title.fontSize = 150;
        title.color = Color.white;

        var missingPicture = ui.Add<Image>("Missing", Vector2.Zero, new Vector2(150f, 150f), new Vector2(100f, 100f));
        missingPicture.sprite = "UI/NoSuchPicture";
        missingPicture.color = Yellow;
        var missingFont = ui.Add<Text>("Fallback", new Vector2(0f, 1f), new Vector2(200f, -300f), new Vector2(300f, 80f));
        missingFont.font = "NoSuchFont";
        missingFont.text = "fallback";

        var ring = ui.Add<Image>("Ring", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(160f, 160f));
        ring.color = Green;
        // A quarter of the 160-unit ring; the samples at 40 units across and 40 up or down lie on
        // a quadrant's diagonal, about 57 units from the centre and so inside its radius of 80.
        ring.fillAmount = 0.25f;
        // The same quarter turned a quarter counter-clockwise, and mirrored: both show it at the top left.
        var turnedRing = ui.Add<Image>("TurnedRing", new Vector2(0.5f, 0f), new Vector2(-200f, 150f), new Vector2(160f, 160f));
        turnedRing.color = Green;
        turnedRing.fillAmount = 0.25f;
        turnedRing.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var mirroredRing = ui.Add<Image>("MirroredRing", new Vector2(0.5f, 0f), new Vector2(200f, 150f), new Vector2(160f, 160f));
        mirroredRing.color = Green;
        mirroredRing.fillAmount = 0.25f;
        mirroredRing.transform.localScale = new Vector3(-1f, 1f, 1f);
        ui.Scene.CreateObject("Manager").AddComponent<Panel>();

        // Expected places worked out from the canvas rule: 1100 units across the width, origin at the centre.
        var buttonCentre = new Vector2(w - 150f * unit, 150f * unit);
        var sliderLeft = new Vector2(w * 0.5f - 300f * unit, h - 100f * unit);
        float track = 600f * unit;

        ui.Frame();
        ui.Tap(buttonCentre);
        ui.Frame();
        Assert.Equal(1, clicks);

        // The press itself must already set the value: 0.25 is heard before any movement. Each
        // move starts where the last one ended, and the release happens at 0.75.
        var at = sliderLeft + new Vector2(0.25f * track, 0f);
        ui.Press(at);
        foreach (var t in new[] { 0.5f, 0.75f })
        {
            var next = sliderLeft + new Vector2(t * track, 0f);
            ui.MoveTo(at, next);
            at = next;
        }
        ui.Release(at);
        // Exactly three values are expected, so a release that reported 0.75 again would fail.
        // Rounding to three places absorbs the float error of turning pixels into a share of the
        // track.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, heard.Select(v => MathF.Round(v, 3)));

        using var dir = new TempDir();
        var shot = dir.File("interface.png");
        ui.Host.Step(shot);
        var frame = Texture2D.FromFile(shot)!;
        Assert.Equal((w, h), (frame.width, frame.height));

        // A pixel's colour in bytes, counted from the bottom left.
        (byte, byte, byte) At(int x, int y)
        {
            var c = frame.GetPixel(x, y);
            return ((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f));
        }
        (byte, byte, byte) Pixel(Vector2 p) => At((int)p.X, (int)p.Y);
        Assert.Equal((255, 0, 0), Pixel(buttonCentre));
        // The button reaches 100 by 50 units from its centre, so this point is 5 units inside the
        // corner and the next one 5 units beyond the right edge. Together they check its size as
        // well as its place.
        Assert.Equal((255, 0, 0), Pixel(buttonCentre + new Vector2(95f, 45f) * unit));
        Assert.NotEqual((255, 0, 0), Pixel(buttonCentre + new Vector2(105f, 0f) * unit));
        Assert.Equal((0, 255, 0), Pixel(sliderLeft + new Vector2(0.1f * track, 0f)));   // filled up to 0.75
        Assert.Equal((0, 0, 255), Pixel(sliderLeft + new Vector2(0.95f * track, 0f)));  // the bare track
        Assert.Equal((255, 255, 0), Pixel(new Vector2(150f, 150f) * unit));             // missing picture: plain tint
        var ringCentre = new Vector2(150f * unit, h * 0.5f);
        Assert.Equal((0, 255, 0), Pixel(ringCentre + new Vector2(40f, 40f) * unit));   // the first quarter, clockwise from the top
        // The upper left and lower right must stay unfilled, which rules out a full disc and a
        // quarter filled the wrong way round.
        Assert.NotEqual((0, 255, 0), Pixel(ringCentre + new Vector2(-40f, 40f) * unit));
        Assert.NotEqual((0, 255, 0), Pixel(ringCentre + new Vector2(40f, -40f) * unit));
        foreach (var centre in new[] { new Vector2(w * 0.5f - 200f * unit, 150f * unit), new Vector2(w * 0.5f + 200f * unit, 150f * unit) })
        {
            Assert.Equal((0, 255, 0), Pixel(centre + new Vector2(-40f, 40f) * unit));
            Assert.NotEqual((0, 255, 0), Pixel(centre + new Vector2(40f, 40f) * unit));
            Assert.NotEqual((0, 255, 0), Pixel(centre + new Vector2(-40f, -40f) * unit));
        }
        Assert.Equal((0, 0, 255), At(100, h - 1 - 100));                               // the panel button, placed from the top left

        int white = 0, textTop = (int)(h * 0.5f - 100f * unit), textBottom = (int)(h * 0.5f + 100f * unit);
        for (int y = textTop; y < textBottom; y++)
            for (int x = (int)(w * 0.5f - 300f * unit); x < (int)(w * 0.5f + 300f * unit); x++)
                if (At(x, h - 1 - y) is (> 240, > 240, > 240)) white++;
        // The bounds grow with the square of the unit, as an area does: about 2,708 to 81,242
        // pixels at 1280 wide, 856 to 25,705 at 720. Too few means the title is missing, while
        // more than half of the 600 by 200 box means a solid block instead of letters.
        Assert.InRange(white, (int)(2000 * unit * unit), (int)(60000 * unit * unit));

        // Exactly one line must name the missing picture, although the scene has been drawn over
        // several frames by now.
        Assert.Single(DebugLog.RecentLines, l => l.Contains("UI/NoSuchPicture"));
        Assert.Single(DebugLog.RecentLines, l => l.Contains("Fonts/NoSuchFont"));
    }
}
