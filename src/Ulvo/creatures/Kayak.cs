using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>A kayak on the forest river with its paddler, its capsized hull and its undo button.</summary>
public sealed class Kayak : Component
{
    /// <summary>Where the set-up found the kayak.</summary>
    public Vector3 m_StartPosition;

    /// <summary>This kayak's undo button, a screen-space control.</summary>
    public SceneObject? m_GOUI;

    /// <summary>
    /// The children "kayak", "Kayak1Paddling" (a second paddler, only ever hidden), "Kayak1PaddlingFast" (the
    /// paddler with its animation) and "OnlyKayak" (the empty hull after a capsize), and the paddler who stands
    /// complaining on the bank after one.
    /// </summary>
    public SceneObject? m_Kayak, m_KayakPaddling, m_KayakPaddlingFast, m_OnlyKayak, m_CharacterComplaining;

    /// <summary>The lake waypoints it paddles round once it floats in the lake.</summary>
    public List<SceneObject> m_Waypoints = new();

    public Manager? m_Manager;

    /// <summary>The root object, and its child "KayakRotation" that carries the heading and the roll.</summary>
    public SceneObject? m_GO, m_RotationGO;

    /// <summary>A random unit vector drawn at set-up and reset, saved with the kayak; no behaviour reads it.</summary>
    public Vector2 m_LookDirection;

    /// <summary>Heading in degrees about the vertical axis, never wrapped.</summary>
    public float m_Angle;

    /// <summary>Not built yet: stops the paddling animation.</summary>
    [NotBuiltYet]
    public void StopPaddleAnimation() => CallTrace.Mark();
}
