using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The tunnel portal and the arch bridges are built once at start-up from a few numbers on their objects: the
// tunnel a thick-walled tube with a ring face at its mouth, a bridge a sloped deck with a foundation block at each
// end and a quarter-circle arch between each block and the deck. A bridge's mesh is also its collision mesh; the
// bridges stand off the terrain layer, so water and the ground queries pass beneath them.
public partial class Manager
{
    /// <summary>
    /// Layer of the tunnel, the bridges and the dam: not the terrain's, so no ground ray lands on them, but drawn by
    /// the water's cameras like the terrain, so they hide the water beneath them.
    /// </summary>
    public const int StructureLayer = 13;

    /// <summary>The tunnel object; the creature set-up files its record into <see cref="m_Tunnels"/>.</summary>
    public SceneObject? m_TunnelGO;

    public List<SimpleObject> m_Tunnels = new(), m_Bridges = new();

    /// <summary>Segments round the tube, its outer and inner radius, and its length along local y.</summary>
    public int m_TunnelNrSegments;
    public float m_TunnelSize, m_TunnelSizeInside, m_TunnelSegmentHeight;

    /// <summary>Material of the tunnel and of every bridge.</summary>
    public Material? m_TunnelMaterial;

    /// <summary>Files the tunnel's record and every "Bridge" object's record, each knowing its object and position.</summary>
    private void CollectTunnelAndBridges()
    {
        if (m_TunnelGO?.GetComponent<SimpleObject>() is { } tunnel) m_Tunnels.Add(Placed(tunnel, m_TunnelGO));
        foreach (var go in SceneManager.FindAllWithTag("Bridge"))
            if (go.GetComponent<SimpleObject>() is { } bridge) m_Bridges.Add(Placed(bridge, go));
    }

    private static SimpleObject Placed(SimpleObject record, SceneObject go)
    {
        record.m_GO = go;
        record.m_Position = go.transform.position;
        return record;
    }

    /// <summary>Builds the tunnel's and the bridges' meshes; a bridge that cannot be built is refused with a log line.</summary>
    public void CreateObjects()
    {
        CallTrace.Mark();
        foreach (var tunnel in m_Tunnels) BuildTunnel().WriteTo(PreparedMesh(tunnel));
        DebugLog.Log("Create bridges: " + m_Bridges.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var bridge in m_Bridges)
        {
            // A zero width divides the deck's slope by zero; a negative arch count has no arch to build.
            if (!(bridge.m_Width > 0f) || bridge.m_ArcNrSegments < 0)
            {
                DebugLog.LogWarning("Bridge " + bridge.m_GO?.name + " not built: width " + bridge.m_Width.ToString(CultureInfo.InvariantCulture)
                    + ", arch segments " + bridge.m_ArcNrSegments.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            var mesh = PreparedMesh(bridge);
            BuildBridge(bridge).WriteTo(mesh);
            if (bridge.m_GO?.GetComponent<MeshCollider>() is { } collider) collider.sharedMesh = mesh;
        }
    }

    /// <summary>The mesh the object draws, with a renderer in the tunnel material added where it has none.</summary>
    private Mesh PreparedMesh(SimpleObject record)
    {
        var go = record.m_GO!;
        if (go.GetComponent<MeshRenderer>() == null)
        {
            go.AddComponent<MeshRenderer>().sharedMaterial = m_TunnelMaterial;
            go.AddComponent<MeshFilter>().sharedMesh = new Mesh { name = go.name };
        }
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        return filter.sharedMesh ??= new Mesh { name = go.name };
    }

    private QuadMeshBuilder BuildTunnel()
    {
        int n = m_TunnelNrSegments;
        float step = 360f / n, outer = m_TunnelSize, inner = m_TunnelSizeInside;
        var length = new Vector3(0f, m_TunnelSegmentHeight, 0f);
        var quads = new QuadMeshBuilder();
        Vector3 Outer(int i) => outer * QuadMeshBuilder.RingDirection(i % n, step);
        Vector3 Inner(int i) => inner * QuadMeshBuilder.RingDirection(i % n, step);
        for (int i = 0; i < n; i++) AddFacing(quads, Outer(i), Outer(i + 1), Outer(i) + length, Outer(i + 1) + length);
        // The inner wall and the mouth's ring carry the normal of the outer wall's corner order, pointing away from
        // the axis and up, against their triangles' facing.
        for (int i = 0; i < n; i++)
            quads.AddQuad(Inner(i), Inner(i) + length, Inner(i + 1), Inner(i + 1) + length, QuadMeshBuilder.TriangleNormal(Inner(i), Inner(i + 1), Inner(i) + length));
        for (int i = 0; i < n; i++)
            quads.AddQuad(Outer(i), Inner(i), Outer(i + 1), Inner(i + 1), QuadMeshBuilder.TriangleNormal(Outer(i), Outer(i + 1), Inner(i)));
        return quads;
    }

    private static QuadMeshBuilder BuildBridge(SimpleObject b)
    {
        float w = b.m_Width, d = b.m_Depth, h = b.m_OffsetY, t = b.m_TopSize, g = b.m_FoundationSizeHeight, a = b.m_ArcSize;
        int n = b.m_ArcNrSegments;
        var slope = Vector2.Normalize(new Vector2(w, h));
        float fx = b.m_FoundationSize * slope.X, fy = b.m_FoundationSize * slope.Y;
        float DeckLine(float x) => t + h * x / w;
        var depth = new Vector3(0f, 0f, d);
        var quads = new QuadMeshBuilder();

        // The deck: road surface, the side facing z = 0, the far end, the near end, the side facing z = D.
        AddFacing(quads, new(0, 0, 0), new(0, 0, d), new(w, h, 0), new(w, h, d));
        AddFacing(quads, new(0, t, 0), new(0, 0, 0), new(w, h + t, 0), new(w, h, 0));
        AddFacing(quads, new(w, h + t, 0), new(w, h, 0), new(w, h + t, d), new(w, h, d));
        AddFacing(quads, new(0, t, d), new(0, 0, d), new(0, t, 0), new(0, 0, 0));
        AddFacing(quads, new(w, h + t, d), new(w, h, d), new(0, t, d), new(0, 0, d));

        // The near foundation block, from the near end along the slope.
        AddFacing(quads, new(0, t + g, 0), new(0, t, 0), new(fx, t + fy + g, 0), new(fx, t + fy, 0));
        AddFacing(quads, new(fx, t + fy + g, 0), new(fx, t + fy, 0), new(fx, t + fy + g, d), new(fx, t + fy, d));
        AddFacing(quads, new(0, t + g, d), new(0, t, d), new(0, t + g, 0), new(0, t, 0));
        AddFacing(quads, new(fx, t + fy + g, d), new(fx, t + fy, d), new(0, t + g, d), new(0, t, d));

        // The far foundation block, back from the far end.
        float farX = w - fx, farY = h + t - fy;
        AddFacing(quads, new(farX, farY + g, 0), new(farX, farY, 0), new(w, h + t + g, 0), new(w, h + t, 0));
        AddFacing(quads, new(w, h + t + g, 0), new(w, h + t, 0), new(w, h + t + g, d), new(w, h + t, d));
        AddFacing(quads, new(farX, farY + g, d), new(farX, farY, d), new(farX, farY + g, 0), new(farX, farY, 0));
        AddFacing(quads, new(w, h + t + g, d), new(w, h + t, d), new(farX, farY + g, d), new(farX, farY, d));

        // The arch corners in quarter-circle steps, each point lifted with the deck's slope so it meets the deck line.
        float delta = 90f / n * (MathF.PI / 180f);
        float nearCx = fx + a, nearCy = t + fy - a;
        Vector3 NearArch(int i)
        {
            float phi = delta * i;
            return new Vector3(nearCx - a * MathF.Cos(phi), nearCy + a * MathF.Sin(phi) + h * a * (1f - MathF.Cos(phi)) / w, 0f);
        }
        for (int i = 0; i < n; i++)
        {
            Vector3 p0 = NearArch(i), p1 = NearArch(i + 1);
            AddFacing(quads, p0, new(p0.X, DeckLine(p0.X), 0f), p1, new(p1.X, DeckLine(p1.X), 0f));
            AddFacing(quads, p0, p1, p0 + depth, p1 + depth);
        }
        float farCx = w - fx - a, farCy = h + t - fy - a - a * h / w;
        Vector3 FarArch(int k)
        {
            float psi = delta * k;
            return new Vector3(farCx + a * MathF.Cos(psi), farCy + a * MathF.Sin(psi) + h * a * MathF.Cos(psi) / w, 0f);
        }
        for (int k = 0; k < n; k++)
        {
            Vector3 q0 = FarArch(k), q1 = FarArch(k + 1);
            quads.AddQuad(q0, q1, new(q0.X, DeckLine(q0.X), 0f), new(q1.X, DeckLine(q1.X), 0f), -Vector3.UnitZ);
            // Its underside takes the normal opposite to its triangles' facing.
            quads.AddQuad(q0, q0 + depth, q1, q1 + depth, QuadMeshBuilder.TriangleNormal(q0, q1, q0 + depth));
        }
        return quads;
    }

    /// <summary>A quad whose normal is its first triangle's facing.</summary>
    private static void AddFacing(QuadMeshBuilder quads, Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3) =>
        quads.AddQuad(c0, c1, c2, c3, QuadMeshBuilder.TriangleNormal(c0, c1, c2));
}
