namespace Ulvo.Platform;

/// <summary>
/// A component whose start is too long for one frame. The host runs its steps in place of <see cref="Component.OnBegin"/>:
/// all of them at once when the scene is loaded directly, or a few each frame while the scene is prepared behind
/// the one on screen (<see cref="SceneManager.PrepareScene"/>). Each value the steps yield ends a step and names it.
/// </summary>
public interface IStagedStart
{
    IEnumerable<string> StartUp();
}
