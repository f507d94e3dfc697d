using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Quick-save and resume. A save is made of files (edited terrain pages, water, creatures, scenery) and keys in the
// settings store. While a save is being written the resume keys are off, and they are turned on only in the last
// store save after every file: a save cut off midway makes the next start begin afresh instead of resuming from a
// mix of two saves.
public partial class Manager
{
    public bool m_bIntroCompleted;

    /// <summary>Test hook: runs before each file of a quick-save is written (the settings store included).</summary>
    internal static Action<string>? s_BeforeQuickSaveWrite;

    private static readonly string[] CameraPositionKeys = { "CamPosX", "CamPosY", "CamPosZ" };
    private static readonly string[] CameraEulerKeys = { "CamEulerX", "CamEulerY", "CamEulerZ" };

    /// <summary>Losing focus once the tutorial is over (or in a resumed run) saves, so the app may be ended at any time after.</summary>
    public override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus || !m_bIntroCompleted) return;
        DebugLog.Log("Ulvo closed");
        SaveGame();
    }

    /// <summary>Writes the quick-save: the files first, then the keys, the resume keys last of all.</summary>
    public void SaveGame()
    {
        CallTrace.Mark();
        SaveSettingsStore(resumable: false);

        bool complete = SaveEditedPages();
        complete &= SaveQuickSaveFile(WaterFileName, SaveWater);
        SaveKayaks();
        SaveSheep();
        SaveWallsPushed();
        SaveVineyardTrees();
        SaveLavenders();

        WritePageMarks();
        WriteCameraKeys();
        Settings.SetInt("m_CurrentStage", m_CurrentStage);
        for (int i = 0; i < m_AnimationSources.Count; i++) Settings.SetInt(SpotKey(i), m_AnimationSources[i].m_bHit ? 1 : 0);
        Settings.SetFloat("m_LevelProc", m_LevelProc);
        Settings.SetInt("m_Level", m_Level);
        Settings.SetFloat("m_PrevLevelProc", m_PrevLevelProc);
        Settings.SetInt("m_PrevLevel", m_PrevLevel);
        m_BirdObj.Save();

        // A save made while the end scene runs is kept, but the next start begins afresh.
        if (!complete) DebugLog.LogError("The quick-save is incomplete; the next start begins afresh.");
        SaveSettingsStore(resumable: complete && !m_bEndScene);
    }

    /// <summary>Restores the quick-save; the edited terrain pages read their own files when they load.</summary>
    public void ResumeGame()
    {
        CallTrace.Mark();
        if (!m_bResumeGame) return;
        m_bIntroCompleted = true;
        var position = ReadVector(CameraPositionKeys);
        var euler = ReadVector(CameraEulerKeys);
        if (Settings.HasKey("SheepText")) SetText(m_TextSheep, Settings.GetString("SheepText"));
        if (Settings.HasKey("TextLake")) SetText(m_TextLake, Settings.GetString("TextLake"));
        SetRigRotation(euler);
        SetRigPosition(position);
        m_CurrentStage = Settings.GetInt("m_CurrentStage");
        for (int i = 0; i < m_AnimationSources.Count; i++)
        {
            bool hit = Settings.GetInt(SpotKey(i)) == 1;
            m_AnimationSources[i].m_bHit = hit;
            DebugLog.Log("Resume " + SpotKey(i) + (hit ? " hit" : " not hit"));
        }
        m_LevelProc = Settings.GetFloat("m_LevelProc");
        m_Level = Settings.GetInt("m_Level");
        m_PrevLevelProc = Settings.GetFloat("m_PrevLevelProc");
        m_PrevLevel = Settings.GetInt("m_PrevLevel");
        LoadBird();
        LoadWater();
        LoadKayaks();
        LoadSheep();
        LoadWallsPushed();
        LoadVineyardTrees();
        LoadLavenders();
    }

    /// <summary>Resets the game state for a fresh start.</summary>
    public void ResetGameVars()
    {
        CallTrace.Mark();
        m_bIntrosDistCalculated = false;
        m_bShowGui = false;
        m_bAnimationToNextLevel = false;
        m_AnimationTimer = 0f;
        m_bDraggingEnabled = false;
        m_Level = 0;
        m_LevelProc = 0f;
        m_PrevLevel = 0;
        m_PrevLevelProc = 0f;
        m_bHelpDrawing3 = false;
        m_bHelpDrawing3_2 = false;
        m_bHelpDrawing3_3 = false;
        Hide(m_Hand);
        m_bIntroCompleted = false;
        m_bPlayIntroMusic = true;
        m_IntroMusicTimer = 0f;
        m_CurrentStage = 1;
        Hide(m_ButtonSmoothTerrain);
        Hide(m_ButtonRaiseTerrain);
        Hide(m_ButtonLowerTerrain);
        LevelChanged(false);
        CameraToLevel();
        ResetEndScene();
        DebugLog.Log("Reset game vars");
        var menuButton = m_ButtonOpenMenu.GetComponent<Image>();
        if (menuButton != null) menuButton.color = new Color(1f, 1f, 1f, 0f);
        Hide(m_ButtonOpenMenu);
        m_bShowGui = false;
    }

    /// <summary>
    /// Clears the quick-save and the world, then reloads the game scene, which starts afresh because the resume
    /// keys are off. The player's files stay on disk; the cleared keys make the next start ignore them.
    /// </summary>
    public void NewGame()
    {
        CallTrace.Mark();
        SetOrientation(m_bPortrait);
        ResetGameVars();
        foreach (var spot in m_AnimationSources)
        {
            spot.m_bHit = false;
            spot.m_NrHits = 0;
        }
        foreach (var page in m_MeshPages) Settings.SetInt(TerrainNames.SavedKey(page.m_TileX, page.m_TileZ), 0);
        Settings.Save();

        const string noSheep = "0/21";
        string noLakes = "0/" + m_NrWaterSourcesAtDamMax.ToString(CultureInfo.InvariantCulture);
        Settings.SetString("SheepText", noSheep);
        SetText(m_TextSheep, noSheep);
        Settings.SetString("TextLake", noLakes);
        SetText(m_TextLake, noLakes);
        SetResumeKeys(false);
        Settings.SetInt("QuickSafe", 0);
        Settings.SetInt("FireExtinguished", 0);
        Settings.Save();

        ResetAchievementsVars();
        ResetParticles();
        ResetKayaks();
        ResetSheep();
        DeleteAllMeshPages();
        LoadStage();
        m_UpdateMeshColliders.Clear();
        m_PageNearestVisibleLeft = m_PageNearestVisibleRight = m_PageNearestVisibleUp = m_PageNearestVisibleDown = NoWindow;
        UpdateParticlesOffscreenMap();
        m_bUpdateParticlesOffscreenMap = true;
        SceneManager.LoadScene(Program.GameSceneName);
    }

    private static string SpotKey(int index) => "m_AnimationSources" + index.ToString(CultureInfo.InvariantCulture);

    private static void SetResumeKeys(bool resumable)
    {
        Settings.SetInt("ResumeGame", resumable ? 1 : 0);
        Settings.SetInt("ResumeGame2", resumable ? 1 : 0);
    }

    /// <summary>
    /// Sets the resume keys and saves the store. The keys are set only once the write is under way, so a save that
    /// stops before it leaves them as the last complete save left them, also in memory.
    /// </summary>
    private static void SaveSettingsStore(bool resumable)
    {
        s_BeforeQuickSaveWrite?.Invoke(Settings.FileName);
        SetResumeKeys(resumable);
        Settings.Save();
    }

    private static bool SaveQuickSaveFile(string gameFileName, Func<bool> write)
    {
        s_BeforeQuickSaveWrite?.Invoke(gameFileName);
        return write();
    }

    /// <summary>Writes every loaded, edited page; a page that fails stays edited and is reported by its writer.</summary>
    private bool SaveEditedPages()
    {
        bool all = true;
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded && page.m_bEdited)
                all &= SaveQuickSaveFile(TerrainNames.PlayerFile(page.m_TileX, page.m_TileZ), () => SaveEditedPage(page));
        return all;
    }

    /// <summary>
    /// Every page's mark says whether its player file belongs to this run. A page not saved in it (a fresh run)
    /// loses an old mark, which would otherwise bring back an earlier run's ground at the next resume.
    /// </summary>
    private void WritePageMarks()
    {
        foreach (var page in m_MeshPages) Settings.SetInt(TerrainNames.SavedKey(page.m_TileX, page.m_TileZ), page.m_bSaved ? 1 : 0);
    }

    private void WriteCameraKeys()
    {
        var t = m_Camera.transform;
        WriteVector(CameraPositionKeys, t.position);
        WriteVector(CameraEulerKeys, t.eulerAngles);
    }

    private static void WriteVector(string[] keys, Vector3 v)
    {
        Settings.SetFloat(keys[0], v.X);
        Settings.SetFloat(keys[1], v.Y);
        Settings.SetFloat(keys[2], v.Z);
    }

    private static Vector3 ReadVector(string[] keys) =>
        new(Settings.GetFloat(keys[0]), Settings.GetFloat(keys[1]), Settings.GetFloat(keys[2]));
}
