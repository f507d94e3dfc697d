namespace Ulvo.Platform;

/// <summary>An off-screen colour target with an optional depth buffer, drawn into by a camera.</summary>
public sealed class RenderTexture(int width, int height, int depthBits) : Texture
{
    public override int width { get; } = width;
    public override int height { get; } = height;
    public int depthBits { get; } = depthBits;

    /// <summary>Set when the window back end has released the GPU side; a released target is never drawn into.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
