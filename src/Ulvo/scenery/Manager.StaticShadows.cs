using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Static ground shadows. Plants, fences and shadow-casting level objects stand still, so their soft shadows are
// drawn once into a mesh per water-map page and redrawn only when something on the page changes. Only pages in
// view hold a mesh; the meshes live on pooled "ShadowPage" objects that pass from page to page, and every page is
// drawn through one pair of shared buffers.
public partial class Manager
{
    public const int ShadowLayer = 6;

    /// <summary>Vertices of the shared page buffers.</summary>
    public const int PageShadowVertexCount = 5000;

    /// <summary>A terrain spot, flat spot or flagged band starts only at or below this count; an unflagged band at or below <see cref="PageShadowBandStartLimit"/>.</summary>
    private const int PageShadowStartLimit = 4500, PageShadowBandStartLimit = 4900;

    /// <summary>The shared page buffers, world coordinates and colours; the count of the page being drawn.</summary>
    public readonly Vector3[] m_VerticesShadowsPage = new Vector3[PageShadowVertexCount];
    public readonly Vector4[] m_ColorsShadowsPage = new Vector4[PageShadowVertexCount];
    public int m_CurrentVertexShadowsPage;

    /// <summary>Inactive "ShadowPage" objects, ready for the next page that comes into view; never destroyed.</summary>
    public readonly List<SceneObject> m_FreeShadowPages = new();

    /// <summary>Pages whose shadows wait to be redrawn, one per water step; a page is queued once.</summary>
    public readonly List<ParticlePage> m_PagesShadowsToUpdate = new();

    /// <summary>Every "ShadowPage" object made in this run, pooled or in use.</summary>
    public int ShadowPagesMade { get; private set; }

    /// <summary>The page meshes' index list: the first quads of the quad template, as many as the page buffers hold.</summary>
    private int[]? m_PageShadowIndices;

    // Shadow values by kind of caster: segments, centre offset, inner (opaque) and outer (clear) radius, colour and
    // the stretch along z.
    public int m_FlowerShadowNrSegments = 10;
    public Vector2 m_FlowerShadowOffset;
    public float m_FlowerShadowInnerRadius = 10f, m_FlowerShadowOuterRadius = 20f, m_FlowerShadowScale = 1f;
    public Color m_FlowerShadowColor = Color.black;

    public int m_BushesShadowNrSegments = 10;
    public Vector2 m_BushesShadowOffset;
    public float m_BushesShadowInnerRadius = 10f, m_BushesShadowOuterRadius = 20f, m_BushesShadowScale = 1f;
    public Color m_BushesShadowColor = Color.black;

    /// <summary>Lavenders: their radii blend from these to the grown ones by the plant's growth; offset, colour and scale are the bushes'.</summary>
    public int m_LavendersShadowNrSegments;
    public float m_LavendersShadowInnerRadius, m_LavendersShadowOuterRadius = 3f;
    public float m_LavendersShadowInnerRadiusGrown, m_LavendersShadowOuterRadiusGrown = 3f;

    /// <summary>
    /// Trees by type: the base set for type 1 and lower, _2 and _3 for those types, _4 (with the base colour) for 4 and
    /// up; vines take their own segment count, and their own offset, radii and colour (a vine is a tenth of a tree,
    /// and its rows stand close: with a tree's spot the rows' shadows piled up into black bands). The vines' values
    /// start as the ones type 4 and up take.
    /// </summary>
    public int m_TreesShadowNrSegments = 10, m_TreesShadowNrSegmentsVineyard = 10;
    public Vector2 m_TreesShadowOffset, m_TreesShadowOffset_2, m_TreesShadowOffset_3, m_TreesShadowOffset_4;
    public float m_TreesShadowInnerRadius = 10f, m_TreesShadowOuterRadius = 20f;
    public float m_TreesShadowInnerRadius_2 = 10f, m_TreesShadowOuterRadius_2 = 20f;
    public float m_TreesShadowInnerRadius_3 = 10f, m_TreesShadowOuterRadius_3 = 20f;
    public float m_TreesShadowInnerRadius_4 = 10f, m_TreesShadowOuterRadius_4 = 20f;
    public Color m_TreesShadowColor = Color.black, m_TreesShadowColor_2 = Color.black, m_TreesShadowColor_3 = Color.black;
    public float m_TreesShadowScale = 1f;
    public Vector2 m_TreesShadowOffsetVineyard;
    public float m_TreesShadowInnerRadiusVineyard = 10f, m_TreesShadowOuterRadiusVineyard = 20f;
    public Color m_TreesShadowColorVineyard = Color.black;

    /// <summary>Fences: the spot sits this far along the fence's forward axis from its point.</summary>
    public int m_FencesShadowNrSegments = 10;
    public Vector2 m_FencesShadowOffset;
    public float m_FencesShadowOffsetRight, m_FencesShadowInnerRadius = 10f, m_FencesShadowOuterRadius = 20f, m_FencesShadowScale = 1f;
    public Color m_FencesShadowColor = Color.black;

    public int m_FountainShadowNrSegments = 10;
    public Vector2 m_FountainShadowOffset;
    public float m_FountainShadowInnerRadius, m_FountainShadowOuterRadius = 1f, m_FountainShadowScale = 1f;
    public Color m_FountainShadowColor = Color.black;

    /// <summary>Projected outlines of vertex-casting level objects (stones, buildings): band scale, colour, closed.</summary>
    public float m_StonesShadowGroundScale;
    public Color m_StonesShadowGroundColor = Color.black;
    public bool m_bStonesShadowRound = true;

    /// <summary>Quads per outline edge of a ground-seated band.</summary>
    public int m_ShadowSteps = 1;

    // Scratch outline of the level object being drawn, reused so a redraw allocates no more than its page needs.
    private readonly List<Vector3> m_ShadowOutline = new();
    private readonly List<bool> m_ShadowOutlineRendered = new();

    /// <summary>Marks every page that holds shadow casters.</summary>
    public void CreateShadowsPages()
    {
        CallTrace.Mark();
        DebugLog.Log("CreateShadowsPages");
        int marked = 0;
        int size = m_WaterParticlesOffscreenMapSize;
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++)
        {
            var page = m_WaterParticlesOffscreenMap[i, j];
            page.m_bHasShadows = HasAny(page.m_Flowers) || HasAny(page.m_Bushes) || HasAny(page.m_Lavenders)
                || HasAny(page.m_Trees) || HasAny(page.m_Fences) || HasAny(page.m_GOsShadows);
            if (page.m_bHasShadows) marked++;
        }
        DebugLog.Log(FormattableString.Invariant($"m_WaterParticlesOffscreenMapSize: {size} pageswithshadows: {marked}"));
    }

    private static bool HasAny<T>(List<T>? list) => list is { Count: > 0 };

    /// <summary>Takes a shadow object for the page if it has none and redraws the page's whole shadow mesh.</summary>
    public void CreateShadowsPage(ParticlePage page)
    {
        if (!page.m_bShadowsCreated)
        {
            page.m_bShadowsCreated = true;
            page.m_GOShadows = GetShadowPage();
            page.m_MeshShadows = page.m_GOShadows.GetComponent<MeshFilter>()!.mesh;
        }
        m_CurrentVertexShadowsPage = 0;
        DrawPlantShadows(page);
        if (page.m_GOsShadows != null)
            foreach (var lo in page.m_GOsShadows) DrawLevelObjectShadow(lo);
        UploadPageShadows(page.m_MeshShadows!);
    }

    /// <summary>Redraws the still ground shadows of the page at [column, row], which must lie in the map.</summary>
    public void CreateShadowsPage(int column, int row) => CreateShadowsPage(m_WaterParticlesOffscreenMap[column, row]);

    /// <summary>Redraws the ground shadows of every shadowed active page, in list order.</summary>
    public void UpdateShadowsActivePages()
    {
        foreach (var page in m_ParticlePagesActive)
            if (page.m_bHasShadows) CreateShadowsPage(page);
    }

    /// <summary>Queues a page for a shadow redraw in a later water step, once while it waits.</summary>
    public void QueueShadowsPage(ParticlePage page)
    {
        if (!m_PagesShadowsToUpdate.Contains(page)) m_PagesShadowsToUpdate.Add(page);
    }

    /// <summary>
    /// Redraws the first queued page and takes it off the queue. A page out of view is only taken off: it holds no
    /// shadow mesh, and coming into view draws it whole, changes included.
    /// </summary>
    public void RedrawQueuedShadowsPage()
    {
        if (m_PagesShadowsToUpdate.Count == 0) return;
        var page = m_PagesShadowsToUpdate[0];
        m_PagesShadowsToUpdate.RemoveAt(0);
        if (page.m_bInView) CreateShadowsPage(page);
    }

    /// <summary>A shadow object from the pool, or a new one; active.</summary>
    public SceneObject GetShadowPage()
    {
        if (m_FreeShadowPages.Count > 0)
        {
            var pooled = m_FreeShadowPages[0];
            pooled.SetActive(true);
            m_FreeShadowPages.RemoveAt(0);
            return pooled;
        }
        var go = gameObject.scene!.CreateObject("ShadowPage");
        go.layer = ShadowLayer;
        var mesh = new Mesh
        {
            name = "ShadowPage",
            vertices = new Vector3[PageShadowVertexCount],
            colors = new Vector4[PageShadowVertexCount],
            indices = m_PageShadowIndices ??= m_IndicesShadows.AsSpan(0, PageShadowVertexCount / 4 * 6).ToArray(),
            drawCount = 0,
        };
        mesh.MarkDynamic();
        mesh.MarkChanged();
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = m_ShadowShaderMaterial;
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        ShadowPagesMade++;
        return go;
    }

    private void DrawPlantShadows(ParticlePage page)
    {
        if (page.m_Flowers != null)
            foreach (var flower in page.m_Flowers)
                DrawShadowSpotOnGroundPage(flower.m_Position, m_FlowerShadowOffset, m_FlowerShadowNrSegments, m_FlowerShadowInnerRadius,
                    m_FlowerShadowOuterRadius, m_FlowerShadowColor, m_FlowerShadowScale);
        if (page.m_Bushes != null)
            foreach (var bush in page.m_Bushes)
                DrawShadowSpotOnGroundPage(bush.m_Position, m_BushesShadowOffset, m_BushesShadowNrSegments, m_BushesShadowInnerRadius,
                    m_BushesShadowOuterRadius, m_BushesShadowColor, m_BushesShadowScale);
        if (page.m_Lavenders != null)
            foreach (var lavender in page.m_Lavenders)
            {
                if (lavender.m_GO is not { } plant) continue;
                float g = lavender.m_GrapesSize;
                DrawShadowSpotOnGroundPageFast(plant.transform.position, m_BushesShadowOffset, m_LavendersShadowNrSegments,
                    m_LavendersShadowInnerRadius + g * (m_LavendersShadowInnerRadiusGrown - m_LavendersShadowInnerRadius),
                    m_LavendersShadowOuterRadius + g * (m_LavendersShadowOuterRadiusGrown - m_LavendersShadowOuterRadius),
                    m_BushesShadowColor, m_BushesShadowScale);
            }
        if (page.m_Trees != null)
            foreach (var tree in page.m_Trees) DrawTreeShadow(tree);
        if (page.m_Fences != null)
            foreach (var fence in page.m_Fences)
                if (fence.m_RotationGO is { } turned)
                    DrawShadowSpotOnGroundPage(fence.m_Position + m_FencesShadowOffsetRight * turned.transform.forward, m_FencesShadowOffset,
                        m_FencesShadowNrSegments, m_FencesShadowInnerRadius, m_FencesShadowOuterRadius, m_FencesShadowColor, m_FencesShadowScale);
    }

    private void DrawTreeShadow(SimpleObject tree)
    {
        var (offset, inner, outer, color) = tree.m_Type switch
        {
            2 => (m_TreesShadowOffset_2, m_TreesShadowInnerRadius_2, m_TreesShadowOuterRadius_2, m_TreesShadowColor_2),
            3 => (m_TreesShadowOffset_3, m_TreesShadowInnerRadius_3, m_TreesShadowOuterRadius_3, m_TreesShadowColor_3),
            <= 1 => (m_TreesShadowOffset, m_TreesShadowInnerRadius, m_TreesShadowOuterRadius, m_TreesShadowColor),
            VineTreeType => (m_TreesShadowOffsetVineyard, m_TreesShadowInnerRadiusVineyard, m_TreesShadowOuterRadiusVineyard, m_TreesShadowColorVineyard),
            _ => (m_TreesShadowOffset_4, m_TreesShadowInnerRadius_4, m_TreesShadowOuterRadius_4, m_TreesShadowColor),
        };
        int segments = tree.m_Type == VineTreeType ? m_TreesShadowNrSegmentsVineyard : m_TreesShadowNrSegments;
        DrawShadowSpotOnGroundPage(tree.transform.position, offset, segments, inner, outer, color, m_TreesShadowScale);
    }

    /// <summary>A shadow-casting level object by the first of its switches that holds: fountain, spot, outline, rectangle.</summary>
    private void DrawLevelObjectShadow(LevelObject lo)
    {
        if (lo.m_bFountain)
        {
            if (lo.m_MeshGO is { } fountain)
                DrawShadowSpotOnGroundPage(fountain.transform.position, m_FountainShadowOffset, m_FountainShadowNrSegments, m_FountainShadowInnerRadius,
                    m_FountainShadowOuterRadius, m_FountainShadowColor, m_FountainShadowScale);
        }
        else if (lo.m_bShadowSpot)
        {
            if (lo.m_MeshGO is { } mesh)
                DrawShadowSpotOnGroundPage(mesh.transform.position, lo.m_ShadowSpotOffset, lo.m_ShadowSpotNrSegments, lo.m_ShadowSpotInnerRadius,
                    lo.m_ShadowSpotOuterRadius, lo.m_ShadowGroundColor, lo.m_ShadowGroundScale);
        }
        else if (lo.m_bShadowUseVertices)
        {
            if (lo.m_Vertices != null && lo.m_VerticesTop != null) DrawProjectedOutline(lo);
        }
        else
        {
            var frame = lo.m_bShadowRectUseColliderCenter ? lo.m_CollisionCopy : lo.m_bShadowRectUseMeshCenter ? lo.m_MeshGO : null;
            if (frame != null) DrawShadowRectangle(lo, frame.transform);
        }
    }

    /// <summary>
    /// The object's top outline cast onto the ground towards its bottom outline: from each top point one ray to the
    /// bottom point of the same index and one to the next; a point is where the ray meets the ground, or the bottom
    /// point when the ground lies beyond it, and a ray that meets nothing leaves its point out of the band.
    /// </summary>
    private void DrawProjectedOutline(LevelObject lo)
    {
        var position = lo.m_GO!.transform.position;
        var top = lo.m_VerticesTop!;
        var bottom = lo.m_Vertices!;
        int n = Math.Min(top.Count, bottom.Count);
        m_ShadowOutline.Clear();
        m_ShadowOutlineRendered.Clear();
        float maxheight = 0f;
        for (int k = 0; k < n; k++)
        {
            var t = top[k] + position;
            maxheight = t.Y;
            foreach (int b in (ReadOnlySpan<int>)[k, (k + 1) % n])
            {
                var toBottom = bottom[b] - top[k];
                float length = toBottom.Length();
                var direction = length <= 1e-5f ? Vector3.Zero : toBottom / length;
                bool hit = PickTerrainSimplified(new Ray(t, direction), out var ground, out _);
                m_ShadowOutline.Add(!hit ? t : Vector3.Distance(ground, t) <= length ? ground : bottom[b] + position);
                m_ShadowOutlineRendered.Add(hit);
            }
        }
        DrawShadowOnGroundPage(m_ShadowOutline, m_ShadowOutlineRendered, m_StonesShadowGroundScale, m_StonesShadowGroundColor, m_bStonesShadowRound, maxheight);
    }

    /// <summary>A closed band round the rectangle of half-extents <see cref="LevelObject.m_ShadowSpotOffset"/> in the given frame, its corners on the ground.</summary>
    private void DrawShadowRectangle(LevelObject lo, Transform frame)
    {
        float ox = lo.m_ShadowSpotOffset.X, oy = lo.m_ShadowSpotOffset.Y;
        m_ShadowOutline.Clear();
        foreach (var local in (ReadOnlySpan<Vector3>)[new(ox, 0f, -oy), new(-ox, 0f, -oy), new(-ox, 0f, oy), new(ox, 0f, oy)])
        {
            var corner = frame.TransformPoint(local);
            m_ShadowOutline.Add(corner with { Y = GetTerrainHeightSimplifiedTerrain(corner) });
        }
        DrawShadowOnGroundPage(m_ShadowOutline, lo.m_ShadowGroundScale, lo.m_ShadowGroundColor, true);
    }

    /// <summary>A ring of quads round the centre (moved by the offset), seated on the terrain.</summary>
    public void DrawShadowSpotOnGroundPage(Vector3 center, Vector2 offsetcenter, int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale)
    {
        if (m_CurrentVertexShadowsPage > PageShadowStartLimit)
        {
            DebugLog.Log("Creating shadow limit reached");
            return;
        }
        float cx = center.X + offsetcenter.X, cz = center.Z + offsetcenter.Y;
        float h = ShadowGround(cx, center.Y + ShadowQueryAbove, cz) + m_ShadowOffsetY1;
        DrawGroundSpot(m_VerticesShadowsPage, m_ColorsShadowsPage, ref m_CurrentVertexShadowsPage, int.MaxValue, cx, cz, h,
            nrsegments, innerRadius, outerRadius, shadowcolor, scale);
    }

    /// <summary>A flat ring of quads at the centre's height, with no ground queries.</summary>
    public void DrawShadowSpotOnGroundPageFast(Vector3 center, Vector2 offsetcenter, int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale)
    {
        if (m_CurrentVertexShadowsPage > PageShadowStartLimit) return;
        float cx = center.X + offsetcenter.X, cz = center.Z + offsetcenter.Y, y = center.Y;
        var c = shadowcolor.ToVector4();
        var c0 = Faded(c);
        for (int j = 0; j < nrsegments && HasRoomForShadowQuad(m_VerticesShadowsPage, m_CurrentVertexShadowsPage); j++)
        {
            float a0 = 2f * MathF.PI * j / nrsegments, a1 = a0 + 2f * MathF.PI / nrsegments;
            Vector3 At(float a, float r) => new(cx + MathF.Cos(a) * r, y, cz + MathF.Sin(a) * r * scale);
            PutShadowQuad(m_VerticesShadowsPage, m_ColorsShadowsPage, m_CurrentVertexShadowsPage,
                At(a0, innerRadius), At(a1, innerRadius), At(a0, outerRadius), At(a1, outerRadius), c, c, c0, c0);
            m_CurrentVertexShadowsPage += 4;
        }
    }

    /// <summary>A band along an outline, its points seated on the ground.</summary>
    public void DrawShadowOnGroundPage(List<Vector3> pointsOnEdge, float scale, Color shadowcolor, bool bFullCircle)
    {
        if (m_CurrentVertexShadowsPage > PageShadowBandStartLimit) return;
        DrawGroundBand(pointsOnEdge, null, scale, shadowcolor, bFullCircle, float.PositiveInfinity);
    }

    /// <summary>A band along an outline whose points carry render flags: an edge is drawn only between two flagged points, and a quad only below maxheight.</summary>
    public void DrawShadowOnGroundPage(List<Vector3> pointsOnEdge, List<bool> pointsRender, float scale, Color shadowcolor, bool bFullCircle, float maxheight)
    {
        if (m_CurrentVertexShadowsPage > PageShadowStartLimit) return;
        DrawGroundBand(pointsOnEdge, pointsRender, scale, shadowcolor, bFullCircle, maxheight);
    }

    private void DrawGroundBand(List<Vector3> points, List<bool>? rendered, float scale, Color shadowcolor, bool bFullCircle, float maxheight)
    {
        var c = shadowcolor.ToVector4();
        var c0 = Faded(c);
        int n = points.Count, steps = m_ShadowSteps;
        float w = m_ShadowWidth * scale;
        for (int i = 0; i < ShadowEdgeCount(n, bFullCircle); i++)
        {
            int next = i == n - 1 ? 0 : i + 1;
            if (rendered != null && !(rendered[i] && rendered[next])) continue;
            ShadowBandOffsets(points, i, bFullCircle, w, out var start, out var end);
            Vector3 p = points[i], q = points[next];
            for (int k = 0; k < steps; k++)
            {
                if (!HasRoomForShadowQuad(m_VerticesShadowsPage, m_CurrentVertexShadowsPage)) return;
                float t0 = (float)k / steps, t1 = (float)(k + 1) / steps;
                Vector3 a = p + (q - p) * t0, b = p + (q - p) * t1;
                Vector3 oa = start + (end - start) * Math.Clamp(t0, 0f, 1f), ob = start + (end - start) * Math.Clamp(t1, 0f, 1f);
                var ia = OnShadowGround(a, m_ShadowOffsetY1);
                var outA = OnShadowGround(a - oa, m_ShadowOffsetY2);
                var ib = OnShadowGround(b, m_ShadowOffsetY1);
                var outB = OnShadowGround(b - ob, m_ShadowOffsetY2);
                PutShadowQuad(m_VerticesShadowsPage, m_ColorsShadowsPage, m_CurrentVertexShadowsPage, ia, outA, ib, outB, c, c0, c, c0);
                float lowest = MathF.Min(MathF.Min(ia.Y, outA.Y), MathF.Min(ib.Y, outB.Y));
                float highest = MathF.Max(MathF.Max(ia.Y, outA.Y), MathF.Max(ib.Y, outB.Y));
                if (lowest >= ShadowQuadDropHeight && (rendered == null || highest <= maxheight)) m_CurrentVertexShadowsPage += 4;
            }
        }
    }

    /// <summary>The point on the ground under it (asked from 1000 units above) plus the offset.</summary>
    private Vector3 OnShadowGround(Vector3 p, float offset) => p with { Y = ShadowGround(p.X, p.Y + ShadowQueryAbove, p.Z) + offset };

    /// <summary>Hands the page's quads to its mesh: the written vertices and the index prefix that draws them, and the box round them.</summary>
    private void UploadPageShadows(Mesh mesh)
    {
        int count = m_CurrentVertexShadowsPage;
        Array.Copy(m_VerticesShadowsPage, mesh.vertices, count);
        Array.Copy(m_ColorsShadowsPage, mesh.colors, count);
        mesh.MarkVerticesChanged(0, count);
        mesh.drawCount = 6 * (count / 4);
        mesh.bounds = ShadowBounds(m_VerticesShadowsPage, count);
    }

    /// <summary>The box round the first <paramref name="count"/> vertices (an empty box at the origin for none).</summary>
    private static Bounds ShadowBounds(Vector3[] vertices, int count)
    {
        if (count == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }
}
