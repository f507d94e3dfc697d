using System.Globalization;
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Touches replayed from a file of records "FRAME FINGER X Y PHASE" (frame from 0, position in pixels from the
/// bottom left, phase began, moved, stationary, ended or canceled); "#" starts a comment. A finger stays on the
/// screen from its "began" to its "ended": in the frames between its records it rests where it was.
/// </summary>
/// <remarks>
/// Only the records are kept, each frame's in finger order; the fingers resting in a frame are worked out as the
/// frames are asked for, in turn (a frame before the last one asked starts the replay again from the top), so a
/// script of many resting fingers over many frames takes the memory of its records alone.
/// </remarks>
public sealed class ScriptedInput
{
    /// <summary>The last frame a file may name when the run's length is not given: about five weeks at 30 fps.</summary>
    public const int MaxFrame = 100_000_000;

    /// <summary>A touch this far off the screen, in pixels, is no touch but damage: no screen comes near it.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>How much of a faulty line a message quotes.</summary>
    public const int QuotedLineLength = 80;

    /// <summary>An input file is text of a few records per frame; one far larger is not an input file.</summary>
    private const long MaxFileBytes = 256L << 20;

    private readonly int[] m_RecordFrames;
    private readonly Touch[][] m_RecordsAt;

    // The replay: the fingers down after the records before m_NextRecord, and this frame's touches.
    private readonly SortedDictionary<int, Vector2> m_Down = new();
    private readonly List<Touch> m_Frame = new();
    private int m_NextRecord, m_LastAsked = int.MinValue;

    /// <summary>The last frame with a touch record; −1 for a file without any.</summary>
    public int LastFrame => m_RecordFrames.Length == 0 ? -1 : m_RecordFrames[^1];

    private ScriptedInput(int[] recordFrames, Touch[][] recordsAt)
    {
        m_RecordFrames = recordFrames;
        m_RecordsAt = recordsAt;
    }

    /// <summary>
    /// The touches of one frame, in finger order; empty where no finger is down. A record's delta is the move
    /// from the finger's last record. The list is this replay's own, good until the next call.
    /// </summary>
    public IReadOnlyList<Touch> TouchesAt(int frame)
    {
        if (frame < m_LastAsked)
        {
            m_Down.Clear();
            m_NextRecord = 0;
        }
        m_LastAsked = frame;
        while (m_NextRecord < m_RecordFrames.Length && m_RecordFrames[m_NextRecord] < frame) Apply(m_RecordsAt[m_NextRecord++]);

        m_Frame.Clear();
        var records = m_NextRecord < m_RecordFrames.Length && m_RecordFrames[m_NextRecord] == frame ? m_RecordsAt[m_NextRecord] : Array.Empty<Touch>();
        // The fingers down and this frame's records, both in finger order, merged; a record of a finger not down begins it.
        int r = 0;
        foreach (var (finger, at) in m_Down)
        {
            while (r < records.Length && records[r].fingerId < finger) m_Frame.Add(records[r++]);
            if (r < records.Length && records[r].fingerId == finger)
            {
                var record = records[r++];
                m_Frame.Add(record with { deltaPosition = record.position - at });
            }
            else m_Frame.Add(Resting(finger, at));
        }
        while (r < records.Length) m_Frame.Add(records[r++]);
        return m_Frame;
    }

    /// <summary>Where the fingers are after a frame's records.</summary>
    private void Apply(Touch[] records)
    {
        foreach (var t in records)
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) m_Down.Remove(t.fingerId);
            else m_Down[t.fingerId] = t.position;
    }

    /// <summary>Reads the file; a record past <paramref name="maxFrame"/> (the run's last frame) is refused like a malformed one.</summary>
    /// <exception cref="IOException">The file is missing, unreadable or not a plain file.</exception>
    public static ScriptedInput Load(string path, int maxFrame = MaxFrame)
    {
        var text = FileReads.ReadAllText(path, MaxFileBytes, out var fault) ?? throw new IOException(fault ?? "the file does not exist");
        return Parse(text.Split('\n'), path, maxFrame);
    }

    /// <summary>
    /// Reads the records. A malformed line (a position that is not a finite number within
    /// ±<see cref="MaxCoordinate"/> included), a frame past <paramref name="maxFrame"/>, a finger that moves or ends
    /// without having begun, begins twice or has two records in one frame raises a <see cref="FormatException"/>
    /// naming the file and line, and quoting a faulty line cut short.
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
                || CheckedFloat.Fault(x, -MaxCoordinate, MaxCoordinate) != null || CheckedFloat.Fault(y, -MaxCoordinate, MaxCoordinate) != null
                || !TryParsePhase(f[4], out var phase))
                throw Fault(sourceName, lineNo, $"expected 'FRAME FINGER X Y PHASE' (X and Y within ±{MaxCoordinate.ToString(inv)}), got {Quoted(raw.Trim())}");
            if (frame > maxFrame)
                throw Fault(sourceName, lineNo, FormattableString.Invariant($"frame {frame} is past the run's last frame {maxFrame}"));
            if (!records.TryGetValue(frame, out var fingers)) records[frame] = fingers = new();
            if (!fingers.TryAdd(finger, (new Vector2(x, y), phase, lineNo)))
                throw Fault(sourceName, lineNo, $"finger {finger} has a second record in frame {frame}");
        }
        return Checked(records, sourceName);
    }

    /// <summary>A line as a message quotes it: whole when short, else its start and how long it was.</summary>
    private static string Quoted(string line) =>
        line.Length <= QuotedLineLength ? $"'{line}'" : FormattableString.Invariant($"'{line[..QuotedLineLength]}...' ({line.Length} characters in all)");

    /// <summary>The records in frame order, each frame's in finger order, once every finger's records are found in step.</summary>
    private static ScriptedInput Checked(SortedDictionary<int, SortedDictionary<int, (Vector2 pos, TouchPhase phase, int line)>> records, string sourceName)
    {
        var frames = records.Keys.ToArray();
        var recordsAt = new Touch[frames.Length][];
        var down = new HashSet<int>();
        for (int k = 0; k < frames.Length; k++)
        {
            var fingers = records[frames[k]];
            var touches = new Touch[fingers.Count];
            int i = 0;
            foreach (var (finger, (pos, phase, line)) in fingers)
            {
                bool isDown = down.Contains(finger);
                if (phase == TouchPhase.Began && isDown) throw Fault(sourceName, line, $"finger {finger} begins again before it ended");
                if (phase != TouchPhase.Began && !isDown) throw Fault(sourceName, line, $"finger {finger} is {phase.ToString().ToLowerInvariant()} but has not begun");
                if (phase == TouchPhase.Began) down.Add(finger);
                else if (phase is TouchPhase.Ended or TouchPhase.Canceled) down.Remove(finger);
                touches[i++] = new Touch(finger, pos, Vector2.Zero, phase);
            }
            recordsAt[k] = touches;
        }
        return new ScriptedInput(frames, recordsAt);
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
