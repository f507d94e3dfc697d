/*
 * Checks which file a font name leads to and how FontFile.Fault judges a font's bytes before use.
 * Fault answers null for a sound font and otherwise a text saying what is wrong.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class UiFontsTests
{
    [Fact]
    public void Areal_is_the_bundled_font_and_ships_with_its_licence()
    {
        using var ui = new UiScene(640, 480);
        var path = Resources.FindFile(UiFonts.ResourceFor(Text.DefaultFont));
        Assert.NotNull(path);
        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(path));
        Assert.True(File.Exists(Path.Join(Path.GetDirectoryName(path), "DejaVu-LICENSE.txt")));
        // A name other than the default becomes a path under Fonts.
        Assert.Equal("Fonts/Other", UiFonts.ResourceFor("Other"));
    }

    /// <summary>The font library trusts a font's offsets: a font cut short or with a changed bit is refused before it reads one.</summary>
    [Theory]
    [InlineData("whole", null)]
    [InlineData("cut short", "is cut short: its table")]
    [InlineData("a changed bit", "fails the checksum of its table")]
    [InlineData("no font", "is not a TrueType or OpenType font")]
    [InlineData("a few bytes", "holds 5 bytes, too few for a font")]
    public void A_font_is_checked_whole_before_it_is_read(string damage, string? fault)
    {
        using var ui = new UiScene(640, 480);
        // Each case starts from the real bundled font, so the refusals come from the damage and
        // not from an invented file.
        var font = File.ReadAllBytes(Resources.FindFile(UiFonts.BundledFontResource)!);
        font = damage switch
        {
            "cut short" => font[..20000],
            "a changed bit" => Flipped(font, font.Length / 2),
            "no font" => System.Text.Encoding.ASCII.GetBytes("<html>not a font</html>"),
            "a few bytes" => font[..5],
            _ => font,
        };
        // The expected text is just the start of the message, so the table named after it is not
        // pinned down.
        if (fault == null) Assert.Null(FontFile.Fault(font));
        else Assert.StartsWith(fault, FontFile.Fault(font));
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        // Exactly one bit changes, in the array passed in; the test reads the file afresh for each
        // case, so no other case sees it.
        bytes[at] ^= 0x10;
        return bytes;
    }
}
