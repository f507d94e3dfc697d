using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>The menu button: three bars in a ring, white on clear so the interface tints it with its own colour; 128 × 128 pixels.</summary>
public static class MenuButton
{
    public const int Size = 128;

    public static void Write(AssetOutput output) =>
        output.Write("Interface/MenuButton.png", PngImage.Draw(Size, Size, canvas =>
        {
            using var disc = PngImage.Fill(new SKColor(255, 255, 255, 70));
            using var ring = PngImage.Stroke(SKColors.White, 7f);
            using var bar = PngImage.Stroke(SKColors.White, 9f);
            canvas.DrawCircle(64f, 64f, 56f, disc);
            canvas.DrawCircle(64f, 64f, 56f, ring);
            foreach (float y in new[] { 44f, 64f, 84f }) canvas.DrawLine(40f, y, 88f, y, bar);
        }));
}
