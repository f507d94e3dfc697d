using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Scenery on the ground: after a stage's pages are loaded the plants stand on the (maybe edited) terrain, the first
// frame seats the level objects and turns the billboards, and the power lines span from pole to pole.
public partial class Manager
{
    // Height above the ground and shift along the view direction per kind.
    public float m_FlowersHeightOffset, m_FlowersDepthOffset;
    public bool m_bFlowersRotateNormals;
    public float m_BushesHeightOffset, m_BushesDepthOffset;
    public float m_LavendersHeightOffset, m_LavendersDepthOffset;
    public float m_FencesHeightOffset, m_FencesDepthOffset;
    public bool m_bFencesSetRotation;
    public float m_TreesHeightOffset, m_TreesDepthOffset;

    /// <summary>The first-frame pass over the level objects is still due.</summary>
    public bool m_bUpdateObjects = true;

    // Power-line wires: sideways offset from the pole's centre, height above it, thickness, longest shown.
    public float m_ElectricityOffsetX = 10f, m_ElectricityOffsetY = 5f, m_ElectricityLineSize = 0.2f, m_MaxDistElectricityLine = 400f;

    /// <summary>Puts flowers, bushes, lavenders, the car waypoints, fences and trees onto the terrain.</summary>
    public void SetObjectsToTerrain()
    {
        CallTrace.Mark();
        var f = m_Camera.transform.forward;
        foreach (var flower in m_Flowers)
        {
            SetOnTerrain(flower, m_FlowersHeightOffset, m_FlowersDepthOffset, f);
            flower.transform.up = m_bFlowersRotateNormals ? GetTerrainNormal(flower.m_Position) : Vector3.UnitY;
        }
        foreach (var bush in m_Bushes) SetOnTerrain(bush, m_BushesHeightOffset, m_BushesDepthOffset, f);
        foreach (var lavender in m_Lavenders) SetOnTerrain(lavender, m_LavendersHeightOffset, m_LavendersDepthOffset, f);
        BringWaypointsToGround();
        foreach (var fence in m_Fences) SetFenceOnTerrain(fence, f);
        foreach (var tree in m_Trees) SetTreeOnTerrain(tree, f);
    }

    /// <summary>Moves a record's object to its point on the smoothed ground, raised and shifted along the view.</summary>
    private void SetOnTerrain(SimpleObject o, float height, float depth, Vector3 f)
    {
        var p = o.m_Position;
        float h = GetTerrainHeightSmoothed(p);
        o.m_GO!.transform.position = new Vector3(p.X + f.X * depth, h + height + f.Y * depth, p.Z + f.Z * depth);
    }

    /// <summary>A fence on the ground, leaning with the slope between its end points when asked.</summary>
    private void SetFenceOnTerrain(SimpleObject fence, Vector3 f)
    {
        SetOnTerrain(fence, m_FencesHeightOffset, m_FencesDepthOffset, f);
        if (!m_bFencesSetRotation) return;
        Vector3 p1 = fence.m_Position1, p2 = fence.m_Position2;
        var a = new Vector3(p1.X, GetTerrainHeightSmoothed(p1) + m_FencesHeightOffset, p1.Z);
        var b = new Vector3(p2.X, GetTerrainHeightSmoothed(p2) + m_FencesHeightOffset, p2.Z);
        // Two end points on top of each other give no heading: the fence keeps the one it has.
        fence.m_GO!.transform.forward = VectorMath.NormalizedOrZero(a - b);
    }

    /// <summary>A tree on the ground, its collider object (when there is one) standing along the crown's up axis.</summary>
    private void SetTreeOnTerrain(SimpleObject tree, Vector3 f)
    {
        SetOnTerrain(tree, m_TreesHeightOffset, m_TreesDepthOffset, f);
        if (tree.m_GOCollider is not { } collider || tree.m_RotationGO is not { } crown) return;
        var up = crown.transform.up;
        collider.transform.up = up;
        collider.transform.position = crown.transform.position + up * collider.transform.localScale.Y;
    }

    /// <summary>The one-time first-frame pass: billboards face the camera, ground followers stand on the ground.</summary>
    public void UpdateObjects()
    {
        CallTrace.Mark();
        if (!m_bUpdateObjects) return;
        m_bUpdateObjects = false;
        DebugLog.Log("UpdateObjects");
        var cam = m_Camera.transform;
        Vector3 right = cam.right, up = cam.up, forward = cam.forward;
        for (int i = 0; i < m_Objects.Count; i++)
        {
            LevelObject lo = m_LevelObjects[i];
            var t = m_Objects[i].transform;
            if (lo.m_bBillboard)
            {
                t.rotation = cam.rotation;
                if (!lo.m_bMoveWithGround) continue;
                var m = lo.m_Position;
                var pivot = lo.m_BillboardPivot;
                t.position = new Vector3(m.X, GetTerrainHeightSmoothed(m) + lo.m_MeshOffset.Y, m.Z)
                    + pivot.X * right + pivot.Y * up + pivot.Z * forward;
            }
            else if (lo.m_bMoveWithGround)
            {
                SeatOnGround(lo, GetTerrainHeightSmoothed(t.position));
                UpdateElectricityLines(lo);
            }
        }
    }

    /// <summary>Re-spans the two wires that run from this pole's previous pole to it; too long a wire is hidden.</summary>
    public void UpdateElectricityLines(LevelObject lo)
    {
        if (!lo.m_bElectricityPrev || lo.m_ElectricityPrev is not { } prev || prev.GetComponent<LevelObject>() is not { } qo) return;
        SpanWire(qo.m_Electricity1, prev.transform, lo.transform, 1f);
        SpanWire(qo.m_Electricity2, prev.transform, lo.transform, -1f);
    }

    private void SpanWire(SceneObject? wire, Transform from, Transform to, float side)
    {
        if (wire == null) return;
        var a = from.position + side * m_ElectricityOffsetX * from.right;
        var b = to.position + side * m_ElectricityOffsetX * to.right;
        var v = a - b;
        float length = v.Length();
        var t = wire.transform;
        t.localScale = length > m_MaxDistElectricityLine ? Vector3.Zero : new Vector3(m_ElectricityLineSize, m_ElectricityLineSize, length);
        // Two poles in one place give the wire no direction: it keeps the one it had.
        if (length > 0f) t.rotation = Rotations.LookRotation(v, Vector3.UnitY);
        t.position = b + v / 2f + new Vector3(0f, m_ElectricityOffsetY, 0f);
    }
}
