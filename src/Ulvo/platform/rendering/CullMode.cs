namespace Ulvo.Platform;

/// <summary>Which triangle faces are skipped; front faces wind clockwise as the camera sees them.</summary>
public enum CullMode { Off, Front, Back }
