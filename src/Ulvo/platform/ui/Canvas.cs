namespace Ulvo.Platform;

/// <summary>
/// The root of a retained interface: a frame <see cref="referenceWidth"/> units wide, scaled by screen
/// width / <see cref="referenceWidth"/>, as tall as the screen's aspect makes it, with its origin at the
/// screen centre. Controls below it are drawn over the 3D scene.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1100f;

    public float referenceWidth = DefaultReferenceWidth;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(referenceWidth);

    internal static float ScaleFor(float referenceWidth) =>
        referenceWidth > 0f ? Screen.width / referenceWidth : 1f;
}
