using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Pick rays: physics ray casts against the camera planes and the terrain pages, and marches along a ray against
// the ground heights.
public partial class Manager
{
    /// <summary>Physics layer of the optional camera planes of the distance lock, and its mask.</summary>
    public const int CamPlanesLayer = 19;
    public const int CamPlanesLayerMask = 1 << CamPlanesLayer;

    /// <summary>Reach of the pick ray casts.</summary>
    public const float PickRange = 20000f;

    /// <summary>A ground height above this ends a march: no page answers there.</summary>
    public const float MarchHeightLimit = 100000f;

    /// <summary>Steps and step scale of the marching picks: each step is m_PickScale · page size / height samples units.</summary>
    public int m_PickIters = 500;
    public float m_PickScale = 0.5f;

    /// <summary>The nearest hit within <paramref name="range"/> on a collider of the layers in <paramref name="layerMask"/>.</summary>
    internal static bool RaycastLayers(Ray ray, float range, int layerMask, out Vector3 point, out SceneObject? hitObject)
    {
        bool hit = Physics.Raycast(ray, out var info, range, layerMask);
        point = hit ? info.point : Vector3.Zero;
        hitObject = hit ? info.collider?.gameObject : null;
        return hit;
    }

    /// <summary>The ray's hit on a camera plane; the zero vector and false on a miss.</summary>
    public bool PickCamPlanes(Ray ray, out Vector3 hit) => RaycastLayers(ray, PickRange, CamPlanesLayerMask, out hit, out _);

    /// <summary>The ray's hit on a terrain page and the page's object; the zero vector, no object and false on a miss.</summary>
    public bool PickTerrainSimplified(Ray ray, out Vector3 hit, out SceneObject? go) =>
        RaycastLayers(ray, PickRange, TerrainLayerMask, out hit, out go);

    /// <summary>The first point along the ray at or below the smoothed ground; the zero vector and false when none.</summary>
    public bool PickTerrain(Ray ray, out Vector3 hit) => MarchToGround(ray, GetTerrainHeightSmoothed, out hit);

    /// <summary>The farthest point along the ray where it enters the smoothed ground; the zero vector and false when none.</summary>
    public bool PickTerrainFarest(Ray ray, out Vector3 hit) => MarchToFarthestGround(ray, GetTerrainHeightSmoothed, out hit);

    /// <summary>
    /// Marches along the ray from its origin and returns the first step at or below the ground. A ground height
    /// above <see cref="MarchHeightLimit"/> ends the march with a miss.
    /// </summary>
    internal bool MarchToGround(Ray ray, Func<Vector3, float> groundHeight, out Vector3 hit)
    {
        var step = MarchStep(ray);
        var p = ray.origin;
        for (int i = 0; i < m_PickIters; i++)
        {
            p += step;
            float ground = groundHeight(p);
            if (ground > MarchHeightLimit) break;
            if (p.Y <= ground)
            {
                hit = p;
                return true;
            }
        }
        hit = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Marches all <see cref="m_PickIters"/> steps and returns the last step that entered the ground (at or
    /// below it after a step above it): the farthest entry along the ray.
    /// </summary>
    internal bool MarchToFarthestGround(Ray ray, Func<Vector3, float> groundHeight, out Vector3 hit)
    {
        var step = MarchStep(ray);
        var p = ray.origin;
        bool found = false, wasAbove = false;
        hit = Vector3.Zero;
        for (int i = 0; i < m_PickIters; i++)
        {
            p += step;
            bool above = p.Y > groundHeight(p);
            if (!above && wasAbove)
            {
                hit = p;
                found = true;
            }
            wasAbove = above;
        }
        return found;
    }

    private Vector3 MarchStep(Ray ray)
    {
        var direction = VectorMath.NormalizedOrZero(ray.direction);
        return direction * (m_PickScale * PageWorldSize / MeshPageData.HeightResolution);
    }
}
