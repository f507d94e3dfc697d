/*
 * Drives the water-sound mix by setting the manager's particle counts and calling UpdateWaterSound
 * directly, with no game frames in between. Each call smooths the raw counts, blends the small,
 * medium and big layers by their thresholds, and writes a level for each channel into m_Volume.
 * Tests either feed raw counts over many calls or set a smoothed count and freeze it with a change
 * strength of 0. The constructor sets the thresholds and splash levels that the expected numbers
 * rest on.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The water-sound mix from the water step's counters to the ten channels: splashes rise with water hitting the
/// ground and fall silent when it stops, the layer cross-fades at their thresholds, the cap, the limiter, sound off.
/// </summary>
public sealed class WaterSoundMixTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private readonly Manager m_M;
    private readonly WaterSound m_W;

    public WaterSoundMixTests()
    {
        m_Game.Step();
        m_M = m_Game.Manager;
        m_W = m_M.m_WaterSound;
        m_M.m_bUpdateWaterSound = true;
        // Channels count from 1 and the arrays from 0, hence the shift here and in Level and
        // Playing.
        for (int i = 1; i <= WaterSound.Channels; i++)
            m_W.m_Audio[i - 1]!.clip = TestClips.Steady("channel " + i, 4f);
        (m_W.m_SmallRiverSplashesThreshold, m_W.m_MedRiverSplashesThreshold, m_W.m_BigRiverSplashesThreshold) = (5f, 40f, 150f);
        (m_W.m_SmallRiverThreshold, m_W.m_MedRiverThreshold, m_W.m_BigRiverThreshold) = (30f, 200f, 800f);
        m_W.m_RiverHighSplashesStartThreshold = 5f;
        (m_W.m_SmallRiverHighSplashesThreshold, m_W.m_MedRiverHighSplashesThreshold, m_W.m_BigRiverHighSplashesThreshold) = (20f, 80f, 250f);
        // Small splashes sound on channel 4 only, medium ones on 4 and 5, big ones on 5 only, so a
        // growing count moves the sound from channel 4 to channel 5.
        m_W.m_SoundSmallRiverSplashes.m_Volume4 = 0.5f;
        m_W.m_SoundMedRiverSplashes.m_Volume4 = 0.4f;
        m_W.m_SoundMedRiverSplashes.m_Volume5 = 0.5f;
        m_W.m_SoundBigRiverSplashes.m_Volume5 = 0.8f;
        m_W.m_bAccEnabled = m_W.m_bInteractionsEnabled = false;
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>Mixes frames with the water step's ground-hit count held at <paramref name="hits"/>.</summary>
    private void Mix(int hits, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The count is written again before each update, so every mixed frame sees the same
            // value.
            m_M.m_NrParticlesOnScreenHitGround = hits;
            m_M.UpdateWaterSound();
        }
    }

    private float Level(int channel) => m_W.m_Volume[channel - 1];
    private bool Playing(int channel) => m_W.m_Audio[channel - 1]!.isPlaying;

    [Fact]
    public void Splashes_rise_with_water_hitting_the_ground_and_fall_silent_when_it_stops()
    {
        Mix(0, 5);
        Assert.False(Playing(4));
        var rising = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            Mix(100, 1);
            rising.Add(Level(5));
        }
        Assert.True(Playing(4) && Playing(5));
        // Equal to its own sorted copy means that the level never drops from one frame to the
        // next.
        Assert.Equal(rising.Order(), rising);
        // After 30 frames the smoothed count is about 95.8, roughly halfway from 40 to 150, so
        // channel 5 stands near 0.65.
        Assert.True(rising[^1] > 0.5f, $"splashes reach only {rising[^1]}");

        var falling = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            Mix(0, 1);
            falling.Add(Level(5));
        }
        Assert.Equal(falling.OrderDescending(), falling);
        // Four seconds after the water stopped the smoothed count is nearly nothing, and so is every splash channel.
        Assert.True(Level(4) < 1e-3f && Level(5) < 1e-3f, $"splashes still at {Level(4)}, {Level(5)}");
        // The river and the falls stay silent: no water moves or falls.
        Assert.All(new[] { 1, 2, 3, 7 }, c => Assert.False(Playing(c)));
    }

    /// <summary>The splash channels along the counts: the first segment rises from nothing, a count at a threshold belongs below it, the big layer stops at full blend.</summary>
    [Theory]
    [InlineData(2.5f, 0.25f, 0f)]
    [InlineData(5f, 0.5f, 0f)]
    [InlineData(22.5f, 0.45f, 0.25f)]
    [InlineData(95f, 0.2f, 0.65f)]
    [InlineData(1000f, 0f, 0.8f)]
    public void A_steady_count_blends_the_layers_by_the_thresholds(float hits, float channel4, float channel5)
    {
        m_M.m_NrParticlesHitSmoothed = hits;
        // Strength 0 keeps the smoothed count as set, so the truncated raw count passed to Mix has
        // no effect. At 22.5, halfway from 5 to 40, channel 4 gets 0.5 × 0.5 + 0.5 × 0.4 = 0.45
        // and channel 5 gets 0.5 × 0.5 = 0.25.
        m_M.m_WaterSoundChangeStrength = 0f;
        Mix((int)hits, 1);
        Assert.Equal(channel4, Level(4), 4);
        Assert.Equal(channel5, Level(5), 4);
    }

    [Fact]
    public void The_smoothed_count_after_n_frames_is_the_step_times_one_minus_nine_tenths_to_the_n()
    {
        Mix(100, 10);
        // Each frame closes a tenth of the gap to the raw count, so 0.9^10, about 0.35, of it is
        // left and the count stands near 65.1.
        Assert.Equal(100f * (1f - MathF.Pow(0.9f, 10)), m_M.m_NrParticlesHitSmoothed, 3);
    }

    [Fact]
    public void With_sound_off_every_channel_stops_and_the_smoothed_counts_stay()
    {
        Mix(100, 20);
        float smoothed = m_M.m_NrParticlesHitSmoothed;
        m_M.m_bSoundEnabled = false;
        Mix(0, 5);
        // With sound off the smoothing pauses as well: five frames of zero hits leave the count
        // untouched.
        Assert.Equal(smoothed, m_M.m_NrParticlesHitSmoothed);
        Assert.All(Enumerable.Range(1, WaterSound.Channels), c => Assert.False(Playing(c)));
    }

    [Fact]
    public void Every_category_at_full_on_one_channel_gives_it_exactly_one_and_the_limiter_brings_the_total_to_its_target()
    {
        foreach (var layer in new[] { m_W.m_SoundBigRiver, m_W.m_SoundBigRiverSplashes, m_W.m_SoundBigRiverHighSplashes })
            (layer.m_Volume1, layer.m_Volume2, layer.m_Volume3) = (1f, 1f, 1f);
        (m_M.m_NrParticlesMovingSmoothed, m_M.m_NrParticlesHitSmoothed, m_M.m_NrParticlesFallingSmoothed) = (5000f, 5000f, 5000f);
        m_M.m_WaterSoundChangeStrength = 0f;
        Mix(5000, 1);
        // Three categories each give channel 1 a full level; the sum of 3 is capped at 1.
        Assert.Equal(1f, Level(1));
        // Channels 1, 2 and 3 at 1 each, plus 0.8 from the big splashes on channel 5.
        Assert.Equal(3.8f, m_W.m_TotalVolume, 4);

        m_W.m_bLimitVolume = true;
        (m_W.m_LimitVolumeStart, m_W.m_LimitVolumeEnd, m_W.m_VolumeLimitTo) = (1.5f, 3f, 2f);
        // The total of 3.8 lies beyond the limiter's end of 3, so the channels together come down
        // to the full target of 2.
        Mix(5000, 1);
        Assert.Equal(2f, Enumerable.Range(1, WaterSound.Channels).Sum(Level), 4);
    }

    [Fact]
    public void With_the_mix_switched_off_the_counts_are_still_smoothed_but_no_channel_changes()
    {
        m_M.m_bUpdateWaterSound = false;
        Mix(100, 10);
        // Unlike with sound off, the count goes on being smoothed, to about 65 after ten frames.
        Assert.True(m_M.m_NrParticlesHitSmoothed > 50f);
        Assert.All(Enumerable.Range(1, WaterSound.Channels), c => Assert.Equal(0f, Level(c)));
    }

    [Fact]
    public void The_total_slider_moves_only_the_toggled_channels_from_their_last_levels()
    {
        m_M.OpenAudioSettings();
        m_W.SetVolume(2, 0.3f);
        m_W.SetVolume(3, 0.3f);
        // The toggle comes before the slider, because moving the slider reaches only channels
        // already toggled: channel 2 goes from 0.3 to 0.3 + 0.25 = 0.55, and channel 3 stays.
        m_Game.Object("WaterToggleAudio2").GetComponent<Toggle>()!.isOn = true;
        m_Game.Object("WaterAudioSliderTotal").GetComponent<Slider>()!.value = 0.25f;
        Assert.Equal(0.55f, Level(2), 5);
        Assert.Equal(0.3f, Level(3), 5);
        Assert.True(Playing(2));
        m_Game.Object("AudioSettingsClose").GetComponent<Button>()!.Click();
        // Closing has to clear the flag and hide the panel; if either is left on, this fails.
        Assert.False(m_M.m_bAudioSettingsOpen || m_M.m_AudioSettings.activeSelf);
    }
}
