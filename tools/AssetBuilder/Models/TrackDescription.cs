using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>Keys of one node's rotation, given as Euler angles in degrees, or of its position: times in seconds.</summary>
public sealed record TrackDescription(string Node, bool IsRotation, IReadOnlyList<(float time, Vector3 value)> Keys);
