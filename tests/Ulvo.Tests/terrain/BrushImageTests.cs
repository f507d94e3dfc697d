/*
 * Checks how Manager.ResizeTexture scales a brush image and what shape BrushImage.RadialFalloff
 * generates. The resize tests share Ramp, whose pixels carry their own index, so each result shows
 * which source pixels it was made from.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class BrushImageTests
{
    /// <summary>A 4 × 4 image whose red channel is the pixel's index 0 … 15, row by row.</summary>
    private static BrushImage Ramp()
    {
        var image = new BrushImage(4, 4);
        for (int k = 0; k < 16; k++) image.pixels[k] = new Color(k, 0f, 0f, 1f);
        return image;
    }

    [Theory]
    [InlineData(Manager.ImageFilterMode.Nearest, new[] { 0f, 2f, 8f, 10f })]
    [InlineData(Manager.ImageFilterMode.Biliner, new[] { 0f, 2f, 8f, 10f })]
    // The average window reaches half a destination pixel back and forth from the sample point, clipped at 0.
    [InlineData(Manager.ImageFilterMode.Average, new[] { 0f, 1.5f, 6f, 7.5f })]
    public void Halving_a_small_image_samples_it_by_the_filter(Manager.ImageFilterMode mode, float[] red)
    {
        // Nearest takes source pixels (0,0), (2,0), (0,2) and (2,2), hence 0, 2, 8 and 10. Average
        // takes columns and rows 1 and 2 for the last pixel: (5 + 6 + 9 + 10) / 4 = 7.5.
        var half = Manager.ResizeTexture(Ramp(), mode, 0.5f);
        Assert.Equal((2, 2), (half.width, half.height));
        Assert.Equal(red, half.pixels.Select(p => p.r).ToArray());
    }

    [Fact]
    public void An_unknown_filter_leaves_the_pixels_clear()
    {
        // The cast makes a value outside the filters tested above; the image is still created.
        var image = Manager.ResizeTexture(Ramp(), (Manager.ImageFilterMode)7, 0.5f);
        Assert.All(image.pixels, p => Assert.Equal(Color.clear, p));
    }

    [Theory]
    [InlineData(0.625f, 2)]  // 2.5 rounds to the even 2
    [InlineData(0.875f, 4)]  // 3.5 rounds to the even 4
    [InlineData(0.7f, 3)]
    public void The_new_size_rounds_halves_to_even(float scale, int size)
    {
        var image = Manager.ResizeTexture(Ramp(), Manager.ImageFilterMode.Nearest, scale);
        Assert.Equal(size, image.width);
    }

    [Fact]
    public void The_generated_source_brush_falls_from_full_weight_in_the_middle_to_none_at_the_rim()
    {
        var brush = BrushImage.RadialFalloff(512);
        Assert.True(brush.Weight(256, 256) > 0.99f);
        Assert.Equal(0f, brush.Weight(0, 0));
        // Halfway from the middle to the rim the weight must be partial, which rules out a
        // hard-edged disc.
        Assert.True(brush.Weight(256, 128) is > 0.4f and < 0.7f);
        Assert.Equal(brush.Weight(100, 300), brush.Weight(300, 100));
    }
}
