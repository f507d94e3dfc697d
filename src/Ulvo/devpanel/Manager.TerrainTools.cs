using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Whole-terrain tools behind the terrain pages of the panel: the minimum heights under the mesh points, the
// minimum-height grids reset from the heights, and the flow directions with a new tangent rotation.
public partial class Manager
{
    /// <summary>Added to the heights when the minimum heights are reset from them (negative lets the player dig).</summary>
    public float m_HeightsMinOffset;

    /// <summary>
    /// Recomputes the minimum height under every mesh point of every loaded page. Where the grid has no page
    /// (a far border point beside an unloaded page) the page's own border answers, as in the full rebuild,
    /// instead of the miss value reaching the page files.
    /// </summary>
    public void UpdateTerrainMinHeight()
    {
        if (m_SelectedPageIndex == -1) return;
        int r = MeshPageData.MeshResolution;
        foreach (var page in m_MeshPages)
        {
            var d = page.m_Data;
            if (!page.m_bLoaded || d == null) continue;
            var origin = PageOrigin(page);
            for (int x = 0; x < r; x++)
            for (int z = 0; z < r; z++)
                d.m_MeshVerticesMin[x, z] = MeshPointHeight(page, origin, d.m_MeshVertices[x, z], minimum: true);
        }
    }

    /// <summary>
    /// Every loaded page's minimum heights become its heights plus <see cref="m_HeightsMinOffset"/> (in height
    /// units), and the pages are rebuilt; the water stays.
    /// </summary>
    public void ResetMinHeights()
    {
        foreach (var page in m_MeshPages)
        {
            var d = page.m_Data;
            if (!page.m_bLoaded || d == null) continue;
            for (int z = 0; z < MeshPageData.HeightResolution; z++)
            for (int x = 0; x < MeshPageData.HeightResolution; x++)
                d.m_HeightsMin[z, x] = d.m_Heights[z, x] + m_HeightsMinOffset;
        }
        RebuildLoadedPages(BakeWithFreshGrids);
    }

    /// <summary>The flow-tangent rotation from <see cref="m_TangentRotation"/>, then every loaded page's flow directions with it.</summary>
    public void UpdateTangents()
    {
        UpdateTangentRotation();
        foreach (var page in m_MeshPages) UpdateTangents(page);
    }

    /// <summary>The rotation by <see cref="m_TangentRotation"/> degrees about the horizontal diagonal.</summary>
    internal void UpdateTangentRotation() =>
        m_QuaternionRotationTangent = Rotations.AngleAxis(m_TangentRotation, new Vector3(0.7f, 0f, 0.7f));
}
