namespace Ulvo.Platform;

/// <summary>
/// On a camera's object: the camera's finished picture is drawn through <see cref="material"/> (which reads it
/// as "_MainTex") on its way to the screen or the camera's target. Several effects run in the order they were
/// added; one without a material copies the picture unchanged. An <see cref="overlay"/> effect does not read
/// the picture: its material is drawn over it in place, through the material's blend.
/// </summary>
public sealed class ImageEffect : Component
{
    public Material? material;

    /// <summary>Drawn over the picture where it stands instead of reading it, which spares a copy of the picture.</summary>
    public bool overlay;

    /// <summary>
    /// For an overlay: when not 0, it is drawn only over the pixels where renderers on these layers lie on the
    /// camera's screen, and not at all while none of them is in view.
    /// </summary>
    public int regionLayers;
}
