using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ScriptedInputTests
{
    [Fact]
    public void A_finger_rests_where_it_was_between_its_records_and_deltas_follow_its_own_path()
    {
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
        Assert.Equal(new Touch(0, new(100, 200), Vector2.Zero, TouchPhase.Stationary), Assert.Single(script.TouchesAt(2)));
        Assert.Equal(new[]
        {
            new Touch(0, new(130, 180), new(30, -20), TouchPhase.Moved),
            new Touch(1, new(500, 500), Vector2.Zero, TouchPhase.Began),
        }, script.TouchesAt(3));
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Moved }, script.TouchesAt(4).Select(t => t.phase));
        Assert.Equal(2, script.TouchesAt(5).Count);
        Assert.Empty(script.TouchesAt(6));
        Assert.Empty(script.TouchesAt(-1));
    }

    [Theory]
    [InlineData("0 0 1 2", "test:1: expected")]
    [InlineData("0 0 100 began", "test:1: expected")]
    [InlineData("x 0 1 2 began", "test:1: expected")]
    [InlineData("0 0 1 2 pressed", "test:1: expected")]
    [InlineData("0 0 1 2 tapped", "test:1: expected")]
    [InlineData("0 0 1,5 2 began", "test:1: expected")]
    [InlineData("-1 0 1 2 began", "test:1: expected")]
    [InlineData("0 0 NaN 2 began", "test:1: expected")]
    [InlineData("0 0 1 2 moved", "test:1: finger 0 is moved but has not begun")]
    [InlineData("0 0 1 2 began\n1 0 1 2 began", "test:2: finger 0 begins again")]
    [InlineData("0 0 1 2 began\n0 0 3 4 moved", "test:2: finger 0 has a second record in frame 0")]
    public void A_faulty_script_names_the_file_and_line(string text, string messageStart)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text.Split('\n'), "test"));
        Assert.StartsWith(messageStart, e.Message);
    }

    [Fact]
    public void A_far_frame_is_held_as_its_records_only_and_replays_in_its_frame()
    {
        var script = ScriptedInput.Parse(new[] { "0 0 10 20 began", "20000000 0 30 40 ended" }, "far.txt");
        Assert.Equal(20_000_000, script.LastFrame);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(script.TouchesAt(19_999_999)).phase);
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
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step();
            seen.Add((Input.touchCount, Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        }
        Assert.Equal(new[] { (0, false, false, false), (1, true, true, false), (1, true, false, false), (1, false, false, true), (0, false, false, false) }, seen);
        Assert.Equal(new Vector3(15, 20, 0), Input.mousePosition);
    }
}
