using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// On a car's physics copy: knows its car, and knocks when the copy, carried by the water, runs hard into another
/// car's copy while the car shows on screen.
/// </summary>
public sealed class CarPhysicsCollider : Component
{
    public Manager? m_Manager;
    public Car? m_Car;

    public override void OnContact(Collision collision)
    {
        if (m_Manager == null || m_Car is not { m_bOnScreen: true }) return;
        if (collision.relativeVelocity.Length() > m_Manager.m_CarVelocityHitSound) m_Manager.PlaySoundImpact();
    }
}
