using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A brush image kept on the CPU only (it is never drawn): pixels row by row, pixel (i, j) at column i of row j.
/// The red channel is the brush weight of a cell.
/// </summary>
public sealed class BrushImage
{
    public readonly int width, height;
    public readonly Color[] pixels;

    public BrushImage(int width, int height)
    {
        this.width = Math.Max(width, 0);
        this.height = Math.Max(height, 0);
        pixels = new Color[this.width * this.height];
    }

    public Color GetPixel(int i, int j) => pixels[j * width + i];

    public void SetPixel(int i, int j, Color c) => pixels[j * width + i] = c;

    /// <summary>The weight of column i, row j.</summary>
    public float Weight(int i, int j) => pixels[j * width + i].r;

    /// <summary>A square radial falloff (1 − (r/R)²)², R half the side: the brush of a course that ships none.</summary>
    public static BrushImage RadialFalloff(int size)
    {
        var image = new BrushImage(size, size);
        float centre = (size - 1) * 0.5f, radius = size * 0.5f;
        for (int j = 0; j < size; j++)
        for (int i = 0; i < size; i++)
        {
            float dx = (i - centre) / radius, dz = (j - centre) / radius;
            float f = MathF.Max(0f, 1f - (dx * dx + dz * dz));
            float w = f * f;
            image.SetPixel(i, j, new Color(w, w, w, 1f));
        }
        return image;
    }
}
