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
        Assert.Equal("Fonts/Other", UiFonts.ResourceFor("Other"));
    }
}
