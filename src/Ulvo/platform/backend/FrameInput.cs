namespace Ulvo.Platform;

/// <summary>What the back end measured for one frame before the game's updates run.</summary>
public readonly record struct FrameInput(float deltaTime, int screenWidth, int screenHeight, bool hasFocus, bool closeRequested, PointerState pointer, IReadOnlyList<Touch> deviceTouches);
