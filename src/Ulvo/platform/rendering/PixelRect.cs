using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A rectangle of a target's pixels, from the bottom left as OpenGL counts them: where world boxes fall under a
/// view, so that a camera can draw only there and cull against the view narrowed to it.
/// </summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    /// <summary>
    /// The pixels of a <paramref name="targetWidth"/> × <paramref name="targetHeight"/> target where
    /// <paramref name="box"/> falls under the view, widened by <paramref name="margin"/> pixels on each side and
    /// kept inside the target; null when the box lies beside the view. A box reaching behind a perspective
    /// view's eye takes the whole target.
    /// </summary>
    public static PixelRect? Covering(Bounds box, Matrix4x4 worldToClip, int targetWidth, int targetHeight, int margin)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        Vector3 lo = box.min, hi = box.max;
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var clip = Vector4.Transform(new Vector4(world, 1f), worldToClip);
            if (clip.W <= 1e-6f) return new PixelRect(0, 0, targetWidth, targetHeight);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        if (max.X < -1f || max.Y < -1f || min.X > 1f || min.Y > 1f) return null;
        var (x0, x1) = Span(min.X, max.X, targetWidth, margin);
        var (y0, y1) = Span(min.Y, max.Y, targetHeight, margin);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The pixels from clip coordinate <paramref name="from"/> to <paramref name="to"/>, widened, inside the target and at least one.</summary>
    private static (int first, int end) Span(float from, float to, int size, int margin)
    {
        int first = Math.Clamp((int)MathF.Floor((from + 1f) * 0.5f * size) - margin, 0, size - 1);
        int end = Math.Clamp((int)MathF.Ceiling((to + 1f) * 0.5f * size) + margin, first + 1, size);
        return (first, end);
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(PixelRect other)
    {
        int x0 = Math.Min(x, other.x), y0 = Math.Min(y, other.y);
        int x1 = Math.Max(x + width, other.x + other.width), y1 = Math.Max(y + height, other.y + other.height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The view narrowed to these pixels of a <paramref name="targetWidth"/> × <paramref name="targetHeight"/>
    /// target: what falls on them fills the narrowed view's clip square, so the view's culling against it
    /// skips whatever falls elsewhere.
    /// </summary>
    public Matrix4x4 Narrow(Matrix4x4 worldToClip, int targetWidth, int targetHeight)
    {
        float minX = 2f * x / targetWidth - 1f, maxX = 2f * (x + width) / targetWidth - 1f;
        float minY = 2f * y / targetHeight - 1f, maxY = 2f * (y + height) / targetHeight - 1f;
        // Clip x and y are moved and scaled with w, so that the rectangle's edges land on ±w.
        var crop = new Matrix4x4(
            2f / (maxX - minX), 0f, 0f, 0f,
            0f, 2f / (maxY - minY), 0f, 0f,
            0f, 0f, 1f, 0f,
            -(minX + maxX) / (maxX - minX), -(minY + maxY) / (maxY - minY), 0f, 1f);
        return worldToClip * crop;
    }
}
