namespace Ulvo;

/// <summary>The localized strings of the system language.</summary>
public static class LocalizationSupport
{
    /// <summary>True once the strings are loaded for the current language.</summary>
    public static bool StringsLoaded { get; private set; }

    /// <summary>Loads the "Strings" resource for the system language.</summary>
    public static void LoadStrings() { }
}
