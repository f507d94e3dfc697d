using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The forest camp played by scripted touches from a start at stage 7: the forest spring's water followed down to
/// the camp, led to a tent or to the fire by a raised bank, the campers' undo pressed, and the view taken on past
/// the camp, where the zoning awards the camp's deeds.
/// </summary>
public class CampTests
{
    private static bool Reported(string achievement) => Settings.GetInt("Ach_" + achievement) == 1;

    /// <summary>Plane Z just below the lines of the camp's deeds.</summary>
    private const float BelowCampPlaneZ = 10450f;

    [Fact]
    public void Water_led_to_a_tent_wakes_its_camper_and_the_undo_puts_the_camp_back_and_takes_the_water_away()
    {
        using var data = new TempDir();
        using var visit = CampVisit.Start(data.Path);
        var m = visit.M;
        visit.FollowWaterToCamp();
        Assert.All(m.Campers, c => Assert.False(c.m_bHitStart || c.m_bHit));

        // Camper 2 sleeps in the second tent.
        var camper = m.Campers[1];
        var tent = m.m_Tent2.transform;
        visit.LeadWaterTo(CampContent.TentPlaces[1]);
        Assert.True(visit.Wait(900, () => camper.m_bHitStart || camper.m_bHit), "the water never reached the tent");
        Assert.True(visit.Wait(m.m_CharacterHitWaitIter + 10, () => camper.m_bHit), "the camper did not come out");
        Assert.True(visit.Wait(200, () => camper.m_bWaving), "the camper did not stand up to wave");
        Assert.True(m.m_Character2Waving.activeSelf && m.m_ButtonReverseTime2.activeSelf);
        Assert.True(tent.localScale.Y < 0.2f, $"the tent stands at {tent.localScale.Y} of its height");
        Assert.True(visit.WaterDistance(m.m_Tent2.transform.position) < 15f);

        // The player looks at the camp, then presses the button over the camper.
        Assert.True(visit.LookAt(m.m_Character2Waving.transform.position), "the view did not come round to the camper");
        visit.Tap(m.m_ButtonReverseTime2);
        Assert.All(m.Campers, c => Assert.False(c.m_bHit || c.m_bHitStart || c.m_bWaving || c.m_bReverseTime));
        Assert.Equal(Vector3.One, tent.localScale);
        Assert.Equal(Vector3.Zero, tent.localPosition);
        Assert.False(m.m_Character2Waving.activeSelf || m.m_ButtonReverseTime2.activeSelf);
        Assert.True(visit.WaterDistance(m.m_Character1ComingOut.transform.position) > m.m_ReverseTimeDistance,
            "water was left round the camp");
        Assert.True(m.m_bMoveCameraToWater, "the camera does not glide back to the camp");
        var home = m.m_CampersResetPosition.transform.position;
        Assert.True(visit.Wait(300, () => !m.m_bMoveCameraToWater));
        var centre = m.WorldToScreen(home);
        Assert.InRange(centre.X, Screen.width * 0.4f, Screen.width * 0.6f);
        Assert.InRange(centre.Y, Screen.height * 0.4f, Screen.height * 0.6f);

        // The bank still leads the spring's water to the tent: the camper, woken again, spoils the camp's deed.
        Assert.True(visit.Wait(900, () => camper.m_bHit), "the water did not come back to the tent");
        Assert.True(visit.FollowWaterDownTo(BelowCampPlaneZ), "the view did not get past the camp");
        Assert.False(Reported("camper"));
        Assert.False(Reported("fire"));
    }

    [Fact]
    public void Water_led_to_the_fire_puts_it_out_for_the_run_earns_the_fire_deed_and_a_new_launch_lights_it_again()
    {
        using var data = new TempDir();
        using (var visit = CampVisit.Start(data.Path))
        {
            var m = visit.M;
            visit.FollowWaterToCamp();
            Assert.True(m.m_Fire1.activeSelf && m.m_Fire2.activeSelf, "the fire does not burn in the camp");

            visit.LeadWaterTo(CampContent.FirePlace);
            Assert.True(visit.Wait(900, () => !m.m_Fire1.activeSelf), "the water never reached the fire");
            Assert.False(m.m_Fire2.activeSelf);
            Assert.Equal(1, Settings.GetInt(Manager.FireExtinguishedKey));
            Assert.All(m.Campers, c => Assert.False(c.m_bHit));

            // Out for the rest of the run: leaving the camp and coming back leaves it out.
            Assert.True(visit.FollowWaterDownTo(BelowCampPlaneZ), "the view did not get past the camp");
            Assert.True(Reported("fire"));
            Assert.True(Reported("camper"));
            Assert.True(visit.PanUpTo(CampVisit.CampViewPlaneZ), "the view did not get back up to the camp");
            Assert.True(m.m_bInSectionForestCharacters);
            Assert.False(m.m_Fire1.activeSelf || m.m_Fire2.activeSelf);
        }

        using var relaunch = DefaultCourse.StartAtStage(8, data.Path, out var again);
        for (int i = 0; i < 3; i++) relaunch.Step();
        Assert.Equal(0, Settings.GetInt(Manager.FireExtinguishedKey));
        Assert.True(again.m_Fire1.activeSelf && again.m_Fire2.activeSelf, "the fire is not lit at the next launch");
    }

    [Fact]
    public void Passing_the_camp_with_its_tents_dry_and_the_fire_burning_earns_the_campers_deed_and_not_the_fires()
    {
        using var data = new TempDir();
        using var visit = CampVisit.Start(data.Path);
        visit.FollowWaterToCamp();
        Assert.False(Reported("camper"));
        Assert.True(visit.FollowWaterDownTo(BelowCampPlaneZ), "the view did not get past the camp");
        Assert.All(visit.M.Campers, c => Assert.False(c.m_bHit || c.m_bHitStart));
        Assert.Equal(0, Settings.GetInt(Manager.FireExtinguishedKey));
        Assert.True(Reported("camper"));
        Assert.False(Reported("fire"));
    }
}
