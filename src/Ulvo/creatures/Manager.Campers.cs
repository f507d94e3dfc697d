using Ulvo.Platform;

namespace Ulvo;

// Campers and the camp fire. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Puts the campers back at their tents.</summary>
    public void ResetCharacters() => CallTrace.Mark();

    /// <summary>Runs the campers and their fire.</summary>
    public void UpdateCharacters() => CallTrace.Mark();
}
