namespace Ulvo.Platform;

/// <summary>
/// A texture whose RGBA8 texels the game writes on the CPU. Writes reach the GPU at the next draw after
/// <see cref="Apply"/>; headless, the texels simply stay readable.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] m_Texels;

    public override int width { get; }
    public override int height { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so the back end knows to upload.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height) : this(width, height, new byte[Math.Max(width * height * 4, 0)]) { }

    private Texture2D(int width, int height, byte[] texels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width} x {height}");
        this.width = width;
        this.height = height;
        m_Texels = texels;
    }

    /// <summary>Rows from the bottom up, four bytes (r, g, b, a) per texel.</summary>
    public ReadOnlySpan<byte> Texels => m_Texels;

    /// <summary>Sets texel (x, y), y counted from the bottom; channels are clamped to [0, 1]. Outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        m_Texels[i] = ToByte(c.r);
        m_Texels[i + 1] = ToByte(c.g);
        m_Texels[i + 2] = ToByte(c.b);
        m_Texels[i + 3] = ToByte(c.a);
    }

    /// <summary>The texel at (x, y), clamped into the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Color(m_Texels[i] / 255f, m_Texels[i + 1] / 255f, m_Texels[i + 2] / 255f, m_Texels[i + 3] / 255f);
    }

    /// <summary>All texels, row by row from the bottom; the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height) throw new ArgumentException($"{colors.Length} colours for a {width} x {height} texture", nameof(colors));
        for (int i = 0; i < colors.Length; i++) SetPixel(i % width, i / width, colors[i]);
    }

    /// <summary>Raw RGBA8 texels, row by row from the bottom.</summary>
    public void SetTexels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != m_Texels.Length) throw new ArgumentException($"{rgba.Length} bytes for a {width} x {height} RGBA texture", nameof(rgba));
        rgba.CopyTo(m_Texels);
    }

    /// <summary>An image file (PNG and the other formats the back end decodes) as a texture; null, with a log line, when it cannot be read. Needs no window.</summary>
    public static Texture2D? FromFile(string path) =>
        FromImage(ImageDecoder.FromFile(path), Path.GetFileNameWithoutExtension(path), $"Image '{path}'");

    /// <summary>
    /// An image held in memory in a file format (<paramref name="fileType"/> such as ".png") as a texture; null,
    /// with a log line, when it cannot be decoded. Needs no window.
    /// </summary>
    public static Texture2D? FromEncoded(byte[] encoded, string fileType, string name) =>
        FromImage(ImageDecoder.FromEncoded(encoded, fileType), name, $"Image '{name}'");

    private static Texture2D? FromImage(DecodedImage? image, string name, string what)
    {
        if (image != null) return new Texture2D(image.Width, image.Height, image.Rgba) { name = name };
        DebugLog.LogError($"{what} could not be read.");
        return null;
    }

    /// <summary>Hands the written texels to the GPU.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
