using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The hint hand, 128 × 128 pixels: white with a dark outline so it reads on any ground, the tip of its pointing
/// finger at the picture's centre, where the hint places it. Released and pressed (shorter finger, a ring at the
/// tip), with one finger or two; and the desktop's stand-in for two fingers, a mouse with its right button held, with
/// an arrow of its own that the drag hints turn the way the drag goes.
/// </summary>
public static class HandSprites
{
    public const int Size = 128;
    private const float Tip = Size / 2f;

    public static void Write(AssetOutput output)
    {
        foreach (var (name, fingers, pressed) in new[] { ("HandUp", 1, false), ("HandDown", 1, true), ("HandTwoFingerUp", 2, false), ("HandTwoFingerDown", 2, true) })
            output.Write($"Interface/{name}.png", PngImage.Draw(Size, Size, canvas => DrawHand(canvas, fingers, pressed)));
        foreach (var (name, pressed) in new[] { ("MouseRightUp", false), ("MouseRightDown", true) })
            output.Write($"Interface/{name}.png", PngImage.Draw(Size, Size, canvas => DrawMouse(canvas, pressed)));
        output.Write("Interface/DragArrow.png", PngImage.Draw(Size, Size, DrawArrow));
    }

    private static void DrawHand(SKCanvas canvas, int fingers, bool pressed)
    {
        float fingerLength = pressed ? 30f : 36f;
        using var path = new SKPath();
        // The fingers point up from the palm; the leftmost one's tip sits at the centre.
        for (int i = 0; i < fingers; i++)
        {
            float x = Tip + i * 15f;
            path.AddRoundRect(new SKRect(x - 6.5f, Tip, x + 6.5f, Tip + fingerLength + 10f), 6.5f, 6.5f);
        }
        float palmTop = Tip + fingerLength;
        path.AddRoundRect(new SKRect(Tip - 10f, palmTop, Tip + 36f, palmTop + 30f), 12f, 12f);
        // The thumb rests on the left of the palm.
        path.AddRoundRect(new SKRect(Tip - 22f, palmTop + 2f, Tip - 4f, palmTop + 14f), 6f, 6f);
        path.AddRoundRect(new SKRect(Tip + 26f, palmTop - 8f, Tip + 36f, palmTop + 10f), 5f, 5f);
        using var outline = PngImage.Stroke(new SKColor(40, 40, 40, 230), 5f);
        using var fill = PngImage.Fill(SKColors.White);
        canvas.DrawPath(path, outline);
        canvas.DrawPath(path, fill);
        if (!pressed) return;
        using var ring = PngImage.Stroke(new SKColor(255, 255, 255, 200), 3f);
        for (int i = 0; i < fingers; i++) canvas.DrawCircle(Tip + i * 15f, Tip, 14f, ring);
    }

    private static void DrawMouse(SKCanvas canvas, bool pressed)
    {
        var body = new SKRect(Tip - 22f, Tip - 34f, Tip + 22f, Tip + 34f);
        using var outline = PngImage.Stroke(new SKColor(40, 40, 40, 230), 5f);
        using var fill = PngImage.Fill(SKColors.White);
        canvas.DrawRoundRect(body, 22f, 22f, outline);
        canvas.DrawRoundRect(body, 22f, 22f, fill);
        // The right button, held in the pressed picture, and the split between the buttons.
        using var button = new SKPath();
        button.MoveTo(Tip, Tip - 34f);
        button.ArcTo(new SKRect(Tip - 22f, Tip - 34f, Tip + 22f, Tip + 10f), -90f, 90f, false);
        button.LineTo(Tip + 22f, Tip - 8f);
        button.LineTo(Tip, Tip - 8f);
        button.Close();
        using var held = PngImage.Fill(pressed ? new SKColor(60, 140, 230) : new SKColor(200, 200, 200));
        canvas.DrawPath(button, held);
        using var line = PngImage.Stroke(new SKColor(40, 40, 40, 230), 3f);
        canvas.DrawLine(Tip, Tip - 34f, Tip, Tip - 8f, line);
        canvas.DrawLine(Tip - 22f, Tip - 8f, Tip + 22f, Tip - 8f, line);
    }

    /// <summary>An arrow pointing right, beside the mouse's body (which it clears however it is turned).</summary>
    private static void DrawArrow(SKCanvas canvas)
    {
        const float from = Tip + 40f, to = Tip + 60f;
        using var path = new SKPath();
        path.MoveTo(from, Tip);
        path.LineTo(to, Tip);
        path.MoveTo(to - 9f, Tip - 9f);
        path.LineTo(to, Tip);
        path.LineTo(to - 9f, Tip + 9f);
        using var outline = PngImage.Stroke(new SKColor(40, 40, 40, 230), 9f);
        using var arrow = PngImage.Stroke(SKColors.White, 5f);
        canvas.DrawPath(path, outline);
        canvas.DrawPath(path, arrow);
    }
}
