namespace Ulvo.Platform;

/// <summary>
/// The data folder's one file commit written on a worker thread, so that the frame which asks for a save does not
/// wait on the disk. There is at most one: a new one, a page file written or read, and the end of the run each
/// finish the one in flight first; a settings save waits its turn (<see cref="Defer"/>). Its completion runs on the
/// main thread, from the frame loop or from whoever finished it.
/// </summary>
public static class BackgroundCommit
{
    private static Task? s_Writing;
    private static Action<Exception?>? s_OnFinished;
    private static readonly List<Action> s_Deferred = new();

    public static bool InFlight => s_Writing != null;

    /// <summary>
    /// Finishes the commit in flight, then starts <paramref name="write"/> (file work only: it must not touch
    /// the game's state). <paramref name="onFinished"/> later gets the write's failure, or null.
    /// </summary>
    public static void Start(Action write, Action<Exception?> onFinished)
    {
        FinishInFlight();
        s_OnFinished = onFinished;
        s_Writing = Task.Run(write);
    }

    /// <summary>
    /// Runs an empty task to its end, so the first commit's frame does not start the worker pool and the task
    /// machinery; a commit in flight is left alone.
    /// </summary>
    public static void WarmUp() => Task.Run(static () => { }).Wait();

    /// <summary>
    /// While a commit is in flight, keeps <paramref name="fileWork"/> (once, however often asked) to run after its
    /// completion, and gives true; gives false, doing nothing, when none is.
    /// </summary>
    public static bool Defer(Action fileWork)
    {
        if (s_Writing == null) return false;
        if (!s_Deferred.Contains(fileWork)) s_Deferred.Add(fileWork);
        return true;
    }

    /// <summary>Runs the completion of a commit whose files are done; one still writing is left alone.</summary>
    public static void FinishIfDone()
    {
        if (s_Writing is { IsCompleted: true }) FinishInFlight();
    }

    /// <summary>Waits for the commit in flight, if any, and runs its completion.</summary>
    public static void FinishInFlight()
    {
        var writing = s_Writing;
        if (writing == null) return;
        Exception? failure = null;
        try { writing.GetAwaiter().GetResult(); }
        catch (Exception e) { failure = e; }
        var onFinished = s_OnFinished;
        s_Writing = null;
        s_OnFinished = null;
        onFinished?.Invoke(failure);
        var deferred = s_Deferred.ToArray();
        s_Deferred.Clear();
        foreach (var fileWork in deferred) fileWork();
    }
}
