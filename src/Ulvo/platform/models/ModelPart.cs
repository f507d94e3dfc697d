namespace Ulvo.Platform;

/// <summary>One drawn piece of a node: a mesh shared by every instance of the model, and the index of its material.</summary>
public readonly record struct ModelPart(Mesh mesh, int material);
