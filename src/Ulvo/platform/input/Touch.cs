using System.Numerics;

namespace Ulvo.Platform;

/// <summary>One finger on the screen in one frame; positions in pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
