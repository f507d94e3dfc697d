namespace Ulvo;

/// <summary>One tree type's crown numbers: scale range, ring radius and its growth, ring spacing and base height ranges, drift.</summary>
public readonly record struct TreeCrownSet(float ScaleMin, float ScaleMax, float Size, float SizeAdd, float SizeAdd2,
    float SegmentHeightMin, float SegmentHeightMax, float OffsetYMin, float OffsetYMax, float SegmentsMoveDir);
