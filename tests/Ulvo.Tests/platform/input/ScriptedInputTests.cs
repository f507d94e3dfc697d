/*
 * Parses short touch scripts, asks for the touches of chosen frames, and finally has a GameHost
 * replay a script into Input. A record gives frame, finger, x, y and phase; TouchesAt works out
 * the rest, keeping a finger at its last place until its Ended record and giving nothing after
 * that. Very large scripts and very long lines are tried too, to bound the memory and the message
 * length. Frames may be asked for out of order, so going back has to work as well as going on.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ScriptedInputTests
{
    [Fact]
    public void A_finger_rests_where_it_was_between_its_records_and_deltas_follow_its_own_path()
    {
        // Also covers what the parser lets through: whole-line and trailing # comments, blank
        // lines, and a phase written with a capital.
        var script = ScriptedInput.Parse(new[]
        {
            "# a one-finger stroke and a second finger landing",
            "0 0 100 200 began",
            "3 0 130 180 moved   # frames 1 and 2 rest",
            "",
            "3 1 500 500 Began",
            "4 1 520 500 moved",
            "5 0 130 180 ended",
            "5 1 520 500 ended",
        }, "test");

        Assert.Equal(5, script.LastFrame);
        // Frame 2 has no record, so the finger is Stationary where frame 0 put it, with no delta.
        Assert.Equal(new Touch(0, new(100, 200), Vector2.Zero, TouchPhase.Stationary), Assert.Single(script.TouchesAt(2)));
        Assert.Equal(new[]
        {
            new Touch(0, new(130, 180), new(30, -20), TouchPhase.Moved),
            new Touch(1, new(500, 500), Vector2.Zero, TouchPhase.Began),
        }, script.TouchesAt(3));
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Moved }, script.TouchesAt(4).Select(t => t.phase));
        // A finger still counts in the frame of its Ended record and is gone in the next.
        Assert.Equal(2, script.TouchesAt(5).Count);
        Assert.Empty(script.TouchesAt(6));
        Assert.Empty(script.TouchesAt(-1));
    }

    /// <summary>
    /// The rows with "expected" fail on the form of one line: too few fields, an unknown phase, a
    /// decimal comma, a negative frame, or a coordinate that is no number or out of range. The last
    /// three are well formed but break the order of a finger's life. Lines are counted from 1.
    /// </summary>
    [Theory]
    [InlineData("0 0 1 2", "test:1: expected")]
    [InlineData("0 0 100 began", "test:1: expected")]
    [InlineData("x 0 1 2 began", "test:1: expected")]
    [InlineData("0 0 1 2 pressed", "test:1: expected")]
    [InlineData("0 0 1 2 tapped", "test:1: expected")]
    [InlineData("0 0 1,5 2 began", "test:1: expected")]
    [InlineData("-1 0 1 2 began", "test:1: expected")]
    [InlineData("0 0 NaN 2 began", "test:1: expected")]
    [InlineData("0 0 3e38 2 began", "test:1: expected")]
    [InlineData("0 0 1 -100001 began", "test:1: expected")]
    [InlineData("0 0 1 2 moved", "test:1: finger 0 is moved but has not begun")]
    [InlineData("0 0 1 2 began\n1 0 1 2 began", "test:2: finger 0 begins again")]
    [InlineData("0 0 1 2 began\n0 0 3 4 moved", "test:2: finger 0 has a second record in frame 0")]
    public void A_faulty_script_names_the_file_and_line(string text, string messageStart)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text.Split('\n'), "test"));
        Assert.StartsWith(messageStart, e.Message);
    }

    [Fact]
    public void A_faulty_line_is_quoted_cut_short()
    {
        // The prefix has 8 characters, which with the 5,000,000 that follow makes the 5000008 in
        // the message; the quote itself has to be cut for the message to stay within 300.
        var line = "0 0 1 2 " + new string('x', 5_000_000);
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { line }, "long.txt"));
        Assert.InRange(e.Message.Length, 0, 300);
        Assert.Contains("got '0 0 1 2 xxx", e.Message);
        Assert.EndsWith("...' (5000008 characters in all)", e.Message);
    }

    /// <summary>
    /// Two thousand fingers resting over ten thousand frames once took 1.7 GB, each frame holding every resting
    /// finger; only the records are kept now, and the resting fingers are worked out frame by frame.
    /// </summary>
    [Fact]
    public void Resting_fingers_are_not_stored_frame_by_frame()
    {
        const int fingers = 2000, frames = 10_000;
        var lines = new List<string>();
        for (int f = 0; f < fingers; f++) lines.Add($"0 {f} {f} 10 began");
        for (int frame = 1; frame < frames; frame++) lines.Add($"{frame} 0 {frame % 100} 10 moved");
        // Taken after the lines are built, so only the parser's allocations count, including
        // memory already freed again. Storing 2000 fingers for each of 10,000 frames would mean 20
        // million touches, which cannot fit in 64 MiB.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var script = ScriptedInput.Parse(lines, "many.txt");
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);

        var at = script.TouchesAt(frames / 2);
        Assert.Equal(fingers, at.Count);
        // Finger 0 is at x = frame % 100, so from frame 4999 to 5000 it goes from 99 back to 0, a
        // delta of -99.
        Assert.Equal(new Touch(0, new(0, 10), new(-99, 0), TouchPhase.Moved), at[0]);
        Assert.Equal(new Touch(7, new(7, 10), Vector2.Zero, TouchPhase.Stationary), at[7]);
        // No finger ever ends here, so they rest on past the last record: frame 9999 left finger 0
        // at 99.
        Assert.Equal(new Touch(0, new(99, 10), Vector2.Zero, TouchPhase.Stationary), script.TouchesAt(frames + 5)[0]);
        // Asked again from the start, the replay starts over.
        Assert.Equal(TouchPhase.Began, script.TouchesAt(0)[1999].phase);
    }

    [Fact]
    public void A_far_frame_is_held_as_its_records_only_and_replays_in_its_frame()
    {
        var script = ScriptedInput.Parse(new[] { "0 0 10 20 began", "20000000 0 30 40 ended" }, "far.txt");
        Assert.Equal(20_000_000, script.LastFrame);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(script.TouchesAt(19_999_999)).phase);
        // The delta is measured from the last record however long the rest was: (30, 40) - (10,
        // 20) = (20, 20).
        Assert.Equal(new Touch(0, new Vector2(30, 40), new Vector2(20, 20), TouchPhase.Ended), Assert.Single(script.TouchesAt(20_000_000)));
        Assert.Empty(script.TouchesAt(20_000_001));
    }

    [Fact]
    public void A_host_replaying_a_script_presents_its_touches_and_finger_0_as_the_primary_pointer()
    {
        using var dir = new TempDir();
        var script = ScriptedInput.Parse(new[] { "1 0 10 20 began", "2 0 15 20 moved", "3 0 15 20 ended" }, "test");
        DebugLog.EchoToConsole = false;
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path, script);
        SceneManager.RegisterBuilder("Empty", () => new Scene("Empty"));
        host.LoadScene("Empty");

        var seen = new List<(int count, bool down, bool pressed, bool released)>();
        // The first step is frame 0, before any record. Pressed is true in frame 1 alone and
        // released in frame 3 alone, where the lifting touch is still counted but the button is no
        // longer down.
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step();
            seen.Add((Input.touchCount, Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        }
        Assert.Equal(new[] { (0, false, false, false), (1, true, true, false), (1, true, false, false), (1, false, false, true), (0, false, false, false) }, seen);
        // After the finger has lifted, the pointer stays at its last position.
        Assert.Equal(new Vector3(15, 20, 0), Input.mousePosition);
    }
}
