using Ulvo.Platform;

namespace Ulvo;

/// <summary>Sets the strings table's language and resource when its scene starts, and loads the table when it is stale.</summary>
public sealed class LocalizationSetup : Component
{
    /// <summary>The language used when the system's is not followed.</summary>
    public string Language = "English";
    public bool UseSystemLanguage = true;
    /// <summary>The strings resource; a folder or an extension in it is dropped.</summary>
    public string StringsXmlResource = "Strings";

    public override void OnBegin()
    {
        LocalizationSupport.UseSystemLanguage = UseSystemLanguage;
        LocalizationSupport.CurrentLanguage = LocalizationSupport.StringToLanguage(Language);
        string old = LocalizationSupport.StringsXMLPath;
        string name = Path.GetFileNameWithoutExtension(StringsXmlResource);
        if (name.Length > 0) LocalizationSupport.StringsXMLPath = name;
        else DebugLog.LogError("Localization Configuration: Strings XML Path string is invalid!");
        if (!LocalizationSupport.StringsLoaded || old != StringsXmlResource) LocalizationSupport.LoadStrings();
    }
}
