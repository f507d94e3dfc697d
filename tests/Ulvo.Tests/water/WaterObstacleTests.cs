using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The water step's obstacles: plain and dry-stone walls, the blocks the water breaks, colliders.</summary>
public sealed class WaterObstacleTests : IDisposable
{
    /// <summary>Down along +x, so the water runs that way.</summary>
    private static float Ramp(float x, float z) => 2f - 0.004f * x;

    private readonly WaterFixture m_Water = new(Ramp);
    private Manager M => m_Water.M;

    public WaterObstacleTests() => WallKit.Equip(M);

    public void Dispose() => m_Water.Dispose();

    /// <summary>A wall across the water's way at x = 300, from z = 400 down to z = 100: its normal is +x, down the slope.</summary>
    private static readonly Vector3[] s_Across = { new(300f, 0f, 400f), new(300f, 0f, 100f) };

    private WaterParticle Particle(float x, float z, Vector3 velo)
    {
        var p = m_Water.Drop(x, z);
        p.m_Velo = velo;
        p.m_PrevPosition = p.m_Position - velo;
        return p;
    }

    // Before the wall within the look-ahead: set back to exactly the look-ahead, whatever its heading; one that
    // stepped across it faster than the look-ahead reaches: set back too; behind the wall (since before this step),
    // farther away or past its end: untouched.
    [Theory]
    [InlineData(299.5f, 250f, 0.4f, 0.3f, true)]
    [InlineData(301f, 250f, 3f, 0f, true)]
    [InlineData(299.9f, 150f, -0.2f, -0.5f, true)]
    [InlineData(298.5f, 250f, 0.4f, 0f, false)]
    [InlineData(300.5f, 250f, -0.4f, 0f, false)]
    [InlineData(299.5f, 420f, 0.4f, 0f, false)]
    public void A_plain_wall_sets_the_water_back_on_its_side(float x, float z, float vx, float vz, bool setBack)
    {
        var wall = Wall.Between(s_Across[0], s_Across[1]);
        var p = Particle(x, z, new Vector3(vx, -0.05f, vz));
        var before = (p.m_Position, p.m_Velo);

        M.PushBackFromWall(wall, p, withBlocks: false);

        if (!setBack)
        {
            Assert.Equal(before, (p.m_Position, p.m_Velo));
            return;
        }
        Assert.Equal(new Vector3(299f, before.m_Position.Y, z), p.m_Position);
        Assert.Equal(new Vector3(299f, p.m_PrevPosition.Y, z), p.m_PrevPosition);
        Assert.Equal(new Vector3(0f, -0.05f, 0f), p.m_Velo);
    }

    private Wall BuildAcross(int layers = 3)
    {
        M.m_WallsNrLayers = layers;
        M.m_WallsList = WallKit.Chains(s_Across);
        M.CreateWalls();
        return M.GetParticlePage(new Vector3(300f, 0f, 250f))!.m_Walls!.Single();
    }

    /// <summary>The slot of the block standing nearest z, and a particle pressing on it at the given speed toward the wall.</summary>
    private (int slot, LevelObject block, WaterParticle p) Pressing(Wall wall, float z, float speed)
    {
        int slot = Manager.WallSlot(wall, new Vector2(300f, z), wall.m_Walls!.Count);
        return (slot, wall.m_Walls[slot], Particle(299.5f, z, new Vector3(speed, 0f, 0f)));
    }

    [Theory]
    [InlineData(2.9f, 0.2f, 3.1f, true)]
    [InlineData(2.9f, 0.05f, 2.95f, false)]
    [InlineData(1f, -0.5f, 1f, false)]
    [InlineData(1f, 0f, 1f, false)]
    public void A_block_takes_the_waters_speed_against_it_and_breaks_past_the_threshold(float push, float speed, float after, bool breaks)
    {
        var wall = BuildAcross();
        var (slot, block, p) = Pressing(wall, 250f, speed);
        block.m_WallPushStrength = push;

        M.PushBackFromWall(wall, p, withBlocks: true);

        Assert.Equal(after, block.m_WallPushStrength, 4);
        Assert.Equal(299f, p.m_Position.X, 4);
        Assert.Equal(!breaks, wall.m_bWalls![slot]);
        Assert.Equal(breaks ? new[] { block.m_Index } : Array.Empty<int>(), M.m_WallsPushed);
        Assert.Equal(!breaks, M.m_PushWalls.Contains(block));
        Assert.True(block.m_bWallPushed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_break_takes_the_block_and_those_on_it_away_and_leaves_their_debris(int layers, int pieces)
    {
        var wall = BuildAcross(layers);
        var (slot, block, p) = Pressing(wall, 250f, 0.5f);
        block.m_WallPushStrength = 2.9f;
        var column = new[] { block, block.m_WallOnTop1, block.m_WallOnTop2 }.Where(b => b != null).Select(b => b!).ToList();
        var cell = M.GetParticlePage(block.transform.position)!;

        M.PushBackFromWall(wall, p, withBlocks: true);

        Assert.False(wall.m_bWalls![slot]);
        Assert.False(block.m_bCollision);
        Assert.All(column, b => Assert.False(b.gameObject.activeSelf));
        Assert.All(column, b => Assert.DoesNotContain(b.gameObject, cell.m_GOsMoveWithGround!));
        Assert.DoesNotContain(block, cell.m_GOsShadows!);
        Assert.Equal(pieces, M.m_ActingWallBlocks.Count);
        Assert.Equal(new int[pieces], M.m_ActingWallBlocksIters);
        for (int i = 0; i < pieces; i++)
        {
            var piece = M.m_ActingWallBlocks[i].transform;
            Assert.True(M.m_ActingWallBlocks[i].activeSelf);
            Assert.Equal(column[i].transform.position, piece.position);
            Assert.Equal(column[i].m_MeshGO!.transform.localScale, piece.localScale);
        }
        // The water now passes the gap: a particle there is left alone.
        var through = Particle(299.5f, p.m_Position.Z, new Vector3(0.5f, 0f, 0f));
        M.PushBackFromWall(wall, through, withBlocks: true);
        Assert.Equal(299.5f, through.m_Position.X);
    }

    [Fact]
    public void The_break_sound_waits_for_half_a_second_of_vineyard_frames_between_breaks()
    {
        var wall = BuildAcross(layers: 1);
        void BreakAt(float z)
        {
            var (_, block, p) = Pressing(wall, z, 0.5f);
            block.m_WallPushStrength = 2.9f;
            M.PushBackFromWall(wall, p, withBlocks: true);
        }
        void VineyardFrames(int frames)
        {
            for (int i = 0; i < frames; i++) M.UpdateVineyard();
        }

        M.m_bInSectionVineyards = true;
        VineyardFrames(16); // 533 ms at 30 frames a second
        BreakAt(200f);
        BreakAt(220f);
        Assert.Equal(1, M.m_SoundNrWalls);
        VineyardFrames(14); // 467 ms: too soon
        BreakAt(240f);
        Assert.Equal(1, M.m_SoundNrWalls);
        // Outside the vineyards the gap does not run.
        M.m_bInSectionVineyards = false;
        VineyardFrames(30);
        BreakAt(260f);
        Assert.Equal(1, M.m_SoundNrWalls);
        M.m_bInSectionVineyards = true;
        VineyardFrames(2);
        BreakAt(280f);
        Assert.Equal(2, M.m_SoundNrWalls);
    }

    [Fact]
    public void A_push_no_water_keeps_up_dies_away_and_the_block_leaves_the_push_list_at_the_fourth_step()
    {
        var wall = BuildAcross();
        var (_, block, p) = Pressing(wall, 250f, 0.15f);
        M.PushBackFromWall(wall, p, withBlocks: true);

        for (int step = 1; step <= 3; step++)
        {
            M.DecayWallPushes();
            Assert.Contains(block, M.m_PushWalls);
        }
        M.DecayWallPushes();
        Assert.DoesNotContain(block, M.m_PushWalls);
        Assert.False(block.m_bWallPushed);
        Assert.Equal(0.15f * MathF.Pow(0.9f, 4f), block.m_WallPushStrength, 5);
    }

    [Fact]
    public void A_wall_of_no_length_has_no_slot_and_acts_as_a_plain_wall()
    {
        var wall = Wall.Between(new Vector3(300f, 0f, 250f), new Vector3(300f, 0f, 250f));
        Assert.Equal(-1, Manager.WallSlot(wall, new Vector2(300f, 250f), 3));
        Assert.Equal(-1, Manager.WallSlot(wall, new Vector2(300f, 250f), 0));
    }

    /// <summary>
    /// Springs a little above the wall, flowing down the slope onto it across z 230 … 270. The walls look further
    /// ahead than the water runs in a step (up to about 4 here), as the course's do, or a particle could step
    /// across a wall unseen.
    /// </summary>
    private void PourOntoTheWall()
    {
        M.m_WallCollDist = 5f;
        m_Water.AddSprings(5, 250f, 230f, 10f, lines: 2);
    }

    [Fact]
    public void Water_pressing_on_a_wall_breaks_the_blocks_it_reaches_and_not_the_others()
    {
        PourOntoTheWall();
        var wall = BuildAcross();
        int step = 0;
        for (; step < 600 && M.m_WallsPushed.Count == 0; step++)
        {
            m_Water.Step();
            var beyond = m_Water.ActiveParticles.FirstOrDefault(p => p.m_Position.X > 300f);
            Assert.True(beyond == null, $"step {step}: {beyond?.m_Position} prev {beyond?.m_PrevPosition} velo {beyond?.m_Velo}");
        }
        Assert.NotEmpty(M.m_WallsPushed);
        m_Water.Step(300);

        var broken = wall.m_Walls!.Where(b => M.m_WallsPushed.Contains(b.m_Index)).ToList();
        Assert.Equal(broken.Count, M.m_WallsPushed.Count);
        var reach = m_Water.ActiveParticles.Where(p => p.m_Position.X < 300f).Select(p => p.m_Position.Z).ToList();
        // Broken only where the water pressed; far along the wall every block stands.
        Assert.All(broken, b => Assert.InRange(b.transform.position.Z, reach.Min() - 6f, reach.Max() + 6f));
        Assert.All(wall.m_Walls!.Where(b => MathF.Abs(b.transform.position.Z - 250f) > 100f), b => Assert.True(b.m_bCollision));
        // And the water ran on through the gaps.
        Assert.Contains(m_Water.ActiveParticles, p => p.m_Position.X > 305f);
    }

    /// <summary>A side of a house slanting across the water's way, from (330, 300) up the slope to (290, 200).</summary>
    private static readonly Vector2 s_HouseFrom = new(330f, 300f), s_HouseTo = new(290f, 200f);

    /// <summary>Whether the point lies on the house's side of that wall, within its length.</summary>
    private static bool InsideTheHouse(Vector3 p)
    {
        var d = Vector2.Normalize(s_HouseTo - s_HouseFrom);
        var q = new Vector2(p.X, p.Z) - s_HouseFrom;
        float along = Vector2.Dot(q, d);
        return Vector2.Dot(q, new Vector2(-d.Y, d.X)) > 0.5f && along > 0f && along < Vector2.Distance(s_HouseFrom, s_HouseTo);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Water_runs_along_a_building_wall_instead_of_through_it(bool withWall)
    {
        M.m_WallCollDist = 5f;
        m_Water.AddSprings(3, 250f, 230f, 10f, lines: 1);
        if (withWall)
        {
            M.m_WallsBuildingList = WallKit.Chains(new[] { new Vector3(s_HouseFrom.X, 0f, s_HouseFrom.Y), new Vector3(s_HouseTo.X, 0f, s_HouseTo.Y) });
            M.CreateWallsBuildings();
        }

        int inside = 0;
        for (int step = 0; step < 700; step++)
        {
            m_Water.Step();
            inside = Math.Max(inside, m_Water.ActiveParticles.Count(p => InsideTheHouse(p.m_Position)));
        }
        if (!withWall)
        {
            // Without it the water runs straight into the house's ground.
            Assert.True(inside > 20, $"{inside} particles");
            return;
        }
        Assert.Equal(0, inside);
        // Held at the wall, it slid down along it, round its lower end and on down the slope.
        Assert.Contains(m_Water.ActiveParticles, p => p.m_Position.X > 345f);
    }

    [Fact]
    public void A_plain_wall_is_filed_in_the_pages_a_walk_along_it_meets_and_those_of_the_water_before_it()
    {
        M.m_WallSizeMin = M.m_WallSizeMax = new Vector3(1f, 1f, 1f);
        M.m_WallsOffsetX = 1f;
        // Along the border of rows 49 and 50, its normal (0, 1): the water before it stands in row 49. Two segments
        // share the middle point; the second runs past the map's edge.
        float edge = 100f * (M.m_WaterParticlesOffscreenMapSize - M.m_WaterParticlesOffscreenMapOffsetX);
        M.m_WallsBuildingList = WallKit.Chains(new[] { new Vector3(0f, 0f, 0f), new Vector3(250f, 0f, 0f), new Vector3(edge + 150f, 0f, 0f) });
        M.CreateWallsBuildings();
        M.CreateWallsBuildings();

        var map = M.m_WaterParticlesOffscreenMap;
        var first = map[50, 50].m_WallsBuildings!.Single();
        Assert.Equal(new Vector2(0f, 1f), first.m_WallDir);
        Assert.Equal(250f, first.m_WallDistance);
        for (int c = 0; c < M.m_WaterParticlesOffscreenMapSize; c++)
        {
            // Columns 50 and 51 hold the first segment, 52 both, and from 53 to the edge the second.
            int expected = c < 50 ? 0 : c == 52 ? 2 : 1;
            Assert.Equal(expected, map[c, 50].m_WallsBuildings?.Count ?? 0);
            Assert.Equal(expected, map[c, 49].m_WallsBuildings?.Count ?? 0);
            Assert.Null(map[c, 51].m_WallsBuildings);
        }
        Assert.Same(first, map[52, 49].m_WallsBuildings![0]);
    }

    [Theory]
    [InlineData(0f, 0f, 0.9f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-2f, -2f, 0.9f)]
    public void A_plain_wall_chain_with_no_step_is_refused_with_one_log_line(float sizeMin, float sizeMax, float spacing)
    {
        M.m_WallSizeMin = new Vector3(sizeMin, 1f, 1f);
        M.m_WallSizeMax = new Vector3(sizeMax, 1f, 1f);
        M.m_WallsOffsetX = spacing;
        M.m_WallsStonesList = WallKit.Chains(s_Across);
        int before = WallTests.RefusalLines("Stone walls not filed");

        M.CreateWallsStones();
        M.CreateWallsStones();

        Assert.Equal(before + 1, WallTests.RefusalLines("Stone walls not filed"));
        Assert.All(M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), page => Assert.Null(page.m_WallsBuildings));
    }

    /// <summary>A 20-unit box round (250, 0, 250) as a solid level object, its origin at the centre.</summary>
    private (LevelObject lo, BoxCollider box) Solid()
    {
        var go = SceneManager.CreateObject("Tent");
        go.transform.position = new Vector3(250f, 0f, 250f);
        go.transform.localScale = new Vector3(20f, 20f, 20f);
        var box = go.AddComponent<BoxCollider>();
        var lo = go.AddComponent<LevelObject>();
        lo.m_Collider = box;
        Ulvo.Platform.Physics.queriesHitBackfaces = Ulvo.Platform.Physics.queriesHitTriggers = true;
        return (lo, box);
    }

    [Fact]
    public void A_particle_inside_a_collider_leaves_it_up_the_course_and_ends_outside()
    {
        var (lo, box) = Solid();
        M.m_WaterCollisionMoveSpeed = 0.5f;
        // The way out up the course meets the corner (240, 260); the way in from the origin points the other way.
        var p = Particle(255f, 245f, new Vector3(0.3f, 0f, 0.3f));
        p.m_Position.Y = 0f;
        p.m_bInLake = true;
        p.m_LakeTimer = 4f;

        M.PushOutOfCollider(lo, box, p);

        var expected = new Vector3(240f, 0f, 260f) + new Vector3(-0.70710677f, 0f, 0.70710677f) * 0.5f;
        Assert.True(Vector3.Distance(expected, p.m_Position) < 0.01f, p.m_Position.ToString());
        Assert.False(box.bounds.Contains(p.m_Position));
        Assert.Equal(Vector3.Zero, p.m_Velo);
        Assert.Equal(p.m_Position, p.m_PrevPosition);
        Assert.False(p.m_bInLake);
        Assert.Equal(0f, p.m_LakeTimer);
    }

    [Theory]
    [InlineData(275f, 250f)]
    [InlineData(250f, 300f)]
    public void A_particle_outside_a_collider_is_left_alone(float x, float z)
    {
        var (lo, box) = Solid();
        var p = Particle(x, z, new Vector3(0.3f, 0f, 0.3f));
        p.m_Position.Y = 0f;
        var before = (p.m_Position, p.m_Velo);

        M.PushOutOfCollider(lo, box, p);

        Assert.Equal(before, (p.m_Position, p.m_Velo));
    }
}
