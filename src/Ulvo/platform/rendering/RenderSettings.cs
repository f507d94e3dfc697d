namespace Ulvo.Platform;

/// <summary>
/// Scene-wide lighting. The ambient light reaches every shader as the global "ulvo_AmbientLight"; a shader that
/// reads it should give it a default (white) for runs that never set it.
/// </summary>
public static class RenderSettings
{
    public static readonly int AmbientLightId = ShaderIds.Get("ulvo_AmbientLight");

    public static Color ambientLight
    {
        get => Shader.Globals.TryGetVector(AmbientLightId, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.white;
        set => Shader.SetGlobalColor(AmbientLightId, value);
    }
}
