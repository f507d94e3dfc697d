namespace Ulvo.Platform;

/// <summary>
/// An animation of a model and where it plays: on the node of the same name when the file has one (its tracks
/// then start at that node), else on the model's root. <paramref name="loop"/> is false for a motion that plays once.
/// </summary>
public sealed record ModelAnimation(string? ownerNode, AnimationClip clip, bool loop);
