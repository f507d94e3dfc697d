using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A directional light: it shines along its object's forward axis. The renderer hands the first active one to
/// every shader as "ulvo_LightDirection" (towards the light, w = 0) and "ulvo_LightColor" (colour × intensity);
/// without one both are zero.
/// </summary>
public sealed class Light : Component
{
    public static readonly int DirectionId = ShaderIds.Get("ulvo_LightDirection"), ColorId = ShaderIds.Get("ulvo_LightColor");

    public Color color = Color.white;
    public float intensity = 1f;

    private bool Shines => enabled && gameObject.activeInHierarchy;

    /// <summary>
    /// Sets the two globals from <paramref name="last"/> while it still shines in <paramref name="scene"/>, else
    /// from the first light of the scene that does; returns the light used, so the next frame skips the search.
    /// </summary>
    public static Light? ApplyGlobals(Scene scene, Light? last)
    {
        var light = last != null && last.gameObject.scene == scene && last.Shines ? last : Find(scene);
        SetIfChanged(DirectionId, light == null ? default : new Vector4(-light.transform.forward, 0f));
        SetIfChanged(ColorId, light == null ? default : (light.color * light.intensity).ToVector4());
        return light;
    }

    private static Light? Find(Scene scene)
    {
        foreach (var obj in scene.Objects)
            if (obj.activeInHierarchy && obj.GetComponent<Light>() is { enabled: true } light) return light;
        return null;
    }

    /// <summary>An unchanged global is left alone, so the programs need not upload their uniforms again.</summary>
    private static void SetIfChanged(int id, Vector4 value)
    {
        if (Shader.Globals.TryGetVector(id, out var old) && old == value) return;
        Shader.SetGlobalVector(id, value);
    }
}
