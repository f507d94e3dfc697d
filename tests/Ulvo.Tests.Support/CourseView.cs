using System.Numerics;

namespace Ulvo.Tests;

/// <summary>
/// Views of the course frame in the test scene: its ground plane lies at <see cref="PlaneY"/>, so a view of world
/// ground at y = 0 near the origin has its ground point near the tutorial (course Z about 28700).
/// </summary>
public static class CourseView
{
    /// <summary>The top of the test scene's ground plane.</summary>
    public const float PlaneY = -16570f;

    /// <summary>How far back along the view the rig is put: high above any test terrain.</summary>
    public const float RigDistance = 40000f;

    /// <summary>Puts the rig so that the screen centre looks at the course point on a ground plane at <paramref name="planeY"/>.</summary>
    public static void LookAt(Manager m, float x, float z, float planeY = PlaneY) =>
        m.SetRigPosition(Manager.CourseToWorld(x, z, planeY) - m.m_Camera.transform.forward * RigDistance);

    /// <summary>One zoning evaluation with the view at the course point.</summary>
    public static void Evaluate(Manager m, float x, float z)
    {
        LookAt(m, x, z);
        m.LockCameraDistance();
    }

    /// <summary>The view's ground point as the zoning measured it.</summary>
    public static Vector2 GroundPoint(Manager m) => new(m.m_HitGroundPosXOriented, m.m_HitGroundPosZOriented);
}
