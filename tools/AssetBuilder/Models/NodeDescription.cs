using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>A node of a model to write: its name (the child name the game looks up), pose, mesh and children; hidden nodes start inactive.</summary>
public sealed class NodeDescription(string name)
{
    public string Name { get; } = name;
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;
    public LowPolyMesh? Mesh { get; init; }

    /// <summary>The material the mesh draws with, by name in <see cref="ModelDescription.Materials"/>.</summary>
    public string Material { get; init; } = "";

    public bool Hidden { get; init; }
    public List<NodeDescription> Children { get; } = new();

    public NodeDescription With(params NodeDescription[] children)
    {
        Children.AddRange(children);
        return this;
    }
}
