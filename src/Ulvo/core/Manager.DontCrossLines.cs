using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Boundary polylines of the camera. They are tested on the screen against the look point, the world point
// 500 units ahead of the camera: a polyline pushes a resting view back to its allowed side (the left of its
// direction), damps pans that come near it and blocks pans that would cross it.
public partial class Manager
{
    // Release flags: the start-up fixes them whatever the scene stored.
    public bool m_bShowDontCrossLines = true;

    public const string DontCrossLinePrefix = "DontCrossLine_";
    public const int MaxDontCrossLineMarkers = 100;

    /// <summary>How far ahead of the camera the look point lies, and how far a probe reaches on the screen.</summary>
    private const float LookPointDistance = 500f, DontCrossProbeLength = 2000f;

    internal readonly List<List<SceneObject>> m_DontCrossLines = new();

    /// <summary>Reach of a polyline as a share of the screen width; the push starts this many pixels closer.</summary>
    public float m_DontCrossLinesDist = 0.1f, m_DontCrossLinesDistOffset = 1f;

    /// <summary>Added to the damping factor of a pan near a polyline.</summary>
    public float m_DontCrossLinesMin = 1f;

    /// <summary>World units per frame of the push at distance 0.</summary>
    public float m_MoveOutOfLinesStrength = 1f;

    /// <summary>A crossing pan is blocked only when it leaves the allowed side; off, every crossing is blocked.</summary>
    public bool m_bDontCrossLinesCheckDot;

    /// <summary>Half-width of a segment in the boundary view.</summary>
    public float m_DontCrossLinesWidth = 1f;

    /// <summary>Collects the boundary polylines the camera view may not cross.</summary>
    public void InitDontCrossLines()
    {
        CallTrace.Mark();
        m_DontCrossLines.Clear();
        var current = new List<SceneObject>();
        int lineId = -1;
        foreach (var (line, marker) in FindNumberedMarkers<DontCrossLine>(DontCrossLinePrefix, "", MaxDontCrossLineMarkers))
        {
            if (line.m_LineId != lineId)
            {
                if (current.Count > 0) m_DontCrossLines.Add(current);
                current = new List<SceneObject>();
            }
            current.Add(marker);
            lineId = line.m_LineId;
            marker.SetActive(false);
        }
        if (current.Count > 0) m_DontCrossLines.Add(current);
    }

    /// <summary>
    /// The debug view of the polylines: every segment becomes a quad of the splash mesh, written from
    /// <see cref="m_CurrentVertexParticles"/> on, as long as its four vertices fit. Its width runs across the
    /// segment's direction on the screen, built from the camera's up and the world's x axis.
    /// </summary>
    public void UpdateDontCrossLines()
    {
        CallTrace.Mark();
        if (m_ParticlesMesh is not { } mesh) return;
        var vertices = mesh.vertices;
        var up = m_CameraObj.transform.up;
        foreach (var line in m_DontCrossLines)
        for (int k = 0; k + 1 < line.Count; k++)
        {
            int n = m_CurrentVertexParticles;
            if (n + 4 > vertices.Length) return;
            Vector3 p = line[k].transform.position, q = line[k + 1].transform.position;
            var d = WorldToScreen(q) - WorldToScreen(p);
            d = VectorMath.NormalizedOrZero(d);
            var side = (up * d.X - Vector3.UnitX * d.Y) * m_DontCrossLinesWidth;
            vertices[n] = p + side;
            vertices[n + 1] = p - side;
            vertices[n + 2] = q + side;
            vertices[n + 3] = q - side;
            m_CurrentVertexParticles = n + 4;
        }
    }

    private Vector3 LookPoint => m_Camera.transform.position + m_Camera.transform.forward * LookPointDistance;

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The unit direction of a segment on the screen, or zero for a degenerate one.</summary>
    private static Vector2 SegmentDirection(Vector2 a, Vector2 b) => VectorMath.NormalizedOrZero(b - a);

    /// <summary>Where a probe from <paramref name="from"/> to the right of A→B meets the segment, if it does.</summary>
    private static bool ProbeRight(Vector2 from, Vector2 a, Vector2 b, Vector2 dir, out Vector2 crossing)
    {
        var end = from + new Vector2(dir.Y, -dir.X) * DontCrossProbeLength;
        float x = 0f, y = 0f;
        bool hit = intersectLinesOld(from.X, from.Y, end.X, end.Y, a.X, a.Y, b.X, b.Y, ref x, ref y);
        crossing = new Vector2(x, y);
        return hit;
    }

    /// <summary>Every segment the look point comes nearer than its reach pushes the view back to the segment's left.</summary>
    private void PushAwayFromDontCrossLines()
    {
        var s = ScreenOf(LookPoint);
        float reach = Screen.width * m_DontCrossLinesDist;
        var t = m_Camera.transform;
        foreach (var line in m_DontCrossLines)
        for (int k = 0; k + 1 < line.Count; k++)
        {
            var a = ScreenOf(line[k].transform.position);
            var b = ScreenOf(line[k + 1].transform.position);
            var dir = SegmentDirection(a, b);
            if (!ProbeRight(s, a, b, dir, out var crossing)) continue;
            float e = Vector2.Distance(crossing, s);
            if (e >= reach - m_DontCrossLinesDistOffset) continue;
            var away = new Vector2(-dir.Y, dir.X);
            if (away.Length() < VectorMath.ShortestDirection) away = Vector2.Zero;
            else away = Vector2.Normalize(away);
            MoveCameraOutsideDrag(m_MoveOutOfLinesStrength * (1f - e / reach) * (away.X * t.right + away.Y * t.up));
        }
    }

    /// <summary>
    /// A pan near a polyline is scaled by e/R + <see cref="m_DontCrossLinesMin"/>; a pan whose look point would
    /// cross a segment is cancelled (with the dot test on, only when it crosses from the allowed side). The
    /// crossing is tested with the pan as damped so far, also next to a segment that damps it: a fast pan damped
    /// near a line could otherwise still jump it, and a view beyond a line is never pushed back.
    /// </summary>
    private Vector3 LimitPanByDontCrossLines(Vector3 v)
    {
        var s0 = ScreenOf(LookPoint);
        // The view is orthographic, so the look point's screen move scales with the pan.
        var screenMove = ScreenOf(LookPoint + v) - s0;
        float scale = 1f;
        float reach = Screen.width * m_DontCrossLinesDist;
        foreach (var line in m_DontCrossLines)
        for (int k = 0; k + 1 < line.Count; k++)
        {
            var a = ScreenOf(line[k].transform.position);
            var b = ScreenOf(line[k + 1].transform.position);
            var dir = SegmentDirection(a, b);
            if (ProbeRight(s0, a, b, dir, out var near) && Vector2.Distance(near, s0) < reach)
                scale *= MathF.Max(0f, Vector2.Distance(near, s0) / reach + m_DontCrossLinesMin);
            var s1 = s0 + screenMove * scale;
            float x = 0f, y = 0f;
            if (!intersectLinesOld(s0.X, s0.Y, s1.X, s1.Y, a.X, a.Y, b.X, b.Y, ref x, ref y)) continue;
            float side = dir.Y * (x - s0.X) - dir.X * (y - s0.Y);
            if (side >= 0f || !m_bDontCrossLinesCheckDot) return Vector3.Zero;
        }
        return v * scale;
    }
}
