using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The composite's gradient texture: the level's gradients baked per step of water, and baked again only on a change.</summary>
public class WaterGradientTextureTests
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// This level's body: clear below the first stop (0.1), yellow at it, blue at 0.2, red at 1 and black
    /// beyond; the next level's all green. A white highlight on both. Streaks of one colour per level.
    /// </summary>
    internal static Material Composite(float blend)
    {
        var m = new Material(Shader.Find("Custom/CameraAddWater"));
        var stops = new Vector4(0.1f, 0.2f, 1f, 1f);
        m.SetColor("_ColorBottomBorder", Color.clear);
        m.SetColor("_ColorBottomEdge", new Color(1f, 1f, 0f, 1f));
        m.SetColor("_ColorBottom", new Color(0f, 0f, 1f, 1f));
        m.SetColor("_ColorTop", new Color(1f, 0f, 0f, 1f));
        m.SetColor("_ColorTopEdge", Black);
        m.SetColor("_ColorTopBorder", Black);
        m.SetVector("_Us", stops);
        foreach (var name in new[] { "_ColorBottomBorder_2", "_ColorBottomEdge_2", "_ColorBottom_2", "_ColorTop_2", "_ColorTopEdge_2", "_ColorTopBorder_2" })
            m.SetColor(name, Green);
        m.SetVector("_Us_2", stops);
        m.SetColor("_ColorHighlight", Color.white);
        m.SetColor("_ColorHighlight_2", Color.white);
        foreach (var (level, colour) in new[] { ("", new Color(0.2f, 0.4f, 0.6f, 0.8f)), ("_2", new Color(0.6f, 0.4f, 0.2f, 0.4f)) })
            foreach (var stop in new[] { "_ColorBottomBorder", "_ColorBottomEdge", "_ColorBottom", "_ColorTop", "_ColorTopEdge", "_ColorTopBorder" })
                m.SetColor(stop + level + "Lines", colour);
        m.SetVector("_UsLines", stops);
        m.SetVector("_Us_2Lines", stops);
        m.SetVector("_Blend", new Vector4(blend, 0f, 0f, 0f));
        return m;
    }

    [Theory]
    // No water: the bottom border, and no cover.
    [InlineData(0, 0f, 0f, 0f, 0f, 0f)]
    // Just past the first stop: nearly the edge's yellow, its cover still low on the soft rim.
    [InlineData(26, 0f, 0.98f, 0.98f, 0.02f, 0.277f)]
    // 0.6: halfway from blue to red, fully covering; halfway to the next level's green at blend 0.5.
    [InlineData(153, 0f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(153, 0.5f, 0.25f, 0.5f, 0.25f, 1f)]
    // Full water sits on the top stop: the highlight ring lightens the black edge by 0.6.
    [InlineData(255, 0f, 0.6f, 0.6f, 0.6f, 1f)]
    public void A_texel_holds_the_gradient_at_its_water_mixed_by_the_level(int step, float blend, float r, float g, float b, float cover)
    {
        var gradients = new WaterGradientTexture();
        gradients.Update(Composite(blend));
        AssertTexel(gradients.Texture.GetPixel(step, 0), new Color(r, g, b, cover));
        var streak = Vector4.Lerp(new(0.2f, 0.4f, 0.6f, 0.8f), new(0.6f, 0.4f, 0.2f, 0.4f), blend);
        AssertTexel(gradients.Texture.GetPixel(step, 1), new Color(streak.X, streak.Y, streak.Z, streak.W));
    }

    [Fact]
    public void It_is_baked_again_only_when_a_colour_changed_and_the_composite_holds_it()
    {
        var composite = Composite(0f);
        var gradients = new WaterGradientTexture();
        gradients.Update(composite);
        int version = gradients.Texture.Version;
        Assert.Same(gradients.Texture, composite.GetTexture("_WaterGradientTex"));

        gradients.Update(composite);
        Assert.Equal(version, gradients.Texture.Version);

        composite.SetColor("_ColorTop_2", Black);
        gradients.Update(composite);
        Assert.Equal(version + 1, gradients.Texture.Version);
        composite.SetVector("_Blend", new Vector4(0.5f, 0f, 0f, 0f));
        gradients.Update(composite);
        Assert.Equal(version + 2, gradients.Texture.Version);
    }

    private static void AssertTexel(Color actual, Color expected)
    {
        const float step = 1.5f / 255f;
        bool close = MathF.Abs(actual.r - expected.r) < step && MathF.Abs(actual.g - expected.g) < step
            && MathF.Abs(actual.b - expected.b) < step && MathF.Abs(actual.a - expected.a) < step;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
