using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The sound of the scene: the pooled effect sources and the ambience loops, the music player with its two sources,
/// songs and blend tables, the water-sound mix with its ten channels and fifteen layers, the developer's mixer
/// panel, and every clip on the field that plays it.
/// </summary>
public static class SoundContent
{
    /// <summary>A fade-out that lets the outgoing song die away instead of cutting it, ms.</summary>
    private const float FadeOutMs = 2500f;

    /// <summary>Fade-in of the incoming song, ms; songs 1 and 2 take longer, as the game's opening is unhurried.</summary>
    private const float FadeInMs = 2000f, OpeningFadeInMs = 2500f;

    /// <summary>Blend points of a song that never hands over: the end song plays once to its close.</summary>
    private const float Never = 100000f;

    public static void Add(SceneDescription scene)
    {
        AddEffects(scene);
        AddMusic(scene);
        AddWaterSound(scene);
        AddMixerPanel(scene);
    }

    private static void AddEffects(SceneDescription scene)
    {
        // The sound players are found by name: ten for one-shot sounds, three looping ones for the ambience.
        for (int i = 1; i <= 10; i++) scene.Add("AudioSource" + i).With<AudioSource>();
        foreach (var name in new[] { "AudioSourceLoop", "AudioSourceLoop2", "AudioSourceLoop3" })
            scene.Add(name).With<AudioSource>(c => c.Set(nameof(AudioSource.loop), true));

        var m = scene.Manager;
        foreach (var (field, resource) in SoundCatalog.EffectFields) m.Set(field, new Asset(resource));
    }

    private static void AddMusic(SceneDescription scene)
    {
        scene.Add("MusicSource1").With<AudioSource>();
        scene.Add("MusicSource2").With<AudioSource>();
        var m = scene.Manager;
        m.Set(nameof(Manager.m_BirdSpeedAfterIntro), 1f).Set(nameof(Manager.m_BirdSpeedAfterIntroIPhone), 1f);
        scene.AddReferenced(nameof(Manager.m_Music), "Music").With<BackgroundMusic>(c =>
        {
            c.Set(nameof(BackgroundMusic.m_GOLoop1), new Ref("MusicSource1")).Set(nameof(BackgroundMusic.m_GOLoop2), new Ref("MusicSource2"))
                .Set(nameof(BackgroundMusic.m_Manager), new Ref("Manager"));
            foreach (var song in SoundCatalog.All.Where(s => s.Use == SoundUse.Song)) c.Set(song.Field, new Asset(song.Resource));
            SetBlendTables(c);
        });
    }

    /// <summary>
    /// Each looping song hands over at the bar where its own beginning fits under it (its start positions stay 0),
    /// fading in over a bar or so and out a second later; every fade is done well before its clip ends.
    /// </summary>
    private static void SetBlendTables(ComponentDescription c)
    {
        float Blend(int n) => n == 15 ? Never : SongPlan.All[n].RepeatBlendSeconds;
        float Out(int n) => n == 15 ? Never : Blend(n) + 1f;
        c.Set(nameof(BackgroundMusic.m_BlendInFrame), Blend(1)).Set(nameof(BackgroundMusic.m_BlendInFrame1_2), Blend(1))
            .Set(nameof(BackgroundMusic.m_BlendOutFrame), Out(1)).Set(nameof(BackgroundMusic.m_BlendOutFrame1_2), Out(1))
            .Set(nameof(BackgroundMusic.m_BlendInFrame2), Blend(2)).Set(nameof(BackgroundMusic.m_BlendInFrame2_2), Blend(2))
            .Set(nameof(BackgroundMusic.m_BlendOutFrame2), Out(2)).Set(nameof(BackgroundMusic.m_BlendOutFrame2_2), Out(2));
        for (int n = 3; n <= 15; n++) c.Set("m_BlendInFrame" + n, Blend(n)).Set("m_BlendOutFrame" + n, Out(n));
        c.Set(nameof(BackgroundMusic.m_BlendInDuration), OpeningFadeInMs).Set(nameof(BackgroundMusic.m_BlendInDuration2), OpeningFadeInMs);
        for (int n = 3; n <= 15; n++) c.Set("m_BlendInDuration" + n, FadeInMs);
        for (int n = 7; n <= 15; n++) c.Set("m_BlendInDuration" + n + "New", FadeInMs);
        c.Set(nameof(BackgroundMusic.m_BlendOutDuration), FadeOutMs).Set(nameof(BackgroundMusic.m_BlendOutDuration6To7), FadeOutMs);
    }

    /// <summary>A layer's gains on the ten water channels (1 trickle … 10 surge), unlisted channels silent.</summary>
    private static readonly (string field, (int channel, float gain)[] gains)[] Layers =
    {
        (nameof(WaterSound.m_SoundSmallRiver), new[] { (1, 0.5f), (2, 0.1f) }),
        (nameof(WaterSound.m_SoundMedRiver), new[] { (1, 0.4f), (2, 0.5f), (3, 0.1f) }),
        (nameof(WaterSound.m_SoundBigRiver), new[] { (1, 0.2f), (2, 0.5f), (3, 0.6f) }),
        (nameof(WaterSound.m_SoundSmallRiverSplashes), new[] { (4, 0.5f) }),
        (nameof(WaterSound.m_SoundMedRiverSplashes), new[] { (4, 0.4f), (5, 0.5f) }),
        (nameof(WaterSound.m_SoundBigRiverSplashes), new[] { (4, 0.3f), (5, 0.5f), (6, 0.6f) }),
        (nameof(WaterSound.m_SoundSmallRiverHighSplashes), new[] { (7, 0.3f) }),
        (nameof(WaterSound.m_SoundMedRiverHighSplashes), new[] { (7, 0.5f), (6, 0.2f) }),
        (nameof(WaterSound.m_SoundBigRiverHighSplashes), new[] { (7, 0.8f), (6, 0.3f) }),
        (nameof(WaterSound.m_SoundSmallRiverAcc), new[] { (8, 0.3f) }),
        (nameof(WaterSound.m_SoundMedRiverAcc), new[] { (8, 0.5f) }),
        (nameof(WaterSound.m_SoundBigRiverAcc), new[] { (8, 0.7f) }),
        (nameof(WaterSound.m_SoundSmallInteraction), new[] { (9, 0.4f) }),
        (nameof(WaterSound.m_SoundMedInteraction), new[] { (9, 0.5f), (10, 0.3f) }),
        (nameof(WaterSound.m_SoundBigInteraction), new[] { (9, 0.4f), (10, 0.7f) }),
    };

    private static void AddWaterSound(SceneDescription scene)
    {
        var m = scene.Manager;
        // Off by default; without it the water makes no sound.
        m.Set(nameof(Manager.m_bUpdateWaterSound), true);
        // What the water step counts for the mix. At their zero defaults every drop counts as moving and falling and
        // none ever hits the ground (that needs a drop to slow below the fall speed): drops here run at about 0.25
        // units a frame, fall at 0.6 and more, and rest in a lake below 0.05.
        m.Set(nameof(Manager.m_ParticlesMovingSpeedThreshold), 0.1f).Set(nameof(Manager.m_ParticlesMovingThresholdY), 0.05f)
            .Set(nameof(Manager.m_ParticlesFallSpeedThreshold), 0.4f).Set(nameof(Manager.m_ParticlesHitFallTimeThreshold), 0.1f)
            .Set(nameof(Manager.m_ParticlesFallTimeThreshold), 0.2f);
        var channels = SoundCatalog.All.Where(s => s.Use == SoundUse.WaterChannel).ToList();
        for (int i = 0; i < WaterSound.Channels; i++)
        {
            var clip = new Asset(channels[i].Resource);
            scene.Add("WaterChannel" + (i + 1)).With<AudioSource>(c => c.Set(nameof(AudioSource.loop), true).Set(nameof(AudioSource.clip), clip));
        }
        foreach (var (field, gains) in Layers)
        {
            var layer = scene.Add("Water" + field[2..]);
            layer.Parent = "WaterSound";
            layer.With<WaterSoundParams>(c =>
            {
                foreach (var (channel, gain) in gains) c.Set("m_Volume" + channel, gain);
            });
        }
        scene.AddReferenced(nameof(Manager.m_WaterSound), "WaterSound").With<WaterSound>(c =>
        {
            c.Set(nameof(WaterSound.m_Manager), new Ref("Manager"));
            for (int i = 1; i <= WaterSound.Channels; i++) c.Set("m_GOLoop" + i, new Ref("WaterChannel" + i));
            foreach (var (field, _) in Layers) c.Set(field, new Ref("Water" + field[2..]));
            // Counts of on-screen particles: a few hundred make a stream, a thousand and more a river.
            c.Set(nameof(WaterSound.m_SmallRiverThreshold), 30f).Set(nameof(WaterSound.m_MedRiverThreshold), 200f).Set(nameof(WaterSound.m_BigRiverThreshold), 800f)
                .Set(nameof(WaterSound.m_SmallRiverSplashesThreshold), 5f).Set(nameof(WaterSound.m_MedRiverSplashesThreshold), 40f)
                .Set(nameof(WaterSound.m_BigRiverSplashesThreshold), 150f)
                .Set(nameof(WaterSound.m_RiverHighSplashesStartThreshold), 5f).Set(nameof(WaterSound.m_SmallRiverHighSplashesThreshold), 20f)
                .Set(nameof(WaterSound.m_MedRiverHighSplashesThreshold), 80f).Set(nameof(WaterSound.m_BigRiverHighSplashesThreshold), 250f)
                .Set(nameof(WaterSound.m_SmallAccThreshold), 30f).Set(nameof(WaterSound.m_MedAccThreshold), 200f).Set(nameof(WaterSound.m_BigAccThreshold), 800f)
                .Set(nameof(WaterSound.m_AccSmallStart), 0.5f).Set(nameof(WaterSound.m_AccSmallEnd), 3f)
                .Set(nameof(WaterSound.m_AccMedStart), 1f).Set(nameof(WaterSound.m_AccMedEnd), 5f)
                .Set(nameof(WaterSound.m_AccBigStart), 2f).Set(nameof(WaterSound.m_AccBigEnd), 8f)
                .Set(nameof(WaterSound.m_InteractionSmallThreshold), 10f).Set(nameof(WaterSound.m_InteractionMedThreshold), 50f)
                .Set(nameof(WaterSound.m_InteractionBigThreshold), 150f)
                .Set(nameof(WaterSound.m_bLimitVolume), true).Set(nameof(WaterSound.m_LimitVolumeStart), 1.5f)
                .Set(nameof(WaterSound.m_LimitVolumeEnd), 4f).Set(nameof(WaterSound.m_VolumeLimitTo), 2f);
        });
    }

    /// <summary>The developer's mixer panel, hidden at start-up: a slider and a toggle per channel, a total slider, the counters and a close button.</summary>
    private static void AddMixerPanel(SceneDescription scene)
    {
        ObjectDescription InPanel(string field, string name, Vector2 at, Vector2 size)
        {
            var o = scene.AddReferenced(field, name);
            o.Parent = "AudioSettings";
            o.With<RectTransform>(c => c.Set(nameof(RectTransform.anchoredPosition), at).Set(nameof(RectTransform.sizeDelta), size));
            return o;
        }
        for (int i = 1; i <= WaterSound.Channels; i++)
        {
            float x = -450f + 80f * (i - 1);
            InPanel("m_WaterAudioSlider" + i, "WaterAudioSlider" + i, new Vector2(x, 0f), new Vector2(40f, 300f))
                .With<Slider>(c => c.Set(nameof(Slider.direction), nameof(SliderDirection.BottomToTop)));
            InPanel("m_WaterToggleAudio" + i, "WaterToggleAudio" + i, new Vector2(x, -200f), new Vector2(40f, 40f)).With<Toggle>();
        }
        InPanel(nameof(Manager.m_WaterAudioSliderTotal), "WaterAudioSliderTotal", new Vector2(400f, 0f), new Vector2(40f, 300f))
            .With<Slider>(c => c.Set(nameof(Slider.direction), nameof(SliderDirection.BottomToTop)));
        InPanel(nameof(Manager.m_TextAudio), "TextAudio", new Vector2(0f, 220f), new Vector2(1000f, 50f)).With<Text>();
        InPanel(nameof(Manager.m_AudioSettingsClose), "AudioSettingsClose", new Vector2(480f, 220f), new Vector2(60f, 60f)).With<Button>();
    }
}
