namespace Ulvo.AssetBuilder;

/// <summary>People: a camper's angry shout and the town people's screams.</summary>
public static class PeopleSounds
{
    /// <summary>"Hey!" twice, a man's voice rising and falling sharply.</summary>
    public static float[] ManShouting()
    {
        var random = new Random(600);
        var x = new float[Synth.Frames(1.3f)];
        Voice.Say(x, 0, 0.45f, u => 150f + 80f * MathF.Sin(u * MathF.PI), Voice.Glide(Voice.Eh, Voice.Ee), 0.5f, 5f, 0.01f, 0.4f, random);
        Voice.Say(x, Synth.Frames(0.6f), 0.55f, u => 170f + 70f * MathF.Sin(u * MathF.PI) - 40f * u, Voice.Glide(Voice.Ah, Voice.Oh), 0.5f, 5f, 0.01f, 0.4f, random);
        return Synth.Normalize(x, 0.8f);
    }

    /// <summary>A scream: a high "aah" or "eee" with a rising then falling pitch and a nervous vibrato, one voice each.</summary>
    public static float[] Scream(int variant)
    {
        var random = new Random(610 + variant);
        float seconds = 0.8f + 0.08f * variant;
        float high = 520f + 60f * (variant % 5) + (variant >= 5 ? 150f : 0f);
        var vowel = variant % 3 == 0 ? Voice.Ee : variant % 3 == 1 ? Voice.Ah : Voice.Eh;
        var x = new float[Synth.Frames(seconds + 0.05f)];
        Voice.Say(x, 0, seconds, u => high * (0.8f + 0.35f * MathF.Sin(MathF.Min(1f, u * 1.6f) * MathF.PI * 0.5f) - 0.3f * u * u), _ => vowel,
            0.5f, 8f + variant, 0.025f, 0.5f, random);
        return Synth.Normalize(x, 0.8f);
    }
}
