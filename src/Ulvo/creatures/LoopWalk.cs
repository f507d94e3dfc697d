using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Where a figure is on its closed loop of markers (a playing kid, the cyclist): the segment from marker
/// <see cref="m_CurWaypoint"/> to the next, the parameter on it, and the point the figure's heading is taken from.
/// </summary>
public sealed class LoopWalk
{
    /// <summary>The loop's markers, hidden, in walking order.</summary>
    public List<SceneObject> m_Waypoints = new();

    public int m_CurWaypoint;
    public float m_U;

    /// <summary>Distance walked beyond the frames' shares: the excess carries over.</summary>
    public float m_DistanceDone;

    /// <summary>A point a little behind the figure, for its heading.</summary>
    public Vector3 m_PrevPos;

    /// <summary>Sub-steps since <see cref="m_PrevPos"/> was taken (the kids take it every sixth).</summary>
    public int m_PrevPosIter;

    /// <summary><see cref="m_PrevPos"/> stands on the ground.</summary>
    public bool m_bInitedPos;

    /// <summary>The last heading.</summary>
    public Vector3 m_Velo;

    /// <summary>The marker <paramref name="steps"/> on from the current one, round the loop either way.</summary>
    public Vector3 Marker(int steps)
    {
        int n = m_Waypoints.Count;
        return m_Waypoints[((m_CurWaypoint + steps) % n + n) % n].transform.position;
    }

    /// <summary>Collects the markers named <paramref name="prefix"/> + 0 … 19 that exist, in that order, and hides them.</summary>
    public void CollectMarkers(string prefix)
    {
        m_Waypoints.Clear();
        for (int n = 0; n < MaxMarkers; n++)
        {
            var marker = SceneManager.Find(prefix + n.ToString(CultureInfo.InvariantCulture));
            if (marker == null) continue;
            m_Waypoints.Add(marker);
            marker.SetActive(false);
        }
    }

    public const int MaxMarkers = 20;
}
