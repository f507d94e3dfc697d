using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// The GPU side of textures and render targets, made on first use. Texels of a <see cref="Texture2D"/> are
/// re-uploaded after <see cref="Texture2D.Apply"/>; a released or collected target is freed by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const int Nearest = 0x2600, Linear = 0x2601, Repeat = 0x2901, ClampToEdge = 0x812F, MirroredRepeat = 0x8370;

    private sealed class Entry
    {
        public uint textureId;
        public RenderTexture2D target;
        public bool isTarget;
        /// <summary>The target's depth buffer belongs to another target, which frees it.</summary>
        public bool borrowsDepth;
        public int version = -1;
        public FilterMode filter = (FilterMode)(-1);
        public TextureWrapMode wrap = (TextureWrapMode)(-1);
    }

    private readonly ConditionalWeakTable<Texture, Entry> m_Entries = new();
    private readonly List<(WeakReference<Texture> owner, Entry entry)> m_All = new();
    private readonly uint m_White;

    public GpuTextures()
    {
        uint white = 0xFFFFFFFF;
        m_White = Rlgl.LoadTexture(&white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>The GL texture to sample for <paramref name="texture"/>: white when there is none or it was released.</summary>
    public uint SampleId(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t: return Sync(t);
            case RenderTexture rt when !rt.IsReleased: return ApplySampling(rt, Target(rt)).textureId;
            default: return m_White;
        }
    }

    /// <summary>The framebuffer of <paramref name="rt"/>, made when first needed.</summary>
    public uint FramebufferId(RenderTexture rt) => Target(rt).target.Id;

    private Entry Target(RenderTexture rt)
    {
        if (m_Entries.TryGetValue(rt, out var e)) return e;
        e = rt.depthFrom is { } owner
            ? new Entry { isTarget = true, borrowsDepth = true, target = WithDepthOf(rt, Target(owner).target) }
            : new Entry { isTarget = true, target = Raylib.LoadRenderTexture(rt.width, rt.height) };
        e.textureId = e.target.Texture.Id;
        if (!Rlgl.FramebufferComplete(e.target.Id)) DebugLog.LogError($"Render target '{rt.name}' ({rt.width} x {rt.height}) could not be made complete.");
        Add(rt, e);
        return e;
    }

    /// <summary>A framebuffer with a colour texture of its own and the depth renderbuffer of <paramref name="owner"/>.</summary>
    private static RenderTexture2D WithDepthOf(RenderTexture rt, RenderTexture2D owner)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Depth = owner.Depth };
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, rt.width, rt.height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = rt.width, Height = rt.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, owner.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        return target;
    }

    private uint Sync(Texture2D t)
    {
        if (!m_Entries.TryGetValue(t, out var e))
        {
            e = new Entry();
            fixed (byte* p = t.Texels) e.textureId = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
            e.version = t.Version;
            Add(t, e);
        }
        else if (e.version != t.Version)
        {
            fixed (byte* p = t.Texels) Rlgl.UpdateTexture(e.textureId, 0, 0, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, p);
            e.version = t.Version;
        }
        return ApplySampling(t, e).textureId;
    }

    private static Entry ApplySampling(Texture t, Entry e)
    {
        if (e.filter != t.filterMode)
        {
            int f = t.filterMode == FilterMode.Point ? Nearest : Linear;
            Rlgl.TextureParameters(e.textureId, MinFilter, f);
            Rlgl.TextureParameters(e.textureId, MagFilter, f);
            e.filter = t.filterMode;
        }
        if (e.wrap != t.wrapMode)
        {
            int w = t.wrapMode switch { TextureWrapMode.Repeat => Repeat, TextureWrapMode.Mirror => MirroredRepeat, _ => ClampToEdge };
            Rlgl.TextureParameters(e.textureId, WrapS, w);
            Rlgl.TextureParameters(e.textureId, WrapT, w);
            e.wrap = t.wrapMode;
        }
        return e;
    }

    private void Add(Texture t, Entry e)
    {
        m_Entries.Add(t, e);
        m_All.Add((new WeakReference<Texture>(t), e));
    }

    /// <summary>Frees what belongs to released targets and to textures the game no longer holds.</summary>
    public void Sweep()
    {
        for (int i = m_All.Count - 1; i >= 0; i--)
        {
            var (owner, entry) = m_All[i];
            bool alive = owner.TryGetTarget(out var t);
            if (alive && t is not RenderTexture { IsReleased: true }) continue;
            Free(entry);
            if (alive) m_Entries.Remove(t!);
            m_All.RemoveAt(i);
        }
    }

    private static void Free(Entry e)
    {
        // Unloading a framebuffer deletes its depth attachment, so a borrowed one is detached first.
        if (e.borrowsDepth) Rlgl.FramebufferAttach(e.target.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (e.isTarget) Raylib.UnloadRenderTexture(e.target);
        else Rlgl.UnloadTexture(e.textureId);
    }

    public void Dispose()
    {
        foreach (var (_, entry) in m_All) Free(entry);
        m_All.Clear();
        Rlgl.UnloadTexture(m_White);
    }
}
