using Ulvo.Platform;

namespace Ulvo;

// Colour slider editor. The panel's pages call the operations below in their places; each is filled in when
// its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: shows the colour sliders on the colour <paramref name="id"/> names, with or without its alpha.</summary>
    [NotBuiltYet]
    public void OpenLightSettings(int id, bool bAlpha) => CallTrace.Mark();

    /// <summary>Not built yet: hides the colour sliders.</summary>
    [NotBuiltYet]
    public void CloseLightSettings() => CallTrace.Mark();
}
