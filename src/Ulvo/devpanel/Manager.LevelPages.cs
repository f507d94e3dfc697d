/*
 * Draws the panel rows and handles their presses in the same call: a row helper returns the
 * pressed sign or writes through a ref, and the page acts on it at once. State shared with the
 * rest of the class, such as m_Level, m_LevelProc and the page flags, carries the result from one
 * pass to the next. The level camera is looked up from m_Level after the level row, so a level
 * step already shows the new level's camera in that pass. The key and speed pages are tables of
 * labels and ref accessors that one loop, LevelCameraRows, draws.
 */
using Ulvo.Platform;

namespace Ulvo;

// The panel's level pages: the level page (level, progress, colour switches, the level camera's start, type and
// duration), the level animation page that drives the camera flight to the next level, and its four pages of the
// level camera's flight keys and speeds. The level camera's rows show only while the current level has one.
public partial class Manager
{
    /// <summary>Shown on the level animation page only.</summary>
    public int m_SlowDownWaitIter = 10;

    /// <summary>
    /// The index is the type number stored in the level camera, so the order matters: 0 is
    /// "Linear", 6 is "2 Keys", 8 is "4 Keys". Inserting a name in the middle would relabel the
    /// types after it.
    /// </summary>
    private static readonly string[] AnimationTypeNames = { "Linear", "Sine", "Quad", "Expo", "Quint", "Cubic", "2 Keys", "3 Keys", "4 Keys" };

    /// <summary>
    /// Type 4 with the prefix "Animation Type: " gives "Animation Type: Quint". The type rows step
    /// without a bound, so -1 or 9 can get here; the range check then shows the number instead of
    /// indexing outside the table.
    /// </summary>
    internal static string AnimationTypeName(string prefix, int type) =>
        prefix + (type >= 0 && type < AnimationTypeNames.Length ? AnimationTypeNames[type] : PanelValue(type));

    /// <summary>The level row of the bird and level animation pages.</summary>
    private void LevelRow()
    {
        int sign = StepButtons(200f, "Level: ", PanelValue(m_Level));
        if (sign == 0) return;
        // No bound is applied here. LevelChanged gets no level as an argument, so the new level
        // and its zero progress are stored before the call. Unlike the level page's row, this one
        // leaves m_PrevLevel and m_PrevLevelProc alone.
        m_Level += sign;
        m_LevelProc = 0f;
        LevelChanged(false);
    }

    private void DrawLevelPage()
    {
        int sign = StepButtons(200f, "Level: ", PanelValue(m_Level));
        if (sign != 0)
        {
            // Current and previous level and progress are made equal, so no difference between
            // them is left after a step: from level 3, "+" gives m_Level = m_PrevLevel = 4 with
            // both progress values at 0. m_PrevLevel has to be copied after m_Level has moved.
            m_LevelProc = m_PrevLevelProc = 0f;
            m_Level += sign;
            m_PrevLevel = m_Level;
            LevelChanged(false);
        }
        if (StepRow(300f, "LevelProc: ", ref m_LevelProc, 0.05f))
        {
            // StepRow has already written the new progress through the ref; the previous value
            // follows it, and the flag asks for the look to be applied again at that progress.
            m_PrevLevelProc = m_LevelProc;
            m_bUpdateTerrainMaterial = true;
        }
        SwitchRow(400f, "m_bAutomaticColor: ", ref m_bAutomaticColor);
        SwitchRow(500f, "Automatic color bigger: ", ref m_bAutomaticColorBigger);
        if (PanelSelector(600f, "Camera To Level")) CameraToLevel();
        if (PanelSelector(700f, "Level To Camera")) LevelToCamera();
        // The camera rows come last because they need a camera to take refs into: without one,
        // this return drops only them.
        if (GetLevelCamera(m_Level) is not { } camera) return;
        StepRow(800f, "m_AnimationTimeStart: ", ref camera.m_AnimationTimeStart, 500f);
        StepRow(900f, "m_AnimationType: ", ref camera.m_AnimationType);
        StepRow(1000f, "m_AnimationDuration: ", ref camera.m_AnimationDuration, 500f);
    }

    /// <summary>The current level's camera takes the main camera's position; its tilt stays.</summary>
    public void LevelToCamera()
    {
        var camera = GetLevelCamera(m_Level);
        // Logged before the null check, so this line appears even when no position is copied.
        DebugLog.Log("Camera to level");
        if (camera == null)
        {
            DebugLog.Log("Level camera not found");
            return;
        }
        camera.m_CameraPosition = m_Camera.transform.position;
    }

    /// <summary>Stops a running flight to the next level: the cameras jump to the current level's pose and a page the flight hid comes back.</summary>
    public void StopAnimationToNextLevel()
    {
        if (!m_bAnimationToNextLevel) return;
        m_bAnimationToNextLevel = false;
        CameraToLevel();
        // m_bAnimationShowGui marks that a page is waiting to come back. Clearing it below uses
        // the mark up, so a later stop does not reopen the page again.
        if (!m_bAnimationShowGui) return;
        m_bSettingsLevelAnimation = true;
        m_bAnimationShowGui = false;
    }

    private void DrawLevelAnimationPage()
    {
        LevelRow();
        var camera = GetLevelCamera(m_Level);
        if (camera != null)
        {
            // The name is part of the caption, so the value text is empty. The caption is built
            // before the press is counted, so the new name shows on the next pass.
            camera.m_AnimationType += StepButtons(300f, AnimationTypeName("Animation Type: ", camera.m_AnimationType), "");
            StepRow(400f, "Animation Duration: ", ref camera.m_AnimationDuration, 100f, WideLabelWidth);
        }
        // The openers stand outside the camera check: they work on a level without a camera, and
        // the page they open then has no rows.
        OpenFromLevelAnimation(500f, "Animation Keys", ref m_bSettingsLevelKeys);
        OpenFromLevelAnimation(600f, "Animation Speeds", ref m_bSettingsLevelSpeeds);
        SwitchRow(700f, "m_bAnimationHideGui: ", ref m_bAnimationHideGui);
        StepRow(800f, "m_ShowHideGuiDuration: ", ref m_ShowHideGuiDuration, 50f);
        if (PanelSelector(900f, "GO TO NEXT LEVEL")) GoToNextLevel();
        // Caption and action read the same flag, which makes one button both start and stop.
        if (PanelSelector(1000f, m_bAnimationToNextLevel ? "STOP ANIMATION To Next Level" : "START ANIMATION To Next Level"))
        {
            if (m_bAnimationToNextLevel) StopAnimationToNextLevel();
            else StartAnimationToNextLevel();
        }
        // Pausing is a flag of its own, toggled here whether or not a flight is running.
        if (PanelSelector(1100f, m_bAnimationToNextLevelPaused ? "CONTINUE ANIMATION To Next Level" : "PAUSE ANIMATION To Next Level"))
            m_bAnimationToNextLevelPaused = !m_bAnimationToNextLevelPaused;
        ValueRow(1200f, "m_AnimationTimer: ", PanelValue(m_AnimationTimer), WideLabelWidth);
        ValueRow(1300f, "m_CurAnimationKey: ", PanelValue(m_CurAnimationKey), WideLabelWidth);
        ValueRow(1400f, new string('-', 33), "", WideLabelWidth);
        if (camera != null)
        {
            SwitchRow(1500f, "m_bAnimationSlowDownWater: ", ref camera.m_bAnimationSlowDownWater, WideLabelWidth);
            // The water slow-down has its own type number but shares the name table with the
            // flight's type.
            camera.m_AnimationTypeSlowDownWater += StepButtons(1600f, AnimationTypeName("Animation Type Slow Down: ", camera.m_AnimationTypeSlowDownWater), "");
        }
        OpenFromLevelAnimation(1700f, "Animation Keys Slow Down Water", ref m_bSettingsLevelKeysSlowDownWater);
        OpenFromLevelAnimation(1800f, "Animation Speeds Slow Down Water", ref m_bSettingsLevelSpeedsSlowDownWater);
        ValueRow(1900f, "m_SlowDownWaitIter: ", PanelValue(m_SlowDownWaitIter), WideLabelWidth);
    }

    /// <summary>
    /// The ref parameter lets one helper set whichever page flag the caller names. The animation
    /// page's flag is cleared with it, so the new page replaces this one instead of joining it.
    /// </summary>
    private void OpenFromLevelAnimation(float y, string caption, ref bool page)
    {
        if (!PanelSelector(y, caption)) return;
        m_bSettingsLevelAnimation = false;
        page = true;
    }

    /// <summary>
    /// Returns the field itself, not a copy, so StepRow can write into the camera. The camera is a
    /// parameter, which lets the static tables below serve whichever level is current.
    /// </summary>
    private delegate ref float CameraValue(LevelCamera camera);

    /// <summary>
    /// Table order is row order: the first entry is drawn at y = 200 and the next ones below it. A
    /// label and its accessor must name the same field, as nothing checks the pair.
    /// </summary>
    private static readonly (string label, CameraValue value)[] LevelKeyRows =
    {
        ("m_AnimationKey1: ", c => ref c.m_AnimationKey1), ("m_AnimationKey2: ", c => ref c.m_AnimationKey2),
        ("m_AnimationKey3: ", c => ref c.m_AnimationKey3), ("m_AnimationKey4: ", c => ref c.m_AnimationKey4),
    };

    private static readonly (string label, CameraValue value)[] LevelKeySlowDownWaterRows =
    {
        ("m_AnimationKeySlowDownWater1: ", c => ref c.m_AnimationKeySlowDownWater1), ("m_AnimationKeySlowDownWater2: ", c => ref c.m_AnimationKeySlowDownWater2),
        ("m_AnimationKeySlowDownWater3: ", c => ref c.m_AnimationKeySlowDownWater3), ("m_AnimationKeySlowDownWater4: ", c => ref c.m_AnimationKeySlowDownWater4),
    };

    /// <summary>
    /// Speeds count from 0 and keys from 1, so this table has six rows against the keys' four.
    /// </summary>
    private static readonly (string label, CameraValue value)[] LevelSpeedRows =
    {
        ("m_AnimationSpeed0: ", c => ref c.m_AnimationSpeed0), ("m_AnimationSpeed1: ", c => ref c.m_AnimationSpeed1),
        ("m_AnimationSpeed2: ", c => ref c.m_AnimationSpeed2), ("m_AnimationSpeed3: ", c => ref c.m_AnimationSpeed3),
        ("m_AnimationSpeed4: ", c => ref c.m_AnimationSpeed4), ("m_AnimationSpeed5: ", c => ref c.m_AnimationSpeed5),
    };

    private static readonly (string label, CameraValue value)[] LevelSpeedSlowDownWaterRows =
    {
        ("m_AnimationSpeedSlowDownWater0: ", c => ref c.m_AnimationSpeedSlowDownWater0), ("m_AnimationSpeedSlowDownWater1: ", c => ref c.m_AnimationSpeedSlowDownWater1),
        ("m_AnimationSpeedSlowDownWater2: ", c => ref c.m_AnimationSpeedSlowDownWater2), ("m_AnimationSpeedSlowDownWater3: ", c => ref c.m_AnimationSpeedSlowDownWater3),
        ("m_AnimationSpeedSlowDownWater4: ", c => ref c.m_AnimationSpeedSlowDownWater4), ("m_AnimationSpeedSlowDownWater5: ", c => ref c.m_AnimationSpeedSlowDownWater5),
    };

    private void DrawLevelKeysPage() => LevelCameraRows(LevelKeyRows, 0.05f);

    private void DrawLevelKeysSlowDownWaterPage() => LevelCameraRows(LevelKeySlowDownWaterRows, 0.05f);

    private void DrawLevelSpeedsPage() => LevelCameraRows(LevelSpeedRows, 0.05f);

    /// <summary>The slow-down speeds step by whole units.</summary>
    private void DrawLevelSpeedsSlowDownWaterPage() => LevelCameraRows(LevelSpeedSlowDownWaterRows, 1f);

    /// <summary>Wide rows from y = 200 down, each stepping one value of the current level's camera; none without one.</summary>
    private void LevelCameraRows((string label, CameraValue value)[] rows, float step)
    {
        // Looked up again on each pass, so the rows follow a change of m_Level.
        if (GetLevelCamera(m_Level) is not { } camera) return;
        // Entry 3, for example, is drawn at 200 + 3 * RowHeight; a longer table needs no change
        // here.
        for (int i = 0; i < rows.Length; i++)
            StepRow(200f + i * RowHeight, rows[i].label, ref rows[i].value(camera), step, WideLabelWidth);
    }
}
