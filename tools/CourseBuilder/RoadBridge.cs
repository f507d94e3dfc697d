namespace Ulvo.CourseBuilder;

/// <summary>
/// Where a road crosses the valley floor the water runs down: an arch bridge's deck stands above the flat floor,
/// and at each end an embankment carries the road up onto it. The embankment is paved road where the road runs
/// and falls off along the course beside it; under the deck's end blocks it holds the deck's height, and it drops
/// to the floor under the arch, so the water passes beneath the deck and not over the road beside it.
/// </summary>
public sealed class RoadBridge
{
    /// <summary>The deck spans this share of the valley's half-width either side of the centre line.</summary>
    public const float SpanShare = 0.2f;

    /// <summary>Deck height above the ground at its ends, and its depth (along the course) as a share of the road's.</summary>
    public const float Clearance = 12f, DepthShare = 0.8f;

    /// <summary>Length of each end block under the deck, along the road.</summary>
    public const float EndBlock = 12f;

    /// <summary>
    /// The embankment's ramp from the deck's end down to the road (along the road), its fall under the arch beyond
    /// the end block, and how far it falls off along the course beyond the deck's sides.
    /// </summary>
    private const float Ramp = 60f, UnderArch = 5f, SideFall = 14f;

    /// <summary>Under the deck the embankment keeps this far below the road surface, so the deck covers it.</summary>
    private const float UnderDeck = 0.6f;

    public static readonly RoadBridge Upper = new("upper road"), Lower = new("lower road");
    public static readonly RoadBridge[] All = { Upper, Lower };

    public string Road { get; }

    /// <summary>Course Z of the road's middle line, the centre line's X there, and the half span of the deck.</summary>
    public float RoadZ { get; }
    public float CentreX { get; }
    public float Half { get; }

    /// <summary>The deck's depth along the course and its near side (lower course Z).</summary>
    public float Depth { get; }
    public float NearZ => RoadZ - Depth / 2f;

    /// <summary>The valley's ground at the deck's two ends (low course X first), at its near side.</summary>
    public float NearHeight { get; }
    public float FarHeight { get; }

    private RoadBridge(string road)
    {
        Road = road;
        var bench = Array.Find(CourseLayout.Terraces, t => t.Name == road)!;
        RoadZ = CourseLayout.BenchMiddleCourseZ(road);
        CentreX = Landscape.CentreX(RoadZ);
        Half = SpanShare * Landscape.ValleyAt(CourseFrame.PlaneZOnRamp(RoadZ), out _).HalfWidth;
        Depth = DepthShare * bench.Length;
        NearHeight = Landscape.ValleyGround(CentreX - Half, NearZ).Height;
        FarHeight = Landscape.ValleyGround(CentreX + Half, NearZ).Height;
    }

    /// <summary>The deck's road surface at a course X (it slopes evenly from end to end).</summary>
    public float DeckHeight(float courseX) => NearHeight + Clearance + (FarHeight - NearHeight) * (courseX - (CentreX - Half)) / (2f * Half);

    /// <summary>The embankment's top at a course point, or negative infinity where there is none.</summary>
    public float EmbankmentHeight(float courseX, float courseZ)
    {
        float side = MathF.Abs(courseZ - RoadZ) - Depth / 2f;
        if (side >= SideFall) return float.NegativeInfinity;
        // Beyond the deck's end (positive) or under it (negative), and the deck's height at that end.
        float end = courseX < CentreX ? CentreX - Half : CentreX + Half;
        float beyond = MathF.Abs(courseX - CentreX) - Half;
        if (beyond >= Ramp || beyond <= -(EndBlock + UnderArch)) return float.NegativeInfinity;
        float lift = beyond >= 0f ? 1f - Smooth.Step(0f, Ramp, beyond) : 1f - Smooth.Step(EndBlock, EndBlock + UnderArch, -beyond);
        float top = beyond >= 0f ? DeckHeight(end) : DeckHeight(end) - UnderDeck;
        float alongSide = 1f - Smooth.Step(0f, SideFall, side);
        float floor = Landscape.ValleyGround(end, courseZ).Height;
        return floor + (top - floor) * lift * alongSide;
    }
}
