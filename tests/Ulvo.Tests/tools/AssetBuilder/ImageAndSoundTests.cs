/*
 * Checks built sprites, the built chirp and the wave reader without a display or sound device. The
 * asset tests open an AssetHost first, because Resources.Load finds its files through that host,
 * and dispose it when the test ends. The reader tests need no asset on disk: Wave composes the
 * bytes of a wave file in memory, and WavFile.Read must return the rate, length and level that
 * went in. The on-demand test compares a clip read from a temporary file with the same bytes read
 * whole, then follows when its samples are held and released.
 */
using System.Buffers.Binary;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ImageAndSoundTests
{
    public static TheoryData<string> Sprites => new()
    {
        "Sprites/Bird/Idle1", "Sprites/Bird/Idle2", "Sprites/Bird/Idle3", "Sprites/Bird/IdleUp", "Sprites/Bird/IdleDown",
        "Sprites/Bird/Chirp", "Sprites/Bird/Happy1", "Sprites/Bird/Happy2", "Interface/MenuButton",
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Each_image_loads_headless_with_a_clear_corner_and_a_drawn_middle(string name)
    {
        using var assets = new AssetHost();
        var texture = Resources.Load<Texture2D>(name);
        Assert.NotNull(texture);
        Assert.Equal((128, 128), (texture.width, texture.height));
        Assert.Equal(0f, texture.GetPixel(0, 127).a);
        // The middle is sampled at every fourth pixel from 32 to 92 both ways, which gives 16 × 16
        // = 256 samples. At least 41 must be nearly opaque, so a blank or very faint picture fails
        // while thin shapes still pass.
        int drawn = 0;
        for (int y = 32; y < 96; y += 4)
        for (int x = 32; x < 96; x += 4)
            if (texture.GetPixel(x, y).a > 0.9f) drawn++;
        Assert.True(drawn > 40, $"{name}: {drawn} of 256 middle samples drawn");
    }

    [Fact]
    public void The_chirp_is_known_headless_by_its_length_and_samples()
    {
        using var assets = new AssetHost();
        var chirp = Resources.Load<AudioClip>("Sounds/Bird/Chirp");
        Assert.NotNull(chirp);
        Assert.Equal((1, 22050), (chirp.channels, chirp.frequency));
        Assert.InRange(chirp.length, 0.2f, 0.6f);
        // A clip's length is its sample count over its rate. Dividing by the literal rate works
        // because the rate was checked two lines earlier.
        Assert.Equal(chirp.samples / 22050f, chirp.length, 5);
        float peak = 0f;
        for (int i = 0; i < chirp.SampleCount; i++) peak = MathF.Max(peak, MathF.Abs(chirp.Sample(i)));
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [InlineData(1, 16, 1, 44100)]
    [InlineData(2, 16, 1, 22050)]
    [InlineData(1, 8, 1, 8000)]
    [InlineData(2, 32, 3, 48000)]  // 32-bit float
    public void Wave_files_of_the_usual_formats_read_with_their_length(int channels, int bits, int format, int rate)
    {
        const int frames = 1000;
        // The extra chunk stands between the format and the data, so the reader passes only if it
        // skips chunks it does not know.
        var wav = Wave(channels, bits, format, rate, frames, extraChunk: true);
        var clip = WavFile.Read("test", wav);
        Assert.Equal((channels, rate, frames), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal((float)frames / rate, clip.length, 6);
        // Each format stores 0.5 in its own way and must come back on the same scale. Index
        // channels * 10 is 10 for mono and 20 for stereo, well inside the 1000 or 2000 samples,
        // and one decimal leaves room for rounding.
        Assert.Equal(0.5f, clip.Sample(channels * 10), 1);
    }

    [Fact]
    public void A_damaged_wave_file_is_refused_and_loads_as_missing()
    {
        // The whole file is 44 header bytes plus 100 × 2 data bytes, 244 in all. Cut to 60, it
        // keeps a valid header whose data chunk claims 200 bytes but has 16.
        var wav = Wave(1, 16, 1, 22050, 100, extraChunk: false);
        Assert.Throws<InvalidDataException>(() => WavFile.Read("short", wav.AsSpan(0, 60)));
        Assert.Throws<InvalidDataException>(() => WavFile.Read("not a wave", new byte[64]));
        Assert.Throws<InvalidDataException>(() => WavFile.Read("24-bit", Wave(1, 24, 1, 22050, 10, false)));

        using var root = new TempDir();
        Directory.CreateDirectory(root.File("Sounds"));
        File.WriteAllBytes(root.File("Sounds/Broken.wav"), wav.AsSpan(0, 60).ToArray());
        // The broken file must be in place before the host opens over the folder. Through
        // Resources the same damage gives null instead of an exception, and the log names the
        // resource.
        using var assets = new AssetHost(root.Path);
        Assert.Null(Resources.Load<AudioClip>("Sounds/Broken"));
        Assert.Contains("Sounds/Broken", File.ReadAllText(DataFolder.File(GameHost.LogFileName)));
    }

    [Fact]
    public void A_long_sound_read_on_demand_holds_its_samples_only_while_a_source_has_it()
    {
        using var root = new TempDir();
        var wav = Wave(2, 16, 1, 22050, 1000, extraChunk: true);
        var path = root.File("Song.wav");
        File.WriteAllBytes(path, wav);
        var whole = WavFile.Read("Song", wav);
        var clip = WavFile.ReadOnDemand("Song", path);
        Assert.Equal((whole.length, whole.channels, whole.frequency, whole.SampleCount), (clip.length, clip.channels, clip.frequency, clip.SampleCount));

        var first = new AudioSource { clip = clip };
        var second = new AudioSource { clip = clip };
        // Giving the clip to two sources reads nothing yet; the first use of Pcm does.
        Assert.False(clip.HoldsSamples);
        Assert.Equal(whole.Pcm.ToArray(), clip.Pcm.ToArray());
        first.clip = null;
        // Setting the clip a source already has must leave its hold as it was. Counted twice, the
        // samples would survive the release below; dropped, they would be gone at the next check.
        second.clip = clip;
        Assert.True(clip.HoldsSamples);
        second.clip = null;
        Assert.False(clip.HoldsSamples);

        // Gone from the disk meanwhile, it plays silent for its length rather than failing the mix.
        File.Delete(path);
        second.clip = clip;
        // The samples were released before the file was deleted, so this read has to go back to
        // the disk. The silence covers both channels: 1000 frames × 2 = 2000 zeros.
        Assert.Equal(new short[whole.SampleCount], clip.Pcm.ToArray());
    }

    /// <summary>A wave file whose samples are all 0.5, with an unknown chunk before the data when asked.</summary>
    private static byte[] Wave(int channels, int bits, int format, int rate, int frames, bool extraChunk)
    {
        int width = bits / 8, dataBytes = frames * channels * width;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals are written as raw bytes. Writing a string with BinaryWriter would put a
        // length prefix before the tag and spoil the header.
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only when the whole file is written and
        // is filled in at the end.
        w.Write(0);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * width);
        w.Write((short)(channels * width));
        w.Write((short)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size field says 3 although 4 bytes follow, since the padding byte is not
            // counted. A reader that steps on by 3 lands on the padding and misses the data tag.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames * channels; i++)
        {
            switch (bits)
            {
                // 8-bit wave samples are unsigned around 128, so 192 gives (192 - 128) / 128 =
                // 0.5. The 16-bit case is signed: 16384 / 32768 = 0.5.
                case 8: w.Write((byte)192); break;
                case 16: w.Write((short)16384); break;
                case 32: w.Write(0.5f); break;
                // Other widths, such as 24 bits, get zeros of the right size, enough for a file
                // that is to be refused for its format.
                default: w.Write(new byte[width]); break;
            }
        }
        var bytes = stream.ToArray();
        // The RIFF size leaves out the tag and the size field itself, hence the 8 bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
