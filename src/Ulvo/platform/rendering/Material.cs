using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A shader and a block of parameters (colours, floats, vectors, textures) addressed by <see cref="ShaderIds"/>.
/// The values are applied to the shader each time something is drawn with the material.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<int, Vector4> m_Vectors = new();
    private readonly Dictionary<int, float> m_Floats = new();
    private readonly Dictionary<int, Texture?> m_Textures = new();

    public string name = "";
    public Shader shader;

    /// <summary>Draw order; lower queues draw first (opaque 2000, transparent 3000).</summary>
    public int renderQueue = 2000;

    public Material(Shader shader) => this.shader = shader;

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var p in source.m_Vectors) m_Vectors[p.Key] = p.Value;
        foreach (var p in source.m_Floats) m_Floats[p.Key] = p.Value;
        foreach (var p in source.m_Textures) m_Textures[p.Key] = p.Value;
    }

    public void SetColor(int id, Color c) => m_Vectors[id] = c.ToVector4();
    public void SetVector(int id, Vector4 v) => m_Vectors[id] = v;
    public void SetFloat(int id, float f) => m_Floats[id] = f;
    public void SetTexture(int id, Texture? t) => m_Textures[id] = t;

    public void SetColor(string name, Color c) => SetColor(ShaderIds.Get(name), c);
    public void SetVector(string name, Vector4 v) => SetVector(ShaderIds.Get(name), v);
    public void SetFloat(string name, float f) => SetFloat(ShaderIds.Get(name), f);
    public void SetTexture(string name, Texture? t) => SetTexture(ShaderIds.Get(name), t);

    public Color GetColor(int id) => m_Vectors.TryGetValue(id, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;
    public Vector4 GetVector(int id) => m_Vectors.GetValueOrDefault(id);
    public float GetFloat(int id) => m_Floats.GetValueOrDefault(id);
    public Texture? GetTexture(int id) => m_Textures.GetValueOrDefault(id);

    public Color GetColor(string name) => GetColor(ShaderIds.Get(name));
    public float GetFloat(string name) => GetFloat(ShaderIds.Get(name));
    public Texture? GetTexture(string name) => GetTexture(ShaderIds.Get(name));

    public bool HasParameter(int id) => m_Vectors.ContainsKey(id) || m_Floats.ContainsKey(id) || m_Textures.ContainsKey(id);

    public IReadOnlyDictionary<int, Vector4> Vectors => m_Vectors;
    public IReadOnlyDictionary<int, float> Floats => m_Floats;
    public IReadOnlyDictionary<int, Texture?> Textures => m_Textures;
}
