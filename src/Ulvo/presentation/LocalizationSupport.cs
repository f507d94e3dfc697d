using System.Xml.Linq;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>The localized strings of the system language.</summary>
public static class LocalizationSupport
{
    private static Dictionary<string, string>? s_Strings;

    /// <summary>True once the strings are loaded for the current language.</summary>
    public static bool StringsLoaded => s_Strings != null;

    /// <summary>Loads the English texts of the "Strings" resource.</summary>
    public static void LoadStrings()
    {
        var text = Resources.LoadText("Strings");
        if (text == null) return;
        var english = XDocument.Parse(text).Root?.Element("English");
        s_Strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in english?.Elements("string") ?? Enumerable.Empty<XElement>())
            if (e.Attribute("id")?.Value is { } id) s_Strings.TryAdd(id, e.Value.Replace("\\n", "\n"));
    }

    /// <summary>The text of a string id; an unknown id, or strings not loaded, give no text and an error line.</summary>
    public static string GetString(string id)
    {
        if (s_Strings != null && s_Strings.TryGetValue(id, out var text)) return text;
        DebugLog.LogError("Localization Support: String not found: " + id);
        return "";
    }
}
