using System.Reflection;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The water's tuning fields whose defaults would stop play, with the course's values. The course's scene gives
/// them to its manager; test and benchmark fixtures, whose managers are made in code, give them the same.
/// </summary>
public static class WaterTuning
{
    /// <summary>The fields by name, in the scene's order; water that falls below <paramref name="deleteBelow"/> is dropped.</summary>
    public static (string field, object value)[] Fields(float deleteBelow) => new (string, object)[]
    {
        // Sources emit only when this is on.
        (nameof(Manager.m_bUpdateWaterSource), true),
        // The push radius is also the hash cell and the trigger spots' reach; 0.2 makes both inert.
        (nameof(Manager.m_WaterMoveApartRadius), 6f),
        (nameof(Manager.m_WaterAcceleration), WaterContent.Acceleration),
        // Without friction water never settles in the basins.
        (nameof(Manager.m_WaterFrictionMin), 0.02f), (nameof(Manager.m_WaterFrictionMax), 0.2f),
        (nameof(Manager.m_WaterFrictionSpeedMin), 0.05f), (nameof(Manager.m_WaterFrictionSpeedMax), 1f),
        // Water that falls off the terrain would otherwise live for ever and eat the particle budget.
        (nameof(Manager.m_bDeleteParticlesBellowThreshold), true), (nameof(Manager.m_DeleteBellowThreshold), deleteBelow),
        // Pages with outflow freeze only when the half window is shorter than the full one.
        (nameof(Manager.m_TimerRecordingTimeHalf), 50),
    };

    /// <summary>Sets the fields on a manager made in code, as the scene loader sets them on the course's.</summary>
    public static void ApplyTo(Manager m, float deleteBelow)
    {
        foreach (var (field, value) in Fields(deleteBelow))
            typeof(Manager).GetField(field, BindingFlags.Instance | BindingFlags.Public)!.SetValue(m, value);
    }
}
