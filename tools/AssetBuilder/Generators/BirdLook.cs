using System.Numerics;
using SkiaSharp;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The guide bird's colours, shared by its sprites and its flight models. The body is drawn near white because
/// the game tints it with the level's bird colour ("_Color"); the beak and the eye keep their own colours.
/// </summary>
public static class BirdLook
{
    public static readonly Vector4 Body = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Wing = new(0.88f, 0.88f, 0.9f, 1f);
    public static readonly Vector4 Beak = new(0.98f, 0.72f, 0.2f, 1f);
    public static readonly Vector4 Eye = new(0.08f, 0.08f, 0.1f, 1f);

    public static SKColor Sk(Vector4 c) => new((byte)(c.X * 255f), (byte)(c.Y * 255f), (byte)(c.Z * 255f), (byte)(c.W * 255f));
}
