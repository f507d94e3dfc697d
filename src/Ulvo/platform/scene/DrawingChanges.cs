namespace Ulvo.Platform;

/// <summary>
/// What has changed in a scene since its renderer last looked, so that the renderer keeps its list of renderers
/// and cameras between frames instead of reading tens of thousands of them again every frame. A change to the
/// set (what is drawn, on which layer, with which mesh) counts up <see cref="SetVersion"/>; a transform that
/// holds something drawn on or below it and moves is noted for the renderer to refresh the boxes below it.
/// </summary>
internal sealed class DrawingChanges
{
    private readonly HashSet<Transform> m_Moved = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts up whenever a renderer or camera joins, leaves, is enabled or disabled, is (de)activated through its hierarchy, changes layer or mesh.</summary>
    public int SetVersion { get; private set; }

    /// <summary>The transforms with something drawn on or below them that moved since <see cref="ClearMoved"/>.</summary>
    public IReadOnlyCollection<Transform> Moved => m_Moved;

    /// <summary>Whether adding, removing, enabling or disabling this component changes what is drawn.</summary>
    public static bool Concerns(Component component) => component is Renderer or Camera or MeshFilter;

    public void SetChanged() => SetVersion++;

    public void NoteMoved(Transform transform) => m_Moved.Add(transform);

    public void ClearMoved() => m_Moved.Clear();

    /// <summary>Lets go of the moved transforms of objects leaving the scene.</summary>
    public void Forget(HashSet<SceneObject> leaving)
    {
        if (m_Moved.Count > 0) m_Moved.RemoveWhere(t => leaving.Contains(t.gameObject));
    }
}
