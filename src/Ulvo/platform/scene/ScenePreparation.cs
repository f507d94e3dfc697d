using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Ulvo.Platform;

/// <summary>
/// A scene made ready while another one is on screen: its file is read and parsed on a worker, then its objects
/// are built and its components begun on the main thread, a slice of work after each frame of the scene shown.
/// While its components begin, it is the active scene, so what they look up and create is its own; its sounds
/// wait and its finished asset loads are held until it is shown.
/// </summary>
internal sealed class ScenePreparation
{
    /// <summary>
    /// A frame's slice of the work: most of what 30 frames a second leave after a light frame such as the launch
    /// screen's (a few milliseconds), so the logo keeps its pace while the work goes on.
    /// </summary>
    public const double SliceMilliseconds = 28.0;

    private readonly Task<JsonDocument>? m_Reading;
    private JsonDocument? m_Document;
    private SceneFileLoader.SteppedBuild? m_Build;
    private readonly ComponentBegins m_Begins = new();
    private readonly Stopwatch m_Work = new();
    private int m_Slices;
    private (string name, TimeSpan time) m_LongestStep;

    public string Name { get; }

    /// <summary>The scene once it is built; its components may still be beginning.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Built and begun: the scene can be shown.</summary>
    public bool IsReady { get; private set; }

    public ScenePreparation(string name)
    {
        Name = name;
        m_Begins.StepDone += (step, time) =>
        {
            if (time > m_LongestStep.time) m_LongestStep = (step, time);
        };
        if (SceneManager.HasBuilder(name)) return;
        var path = SceneManager.FileOf(name);
        m_Reading = Task.Run(() => SceneFileLoader.ReadFile(path));
    }

    /// <summary>Goes on with the work for one slice; a fault of the scene file or of a start is thrown here.</summary>
    public void Advance()
    {
        if (IsReady) return;
        m_Slices++;
        long start = Stopwatch.GetTimestamp();
        bool InSlice() => Stopwatch.GetElapsedTime(start).TotalMilliseconds < SliceMilliseconds;
        m_Work.Start();
        try
        {
            bool built = Scene != null;
            if (!built && !Build(InSlice)) return;
            using (SceneManager.ActiveDuring(Scene!))
            {
                if (!built) SceneManager.OnBuilt(Scene!);
                bool begun = m_Begins.Run(Scene!, InSlice);
                Scene!.FlushDestroyed();
                if (!begun) return;
            }
            IsReady = true;
            m_Work.Stop();
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture,
                $"Scene {Name} prepared in {m_Work.Elapsed.TotalMilliseconds:F0} ms of work over {m_Slices} frames; longest step: {m_LongestStep.name} {m_LongestStep.time.TotalMilliseconds:F0} ms"));
        }
        finally { m_Work.Stop(); }
    }

    /// <summary>Builds the scene's objects while the slice lasts; true once the scene is complete.</summary>
    private bool Build(Func<bool> inSlice)
    {
        if (m_Reading == null)
        {
            Scene = SceneManager.Build(Name);
            return true;
        }
        if (m_Build == null)
        {
            if (!m_Reading.IsCompleted) return false;
            // A fault of the file (missing, unreadable, not JSON) comes out as the load's own exception.
            m_Document = m_Reading.GetAwaiter().GetResult();
            m_Build = new SceneFileLoader.SteppedBuild(m_Document, Name, SceneManager.FileOf(Name));
        }
        while (!m_Build.Step())
            if (!inSlice()) return false;
        Scene = m_Build.Scene;
        m_Document!.Dispose();
        return true;
    }
}
