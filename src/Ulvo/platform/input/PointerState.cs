using System.Numerics;

namespace Ulvo.Platform;

/// <summary>The mouse as the back end reads it in one frame; position in pixels from the bottom left.</summary>
public readonly record struct PointerState(Vector2 position, bool leftDown, bool rightDown, float wheel);
