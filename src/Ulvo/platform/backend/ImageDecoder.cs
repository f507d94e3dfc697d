using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// Decodes image files (PNG and the other formats the window library reads) on the CPU. It needs no window, so
/// the headless runs and the window share it.
/// </summary>
internal static class ImageDecoder
{
    // The decoder reports every file it reads; headless runs open no window that would quiet it, so its log
    // keeps to warnings from the first image on.
    static ImageDecoder() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>The file's pixels; null when it is missing or cannot be decoded.</summary>
    public static DecodedImage? FromFile(string path) => File.Exists(path) ? Decode(Raylib.LoadImage(path)) : null;

    /// <summary>The pixels of an image held in memory in a file format (<paramref name="fileType"/> such as ".png"); null when it cannot be decoded.</summary>
    public static DecodedImage? FromEncoded(byte[] encoded, string fileType) => Decode(Raylib.LoadImageFromMemory(fileType, encoded));

    private static unsafe DecodedImage? Decode(Raylib_cs.Image image)
    {
        if (image.Data == null) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int stride = image.Width * 4;
            var rgba = new byte[stride * image.Height];
            // Image rows run from the top; ours from the bottom.
            var rows = new ReadOnlySpan<byte>(image.Data, rgba.Length);
            for (int y = 0; y < image.Height; y++)
                rows.Slice((image.Height - 1 - y) * stride, stride).CopyTo(rgba.AsSpan(y * stride, stride));
            return new DecodedImage(image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
