namespace Ulvo.Platform;

/// <summary>
/// An off-screen colour target (RGBA8) with an optional depth buffer, drawn into by a camera. The GPU side is
/// made when it is first drawn into or sampled; <see cref="Release"/> frees it, and a released target is never
/// drawn into again (sampling it gives white).
/// </summary>
public sealed class RenderTexture(int width, int height, int depthBits) : Texture
{
    public override int width { get; } = Math.Max(1, width);
    public override int height { get; } = Math.Max(1, height);
    public int depthBits { get; } = depthBits;

    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
