using Ulvo.Platform;

namespace Ulvo;

// The interface colour page: the look's interface colour, its alpha kept within 0 to 1 (with steps of 25/255 as
// well), and the brightness row; the interface takes the colour after every press.
public partial class Manager
{
    private const float GuiAlphaBigStep = 0.09803922f;

    private static readonly string[] s_GuiColorTexts = Rgb("GUI Color R: ");

    private void DrawGuiColorsPage()
    {
        if (GetLevelColor(m_Level) is not { } look)
        {
            EndPanelPass();
            return;
        }
        ref var colour = ref look.m_GUIColor;
        bool changed = ColorChannelRows(ref colour, s_GuiColorTexts);
        int small = StepButtons(500f, "GUI Color A: ", PanelValue(colour.a * SliderColorScale));
        int big = BigStepButtons(500f, 550f, 700f);
        if (small != 0 || big != 0)
        {
            colour.a = Math.Clamp(colour.a + small * ColorChannelStep + big * GuiAlphaBigStep, 0f, 1f);
            changed = true;
        }
        changed |= BrightnessRow(ref colour, 600f);
        if (!changed) return;
        UpdateGUIColor();
        UpdateColorSliders();
    }
}
