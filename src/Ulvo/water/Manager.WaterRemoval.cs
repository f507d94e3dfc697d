using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Removing water at a spot: the undo buttons take away the water that did the damage, on every page of the map,
// active or not, so recorded water off screen goes too.
public partial class Manager
{
    /// <summary>Removes every particle within <paramref name="distance"/> of the point in the ground plane, at any height.</summary>
    public void DeleteWaterAtPoint(float x, float y, float z, float distance)
    {
        CallTrace.Mark();
        var centre = new Vector2(x, z);
        float limit = distance * distance;
        DeleteWaterWhere(p => Vector2.DistanceSquared(new Vector2(p.X, p.Z), centre) <= limit);
    }

    /// <summary>
    /// Removes every particle on the camera's side of the line through the point across the view, or on it. A camera
    /// looking straight down has no horizontal forward; its up then points where the view faces, so the line keeps
    /// its meaning instead of taking all the water of the map.
    /// </summary>
    public void DeleteWaterBellowPoint(float x, float y, float z)
    {
        CallTrace.Mark();
        var camera = m_Camera.transform;
        var facing = Horizontal(camera.forward);
        if (facing == Vector2.Zero) facing = Horizontal(camera.up);
        var point = new Vector2(x, z);
        DeleteWaterWhere(p => Vector2.Dot(facing, point - new Vector2(p.X, p.Z)) >= 0f);
    }

    /// <summary>The ground-plane part of a direction made unit, or zero when it has no length to speak of.</summary>
    private static Vector2 Horizontal(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        float length = flat.Length();
        return length > 0.00001f ? flat / length : Vector2.Zero;
    }

    /// <summary>
    /// Marks the particles at the positions <paramref name="removed"/> picks and drops them: first on the active pages,
    /// whose particles also leave their cells, then on every inactive page of the map. A page that lost any has its
    /// gates reset; a page that lost none is left untouched.
    /// </summary>
    private void DeleteWaterWhere(Func<Vector3, bool> removed)
    {
        foreach (var page in m_ParticlePagesActive) DeleteWaterOnPage(page, removed);
        var map = m_WaterParticlesOffscreenMap;
        for (int column = 0; column < map.GetLength(0); column++)
        for (int row = 0; row < map.GetLength(1); row++)
            if (map[column, row] is { m_bActive: false } page) DeleteWaterOnPage(page, removed);
    }

    private static void DeleteWaterOnPage(ParticlePage page, Func<Vector3, bool> removed)
    {
        if (page.m_Particles is not { Count: > 0 } list) return;
        bool any = false;
        foreach (var p in list)
            if (removed(p.m_Position)) any = p.m_bDelete = true;
        if (!any) return;
        RemoveMarked(list);
        page.ResetGates();
    }
}
