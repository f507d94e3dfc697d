using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Lists objects of a wall chain: at the top, one object per chain; on each of those, the chain's markers in order.
/// </summary>
public sealed class WallLists : Component
{
    public List<SceneObject> m_WallListsGOs = new();
}
