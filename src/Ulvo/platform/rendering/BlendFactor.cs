namespace Ulvo.Platform;

/// <summary>What a blend multiplies the incoming (source) or stored (destination) colour by.</summary>
public enum BlendFactor { Zero, One, SrcColor, OneMinusSrcColor, SrcAlpha, OneMinusSrcAlpha, DstColor, OneMinusDstColor, DstAlpha, OneMinusDstAlpha }
