namespace Ulvo.Platform;

/// <summary>
/// One motion of a model: keyframe tracks of the nodes below the object that plays it. Its length is the last
/// key's time; a clip without keys after 0 is a still pose one second long, so normalized time still moves.
/// </summary>
public sealed class AnimationClip
{
    public string name { get; }
    public IReadOnlyList<NodeTrack> Tracks { get; }
    public float length { get; }

    public AnimationClip(string name, IReadOnlyList<NodeTrack> tracks)
    {
        this.name = name;
        Tracks = tracks;
        float end = 0f;
        foreach (var track in tracks) end = MathF.Max(end, track.EndTime);
        length = end > 0f ? end : 1f;
    }

    /// <summary>The transform each track drives below <paramref name="root"/>, in track order; null where the node is missing.</summary>
    public Transform?[] Bind(Transform root)
    {
        var targets = new Transform?[Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? t = root;
            foreach (var step in Tracks[i].Path)
            {
                t = t.Find(step);
                if (t == null) break;
            }
            targets[i] = t;
        }
        return targets;
    }

    /// <summary>Poses the bound transforms as the clip stands at <paramref name="seconds"/>.</summary>
    public void Apply(Transform?[] targets, float seconds)
    {
        for (int i = 0; i < targets.Length; i++)
            if (targets[i] is { } target) Tracks[i].Apply(target, seconds);
    }
}
