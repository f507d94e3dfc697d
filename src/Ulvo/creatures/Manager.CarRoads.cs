using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The two car roads, each an ordered chain of markers. The road between markers i and i + 1 is the Catmull-Rom
// curve through markers i − 1 … i + 2, so the first and the last marker only shape it: cars enter at marker 1 and
// leave when they reach segment n − 2. The start-up puts the markers onto the ground (where their flag asks);
// the bridge decks and the tunnel keep the heights the scene gave them.
public partial class Manager
{
    /// <summary>The markers of the two roads, in driving order; the creature set-up fills them.</summary>
    internal List<SceneObject?> m_CarsWaypoints = new(), m_CarsWaypointsDown = new();

    /// <summary>The markers where the roads begin and end, as the scene names them; nothing in play reads them.</summary>
    internal SceneObject? m_CarStartPosition1, m_CarDestPosition1, m_CarStartPosition2, m_CarDestPosition2;

    /// <summary>Finds the roads' start and end markers by name.</summary>
    public void InitCarPositions()
    {
        CallTrace.Mark();
        m_CarStartPosition1 = SceneManager.Find("CarStartPosition1");
        m_CarDestPosition1 = SceneManager.Find("CarDestPosition1");
        m_CarStartPosition2 = SceneManager.Find("CarStartPosition2");
        m_CarDestPosition2 = SceneManager.Find("CarDestPosition2");
    }

    /// <summary>The marker list of road 0 or road 1.</summary>
    private List<SceneObject?> CarRoad(int road) => road == 0 ? m_CarsWaypoints : m_CarsWaypointsDown;

    private static Vector3 MarkerPosition(List<SceneObject?> road, int i) => road[i]!.transform.position;

    /// <summary>The road's point on segment <paramref name="segment"/> (from marker i to i + 1) at parameter <paramref name="u"/>.</summary>
    private static Vector3 CarRoadPoint(List<SceneObject?> road, int segment, float u) => CatmullRomInterpolation2(
        MarkerPosition(road, segment - 1), MarkerPosition(road, segment), MarkerPosition(road, segment + 1), MarkerPosition(road, segment + 2), u);

    /// <summary>The flags of the segment that starts at marker <paramref name="i"/>.</summary>
    private static CarWaypoint? SegmentFlags(List<SceneObject?> road, int i) => road[i]!.GetComponent<CarWaypoint>();

    /// <summary>Puts every marker that asks for it onto the terrain under it; a marker with no terrain below keeps its height.</summary>
    public void BringWaypointsToGround()
    {
        CallTrace.Mark();
        foreach (var road in (ReadOnlySpan<List<SceneObject?>>)[m_CarsWaypoints, m_CarsWaypointsDown])
            foreach (var marker in road)
            {
                if (marker?.GetComponent<CarWaypoint>() is not { m_bSetOntoGround: true }) continue;
                var t = marker.transform;
                float ground = GetTerrainHeightSimplifiedTerrain(t.position);
                if (ground > -399990f) t.position = t.position with { Y = ground };
            }
    }

    /// <summary>
    /// Gives each marker of a driven segment the segment's length: along the curve, sampled at the step that fills
    /// the roads, or straight from marker to marker through a tunnel.
    /// </summary>
    public void UpdateCarWaypointDistances()
    {
        CallTrace.Mark();
        foreach (var road in (ReadOnlySpan<List<SceneObject?>>)[m_CarsWaypoints, m_CarsWaypointsDown])
            for (int i = 1; i < road.Count - 2; i++)
            {
                if (SegmentFlags(road, i) is not { } flags) continue;
                flags.m_Distance = flags.m_bTunnel
                    ? Vector3.Distance(MarkerPosition(road, i), MarkerPosition(road, i + 1))
                    : CurveLength(road, i);
            }
    }

    private float CurveLength(List<SceneObject?> road, int segment)
    {
        float length = 0f;
        var previous = CarRoadPoint(road, segment, 0f);
        int steps = Math.Max(1, (int)MathF.Ceiling(1f / m_CarsWaypointUChange));
        for (int k = 1; k <= steps; k++)
        {
            var p = CarRoadPoint(road, segment, k / (float)steps);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }
}
