namespace Ulvo;

/// <summary>One sprite of the localization sprite library: the name the strings table's image entries use, and the picture (a resource name).</summary>
public sealed class SpriteEntry
{
    public string name = "";
    public string sprite = "";
}
