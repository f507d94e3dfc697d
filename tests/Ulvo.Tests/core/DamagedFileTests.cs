using System.Buffers.Binary;
using System.Diagnostics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Start-up over a damaged file of the player's save or of the shipped resources: the start completes, the log
/// names what it refused, and nothing the player saved is lost (a refused settings file is kept aside).
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    public enum Damage { Cut, Flipped, NotANumber, OutOfRange, Pipe, Unreadable, Folder }

    private static readonly System.Numerics.Vector3 View = new(125f, 0f, 125f);
    private readonly TempDir m_Dir = new(), m_Shipped = new();

    public void Dispose()
    {
        m_Dir.Dispose();
        m_Shipped.Dispose();
    }

    public static TheoryData<string, Damage, string> SaveFiles()
    {
        var cases = new TheoryData<string, Damage, string>();
        foreach (var damage in Enum.GetValues<Damage>())
        {
            cases.Add("settings.txt", damage, damage switch
            {
                Damage.NotANumber => "camera position",
                Damage.OutOfRange => "stage 99",
                _ => "settings.txt",
            });
            cases.Add("water.txt", damage, "water.txt");
            cases.Add("TerrainHeights/0_0.txt", damage, "0_0.txt");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SaveFiles))]
    public void ADamagedSaveFileIsRefusedWithOneLogLineAndNothingSavedIsLost(string file, Damage damage, string logged)
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Settings.SetInt("QuickSafe", 18);
            game.PlayAndEdit(View);
            game.PourWater(View, 5);
            game.Host.End();
        }
        var path = m_Dir.File(file);
        Assert.True(File.Exists(path));
        var saved = PlayerFiles();
        var damagedBytes = Apply(damage, path, file);

        using (new QuickSaveGame(m_Dir.Path))
            Assert.Contains(DebugLog.RecentLines, l => l.Contains(logged, StringComparison.Ordinal) && (l.StartsWith("Warning") || l.StartsWith("Error") || l.StartsWith("Start: fresh")));

        foreach (var (other, bytes) in saved)
            if (other != path) Assert.Equal(bytes, File.ReadAllBytes(other));
        if (file != "settings.txt" || damage is Damage.NotANumber or Damage.OutOfRange)
            Assert.True(File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null, "the damaged file is left where it was");
        else
        {
            var aside = Assert.Single(Directory.GetFileSystemEntries(m_Dir.Path, "settings.txt.damaged-*"));
            if (damagedBytes != null) Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        }
    }

    /// <summary>A settings file whole and with a good checksum, holding a value the game cannot use as it stands.</summary>
    [Theory]
    [InlineData("MusicVolume", float.NaN, "'MusicVolume' holds NaN, not a finite number; 1 is used")]
    [InlineData("AudioVolume", 5f, "'AudioVolume' holds 5, outside 0 to 1; 1 is used")]
    [InlineData("AudioVolume", float.NegativeInfinity, "'AudioVolume' holds -Infinity, not a finite number; 1 is used")]
    [InlineData("BirdWaveScale", float.PositiveInfinity, "'BirdWaveScale' holds Infinity, not a finite number; 0.9 is used")]
    public void ASettingThatIsNoUsableNumberIsRefusedWithOneLineAndTheSaveResumes(string key, float value, string logged)
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Settings.SetInt("QuickSafe", 18);
            game.PlayAndEdit(View);
            game.Host.End();
        }
        DebugLog.EchoToConsole = false;
        Settings.Open(m_Dir.File("settings.txt"));
        Settings.SetFloat(key, value);
        Settings.Save();
        Settings.Open(null);

        using var resumed = new QuickSaveGame(m_Dir.Path);
        Assert.True(resumed.Resumed);
        Assert.Single(DebugLog.RecentLines, l => l == "Warning: Settings file '/settings.txt': " + logged + ".");
        Assert.True(float.IsFinite(resumed.M.m_AudioVolume) && float.IsFinite(resumed.M.m_BirdObj.m_SoundWaveScale));
        Assert.InRange(resumed.M.m_MusicSlider.GetComponent<Slider>()!.value, 0f, 1f);
    }

    public static TheoryData<string, Damage> ShippedFiles() => new()
    {
        { "particlepages", Damage.Pipe },
        { "particlepages", Damage.Unreadable },
        { "terrainblendout", Damage.Pipe },
        { "terrainblendout", Damage.Unreadable },
        { "0_0", Damage.Cut },
        { "0_0", Damage.Flipped },
        { "0_0", Damage.NotANumber },
        { "0_0", Damage.OutOfRange },
        { "0_0", Damage.Pipe },
        { "0_0", Damage.Unreadable },
        { "min_0_0", Damage.Cut },
        { "min_0_0", Damage.Flipped },
        { "min_0_0", Damage.NotANumber },
        { "min_0_0", Damage.OutOfRange },
    };

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ADamagedShippedResourceIsOneErrorNamingIt(string resource, Damage damage)
    {
        var path = m_Shipped.File(resource + ".bytes");
        File.WriteAllBytes(path, resource switch
        {
            "0_0" => FlatPage(),
            "min_0_0" => MinHeightsFile.ToBytes(new float[65, 65]),
            _ => new byte[] { 1, 2, 3, 4 },
        });
        Apply(damage, path, resource);

        using (new QuickSaveGame(m_Dir.Path, resourceRoot: m_Shipped.Path))
            Assert.Single(DebugLog.RecentLines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains($"'{resource}'", StringComparison.Ordinal));
    }

    /// <summary>A table of the map's size holding text, or one page too many: refused whole, every page counts as over terrain.</summary>
    [Theory]
    [InlineData("text", "which is no flag")]
    [InlineData("long", "not the")]
    public void AParticlePagesTableThatIsNotOneFlagPerPageIsRefusedWhole(string damage, string logged)
    {
        int size;
        using (var game = new QuickSaveGame(m_Dir.Path)) size = game.M.m_WaterParticlesOffscreenMapSize;
        var table = new byte[size * size + (damage == "long" ? 1 : 0)];
        if (damage == "text") Array.Fill(table, (byte)'0');
        File.WriteAllBytes(m_Shipped.File("particlepages.bytes"), table);

        using var damaged = new QuickSaveGame(m_Dir.Path, resourceRoot: m_Shipped.Path);
        Assert.Single(DebugLog.RecentLines, l => l.StartsWith("Error: 'particlepages' ", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        Assert.All(damaged.M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), p => Assert.True(p.m_bOnTerrain));
    }

    /// <summary>A strings table cut off or of garbage once ended the start with an unhandled exception: now one line, and the game plays.</summary>
    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    public void ADamagedStringsTableIsOneErrorAndTheGameStartsAndPlays(string damage)
    {
        var shipped = File.ReadAllText(Path.Join(Resources.ShippedRoot, "Strings.xml"));
        File.WriteAllText(m_Shipped.File("Strings.xml"), damage == "cut" ? shipped[..(shipped.Length / 2)] : "\u0007PK\u0003\u0004 not XML at all");
        LocalizationSupport.Reset();
        try
        {
            using var game = new QuickSaveGame(m_Dir.Path, resourceRoot: m_Shipped.Path);
            Assert.Single(DebugLog.RecentLines, l => l.StartsWith("Error: Localization Support: Could not load strings XML file", StringComparison.Ordinal) && l.Contains("'Strings'", StringComparison.Ordinal));
            Settings.SetInt("QuickSafe", 18);
            game.PlayAndEdit(View);
            game.Host.End();
            Assert.Contains(DebugLog.RecentLines, l => l.StartsWith("Quick-save 1 made", StringComparison.Ordinal));
        }
        finally { LocalizationSupport.Reset(); }
    }

    /// <summary>
    /// A shipped minimum-heights file of values that are no heights (NaN, 5e29) once let strokes write them into the
    /// page and its neighbours, and the next start threw those pages away with the player's edits. Refused, it
    /// limits nothing: the strokes stay heights, the save keeps them and the next start brings them back.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(5e29f)]
    public void StrokesOverRefusedMinimumHeightsAreSavedAndResumed(float value)
    {
        var grid = new float[65, 65];
        for (int z = 0; z < 65; z++) for (int x = 0; x < 65; x++) grid[z, x] = value;
        File.WriteAllBytes(m_Shipped.File("min_0_0.bytes"), MinHeightsFile.ToBytes(grid)[..MinHeightsFile.Size]);
        float[] saved;
        using (var game = new QuickSaveGame(m_Dir.Path, resourceRoot: m_Shipped.Path))
        {
            Assert.Contains(DebugLog.RecentLines, l => l.StartsWith("Error: Minimum heights 'min_0_0' has a minimum height", StringComparison.Ordinal));
            Settings.SetInt("QuickSafe", 18);
            game.PlayAndEdit(View);
            game.PlayAndEdit(View);
            saved = SavedState.Of(game.M).Heights;
            Assert.All(saved, h => Assert.InRange(h, -HeightsPageFile.MaxHeight, HeightsPageFile.MaxHeight));
            Assert.Contains(saved, h => h > 0f);
            game.Host.End();
        }
        using (var game = new QuickSaveGame(m_Dir.Path, resourceRoot: m_Shipped.Path))
        {
            Assert.True(game.Resumed);
            Assert.DoesNotContain(DebugLog.RecentLines, l => l.Contains("TerrainHeights", StringComparison.Ordinal) && l.StartsWith("Error", StringComparison.Ordinal));
            Assert.Equal(saved, SavedState.Of(game.M).Heights);
        }
    }

    [Theory]
    [InlineData(Damage.Pipe)]
    [InlineData(Damage.Unreadable)]
    [InlineData(Damage.Folder)]
    public void AShaderThatCannotBeReadIsReportedAndDrawsWithTheFallback(Damage damage)
    {
        using var game = new TestGame();
        Resources.AddRoot(m_Shipped.Path);
        string name = "Custom/Damaged" + damage;
        var path = m_Shipped.File("Shaders/" + name + ".shader");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "not read");
        Apply(damage, path, name);
        var shader = Shader.Find(name);
        Assert.Empty(shader.Passes);
        // A folder in its place is no shader file at all: it reads as a missing shader.
        Assert.Contains(DebugLog.RecentLines, l => l.StartsWith(damage == Damage.Folder ? "Warning" : "Error", StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>Every file in the data folder but the log and the lock, with its bytes.</summary>
    private Dictionary<string, byte[]> PlayerFiles() =>
        Directory.GetFiles(m_Dir.Path, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("log", StringComparison.Ordinal) && !f.EndsWith(DataFolder.LockFileName[1..], StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);

    /// <summary>A plausible page: flat ground at 0 and full colours (1, a float that a flipped exponent bit makes infinite).</summary>
    private static byte[] FlatPage()
    {
        var bytes = new byte[HeightsPageFile.Size];
        for (int offset = HeightsPageFile.RecordsOffset; offset < HeightsPageFile.Size; offset += HeightsPageFile.RecordSize)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(offset + 8), 1f);
        return bytes;
    }

    /// <summary>Damages the file in place; gives its bytes afterwards where it is still a plain file.</summary>
    private static byte[]? Apply(Damage damage, string path, string kind)
    {
        switch (damage)
        {
            case Damage.Pipe:
                File.Delete(path);
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return null;
            case Damage.Unreadable:
                // A link to itself cannot be opened, whoever asks (the tests may run as root, whom no file mode stops).
                File.Delete(path);
                File.CreateSymbolicLink(path, path);
                return null;
            case Damage.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                return null;
        }
        var bytes = File.ReadAllBytes(path);
        if (kind == "settings.txt") bytes = DamageSettings(damage, path, bytes);
        else if (kind == "water.txt") DamageWater(damage, bytes, ref bytes);
        else if (kind == "min_0_0") DamageMinimumHeights(damage, bytes, ref bytes);
        else DamagePage(damage, bytes, ref bytes);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static byte[] DamageSettings(Damage damage, string path, byte[] bytes)
    {
        switch (damage)
        {
            case Damage.Cut: return bytes[..(bytes.Length / 2)];
            case Damage.Flipped:
                bytes[bytes.Length / 2] ^= 0x04;
                return bytes;
        }
        // A whole, well-formed file whose values are no place to resume at.
        DebugLog.EchoToConsole = false;
        Settings.Open(path);
        if (damage == Damage.NotANumber) Settings.SetFloat("CamPosX", float.NaN);
        else Settings.SetInt("m_CurrentStage", 99);
        Settings.Save();
        Settings.Open(null);
        return File.ReadAllBytes(path);
    }

    private static void DamageWater(Damage damage, byte[] file, ref byte[] bytes)
    {
        // The first page with water: its flag, 12 bytes of state with the gates flag last, the gates, the count,
        // then the first particle's two flags and its previous position.
        int page = Array.IndexOf(file, (byte)1);
        int particle = page + 13 + (file[page + 12] == 1 ? 100 * Manager.WaterGateBytes : 0) + 4;
        switch (damage)
        {
            case Damage.Cut: bytes = file[..(file.Length / 2)]; break;
            case Damage.Flipped: file[particle] ^= 0x80; break;
            case Damage.NotANumber: BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(particle + 2), float.NaN); break;
            case Damage.OutOfRange: BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(particle + 2), 3e38f); break;
        }
    }

    private static void DamageMinimumHeights(Damage damage, byte[] file, ref byte[] bytes)
    {
        switch (damage)
        {
            case Damage.Cut: bytes = file[..(file.Length / 2)]; break;
            // A bit of a height that leaves it a small plausible number: only the checksum sees it.
            case Damage.Flipped: file[100] ^= 0x01; break;
            case Damage.NotANumber: BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(400), float.NaN); break;
            case Damage.OutOfRange: BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(400), 5e29f); break;
        }
    }

    private static void DamagePage(Damage damage, byte[] file, ref byte[] bytes)
    {
        int firstRecord = HeightsPageFile.RecordsOffset;
        switch (damage)
        {
            case Damage.Cut: bytes = file[..(file.Length / 2)]; break;
            // The top exponent bit of the first record's colour, a float in [1, 2): it becomes infinite.
            case Damage.Flipped: file[firstRecord + 8 + 3] ^= 0x40; break;
            case Damage.NotANumber: BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(0), float.NaN); break;
            // A vertex's x far off the page, as once crashed the page's collider.
            case Damage.OutOfRange: BinaryPrimitives.WriteSingleLittleEndian(file.AsSpan(firstRecord + 12), 3e38f); break;
        }
    }
}
