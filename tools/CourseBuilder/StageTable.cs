namespace Ulvo.CourseBuilder;

/// <summary>The zoning's forward stage table: stage k is entered from k − 1 once the plane Z falls to F(k).</summary>
public static class StageTable
{
    public const int StageCount = 18;

    /// <summary>F(k) for k = 2 … 18 (index k − 2).</summary>
    public static readonly float[] Forward =
    {
        25800f, 23913.8f, 20037.2f, 16000f, 15000f, 12392f, 11600f, 10352.9f, 7403.5f, 4842.3f, 2393.5f,
        1459.9f, -2943.1f, -4505.3f, -6735.1f, -7855.5f, -9104.8f,
    };

    /// <summary>The stage a view at this plane Z belongs to when reached going down the course.</summary>
    public static int StageOf(float planeZ)
    {
        int stage = 1;
        for (int k = 2; k <= StageCount; k++)
            if (planeZ <= Forward[k - 2]) stage = k;
        return stage;
    }
}
