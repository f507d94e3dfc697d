namespace Ulvo.AssetBuilder;

/// <summary>
/// Composes and plays one piece of a <see cref="SongPlan"/>: a pad holding each bar's chord, a bass on its root,
/// arpeggios plucked on the chord tones, and a melody of two-bar phrases (verse, verse varied, chorus, …) over
/// the middle bars, with bells or drums where the band has them, in a small room.
/// </summary>
public static class Music
{
    public static float[] Render(SongPlan plan)
    {
        var random = new Random(plan.Seed);
        var x = new float[Synth.Frames(plan.Length)];
        float bar = plan.BarSeconds, beat = bar / 4f;
        int bars = plan.Bars;
        for (int b = 0; b < bars; b++)
        {
            int[] chord = Triad(plan, ChordDegree(plan, b));
            float t0 = b * bar;
            bool last = plan.Form == SongForm.Once && b == bars - 1;
            float hold = last ? bar + SongPlan.TailSeconds * 0.8f : bar;
            foreach (int note in chord) Pad(x, t0, hold, Synth.MidiToHz(note), 0.05f);
            float bassHz = Synth.MidiToHz(chord[0] - 12 - (chord[0] >= plan.Root + 5 ? 12 : 0));
            Bass(x, t0, last ? hold : beat * 2f, bassHz);
            if (!last) Bass(x, t0 + beat * 2f, beat * 2f, bassHz * (b % 2 == 0 ? 1f : 1.5f));
            if (plan.Band.HasFlag(Band.Pluck) && !last) Arpeggio(x, plan, chord, t0, beat, b);
            if (plan.Band.HasFlag(Band.Drums) && b >= 1 && !last) Drums(x, random, t0, beat);
            if (plan.Band.HasFlag(Band.Bells) && random.NextDouble() < 0.7) Bell(x, t0 + beat * random.Next(4), Synth.MidiToHz(chord[random.Next(3)] + 24), 0.05f);
        }
        Melody(x, plan, random);
        return Finish(x, plan);
    }

    /// <summary>Verse chords, chorus chords in the chorus phrases; a loop's last two bars take its first two bars' chords.</summary>
    private static int ChordDegree(SongPlan plan, int b)
    {
        int bars = plan.Bars;
        bool outro = plan.Form == SongForm.Loop && b >= bars - 2;
        bool chorus = !outro && b >= 2 && (b - 2) / 4 % 3 == 1;
        if (plan.Form == SongForm.Once && b == bars - 1) return 0;
        return (chorus ? plan.Chorus : plan.Verse)[(outro ? b - (bars - 2) : b) % 4];
    }

    private static int Note(SongPlan plan, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return plan.Root + 12 * octave + plan.Scale[degree - 7 * octave];
    }

    /// <summary>The triad on a scale degree, voiced round the key's root (−5 … +7 semitones).</summary>
    private static int[] Triad(SongPlan plan, int degree)
    {
        var notes = new[] { Note(plan, degree), Note(plan, degree + 2), Note(plan, degree + 4) };
        for (int i = 0; i < 3; i++)
            while (notes[i] > plan.Root + 7) notes[i] -= 12;
        Array.Sort(notes);
        return notes;
    }

    /// <summary>Eighth-note arpeggios up and down the chord, a different figure in each half of the piece.</summary>
    private static void Arpeggio(float[] x, SongPlan plan, int[] chord, float t0, float beat, int b)
    {
        int[][] figures = { new[] { 0, 1, 2, 3, 2, 1, 0, 1 }, new[] { 0, 2, 1, 3, 0, 2, 1, 2 }, new[] { 0, 1, 2, 1, 3, 1, 2, 1 } };
        var figure = figures[(plan.Seed + (b >= plan.Bars / 2 ? 1 : 0)) % figures.Length];
        for (int i = 0; i < 8; i++)
        {
            int k = figure[i];
            int note = (k < 3 ? chord[k] : chord[0] + 12) + 12;
            Pluck(x, t0 + i * beat / 2f, Synth.MidiToHz(note), 0.09f * (i % 2 == 0 ? 1f : 0.75f), plan.Seed * 31 + b * 8 + i);
        }
    }

    /// <summary>Two-bar phrases over the middle bars: verse, verse varied, chorus, chorus varied, and again.</summary>
    private static void Melody(float[] x, SongPlan plan, Random random)
    {
        if (!plan.Band.HasFlag(Band.Flute) && !plan.Band.HasFlag(Band.Reed)) return;
        int first = 2, end = plan.Form == SongForm.Loop ? plan.Bars - 2 : plan.Bars - 1;
        var phrases = new Dictionary<int, List<(float at, float length, int degree)>>();
        float bar = plan.BarSeconds, eighth = bar / 8f;
        // The melody sings in the octave above the pad, kept below the shrill for the higher keys.
        int melodyOctave = plan.Root >= 64 ? 0 : 12;
        for (int b = first; b + 1 < end; b += 2)
        {
            int section = (b - 2) / 4 % 3;
            int kind = section == 1 ? 2 : 0;
            bool varied = (b - 2) / 2 % 2 == 1;
            if (!phrases.TryGetValue(kind, out var phrase)) phrases[kind] = phrase = ComposePhrase(plan, random, kind == 2);
            for (int n = 0; n < phrase.Count; n++)
            {
                var (at, length, degree) = phrase[n];
                // The varied phrase answers the first one: its second half moves to other notes.
                if (varied && at >= 8) degree += n % 2 == 0 ? -2 : 1;
                float t = b * bar + at * eighth;
                float hz = Synth.MidiToHz(Note(plan, degree) + melodyOctave);
                if (plan.Band.HasFlag(Band.Reed)) Reed(x, t, length * eighth, hz, 0.07f);
                else Flute(x, t, length * eighth, hz, 0.1f);
            }
        }
    }

    /// <summary>A phrase of sixteen eighths: rhythm cells, a walk along the scale that leans on chord tones and ends at home.</summary>
    private static List<(float at, float length, int degree)> ComposePhrase(SongPlan plan, Random random, bool chorus)
    {
        int[][] cells = { new[] { 2, 2 }, new[] { 1, 1, 2 }, new[] { 3, 1 }, new[] { 4 }, new[] { 2, 1, 1 } };
        var notes = new List<(float, float, int)>();
        int degree = chorus ? 4 : 2, at = 0;
        while (at < 16)
        {
            var cell = cells[random.Next(cells.Length)];
            foreach (int len in cell)
            {
                if (at >= 16) break;
                int length = Math.Min(len, 16 - at);
                bool rest = at > 0 && random.NextDouble() < 0.12;
                if (!rest) notes.Add((at, length, degree));
                int step = random.Next(-2, 3);
                if (step == 0) step = random.Next(2) == 0 ? -1 : 1;
                degree = Math.Clamp(degree + step, -1, 9);
                at += length;
            }
        }
        // The phrase comes home on a long note of the key.
        var end = notes[^1];
        notes[^1] = (end.Item1, end.Item2, chorus ? 4 : 0);
        return notes;
    }

    private static void Pad(float[] x, float t0, float length, float hz, float gain) => Synth.AddNote(x, t0, length + 0.6f, t =>
    {
        float s = 0f;
        for (int k = 1; k <= 5; k++) s += (Synth.Sin(hz * k * t * 1.0015) + Synth.Sin(hz * k * t * 0.9985 + 0.3)) / (k * MathF.Sqrt(k));
        return s * Synth.Gate((float)t, length + 0.6f, 0.5f, 0.9f) * gain;
    });

    private static void Bass(float[] x, float t0, float length, float hz) => Synth.AddNote(x, t0, length, t =>
    {
        float env = Synth.AttackDecay((float)t, 0.012f, 0.5f) * Synth.Gate((float)t, length, 0.001f, 0.08f);
        return (Synth.Sin(hz * t) + 0.35f * Synth.Sin(2 * hz * t) + 0.1f * Synth.Sin(3 * hz * t)) * env * 0.16f;
    });

    /// <summary>A plucked string: a burst of noise circulating in a delay line the length of one period, losing its brightness.</summary>
    private static void Pluck(float[] x, float t0, float hz, float gain, int seed)
    {
        var random = new Random(seed);
        int period = Math.Max(2, (int)MathF.Round(Synth.Rate / hz));
        var line = new float[period];
        var smooth = new OnePole(3000f);
        for (int i = 0; i < period; i++) line[i] = smooth.LowPass((float)(random.NextDouble() * 2 - 1));
        int k = 0;
        float prev = 0f;
        Synth.AddNote(x, t0, 1.6f, t =>
        {
            float y = line[k];
            line[k] = 0.996f * 0.5f * (y + prev);
            prev = y;
            k = (k + 1) % period;
            return y * gain * Synth.Gate((float)t, 1.6f, 0.002f, 0.3f);
        });
    }

    /// <summary>A soft flute: a sine with a little second and third, a breath at the start and vibrato once the note holds.</summary>
    private static void Flute(float[] x, float t0, float length, float hz, float gain)
    {
        var breath = new BandPass(3f);
        var random = new Random(Synth.Frames(t0));
        double phase = 0;
        Synth.AddNote(x, t0, length + 0.15f, td =>
        {
            float t = (float)td;
            phase += hz * (1f + 0.004f * MathF.Min(1f, t / 0.4f) * Synth.Sin(5.2 * t)) / Synth.Rate;
            float noise = breath.Process((float)(random.NextDouble() * 2 - 1), hz * 2f) * 0.06f * MathF.Exp(-t * 8f);
            return (Synth.Sin(phase) + 0.2f * Synth.Sin(2 * phase) + 0.08f * Synth.Sin(3 * phase) + noise) * Synth.Gate(t, length + 0.15f, 0.06f, 0.18f) * gain;
        });
    }

    /// <summary>A reed like an accordion's: odd partials from two slightly apart reeds, beating gently.</summary>
    private static void Reed(float[] x, float t0, float length, float hz, float gain) => Synth.AddNote(x, t0, length + 0.1f, t =>
    {
        float s = 0f;
        for (int k = 1; k <= 7; k += 2) s += (Synth.Sin(hz * k * t) + Synth.Sin(hz * 1.004 * k * t)) / k;
        return s * Synth.Gate((float)t, length + 0.1f, 0.03f, 0.1f) * gain * 0.6f;
    });

    /// <summary>A bell by frequency modulation: an inharmonic partner whose depth dies away with the ring.</summary>
    internal static void Bell(float[] x, float t0, float hz, float gain) => Synth.AddNote(x, t0, 2.5f, t =>
    {
        float index = 2.2f * MathF.Exp(-(float)t * 3f);
        return Synth.Sin(hz * t + index * Synth.Sin(hz * 3.5 * t) / Synth.Tau) * Synth.AttackDecay((float)t, 0.003f, 0.9f) * gain;
    });

    /// <summary>A soft kick on beats one and three and a shaker on the off-beats.</summary>
    private static void Drums(float[] x, Random random, float t0, float beat)
    {
        for (int k = 0; k < 4; k += 2)
        {
            int start = Synth.Frames(t0 + k * beat), n = Synth.Frames(0.3f);
            double phase = 0;
            for (int i = 0; i < n && start + i < x.Length; i++)
            {
                float t = i / (float)Synth.Rate;
                phase += (50f + 90f * MathF.Exp(-t * 30f)) / Synth.Rate;
                x[start + i] += Synth.Sin(phase) * MathF.Exp(-t * 12f) * 0.22f;
            }
        }
        for (int k = 0; k < 8; k++)
        {
            int start = Synth.Frames(t0 + (k + 0.5f) * beat / 2f), n = Synth.Frames(0.06f);
            var high = new OnePole(5000f);
            for (int i = 0; i < n && start + i < x.Length; i++)
            {
                float t = i / (float)Synth.Rate;
                x[start + i] += high.HighPass((float)(random.NextDouble() * 2 - 1)) * MathF.Exp(-t * 60f) * (k % 2 == 1 ? 0.05f : 0.03f);
            }
        }
    }

    /// <summary>The room, a gentle top cut, and a peak level that leaves the mixer room for effects and water.</summary>
    private static float[] Finish(float[] x, SongPlan plan)
    {
        var room = new Reverb(plan.Bpm < 80f ? 1.3f : 1f);
        var warm = new OnePole(7000f);
        for (int i = 0; i < x.Length; i++) x[i] = warm.LowPass(x[i] + 0.35f * room.Process(x[i]));
        // The last moments fade to nothing, so a clip that ends is never cut off mid-sound.
        int fade = Synth.Frames(0.5f);
        for (int i = 0; i < fade; i++) x[x.Length - 1 - i] *= i / (float)fade;
        return Synth.Normalize(x, 0.45f);
    }
}
