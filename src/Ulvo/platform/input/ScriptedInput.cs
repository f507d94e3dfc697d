using System.Globalization;
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Touches replayed from a file of records "FRAME FINGER X Y PHASE" (frame from 0, position in pixels from the
/// bottom left, phase began, moved, stationary, ended or canceled); "#" starts a comment. A finger stays on the
/// screen from its "began" to its "ended": in the frames between its records it rests where it was.
/// </summary>
public sealed class ScriptedInput
{
    private readonly List<Touch>[] m_Frames;

    /// <summary>The last frame with a touch.</summary>
    public int LastFrame => m_Frames.Length - 1;

    private ScriptedInput(List<Touch>[] frames) => m_Frames = frames;

    /// <summary>The touches of one frame, in finger order; empty where no finger is down.</summary>
    public IReadOnlyList<Touch> TouchesAt(int frame) =>
        frame >= 0 && frame < m_Frames.Length ? m_Frames[frame] : Array.Empty<Touch>();

    public static ScriptedInput Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>
    /// Reads the records. A malformed line, a finger that moves or ends without having begun, begins twice or
    /// has two records in one frame raises a <see cref="FormatException"/> naming the file and line.
    /// </summary>
    public static ScriptedInput Parse(IEnumerable<string> lines, string sourceName)
    {
        var records = new SortedDictionary<int, SortedDictionary<int, (Vector2 pos, TouchPhase phase, int line)>>();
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
                || !float.IsFinite(x) || !float.IsFinite(y)
                || !TryParsePhase(f[4], out var phase))
                throw Fault(sourceName, lineNo, $"expected 'FRAME FINGER X Y PHASE', got '{raw.Trim()}'");
            if (!records.TryGetValue(frame, out var fingers)) records[frame] = fingers = new();
            if (!fingers.TryAdd(finger, (new Vector2(x, y), phase, lineNo)))
                throw Fault(sourceName, lineNo, $"finger {finger} has a second record in frame {frame}");
        }
        return new ScriptedInput(Replay(records, sourceName));
    }

    private static List<Touch>[] Replay(SortedDictionary<int, SortedDictionary<int, (Vector2 pos, TouchPhase phase, int line)>> records, string sourceName)
    {
        int frames = records.Count == 0 ? 0 : records.Keys.Last() + 1;
        var result = new List<Touch>[frames];
        var down = new SortedDictionary<int, Vector2>();
        for (int frame = 0; frame < frames; frame++)
        {
            records.TryGetValue(frame, out var fingers);
            var touches = new List<Touch>();
            foreach (var (finger, at) in down)
                if (fingers == null || !fingers.ContainsKey(finger))
                    touches.Add(new Touch(finger, at, Vector2.Zero, TouchPhase.Stationary));
            foreach (var (finger, (pos, phase, line)) in fingers ?? new())
            {
                bool isDown = down.TryGetValue(finger, out var last);
                if (phase == TouchPhase.Began)
                {
                    if (isDown) throw Fault(sourceName, line, $"finger {finger} begins again before it ended");
                    touches.Add(new Touch(finger, pos, Vector2.Zero, phase));
                    down[finger] = pos;
                    continue;
                }
                if (!isDown) throw Fault(sourceName, line, $"finger {finger} is {phase.ToString().ToLowerInvariant()} but has not begun");
                touches.Add(new Touch(finger, pos, pos - last, phase));
                if (phase is TouchPhase.Ended or TouchPhase.Canceled) down.Remove(finger);
                else down[finger] = pos;
            }
            touches.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
            result[frame] = touches;
        }
        return result;
    }

    private static FormatException Fault(string sourceName, int line, string message) => new($"{sourceName}:{line}: {message}");

    private static bool TryParsePhase(string word, out TouchPhase phase)
    {
        switch (word.ToLowerInvariant())
        {
            case "began": phase = TouchPhase.Began; return true;
            case "moved": phase = TouchPhase.Moved; return true;
            case "stationary": phase = TouchPhase.Stationary; return true;
            case "ended": phase = TouchPhase.Ended; return true;
            case "canceled" or "cancelled": phase = TouchPhase.Canceled; return true;
            default: phase = default; return false;
        }
    }
}
