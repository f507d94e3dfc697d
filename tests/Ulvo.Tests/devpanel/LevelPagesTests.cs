/*
 * Drives the panel's pages through a PanelGame. A test switches a page on by its flag in the
 * manager, presses a widget by caption or by rectangle, and then reads the manager's fields or the
 * widgets drawn. The widget list belongs to the latest pass, so a text that a press has changed is
 * read only after one more pass; PressPlus and PressMinus include it. Rows are addressed by their
 * y coordinate, which ties the tests to the layout of each page. AddLevelCameras and AddSource
 * supply the scene objects that some pages need before they draw their rows.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The panel's level, level animation, key and speed, water-source, bird and occlusion pages.</summary>
public class LevelPagesTests : IDisposable
{
    private readonly PanelGame m_Panel = new();
    private Manager M => m_Panel.Manager;

    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so the
    /// flags and lists one test sets in m_Panel don't reach the next.
    /// </summary>
    public void Dispose() => m_Panel.Dispose();

    /// <summary>Level cameras for the current level and the next one, as a course places them.</summary>
    private LevelCamera AddLevelCameras()
    {
        var scene = M.gameObject.scene!;
        LevelCamera Add(int level, Vector3 position)
        {
            var camera = scene.CreateObject("Level" + level + "_Camera").AddComponent<LevelCamera>();
            camera.m_Level = level;
            camera.m_CameraPosition = position;
            M.m_LevelCameras.Add(camera);
            return camera;
        }
        // The next level's camera goes into the list first, so the camera returned here isn't
        // entry 0. The tests expect the pages to change the returned one, which fails if a page
        // takes the first entry instead of matching m_Level.
        Add(M.m_Level + 1, new Vector3(200f, 900f, -400f));
        return Add(M.m_Level, new Vector3(100f, 800f, -500f));
    }

    /// <summary>A source of the water-source page, at the origin of the flat test scene.</summary>
    private WaterSource AddSource()
    {
        var marker = M.gameObject.scene!.CreateObject("WaterSource");
        var source = marker.AddComponent<WaterSource>();
        // Marker and component are added together so that both lists keep the same index for one
        // source; the tests pair entry 0 of one with entry 0 of the other.
        M.m_WaterSourcesGOs.Add(marker);
        M.m_WaterSources.Add(source);
        return source;
    }

    /// <summary>A press on the row's "+", then a pass that shows the new value.</summary>
    private void PressPlus(float y)
    {
        m_Panel.Press(new Rect(850f, y, 100f, 100f));
        m_Panel.Pass();
    }

    /// <summary>
    /// The "-" lies 150 to the right of the "+", at x 1000 against 850; here too the second pass
    /// brings the label up to date.
    /// </summary>
    private void PressMinus(float y)
    {
        m_Panel.Press(new Rect(1000f, y, 100f, 100f));
        m_Panel.Pass();
    }

    [Fact]
    public void A_source_number_outside_the_sources_shows_two_rows_and_ends_the_pass()
    {
        AddSource();
        M.m_bSettingsWaterSource = true;
        // The occlusion page serves as a probe: it draws in the same pass after the water-source
        // page, so its caption is missing when that page ends the pass early.
        M.m_bSettingsAmbientOcclusion = true;
        m_Panel.Pass();
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text.StartsWith("m_NrParallelLines: ", StringComparison.Ordinal));
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == "Create Ambient Occlusion");

        // With one source in the list, number 0 names none. The number's own row is still drawn,
        // which is what lets the "+" below step back to a source.
        PressMinus(200f);
        Assert.Equal("Water source: 0", m_Panel.LabelAt(200f));
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == "Set Source Position");
        Assert.DoesNotContain(m_Panel.Gui.Widgets, w => w.text.StartsWith("m_NrParallelLines: ", StringComparison.Ordinal));
        Assert.DoesNotContain(m_Panel.Gui.Widgets, w => w.text == "Create Ambient Occlusion");

        PressPlus(200f);
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == "Create Ambient Occlusion");
    }

    [Fact]
    public void The_source_rows_move_it_on_the_ground_and_the_last_three_sources_open_or_close()
    {
        for (int i = 0; i < 4; i++) AddSource();
        M.m_bSettingsWaterSource = true;
        var source = M.m_WaterSources[0];
        var marker = M.m_WaterSourcesGOs[0];
        // The source's page is noted before the move, because a step of 10 has to leave it in the
        // same one.
        var cell = (source.m_PageX, source.m_PageY);
        float x = marker.transform.position.X;
        PressPlus(500f);
        Assert.Equal(x + 10f, marker.transform.position.X);
        // The height is looked up at the place after the step, so a move in x has to set y as
        // well. The component's m_Position must follow its marker, or the two would disagree about
        // where the source is.
        Assert.Equal(M.GetTerrainHeightSmoothed(marker.transform.position), marker.transform.position.Y);
        Assert.Equal(marker.transform.position, source.m_Position);
        Assert.Equal(cell, (source.m_PageX, source.m_PageY));
        PressPlus(400f);
        Assert.Equal(11f, M.m_EditorMovementSpeed, 4);

        // Row 2000 works on the end of the list: with four sources, Skip(4 - 3) leaves entries 1
        // to 3. The "-" gives them 0 parallel lines and the "+" gives them 1.
        PressMinus(2000f);
        Assert.All(M.m_WaterSources.Skip(M.m_WaterSources.Count - 3), s => Assert.Equal(0, s.m_NrParallelLines));
        PressPlus(2000f);
        Assert.All(M.m_WaterSources.Skip(M.m_WaterSources.Count - 3), s => Assert.Equal(1, s.m_NrParallelLines));

        m_Panel.Press("Set Source Position");
        Assert.True(M.m_bSettingsWaterSourcePosition);
        // The press sets the flag, but the changed caption and the missing exit rows can only be
        // seen in a new pass.
        m_Panel.Pass();
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == "Setting Source Position");
        Assert.DoesNotContain(m_Panel.Gui.Widgets, w => w.text.StartsWith("Exit Position X: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_camera_rows_show_only_with_a_camera_and_step_as_their_pages_say()
    {
        M.m_bSettingsLevelAnimation = true;
        m_Panel.Pass();
        Assert.DoesNotContain(m_Panel.Gui.Widgets, w => w.text.StartsWith("Animation Type: ", StringComparison.Ordinal));
        // The line of 33 dashes proves that the page itself was drawn, so the missing animation
        // row is due to the missing camera.
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == new string('-', 33));

        var camera = AddLevelCameras();
        m_Panel.Pass();
        Assert.Equal("Animation Type: 2 Keys", m_Panel.LabelAt(300f));
        // Three presses reach a type without a caption of its own, so the label falls back to the
        // number 9. The slow-down type on row 1600 is a separate value and still reads "2 Keys".
        for (int i = 0; i < 3; i++) PressPlus(300f);
        Assert.Equal("Animation Type: 9", m_Panel.LabelAt(300f));
        Assert.Equal("Animation Type Slow Down: 2 Keys", m_Panel.LabelAt(1600f));

        m_Panel.Press("Animation Speeds Slow Down Water");
        Assert.True(M.m_bSettingsLevelSpeedsSlowDownWater && !M.m_bSettingsLevelAnimation);
        // One press on row 200 ends at 1 here and at 0.25 on the Animation Speeds page below, so
        // the same row has to act on a different field on each page.
        PressPlus(200f);
        Assert.Equal(1f, camera.m_AnimationSpeedSlowDownWater0);
        // Its close button returns to the level animation page.
        M.m_bDragCamera = true;
        // The drag flag was set just before, and must outlast the press: going back to the parent
        // page doesn't stop the camera drag.
        m_Panel.Press(PanelGame.TopLeft);
        Assert.True(M.m_bSettingsLevelAnimation && M.m_bDragCamera);

        m_Panel.Press("Animation Speeds");
        PressPlus(200f);
        Assert.Equal(0.25f, camera.m_AnimationSpeed0, 5);
        Assert.Equal(800f, m_Panel.Gui.Widgets.First(w => w.text.StartsWith("m_AnimationSpeed0: ", StringComparison.Ordinal)).rect.width);
    }

    [Fact]
    public void A_flight_that_hides_the_animation_page_brings_it_back_when_stopped()
    {
        AddLevelCameras();
        M.m_bSettingsLevelAnimation = true;
        // With this flag the start press also closes the page. The stop then has to reopen it and
        // leave m_bAnimationShowGui false.
        M.m_bAnimationHideGui = true;
        m_Panel.Press("START ANIMATION To Next Level");
        Assert.True(M.m_bAnimationToNextLevel);
        Assert.False(M.m_bSettingsLevelAnimation);

        M.StopAnimationToNextLevel();
        Assert.False(M.m_bAnimationToNextLevel);
        Assert.True(M.m_bSettingsLevelAnimation && !M.m_bAnimationShowGui);

        // No flight: stopping moves nothing.
        var at = M.m_Camera.transform.position;
        M.StopAnimationToNextLevel();
        Assert.Equal(at, M.m_Camera.transform.position);

        // The button can be found because the stop above reopened the page. The pause flag is set
        // even though no flight is running, and the next pass turns the caption to "CONTINUE".
        m_Panel.Press("PAUSE ANIMATION To Next Level");
        Assert.True(M.m_bAnimationToNextLevelPaused);
        m_Panel.Pass();
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == "CONTINUE ANIMATION To Next Level");
    }

    [Fact]
    public void The_level_page_steps_the_level_and_copies_the_camera_to_the_level_camera()
    {
        M.m_bSettingsLevelPosition = true;
        int level = M.m_Level;
        m_Panel.Pass();
        m_Panel.Press("Level To Camera");
        Assert.Contains("Level camera not found", DebugLog.RecentLines);

        var camera = AddLevelCameras();
        // Moving the rig takes the camera away from the (100, 800, -500) of the level camera, so
        // the copy has to change m_CameraPosition to pass.
        M.SetRigPosition(new Vector3(30f, 700f, -90f));
        var at = M.m_Camera.transform.position;
        m_Panel.Press("Level To Camera");
        Assert.Equal(at, camera.m_CameraPosition);
        // Both positions are equal by now, so the copy in the other direction must leave the
        // camera exactly where it is.
        m_Panel.Press("Camera To Level");
        Assert.Equal(at, M.m_Camera.transform.position);

        // Row 300 keeps the previous progress equal to the current one. Row 200 then raises level
        // and previous level together and puts both progress values back to 0.
        PressPlus(300f);
        Assert.Equal(M.m_LevelProc, M.m_PrevLevelProc);
        Assert.True(M.m_bUpdateTerrainMaterial);
        PressPlus(200f);
        Assert.Equal((level + 1, level + 1, 0f, 0f), (M.m_Level, M.m_PrevLevel, M.m_LevelProc, M.m_PrevLevelProc));
    }

    [Fact]
    public void The_occlusion_page_opens_a_colour_page_that_returns_to_it_and_steps_the_thresholds()
    {
        M.m_bSettingsAmbientOcclusion = true;
        PressPlus(300f);
        Assert.Equal(60, M.m_ACNrRays);
        PressMinus(900f);
        Assert.Equal(1.9f, M.m_WaterAmbientOcclusionThresholds.Y, 5);
        m_Panel.Press("AC Color water lines");
        // Parent and colour page swap their flags, so one of them is open at a time; the close
        // button in the corner swaps them back.
        Assert.True(M.m_bEditACColorWaterLines && !M.m_bSettingsAmbientOcclusion);
        m_Panel.Press(PanelGame.TopLeft);
        Assert.True(M.m_bSettingsAmbientOcclusion && !M.m_bEditACColorWaterLines);
    }

    [Fact]
    public void The_bird_page_steps_the_stop_and_switches_the_placement_mode()
    {
        M.m_bSettingsBird = true;
        int stop = M.m_BirdObj.m_Animation;
        PressPlus(300f);
        Assert.Equal(stop + 1, M.m_BirdObj.m_Animation);
        m_Panel.Press("Set Bird Position");
        Assert.True(M.m_bSettingsBirdPosition);
        m_Panel.Pass();
        Assert.Contains(m_Panel.Gui.Widgets, w => w.text == "Setting Bird Position");
        // This row holds a bool, not a number: "-" switches it off.
        PressMinus(800f);
        Assert.False(M.m_bBirdHappy3JumpsManage);
    }

    [Fact]
    public void Update_meshes_needs_every_page_loaded_and_the_set_number_steps_by_ten()
    {
        M.m_bEditTerrain = true;
        m_Panel.Pass();
        m_Panel.Press("Update meshes");
        Assert.Contains("ERROR: Can only update all meshes if m_bDebugLoadAllMeshPages = true", DebugLog.RecentLines);
        m_Panel.Pass();
        // The press goes to the Gui directly and the widgets of the following pass are examined:
        // that pass has no "Hide normals".
        m_Panel.Gui.Press("Update meshes no rand");
        m_Panel.Pass();
        Assert.DoesNotContain(m_Panel.Gui.Widgets, w => w.text == "Hide normals");

        // The set number's buttons sit further right than those of other rows, "-" at x 1450 and
        // "+" at 1250. From 1 the step down gives 1 - 10 = -9, so the number isn't held at 0, and
        // the step up returns it to 1.
        m_Panel.Press(new Rect(1450f, 700f, 100f, 100f));
        Assert.Equal(-9, M.m_LoadSaveIter);
        m_Panel.Press(new Rect(1250f, 700f, 100f, 100f));
        Assert.Equal(1, M.m_LoadSaveIter);
        PressPlus(2900f);
        Assert.Equal(1.05f, M.m_SmoothStrengthAfterRaising, 5);
    }
}
