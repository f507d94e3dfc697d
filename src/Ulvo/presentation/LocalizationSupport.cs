using System.Xml;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The game's texts by id, from the XML resource "Strings": one element per language, named by the language,
/// holding "string" entries (a backslash and n make a line break) and "image" entries (names of pictures in the
/// sprite library). The language follows the system's; a language the table lacks falls back to English. The
/// table is process-wide and outlives scene loads.
/// As a component of a scene it loads the table when it begins (unless a setup component does), and at its start
/// (its first frame, once every component of the scene has begun) shows each text control's string id as its text
/// and gives each image control named as an image id its picture.
/// </summary>
public sealed class LocalizationSupport : Component
{
    /// <summary>A setup component that loads the table in this one's place; none: this one loads it.</summary>
    public LocalizationSetup? LocalizationSetupObjectOptional;

    /// <summary>The creation callback: loads the table when it is stale and no setup component does.</summary>
    public override void OnBegin()
    {
        if (!StringsLoaded && LocalizationSetupObjectOptional == null) LoadStrings();
    }

    /// <summary>The start, once: the scene's texts and pictures by their ids.</summary>
    public override void UpdateFrame()
    {
        enabled = false;
        if (StringsLoaded) ReplaceTextsAndImages(gameObject.scene!);
    }

    /// <summary>
    /// Every text control among the scene's objects, active or not, whose text is a string id shows the id's
    /// string; every image control whose object is named as an image id shows the picture the entry names.
    /// </summary>
    private static void ReplaceTextsAndImages(Scene scene)
    {
        foreach (var obj in scene.Objects)
            foreach (var component in obj.Components)
            {
                if (component is Text text && strings!.TryGetValue(text.text, out var replaced)) text.text = replaced;
                else if (component is Image image && images!.TryGetValue(obj.name, out var spriteName))
                {
                    if (LocalizationSpriteLibrary.GetSprite(spriteName) is { } sprite) image.sprite = sprite;
                    else DebugLog.LogWarning("Localization Support: An image named: " + spriteName + " is declared, but not present in the sprite library. Skipping.");
                }
            }
    }

    private static string stringsXMLPath = "Strings";
    private static LanguageId currentLanguage = LanguageId.English;
    private static bool useSystemLanguage = true;
    private static XmlDocument? stringsXml;
    private static Dictionary<string, string>? strings;
    private static Dictionary<string, string>? images;
    private static LanguageId previousLanguage = LanguageId.English;

    public static string StringsXMLPath
    {
        get => stringsXMLPath;
        set => stringsXMLPath = value;
    }

    /// <summary>Following the system's language; turning it on takes the system's language at once.</summary>
    public static bool UseSystemLanguage
    {
        get => useSystemLanguage;
        set
        {
            useSystemLanguage = value;
            if (!value) return;
            previousLanguage = currentLanguage;
            currentLanguage = SystemLanguage.Current;
        }
    }

    /// <summary>The language read at the next load; set only while the system's language is not followed.</summary>
    public static LanguageId CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            if (useSystemLanguage) return;
            previousLanguage = currentLanguage;
            currentLanguage = value;
        }
    }

    /// <summary>True once the strings are loaded for the current language.</summary>
    public static bool StringsLoaded => previousLanguage == currentLanguage && strings != null;

    /// <summary>
    /// Reads the strings table for the current language, or English when the table lacks it. A table that is
    /// missing, cut off, no XML or without the language is one error line naming the resource, and the tables
    /// stay as they were (empty on the first load): the texts then read as missing, and the game goes on.
    /// </summary>
    public static void LoadStrings()
    {
        DebugLog.Log("Load strings: " + stringsXMLPath);
        stringsXml = new XmlDocument();
        if (ReadTable(stringsXml) is { } language) FillTables(language);
        else
        {
            strings ??= new Dictionary<string, string>();
            images ??= new Dictionary<string, string>();
        }
        previousLanguage = currentLanguage;
    }

    /// <summary>The element of the language to read, or null with the error logged.</summary>
    private static XmlNode? ReadTable(XmlDocument document)
    {
        try
        {
            // A missing table is this one line only, without the resources' own report of it.
            var text = Resources.FindFile(stringsXMLPath) == null ? null : Resources.LoadText(stringsXMLPath);
            if (text == null) return Failed("Localization Support: Could not load strings XML file. It is either empty or doesn't exist.", "not found or unreadable");
            document.LoadXml(text);
        }
        catch (XmlException e)
        {
            return Failed("Localization Support: Could not load strings XML file. It is either empty or doesn't exist.", e.Message);
        }
        var root = document.GetElementsByTagName("strings").Cast<XmlNode>().FirstOrDefault();
        if (root == null) return Failed("Localization Support: Strings XML is invalid.", "it has no \"strings\" element");
        var language = LanguageElement(root, currentLanguage);
        if (language != null) return language;
        currentLanguage = LanguageId.English;
        return LanguageElement(root, currentLanguage)
            ?? Failed("Localization Support: Strings for current language (" + currentLanguage + ") are not present.", "no language of the table is the current one or English");
    }

    private static XmlNode? Failed(string message, string cause)
    {
        DebugLog.LogError($"{message} Resource '{stringsXMLPath}': {cause.TrimEnd('.')}. Every text reads as missing.");
        return null;
    }

    private static void FillTables(XmlNode language)
    {
        strings = new Dictionary<string, string>();
        images = new Dictionary<string, string>();
        // Only elements carry entries; text, white space and comments between them have no id.
        foreach (var entry in language.ChildNodes.OfType<XmlElement>())
        {
            var id = entry.GetAttribute("id");
            if (strings.ContainsKey(id) || images.ContainsKey(id))
            {
                DebugLog.LogError("Localization Support: Duplicate string found: " + id);
                continue;
            }
            if (entry.LocalName == "string") strings.Add(id, entry.InnerText.Replace("\\n", "\n", StringComparison.Ordinal));
            else if (entry.LocalName == "image") images.Add(id, entry.InnerText);
        }
    }

    private static XmlNode? LanguageElement(XmlNode root, LanguageId language) =>
        root.ChildNodes.Cast<XmlNode>().FirstOrDefault(n => n.LocalName == language.ToString());

    /// <summary>The text of <paramref name="id"/> in the table last loaded; null (and an error line) when there is none.</summary>
    public static string? GetString(string id)
    {
        if (strings == null)
        {
            DebugLog.LogError("Localization Support: Tried to get string: " + id + " while Strings XML is not loaded!");
            return null;
        }
        if (strings.TryGetValue(id, out var text)) return text;
        DebugLog.LogError("Localization Support: Tried to get string which does not exist: " + id);
        return null;
    }

    /// <summary>
    /// The picture (a resource name) of an image entry, from the sprite library; null (and an error line) when the
    /// table has no such entry or the library no such picture. Without a library it raises the library's error.
    /// </summary>
    public static string? GetImage(string id)
    {
        if (images == null)
        {
            DebugLog.LogError("Localization Support: Tried to get image: " + id + " while Strings XML is not loaded!");
            return null;
        }
        if (!images.TryGetValue(id, out var name))
        {
            DebugLog.LogError("Localization Support: Tried to get image which does not exist: " + id);
            return null;
        }
        if (LocalizationSpriteLibrary.GetSprite(name) is { } sprite) return sprite;
        DebugLog.LogError("Localization Support: Tried to get image: " + id + " while it doesn't exist in the sprite library!");
        return null;
    }

    /// <summary>The language of a name, whatever its case.</summary>
    public static LanguageId StringToLanguage(string name) =>
        Enum.TryParse<LanguageId>(name, ignoreCase: true, out var id) && Enum.IsDefined(id) && !int.TryParse(name, out _)
            ? id
            : throw new ArgumentException("Localization Configuration: Language name is invalid!", nameof(name));

    /// <summary>Forgets the tables and goes back to the start values (tests; the tables outlive scene loads otherwise).</summary>
    internal static void Reset()
    {
        stringsXMLPath = "Strings";
        currentLanguage = previousLanguage = LanguageId.English;
        useSystemLanguage = true;
        stringsXml = null;
        strings = images = null;
    }
}
