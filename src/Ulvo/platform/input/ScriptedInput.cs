using System.Globalization;
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Touches replayed from a file of records "FRAME FINGER X Y PHASE" (frame from 0, position in pixels from the
/// bottom left, phase began, moved, stationary or ended); "#" starts a comment.
/// </summary>
public sealed class ScriptedInput
{
    private readonly Dictionary<int, List<Touch>> m_Frames = new();
    private readonly Dictionary<int, Vector2> m_LastPosition = new();

    public int LastFrame { get; }

    private ScriptedInput(Dictionary<int, List<(int finger, Vector2 pos, TouchPhase phase)>> records)
    {
        foreach (var frame in records.Keys.Order())
        {
            var list = new List<Touch>();
            foreach (var (finger, pos, phase) in records[frame])
            {
                var delta = phase == TouchPhase.Began || !m_LastPosition.TryGetValue(finger, out var last) ? Vector2.Zero : pos - last;
                m_LastPosition[finger] = pos;
                list.Add(new Touch(finger, pos, delta, phase));
            }
            m_Frames[frame] = list;
            LastFrame = frame;
        }
        m_LastPosition.Clear();
    }

    /// <summary>The touches of one frame, empty where the script has none.</summary>
    public IReadOnlyList<Touch> TouchesAt(int frame) => m_Frames.TryGetValue(frame, out var t) ? t : Array.Empty<Touch>();

    public static ScriptedInput Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>Reads the records; a malformed line raises a <see cref="FormatException"/> naming the file and line.</summary>
    public static ScriptedInput Parse(IEnumerable<string> lines, string sourceName)
    {
        var records = new Dictionary<int, List<(int, Vector2, TouchPhase)>>();
        int lineNo = 0;
        foreach (var raw in lines)
        {
            lineNo++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var inv = CultureInfo.InvariantCulture;
            if (f.Length != 5
                || !int.TryParse(f[0], NumberStyles.None, inv, out int frame)
                || !int.TryParse(f[1], NumberStyles.None, inv, out int finger)
                || !float.TryParse(f[2], NumberStyles.Float, inv, out float x)
                || !float.TryParse(f[3], NumberStyles.Float, inv, out float y)
                || !TryParsePhase(f[4], out var phase))
                throw new FormatException($"{sourceName}:{lineNo}: expected 'FRAME FINGER X Y PHASE', got '{raw.Trim()}'");
            if (!records.TryGetValue(frame, out var list)) records[frame] = list = new();
            list.Add((finger, new Vector2(x, y), phase));
        }
        return new ScriptedInput(records);
    }

    private static bool TryParsePhase(string word, out TouchPhase phase)
    {
        switch (word.ToLowerInvariant())
        {
            case "began": phase = TouchPhase.Began; return true;
            case "moved": phase = TouchPhase.Moved; return true;
            case "stationary": phase = TouchPhase.Stationary; return true;
            case "ended": phase = TouchPhase.Ended; return true;
            default: phase = default; return false;
        }
    }
}
