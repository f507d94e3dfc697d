using Ulvo.Platform;

namespace Ulvo;

// The brush image: the source image resized to the brush width in height cells, optionally blurred. It is
// rebuilt lazily and only when the width changes.
public partial class Manager
{
    public enum ImageFilterMode { Nearest = 0, Biliner = 1, Average = 2 }

    /// <summary>The source image's side that the brush width is a share of.</summary>
    public const int SourceBrushSize = 512;

    /// <summary>Widths stay inside the source image, so every resize sample lies in it.</summary>
    public const int MaxBrushWidth = SourceBrushSize - 1;

    internal BrushImage? m_CurBrush;
    internal int m_CurBrushSize = -1;
    internal bool m_bBrushDirty = true;

    /// <summary>The source brush, weight in red; a radial falloff when the scene gives none.</summary>
    public BrushImage? m_SmoothBrush1;

    /// <summary>Resize filter: 0 average, 1 bilinear, 2 nearest, anything else a point copy.</summary>
    public int m_BrushType;

    public bool m_bSmoothBrush;
    public int m_SmoothBrushIter = 1;

    public Slider m_SliderBrushSize = null!;

    /// <summary>The last numbers the size-multiplier and strength-multiplier fields held.</summary>
    private float m_BrushSizeMultiplier = 1f, m_BrushStrengthMultiplier = 4f;

    /// <summary>Rebuilds the brush image when the size controls give a new width.</summary>
    public void CreateBrush()
    {
        if (!m_bBrushDirty) return;
        m_bBrushDirty = false;
        m_BrushSizeMultiplier = FieldNumber(m_BrushInputFieldSizeMultipiler, m_BrushSizeMultiplier);
        int width = Math.Clamp(FloatMath.TruncToInt(m_BrushSizeMultiplier * m_SliderBrushSize.value), 0, MaxBrushWidth);
        if (width == m_CurBrushSize) return;

        var source = m_SmoothBrush1 ??= BrushImage.RadialFalloff(SourceBrushSize);
        float scale = width * (1f / SourceBrushSize);
        var brush = m_BrushType switch
        {
            0 => ResizeTexture(source, ImageFilterMode.Average, scale),
            1 => ResizeTexture(source, ImageFilterMode.Biliner, scale),
            2 => ResizeTexture(source, ImageFilterMode.Nearest, scale),
            _ => PointCopy(source, width),
        };
        if (m_bSmoothBrush && m_SmoothBrushIter >= 1) brush = Blur(brush, m_SmoothBrushIter);
        m_CurBrush = brush;
        m_CurBrushSize = width;
    }

    /// <summary>
    /// A number typed into a field, read in the invariant culture; a text that is not a number keeps the last
    /// valid one.
    /// </summary>
    private static float FieldNumber(InputField field, float last) => TryFieldNumber(field, out float v) ? v : last;

    private static BrushImage PointCopy(BrushImage source, int width)
    {
        var image = new BrushImage(width, width);
        for (int j = 0; j < width; j++)
        for (int i = 0; i < width; i++)
            image.SetPixel(i, j, source.GetPixel(
                Math.Min(FloatMath.TruncToInt((float)i / width * source.width), source.width - 1),
                Math.Min(FloatMath.TruncToInt((float)j / width * source.width), source.height - 1)));
        return image;
    }

    /// <summary>
    /// 3 × 3 mean passes of the red channel. The first pass reads the resized image; later passes read and
    /// write the same image, so pixels written earlier in a pass feed the later ones.
    /// </summary>
    private static BrushImage Blur(BrushImage source, int passes)
    {
        int n = source.width;
        var dest = new BrushImage(n, n);
        var read = source;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float sum = 0f;
                int count = 0;
                for (int di = -1; di <= 1; di++)
                for (int dj = -1; dj <= 1; dj++)
                {
                    int x = i + di, y = j + dj;
                    if (x < 0 || y < 0 || x >= n || y >= n) continue;
                    sum += read.GetPixel(x, y).r;
                    count++;
                }
                float a = sum / count;
                dest.SetPixel(i, j, new Color(a, a, a, 1f));
            }
            read = dest;
        }
        return dest;
    }

    /// <summary>A new image scaled by <paramref name="pScale"/> (sizes rounded half to even) with the given filter.</summary>
    public static BrushImage ResizeTexture(BrushImage pSource, ImageFilterMode pFilterMode, float pScale)
    {
        int w = pSource.width, h = pSource.height;
        int newW = (int)MathF.Round(w * pScale, MidpointRounding.ToEven);
        int newH = (int)MathF.Round(h * pScale, MidpointRounding.ToEven);
        var result = new BrushImage(newW, newH);
        if (w == 0 || h == 0) return result;
        for (int r = 0; r < newH; r++)
        for (int c = 0; c < newW; c++)
        {
            float sx = (float)c / newW * w, sy = (float)r / newH * h;
            result.SetPixel(c, r, pFilterMode switch
            {
                ImageFilterMode.Average => AverageSample(pSource, sx, sy, (float)w / newW * 0.5f, (float)h / newH * 0.5f),
                ImageFilterMode.Biliner => BilinearSample(pSource, sx, sy),
                ImageFilterMode.Nearest => pSource.GetPixel(
                    Math.Min((int)MathF.Round(sx, MidpointRounding.ToEven), w - 1), Math.Min((int)MathF.Round(sy, MidpointRounding.ToEven), h - 1)),
                _ => Color.clear,
            });
        }
        return result;
    }

    private static Color AverageSample(BrushImage s, float sx, float sy, float hx, float hy)
    {
        int x0 = Math.Max((int)MathF.Floor(sx - hx), 0), x1 = Math.Min((int)MathF.Ceiling(sx + hx), s.width);
        int y0 = Math.Max((int)MathF.Floor(sy - hy), 0), y1 = Math.Min((int)MathF.Ceiling(sy + hy), s.height);
        var sum = Color.clear;
        int count = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            sum += s.GetPixel(x, y);
            count++;
        }
        return count == 0 ? Color.clear : sum * (1f / count);
    }

    private static Color BilinearSample(BrushImage s, float sx, float sy)
    {
        int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
        int x1 = Math.Min((int)MathF.Ceiling(sx), s.width - 1), y1 = Math.Min((int)MathF.Ceiling(sy), s.height - 1);
        float fx = Math.Clamp(sx - x0, 0f, 1f), fy = Math.Clamp(sy - y0, 0f, 1f);
        return Lerp(Lerp(s.GetPixel(x0, y0), s.GetPixel(x1, y0), fx), Lerp(s.GetPixel(x0, y1), s.GetPixel(x1, y1), fx), fy);
    }

    private static Color Lerp(Color a, Color b, float t) => a + (b + a * -1f) * t;
}
