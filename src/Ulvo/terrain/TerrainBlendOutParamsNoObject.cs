using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>One page's blend-out shader vectors, shipped in "terrainblendout".</summary>
public sealed class TerrainBlendOutParamsNoObject
{
    public MeshPage? m_MeshPage;
    public Material? m_Material;
    public int m_X, m_Y;
    public Vector4 m_Params1, m_Params2, m_WaterParams1, m_WaterParams2;
    public bool m_bUpdateVars;

    /// <summary>Pushes the four vectors into the material and back into the page's record.</summary>
    public void UpdateParams() => BlendOutVectors.Push(m_Material, m_MeshPage, m_Params1, m_Params2, m_WaterParams1, m_WaterParams2);

    public void OnParamsChanged()
    {
        if (!m_bUpdateVars) return;
        UpdateParams();
        m_bUpdateVars = false;
    }
}
