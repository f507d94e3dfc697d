namespace Ulvo.Platform;

/// <summary>
/// What a camera clears before it draws: colour and depth, depth only, colour only (keeping the depth an earlier
/// camera left in a depth buffer their targets share), or nothing.
/// </summary>
public enum CameraClearFlags { SolidColor, Depth, ColorOnly, Nothing }
