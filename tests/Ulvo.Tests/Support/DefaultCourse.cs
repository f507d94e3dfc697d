namespace Ulvo.Tests.Support;

/// <summary>The default course as the game build generates it.</summary>
public static class DefaultCourse
{
    /// <summary>The game's own output folder of resources, where the build put the course: an extra resource root for a headless host.</summary>
    public static string Resources =>
        Path.Join(AppContext.BaseDirectory.Replace(Path.Join("tests", "Ulvo.Tests"), Path.Join("src", "Ulvo")), "Resources");
}
