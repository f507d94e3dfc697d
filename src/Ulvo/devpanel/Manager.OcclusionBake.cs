using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The ambient-occlusion bake of a terrain page: for each mesh point, the share of the sky directions from which
// rays reach the ground there without meeting other ground first. The value lands in the page data; the mesh
// shows it after the next full rebuild and the page files store it.
public partial class Manager
{
    /// <summary>The sphere directions of the last bake.</summary>
    public Vector3[] m_PointsOnSphere = Array.Empty<Vector3>();

    /// <summary>How far from the surface point each ray starts.</summary>
    public float m_ACDist = 100f;

    /// <summary>A ray that meets ground closer to its start than this is blocked.</summary>
    public float m_ACDistMin = 99.9f;

    /// <summary>Scenery (bushes, walls) also blocks the rays.</summary>
    public bool m_bACWithObjects;

    /// <summary>Number of sphere directions of a bake; only the upper half is cast.</summary>
    public int m_ACNrRays = 10;

    /// <summary>Bushes and walls.</summary>
    public const int SceneryLayerMask = 1 << 17;

    /// <summary>Occlusion and the rays that find it reach this far.</summary>
    private const float OcclusionRayLength = 10000f;

    /// <summary>The golden angle in radians, as single precision holds it.</summary>
    private const float GoldenAngle = 2.3999631f;

    /// <summary>Bakes the occlusion of the selected page with fresh directions.</summary>
    public void CreateACPage()
    {
        if (m_SelectedPageIndex == -1 || m_SelectedPage == null) return;
        m_PointsOnSphere = PointsOnSphere(m_ACNrRays);
        CreateAmbientOcclusionMeshPage(m_SelectedPage);
    }

    /// <summary>The ambient-occlusion page's own button: the bake runs per page instead.</summary>
    public void CreateAmbientOcclusion() { }

    /// <summary><paramref name="n"/> directions on the unit sphere, from near the bottom pole up to near the top one, a golden angle apart.</summary>
    public static Vector3[] PointsOnSphere(int n)
    {
        if (n <= 0) return Array.Empty<Vector3>();
        var points = new Vector3[n];
        float step = 2f / n;
        for (int i = 0; i < n; i++)
        {
            float y = step * 0.5f + (step * i - 1f);
            float r = MathF.Sqrt(1f - y * y);
            float angle = i * GoldenAngle;
            points[i] = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
        }
        return points;
    }

    /// <summary>
    /// Bakes one loaded page with <see cref="m_PointsOnSphere"/>. Each mesh point's value is the share of the
    /// counted upper directions that are open: 1 on open ground, lower in hollows. A point where no direction
    /// counts (no directions, or every ray missed) is taken as open, so no page ever stores an undefined value.
    /// It only reads the colliders and writes only this page's values, so pages may be baked side by side.
    /// </summary>
    public void CreateAmbientOcclusionMeshPage(MeshPage meshpage)
    {
        var d = meshpage.m_Data;
        if (!meshpage.m_bLoaded || d == null) return;
        int r = MeshPageData.MeshResolution;
        if (r <= 1) return;
        float cell = PageWorldSize / (r - 1);
        var down = new Vector3(0f, -1f, 0f);
        var tops = TerrainTileTops();
        var origin = PageOrigin(meshpage);
        for (int i = 0; i < r; i++)
        for (int j = 0; j < r; j++)
        {
            float px = cell * i + PageWorldSize * meshpage.m_TileX, pz = cell * j + PageWorldSize * meshpage.m_TileZ;
            // The smoothed ground height; on a far border beside a missing page the page's own border answers, as
            // in the full rebuild, instead of the miss value sending the point far below the world.
            float h = meshpage.m_Height + MeshPointHeight(meshpage, origin, new Vector3(cell * i, 0f, cell * j), minimum: false);
            var above = new Vector3(px, h + 100f, pz);
            var surface = CastOcclusionRay(tops, above, down, out float downDistance) ? above + down * downDistance : above;

            int open = 0, blocked = 0;
            foreach (var direction in m_PointsOnSphere)
            {
                if (direction.Y < 0f) continue;
                var u = VectorMath.NormalizedOrZero(direction);
                var start = surface + m_ACDist * u;
                if (!CastOcclusionRay(tops, start, -u, out float distance)) continue;
                bool near = distance <= m_ACDistMin;
                if (!near && m_bACWithObjects)
                    near = Physics.Raycast(start, -u, out var hit, OcclusionRayLength, SceneryLayerMask) && hit.distance <= m_ACDistMin;
                if (near) blocked++;
                else open++;
            }
            d.m_ACColors[i, j] = open + blocked == 0 ? 1f : Math.Clamp(open / (float)(open + blocked), 0f, 1f);
        }
    }

    /// <summary>
    /// The nearest terrain hit of an occlusion ray, within <see cref="OcclusionRayLength"/>. The terrain layer
    /// holds the page colliders, so the ray asks them tile by tile along its footprint, nearest first, and stops
    /// at the first tile that holds a hit: a page's triangles stay over its own tile, so no later tile can hold a
    /// nearer one. A tile whose ground lies wholly below the ray's stretch over it is passed without a query. The
    /// answer is the layer's, at the cost of the few pages the ray comes near.
    /// </summary>
    private bool CastOcclusionRay(float[,] tops, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = float.PositiveInfinity;
        var ray = new Ray(origin, direction);
        float size = PageWorldSize;
        int tx = (int)MathF.Floor(origin.X / size), tz = (int)MathF.Floor(origin.Z / size);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float nextX = direction.X == 0f ? float.PositiveInfinity : ((tx + (stepX > 0 ? 1 : 0)) * size - origin.X) / direction.X;
        float nextZ = direction.Z == 0f ? float.PositiveInfinity : ((tz + (stepZ > 0 ? 1 : 0)) * size - origin.Z) / direction.Z;
        float deltaX = size / MathF.Abs(direction.X), deltaZ = size / MathF.Abs(direction.Z);
        // A ray running along a tile border (a straight-down ray at a border point) lies on both tiles beside it.
        int alongX = direction.X == 0f && origin.X == tx * size ? -1 : 0, alongZ = direction.Z == 0f && origin.Z == tz * size ? -1 : 0;
        float enter = 0f;
        while (true)
        {
            float leave = MathF.Min(nextX, nextZ);
            float lowest = origin.Y + direction.Y * (direction.Y < 0f ? MathF.Min(leave, OcclusionRayLength) : enter);
            for (int ax = alongX; ax <= 0; ax++)
            for (int az = alongZ; az <= 0; az++)
                if (TryPageIndexCell(tx + ax, tz + az, out int cx, out int cz) && lowest <= tops[cx, cz]
                    && m_MeshPagesIndices[cx, cz]?.m_MeshCollider is { } collider && collider.gameObject.layer == TerrainLayer
                    && collider.Raycast(ray, out var hit, OcclusionRayLength))
                    distance = MathF.Min(distance, hit.distance);
            if (distance <= leave || leave > OcclusionRayLength) break;
            enter = leave;
            if (nextX <= nextZ) { tx += stepX; nextX += deltaX; }
            else { tz += stepZ; nextZ += deltaZ; }
        }
        return distance <= OcclusionRayLength;
    }

    /// <summary>The top of each page collider's box by page-table cell; −∞ where no collider is.</summary>
    private float[,] TerrainTileTops()
    {
        var tops = new float[PageIndexSize, PageIndexSize];
        for (int x = 0; x < PageIndexSize; x++)
        for (int z = 0; z < PageIndexSize; z++)
            tops[x, z] = m_MeshPagesIndices[x, z]?.m_MeshCollider is { } c ? c.bounds.max.Y : float.NegativeInfinity;
        return tops;
    }
}
