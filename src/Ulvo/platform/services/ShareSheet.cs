namespace Ulvo.Platform;

/// <summary>
/// The system's share sheet, which hands a file to another app. The desktop has none: <see cref="isSupported"/> is
/// false unless a platform (or a test) installs a <see cref="Target"/> that takes the requests.
/// </summary>
public static class ShareSheet
{
    /// <summary>Takes a share request: the file's path, the name shown for it, its type text.</summary>
    public delegate void ShareRequest(string path, string displayName, string type);

    public static ShareRequest? Target { get; set; }

    public static bool isSupported => Target != null;

    /// <summary>Hands the file to the share sheet; does nothing where sharing is not supported.</summary>
    public static void ShareFile(string path, string displayName, string type) => Target?.Invoke(path, displayName, type);
}
