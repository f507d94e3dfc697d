using Ulvo.Platform;

namespace Ulvo;

// The "Sky" page: the level and its progress, and the sky of the current level's look: on or off, its height,
// the six colours (each on its own colour page), where its bands sit and its colour animation. The panel's
// visibility operations of the sky and the terrain are here too.
public partial class Manager
{
    /// <summary>The sky colour pages' targets from top to bottom: top border, top edge, top, bottom, bottom edge, bottom border.</summary>
    private static readonly int[] s_SkyColorTargets = { 25, 8, 7, 6, 5, 26 };

    private void DrawSkyPage()
    {
        LevelRow(200f);
        if (StepRow(300f, "Level proc: ", ref m_LevelProc, 0.05f)) m_bUpdateTerrainMaterial = true;
        if (GetLevelColor(m_Level) is not { } look)
        {
            EndPanelPass();
            return;
        }
        if (PanelSelector(400f, m_bSkyEnabled ? "Sky Enabled" : "Sky Disabled"))
        {
            if (m_bSkyEnabled) HideSky();
            else ShowSky();
            LookEdited();
        }
        bool edited = StepRow(500f, "Sky Offset: ", ref look.m_SkyOffsetY, 10f);
        LookColorSelectors(600f, s_SkyColorTargets, static m => ref m.m_bEditSky);
        StepRow(1200f, "m_SkyColorUChange: ", ref m_SkyColorUChange, 0.01f);
        edited |= BandRows(1300f, "Sky U ", ref look.m_SkyColorUTopEdge, ref look.m_SkyColorUTop, ref look.m_SkyColorUBottom,
            ref look.m_SkyColorUBottomEdge);
        edited |= SwitchRow(1700f, "m_bSkyAnimationDuration: ", ref look.m_bSkyAnimationDuration);
        edited |= StepRow(1800f, "m_SkyAnimationStartDuration: ", ref look.m_SkyAnimationStartDuration, 100f);
        edited |= StepRow(1900f, "m_SkyAnimationDuration: ", ref look.m_SkyAnimationDuration, 100f);
        if (edited) LookEdited();
    }

    /// <summary>
    /// The four rows of where a gradient's bands sit, from the top edge down, named after <paramref name="prefix"/>
    /// ("Sky U " gives "Sky U Top Edge: "), each stepped by <see cref="m_SkyColorUChange"/>. True after a press.
    /// </summary>
    internal bool BandRows(float y, string prefix, ref float topEdge, ref float top, ref float bottom, ref float bottomEdge)
    {
        float step = m_SkyColorUChange;
        return StepRow(y, prefix + "Top Edge: ", ref topEdge, step)
            | StepRow(y + RowHeight, prefix + "Top: ", ref top, step)
            | StepRow(y + 2f * RowHeight, prefix + "Bottom: ", ref bottom, step)
            | StepRow(y + 3f * RowHeight, prefix + "Bottom Edge: ", ref bottomEdge, step);
    }

    public void ShowSky()
    {
        CallTrace.Mark();
        m_bSkyEnabled = true;
        m_SkyGO.SetActive(true);
    }

    public void HideSky()
    {
        CallTrace.Mark();
        m_bSkyEnabled = false;
        m_SkyGO.SetActive(false);
    }

    /// <summary>Shows the scene's terrain objects again, the ones the pages were built from; nothing in the game calls it.</summary>
    public void ShowTerrain()
    {
        CallTrace.Mark();
        foreach (var terrain in m_Terrains) terrain.SetActive(true);
        m_bShowTerain = true;
    }

    /// <summary>Hides every terrain page's object; nothing in the game calls it.</summary>
    public void HideMeshes()
    {
        CallTrace.Mark();
        foreach (var page in m_MeshPages) page.m_GO?.SetActive(false);
        m_bShowTerain = false;
        m_bMeshesVisible = false;
    }
}
