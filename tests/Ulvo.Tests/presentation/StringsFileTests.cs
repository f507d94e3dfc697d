/*
 * Checks the shipped Strings.xml directly as XML, without LocalizationSupport, so a gap shows up
 * here even where the loader would only log it. Root finds the "strings" element and Texts turns
 * one language into a map from id to text. One test compares English with the ids the game uses,
 * the other compares each language with English.
 */
using System.Xml.Linq;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The shipped "Strings" table: every id the game asks for has an English text, and no language lacks one.</summary>
public class StringsFileTests
{
    /// <summary>The ids the banners, the end scene's credits and the developer panel look up.</summary>
    private static readonly string[] GameIds =
        Enumerable.Range(1, 8).Select(n => $"chapter{n}title")
            .Concat(new[] { "chaptercompleted", "gamecompleted" })
            .Concat(new[] { "sheep", "kayakers", "cars", "camper", "fire", "vineyard", "lavender" }.SelectMany(d => new[] { d + "title", d + "text" }))
            .Concat(Enumerable.Range(1, 4).Select(n => $"secretsource{n}")).Append("secretsource")
            .Concat(Manager.CreditPages.SelectMany(p => new[] { p.Heading, p.Name, p.Closing }).OfType<string>())
            .ToArray();

    /// <summary>The element names a language may have: the names of the system languages.</summary>
    private static readonly HashSet<string> LanguageNames = new()
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional",
    };

    private static XElement Root()
    {
        var path = Path.Join(Resources.ShippedRoot, "Strings.xml");
        return XDocument.Load(path).Descendants("strings").First();
    }

    /// <summary>
    /// ToDictionary throws on a repeated id, so a duplicate string fails the test here already.
    /// </summary>
    private static Dictionary<string, string> Texts(XElement language) =>
        language.Elements("string").ToDictionary(e => (string)e.Attribute("id")!, e => e.Value);

    [Fact]
    public void Every_id_has_an_English_text()
    {
        var english = Texts(Root().Element("English")!);
        // A missing id reads as null and fails just as a blank text does; the id is passed as the
        // message, so the failure names it.
        Assert.All(GameIds, id => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(id)), id));
    }

    [Fact]
    public void Every_language_is_a_known_language_with_the_same_ids_once_each()
    {
        var languages = Root().Elements().ToList();
        Assert.Contains(languages, l => l.Name.LocalName == "English");
        var englishIds = Texts(Root().Element("English")!).Keys.Order().ToList();
        foreach (var language in languages)
        {
            Assert.Contains(language.Name.LocalName, LanguageNames);
            // Takes the ids of all elements, not only strings, while englishIds holds strings
            // alone; an entry of another kind would make the lists differ. Both are sorted, so
            // order in the file does not matter.
            var ids = language.Elements().Select(e => (string)e.Attribute("id")!).ToList();
            Assert.Equal(ids.Count, ids.Distinct().Count());
            Assert.Equal(englishIds, ids.Order().ToList());
        }
    }
}
