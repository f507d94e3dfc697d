/*
 * Places the view over chosen course points and checks what an evaluation does to stages,
 * sections, achievements, sounds and shown objects. Evaluate returns the names of the calls
 * recorded during the run, while flags and objects stay changed in the shared Manager. A series of
 * evaluations therefore acts as a journey, and the order of points matters: a section has to be
 * entered before leaving it can be tested. Tests of sections and lines call KeepStage first, and
 * achievements are read back from Settings. The end-of-course test also builds a water map by hand
 * and calls CheckEndGame after the evaluation.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ZoningTests : IDisposable
{
    private const float Off = 1000f; // an X away from every X-bound section and the shortcut band

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a journey in one case does
    /// not move the view of another.
    /// </summary>
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public ZoningTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Only the trace is returned; what the evaluation changed is read from M afterwards. The next
    /// call continues from that state.
    /// </summary>
    private List<string> Evaluate(float x, float z) => TestGame.Trace(() => CourseView.Evaluate(M, x, z));

    /// <summary>
    /// Matches the whole name, so counting "PlayBackgroundMusic" leaves out
    /// "PlayBackgroundMusic_2".
    /// </summary>
    private static int Count(List<string> trace, string call) => trace.Count(c => c == call);

    /// <summary>
    /// The setting stays 1 after a report, so it shows that an achievement was reported but not how
    /// often. Tests that need the number of reports count calls in the trace instead.
    /// </summary>
    private static bool Reported(string achievement) => Settings.GetInt("Ach_" + achievement) == 1;

    /// <summary>Evaluations that leave the stage alone, so only the sections and lines act.</summary>
    private void KeepStage() => M.m_bDebugLoadAllMeshPages = true;

    [Theory]
    [InlineData(215f, 28700f)]
    [InlineData(2737.1f, 10983.7f)]
    [InlineData(3500f, -10700f)]
    public void The_ground_point_is_the_centre_ray_on_the_ground_plane_in_the_course_frame(float x, float z)
    {
        Evaluate(x, z);
        Assert.True(M.m_bHitGroundPosSet);
        // The ground point has two components: its X is the course X and its Y is the course Z.
        // Both are compared to one decimal place.
        var g = CourseView.GroundPoint(M);
        Assert.Equal(x, g.X, 1);
        Assert.Equal(z, g.Y, 1);
    }

    [Fact]
    public void An_evaluation_runs_its_steps_in_order()
    {
        var trace = Evaluate(Off, 28000f);
        string[] order = { "UpdateGuiColorChange", "StopBackgroundMusic", "UpdateViewTutorial", "UpdateColorPoints", "UpdateLookWaterColor", "KeepCameraDistance" };
        // Where drops calls that are not listed and Distinct keeps the first occurrence of each
        // name. Repeated or additional calls are accepted, but a missing step or a changed order
        // of first calls fails.
        Assert.Equal(order, trace.Where(order.Contains).Distinct());
    }

    [Fact]
    public void A_ground_plane_miss_changes_nothing_but_still_colours_the_water_and_locks_the_distance()
    {
        // Gives the Manager a ground point and a stage to hold on to. With the plane inactive the
        // next evaluation has nothing to hit, so both must keep these values although the view has
        // moved far down the course.
        Evaluate(Off, 20000f);
        var before = CourseView.GroundPoint(M);
        int stage = M.m_CurrentStage;
        M.m_PlaneGround.SetActive(false);
        var trace = Evaluate(Off, -5000f);
        Assert.Equal(before, CourseView.GroundPoint(M));
        Assert.Equal(stage, M.m_CurrentStage);
        Assert.False(M.m_bInSectionStreets);
        // SkipWhile cuts everything before the water colour step, so these two calls must be the
        // whole rest of the trace, with nothing after the distance lock.
        Assert.Equal(new[] { "UpdateLookWaterColor", "KeepCameraDistance" }, trace.SkipWhile(c => c != "UpdateLookWaterColor"));
        Assert.DoesNotContain("UpdateViewTutorial", trace);
    }

    private void FinishLoading()
    {
        // Advances the stage switch until its flag clears. The limit of 1000 calls turns a load
        // that never ends into a failed assertion instead of a hanging test.
        for (int i = 0; i < 1000 && M.m_bSwitchStage; i++) M.UpdateSwitchStage();
        Assert.False(M.m_bSwitchStage);
    }

    [Fact]
    public void A_new_best_stage_saves_before_switching_and_coming_back_into_a_stage_does_not()
    {
        // Z = 25000 lies in the second stage, which is further than the game has been, so progress
        // is saved and only the first chapter counts as done.
        var trace = Evaluate(Off, 25000f);
        Assert.Equal(2, M.m_CurrentStage);
        Assert.Equal(2, Settings.GetInt("QuickSafe"));
        Assert.True(trace.IndexOf("SaveGame") < trace.IndexOf("SwitchStage"));
        Assert.True(M.m_bSwitchStage);
        Assert.True(Reported("chap1"));
        Assert.False(Reported("chap2"));

        // Completes the pending switch, so that the step back to stage 1 starts with no load under
        // way.
        FinishLoading();
        trace = Evaluate(Off, 27500f);
        Assert.Equal(1, M.m_CurrentStage);
        Assert.Contains("SwitchStage", trace);
        FinishLoading();
        // Stage 2 is entered a second time, but the best stage is already 2, so the switch happens
        // without a save.
        trace = Evaluate(Off, 25000f);
        Assert.Equal(2, M.m_CurrentStage);
        Assert.DoesNotContain("SaveGame", trace);
    }

    /// <summary>
    /// The stage depends on X as well as Z: Z = 23000 gives stage 3 at X = 1000, but stage 2 at X =
    /// 270. In the second case chap2 is withheld, because the second stage has only been reached,
    /// not passed.
    /// </summary>
    [Theory]
    [InlineData(Off, 23000f, 3, true, true)] // the jump passes the second stage: both chapters
    [InlineData(270f, 23000f, 2, true, false)] // the tutorial's shortcut band
    [InlineData(Off, 25000f, 2, true, false)]
    public void Leaving_the_first_stage_reports_the_chapters_of_the_stages_reached(float x, float z, int stage, bool chap1, bool chap2)
    {
        Evaluate(x, z);
        Assert.Equal(stage, M.m_CurrentStage);
        Assert.Equal(chap1, Reported("chap1"));
        Assert.Equal(chap2, Reported("chap2"));
    }

    [Fact]
    public void Every_downward_crossing_of_the_lake_line_reports_its_chapter_again()
    {
        KeepStage();
        // Puts the view above the line first; calls made by this move are not counted.
        Evaluate(Off, 3300f);
        // The moves run in array order, each starting where the last one ended. From 3300 down to
        // 3100 crosses the line, back up does not report, down again does, and 3100 to 3000 is
        // already below it, which gives 1, 0, 1, 0.
        int[] reports = new[] { 3100f, 3300f, 3100f, 3000f }.Select(z => Count(Evaluate(Off, z), "AchievementCompleted")).ToArray();
        Assert.Equal(new[] { 1, 0, 1, 0 }, reports);
    }

    /// <summary>
    /// Each row brackets its line closely: chap3 is still unreported at Z = 15574 and reported at
    /// 15573.8. The view has to start on the higher side, since the report comes from moving down
    /// past the line.
    /// </summary>
    [Theory]
    [InlineData("chap3", Off, 15573.8f, 15574f)]
    [InlineData("chap4", 2083.3f, 12320.2f, 12321f)]
    [InlineData("chap6", 2506.6f, -2747f, -2746f)]
    [InlineData("chap7", Off, -8000.1f, -7999f)]
    public void A_chapter_line_is_reported_once_when_the_view_passes_it(string chapter, float x, float zPast, float zBefore)
    {
        KeepStage();
        Evaluate(x, zBefore);
        Assert.False(Reported(chapter));
        Evaluate(x, zPast);
        Assert.True(Reported(chapter));
    }

    [Fact]
    public void Leaving_the_grassland_hides_the_sheep_text_once_and_keeps_asking_the_sheep_to_hide()
    {
        KeepStage();
        var enter = Evaluate(Off, 13000f);
        Assert.True(M.m_bInSectionGrassland);
        Assert.Equal(1, Count(enter, "SetShowSheep"));
        Assert.True(M.m_TextSheep.activeSelf);
        // Still inside the grassland, so the sheep are not asked to show again.
        Assert.Equal(0, Count(Evaluate(Off, 13100f), "SetShowSheep"));

        Evaluate(Off, 11000f);
        Assert.False(M.m_TextSheep.activeSelf);
        M.m_TextSheep.SetActive(true); // shown by someone else: leaving is over, so it stays
        // Outside, the call to the sheep is repeated on a later evaluation, while the text is
        // hidden only at the moment of leaving. Hiding it on later evaluations too would override
        // whoever showed it again.
        Assert.Equal(1, Count(Evaluate(Off, 10900f), "SetShowSheep"));
        Assert.True(M.m_TextSheep.activeSelf);
    }

    [Fact]
    public void The_forest_shows_the_kayaks_and_hides_them_with_their_undo_buttons_on_leaving()
    {
        KeepStage();
        // Hidden beforehand, so that finding them active proves the section showed them.
        foreach (var kayak in M.m_KayakGOs) kayak.SetActive(false);
        Evaluate(Off, 12000f);
        Assert.All(M.m_KayakGOs, k => Assert.True(k.activeSelf));
        // One undo button is switched on by hand, so that leaving has something to hide besides
        // the kayaks.
        M.m_KayakBtnsReverseTime[0].SetActive(true);
        Evaluate(Off, 12200f);
        Assert.All(M.m_KayakGOs.Concat(M.m_KayakBtnsReverseTime), k => Assert.False(k.activeSelf));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Entering_the_camp_lights_the_fire_unless_it_was_put_out(int extinguished, bool burning)
    {
        KeepStage();
        // Has to be set before the view enters the camp, where the choice to light the fires is
        // made.
        Settings.SetInt("FireExtinguished", extinguished);
        Evaluate(Off, 11000f);
        Assert.Equal(burning, M.m_Fire1.activeSelf);
        Assert.Equal(burning, M.m_Fire2.activeSelf);
        // Shown by hand to check that leaving the camp hides the waving character along with the
        // fire.
        M.m_Character2Waving.SetActive(true);
        Evaluate(Off, 11500f);
        Assert.False(M.m_Fire1.activeSelf);
        Assert.False(M.m_Character2Waving.activeSelf);
    }

    /// <summary>
    /// The camper deed needs the campers unhit. The fire deed needs that too, plus a fire that was
    /// put out and a deed not yet recorded: the third row fails on the hit camper, the fourth on
    /// FireExtinguishedCompl being 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, true, false)]
    [InlineData(false, 1, 0, true, true)]
    [InlineData(true, 1, 0, false, false)]
    [InlineData(false, 1, 1, true, false)]
    public void Passing_below_the_camp_reports_the_campers_and_fire_deeds(bool camperHit, int extinguished, int fireDone, bool camper, bool fire)
    {
        KeepStage();
        M.Campers[1].m_bHit = camperHit;
        Settings.SetInt("FireExtinguished", extinguished);
        Settings.SetInt("FireExtinguishedCompl", fireDone);
        // Starts just above the lower end of the camp, so that the move to 10400 is the one that
        // passes it.
        Evaluate(Off, 10600f);
        Evaluate(Off, 10400f);
        Assert.Equal(camper, Reported("camper"));
        Assert.Equal(fire, Reported("fire"));
        Assert.Equal(camper ? 1 : 0, Settings.GetInt("CampersNotHit"));
    }

    [Fact]
    public void The_streets_build_the_cars_once_and_leaving_them_downwards_untouched_is_a_deed()
    {
        KeepStage();
        Assert.Equal(1, Count(Evaluate(Off, 0f), "CreateCars"));
        Assert.Equal(0, Count(Evaluate(Off, -100f), "CreateCars"));
        Assert.True(M.m_bInSectionStreets);
        // Z = -3200 is past the lower end of the streets. No car was pushed or swept away on this
        // journey, so leaving here earns the deed.
        var leave = Evaluate(Off, -3100f - 100f);
        Assert.True(Reported("cars"));
        Assert.Equal(1, Settings.GetInt("CarsNotHit"));
        Assert.False(M.m_bInSectionStreets);
        Assert.Contains("StopBackgroundMusic2", leave);
        // Coming back into the streets does not build the cars again; creation happens once per
        // game, not once per visit.
        Assert.Equal(0, Count(Evaluate(Off, 0f), "CreateCars"));
    }

    /// <summary>The deed is for sparing the cars: a car being carried off, or one carried off earlier in the run and gone since, withholds it.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_the_streets_after_the_water_swept_a_car_away_is_no_deed(bool carriedNow, bool sweptEarlier)
    {
        KeepStage();
        Evaluate(Off, 0f);
        // Added after the view has entered and the cars have been built. The row without a pushed
        // car relies on m_bCarSweptAway alone, which stands for a car no longer in the list.
        if (carriedNow) M.m_Cars.Add(new Car { m_bPushed = true });
        M.m_bCarSweptAway = sweptEarlier;
        Evaluate(Off, -3200f);
        Assert.False(Reported("cars"));
        Assert.Equal(0, Settings.GetInt("CarsNotHit"));
    }

    [Fact]
    public void Leaving_the_streets_upwards_is_no_deed()
    {
        KeepStage();
        Evaluate(Off, 0f);
        // Z = 2500 is beyond the upper end, so the section is left without the cars having been
        // passed.
        Evaluate(Off, 2500f);
        Assert.False(Reported("cars"));
    }

    [Fact]
    public void In_the_city_the_kids_are_put_back_once_and_run_out_and_leaving_hides_them()
    {
        KeepStage();
        var enter = Evaluate(Off, -8500f);
        // On the first visit the reset must come before the run: the comparison covers the order
        // as well as the names.
        Assert.Equal(new[] { "ResetKidPlaying", "KidsRunOut" }, enter.Where(c => c is "ResetKidPlaying" or "KidsRunOut"));
        Assert.True(M.m_bInSectionCity && M.m_bKidPlaying && M.m_KidPlaying.activeSelf);
        Assert.DoesNotContain("KidsRunOut", Evaluate(Off, -8600f));

        Evaluate(Off, -7000f);
        Assert.False(M.m_bInSectionCity || M.m_bKidPlaying || M.m_KidPlaying.activeSelf);
        var again = Evaluate(Off, -8500f);
        // The second visit makes the kids run out again but does not reset them, so the reset
        // belongs to the first entry only.
        Assert.Equal(new[] { "KidsRunOut" }, again.Where(c => c is "ResetKidPlaying" or "KidsRunOut"));
    }

    [Fact]
    public void The_friend_bird_shows_once_in_the_town_and_hides_on_leaving()
    {
        KeepStage();
        M.m_Bird2.SetActive(false);
        Evaluate(3400f, -10000f);
        Assert.True(M.m_bInSectionCityTown && M.m_Bird2Obj.m_bEnabled && M.m_Bird2.activeSelf);
        M.m_Bird2.SetActive(false); // flown off: staying in the town does not show it again
        Evaluate(3400f, -10010f);
        Assert.False(M.m_Bird2.activeSelf);
        M.m_Bird2.SetActive(true);
        // Z stays at -10010 and only X changes, from 3400 to 3000, so this leaves the town across
        // its X bound.
        Evaluate(3000f, -10010f);
        Assert.False(M.m_bInSectionCityTown || M.m_Bird2Obj.m_bEnabled || M.m_Bird2.activeSelf);
    }

    [Fact]
    public void Near_the_sea_the_oceans_load_and_once_loaded_show_with_the_first_two_last_pieces()
    {
        KeepStage();
        Assert.Contains("LoadOceans", Evaluate(Off, -7000f));
        // Set by hand to act as a load in progress, during which the evaluation must not request
        // another.
        M.m_bOceansLoading = true;
        Assert.DoesNotContain("LoadOceans", Evaluate(Off, -7000f));

        var scene = m_Game.Host.Scene;
        // Two oceans and three last pieces are enough to show the limit: with all five hidden at
        // first, both oceans and the first two last pieces become active and the third stays
        // hidden.
        M.m_Oceans.AddRange(Enumerable.Range(0, 2).Select(i => scene.CreateObject("Ocean" + i)));
        M.m_OceansLast.AddRange(Enumerable.Range(0, 3).Select(i => scene.CreateObject("OceanLast" + i)));
        foreach (var o in M.m_Oceans.Concat(M.m_OceansLast)) o.SetActive(false);
        M.m_bOceansLoaded = true;
        Evaluate(Off, -7000f);
        Assert.True(M.m_bShowOceans);
        Assert.Equal(new[] { true, true, true, true, false }, M.m_Oceans.Concat(M.m_OceansLast).Select(o => o.activeSelf));

        Evaluate(Off, -6000f);
        Assert.False(M.m_bShowOceans);
        Assert.All(M.m_Oceans.Concat(M.m_OceansLast), o => Assert.False(o.activeSelf));
    }

    /// <summary>
    /// Either flag counts as the load being over. With neither set, the view at Z = -9500 is within
    /// the section's range but the section does not start.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)] // a failed ocean load must not keep the end away
    public void The_last_town_section_waits_for_the_ocean_load_to_finish(bool loaded, bool failed, bool inSection)
    {
        KeepStage();
        M.m_bOceansLoaded = loaded;
        M.m_bOceansLoadFailed = failed;
        Evaluate(Off, -9500f);
        Assert.Equal(inSection, M.m_bInSectionCity2);
        Evaluate(Off, -9000f);
        Assert.False(M.m_bInSectionCity2);
    }

    /// <summary>
    /// The factor rises from start to start2 and falls from end to end2, in step with the distance.
    /// At -10500, halfway from -10400 to -10600, it is 0.5; at -11150, with 50 of the last 200
    /// units left, it is 0.25. The first row has equal pairs, so there is no ramp and the factor
    /// between them is 1.
    /// </summary>
    [Theory]
    [InlineData(-10519.9f, -10519.9f, -11105.8f, -11105.8f, -10800f, 1f)]
    [InlineData(-10400f, -10600f, -11000f, -11200f, -10500f, 0.5f)]
    [InlineData(-10400f, -10600f, -11000f, -11200f, -10800f, 1f)]
    [InlineData(-10400f, -10600f, -11000f, -11200f, -11150f, 0.25f)]
    public void The_seagulls_fade_in_and_out_at_the_ends_of_their_stretch(float start, float start2, float end, float end2, float z, float factor)
    {
        M.m_SoundSeagullsPosStart = start;
        M.m_SoundSeagullsPosStart2 = start2;
        M.m_SoundSeagullsPosEnd = end;
        M.m_SoundSeagullsPosEnd2 = end2;
        Assert.Equal(factor, M.SeagullsFactor(z), 4);
    }

    [Theory]
    [InlineData(false, -10800f, new[] { "PlayBackgroundMusic_2" })]
    [InlineData(true, -10800f, new[] { "PlayBackgroundMusic_2", "PlayBackgroundMusic_3" })]
    [InlineData(false, -11200f, new[] { "StopBackgroundMusic_2" })]
    [InlineData(true, -11200f, new[] { "StopBackgroundMusic_2", "PlayBackgroundMusic_3" })]
    public void By_the_sea_the_seagulls_play_and_in_the_end_scene_the_ocean_too(bool endScene, float z, string[] calls)
    {
        KeepStage();
        M.m_bEndScene = endScene;
        var trace = Evaluate(3500f, z);
        // The trailing underscore in the filter keeps the numbered tracks and drops plain
        // PlayBackgroundMusic and StopBackgroundMusic, which belong to the fire.
        Assert.Equal(calls, trace.Where(c => c.Contains("BackgroundMusic_")));
    }

    [Theory]
    [InlineData(0, 2737.1f, 10983.7f, "PlayBackgroundMusic")]
    [InlineData(0, 2737.1f, 10600f, "PlayBackgroundMusic")]
    [InlineData(0, 2737.1f, 10500f, "StopBackgroundMusic")]
    [InlineData(1, 2737.1f, 10983.7f, "StopBackgroundMusic")]
    public void The_fire_is_heard_within_its_distance_while_it_burns(int extinguished, float x, float z, string call)
    {
        KeepStage();
        // Measured from the first row's point, Z = 10600 is 383.7 away and within 400, while 10500
        // is 483.7 away and out of hearing. The last row stands at the first point again but is
        // silent because the fire is out.
        M.m_FireDistance = 400f;
        Settings.SetInt("FireExtinguished", extinguished);
        var trace = Evaluate(x, z);
        Assert.Equal(new[] { call }, trace.Where(c => c is "PlayBackgroundMusic" or "StopBackgroundMusic"));
    }

    [Theory]
    [InlineData(15156.2f, true)]
    [InlineData(23980.8f, true)]
    [InlineData(15155.9f, false)]
    [InlineData(24914.1f, false)]
    [InlineData(24914.3f, false)]
    public void The_stretch_below_the_tutorial_widens_the_particle_border(float z, bool wide)
    {
        KeepStage();
        Evaluate(Off, z);
        Assert.Equal(wide, M.m_bScreenBorderVeryBig && M.m_bDeleteParticlesBellowThreshold);
        // Splash deletion has its own limit at Z = 24914.2, apart from the wide stretch: it is off
        // at 24914.1 and on at 24914.3, with the particle border not wide at either.
        Assert.Equal(z >= 24914.2f, M.m_bDeleteSplashesBellowThres);
    }

    // ---- The end of the course ----

    /// <summary>A water map of empty pages around the end markers, and water at the world point.</summary>
    private void WaterAt(Vector3 position)
    {
        int size = M.m_WaterParticlesOffscreenMapSize = 200;
        M.m_WaterParticlesOffscreenMapOffsetX = -60;
        M.m_WaterParticlesOffscreenMapOffsetY = 213;
        M.m_WaterParticlesOffscreenMap = new ParticlePage[size, size];
        // Gives every cell a page, so that a lookup around a marker meets an empty page and not
        // null.
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++) M.m_WaterParticlesOffscreenMap[i, j] = new ParticlePage();
        // Pages are 100 units wide. X = 6150 gives column 61 - 60 = 1, and Z = -10650 gives row
        // -107 + 213 = 106; a plain cast would round -106.5 towards zero and pick the next row.
        // The point must lie at X from 6000 to below 26000 and Z from -21300 to below -1300, or
        // the index leaves the map.
        int c = (int)MathF.Floor(position.X / 100f) - 60, r = (int)MathF.Floor(position.Z / 100f) + 213;
        // The first particle lies 500 units off in X, so a check that looked only at the first one
        // would miss the water at the point.
        M.m_WaterParticlesOffscreenMap[c, r].m_Particles = new List<WaterParticle>
        {
            new() { m_Position = position + new Vector3(500f, 0f, 0f) },
            new() { m_Position = position },
            new() { m_Position = position },
        };
    }

    [Theory]
    [InlineData(-10700f, 0f, 39f, 1)] // water at the sixth marker, near the first
    [InlineData(-10700f, 0f, 41f, 0)] // just out of reach
    [InlineData(-10600f, 0f, 0f, 0)] // the view is not at the town's end yet
    [InlineData(-10700f, 180f, 0f, 0)] // beyond the pages around the first marker
    public void Water_at_an_end_marker_starts_the_end_scene_once(float viewZ, float pagesAway, float offset, int starts)
    {
        KeepStage();
        var marker6 = M.m_CheckEndGamePosition6.transform.position;
        // The assignment updates the local as well as the transform, so the water below is placed
        // relative to the moved marker. In the last row it lies exactly on the sixth marker, yet
        // 180 units away is too far for the scene to start.
        M.m_CheckEndGamePosition6.transform.position = marker6 += new Vector3(pagesAway, 0f, 0f);
        WaterAt(marker6 + new Vector3(0f, 0f, offset));
        // Brings the view to the town's end first; the check that follows depends on the state
        // this leaves behind. Its trace is discarded, so only calls made by CheckEndGame are
        // counted.
        Evaluate(3500f, viewZ);
        Assert.Equal(starts, Count(TestGame.Trace(M.CheckEndGame), "StartEndScene"));
    }
}
