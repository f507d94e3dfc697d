using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>A node of a model to write: its name (the child name the game looks up), pose, mesh and children; hidden nodes start inactive.</summary>
public sealed class NodeSpec(string name)
{
    public string Name { get; } = name;
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;
    public LowPolyMesh? Mesh { get; init; }

    /// <summary>The material the mesh draws with, by name in <see cref="ModelSpec.Materials"/>.</summary>
    public string Material { get; init; } = "";

    public bool Hidden { get; init; }
    public List<NodeSpec> Children { get; } = new();

    public NodeSpec With(params NodeSpec[] children)
    {
        Children.AddRange(children);
        return this;
    }
}

/// <summary>Keys of one node's rotation, given as Euler angles in degrees, or of its position: times in seconds.</summary>
public sealed record TrackSpec(string Node, bool IsRotation, IReadOnlyList<(float time, Vector3 value)> Keys);

/// <summary>An animation: played on the node of its name when there is one, else on the model's root; <paramref name="Loop"/> false plays once.</summary>
public sealed record AnimationSpec(string Name, bool Loop, IReadOnlyList<TrackSpec> Tracks);

/// <summary>A whole model: its top nodes, named materials (base colours) and animations.</summary>
public sealed record ModelSpec(IReadOnlyList<NodeSpec> Nodes, IReadOnlyDictionary<string, Vector4> Materials, IReadOnlyList<AnimationSpec> Animations);
