/*
 * Draws three pages of the developer panel whose rows write straight into the live objects, so a
 * step or switch changes its value at once with no separate confirm. The water-source page shares
 * its source number and placement flag with the pointer tool: its button toggles the flag, and the
 * tool clears the flag when a press lands on the terrain. The occlusion page hands over to a
 * colour page by exchanging page flags, then opens the sliders on that colour.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The panel's water-source page (the chosen source's place and emission, with the placement mode of the pointer
// tool), the bird page and the ambient-occlusion settings page.
public partial class Manager
{
    /// <summary>World units per press of the source's position rows.</summary>
    public float m_EditorMovementSpeed = 10f;

    /// <summary>The bird placement mode (the bird-placing tool reads it).</summary>
    internal bool m_bSettingsBirdPosition;

    /// <summary>Shown and switched on the bird page.</summary>
    public bool m_bBirdHappy3Jumps, m_bBirdHappy3JumpsManage = true;

    /// <summary>
    /// Rows appear in stages: the number and the mode button first, the rest only for an existing
    /// source with a marker while the placement mode is off. That way a number out of range can
    /// still be stepped back.
    /// </summary>
    private void DrawWaterSourcePage()
    {
        StepRow(200f, "Water source: ", ref m_SettingsWaterSourcePosition);
        if (PanelSelector(300f, m_bSettingsWaterSourcePosition ? "Setting Source Position" : "Set Source Position"))
            m_bSettingsWaterSourcePosition = !m_bSettingsWaterSourcePosition;
        // The number counts from 1 and the lists from 0: with three sources, 3 gives index 2,
        // while 0 gives −1 and 4 gives 3, which the range test below refuses.
        int index = m_SettingsWaterSourcePosition - 1;
        if (index < 0 || index >= m_WaterSources.Count)
        {
            EndPanelPass();
            return;
        }
        // Unlike the exit above, this one does not call EndPanelPass.
        if (index >= m_WaterSourcesGOs.Count || m_WaterSourcesGOs[index] is not { } marker || m_bSettingsWaterSourcePosition) return;

        var source = m_WaterSources[index];
        // The rows step this local copy, so marker and source stay untouched until the copy is
        // written back below.
        var position = marker.transform.position;
        ScaleRow(400f, "Editor Movement Speed: ", ref m_EditorMovementSpeed, 1.1f, 0.9f);
        bool moved = StepRow(500f, "Exit Position X: ", ref position.X, m_EditorMovementSpeed);
        // The non-short-circuit |= keeps this row drawn even when the X row has just changed.
        moved |= StepRow(600f, "Exit Position Z: ", ref position.Z, m_EditorMovementSpeed);
        if (moved)
        {
            // The source's water-map cell stays where the start-up or the placing tool put it.
            position.Y = GetTerrainHeightSmoothed(position);
            // Marker and source must hold the same point; its height is the ground's at the new X
            // and Z.
            marker.transform.position = position;
            source.m_Position = position;
        }
        StepRow(700f, "m_NrParallelLines: ", ref source.m_NrParallelLines);
        // This switch belongs to the manager, not to the chosen source.
        SwitchRow(800f, "m_bTreesEnabled: ", ref m_bTreesEnabled);
        StepRow(900f, "m_ParallelLinesOffset: ", ref source.m_ParallelLinesOffset, 0.1f);
        StepRow(1000f, "m_WaterSourceWaitIters: ", ref source.m_WaterSourceWaitIters);
        StepRow(1100f, "m_WaterVeloX: ", ref source.m_WaterVeloX, 0.01f);
        StepRow(1200f, "m_WaterVeloY: ", ref source.m_WaterVeloY, 0.01f);
        StepRow(1300f, "m_WaterVeloLen: ", ref source.m_WaterVeloLen, 0.01f);
        SwitchRow(1400f, "m_bWaterSourceOffsetTimer: ", ref source.m_bWaterSourceOffsetTimer);
        SwitchRow(1500f, "m_bWaterSourceOffsetTimerIndividuel: ", ref source.m_bWaterSourceOffsetTimerIndividuel);
        StepRow(1600f, "m_WaterSourceOffsetPosition: ", ref source.m_WaterSourceOffsetPosition, 0.01f);
        StepRow(1700f, "m_WaterSourceOffset: ", ref source.m_WaterSourceOffset, 0.01f);
        StepRow(1800f, "m_WaterSourceOffsetTimeMin: ", ref source.m_WaterSourceOffsetTimeMin, 50f);
        StepRow(1900f, "m_WaterSourceOffsetTimeMax: ", ref source.m_WaterSourceOffsetTimeMax, 50f);
        int test = StepButtons(2000f, "Test more water sources", "");
        // Acts on the last three sources whatever number is chosen: with five, Skip(2) leaves
        // indexes 2 to 4; with two, both. A positive step gives each one line, a negative one
        // none.
        if (test != 0)
            foreach (var last in m_WaterSources.Skip(Math.Max(0, m_WaterSources.Count - 3)))
                last.m_NrParallelLines = test > 0 ? 1 : 0;
    }

    /// <summary>
    /// The number row comes before the start button, so a start uses the number as just stepped.
    /// </summary>
    private void DrawBirdPage()
    {
        LevelRow();
        StepRow(300f, "Bird animation: ", ref m_BirdObj.m_Animation);
        if (PanelSelector(400f, "Start anim")) BirdStartFly(m_BirdObj.m_Animation, true);
        if (PanelSelector(500f, m_bSettingsBirdPosition ? "Setting Bird Position" : "Set Bird Position"))
            m_bSettingsBirdPosition = !m_bSettingsBirdPosition;
        if (PanelSelector(600f, "Rotate bird paths")) RotateBirdPaths();
        SwitchRow(700f, "Bird 3 jumps: ", ref m_bBirdHappy3Jumps);
        SwitchRow(800f, "Bird 3 jumps manage: ", ref m_bBirdHappy3JumpsManage);
        if (PanelSelector(900f, "Happy bird")) m_BirdObj.HappyAnim();
    }

    /// <summary>
    /// Stepping a value here only stores it; CreateAmbientOcclusion is called by the first button
    /// alone.
    /// </summary>
    private void DrawAmbientOcclusionPage()
    {
        if (PanelSelector(200f, "Create Ambient Occlusion")) CreateAmbientOcclusion();
        StepRow(300f, "m_ACNrRays: ", ref m_ACNrRays, 50);
        OpenOcclusionColor(400f, "AC Color Terrain", ref m_bEditACColorTerrain, 201);
        OpenOcclusionColor(500f, "AC Color water", ref m_bEditACColorWater, 202);
        OpenOcclusionColor(600f, "AC Color water highlight", ref m_bEditACColorWaterHighlight, 204);
        OpenOcclusionColor(700f, "AC Color water lines", ref m_bEditACColorWaterLines, 203);
        StepRow(800f, "AC Thresholds X: ", ref m_WaterAmbientOcclusionThresholds.X, 0.05f);
        StepRow(900f, "AC Thresholds Y: ", ref m_WaterAmbientOcclusionThresholds.Y, 0.1f);
        StepRow(1000f, "AC Thresholds Z: ", ref m_WaterAmbientOcclusionThresholds.Z, 0.05f);
        StepRow(1100f, "AC Thresholds W: ", ref m_WaterAmbientOcclusionThresholds.W, 0.1f);
    }

    /// <summary>Opens an occlusion colour page with the sliders, alpha included, on its colour; the page returns here.</summary>
    private void OpenOcclusionColor(float y, string caption, ref bool page, int colorTarget)
    {
        if (!PanelSelector(y, caption)) return;
        // Dropping this page's flag while setting the one passed by reference makes the colour
        // page replace it.
        m_bSettingsAmbientOcclusion = false;
        page = true;
        m_bEditColors = false;
        OpenLightSettings(colorTarget, true);
    }
}
