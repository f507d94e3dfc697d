/*
 * Gives textures a shared name, clamped bilinear sampling defaults and a size each concrete
 * subclass must supply.
 */
namespace Ulvo.Platform;

/// <summary>Anything a material can sample.</summary>
public abstract class Texture
{
    public string name = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;
}
