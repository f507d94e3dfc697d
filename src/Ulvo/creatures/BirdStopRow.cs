namespace Ulvo;

/// <summary>
/// One row of the guide bird's stop table: a bird at a stop the row accepts is launched when the view's ground point
/// (course frame) lies in one of its zones, or when its other place test holds. A row accepts stops up to
/// <see cref="Limit"/>, or exactly <see cref="Limit"/> when <see cref="Exact"/>; below <see cref="EvenFlyingBelow"/>
/// it launches a bird that is still flying.
/// </summary>
public sealed record BirdStopRow(int Limit, BirdLaunchZone[] Zones, bool Exact = false, int EvenFlyingBelow = 0,
    BirdStopPlace Place = BirdStopPlace.Zones)
{
    public bool AcceptsStop(int stop, bool flying) =>
        stop < EvenFlyingBelow || (!flying && (Exact ? stop == Limit : stop <= Limit));

    public bool ContainsView(float x, float z)
    {
        foreach (var zone in Zones)
            if (zone.Contains(x, z)) return true;
        return false;
    }
}
