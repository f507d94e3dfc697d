namespace Ulvo;

/// <summary>One tree type's trunk numbers, in units of the tree's scale: ring radius and its growth, base height, ring spacing, drift.</summary>
public readonly record struct TreeTrunkSet(float Size, float SizeAdd, float SizeAdd2, float OffsetY, float SegmentHeight, float SegmentsMoveDir);
