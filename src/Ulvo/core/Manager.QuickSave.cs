using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Quick-save and resume. A save is made of files (edited terrain pages, water, creatures, scenery) and keys in the
// settings store, and the store's file is one of the save's files: the whole set is written beside the live one and
// put in place in one step (a file commit), so a save cut off at any instant leaves the previous save whole, and a
// start resumes one save, never parts of two.
public partial class Manager
{
    // Release flags: the start-up fixes them whatever the scene stored.
    public bool m_bResumeGame = true;

    public bool m_bIntroCompleted;

    /// <summary>Counts the saves of a data folder, so the log can say which one a start resumed.</summary>
    public const string SaveNumberKey = "QuickSaveNumber";

    /// <summary>A camera this far from the world's origin is not a place the game can be resumed at.</summary>
    public const float MaxCameraCoordinate = 1e6f;

    private static readonly string[] CameraPositionKeys = { "CamPosX", "CamPosY", "CamPosZ" };
    private static readonly string[] CameraEulerKeys = { "CamEulerX", "CamEulerY", "CamEulerZ" };

    /// <summary>Losing focus once the tutorial is over (or in a resumed run) saves, so the app may be ended at any time after.</summary>
    public override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus || !m_bIntroCompleted) return;
        DebugLog.Log("Ulvo closed");
        SaveGame();
    }

    /// <summary>
    /// Ending the game in the tutorial, once its first hint is up, saves too (losing focus there does not), so the
    /// next start goes on from the tutorial's place instead of playing the logo, the intro and the tutorial again.
    /// Before the first hint nothing is saved: the intro is soon seen again.
    /// </summary>
    public override void OnEnding()
    {
        if (m_bIntroCompleted || !m_bGameStarted) return;
        DebugLog.Log("Ulvo closed in the tutorial");
        SaveGame();
    }

    /// <summary>
    /// Writes the quick-save: the keys into the store, then the edited pages, the store and the water as one file
    /// commit. A save that fails before the commit is decided changes nothing on disk, and in memory puts back
    /// what it changed.
    /// </summary>
    public void SaveGame()
    {
        CallTrace.Mark();
        if (TakeQuickSave() is not { } save) return;
        Exception? failure = null;
        try { WriteQuickSave(save); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e; }
        FinishQuickSave(save, failure);
    }

    /// <summary>
    /// The save of a stage entry: what it writes is taken on this frame, its files are written on a worker while
    /// the game goes on, and its outcome is taken in on a later frame (or by whatever needs the files first).
    /// False when no save was begun.
    /// </summary>
    private bool SaveGameInBackground()
    {
        CallTrace.Mark();
        if (TakeQuickSave() is not { } save) return false;
        m_QuickSaveInFlight = save;
        BackgroundCommit.Start(() => WriteQuickSave(save), failure => FinishQuickSave(save, failure));
        return true;
    }

    /// <summary>The save whose files are being written on the worker; its pages finish it before they load again.</summary>
    private QuickSaveContent? m_QuickSaveInFlight;

    /// <summary>
    /// Sets the save's keys and takes the bytes of its files; the pages' edits count as saved from here on. Null,
    /// with a log line, when no save can be made. A save still in flight is finished first.
    /// </summary>
    private QuickSaveContent? TakeQuickSave()
    {
        BackgroundCommit.FinishInFlight();
        if (!Settings.IsPersistent)
        {
            DebugLog.LogWarning("The quick-save is not made: this run keeps its settings in memory only.");
            return null;
        }
        var t = m_Camera.transform;
        if (CameraFault(t.position, t.eulerAngles) is { } badCamera)
        {
            DebugLog.LogError($"The quick-save is not made: the camera {badCamera}. The previous save stays.");
            return null;
        }
        var before = Settings.Snapshot();
        var pages = m_MeshPages.Where(p => p.m_bLoaded && p.m_bEdited && p.m_Data != null).ToList();
        int number = WriteQuickSaveKeys(pages);
        var files = new List<(string, byte[])>(pages.Count + 2);
        foreach (var page in pages)
        {
            files.Add((TerrainNames.PlayerFile(page.m_TileX, page.m_TileZ), HeightsPageFile.ToBytes(page.m_Data!, m_bDebugLoadAllMeshPages)));
            page.m_bEdited = false;
        }
        files.Add((Settings.FileName, Settings.ToBytes()));
        files.Add((WaterFileName, WaterFileBytes()));
        // The creatures' and the scenery's files, once they are written, join the same commit.
        SaveKayaks();
        SaveSheep(files);
        SaveWallsPushed(files);
        SaveVineyardTrees(files);
        SaveLavenders(files);
        return new QuickSaveContent(number, m_CurrentStage, pages, files, before, Settings.Snapshot());
    }

    /// <summary>
    /// Makes each of the save's files once and throws the bytes away, and runs one empty commit task, so the first
    /// stage entry does not pay on its frame for this code's first run (its compiling, the checksum's library, the
    /// worker pool's first thread): that first save took five times a later one. It only reads: no key, page
    /// mark or file changes.
    /// </summary>
    private void WarmQuickSave()
    {
        _ = Settings.Snapshot();
        _ = Settings.ToBytes();
        _ = WaterFileBytes();
        _ = SheepFileBytes();
        _ = WallsPushedFileBytes();
        _ = PlantGrowthFile.ToBytes(m_TreesVinyards);
        _ = PlantGrowthFile.ToBytes(m_Lavenders);
        if (m_MeshPages.Find(p => p.m_bLoaded && p.m_Data != null) is { } page)
            _ = HeightsPageFile.ToBytes(page.m_Data!, m_bDebugLoadAllMeshPages);
        BackgroundCommit.WarmUp();
    }

    /// <summary>
    /// Stages the save's files in the order the save writes them, then puts them in place in one step; a commit
    /// that fails before its decision throws its staged files away. File work only.
    /// </summary>
    private static void WriteQuickSave(QuickSaveContent save)
    {
        try
        {
            var commit = new FileCommit();
            foreach (var (name, bytes) in save.Files) commit.Stage(name, bytes);
            commit.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDiscardStagedSave();
            throw;
        }
    }

    /// <summary>
    /// Takes in a save's outcome. A save not written puts back the keys it set that nothing has changed since, and
    /// its pages count as edited again; one unloaded meanwhile is written on its own, as an unload writes an
    /// edited page.
    /// </summary>
    private void FinishQuickSave(QuickSaveContent save, Exception? failure)
    {
        if (m_QuickSaveInFlight == save) m_QuickSaveInFlight = null;
        if (failure == null)
        {
            foreach (var page in save.Pages) page.m_bSaved = true;
            DebugLog.Log(FormattableString.Invariant($"Quick-save {save.Number} made: stage {save.Stage}, {save.Pages.Count} edited pages."));
            return;
        }
        PutBackKeys(save);
        // A save decided but not wholly in place is finished before the next one, which then takes the next number.
        bool decided = failure is CommitNotInPlaceException;
        if (decided) Settings.SetInt(SaveNumberKey, save.Number);
        for (int i = 0; i < save.Pages.Count; i++)
        {
            var page = save.Pages[i];
            if (page.m_bLoaded) page.m_bEdited = true;
            else WriteUnloadedPage(page, save.Files[i].Bytes);
        }
        DebugLog.LogError(decided
            ? FormattableString.Invariant($"Quick-save {save.Number} is not made: it is decided, but {failure.Message}; the next save or start puts it in place first, and nothing is resumed until then.")
            : $"The quick-save could not be written ({failure.Message}); the previous save stays.");
    }

    /// <summary>Every key the save changed, and nothing has changed since, goes back to its value before the save.</summary>
    private static void PutBackKeys(QuickSaveContent save)
    {
        var now = Settings.Snapshot();
        foreach (var (key, saved) in save.KeysAfter)
        {
            bool had = save.KeysBefore.TryGetValue(key, out var old);
            if ((had && Equals(old, saved)) || !now.TryGetValue(key, out var current) || !Equals(current, saved)) continue;
            if (had) now[key] = old!;
            else now.Remove(key);
        }
        Settings.Restore(now);
    }

    private void WriteUnloadedPage(MeshPage page, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(DataFolder.File(TerrainNames.PlayerFile(page.m_TileX, page.m_TileZ)), bytes);
            page.m_bSaved = true;
            Settings.SetInt(TerrainNames.SavedKey(page.m_TileX, page.m_TileZ), 1);
            Settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Terrain page {page.TileName} could not be written after its quick-save failed; its edits are lost: {e.Message}");
        }
    }

    /// <summary>Finishes the save in flight when it holds <paramref name="page"/>, whose file it may be writing.</summary>
    private void FinishSaveHolding(MeshPage page)
    {
        if (m_QuickSaveInFlight?.Pages.Contains(page) == true) BackgroundCommit.FinishInFlight();
    }

    /// <summary>Sets every key of the quick-save in the store, in the order of the save; gives the save's number.</summary>
    private int WriteQuickSaveKeys(List<MeshPage> pages)
    {
        WritePageMarks(pages);
        // A save made while the end scene runs is kept, but the next start begins afresh.
        SetResumeKeys(!m_bEndScene);
        WriteCameraKeys();
        Settings.SetInt("m_CurrentStage", m_CurrentStage);
        for (int i = 0; i < m_AnimationSources.Count; i++) Settings.SetInt(SpotKey(i), m_AnimationSources[i].m_bHit ? 1 : 0);
        Settings.SetFloat("m_LevelProc", m_LevelProc);
        Settings.SetInt("m_Level", m_Level);
        Settings.SetFloat("m_PrevLevelProc", m_PrevLevelProc);
        Settings.SetInt("m_PrevLevel", m_PrevLevel);
        m_BirdObj.Save();
        // The count starts again at 1 after the largest number (or a damaged one), instead of turning negative.
        int last = Settings.GetInt(SaveNumberKey);
        int number = last is >= 0 and < int.MaxValue ? last + 1 : 1;
        Settings.SetInt(SaveNumberKey, number);
        return number;
    }

    private static void TryDiscardStagedSave()
    {
        try { FileCommit.Discard(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning("The unfinished quick-save's files could not be removed; the next start removes them: " + e.Message);
        }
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
        m_WaterFountainTimer = 0f;
        m_CurrentStage = 1;
        m_NrVineyardTreesGrown = 0;
        m_NrLavenderPlantsGrown = 0;
        m_bFountainStarted = false;
        m_WaterFountain?.SetActive(false);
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
        // The loops play on the mixer, which outlives the scene: a café or mill left playing would go on in the new game.
        StopAllAmbienceLoops();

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
        DeleteFlowers();
        DeleteBushes();
        DeleteLavenders();
        DeleteTrees();
        ResetVineyardTrees();
        ResetLavenders();
        DeleteStones();
        ResetParticles();
        ResetKayaks();
        ResetSheep();
        ResetCharactersTown();
        ResetWallsForNewGame();
        DeleteAllMeshPages();
        LoadStage();
        m_UpdateMeshColliders.Clear();
        m_PageNearestVisibleLeft = m_PageNearestVisibleRight = m_PageNearestVisibleUp = m_PageNearestVisibleDown = NoWindow;
        UpdateParticlesOffscreenMap();
        m_bUpdateParticlesOffscreenMap = true;
        SceneManager.LoadScene(Program.GameSceneName);
    }

    /// <summary>
    /// Why the store holds no quick-save this start can resume, for the log; null when it holds one. The keys
    /// are checked before anything is restored, so a damaged save is treated as no save at all.
    /// </summary>
    private string? WhyNotResumable()
    {
        if (!m_bResumeGame) return "resuming is switched off";
        if (FileCommit.Unfinished is { } unfinished) return "the last save is decided but not wholly in place (" + unfinished + "), so the data folder holds parts of two saves";
        if (Settings.OpenFault != null) return Settings.OpenFault;
        if (!Settings.HasKey("ResumeGame")) return "no quick-save has been made in this data folder";
        if (Settings.GetInt("ResumeGame2") != 1 || Settings.GetInt("ResumeGame") != 1)
            return "the last quick-save is marked not to be resumed (a new game was started, or the end scene ran)";
        if (CameraFault(ReadVector(CameraPositionKeys), ReadVector(CameraEulerKeys)) is { } camera) return "the quick-save's camera " + camera;
        // A missing key reads as 0, as every quick-save key does; a stored stage must be one of the course's.
        int stage = Settings.GetInt("m_CurrentStage");
        if (Settings.HasKey("m_CurrentStage") && (stage < 1 || stage > LastStage)) return FormattableString.Invariant($"the quick-save's stage {stage} is outside 1 to {LastStage}");
        int level = Settings.GetInt("m_Level"), prevLevel = Settings.GetInt("m_PrevLevel");
        if (!IsLevel(level) || !IsLevel(prevLevel)) return FormattableString.Invariant($"the quick-save's levels {level} and {prevLevel} are not both within 0 to {MaxLevel}");
        if (!float.IsFinite(Settings.GetFloat("m_LevelProc")) || !float.IsFinite(Settings.GetFloat("m_PrevLevelProc")))
            return "the quick-save's level progress is not a number";
        return null;
    }

    /// <summary>The level looks are numbered "Level0_Color" to "Level99_Color".</summary>
    private const int MaxLevel = 99;

    private static bool IsLevel(int level) => level is >= 0 and <= MaxLevel;

    /// <summary>What is wrong with a camera pose as a place to save or resume at, or null.</summary>
    private static string? CameraFault(Vector3 position, Vector3 euler)
    {
        bool Usable(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
            && MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))) <= MaxCameraCoordinate;
        if (!Usable(position)) return FormattableString.Invariant($"position {position} is not a place on the course");
        return Usable(euler) ? null : FormattableString.Invariant($"angles {euler} are not angles");
    }

    private static string SpotKey(int index) => "m_AnimationSources" + index.ToString(CultureInfo.InvariantCulture);

    private static void SetResumeKeys(bool resumable)
    {
        Settings.SetInt("ResumeGame", resumable ? 1 : 0);
        Settings.SetInt("ResumeGame2", resumable ? 1 : 0);
    }

    /// <summary>
    /// Every page's mark says whether its player file belongs to this run: saved before, or in this save. A page not
    /// saved in it (a fresh run) loses an old mark, which would otherwise bring back an earlier run's ground.
    /// </summary>
    private void WritePageMarks(List<MeshPage> savedNow)
    {
        foreach (var page in m_MeshPages)
            Settings.SetInt(TerrainNames.SavedKey(page.m_TileX, page.m_TileZ), page.m_bSaved || savedNow.Contains(page) ? 1 : 0);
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
