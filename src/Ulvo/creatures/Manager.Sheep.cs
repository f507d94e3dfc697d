using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The flock in the grassland, which the player drives into the pen with strokes (a stroke near the sheep scares
// them off) and with water (water that reaches a sheep shoves it aside, or carries it along when it has water on
// both sides). Each frame in the grassland every sheep lives its own step, then the world acts on it: the forest
// edge sends it back, a fall out of the world puts it back at its start, the water moves it, the fences and the
// one-way gate hold it, the pen counts it, and the ground carries it. The flock step runs before the frame's
// water step, so the sheep meet the water where the last frame left it.
public partial class Manager
{
    /// <summary>The flock's root objects and their components, index for index; the creature set-up fills both.</summary>
    public List<SceneObject> m_SheepGOs = new();
    internal List<Sheep> m_Sheep = new();

    /// <summary>Sheep beyond this world x have strayed into the forest.</summary>
    public const float SheepForestEdgeX = 7100f;

    /// <summary>Sheep below this height have fallen out of the world.</summary>
    public const float SheepFallLimitY = -6206.4521484375f;

    /// <summary>The world box round the pen: only sheep that start a frame in it meet the fences, the gate and the count.</summary>
    public const float PenMinX = 6510.4f, PenMaxX = 6912.9f, PenMinZ = -3940.3f, PenMaxZ = -3572.4f;

    /// <summary>The pen's posts make a polygon only from three on.</summary>
    private const int PenMinPosts = 3;

    /// <summary>The flock last shown (true) or hidden; starts hidden as far as the flock knows.</summary>
    private bool m_bSheepVisible;

    /// <summary>Milliseconds since the counts of flight calls last started again.</summary>
    private float m_SheepTimer;

    /// <summary>One frame of the flock, in the grassland only.</summary>
    public void UpdateSheep()
    {
        CallTrace.Mark();
        if (!m_bInSectionGrassland) return;
        m_SheepTimer += GameTime.deltaTime * 1000f;
        if (m_SheepTimer > m_SheepResetTimer)
        {
            m_SheepTimer = 0f;
            m_SheepNrBells = 0;
            m_SheepNrShouts = 0;
        }
        if (!m_bSheepVisible) SetShowSheep(true);
        for (int i = 0; i < m_Sheep.Count; i++) UpdateOneSheep(m_Sheep[i], m_SheepGOs[i]);
    }

    private void UpdateOneSheep(Sheep sheep, SceneObject go)
    {
        var t = go.transform;
        var before = t.position;
        sheep.UpdateSheep();
        if (t.position.X > SheepForestEdgeX) sheep.RunInDirection(m_SheepRunAwayFromForrest, m_SheepMoveDistance);
        if (t.position.Y < SheepFallLimitY) t.position = sheep.m_StartPos;
        bool movedByWater = MoveSheepWithWater(sheep, t.position);
        if (IsInPenBox(before)) HoldAtFencesAndCount(sheep);
        StandOnGround(sheep, t, movedByWater);
    }

    private static bool IsInPenBox(Vector3 p) => p.X >= PenMinX && p.X < PenMaxX && p.Z >= PenMinZ && p.Z <= PenMaxZ;

    /// <summary>
    /// The nearest water within reach of the sheep (at <paramref name="p"/>) moves it: along with the water when a
    /// nearer particle lies on the other side of the sheep than the one first found, else to the edge of the
    /// water's reach. Scans the particles of the 3 × 3 water cells round the sheep, in order, the cells beyond the
    /// reach left out. True when the water moved it.
    /// </summary>
    private bool MoveSheepWithWater(Sheep sheep, Vector3 p)
    {
        int column = ParticlePageColumn(p.X), row = ParticlePageRow(p.Z);
        float reach = m_SheepWaterCollisionDistance;
        bool found = false, carry = false;
        float nearestSq = 0f;
        Vector3 nearest = default, nearestVelo = default, nearestOffset = default;
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
            {
                if (GetParticlePage(column + dx, row + dz) is not { m_Particles: { } particles } page) continue;
                // A cell whose water lies beyond the reach cannot move the sheep: its scan is left out, which
                // changes nothing but the time (most sheep stand well inside their own cell).
                if (DistanceToCell(page, p) > reach + WaterCellDrift) continue;
                foreach (var particle in particles)
                {
                    var q = particle.m_Position;
                    var offset = new Vector3(p.X - q.X, 0f, p.Z - q.Z);
                    float dSq = offset.LengthSquared();
                    if (found) { if (dSq >= nearestSq) continue; }
                    else if (!(reach > 0f && dSq < reach * reach)) continue;
                    if (found && Vector3.Dot(offset, nearestOffset) < 0f) carry = true;
                    found = true;
                    nearestSq = dSq;
                    nearest = q;
                    nearestVelo = particle.m_Velo;
                    nearestOffset = offset;
                }
            }
        if (!found) return false;
        if (carry) CarrySheepWithWater(sheep, p, nearestVelo);
        else ShoveSheepOutOfWater(sheep, p, nearest + VectorMath.NormalizedOrZero(nearestOffset) * reach);
        return true;
    }

    /// <summary>How far a particle may lie outside the cell whose list holds it: it moved since the water step filed it.</summary>
    private const float WaterCellDrift = 25f;

    /// <summary>The horizontal distance from a point to a water cell's square; 0 inside it.</summary>
    private static float DistanceToCell(ParticlePage cell, Vector3 p)
    {
        float x0 = cell.m_LineBL.X, z0 = cell.m_LineBL.Y;
        float dx = MathF.Max(MathF.Max(x0 - p.X, p.X - (x0 + ParticlePageSize)), 0f);
        float dz = MathF.Max(MathF.Max(z0 - p.Z, p.Z - (z0 + ParticlePageSize)), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A sheep with water on both sides floats along at a share of the water's velocity.</summary>
    private void CarrySheepWithWater(Sheep sheep, Vector3 p, Vector3 velocity)
    {
        CallTrace.Mark();
        sheep.SetToPosition(p + GameTime.deltaTime * m_SheepMoveSpeed3 * velocity);
    }

    /// <summary>A sheep goes a share of the way to the edge of the water's reach, away from the nearest water.</summary>
    private void ShoveSheepOutOfWater(Sheep sheep, Vector3 p, Vector3 edge)
    {
        CallTrace.Mark();
        sheep.SetToPosition(p + m_SheepMoveSpeed2 * (edge - p));
    }

    /// <summary>
    /// In the pen box: the fences and the gate stop a sheep walking into them (the gate only one way), and a sheep
    /// inside the posts' polygon for the first time is counted into the pen.
    /// </summary>
    private void HoldAtFencesAndCount(Sheep sheep)
    {
        var t = sheep.m_GO!.transform;
        var p = t.position;
        var look = sheep.GetLookVec();
        var end = p + look * m_SheepWaterCollisionFenceDistance;
        bool hit = false;
        float x = 0f, z = 0f;
        foreach (var fence in m_Fences)
            hit |= intersectLinesOld(p.X, p.Z, end.X, end.Z, fence.m_Position1.X, fence.m_Position1.Z, fence.m_Position2.X, fence.m_Position2.Z, ref x, ref z);
        var h = new Vector2(x, z);
        if (m_Fences.Count >= PenMinPosts)
        {
            if (GateCrossing(p, end) is { } gate)
            {
                hit = true;
                h = gate;
            }
            if (!sheep.m_bTargetReached && IsInsidePen(p)) CountIntoPen(sheep);
        }
        if (hit) HoldOffFence(sheep, p, new Vector3(h.X, 0f, h.Y));
    }

    /// <summary>Where the probe crosses the gate from its outer side, or null: the gate lets sheep out but not in again.</summary>
    private Vector2? GateCrossing(Vector3 p, Vector3 end)
    {
        var a = GatePost(m_Fences[0]);
        var b = GatePost(m_Fences[^1]);
        float x = 0f, z = 0f;
        if (!intersectLinesOld(p.X, p.Z, end.X, end.Z, a.X, a.Y, b.X, b.Y, ref x, ref z)) return null;
        var u = VectorMath.NormalizedOrZero(new Vector2(end.X - p.X, end.Z - p.Z));
        var nv = VectorMath.NormalizedOrZero(new Vector2(b.Y - a.Y, a.X - b.X));
        return Vector2.Dot(u, nv) > 0f ? new Vector2(x, z) : null;
    }

    /// <summary>A gate post's end of the gate, shifted along its forward axis as its shadow is.</summary>
    private Vector2 GatePost(SimpleObject post)
    {
        var f = (post.m_RotationGO ?? post.m_GO!).transform.forward;
        var p = post.m_Position + f * m_FencesShadowOffsetRight;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>Inside when the sheep lies on the inner side of every edge of the posts' polygon, closed from the last to the first.</summary>
    private bool IsInsidePen(Vector3 s)
    {
        for (int i = 0; i < m_Fences.Count; i++)
        {
            var from = m_Fences[i].m_Position;
            var to = m_Fences[(i + 1) % m_Fences.Count].m_Position;
            var a = VectorMath.NormalizedOrZero(new Vector2(s.X - from.X, s.Z - from.Z));
            var b = VectorMath.NormalizedOrZero(new Vector2(to.X - from.X, to.Z - from.Z));
            if (a.Y * b.X - a.X * b.Y > 0f) return false;
        }
        return true;
    }

    /// <summary>The counter shows the sheep in the pen; the whole flock in it is the "sheep" deed, once a game.</summary>
    private void CountIntoPen(Sheep sheep)
    {
        sheep.m_bTargetReached = true;
        int penned = 0;
        foreach (var s in m_Sheep) if (s.m_bTargetReached) penned++;
        ShowTextSheep(penned.ToString(CultureInfo.InvariantCulture) + "/" + m_Sheep.Count.ToString(CultureInfo.InvariantCulture), sheep);
        if (penned == m_Sheep.Count && Settings.GetInt("SheepCollected") == 0)
        {
            Settings.SetInt("SheepCollected", 1);
            Settings.Save();
            AchievementCompleted("sheep");
        }
        PlaySoundSheep();
        PlaySoundSheepBell();
    }

    /// <summary>
    /// Puts the sheep back off the fence it walked into at <paramref name="h"/>, and ends a run, or a walk that
    /// would go on into the fence, when it faces the fence.
    /// </summary>
    private void HoldOffFence(Sheep sheep, Vector3 p, Vector3 h)
    {
        var o = new Vector3(p.X - h.X, 0f, p.Z - h.Z);
        var away = VectorMath.NormalizedOrZero(o);
        sheep.SetToPosition(h + away * m_SheepWaterCollisionFenceDistance);
        if (!sheep.IsLookingIntoDirection(-o)) return;
        if (sheep.m_bSheepRunning || sheep.m_bSheepRunning2) sheep.StopActions();
        if (sheep.m_bMoveToTarget)
        {
            var q = sheep.m_GO!.transform.position;
            var toTarget = VectorMath.NormalizedOrZero(new Vector3(sheep.m_MoveToTarget.X - q.X, 0f, sheep.m_MoveToTarget.Z - q.Z));
            if (Vector3.Dot(toTarget, away) <= 0f) sheep.StopActions();
        }
        else if (sheep.m_bMoveForward && Vector3.Dot(VectorMath.NormalizedOrZero(sheep.GetLookVec()), away) <= 0f) sheep.StopActions();
    }

    /// <summary>
    /// Stands the sheep on the ground with its up axis along the ground's normal and its figures turned to its
    /// heading; on steep ground, unless the water moved it this frame, it slides downhill.
    /// </summary>
    private void StandOnGround(Sheep sheep, Transform t, bool movedByWater)
    {
        var p = t.position;
        if (!GetTerrainInfo(p, out float h, out var n)) return;
        p = new Vector3(p.X, h + m_SheepPositionOffsetY, p.Z);
        t.position = p;
        t.up = n;
        if (sheep.m_RotationGO != null) sheep.m_RotationGO.transform.localEulerAngles = new Vector3(0f, sheep.m_Angle, 0f);
        if (movedByWater || !m_bSheepGlide || !(n.Y < m_SheepGlideMin)) return;
        var downhill = p + n;
        var slide = VectorMath.NormalizedOrZero(new Vector3(downhill.X, GetTerrainHeightSimplifiedTerrain(downhill), downhill.Z) - p);
        float f = n.Y <= m_SheepGlideMax ? 1f : (n.Y - m_SheepGlideMax) / (m_SheepGlideMin - m_SheepGlideMax);
        float speed = m_SheepGlideMinSpeed + f * (m_SheepGlideMaxSpeed - m_SheepGlideMinSpeed);
        p += slide * (speed * GameTime.deltaTime);
        t.position = new Vector3(p.X, GetTerrainHeightSimplifiedTerrain(p) + m_SheepPositionOffsetY, p.Z);
    }

    /// <summary>
    /// The brush's scatter: the sheep near a stroke flee, together along their mean way away from it when that
    /// is clear enough, otherwise each straight away from it (a stroke among them scatters them).
    /// </summary>
    public void MoveSheepAwayFromPoint(Vector3 point)
    {
        CallTrace.Mark();
        var sum = Vector3.Zero;
        int count = 0;
        for (int i = 0; i < m_Sheep.Count; i++)
        {
            if (!IsNearStroke(i, point)) continue;
            m_Sheep[i].BringToGround();
            sum += AwayFrom(i, point);
            count++;
        }
        if (count == 0) return;
        var mean = sum / count;
        bool together = mean.Length() > m_SheepVecToMoveTotalThreshold;
        var common = VectorMath.NormalizedOrZero(mean);
        for (int i = 0; i < m_Sheep.Count; i++)
        {
            if (!IsNearStroke(i, point)) continue;
            m_Sheep[i].BringToGround();
            m_Sheep[i].RunInDirection(together ? common : AwayFrom(i, point), m_SheepMoveDistance);
        }
    }

    private bool IsNearStroke(int i, Vector3 point)
    {
        var p = m_SheepGOs[i].transform.position;
        float dx = p.X - point.X, dz = p.Z - point.Z;
        return dx * dx + dz * dz < m_SheepMoveBrushDistance * m_SheepMoveBrushDistance;
    }

    private Vector3 AwayFrom(int i, Vector3 point)
    {
        var p = m_SheepGOs[i].transform.position;
        return VectorMath.NormalizedOrZero(new Vector3(p.X - point.X, 0f, p.Z - point.Z));
    }

    /// <summary>Shows or hides the flock; only a change of the last value given acts, so a hide before any show does nothing.</summary>
    public void SetShowSheep(bool bShow)
    {
        CallTrace.Mark();
        if (bShow == m_bSheepVisible) return;
        m_bSheepVisible = bShow;
        foreach (var go in m_SheepGOs) go.SetActive(bShow);
    }

    /// <summary>Every sheep back at its start, out of the pen (a new game).</summary>
    public void ResetSheep()
    {
        CallTrace.Mark();
        for (int i = 0; i < m_Sheep.Count; i++)
        {
            m_SheepGOs[i].transform.position = m_Sheep[i].m_StartPos;
            m_Sheep[i].m_bTargetReached = false;
        }
    }

    /// <summary>Shows the counter's text and keeps it in the store, which a resume shows again; <paramref name="sheep"/> is not used.</summary>
    public void ShowTextSheep(string text, Sheep? sheep)
    {
        Settings.SetString("SheepText", text);
        Settings.Save();
        SetText(m_TextSheep, text);
    }
}
