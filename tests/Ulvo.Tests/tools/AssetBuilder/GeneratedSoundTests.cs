using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The generated sounds as the game loads them: every one in the catalogue is there, 22,050 Hz mono, heard and
/// below full scale; the loops join their end to their start without a jump; the songs last as their plans say.
/// </summary>
public class GeneratedSoundTests
{
    public static TheoryData<string> Clips => new(SoundCatalog.All.Select(c => c.Resource));

    /// <summary>The loops: ambience and water channels (kept as loops on their sources in the scene).</summary>
    private static bool IsLoop(string resource) => resource.StartsWith("Sounds/Ambience/", StringComparison.Ordinal) || resource.StartsWith("Sounds/Water/", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_loads_as_a_heard_mono_clip_below_full_scale(string resource)
    {
        using var assets = new AssetHost();
        var clip = Resources.Load<AudioClip>(resource);
        Assert.NotNull(clip);
        Assert.Equal((1, Synth.Rate), (clip.channels, clip.frequency));
        var data = Enumerable.Range(0, clip.SampleCount).Select(clip.Sample).ToArray();
        float peak = 0f, energy = 0f;
        foreach (float s in data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        float rms = MathF.Sqrt(energy / data.Length);
        Assert.InRange(peak, 0.1f, 0.95f);
        Assert.True(rms > 0.02f, $"{resource}: RMS {rms}");
        if (IsLoop(resource))
        {
            // Across the seam the wave moves no more than it does between neighbouring samples anywhere.
            float largestStep = 0f;
            for (int i = 1; i < data.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
            Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep, $"{resource}: a jump at the seam");
        }
    }

    [Fact]
    public void The_songs_last_as_planned_and_a_looping_song_has_two_bars_past_a_whole_number_of_progressions()
    {
        using var assets = new AssetHost();
        foreach (var plan in SongPlan.All)
        {
            var clip = Resources.Load<AudioClip>("Sounds/Music/" + plan.Name)!;
            Assert.Equal(plan.Length, clip.length, 2);
            if (plan.Form == SongForm.Loop) Assert.Equal(2, plan.Bars % 4);
            Assert.InRange(plan.Length, 12f, 90f);
        }
    }
}
