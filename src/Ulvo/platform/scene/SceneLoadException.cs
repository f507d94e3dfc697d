namespace Ulvo.Platform;

/// <summary>A scene file that is missing or does not describe a valid scene; the message names the file and the fault.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
