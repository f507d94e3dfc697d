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
/// checks is reported once and the store starts empty.
/// </remarks>
public static class Settings
{
    public const string FileName = "/settings.txt";
    private const string Header = "ulvo-settings 1";
    private const string TrailerPrefix = "end ";

    private static readonly Dictionary<string, object> s_Values = new(StringComparer.Ordinal);
    private static string? s_Path;

    /// <summary>Test hook: runs on the stream after the first half of the bytes is written.</summary>
    internal static Action<Stream>? s_AfterHalfWritten;

    /// <summary>Loads the store from <paramref name="path"/>; null keeps it in memory only.</summary>
    internal static void Open(string? path)
    {
        s_Values.Clear();
        s_Path = path;
        if (path == null || !File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"Settings file '{path}' could not be read ({e.Message}); starting with empty settings.");
            return;
        }
        if (!TryParse(text, s_Values, out var fault))
        {
            s_Values.Clear();
            DebugLog.LogWarning($"Settings file '{path}' is corrupt ({fault}); starting with empty settings.");
        }
    }

    public static bool HasKey(string key) => s_Values.ContainsKey(key);
    public static void DeleteKey(string key) => s_Values.Remove(key);
    public static void DeleteAll() => s_Values.Clear();

    public static int GetInt(string key, int defaultValue = 0) => s_Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => s_Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => s_Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => s_Values[key] = value;
    public static void SetFloat(string key, float value) => s_Values[key] = value;
    public static void SetString(string key, string value) => s_Values[key] = value;

    /// <summary>Writes the whole store atomically. A failure is logged; the previous file stays whole.</summary>
    public static void Save()
    {
        if (s_Path == null) return;
        var bytes = Encoding.UTF8.GetBytes(Serialize(s_Values));
        try
        {
            AtomicFile.Write(s_Path, stream =>
            {
                int half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                s_AfterHalfWritten?.Invoke(stream);
                stream.Write(bytes, half, bytes.Length - half);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Settings could not be saved to '{s_Path}': {e.Message}");
        }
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
