/*
 * Event methods such as the bird, sheep and paddle ones need no arguments or only a level: they
 * select a clip field and a base level and hand both to PlayClipNextSource. That method checks the
 * sound switch, advances the shared counter, looks up the source with PooledSource and starts it.
 * The kinds of sound share one rotation, so a burst of one kind can cut off another. Variants are
 * drawn by OneOf while the arguments are evaluated, before the sound switch is tested.
 */
using Ulvo.Platform;

namespace Ulvo;

// One-shot sound effects: each operation picks its clip (a random one of a numbered range for the variants),
// applies its base level and plays it on the next of the ten pooled sources, so up to ten overlap and the
// eleventh cuts off the oldest. The callers decide when a sound is due and how loud it is for them.
public partial class Manager
{
    /// <summary>
    /// Number of the source used last: 0 before the first sound, then 1 to 10. It is advanced
    /// before use, so the first sound goes to source 1.
    /// </summary>
    internal int m_WhichAudioSource;
    /// <summary>
    /// Matters only while m_bIntro is set; outside the intro, flaps play whatever its value.
    /// </summary>
    public bool m_bIntroPlayWingsSound = true;

    /// <summary>
    /// Base levels per kind of sound, multiplied by m_AudioVolume when a clip starts. Changing one
    /// affects the next sound of that kind, not one already started here.
    /// </summary>
    public float m_AudioBirdHappyVolume = 1f, m_AudioBirdChirpVolume = 1f, m_AudioBirdFlapVolume = 0.5f;
    public float m_AudioSheepVolume = 1f, m_AudioSheepBellVolume = 1f;
    public float m_AudioPaddleVolume = 0.5f, m_AudioPaddleVolumeQuiet = 0.5f;
    public float m_AudioManShoutingVolume = 0.5f, m_AudioTentHitVolume = 0.5f, m_AudioBoatSplashVolume = 0.5f;
    public float m_AudioCarHornVolume = 0.5f, m_AudioImpactVolume = 0.5f, m_AudioWallBreakVolume = 0.5f;
    public float m_AudioBallVolume = 0.5f, m_AudioScreamVolume = 0.5f, m_AudioBikeBellVolume = 0.5f, m_AudioBikeHitVolume = 0.5f;

    public AudioClip? m_AudioClipBirdHappy, m_AudioClipBirdHappy3Jumps, m_AudioClipBirdChirp2;
    /// <summary>
    /// A further variant needs its field and an entry in the matching OneOf call; the random range
    /// follows the number of entries.
    /// </summary>
    public AudioClip? m_AudioClipBirdFlap1, m_AudioClipBirdFlap2, m_AudioClipBirdFlap3, m_AudioClipBirdFlap4,
        m_AudioClipBirdFlap5, m_AudioClipBirdFlap6, m_AudioClipBirdFlap7, m_AudioClipBirdFlap8;
    public AudioClip? m_AudioClipSheep1, m_AudioClipSheep2, m_AudioClipSheep3, m_AudioClipSheep4, m_AudioClipSheep5;
    public AudioClip? m_AudioClipSheepBell1, m_AudioClipSheepBell2, m_AudioClipSheepBell3, m_AudioClipSheepBell4, m_AudioClipSheepBell5,
        m_AudioClipSheepBell6, m_AudioClipSheepBell7, m_AudioClipSheepBell8, m_AudioClipSheepBell9, m_AudioClipSheepBell10;
    public AudioClip? m_AudioClipPaddle1, m_AudioClipPaddle2, m_AudioClipPaddle3, m_AudioClipPaddle4, m_AudioClipPaddle5,
        m_AudioClipPaddle6, m_AudioClipPaddle7, m_AudioClipPaddle8, m_AudioClipPaddle9;
    public AudioClip? m_AudioClipManShouting, m_AudioClipTentHit, m_AudioClipBoatSplash;
    public AudioClip? m_AudioClipCarHorn1, m_AudioClipCarHorn2, m_AudioClipCarHorn3, m_AudioClipCarHorn4, m_AudioClipCarHorn5;
    public AudioClip? m_AudioClipImpact1, m_AudioClipImpact2, m_AudioClipImpact3, m_AudioClipImpact4, m_AudioClipImpact5, m_AudioClipImpact6;
    public AudioClip? m_AudioClipWallBreak1, m_AudioClipWallBreak2, m_AudioClipWallBreak3, m_AudioClipWallBreak4;
    public AudioClip? m_AudioClipBall1, m_AudioClipBall2, m_AudioClipBall3, m_AudioClipBall4, m_AudioClipBall5;
    public AudioClip? m_AudioClipScream1, m_AudioClipScream2, m_AudioClipScream3, m_AudioClipScream4, m_AudioClipScream5,
        m_AudioClipScream6, m_AudioClipScream7, m_AudioClipScream8, m_AudioClipScream9;
    public AudioClip? m_AudioClipBikeBell, m_AudioClipBikeHit;

    /// <summary>Plays the clip once on the next pooled source at the level times the effects volume; nothing while sound is off.</summary>
    public void PlayClipNextSource(AudioClip? clip, float volume)
    {
        // Leaving before the counter moves keeps the rotation where it was while sound is off.
        if (!m_bSoundEnabled) return;
        // Steps 1, 2, up to 10, then back to 1: at 10 the sum 11 exceeds the limit.
        m_WhichAudioSource = m_WhichAudioSource + 1 > 10 ? 1 : m_WhichAudioSource + 1;
        var source = PooledSource(m_WhichAudioSource);
        // The counter has already moved, so a missing source costs one silent turn and the next
        // call tries the following source.
        if (source == null) return;
        source.clip = clip;
        // Level at the start of the sound: with m_AudioVolume 0.8 and a passed level of 0.5 the
        // source gets 0.4.
        source.volume = m_AudioVolume * volume;
        source.Play();
    }

    /// <summary>
    /// The default arm is source 10, so any number outside 1 to 9 lands there; the counter's wrap
    /// keeps it to 10 itself.
    /// </summary>
    private AudioSource? PooledSource(int c) => c switch
    {
        1 => m_AudioSource, 2 => m_AudioSource2, 3 => m_AudioSource3, 4 => m_AudioSource4, 5 => m_AudioSource5,
        6 => m_AudioSource6, 7 => m_AudioSource7, 8 => m_AudioSource8, 9 => m_AudioSource9, _ => m_AudioSource10,
    };

    /// <summary>A uniformly random one of the clips: r in [0, N) picks clip r + 1.</summary>
    private static AudioClip? OneOf(params ReadOnlySpan<AudioClip?> clips) => clips[GameRandom.Range(0, clips.Length)];

    public void PlaySoundBirdHappy()
    {
        CallTrace.Mark();
        PlayClipNextSource(m_AudioClipBirdHappy, m_AudioBirdHappyVolume);
    }

    /// <summary>
    /// Shares its level with PlaySoundBirdHappy, so tuning m_AudioBirdHappyVolume changes both.
    /// </summary>
    public void PlaySoundBirdHappy3Jumps() => PlayClipNextSource(m_AudioClipBirdHappy3Jumps, m_AudioBirdHappyVolume);

    public void PlaySoundBirdChirp()
    {
        CallTrace.Mark();
        PlayClipNextSource(m_AudioClipBirdChirp2, m_AudioBirdChirpVolume);
    }

    /// <summary>A wing flap; silent while the intro runs unless its flaps are allowed.</summary>
    public void PlaySoundBirdFlap()
    {
        CallTrace.Mark();
        // The && binds tighter than the ||: the flap is dropped when sound is off, or when the
        // intro runs with its flaps disallowed. Returning here also skips the random draw below.
        if (!m_bSoundEnabled || m_bIntro && !m_bIntroPlayWingsSound) return;
        PlayClipNextSource(OneOf(m_AudioClipBirdFlap1, m_AudioClipBirdFlap2, m_AudioClipBirdFlap3, m_AudioClipBirdFlap4,
            m_AudioClipBirdFlap5, m_AudioClipBirdFlap6, m_AudioClipBirdFlap7, m_AudioClipBirdFlap8), m_AudioBirdFlapVolume);
    }

    public void PlaySoundSheep()
    {
        CallTrace.Mark();
        // The draw happens even with sound off, since OneOf runs before PlayClipNextSource can
        // return; it therefore still uses up a GameRandom value.
        PlayClipNextSource(OneOf(m_AudioClipSheep1, m_AudioClipSheep2, m_AudioClipSheep3, m_AudioClipSheep4, m_AudioClipSheep5), m_AudioSheepVolume);
    }

    public void PlaySoundSheepBell()
    {
        CallTrace.Mark();
        PlayClipNextSource(OneOf(m_AudioClipSheepBell1, m_AudioClipSheepBell2, m_AudioClipSheepBell3, m_AudioClipSheepBell4, m_AudioClipSheepBell5,
            m_AudioClipSheepBell6, m_AudioClipSheepBell7, m_AudioClipSheepBell8, m_AudioClipSheepBell9, m_AudioClipSheepBell10),
            m_AudioSheepBellVolume);
    }

    public void PlaySoundPaddle() => PlayClipNextSource(PaddleClip(), m_AudioPaddleVolume);

    /// <summary>
    /// Draws from the same nine clips as PlaySoundPaddle and differs only in the level field. Both
    /// fields start at 0.5, so the two sound equally loud until one is set apart.
    /// </summary>
    public void PlaySoundPaddleQuiet() => PlayClipNextSource(PaddleClip(), m_AudioPaddleVolumeQuiet);

    private AudioClip? PaddleClip() => OneOf(m_AudioClipPaddle1, m_AudioClipPaddle2, m_AudioClipPaddle3, m_AudioClipPaddle4,
        m_AudioClipPaddle5, m_AudioClipPaddle6, m_AudioClipPaddle7, m_AudioClipPaddle8, m_AudioClipPaddle9);

    public void PlaySoundManShoutig() => PlayClipNextSource(m_AudioClipManShouting, m_AudioManShoutingVolume);

    public void PlaySoundTentHit() => PlayClipNextSource(m_AudioClipTentHit, m_AudioTentHitVolume);

    public void PlaySoundBoatSplash() => PlayClipNextSource(m_AudioClipBoatSplash, m_AudioBoatSplashVolume);

    public void PlaySoundCarHorn() => PlayClipNextSource(
        OneOf(m_AudioClipCarHorn1, m_AudioClipCarHorn2, m_AudioClipCarHorn3, m_AudioClipCarHorn4, m_AudioClipCarHorn5), m_AudioCarHornVolume);

    public void PlaySoundImpact() => PlayClipNextSource(
        OneOf(m_AudioClipImpact1, m_AudioClipImpact2, m_AudioClipImpact3, m_AudioClipImpact4, m_AudioClipImpact5, m_AudioClipImpact6),
        m_AudioImpactVolume);

    public void PlaySoundWallBreak() => PlayClipNextSource(
        OneOf(m_AudioClipWallBreak1, m_AudioClipWallBreak2, m_AudioClipWallBreak3, m_AudioClipWallBreak4), m_AudioWallBreakVolume);

    /// <summary>
    /// The caller's level scales the base level: 0.4 with the initial 0.5 passes 0.2, which
    /// m_AudioVolume then scales again.
    /// </summary>
    public void PlaySoundBall(float volume) => PlayClipNextSource(
        OneOf(m_AudioClipBall1, m_AudioClipBall2, m_AudioClipBall3, m_AudioClipBall4, m_AudioClipBall5), m_AudioBallVolume * volume);

    /// <summary>A scream at its base level; the caller's level is not applied.</summary>
    public void PlaySoundScream(float volume) => PlayClipNextSource(
        OneOf(m_AudioClipScream1, m_AudioClipScream2, m_AudioClipScream3, m_AudioClipScream4, m_AudioClipScream5,
            m_AudioClipScream6, m_AudioClipScream7, m_AudioClipScream8, m_AudioClipScream9), m_AudioScreamVolume);

    public void PlaySoundBikeBell(float volume) => PlayClipNextSource(m_AudioClipBikeBell, m_AudioBikeBellVolume * volume);

    /// <summary>
    /// Scaled by the caller like the bell, but from its own base level, so the two can be balanced
    /// separately.
    /// </summary>
    public void PlaySoundBikeHit(float volume) => PlayClipNextSource(m_AudioClipBikeHit, m_AudioBikeHitVolume * volume);
}
