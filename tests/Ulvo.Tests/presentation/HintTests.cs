using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The hint graphics on the start-up test scene: the dashes, the hand's cycle and the near-the-line test.</summary>
public sealed class HintTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public HintTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    private Vector2 Screen2(Vector3 world)
    {
        var s = M.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A world point whose screen point lies <paramref name="pixels"/> from <paramref name="p"/> at right angles to the line.</summary>
    private Vector3 Across(Vector3 p, float pixels)
    {
        var d = Screen2(M.m_HelpLineEnd) - Screen2(M.m_HelpLineStart);
        var normal = Vector2.Normalize(new Vector2(-d.Y, d.X));
        // The view is orthographic: a world step along the camera's axes is a fixed screen step.
        var camera = M.m_Camera.transform;
        var perRight = Screen2(p + camera.right) - Screen2(p);
        var perUp = Screen2(p + camera.up) - Screen2(p);
        // Solve a·perRight + b·perUp = normal·pixels.
        var want = normal * pixels;
        float det = perRight.X * perUp.Y - perRight.Y * perUp.X;
        float a = (want.X * perUp.Y - want.Y * perUp.X) / det, b = (perRight.X * want.Y - perRight.Y * want.X) / det;
        return p + a * camera.right + b * camera.up;
    }

    private void LineAcrossTheView(float threshold)
    {
        var camera = M.m_Camera.transform;
        var centre = camera.position + camera.forward * 100f;
        M.m_HelpLineStart = centre - 20f * camera.right + 20f * camera.up;
        M.m_HelpLineEnd = centre + 20f * camera.right - 20f * camera.up;
        M.m_HelpLineMinTouchDif = M.m_HelpLineMinTouchDifIPad = threshold;
    }

    /// <summary>The line counts lengthened by a fifth at each end, and a point counts within the threshold share of the screen width.</summary>
    [Theory]
    [InlineData(1.15f, 0f, 0.1f, true)]    // on the extension, 15 % beyond the end
    [InlineData(1.25f, 0f, 0.1f, false)]   // 25 % beyond
    [InlineData(-0.15f, 0f, 0.1f, true)]   // 15 % before the start
    [InlineData(-0.25f, 0f, 0.1f, false)]
    [InlineData(0.5f, 0.099f, 0.1f, true)] // just inside the threshold across the line
    [InlineData(0.5f, 0.101f, 0.1f, false)]
    [InlineData(0.5f, 0f, -10f, false)]    // the default threshold: nothing is ever close
    public void A_point_is_close_to_the_help_line(float along, float acrossShare, float threshold, bool close)
    {
        LineAcrossTheView(threshold);
        var onLine = Vector3.Lerp(M.m_HelpLineStart, M.m_HelpLineEnd, along);
        var point = acrossShare == 0f ? onLine : Across(onLine, acrossShare * Screen.width);
        Assert.Equal(close, M.IsCloseToHelpLine(point));
    }

    [Fact]
    public void The_help_line_has_seven_dashes_ending_at_the_thirteenth_segment()
    {
        var centre = M.m_HelpLinePos.transform.position;
        M.CreateHelpLine();
        Assert.Equal(new[] { 0, 2, 4, 6, 8, 10, 12 }.Select(i => "Helpline" + i), M.m_HelpLine.Select(d => d.name));
        var camera = M.m_Camera.transform;
        var v = M.m_HelpOffsetSize * camera.right - M.m_HelpOffsetSize * camera.up;
        Assert.True(Vector3.Distance(centre - v * 6.5f, M.m_HelpLineStart) < 1e-3f);
        Assert.True(Vector3.Distance(centre + v * 6.5f, M.m_HelpLineEnd) < 1e-3f);
        M.StopHelpLine();
        m_Game.Step();
        Assert.Null(m_Game.Host.Scene.Find("Helpline0"));
    }

    [Fact]
    public void The_help_circle_is_five_chords_forty_degrees_each()
    {
        M.m_bHelpDrawing3_3 = true;
        M.m_HelpNrSegmentsCircle = 10;
        M.CreateHelpCircle();
        Assert.Equal(new[] { 0, 2, 4, 6, 8 }.Select(i => "Helpline" + i), M.m_HelpLine.Select(d => d.name));
        // Dash i runs from i · 40 to (i + 1) · 40 degrees: the radius (R, 0, 0) turned about the view's axis.
        var centre = M.m_HelpLinePos3.transform.position;
        var axis = M.m_Camera.transform.forward;
        Vector3 At(float degrees) => centre + Vector3.Transform(new Vector3(M.m_HelpCircleRadius, 0f, 0f), Rotations.AngleAxis(degrees, axis));
        for (int k = 0; k < 5; k++)
        {
            var line = M.m_HelpLine[k].GetComponent<LineRenderer>()!;
            Assert.True(Vector3.Distance(At(80f * k), line.GetPosition(0)) < 1e-3f, $"dash {k} start");
            Assert.True(Vector3.Distance(At(80f * k + 40f), line.GetPosition(1)) < 1e-3f, $"dash {k} end");
        }
        Assert.True(Vector3.Distance(At(360f), M.m_HelpLine[4].GetComponent<LineRenderer>()!.GetPosition(1)) < 1e-3f, "the last chord closes the circle");
    }

    [Fact]
    public void Stopping_without_a_hint_changes_nothing_not_even_the_hand()
    {
        M.m_Hand.SetActive(true);
        M.StopHelpLine();
        Assert.True(M.m_Hand.activeSelf);
    }

    /// <summary>
    /// The drag hints turn the hand's arrow the way the fingers move: the first ones across (left, with the course's
    /// offsets), the last one up the screen; it fades with the hand and hides for a hint without a drag.
    /// </summary>
    [Theory]
    [InlineData(false, -0.4f, 0f, 180f)]
    [InlineData(true, 0f, 0.2f, 90f)]
    public void A_drag_hint_points_its_arrow_the_way_its_drag_goes(bool last, float across, float up, float degrees)
    {
        var hand = m_Game.Host.Scene.CreateObject("HandArrow", M.m_Hand.transform);
        hand.AddComponent<RectTransform>();
        M.m_HandArrow = hand;
        M.m_HandMaxTimeDragging = 3000f;
        if (last) (M.m_HelpDraggingOffset4, M.m_HelpDraggingOffsetY4) = (across, up);
        else (M.m_HelpDraggingOffset, M.m_HelpDraggingOffsetY) = (across, up);
        M.m_bHelpDragging = !last;
        M.m_bHelpDragging4 = last;
        M.m_DrawHelpLineTimer = 500f;
        M.DrawHelpLine();

        Assert.True(hand.activeSelf);
        float turn = hand.transform.localEulerAngles.Z;
        Assert.Equal(0f, MathF.Abs((float)Math.IEEERemainder(turn - degrees, 360.0)), 0.01f);
        Assert.Equal(M.m_Hand.GetComponent<Image>()!.color, hand.GetComponent<Image>()!.color);

        M.m_bHelpDragging = M.m_bHelpDragging4 = false;
        M.DrawHelpHand();
        Assert.False(hand.activeSelf);
    }

    /// <summary>The hand fades in over 400 ms and out over the cycle's last 200 ms, in whole 255ths.</summary>
    [Theory]
    [InlineData(0f, 1500f, 0f)]
    [InlineData(200f, 1500f, 127f / 255f)]
    [InlineData(400f, 1500f, 1f)]
    [InlineData(1400f, 1500f, 127f / 255f)]
    [InlineData(1500f, 1500f, 0f)]
    [InlineData(50f, 150f, 127f / 255f)] // a cycle under 200 ms is fading out from its start
    public void The_hand_fades_in_and_out(float t, float end, float alpha)
    {
        Assert.Equal(alpha, Manager.HandAlpha(t, end), 1e-6f);
    }
}
