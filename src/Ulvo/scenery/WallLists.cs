using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Lists objects of a wall chain: at the top, one object per chain; on each of those, the chain's markers in order.
/// </summary>
public sealed class WallLists : Component
{
    public List<SceneObject> m_WallListsGOs = new();

    /// <summary>The marker lists of the chains listed here, each copied; a chain object without its own list gives none.</summary>
    public List<List<SceneObject>> CopyChains()
    {
        var chains = new List<List<SceneObject>>(m_WallListsGOs.Count);
        foreach (var chain in m_WallListsGOs)
            if (chain != null && chain.GetComponent<WallLists>() is { } markers) chains.Add(new List<SceneObject>(markers.m_WallListsGOs));
        return chains;
    }
}
