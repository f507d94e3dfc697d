using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The strings table: language choice, fallback, entries and lookups, on small tables and on the shipped one.</summary>
[Collection(LocalizationCollection.Name)]
public sealed class LocalizationTests : IDisposable
{
    private readonly TempDir m_Root = new();
    private readonly GameHost m_Host;

    public LocalizationTests()
    {
        DebugLog.EchoToConsole = false;
        LocalizationSupport.Reset();
        m_Host = new GameHost(new HeadlessBackend(64, 64), m_Root.File("data"), extraResourceRoots: new[] { m_Root.Path });
    }

    public void Dispose()
    {
        LocalizationSupport.Reset();
        SystemLanguage.Override = null;
        m_Host.Dispose();
        m_Root.Dispose();
    }

    private void Table(string xml) => File.WriteAllText(Path.Join(m_Root.Path, "Test.xml"), xml);

    private const string TwoLanguages = """
        <strings>
          <English><string id="a">one\nline</string><image id="pic">Interface/HandUp</image><!-- a note --><string id="a">again</string></English>
          <German><string id="a">eins</string></German>
        </strings>
        """;

    [Theory]
    [InlineData("de-DE", LanguageId.German, "eins")]
    [InlineData("en_GB.UTF-8", LanguageId.English, "one\nline")]
    [InlineData("pl-PL", LanguageId.English, "one\nline")] // not in the table: English, for good
    public void The_system_language_is_read_or_English(string culture, LanguageId loaded, string text)
    {
        Table(TwoLanguages);
        SystemLanguage.Override = culture;
        LocalizationSupport.StringsXMLPath = "Test";
        LocalizationSupport.UseSystemLanguage = true;
        LocalizationSupport.LoadStrings();
        Assert.Equal(loaded, LocalizationSupport.CurrentLanguage);
        Assert.True(LocalizationSupport.StringsLoaded);
        Assert.Equal(text, LocalizationSupport.GetString("a"));
        Assert.Null(LocalizationSupport.GetString("missing"));
    }

    [Fact]
    public void Entries_keep_the_first_of_an_id_and_images_name_sprites()
    {
        Table(TwoLanguages);
        LocalizationSupport.StringsXMLPath = "Test";
        LocalizationSupport.LoadStrings();
        Assert.Equal("one\nline", LocalizationSupport.GetString("a"));
        Assert.Equal("Interface/HandUp", LocalizationSupport.GetImage("pic"));
        Assert.Contains("Localization Support: Duplicate string found: a", File.ReadAllText(m_Root.File("data") + GameHost.LogFileName));
    }

    [Fact]
    public void A_language_change_is_ignored_while_the_system_language_is_followed_and_stale_until_loaded()
    {
        Table(TwoLanguages);
        LocalizationSupport.StringsXMLPath = "Test";
        LocalizationSupport.LoadStrings();
        LocalizationSupport.CurrentLanguage = LanguageId.German;
        Assert.Equal(LanguageId.English, LocalizationSupport.CurrentLanguage);
        LocalizationSupport.UseSystemLanguage = false;
        LocalizationSupport.CurrentLanguage = LanguageId.German;
        Assert.False(LocalizationSupport.StringsLoaded);
        Assert.Equal("one\nline", LocalizationSupport.GetString("a"));
        LocalizationSupport.LoadStrings();
        Assert.Equal("eins", LocalizationSupport.GetString("a"));
    }

    /// <summary>
    /// A table that is missing, cut off, garbage, without its root or without the language: one error line naming
    /// the resource, no exception (the game's start goes on), and the texts read as missing, or as they were
    /// when an earlier load had read a table.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Localization Support: Could not load strings XML file. It is either empty or doesn't exist. Resource 'Test': not found or unreadable.")]
    [InlineData("<strings><English>", false, "Localization Support: Could not load strings XML file. It is either empty or doesn't exist. Resource 'Test': Unexpected end of file")]
    [InlineData("\u0001\u00ff\u0010garbage", true, "Localization Support: Could not load strings XML file. It is either empty or doesn't exist. Resource 'Test': ")]
    [InlineData("<table/>", false, "Localization Support: Strings XML is invalid. Resource 'Test': it has no \"strings\" element.")]
    [InlineData("<strings><German/></strings>", true, "Localization Support: Strings for current language (English) are not present. Resource 'Test': no language")]
    public void A_broken_table_is_one_error_line_and_the_texts_read_as_missing_or_as_before(string? xml, bool loadedBefore, string message)
    {
        if (loadedBefore)
        {
            Table(TwoLanguages);
            LocalizationSupport.StringsXMLPath = "Test";
            LocalizationSupport.LoadStrings();
        }
        var test = Path.Join(m_Root.Path, "Test.xml");
        if (xml != null) Table(xml);
        else File.Delete(test);
        LocalizationSupport.StringsXMLPath = "Test";
        int before = DebugLog.RecentLines.Count;
        LocalizationSupport.LoadStrings();

        var lines = DebugLog.RecentLines.Skip(before).ToList();
        Assert.Equal(new[] { "Load strings: Test" }, lines.Take(1));
        Assert.StartsWith("Error: " + message, Assert.Single(lines.Skip(1)));
        Assert.True(LocalizationSupport.StringsLoaded);
        Assert.Equal(loadedBefore ? "one\nline" : null, LocalizationSupport.GetString("a"));
    }

    [Fact]
    public void Lookups_before_a_load_log_and_give_nothing()
    {
        Assert.Null(LocalizationSupport.GetString("a"));
        Assert.Equal(LanguageId.German, LocalizationSupport.StringToLanguage("gERMAN"));
        Assert.Equal("Localization Configuration: Language name is invalid!", Assert.Throws<ArgumentException>(() => LocalizationSupport.StringToLanguage("Klingon")).Message.Split(" (")[0]);
    }

    [Theory]
    [InlineData("de-DE", "Kapitel")]
    [InlineData("en-US", "Chapter")]
    public void The_shipped_table_speaks_German_and_English(string culture, string chapter)
    {
        SystemLanguage.Override = culture;
        LocalizationSupport.UseSystemLanguage = true;
        LocalizationSupport.LoadStrings();
        Assert.StartsWith(chapter, LocalizationSupport.GetString("chapter1title"));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizationCollection
{
    public const string Name = "The static strings table";
}
