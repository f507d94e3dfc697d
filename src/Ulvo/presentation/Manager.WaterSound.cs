using Ulvo.Platform;

namespace Ulvo;

// Water-sound mix. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bAudioSettingsOpen;

    /// <summary>Turns the water step's counters into the water-sound channel volumes.</summary>
    public void UpdateWaterSound() => CallTrace.Mark();

    /// <summary>Shows the mixer counters in the audio settings panel.</summary>
    public void UpdateAudioSettings() => CallTrace.Mark();
}
