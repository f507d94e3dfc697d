namespace Ulvo;

/// <summary>The place test of a stop row besides its zones.</summary>
public enum BirdStopPlace
{
    /// <summary>Only the zones.</summary>
    Zones,

    /// <summary>Anywhere, in a run resumed from a saved game.</summary>
    ResumedRun,

    /// <summary>The bird shows in the upper half of the screen, left of its right edge.</summary>
    BirdInUpperScreen,

    /// <summary>The zones, or the town fountain runs.</summary>
    ZonesOrFountain,
}
