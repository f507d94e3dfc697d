using System.Numerics;

namespace Ulvo.CourseBuilder;

/// <summary>
/// Where the upper road leaves the valley: a tunnel into its right-hand side, and the hill it runs into. The road's
/// bench is level nearly to the band's edge and the side beyond it rises gently, so the ground alone would leave the
/// tube lying on the grass; the hill rises over the tube from its mouth and covers it to its far end.
/// </summary>
public sealed class RoadTunnel
{
    /// <summary>Segments round the tube, its outer and inner radius and its length into the hill.</summary>
    public const int Segments = 20;
    public const float Outer = 26f, Inner = 20f, Length = 60f;

    /// <summary>Degrees the tube turns from the road's line up the valley, so its mouth faces the play camera.</summary>
    public const float TurnUpValley = 40f;

    /// <summary>
    /// Ground over the tube's crown, how far into the tube the hill reaches its full height (the mouth's ring stands
    /// out before that), how far it runs on past the tube's end, and how wide its flanks spread beside the tube.
    /// </summary>
    private const float Cover = 8f, Face = 18f, Beyond = 30f, Flank = 60f;

    /// <summary>Plants keep this far from the tube's outside at the mouth.</summary>
    private const float MouthClearance = 6f;

    public static readonly RoadTunnel OfCourse = new(CourseLayout.BenchMiddleCourseZ("upper road"));

    /// <summary>Course position of the mouth, the road's height there, and the tube's axis height.</summary>
    public Vector2 Mouth { get; }
    public float RoadHeight { get; }
    public float AxisHeight => RoadHeight + 0.5f * Inner;

    /// <summary>The tube's direction in course coordinates: along the road, turned up the valley.</summary>
    public Vector2 Direction { get; } = new(MathF.Cos(TurnUpValley * MathF.PI / 180f), MathF.Sin(TurnUpValley * MathF.PI / 180f));

    private float Top => AxisHeight + Outer + Cover;

    /// <summary>
    /// The mouth lies where the valley's own side, right of the centre line, has risen to the tube's axis, so the
    /// ring's upper half stands out of the slope.
    /// </summary>
    private RoadTunnel(float roadZ)
    {
        float centreX = Landscape.CentreX(roadZ);
        RoadHeight = Landscape.ValleyGround(centreX, roadZ).Height;
        float across = 0f;
        while (across < CourseLayout.BandHalfWidth && Landscape.ValleyGround(centreX + across, roadZ).Height < AxisHeight) across += 5f;
        Mouth = new Vector2(centreX + across, roadZ);
    }

    /// <summary>The hill's height at a course point, or negative infinity where it does not reach.</summary>
    public float HillHeight(float courseX, float courseZ)
    {
        var (along, aside) = TubeFrame(courseX, courseZ);
        if (along <= 0f || along >= Length + Beyond || aside >= Outer + Flank) return float.NegativeInfinity;
        float rise = Smooth.Step(0f, Face, along) * (1f - Smooth.Step(Length, Length + Beyond, along));
        float spread = 1f - Smooth.Step(Outer, Outer + Flank, aside);
        return RoadHeight + (Top - RoadHeight) * rise * spread;
    }

    /// <summary>The ground round the mouth that the tube stands on and in: nothing is planted there.</summary>
    public bool KeepsClear(float courseX, float courseZ)
    {
        var (along, aside) = TubeFrame(courseX, courseZ);
        return along > -MouthClearance && along < Face && aside < Outer + MouthClearance;
    }

    private (float along, float aside) TubeFrame(float courseX, float courseZ)
    {
        var d = new Vector2(courseX, courseZ) - Mouth;
        return (Vector2.Dot(d, Direction), MathF.Abs(d.X * Direction.Y - d.Y * Direction.X));
    }
}
