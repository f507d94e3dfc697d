namespace Ulvo.Platform;

/// <summary>What a texture returns outside [0, 1].</summary>
public enum TextureWrapMode { Repeat, Clamp, Mirror }
