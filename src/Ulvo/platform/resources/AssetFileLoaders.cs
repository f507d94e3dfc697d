namespace Ulvo.Platform;

/// <summary>
/// How the asset files of the resources become objects: models from glTF ("Models/Bird/BirdFlying" finds
/// "Models/Bird/BirdFlying.glb"), textures from PNG, sound clips from WAV. Each file is read once per run (a long
/// sound's samples again each time it plays after no source had it); a file that cannot be read
/// is reported in the log and loads as null, as a missing one does. A scene that names a missing sound gets silence in its place.
/// </summary>
public static class AssetFileLoaders
{
    public static void Register()
    {
        Resources.RegisterLoader(name => Read(name, (n, path) => GltfModelReader.Read(n, File.ReadAllBytes(path))));
        Resources.RegisterLoader(name => Read(name, (_, path) => Texture2D.FromFile(path)));
        Resources.RegisterLoader(name => Read(name, (n, path) =>
            new FileInfo(path).Length > OnDemandSoundBytes ? WavFile.ReadOnDemand(n, path) : WavFile.Read(n, File.ReadAllBytes(path))));
        // A scene that names a sound that is missing or damaged still loads: the sound stays silent for a clip's
        // length, so whatever waits for it to end keeps its timing.
        Resources.RegisterStandIn(name => new AudioClip(name, SilentClipSeconds));
    }

    /// <summary>
    /// Sound files larger than this (the songs, several seconds of stereo each) are read on demand: held only while
    /// a source has them, as the fifteen songs would otherwise take some 40 MB for the one or two playing.
    /// </summary>
    public const long OnDemandSoundBytes = 1L << 20;

    /// <summary>How long the silent stand-in of a missing or damaged sound lasts, seconds.</summary>
    public const float SilentClipSeconds = 60f;

    private static T? Read<T>(string name, Func<string, string, T?> read) where T : class
    {
        var path = Resources.FindFile(name);
        if (path == null) return null;
        try { return read(name, path); }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            DebugLog.LogError($"Resource '{name}' ({typeof(T).Name}) could not be read: {e.Message}");
            return null;
        }
    }
}
