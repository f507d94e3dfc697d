namespace Ulvo.Platform;

/// <summary>How a shader pass writes: blending (none when <see cref="blend"/> is false), depth and culling.</summary>
public record struct RenderState(
    bool blend, BlendFactor source, BlendFactor destination, bool depthWrite, CompareFunction depthTest, CullMode cull)
{
    public static readonly RenderState Opaque = new(false, BlendFactor.One, BlendFactor.Zero, true, CompareFunction.LessEqual, CullMode.Back);
}
