using System.Numerics;

namespace Ulvo.CourseBuilder;

/// <summary>
/// One terrain object: 500 × 500 world units (2 × 2 pages) with its corner, base height, the stage of its centre
/// and the stages whose views can show it.
/// </summary>
public sealed record TerrainObject(int X, int Z, float BaseHeight, int Stage, int FirstStageSeenFrom, int LastStageSeenFrom)
{
    /// <summary>The four tiles in the order the pages are created: (0, 0), (0, 1), (1, 0), (1, 1).</summary>
    public IEnumerable<(int tileX, int tileZ)> Tiles()
    {
        for (int a = 0; a < 2; a++)
        for (int b = 0; b < 2; b++)
            yield return (X / 250 + a, Z / 250 + b);
    }
}

/// <summary>
/// The terrain objects of the course: every 500-unit square of the lattice that reaches into the course band,
/// in course order (down the course, then across), which is the order the pages are created, loaded and smoothed.
/// </summary>
public static class TerrainCoverage
{
    public const int ObjectSize = 500;

    /// <summary>Lattice corners the 80 × 80 page table can hold (tiles x −4 … 73, z −54 … 23 in pairs).</summary>
    public const int MinX = -1000, MaxX = 18000, MinZ = -13500, MaxZ = 5500;

    private const int SamplesPerSide = 6;

    public static List<TerrainObject> Objects()
    {
        var list = new List<(TerrainObject obj, float courseZ, float courseX)>();
        for (int x = MinX; x <= MaxX; x += ObjectSize)
        for (int z = MinZ; z <= MaxZ; z += ObjectSize)
        {
            if (!ReachesBand(x, z)) continue;
            var centre = new Vector2(x + 250f, z + 250f);
            var course = CourseFrame.WorldToCourse(centre.X, centre.Y);
            float ground = Landscape.At(centre.X, centre.Y).Height;
            bool tutorial = x == 0 && z == 0;
            float baseHeight = tutorial ? TutorialPlateau.BaseHeight : MathF.Round(ground);
            int stage = StageTable.StageOf(CourseFrame.PlaneZ(course.Y, ground));
            var (first, last) = StagesSeenFrom(x, z);
            list.Add((new TerrainObject(x, z, baseHeight, stage, first, last), course.Y, course.X));
        }
        if (!list.Exists(e => e.obj.X == 0 && e.obj.Z == 0))
            throw new InvalidOperationException("The course band misses the tutorial's terrain object.");
        return list.OrderByDescending(e => e.courseZ).ThenBy(e => e.courseX).Select(e => e.obj).ToList();
    }

    /// <summary>
    /// How far above and below its ground point a view shows the ground, in plane Z: the half height of the
    /// screen at the largest camera size of any layout, seen on the ground plane through the pitch, and some
    /// slack for the relief between the height samples and the jitter of the mesh's vertices.
    /// </summary>
    public static readonly float ViewReach =
        LayoutZoomRange.All.Max(r => r.Largest) / MathF.Sin(CourseFrame.PitchDegrees * MathF.PI / 180f) + ReachSlack;

    private const float ReachSlack = 50f;

    /// <summary>Height samples along each side of an object: every fourth height of its pages.</summary>
    private const int HeightSamplesPerSide = 33;

    /// <summary>
    /// The first and the last stage whose views can show the object: those whose ground points lie within the
    /// view's reach of its ground, going down the course or back up it (the way back keeps a stage longer). A
    /// view shows a terrain point where the sight line through it meets the ground plane, at its plane Z.
    /// </summary>
    private static (int first, int last) StagesSeenFrom(int x0, int z0)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < HeightSamplesPerSide; i++)
        for (int j = 0; j < HeightSamplesPerSide; j++)
        {
            float x = x0 + ObjectSize * i / (HeightSamplesPerSide - 1f), z = z0 + ObjectSize * j / (HeightSamplesPerSide - 1f);
            float planeZ = CourseFrame.PlaneZ(CourseFrame.WorldToCourse(x, z).Y, Landscape.At(x, z).Height);
            lowest = MathF.Min(lowest, planeZ);
            highest = MathF.Max(highest, planeZ);
        }
        // Both tables fall with the plane Z, and the way back never gives an earlier stage than the way down.
        return (StageTable.StageOf(highest + ViewReach), StageTable.StageGoingUp(lowest - ViewReach));
    }

    /// <summary>Whether the square reaches the band anywhere between the course's start and end.</summary>
    private static bool ReachesBand(int x0, int z0)
    {
        for (int i = 0; i < SamplesPerSide; i++)
        for (int j = 0; j < SamplesPerSide; j++)
        {
            float x = x0 + ObjectSize * i / (SamplesPerSide - 1f), z = z0 + ObjectSize * j / (SamplesPerSide - 1f);
            var c = CourseFrame.WorldToCourse(x, z);
            if (c.Y > Landscape.StartZ || c.Y < Landscape.EndZ) continue;
            if (MathF.Abs(c.X - Landscape.CentreX(c.Y)) <= CourseLayout.BandHalfWidth) return true;
        }
        return false;
    }
}
