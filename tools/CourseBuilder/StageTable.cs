namespace Ulvo.CourseBuilder;

/// <summary>
/// The zoning's stage tables: stage k is entered from k − 1 once the plane Z falls to F(k), and gone back to from a
/// later stage once it rises to B(k).
/// </summary>
public static class StageTable
{
    public const int StageCount = 18;

    /// <summary>F(k) for k = 2 … 18 (index k − 2).</summary>
    public static readonly float[] Forward =
    {
        25800f, 23913.8f, 20037.2f, 16000f, 15000f, 12392f, 11600f, 10352.9f, 7403.5f, 4842.3f, 2393.5f,
        1459.9f, -2943.1f, -4505.3f, -6735.1f, -7855.5f, -9104.8f,
    };

    /// <summary>B(k) for k = 1 … 17 (index k − 1): a later stage goes back to k once the plane Z rises to it.</summary>
    public static readonly float[] Backward =
    {
        27000.8f, 24542.9f, 21308.2f, 17317f, 15500f, 12500f, 11850f, 11000f, 7947.5f, 5500.3f, 3000.9f, 1500f,
        -1286.8f, -3648.3f, -6247.5f, -7456.4f, -8498.3f,
    };

    /// <summary>The stage a view at this plane Z belongs to when reached going up the course from its end.</summary>
    public static int StageGoingUp(float planeZ)
    {
        for (int k = 1; k < StageCount; k++)
            if (planeZ >= Backward[k - 1]) return k;
        return StageCount;
    }

    /// <summary>The stage a view at this plane Z belongs to when reached going down the course.</summary>
    public static int StageOf(float planeZ)
    {
        int stage = 1;
        for (int k = 2; k <= StageCount; k++)
            if (planeZ <= Forward[k - 2]) stage = k;
        return stage;
    }
}
