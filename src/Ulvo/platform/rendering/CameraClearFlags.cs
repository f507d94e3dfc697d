namespace Ulvo.Platform;

/// <summary>What a camera clears before it draws: colour and depth, depth only, or nothing.</summary>
public enum CameraClearFlags { SolidColor, Depth, Nothing }
