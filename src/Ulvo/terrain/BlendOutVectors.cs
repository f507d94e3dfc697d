/*
 * Copies four blend-out vectors into the material's shader properties and the page's own record;
 * either target may be missing without stopping the other.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>The editor push shared by the blend-out record and its component.</summary>
internal static class BlendOutVectors
{
    public static void Push(Material? material, MeshPage? page, Vector4 p1, Vector4 p2, Vector4 w1, Vector4 w2)
    {
        if (material != null)
        {
            material.SetVector("_BlendOutParams", p1);
            material.SetVector("_BlendOutParams2", p2);
            material.SetVector("_BlendOutWaterParams", w1);
            material.SetVector("_BlendOutWaterParams2", w2);
        }
        // A null page and a page without a record both give null here, so only the material has
        // been updated.
        var record = page?.m_TerrainBlendOutParams;
        if (record == null) return;
        record.m_Params1 = p1;
        record.m_Params2 = p2;
        record.m_WaterParams1 = w1;
        record.m_WaterParams2 = w2;
    }
}
