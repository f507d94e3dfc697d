using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The town square and the mill played from the start of the last stage by touches only: the mill stream's water
/// turns the wheel when it runs under it; led on to the café it raises the guests, whose bubble seats them again and
/// takes the water away; led to the fountain it starts it for good.
/// </summary>
public class TownSquareCourseTests
{
    [Fact]
    public void The_mill_stands_still_until_the_stream_runs_under_its_wheel_and_then_turns_every_frame()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m);
        var visit = new TownVisit(host, m);
        var stillWhileFar = new List<bool>();
        var wheel = () => m.m_WaterMill!.transform.rotation;
        // The mill's step in a frame sees the water where the frame before left it.
        Quaternion? last = null;
        float waterBefore = float.PositiveInfinity;
        Assert.True(visit.WatchTheMill(() =>
        {
            if (!m.m_bInSectionWatermill || m.m_WaterMill == null) return;
            // Frames in the mill's section with the stream on its way but not yet under the wheel.
            if (last != null && !float.IsInfinity(waterBefore) && waterBefore >= m.m_WaterMillMinDistance) stillWhileFar.Add(wheel() == last);
            last = wheel();
            waterBefore = m.NearestWaterDistance(m.m_WaterMillCheck!.transform.position);
        }), "the stream did not reach the mill");
        Assert.True(m.m_bWaterMillSet);
        Assert.True(stillWhileFar.Count > 30, $"only {stillWhileFar.Count} frames with the water on its way");
        Assert.All(stillWhileFar, Assert.True);

        var angles = new List<Quaternion>();
        for (int f = 0; f < 30; f++)
        {
            visit.Player.Wait(1);
            angles.Add(wheel());
        }
        Assert.Equal(angles.Count, angles.Distinct().Count());
        Assert.True(m.m_bAudioSourceLoop6, "the mill's ambience does not play");
    }

    [Fact]
    public void Water_led_to_the_cafe_raises_the_guests_with_their_bubbles_and_a_bubble_seats_them_all_and_takes_the_water_away()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m);
        var visit = new TownVisit(host, m);
        Assert.True(visit.FollowTheStreamToTheSquare(), "the stream did not come down onto the square");
        Assert.All(m.m_bCharactersTownComplaining, Assert.False);
        Assert.All(m.m_CafeSittingList, g => Assert.True(g!.activeSelf));
        Assert.All(m.m_CafeButtonsReverseList, b => Assert.False(b!.activeSelf));

        Assert.True(visit.FloodTheCafe(), "no guest complained");
        int guest = m.m_bCharactersTownComplaining.IndexOf(true);
        Assert.False(m.m_CafeSittingList[guest]!.activeSelf);
        Assert.True(m.m_CafeComplainingList[guest]!.activeSelf);
        var bubble = m.m_CafeButtonsReverseList[guest]!;
        Assert.True(bubble.activeSelf);
        // The bubble stands over the complaining guest, on the screen, and the brush stays off it.
        var over = visit.Player.ScreenOf(m.m_CafeComplainingList[guest]!.transform.position);
        var at = bubble.GetComponent<RectTransform>()!.screenRect.center;
        Assert.Equal(over.X, at.X, 1);
        Assert.Equal(over.Y + m.m_CharacterReverseTimeOffsetY * Screen.width, at.Y, 1);
        Assert.True(at.X > 0f && at.X < Screen.width && at.Y > 0f && at.Y < Screen.height, $"the bubble at {at} is off the screen");
        Assert.True(m.IsOverButton(at.X, at.Y));
        // Guests far from the channel stay seated.
        Assert.Contains(false, m.m_bCharactersTownComplaining);

        visit.Player.Tap(bubble);
        Assert.All(m.m_bCharactersTownComplaining, Assert.False);
        Assert.All(m.m_CafeSittingList, g => Assert.True(g!.activeSelf));
        Assert.All(m.m_CafeComplainingList.Concat(m.m_CafeButtonsReverseList), o => Assert.False(o!.activeSelf));
        // The water round the fountain is gone (a frame's flow may have come back over the edge).
        Assert.True(m.NearestWaterDistance(m.m_WaterFountainSource!.transform.position) > m.m_TownRemoveWaterDistance - 5f);
    }

    [Fact]
    public void Water_led_to_the_fountain_starts_it_and_it_goes_on_spraying_when_the_water_is_taken_away()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m);
        var visit = new TownVisit(host, m);
        Assert.True(visit.FollowTheStreamToTheSquare(), "the stream did not come down onto the square");
        Assert.False(m.m_bFountainStarted);
        Assert.False(m.m_WaterFountain!.activeSelf);

        Assert.True(visit.StartTheFountain(), "the water did not start the fountain");
        visit.Player.Wait(120);
        Assert.True(m.m_WaterFountain.activeSelf);
        Assert.Equal(new Vector3(32.00001f, 5.1f, 32.00001f), m.m_WaterFountain.transform.localScale);
        Assert.Contains(m.m_SplashSources, s => s.m_bFountain);

        // The café floods; its bubble takes the water from round the fountain, which sprays on.
        Assert.True(visit.FloodTheCafe(), "no guest complained");
        visit.Player.Tap(m.m_CafeButtonsReverseList[m.m_bCharactersTownComplaining.IndexOf(true)]!);
        Assert.True(m.NearestWaterDistance(m.m_WaterFountainSource!.transform.position) > m.m_FountainCollisionDistance);
        visit.Player.Wait(30);
        Assert.True(m.m_bFountainStarted);
        Assert.True(m.m_WaterFountain.activeSelf);
        Assert.Contains(m.m_SplashSources, s => s.m_bFountain && s.m_Iter < 5);
    }
}
