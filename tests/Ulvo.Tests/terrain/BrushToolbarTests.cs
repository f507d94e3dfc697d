/*
 * Exercises the brush toolbar of the Manager held by a BrushGame. xUnit builds a new instance of
 * the class for each test case, so each starts with its own BrushGame, and Dispose releases it
 * afterwards. The tests either set m_BrushMode and call UpdateBrushButtons, or go through the
 * button handlers, toggles and sliders as a user would. They then read the result from the active
 * state of named scene objects and from the Manager's fields.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class BrushToolbarTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public void Dispose() => m_Game.Dispose();

    private static readonly string[] Markers = { "BrushAddSelected", "BrushRemoveSelected", "BrushSetSelected", "BrushSmoothSelected",
        "BrushSmooth2Selected", "BrushSlopeSelected", "BrushDragSelected", "BrushTypeSelected" };
    private static readonly string[] TerrainButtons = { "ButtonRaiseTerrain", "ButtonLowerTerrain", "ButtonSmoothTerrain" };

    /// <summary>
    /// The lookup must include inactive objects, because a hidden marker would otherwise come back
    /// as null and throw here. The result keeps the order of the names passed in, so the
    /// comparisons depend on that order.
    /// </summary>
    private string[] Shown(IEnumerable<string> names) => names.Where(n => m_Game.Host.Scene.FindIncludingInactive(n)!.activeSelf).ToArray();

    /// <summary>
    /// A null button means that all three terrain buttons are hidden. Mode 0, for example, shows
    /// the add marker and leaves only the lower button, while mode 6 shows no terrain button and is
    /// the one row that swaps in the second slider.
    /// </summary>
    [Theory]
    [InlineData(0, "BrushAddSelected", "ButtonLowerTerrain", false)]
    [InlineData(1, "BrushRemoveSelected", "ButtonRaiseTerrain", false)]
    [InlineData(2, "BrushSmoothSelected", "ButtonSmoothTerrain", false)]
    [InlineData(3, "BrushSlopeSelected", "ButtonRaiseTerrain", false)]
    [InlineData(4, "BrushSetSelected", "ButtonRaiseTerrain", false)]
    [InlineData(6, "BrushSmooth2Selected", null, true)]
    [InlineData(7, "BrushDragSelected", null, false)]
    [InlineData(10, "BrushTypeSelected", null, false)]
    public void Each_mode_shows_its_marker_and_the_one_terrain_button_that_switches_away(int mode, string marker, string? button, bool secondSlider)
    {
        M.m_BrushMode = mode;
        M.UpdateBrushButtons();
        Assert.Equal(new[] { marker }, Shown(Markers));
        Assert.Equal(button == null ? Array.Empty<string>() : new[] { button }, Shown(TerrainButtons));
        Assert.Equal(!secondSlider, M.m_SliderBrushStrengthGO.activeSelf);
        Assert.Equal(secondSlider, M.m_SliderBrushSmoothStrength2GO.activeSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(-1)]
    public void An_unlisted_mode_only_hides_the_smooth_button_and_swaps_the_sliders_back(int mode)
    {
        // Mode 6 comes first because it turns on its own marker and the second slider; the later
        // checks can then tell what the unlisted mode changes from what it leaves alone.
        M.m_BrushMode = 6;
        M.UpdateBrushButtons();
        M.m_BrushMode = mode;
        M.UpdateBrushButtons();
        Assert.Equal(new[] { "BrushSmooth2Selected" }, Shown(Markers));
        Assert.False(M.m_ButtonSmoothTerrain.activeSelf);
        Assert.True(M.m_SliderBrushStrengthGO.activeSelf);
        Assert.False(M.m_SliderBrushSmoothStrength2GO.activeSelf);
    }

    [Fact]
    public void The_drag_button_only_flips_the_drag_mode_and_the_copy_brush_keeps_it()
    {
        // The drag handler sets the flag but leaves the mode at 0. The flag survives the copy
        // brush and is cleared by choosing the add brush.
        M.SelectedBrushDrag();
        Assert.True(M.m_bDragCameraMode);
        Assert.Equal(0, M.m_BrushMode);
        M.SelectedBrushCopy();
        Assert.True(M.m_bDragCameraMode);
        Assert.Equal(new[] { "BrushDragSelected" }, Shown(Markers));
        M.SelectedBrushAdd();
        Assert.False(M.m_bDragCameraMode);
    }

    [Fact]
    public void The_lower_button_in_the_third_drawing_step_hides_the_hand_and_draws_the_hint_circle_once()
    {
        M.m_bHelpDrawing3 = true;
        M.m_bHelpDrawing3_2 = true;
        M.m_Hand.SetActive(true);
        // Clicking the real button, not calling the handler, also checks that the button is wired
        // to the mode change.
        var first = TestTrace(() => M.m_ButtonLowerTerrain.GetComponent<Button>()!.Click());
        Assert.Equal(1, M.m_BrushMode);
        Assert.False(M.m_Hand.activeSelf);
        Assert.True(M.m_bHelpDrawing3_3);
        Assert.Single(first, "CreateHelpCircle");

        M.SelectedBrushAdd();
        Assert.True(M.m_bHelpDrawing3_2);
        Assert.False(M.m_bHelpDrawing3_3);
        // With this flag already set, the step counts as done, so choosing the remove brush must
        // not draw a second circle.
        M.m_bHelpDrawing3_3 = true;
        var again = TestTrace(M.SelectedBrushRemove);
        Assert.DoesNotContain("CreateHelpCircle", again);
    }

    private static List<string> TestTrace(Action a) => TestGame.Trace(a);

    [Fact]
    public void The_toggle_groups_keep_one_on()
    {
        M.m_BrushToggleLowest.isOn = true;
        Assert.Equal(new[] { false, false, true, false },
            new[] { M.m_BrushToggleHighest.isOn, M.m_BrushToggleAverage.isOn, M.m_BrushToggleLowest.isOn, M.m_BrushToggleUsePipette.isOn });
        // Both toggles are switched on in turn; the first going off again shows that they exclude
        // each other.
        M.m_BrushToggleDiag1.isOn = true;
        M.m_BrushToggleDiag2.isOn = true;
        Assert.False(M.m_BrushToggleDiag1.isOn);
        M.m_BrushToggleRand.isOn = true;
        M.m_BrushToggleOrient.isOn = true;
        Assert.False(M.m_BrushToggleRand.isOn);
    }

    [Fact]
    public void The_sliders_set_the_strengths()
    {
        M.m_SliderBrushStrength.value = 0.004f;
        Assert.Equal(0.004f, M.m_BrushStrength);
        M.m_SliderBrushSmoothStrength2.value = 3f;
        Assert.Equal(3, M.m_SmoothStrength2Border);
        M.m_SliderSmoothBrushStrength.value = 0.25f;
        Assert.Equal(0.25f, M.m_SmoothStrengthAfterRaising);
        M.CreateBrush();
        M.m_BrushInputFieldSizeMultipiler.text = "2";
        Assert.True(M.m_bBrushDirty);
    }

    /// <summary>
    /// Halfway between the two levels the size is 20 + 0.5 × (40 − 20) = 30 and the remove
    /// smoothing is 0.5. At z = 25000 the remove smoothing becomes 0.05 instead, while the size
    /// stays 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f)]
    [InlineData(0.5f, 0f, 30f, 0.5f)]
    [InlineData(0.5f, 25000f, 30f, 0.05f)] // the special zone's gentle lowering
    public void The_brush_size_and_smoothing_follow_the_level_look(float proc, float zoneZ, float size, float removeSmoothing)
    {
        var a = new LevelColor { m_Level = 1, m_BrushSize = 20f, m_SmoothStrengthAfterRaising = 0.1f, m_SmoothStrengthAfterRaisingRemove = 1f };
        var b = new LevelColor { m_Level = 2, m_BrushSize = 40f, m_SmoothStrengthAfterRaising = 0.3f, m_SmoothStrengthAfterRaisingRemove = 0f };
        // The list is emptied so that only these two looks can take part in the blend.
        M.m_LevelColors.Clear();
        M.m_LevelColors.AddRange(new[] { a, b });
        M.m_Level = 1;
        M.m_LevelProc = proc;
        M.m_HitGroundPosXOriented = 200f;
        M.m_HitGroundPosZOriented = zoneZ;
        M.CreateBrush();
        M.UpdateBrushSize();
        Assert.Equal(size, M.m_SliderBrushSize.value);
        Assert.Equal(0.1f + 0.2f * proc, M.m_SmoothStrengthAfterRaising, 5);
        Assert.Equal(removeSmoothing, M.m_SmoothStrengthAfterRaisingRemove, 5);
        // The brush is built again before m_CurBrushSize is read, so the check covers the path
        // from the updated size to the finished brush.
        M.CreateBrush();
        Assert.Equal((int)size, M.m_CurBrushSize);
    }
}
