using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One flight path of the guide bird: the stop it starts from and its nodes in flight order. Node 1 is the take-off
/// point, node N−2 the landing point; nodes 0 and N−1 only shape the curve. Segment i runs from node i to node i+1.
/// </summary>
public sealed class BirdPath
{
    /// <summary>Nodes a path needs to be flown: a take-off and a landing point and a control node beyond each.</summary>
    public const int MinFlightNodes = 4;

    public int m_Level;
    public List<SceneObject> m_Nodes = new();
    public BirdPathParams? m_Params;
    public Vector3 m_VecToStart;
    public Vector3 m_VecToEnd;

    public int LandingNodeIndex => m_Nodes.Count - 2;

    public bool CanBeFlown => m_Nodes.Count >= MinFlightNodes;

    public Vector3 NodePosition(int index) => m_Nodes[index].transform.position;

    /// <summary>The last segment a flight runs through.</summary>
    public int LastSegment => m_Nodes.Count - 3;

    /// <summary>
    /// The four points of segment <paramref name="segment"/>'s curve: its two nodes, and outer control points one
    /// segment length away from them towards the neighbouring nodes, so a short neighbour cannot kink the curve.
    /// </summary>
    public void SegmentControls(int segment, out Vector3 a, out Vector3 p1, out Vector3 p2, out Vector3 b)
    {
        p1 = NodePosition(segment);
        p2 = NodePosition(segment + 1);
        OuterControls(NodePosition(segment - 1), p1, p2, NodePosition(segment + 2), out a, out b);
    }

    /// <summary>The outer control points of the segment from <paramref name="p1"/> to <paramref name="p2"/> between its neighbours.</summary>
    public static void OuterControls(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 a, out Vector3 b)
    {
        float length = Vector3.Distance(p2, p1);
        a = p1 + length * Bird.Unit(p0 - p1);
        b = p2 + length * Bird.Unit(p3 - p2);
    }

    /// <summary>The point of the flown curve at (segment, u).</summary>
    public Vector3 CurvePoint(int segment, float u)
    {
        SegmentControls(segment, out var a, out var p1, out var p2, out var b);
        return Bird.CatmullRomInterpolation2(a, p1, p2, b, u);
    }
}
