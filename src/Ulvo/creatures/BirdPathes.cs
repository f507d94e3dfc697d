using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The bird paths of the scene. On the root: the first path's nodes for each layout and one object per later path,
/// in stop order; on each of those objects: that path's nodes, in flight order, in <see cref="m_BirdPathesGOs"/>.
/// </summary>
public sealed class BirdPathes : Component
{
    public List<SceneObject> m_FirstPathLandscape = new();
    public List<SceneObject> m_FirstPathPortrait = new();
    public List<SceneObject> m_FirstPathPortraitIPad = new();
    public List<SceneObject> m_BirdPathesGOs = new();
}
