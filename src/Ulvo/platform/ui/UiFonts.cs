namespace Ulvo.Platform;

/// <summary>
/// Font names as texts and the panel style name them, mapped to font resources. "Areal" is the bundled
/// DejaVu Sans; an unregistered name is looked up as "Fonts/" + name. A font that cannot be found is
/// reported once and drawn with the window's built-in font.
/// </summary>
public static class UiFonts
{
    public const string BundledFontResource = "Fonts/DejaVuSans";

    private static readonly Dictionary<string, string> s_Resources = new(StringComparer.Ordinal)
    {
        [Text.DefaultFont] = BundledFontResource,
    };

    public static void Register(string fontName, string resourceName) => s_Resources[fontName] = resourceName;

    public static string ResourceFor(string fontName) =>
        s_Resources.TryGetValue(fontName, out var resource) ? resource : "Fonts/" + fontName;
}
