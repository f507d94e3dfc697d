using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// "Interface/UndoButton": the button a spoiled spot shows over its character, a white disc with a dark rim and a
/// blue arrow turning back (counter-clockwise), which puts the spot as it was. Drawn in its own colours: it stands
/// over the world, where the interface's tint would lose it on some looks. 256 pixels across, as the interface's.
/// </summary>
public static class UndoButton
{
    public const string Name = "Interface/UndoButton";

    private const int Size = 256;
    private const float C = Size / 2f;

    private static readonly SKColor Rim = new(40, 52, 64, 255);
    private static readonly SKColor Arrow = new(36, 104, 168, 255);

    public static void Write(AssetOutput output) => output.Write(Name + ".png", PngImage.Draw(Size, Size, Draw));

    private static void Draw(SKCanvas c)
    {
        c.DrawCircle(C, C, C - 8f, PngImage.Fill(SKColors.White));
        c.DrawCircle(C, C, C - 8f, PngImage.Stroke(Rim, 10f));
        // Three quarters of a turn, open at the top left, ending in a head that points back the way it came.
        c.DrawArc(new SKRect(70f, 70f, 186f, 186f), -135f, 270f, false, PngImage.Stroke(Arrow, 20f));
        using var head = new SKPath();
        head.MoveTo(58f, 56f);
        head.LineTo(116f, 74f);
        head.LineTo(66f, 118f);
        head.Close();
        c.DrawPath(head, PngImage.Fill(Arrow));
    }
}
