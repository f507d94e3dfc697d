using System.Globalization;
using System.Text;

namespace Ulvo.Platform;

/// <summary>
/// A set of data-folder files replaced together or not at all. The new files are written beside the live ones,
/// into a staging folder, and every place they go is made ready (its folder can take a file; a folder standing
/// where a file goes is set aside); the set is decided in one step, the rename of its journal (the list of its
/// files) into place; then each staged file is renamed over its live one, and the staging folder is renamed to
/// "commit-done" in one step and removed. A kill before the journal leaves the live files as they were, and the
/// next start throws the staged ones away; a kill after it leaves a decided set that the next start finishes
/// (<see cref="Recover"/>). The live files keep their names.
/// </summary>
public sealed class FileCommit
{
    public const string StagingFolderName = "/commit-next";
    public const string JournalName = StagingFolderName + "/journal.txt";

    /// <summary>A finished set's staging folder, on its way out: what is in it is in place already.</summary>
    public const string FinishedFolderName = "/commit-done";

    private const string JournalHeader = "ulvo-commit 1";

    /// <summary>The most files one set holds, and so the most lines a journal may list.</summary>
    private const int MaxFiles = 100_000;

    /// <summary>A file each folder a set writes into takes and gives back before the set is decided.</summary>
    private const string ProbeName = "/commit-probe" + AtomicFile.TempSuffix;

    private readonly List<string> m_Files = new();

    /// <summary>
    /// Why a set decided earlier is still not wholly in place (for the start-up's log), or null. While one is, no
    /// new set can be made and nothing may be resumed from the live files, which hold parts of two saves.
    /// </summary>
    public static string? Unfinished { get; private set; }

    /// <summary>
    /// Starts a set: whatever an earlier set left in the staging folder is finished or thrown away first. A
    /// decided set that still cannot be finished blocks new ones, which would otherwise mix with it.
    /// </summary>
    public FileCommit()
    {
        Recover();
        if (Unfinished != null) throw new IOException("an earlier save could not be put in place yet: " + Unfinished);
        SetAside.MakeFolder(DataFolder.File(StagingFolderName));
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
    /// Makes every place ready, decides the set and puts it in place. A place that cannot take its file fails the
    /// set before the decision, with the live files untouched; so does any other failure before it. A file that
    /// still cannot be put in place after the decision fails it too: the set stays decided, and the next set or
    /// start finishes it first.
    /// </summary>
    /// <exception cref="IOException">The set was not decided; the live files are as they were.</exception>
    /// <exception cref="CommitNotInPlaceException">The set was decided but not every file is in place; the message names the file.</exception>
    public void Commit()
    {
        foreach (var folder in m_Files.Select(f => Path.GetDirectoryName(DataFolder.File(f))!).Distinct()) PrepareFolder(folder);
        foreach (var name in m_Files) ClearPlace(name);
        AtomicFile.WriteAllBytes(DataFolder.File(JournalName), Encoding.UTF8.GetBytes(JournalText(m_Files)));
        Unfinished = Apply(m_Files);
        if (Unfinished != null) throw new CommitNotInPlaceException(Unfinished);
    }

    /// <summary>
    /// The live folder exists and takes a file: a file standing in its place is set aside, and a probe file is
    /// written into it and removed again, as a folder that refuses files would refuse the set's renames.
    /// </summary>
    private static void PrepareFolder(string folder)
    {
        try
        {
            SetAside.MakeFolder(folder);
            var probe = folder + ProbeName;
            using (FileOps.Create(probe)) { }
            FileOps.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the folder '{folder}' cannot take the save's files ({e.Message})", e);
        }
    }

    /// <summary>A folder standing where a file of the set goes is set aside, as a damaged file is; the rename would fail on it.</summary>
    private static void ClearPlace(string name)
    {
        var live = DataFolder.File(name);
        if (!Directory.Exists(live)) return;
        try { DebugLog.LogWarning($"A folder stood where the saved file '{name}' goes; it was set aside as '{SetAside.Move(live)}'."); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"a folder stands where the saved file '{name}' goes and cannot be set aside ({e.Message})", e);
        }
    }

    /// <summary>
    /// Throws away staged files that were never decided; the live ones stay as they were. A decided set (its
    /// journal whole and in place) is kept: it is the newest save, and <see cref="Recover"/> finishes it.
    /// </summary>
    public static void Discard()
    {
        if (DecidedFiles() == null) RemoveFolder(StagingFolderName);
    }

    private static void RemoveFolder(string name)
    {
        var folder = DataFolder.File(name);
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
    /// before anything reads the live files, and before each new set; gives what it did for the log, or null when
    /// there was nothing. A decided set it cannot finish is kept, and named by <see cref="Unfinished"/>.
    /// </summary>
    public static string? Recover()
    {
        Unfinished = null;
        RemoveFinishedFolder();
        var folder = DataFolder.File(StagingFolderName);
        if (!Directory.Exists(folder)) return null;
        var files = DecidedFiles();
        if (files == null)
        {
            RemoveFolder(StagingFolderName);
            return "an unfinished save was found and thrown away; the previous save stays";
        }
        Unfinished = Apply(files);
        return FormattableString.Invariant($"a decided save of {files.Count} files was found and ")
            + (Unfinished == null ? "finished" : "could not be finished: " + Unfinished);
    }

    /// <summary>
    /// Renames every staged file that is still there over its live file (a folder in its way set aside), then
    /// takes the staging folder out of the way in one rename and removes it. Null when every file is in place;
    /// otherwise what stopped it, every file it could move moved and the journal kept, for the next try.
    /// </summary>
    private static string? Apply(IReadOnlyList<string> files)
    {
        string? fault = null;
        foreach (var name in files)
        {
            var staged = DataFolder.File(StagingFolderName + name);
            // A file already moved by an earlier, interrupted apply is no longer staged.
            if (!File.Exists(staged)) continue;
            try
            {
                var live = DataFolder.File(name);
                Directory.CreateDirectory(Path.GetDirectoryName(live)!);
                ClearPlace(name);
                FileOps.Move(staged, live);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault ??= $"the saved file '{name}' could not be put in place ({e.Message})";
                DebugLog.LogError($"Saved file '{name}' could not be put in place: {e.Message}");
            }
        }
        if (fault != null) return fault;
        // One rename ends the set: a kill before it leaves a decided set with nothing left to move, after it a
        // folder whose removal the next set or start finishes. Every file is in place either way.
        RemoveFinishedFolder();
        try { FileOps.MoveFolder(DataFolder.File(StagingFolderName), DataFolder.File(FinishedFolderName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"The finished save's folder '{StagingFolderName}' could not be taken away ({e.Message}); the next save or start does it.");
            return null;
        }
        RemoveFinishedFolder();
        return null;
    }

    /// <summary>Removes the staging folder of a set that is wholly in place; one that cannot go yet is only logged.</summary>
    private static void RemoveFinishedFolder()
    {
        try { RemoveFolder(FinishedFolderName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"The finished save's folder '{FinishedFolderName}' could not be removed: {e.Message}");
        }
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
