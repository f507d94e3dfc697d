/*
 * Drives the campers and the camp fire through the manager's entry points: CollisionHit reports
 * water on a camper or the fire, UpdateCharacters moves the campers on by one frame, and
 * ReverseTime undoes it all. A touch starts a count of frames; when it runs out the camper's
 * figure appears, its tent collapses and the crawl begins, followed by the waving figure and the
 * undo button. The constructor starts the game and gives the figures and buttons the components
 * this needs. Tests then advance time with Frame, which runs the campers' step alone and not the
 * whole game.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The campers and their fire in the start-up test scene, with the view held in the camp: the tents' collapse, the
/// crawl and the undo buttons frame by frame, the contact reports of the water step, and the undo.
/// </summary>
public sealed class CampersTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;
    /// <summary>
    /// In camper order, so index 0 is the first camper's crawl.
    /// </summary>
    private readonly List<Animator> m_Crawls = new();

    private static readonly AudioClip s_Crackle = TestClips.Steady("crackle", 1f);

    /// <summary>The crawl's length in seconds, as the generated clip has it.</summary>
    private const float CrawlSeconds = 3f;

    public CampersTests()
    {
        m_Game.Step(3);
        // The view stays in the camp: the zoning evaluated on the first frames and does not run again without a drag.
        M.m_bInSectionForestCharacters = true;
        foreach (var figure in new[] { M.m_Character1ComingOut, M.m_Character2ComingOut, M.m_Character3ComingOut })
        {
            var crawl = figure.AddComponent<Animator>();
            crawl.loop = false;
            crawl.length = CrawlSeconds;
            m_Crawls.Add(crawl);
        }
        // The campers' step places each button through its RectTransform, and the placement test
        // reads it back.
        foreach (var button in new[] { M.m_ButtonReverseTime1, M.m_ButtonReverseTime2, M.m_ButtonReverseTime3 }) button.AddComponent<RectTransform>();
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>One frame of the camp: the crawls' animations move on by the frame time, then the campers' step.</summary>
    private void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The crawls move before the step, so the step reads this frame's time. A hidden
            // figure's crawl stands still and starts only once the figure is shown.
            foreach (var crawl in m_Crawls)
                if (crawl.gameObject.activeInHierarchy) crawl.Advance(GameTime.deltaTime);
            M.UpdateCharacters();
        }
    }

    /// <summary>
    /// Moves on by one with each sound started, so a difference counts sounds. It is the index of
    /// an audio source, and the car tests take it modulo 10, so sounds + 1 holds only short of the
    /// wrap.
    /// </summary>
    private int Sounds => M.m_WhichAudioSource;

    /// <summary>
    /// Camper, its tent, then the tent's local position, y scale and Euler angles after the
    /// collapse. The numbers cross over: camper 1 has Tent3 and camper 3 has Tent1.
    /// </summary>
    public static TheoryData<int, string, Vector3, float, Vector3> CollapsedTents => new()
    {
        { 1, "Tent3", new Vector3(0f, -1.5f, 0f), 0.2f, new Vector3(-1.8f, 0f, -19.42f) },
        { 2, "Tent2", new Vector3(0f, -2f, 0f), 0.1f, Vector3.Zero },
        { 3, "Tent1", new Vector3(0f, -2.19f, 0f), 0.2f, new Vector3(-20.6f, -0.1f, -12.74f) },
    };

    [Theory]
    [MemberData(nameof(CollapsedTents))]
    public void A_touched_camper_comes_out_in_the_101st_counted_frame_and_its_tent_ends_down_after_the_collapse_time(
        int camper, string tent, Vector3 position, float scaleY, Vector3 angles)
    {
        int sounds = Sounds;
        M.CollisionHit(camper);
        // A second touch during the count is ignored, so the two touches make one sound.
        M.CollisionHit(camper);
        Assert.Equal(sounds + 1, Sounds);
        var c = M.Campers[camper - 1];
        // The whole wait passes without the camper coming out; the next single frame brings it
        // out.
        Frame(M.m_CharacterHitWaitIter);
        Assert.False(c.m_bHit);
        Frame();
        Assert.True(c.m_bHit && !c.m_bHitStart);
        Assert.True(c.m_ComingOut.activeSelf);
        // The figure starts at its marker in x and z; its height is left out of the comparison.
        Assert.Equal(c.m_StartComingOut.transform.position, c.m_ComingOut.transform.position with { Y = c.m_StartComingOut.transform.position.Y });

        // The duration is in milliseconds and the frame time in seconds. Rounding up and adding a
        // frame makes sure the collapse has ended.
        Frame((int)MathF.Ceiling(M.m_TentHitAnimDuration / 1000f / GameTime.deltaTime) + 1);
        var t = m_Game.Object(tent).transform;
        Assert.Same(c.m_Tent, t.gameObject);
        Assert.True(Vector3.Distance(position, t.localPosition) < 1e-4f, $"{t.localPosition}");
        Assert.True(Vector3.Distance(new Vector3(1f, scaleY, 1f), t.localScale) < 1e-5f, $"{t.localScale}");
        // The quaternions are compared because different Euler angles can describe the same turn;
        // a dot of 1 means they are equal.
        Assert.True(Quaternion.Dot(Rotations.Euler(angles), t.localRotation) > 0.99999f, $"{t.localEulerAngles}");
        // Touches of a collapsed tent change nothing.
        sounds = Sounds;
        M.CollisionHit(camper);
        Assert.Equal(sounds, Sounds);
        Assert.False(c.m_bHitStart);
    }

    /// <summary>
    /// The crawl's progress is its normalized time multiplied by the movement speed, while waving
    /// starts at a normalized time of 0.9. At speed 1.3 the end is reached at 1 / 1.3, about 0.77,
    /// so the button comes before the waving. At speed 1 the waving figure takes over before
    /// progress reaches 1, and the button follows it.
    /// </summary>
    [Theory]
    [InlineData(1.3f)]
    [InlineData(1f)]
    public void The_camper_crawls_to_its_end_marker_shouts_once_and_waves_and_the_button_shows_once_the_crawl_has_ended(float movementSpeed)
    {
        var c = M.Campers[0];
        c.m_MovementSpeed = movementSpeed;
        M.m_Character1StartComingOut.transform.position = new Vector3(100f, 0f, 100f);
        M.m_Character1EndComingOut.transform.position = new Vector3(110f, 0f, 100f);
        M.CollisionHit(1);
        Frame(M.m_CharacterHitWaitIter + 1);
        // Taken after the camper is out, so the touch's own sound is not counted and the one left
        // is the shout.
        int sounds = Sounds;
        int buttonFrame = -1, wavingFrame = -1;
        float buttonAt = 0f, wavingAt = 0f;
        for (int f = 0; f < 120; f++)
        {
            // The crawl's time as this frame's step reads it.
            float n = m_Crawls[0].normalizedTime + GameTime.deltaTime / CrawlSeconds;
            Frame();
            if (c.m_bReverseTime && buttonFrame < 0)
            {
                (buttonFrame, buttonAt) = (f, n);
                // Past its end the crawl stays at the end marker.
                if (movementSpeed > 1f) Assert.Equal(110f, c.m_ComingOut.transform.position.X, 0.01f);
            }
            if (c.m_bWaving && wavingFrame < 0) (wavingFrame, wavingAt) = (f, n);
        }
        Assert.Equal(sounds + 1, Sounds);
        Assert.True(c.m_bShouting);
        // Waving must begin in the first frame at or past 0.9, so it may overshoot by one frame's
        // share of the crawl at most.
        Assert.True(wavingAt >= 0.9f && wavingAt < 0.9f + GameTime.deltaTime / CrawlSeconds + 1e-4f, $"waving at {wavingAt}");
        if (movementSpeed > 1f) Assert.True(buttonAt * movementSpeed > 1f && buttonAt < 1f / movementSpeed + 0.02f, $"button at {buttonAt}");
        // Otherwise the button comes with the waving figure, from the frame after the crawl.
        else Assert.Equal(wavingFrame + 1, buttonFrame);
        Assert.True(c.m_Waving.activeSelf && !c.m_ComingOut.activeSelf && c.m_Button.activeSelf);
        // The waving figure takes over at the spot where the crawling one stopped, so the change
        // shows no jump.
        Assert.Equal(c.m_ComingOut.transform.position, c.m_Waving.transform.position);
    }

    [Fact]
    public void Leaving_the_camp_in_the_middle_of_a_collapse_freezes_it_until_the_view_is_back()
    {
        M.CollisionHit(2);
        Frame(M.m_CharacterHitWaitIter + 1 + 20);
        float scale = M.m_Tent2.transform.localScale.Y;
        // Guards the test itself: the scale must be between its start of 1 and Tent2's end of 0.1,
        // or the freeze would prove nothing.
        Assert.InRange(scale, 0.2f, 0.9f);
        M.m_bInSectionForestCharacters = false;
        Frame(30);
        Assert.Equal(scale, M.m_Tent2.transform.localScale.Y);
        M.m_bInSectionForestCharacters = true;
        Frame();
        Assert.True(M.m_Tent2.transform.localScale.Y < scale);
    }

    [Fact]
    public void An_out_campers_spot_is_kept_from_the_brush_while_there_is_room_and_its_button_is_placed_either_way()
    {
        M.CollisionHit(1);
        M.CollisionHit(2);
        Frame(M.m_CharacterHitWaitIter + 1);
        // Leaves one free slot for two campers: the first takes it, and the second must neither
        // overrun the array nor lose its button.
        M.m_NrIgnorePoints = Manager.MaxIgnorePoints - 1;
        M.UpdateCharacters();
        Assert.Equal(Manager.MaxIgnorePoints, M.m_NrIgnorePoints);
        foreach (var c in M.Campers.Take(2))
        {
            var s = M.WorldToScreen(c.m_ComingOut.transform.position);
            // The button's offset is a fraction of the screen's width, although it is added to y.
            var expected = new Vector2(s.X, s.Y + M.m_CharacterReverseTimeOffsetY * Screen.width);
            Assert.True(Vector2.Distance(expected, c.m_Button.GetComponent<RectTransform>()!.position) < 0.01f);
        }
        var registered = M.m_IgnorePoints[Manager.MaxIgnorePoints - 1];
        var first = M.WorldToScreen(M.Campers[0].m_ComingOut.transform.position);
        Assert.Equal(first.X, registered.X, 0.01f);
    }

    [Fact]
    public void Water_at_the_fire_puts_it_out_once_and_the_undo_relights_the_key_but_not_the_fire_until_the_camp_is_entered_again()
    {
        M.m_Fire1.SetActive(true);
        M.m_Fire2.SetActive(true);
        // None of these ids belongs to a camper or to the fire, so they must leave it burning.
        foreach (int id in new[] { 0, 5, -1 }) M.CollisionHit(id);
        Assert.True(M.m_Fire1.activeSelf);
        // Whether the water stops the fire's crackle: the loop is started, then the fire is hit.
        bool HitStopsTheCrackle()
        {
            M.PlayBackgroundMusic(s_Crackle, 1f);
            Assert.True(M.m_bAudioSourceLoop);
            M.CollisionHit(Manager.CampFireHitId);
            return !M.m_bAudioSourceLoop;
        }
        Assert.True(HitStopsTheCrackle());
        Assert.False(M.m_Fire1.activeSelf || M.m_Fire2.activeSelf);
        Assert.Equal(1, Settings.GetInt(Manager.FireExtinguishedKey));
        Assert.False(HitStopsTheCrackle());

        M.ReverseTime();
        Assert.Equal(0, Settings.GetInt(Manager.FireExtinguishedKey));
        Assert.False(M.m_Fire1.activeSelf);
        // The fire objects are still off here, yet the hit counts again: the undo has made the
        // fire ready to be put out, whatever the objects show.
        Assert.True(HitStopsTheCrackle());
        Assert.Equal(1, Settings.GetInt(Manager.FireExtinguishedKey));
    }

    [Fact]
    public void The_undo_puts_every_camper_back_takes_the_water_round_the_first_campers_figure_and_glides_the_camera_to_the_camp()
    {
        // The near particle lies 80 from this figure and the far one 110, so the radius cleared by
        // the undo must fall between them. Camper 3 is the one touched, which shows that the
        // clearing does not depend on who came out.
        M.m_Character1ComingOut.transform.position = new Vector3(300f, 0f, 300f);
        var near = M.AddWaterParticle(380f, 0f, 300f, false, 0f, 0f, 0f)!;
        var far = M.AddWaterParticle(300f, 0f, 410f, false, 0f, 0f, 0f)!;
        M.CollisionHit(3);
        Frame(M.m_CharacterHitWaitIter + 1 + 30);
        int counter = M.Campers[2].m_HitIter;

        M.ReverseTime();
        Assert.All(M.Campers, c => Assert.False(c.m_bHit || c.m_bHitStart || c.m_bWaving || c.m_bReverseTime || c.m_bShouting));
        Assert.Equal(Vector3.One, M.m_Tent1.transform.localScale);
        Assert.False(M.m_Character3ComingOut.activeSelf || M.m_ButtonReverseTime3.activeSelf);
        // Pages that were never made and pages without particles are skipped.
        var water = M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().Where(p => p?.m_Particles != null).SelectMany(p => p.m_Particles!).ToList();
        Assert.DoesNotContain(near, water);
        Assert.Contains(far, water);
        Assert.True(M.m_bMoveCameraToWater);
        // Stepping back from the marker along the view direction by the camera's distance puts the
        // marker in the middle of the view.
        Assert.Equal(M.m_CampersResetPosition.transform.position - M.m_CameraDistance * M.m_Camera.transform.forward, M.m_MoveCameraToWaterPos);
        // The counter is kept: a new touch brings the camper out in the first counted frame.
        Assert.Equal(counter, M.Campers[2].m_HitIter);
        M.CollisionHit(3);
        Frame();
        Assert.True(M.Campers[2].m_bHit);
    }
}
