/*
 * Each test displaces path nodes or the perched bird by hand, or marks a spot as the edit's hit
 * position, then calls the manager's follow-up directly, so no terrain is really edited. Expected
 * heights come from the smoothed ground height plus the bird's and node's offsets. xUnit builds a
 * new instance per test, so changes to nodes and flags stay within one course, which Dispose ends.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>After a terrain edit the bird's take-off and landing nodes follow the ground, and a bird about to land where the edit hit flies on.</summary>
public sealed class BirdPathGroundFollowingTests : IDisposable
{
    private readonly PerchedBird m_Course = new();
    private Manager M => m_Course.M;
    private Bird Bird => m_Course.Bird;
    private BirdPath Path => M.GetBirdPath(PerchedBird.Stop)!;

    public void Dispose() => m_Course.Dispose();

    private ParticlePage PageUnder(Vector3 at) => M.GetParticlePage(at)!;

    [Fact]
    public void The_take_off_and_landing_nodes_go_back_onto_the_ground_and_take_their_outer_nodes_along()
    {
        var path = Path;
        var nodes = path.m_Nodes;
        int k = path.LandingNodeIndex;
        // The offsets differ per node, 0 for node 0 and 0.25 for node 1, so a result built with
        // the wrong node's offset fails.
        foreach (int i in new[] { 0, 1, k, nodes.Count - 1 })
        {
            nodes[i].GetComponent<BirdPathNode>()!.m_bMoveWithGround = true;
            nodes[i].GetComponent<BirdPathNode>()!.m_MoveWithGroundOffsetY = 0.25f * i;
            // As if the ground under the path had been lowered by 3.
            nodes[i].transform.position += new Vector3(0f, 3f, 0f);
        }
        var takeOff = path.NodePosition(1);
        var landing = path.NodePosition(k);

        M.MoveBirdPathOutOfTerrain(PageUnder(takeOff));
        // The follow-up works page by page; the landing needs its own call only when it lies on
        // another page than the take-off.
        if (PageUnder(landing) != PageUnder(takeOff)) M.MoveBirdPathOutOfTerrain(PageUnder(landing));

        float Ground(Vector3 at) => M.GetTerrainHeightSmoothed(at) + Bird.m_PositionOffsetY;
        AssertNear(new Vector3(takeOff.X, Ground(takeOff) + 0.25f, takeOff.Z), path.NodePosition(1));
        // An outer node hangs on the ground under its inner neighbour, without that neighbour's
        // 0.25; its own offset is 0 here.
        AssertNear(new Vector3(takeOff.X, Ground(takeOff), takeOff.Z) + path.m_VecToStart, path.NodePosition(0));
        AssertNear(new Vector3(landing.X, Ground(landing) + 0.25f * k, landing.Z), path.NodePosition(k));
        // The last node adds its own offset, not the landing node's 0.25 * k.
        AssertNear(new Vector3(landing.X, Ground(landing), landing.Z) + path.m_VecToEnd + new Vector3(0f, 0.25f * (nodes.Count - 1), 0f),
            path.NodePosition(nodes.Count - 1));
    }

    [Fact]
    public void A_node_that_keeps_its_height_and_its_outer_node_stay_where_they_are()
    {
        var path = Path;
        path.m_Nodes[1].GetComponent<BirdPathNode>()!.m_bMoveWithGround = false;
        path.m_Nodes[1].transform.position += new Vector3(0f, 3f, 0f);
        var before = (path.NodePosition(0), path.NodePosition(1));

        M.MoveBirdPathOutOfTerrain(PageUnder(path.NodePosition(1)));

        Assert.Equal(before, (path.NodePosition(0), path.NodePosition(1)));
    }

    /// <summary>
    /// Distances are in node radii: 0.9 lies inside and diverts the bird, 1.1 lies outside and
    /// leaves its flight alone.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void A_bird_flying_to_a_landing_spot_the_edit_hit_circles_and_flies_on_to_its_next_stop(float radii, bool fliesOn)
    {
        BirdFlight.FromStop(M, PerchedBird.Stop);
        for (int i = 0; i < 10; i++) BirdFlight.Frame(Bird);
        Assert.True(Bird.IsFlying());
        var landing = Path.NodePosition(Path.LandingNodeIndex);
        // The hit position must be set before the call, which takes only the page.
        M.m_ModifyTerrainHitPos = landing + new Vector3(radii * M.m_BirdPathNodeRadius, 0f, 0f);

        M.MoveBirdPathOutOfTerrain(PageUnder(landing));

        Assert.Equal(fliesOn, Bird.m_bFlyingInCircle);
        Assert.Equal(fliesOn ? PerchedBird.Stop + 1 : PerchedBird.Stop, Bird.m_WhichBirdPath);
    }

    [Fact]
    public void The_edits_follow_up_puts_the_perched_bird_back_on_the_ground()
    {
        var at = Bird.m_Position;
        // Computed before the bird is raised by 3, so it is the height to return to.
        var standing = new Vector3(at.X, M.GetTerrainHeightSmoothed(at) + Bird.m_PositionOffsetY + Bird.GetBirdHeightOffset(), at.Z);
        Bird.m_Position += new Vector3(0f, 3f, 0f);
        M.m_ModifyTerrainHitPos = at;

        M.MoveObjectsOutOfTerrain();

        AssertNear(standing, Bird.m_Position);
        AssertNear(standing, m_Course.M.m_Bird.transform.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
}
