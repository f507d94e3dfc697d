using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The panel's pointer tools for the terrain and the water sources: while its mode is on, the frame loop calls the
// tool each frame, and a press on the ground picks the terrain page under it or moves the chosen water source there.
public partial class Manager
{
    /// <summary>The water-source page's placement mode.</summary>
    internal bool m_bSettingsWaterSourcePosition;

    /// <summary>Number of the water source the water-source page edits, counted from 1.</summary>
    internal int m_SettingsWaterSourcePosition = 1;

    /// <summary>The pointer's ray from the main camera.</summary>
    private Ray PointerRay() => ScreenRay(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

    /// <summary>
    /// Moves the chosen water source to the terrain point under the held pointer, with its water-map cell, ends the
    /// placement mode and shows the water-source page again. A press off the terrain leaves the mode on.
    /// </summary>
    public void SetWaterSourcePosition()
    {
        CallTrace.Mark();
        if (!Input.GetMouseButton(0)) return;
        DebugLog.Log("Set source position");
        if (!PickTerrainSimplified(PointerRay(), out var hit, out _)) return;
        int index = m_SettingsWaterSourcePosition - 1;
        if (index < 0 || index >= m_WaterSources.Count || index >= m_WaterSourcesGOs.Count) return;
        m_WaterSourcesGOs[index].transform.position = hit;
        m_bSettingsWaterSourcePosition = false;
        m_bSettingsWaterSource = true;
        var source = m_WaterSources[index];
        source.m_Position = hit;
        source.m_PageX = ParticlePageColumn(hit.X);
        source.m_PageY = ParticlePageRow(hit.Z);
    }

    /// <summary>
    /// Selects the terrain page under the held pointer and ends the picking mode; a point on no page leaves the
    /// selection refused (index −1) and the last picked page in place.
    /// </summary>
    public void SelectTerrainPage()
    {
        if (!Input.GetMouseButton(0) || !PickTerrain(PointerRay(), out var hit)) return;
        int terX = FloatMath.TruncToInt(hit.X / PageWorldSize * MeshPageData.HeightResolution);
        int terZ = FloatMath.TruncToInt(hit.Z / PageWorldSize * MeshPageData.HeightResolution);
        DebugLog.Log(FormattableString.Invariant($"Pick Terrain Page terX: {terX} terZ: {terZ}"));
        m_bSelectingPage = false;
        m_SelectedPageIndex = GetMeshPageIndex(terX, terZ);
        if (m_SelectedPageIndex != -1) m_SelectedPage = m_MeshPages[m_SelectedPageIndex];
    }
}
