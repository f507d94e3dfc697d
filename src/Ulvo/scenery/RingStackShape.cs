namespace Ulvo;

/// <summary>
/// The numbers of one ring stack: <see cref="Sides"/> corners per ring and <see cref="Segments"/> bands of side
/// quads; the base ring's radius <see cref="Size"/> at height <see cref="OffsetY"/>; the first upper ring wider by
/// <see cref="FirstAdd"/>, each later ring wider than the one before by an increase that starts at
/// <see cref="FirstIncrease"/> and grows by <see cref="IncreaseGrowth"/> per band; rings <see cref="SegmentHeight"/>
/// apart (<see cref="PrevLastHeight"/> for the last two bands) and an apex <see cref="LastHeight"/> above the last
/// ring; corner jitter of the base ring, the first upper ring, the later rings and the apex; and the range of the
/// sideways drift of the ring centres per band.
/// </summary>
public readonly record struct RingStackShape(
    int Sides, int Segments, float Size, float FirstAdd, float FirstIncrease, float IncreaseGrowth,
    float OffsetY, float SegmentHeight, float PrevLastHeight, float LastHeight,
    float BaseJitter, float FirstRingJitter, float Jitter, float TopJitter, float Drift, RingStackTop Top = RingStackTop.Apex)
{
    /// <summary>The shape of a bush or lavender plant, whose ring increase starts at A1 + A2 and grows by A2.</summary>
    public static RingStackShape Plant(int sides, int segments, float size, float add, float add2, float offsetY,
        float segmentHeight, float prevLastHeight, float lastHeight, float baseJitter, float jitter, float topJitter, float drift) =>
        new(sides, segments, size, add, add + add2, add2, offsetY, segmentHeight, prevLastHeight, lastHeight,
            baseJitter, jitter, jitter, topJitter, drift);
}
