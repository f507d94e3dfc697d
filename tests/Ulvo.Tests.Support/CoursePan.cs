using System.Diagnostics;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Pans the view along a course frame by frame, as a steady drag would: each frame the rig is put over the next
/// point of the course's centre line (plane-space X as a function of Z) and the frame runs as a drag frame, so the
/// zoning evaluates. The rig is put high above the ground, or, when it follows the ground, moved along the ground
/// plane as a pan moves it, so that the distance lock keeps the camera in front of the ground it sees. While a stage loads, frames run without moving, as the input does not run then. Records the
/// stages entered, in order, and the game work of every frame of each switch.
/// </summary>
public sealed class CoursePan
{
    private readonly GameHost m_Host;
    private readonly Manager m_M;
    private readonly Func<float, float> m_CentreX;
    private readonly float m_PlaneY;
    private readonly Action? m_AfterFrame;
    private readonly bool m_FollowGround;

    public List<int> Stages { get; } = new();

    /// <summary>
    /// Per switch, the milliseconds of each of its frames: the one whose zoning started it, the loader's, and
    /// those after the loader that finish the water map pass it asked for.
    /// </summary>
    public List<(int stage, List<double> frameMs)> Switches { get; } = new();

    /// <summary>The stage, the loaded pages' stages and the loaded pages after each switch ended.</summary>
    public List<(int stage, int[] loaded, MeshPage[] pages)> AfterSwitch { get; } = new();

    /// <summary>Frames of a switch that ran the water map pass whole (seen in builds that trace calls).</summary>
    public int SwitchFramesWithWholeMapPass { get; private set; }

    public IEnumerable<double> SwitchFrameMs => Switches.SelectMany(s => s.frameMs);

    public double LongestSwitchFrameMs => SwitchFrameMs.DefaultIfEmpty(0).Max();

    /// <param name="centreX">The course's centre line: plane-space X at a plane-space Z.</param>
    /// <param name="planeY">Height of the ground plane's top.</param>
    /// <param name="afterFrame">Runs after every frame of the pan, loader frames included.</param>
    /// <param name="followGround">The rig stays where the distance lock puts it, and each frame moves by the step.</param>
    public CoursePan(GameHost host, Manager m, Func<float, float> centreX, float planeY, Action? afterFrame = null, bool followGround = false)
    {
        m_Host = host;
        m_M = m;
        m_CentreX = centreX;
        m_PlaneY = planeY;
        m_AfterFrame = afterFrame;
        m_FollowGround = followGround;
        // The pan starts past the tutorial: its border would hold the view.
        m.m_bLimitCameraTutorialBorder = false;
        m.m_bIntro = false;
    }

    /// <summary>Pans from <paramref name="fromZ"/> down or up to <paramref name="toZ"/>, <paramref name="step"/> plane units a frame.</summary>
    public CoursePan Run(float fromZ, float toZ, float step)
    {
        Stages.Add(m_M.m_CurrentStage);
        float sign = MathF.Sign(toZ - fromZ);
        for (float z = fromZ; (toZ - z) * sign >= 0f; z += step * sign)
        {
            if (m_FollowGround && m_Last is { } last)
                m_M.SetRigPosition(m_M.m_Camera.transform.position + PlanePoint(z) - PlanePoint(last));
            else CourseView.LookAt(m_M, m_CentreX(z), z, m_PlaneY);
            m_Last = z;
            // As on a drag frame: the zoning evaluates and the water map follows the moved view.
            m_M.m_LockCameraIter = 0;
            m_M.m_bCameraChanged = true;
            double zoningMs = TimedStep();
            if (!m_M.m_bSwitchStage) continue;
            Stages.Add(m_M.m_CurrentStage);
            var frames = new List<double> { zoningMs };
            while (m_M.m_bSwitchStage || m_M.m_bUpdateParticlesOffscreenMap)
            {
                CallTrace.Begin();
                frames.Add(TimedStep());
                if (CallTrace.End().Contains("UpdateParticlesOffscreenMap")) SwitchFramesWithWholeMapPass++;
            }
            Switches.Add((m_M.m_CurrentStage, frames));
            var loaded = m_M.m_MeshPages.Where(p => p.m_bLoaded).ToArray();
            AfterSwitch.Add((m_M.m_CurrentStage, loaded.Select(p => p.m_Stage!.m_Stage).Distinct().OrderBy(s => s).ToArray(), loaded));
        }
        return this;
    }

    /// <summary>The plane Z the rig was last put over.</summary>
    private float? m_Last;

    private Vector3 PlanePoint(float z) => Manager.CourseToWorld(m_CentreX(z), z, m_PlaneY);

    private double TimedStep()
    {
        long start = Stopwatch.GetTimestamp();
        m_Host.Step();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        m_AfterFrame?.Invoke();
        return ms;
    }
}
