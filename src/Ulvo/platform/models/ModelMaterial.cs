namespace Ulvo.Platform;

/// <summary>A material as the model file states it: a name, a base colour that tints the vertex colours, and an optional texture.</summary>
public sealed record ModelMaterial(string name, Color baseColor, Texture2D? texture);
