/*
 * Runs asset loading under a headless host: a provider held on a gate shows that a request
 * finishes only in a frame stepped after its work has ended, and an address that no provider is
 * registered for shows a load ending in an error.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class AssetsTests
{
    [Fact]
    public async Task A_load_by_address_completes_on_the_main_thread_in_a_frame()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HeadlessBackend(320, 240), dir.Path);
        SceneManager.RegisterBuilder("Empty", () => new Scene("Empty"));
        host.LoadScene("Empty");
        using var gate = new ManualResetEventSlim();
        // The provider blocks on the gate, so the work cannot have ended when the first Step runs,
        // and the IsDone check after it does not depend on timing.
        Assets.RegisterProvider("Ocean", address => { gate.Wait(); return "ocean mesh"; });

        var request = Assets.LoadAsync("Ocean");
        int? completedOn = null;
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.False(request.IsDone);

        gate.Set();
        await request.Work!;
        // The work has ended, but no frame has run since, so the request must still be open until
        // the next Step.
        Assert.False(request.IsDone);
        // The frame loop's thread is the main thread, whichever thread the test carries on in.
        int mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("ocean mesh", request.Result);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void An_unknown_address_completes_with_an_error_and_a_log_line()
    {
        using var dir = new TempDir();
        DebugLog.EchoToConsole = false;
        using var host = new GameHost(new HeadlessBackend(320, 240), dir.Path);
        var request = Assets.LoadAsync("Nowhere");
        Assets.WaitAll();
        Assert.True(request.IsDone);
        Assert.Null(request.Result);
        Assert.Contains("Nowhere", request.Error);
        Assert.Contains(DebugLog.RecentLines, l => l.Contains("Asset 'Nowhere' failed to load"));
    }
}
