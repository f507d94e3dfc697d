namespace Ulvo.CourseBuilder;

/// <summary>
/// The valley's centre line through the anchors of <see cref="CourseLayout.CentreLine"/>: a cubic through every
/// anchor, with slopes from the neighbouring anchors, so the valley bends smoothly.
/// </summary>
public static class CentreLineSpline
{
    private static readonly (float planeZ, float x)[] s_Points = CourseLayout.CentreLine;

    public static float X(float planeZ)
    {
        var p = s_Points;
        if (planeZ >= p[0].planeZ) return p[0].x;
        if (planeZ <= p[^1].planeZ) return p[^1].x;
        int i = 0;
        while (planeZ < p[i + 1].planeZ) i++;
        float z0 = p[i].planeZ, z1 = p[i + 1].planeZ, h = z1 - z0;
        float t = (planeZ - z0) / h;
        float m0 = Slope(i) * h, m1 = Slope(i + 1) * h;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p[i].x + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p[i + 1].x + (t3 - t2) * m1;
    }

    /// <summary>dX/dZ at anchor i from its neighbours; level at the two ends.</summary>
    private static float Slope(int i)
    {
        var p = s_Points;
        if (i == 0 || i == p.Length - 1) return 0f;
        return (p[i + 1].x - p[i - 1].x) / (p[i + 1].planeZ - p[i - 1].planeZ);
    }
}
