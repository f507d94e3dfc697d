using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The panel's building blocks, on a grid of 100-pixel rows: a parameter row is a label with the row's text and
// the value at (50, y), "+" at (850, y) and "-" at (1000, y); a selector is a wide button at (50, y). A press acts
// at once, so widgets drawn after it in the pass already show the new value. Values are not clamped, except
// where a value would break the game (a size or a duration of 0 or below): "-" then leaves it where it is.
public partial class Manager
{
    private const float RowLabelX = 50f, RowLabelWidth = 400f, PlusX = 850f, MinusX = 1000f, StepButtonSide = 100f;
    private const float SelectorX = 50f, SelectorWidth = 800f, RowHeight = 100f, WideLabelWidth = 800f;

    /// <summary>The one style of every button and label of the panel.</summary>
    private GuiStyle PanelStyle => customButton ??= new GuiStyle("Areal", 42);

    /// <summary>A corner button with no caption that stays put while the page scrolls.</summary>
    private bool PanelCornerButton(Rect rect)
    {
        bool scrolling = m_Gui.scrolling;
        m_Gui.scrolling = false;
        bool pressed = m_Gui.Button(rect, "  ", PanelStyle);
        m_Gui.scrolling = scrolling;
        return pressed;
    }

    internal bool PanelButton(Rect rect, string caption) => m_Gui.Button(rect, caption, PanelStyle);

    internal void PanelLabel(Rect rect, string text) => m_Gui.Label(rect, text, PanelStyle);

    /// <summary>A wide button at (50, y) that runs an action or opens a page.</summary>
    internal bool PanelSelector(float y, string caption) => PanelButton(new Rect(SelectorX, y, SelectorWidth, RowHeight), caption);

    /// <summary>
    /// A column of selectors from row <paramref name="y"/> down, each leaving the page (<paramref name="leave"/>)
    /// for what it opens.
    /// </summary>
    internal void PageSelectors(float y, (string caption, Action<Manager> open)[] selectors, Action<Manager> leave)
    {
        for (int i = 0; i < selectors.Length; i++)
        {
            var (caption, open) = selectors[i];
            if (!PanelSelector(y + i * RowHeight, caption)) continue;
            leave(this);
            open(this);
        }
    }

    /// <summary>A read-only row: the text followed directly by the value.</summary>
    internal void ValueRow(float y, string text, string value, float labelWidth = RowLabelWidth) =>
        PanelLabel(new Rect(RowLabelX, y, labelWidth, RowHeight), text + value);

    /// <summary>The row's label and its "+" and "-" buttons: +1 or −1 for the one pressed, else 0.</summary>
    internal int StepButtons(float y, string text, string value, float labelWidth = RowLabelWidth)
    {
        ValueRow(y, text, value, labelWidth);
        int sign = PanelButton(new Rect(PlusX, y, StepButtonSide, StepButtonSide), "+") ? 1 : 0;
        if (PanelButton(new Rect(MinusX, y, StepButtonSide, StepButtonSide), "-")) sign = -1;
        return sign;
    }

    internal bool StepRow(float y, string text, ref float value, float step, float labelWidth = RowLabelWidth)
    {
        int sign = StepButtons(y, text, PanelValue(value), labelWidth);
        value += sign * step;
        return sign != 0;
    }

    internal bool StepRow(float y, string text, ref int value, int step = 1)
    {
        int sign = StepButtons(y, text, PanelValue(value));
        value += sign * step;
        return sign != 0;
    }

    /// <summary>"+" multiplies the value by <paramref name="up"/>, "-" by <paramref name="down"/>.</summary>
    internal bool ScaleRow(float y, string text, ref float value, float up, float down)
    {
        int sign = StepButtons(y, text, PanelValue(value));
        if (sign != 0) value *= sign > 0 ? up : down;
        return sign != 0;
    }

    /// <summary>"+" sets the flag, "-" clears it.</summary>
    internal bool SwitchRow(float y, string text, ref bool value, float labelWidth = RowLabelWidth)
    {
        int sign = StepButtons(y, text, PanelValue(value), labelWidth);
        if (sign != 0) value = sign > 0;
        return sign != 0;
    }

    /// <summary>A row of a size or duration that must stay above 0: a "-" that would reach 0 or below is not taken.</summary>
    internal bool PositiveStepRow(float y, string text, ref float value, float step)
    {
        int sign = StepButtons(y, text, PanelValue(value));
        if (sign == 0 || value + sign * step <= 0f) return false;
        value += sign * step;
        return true;
    }

    /// <summary>A scale stepped on its x, the result written to x, y and z.</summary>
    internal bool UniformScaleRow(float y, string text, ref Vector3 scale, float step)
    {
        float x = scale.X;
        if (!StepRow(y, text, ref x, step)) return false;
        scale = new Vector3(x, x, x);
        return true;
    }

    internal static string PanelValue(float value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string PanelValue(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string PanelValue(bool value) => value ? "true" : "false";

    internal static string PanelValue(Vector2 value) => "(" + PanelValue(value.X) + ", " + PanelValue(value.Y) + ")";
}
