using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The perched guide bird's sprites, one per pose, 128 × 128 pixels with the bird facing right (the game mirrors
/// them for the left): three idle poses, looking up and down, the chirp with its beak open, and the two frames of
/// the happy hop. The game draws them on a quad 10 units wide and tints the body with the level's bird colour.
/// </summary>
public static class BirdSprites
{
    public const int Size = 128;

    /// <summary>How a pose differs from standing: head turn (degrees, up negative), beak opening, wing lift, hop height and a blink.</summary>
    private readonly record struct Pose(float headTurn = 0f, float beakOpen = 0f, float wingLift = 0f, float hop = 0f, bool blink = false, float lean = 0f);

    private static readonly (string name, Pose pose)[] s_Poses =
    {
        ("Idle1", new Pose()),
        ("Idle2", new Pose(headTurn: 8f, lean: 3f)),
        ("Idle3", new Pose(blink: true, wingLift: 8f)),
        ("IdleUp", new Pose(headTurn: -28f, lean: -6f)),
        ("IdleDown", new Pose(headTurn: 32f, lean: 8f)),
        ("Chirp", new Pose(headTurn: -12f, beakOpen: 22f)),
        ("Happy1", new Pose(wingLift: 55f, hop: 10f, beakOpen: 12f)),
        ("Happy2", new Pose(wingLift: -10f, hop: 18f, headTurn: -8f)),
    };

    public static void Write(AssetOutput output)
    {
        foreach (var (name, pose) in s_Poses)
            output.Write($"Sprites/Bird/{name}.png", PngImage.Draw(Size, Size, canvas => Draw(canvas, pose)));
    }

    private static void Draw(SKCanvas canvas, Pose pose)
    {
        var outline = PngImage.Stroke(new SKColor(38, 38, 46), 3f);
        using var body = PngImage.Fill(BirdLook.Sk(BirdLook.Body));
        using var wing = PngImage.Fill(BirdLook.Sk(BirdLook.Wing));
        using var beak = PngImage.Fill(BirdLook.Sk(BirdLook.Beak));
        using var eye = PngImage.Fill(BirdLook.Sk(BirdLook.Eye));
        using var legs = PngImage.Stroke(new SKColor(60, 50, 45), 3.5f);

        // A hop lifts the whole bird, feet and all.
        canvas.Save();
        canvas.Translate(0f, -pose.hop);
        foreach (float x in new[] { 56f, 68f }) canvas.DrawLine(x, 92f, x + 2f, 116f, legs);
        canvas.RotateDegrees(pose.lean, 62f, 78f);

        using var tail = new SKPath();
        tail.MoveTo(34f, 74f);
        tail.LineTo(10f, 88f);
        tail.LineTo(16f, 96f);
        tail.LineTo(40f, 84f);
        tail.Close();
        canvas.DrawPath(tail, wing);
        canvas.DrawPath(tail, outline);

        var torso = SKRect.Create(28f, 52f, 62f, 46f);
        canvas.DrawOval(torso, body);
        canvas.DrawOval(torso, outline);

        canvas.Save();
        canvas.RotateDegrees(-pose.wingLift, 52f, 70f);
        var wingShape = SKRect.Create(36f, 62f, 36f, 22f);
        canvas.DrawOval(wingShape, wing);
        canvas.DrawOval(wingShape, outline);
        canvas.Restore();

        // The head turns about the neck.
        canvas.Save();
        canvas.RotateDegrees(pose.headTurn, 80f, 58f);
        using var upper = new SKPath();
        upper.MoveTo(96f, 40f);
        upper.LineTo(116f, 44f - pose.beakOpen * 0.25f);
        upper.LineTo(97f, 47f);
        upper.Close();
        using var lower = new SKPath();
        lower.MoveTo(96f, 47f);
        lower.LineTo(113f, 47f + pose.beakOpen * 0.35f);
        lower.LineTo(95f, 53f);
        lower.Close();
        foreach (var part in new[] { lower, upper })
        {
            canvas.DrawPath(part, beak);
            canvas.DrawPath(part, outline);
        }
        canvas.DrawCircle(84f, 44f, 16f, body);
        canvas.DrawCircle(84f, 44f, 16f, outline);
        if (pose.blink) canvas.DrawLine(86f, 41f, 94f, 41f, PngImage.Stroke(BirdLook.Sk(BirdLook.Eye), 2.5f));
        else
        {
            canvas.DrawCircle(90f, 40f, 4f, eye);
            canvas.DrawCircle(91.3f, 38.7f, 1.3f, PngImage.Fill(SKColors.White));
        }
        canvas.Restore();
        canvas.Restore();
    }
}
