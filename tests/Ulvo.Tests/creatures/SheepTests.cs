using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>A sheep's own life on flat ground: its choice of action, flocking, blocked walks, flight and turns.</summary>
public sealed class SheepTests
{
    private static readonly Vector3 Here = new(125f, 0f, 125f);

    /// <summary>The figure the sheep shows: exactly one of the six.</summary>
    private static string Showing(Sheep s)
    {
        var shown = new[] { s.m_Eating1, s.m_Eating2, s.m_Looking1, s.m_Looking2, s.m_Walking, s.m_Running }.Where(f => f!.activeSelf).ToList();
        return Assert.Single(shown)!.name;
    }

    /// <summary>Draws from <paramref name="units"/> while <paramref name="act"/> runs, then from the game's own source again.</summary>
    private static void WithDraws(Action act, params float[] units)
    {
        var before = GameRandom.Source;
        GameRandom.UseSource(new ScriptedRandom(units));
        try { act(); }
        finally { GameRandom.UseSource(before); }
    }

    [Theory]
    [InlineData(0.1f, "sheepEating4")]
    [InlineData(0.4f, "sheepEating7")]
    [InlineData(0.6f, "sheepLooking1")]
    [InlineData(0.8f, "sheepLooking2")]
    [InlineData(0.95f, "sheepWalking1")]
    public void The_next_action_is_chosen_by_the_thresholds(float draw, string figure)
    {
        using var flock = new FlockGame(new[] { Here }, grazingOnly: false);
        var sheep = flock.Sheep(0);
        // Whatever the start chose is stopped; after a move is chosen the second draw picks a walk straight on
        // (below 0.8), the third its length.
        WithDraws(sheep.StopActions, draw, 0.5f, 0.5f);
        Assert.Equal(figure, Showing(sheep));
        Assert.Equal(draw >= 0.9f, sheep.m_bMoveForward);
        Assert.False(sheep.m_bMoveToTarget);
    }

    /// <summary>
    /// Flocking by the sum of offsets (mode 0): a sheep walks back towards the others only when none is within its
    /// straying limit (20 at courage 0, 40 at 1) and one is within the search radius (80); the walk back is 10 at
    /// courage 0 and 30 at 1. By the centre (mode 1) it walks to the centre once that lies beyond the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 30f, 10f)]
    [InlineData(0, 0.5f, 31f, 20f)]
    [InlineData(0, 1f, 30f, null)]
    [InlineData(0, 0f, 90f, null)]
    [InlineData(1, 0f, 30f, 10f)]
    [InlineData(1, 1f, 30f, null)]
    public void A_stray_walks_back_to_the_flock_by_its_courage(int mode, float courage, float apart, float? walkBack)
    {
        using var flock = new FlockGame(new[] { Here, Here + new Vector3(apart, 0f, 0f) }, m =>
        {
            m.m_SheepMoveCloseMode = mode;
            m.m_SheepMoveCloserSearchRadius = 80f;
            m.m_SheepMoveCloserMaxDistanceMin = 20f;
            m.m_SheepMoveCloserMaxDistanceMax = 40f;
            m.m_SheepMoveCloserDistanceMin = 10f;
            m.m_SheepMoveCloserDistanceMax = 30f;
        });
        flock.M.m_bSheepMoveCloser = true;
        var sheep = flock.Sheep(0);
        sheep.m_Courage = courage;
        sheep.NextAction();
        Assert.Equal(walkBack != null, sheep.m_bMoveToTarget);
        if (walkBack is { } d) Assert.Equal(Here + new Vector3(d, 0f, 0f), sheep.m_MoveToTarget);
        else Assert.Equal("sheepEating4", Showing(sheep));
    }

    /// <summary>Another sheep within 5 ahead ends a walk at once; one as near behind does not.</summary>
    [Theory]
    [InlineData(-4f, true)]
    [InlineData(4f, false)]
    public void A_sheep_ahead_stops_a_walk_and_one_behind_does_not(float otherZ, bool stops)
    {
        using var flock = new FlockGame(new[] { Here, Here + new Vector3(0f, 0f, otherZ) }, m => m.m_SheepMoveSpeed = 6f);
        var sheep = flock.Sheep(0);
        sheep.m_Angle = 0f; // looking along −z
        sheep.MoveForward();
        flock.Step();
        Assert.Equal(!stops, sheep.m_bMoveForward);
        float moved = Here.Z - flock.Position(0).Z;
        Assert.Equal(stops ? 0f : 6f * GameTime.deltaTime, moved, 4);
    }

    /// <summary>
    /// A flight runs straight through the flock and over steep ground at running pace, then eases off over its
    /// slow-down distance; ending in front of steep ground the slow-down lasts a single frame.
    /// </summary>
    [Fact]
    public void A_flight_passes_through_sheep_and_steep_ground_then_slows_down()
    {
        using var flock = new FlockGame(new[] { Here, Here + new Vector3(0f, 0f, -3f) }, m =>
        {
            m.m_SheepRunSpeed = 30f;
            m.m_SheepDistanceRun2Min = m.m_SheepDistanceRun2Max = 10f;
        });
        var sheep = flock.Sheep(0);
        sheep.RunInDirection(new Vector3(0f, 5f, -1f), 10f);
        Assert.Equal(-1f, sheep.GetLookVec().Z, 4);
        Assert.Equal("sheepRunning1", Showing(sheep));
        flock.Step();
        Assert.Equal(30f * GameTime.deltaTime, Here.Z - flock.Position(0).Z, 3);
        // Every ground is steep from here on: the run goes on regardless.
        flock.M.m_bSheepCheckSteep = true;
        flock.M.m_SheepMaxSteep = 1.1f;
        for (int i = 0; i < 60 && sheep.m_bSheepRunning; i++) flock.Step();
        Assert.True(sheep.m_bSheepRunning2);
        Assert.Equal("sheepWalking1", Showing(sheep));
        Assert.InRange(Here.Z - flock.Position(0).Z, 10f, 11f);
        flock.Step();
        Assert.False(sheep.m_bSheepRunning2);
        Assert.Equal("sheepEating4", Showing(sheep));
    }

    /// <summary>Bells and voices of flight calls stop at the flock's caps, but every call still turns and runs its sheep.</summary>
    [Fact]
    public void Flight_calls_past_the_caps_run_in_silence()
    {
        using var flock = new FlockGame(new[] { Here, Here + new Vector3(40f, 0f, 0f) }, m =>
        {
            m.m_SheepMaxNrBells = 1;
            m.m_SheepMaxNrShouts = 1;
        });
        flock.ListenToTheFlock();
        flock.Sheep(0).RunInDirection(new Vector3(1f, 0f, 0f), 50f);
        flock.Sheep(1).RunInDirection(new Vector3(-1f, 0f, 0f), 50f);
        Assert.Equal(1, flock.Heard(FlockGame.BellClip));
        Assert.Equal(1, flock.Heard(FlockGame.VoiceClip));
        Assert.True(flock.Sheep(1).m_bSheepRunning);
        Assert.Equal(-1f, flock.Sheep(1).GetLookVec().X, 4);
    }

    /// <summary>A sheep bleats and rings only while it is on the screen.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sheep_is_heard_only_while_seen(bool inView)
    {
        var at = inView ? BrushGame.Ground : BrushGame.Ground + new Vector3(3000f, 0f, 0f);
        using var flock = new FlockGame(new[] { at }, m =>
        {
            m.m_SheepSoundMin = m.m_SheepSoundMax = 90f;
            m.m_SheepBellSoundMin = m.m_SheepBellSoundMax = 90f;
        });
        // Each interval is 90 ms; the first comes at once, as the timers start at the interval's lower limit.
        flock.ListenToTheFlock();
        flock.Step(10);
        Assert.Equal(inView ? 4 : 0, flock.Heard(FlockGame.VoiceClip));
        Assert.Equal(inView ? 4 : 0, flock.Heard(FlockGame.BellClip));
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 1000f, 90f, true)]
    [InlineData(0f, 1f, 0f, 1000f, -90f, true)]
    [InlineData(0f, -1f, 0f, 30f, 30f, false)]
    [InlineData(0f, 0f, 0f, 30f, 0f, true)]
    [InlineData(370f, 0f, -1f, 30f, 360f, true)]
    [InlineData(-90f, 0f, 1f, 10f, -100f, false)]
    public void A_turn_goes_the_short_way_by_at_most_its_step(float angle, float dx, float dz, float step, float after, bool arrives)
    {
        float turned = HeadingTurn.Limited(angle, new Vector3(dx, 0f, dz), step, out bool arrived);
        Assert.Equal(after, turned, 3);
        Assert.Equal(arrives, arrived);
        if (dx != 0f || dz != 0f)
            Assert.Equal(Vector3.Normalize(new Vector3(dx, 0f, dz)), HeadingTurn.Look(HeadingTurn.Full(angle, new Vector3(dx, 0f, dz))), new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
