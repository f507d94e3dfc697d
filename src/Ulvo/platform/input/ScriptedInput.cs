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
    /// <summary>The last frame a file may name when the run's length is not given: about five weeks at 30 fps.</summary>
    public const int MaxFrame = 100_000_000;

    /// <summary>An input file is text of a few records per frame; one far larger is not an input file.</summary>
    private const long MaxFileBytes = 256L << 20;

    // Only the frames with records are kept: each with its touches, and the fingers that rest after it until the
    // next such frame. A frame between two of them is found by a binary search.
    private readonly int[] m_RecordFrames;
    private readonly Touch[][] m_TouchesAtRecord;
    private readonly Touch[][] m_RestingAfterRecord;

    /// <summary>The last frame with a touch record; −1 for a file without any.</summary>
    public int LastFrame => m_RecordFrames.Length == 0 ? -1 : m_RecordFrames[^1];

    private ScriptedInput(int[] recordFrames, Touch[][] touchesAtRecord, Touch[][] restingAfterRecord)
    {
        m_RecordFrames = recordFrames;
        m_TouchesAtRecord = touchesAtRecord;
        m_RestingAfterRecord = restingAfterRecord;
    }

    /// <summary>The touches of one frame, in finger order; empty where no finger is down.</summary>
    public IReadOnlyList<Touch> TouchesAt(int frame)
    {
        int k = Array.BinarySearch(m_RecordFrames, frame);
        if (k >= 0) return m_TouchesAtRecord[k];
        k = ~k;
        return k == 0 ? Array.Empty<Touch>() : m_RestingAfterRecord[k - 1];
    }

    /// <summary>Reads the file; a record past <paramref name="maxFrame"/> (the run's last frame) is refused like a malformed one.</summary>
    /// <exception cref="IOException">The file is missing, unreadable or not a plain file.</exception>
    public static ScriptedInput Load(string path, int maxFrame = MaxFrame)
    {
        var text = FileReads.ReadAllText(path, MaxFileBytes, out var fault) ?? throw new IOException(fault ?? "the file does not exist");
        return Parse(text.Split('\n'), path, maxFrame);
    }

    /// <summary>
    /// Reads the records. A malformed line, a frame past <paramref name="maxFrame"/>, a finger that moves or ends
    /// without having begun, begins twice or has two records in one frame raises a <see cref="FormatException"/>
    /// naming the file and line.
    /// </summary>
    public static ScriptedInput Parse(IEnumerable<string> lines, string sourceName, int maxFrame = MaxFrame)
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
            if (frame > maxFrame)
                throw Fault(sourceName, lineNo, FormattableString.Invariant($"frame {frame} is past the run's last frame {maxFrame}"));
            if (!records.TryGetValue(frame, out var fingers)) records[frame] = fingers = new();
            if (!fingers.TryAdd(finger, (new Vector2(x, y), phase, lineNo)))
                throw Fault(sourceName, lineNo, $"finger {finger} has a second record in frame {frame}");
        }
        return Replay(records, sourceName);
    }

    private static ScriptedInput Replay(SortedDictionary<int, SortedDictionary<int, (Vector2 pos, TouchPhase phase, int line)>> records, string sourceName)
    {
        var frames = records.Keys.ToArray();
        var touchesAt = new Touch[frames.Length][];
        var restingAfter = new Touch[frames.Length][];
        var down = new SortedDictionary<int, Vector2>();
        for (int k = 0; k < frames.Length; k++)
        {
            var fingers = records[frames[k]];
            var touches = new List<Touch>();
            foreach (var (finger, at) in down)
                if (!fingers.ContainsKey(finger))
                    touches.Add(Resting(finger, at));
            foreach (var (finger, (pos, phase, line)) in fingers)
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
            touchesAt[k] = touches.ToArray();
            restingAfter[k] = down.Select(d => Resting(d.Key, d.Value)).ToArray();
        }
        return new ScriptedInput(frames, touchesAt, restingAfter);
    }

    private static Touch Resting(int finger, Vector2 at) => new(finger, at, Vector2.Zero, TouchPhase.Stationary);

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
