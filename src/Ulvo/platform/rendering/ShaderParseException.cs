namespace Ulvo.Platform;

/// <summary>A shader file that cannot be read, with the file line at fault.</summary>
public sealed class ShaderParseException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
