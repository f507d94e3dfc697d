namespace Ulvo;

// The water's and the flow lines' selector pages: the level, the six colours of each gradient and "all" of them
// (each on its own colour page), where the bands sit and, for the water, its colour animation.
public partial class Manager
{
    /// <summary>The step of the band rows of the sky, water and flow-line pages.</summary>
    public float m_SkyColorUChange = 0.01f;

    private static readonly int[] s_WaterColorTargets = { 31, 32, 33, 34, 35, 36, 37 };
    private static readonly int[] s_WaterLinesColorTargets = { 61, 62, 63, 64, 65, 66, 67 };

    private void DrawWaterColorsPage()
    {
        if (DrawGradientSelector(s_WaterColorTargets, static m => ref m.m_bEditWaterColors) is not { } look) return;
        bool edited = BandRows(1100f, "Water U ", ref look.m_WaterColorUTopEdge, ref look.m_WaterColorUTop, ref look.m_WaterColorUBottom,
            ref look.m_WaterColorUBottomEdge);
        edited |= SwitchRow(1500f, "m_bWaterAnimationDuration: ", ref look.m_bWaterAnimationDuration);
        edited |= StepRow(1600f, "m_WaterAnimationStartDuration: ", ref look.m_WaterAnimationStartDuration, 100f);
        edited |= StepRow(1700f, "m_WaterAnimationDuration: ", ref look.m_WaterAnimationDuration, 100f);
        edited |= SwitchRow(1800f, "m_bWaterAnimationMoveOffset: ", ref look.m_bWaterAnimationMoveOffset);
        edited |= StepRow(1900f, "AnimationMoveOffsetStartDuration: ", ref look.m_WaterAnimationMoveOffsetStartDuration, 100f);
        edited |= StepRow(2000f, "AnimationMoveOffsetDuration: ", ref look.m_WaterAnimationMoveOffsetDuration, 100f);
        edited |= StepRow(2100f, "m_WaterAnimationMoveOffset: ", ref look.m_WaterAnimationMoveOffset, 0.1f);
        if (edited) LookEdited();
    }

    private void DrawWaterLinesColorsPage()
    {
        if (DrawGradientSelector(s_WaterLinesColorTargets, static m => ref m.m_bEditWaterLinesColors) is not { } look) return;
        if (BandRows(1100f, "Water Lines U ", ref look.m_WaterLinesColorUTopEdge, ref look.m_WaterLinesColorUTop,
                ref look.m_WaterLinesColorUBottom, ref look.m_WaterLinesColorUBottomEdge))
            LookEdited();
    }

    /// <summary>
    /// The rows both selectors share: the level, the seven colour pages and the band step. Without a look for the
    /// level the pass ends after the level row (so the level can be stepped back) and null is returned.
    /// </summary>
    private LevelColor? DrawGradientSelector(int[] colourTargets, PanelFlag page)
    {
        LevelRow(200f);
        if (GetLevelColor(m_Level) is not { } look)
        {
            EndPanelPass();
            return null;
        }
        LookColorSelectors(300f, colourTargets, page);
        StepRow(1000f, "m_WaterColorUChange: ", ref m_SkyColorUChange, 0.01f);
        return look;
    }
}
