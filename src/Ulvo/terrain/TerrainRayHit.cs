using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>Where a ray met a terrain page collider: point, unit face normal, triangle index and the collider.</summary>
public record struct TerrainRayHit(Vector3 point, Vector3 normal, int triangleIndex, MeshCollider collider);
