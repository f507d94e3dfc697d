namespace Ulvo.Platform;

/// <summary>The data folder cannot be used by this run; the message says why, for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);
