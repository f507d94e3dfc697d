namespace Ulvo;

/// <summary>Where a stop row launches the bird: the view's ground point at or below <see cref="ZMax"/>, X in [XMin, XMax).</summary>
public readonly record struct BirdLaunchZone(float ZMax, float XMin = float.NegativeInfinity, float XMax = float.PositiveInfinity)
{
    public bool Contains(float x, float z) => z <= ZMax && x >= XMin && x < XMax;
}
