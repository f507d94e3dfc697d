using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The vineyard worker among a few vines laid out by hand on flat ground at y = 0: it walks to vines at random,
/// stops and picks at a vine with grapes, a bunch a second, and moves on to the nearest grown vine when one runs
/// out. Each step is a frame of a thirtieth of a second.
/// </summary>
public sealed class VineyardWorkerTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public VineyardWorkerTests()
    {
        M.m_bInSectionVineyards = true;
        M.m_VineyardPersonPosition = new Vector3(100f, 0f, 100f);
    }

    public void Dispose() => m_Game.Dispose();

    private SimpleObject Vine(float x, float z, float size = 0f)
    {
        M.CreateTree(new Vector3(x, 0f, z), -1f, Manager.VineTreeType, false, false);
        var vine = M.m_TreesVinyards[^1];
        vine.m_GrapesSize = size;
        vine.m_bGrapesActivated = size >= 1f;
        return vine;
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) M.UpdateVineyard();
    }

    private Vector2 Place => new(M.m_VineyardPersonPosition.X, M.m_VineyardPersonPosition.Z);

    /// <summary>Which of the four figures show: walking empty, walking full, picking empty, picking full.</summary>
    private bool[] Figures => new[]
    {
        M.m_VineyardWalkingBagEmpty.activeSelf, M.m_VineyardWalkingBagFull.activeSelf,
        M.m_VineyardCollectingEmpty.activeSelf, M.m_VineyardCollectingFull.activeSelf,
    };

    [Fact]
    public void With_no_vine_within_reach_nothing_moves_and_the_figures_stay_as_they_were()
    {
        Vine(100f, 200.5f);
        var before = Figures;
        Steps(60);
        Assert.Equal(new Vector2(100f, 100f), Place);
        Assert.Equal(before, Figures);
        // Outside the vineyards the worker waits even beside a vine.
        Vine(100f, 150f);
        M.m_bInSectionVineyards = false;
        Steps(60);
        Assert.Equal(new Vector2(100f, 100f), Place);
    }

    [Fact]
    public void The_worker_walks_on_the_ground_at_its_speed_facing_its_way_with_its_walking_figure()
    {
        var vine = Vine(100f, 180f);
        Steps(30);
        // Ten units a second, straight towards the vine; the figures face along their negative right axis.
        Assert.True(Vector2.Distance(new Vector2(100f, 110f), Place) < 0.01f, $"at {Place}");
        Assert.Equal(0f, M.m_VineyardPersonPosition.Y, 3);
        Assert.Equal(new[] { true, false, false, false }, Figures);
        Assert.All(new[] { M.m_VineyardWalkingBagEmpty, M.m_VineyardCollectingFull }, f =>
        {
            Assert.True(Vector3.Distance(-Vector3.UnitZ, f.transform.right) < 0.001f, $"right axis {f.transform.right}");
            Assert.Equal(M.m_VineyardPersonPosition, f.transform.position);
        });
        Assert.Equal(5, vine.m_NrGrapes);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0f, false)]
    public void Reaching_a_vine_the_worker_picks_only_once_it_has_grown_past_four_tenths(float size, bool picks)
    {
        var vine = Vine(100f, 155f, size);
        // From 55 away the worker is within 50 after 16 frames and picks its first bunch a second later.
        Steps(16 + 1 + 35);
        Assert.Equal(picks ? 4 : 5, vine.m_NrGrapes);
        Assert.Equal(picks, M.m_VineyardCollectingFull.activeSelf);
    }

    [Fact]
    public void A_bunch_comes_off_every_second_and_an_emptied_vine_sends_the_worker_to_the_nearest_grown_one()
    {
        var picked = Vine(100f, 140f, 0.5f);
        var near = Vine(100f, 300f, 1f);
        var nearer = Vine(100f, 220f, 1f);
        // Picked is the only vine within reach: the worker goes for it and, 40 away, stops there at once.
        Steps(2);
        Assert.Equal(new Vector2(100f, 100f), Place);
        // The first second of picking shows both empty-bag figures; after the first bunch only the full picking one.
        Assert.Equal(new[] { true, false, true, false }, Figures);
        var bunchFrames = new List<int>();
        for (int f = 0; f < 200 && picked.m_NrGrapes > 0; f++)
        {
            int before = picked.m_NrGrapes;
            M.UpdateVineyard();
            if (picked.m_NrGrapes == before) continue;
            bunchFrames.Add(f);
            if (picked.m_NrGrapes > 0) Assert.Equal(new[] { false, false, false, true }, Figures);
        }
        Assert.Equal(5, bunchFrames.Count);
        Assert.All(bunchFrames.Zip(bunchFrames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 30, 31));
        // With the last bunch the worker turns to the nearest grown vine, and walks with its full bag.
        Steps(1);
        Assert.Equal(new[] { false, true, false, false }, Figures);
        Assert.True(Place.Y > 100f);
        // Seventy units to within reach of the next vine take 210 frames; a bunch a second follows.
        Steps(250);
        Assert.Equal(4, nearer.m_NrGrapes);
        Assert.Equal(5, near.m_NrGrapes);
    }

    [Fact]
    public void The_searches_take_any_vine_near_at_random_and_the_nearest_grown_vine_with_bunches_first_in_order_on_a_tie()
    {
        var pos = new Vector3(100f, 0f, 100f);
        var inReach = new[] { Vine(150f, 100f), Vine(60f, 100f) };
        Vine(100f, 200.5f);
        // The reach is measured over all three coordinates.
        Vine(100f, 150f).transform.position += new Vector3(0f, 99f, 0f);
        var seen = Enumerable.Range(0, 200).Select(_ => M.GetRandomVinyardTreeInDistance(pos)!).ToHashSet();
        Assert.Equal(inReach.ToHashSet(), seen);
        Assert.Null(M.GetNearestVinyardTreeWithGrapes(pos));

        var first = Vine(100f, 200f, 1f);
        Vine(200f, 100f, 1f);
        Vine(110f, 100f, 0.99f);
        Vine(105f, 100f, 1f).m_NrGrapes = 0;
        Assert.Same(first, M.GetNearestVinyardTreeWithGrapes(pos));
        Assert.Null(M.GetNearestVinyardTreeWithGrapes(pos + new Vector3(0f, 0f, -300f)));
    }
}
