using Ulvo.Platform;

namespace Ulvo;

// Brush toolbar. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Shows the brush buttons of the current brush mode.</summary>
    public void UpdateBrushButtons() => CallTrace.Mark();

    /// <summary>Closes the brush settings panel.</summary>
    public void CloseBrushSettings() => CallTrace.Mark();
}
