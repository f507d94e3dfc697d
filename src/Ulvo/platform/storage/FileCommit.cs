using System.Globalization;
using System.Text;

namespace Ulvo.Platform;

/// <summary>
/// A set of data-folder files replaced together or not at all. The new files are written beside the live ones,
/// into a staging folder; the set is decided in one step, the rename of its journal (the list of its files) into
/// place; then each staged file is renamed over its live one and the staging folder goes. A kill before the
/// journal leaves the live files as they were, and the next start throws the staged ones away; a kill after it
/// leaves a decided set that the next start finishes (<see cref="Recover"/>). The live files keep their names.
/// </summary>
public sealed class FileCommit
{
    public const string StagingFolderName = "/commit-next";
    public const string JournalName = StagingFolderName + "/journal.txt";
    private const string JournalHeader = "ulvo-commit 1";

    /// <summary>The most files one set holds, and so the most lines a journal may list.</summary>
    private const int MaxFiles = 100_000;

    private readonly List<string> m_Files = new();

    /// <summary>
    /// Starts a set: whatever an earlier set left in the staging folder is finished or thrown away first. A
    /// decided set that still cannot be finished blocks new ones, which would otherwise mix with it.
    /// </summary>
    public FileCommit()
    {
        Recover();
        if (File.Exists(DataFolder.File(JournalName))) throw new IOException("an earlier save could not be put in place yet");
        Directory.CreateDirectory(DataFolder.File(StagingFolderName));
    }

    /// <summary>Writes the new content of a data-folder file (a name such as "/water.txt") into the staging folder.</summary>
    public void Stage(string gameFileName, ReadOnlySpan<byte> bytes)
    {
        if (m_Files.Contains(gameFileName)) throw new InvalidOperationException($"'{gameFileName}' is staged twice");
        var staged = DataFolder.File(StagingFolderName + gameFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
        using (var stream = FileOps.Create(staged)) FileOps.WriteAndFlush(stream, bytes);
        m_Files.Add(gameFileName);
    }

    /// <summary>
    /// Decides the set and puts it in place. A failure before the decision leaves the live files untouched and
    /// throws; a failure after it (one rename refused) is logged, and the next start finishes the set.
    /// </summary>
    public void Commit()
    {
        AtomicFile.WriteAllBytes(DataFolder.File(JournalName), Encoding.UTF8.GetBytes(JournalText(m_Files)));
        Apply(m_Files);
    }

    /// <summary>
    /// Throws away staged files that were never decided; the live ones stay as they were. A decided set (its
    /// journal whole and in place) is kept: it is the newest save, and <see cref="Recover"/> finishes it.
    /// </summary>
    public static void Discard()
    {
        if (DecidedFiles() == null) RemoveStagingFolder();
    }

    private static void RemoveStagingFolder()
    {
        var folder = DataFolder.File(StagingFolderName);
        if (Directory.Exists(folder)) FileOps.DeleteFolder(folder);
    }

    /// <summary>The files of the set the journal in place decided, or null when there is no whole journal.</summary>
    private static List<string>? DecidedFiles()
    {
        var journal = FileReads.ReadAllText(DataFolder.File(JournalName), 64L * MaxFiles, out _);
        return journal == null ? null : ParseJournal(journal);
    }

    /// <summary>
    /// Finishes a set whose journal is in place, or throws away one that was never decided. Run at start-up
    /// before anything reads the live files; gives what it did for the log, or null when there was nothing.
    /// </summary>
    public static string? Recover()
    {
        var folder = DataFolder.File(StagingFolderName);
        if (!Directory.Exists(folder)) return null;
        var files = DecidedFiles();
        if (files == null)
        {
            RemoveStagingFolder();
            return "an unfinished save was found and thrown away; the previous save stays";
        }
        bool whole = Apply(files);
        return FormattableString.Invariant($"a decided save of {files.Count} files was found and finished")
            + (whole ? "" : ", but not every file could be put in place");
    }

    /// <summary>Renames every staged file that is still there over its live file, then removes the staging folder.</summary>
    private static bool Apply(IReadOnlyList<string> files)
    {
        bool whole = true;
        foreach (var name in files)
        {
            var staged = DataFolder.File(StagingFolderName + name);
            // A file already moved by an earlier, interrupted apply is no longer staged.
            if (!File.Exists(staged)) continue;
            try
            {
                var live = DataFolder.File(name);
                Directory.CreateDirectory(Path.GetDirectoryName(live)!);
                FileOps.Move(staged, live);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                whole = false;
                DebugLog.LogError($"Saved file '{name}' could not be put in place: {e.Message}");
            }
        }
        // The journal goes with the folder only once every file is in place, so a refused rename is retried at the next start.
        if (whole) RemoveStagingFolder();
        return whole;
    }

    private static string JournalText(IReadOnlyList<string> files)
    {
        var body = new StringBuilder(JournalHeader).Append('\n');
        foreach (var name in files) body.Append(name).Append('\n');
        var text = body.ToString();
        uint crc = Crc32.HashToUInt32(Encoding.UTF8.GetBytes(text));
        return text + "end " + files.Count.ToString(CultureInfo.InvariantCulture) + " " + crc.ToString("x8", CultureInfo.InvariantCulture) + "\n";
    }

    /// <summary>The files a journal lists, or null when it is not a whole journal.</summary>
    private static List<string>? ParseJournal(string text)
    {
        int end = text.LastIndexOf("\nend ", StringComparison.Ordinal);
        if (end < 0 || !text.StartsWith(JournalHeader + "\n", StringComparison.Ordinal)) return null;
        var body = text[..(end + 1)];
        var files = body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList();
        if (text != JournalText(files)) return null;
        // Only names inside the data folder: a journal never moves a file anywhere else.
        return files.All(f => f.StartsWith('/') && !f.Contains("..", StringComparison.Ordinal)) ? files : null;
    }
}
