namespace Ulvo.Platform;

/// <summary>A sound by name with its length in seconds.</summary>
public sealed class AudioClip(string name, float length)
{
    public string name { get; } = name;
    public float length { get; } = length;
}
