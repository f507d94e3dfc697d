namespace Ulvo.Platform;

/// <summary>An interface image with a tint and a radial fill.</summary>
public sealed class Image : UIElement
{
    public Color color = Color.white;

    /// <summary>0 to 1: how much of the radial fill is drawn.</summary>
    public float fillAmount = 1f;

    public string sprite = "";
}
