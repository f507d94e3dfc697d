/*
 * Keeps three dictionaries, one per kind of value, so an id can hold a vector, a float and a
 * texture at once, and counts writes to all in one number.
 */
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Values for shader parameters (vectors and colours, floats, textures) keyed by <see cref="ShaderIds"/>.
/// <see cref="Version"/> changes with every write, so the back end can skip re-applying an unchanged block.
/// </summary>
public sealed class ShaderParameters
{
    private readonly Dictionary<int, Vector4> m_Vectors = new();
    private readonly Dictionary<int, float> m_Floats = new();
    private readonly Dictionary<int, Texture?> m_Textures = new();

    /// <summary>
    /// Rises even when the written value equals the old one.
    /// </summary>
    public int Version { get; private set; }

    public void SetVector(int id, Vector4 v) { m_Vectors[id] = v; Version++; }
    public void SetFloat(int id, float f) { m_Floats[id] = f; Version++; }
    /// <summary>
    /// A null texture still makes an entry: TryGetTexture then returns true with null.
    /// </summary>
    public void SetTexture(int id, Texture? t) { m_Textures[id] = t; Version++; }

    public bool TryGetVector(int id, out Vector4 v) => m_Vectors.TryGetValue(id, out v);
    public bool TryGetFloat(int id, out float f) => m_Floats.TryGetValue(id, out f);
    public bool TryGetTexture(int id, out Texture? t) => m_Textures.TryGetValue(id, out t);

    public bool Has(int id) => m_Vectors.ContainsKey(id) || m_Floats.ContainsKey(id) || m_Textures.ContainsKey(id);

    public IReadOnlyDictionary<int, Vector4> Vectors => m_Vectors;
    public IReadOnlyDictionary<int, float> Floats => m_Floats;
    public IReadOnlyDictionary<int, Texture?> Textures => m_Textures;

    public void Clear()
    {
        m_Vectors.Clear();
        m_Floats.Clear();
        m_Textures.Clear();
        // Counting on instead of restarting at 0 lets a reader holding an older number notice the
        // emptying.
        Version++;
    }

    /// <summary>
    /// Merges: ids absent from the source keep their values, and a whole copy raises Version by
    /// one.
    /// </summary>
    public void CopyFrom(ShaderParameters source)
    {
        foreach (var p in source.m_Vectors) m_Vectors[p.Key] = p.Value;
        foreach (var p in source.m_Floats) m_Floats[p.Key] = p.Value;
        foreach (var p in source.m_Textures) m_Textures[p.Key] = p.Value;
        Version++;
    }
}
