using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The game screen's interface pictures: the brush buttons, the menu's circle, bar, fan icons and background,
/// the banner and dialog plates, the loading ring and the brush markers. All are white (or light grey for inner
/// detail) on clear (the dialog's button plate excepted), so the interface tints them with the level look's colours; 256 pixels across, which stays
/// sharp at the largest size a 1920-wide screen draws them (a 92-unit button is 160 pixels there).
/// </summary>
public static class InterfaceImages
{
    public const int Size = 256;
    private const float C = Size / 2f;

    private static readonly SKColor White = SKColors.White;
    private static readonly SKColor Faint = new(255, 255, 255, 70);
    private static readonly SKColor Shade = new(40, 40, 40, 255);

    private static readonly (string name, int width, int height, Action<SKCanvas> draw)[] s_Images =
    {
        ("ButtonRaise", Size, Size, c => BrushButton(c, raise: true)),
        ("ButtonLower", Size, Size, c => BrushButton(c, raise: false)),
        ("ButtonSmooth", Size, Size, SmoothButton),
        ("MenuCircle", Size, Size, c => c.DrawCircle(C, C, C - 2f, PngImage.Fill(White))),
        ("MenuBar", Size, 64, c => c.DrawRoundRect(new SKRect(2f, 2f, Size - 2f, 62f), 30f, 30f, PngImage.Fill(White))),
        ("MenuBack", 8, 8, c => c.Clear(White)),
        ("MusicOn", Size, Size, c => Round(c, Note)),
        ("MusicOff", Size, Size, c => Round(c, s => { Note(s); Cross(s); })),
        ("SoundOn", Size, Size, c => Round(c, s => Speaker(s, waves: true))),
        ("SoundOff", Size, Size, c => Round(c, s => { Speaker(s, waves: false); Cross(s); })),
        ("NewGame", Size, Size, c => Round(c, Restart)),
        ("CloseMenu", Size, Size, c => Round(c, Close)),
        ("Achievements", Size, Size, c => Round(c, Trophy)),
        ("BannerBack", 512, 160, c => Plate(c, 512, 160, 40f)),
        ("DialogPanel", 512, 320, c => Plate(c, 512, 320, 44f)),
        // The dialog fades its buttons with white, so their plate carries its own colour under the white label.
        ("DialogButton", 256, 96, c => c.DrawRoundRect(new SKRect(3f, 3f, 253f, 93f), 44f, 44f, PngImage.Fill(new SKColor(62, 128, 150)))),
        ("LoadingCircle", Size, Size, c => c.DrawCircle(C, C, C - 22f, PngImage.Stroke(White, 30f))),
        ("LoadingBack", Size, Size, c => c.DrawCircle(C, C, C - 2f, PngImage.Fill(new SKColor(0, 0, 0, 110)))),
        ("BrushMarker", Size, Size, c => c.DrawCircle(C, C, C - 10f, PngImage.Stroke(White, 14f))),
        ("UndoBubble", Size, Size, UndoBubble),
    };

    /// <summary>The resource names, for the scene and the tests.</summary>
    public static IEnumerable<string> Names => s_Images.Select(i => "Interface/" + i.name);

    public static void Write(AssetOutput output)
    {
        foreach (var (name, width, height, draw) in s_Images)
            output.Write("Interface/" + name + ".png", PngImage.Draw(width, height, draw));
    }

    /// <summary>A soft disc with a ring, the common ground of every round button.</summary>
    private static void Round(SKCanvas c, Action<SKCanvas> icon)
    {
        c.DrawCircle(C, C, C - 10f, PngImage.Fill(Faint));
        c.DrawCircle(C, C, C - 10f, PngImage.Stroke(White, 12f));
        icon(c);
    }

    /// <summary>A mound (raise) or a dip (lower) with an arrow that says which way the ground goes.</summary>
    private static void BrushButton(SKCanvas c, bool raise)
    {
        c.DrawCircle(C, C, C - 6f, PngImage.Fill(White));
        using var ground = new SKPath();
        ground.MoveTo(40f, 190f);
        if (raise) ground.CubicTo(90f, 190f, 100f, 130f, C, 130f);
        else ground.CubicTo(90f, 150f, 100f, 210f, C, 210f);
        if (raise) ground.CubicTo(156f, 130f, 166f, 190f, 216f, 190f);
        else ground.CubicTo(156f, 210f, 166f, 150f, 216f, 150f);
        c.DrawPath(ground, PngImage.Stroke(Shade, 14f));
        float tip = raise ? 50f : 120f, tail = raise ? 110f : 50f;
        var arrow = PngImage.Stroke(Shade, 16f);
        c.DrawLine(C, tail, C, tip, arrow);
        float head = raise ? 28f : -28f;
        c.DrawLine(C, tip, C - 26f, tip + head, arrow);
        c.DrawLine(C, tip, C + 26f, tip + head, arrow);
    }

    private static void SmoothButton(SKCanvas c)
    {
        c.DrawCircle(C, C, C - 6f, PngImage.Fill(White));
        using var wave = new SKPath();
        wave.MoveTo(50f, 140f);
        wave.CubicTo(90f, 90f, 110f, 190f, C, 140f);
        wave.CubicTo(166f, 110f, 186f, 140f, 206f, 140f);
        c.DrawPath(wave, PngImage.Stroke(Shade, 14f));
    }

    private static void Note(SKCanvas c)
    {
        var line = PngImage.Stroke(White, 12f);
        c.DrawOval(100f, 170f, 24f, 18f, PngImage.Fill(White));
        c.DrawOval(168f, 150f, 24f, 18f, PngImage.Fill(White));
        c.DrawLine(122f, 170f, 122f, 78f, line);
        c.DrawLine(190f, 150f, 190f, 62f, line);
        c.DrawLine(122f, 78f, 190f, 62f, PngImage.Stroke(White, 18f));
    }

    private static void Speaker(SKCanvas c, bool waves)
    {
        using var body = new SKPath();
        body.MoveTo(66f, 104f);
        body.LineTo(96f, 104f);
        body.LineTo(136f, 70f);
        body.LineTo(136f, 186f);
        body.LineTo(96f, 152f);
        body.LineTo(66f, 152f);
        body.Close();
        c.DrawPath(body, PngImage.Fill(White));
        if (!waves) return;
        var arc = PngImage.Stroke(White, 11f);
        c.DrawArc(new SKRect(116f, 88f, 196f, 168f), -45f, 90f, false, arc);
        c.DrawArc(new SKRect(106f, 62f, 226f, 194f), -45f, 90f, false, arc);
    }

    private static void Cross(SKCanvas c) => c.DrawLine(70f, 70f, 186f, 186f, PngImage.Stroke(White, 14f));

    private static void Restart(SKCanvas c) => TurnArrow(c, White);

    /// <summary>A ring most of the way round the middle with an arrow head at its top right, turning clockwise.</summary>
    private static void TurnArrow(SKCanvas c, SKColor colour)
    {
        c.DrawArc(new SKRect(72f, 72f, 184f, 184f), -60f, 300f, false, PngImage.Stroke(colour, 14f));
        using var head = new SKPath();
        head.MoveTo(150f, 52f);
        head.LineTo(190f, 84f);
        head.LineTo(140f, 104f);
        head.Close();
        c.DrawPath(head, PngImage.Fill(colour));
    }

    private static void Close(SKCanvas c)
    {
        var line = PngImage.Stroke(White, 16f);
        c.DrawLine(86f, 86f, 170f, 170f, line);
        c.DrawLine(170f, 86f, 86f, 170f, line);
    }

    private static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(86f, 66f);
        cup.LineTo(170f, 66f);
        cup.CubicTo(170f, 130f, 150f, 146f, C, 150f);
        cup.CubicTo(106f, 146f, 86f, 130f, 86f, 66f);
        cup.Close();
        c.DrawPath(cup, PngImage.Fill(White));
        var line = PngImage.Stroke(White, 10f);
        c.DrawArc(new SKRect(62f, 74f, 100f, 118f), 90f, 180f, false, line);
        c.DrawArc(new SKRect(156f, 74f, 194f, 118f), -90f, 180f, false, line);
        c.DrawLine(C, 150f, C, 180f, PngImage.Stroke(White, 14f));
        c.DrawRoundRect(new SKRect(94f, 178f, 162f, 196f), 6f, 6f, PngImage.Fill(White));
    }

    /// <summary>
    /// A character's undo: a speech bubble with its tail down to the character and a dark arrow turning back, so it
    /// reads on any ground whatever the tint.
    /// </summary>
    private static void UndoBubble(SKCanvas c)
    {
        c.DrawCircle(C, 112f, 100f, PngImage.Fill(White));
        using var tail = new SKPath();
        tail.MoveTo(C - 34f, 196f);
        tail.LineTo(C, 250f);
        tail.LineTo(C + 34f, 196f);
        tail.Close();
        c.DrawPath(tail, PngImage.Fill(White));
        // The arrow turns back, anticlockwise: the clockwise one mirrored, in the bubble's middle.
        c.Translate(0f, -16f);
        c.Scale(-1f, 1f, C, C);
        TurnArrow(c, Shade);
    }

    /// <summary>A rounded plate with a lighter rim, tinted dark by the game for the banner and the dialog.</summary>
    private static void Plate(SKCanvas c, int width, int height, float radius)
    {
        var r = new SKRect(4f, 4f, width - 4f, height - 4f);
        c.DrawRoundRect(r, radius, radius, PngImage.Fill(White));
        c.DrawRoundRect(r, radius, radius, PngImage.Stroke(new SKColor(200, 200, 200, 255), 6f));
    }
}
