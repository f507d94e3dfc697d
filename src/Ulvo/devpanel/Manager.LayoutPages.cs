using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The panel's device-layout pages: the action buttons and camera sizes of the four layouts ("Show Screen
// Orientation") and the game's menu button with its radial menu ("Menu Settings"). Rows that move something on
// screen apply the layout at once; applying it also resets the zoom limits to the layout's own.
public partial class Manager
{
    private void DrawScreenOrientationPage()
    {
        DrawScreenRows();
        string variant = LayoutVariant();
        ref var buttons = ref ForLayout(ref m_ButtonsPositionsPortrait, ref m_ButtonsPositionsLandscape,
            ref m_ButtonsPositionsPortraitIPad, ref m_ButtonsPositionsLandscapeIPad);
        bool apply = StepRow(500f, "m_ButtonsPosition" + variant + "X: ", ref buttons.X, 1f);
        apply |= StepRow(600f, "m_ButtonsPosition" + variant + "Y: ", ref buttons.Y, 1f);
        // A camera of size 0 has no picture to cast rays through: the sizes stay above 0.
        apply |= PositiveStepRow(700f, "m_OrthoSizePortrait: ", ref m_OrthoSizePortrait, 1f);
        apply |= PositiveStepRow(800f, "m_OrthoSizeLandscape: ", ref m_OrthoSizeLandscape, 1f);
        apply |= PositiveStepRow(900f, "m_OrthoSizePortraitIPad: ", ref m_OrthoSizePortraitIPad, 1f);
        apply |= PositiveStepRow(1000f, "m_OrthoSizeLandscapeIPad: ", ref m_OrthoSizeLandscapeIPad, 1f);
        apply |= UniformScaleRow(1100f, "m_ButtonsScalePortrait: ", ref m_ButtonsScalePortrait, 0.05f);
        apply |= UniformScaleRow(1200f, "m_ButtonsScaleLandscape: ", ref m_ButtonsScaleLandscape, 0.05f);
        apply |= UniformScaleRow(1300f, "m_ButtonsScalePortraitIPad: ", ref m_ButtonsScalePortraitIPad, 0.05f);
        apply |= UniformScaleRow(1400f, "m_ButtonsScaleLandscapeIPad: ", ref m_ButtonsScaleLandscapeIPad, 0.05f);
        ValueRow(1500f, "IsIPad: ", PanelValue(IsIPad()));
        if (apply) SetOrientation(m_bPortrait);
    }

    /// <summary>
    /// In portrait the rows start at 500 below the screen rows, in landscape at 200 without them; the two
    /// orientations edit different fields under the same labels.
    /// </summary>
    private void DrawMenuSettingsPage()
    {
        float b = m_bPortrait ? 500f : 200f;
        if (m_bPortrait) DrawScreenRows();
        string variant = LayoutVariant();
        ref var menuButton = ref ForLayout(ref m_ButtonOpenMenuPositionPortrait, ref m_ButtonOpenMenuPositionLandscape,
            ref m_ButtonOpenMenuPositionPortraitIPad, ref m_ButtonOpenMenuPositionLandscapeIPad);
        bool apply = StepRow(b, "m_ButtonOpenMenuPosition" + variant + "X: ", ref menuButton.X, 1f);
        apply |= StepRow(b + 100f, "m_ButtonOpenMenuPosition" + variant + "Y: ", ref menuButton.Y, 1f);
        float y = b + 200f;
        if (m_bPortrait)
        {
            apply |= UniformScaleRow(y, "m_ButtonOpenMenuScalePortrait: ", ref m_ButtonOpenMenuScalePortrait, 0.01f);
            apply |= UniformScaleRow(y + 100f, "m_ButtonOpenMenuScaleLandscape: ", ref m_ButtonOpenMenuScaleLandscape, 0.01f);
            apply |= UniformScaleRow(y + 200f, "m_ButtonOpenMenuScalePortraitIPad: ", ref m_ButtonOpenMenuScalePortraitIPad, 0.01f);
            apply |= UniformScaleRow(y + 300f, "m_ButtonOpenMenuScaleLandscapeIPad: ", ref m_ButtonOpenMenuScaleLandscapeIPad, 0.01f);
            y += 400f;
        }
        y = DrawRadialMenuRows(y, m_bPortrait);
        DrawMenuButtonAlphaRow(y);
        ValueRow(y + 100f, "IsIPad: ", PanelValue(IsIPad()));
        if (apply) SetOrientation(m_bPortrait);
    }

    /// <summary>
    /// The radial menu's circle, timings (portrait only), offsets, sizes and fan angles of one orientation, from
    /// row <paramref name="y"/>; the next free row. The timings stay above 0: a menu that never finishes opening
    /// or closing keeps the game paused.
    /// </summary>
    private float DrawRadialMenuRows(float y, bool portrait)
    {
        ref float circleStart = ref portrait ? ref m_MenuBarCircleSizeStart : ref m_MenuBarCircleSizeStartLandscape;
        ref float circleEnd = ref portrait ? ref m_MenuBarCircleSizeEnd : ref m_MenuBarCircleSizeEndLandscape;
        ref float offset = ref portrait ? ref m_MenuOffsetButtons : ref m_MenuOffsetButtonsLandscape;
        ref float size = ref portrait ? ref m_MenuButtonSize : ref m_MenuButtonSizeLandscape;
        ref float closeSize = ref portrait ? ref m_MenuButtonSizeClose : ref m_MenuButtonSizeCloseLandscape;
        ref float rotate = ref portrait ? ref m_MenuButtonsRotate : ref m_MenuButtonsRotateLandscapeAndroid;
        ref float rotationStart = ref portrait ? ref m_MenuButtonsRotationStart : ref m_MenuButtonsRotationStartLandscape;
        StepRow(y, "m_MenuBarCircleSizeStart: ", ref circleStart, 0.01f);
        StepRow(y + 100f, "m_MenuBarCircleSizeEnd: ", ref circleEnd, 0.01f);
        y += 200f;
        if (portrait)
        {
            PositiveStepRow(y, "MenuDurationOpen: ", ref m_MenuDurationOpen, 50f);
            PositiveStepRow(y + 100f, "MenuDurationClose: ", ref m_MenuDurationClose, 50f);
            y += 200f;
        }
        StepRow(y, "m_MenuOffsetButtons: ", ref offset, 0.005f);
        StepRow(y + 100f, "m_MenuButtonSize: ", ref size, 1f);
        StepRow(y + 200f, "m_MenuButtonSizeClose: ", ref closeSize, 1f);
        StepRow(y + 300f, "m_MenuButtonsRotate: ", ref rotate, 0.005f);
        StepRow(y + 400f, "m_MenuButtonsRotationStart: ", ref rotationStart, 0.05f);
        return y + 500f;
    }

    /// <summary>The menu button's picture alpha, read from the picture on every pass; nothing stores it.</summary>
    private void DrawMenuButtonAlphaRow(float y)
    {
        var image = m_ButtonOpenMenu.GetComponent<Image>();
        var colour = image?.color ?? Color.white;
        int sign = StepButtons(y, "m_ButtonOpenMenuAlpha: ", PanelValue(colour.a));
        if (sign != 0 && image != null) image.color = colour with { a = colour.a + sign * 0.01f };
    }

    private void DrawScreenRows()
    {
        ValueRow(200f, "Orientation portrait: ", PanelValue(m_bPortrait));
        ValueRow(300f, "Screen width: ", PanelValue(Screen.width));
        ValueRow(400f, "Screen height: ", PanelValue(Screen.height));
    }

    /// <summary>The names of the current layout's fields end in this.</summary>
    private string LayoutVariant() => ChooseLayout(m_bPortrait) switch
    {
        DeviceLayout.TabletPortrait => "PortraitIPad",
        DeviceLayout.TabletLandscape => "LandscapeIPad",
        DeviceLayout.PhonePortrait => "Portrait",
        _ => "Landscape",
    };

    /// <summary>Of a field's four layout variants, the current layout's.</summary>
    private ref Vector3 ForLayout(ref Vector3 portrait, ref Vector3 landscape, ref Vector3 portraitIPad, ref Vector3 landscapeIPad)
    {
        switch (ChooseLayout(m_bPortrait))
        {
            case DeviceLayout.TabletPortrait: return ref portraitIPad;
            case DeviceLayout.TabletLandscape: return ref landscapeIPad;
            case DeviceLayout.PhonePortrait: return ref portrait;
            default: return ref landscape;
        }
    }
}
