using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The flock step on flat ground: the water, the guards, the course's pen with its one-way gate and count, the
/// brush's scatter, and showing and resetting the flock.
/// </summary>
public sealed class FlockTests
{
    private static readonly Vector3 Here = BrushGame.Ground;

    private static void AddParticle(Manager m, Vector3 at, Vector3 velocity = default) =>
        m.GetParticlePage(at)!.AddParticle(new WaterParticle { m_Position = at, m_Velo = velocity });

    /// <summary>
    /// The nearest water within reach shoves a sheep halfway (the share set here) to the edge of the reach away
    /// from it; a nearer particle found after a first one on the other side carries it along with that particle's
    /// velocity; without a reach no water ever moves it.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 4f, 0f)]
    [InlineData(10f, true, 0f, 2.5f)]
    [InlineData(0f, true, 0f, 0f)]
    public void Water_shoves_a_sheep_out_of_it_or_carries_it_along(float reach, bool fartherFirst, float dx, float dz)
    {
        using var flock = new FlockGame(new[] { Here }, m =>
        {
            m.m_SheepWaterCollisionDistance = reach;
            m.m_SheepMoveSpeed2 = 0.5f;
            m.m_SheepMoveSpeed3 = 25f;
        });
        var far = (Here + new Vector3(4f, 0f, 0f), Vector3.Zero);
        var near = (Here + new Vector3(-2f, 0f, 0f), new Vector3(0f, 0f, 3f));
        foreach (var (at, velocity) in fartherFirst ? new[] { far, near } : new[] { near, far }) AddParticle(flock.M, at, velocity);
        flock.M.UpdateSheep();
        var moved = flock.Position(0) - Here;
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(dz, moved.Z, 3);
        Assert.Equal(0f, moved.Y, 3);
    }

    /// <summary>Water in the next cell, across its border from the sheep, moves it as well as water in its own.</summary>
    [Fact]
    public void Water_across_a_cell_border_moves_a_sheep()
    {
        var nearBorder = new Vector3(199f, 0f, 125f);
        using var flock = new FlockGame(new[] { nearBorder }, m =>
        {
            m.m_SheepWaterCollisionDistance = 10f;
            m.m_SheepMoveSpeed2 = 0.5f;
        });
        AddParticle(flock.M, nearBorder + new Vector3(4f, 0f, 0f));
        Assert.NotSame(flock.M.GetParticlePage(nearBorder), flock.M.GetParticlePage(nearBorder + new Vector3(4f, 0f, 0f)));
        flock.M.UpdateSheep();
        Assert.Equal(nearBorder.X - 3f, flock.Position(0).X, 3);
    }

    /// <summary>
    /// A sheep beyond the forest edge runs off towards the guard's way (with none, along its own heading), every
    /// frame it stays there; one fallen out of the world is back at its start, on the ground.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void Strays_in_the_forest_are_sent_back_and_fallen_sheep_put_back(float guardX, bool forest)
    {
        var start = forest ? new Vector3(Manager.SheepForestEdgeX + 50f, 0f, 125f) : Here;
        using var flock = new FlockGame(new[] { start }, m => m.m_SheepRunAwayFromForrest = new Vector3(guardX, 0f, 0f));
        var sheep = flock.Sheep(0);
        var lookBefore = sheep.GetLookVec();
        if (!forest) flock.M.m_SheepGOs[0].transform.position = Here + new Vector3(30f, -7000f, 0f);
        flock.M.UpdateSheep();
        if (forest)
        {
            Assert.True(sheep.m_bSheepRunning);
            var look = sheep.GetLookVec();
            Assert.Equal(guardX == 0f ? lookBefore.X : -1f, look.X, 3);
        }
        else Assert.Equal(Here, flock.Position(0));
    }

    /// <summary>
    /// Sheep counted into the pen one by one raise the counter (shown and kept under "SheepText"); only the last of
    /// the flock reports the "sheep" deed, once, and marks it collected.
    /// </summary>
    [Fact]
    public void The_counter_counts_sheep_into_the_pen_and_the_whole_flock_is_the_deed_once()
    {
        var outside = FlockGame.PenMiddle - new Vector3(1000f, 0f, 0f);
        using var flock = new FlockGame(new[] { FlockGame.PenMiddle, outside, outside + new Vector3(20f, 0f, 0f) }, add: FlockGame.AddPen);
        var m = flock.M;
        // The sheep are out of view, so only an entry into the pen is heard.
        flock.Game.LookAt(BrushGame.Ground);
        int Deeds() => DebugLog.RecentLines.Count(l => l == "AchievementCompleted: sheep");
        var counts = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) m.m_SheepGOs[i].transform.position = FlockGame.PenMiddle + new Vector3(6f * i, 0f, 0f);
            flock.ListenToTheFlock();
            m.UpdateSheep();
            counts.Add(m.m_TextSheep.GetComponent<Text>()!.text);
            Assert.Equal(i < 2 ? 0 : 1, Deeds());
            Assert.Equal(i < 2 ? 0 : 1, Settings.GetInt("Ach_sheep"));
            Assert.Equal(1, flock.Heard(FlockGame.VoiceClip));
            Assert.Equal(1, flock.Heard(FlockGame.BellClip));
        }
        Assert.Equal(new[] { "1/3", "2/3", "3/3" }, counts);
        Assert.Equal("3/3", Settings.GetString("SheepText"));
        Assert.Equal(1, Settings.GetInt("SheepCollected"));
        Assert.All(m.m_Sheep, s => Assert.True(s.m_bTargetReached));
        m.UpdateSheep();
        Assert.Equal(1, Deeds());
    }

    /// <summary>
    /// The gate lets a sheep walk in from before it (and counts it), and holds one inside that walks out; a fence
    /// panel holds a sheep walking into it. A held sheep stands the probe's length off the line and its walk ends.
    /// </summary>
    [Theory]
    [InlineData(-2f, true, false)]
    [InlineData(-8f, false, true)]
    public void The_gate_lets_sheep_in_and_keeps_them_in(float fromGate, bool walkingIn, bool held)
    {
        var up = Vector3.Normalize(FlockGame.BeforeGate(0f) - FlockGame.PenMiddle);
        using var flock = new FlockGame(new[] { FlockGame.BeforeGate(fromGate) }, m => m.m_SheepMoveSpeed = 6f, add: FlockGame.AddPen);
        var sheep = flock.Sheep(0);
        sheep.m_Angle = HeadingTurn.Full(0f, walkingIn ? -up : up);
        sheep.MoveForward();
        sheep.m_MoveForwardDistance = 50f;
        for (int i = 0; i < 90 && sheep.m_bMoveForward && !sheep.m_bTargetReached; i++) flock.M.UpdateSheep();
        float fromMiddle = Vector3.Distance(flock.Position(0), FlockGame.PenMiddle);
        if (held)
        {
            Assert.False(sheep.m_bMoveForward);
            // The gate's line runs between the middles of the panels beside it.
            float gateLine = Vector3.Dot(flock.M.m_Fences[0].m_Position - FlockGame.PenMiddle, up);
            Assert.Equal(gateLine - flock.M.m_SheepWaterCollisionFenceDistance, fromMiddle, 2);
        }
        else
        {
            Assert.True(sheep.m_bTargetReached);
            Assert.Equal("1/1", flock.M.m_TextSheep.GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void A_fence_panel_holds_a_sheep_walking_into_it()
    {
        using var flock = new FlockGame(new[] { FlockGame.PenMiddle }, m => m.m_SheepMoveSpeed = 6f, add: FlockGame.AddPen);
        var panel = flock.M.m_Fences[5].m_Position;
        var towards = Vector3.Normalize(new Vector3(panel.X - FlockGame.PenMiddle.X, 0f, panel.Z - FlockGame.PenMiddle.Z));
        var sheep = flock.Sheep(0);
        sheep.m_Angle = HeadingTurn.Full(0f, towards);
        sheep.MoveForward();
        sheep.m_MoveForwardDistance = 100f;
        for (int i = 0; i < 600 && sheep.m_bMoveForward; i++) flock.M.UpdateSheep();
        Assert.False(sheep.m_bMoveForward);
        float panelDistance = Vector3.Dot(panel - FlockGame.PenMiddle, towards);
        Assert.Equal(panelDistance - flock.M.m_SheepWaterCollisionFenceDistance, Vector3.Dot(flock.Position(0) - FlockGame.PenMiddle, towards), 2);
    }

    /// <summary>
    /// A tap behind a group of sheep sends them all off together along their mean way from it; a tap in their middle
    /// scatters each straight away from it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stroke_near_the_flock_scatters_it(bool behind)
    {
        var sheepAt = new[] { Here + new Vector3(-6f, 0f, 0f), Here + new Vector3(6f, 0f, 0f), Here + new Vector3(0f, 0f, 6f) };
        using var flock = new FlockGame(sheepAt);
        var middle = (sheepAt[0] + sheepAt[1] + sheepAt[2]) / 3f;
        var tap = behind ? middle + new Vector3(0f, 0f, -40f) : middle;
        flock.Game.Tap(flock.Game.ScreenOf(tap));
        var hit = flock.M.m_ModifyTerrainHitPos;
        Assert.InRange(Vector2.Distance(new Vector2(hit.X, hit.Z), new Vector2(tap.X, tap.Z)), 0f, 3f);
        var mean = Vector3.Zero;
        foreach (var p in sheepAt) mean += Vector3.Normalize(new Vector3(p.X - hit.X, 0f, p.Z - hit.Z));
        mean /= 3f;
        for (int i = 0; i < 3; i++)
        {
            var sheep = flock.Sheep(i);
            Assert.True(sheep.m_bSheepRunning);
            var away = behind ? Vector3.Normalize(mean) : Vector3.Normalize(new Vector3(sheepAt[i].X - hit.X, 0f, sheepAt[i].Z - hit.Z));
            Assert.True(Vector3.Dot(sheep.GetLookVec(), away) > 0.999f, $"sheep {i} runs along {sheep.GetLookVec()}, not {away}");
        }
    }

    [Fact]
    public void Showing_acts_only_on_a_change_and_a_hide_before_any_show_leaves_the_flock_alone()
    {
        using var flock = new FlockGame(new[] { Here, Here + new Vector3(20f, 0f, 0f) });
        var m = flock.M;
        m.m_bInSectionGrassland = false;
        m.m_SheepGOs[1].SetActive(false);
        m.SetShowSheep(false);
        Assert.Equal(new[] { true, false }, m.m_SheepGOs.Select(s => s.activeSelf));
        m.SetShowSheep(true);
        Assert.All(m.m_SheepGOs, s => Assert.True(s.activeSelf));
        m.m_SheepGOs[0].SetActive(false);
        m.SetShowSheep(true);
        Assert.False(m.m_SheepGOs[0].activeSelf);
        m.SetShowSheep(false);
        Assert.All(m.m_SheepGOs, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void A_reset_puts_every_sheep_back_at_its_start_out_of_the_pen()
    {
        using var flock = new FlockGame(new[] { Here, Here + new Vector3(20f, 0f, 0f) });
        var m = flock.M;
        foreach (var go in m.m_SheepGOs) go.transform.position += new Vector3(50f, 3f, 7f);
        m.m_Sheep[1].m_bTargetReached = true;
        m.ResetSheep();
        Assert.Equal(new[] { Here, Here + new Vector3(20f, 0f, 0f) }, m.m_SheepGOs.Select(s => s.transform.position));
        Assert.All(m.m_Sheep, s => Assert.False(s.m_bTargetReached));
    }
}
