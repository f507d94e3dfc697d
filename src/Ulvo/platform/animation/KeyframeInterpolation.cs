namespace Ulvo.Platform;

/// <summary>How a track moves between two keys: holding the earlier one, or blending linearly (rotations along the shorter arc).</summary>
public enum KeyframeInterpolation { Step, Linear }
