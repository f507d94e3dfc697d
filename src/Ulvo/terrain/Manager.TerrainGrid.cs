using System.Numerics;

namespace Ulvo;

// The terrain grid constants: every page is 250 × 250 units with 65 × 65 height samples and a 45 × 45 mesh.
// The start-up fixes them whatever the scene stored.
public partial class Manager
{
    /// <summary>Physics layer of the terrain page colliders, and its mask.</summary>
    public const int TerrainLayer = 12;
    public const int TerrainLayerMask = 1 << TerrainLayer;

    /// <summary>World height per stored height unit.</summary>
    public const float HeightScale = 600f;

    public int m_MeshResolution = 45;
    public int m_MeshResolutionM1 = 44;
    public int m_ResolutionX = 65, m_ResolutionZ = 65;
    public int m_ResolutionXM1 = 64, m_ResolutionZM1 = 64;

    /// <summary>Page width, height scale and page depth in world units.</summary>
    public Vector3 m_PageSize = new(250f, 600f, 250f);

    internal float m_ConvToMesh = 45f / 65f;
    internal float m_WorldToLocal = 65 * 0.004f;

    /// <summary>Scratch grid of one page's heights.</summary>
    internal float[,] m_HeightsTemp = new float[65, 65];
}
