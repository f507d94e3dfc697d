namespace Ulvo.AssetBuilder;

/// <summary>How a piece of music ends: looping by cross-fading into itself, or once through with a close.</summary>
public enum SongForm { Loop, Once }

/// <summary>Which instruments a piece uses besides its pad and bass.</summary>
[Flags]
public enum Band { None = 0, Pluck = 1, Flute = 2, Reed = 4, Bells = 8, Drums = 16 }

/// <summary>
/// One piece of music: key, scale, tempo, chord progressions (scale degrees, one chord a bar) and band, composed
/// from its seed. A looping piece is 4k + 2 bars long: its last two bars carry the chords of its first two, so
/// started again from its beginning at bar 4k it cross-fades into itself in step.
/// </summary>
public sealed record SongPlan(string Name, int Seed, int Root, int[] Scale, float Bpm, int[] Verse, int[] Chorus, Band Band, SongForm Form, float Seconds)
{
    public const float TailSeconds = 2f;

    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    public float BarSeconds => 240f / Bpm;

    /// <summary>Bars of music: about <see cref="Seconds"/>, and for a loop 4k + 2 so its end meets its start.</summary>
    public int Bars => Form == SongForm.Loop ? 4 * Math.Max(1, (int)MathF.Round((Seconds / BarSeconds - 2f) / 4f)) + 2 : Math.Max(2, (int)MathF.Round(Seconds / BarSeconds));

    /// <summary>Length of the clip, seconds: the bars and the last notes' ring.</summary>
    public float Length => Bars * BarSeconds + TailSeconds;

    /// <summary>Where a loop starts again under itself: the bar whose chords are those of its beginning.</summary>
    public float RepeatBlendSeconds => (Bars - 2) * BarSeconds;

    /// <summary>
    /// The intro and the fifteen songs along the course: the night before the start, the meadow, the springs,
    /// the forest, the lake, the roads, the vineyard, the lavender, the town, the sea and the end.
    /// </summary>
    public static readonly SongPlan[] All =
    {
        new("Intro", 100, 62, Dorian, 60f, new[] { 0, 5, 3, 4 }, new[] { 0, 5, 3, 4 }, Band.Bells, SongForm.Once, 14f),
        new("Song1", 101, 67, Major, 96f, new[] { 0, 4, 5, 3 }, new[] { 3, 4, 0, 5 }, Band.Pluck | Band.Flute, SongForm.Loop, 60f),
        new("Song2", 102, 62, Major, 100f, new[] { 0, 3, 5, 4 }, new[] { 5, 3, 0, 4 }, Band.Pluck | Band.Flute, SongForm.Loop, 60f),
        new("Song3", 103, 69, Major, 104f, new[] { 0, 5, 3, 4 }, new[] { 3, 0, 4, 5 }, Band.Pluck | Band.Bells, SongForm.Loop, 60f),
        new("Song4", 104, 64, Dorian, 84f, new[] { 0, 6, 3, 0 }, new[] { 3, 4, 0, 6 }, Band.Pluck | Band.Flute, SongForm.Loop, 60f),
        new("Song5", 105, 59, Minor, 80f, new[] { 0, 5, 2, 6 }, new[] { 3, 0, 6, 4 }, Band.Pluck | Band.Flute, SongForm.Loop, 60f),
        new("Song6", 106, 65, Lydian, 72f, new[] { 0, 1, 0, 4 }, new[] { 3, 1, 5, 4 }, Band.Bells | Band.Flute, SongForm.Loop, 62f),
        new("Song7", 107, 60, Major, 76f, new[] { 0, 5, 3, 4 }, new[] { 5, 3, 1, 4 }, Band.Pluck | Band.Bells, SongForm.Loop, 62f),
        new("Song8", 108, 69, Mixolydian, 112f, new[] { 0, 6, 3, 0 }, new[] { 3, 6, 0, 4 }, Band.Pluck | Band.Reed | Band.Drums, SongForm.Loop, 60f),
        new("Song9", 109, 62, Mixolydian, 116f, new[] { 0, 3, 6, 0 }, new[] { 6, 3, 4, 0 }, Band.Pluck | Band.Reed | Band.Drums, SongForm.Loop, 60f),
        new("Song10", 110, 67, Major, 92f, new[] { 0, 3, 4, 0 }, new[] { 5, 1, 4, 0 }, Band.Pluck | Band.Flute | Band.Drums, SongForm.Loop, 60f),
        new("Song11", 111, 63, Lydian, 88f, new[] { 0, 1, 5, 4 }, new[] { 3, 1, 0, 4 }, Band.Bells | Band.Flute, SongForm.Loop, 60f),
        new("Song12", 112, 60, Major, 108f, new[] { 0, 5, 1, 4 }, new[] { 3, 4, 2, 5 }, Band.Pluck | Band.Reed | Band.Drums, SongForm.Loop, 60f),
        new("Song13", 113, 65, Major, 104f, new[] { 0, 3, 4, 4 }, new[] { 5, 3, 0, 4 }, Band.Pluck | Band.Reed | Band.Drums, SongForm.Loop, 60f),
        new("Song14", 114, 62, Major, 70f, new[] { 0, 4, 5, 3 }, new[] { 3, 0, 4, 4 }, Band.Pluck | Band.Bells | Band.Flute, SongForm.Loop, 64f),
        new("Song15", 115, 67, Major, 66f, new[] { 0, 3, 5, 4 }, new[] { 3, 4, 0, 0 }, Band.Pluck | Band.Bells | Band.Flute, SongForm.Once, 80f),
    };
}
