namespace Ulvo.Platform;

/// <summary>
/// An off-screen colour target (RGBA8) with an optional depth buffer, drawn into by a camera. The GPU side is
/// made when it is first drawn into or sampled; <see cref="Release"/> frees it, and a released target is never
/// drawn into again (sampling it gives white). A target may draw with another target's depth buffer
/// (<see cref="depthFrom"/>), so that a camera drawing after that target's camera tests against the depth it left.
/// </summary>
public sealed class RenderTexture(int width, int height, int depthBits) : Texture
{
    public override int width { get; } = Math.Max(1, width);
    public override int height { get; } = Math.Max(1, height);
    public int depthBits { get; } = depthBits;

    /// <summary>
    /// The target whose depth buffer this one draws with, or null for a depth buffer of its own. It must have the
    /// same size; given a target that itself draws with another's depth, it is that other one.
    /// </summary>
    public RenderTexture? depthFrom
    {
        get;
        init
        {
            if (value != null && (value.width != this.width || value.height != this.height))
                throw new ArgumentException($"a depth buffer of {value.width} x {value.height} does not fit a target of {this.width} x {this.height}");
            field = value?.depthFrom ?? value;
        }
    }

    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
