using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The default course with the guide bird flown down to <see cref="Stop"/>, below the tutorial, perched in the middle of the view.</summary>
public sealed class PerchedBird : IDisposable
{
    public const int Stop = 5;

    private readonly TempDir m_Data = new();

    public GameHost Host { get; }
    public Manager M { get; }
    public Bird Bird => M.m_BirdObj;

    public PerchedBird()
    {
        Host = DefaultCourse.StartPastIntro(m_Data.Path, out var m);
        M = m;
        for (int stop = 1; stop < Stop; stop++)
        {
            BirdFlight.FromStop(m, stop);
            BirdFlight.UntilPerched(Bird, 3000);
        }
        BirdFlight.LookAt(m, Bird.m_Position);
        BirdFlight.Frame(Bird);
    }

    public void Dispose()
    {
        Host.Dispose();
        m_Data.Dispose();
    }
}
