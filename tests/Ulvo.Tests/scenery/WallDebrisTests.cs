/*
 * Drives Manager.UpdateActingWallBlocks over loose wall pieces and checks the push from nearby
 * water particles, the lift to the ground, and ageing until removal. Piece enters a block by hand
 * in the two debris lists; each test then runs the update and reads the position or the counters.
 * The constructor switches on the vineyards section, without which pieces do not age.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The debris of broken walls: shoved by the water near it, held up by the ground, gone after its time.</summary>
public sealed class WallDebrisTests : IDisposable
{
    private readonly WaterFixture m_Water = new((x, z) => 0.2f);
    private Manager M => m_Water.M;

    public WallDebrisTests()
    {
        WallKit.Equip(M);
        M.m_bInSectionVineyards = true;
    }

    public void Dispose() => m_Water.Dispose();

    /// <summary>
    /// The two lists run in parallel, the counter at an index belonging to the piece at that index,
    /// so both must grow together.
    /// </summary>
    private SceneObject Piece(Vector3 at)
    {
        var piece = M.gameObject.scene!.Instantiate(M.m_WallBlockPhysics);
        piece.SetActive(true);
        piece.transform.position = at;
        M.m_ActingWallBlocks.Add(piece);
        M.m_ActingWallBlocksIters.Add(0);
        return piece;
    }

    [Theory]
    [InlineData(19, 0f)]
    [InlineData(20, 0.1f)]
    public void A_piece_moves_with_the_water_only_when_enough_of_it_is_near(int near, float moved)
    {
        var at = new Vector3(250f, M.GetTerrainHeightSmoothed(new Vector3(250f, 0f, 250f)) + 3f, 250f);
        var piece = Piece(at);
        for (int i = 0; i < near; i++)
        {
            // Near: within 5, on both sides of a cell border; one more just out of reach does not count.
            var p = m_Water.Drop(298f + 0.1f * i, 250f);
            p.m_Position = at + new Vector3(0.2f * i - 2f, 0.5f, 0f);
            p.m_Velo = new Vector3(1f, 0f, 2f);
        }
        // Were this one counted, the case with 19 would reach 20 and the piece would move. With 20
        // it shifts by (0.1, 0, 0.2).
        m_Water.Drop(250f, 250f).m_Position = at + new Vector3(0f, 0f, 5.01f);

        M.UpdateActingWallBlocks();

        Assert.Equal(at + new Vector3(1f, 0f, 2f) * moved, piece.transform.position);
    }

    [Theory]
    [InlineData(250f, -4f, 1.5f)]
    [InlineData(250f, 9f, 9f)]
    // Beyond the loaded terrain the ground answers −200000, so nothing lifts it.
    [InlineData(900f, -4f, -4f)]
    public void A_piece_never_sinks_below_the_ground_and_its_offset(float x, float aboveGround, float expected)
    {
        M.m_BlocksHeightOverTerrain = 1.5f;
        // Measured at x 250 in every case, so the piece at x 900 also starts from a height on the
        // loaded terrain.
        float ground = M.GetTerrainHeightSmoothed(new Vector3(250f, 0f, 250f));
        var piece = Piece(new Vector3(x, ground + aboveGround, 250f));

        M.UpdateActingWallBlocks();

        Assert.Equal(ground + expected, piece.transform.position.Y, 3);
    }

    [Fact]
    public void A_piece_goes_at_its_hundred_and_first_update_and_ages_only_in_the_vineyards()
    {
        var piece = Piece(new Vector3(250f, 200f, 250f));
        M.m_bInSectionVineyards = false;
        M.UpdateActingWallBlocks();
        Assert.Equal(new[] { 0 }, M.m_ActingWallBlocksIters);

        M.m_bInSectionVineyards = true;
        for (int i = 0; i < 100; i++) M.UpdateActingWallBlocks();
        var younger = Piece(new Vector3(260f, 200f, 250f));
        Assert.Equal(new[] { 100, 0 }, M.m_ActingWallBlocksIters);

        // This update removes the older piece at index 0 and must still age the one that slides
        // into its place, from 0 to 1.
        M.UpdateActingWallBlocks();
        M.gameObject.scene!.FlushDestroyed();
        Assert.True(piece.IsDestroyed);
        Assert.Equal(new[] { younger }, M.m_ActingWallBlocks);
        Assert.Equal(new[] { 1 }, M.m_ActingWallBlocksIters);
    }
}
