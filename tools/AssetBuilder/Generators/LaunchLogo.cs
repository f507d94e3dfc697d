using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The launch screen's logo, 512 × 512 pixels, white on clear (the launch screen tints it grey): a ring of water
/// with a wave through it above the game's name written in round strokes.
/// </summary>
public static class LaunchLogo
{
    public const int Size = 512;

    public static void Write(AssetOutput output) =>
        output.Write("Interface/Logo.png", PngImage.Draw(Size, Size, canvas =>
        {
            using var ring = PngImage.Stroke(SKColors.White, 14f);
            canvas.DrawCircle(256f, 190f, 120f, ring);
            using var wave = new SKPath();
            wave.MoveTo(146f, 215f);
            wave.CubicTo(200f, 160f, 230f, 270f, 290f, 205f);
            wave.CubicTo(320f, 175f, 345f, 190f, 366f, 205f);
            canvas.DrawPath(wave, ring);

            // U, l, v, o: 40 pixels a letter, 70 high.
            using var pen = PngImage.Stroke(SKColors.White, 12f);
            const float top = 360f, bottom = 430f;
            using var letters = new SKPath();
            letters.MoveTo(150f, top);
            letters.LineTo(150f, bottom - 20f);
            letters.ArcTo(new SKRect(150f, bottom - 40f, 190f, bottom), 180f, -180f, false);
            letters.LineTo(190f, top);
            letters.MoveTo(225f, top - 15f);
            letters.LineTo(225f, bottom);
            letters.MoveTo(260f, top + 15f);
            letters.LineTo(282f, bottom);
            letters.LineTo(304f, top + 15f);
            letters.AddOval(new SKRect(330f, top + 15f, 370f, bottom));
            canvas.DrawPath(letters, pen);
        }));
}
