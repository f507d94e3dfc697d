using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The nine star pictures "Sprites/Stars/Star1" … "Star9", 64 × 64 pixels, white on clear so the star's colour tints
/// them: a soft glow round a bright core, with rays that differ from picture to picture (none, four, six or eight,
/// long or short). The game uses the fourth: four long rays and four short ones between them.
/// </summary>
public static class StarSprites
{
    public const int Size = 64, Count = 9;

    /// <summary>Per picture: long rays, short rays between them, the glow's radius (pixels), the core's radius.</summary>
    private static readonly (int rays, bool shortRays, float glow, float core)[] Looks =
    {
        (0, false, 18f, 4f), (4, false, 12f, 3f), (4, false, 18f, 4f), (4, true, 16f, 3.5f), (6, false, 14f, 3.5f),
        (8, false, 16f, 3f), (0, false, 26f, 5f), (4, true, 24f, 4.5f), (6, true, 20f, 4f),
    };

    public static void Write(AssetOutput output)
    {
        for (int i = 0; i < Count; i++)
        {
            var look = Looks[i];
            output.Write($"Sprites/Stars/Star{i + 1}.png", PngImage.Draw(Size, Size, canvas => DrawStar(canvas, look)));
        }
    }

    private static void DrawStar(SKCanvas canvas, (int rays, bool shortRays, float glow, float core) look)
    {
        const float c = Size / 2f;
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), look.glow,
                new[] { new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0) },
                new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, look.glow, glow);
        }
        for (int k = 0; k < look.rays; k++) Ray(canvas, c, 360f * k / look.rays, c - 2f, 2.2f);
        if (look.shortRays)
            for (int k = 0; k < look.rays; k++) Ray(canvas, c, 360f * (k + 0.5f) / look.rays, c * 0.45f, 1.6f);
        using var core = PngImage.Fill(SKColors.White);
        canvas.DrawCircle(c, c, look.core, core);
    }

    /// <summary>A ray from the centre, widest there and tapering to a point at <paramref name="length"/>.</summary>
    private static void Ray(SKCanvas canvas, float c, float degrees, float length, float halfWidth)
    {
        using var path = new SKPath();
        path.MoveTo(c + length, c);
        path.LineTo(c, c - halfWidth);
        path.LineTo(c - 1f, c);
        path.LineTo(c, c + halfWidth);
        path.Close();
        canvas.Save();
        canvas.RotateDegrees(degrees, c, c);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c, c), new SKPoint(c + length, c),
            new[] { new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
