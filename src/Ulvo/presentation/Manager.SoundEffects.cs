using Ulvo.Platform;

namespace Ulvo;

// Sound effects through the pool of effect sources. Not built yet: the sound issue fills these in; until then they
// play nothing.
public partial class Manager
{
    public void PlaySoundBirdChirp() => CallTrace.Mark();

    public void PlaySoundBirdHappy() => CallTrace.Mark();

    public void PlaySoundBirdFlap() => CallTrace.Mark();
}
