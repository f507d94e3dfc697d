namespace Ulvo.Platform;

/// <summary>A file commit that was decided but could not put every file in place; the next commit or start finishes it.</summary>
public sealed class CommitNotInPlaceException(string message) : IOException(message);
