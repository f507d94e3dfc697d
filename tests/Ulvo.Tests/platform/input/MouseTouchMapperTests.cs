/*
 * Feeds a MouseTouchMapper one pointer state per frame and checks the touches it makes of them:
 * one finger for the left button, two moving together for the right button, two moving apart or
 * together for the wheel. The mapper carries its gesture from one Map call to the next, so each
 * test uses a fresh one and the order of the frames matters. Spreads and steps are read from the
 * mapper's constants, so most expected positions follow when those are tuned.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class MouseTouchMapperTests
{
    /// <summary>
    /// After the position, PointerState takes the left button, the right button and the wheel
    /// notches of that frame.
    /// </summary>
    private static PointerState Left(float x, float y) => new(new Vector2(x, y), true, false, 0f);
    private static PointerState Right(float x, float y) => new(new Vector2(x, y), false, true, 0f);
    private static PointerState Wheel(float x, float y, float notches) => new(new Vector2(x, y), false, false, notches);
    private static PointerState Up(float x, float y) => new(new Vector2(x, y), false, false, 0f);

    /// <summary>
    /// ToArray takes each frame's touches out before the next Map call, so the results hold even if
    /// the mapper fills the same list again.
    /// </summary>
    private static List<Touch[]> MapAll(MouseTouchMapper mapper, params PointerState[] frames) =>
        frames.Select(p => mapper.Map(p).ToArray()).ToList();

    [Fact]
    public void A_left_drag_is_finger_0_landing_moving_resting_and_lifting_with_its_deltas()
    {
        var mapper = new MouseTouchMapper();
        var frames = MapAll(mapper, Left(100, 100), Left(110, 95), Left(110, 95), Up(130, 90), Up(130, 90));

        Assert.Equal(new Touch(0, new(100, 100), Vector2.Zero, TouchPhase.Began), Assert.Single(frames[0]));
        Assert.Equal(new Touch(0, new(110, 95), new(10, -5), TouchPhase.Moved), Assert.Single(frames[1]));
        Assert.Equal(new Touch(0, new(110, 95), Vector2.Zero, TouchPhase.Stationary), Assert.Single(frames[2]));
        // The pointer moved in the very frame the button went up, and that last stretch is
        // reported with Ended: from (110, 95) to (130, 90) is (20, -5). The frame after has no
        // touch.
        Assert.Equal(new Touch(0, new(130, 90), new(20, -5), TouchPhase.Ended), Assert.Single(frames[3]));
        Assert.Empty(frames[4]);
    }

    [Fact]
    public void A_right_drag_moves_two_fingers_together_about_the_pointer()
    {
        var mapper = new MouseTouchMapper();
        var frames = MapAll(mapper, Right(400, 300), Right(430, 280), Up(430, 280));
        float s = MouseTouchMapper.FingerHalfSpread;

        Assert.Equal(new[]
        {
            new Touch(0, new(400 - s, 300), Vector2.Zero, TouchPhase.Began),
            new Touch(1, new(400 + s, 300), Vector2.Zero, TouchPhase.Began),
        }, frames[0]);
        Assert.Equal(new[]
        {
            new Touch(0, new(430 - s, 280), new(30, -20), TouchPhase.Moved),
            new Touch(1, new(430 + s, 280), new(30, -20), TouchPhase.Moved),
        }, frames[1]);
        Assert.All(frames[2], t => Assert.Equal(TouchPhase.Ended, t.phase));
        Assert.Equal(2, frames[2].Length);
        Assert.False(mapper.PrimaryReleased); // the end of a pan is no release of the primary button
    }

    [Fact]
    public void The_wheel_lands_two_fingers_then_spreads_them_per_notch_and_lifts_them_after_a_rest()
    {
        var mapper = new MouseTouchMapper();
        float s = MouseTouchMapper.PinchStartHalfSpread, step = MouseTouchMapper.PinchPixelsPerNotch;
        // The landing frame shows the starting spread alone; its notch is held back, since a touch
        // that has just begun has no movement to report.
        var first = mapper.Map(Wheel(500, 400, 1f)).ToArray();
        Assert.Equal(new[] { 500 - s, 500 + s }, first.Select(t => t.position.X));
        Assert.All(first, t => Assert.Equal(TouchPhase.Began, t.phase));

        var spread = mapper.Map(Up(500, 400)).ToArray(); // the notch of the landing frame applies now
        Assert.Equal(new[]
        {
            new Touch(0, new(500 - s - step, 400), new(-step, 0), TouchPhase.Moved),
            new Touch(1, new(500 + s + step, 400), new(step, 0), TouchPhase.Moved),
        }, spread);

        var pinchIn = mapper.Map(Wheel(800, 100, -2f)).ToArray(); // the centre stays where the pinch landed
        // The half spread was s + step, and two notches inward make it s - step. The left finger
        // thus goes from 500 - s - step to 500 - s + step, a delta of 2 * step, and the right one
        // mirrors it. This needs s - step to stay at or above PinchMinHalfSpread.
        Assert.Equal(new[] { 500 - s + step, 500 + s - step }, pinchIn.Select(t => t.position.X));
        Assert.Equal(new[] { 2 * step, -2 * step }, pinchIn.Select(t => t.deltaPosition.X));

        var rest = new List<TouchPhase>();
        // Two frames beyond the idle count are needed: one in which the fingers lift and one
        // without touches. Only the first finger's phase is looked at.
        for (int i = 0; i < MouseTouchMapper.PinchIdleFrames + 2; i++)
            rest.Add(mapper.Map(Up(800, 100)).Select(t => t.phase).DefaultIfEmpty(TouchPhase.Canceled).First());
        var expected = Enumerable.Repeat(TouchPhase.Stationary, MouseTouchMapper.PinchIdleFrames)
            .Append(TouchPhase.Ended).Append(TouchPhase.Canceled); // Canceled here stands for "no touch"
        Assert.Equal(expected, rest);
    }

    [Fact]
    public void The_pinch_fingers_never_cross()
    {
        var mapper = new MouseTouchMapper();
        mapper.Map(Wheel(500, 400, -1f));
        // Far more inward notches than the spread has room for: the gap stops at twice the least
        // half spread, and finger 1 stays to the right of finger 0.
        var touches = mapper.Map(Wheel(500, 400, -100f)).ToArray();
        Assert.Equal(2f * MouseTouchMapper.PinchMinHalfSpread, touches[1].position.X - touches[0].position.X, 0.001f);
    }

    /// <summary>
    /// Each row starts one gesture, lets another break in, and runs on for at least one more frame,
    /// so that lifting and landing can fall in separate frames. The text names the row in failure
    /// messages.
    /// </summary>
    public static TheoryData<string, PointerState[]> Takeovers => new()
    {
        { "right pressed during a left drag", new[] { Left(100, 100), Left(120, 100), new PointerState(new(130, 100), true, true, 0f), new PointerState(new(140, 100), true, true, 0f), Left(150, 100) } },
        { "wheel during a left drag", new[] { Left(100, 100), new PointerState(new(100, 100), true, false, 1f), Left(100, 100), Left(100, 100) } },
        { "left pressed during a pinch", new[] { Wheel(300, 300, 1f), Up(300, 300), Left(310, 300), Left(320, 300), Up(320, 300) } },
        { "right pressed during a pinch", new[] { Wheel(300, 300, 1f), Right(300, 300), Right(310, 300), Up(310, 300) } },
    };

    [Theory]
    [MemberData(nameof(Takeovers))]
    public void When_a_gesture_takes_over_the_old_fingers_lift_in_a_frame_of_their_own(string path, PointerState[] frames)
    {
        var mapper = new MouseTouchMapper();
        // Holds the fingers that are down, across all frames of the row. Began must add a new id,
        // any other phase needs an id already there, and Ended removes it, so the same id may land
        // again later.
        var down = new HashSet<int>();
        foreach (var frame in MapAll(mapper, frames))
        {
            Assert.True(frame.Select(t => t.fingerId).Distinct().Count() == frame.Length, $"{path}: a finger twice in one frame");
            bool lifting = frame.Any(t => t.phase == TouchPhase.Ended);
            // Reads as "if a finger lifts, all touches in this frame are lifting"; the new gesture
            // can land in the next frame at the earliest.
            Assert.True(!lifting || frame.All(t => t.phase == TouchPhase.Ended), $"{path}: lifting and landing in one frame");
            foreach (var t in frame)
            {
                if (t.phase == TouchPhase.Began) Assert.True(down.Add(t.fingerId), $"{path}: finger {t.fingerId} landed twice");
                else Assert.True(down.Contains(t.fingerId), $"{path}: finger {t.fingerId} {t.phase} without landing");
                if (t.phase == TouchPhase.Ended) down.Remove(t.fingerId);
            }
        }
    }

    [Fact]
    public void The_primary_button_edges_follow_the_left_button_alone()
    {
        var mapper = new MouseTouchMapper();
        // The two flags are read right after each Map call because they describe that frame alone.
        var edges = new[] { Left(1, 1), Left(1, 1), Right(1, 1), Up(1, 1), Left(1, 1), Up(1, 1) }
            .Select(p => { mapper.Map(p); return (mapper.PrimaryPressed, mapper.PrimaryReleased); })
            .ToArray();
        // The third frame counts as a release because the left button is up there, though the
        // right one is down; letting go of the right button in the fourth gives no edge.
        Assert.Equal(new[] { (true, false), (false, false), (false, true), (false, false), (true, false), (false, true) }, edges);
    }
}
