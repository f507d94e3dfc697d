using Ulvo.Platform;

namespace Ulvo;

/// <summary>A set of leaves a level object may grow in the developer panel; level data, not read in play.</summary>
public sealed class LeafSet
{
    public Texture2D? m_LeavesTexture;
    public bool m_bLeavesRandRotation;
    public int m_NrLeaves = 30;
    public float m_LeavesSizeMin = 3f, m_LeavesSizeMax = 3f;
    public bool m_bLeaves2Colors;
    public Color m_LeavesColor1, m_LeavesColor2;
    public float m_SkewMin, m_SkewMax;
    public bool m_bLeavesTri, m_bLeavesColorMin;
    public float m_LeavesColorMin = 10f;
    public float m_bLeavesDepthMin = 1f, m_bLeavesDepthMax = 3f;
}
