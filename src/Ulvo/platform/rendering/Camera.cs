namespace Ulvo.Platform;

/// <summary>An orthographic camera: what it sees (layers), where it draws (screen or a render target) and how.</summary>
public sealed class Camera : Component
{
    public bool orthographic = true;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 100f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 20000f;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask = -1;

    /// <summary>Lower depths draw first.</summary>
    public float depth;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? targetTexture;

    public Shader? ReplacementShader { get; private set; }
    public string? ReplacementTag { get; private set; }

    /// <summary>Draws every object with <paramref name="shader"/> instead of its own, matched by the tag.</summary>
    public void SetReplacementShader(Shader shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = null;
    }
}
