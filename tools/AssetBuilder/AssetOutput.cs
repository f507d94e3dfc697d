namespace Ulvo.AssetBuilder;

/// <summary>The folder the generated assets go to, by resource path ("Models/Sheep.glb"); it keeps a tally for the summary.</summary>
public sealed class AssetOutput(string root)
{
    public int Files { get; private set; }
    public long Bytes { get; private set; }

    public void Write(string path, byte[] bytes)
    {
        var full = Path.Join(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, full, true);
        Files++;
        Bytes += bytes.Length;
    }
}
