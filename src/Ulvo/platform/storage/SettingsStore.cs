using System.Globalization;
using System.Text;

namespace Ulvo.Platform;

/// <summary>
/// The persistent key-value store: typed int, float and string values, kept in memory and written to
/// "settings.txt" in the data folder by an explicit <see cref="Save"/>. A read of a missing key, or of a
/// key holding another type, gives the default.
/// </summary>
/// <remarks>
/// The file is a header line, one entry per line ("i", "f" or "s", the escaped key, the value) and a
/// trailer with the entry count and a CRC-32 of everything before it. A file that fails any of these
/// checks is reported once, kept aside under another name, and the store starts empty.
/// </remarks>
public static class Settings
{
    public const string FileName = "/settings.txt";
    private const string Header = "ulvo-settings 1";
    private const string TrailerPrefix = "end ";

    private static readonly Dictionary<string, object> s_Values = new(StringComparer.Ordinal);
    private static string? s_Path;

    /// <summary>The most bytes a settings file may hold; a larger one is not a settings file.</summary>
    private const long MaxFileBytes = 64L << 20;

    /// <summary>Why the store opened empty although a file was there (for the start-up's log), or null.</summary>
    public static string? OpenFault { get; private set; }

    /// <summary>
    /// Loads the store from <paramref name="path"/>; null keeps it in memory only, and so does
    /// <paramref name="persistent"/> false, after reading the file. What stands there and cannot be read as a
    /// settings file (damaged, unreadable, not a plain file) is renamed aside, never overwritten (a store in memory
    /// only leaves it where it is), and the store starts empty.
    /// </summary>
    internal static void Open(string? path, bool persistent = true)
    {
        s_Values.Clear();
        s_Path = persistent ? path : null;
        OpenFault = null;
        if (path == null) return;
        var bytes = FileReads.ReadAll(path, MaxFileBytes, out var fault);
        if (bytes == null && fault == null) return;
        string? parseFault = null;
        if (bytes != null && TryParse(Encoding.UTF8.GetString(bytes), s_Values, out parseFault)) return;
        s_Values.Clear();
        fault ??= "is damaged (" + parseFault + ")";
        OpenFault = $"the settings file '{path}' {fault}; {(persistent ? KeepAside(path) : "it is left where it is")}";
        DebugLog.LogWarning($"Starting with empty settings: {OpenFault}.");
    }

    /// <summary>Renames what stands at the path out of the way, under a name no other file takes.</summary>
    private static string KeepAside(string path)
    {
        try { return $"it was kept as '{SetAside.Move(path)}'"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would put the new store over it: the store stays in memory for this run instead.
            s_Path = null;
            return $"it could not be renamed aside ({e.Message}), so this run saves no settings";
        }
    }

    public static bool HasKey(string key) => s_Values.ContainsKey(key);
    public static void DeleteKey(string key) => s_Values.Remove(key);
    public static void DeleteAll() => s_Values.Clear();

    public static int GetInt(string key, int defaultValue = 0) => s_Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => s_Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => s_Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>
    /// A stored float the game uses as it stands (a volume, a scale), or <paramref name="defaultValue"/> without
    /// one. A stored value that is not a finite number is refused, giving the default, and one outside
    /// [<paramref name="min"/>, <paramref name="max"/>] is clamped into it; either with a line naming the file and the key.
    /// </summary>
    public static float GetFloat(string key, float min, float max, float defaultValue)
    {
        if (!s_Values.TryGetValue(key, out var v) || v is not float f) return defaultValue;
        if (CheckedFloat.Fault(f, min, max) is not { } fault) return f;
        float used = float.IsFinite(f) ? Math.Clamp(f, min, max) : defaultValue;
        DebugLog.LogWarning(FormattableString.Invariant($"Settings file '{FileName}': '{key}' {fault}; {used} is used."));
        return used;
    }

    public static void SetInt(string key, int value) => s_Values[key] = value;
    public static void SetFloat(string key, float value) => s_Values[key] = value;
    public static void SetString(string key, string value) => s_Values[key] = value;

    /// <summary>Writes the whole store atomically. A failure is logged; the previous file stays whole.</summary>
    public static void Save()
    {
        if (s_Path == null) return;
        // A quick-save in flight writes this file too: this save follows it, so the newer store is the one kept.
        if (BackgroundCommit.Defer(Save)) return;
        try { AtomicFile.WriteAllBytes(s_Path, ToBytes()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Settings could not be saved to '{s_Path}': {e.Message}");
        }
    }

    /// <summary>Whether the store has a file to save to (it has not when kept in memory only).</summary>
    public static bool IsPersistent => s_Path != null;

    /// <summary>The store as its file holds it, for a save that writes it together with other files.</summary>
    public static byte[] ToBytes() => Encoding.UTF8.GetBytes(Serialize(s_Values));

    /// <summary>A copy of every value, to put back with <see cref="Restore"/> when a save that changed them fails.</summary>
    public static Dictionary<string, object> Snapshot() => new(s_Values, StringComparer.Ordinal);

    public static void Restore(Dictionary<string, object> snapshot)
    {
        s_Values.Clear();
        foreach (var (key, value) in snapshot) s_Values[key] = value;
    }

    internal static string Serialize(Dictionary<string, object> values)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: sb.Append("i ").Append(Escape(key)).Append(' ').Append(i.ToString(CultureInfo.InvariantCulture)); break;
                case float f: sb.Append("f ").Append(Escape(key)).Append(' ').Append(f.ToString("R", CultureInfo.InvariantCulture)); break;
                case string s: sb.Append("s ").Append(Escape(key)).Append(' ').Append(Escape(s)); break;
            }
            sb.Append('\n');
        }
        var body = sb.ToString();
        var crc = Crc32.HashToUInt32(Encoding.UTF8.GetBytes(body));
        return body + TrailerPrefix + values.Count.ToString(CultureInfo.InvariantCulture) + " " + crc.ToString("x8", CultureInfo.InvariantCulture) + "\n";
    }

    internal static bool TryParse(string text, Dictionary<string, object> into, out string fault)
    {
        fault = "";
        int trailerStart = text.LastIndexOf("\n" + TrailerPrefix, StringComparison.Ordinal);
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal)) { fault = "no header"; return false; }
        if (trailerStart < 0 || !text.EndsWith('\n')) { fault = "no end line, the file is cut short"; return false; }
        var body = text[..(trailerStart + 1)];
        var trailer = text[(trailerStart + 1 + TrailerPrefix.Length)..^1].Split(' ');
        if (trailer.Length != 2 || !int.TryParse(trailer[0], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            || !uint.TryParse(trailer[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint crc))
        { fault = "malformed end line"; return false; }
        if (Crc32.HashToUInt32(Encoding.UTF8.GetBytes(body)) != crc) { fault = "checksum mismatch"; return false; }

        var lines = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int n = 1; n < lines.Length; n++)
        {
            var parts = lines[n].Split(' ');
            if (parts.Length != 3) { fault = $"line {n + 1} malformed"; return false; }
            var key = Unescape(parts[1]);
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): into[key] = i; break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f): into[key] = f; break;
                case "s": into[key] = Unescape(parts[2]); break;
                default: fault = $"line {n + 1} malformed"; return false;
            }
        }
        if (into.Count != count) { fault = "entry count mismatch"; return false; }
        return true;
    }

    // Keys and strings are written with spaces, newlines and backslashes escaped, so an entry is one line of three words.
    private static string Escape(string s) =>
        s.Replace("\\", "\\\\").Replace(" ", "\\s").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { sb.Append(s[i]); continue; }
            sb.Append(s[++i] switch { 's' => ' ', 'n' => '\n', 'r' => '\r', var c => c });
        }
        return sb.ToString();
    }
}
