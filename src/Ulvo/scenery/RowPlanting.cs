using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A walk along rows of numbered markers that may be spread over frames: how it plants, the row it goes on
/// with, the markers by name, and the walk's own random source, seeded once, so the draws come out the same
/// however the walk is cut and whatever else draws between its parts.
/// </summary>
internal sealed class RowPlanting(string prefix, int lastMarker, float spacing, float jitter, Action<Vector3, bool> plant,
    int firstRow, Dictionary<string, List<SceneObject>> markers)
{
    public string Prefix { get; } = prefix;
    public int LastMarker { get; } = lastMarker;
    public float Spacing { get; } = spacing;
    public float Jitter { get; } = jitter;
    public Action<Vector3, bool> Plant { get; } = plant;
    public Dictionary<string, List<SceneObject>> Markers { get; } = markers;
    public Random Random { get; } = new(0);
    public int NextRow { get; set; } = firstRow;
}
