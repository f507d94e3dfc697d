using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The house edit of the town: a touch on a house raises or lowers the ground under its foundation with the
// building brush, instead of the finger brush, and what stands there follows the new ground.
public partial class Manager
{
    /// <summary>Physics layer of the houses' collision copies, and its mask.</summary>
    public const int HouseCollisionLayer = 8;
    public const int HouseCollisionLayerMask = 1 << HouseCollisionLayer;

    /// <summary>Reach of the house edit's rays.</summary>
    public const float HouseEditRange = 100000f;

    /// <summary>The side of the building brush a course gets when its scene gives none.</summary>
    public const int BuildingBrushSide = 256;

    /// <summary>From a house foundation's position to the centre of the edit (x and z count).</summary>
    public Vector3 m_HouseEditingOffset;

    /// <summary>Width of the house edit in height cells.</summary>
    public int m_ModifyBuildingBrushSize = 2;

    /// <summary>
    /// The building brush, weight in red, sampled at n × n evenly spaced pixels of its first 256 × 256. A course
    /// without one edits with full weight, the same under the whole house.
    /// </summary>
    public BrushImage? m_CurBrushBuilding;

    /// <summary>
    /// The house under the pointer has the ground under its foundation raised (lowered in brush mode 1) by the
    /// building brush; false, with nothing changed, when the pointer is on no house, on a collision copy of no
    /// registered house, or on one hidden behind the ground.
    /// </summary>
    public bool ModifyCityBuilding()
    {
        CallTrace.Mark();
        var ray = ScreenRay(Pointer);
        if (!Physics.Raycast(ray, out var houseHit, HouseEditRange, HouseCollisionLayerMask)) return false;
        var hitObject = houseHit.collider!.gameObject;
        DebugLog.Log("ModifyCityBuilding hit go: " + hitObject.name);
        var house = GetLevelObjectFromCollider(hitObject);
        if (house == null) return false;
        if (Physics.Raycast(ray, out var groundHit, HouseEditRange, TerrainLayerMask) && groundHit.distance < houseHit.distance) return false;

        // A house registered without a foundation template is edited around its own position.
        var centre = (house.m_HouseFoundation ?? house.gameObject).transform.position + m_HouseEditingOffset;
        int ix = FloatMath.TruncToInt(centre.X / PageWorldSize * MeshPageData.HeightResolution);
        int iz = FloatMath.TruncToInt(centre.Z / PageWorldSize * MeshPageData.HeightResolution);
        EditGroundUnderHouse(ix, iz, m_BrushMode != 1);
        MoveObjectsOutOfTerrainAtPosition(centre.X, centre.Z);
        return true;
    }

    /// <summary>
    /// The building brush centred on the global cell (ix, iz) on every loaded page it reaches: no street
    /// protection, no ambient-occlusion change, no smoothing.
    /// </summary>
    private void EditGroundUnderHouse(int ix, int iz, bool raise)
    {
        m_RaiseTerrainIter++;
        var brush = m_CurBrushBuilding ??= FullWeightBrush();
        int n = m_ModifyBuildingBrushSize, half = FloatMath.TruncToInt(n * 0.5f);
        float strength = raise ? m_BrushStrength : -m_BrushStrength;
        const int last = MeshPageData.HeightResolution - 1;
        foreach (var page in m_MeshPages)
        {
            if (!BrushReaches(page, ix, iz, half, out int lx, out int lz)) continue;
            page.m_UpdateIter = m_RaiseTerrainIter;
            var d = page.m_Data!;
            for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int x = lx - half + i, z = lz - half + j;
                if (x < 0 || x > last || z < 0 || z > last) continue;
                float w = brush.Weight(BrushPixel(brush.width, i, n), BrushPixel(brush.height, j, n));
                float h = Math.Clamp(d.m_Heights[z, x] + w * strength, -HeightsPageFile.MaxHeight, HeightsPageFile.MaxHeight);
                d.m_Heights[z, x] = m_bLimitHeightEditingDown ? MathF.Max(h, d.m_HeightsMin[z, x]) : h;
            }
        }
        UpdateEditedPages(ix, iz, n);
    }

    /// <summary>The pixel of the k-th of n samples across the brush's first 256 pixels (its last on a smaller one).</summary>
    private static int BrushPixel(int side, int k, int n) => Math.Min(FloatMath.TruncToInt((float)k / n * BuildingBrushSide), side - 1);

    private static BrushImage FullWeightBrush()
    {
        var image = new BrushImage(BuildingBrushSide, BuildingBrushSide);
        Array.Fill(image.pixels, Color.white);
        return image;
    }
}
