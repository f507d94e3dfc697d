namespace Ulvo.AssetBuilder;

/// <summary>An animation: played on the node of its name when there is one, else on the model's root; <paramref name="Loop"/> false plays once.</summary>
public sealed record AnimationDescription(string Name, bool Loop, IReadOnlyList<TrackDescription> Tracks);
