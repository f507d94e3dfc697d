using System.Diagnostics;
using Ulvo.Platform;

namespace Ulvo.Tests.Support;

/// <summary>
/// Pans the view down a course frame by frame, as a steady drag would: each frame the rig is put over the next
/// point of the course's centre line (plane-space X as a function of Z) and the frame runs as a drag frame, so the
/// zoning evaluates. While a stage loads, frames run without moving, as the input does not run then. Records the
/// stages entered, in order, and the game work of every frame that ran the loader.
/// </summary>
public sealed class CoursePan
{
    private readonly GameHost m_Host;
    private readonly Manager m_M;
    private readonly Func<float, float> m_CentreX;
    private readonly float m_PlaneY;

    public List<int> Stages { get; } = new();

    /// <summary>Milliseconds of each frame that ran the loader.</summary>
    public List<double> LoaderFrameMs { get; } = new();

    /// <summary>The stage and the loaded pages' stages after each switch ended.</summary>
    public List<(int stage, int[] loaded)> AfterSwitch { get; } = new();

    public double LongestLoaderFrameMs => LoaderFrameMs.Count == 0 ? 0 : LoaderFrameMs.Max();

    /// <summary>Runs after every frame of the pan, loader frames included.</summary>
    private readonly Action? m_AfterFrame;

    /// <param name="centreX">The course's centre line: plane-space X at a plane-space Z.</param>
    /// <param name="planeY">Height of the ground plane's top.</param>
    /// <param name="afterFrame">Runs after every frame of the pan, loader frames included.</param>
    public CoursePan(GameHost host, Manager m, Func<float, float> centreX, float planeY, Action? afterFrame = null)
    {
        m_AfterFrame = afterFrame;
        m_Host = host;
        m_M = m;
        m_CentreX = centreX;
        m_PlaneY = planeY;
        // The pan starts past the tutorial: its border would hold the view.
        m.m_bLimitCameraTutorialBorder = false;
        m.m_bIntro = false;
    }

    /// <summary>Pans from <paramref name="fromZ"/> down to <paramref name="toZ"/>, <paramref name="step"/> plane units a frame.</summary>
    public CoursePan Run(float fromZ, float toZ, float step)
    {
        Stages.Add(m_M.m_CurrentStage);
        for (float z = fromZ; z >= toZ; z -= step)
        {
            CourseView.LookAt(m_M, m_CentreX(z), z, m_PlaneY);
            m_M.m_LockCameraIter = 0; // as on a drag frame
            m_Host.Step();
            m_AfterFrame?.Invoke();
            if (!m_M.m_bSwitchStage) continue;
            Stages.Add(m_M.m_CurrentStage);
            while (m_M.m_bSwitchStage)
            {
                long start = Stopwatch.GetTimestamp();
                m_Host.Step();
                LoaderFrameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                m_AfterFrame?.Invoke();
            }
            AfterSwitch.Add((m_M.m_CurrentStage, m_M.m_MeshPages.Where(p => p.m_bLoaded).Select(p => p.m_Stage!.m_Stage).Distinct().OrderBy(s => s).ToArray()));
        }
        return this;
    }
}
