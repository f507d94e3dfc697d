using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder;

/// <summary>
/// One flight of the guide bird between two perches: seven nodes (a control node straight below the take-off, the
/// take-off, the climb, the top of the arc, the descent, the landing, a control node straight below it) and what
/// its keyed curves need to know of it. The arc is raised until the flown curve clears the ground everywhere.
/// </summary>
public sealed class BirdFlightPath
{
    /// <summary>The perches stand this far above the ground (their nodes' ground offset).</summary>
    public const float PerchLift = 1.5f;

    /// <summary>Every point of the flown curve keeps at least this far above the ground.</summary>
    public const float Clearance = 1f;

    /// <summary>The control nodes below the perches make the bird rise straight up and come straight down.</summary>
    private const float ControlDepth = 10f;

    /// <summary>Places along each segment at which the clearance is checked.</summary>
    public const int SamplesPerSegment = 50;

    private const float ArcHeightMin = 25f, ArcHeightMax = 150f, ArcHeightShare = 0.3f, ArcRaise = 15f;
    private const int MaxRaises = 40;

    /// <summary>A flight should take about this long at the path's speed; short ones keep the bird's usual pace.</summary>
    private const float FlightSeconds = 6f, UsualSpeed = 0.275f;

    /// <summary>Steepest pitch of the model, in degrees, so a flight straight down the screen does not nose-dive.</summary>
    private const float MaxTilt = 50f;

    public IReadOnlyList<Vector3> Nodes { get; }

    private BirdFlightPath(Vector3[] nodes) => Nodes = nodes;

    public static BirdFlightPath Between(Vector3 from, Vector3 to, float heightFactor = 1f)
    {
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        float arc = Math.Clamp(ArcHeightShare * flat.Length(), ArcHeightMin, ArcHeightMax) * heightFactor;
        for (int raise = 0; raise <= MaxRaises; raise++, arc += ArcRaise)
        {
            var path = new BirdFlightPath(Shape(from, to, arc));
            if (path.LowestClearance() >= Clearance) return path;
        }
        throw new InvalidOperationException($"no bird path from {from} to {to} clears the ground");
    }

    private static Vector3[] Shape(Vector3 from, Vector3 to, float arc)
    {
        var up = Vector3.UnitY;
        float top = MathF.Max(from.Y, to.Y) + arc;
        Vector3 Along(float t, float height) { var p = Vector3.Lerp(from, to, t); p.Y = height; return p; }
        return new[]
        {
            from - up * ControlDepth,
            from,
            Along(0.2f, from.Y + 0.7f * (top - from.Y)),
            Along(0.5f, top),
            Along(0.8f, to.Y + 0.7f * (top - to.Y)),
            to,
            to - up * ControlDepth,
        };
    }

    /// <summary>The lowest height of the flown curve above the ground, over every segment a flight runs through.</summary>
    public float LowestClearance()
    {
        float lowest = float.PositiveInfinity;
        for (int segment = 1; segment <= Nodes.Count - 3; segment++)
        {
            BirdPath.OuterControls(Nodes[segment - 1], Nodes[segment], Nodes[segment + 1], Nodes[segment + 2], out var a, out var b);
            for (int k = 0; k <= SamplesPerSegment; k++)
            {
                var p = Bird.CatmullRomInterpolation2(a, Nodes[segment], Nodes[segment + 1], b, (float)k / SamplesPerSegment);
                lowest = MathF.Min(lowest, p.Y - Landscape.At(p.X, p.Z).Height);
            }
        }
        return lowest;
    }

    public int LastSegment => Nodes.Count - 3;

    /// <summary>The flight's speed: the usual pace, or faster where that would take much longer than a few seconds.</summary>
    public float Speed
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Nodes.Count - 2; i++) length += Vector3.Distance(Nodes[i], Nodes[i + 1]);
            return MathF.Max(UsualSpeed, length / (90f * FlightSeconds));
        }
    }

    private static Quaternion CameraRotation => Rotations.Euler(CoreContent.CameraRotation);

    /// <summary>The flight goes to the left on screen.</summary>
    public bool GoesLeft => Vector3.Dot(Nodes[^2] - Nodes[1], CameraRotation.Rotate(Vector3.UnitX)) < 0f;

    /// <summary>
    /// The model's pitch over segment <paramref name="segment"/>, from the segment's slope on screen: nose up while it
    /// climbs, nose down while it falls, never exactly 0 (which would hand the pitch to the bird's own screen angle).
    /// </summary>
    public float Tilt(int segment)
    {
        var d = Nodes[segment + 1] - Nodes[segment];
        var q = CameraRotation;
        float across = MathF.Abs(Vector3.Dot(d, q.Rotate(Vector3.UnitX)));
        float upScreen = Vector3.Dot(d, q.Rotate(Vector3.UnitY));
        float angle = MathF.Min(MathF.Atan2(MathF.Abs(upScreen), across) * Rotations.Rad2Deg, MaxTilt);
        angle = MathF.Max(angle, 1f);
        return upScreen > 0f ? -angle : angle;
    }
}
