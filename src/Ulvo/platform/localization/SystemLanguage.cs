using System.Globalization;

namespace Ulvo.Platform;

/// <summary>
/// The language the system's interface uses, as a <see cref="LanguageId"/>: from the locale variables (LC_ALL,
/// LC_MESSAGES, LANG), else the interface culture's name. Read from the language tag alone, since the game runs
/// without culture data.
/// </summary>
public static class SystemLanguage
{
    /// <summary>A language tag ("de-DE", "de_DE.UTF-8") used instead of the system's (tests); null follows the system.</summary>
    public static string? Override { get; set; }

    private static readonly Dictionary<string, LanguageId> s_ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = LanguageId.Afrikaans, ["ar"] = LanguageId.Arabic, ["eu"] = LanguageId.Basque, ["be"] = LanguageId.Belarusian,
        ["bg"] = LanguageId.Bulgarian, ["ca"] = LanguageId.Catalan, ["cs"] = LanguageId.Czech, ["da"] = LanguageId.Danish,
        ["nl"] = LanguageId.Dutch, ["en"] = LanguageId.English, ["et"] = LanguageId.Estonian, ["fo"] = LanguageId.Faroese,
        ["fi"] = LanguageId.Finnish, ["fr"] = LanguageId.French, ["de"] = LanguageId.German, ["el"] = LanguageId.Greek,
        ["he"] = LanguageId.Hebrew, ["hu"] = LanguageId.Hungarian, ["is"] = LanguageId.Icelandic, ["id"] = LanguageId.Indonesian,
        ["it"] = LanguageId.Italian, ["ja"] = LanguageId.Japanese, ["ko"] = LanguageId.Korean, ["lv"] = LanguageId.Latvian,
        ["lt"] = LanguageId.Lithuanian, ["nb"] = LanguageId.Norwegian, ["nn"] = LanguageId.Norwegian, ["no"] = LanguageId.Norwegian,
        ["pl"] = LanguageId.Polish, ["pt"] = LanguageId.Portuguese, ["ro"] = LanguageId.Romanian, ["ru"] = LanguageId.Russian,
        ["sr"] = LanguageId.SerboCroatian, ["hr"] = LanguageId.SerboCroatian, ["bs"] = LanguageId.SerboCroatian,
        ["sk"] = LanguageId.Slovak, ["sl"] = LanguageId.Slovenian, ["es"] = LanguageId.Spanish, ["sv"] = LanguageId.Swedish,
        ["th"] = LanguageId.Thai, ["tr"] = LanguageId.Turkish, ["uk"] = LanguageId.Ukrainian, ["vi"] = LanguageId.Vietnamese,
    };

    public static LanguageId Current => Of(Override ?? SystemTag());

    private static string SystemTag()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value) return value;
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>The language of a tag; Chinese by its script or region; <see cref="LanguageId.Unknown"/> for none of ours.</summary>
    public static LanguageId Of(string tag)
    {
        var parts = tag.Split('.', '@')[0].Split('-', '_');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return parts.Skip(1).Any(p => p is "Hant" or "TW" or "HK" or "MO") ? LanguageId.ChineseTraditional : LanguageId.ChineseSimplified;
        return s_ByCode.TryGetValue(code, out var id) ? id : LanguageId.Unknown;
    }
}
