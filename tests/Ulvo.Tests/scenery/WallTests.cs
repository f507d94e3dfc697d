/*
 * Checks how Manager turns chains of markers into walls of stacked blocks, and how those walls are
 * filed, reset and rebuilt. Build hands the chains to the manager and runs CreateWalls; the tests
 * then read m_WallsCreated, which holds the blocks in index order, and the cells, which hold the
 * walls, the ground-following objects and the shadow casters. Builds draw random numbers, so tests
 * that compare two of them seed GameRandom first. CreateWallsUntil does the same work in steps,
 * and BuiltWalls describes a result as text so that both ways can be compared.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Dry-stone walls built from their chains, filed in the water-map cells, reset and built again.</summary>
public sealed class WallTests : IDisposable
{
    /// <summary>
    /// The ground falls along x, from 0.2 at x 0 to 0.15 at x 250, so columns along x stand at
    /// different heights and a block placed by another column's ground would show.
    /// </summary>
    private static float Ramp(float x, float z) => 0.2f - 0.0002f * x;

    private readonly WaterFixture m_Water = new(Ramp);
    private Manager M => m_Water.M;

    public WallTests() => WallKit.Equip(M);

    public void Dispose() => m_Water.Dispose();

    /// <summary>
    /// Each array is one chain. The list has to be set before CreateWalls, which builds from it.
    /// </summary>
    private void Build(params Vector3[][] chains)
    {
        M.m_WallsList = WallKit.Chains(chains);
        M.CreateWalls();
    }

    /// <summary>
    /// The Y of the result holds the world Z. Height is left out, so blocks are compared by their
    /// place on the map alone.
    /// </summary>
    private static Vector2 Ground(SceneObject o) => new(o.transform.position.X, o.transform.position.Z);

    // Columns at 0, Δ, 2Δ, … below the segment's length: the first on the first marker, none on the second.
    [Theory]
    [InlineData(10f, 3f, new[] { 0f, 3f, 6f, 9f })]
    [InlineData(9f, 3f, new[] { 0f, 3f, 6f })]
    [InlineData(2.5f, 4f, new[] { 0f })]
    [InlineData(0f, 4f, new float[0])]
    public void Columns_stand_from_the_first_marker_on_at_the_spacing(float length, float spacing, float[] columns)
    {
        M.m_WallsOffsetX = spacing;
        // With one layer, a block's index is its column number. Length 10 at spacing 3 gives x
        // 200, 203, 206 and 209, while length 9 stops at 206 because 9 is not below 9.
        M.m_WallsNrLayers = 1;
        Build(new[] { new Vector3(200f, 0f, 250f), new Vector3(200f + length, 0f, 250f) });

        Assert.Equal(columns.Length, M.m_WallsCreated.Count);
        for (int i = 0; i < columns.Length; i++)
        {
            Assert.Equal(new Vector2(200f + columns[i], 250f), Ground(M.m_WallsCreated[i]));
            Assert.Equal("NewWall_" + i, M.m_WallsCreated[i].name);
        }
    }

    [Fact]
    public void Blocks_stack_in_layers_bottom_first_and_the_bottom_block_carries_the_two_above_it()
    {
        M.m_WallsNrLayers = 3;
        Build(new[] { new Vector3(200f, 0f, 250f), new Vector3(210f, 0f, 250f) });

        Assert.Equal(9, M.m_WallsCreated.Count);
        var wall = M.GetParticlePage(new Vector3(200f, 0f, 250f))!.m_Walls!.Single();
        // Indices run up a column before moving to the next, so index = 3 · column + layer and the
        // bottom blocks are 0, 3 and 6. The wall itself lists only these; the upper ones are
        // reached through m_WallOnTop1 and m_WallOnTop2.
        Assert.Equal(new[] { 0, 3, 6 }, wall.m_Walls!.Select(b => b.m_Index));
        Assert.Equal(new[] { true, true, true }, wall.m_bWalls);
        for (int column = 0; column < 3; column++)
        {
            var bottom = WallKit.Block(M, 3 * column);
            Assert.Same(WallKit.Block(M, 3 * column + 1), bottom.m_WallOnTop1);
            Assert.Same(WallKit.Block(M, 3 * column + 2), bottom.m_WallOnTop2);
            float ground = M.GetTerrainHeightSmoothed(bottom.transform.position);
            for (int layer = 0; layer < 3; layer++)
            {
                var block = WallKit.Block(M, 3 * column + layer);
                // Layers stand 1, 3.6 and 6.2 above the ground under the bottom block, and
                // m_MeshOffset keeps that same distance.
                Assert.Equal(ground + 1f + 2.6f * layer, block.transform.position.Y, 3);
                Assert.Equal(1f + 2.6f * layer, block.m_MeshOffset.Y, 5);
                Assert.Equal(layer == 0, block.m_bCollision);
                Assert.Equal(layer == 0, block.m_bMakesShadow);
                Assert.Equal(Manager.WallBlockLayer, block.gameObject.layer);
                var size = block.m_MeshGO!.transform.localScale;
                Assert.InRange(size.X, 3.8f, 4.8f);
                Assert.InRange(size.Y, 2.4f, 3.2f);
                Assert.False(block.m_CollisionCopy!.activeSelf);
            }
        }
        // The boxes lie along the wall: their x axis runs from marker to marker.
        Assert.Equal(1f, MathF.Abs(WallKit.Block(M, 0).transform.right.X), 4);
    }

    [Fact]
    public void A_wall_is_filed_in_each_cell_its_bottom_blocks_stand_in_and_its_blocks_follow_the_ground_there()
    {
        M.m_WallsNrLayers = 2;
        // From x 180 to 220 across the border at x 200 between two cells, along +x: its normal is (0, 1).
        Build(new[] { new Vector3(180f, 0f, 250f), new Vector3(220f, 0f, 250f) });
        var left = M.GetParticlePage(new Vector3(190f, 0f, 250f))!;
        var right = M.GetParticlePage(new Vector3(210f, 0f, 250f))!;

        var wall = left.m_Walls!.Single();
        Assert.Same(wall, right.m_Walls!.Single());
        Assert.Equal(new Vector2(0f, 1f), wall.m_WallDir);
        Assert.Equal(40f, wall.m_WallDistance, 4);
        // Ten bottom blocks, though two layers make twenty blocks in all: both cells share this
        // one wall object with its full list, not a part each.
        Assert.Equal(10, wall.m_Walls!.Count);
        foreach (var go in M.m_WallsCreated)
        {
            // A block standing exactly at x 200 belongs to the right cell.
            var cell = Ground(go).X < 200f ? left : right;
            Assert.Contains(go, cell.m_GOsMoveWithGround!);
            var lo = go.GetComponent<LevelObject>()!;
            // Only colliding blocks, the bottom ones, are listed as shadow casters. Comparing with
            // true makes a cell without a list count as not holding the block.
            Assert.Equal(lo.m_bCollision, cell.m_GOsShadows?.Contains(lo) == true);
        }
    }

    [Fact]
    public void Short_chains_build_nothing_and_a_segment_of_coincident_markers_reaches_no_cell()
    {
        var p = new Vector3(250f, 0f, 250f);
        // The first chain has one marker and so no segment; the second has a segment of length 0,
        // which gets no column and therefore no bottom block to file it by.
        Build(new[] { p }, new[] { p, p });

        Assert.Empty(M.m_WallsCreated);
        Assert.All(M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), page => Assert.Null(page.m_Walls));
    }

    [Fact]
    public void A_reset_takes_every_block_debris_and_wall_away_but_keeps_the_broken_list()
    {
        Build(new[] { new Vector3(180f, 0f, 250f), new Vector3(220f, 0f, 250f) });
        // Copied before the reset, which empties m_WallsCreated and would leave nothing to check.
        var blocks = M.m_WallsCreated.ToList();
        // Added after the build, so block 3 is not hidden here; the entry only has to outlive the
        // reset.
        M.m_WallsPushed.Add(3);

        M.ResetWalls();
        M.gameObject.scene!.FlushDestroyed();

        Assert.Empty(M.m_WallsCreated);
        Assert.All(blocks, b => Assert.True(b.IsDestroyed));
        foreach (ParticlePage page in M.m_WaterParticlesOffscreenMap)
        {
            Assert.Null(page.m_Walls);
            Assert.DoesNotContain(page.m_GOsMoveWithGround ?? new(), blocks.Contains);
            Assert.Empty(page.m_GOsShadows ?? new());
        }
        Assert.Equal(new[] { 3 }, M.m_WallsPushed);
    }

    [Fact]
    public void Every_build_gives_every_block_the_same_index_and_hides_the_listed_broken_ones_again()
    {
        M.m_WallOffsetXTop = 0.4f;
        var chain = new[] { new Vector3(180f, 0f, 250f), new Vector3(220f, 0f, 250f), new Vector3(230f, 0f, 300f) };
        GameRandom.InitState(1);
        Build(chain);
        var first = M.m_WallsCreated.Select(o => (o.name, Ground(o))).ToList();
        GameRandom.InitState(2);
        // Built again without a reset in between: the equal counts below show that a new build
        // replaces the old blocks and does not add to them.
        M.CreateWalls();
        var second = M.m_WallsCreated.Select(o => (o.name, Ground(o))).ToList();
        Assert.Equal(first.Count, second.Count);
        // Only the shift along the wall is drawn anew; every index keeps its column.
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].name, second[i].name);
            // Each build shifts a block by up to 0.4 either way, so two builds differ by at most
            // 0.8; the rest allows for rounding.
            Assert.True(Vector2.Distance(first[i].Item2, second[i].Item2) <= 0.8001f);
        }

        // Out-of-range indices are passed over; block 6 goes with the two blocks on it.
        M.m_WallsPushed.AddRange(new[] { -1, 6, M.m_WallsCreated.Count });
        M.CreateWalls();
        var broken = WallKit.Block(M, 6);
        Assert.False(broken.gameObject.activeSelf);
        Assert.False(broken.m_WallOnTop1!.gameObject.activeSelf);
        Assert.False(broken.m_WallOnTop2!.gameObject.activeSelf);
        Assert.False(broken.m_bCollision);
        var cell = M.GetParticlePage(broken.transform.position)!;
        Assert.DoesNotContain(broken.gameObject, cell.m_GOsMoveWithGround!);
        Assert.DoesNotContain(broken, cell.m_GOsShadows!);
        // Three blocks are hidden: 6 and the two above it. The entries -1 and Count hide none.
        Assert.Equal(M.m_WallsCreated.Count - 3, M.m_WallsCreated.Count(o => o.activeSelf));

        // Its slot stays closed until the water first reaches it: that particle is stopped once and opens it.
        var wall = cell.m_Walls!.First(w => w.m_Walls!.Contains(broken));
        // m_Walls and m_bWalls share their slots, so the block's position in one finds its closed
        // flag in the other.
        int slot = wall.m_Walls!.IndexOf(broken);
        Assert.True(wall.m_bWalls![slot]);
        // The wall runs along z 250 here, so the particle starts half a unit in front of it and
        // moves towards it. The first push sets it back to z 249 and stops it.
        var p = m_Water.Drop(broken.transform.position.X, 249.5f);
        p.m_Velo = new Vector3(0f, 0f, 0.5f);
        M.PushBackFromWall(wall, p, withBlocks: true);
        Assert.False(wall.m_bWalls[slot]);
        Assert.Equal(249f, p.m_Position.Z, 3);
        Assert.Equal(0f, p.m_Velo.Z);
        // From then on the water passes there.
        p.m_Position.Z = 249.5f;
        M.PushBackFromWall(wall, p, withBlocks: true);
        Assert.Equal(249.5f, p.m_Position.Z);
        // Neither the build nor the opened slot touches the list, so even the out-of-range entries
        // stay, in their order.
        Assert.Equal(new[] { -1, 6, M.m_WallsCreated.Count }, M.m_WallsPushed);
    }

    /// <summary>Everything a build gives the blocks and the cells, by block index.</summary>
    private List<string> BuiltWalls() =>
        M.m_WallsCreated.Select(go =>
        {
            var lo = go.GetComponent<LevelObject>()!;
            var cell = M.GetParticlePage(go.transform.position);
            // The slot is -1 for a block that no wall in its cell lists, as with the upper layers,
            // or when there is no cell or wall at all.
            int slot = cell?.m_Walls?.Select(w => w.m_Walls!.IndexOf(lo)).FirstOrDefault(i => i >= 0, -1) ?? -1;
            return $"{go.name} {go.activeSelf} {go.transform.position} {go.transform.localEulerAngles} {lo.m_MeshGO!.transform.localScale} "
                + $"{lo.m_MeshGO.GetComponent<MeshRenderer>()!.sharedMaterial?.name} {lo.m_bCollision} {lo.m_WallOnTop1?.m_Index} {lo.m_WallOnTop2?.m_Index} "
                + $"slot {slot} moves {cell?.m_GOsMoveWithGround?.Contains(go)} shadow {cell?.m_GOsShadows?.Contains(lo)}";
        }).ToList();

    [Fact]
    public void Walls_built_a_segment_at_a_time_come_out_as_walls_built_at_once_with_the_same_draws()
    {
        M.m_WallOffsetXTop = 0.4f;
        // The name tells this material apart in the text of BuiltWalls, so a different choice of
        // material would fail the comparison.
        M.m_WallMaterial2 = new Material(Shader.Find("Custom/WallBlock1")) { name = "second" };
        M.m_WallsList = WallKit.Chains(
            new[] { new Vector3(180f, 0f, 250f), new Vector3(220f, 0f, 250f), new Vector3(230f, 0f, 290f) },
            new[] { new Vector3(300f, 0f, 200f) },
            new[] { new Vector3(260f, 0f, 320f), new Vector3(300f, 0f, 330f), new Vector3(330f, 0f, 300f), new Vector3(340f, 0f, 260f) });
        M.m_WallsPushed.Add(7);

        GameRandom.InitState(3);
        M.CreateWalls();
        var whole = BuiltWalls();
        // The draw after the build shows how many were used: one more or fewer in the stepwise
        // build would give another value.
        float nextDraw = GameRandom.value;

        GameRandom.InitState(3);
        // Starts at 1 because the loop counts only the calls that return false: four of them, and
        // then the last one, which returns true, make five.
        int calls = 1;
        for (; !M.CreateWallsUntil(static () => true); calls++) Assert.False(M.m_bWallsCreated);
        Assert.True(M.m_bWallsCreated);
        Assert.Equal(whole, BuiltWalls());
        Assert.Equal(nextDraw, GameRandom.value);
        // One call a segment: two, none for the chain of one marker, and three.
        Assert.Equal(5, calls);
        Assert.False(M.m_WallsCreated[7].activeSelf);
        // Each cell holds each wall once, as after a build in one go.
        foreach (ParticlePage page in M.m_WaterParticlesOffscreenMap)
            if (page.m_Walls is { } walls) Assert.Equal(walls.Distinct().Count(), walls.Count);
    }

    [Fact]
    public void A_build_cut_short_and_reset_leaves_no_block_and_the_next_starts_from_the_first_segment()
    {
        M.m_WallsList = WallKit.Chains(new[] { new Vector3(180f, 0f, 250f), new Vector3(220f, 0f, 250f), new Vector3(230f, 0f, 290f) });
        GameRandom.InitState(4);
        M.CreateWalls();
        var whole = BuiltWalls();

        // A condition that is true at once stops the build after one segment, and this chain has
        // two, so the call reports unfinished work.
        Assert.False(M.CreateWallsUntil(static () => true));
        var cut = M.m_WallsCreated.ToList();
        Assert.NotEmpty(cut);
        M.ResetWalls();
        M.gameObject.scene!.FlushDestroyed();
        Assert.Empty(M.m_WallsCreated);
        Assert.All(cut, b => Assert.True(b.IsDestroyed));
        Assert.All(M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), page => Assert.Null(page.m_Walls));

        GameRandom.InitState(4);
        // A condition that is never true lets one call finish. Had the reset kept the old
        // progress, the first segment would be missing and the comparison with the same seed would
        // fail.
        Assert.True(M.CreateWallsUntil(static () => false));
        Assert.Equal(whole, BuiltWalls());
    }

    /// <summary>
    /// Columns are placed while their distance is below the length, which a step of 0 or less never
    /// ends. NaN needs its own case because every ordered comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(float.NaN)]
    public void A_wall_chain_with_no_step_is_refused_with_one_log_line(float spacing)
    {
        M.m_WallsOffsetX = spacing;
        int before = RefusalLines("Walls not built");
        Build(new[] { new Vector3(200f, 0f, 250f), new Vector3(260f, 0f, 250f) });

        // A refused build still counts as done.
        Assert.True(M.m_bWallsCreated);
        Assert.Empty(M.m_WallsCreated);
        Assert.Equal(before + 1, RefusalLines("Walls not built"));
    }

    /// <summary>
    /// Counts lines holding the text anywhere, not only at their start. Callers compare counts from
    /// before and after, since earlier lines may match too.
    /// </summary>
    internal static int RefusalLines(string start) => DebugLog.RecentLines.Count(l => l.Contains(start, StringComparison.Ordinal));
}
