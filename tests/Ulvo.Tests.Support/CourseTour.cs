using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player's tour of the default course by scripted touches only: two-finger pans down and up the course and
/// pinches, each gesture a few frames long, with the loading of a stage waited out between gestures as a player
/// would wait for the view to answer. Records where the view's ground point was after each gesture.
/// </summary>
public sealed class CourseTour
{
    /// <summary>Frames of one pinch, and of one pan unless the tour is given its own.</summary>
    public const int PinchFrames = 6, DefaultPanFrames = 6;

    private readonly int m_PanFrames;

    /// <summary>How far outside the closed boundary the view's ground point may stray, in plane units (the polylines damp, push and block on the screen).</summary>
    public const float BoundaryTolerance = 150f;

    private readonly GameHost m_Host;
    private readonly Manager m_M;

    public Manager Manager => m_M;
    private readonly Action<string>? m_Shot;

    public List<Vector2> GroundPoints { get; } = new();

    public Vector2 GroundPoint => new(m_M.m_HitGroundPosXOriented, m_M.m_HitGroundPosZOriented);

    /// <param name="shot">Called between gestures with a name, where a window test takes its screenshot.</param>
    /// <param name="panFrames">Frames of one pan: fewer make each frame's move longer.</param>
    public CourseTour(GameHost host, Manager m, Action<string>? shot = null, int panFrames = DefaultPanFrames)
    {
        m_Host = host;
        m_M = m;
        m_Shot = shot;
        m_PanFrames = panFrames;
    }

    private static float Width => Screen.width;
    private static float Height => Screen.height;

    /// <summary>
    /// One two-finger pan; the fingers move up the screen (the view goes down the course) or down it, and sideways
    /// towards the course's centre line, as a player follows the valley's bends. Before a pan down the course a
    /// little water is put under the bottom of the screen: the water a player leads down, without which the game
    /// holds a pan down the course. None is put near the end markers on the beach: there it would start the end
    /// scene, which a tour does not play.
    /// </summary>
    public float Pan(bool downCourse)
    {
        WaitForLoading();
        if (downCourse) KeepWaterInView();
        float travel = Height * 0.8f;
        // Sideways to where the centre line will be once the pan has moved as far as the last one did; a finger
        // moving right moves the view left, by the pan strength of the zoom per screen length.
        float offCentre = GroundPoint.X - CentreLineSpline.X(GroundPoint.Y + m_LastMove);
        float needed = offCentre * ScreenLength / PanStrength, most = Width * 0.45f;
        float sideways = Math.Clamp(needed, -most, most);
        // Far off the line, less of the pan goes along the course until the view is back over the valley.
        if (MathF.Abs(needed) > most) travel *= MathF.Max(0.25f, most / MathF.Abs(needed));
        var step = new Vector2(sideways, downCourse ? travel : -travel) / m_PanFrames;
        float y0 = downCourse ? Height * 0.1f : Height * 0.9f;
        var a = new Vector2(Width * 0.4f, y0);
        var b = new Vector2(Width * 0.6f, y0);
        float before = GroundPoint.Y;
        TwoFingers(a, b, step, step, m_PanFrames);
        m_Host.Step();
        GroundPoints.Add(GroundPoint);
        m_LastMove = GroundPoint.Y - before;
        return m_LastMove;
    }

    /// <summary>How far the ground point's Z moved in the last pan.</summary>
    private float m_LastMove;

    private float ScreenLength => m_M.m_bPortrait ? Height : Width;

    /// <summary>World units a pan moves the view per screen length of finger travel, at the present zoom.</summary>
    private float PanStrength
    {
        get
        {
            var m = m_M;
            float k = Math.Clamp((m.m_CameraObj.orthographicSize - m.m_OrthoSizeMin) / (m.m_OrthoSizeMax - m.m_OrthoSizeMin), 0f, 1f);
            return MathF.Max(MathF.Abs(m.m_DragStrengthMin + (m.m_DragStrengthMax - m.m_DragStrengthMin) * k), 1f);
        }
    }

    /// <summary>A pinch: the fingers move together (out) or apart (in) across the middle of the screen.</summary>
    public void Pinch(bool outwards)
    {
        WaitForLoading();
        float spread = Width * 0.3f / PinchFrames * (outwards ? -1f : 1f);
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        float start = outwards ? Width * 0.4f : Width * 0.1f;
        TwoFingers(centre - new Vector2(start, 0f), centre + new Vector2(start, 0f), new Vector2(-spread, 0f), new Vector2(spread, 0f), PinchFrames);
        // The zoom eases into its range over a few frames.
        for (int i = 0; i < 10; i++) m_Host.Step();
        GroundPoints.Add(GroundPoint);
    }

    /// <summary>A look at the view once a stage under way has loaded, as a player sees it when the view has settled.</summary>
    public void Shot(string name)
    {
        if (m_Shot == null) return;
        WaitForLoading();
        m_Shot(name);
    }

    private void TwoFingers(Vector2 a, Vector2 b, Vector2 stepA, Vector2 stepB, int frames) =>
        TouchGestures.TwoFingers(m_Host, a, b, stepA, stepB, frames);

    private void WaitForLoading()
    {
        for (int i = 0; i < 400 && (m_M.m_bSwitchStage || m_M.m_bUpdateParticlesOffscreenMap); i++) m_Host.Step();
    }

    /// <summary>A row of drops across the bottom of the screen, wide enough that the water limits hold no sideways pan.</summary>
    private void KeepWaterInView()
    {
        for (int i = 0; i < 9; i++)
            if (m_M.PickTerrainSimplified(m_M.ScreenRay(new Vector2(Width * (0.1f + 0.1f * i), Height * 0.15f)), out var ground, out _)
                && !NearTheEndMarkers(ground))
                m_M.AddWaterParticle(ground.X, ground.Y + 1f, ground.Z, onGround: false, 0f, 0f, 0f);
    }

    /// <summary>Within twice the end check's reach of an end marker, across the ground.</summary>
    private bool NearTheEndMarkers(Vector3 ground)
    {
        var m = m_M;
        return new[] { m.m_CheckEndGamePosition, m.m_CheckEndGamePosition2, m.m_CheckEndGamePosition3,
                m.m_CheckEndGamePosition4, m.m_CheckEndGamePosition5, m.m_CheckEndGamePosition6 }
            .Any(marker => Vector2.Distance(new(marker.transform.position.X, marker.transform.position.Z), new(ground.X, ground.Z)) < 2f * m.m_CheckEndDistance);
    }

    /// <summary>Whether the ground point lies inside the course's closed boundary, give or take the tolerance.</summary>
    public static bool InsideCourse(Vector2 planePoint)
    {
        float courseZ = CourseFrame.CourseZOnRamp(planePoint.Y);
        float courseX = planePoint.X;
        float upper = CourseMarkers.UpperEndPlaneZ + BoundaryTolerance, lower = CourseMarkers.LowerEndPlaneZ - BoundaryTolerance;
        return planePoint.Y <= upper && planePoint.Y >= lower
            && MathF.Abs(courseX - Landscape.CentreX(courseZ)) <= CourseLayout.BandHalfWidth + BoundaryTolerance;
    }
}
