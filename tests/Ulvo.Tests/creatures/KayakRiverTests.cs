using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The kayak step on flat fixture ground with water laid by hand: the push and the sideways drift, the heading and
/// the paddling, the stone test and the capsize with its undo button, the lake, the fall guard and the foam.
/// </summary>
public sealed class KayakRiverTests : IDisposable
{
    private readonly KayakRiver m_R = new();
    private Manager M => m_R.M;

    public void Dispose() => m_R.Dispose();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void Water_near_a_kayak_moves_it_by_the_particles_mean_velocity_a_frame_and_the_first_push_needs_more_of_it()
    {
        M.m_KayakMinimumParticlesPush = 3;
        M.m_KayakMinimumParticlesPushNearWater = 1;
        m_R.Frame();
        var start = m_R.Root(0).position;
        m_R.Drop(start.X + 3f, start.Z, new Vector3(0.6f, 0f, 0f));
        m_R.Drop(start.X - 3f, start.Z + 2f, new Vector3(0.3f, 0.9f, 0.3f));
        m_R.Drop(start.X, start.Z + 10.5f, new Vector3(5f, 0f, 5f)); // beyond the water's reach of 10
        m_R.Frame();
        Assert.Equal(Flat(start), Flat(m_R.Root(0).position));
        Assert.False(m_R.Kayak(0).m_bNearWater);

        m_R.Drop(start.X, start.Z - 4f, new Vector3(0f, 0f, -0.6f));
        m_R.Frame();
        // The mean of the three near ones: (0.3, 0.3, −0.1), once, not scaled by the frame time.
        var pushed = m_R.Root(0).position;
        Near(Flat(start) + new Vector2(0.3f, -0.1f), Flat(pushed));
        Assert.True(m_R.Kayak(0).m_bNearWater);

        // Once it has been afloat one particle does, and a frame twice as long moves it no farther.
        m_R.Dry();
        var at = m_R.Root(0).position;
        m_R.Drop(at.X + 1f, at.Z, new Vector3(0.2f, 0f, 0f));
        GameTime.AdvanceFrame(2f / 30f);
        M.UpdateKayak();
        Near(Flat(at) + new Vector2(0.2f, 0f), Flat(m_R.Root(0).position));
    }

    /// <summary>Particles at rest 2 units either side of the kayak across its side axis (+z while it heads along −x).</summary>
    [Theory]
    [InlineData(3, 1, 1f, 0.25f)]   // most on its minus side: it drifts by S × (3/4 − 1/2) × strength
    [InlineData(1, 3, 1f, -0.25f)]
    [InlineData(2, 2, 1f, 0f)]      // equal sides do not drift
    [InlineData(3, 1, -2f, -0.5f)]  // a negative strength draws it towards the water
    [InlineData(4, 0, 1f, 0.5f)]
    public void The_water_drifts_a_kayak_sideways_by_how_much_more_of_it_lies_on_one_side(int minus, int plus, float strength, float drift)
    {
        M.m_KayakStrengthMoveSide = strength;
        m_R.Frame();
        var start = m_R.Root(0).position;
        for (int n = 0; n < minus; n++) m_R.Drop(start.X + n, start.Z - 2f, Vector3.Zero);
        for (int n = 0; n < plus; n++) m_R.Drop(start.X + n, start.Z + 2f, Vector3.Zero);
        m_R.Frame();
        Assert.Equal(start.Z + drift, m_R.Root(0).position.Z, 4);
        Assert.Equal(start.X, m_R.Root(0).position.X, 4);
    }

    [Fact]
    public void A_kayak_tilted_past_the_threshold_does_not_drift()
    {
        M.m_KayakStrengthMoveSide = 1f;
        M.m_KayakMoveToWaterSideUpThres = 0.8f;
        m_R.Frame();
        var start = m_R.Root(0).position;
        for (int n = 0; n < 3; n++) m_R.Drop(start.X + n, start.Z - 2f, Vector3.Zero);
        m_R.Root(0).up = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        m_R.Frame();
        Assert.Equal(start.Z, m_R.Root(0).position.Z, 4);
    }

    [Fact]
    public void A_kayak_pushed_along_its_nose_glides_and_one_pushed_sideways_turns_and_paddles()
    {
        m_R.Frame();
        var kayak = m_R.Kayak(0);
        var p = m_R.Root(0).position;
        // Heading 0: the nose points along −x.
        var along = m_R.Drop(p.X, p.Z, new Vector3(-0.5f, 0f, 0f));
        m_R.Frame();
        Assert.False(kayak.m_bPaddling);
        Assert.Equal(0f, kayak.m_Angle);

        // Across the nose the error is 90°: fast enough to turn at the lower turning speed only (10°/s).
        along.m_Velo = new Vector3(0f, 0f, 0.5f);
        m_R.Frame();
        Assert.True(kayak.m_bPaddling);
        Assert.Equal(10f / 30f, kayak.m_Angle, 4);
        Assert.Equal(kayak.m_Angle, kayak.m_RotationGO!.transform.localEulerAngles.Y, 3);

        // An error smaller than a frame's turn snaps the nose onto the way.
        float a = kayak.m_Angle * Rotations.Deg2Rad, off = 0.25f * Rotations.Deg2Rad;
        along.m_Velo = 0.5f * new Vector3(-MathF.Cos(a + off), 0f, MathF.Sin(a + off));
        m_R.Frame();
        Assert.InRange(kayak.m_Angle, 10f / 30f + 0.22f, 10f / 30f + 0.28f);
    }

    [Fact]
    public void Without_water_the_paddling_stops_as_the_next_cycle_begins_after_the_stop_limit()
    {
        M.m_KayakIterStopPaddling = 10;
        var kayak = m_R.Kayak(0);
        var paddler = kayak.m_KayakPaddlingFast!.GetComponent<Animator>()!;
        m_R.Frame();
        var start = m_R.Root(0).position;
        kayak.Paddle();
        int frames = 0;
        while (kayak.m_bPaddling && frames < 100)
        {
            m_R.Frame();
            frames++;
        }
        // 36 frames make one cycle of 1.2 s: the stop comes with the frame whose time reaches 1.
        Assert.InRange(frames, 36, 37);
        Assert.False(paddler.enabled);
        Assert.Equal(Flat(start), Flat(m_R.Root(0).position));
        m_R.Frame();
        Assert.Equal(-1, kayak.m_LastNrPaddles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stone_ahead_filed_in_the_kayaks_cell_capsizes_it_a_stone_not_filed_there_never_does(bool filed)
    {
        M.m_KayakStoneHitDistance = 7.5f;
        M.m_CharacterReverseTimeOffsetY = 0.05f;
        m_R.Frame();
        var kayak = m_R.Kayak(0);
        var p = m_R.Root(0).position;
        // Its near face 5 ahead of the nose's root, along −x.
        var stone = m_R.Stone(p - new Vector3(8f, 0f, 0f));
        if (!filed) M.GetParticlePage(p)!.m_GOsColliders!.Remove(stone);
        m_R.Frame();
        Assert.Equal(filed, kayak.m_bHitStone);
        if (!filed) return;

        // It rolls over for a second at 180°/s; then the empty hull, the kayaker on the bank, the button over him.
        int rolled = 0;
        while (!kayak.m_bCharacterComplaining && rolled < 60)
        {
            m_R.Frame();
            rolled++;
        }
        Assert.InRange(rolled, 30, 31);
        Assert.Equal(180f, kayak.m_Roll);
        Assert.True(kayak.m_OnlyKayak!.activeSelf);
        Assert.False(kayak.m_KayakPaddlingFast!.activeSelf);
        Assert.False(kayak.m_KayakPaddling!.activeSelf);
        var kayaker = kayak.m_CharacterComplaining!.transform.position;
        Assert.InRange(kayaker.X - p.X, 0f, 10f);
        Assert.InRange(kayaker.Z - p.Z, 0f, 10f);
        Assert.Equal(KayakRiver.GroundY, kayaker.Y, 2);

        var button = kayak.m_GOUI!;
        Assert.True(button.activeSelf);
        var screen = M.WorldToScreen(kayaker);
        var expected = new Vector2(screen.X, screen.Y + 0.05f * Screen.width);
        Near(expected, button.GetComponent<RectTransform>()!.position, 0.01f);
        Assert.Equal(1, M.m_NrIgnorePoints);
        Near(expected, M.m_IgnorePoints[0], 0.01f);
    }

    [Fact]
    public void Past_fifty_spots_in_a_frame_a_button_still_shows_but_keeps_no_stroke_off()
    {
        for (int i = 0; i < 2; i++)
        {
            var kayak = m_R.Kayak(i);
            kayak.m_bHitStone = true;
            kayak.m_Roll = 180f;
            kayak.HitStone();
        }
        M.m_NrIgnorePoints = Manager.MaxIgnorePoints - 1;
        M.UpdateKayak();
        Assert.Equal(Manager.MaxIgnorePoints, M.m_NrIgnorePoints);
        Assert.True(m_R.Kayak(0).m_GOUI!.activeSelf);
        Assert.True(m_R.Kayak(1).m_GOUI!.activeSelf);
    }

    [Fact]
    public void Over_ground_below_the_lake_a_kayak_swims_only_once_the_dam_holds_water_and_paddles_round_its_waypoints()
    {
        M.m_DamPositionY = KayakRiver.GroundY + 5f;
        M.m_KayakPositionOffsetYSwimming = 0.3f;
        m_R.Frame(3);
        Assert.All(M.m_Kayak, k => Assert.False(k.m_bSwimming));
        Assert.Equal(KayakRiver.GroundY, m_R.Root(0).position.Y, 2);

        m_R.Kayak(2).m_bHitStone = true;
        M.m_bDamWaterAnimated = true;
        m_R.Frame();
        Assert.True(m_R.Kayak(0).m_bSwimming);
        Assert.Equal(KayakRiver.GroundY + 5.3f, m_R.Root(0).position.Y, 2);
        // A capsized kayak floats at the lake's level without swimming.
        Assert.False(m_R.Kayak(2).m_bSwimming);
        Assert.Equal(KayakRiver.GroundY + 5f, m_R.Root(2).position.Y, 2);
        var counter = M.m_TextLake.GetComponent<Text>()!;
        Assert.Equal("2/3", counter.text);
        // Each kayak is counted as it comes into the lake, not again while it swims.
        counter.text = "";
        m_R.Frame();
        Assert.Equal("", counter.text);

        // Swimming it heads for its waypoint at the swimming speed; with every waypoint reached it goes round them all.
        var kayak = m_R.Kayak(0);
        M.m_KayakSwimmingSpeed = 15f;
        var before = m_R.Root(0).position;
        var target = kayak.m_Waypoints[0].transform.position;
        m_R.Frame();
        var moved = m_R.Root(0).position - before;
        Assert.Equal(0.5f, new Vector2(moved.X, moved.Z).Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(target - before)), Vector2.Normalize(Flat(moved))) > 0.999f);
        M.m_KayakWaypointDistanceReached = 1000f;
        var seen = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            m_R.Frame();
            seen.Add(kayak.m_DriveToWaypoint);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, seen);
        Assert.True(kayak.m_bPaddling);
    }

    [Fact]
    public void A_kayak_fallen_below_the_limit_sends_all_three_back_but_one_over_ground_not_loaded_waits_where_it_is()
    {
        m_R.Frame();
        var away = m_R.Root(2).position + new Vector3(30f, 0f, 0f);
        m_R.Root(2).position = away;
        m_R.Kayak(0).m_bSwimming = true;
        m_R.Root(0).position += new Vector3(20f, 0f, 0f);
        // Beyond the fixture's pages there is no ground loaded: the kayak there is left alone.
        var unloaded = new Vector3(KayakRiver.X0 - 100f, 500f, 250f);
        m_R.Root(1).position = unloaded;
        m_R.Frame(5);
        Assert.Equal(unloaded, m_R.Root(1).position);
        Assert.True(m_R.Kayak(0).m_bSwimming);

        m_R.Root(1).position = new Vector3(KayakRiver.Middle.X, Manager.KayakFallLimit - 10f, KayakRiver.Middle.Z);
        m_R.Frame();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Flat(m_R.Kayak(i).m_StartPosition), Flat(m_R.Root(i).position));
            Assert.False(m_R.Kayak(i).m_bSwimming);
        }
    }

    [Fact]
    public void A_kayak_swimming_level_on_the_stretch_by_the_dam_shows_its_foam_and_splashes_on_alternate_sides()
    {
        M.m_DamPositionY = KayakRiver.GroundY + 5f;
        M.m_bDamWaterAnimated = true;
        M.m_KayakSplashesOffsetX = 3f;
        M.m_KayakSwimmingSpeed = 0f;
        var kayak = m_R.Kayak(0);
        kayak.m_bSwimming = true;
        var short_ = new Vector3(Manager.KayakFoamMinX - 10f, KayakRiver.GroundY, 250f);
        m_R.Root(0).position = short_;
        // Longer than a paddle stroke: the beat moves on, but short of the stretch it brings no splash.
        m_R.Frame(40);
        Assert.True(kayak.m_SplashAnimIter > 0);
        Assert.False(kayak.m_Foam!.activeSelf);
        Assert.DoesNotContain(M.m_SplashSources, s => MathF.Abs(s.m_Position.X - short_.X) < 1f);

        var at = new Vector3(Manager.KayakFoamMinX + 20f, KayakRiver.GroundY, 250f);
        m_R.Root(0).position = at;
        var sides = new List<float>();
        for (int f = 0; f < 80; f++)
        {
            int beat = kayak.m_LastTimePlayedSplashAnim;
            m_R.Frame();
            Assert.True(kayak.m_Foam.activeSelf);
            Assert.Equal(m_R.Root(0).position, kayak.m_Foam.transform.position);
            // Splashes this close together refresh the kayak's one emitter: its place shows the side of the latest.
            var own = M.m_SplashSources.Where(s => MathF.Abs(s.m_Position.X - at.X) < 1f);
            if (kayak.m_LastTimePlayedSplashAnim != beat) sides.Add(Assert.Single(own).m_Position.Z - m_R.Root(0).position.Z);
        }
        // A splash a paddle stroke (half the 1.2-s cycle): on one side, then the other.
        Assert.InRange(sides.Count, 3, 5);
        Assert.All(sides.Zip(sides.Skip(1)), s => Assert.Equal(-s.First, s.Second, 3));
        Assert.Equal(3f, MathF.Abs(sides[0]), 3);
    }
}
