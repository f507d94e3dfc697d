using Ulvo.Platform;

namespace Ulvo;

// Camera gestures and brush strokes. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bDragCamera;
    internal bool m_bMoveCameraToWater;

    /// <summary>Collects the boundary polylines the camera view may not cross.</summary>
    public void InitDontCrossLines() => CallTrace.Mark();

    /// <summary>The frame's input step: camera gestures, or a brush stroke handed to the terrain.</summary>
    public void UpdateTouchInput() => CallTrace.Mark();
}
