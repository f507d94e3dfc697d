using System.Numerics;

namespace Ulvo.CourseBuilder;

/// <summary>One terrain object: 500 × 500 world units (2 × 2 pages) with its corner, base height and stage.</summary>
public sealed record TerrainObject(int X, int Z, float BaseHeight, int Stage)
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
            int stage = StageLoadedWithItsViews(x, z, StageTable.StageOf(CourseFrame.PlaneZ(course.Y, ground)));
            list.Add((new TerrainObject(x, z, baseHeight, stage), course.Y, course.X));
        }
        if (!list.Exists(e => e.obj.X == 0 && e.obj.Z == 0))
            throw new InvalidOperationException("The course band misses the tutorial's terrain object.");
        return list.OrderByDescending(e => e.courseZ).ThenBy(e => e.courseX).Select(e => e.obj).ToList();
    }

    /// <summary>How far above and below its ground point a view shows the ground, in plane Z: a portrait view at its starting zoom.</summary>
    public const float ViewReach = 700f;

    /// <summary>
    /// The stage of an object: the stage of its centre, unless some view that shows it stands in a stage more
    /// than one away from that, going down the course or back up it (the way back keeps a stage longer). Only the
    /// current stage's neighbours are loaded, and a square spans some 1,400 units of plane Z, more than the
    /// shortest stages; such an object takes the stage in the middle of those views' stages instead.
    /// </summary>
    private static int StageLoadedWithItsViews(int x0, int z0, int centreStage)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var (cx, cz) in new[] { (x0, z0), (x0 + ObjectSize, z0), (x0, z0 + ObjectSize), (x0 + ObjectSize, z0 + ObjectSize) })
        {
            var c = CourseFrame.WorldToCourse(cx, cz);
            float planeZ = CourseFrame.PlaneZ(c.Y, Landscape.At(cx, cz).Height);
            lowest = MathF.Min(lowest, planeZ);
            highest = MathF.Max(highest, planeZ);
        }
        int first = int.MaxValue, last = int.MinValue;
        for (float planeZ = lowest - ViewReach; planeZ <= highest + ViewReach; planeZ += 25f)
            foreach (int stage in new[] { StageTable.StageOf(planeZ), StageTable.StageGoingUp(planeZ) })
            {
                first = Math.Min(first, stage);
                last = Math.Max(last, stage);
            }
        return centreStage >= last - 1 && centreStage <= first + 1 ? centreStage : (first + last + 1) / 2;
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
