namespace Ulvo.Platform;

/// <summary>An image file's pixels: four bytes (r, g, b, a) per pixel, rows from the bottom up.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
