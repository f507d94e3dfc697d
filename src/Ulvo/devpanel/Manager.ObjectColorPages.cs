using Ulvo.Platform;

namespace Ulvo;

// The four material colours of the selected placed object (emissive, x-min, x and y), each on its own page. They
// belong to no look: they change the object's own material, for as long as it lasts.
public partial class Manager
{
    private static readonly string[][] s_ObjectColorTexts =
    {
        Rgba("Emissive Color R: "), Rgba("Color X Min R: "), Rgba("Color X Max R: "), Rgba("Color Y R: "),
    };

    /// <summary>The page of an object colour target; without the object's material the pass ends.</summary>
    private void DrawObjectColorPage(int id)
    {
        if (SelectedObjectMaterial() is not { } material)
        {
            EndPanelPass();
            return;
        }
        int parameter = ObjectColorParameter(id);
        var colour = material.GetColor(parameter);
        if (!ColorChannelRows(ref colour, s_ObjectColorTexts[id - FirstObjectColorTarget])) return;
        material.SetColor(parameter, colour);
        UpdateColorSliders();
    }
}
