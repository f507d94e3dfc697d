using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One particle of water: a point moved by position-based steps. It keeps the position at the start of the
/// step and the current one; its velocity (a displacement per step) is derived from the two after every
/// correction of the step.
/// </summary>
public sealed class WaterParticle
{
    /// <summary>Length of the ring of past positions.</summary>
    public const int RingSize = 50;

    /// <summary>Neighbours closer than 6 units (squared) push apart; the first few of each cell take part.</summary>
    private const float PushReachSq = 36f;
    private const int PushedPerCell = WaterParticleMapTile.Heads;

    /// <summary>Of the 3 × 3 hash cells of the push, the particle's own is the middle one.</summary>
    private const int OwnCell = 4;
    private const float MaxPush = 7f;

    /// <summary>The ground lift and the distance within which a particle counts as on the ground.</summary>
    private const float GroundLift = 0.05f, OnGroundDistance = 0.1f;

    /// <summary>Hash coordinates below this belong to positions far outside the course.</summary>
    private const int FarOutsideTile = -900000;

    /// <summary>In the town section, water below this height is gone.</summary>
    private const float TownFloor = -12938f;

    // Shared by every particle and read on each step; the manager fills them at start-up and when the screen changes.
    public static Manager? m_Manager;
    public static float m_ScreenBorderLeft, m_ScreenBorderRight, m_ScreenBorderTop, m_ScreenBorderBottom;
    public static int m_ScreenBorderRightWB, m_ScreenBorderBottomWB;
    public static float m_ScreenWidth, m_ScreenHeight;
    public static Camera? m_Camera;

    /// <summary>The class camera's projection as of the current step.</summary>
    public static ParticleScreenProjection? m_Projection;

    /// <summary>Straight down; each ground test sets its origin.</summary>
    public static Ray m_Ray = new(Vector3.Zero, new Vector3(0f, -1f, 0f));
    public static TerrainRayHit m_Hit;

    /// <summary>Layer mask of the terrain colliders.</summary>
    public static int m_Layer;

    public bool m_bDelete;
    public bool m_bOnGround = true;
    public bool m_bInLake;

    /// <summary>Lowest height reached along the course's tilted vertical, for the lake test.</summary>
    public float m_MinHeight;
    public bool m_bMinHeightSet;
    public float m_TimerNotWentDown;

    /// <summary>Lake level 0 … 1: grows while in a lake, shrinks while not.</summary>
    public float m_TimerInLake;
    public float m_RandValueX, m_RandValueY, m_RandValueZ;
    public Vector3 m_PrevPosition, m_Position;
    public float m_ScreenPosX, m_ScreenPosY;
    public readonly Vector3[] m_PrevPositionsOnGround = new Vector3[RingSize];
    public bool m_bPrevPositionsLoopMade;
    public int m_PrevPositionsIter;
    public Vector3 m_Velo, m_VeloN;
    public float m_PrevSpeed, m_CurSpeed;
    public float m_FallTimer, m_FallTimer2;
    public float m_MovingTimer;
    public float m_LakeTimer;
    public bool m_bHitGround, m_bHitGround2;
    public bool m_bInteractedWith;
    public float m_InteractedWithTimer;
    public float m_VeloChange;
    private Vector3 m_TerrainNormalNormalized;
    public float m_LineScale = 1f;
    public WaterParticleMapTile? m_OnTile;
    public int m_OnTileX, m_OnTileY;
    public WaterLineCell? m_OnLineTile;
    public int m_OnLineTileIter;
    public bool m_bWasOnLineTile;
    public int m_WasOnLineTileIter = -1;
    public WaterLineCell? m_OnCurrentLineTile;
    public bool m_bHideOnLineTile;
    public int m_HideOnLineTileIter;
    public int m_OnLineLifetime;
    public bool m_bOnScreen, m_bOnScreenWB;
    public ParticlePage? m_OnPage;

    /// <summary>Crowding of the last push apart; the particle limit removes the most crowded first.</summary>
    public float m_NrParticleNeighbors2;

    /// <summary>Starts past the redraw count, so the first drift draws a direction at once.</summary>
    private int m_LakeVectorIter = 10000;
    private Vector3 m_LakeVector;
    public bool m_bWaterFrictionOnGround;

    /// <summary>Consecutive steps off the ground, and steps for which a brush stroke holds that at 0.</summary>
    private float m_KineticEnergy;
    private int m_IgnoreKinetic;
    public int m_WaterFrictionOnGroundIter;
    private MeshCollider? m_OnMeshCollider;
    private int m_MeshColliderLastX = -1000, m_MeshColliderLastY = -1000;

    public Vector3 TerrainNormalNormalized => m_TerrainNormalNormalized;

    internal static void ResetStatics()
    {
        m_Manager = null;
        m_ScreenBorderLeft = m_ScreenBorderRight = m_ScreenBorderTop = m_ScreenBorderBottom = 0f;
        m_ScreenBorderRightWB = m_ScreenBorderBottomWB = 0;
        m_ScreenWidth = m_ScreenHeight = 0f;
        m_Camera = null;
        m_Projection = null;
        m_Ray = new Ray(Vector3.Zero, new Vector3(0f, -1f, 0f));
        m_Hit = default;
        m_Layer = 0;
    }

    // ---- Pages and cells ----

    /// <summary>
    /// Files the particle under the page its position lies on. True when it left its page's list: then it is
    /// either on an active page now, or on none and out of the simulation.
    /// </summary>
    public bool UpdateOnPage()
    {
        var m = m_Manager!;
        int i = m.ParticlePageColumn(m_Position.X), j = m.ParticlePageRow(m_Position.Z);
        var page = m.GetParticlePage(i, j);
        if (page == null)
        {
            DebugLog.Log("Could not find m_WaterParticlesOffscreenMap pagex: " + i.ToString(CultureInfo.InvariantCulture)
                + " pagey: " + j.ToString(CultureInfo.InvariantCulture));
            m_bDelete = true;
            return false;
        }
        var old = m_OnPage;
        if (old == null)
        {
            page.AddParticle(this);
            return false;
        }
        if (page == old) return false;

        old.m_Particles!.Remove(this);
        if (!m_bInLake) CountCrossing(old);
        if (page.m_bActive)
        {
            page.AddParticle(this);
            return true;
        }
        RemoveFromTile();
        m_OnPage = null;
        return true;
    }

    /// <summary>Counts the last move at the gate of the old page's border it crossed, the first of bottom, left, top, right.</summary>
    private void CountCrossing(ParticlePage page)
    {
        page.InitGates();
        float ax = m_PrevPosition.X, ay = m_PrevPosition.Z, bx = m_Position.X, by = m_Position.Z;
        int gate;
        if (GateOnSide(ax, ay, bx, by, page.m_LineBL, page.m_LineBR, 0, out gate)
            || GateOnSide(ax, ay, bx, by, page.m_LineBL, page.m_LineTL, ParticlePage.GatesPerSide, out gate)
            || GateOnSide(ax, ay, bx, by, page.m_LineTL, page.m_LineTR, 3 * ParticlePage.GatesPerSide, out gate)
            || GateOnSide(ax, ay, bx, by, page.m_LineBR, page.m_LineTR, 2 * ParticlePage.GatesPerSide, out gate))
        {
            page.m_GateCounts![gate]++;
            page.m_GateVelos![gate] = m_Velo;
            page.m_GateNewPositions![gate] = m_Position;
            if (page.m_Timer > m_Manager!.m_TimerRecordingTimeHalf) page.m_CountsSecondPart++;
            else page.m_CountsFirstPart++;
        }
    }

    /// <summary>The gate where the move crosses the side from <paramref name="from"/>: 4 units each, 25 to a side.</summary>
    private static bool GateOnSide(float ax, float ay, float bx, float by, Vector2 from, Vector2 to, int firstGate, out int gate)
    {
        float x = 0f, y = 0f;
        gate = 0;
        if (!intersectLinesOld(ax, ay, bx, by, from.X, from.Y, to.X, to.Y, out x, out y)) return false;
        float d = Vector2.Distance(from, new Vector2(x, y));
        gate = firstGate + Math.Clamp(FloatMath.TruncToInt(d * 0.25f), 0, ParticlePage.GatesPerSide - 1);
        return true;
    }

    /// <summary>Moves the particle into the hash cell of its position, if it is not there already.</summary>
    public void UpdateTile()
    {
        var m = m_Manager!;
        int tx = m.HashCell(m_Position.X), ty = m.HashCell(m_Position.Z);
        // Most particles stay in their cell from one step to the next.
        if (m_OnTile != null && tx == m_OnTileX && ty == m_OnTileY) return;
        m_OnTileX = tx;
        m_OnTileY = ty;
        var tile = m.GetWaterParticleMapTile(tx, ty);
        if (tile == m_OnTile) return;
        m_OnTile?.Remove(this);
        m_OnTile = tile;
        tile.Add(this);
    }

    /// <summary>Takes the particle out of its hash cell and its screen line cells.</summary>
    public void RemoveFromTile()
    {
        m_OnTile?.Remove(this);
        m_OnTile = null;
        if (m_OnLineTile != null)
        {
            m_OnLineTile.m_NrVerticesOnCell--;
            m_OnLineTile = null;
        }
        if (m_OnCurrentLineTile != null) m_OnCurrentLineTile.m_NrVerticesOnCellAll--;
        m_OnCurrentLineTile = null;
    }

    public void ResetOnMeshCollider() => m_OnMeshCollider = null;

    // ---- Motion ----

    public void ApplyExternalForces() => m_Velo.Y -= m_Manager!.m_Grafity;

    public void AdvanceVertices()
    {
        var m = m_Manager!;
        m_PrevPosition = m_Position;
        m_Velo *= m.m_VeloSpeedMulitpilier;
        if (m.m_bAdvanceVertices) m_Position += m_Velo;
    }

    public void MoveVerticesApartSlow2() => PushApart(inLake: false);

    /// <summary>The push of lake water: stronger, crowding from the own cell alone, and a drift when crowded.</summary>
    public void MoveVerticesApartInLakeSlow2()
    {
        if (!PushApart(inLake: true)) return;
        var m = m_Manager!;
        if (m_NrParticleNeighbors2 <= m.m_TilesMaxParticlesLake) return;
        if (++m_LakeVectorIter > m.m_ResetLakeVectorIter)
        {
            var v = new Vector3(GameRandom.Range(-1f, 1f), 0f, GameRandom.Range(-1f, 1f));
            m_LakeVector = VectorMath.NormalizedOrZero(v);
            m_LakeVectorIter = 0;
        }
        float s = Math.Clamp((m_NrParticleNeighbors2 - m.m_TilesParticlesMin) / m.m_TilesParticlesDiv, 0f, 1f) * m.m_TilesMaxParticlesSpeed;
        m_Position += m_LakeVector * s;
    }

    /// <summary>
    /// Pushes the first five particles of each of the 3 × 3 cells around this one away, moving each at once,
    /// and this one back by the sum, at most 7 units. False when the particle is in no cell yet.
    /// </summary>
    private bool PushApart(bool inLake)
    {
        if (m_OnTile == null) return false;
        var m = m_Manager!;
        Span<int> around = stackalloc int[9];
        m.GetWaterParticleCellsAround(m_OnTileX, m_OnTileY, m_OnTile, around);
        var counts = m.m_WaterParticleCellCounts;
        var heads = m.m_WaterParticleCellHeads;
        float crowd = 0f;
        var own = Vector3.Zero;
        var position = m_Position;
        for (int c = 0; c < around.Length; c++)
        {
            int cell = around[c], count = counts[cell];
            if (!inLake || c == OwnCell) crowd += count;
            int n = Math.Min(PushedPerCell, count);
            for (int k = 0; k < n; k++)
            {
                var other = heads[cell * PushedPerCell + k]!;
                if (other == this) continue;
                var d = other.m_Position - position;
                float dd = Vector3.Dot(d, d);
                float f = 1f - dd / PushReachSq;
                float w = inLake ? f * f : 0.1f * f * f;
                var push = WithinReach(d * (w / dd), dd);
                other.m_Position += push;
                own -= push;
            }
        }
        m_NrParticleNeighbors2 = crowd;
        float length = own.Length();
        if (length > MaxPush) own *= MaxPush / length;
        m_Position += own;
        return true;
    }

    /// <summary>
    /// The push, or none when the squared distance is not within (0, reach): the same spot, too far, or not a
    /// number. It is picked by a mask, not a branch: which neighbours are in reach cannot be foreseen, and the
    /// mispredicted branches cost more than the arithmetic they would skip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 WithinReach(Vector3 push, float dd)
    {
        var v = Vector128.Create(dd);
        var within = Vector128.GreaterThan(v, Vector128<float>.Zero) & Vector128.LessThan(v, Vector128.Create(PushReachSq));
        return Vector128.ConditionalSelect(within, push.AsVector128(), Vector128<float>.Zero).AsVector3();
    }

    /// <summary>Friction by steepness and speed, then the push down the ground's flow direction.</summary>
    public void MoveWaterFriction()
    {
        m_bWaterFrictionOnGround = m_bOnGround;
        if (!m_bOnGround) return;
        var m = m_Manager!;
        var t = m.GetTerrainTangentFromMesh(m_Position);
        m_TerrainNormalNormalized = VectorMath.NormalizedOrZero(t);
        float s = MathF.Abs(t.Y);

        float v = m_Velo.Length();
        float speedFactor;
        if (v < m.m_WaterFrictionSpeedMin) speedFactor = m.m_WaterFrictionSpeedMinFriction;
        else if (v < m.m_WaterFrictionSpeedMax)
            speedFactor = m.m_WaterFrictionSpeedMinFriction + m.m_WaterFrictionSpeedDifFriction * (v - m.m_WaterFrictionSpeedMin) / m.m_WaterFrictionSpeedDif;
        else speedFactor = m.m_WaterFrictionSpeedMaxFriction;

        float f = (MathF.Min(1f, MathF.Max(s - m.m_WaterFrictionNormalMin, 0f) / m.m_WaterFrictionNormalDif) * m.m_WaterFrictionDif
            + m.m_WaterFrictionMin) * speedFactor;
        m_Position += (m_PrevPosition - m_Position) * f;

        float a = (MathF.Min(1f, MathF.Max(s - m.m_TerrainNormalMin, 0f) / m.m_TerrainNormalDif) * m.m_TerrainSpeedDif
            + m.m_TerrainSpeedMin) * m.m_TerrainSpeedMul;
        m_Position += t * (a * m.m_WaterAcceleration);
    }

    /// <summary>Marks particles that have left the course: far outside, below the town, or below the threshold.</summary>
    public void ResolveCollisions()
    {
        var m = m_Manager!;
        if (m_OnTileX < FarOutsideTile || m_OnTileY < FarOutsideTile
            || (m.m_bInSectionCityTown && m_Position.Y < TownFloor)
            || (m.m_bDeleteParticlesBellowThreshold && m_Position.Y < m.m_DeleteBellowThreshold))
            m_bDelete = true;
    }

    /// <summary>Caches the collider of the terrain page under the particle, looked up again on a new tile or when it went.</summary>
    public void UpdateOnMeshCollider()
    {
        int tx = Manager.TerrainTile(m_Position.X), tz = Manager.TerrainTile(m_Position.Z);
        if (tx == m_MeshColliderLastX && tz == m_MeshColliderLastY && m_OnMeshCollider != null && !IsGone(m_OnMeshCollider)) return;
        m_MeshColliderLastX = tx;
        m_MeshColliderLastY = tz;
        m_OnMeshCollider = m_Manager!.GetMeshCollider(tx, tz);
    }

    private static bool IsGone(MeshCollider collider) => !collider.IsAttached || collider.gameObject.IsDestroyed;

    /// <summary>The ground test, the derived velocity and the step's bookkeeping: timers, lake state, screen point, ring.</summary>
    public void UpdateVelocity()
    {
        var m = m_Manager!;
        float dt = GameTime.deltaTime;
        TestGround(m);

        m_PrevSpeed = m_CurSpeed;
        m_Velo = m_Position - m_PrevPosition;
        m_CurSpeed = m_Velo.Length();
        var direction = m_CurSpeed > 0f ? m_Velo / m_CurSpeed : Vector3.Zero;
        m_VeloChange = 1f - Vector3.Dot(m_VeloN, direction);
        m_VeloN = direction;

        if (m_bInteractedWith)
        {
            m_InteractedWithTimer += dt;
            if (m_InteractedWithTimer > m.m_InteractedWithDuration) m_bInteractedWith = false;
        }

        m_bHitGround = m_CurSpeed <= m.m_ParticlesFallSpeedThreshold && m_PrevSpeed > m.m_ParticlesFallSpeedThreshold
            && m_FallTimer > m.m_ParticlesHitFallTimeThreshold;
        m_bHitGround2 = m_CurSpeed <= m.m_ParticlesFallSpeedThreshold2 && m_PrevSpeed > m.m_ParticlesFallSpeedThreshold2
            && m_FallTimer2 > m.m_ParticlesHitFallTimeThreshold2;
        m_FallTimer = m_CurSpeed > m.m_ParticlesFallSpeedThreshold && m_Velo.Y < 0f ? m_FallTimer + dt : 0f;
        m_FallTimer2 = m_CurSpeed > m.m_ParticlesFallSpeedThreshold2 && m_Velo.Y < 0f ? m_FallTimer2 + dt : 0f;
        m_MovingTimer = m_CurSpeed > m.m_ParticlesMovingSpeedThreshold && m_Velo.Y <= m.m_ParticlesMovingThresholdY ? m_MovingTimer + dt : 0f;

        UpdateLake(m, dt);

        if (m_Velo.Y > m.m_WaterDeleteHighVeloUp) m_bDelete = true;
        if (m_Velo.Y >= m.m_VeloUpMax) m_Velo = Vector3.Zero;

        CalcScreenPosition();

        if (m_PrevPositionsIter < 1 || m_PrevPositionsIter > RingSize - 1) m_PrevPositionsIter = 0;
        m_PrevPositionsOnGround[m_PrevPositionsIter] = m_Position;
        if (++m_PrevPositionsIter == RingSize)
        {
            m_bPrevPositionsLoopMade = true;
            m_PrevPositionsIter = 0;
        }

        if (m_bWaterFrictionOnGround) m_KineticEnergy = 0f;
        else
        {
            m_KineticEnergy++;
            if (m_IgnoreKinetic > 0)
            {
                m_IgnoreKinetic--;
                m_KineticEnergy = 0f;
            }
            if (!m_bInLake && GameRandom.value < m.m_SplashInAirThreshold && m_KineticEnergy > m.m_MakeSplashesInAirWithKinneticEnergy)
                m.AddSplashSourceDirection(m_Position, m_Velo, m.m_SplashSourceMaxIterAir);
        }

        if (m_bInLake) m_Velo *= m.m_LakeVeloChange;
    }

    /// <summary>Lifts the particle onto the ground of its terrain page's collider; without collider or hit the flags stay.</summary>
    private void TestGround(Manager m)
    {
        UpdateOnMeshCollider();
        if (m_OnMeshCollider == null) return;
        m_Ray.origin = new Vector3(m_Position.X, m_Position.Y + Manager.RayStartAbove, m_Position.Z);
        if (!m.CastTerrainRayDown(m_Ray.origin, m_OnMeshCollider, out m_Hit)) return;
        float g = m_Hit.point.Y + GroundLift;
        float y = m_Position.Y;
        if (y < g) m_Position.Y = g;
        if (y - g < OnGroundDistance)
        {
            m_bOnGround = true;
            m_WaterFrictionOnGroundIter = 0;
        }
        else
        {
            m_bOnGround = false;
            m_WaterFrictionOnGroundIter++;
        }
    }

    /// <summary>Lake water is water that has not gone lower, along the tilted vertical, for more than a second.</summary>
    private void UpdateLake(Manager m, float dt)
    {
        float h = Vector3.Transform(m_Position, m.m_QuaternionRotationTangent).Y;
        if (!m_bMinHeightSet)
        {
            m_MinHeight = h;
            m_bMinHeightSet = true;
            m_TimerNotWentDown = 0f;
        }
        else if (h < m_MinHeight)
        {
            m_MinHeight = h;
            m_TimerNotWentDown = 0f;
        }
        else
        {
            m_TimerNotWentDown += dt;
            if (m_TimerNotWentDown > 1f)
            {
                m_bInLake = true;
                m_TimerInLake = MathF.Min(m_TimerInLake + dt, 1f);
                return;
            }
        }
        m_bInLake = false;
        m_TimerInLake = MathF.Max(m_TimerInLake - dt, 0f);
    }

    /// <summary>The screen point in pixels (origin bottom left) and whether it lies on the widened and on the plain screen.</summary>
    public void CalcScreenPosition()
    {
        if (m_Projection is not { } projection)
        {
            m_bOnScreen = m_bOnScreenWB = false;
            return;
        }
        var p = projection.ToScreen(m_Position);
        m_bOnScreen = p.X >= m_ScreenBorderLeft && p.X <= m_ScreenBorderRight && p.Y >= m_ScreenBorderTop && p.Y <= m_ScreenBorderBottom;
        m_bOnScreenWB = p.X >= 0f && p.X <= m_ScreenBorderRightWB && p.Y >= 0f && p.Y <= m_ScreenBorderBottomWB;
        m_ScreenPosX = p.X / m_ScreenWidth;
        m_ScreenPosY = p.Y / m_ScreenHeight;
    }

    // ---- After a brush stroke ----

    /// <summary>Marks a particle near the stroke as touched and lifts one very near it, with its recent ring entries, onto the new ground.</summary>
    public void BringOutOfTerrain(Vector3 hitpoint)
    {
        var m = m_Manager!;
        float d = Vector2.Distance(new Vector2(m_Position.X, m_Position.Z), new Vector2(hitpoint.X, hitpoint.Z));
        if (d < m.m_WaterDistanceInteractWith * m.m_CurBrushSize)
        {
            m_bInteractedWith = true;
            m_InteractedWithTimer = 0f;
        }
        if (d > m.BringOutOfTerrainMinDist) return;

        m_Position.Y = MathF.Max(m_Position.Y, m.GetTerrainHeightSimplifiedTerrain(m_Position) + GroundLift);
        m_bInLake = false;
        m_LakeTimer = 0f;
        m_bMinHeightSet = false;
        m_TimerInLake = 0f;

        if (m_PrevPositionsIter <= 1 && !m_bPrevPositionsLoopMade) return;
        int slot = m_PrevPositionsIter - 1;
        if (slot < 0) slot = RingSize - 1;
        int count = m_bPrevPositionsLoopMade ? m.m_BringPastVerticesOutOfTerrainMax : 1;
        for (int k = 0; k < count; k++)
        {
            ref var p = ref m_PrevPositionsOnGround[slot];
            p.Y = MathF.Max(p.Y, m.GetTerrainHeightSimplifiedTerrain(p) + GroundLift);
            if (--slot < 0) slot = RingSize - 1;
        }
    }

    /// <summary>A particle within the radius makes no air splash for a while.</summary>
    public void IgnoreKineticEnergy(Vector3 center, float radius)
    {
        if (Vector3.Distance(m_Position, center) > radius) return;
        m_KineticEnergy = 0f;
        m_IgnoreKinetic = m_Manager!.m_ParticleIgnoreKinetic;
    }

    /// <summary>The segment crossing of the common maths, as the particle's own operation.</summary>
    public static bool intersectLinesOld(float Ax, float Ay, float Bx, float By, float Cx, float Cy, float Dx, float Dy, out float X, out float Y)
    {
        X = Y = 0f;
        return Manager.intersectLinesOld(Ax, Ay, Bx, By, Cx, Cy, Dx, Dy, ref X, ref Y);
    }

    public static bool intersectLinesVeryFast2Float(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4) =>
        Manager.intersectLinesVeryFast2Float(x1, y1, x2, y2, x3, y3, x4, y4);
}
