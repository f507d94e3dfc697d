using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>A loaded page object's copy of its blend-out record, so the values can be tuned on the object.</summary>
public sealed class TerrainBlendOutParams : Component
{
    public MeshPage? m_MeshPage;
    public Material? m_Material;
    public int m_X, m_Y;
    public Vector4 m_Params1, m_Params2, m_WaterParams1, m_WaterParams2;
    public bool m_bUpdateVars;

    public void CopyFrom(TerrainBlendOutParamsNoObject record)
    {
        m_MeshPage = record.m_MeshPage;
        m_Material = record.m_Material;
        m_X = record.m_X;
        m_Y = record.m_Y;
        m_Params1 = record.m_Params1;
        m_Params2 = record.m_Params2;
        m_WaterParams1 = record.m_WaterParams1;
        m_WaterParams2 = record.m_WaterParams2;
    }

    public void UpdateParams() => BlendOutVectors.Push(m_Material, m_MeshPage, m_Params1, m_Params2, m_WaterParams1, m_WaterParams2);

    /// <summary>Called after the values were edited.</summary>
    public void OnParamsChanged()
    {
        if (!m_bUpdateVars) return;
        UpdateParams();
        m_bUpdateVars = false;
    }
}
