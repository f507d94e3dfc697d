namespace Ulvo.CourseBuilder;

/// <summary>The ground of the course at a world point: its height, the lowest the player may dig it, its kind.</summary>
public readonly record struct Ground(float Height, float MinHeight, int Kind);

/// <summary>
/// The landscape of <see cref="CourseLayout"/>: the ramp of <see cref="CourseFrame"/> bent into level benches,
/// a valley along the centre line with smooth slopes, ridges and a river channel in its floor (a stream's bed
/// above it), gentle hills and folds on its sides, the edges of fields and rows running down the slope, a little
/// seeded roughness, the tutorial plateau, and a level sea bed below the town. Folds, field edges and the stream
/// fade out where the roughness does, so benches stay level and the floor keeps falling.
/// </summary>
public static class Landscape
{
    /// <summary>No ground rises above this: the ground rays of the water start at y = 1000.</summary>
    public const float Ceiling = 920f, CeilingBlend = 40f;

    private const float SideSlope = 0.35f, HillHeight = 30f, HillScale = 380f, RoughHeight = 3.5f, RoughScale = 45f;
    private const float RiverFade = 200f, RiverBedDepth = 2f;
    private const float FoldHeight = 16f, FoldScale = 120f, FoldsFrom = 45f, FineRoughHeight = 1.5f, FineRoughScale = 15f;

    /// <summary>The springs' stream: a shallow bed winding about the centre line from below the tutorial to the river.</summary>
    private const float StreamUpper = 28000f, StreamHalfWidth = 9f, StreamDepth = 2.5f, StreamWander = 6f, StreamWaveLength = 560f;

    /// <summary>
    /// Field edges run down the slope, parallel to the flow, so they part the ground into strips without holding
    /// water back: low banks between meadows, closer rows in the vineyards and the lavender; none near the centre.
    /// </summary>
    private const float FieldsFrom = 22f, FieldStripLength = 170f;

    private static readonly ValueNoise s_Folds = new(CourseLayout.Seed ^ 0x0F01D5u);
    private static readonly ValueNoise s_Fields = new(CourseLayout.Seed ^ 0xF1E1D5u);
    private static readonly ValueNoise s_FineRough = new(CourseLayout.Seed ^ 0x5A17F1u);

    private static readonly ValueNoise s_Hills = new(CourseLayout.Seed);
    private static readonly ValueNoise s_Rough = new(CourseLayout.Seed ^ 0xA5A5_1234u);

    /// <summary>Course Z at which the course starts and ends (on the ramp).</summary>
    public static readonly float StartZ = CourseFrame.CourseZOnRamp(CourseLayout.StartPlaneZ);
    public static readonly float EndZ = CourseFrame.CourseZOnRamp(CourseLayout.EndPlaneZ);

    private static readonly AlongCourse s_Along = new();

    public static Ground At(float x, float z)
    {
        var course = CourseFrame.WorldToCourse(x, z);
        var land = Land(course.X, course.Y);
        float w = TutorialPlateau.Weight(x, z);
        if (w <= 0f) return land;
        float plateau = TutorialPlateau.Height(x, z);
        return new Ground(
            land.Height + (plateau - land.Height) * w,
            land.MinHeight + (plateau - TutorialPlateau.DigDepth - land.MinHeight) * w,
            w >= 1f ? CourseLayout.KindMeadow : land.Kind);
    }

    /// <summary>The centre line's X at a course Z.</summary>
    public static float CentreX(float courseZ) => CentreLineSpline.X(CourseFrame.PlaneZOnRamp(courseZ));

    /// <summary>The ground at course coordinates, before the tutorial plateau is blended in.</summary>
    public static Ground Land(float courseX, float courseZ)
    {
        var valley = WithEmbankments(ValleyGround(courseX, courseZ), courseX, courseZ);
        float hill = RoadTunnel.OfCourse.HillHeight(courseX, courseZ);
        if (hill <= valley.Height) return valley;
        // The tunnel's hill is grassland of the valley's kind, over the road's paving where it reaches it.
        ValleyAt(CourseFrame.PlaneZOnRamp(courseZ), out int kind);
        return new Ground(hill, hill - CourseLayout.DigDepth, kind);
    }

    /// <summary>The ground raised where a bridge's embankment is higher; its kind stays (paved on the road).</summary>
    private static Ground WithEmbankments(Ground valley, float courseX, float courseZ)
    {
        foreach (var bridge in RoadBridge.All)
        {
            float bank = bridge.EmbankmentHeight(courseX, courseZ);
            if (bank <= valley.Height) continue;
            float dig = IsSpecial(valley.Kind) ? CourseLayout.BenchDigDepth : CourseLayout.DigDepth;
            valley = new Ground(bank, bank - dig, valley.Kind);
        }
        return valley;
    }

    /// <summary>The roads are paved this far across from the centre line: past the band's edge, where the cars come and go.</summary>
    public const float RoadPavedAcross = CourseLayout.BandHalfWidth + 150f;

    /// <summary>The valley's own ground, without the hill the road's tunnel runs into or the bridges' embankments.</summary>
    public static Ground ValleyGround(float courseX, float courseZ)
    {
        float planeZ = CourseFrame.PlaneZOnRamp(courseZ);
        var shape = ValleyAt(planeZ, out int kind);
        float across = MathF.Abs(courseX - CentreX(courseZ));
        float t = across / shape.HalfWidth;

        var along = s_Along.At(courseZ);
        float height = along.Height;
        height += shape.Depth * Smooth.Step(shape.FlatFloor, 1f, t) + MathF.Max(across - shape.HalfWidth, 0f) * SideSlope;
        height += HillHeight * s_Hills.At(courseX / HillScale, courseZ / HillScale) * Smooth.Step(0.6f, 1.4f, t);
        height += RoughHeight * s_Rough.At(courseX / RoughScale, courseZ / RoughScale) * along.Roughness;
        float ridged = 1f - MathF.Abs(s_Folds.At(courseX / FoldScale, courseZ / FoldScale));
        height += FoldHeight * ridged * ridged * Smooth.Step(FoldsFrom, FoldsFrom + FoldScale, across) * along.Roughness;
        height += FineRoughHeight * s_FineRough.At(courseX / FineRoughScale, courseZ / FineRoughScale) * along.Roughness;
        // Rows run along the vine and lavender terraces too: they are level along the flow, so the benches stay level.
        bool rows = kind is CourseLayout.KindVineyard or CourseLayout.KindLavender && along.BenchKind is not (CourseLayout.KindRoad or CourseLayout.KindStreet);
        height += FieldEdge(kind, courseX - CentreX(courseZ), courseZ) * (rows ? 1f : along.Roughness);

        float ridge = RidgeHeight(courseZ) * (1f - Smooth.Step(0.8f, 1.3f, t));
        float river = RiverDepth(planeZ, across) + StreamDepthAt(planeZ, courseX - CentreX(courseZ), courseZ) * along.Roughness;
        height += ridge - river;

        float capped = Smooth.Cap(height, Ceiling, CeilingBlend);
        // Roads and streets are special ground, paved level across the valley floor and up its sides (the streets a
        // little way, the roads past the band's edge).
        bool paved = along.BenchKind == CourseLayout.KindRoad ? across < RoadPavedAcross : along.BenchKind == CourseLayout.KindStreet && t < 1.2f;
        if (along.BenchKind != CourseLayout.KindMeadow && !paved && !IsSpecial(along.BenchKind)) kind = along.BenchKind;
        // The river's bed is sand and gravel below the grass of its banks.
        if (river > RiverBedDepth) kind = CourseLayout.KindSand;
        float dig = paved ? CourseLayout.BenchDigDepth : CourseLayout.DigDepth + (ridge > 0.5f ? ridge + CourseLayout.RidgeDigMargin : 0f);
        return new Ground(capped, capped - dig, paved ? along.BenchKind : kind);
    }

    /// <summary>Kind codes 2 to 5 are special ground: the brush keeps off them in the streets.</summary>
    public static bool IsSpecial(int kind) => kind is >= 2 and <= 5;

    /// <summary>The valley shape at a plane Z, each entry blending into the next over the blend stretch.</summary>
    public static ValleyShape ValleyAt(float planeZ, out int kind)
    {
        var v = CourseLayout.Valley;
        int i = 0;
        while (i + 1 < v.Length && planeZ <= v[i + 1].PlaneZ) i++;
        kind = v[i].Kind;
        var shape = v[i];
        if (i + 1 < v.Length)
        {
            float b = Smooth.Step(v[i + 1].PlaneZ + CourseLayout.ValleyBlend / 2f, v[i + 1].PlaneZ - CourseLayout.ValleyBlend / 2f, planeZ);
            shape = Lerp(shape, v[i + 1], b);
        }
        if (i > 0)
        {
            float b = Smooth.Step(v[i].PlaneZ + CourseLayout.ValleyBlend / 2f, v[i].PlaneZ - CourseLayout.ValleyBlend / 2f, planeZ);
            if (b < 1f) shape = Lerp(v[i - 1], shape, b);
        }
        return shape;
    }

    private static ValleyShape Lerp(ValleyShape a, ValleyShape b, float t) => new(a.PlaneZ,
        a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t, a.Depth + (b.Depth - a.Depth) * t, a.FlatFloor + (b.FlatFloor - a.FlatFloor) * t, a.Kind);

    private static float RidgeHeight(float courseZ)
    {
        float sum = 0f;
        foreach (var r in CourseLayout.Ridges)
        {
            float d = (courseZ - CourseFrame.CourseZOnRamp(r.PlaneZ)) / r.HalfWidth;
            if (d * d < 12f) sum += r.Height * MathF.Exp(-d * d);
        }
        return sum;
    }

    /// <summary>Depth of the stream's bed, which winds a little either side of the centre line and hands over to the river.</summary>
    private static float StreamDepthAt(float planeZ, float offset, float courseZ)
    {
        if (planeZ > StreamUpper || planeZ < CourseLayout.RiverUpper - RiverFade) return 0f;
        float fade = Smooth.Step(StreamUpper, StreamUpper - RiverFade, planeZ) * Smooth.Step(CourseLayout.RiverUpper - RiverFade, CourseLayout.RiverUpper, planeZ);
        float d = MathF.Abs(offset - StreamWander * MathF.Sin(2f * MathF.PI * courseZ / StreamWaveLength));
        return d >= StreamHalfWidth ? 0f : StreamDepth * fade * (0.5f + 0.5f * MathF.Cos(MathF.PI * d / StreamHalfWidth));
    }

    /// <summary>The bank of the field edge nearest to a point <paramref name="offset"/> across from the centre line.</summary>
    private static float FieldEdge(int kind, float offset, float courseZ)
    {
        var (spacing, height, halfWidth) = kind switch
        {
            CourseLayout.KindMeadow => (46f, 2.8f, 5.5f),
            CourseLayout.KindVineyard => (19f, 4.2f, 6f),
            CourseLayout.KindLavender => (18f, 1.6f, 5f),
            _ => (0f, 0f, 0f),
        };
        float across = MathF.Abs(offset);
        if (spacing == 0f || across < FieldsFrom) return 0f;
        float strip = MathF.Round((across - FieldsFrom) / spacing);
        float d = MathF.Abs(across - FieldsFrom - strip * spacing);
        if (d >= halfWidth) return 0f;
        // A hedge between meadows runs for a stretch and breaks off; vine and lavender rows run on.
        float presence = kind != CourseLayout.KindMeadow ? 1f
            : Smooth.Step(-0.1f, 0.25f, s_Fields.At(strip * MathF.Sign(offset) * 7.3f, courseZ / FieldStripLength));
        return height * presence * Smooth.Step(FieldsFrom, FieldsFrom + 10f, across) * (0.5f + 0.5f * MathF.Cos(MathF.PI * d / halfWidth));
    }

    private static float RiverDepth(float planeZ, float across)
    {
        if (planeZ > CourseLayout.RiverUpper || planeZ < CourseLayout.RiverLower || across >= CourseLayout.RiverHalfWidth) return 0f;
        float fade = Smooth.Step(CourseLayout.RiverUpper, CourseLayout.RiverUpper - RiverFade, planeZ)
            * Smooth.Step(CourseLayout.RiverLower, CourseLayout.RiverLower + RiverFade, planeZ);
        return CourseLayout.RiverDepth * fade * (0.5f + 0.5f * MathF.Cos(MathF.PI * across / CourseLayout.RiverHalfWidth));
    }
}
