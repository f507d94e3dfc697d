namespace Ulvo.Tests;

/// <summary>A test of how the game meets a Linux desktop (displays, sound devices): skipped, visibly, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "only a Linux desktop can lack a display this way";
    }
}
