using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>A whole model: its top nodes, named materials (base colours) and animations.</summary>
public sealed record ModelDescription(IReadOnlyList<NodeDescription> Nodes, IReadOnlyDictionary<string, Vector4> Materials, IReadOnlyList<AnimationDescription> Animations);
