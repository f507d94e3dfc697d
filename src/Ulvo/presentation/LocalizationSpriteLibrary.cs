using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The pictures that the strings table's image entries name, by name: the first library component to begin fills
/// the process-wide library from its list, in order; later ones add nothing. Asked before any library exists, it
/// raises an error rather than answer.
/// </summary>
public sealed class LocalizationSpriteLibrary : Component
{
    public SpriteEntry[] sprites = Array.Empty<SpriteEntry>();

    private static Dictionary<string, string>? spritesLibrary;

    /// <summary>The creation callback: fills the library once.</summary>
    public override void OnBegin()
    {
        if (spritesLibrary != null) return;
        spritesLibrary = new Dictionary<string, string>(StringComparer.Ordinal);
        // A repeated name keeps its first picture.
        foreach (var entry in sprites) spritesLibrary.TryAdd(entry.name, entry.sprite);
    }

    /// <summary>The picture of that name, or null when the library has none.</summary>
    public static string? GetSprite(string name) => Library.TryGetValue(name, out var sprite) ? sprite : null;

    public static bool SpriteExists(string name) => Library.ContainsKey(name);

    private static Dictionary<string, string> Library => spritesLibrary ?? throw new InvalidOperationException(
        "Localization Sprite Library: the sprite library has not been initialized. Create an object with a LocalizationSpriteLibrary holding the sprites and let it begin.");

    /// <summary>Forgets the library (tests; it outlives scene loads otherwise).</summary>
    internal static void Reset() => spritesLibrary = null;
}
