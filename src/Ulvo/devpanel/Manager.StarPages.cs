using Ulvo.Platform;

namespace Ulvo;

// The stars' page: the twinkle's fade range and the duration ranges of its four states. Three further pages (one
// star's screen point and colour, and all stars' colour) have no button that opens them; they are reached by
// their flags alone.
public partial class Manager
{
    /// <summary>An easing choice of the stars that only the page shows.</summary>
    public int m_StarsEasing;

    private static readonly string[] s_StarColorTexts = Rgb("Stars Color R: ");

    private void DrawStarsPage()
    {
        SwitchRow(200f, "m_bStarsRescale: ", ref m_bStarsRescale);
        StepRow(300f, "m_StarsRescaleMin: ", ref m_StarsRescaleMin, 0.05f);
        StepRow(400f, "m_StarsShowTimeMin: ", ref m_StarsShowTimeMin, 500f);
        StepRow(500f, "m_StarsShowTimeMax: ", ref m_StarsShowTimeMax, 500f);
        StepRow(600f, "m_StarsHideTimeMin: ", ref m_StarsHideTimeMin, 500f);
        StepRow(700f, "m_StarsHideTimeMax: ", ref m_StarsHideTimeMax, 500f);
        StepRow(800f, "m_StarsAppearTimeMin: ", ref m_StarsAppearTimeMin, 500f);
        StepRow(900f, "m_StarsAppearTimeMax: ", ref m_StarsAppearTimeMax, 500f);
        StepRow(1000f, "m_StarsDisappearTimeMin: ", ref m_StarsDisappearTimeMin, 500f);
        StepRow(1100f, "m_StarsDisappearTimeMax: ", ref m_StarsDisappearTimeMax, 500f);
        StepRow(1200f, "m_StarsEasing: ", ref m_StarsEasing);
    }

    /// <summary>The screen point of star <see cref="m_EditWhichStar"/>, in steps of half a percent of the screen.</summary>
    private void DrawStarPositionPage()
    {
        ValueRow(200f, "Star Position", "");
        if (EditedStar() is not { } star) return;
        StepRow(300f, "Screen Pos X: ", ref star.m_ScreenPositonX, 0.005f);
        StepRow(400f, "Screen Pos Y: ", ref star.m_ScreenPositonY, 0.005f);
    }

    /// <summary>The colour of star <see cref="m_EditWhichStar"/>, with the brightness row.</summary>
    private void DrawStarColorPage()
    {
        if (EditedStar() is not { } star) return;
        if (ColorChannelRows(ref star.m_Color, s_StarColorTexts) | BrightnessRow(ref star.m_Color)) UpdateColorSliders();
    }

    /// <summary>The colour every star takes.</summary>
    private void DrawAllStarsColorPage()
    {
        if (!ColorChannelRows(ref m_StarColors, s_StarColorTexts)) return;
        UpdateStarsColors();
        UpdateColorSliders();
    }
}
