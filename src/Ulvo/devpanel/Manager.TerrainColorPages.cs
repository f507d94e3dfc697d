using Ulvo.Platform;

namespace Ulvo;

// The terrain's colour hub: which colour of which layer to edit (each on its own colour page), where the second
// layer begins and ends, and the colours of the level before; the page of the terrain's colour split, and the
// small page of the flow tangents and normals.
public partial class Manager
{
    /// <summary>Stepped on the normals page; nothing else reads it.</summary>
    public float m_TangentsNormalLength;

    /// <summary>The hub's selectors from y = 200 down: the caption, the layer chosen, and the colour target (and page) opened.</summary>
    private static readonly (string caption, int layer, int target)[] s_TerrainColorSelectors =
    {
        ("Terrain Color", 1, 20),
        ("Terrain Color Ambient", 1, 13),
        ("Terrain Color Bottom", 1, 21),
        ("Terrain Color Ambient Bottom", 1, 18),
        ("Terrain Color Layer2", 2, 20),
        ("Terrain Color Ambient Layer2", 2, 13),
        ("Terrain Color Bottom Layer2", 2, 21),
        ("Terrain Color Ambient Bottom Layer2", 2, 18),
    };

    /// <summary>The six colours "To Color Level Before" takes over; the second layer's two light colours stay.</summary>
    private static readonly LookColorField[] s_ColorsOfLevelBefore =
    {
        static l => ref l.m_TerrainAmbientColor, static l => ref l.m_TerrainLightColor, static l => ref l.m_TerrainAmbientColor2,
        static l => ref l.m_TerrainAmbientColorBottom, static l => ref l.m_TerrainLightColorBottom, static l => ref l.m_TerrainAmbientColorBottom2,
    };

    private void DrawTerrainColorsPage()
    {
        if (GetLevelColor(m_Level) is not { } look)
        {
            EndPanelPass();
            return;
        }
        for (int i = 0; i < s_TerrainColorSelectors.Length; i++)
        {
            var (caption, layer, target) = s_TerrainColorSelectors[i];
            if (!PanelSelector(200f + i * RowHeight, caption)) continue;
            m_EditTerrainWhichLayer = layer;
            m_bEditColors = m_bEditTerrainColors = false;
            ClearTerrainColorPages();
            s_LookColorPages[target].IsOpen(this) = true;
            OpenLightSettings(target, s_LookColorTargets[target].Alpha);
        }
        if (StepRow(1000f, "Layer 2 Start: ", ref look.m_Layer2Start, 0.5f) | StepRow(1100f, "Layer 2 End: ", ref look.m_Layer2End, 0.5f))
            LookEdited();
        if (!PanelSelector(1200f, "To Color Level Before")) return;
        if (GetLevelColor(m_Level - 1) is not { } before)
        {
            EndPanelPass();
            return;
        }
        foreach (var colour in s_ColorsOfLevelBefore) colour(look) = colour(before);
        LookEdited();
    }

    /// <summary>Closes every terrain colour page.</summary>
    private void ClearTerrainColorPages()
    {
        m_bEditTerrainLight = m_bEditTerrainLightBottom = m_bEditTerrainColorsY = m_bEditTerrainColorsYBottom = false;
        m_bEditTerrainColorsXMin = m_bEditTerrainColorsXMax = m_bEditTerrainColorsXMinBottom = m_bEditTerrainColorsXMaxBottom = false;
    }

    /// <summary>The four terrain pages no button opens: they show their close button alone, or end the pass without a look.</summary>
    private void DrawEmptyTerrainColorPage()
    {
        if (GetLevelColor(m_Level) == null) EndPanelPass();
    }

    /// <summary>"Params": the terrain material's debug switches of only the top or only the bottom colours, and where those apply.</summary>
    private void DrawColorsParamsPage()
    {
        if (GetLevelColor(m_Level) is not { } look)
        {
            EndPanelPass();
            return;
        }
        if (SwitchRow(200f, "m_bRenderOnlyTopColors: ", ref m_bRenderOnlyTopColors)
            | SwitchRow(300f, "m_bRenderOnlyBottomColors: ", ref m_bRenderOnlyBottomColors)
            | StepRow(400f, "m_TerrainColorPosTop: ", ref look.m_TerrainColorPosTop, 0.01f)
            | StepRow(500f, "m_TerrainColorPosBottom: ", ref look.m_TerrainColorPosBottom, 0.01f))
            LookEdited();
    }

    /// <summary>The flow tangents' rotation with its rebuild, and the normals view of the selected page.</summary>
    private void DrawTerrainNormalsPage()
    {
        StepRow(200f, "m_TangentsNormalLength: ", ref m_TangentsNormalLength, 0.05f);
        StepRow(300f, "m_TangentRotation: ", ref m_TangentRotation, 0.5f);
        if (PanelSelector(400f, "Update tangents")) UpdateTangents();
        if (PanelSelector(500f, "Show normals")) UpdateNormals();
    }
}
