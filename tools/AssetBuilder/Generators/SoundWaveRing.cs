using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// One ring of a chirp's sound wave: an arc opening to the right, white on clear so the interface sets its opacity;
/// the rings are mirrored for a bird chirping to the left. 128 × 128 pixels.
/// </summary>
public static class SoundWaveRing
{
    public const int Size = 128;

    public static void Write(AssetOutput output) =>
        output.Write("Interface/SoundWave.png", PngImage.Draw(Size, Size, canvas =>
        {
            using var arc = PngImage.Stroke(SKColors.White, 12f);
            arc.StrokeCap = SKStrokeCap.Round;
            canvas.DrawArc(new SKRect(-60f, 14f, 100f, 114f), -50f, 100f, false, arc);
        }));
}
