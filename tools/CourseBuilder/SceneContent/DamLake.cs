namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The lake behind the dam, as the course places it: the lip's and the lake head's course Z, the valley's centre
/// line at the lip, the valley's half width there, the lip's crest (the bench's edge above it) and the height the
/// lake rises to.
/// </summary>
public readonly record struct DamLake(float LipZ, float HeadZ, float CentreX, float HalfWidth, float Crest, float FullHeight)
{
    /// <summary>How far up the valley from the lip the bench's edge is looked for.</summary>
    private const float LipReach = 120f;

    public static DamLake OfCourse()
    {
        var lip = Array.Find(CourseLayout.Ridges, r => r.Name == "dam lip")!;
        float lipZ = CourseFrame.CourseZOnRamp(lip.PlaneZ);
        // The lip sits on the step below the lake's bench: the wall is measured from the bench's edge just above it.
        float crest = float.MinValue;
        for (float z = lipZ; z <= lipZ + LipReach; z += 5f) crest = MathF.Max(crest, Landscape.Land(Landscape.CentreX(z), z).Height);
        float top = crest - StoneworkContent.DamMarkerBelowCrest + StoneworkContent.DamHalfHeight;
        return new DamLake(lipZ, CourseFrame.CourseZOnRamp(CourseLayout.Section("lake and dam").Upper), Landscape.CentreX(lipZ),
            Landscape.ValleyAt(lip.PlaneZ, out _).HalfWidth, crest, top - StoneworkContent.LakeEndBelowTop);
    }

    /// <summary>The lake's surface spans this many valley half widths across.</summary>
    public const float SurfaceHalfWidths = 1.1f;

    /// <summary>Whether ground at a point of the course lies under the full lake.</summary>
    public bool Floods(float courseX, float courseZ, float groundHeight) =>
        courseZ >= LipZ && courseZ <= HeadZ && MathF.Abs(courseX - CentreX) <= SurfaceHalfWidths * HalfWidth && groundHeight < FullHeight;
}
