namespace Ulvo.CourseBuilder;

/// <summary>A stretch of the course between two plane Z values (Upper above Lower).</summary>
public sealed record CourseSection(string Name, float Upper, float Lower)
{
    public bool Contains(float planeZ) => planeZ < Upper && planeZ > Lower;
}

/// <summary>What makes a stretch of the valley floor rise on the way down to the sea.</summary>
public enum FeatureKind { Basin, Obstacle }

/// <summary>A place where the valley floor does not simply fall: its reason and its plane Z stretch.</summary>
public sealed record CourseFeature(string Name, FeatureKind Kind, float Upper, float Lower)
{
    public bool Contains(float planeZ) => planeZ <= Upper && planeZ >= Lower;
}

/// <summary>
/// A level bench across the valley (a road, a street, a vine terrace): over <see cref="Length"/> course units
/// below its plane Z the ground falls at <see cref="SlopeFactor"/> of the ramp, and the height it did not fall is
/// made up on a steeper step of <see cref="StepLength"/> below it.
/// </summary>
public sealed record Terrace(string Name, float PlaneZ, float Length, float StepLength, float SlopeFactor, int Kind);

/// <summary>A ridge across the valley floor that holds the water back until the player carves a way through.</summary>
public sealed record Ridge(string Name, float PlaneZ, float Height, float HalfWidth);

/// <summary>The valley's cross-section from a plane Z down: half-width, depth and the share of flat floor.</summary>
public sealed record ValleyShape(float PlaneZ, float HalfWidth, float Depth, float FlatFloor, int Kind);

/// <summary>
/// The default course as a readable description: where the valley runs, how wide and deep it is, the benches,
/// ridges and basins along it, and the stretches the zoning knows. Everything is placed by plane Z (what the view
/// measures) and converted to the terrain through <see cref="CourseFrame"/>.
/// </summary>
public static class CourseLayout
{
    public const uint Seed = 0x5EED_0C05;

    /// <summary>The course band: the valley with its slopes reaches this far across from the centre line.</summary>
    public const float BandHalfWidth = 600f;

    /// <summary>The course starts a little above the tutorial and ends in the sea below the town.</summary>
    public const float StartPlaneZ = 29600f, EndPlaneZ = -12000f;

    /// <summary>
    /// The valley's centre line, (plane Z, X), from the springs above the tutorial to the sea. It passes the
    /// tutorial's help marks, the bird's stops, the sheep pen, the camp fire, the kayakers' stretch of river,
    /// the lake, the vineyards (chapter 6 needs X below 2506.7) and the town (X above 3320).
    /// </summary>
    public static readonly (float planeZ, float x)[] CentreLine =
    {
        (29600, 260), (28700, 260), (28300, 330), (27700, 220), (27000, 230), (26400, 270), (26000, 140),
        (25400, 170), (25200, 270), (24800, 420), (24400, 560), (23100, 800), (21500, 700), (20100, 620),
        (19200, 1140), (17500, 1350), (15500, 1650), (14000, 2000), (12300, 2300), (11000, 2737),
        (10300, 2850), (8400, 2920), (6900, 2870), (5000, 2900), (3600, 2950), (2700, 2950), (2000, 2800),
        (-2300, 2700), (-2750, 2420), (-5000, 2300), (-6900, 2450), (-8000, 2700), (-9000, 3000),
        (-9600, 3300), (-10000, 3450), (-10800, 3500), (-12000, 3500),
    };

    // Kind codes of the ground: 0 meadow; 1, 6, 7, 8 colour layers; 2 roads and 4 town streets, the special
    // ground the brush leaves alone in the streets.
    public const int KindMeadow = 0, KindForestFloor = 1, KindRoad = 2, KindStreet = 4, KindVineyard = 6, KindLavender = 7, KindSand = 8;

    /// <summary>The valley's cross-section from each plane Z down to the next entry (blended between them).</summary>
    public static readonly ValleyShape[] Valley =
    {
        new(StartPlaneZ, 170f, 45f, 0.1f, KindMeadow),        // springs: a narrow upland trough
        new(23980.9f, 230f, 80f, 0.05f, KindMeadow),          // the steep stretch: a deep gully
        new(15500f, 430f, 35f, 0.3f, KindMeadow),             // grassland: a wide, shallow meadow for the flock
        new(12147.1f, 270f, 95f, 0.1f, KindForestFloor),      // forest: a wooded valley round the river
        new(3628.5f, 390f, 70f, 0.35f, KindMeadow),           // the lake basin
        new(2091.1f, 460f, 25f, 0.55f, KindMeadow),           // streets: a broad flat-bottomed vale
        new(-3150.1f, 420f, 45f, 0.3f, KindVineyard),         // vineyards, from where the streets' protection ends
        new(-6813.5f, 450f, 20f, 0.4f, KindLavender),         // lavender fields
        new(-7894.9f, 520f, 15f, 0.6f, KindMeadow),           // the town
        new(-11000f, 650f, 0f, 1f, KindSand),                 // beach and sea bed
    };

    /// <summary>Plane Z stretch over which one valley shape turns into the next.</summary>
    public const float ValleyBlend = 500f;

    /// <summary>The river of the forest: a channel in the valley floor, from the camp down to the lake.</summary>
    public const float RiverUpper = 11000f, RiverLower = 3628.5f, RiverHalfWidth = 22f, RiverDepth = 7f;

    /// <summary>
    /// Level benches. The lake lies on one long bench that falls at a quarter of the ramp, ending at the dam
    /// above its gorge; the roads and town streets are level benches with their kind code.
    /// </summary>
    public static readonly Terrace[] Terraces = BuildTerraces();

    /// <summary>Course Z of the middle of a named bench.</summary>
    public static float BenchMiddleCourseZ(string name)
    {
        var bench = Array.Find(Terraces, t => t.Name == name)!;
        return CourseFrame.CourseZOnRamp(bench.PlaneZ) - bench.Length / 2f;
    }

    private static Terrace[] BuildTerraces()
    {
        var list = new List<Terrace>
        {
            new("lake", 3628.5f, 540f, 150f, 0.25f, KindMeadow),
            new("upper road", 1200f, 30f, 30f, 0f, KindRoad),
            new("lower road", -1700f, 30f, 30f, 0f, KindRoad),
        };
        // Vine terraces, one every 550 plane units down the vineyards, below the streets (whose brush protection
        // would keep any ground of a kind from being dug).
        for (int i = 0; i < 8; i++)
            list.Add(new($"vine terrace {i + 1}", -3300f - 550f * i, 95f, 40f, 0.3f, KindVineyard));
        // Town streets: level benches the houses stand along.
        for (int i = 0; i < 4; i++)
            list.Add(new($"town street {i + 1}", -9950f - 250f * i, 40f, 35f, 0f, KindStreet));
        return list.ToArray();
    }

    /// <summary>Where the beach ends and the flat sea bed begins (the sea bed lies this far below the beach).</summary>
    public const float BeachPlaneZ = -10950f, SeaBedDepth = 45f, BeachLength = 120f;

    /// <summary>Ridges the water cannot pass until the player lowers a way through (min heights allow it).</summary>
    public static readonly Ridge[] Ridges =
    {
        new("spring sill", 27250f, 30f, 14f),
        new("gully rockfall", 21000f, 40f, 16f),
        new("meadow bank above the pen", 14700f, 22f, 20f),
        new("forest log jam", 9000f, 30f, 14f),
        new("dam lip", 2470f, 35f, 22f),
        new("lavender dyke", -8200f, 20f, 16f),
    };

    /// <summary>Depth below the ground the player may dig: generally, and extra at the ridges to cut them.</summary>
    public const float DigDepth = 60f, RidgeDigMargin = 25f, BenchDigDepth = 15f;

    /// <summary>The stretches of the zoning, for the description and the checks.</summary>
    public static readonly CourseSection[] Sections =
    {
        new("tutorial", 28819.2f, 28328.3f),
        new("springs", 28328.3f, 23980.9f),
        new("gully", 23980.9f, 15500f),
        new("grassland", 15500f, 11700f),
        new("forest", 12147.1f, 2447.6f),
        new("camp", 11457.2f, 10516.7f),
        new("lake and dam", 3628.5f, 2380.6f),
        new("streets", 2091.1f, -3150.1f),
        new("vineyards", -2333.3f, -7564.6f),
        new("lavender", -6813.5f, -8632.2f),
        new("city", -7894.9f, -9357f),
        new("watermill", -9325.3f, -9953.1f),
        new("town", -9864.8f, -10800f),
        new("sea", BeachPlaneZ, EndPlaneZ),
    };

    public static CourseSection Section(string name) => Array.Find(Sections, s => s.Name == name)
        ?? throw new ArgumentException("no section " + name);

    /// <summary>
    /// The places where the valley floor rises on its way to the sea: the basins that hold water and the
    /// obstacles the player must carve through.
    /// </summary>
    public static IEnumerable<CourseFeature> Features()
    {
        yield return new("tutorial plateau and its bump", FeatureKind.Obstacle, 29000f, 28000f);
        foreach (var r in Ridges)
        {
            // The ridge's flanks reach 2.5 half-widths (course units) either side; k turns them into plane units.
            float reach = 2.5f * r.HalfWidth * CourseFrame.K;
            yield return new(r.Name, FeatureKind.Obstacle, r.PlaneZ + reach, r.PlaneZ - reach);
        }
        yield return new("lake behind the dam", FeatureKind.Basin, Section("lake and dam").Upper, Section("lake and dam").Lower);
    }
}
