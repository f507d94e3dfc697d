/*
 * Pairs each sound's resource name with a deferred generator, and renders the pairs to disk on
 * request. The table is built once, when the class is initialised, and no audio is computed then.
 * Write later calls each generator, encodes the samples at Synth.Rate and stores one file per
 * entry.
 */
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.Sounds;

/// <summary>Every sound of the course by resource name, with the generator that makes it, and the writer of them all.</summary>
public static class SoundCatalog
{
    public const string Folder = "Sounds/";

    /// <summary>The resource name of a sound.</summary>
    public static string Name(string sound) => Folder + sound;

    public static IReadOnlyList<(string name, Func<float[]> make)> All { get; } = Build();

    private static List<(string, Func<float[]>)> Build()
    {
        var all = new List<(string, Func<float[]>)>();
        void Add(string sound, Func<float[]> make) => all.Add((Name(sound), make));
        // Registers count variants with numbers starting at 1: "Sheep" with 5 gives Sheep1 to
        // Sheep5, and make receives the same number as the name carries.
        void Numbered(string sound, int count, Func<int, float[]> make)
        {
            for (int i = 1; i <= count; i++)
            {
                // The lambda runs long after the loop ends and a for loop has a single shared
                // variable, so without this copy all five Sheep entries would call make(6).
                int n = i;
                Add(sound + n, () => make(n));
            }
        }

        foreach (var song in SongPlan.All) Add(song.Name, () => SongGenerator.Render(song));
        Add("BirdHappy", () => AnimalSounds.Happy(6, 210));
        Add("BirdHappy3Jumps", () => AnimalSounds.Happy(3, 211));
        Add("BirdChirp2", AnimalSounds.Chirp);
        Numbered("BirdFlap", 8, AnimalSounds.Flap);
        Numbered("Sheep", 5, AnimalSounds.Sheep);
        Numbered("SheepBell", 10, AnimalSounds.SheepBell);
        Numbered("Paddle", 9, SplashSounds.Paddle);
        Add("ManShouting", PeopleSounds.ManShouting);
        Add("TentHit", SplashSounds.TentHit);
        Add("BoatSplash", SplashSounds.BoatSplash);
        Numbered("CarHorn", 5, TrafficSounds.CarHorn);
        Numbered("Impact", 6, TrafficSounds.Impact);
        Numbered("WallBreak", 4, BreakSounds.WallBreak);
        Numbered("Ball", 5, BreakSounds.Ball);
        Numbered("Scream", 9, PeopleSounds.Scream);
        Add("BikeBell", TrafficSounds.BikeBell);
        Add("BikeHit", TrafficSounds.BikeHit);
        Add("Fire", AmbienceSounds.Fire);
        Add("CarMotor", AmbienceSounds.CarMotor);
        Add("Kids", AmbienceSounds.Kids);
        Add("Bike", AmbienceSounds.Bike);
        Add("Watermill", AmbienceSounds.Watermill);
        Add("Cafe", AmbienceSounds.Cafe);
        Add("Seagulls", AmbienceSounds.Seagulls);
        Add("Ocean", AmbienceSounds.Ocean);
        Numbered("WaterChannel", WaterSound.Channels, WaterChannelSounds.Channel);
        return all;
    }

    /// <summary>Generates every sound in parallel into 16-bit mono WAV files below <paramref name="outDir"/>; returns the bytes written.</summary>
    public static long Write(string outDir)
    {
        long bytes = 0;
        // Generators run concurrently in no fixed order, so they must not share mutable state, and
        // two entries with one name would write the same path. An exception surfaces as an
        // AggregateException, leaving files already written in place.
        Parallel.ForEach(All, sound =>
        {
            var wav = WavFile.Encode(sound.make(), Synth.Rate);
            var path = Path.Join(outDir, sound.name + ".wav");
            // The name itself contains "Sounds/", so the target is a subfolder of outDir; creating
            // a folder that exists does nothing, so parallel calls may repeat it.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, wav);
            // The parallel bodies share this total, and a plain += could lose additions.
            Interlocked.Add(ref bytes, wav.Length);
        });
        return bytes;
    }
}
