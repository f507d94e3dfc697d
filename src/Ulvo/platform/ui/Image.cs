namespace Ulvo.Platform;

/// <summary>
/// An interface image: the picture named by <see cref="sprite"/> (a resource name, for example "UI/Circle"),
/// or a plain rectangle when there is none, multiplied by <see cref="color"/>. Below a full
/// <see cref="fillAmount"/> only a radial part is drawn: clockwise from the top, like a clock hand.
/// </summary>
public sealed class Image : UIElement
{
    public Color color = Color.white;

    /// <summary>0 to 1: how much of the radial fill is drawn.</summary>
    public float fillAmount = 1f;

    public string sprite = "";
}
