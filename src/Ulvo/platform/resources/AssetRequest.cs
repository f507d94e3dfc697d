namespace Ulvo.Platform;

/// <summary>An asset loading by address; completion is seen on the main thread, when the host pumps <see cref="Assets"/>.</summary>
public sealed class AssetRequest
{
    internal Task<object?>? Work;

    public string Address { get; }
    public bool IsDone { get; internal set; }
    public object? Result { get; internal set; }
    public string? Error { get; internal set; }

    /// <summary>Runs on the main thread in the frame the load completes.</summary>
    public event Action<AssetRequest>? Completed;

    /// <summary>The scene that asked, active when it asked.</summary>
    internal Scene? Scene { get; }

    internal AssetRequest(string address, Scene? scene)
    {
        Address = address;
        Scene = scene;
    }

    internal void Complete(object? result, string? error)
    {
        Result = result;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
