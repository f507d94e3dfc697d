using System.Numerics;

namespace Ulvo;

/// <summary>One entry of a shipped object list: a kind (tree or stone type; 1 for flowers and bushes) and a world point.</summary>
public readonly record struct ObjectListEntry(int Kind, Vector3 Position);
