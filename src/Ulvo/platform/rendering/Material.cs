using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A shader and a block of parameters (colours, floats, vectors, textures) addressed by <see cref="ShaderIds"/>.
/// The values are applied to the shader each time something is drawn with the material, since a GPU program's
/// uniforms belong to the program, not to any one material.
/// </summary>
public sealed class Material
{
    private static readonly int s_ColorId = ShaderIds.Get("_Color");
    private static readonly int s_MainTexId = ShaderIds.Get("_MainTex");

    private int m_RenderQueue = -1;

    public string name = "";
    public Shader shader;

    /// <summary>The parameter values; materials never share a block.</summary>
    public ShaderParameters Parameters { get; } = new();

    public Material(Shader shader) => this.shader = shader;

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        m_RenderQueue = source.m_RenderQueue;
        Parameters.CopyFrom(source.Parameters);
    }

    /// <summary>Draw order, lower first (opaque 2000, transparent 3000); the shader's queue unless set here.</summary>
    public int renderQueue
    {
        get => m_RenderQueue >= 0 ? m_RenderQueue : shader.renderQueue;
        set => m_RenderQueue = value;
    }

    public Color color
    {
        get => GetColor(s_ColorId);
        set => SetColor(s_ColorId, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(s_MainTexId);
        set => SetTexture(s_MainTexId, value);
    }

    public void SetColor(int id, Color c) => Parameters.SetVector(id, c.ToVector4());
    public void SetVector(int id, Vector4 v) => Parameters.SetVector(id, v);
    public void SetFloat(int id, float f) => Parameters.SetFloat(id, f);
    public void SetInt(int id, int i) => Parameters.SetFloat(id, i);
    public void SetTexture(int id, Texture? t) => Parameters.SetTexture(id, t);

    public void SetColor(string name, Color c) => SetColor(ShaderIds.Get(name), c);
    public void SetVector(string name, Vector4 v) => SetVector(ShaderIds.Get(name), v);
    public void SetFloat(string name, float f) => SetFloat(ShaderIds.Get(name), f);
    public void SetInt(string name, int i) => SetInt(ShaderIds.Get(name), i);
    public void SetTexture(string name, Texture? t) => SetTexture(ShaderIds.Get(name), t);

    public Color GetColor(int id) => Parameters.TryGetVector(id, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;
    public Vector4 GetVector(int id) => Parameters.TryGetVector(id, out var v) ? v : default;
    public float GetFloat(int id) => Parameters.TryGetFloat(id, out var f) ? f : 0f;
    public Texture? GetTexture(int id) => Parameters.TryGetTexture(id, out var t) ? t : null;

    public Color GetColor(string name) => GetColor(ShaderIds.Get(name));
    public Vector4 GetVector(string name) => GetVector(ShaderIds.Get(name));
    public float GetFloat(string name) => GetFloat(ShaderIds.Get(name));
    public Texture? GetTexture(string name) => GetTexture(ShaderIds.Get(name));

    public bool HasParameter(int id) => Parameters.Has(id);

    public IReadOnlyDictionary<int, Vector4> Vectors => Parameters.Vectors;
    public IReadOnlyDictionary<int, float> Floats => Parameters.Floats;
    public IReadOnlyDictionary<int, Texture?> Textures => Parameters.Textures;

    public override string ToString() => name.Length > 0 ? name : shader.name;
}
