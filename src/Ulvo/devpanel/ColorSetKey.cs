namespace Ulvo;

/// <summary>Which of the colour-set loaders reads a key: the look but its sky and water, the sky, or the water.</summary>
internal enum ColorSetPart
{
    /// <summary>The light, terrain, line and interface colours.</summary>
    Look,
    Sky,
    Water,
}

/// <summary>How a colour-set key is stored.</summary>
internal enum ColorSetValue
{
    /// <summary>The int 1 that marks the set as saved; never read back.</summary>
    Marker,

    /// <summary>A float as it stands.</summary>
    Float,

    /// <summary>A switch, stored as the int 0 or 1 and read back as set only when the int is 1.</summary>
    Switch,
}

/// <summary>
/// One settings-store key of a colour set: its prefix (the set's two numbers follow it), how it is stored, the
/// loader that reads it, the value it holds (of the look being stored, or of the manager), and the key whose
/// presence a read waits for, where sets written earlier may lack it.
/// </summary>
internal sealed record ColorSetKey(string Prefix, ColorSetValue Value, ColorSetPart ReadBy, Func<Manager, LevelColor, float> Get,
    Action<Manager, LevelColor, float> Set)
{
    /// <summary>The key (a prefix, with the same numbers) that must be present for this one to be read.</summary>
    public string? OnlyWith { get; init; }

    /// <summary>What a read gives when the key itself is absent; the store's 0 when not set.</summary>
    public float? WhenMissing { get; init; }
}
