using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The tutorial's border and help steps as the view is dragged over the tutorial's page.</summary>
public class ViewTutorialTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public ViewTutorialTests()
    {
        M.m_bLimitCameraTutorialBorder = true;
        M.m_BirdObj.m_Animation = 5; // past the bird's tutorial stops: only the help flags choose the border
    }

    public void Dispose() => m_Game.Dispose();

    private List<string> Evaluate(float x, float z) => TestGame.Trace(() => CourseView.Evaluate(M, x, z));

    /// <summary>A frame of a finger that landed in the right edge band, dragging by <paramref name="dx"/> pixels a frame.</summary>
    private void DragFrame(int frame, float dx) =>
        m_Game.Finger(new Vector2(1275f + dx * frame, 300f), frame == 0 ? TouchPhase.Began : TouchPhase.Moved, new Vector2(frame == 0 ? 0f : dx, 0f));

    [Theory]
    [InlineData(230f, 28700f, -3.3f, 0f)] // narrow border: X held at 226.7
    [InlineData(200f, 28500f, 0f, 95.5f)] // below the narrow Z range
    [InlineData(200f, 28900f, 0f, -80.8f)] // above it
    [InlineData(200f, 28700f, 0f, 0f)]
    public void The_narrow_border_pushes_the_camera_back_by_the_overshoot(float x, float z, float pushX, float pushZ)
    {
        M.m_bHelpDragging = true;
        CourseView.Evaluate(M, x, z);
        M.m_bHelpDragging = false; // measure the next ground point without another push
        M.m_bLimitCameraTutorialBorder = false;
        M.LockCameraDistance();
        var g = CourseView.GroundPoint(M);
        Assert.Equal(x + pushX, g.X, 1);
        Assert.Equal(z + pushZ, g.Y, 1);
    }

    [Fact]
    public void The_push_survives_the_distance_lock_and_the_whole_rig_follows_it()
    {
        M.m_bHelpDrawing3 = true; // wide border: X at most 326.5
        M.m_BrushMode = 1;
        CourseView.LookAt(M, 340f, 28600f, CourseView.PlaneY);
        M.LockCameraDistance();
        Assert.True(M.m_bCameraHitGround);
        M.m_bLimitCameraTutorialBorder = false;
        M.LockCameraDistance();
        Assert.Equal(326.5f, CourseView.GroundPoint(M).X, 1);
        Assert.Equal(M.m_Camera.transform.position, M.m_CameraAC.transform.position);
        Assert.Equal(M.m_Camera.transform.position, M.m_CameraWaterLine.transform.position);
        // The rig stands the lock's distance in front of the nearest ground it sees (measured from the near plane,
        // where the rays start).
        var camera = M.m_Camera.transform;
        Assert.Equal(M.m_CameraDistance + M.m_CameraObj.nearClipPlane, Vector3.Dot(M.m_CameraHitGroundPos - camera.position, camera.forward), 2);
    }

    [Fact]
    public void The_help_steps_follow_the_view_across_their_marks()
    {
        M.m_bHelpDragging = true;
        var trace = Evaluate(214f, 28700f);
        Assert.True(M.m_bHelpDragging);
        Assert.DoesNotContain("CreateHelpCircle", trace);

        // Across 215 the dragging help becomes the drawing help, with a circle; back across, the dragging help returns.
        M.m_bLimitCameraTutorialBorder = false;
        trace = Evaluate(216f, 28700f);
        Assert.True(M.m_bHelpDrawing2 && !M.m_bHelpDragging && M.m_bHelpDraggingShown);
        Assert.Equal(new[] { "StopHelpLine", "CreateHelpCircle" }, trace.Where(c => c.Contains("Help")));
        Evaluate(214f, 28700f);
        Assert.True(M.m_bHelpDragging && !M.m_bHelpDrawing2);

        // The second drag help: across 300 the lowering step starts and offers the lowering brush alone.
        M.m_bHelpDragging = false;
        M.m_bHelpDragging2 = true;
        trace = Evaluate(301f, 28600f);
        Assert.True(M.m_bHelpDrawing3 && !M.m_bHelpDragging2);
        Assert.Contains("ShowGUI", trace);
        Assert.True(M.m_ButtonLowerTerrain.activeSelf);
        Assert.False(M.m_ButtonRaiseTerrain.activeSelf || M.m_ButtonSmoothTerrain.activeSelf);

        // Past the mark with another brush the hand points; with the lowering brush a circle shows once.
        M.m_BrushMode = 0;
        Evaluate(310f, 28600f);
        Assert.True(M.m_bHelpDrawing3_2 && M.m_Hand.activeSelf);
        M.m_BrushMode = 1;
        Assert.Contains("CreateHelpCircle", Evaluate(310f, 28600f));
        Assert.DoesNotContain("CreateHelpCircle", Evaluate(311f, 28600f));
        Assert.True(M.m_bHelpDrawing3_3);

        // Back below 300 the step falls back to its drag help; going forward again shows no second ShowGUI.
        trace = Evaluate(299f, 28600f);
        Assert.True(M.m_bHelpDragging2 && !M.m_bHelpDrawing3 && !M.m_bHelpDrawing3_3);
        Assert.Contains("CreateHelpLine", trace);
        Assert.Equal(0f, M.m_DrawHelpLineTimer);
        Assert.DoesNotContain("ShowGUI", Evaluate(301f, 28600f));
    }

    [Fact]
    public void Dragging_down_past_the_tutorial_during_the_last_drag_help_ends_the_tutorial()
    {
        M.m_bLimitCameraTutorialBorder = false;
        M.m_StartDragging4 = true;
        M.m_Hand.SetActive(true);
        Evaluate(300f, 28400f);
        Assert.False(M.m_bIntroCompleted);
        Evaluate(300f, 28328.2f - 1f);
        Assert.True(M.m_bIntroCompleted);
        Assert.False(M.m_StartDragging4 || M.m_Hand.activeSelf);
    }

    [Fact]
    public void A_scripted_drag_moves_the_view_and_the_border_holds_it_and_the_help_step_advances()
    {
        M.m_bHelpDragging = true;
        M.m_BirdObj.m_Animation = 1;
        CourseView.LookAt(M, 180f, 28700f);
        M.LockCameraDistance();
        var xs = new List<float>();
        for (int frame = 0; frame < 12; frame++)
        {
            DragFrame(frame, -20f);
            xs.Add(M.m_HitGroundPosXOriented);
        }
        // Dragging moves the view across X = 215: the drawing help starts; the narrow border then holds X at 226.7.
        Assert.True(M.m_bHelpDrawing2);
        Assert.True(xs.Max() > 215f, string.Join(" ", xs));
        Assert.True(xs[^1] <= 226.7f + 20f, $"the view went to X = {xs[^1]}");
        M.m_bLimitCameraTutorialBorder = false;
        M.LockCameraDistance();
        Assert.True(M.m_HitGroundPosXOriented <= 226.8f, $"the view ended at X = {M.m_HitGroundPosXOriented}");
    }
}
