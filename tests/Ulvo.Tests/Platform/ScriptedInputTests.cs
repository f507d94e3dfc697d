/*
 * Checks how ScriptedInput turns text records of frame, finger, x, y and phase into the touches of
 * a frame. Parse takes the lines and a name for its error messages; TouchesAt then answers for one
 * frame, filling the gaps between a finger's records and giving nothing before the first or after
 * the last.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests.Platform;

public class ScriptedInputTests
{
    [Fact]
    public void Records_replay_per_frame_with_deltas_from_the_previous_record()
    {
        var script = ScriptedInput.Parse(new[]
        {
            "# a short stroke and a second finger",
            "0 0 100 200 began",
            "1 0 110 190 moved   # comment after a record",
            "",
            "1 1 500 500 began",
            "3 0 110 190 ended",
        }, "test");

        // Finger 0 went from (100, 200) to (110, 190), hence the delta (10, -10).
        var f1 = script.TouchesAt(1);
        Assert.Equal(2, f1.Count);
        Assert.Equal(new Touch(0, new Vector2(110, 190), new Vector2(10, -10), TouchPhase.Moved), f1[0]);
        Assert.Equal(TouchPhase.Began, f1[1].phase);
        // A finger between its records stays down, resting.
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Stationary }, script.TouchesAt(2).Select(t => t.phase));
        // The ended record repeats the position of frame 1, so nothing has moved.
        Assert.Equal(Vector2.Zero, script.TouchesAt(3)[0].deltaPosition);
        Assert.Equal(3, script.LastFrame);
    }

    [Theory]
    [InlineData("0 0 100 began")]
    [InlineData("x 0 1 2 began")]
    [InlineData("0 0 1 2 pressed")]
    public void A_malformed_record_names_the_file_and_line(string bad)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { "0 0 1 1 began", bad }, "touches.txt"));
        Assert.StartsWith("touches.txt:2:", e.Message);
    }

    [Fact]
    public void A_far_frame_is_held_as_its_records_only_and_replays_in_its_frame()
    {
        var script = ScriptedInput.Parse(new[] { "0 0 10 20 began", "20000000 0 30 40 ended" }, "far.txt");
        Assert.Equal(20_000_000, script.LastFrame);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(script.TouchesAt(19_999_999)).phase);
        Assert.Equal(new Touch(0, new Vector2(30, 40), new Vector2(20, 20), TouchPhase.Ended), Assert.Single(script.TouchesAt(20_000_000)));
        Assert.Empty(script.TouchesAt(20_000_001));
        Assert.Empty(script.TouchesAt(-1));
    }
}
