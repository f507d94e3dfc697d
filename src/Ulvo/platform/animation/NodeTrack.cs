using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Keyframes of one property of one node: key times in seconds, ascending, and one value per key (x, y, z for
/// translation and scale, a quaternion x, y, z, w for rotation). <see cref="Path"/> names the node from the
/// animated object down, one child name per step; an empty path is the animated object itself.
/// </summary>
public sealed class NodeTrack
{
    public string[] Path { get; }
    public NodeProperty Property { get; }
    public KeyframeInterpolation Interpolation { get; }
    public float[] Times { get; }
    public Vector4[] Values { get; }

    public NodeTrack(string[] path, NodeProperty property, KeyframeInterpolation interpolation, float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException($"a track needs one value per key, not {values.Length} values for {times.Length} keys", nameof(values));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] >= times[i - 1])) throw new ArgumentException("key times must ascend", nameof(times));
        Path = path;
        Property = property;
        Interpolation = interpolation;
        Times = times;
        Values = values;
    }

    public float EndTime => Times[^1];

    /// <summary>The value at <paramref name="seconds"/>; before the first key the first, after the last the last.</summary>
    public Vector4 Sample(float seconds)
    {
        if (!(seconds > Times[0])) return Values[0];
        if (seconds >= Times[^1]) return Values[^1];
        int next = Array.BinarySearch(Times, seconds);
        if (next >= 0) return Values[next];
        next = ~next;
        int prev = next - 1;
        if (Interpolation == KeyframeInterpolation.Step) return Values[prev];
        float span = Times[next] - Times[prev];
        float f = span > 0f ? (seconds - Times[prev]) / span : 1f;
        if (Property != NodeProperty.Rotation) return Vector4.Lerp(Values[prev], Values[next], f);
        var q = Quaternion.Slerp(ToQuaternion(Values[prev]), ToQuaternion(Values[next]), f);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>Sets the track's property on <paramref name="target"/> to its value at <paramref name="seconds"/>.</summary>
    public void Apply(Transform target, float seconds)
    {
        var v = Sample(seconds);
        switch (Property)
        {
            case NodeProperty.Translation: target.localPosition = new Vector3(v.X, v.Y, v.Z); break;
            case NodeProperty.Rotation: target.localRotation = Quaternion.Normalize(ToQuaternion(v)); break;
            case NodeProperty.Scale: target.localScale = new Vector3(v.X, v.Y, v.Z); break;
        }
    }

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
