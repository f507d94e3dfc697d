using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The launch screen's logo, 512 × 512 pixels, white on clear (the launch screen tints it grey): a round hill of
/// land over water, a wave between them, above the game's name written in round strokes. The disc is filled, not
/// drawn as a ring, so the logo is seen on the black launch screen as more than a few thin lines.
/// </summary>
public static class LaunchLogo
{
    public const int Size = 512;

    private const float CentreX = 256f, CentreY = 190f, Radius = 172f;

    public static void Write(AssetOutput output) =>
        output.Write("Interface/Logo.png", PngImage.Draw(Size, Size, canvas =>
        {
            using var wave = new SKPath();
            wave.MoveTo(CentreX - Radius - 10f, 220f);
            wave.CubicTo(180f, 150f, 230f, 290f, 305f, 210f);
            wave.CubicTo(340f, 175f, 380f, 190f, CentreX + Radius + 10f, 215f);

            // The water below the wave, lighter; the land above, whole.
            using var disc = new SKPath();
            disc.AddCircle(CentreX, CentreY, Radius);
            using var land = new SKPath(wave);
            land.LineTo(CentreX + Radius + 10f, CentreY - Radius - 10f);
            land.LineTo(CentreX - Radius - 10f, CentreY - Radius - 10f);
            land.Close();
            canvas.Save();
            canvas.ClipPath(disc, antialias: true);
            using var water = PngImage.Fill(new SKColor(255, 255, 255, 150));
            canvas.DrawCircle(CentreX, CentreY, Radius, water);
            using var whole = PngImage.Fill(SKColors.White);
            canvas.DrawPath(land, whole);
            using var gap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14f, StrokeCap = SKStrokeCap.Round, BlendMode = SKBlendMode.Clear };
            canvas.DrawPath(wave, gap);
            canvas.Restore();

            // U, l, v, o: 44 pixels a letter, 84 high.
            using var pen = PngImage.Stroke(SKColors.White, 18f);
            const float top = 400f, bottom = 484f;
            using var letters = new SKPath();
            letters.MoveTo(140f, top);
            letters.LineTo(140f, bottom - 22f);
            letters.ArcTo(new SKRect(140f, bottom - 44f, 184f, bottom), 180f, -180f, false);
            letters.LineTo(184f, top);
            letters.MoveTo(224f, top - 15f);
            letters.LineTo(224f, bottom);
            letters.MoveTo(262f, top + 18f);
            letters.LineTo(286f, bottom);
            letters.LineTo(310f, top + 18f);
            letters.AddOval(new SKRect(332f, top + 18f, 376f, bottom));
            canvas.DrawPath(letters, pen);
        }));
}
