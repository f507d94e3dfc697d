using Ulvo.Platform;

namespace Ulvo;

// The panel's two menus. The main menu, opened by the idle top-right corner, closes there too and lists the
// page groups; while it is open the game's own menu button is hidden, and it comes back whichever way the main
// menu is left (by its close button or by opening a page). The debug menu only closes.
public partial class Manager
{
    /// <summary>The main menu's selectors from y = 200 down, each with what it opens.</summary>
    private static readonly (string caption, Action<Manager> open)[] s_MainMenu =
    {
        ("Menu", m => m.m_bDebugMenuOpened = true),
        ("General", m => m.m_bSettingsGame = true),
        ("Level Settings", m => m.m_bSettingsLevelPosition = true),
        ("Water Source", m => m.m_bSettingsWaterSource = true),
        ("Objects", m => m.m_bEditObjects = true),
        ("Bird", m => m.m_bSettingsBird = true),
        ("Ambient Occlusion", m => m.m_bSettingsAmbientOcclusion = true),
        ("Debug Info", m => m.m_bDebugInfo = true),
        ("Camera", m => m.m_bEditCamera = true),
        ("Colors", m => m.m_bEditColors = true),
        ("Terrain", m => m.m_bEditTerrain = true),
        ("Water", m => m.m_bSettingsWater = true),
        ("Water Tris", m => m.m_bSettingsWaterTris = true),
        ("Water Lines", m => m.m_bSettingsWaterLines = true),
        ("Particles", m => m.m_bSettingsParticles = true),
        ("Shadows", m => m.m_bSettingsShadows = true),
        ("Water Particle", m => m.m_bWaterParticleSettings = true),
        ("Line", m => m.m_bLineSettings = true),
        ("Water audio", m => m.OpenAudioSettings()),
    };

    private const float MenuFirstRow = 200f;

    private void OpenPanelMainMenu()
    {
        m_bSettingsMain = true;
        m_bDragCamera = false;
        m_ButtonOpenMenu.SetActive(false);
    }

    private void LeavePanelMainMenu()
    {
        m_bSettingsMain = false;
        m_ButtonOpenMenu.SetActive(true);
    }

    private void DrawMainMenu()
    {
        m_bDragCamera = false;
        if (PanelCornerButton(TopRightCorner))
        {
            LeavePanelMainMenu();
            ClearDragFlags();
        }
        PageSelectors(MenuFirstRow, s_MainMenu, m => m.LeavePanelMainMenu());
    }

    private void DrawDebugMenu()
    {
        if (!PanelSelector(MenuFirstRow, "Close Menu")) return;
        m_bDebugMenuOpened = false;
        ClearDragFlags();
    }
}
