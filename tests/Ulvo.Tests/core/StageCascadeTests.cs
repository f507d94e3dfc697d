namespace Ulvo.Tests;

public class StageCascadeTests
{
    private const float Off = 1000f; // an X outside the first stage's shortcut band

    [Theory]
    // From stage 1: the shortcut band takes stage 2 first, at its edges included.
    [InlineData(1, 179.4f, 26388.5f, 2)]
    [InlineData(1, 360.6f, 26388.5f, 2)]
    [InlineData(1, 270f, 23000f, 2)]
    [InlineData(1, 270f, 26388.6f, 1)]
    [InlineData(1, 179.3f, 26388.5f, 1)]
    [InlineData(1, 360.7f, 26000f, 1)]
    // Outside the band: stage 2 at 25800, and straight to 3 at 23913.8.
    [InlineData(1, Off, 25800.01f, 1)]
    [InlineData(1, Off, 25800f, 2)]
    [InlineData(1, Off, 23913.81f, 2)]
    [InlineData(1, Off, 23913.8f, 3)]
    [InlineData(1, Off, -9000f, 3)]
    // Forward one stage per evaluation, each threshold entering.
    [InlineData(2, Off, 23913.8f, 3)]
    [InlineData(3, Off, 20037.2f, 4)]
    [InlineData(4, Off, 16000f, 5)]
    [InlineData(5, Off, 15000f, 6)]
    [InlineData(5, Off, 10000f, 6)]
    [InlineData(6, Off, 12392f, 7)]
    [InlineData(7, Off, 11600f, 8)]
    [InlineData(8, Off, 10352.9f, 9)]
    [InlineData(9, Off, 7403.5f, 10)]
    [InlineData(10, Off, 4842.3f, 11)]
    [InlineData(11, Off, 2393.5f, 12)]
    [InlineData(12, Off, 1459.9f, 13)]
    [InlineData(13, Off, -2943.1f, 14)]
    [InlineData(14, Off, -4505.3f, 15)]
    [InlineData(15, Off, -6735.1f, 16)]
    [InlineData(16, Off, -7855.5f, 17)]
    [InlineData(17, Off, -9104.8f, 18)]
    [InlineData(17, Off, -9104.7f, 17)]
    [InlineData(18, Off, -50000f, 18)]
    // Back: the first stage whose threshold the point reaches, several stages at once.
    [InlineData(2, Off, 27000.8f, 1)]
    [InlineData(2, Off, 27000.7f, 2)]
    [InlineData(3, Off, 24542.9f, 2)]
    [InlineData(4, Off, 21308.2f, 3)]
    [InlineData(5, Off, 17317f, 4)]
    [InlineData(6, Off, 15500f, 5)]
    [InlineData(7, Off, 12500f, 6)]
    [InlineData(8, Off, 11850f, 7)]
    [InlineData(9, Off, 11000f, 8)]
    [InlineData(10, Off, 7947.5f, 9)]
    [InlineData(11, Off, 5500.3f, 10)]
    [InlineData(12, Off, 3000.9f, 11)]
    [InlineData(10, Off, 30000f, 1)]
    [InlineData(14, Off, -1286.8f, 13)]
    [InlineData(15, Off, -3648.3f, 14)]
    [InlineData(16, Off, -6247.5f, 15)]
    [InlineData(17, Off, -7456.4f, 16)]
    [InlineData(18, Off, -8498.3f, 17)]
    [InlineData(18, Off, -8498.4f, 18)]
    // The way back into the short stage 12 lies just above the way into 13; 11's threshold still comes first.
    [InlineData(13, Off, 1499.9f, 13)]
    [InlineData(13, Off, 1500f, 12)]
    [InlineData(13, Off, 3000.8f, 12)]
    [InlineData(13, Off, 3000.9f, 11)]
    // Between the thresholds a stage holds.
    [InlineData(6, Off, 12450f, 6)]
    [InlineData(9, Off, 9000f, 9)]
    public void The_stage_of_a_ground_point_follows_the_forward_and_backward_thresholds(int stage, float x, float z, int expected) =>
        Assert.Equal(expected, Manager.NextStage(stage, x, z));

    [Fact]
    public void Going_down_the_course_one_evaluation_at_a_time_visits_every_stage_in_order()
    {
        int stage = 1;
        var visited = new List<int> { stage };
        for (float z = 28700f; z > -10000f; z -= 10f)
        {
            int next = Manager.NextStage(stage, Off, z);
            if (next != stage) visited.Add(next);
            stage = next;
        }
        Assert.Equal(Enumerable.Range(1, 18), visited);
    }
}
