namespace Ulvo.Platform;

/// <summary>What the back end measured for one frame before the game's updates run; <c>typedText</c> is the keyboard text typed since the last frame, with "\b" for a backspace and "\n" for Enter.</summary>
public readonly record struct FrameInput(float deltaTime, int screenWidth, int screenHeight, bool hasFocus, bool closeRequested, PointerState pointer, IReadOnlyList<Touch> deviceTouches, string typedText);
