namespace Ulvo.Platform;

/// <summary>
/// Assets by address, loaded off the main thread and completed on it: the host calls <see cref="Pump"/> once
/// per frame, which delivers every finished request (one made by a scene being prepared once that scene is shown).
/// </summary>
public static class Assets
{
    private static readonly List<AssetRequest> s_Pending = new();
    private static readonly Dictionary<string, Func<string, object?>> s_Providers = new(StringComparer.Ordinal);

    /// <summary>Registers how an address is turned into an asset; the function runs on a worker thread.</summary>
    public static void RegisterProvider(string address, Func<string, object?> provider) => s_Providers[address] = provider;

    /// <summary>Starts loading; with no provider for the address the request completes with an error.</summary>
    public static AssetRequest LoadAsync(string address)
    {
        var request = new AssetRequest(address, SceneManager.activeScene);
        if (s_Providers.TryGetValue(address, out var provider))
            request.Work = Task.Run(() => provider(address));
        else
            request.Work = Task.FromException<object?>(new KeyNotFoundException($"no asset at address '{address}'"));
        s_Pending.Add(request);
        return request;
    }

    internal static void Pump()
    {
        for (int i = 0; i < s_Pending.Count; i++)
        {
            var r = s_Pending[i];
            // A request of a scene being prepared completes once that scene is shown, so its callback works in it.
            if (!r.Work!.IsCompleted || SceneManager.IsBeingPrepared(r.Scene)) continue;
            s_Pending.RemoveAt(i--);
            if (r.Work.IsCompletedSuccessfully) r.Complete(r.Work.Result, null);
            else
            {
                var message = r.Work.Exception?.InnerException?.Message ?? "canceled";
                DebugLog.LogWarning($"Asset '{r.Address}' failed to load: {message}");
                r.Complete(null, message);
            }
        }
    }

    /// <summary>Blocks until every pending load has finished and delivers them (tests and tools).</summary>
    public static void WaitAll()
    {
        foreach (var r in s_Pending.ToArray())
            try { r.Work!.Wait(); } catch (AggregateException) { }
        Pump();
    }

    internal static void Reset()
    {
        s_Pending.Clear();
        s_Providers.Clear();
    }
}
