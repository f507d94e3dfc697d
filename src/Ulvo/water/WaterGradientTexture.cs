using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The water composite's colour gradients as a texture, so the composite looks its colour up instead of
/// working it out for every pixel: row 0 the water body, row 1 the flow-line streaks, one texel for each of the
/// drop target's 256 steps of water. A texel holds the level's gradient at that much water, mixed between the
/// current level and the next by the composite's blend; the body's texels also carry the highlight ring and,
/// in alpha, the soft rim. It is baked again from the composite's colours only when one of them changed.
/// </summary>
internal sealed class WaterGradientTexture
{
    public const int Steps = 256;

    private const int StopsPerGradient = 7;
    private static readonly int s_TextureId = ShaderIds.Get("_WaterGradientTex");

    /// <summary>The composite's colours the texture is baked from: four gradients (body and streaks, this level and the next), then the highlights and the blend.</summary>
    private static readonly int[] s_Inputs = new[] { "", "_2", "Lines", "_2Lines" }
        .SelectMany(g => new[] { "_ColorBottomBorder", "_ColorBottomEdge", "_ColorBottom", "_ColorTop", "_ColorTopEdge", "_ColorTopBorder", "_Us" }.Select(n => n + g))
        .Concat(new[] { "_ColorHighlight", "_ColorHighlight_2", "_Blend" })
        .Select(ShaderIds.Get).ToArray();

    private const int Body = 0, NextBody = 1, Streak = 2, NextStreak = 3;
    private const int Highlight = 4 * StopsPerGradient, NextHighlight = Highlight + 1, Blend = Highlight + 2;

    private readonly Vector4[] m_Baked = new Vector4[s_Inputs.Length];
    private bool m_HasBaked;

    /// <summary>Read only at texel centres, so unfiltered.</summary>
    public Texture2D Texture { get; } = new(Steps, 2) { name = "water gradients", filterMode = FilterMode.Point };

    /// <summary>Bakes the texture again when the composite's colours changed, and hands it to the composite.</summary>
    public void Update(Material composite)
    {
        bool changed = !m_HasBaked;
        for (int i = 0; i < s_Inputs.Length; i++)
        {
            var v = composite.GetVector(s_Inputs[i]);
            if (v == m_Baked[i]) continue;
            m_Baked[i] = v;
            changed = true;
        }
        if (changed) Bake();
        m_HasBaked = true;
        if (composite.GetTexture(s_TextureId) != Texture) composite.SetTexture(s_TextureId, Texture);
    }

    private void Bake()
    {
        float level = Math.Clamp(m_Baked[Blend].X, 0f, 1f);
        var highlight = Vector4.Lerp(m_Baked[Highlight], m_Baked[NextHighlight], level);
        float topStop = float.Lerp(Us(Body).Z, Us(NextBody).Z, level);
        for (int step = 0; step < Steps; step++)
        {
            float water = step / (Steps - 1f);
            var body = Vector4.Lerp(Gradient(water, Body), Gradient(water, NextBody), level);
            // A light ring just inside the water's edge, where the amount of water crosses the body's top stop.
            float ring = highlight.W * 0.6f * (1f - SmoothStep(0f, 0.12f, MathF.Abs(water - topStop)));
            var rgb = Vector3.Lerp(new Vector3(body.X, body.Y, body.Z), new Vector3(highlight.X, highlight.Y, highlight.Z), ring);
            // Thin water at the rim of a drop stays transparent, so drops keep soft edges.
            float cover = SmoothStep(0.05f, 0.2f, water) * body.W;
            Texture.SetPixel(step, 0, new Color(rgb.X, rgb.Y, rgb.Z, cover));
            var streak = Vector4.Lerp(Gradient(water, Streak), Gradient(water, NextStreak), level);
            Texture.SetPixel(step, 1, new Color(streak.X, streak.Y, streak.Z, streak.W));
        }
        Texture.Apply();
    }

    private Vector4 Us(int gradient) => m_Baked[gradient * StopsPerGradient + StopsPerGradient - 1];

    /// <summary>
    /// Six colours along u: the border below the first stop, then edge, body bottom, body top and top edge at the
    /// four stops, and the top border beyond the last.
    /// </summary>
    private Vector4 Gradient(float u, int gradient)
    {
        var c = m_Baked.AsSpan(gradient * StopsPerGradient, StopsPerGradient);
        var us = c[6];
        static float Span(float from, float to) => MathF.Max(to - from, 1e-4f);
        if (u < us.X) return Vector4.Lerp(c[0], c[1], Math.Clamp(u / Span(0f, us.X), 0f, 1f));
        if (u < us.Y) return Vector4.Lerp(c[1], c[2], (u - us.X) / Span(us.X, us.Y));
        if (u < us.Z) return Vector4.Lerp(c[2], c[3], (u - us.Y) / Span(us.Y, us.Z));
        if (u < us.W) return Vector4.Lerp(c[3], c[4], (u - us.Z) / Span(us.Z, us.W));
        return Vector4.Lerp(c[4], c[5], Math.Clamp((u - us.W) / Span(us.W, 1f), 0f, 1f));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
