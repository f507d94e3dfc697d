/*
 * Pans a view down seven stages and checks the order in which they are entered and which stages
 * are loaded after each switch, while the frame times are only printed.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Ulvo.Tests;

public class CoursePanTests
{
    private readonly ITestOutputHelper m_Output;

    public CoursePanTests(ITestOutputHelper output) => m_Output = output;

    [Fact]
    public void Panning_down_the_first_stages_enters_each_in_order_and_loads_its_neighbourhood()
    {
        // Four pages of each stage 1 … 7, side by side; the centre line runs at X = 1000.
        using var game = new BrushGame(Enumerable.Range(1, 7).Select(s => (new Vector3(500f * (s - 1), 0f, 0f), s)).ToArray());
        var pan = new CoursePan(game.Host, game.M, _ => 1000f, CourseView.PlaneY).Run(28700f, 14000f, 50f);

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, pan.Stages);
        Assert.Equal(new[] { 1, 2, 3 }, pan.AfterSwitch[0].loaded);
        // Loaded must be exactly the entered stage with one neighbour on each side, in ascending
        // order: entering 2 gives Range(1, 3), so 1, 2, 3.
        foreach (var (stage, loaded, _) in pan.AfterSwitch)
            Assert.Equal(Enumerable.Range(stage - 1, 3), loaded);
        m_Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{pan.SwitchFrameMs.Count()} switch frames, longest {pan.LongestSwitchFrameMs:F2} ms"));
    }
}
