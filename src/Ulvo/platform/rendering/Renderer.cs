using System.Runtime.CompilerServices;

namespace Ulvo.Platform;

/// <summary>
/// Something a camera draws: its materials and shadow flags. With several materials the geometry is drawn
/// once with each, in order.
/// </summary>
public abstract class Renderer : Component
{
    public Material? material;

    /// <summary>When set and not empty, these are drawn instead of <see cref="material"/>.</summary>
    public Material[]? materials;

    /// <summary>
    /// This renderer's own values of the parameters an instanced shader reads per instance (its vertex inputs named
    /// like the parameters); the material's values stand for the ones it does not set. Many renderers of one mesh
    /// and material then still draw together, each in its own colours.
    /// </summary>
    public ShaderParameters? instanceParameters;

    public bool castShadows;
    public bool receiveShadows;

    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Which renderer a material was copied for by <see cref="ownMaterial"/>.</summary>
    private static readonly ConditionalWeakTable<Material, Renderer> s_OwnedBy = new();

    /// <summary>
    /// This renderer's own copy of its material, made the first time it is asked for, so that changing it leaves the
    /// other renderers that shared the material as they were; null without a material.
    /// </summary>
    public Material? ownMaterial
    {
        get
        {
            if (material == null) return null;
            if (s_OwnedBy.TryGetValue(material, out var owner) && owner == this) return material;
            material = new Material(material);
            s_OwnedBy.Add(material, this);
            return material;
        }
    }

    /// <summary>The materials a draw uses, in order.</summary>
    public IEnumerable<Material> DrawnMaterials()
    {
        if (materials is { Length: > 0 })
        {
            foreach (var m in materials)
                if (m != null) yield return m;
        }
        else if (material != null) yield return material;
    }

    /// <summary>
    /// Where the scene renderer's list of what it draws holds this renderer, so that a move finds it there; the
    /// list's entry is checked to be this renderer, so a stale number (or one copied with the renderer) does no harm.
    /// </summary>
    internal int DrawableSlot { get; set; } = -1;

    /// <summary>The world-space box that culling tests; null when there is nothing to draw.</summary>
    public abstract Bounds? WorldBounds { get; }
}
