using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One camper of the forest camp: the figures, markers, tent and undo button the scene gives it, and how far it
/// has woken. Asleep (no flag), touched (the water reached its tent), out (its tent collapses while it crawls out),
/// waving (it stands beside its tent) until the camp is put back.
/// </summary>
public sealed class Camper
{
    // From the scene.
    public required SceneObject m_ComingOut, m_StartComingOut, m_EndComingOut, m_Waving, m_Button, m_Tent;

    /// <summary>Crawl progress per unit of animation time, and the crawling figure's animation speed.</summary>
    public required float m_MovementSpeed, m_ComingOutSpeed;

    /// <summary>How this camper's tent lies once it has collapsed.</summary>
    public required TentCollapse m_Collapse;

    /// <summary>The water touched the tent; the camper is not out yet.</summary>
    public bool m_bHitStart;

    /// <summary>Frames counted while touched; never reset by the camp's undo, so a second touch wakes at once.</summary>
    public int m_HitIter;

    /// <summary>The tent collapses and the camper is out, crawling or waving.</summary>
    public bool m_bHit;

    public bool m_bWaving;

    /// <summary>The shout of this hit has been played.</summary>
    public bool m_bShouting;

    /// <summary>The undo button shows; the brush keeps off it.</summary>
    public bool m_bReverseTime;

    /// <summary>Milliseconds of the tent's collapse.</summary>
    public float m_TentHitTimer;
}

/// <summary>
/// A tent's pose at the end of its collapse, relative to its standing pose: sunk by <see cref="Offset"/>, squashed
/// to <see cref="ScaleY"/> of its height and tilted by <see cref="Tilt"/> (Euler degrees; null leaves its turn alone).
/// </summary>
public readonly record struct TentCollapse(Vector3 Offset, float ScaleY, Vector3? Tilt)
{
    /// <summary>Poses the tent's local transform <paramref name="t"/> of the way through its collapse (0 standing, 1 down).</summary>
    public void Apply(Transform tent, float t)
    {
        tent.localPosition = Offset * t;
        tent.localScale = new Vector3(1f, 1f + (ScaleY - 1f) * t, 1f);
        if (Tilt is { } tilt) tent.localEulerAngles = tilt * t;
    }
}
