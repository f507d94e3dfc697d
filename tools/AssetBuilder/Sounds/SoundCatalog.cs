namespace Ulvo.AssetBuilder;

/// <summary>Where a sound goes in the scene: a clip field of the central component, of the music player, or a water channel's source.</summary>
public enum SoundUse { Effect, Song, WaterChannel }

/// <summary>One generated sound: its resource name, the scene field it fills (for effects and songs) and its generator.</summary>
public sealed record SoundClip(string Resource, SoundUse Use, string Field, Func<float[]> Make);

/// <summary>
/// Every sound of the game by resource name, with the scene field it fills and the generator (one per family, in
/// Generators/) that makes it; the course builder reads the names and fields from here.
/// </summary>
public static class SoundCatalog
{
    /// <summary>The bird's chirp, made by its own generator.</summary>
    public const string ChirpResource = "Sounds/Bird/Chirp";

    public const int WaterChannels = 10;

    public static IReadOnlyList<SoundClip> All { get; } = Build();

    /// <summary>The central component's clip fields and their resources, the chirp included.</summary>
    public static IEnumerable<(string field, string resource)> EffectFields =>
        All.Where(c => c.Use == SoundUse.Effect).Select(c => (c.Field, c.Resource)).Append(("m_AudioClipBirdChirp2", ChirpResource));

    private static List<SoundClip> Build()
    {
        var all = new List<SoundClip>();
        void Effect(string resource, string field, Func<float[]> make) => all.Add(new SoundClip("Sounds/" + resource, SoundUse.Effect, field, make));
        void Numbered(string resource, string field, int count, Func<int, float[]> make)
        {
            for (int i = 1; i <= count; i++)
            {
                int n = i;
                Effect(resource + n, field + n, () => make(n));
            }
        }

        foreach (var song in SongPlan.All)
            all.Add(new SoundClip("Sounds/Music/" + song.Name, SoundUse.Song, "m_Song" + song.Name.Replace("Song", ""), () => Music.Render(song)));
        Effect("Bird/Happy", "m_AudioClipBirdHappy", () => AnimalSounds.Happy(6, 210));
        Effect("Bird/Happy3Jumps", "m_AudioClipBirdHappy3Jumps", () => AnimalSounds.Happy(3, 211));
        Numbered("Bird/Flap", "m_AudioClipBirdFlap", 8, AnimalSounds.Flap);
        Numbered("Sheep/Bleat", "m_AudioClipSheep", 5, AnimalSounds.Sheep);
        Numbered("Sheep/Bell", "m_AudioClipSheepBell", 10, AnimalSounds.SheepBell);
        Numbered("Splash/Paddle", "m_AudioClipPaddle", 9, SplashSounds.Paddle);
        Effect("Splash/BoatSplash", "m_AudioClipBoatSplash", SplashSounds.BoatSplash);
        Effect("Splash/TentHit", "m_AudioClipTentHit", SplashSounds.TentHit);
        Effect("People/ManShouting", "m_AudioClipManShouting", PeopleSounds.ManShouting);
        Numbered("People/Scream", "m_AudioClipScream", 9, PeopleSounds.Scream);
        Numbered("Traffic/CarHorn", "m_AudioClipCarHorn", 5, TrafficSounds.CarHorn);
        Numbered("Traffic/Impact", "m_AudioClipImpact", 6, TrafficSounds.Impact);
        Effect("Traffic/BikeBell", "m_AudioClipBikeBell", TrafficSounds.BikeBell);
        Effect("Traffic/BikeHit", "m_AudioClipBikeHit", TrafficSounds.BikeHit);
        Numbered("Breaks/WallBreak", "m_AudioClipWallBreak", 4, BreakSounds.WallBreak);
        Numbered("Breaks/Ball", "m_AudioClipBall", 5, BreakSounds.Ball);
        Effect("Ambience/Fire", "m_AudioClipFire", AmbienceSounds.Fire);
        Effect("Ambience/CarMotor", "m_AudioClipCarMotor", AmbienceSounds.CarMotor);
        Effect("Ambience/Kids", "m_AudioClipKids", AmbienceSounds.Kids);
        Effect("Ambience/Bike", "m_AudioClipBike", AmbienceSounds.Bike);
        Effect("Ambience/Watermill", "m_AudioClipWatermill", AmbienceSounds.Watermill);
        Effect("Ambience/Cafe", "m_AudioCafe", AmbienceSounds.Cafe);
        Effect("Ambience/Seagulls", "m_AudioSeagulls", AmbienceSounds.Seagulls);
        Effect("Ambience/Ocean", "m_AudioOcean", AmbienceSounds.Ocean);
        for (int i = 1; i <= WaterChannels; i++)
        {
            int n = i;
            all.Add(new SoundClip("Sounds/Water/Channel" + n, SoundUse.WaterChannel, "", () => WaterChannelSounds.Channel(n)));
        }
        return all;
    }

    /// <summary>Generates every sound (in parallel: the songs take the longest) and writes each as a 16-bit mono WAV file.</summary>
    public static void Write(AssetOutput output)
    {
        var rendered = new float[All.Count][];
        int done = 0;
        // A line every two seconds: the songs, the longest, come last.
        using (new Timer(_ => ProgressLines.Write($"Assets: sounds {Volatile.Read(ref done)}/{All.Count}"), null, 2000, 2000))
            Parallel.For(0, All.Count, i =>
            {
                rendered[i] = All[i].Make();
                Interlocked.Increment(ref done);
            });
        for (int i = 0; i < All.Count; i++) output.Write(All[i].Resource + ".wav", WavWriter.Write(rendered[i], Synth.Rate));
    }
}
