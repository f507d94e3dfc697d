using Ulvo.Platform;

namespace Ulvo;

// Flow lines. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Creates the flow-line mesh.</summary>
    public void InitLines() => CallTrace.Mark();

    /// <summary>Some water particle lay on screen in the last flow-line pass.</summary>
    internal bool m_bWaterVertexOnScreen;

    /// <summary>The water's on-screen rectangle in shares of the screen from the bottom left, as the last pass measured it.</summary>
    internal float m_WaterParticlesRectLeftOnScreen = 10f, m_WaterParticlesRectRightOnScreen = 10f,
        m_WaterParticlesRectTopOnScreen = 10f, m_WaterParticlesRectBottomOnScreen = 10f;

    /// <summary>Starts, fades and draws the flow lines of the simulated particles.</summary>
    public void UpdateWaterGraphicsLines() => CallTrace.Mark();
}
