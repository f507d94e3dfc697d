using Ulvo.Platform;

namespace Ulvo;

// The sound-wave rings of a chirp and the bird's saved keys. Not built yet: the bird guide's issue fills these in;
// until then a chirp shows no rings and a quick-save keeps no bird state.
public sealed partial class Bird
{
    /// <summary>Starts the rings, at the bird or, when <paramref name="bOutside"/>, at the screen edge towards it.</summary>
    public void SoundWave(bool bOutside) => CallTrace.Mark();

    private void UpdateSoundWave() => CallTrace.Mark();

    /// <summary>Writes the bird's state to the settings store and saves the store.</summary>
    public void Save() => CallTrace.Mark();

    /// <summary>Reads the bird's state back from the settings store.</summary>
    public void Load() => CallTrace.Mark();
}
