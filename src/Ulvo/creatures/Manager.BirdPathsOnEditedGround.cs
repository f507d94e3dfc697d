using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The bird's paths start and end on the ground: after a terrain edit their take-off and landing nodes follow it,
// and a bird on its way to a landing spot the edit moved turns to circle and goes on to its next stop instead.
public partial class Manager
{
    /// <summary>Smoothed ground heights at or below this are the no-ground mark: no page is loaded there.</summary>
    private const float GroundLoadedAbove = NoGridHeight + 100f;

    /// <summary>Re-seats the ground-following nodes of the bird paths kept in the page.</summary>
    public void MoveBirdPathOutOfTerrain(ParticlePage page)
    {
        CallTrace.Mark();
        if (page.m_BirdPathsOnPage == null || m_BirdObj is null) return;
        foreach (var path in page.m_BirdPathsOnPage)
        {
            var nodes = path.m_Nodes;
            if (nodes.Count >= 2 && BirdGroundUnder(nodes[1], out var takeOff, out float g) && MovesWithGround(nodes[1], out float offset))
            {
                nodes[1].transform.position = new Vector3(takeOff.X, g + offset, takeOff.Z);
                if (MovesWithGround(nodes[0], out float startOffset))
                    nodes[0].transform.position = new Vector3(takeOff.X, g, takeOff.Z) + path.m_VecToStart + new Vector3(0f, startOffset, 0f);
            }
            if (nodes.Count < 3) continue;
            int k = path.LandingNodeIndex;
            if (!BirdGroundUnder(nodes[k], out var landing, out float h)) continue;
            if (MovesWithGround(nodes[k], out float landingOffset))
            {
                var moved = new Vector3(landing.X, h + landingOffset, landing.Z);
                nodes[k].transform.position = moved;
                if (LandingSpotEditedUnderTheBird(path, moved))
                {
                    m_BirdObj.StartFlyInCircle();
                    BirdStartFly(m_BirdObj.m_Animation, false);
                }
            }
            if (MovesWithGround(nodes[^1], out float endOffset))
                nodes[^1].transform.position = new Vector3(landing.X, h, landing.Z) + path.m_VecToEnd + new Vector3(0f, endOffset, 0f);
        }
    }

    /// <summary>The node's place and the bird's standing height on the ground under it; false where no ground is loaded.</summary>
    private bool BirdGroundUnder(SceneObject node, out Vector3 place, out float height)
    {
        place = node.transform.position;
        height = GetTerrainHeightSmoothed(place) + m_BirdObj.m_PositionOffsetY;
        return height > GroundLoadedAbove;
    }

    private static bool MovesWithGround(SceneObject node, out float offsetY)
    {
        var follow = node.GetComponent<BirdPathNode>();
        offsetY = follow?.m_MoveWithGroundOffsetY ?? 0f;
        return follow is { m_bMoveWithGround: true };
    }

    /// <summary>
    /// The bird is in the air on this path (its stop is the path's next) and the edit hit near the landing spot:
    /// it must not come down on ground that just moved under it.
    /// </summary>
    private bool LandingSpotEditedUnderTheBird(BirdPath path, Vector3 landing)
    {
        var bird = m_BirdObj;
        if (!bird.IsFlying() && !bird.m_bFlyingInCircle) return false;
        if (bird.m_Animation != path.m_Level + 1) return false;
        var across = new Vector2(landing.X - m_ModifyTerrainHitPos.X, landing.Z - m_ModifyTerrainHitPos.Z);
        return across.Length() < m_BirdPathNodeRadius;
    }
}
