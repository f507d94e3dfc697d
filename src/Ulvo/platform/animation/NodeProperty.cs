namespace Ulvo.Platform;

/// <summary>The part of a node's local pose that a keyframe track drives.</summary>
public enum NodeProperty { Translation, Rotation, Scale }
