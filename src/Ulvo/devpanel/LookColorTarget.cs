using Ulvo.Platform;

namespace Ulvo;

/// <summary>A colour of a level's look, reached by reference so the panel can show and change it in place.</summary>
internal delegate ref Color LookColorField(LevelColor look);

/// <summary>
/// What a colour target of the look edits: its colour (the second terrain layer's while that layer is chosen),
/// whether the alpha slider edits its alpha, and for the "all" targets the group its edits are copied across.
/// </summary>
internal sealed record LookColorTarget(LookColorField Colour)
{
    public LookColorField? SecondLayer { get; init; }

    public bool Alpha { get; init; }

    /// <summary>The six colours that follow the bottom border, the last of them, after every change.</summary>
    public LookColorField[]? AllOf { get; init; }
}
