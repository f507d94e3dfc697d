using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A node of a model: its name (the child name game code finds), local pose, whether it starts active (a file
/// marks a node hidden to have it start inactive), the parts it draws and its children.
/// </summary>
public sealed class ModelNode(string name, Vector3 position, Quaternion rotation, Vector3 scale, bool active, IReadOnlyList<ModelPart> parts, IReadOnlyList<ModelNode> children)
{
    public string name { get; } = name;
    public Vector3 position { get; } = position;
    public Quaternion rotation { get; } = rotation;
    public Vector3 scale { get; } = scale;
    public bool active { get; } = active;
    public IReadOnlyList<ModelPart> Parts { get; } = parts;
    public IReadOnlyList<ModelNode> Children { get; } = children;
}
