using System.Globalization;

namespace Ulvo.Platform;

/// <summary>
/// What stands where one of the game's files belongs and cannot be used there (a damaged file, a folder in a file's
/// place) is renamed out of the way, never overwritten or deleted, so what it held can still be looked at.
/// </summary>
public static class SetAside
{
    /// <summary>Renames the file or folder at the path to the path + ".damaged-" + the UTC time, numbered when taken; gives the new path.</summary>
    /// <exception cref="IOException">The rename was refused.</exception>
    /// <exception cref="UnauthorizedAccessException">The rename was refused.</exception>
    public static string Move(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        if (Directory.Exists(path)) FileOps.MoveFolder(path, aside);
        else FileOps.Move(path, aside);
        return aside;
    }

    /// <summary>Makes the folder when missing; a file standing in its place is set aside first, with a warning naming both.</summary>
    /// <exception cref="IOException">The folder could not be made, or the file not set aside.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder could not be made, or the file not set aside.</exception>
    public static void MakeFolder(string folder)
    {
        folder = folder.TrimEnd('/', Path.DirectorySeparatorChar);
        if (File.Exists(folder)) DebugLog.LogWarning($"A file stood where the folder '{folder}' belongs; it was set aside as '{Move(folder)}'.");
        Directory.CreateDirectory(folder);
    }
}
