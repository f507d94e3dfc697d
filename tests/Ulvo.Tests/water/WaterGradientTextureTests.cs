using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The composite's gradient texture: the level's gradients baked per step of water, and baked again only on a change.</summary>
public class WaterGradientTextureTests
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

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
        gradients.Update(WaterCompositeFixture.Make(blend));
        AssertTexel(gradients.Texture.GetPixel(step, 0), new Color(r, g, b, cover));
        var streak = Vector4.Lerp(new(0.2f, 0.4f, 0.6f, 0.8f), new(0.6f, 0.4f, 0.2f, 0.4f), blend);
        AssertTexel(gradients.Texture.GetPixel(step, 1), new Color(streak.X, streak.Y, streak.Z, streak.W));
    }

    [Fact]
    public void It_is_baked_again_only_when_a_colour_changed_and_the_composite_holds_it()
    {
        var composite = WaterCompositeFixture.Make(0f);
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
