using Ulvo.CourseBuilder;

namespace Ulvo.Tests;

/// <summary>The corner of the course round the tutorial: the tutorial object and its neighbours, quick to build.</summary>
public static class TutorialCorner
{
    public static readonly List<TerrainObject> Objects = TerrainCoverage.Objects()
        .Where(o => Math.Abs(o.X) <= 500 && Math.Abs(o.Z) <= 500).ToList();
}
