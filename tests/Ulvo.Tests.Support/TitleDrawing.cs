using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A reference drawing of the intro's title as a reader sees it: a capital U (two stems on a half circle), a tall l
/// with a foot, a v of two strokes and a round o half as high, and while the word is written joined, the joins
/// from the l to the v and from the v to the o. Drawn from lines and circles, not from the game's stroke list, at the places the manager's measures
/// give, with the stroke's width, as a mask of screen pixels (rows from the bottom; one stroke-plane unit is the
/// screen's width, centred on the screen). A window test compares it with the pixels the lettering painted.
/// </summary>
public static class TitleDrawing
{
    private readonly record struct Segment(Vector2 A, Vector2 B);

    public static bool[] Mask(Manager m, int width, int height, bool joined)
    {
        float b = m.m_IntroPositionsLettersSize * m.m_IntroCircleSize, w = 3f * b, h = m.m_IntroPositionsLettersSize * m.m_IntroLetterHeight;
        float y0 = m.m_IntroPositionsLettersYOffset, top = y0 + h, bottom = y0 - h, middle = bottom + 2f * b;
        float x1 = m.m_IntroOffsetX + m.m_IntroLetterRX * w, x2 = m.m_IntroOffsetX - w / 2f, x3 = m.m_IntroOffsetX + w / 2f, x4 = m.m_IntroOffsetX + 1.5f * w;
        var strokes = new List<Segment>
        {
            new(new(x1 - b, top), new(x1 - b, bottom + b)),
            new(new(x1 + b, top), new(x1 + b, bottom + b)),
            new(new(x2, top), new(x2, bottom + b)),
            new(new(x3 - b, middle), new(x3, bottom)),
            new(new(x3, bottom), new(x3 + b, middle)),
        };
        strokes.AddRange(Arc(new(x1, bottom + b), b, 180f, 360f));
        strokes.AddRange(Arc(new(x2 + b, bottom + b), b, 180f, 270f));
        strokes.AddRange(Arc(new(x4, bottom + b), b, 0f, 360f));
        if (joined)
        {
            strokes.Add(new(new(x2 + b, bottom), new(x3 - b / 2f, bottom + b)));
            strokes.Add(new(new(x3 + b, middle), new(x4 - b, bottom + b)));
        }

        float reach = m.m_BrushScale * width;
        var mask = new bool[width * height];
        var onScreen = strokes.Select(s => new Segment(ToScreen(s.A, width, height), ToScreen(s.B, width, height))).ToList();
        var corners = onScreen.SelectMany(s => new[] { s.A, s.B }).ToList();
        int xFrom = Math.Max(0, (int)(corners.Min(c => c.X) - reach) - 1), xTo = Math.Min(width - 1, (int)(corners.Max(c => c.X) + reach) + 1);
        int yFrom = Math.Max(0, (int)(corners.Min(c => c.Y) - reach) - 1), yTo = Math.Min(height - 1, (int)(corners.Max(c => c.Y) + reach) + 1);
        for (int y = yFrom; y <= yTo; y++)
        for (int x = xFrom; x <= xTo; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            mask[y * width + x] = onScreen.Any(s => Distance(p, s) <= reach);
        }
        return mask;
    }

    /// <summary>
    /// The pixels the lettering paints now: the frame photographed twice with next to no time passing, the second
    /// time without the lettering. The two pictures are kept as <paramref name="name"/>-with.png and -without.png in
    /// <paramref name="folder"/>.
    /// </summary>
    public static bool[] Painted(GameHost host, RaylibBackend window, Manager m, string folder, string name)
    {
        string with = Path.Join(folder, name + "-with.png"), without = Path.Join(folder, name + "-without.png");
        var frameTime = window.FixedDeltaTime;
        window.FixedDeltaTime = 1e-4f;
        host.Step(with);
        m.m_IntroMeshRenderer.enabled = false;
        host.Step(without);
        m.m_IntroMeshRenderer.enabled = true;
        window.FixedDeltaTime = frameTime;
        return Painted(Texture2D.FromFile(with)!, Texture2D.FromFile(without)!);
    }

    /// <summary>
    /// The pixels that are the lettering's white in a frame with it and were not in the same frame without it (the
    /// water, which moves on between the two, has light pixels but no pure white ones).
    /// </summary>
    public static bool[] Painted(Texture2D with, Texture2D without)
    {
        var mask = new bool[with.width * with.height];
        ReadOnlySpan<byte> a = with.Texels, c = without.Texels;
        for (int i = 0; i < mask.Length; i++)
        {
            bool white = a[4 * i] >= 245 && a[4 * i + 1] >= 245 && a[4 * i + 2] >= 245;
            mask[i] = white && Math.Abs(a[4 * i] - c[4 * i]) + Math.Abs(a[4 * i + 1] - c[4 * i + 1]) + Math.Abs(a[4 * i + 2] - c[4 * i + 2]) > 60;
        }
        return mask;
    }

    /// <summary>The share of the pixels set in either mask that are set in both.</summary>
    public static float Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 0f : (float)both / either;
    }

    /// <summary>Whether a set pixel lies in the outermost row or column of the screen, so the drawing may run past it.</summary>
    public static bool TouchesEdge(bool[] mask, int width, int height)
    {
        for (int x = 0; x < width; x++)
            if (mask[x] || mask[(height - 1) * width + x]) return true;
        for (int y = 0; y < height; y++)
            if (mask[y * width] || mask[y * width + width - 1]) return true;
        return false;
    }

    private static Vector2 ToScreen(Vector2 p, int width, int height) => new(width / 2f + p.X * width, height / 2f + p.Y * width);

    private static IEnumerable<Segment> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        const int Steps = 24;
        Vector2 At(float d) => centre + radius * new Vector2(MathF.Cos(d * MathF.PI / 180f), MathF.Sin(d * MathF.PI / 180f));
        for (int i = 0; i < Steps; i++)
            yield return new Segment(At(fromDegrees + (toDegrees - fromDegrees) * i / Steps), At(fromDegrees + (toDegrees - fromDegrees) * (i + 1) / Steps));
    }

    private static float Distance(Vector2 p, Segment s)
    {
        var d = s.B - s.A;
        float t = d.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - s.A, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, s.A + t * d);
    }
}
