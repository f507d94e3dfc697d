/*
 * Checks the static strings table from file to lookup: a test writes Test.xml into a temporary
 * folder, names it in StringsXMLPath, calls LoadStrings and reads the result back through
 * GetString and GetImage. Tests that need a sprite library or components go through Begin, which
 * builds a scene and runs one frame. Messages are looked for in the host's log file or in
 * DebugLog's recent lines. The table and the sprite library are static, so both are reset before
 * and after each test, and the collection declared at the end keeps these tests from running
 * beside others.
 */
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
        LocalizationSpriteLibrary.Reset();
        // The temporary folder is passed as an extra resource root, which is how the resource name
        // "Test" leads to the Test.xml that Table writes there.
        m_Host = new GameHost(new HeadlessBackend(64, 64), m_Root.File("data"), extraResourceRoots: new[] { m_Root.Path });
    }

    /// <summary>
    /// The culture override is static too and goes back to null, or the next test would inherit it.
    /// The host is disposed before the folder that holds its data and log.
    /// </summary>
    public void Dispose()
    {
        LocalizationSupport.Reset();
        LocalizationSpriteLibrary.Reset();
        SystemLanguage.Override = null;
        m_Host.Dispose();
        m_Root.Dispose();
    }

    private void Table(string xml) => File.WriteAllText(Path.Join(m_Root.Path, "Test.xml"), xml);

    private void LoadTwoLanguages()
    {
        Table(TwoLanguages);
        LocalizationSupport.StringsXMLPath = "Test";
        LocalizationSupport.LoadStrings();
    }

    /// <summary>
    /// In this raw literal \n is a backslash and a letter, not a line break; the tests expect
    /// GetString to return a real one. English repeats the id "a" to exercise duplicates and alone
    /// has the image, while German gives "a" another text so that the loaded language can be told
    /// apart.
    /// </summary>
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
        // Path, culture and the system-language switch are all set before LoadStrings, because the
        // load picks the language element. "en_GB.UTF-8" shows that region and encoding suffixes
        // do not hinder the match.
        SystemLanguage.Override = culture;
        LocalizationSupport.StringsXMLPath = "Test";
        LocalizationSupport.UseSystemLanguage = true;
        LocalizationSupport.LoadStrings();
        Assert.Equal(loaded, LocalizationSupport.CurrentLanguage);
        Assert.True(LocalizationSupport.StringsLoaded);
        Assert.Equal(text, LocalizationSupport.GetString("a"));
        Assert.Null(LocalizationSupport.GetString("missing"));
    }

    /// <summary>
    /// Reads the file anew at each access, so an assertion sees the lines written up to that
    /// moment.
    /// </summary>
    private string Log => File.ReadAllText(m_Root.File("data") + GameHost.LogFileName);

    /// <summary>A scene of the given objects with their components, begun by one frame.</summary>
    private void Begin(Action<Scene> build)
    {
        // The build callback runs inside the registered builder, so locals that a test assigns in
        // it are filled only once Begin has returned.
        SceneManager.RegisterBuilder("Localized", () =>
        {
            var scene = new Scene("Localized");
            build(scene);
            return scene;
        });
        m_Host.LoadScene("Localized");
        m_Host.Step();
    }

    /// <summary>
    /// Entries stay an array in the given order, so a test can pass the same name twice and see
    /// which one wins.
    /// </summary>
    private static void Library(Scene scene, params (string name, string sprite)[] entries) =>
        scene.CreateObject("Sprites").AddComponent<LocalizationSpriteLibrary>().sprites =
            entries.Select(e => new SpriteEntry { name = e.name, sprite = e.sprite }).ToArray();

    [Fact]
    public void Entries_keep_the_first_of_an_id_and_images_name_pictures_of_the_sprite_library()
    {
        LoadTwoLanguages();
        Assert.Equal("one\nline", LocalizationSupport.GetString("a"));
        Assert.Contains("Localization Support: Duplicate string found: a", Log);
        // The image entry names a picture of the library, which is asked before any library exists.
        Assert.Contains("not been initialized", Assert.Throws<InvalidOperationException>(() => LocalizationSupport.GetImage("pic")).Message);
        // Two lookups are chained here: id "pic" gives the name "Interface/HandUp", and the
        // library turns that name into a sprite. Both entries bear the name, and the first one,
        // "Interface/HandDown", is the answer.
        Begin(scene => Library(scene, ("Interface/HandUp", "Interface/HandDown"), ("Interface/HandUp", "Interface/Logo")));
        Assert.Equal("Interface/HandDown", LocalizationSupport.GetImage("pic"));
        // "a" is the id of a string, and images are looked up apart from strings, so this gives
        // null and an error line.
        Assert.Null(LocalizationSupport.GetImage("a"));
        Assert.Contains("Localization Support: Tried to get image which does not exist: a", Log);
    }

    [Fact]
    public void An_image_entry_whose_picture_the_library_lacks_gives_nothing_and_an_error_line()
    {
        LoadTwoLanguages();
        // The id "pic" is in the table, but the library only knows "other". The failure therefore
        // comes at the second lookup and has its own message, unlike that of an unknown id.
        Begin(scene => Library(scene, ("other", "Interface/Logo")));
        Assert.Null(LocalizationSupport.GetImage("pic"));
        Assert.Contains("Localization Support: Tried to get image: pic while it doesn't exist in the sprite library!", Log);
    }

    /// <summary>
    /// A support component loads the table and, once its scene has begun, shows the strings of the ids that the
    /// scene's texts hold (hidden ones too) and gives an image named as an image id the library's picture; a
    /// picture the library lacks is skipped with a warning.
    /// </summary>
    [Fact]
    public void The_support_component_puts_the_strings_and_pictures_in_place_of_their_ids()
    {
        // Adds a second image id, "lost", whose picture name "nowhere" is left out of the library
        // below.
        Table(TwoLanguages.Replace("<image id=\"pic\">Interface/HandUp</image>", "<image id=\"pic\">Interface/HandUp</image><image id=\"lost\">nowhere</image>"));
        // Only the path is set; LoadStrings is not called here, since the component has to load
        // the table itself.
        LocalizationSupport.StringsXMLPath = "Test";
        Text shown = null!, hidden = null!, plain = null!;
        Image pic = null!, lost = null!;
        Begin(scene =>
        {
            // The component is created before the texts, images and library it works on, so the
            // test also shows that it does not depend on their being there first.
            scene.CreateObject("Strings").AddComponent<LocalizationSupport>();
            shown = scene.CreateObject("Title").AddComponent<Text>();
            shown.text = "a";
            var off = scene.CreateObject("Hidden");
            // Switched off before the Text is added, so this text is on an inactive object from
            // the start and must be translated all the same.
            off.SetActive(false);
            hidden = off.AddComponent<Text>();
            hidden.text = "a";
            plain = scene.CreateObject("Plain").AddComponent<Text>();
            plain.text = "not an id";
            // An image is matched by the name of its object: this one has no sprite set and
            // receives the library's picture for "pic".
            pic = scene.CreateObject("pic").AddComponent<Image>();
            lost = scene.CreateObject("lost").AddComponent<Image>();
            // Given a sprite beforehand so that skipping is visible: "Interface/Logo" must still
            // be there afterwards.
            lost.sprite = "Interface/Logo";
            Library(scene, ("Interface/HandUp", "Interface/HandDown"));
        });
        Assert.True(LocalizationSupport.StringsLoaded);
        Assert.Equal(("one\nline", "one\nline", "not an id"), (shown.text, hidden.text, plain.text));
        Assert.Equal(("Interface/HandDown", "Interface/Logo"), (pic.sprite, lost.sprite));
        Assert.Contains("Localization Support: An image named: nowhere is declared, but not present in the sprite library. Skipping.", Log);
    }

    [Fact]
    public void A_language_change_is_ignored_while_the_system_language_is_followed_and_stale_until_loaded()
    {
        LoadTwoLanguages();
        // Ignored without an exception, because the system language is still being followed after
        // the reset.
        LocalizationSupport.CurrentLanguage = LanguageId.German;
        Assert.Equal(LanguageId.English, LocalizationSupport.CurrentLanguage);
        LocalizationSupport.UseSystemLanguage = false;
        LocalizationSupport.CurrentLanguage = LanguageId.German;
        // The accepted change only marks the table as not loaded. Until LoadStrings runs again,
        // GetString goes on answering from the English texts, here "one\nline" and not "eins".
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
        // The earlier good load leaves English texts behind, which the failing load must not wipe
        // out.
        if (loadedBefore)
        {
            Table(TwoLanguages);
            LocalizationSupport.StringsXMLPath = "Test";
            LocalizationSupport.LoadStrings();
        }
        var test = Path.Join(m_Root.Path, "Test.xml");
        // A null case stands for a missing file; File.Delete does not throw when there is none.
        if (xml != null) Table(xml);
        else File.Delete(test);
        LocalizationSupport.StringsXMLPath = "Test";
        // Remembers how many lines exist already, so that only those of the load under test are
        // judged.
        int before = DebugLog.RecentLines.Count;
        LocalizationSupport.LoadStrings();

        var lines = DebugLog.RecentLines.Skip(before).ToList();
        Assert.Equal(new[] { "Load strings: Test" }, lines.Take(1));
        // Single demands exactly one line after the opening "Load strings" line. Only its
        // beginning is compared, as the cases leave out the detail that may follow.
        Assert.StartsWith("Error: " + message, Assert.Single(lines.Skip(1)));
        // StringsLoaded is true even after a failed load: it tells that a load was carried out,
        // not that texts were found.
        Assert.True(LocalizationSupport.StringsLoaded);
        Assert.Equal(loadedBefore ? "one\nline" : null, LocalizationSupport.GetString("a"));
    }

    [Fact]
    public void Lookups_before_a_load_log_and_give_nothing()
    {
        Assert.Null(LocalizationSupport.GetString("a"));
        Assert.Equal(LanguageId.German, LocalizationSupport.StringToLanguage("gERMAN"));
        // .NET appends the parameter name in brackets to an ArgumentException's message, so the
        // text is cut at " (" before comparing.
        Assert.Equal("Localization Configuration: Language name is invalid!", Assert.Throws<ArgumentException>(() => LocalizationSupport.StringToLanguage("Klingon")).Message.Split(" (")[0]);
    }

    [Theory]
    [InlineData("de-DE", "Kapitel")]
    [InlineData("en-US", "Chapter")]
    public void The_shipped_table_speaks_German_and_English(string culture, string chapter)
    {
        // No StringsXMLPath is set, so the load uses the path in force after the reset, which
        // leads to the shipped table.
        SystemLanguage.Override = culture;
        LocalizationSupport.UseSystemLanguage = true;
        LocalizationSupport.LoadStrings();
        Assert.StartsWith(chapter, LocalizationSupport.GetString("chapter1title"));
    }
}

/// <summary>
/// The tests share one static table, so two of them at once would overwrite each other's language
/// and texts. Classes join by the Name constant, which keeps attribute and definition in step.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizationCollection
{
    public const string Name = "The static strings table";
}
