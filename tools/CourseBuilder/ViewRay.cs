using System.Numerics;

namespace Ulvo.CourseBuilder;

/// <summary>
/// What the play camera shows at the screen centre when the zoning measures a given ground point: the first
/// ground along the ray that meets the ground plane there, walked back from above the highest ground.
/// </summary>
public static class ViewRay
{
    private const float StepLength = 2f;

    /// <summary>The course point (X, Z) and height of the ground seen; null when the ray meets no course ground.</summary>
    public static (Vector2 course, float height)? GroundSeen(float planeX, float planeZ)
    {
        float sin = MathF.Sin(CourseFrame.PitchDegrees * MathF.PI / 180f), cos = MathF.Cos(CourseFrame.PitchDegrees * MathF.PI / 180f);
        // t runs back along the ray from the plane hit towards the camera.
        float Gap(float t) => CourseFrame.PlaneY + t * sin - Height(planeX, planeZ - t * cos);
        float tTop = (Landscape.Ceiling + 10f - CourseFrame.PlaneY) / sin;
        for (float t = tTop; t > 0f; t -= StepLength)
        {
            if (Gap(t) > 0f) continue;
            float above = t + StepLength, below = t;
            for (int i = 0; i < 30; i++)
            {
                float mid = (above + below) / 2f;
                if (Gap(mid) > 0f) above = mid;
                else below = mid;
            }
            float z = planeZ - below * cos;
            if (z > Landscape.StartZ || z < Landscape.EndZ) return null;
            return (new Vector2(planeX, z), Height(planeX, z));
        }
        return null;
    }

    private static float Height(float courseX, float courseZ)
    {
        var world = CourseFrame.CourseToWorld(courseX, courseZ);
        return Landscape.At(world.X, world.Y).Height;
    }
}
