namespace Ulvo.Platform;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with its materials.</summary>
public sealed class MeshRenderer : Component
{
    public Material? material;
    public bool castShadows;
    public bool receiveShadows;
}
