namespace Ulvo.Tests;

/// <summary>A table of cases that each open a real window: skipped, visibly, where no display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "needs a display (set DISPLAY to a running X server, for example Xvfb)";
    }
}
