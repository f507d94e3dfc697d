using System.Diagnostics;

namespace Ulvo.Platform;

/// <summary>
/// Begins a scene's waiting components in the order they joined it; components made by an <see cref="Component.OnBegin"/>
/// begin in the same pass. A component with a start in steps (<see cref="IStagedStart"/>) runs them before the next
/// component begins; between steps the pass may stop and go on where it stopped when it is run again.
/// </summary>
internal sealed class ComponentBegins
{
    private readonly List<Component> m_Ready = new();
    private int m_Next;
    private IEnumerator<string>? m_Steps;
    private readonly Stopwatch m_StepClock = new();

    /// <summary>Each finished step of a staged start, with its time.</summary>
    public event Action<string, TimeSpan>? StepDone;

    /// <summary>
    /// Begins what waits, until nothing does (true) or, after a step or a begin, <paramref name="goOn"/> says to stop
    /// (false; what is left may then turn out to be nothing).
    /// </summary>
    public bool Run(Scene scene, Func<bool> goOn)
    {
        while (true)
        {
            if (m_Steps != null && !RunSteps(goOn)) return false;
            while (m_Next < m_Ready.Count)
            {
                var c = m_Ready[m_Next++];
                if (c.HasBegun || c.gameObject.scene != scene) continue;
                c.HasBegun = true;
                if (c is IStagedStart staged)
                {
                    m_Steps = staged.StartUp().GetEnumerator();
                    if (!RunSteps(goOn)) return false;
                }
                else c.OnBegin();
                if (!goOn()) return false;
            }
            if (!scene.TakeReadyToBegin(m_Ready)) return true;
            m_Next = 0;
        }
    }

    /// <summary>Runs the staged start's steps while <paramref name="goOn"/> allows; true when they are all done.</summary>
    private bool RunSteps(Func<bool> goOn)
    {
        var steps = m_Steps!;
        while (true)
        {
            m_StepClock.Restart();
            if (!steps.MoveNext())
            {
                steps.Dispose();
                m_Steps = null;
                return true;
            }
            StepDone?.Invoke(steps.Current, m_StepClock.Elapsed);
            if (!goOn()) return false;
        }
    }
}
