namespace Ulvo.Platform;

/// <summary>Something rays can hit; its object's layer decides which masks see it.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers are skipped by ray queries unless the global switch says otherwise.</summary>
    public bool isTrigger;
}
