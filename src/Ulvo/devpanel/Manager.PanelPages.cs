/*
 * Backs the developer panel with flags and rows that DrawPanel walks from top to bottom on each
 * pass. Each row reaches its flag through a lambda returning a reference, so DrawPanel reads the
 * field and ClosePanelPage writes the same one. Closing clears a page's flag and sets its BackTo
 * flag. When the BackTo row stands later and the pass goes on, that page is drawn in the same
 * pass, otherwise from the next one. An Ends row hides every row below it, and
 * SkippedAfterPrevious looks only at the row directly above, so moving or inserting rows changes
 * behaviour.
 */
using static Ulvo.PanelClose;
using static Ulvo.PanelPass;

namespace Ulvo;

// The developer panel's pages: one flag per page (a page is open while its flag is set) and the table that the
// panel's pass tests them in. A page's place in the table decides what it is drawn over; its row says what its
// close button does and whether the pass goes on after it. Pages whose rows are not built yet show their close
// button alone.
public partial class Manager
{
    // The general pages and the two menus.
    internal bool m_bGuiSettings, m_bWaterParticleSettings, m_bSettingsGame, m_bDebugMenuOpened, m_bSettingsMain,
        m_bIntroAddVertices, m_bLineSettings;
    /// <summary>
    /// Besides being its own page's gate, this is the flag that the vertices page sets when it
    /// closes. ClosePanelPage clears m_bIntroAddVertices first, then sets this one, and runs the
    /// row's AlsoOnClose last, which clears m_bSettingsMain. The row of this flag stands just above
    /// the vertices row, so it has already been tested by then and the page comes back on the next
    /// pass. Both rows let the pass continue, so with both flags set both pages are drawn, one over
    /// the other.
    /// </summary>
    public bool m_bIntroSettings;

    // Camera and sky; the star, sky, water and water-line colour pages.
    internal bool m_bEditCamera, m_bEditSky, m_bEditStars, m_bEditStarsPosition, m_bEditStarsColors,
        m_bEditStarsColorsAll, m_bEditSkyBottomBorderColor, m_bEditSkyTopBorderColor, m_bEditSkyColor0,
        m_bEditSkyColor1, m_bEditSkyColor2, m_bEditSkyColor3, m_bEditWaterColors, m_bEditWaterTopBorderColor,
        m_bEditWaterTopEdgeColor, m_bEditWaterTopColor, m_bEditWaterBottomColor, m_bEditWaterBottomEdgeColor,
        m_bEditWaterBottomBorderColor, m_bEditWaterColorAll, m_bEditWaterLinesColors,
        m_bEditWaterLinesTopBorderColor, m_bEditWaterLinesTopEdgeColor, m_bEditWaterLinesTopColor,
        m_bEditWaterLinesBottomColor, m_bEditWaterLinesBottomEdgeColor, m_bEditWaterLinesBottomBorderColor,
        m_bEditWaterLinesColorsAll;

    // Colour sets and the colour pages of the Colors page, terrain, ambient occlusion and objects.
    internal bool m_bSaveLevelColor, m_bSaveAllLevelColors, m_bEditColors, m_bEditTerrainColors,
        m_bEditWaterBorderColors, m_bEditWaterBorderColors2, m_bEditACColorTerrain, m_bEditACColorWater,
        m_bEditACColorWaterHighlight, m_bEditACColorWaterLines, m_bEditAmbientColor, m_bEditTerrainLight,
        m_bEditTerrainNormals, m_bEditTerrainLightBottom, m_bEditObjectsColorEmissive, m_bEditObjectsColorXMin,
        m_bEditObjectsColorXMax, m_bEditObjectsColorY, m_bEditTerrainColorsY, m_bEditTerrainColorsYBottom;
    /// <summary>
    /// Closing a page of one of these four flags sets m_bEditTerrainColors, leaves the camera drag
    /// flags as they are and runs CloseLightSettings. The terrain colours row stands above theirs,
    /// so that page reappears on the next pass. Nothing in the table makes the four exclusive:
    /// their rows let the pass continue, so two set flags put two close buttons in the same
    /// top-left corner. Code that opens one of them must therefore clear the page it leaves. The
    /// order of declaration here has no effect, because the pass follows the table.
    /// </summary>
    public bool m_bEditTerrainColorsXMin, m_bEditTerrainColorsXMax, m_bEditTerrainColorsXMinBottom, m_bEditTerrainColorsXMaxBottom;

    // Level, animation, water-source, bird and ambient-occlusion pages (the level-animation flag is the camera flight's).
    internal bool m_bSettingsLevelKeys, m_bSettingsLevelKeysSlowDownWater, m_bSettingsLevelSpeeds,
        m_bSettingsLevelSpeedsSlowDownWater, m_bSettingsWaterSource, m_bSettingsBird, m_bSettingsAmbientOcclusion,
        m_bSettingsLevelPosition;

    // The remaining colour pages and the light angles.
    internal bool m_bEditBirdColor, m_bEditLineColors, m_bEditLineColorsBottom, m_bEditColorsParams,
        m_bEditLightSettings, m_bEditGUIColors;

    // Terrain.
    internal bool m_bEditTerrainSlope, m_bEditTerrainRandom, m_bEditTerrain;

    // Debug information.
    internal bool m_bDebugInfo2, m_bDebugInfo2Total, m_bDebugInfo3, m_bDebugInfo4, m_bDebugInfo9,
        m_bDebugScreenOrientation, m_bMenuSettings, m_bShowTimersSwitch, m_bShowTimersStartup, m_bShowWaterInfo,
        m_bDebugInfo5, m_bDebugInfo7, m_bDebugInfo8, m_bDebugInfo6, m_bDebugInfo;

    // Water display and water physics.
    internal bool m_bSettingsWaterToggleVisibility, m_bSettingsWaterToggle, m_bSettingsWater, m_bSettingsWaterSpeed,
        m_bSettingsWaterMerge, m_bSettingsWaterTangent, m_bSettingsWaterTris2, m_bSettingsWaterTris;

    // Objects and their tools.
    internal bool m_bEditObjects, m_bEditFlowers, m_bEditBushes, m_bEditTrees, m_bEditCars, m_bEditWalls, m_bEditDam,
        m_bEditKayak, m_bEditStones, m_bEditObjectsCollisionSettings, m_bEditObjectsPositionSet, m_bEditObjectsPick,
        m_bEditObjectsPickTest, m_bEditObjectsPosition, m_bEditObjectsScale, m_bEditObjectsColor,
        m_bEditObjectsRotation;

    // Shadows, particles and water lines.
    internal bool m_bSettingsShadows, m_bSettingsParticles7, m_bSettingsParticles6, m_bSettingsParticles5,
        m_bSettingsParticles4, m_bSettingsParticles3, m_bSettingsParticles2, m_bSettingsParticles,
        m_bSettingsParticlesSetSource, m_bSettingsParticlesColors, m_bSettingsParticlesColors2,
        m_bSettingsWaterLines, m_bSettingsWaterLines2, m_bSettingsWaterLines3, m_bSettingsWaterLines4;

    /// <summary>Tool modes of the wall page, cleared when it closes.</summary>
    internal bool m_bPlaceWalls, m_bDeleteWalls;

    /// <summary>The interface colour pages were opened from "Gui Settings" and return there.</summary>
    internal bool m_bBackToGuiSettings;

    /// <summary>Every page, in the order of the pass.</summary>
    private static readonly PanelPage[] s_PanelPages =
    {
        // The general pages and the two menus.
        new(m => ref m.m_bGuiSettings, Ends) { Draw = m => m.DrawGuiSettingsPage() },
        new(m => ref m.m_bWaterParticleSettings, Ends),
        new(m => ref m.m_bSettingsGame, Ends) { Draw = m => m.DrawGeneralPage() },
        new(m => ref m.m_bDebugMenuOpened, Continues) { Draw = m => m.DrawDebugMenu() },
        new(m => ref m.m_bSettingsMain, Continues) { OwnClose = true, Draw = m => m.DrawMainMenu() },
        new(m => ref m.m_bIntroSettings, Continues) { Draw = m => m.DrawIntroSettingsPage() },
        new(m => ref m.m_bIntroAddVertices, Continues)
        {
            BackTo = m => ref m.m_bIntroSettings,
            AlsoOnClose = m => m.m_bSettingsMain = false,
            Draw = m => m.DrawIntroVerticesPage(),
        },
        new(m => ref m.m_bLineSettings, Continues),

        // Camera and sky; the star, sky, water and water-line colour pages.
        new(m => ref m.m_bEditCamera, Continues),
        new(m => ref m.m_bEditSky, Continues) { BackTo = m => ref m.m_bEditColors },
        new(m => ref m.m_bEditStars, Continues),
        new(m => ref m.m_bEditStarsPosition, Continues) { BackTo = m => ref m.m_bEditStars, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditStarsColors, Continues) { BackTo = m => ref m.m_bEditStars, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditStarsColorsAll, Continues) { BackTo = m => ref m.m_bEditStars, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditSkyBottomBorderColor, Continues)
        {
            BackTo = m => ref m.m_bEditSky,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditSkyTopBorderColor, Continues) { BackTo = m => ref m.m_bEditSky, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditSkyColor0, Continues) { BackTo = m => ref m.m_bEditSky, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditSkyColor1, Continues) { BackTo = m => ref m.m_bEditSky, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditSkyColor2, Continues) { BackTo = m => ref m.m_bEditSky, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditSkyColor3, Continues) { BackTo = m => ref m.m_bEditSky, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditWaterColors, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag },
        new(m => ref m.m_bEditWaterTopBorderColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterTopEdgeColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterTopColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterBottomColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterBottomEdgeColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterBottomBorderColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterColorAll, Continues)
        {
            BackTo = m => ref m.m_bEditWaterColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesColors, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag },
        new(m => ref m.m_bEditWaterLinesTopBorderColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesTopEdgeColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesTopColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesBottomColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesBottomEdgeColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesBottomBorderColor, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditWaterLinesColorsAll, Continues)
        {
            BackTo = m => ref m.m_bEditWaterLinesColors,
            Close = KeepsDrag | Sliders,
        },

        // Colour sets and the colour pages of the Colors page, terrain, ambient occlusion and objects.
        new(m => ref m.m_bSaveLevelColor, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag },
        new(m => ref m.m_bSaveAllLevelColors, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag },
        new(m => ref m.m_bEditColors, Continues),
        new(m => ref m.m_bEditTerrainColors, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditWaterBorderColors, Continues) { Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditWaterBorderColors2, Continues) { Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditACColorTerrain, Continues)
        {
            BackTo = m => ref m.m_bSettingsAmbientOcclusion,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditACColorWater, Continues)
        {
            BackTo = m => ref m.m_bSettingsAmbientOcclusion,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditACColorWaterHighlight, Continues)
        {
            BackTo = m => ref m.m_bSettingsAmbientOcclusion,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditACColorWaterLines, Continues)
        {
            BackTo = m => ref m.m_bSettingsAmbientOcclusion,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditAmbientColor, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditTerrainLight, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainNormals, Continues) { BackTo = m => ref m.m_bEditTerrain },
        new(m => ref m.m_bEditTerrainLightBottom, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditObjectsColorEmissive, Continues)
        {
            BackTo = m => ref m.m_bEditObjectsColor,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditObjectsColorXMin, Continues)
        {
            BackTo = m => ref m.m_bEditObjectsColor,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditObjectsColorXMax, Continues)
        {
            BackTo = m => ref m.m_bEditObjectsColor,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditObjectsColorY, Continues)
        {
            BackTo = m => ref m.m_bEditObjectsColor,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainColorsXMin, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainColorsXMax, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainColorsY, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainColorsXMinBottom, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainColorsXMaxBottom, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditTerrainColorsYBottom, Continues)
        {
            BackTo = m => ref m.m_bEditTerrainColors,
            Close = KeepsDrag | Sliders,
        },

        // Level, animation, water-source, bird and ambient-occlusion pages.
        new(m => ref m.m_bSettingsLevelKeys, Continues)
        {
            BackTo = m => ref m.m_bSettingsLevelAnimation,
            Close = KeepsDrag,
            Draw = m => m.DrawLevelKeysPage(),
        },
        new(m => ref m.m_bSettingsLevelKeysSlowDownWater, Continues)
        {
            BackTo = m => ref m.m_bSettingsLevelAnimation,
            Close = KeepsDrag,
            Draw = m => m.DrawLevelKeysSlowDownWaterPage(),
        },
        new(m => ref m.m_bSettingsLevelSpeeds, Continues)
        {
            BackTo = m => ref m.m_bSettingsLevelAnimation,
            Close = KeepsDrag,
            Draw = m => m.DrawLevelSpeedsPage(),
        },
        new(m => ref m.m_bSettingsLevelSpeedsSlowDownWater, Continues)
        {
            BackTo = m => ref m.m_bSettingsLevelAnimation,
            Close = KeepsDrag,
            Draw = m => m.DrawLevelSpeedsSlowDownWaterPage(),
        },
        new(m => ref m.m_bSettingsWaterSource, Continues) { Draw = m => m.DrawWaterSourcePage() },
        new(m => ref m.m_bSettingsBird, Continues) { Draw = m => m.DrawBirdPage() },
        new(m => ref m.m_bSettingsAmbientOcclusion, Continues) { Draw = m => m.DrawAmbientOcclusionPage() },
        new(m => ref m.m_bSettingsLevelPosition, Continues) { Draw = m => m.DrawLevelPage() },
        new(m => ref m.m_bSettingsLevelAnimation, Continues) { Draw = m => m.DrawLevelAnimationPage() },

        // The remaining colour pages and the light angles.
        new(m => ref m.m_bEditBirdColor, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditLineColors, Continues) { BackTo = m => ref m.m_bEditColors, Close = KeepsDrag | Sliders },
        new(m => ref m.m_bEditLineColorsBottom, Continues)
        {
            BackTo = m => ref m.m_bEditColors,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bEditColorsParams, Continues)
        {
            Close = KeepsDrag | Sliders,
            AlsoOnClose = m => m.ReturnToGuiSettingsOrColors(),
        },
        new(m => ref m.m_bEditLightSettings, Continues) { Close = Angles },
        new(m => ref m.m_bEditGUIColors, Continues)
        {
            Close = KeepsDrag | Sliders,
            AlsoOnClose = m => m.ReturnToGuiSettingsOrColors(),
            SkippedAfterPrevious = true,
        },

        // Terrain.
        new(m => ref m.m_bEditTerrainSlope, Continues) { BackTo = m => ref m.m_bEditTerrain, Close = KeepsDrag, Draw = m => m.DrawTerrainSlopePage() },
        new(m => ref m.m_bEditTerrainRandom, Continues) { BackTo = m => ref m.m_bEditTerrain, Close = KeepsDrag, Draw = m => m.DrawTerrainRandomPage() },
        new(m => ref m.m_bEditTerrain, Ends) { Draw = m => m.DrawTerrainPage() },

        // Debug information.
        new(m => ref m.m_bDebugInfo2, Ends) { BackTo = m => ref m.m_bDebugInfo, Close = KeepsDrag },
        new(m => ref m.m_bDebugInfo2Total, Ends) { BackTo = m => ref m.m_bDebugInfo, Close = KeepsDrag },
        new(m => ref m.m_bDebugInfo3, Ends) { BackTo = m => ref m.m_bDebugInfo, Close = KeepsDrag },
        new(m => ref m.m_bDebugInfo4, Ends) { BackTo = m => ref m.m_bDebugInfo, Close = KeepsDrag },
        new(m => ref m.m_bDebugInfo9, Ends) { BackTo = m => ref m.m_bDebugInfo, Close = KeepsDrag },
        new(m => ref m.m_bDebugScreenOrientation, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawScreenOrientationPage(),
        },
        new(m => ref m.m_bMenuSettings, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawMenuSettingsPage(),
        },
        new(m => ref m.m_bShowTimersSwitch, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawSwitchTimerPage(),
        },
        new(m => ref m.m_bShowTimersStartup, Ends) { BackTo = m => ref m.m_bDebugInfo, Close = KeepsDrag },
        new(m => ref m.m_bShowWaterInfo, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawWaterInfoPage(),
        },
        new(m => ref m.m_bDebugInfo5, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawInertResetButton(),
        },
        new(m => ref m.m_bDebugInfo7, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawInertResetButton(),
        },
        new(m => ref m.m_bDebugInfo8, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawEditTimersPage(),
        },
        new(m => ref m.m_bDebugInfo6, Ends)
        {
            BackTo = m => ref m.m_bDebugInfo,
            Close = KeepsDrag,
            Draw = m => m.DrawInertResetButton(),
        },
        new(m => ref m.m_bDebugInfo, Ends) { Draw = m => m.DrawDebugInfoPage() },

        // Water display and water physics.
        new(m => ref m.m_bSettingsWaterToggleVisibility, Ends) { BackTo = m => ref m.m_bSettingsWater },
        new(m => ref m.m_bSettingsWaterToggle, Ends) { BackTo = m => ref m.m_bSettingsWater },
        new(m => ref m.m_bSettingsWater, Ends),
        new(m => ref m.m_bSettingsWaterSpeed, Ends) { BackTo = m => ref m.m_bSettingsWater },
        new(m => ref m.m_bSettingsWaterMerge, Ends) { BackTo = m => ref m.m_bSettingsWater },
        new(m => ref m.m_bSettingsWaterTangent, Ends) { BackTo = m => ref m.m_bSettingsWater },
        new(m => ref m.m_bSettingsWaterTris2, Ends),
        new(m => ref m.m_bSettingsWaterTris, Ends),

        // Objects and their tools.
        new(m => ref m.m_bEditObjects, Ends),
        new(m => ref m.m_bEditFlowers, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditBushes, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditTrees, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditCars, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditWalls, Ends)
        {
            BackTo = m => ref m.m_bEditObjects,
            AlsoOnClose = m => m.m_bPlaceWalls = m.m_bDeleteWalls = false,
        },
        new(m => ref m.m_bEditDam, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditKayak, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditStones, Ends) { BackTo = m => ref m.m_bEditObjects },
        new(m => ref m.m_bEditObjectsCollisionSettings, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },
        new(m => ref m.m_bEditObjectsPositionSet, Ends),
        new(m => ref m.m_bEditObjectsPick, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },
        new(m => ref m.m_bEditObjectsPickTest, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },
        new(m => ref m.m_bEditObjectsPosition, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },
        new(m => ref m.m_bEditObjectsScale, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },
        new(m => ref m.m_bEditObjectsColor, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },
        new(m => ref m.m_bEditObjectsRotation, Ends) { BackTo = m => ref m.m_bEditObjects, Close = KeepsDrag },

        // Shadows, particles and water lines.
        new(m => ref m.m_bSettingsShadows, Ends),
        new(m => ref m.m_bSettingsParticles7, Ends),
        new(m => ref m.m_bSettingsParticles6, Ends),
        new(m => ref m.m_bSettingsParticles5, Ends),
        new(m => ref m.m_bSettingsParticles4, Ends),
        new(m => ref m.m_bSettingsParticles3, Ends),
        new(m => ref m.m_bSettingsParticles2, Ends),
        new(m => ref m.m_bSettingsParticles, Ends),
        new(m => ref m.m_bSettingsParticlesSetSource, Ends) { BackTo = m => ref m.m_bSettingsParticles },
        new(m => ref m.m_bSettingsParticlesColors, Ends)
        {
            BackTo = m => ref m.m_bSettingsParticles,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bSettingsParticlesColors2, Ends)
        {
            BackTo = m => ref m.m_bSettingsParticles3,
            Close = KeepsDrag | Sliders,
        },
        new(m => ref m.m_bSettingsWaterLines, Ends),
        new(m => ref m.m_bSettingsWaterLines2, Ends),
        new(m => ref m.m_bSettingsWaterLines3, Ends),
        new(m => ref m.m_bSettingsWaterLines4, Ends),
    };

    /// <summary>The two interface colour pages return to where they were opened from.</summary>
    private void ReturnToGuiSettingsOrColors()
    {
        // The target depends on a flag read at closing time, so the rows of m_bEditColorsParams
        // and m_bEditGUIColors name no fixed BackTo and call this through AlsoOnClose instead.
        // ClosePanelPage has already cleared the closing page's own flag by then, and exactly one
        // target is set here. Both targets have rows above the two callers, so the reopened page
        // is first drawn on the next pass. If that is the Gui Settings page, its row is the first
        // in the table and ends the pass, so it hides any other page still open.
        if (m_bBackToGuiSettings)
        {
            // The return mark serves one closing only. Left set, it would send a later closing to
            // Gui Settings even when the page had been opened from Colors. For example, with the
            // mark set, the first close opens Gui Settings and clears the mark; a second close,
            // without the mark being set again, takes the other branch and opens Colors. Whoever
            // opens one of these pages from Gui Settings must therefore set the mark each time.
            m_bBackToGuiSettings = false;
            m_bGuiSettings = true;
        }
        else m_bEditColors = true;
    }
}
