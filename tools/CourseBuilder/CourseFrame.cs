using System.Numerics;

namespace Ulvo.CourseBuilder;

/// <summary>
/// The one geometry in which the view's ground point and the terrain agree. The zoning measures where the ray
/// through the screen centre meets the ground plane, rotated by 45 degrees (course X across, course Z along,
/// falling towards the town). The terrain point T at the screen centre lies (y_T − y_plane)·cot θ before that
/// point, so a terrain that falls along a ramp y = y0 + s·Z maps to the plane by Z_plane = k·Z + c with
/// k = 1 + s·cot θ and c = (y0 − y_plane)·cot θ; X is the same in both.
/// </summary>
/// <remarks>
/// Chosen: the camera pitch and two anchors of the ramp; everything else is derived from them. With pitch 30°
/// they give y_plane ≈ −15873.8, the ramp y ≈ 944.2 + 0.5996·Z, k ≈ 2.0385 and c ≈ 29129.6 (the builder prints
/// the exact values).
/// </remarks>
public static class CourseFrame
{
    /// <summary>Camera pitch below the horizon, in degrees; every level camera carries it.</summary>
    public const float PitchDegrees = 30f;

    /// <summary>The play camera's yaw: its horizontal forward is course +Z, its right course +X.</summary>
    public const float YawDegrees = -45f;

    public static readonly float CotPitch = 1f / MathF.Tan(PitchDegrees * MathF.PI / 180f);

    // Anchor 1, the tutorial: height cell [1, 12] of tile (1, 0), where the first help line leads the water,
    // stands on the tutorial plateau and must be the view's centre when the view sits in the middle of the
    // tutorial's narrow camera border (plane Z 28595.5 … 28819.2).
    public static readonly Vector2 TutorialAnchorCourse = WorldToCourse(250f + 12f * 250f / 64f, 1f * 250f / 64f);
    public const float TutorialAnchorHeight = TutorialPlateau.BaseHeight + 600f * TutorialPlateau.StartCellHeight;
    public const float TutorialAnchorPlaneZ = (28595.5f + 28819.2f) / 2f;

    // Anchor 2, the town: the end of the course, where the end check runs (plane Z ≤ −10643.3), lies on the
    // ramp at −10800. This keeps the terrain's fall (about 11,600 from the tutorial) well inside the ray
    // ranges and the town's pages inside the page table.
    public const float TownAnchorPlaneZ = -10800f;
    public const float TownAnchorHeight = -10800f;

    /// <summary>Height of the ground plane `m_PlaneGround`: the tutorial anchor seen through the tilt.</summary>
    public static readonly float PlaneY = TutorialAnchorHeight - (TutorialAnchorPlaneZ - TutorialAnchorCourse.Y) / CotPitch;

    /// <summary>Course Z of the town anchor, where its ramp height maps to its plane Z.</summary>
    public static readonly float TownAnchorZ = TownAnchorPlaneZ - (TownAnchorHeight - PlaneY) * CotPitch;

    /// <summary>Ramp slope s: world height per unit of course Z.</summary>
    public static readonly float RampSlope = (TutorialAnchorHeight - TownAnchorHeight) / (TutorialAnchorCourse.Y - TownAnchorZ);

    /// <summary>Ramp height at course Z = 0.</summary>
    public static readonly float RampY0 = TutorialAnchorHeight - RampSlope * TutorialAnchorCourse.Y;

    public static readonly float K = 1f + RampSlope * CotPitch;
    public static readonly float C = (RampY0 - PlaneY) * CotPitch;

    /// <summary>Layer of the ground plane: not terrain (12), not the camera planes (19).</summary>
    public const int GroundPlaneLayer = 20;

    /// <summary>Course rectangle the ground plane covers: every ground point of the course lies well inside.</summary>
    public static readonly Vector2 GroundPlaneMin = new(-1000f, -13000f), GroundPlaneMax = new(5000f, 31000f);

    private const float R = 0.70710677f;

    public static Vector2 WorldToCourse(float x, float z) => new(R * (x + z), R * (z - x));

    public static Vector2 CourseToWorld(float courseX, float courseZ) => new(R * (courseX - courseZ), R * (courseX + courseZ));

    public static float RampHeight(float courseZ) => RampY0 + RampSlope * courseZ;

    /// <summary>Plane Z of the view whose centre shows ground of height y at course Z.</summary>
    public static float PlaneZ(float courseZ, float groundY) => courseZ + (groundY - PlaneY) * CotPitch;

    public static float PlaneZOnRamp(float courseZ) => K * courseZ + C;

    public static float CourseZOnRamp(float planeZ) => (planeZ - C) / K;
}
