namespace Ulvo;

/// <summary>
/// A layout's zoom range: the camera size eases back into [Min, Max]; a pinch past MaxStart is compressed so the
/// raw size MaxEnd gives MaxEnd2. Both portrait layouts share one range.
/// </summary>
public readonly record struct LayoutZoomRange(float Min, float Max, float MaxStart, float MaxEnd, float MaxEnd2)
{
    public static readonly LayoutZoomRange Portrait = new(100f, 250f, 250f, 1500f, 350f);
    public static readonly LayoutZoomRange PhoneLandscape = new(44f, 115f, 115f, 660f, 154f);
    public static readonly LayoutZoomRange TabletLandscape = new(66.4f, 166f, 166f, 996f, 232.4f);

    public static readonly LayoutZoomRange[] All = { Portrait, PhoneLandscape, TabletLandscape };

    /// <summary>The largest camera size of the range: its upper end, or a pinch's soft cap above it.</summary>
    public float Largest => MathF.Max(Max, MaxEnd2);

    public static LayoutZoomRange Of(DeviceLayout layout) => layout switch
    {
        DeviceLayout.PhoneLandscape => PhoneLandscape,
        DeviceLayout.TabletLandscape => TabletLandscape,
        _ => Portrait,
    };
}
