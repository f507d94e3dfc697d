/*
 * Runs the splash effect in two stages each step: UpdateSplashSources ages the emitters and lets
 * those that are due launch sprites, then WriteSplashParticles ages and moves the sprites and
 * writes them into the mesh. The Add...Source methods and AddSplashFountain only register or
 * refresh an emitter, while the AddSplashParticle methods and AddSplashFountain_2 each describe a
 * sprite through a SplashKind and hand it to LaunchSplashParticle. Sprites move between the active
 * list and a pool, so launching and retiring must keep both lists in step. The per-type counts
 * link one step to the next: the write rebuilds them, and the emitters of the following step are
 * held to them.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Splashes: gameplay registers short-lived emitters; each frame the live ones throw bursts of pooled sprites,
// which fly, grow and shrink and are written as camera-facing quads into the "Particles" mesh. How many
// sprites a type may add follows the frame rate measured while no finger is down, so strokes do not cut them.
public partial class Manager
{
    /// <summary>No quad starts at or beyond this vertex (4,875 quads), so a frame stays within the slots.</summary>
    public const int SplashVertexBudget = 19500;

    /// <summary>
    /// Gates only the registering of emitters. Those already running live out their lifetime, and
    /// sprites in flight carry on.
    /// </summary>
    public bool m_bSplashesEnabled = true;
    public float m_SplashSourceRadius = 10f;
    /// <summary>
    /// Hard cap on live sprites of all types together, checked at each launch. At 3000 sprites the
    /// write needs 12,000 vertices, which fits the vertex budget; above 4,875 the surplus sprites
    /// would stand still until others retire.
    /// </summary>
    public int m_NrParticleSplashesMax = 3000;
    /// <summary>
    /// Limits per type, not for the sum: at 2000, types 1, 3 and 4 may each reach about that many
    /// before their emitters pause, and the overall cap still applies.
    /// </summary>
    public int m_MaxNrParticlesFast = 2000, m_MaxNrParticlesMed = 1000, m_MaxNrParticlesSlow = 500, m_MaxNrParticlesVerySlow = 100;
    /// <summary>
    /// Counted in steps, not in time: at 100 a sprite is written for 100 steps and goes back to the
    /// pool on the 101st, so its life in seconds depends on the frame rate.
    /// </summary>
    public int m_ParticleMaxIter = 100;
    public bool m_bDeleteSplashesBellowThres;
    public float m_DeleteSplashesBellowThres;

    /// <summary>
    /// Waits between bursts, in milliseconds. The suffix names the sprite type throughout this
    /// tuning: none is the plain type 1, 2 the second plain kind, 3 the directed one and 4 the
    /// water source.
    /// </summary>
    public float m_ParticleTestSourceTimeWaitMin, m_ParticleTestSourceTimeWaitMax;
    public float m_ParticleTestSourceTimeWaitMin2, m_ParticleTestSourceTimeWaitMax2;
    public float m_ParticleTestSourceTimeWaitMin3, m_ParticleTestSourceTimeWaitMax3;
    public float m_ParticleTestSourceTimeWaitMin4, m_ParticleTestSourceTimeWaitMax4;
    /// <summary>
    /// Sprites per burst. A count of 0 lets the emitter run and keep its timing without launching
    /// anything.
    /// </summary>
    public int m_NrParticleSplashesToCreate = 1, m_NrParticleSplashesToCreate3, m_NrParticleSplashesToCreate4;
    public int m_FountainNrParticleSplashes = 1;

    /// <summary>
    /// Half-widths of the box a sprite's start is scattered in, centred on the emitter's position
    /// plus the kind's fixed offset.
    /// </summary>
    public float m_ParticleRandomOffsetX, m_ParticleRandomOffsetY, m_ParticleRandomOffsetZ;
    public float m_ParticleRandomOffsetX3, m_ParticleRandomOffsetY3, m_ParticleRandomOffsetZ3;
    public float m_ParticleRandomOffsetX4, m_ParticleRandomOffsetY4, m_ParticleRandomOffsetZ4;
    public Vector3 m_FountainSplashesOffset;
    public Vector3 m_ParticleOffset, m_ParticleOffset3, m_ParticleOffset4;

    public int m_ParticleDurationShowMin, m_ParticleDurationShowMax, m_ParticleDurationHideMin, m_ParticleDurationHideMax;
    public int m_ParticleDurationShowMin2, m_ParticleDurationShowMax2, m_ParticleDurationHideMin2, m_ParticleDurationHideMax2;
    public int m_ParticleDurationShowMin3, m_ParticleDurationShowMax3, m_ParticleDurationHideMin3, m_ParticleDurationHideMax3;
    public int m_ParticleDurationShowMin4, m_ParticleDurationShowMax4, m_ParticleDurationHideMin4, m_ParticleDurationHideMax4;
    public int m_FountainSplashesShowMin = 10, m_FountainSplashesShowMax = 10, m_FountainSplashesHideMin = 10, m_FountainSplashesHideMax = 10;

    /// <summary>
    /// Added to the vertical velocity at each step, so a negative value pulls sprites down and a
    /// positive one lifts them.
    /// </summary>
    public float m_ParticleGravity = 0.1f, m_ParticleGravity2, m_ParticleGravity3 = 0.1f, m_ParticleGravity4 = 0.1f;
    /// <summary>
    /// Factor on the velocity for each step's move. It scales what gravity has added as well, so a
    /// slow sprite also falls slowly.
    /// </summary>
    public float m_ParticleSpeedMin = 0.1f, m_ParticleSpeedMax = 0.1f, m_ParticleSpeedMin2, m_ParticleSpeedMax2;
    public float m_ParticleSpeedMin3 = 0.1f, m_ParticleSpeedMax3 = 0.1f, m_ParticleSpeedMin4 = 0.1f, m_ParticleSpeedMax4 = 0.1f;
    public float m_FountainSplahesSpeedMin = 1f, m_FountainSplahesSpeedMax = 1f;
    public float m_ParticleSizeMin = 1f, m_ParticleSizeMax = 1f, m_ParticleSizeMin2, m_ParticleSizeMax2;
    public float m_ParticleSizeMin3 = 1f, m_ParticleSizeMax3 = 1f, m_ParticleSizeMin4 = 1f, m_ParticleSizeMax4 = 1f;
    public float m_ParticleSizeScaleMiddleMin, m_ParticleSizeScaleMiddleMax, m_ParticleSizeScaleEndMin, m_ParticleSizeScaleEndMax;
    public float m_ParticleSizeScaleMiddleMin2, m_ParticleSizeScaleMiddleMax2, m_ParticleSizeScaleEndMin2, m_ParticleSizeScaleEndMax2;
    public float m_ParticleSizeScaleMiddleMin3, m_ParticleSizeScaleMiddleMax3, m_ParticleSizeScaleEndMin3, m_ParticleSizeScaleEndMax3;
    public float m_ParticleSizeScaleMiddleMin4, m_ParticleSizeScaleMiddleMax4, m_ParticleSizeScaleEndMin4, m_ParticleSizeScaleEndMax4;
    public float m_ParticleRandomVelo = 0.3f, m_ParticleRandomVelo2;
    public float m_ParticleRandomVeloX3, m_ParticleRandomVeloY3, m_ParticleRandomVeloZ3 = 0.3f;
    public float m_ParticleRandomVeloX4 = 0.3f, m_ParticleRandomVeloY4 = 0.3f, m_ParticleRandomVeloZ4 = 0.3f;
    public Vector3 m_FountainSplashesRandVelo;
    public Color m_SplashParticlesColor, m_SplashParticlesColor2, m_SplashParticlesColor4;

    internal readonly List<SplashSource> m_SplashSources = new();
    /// <summary>
    /// A launched sprite is in this list and a retired one in the pool below, never in both. New
    /// objects are made only when the pool is empty.
    /// </summary>
    internal readonly List<SplashParticle> m_ActiveSplashParticles = new();
    internal readonly List<SplashParticle> m_DeactiveSplashParticles = new();
    /// <summary>
    /// Live sprites per type as of the last write. Launching does not raise them, so several
    /// emitters firing in one step can carry a type past its budget; the emitters then pause from
    /// the next step on.
    /// </summary>
    internal int m_NrParticlesType1, m_NrParticlesType2, m_NrParticlesType3, m_NrParticlesType4;
    /// <summary>
    /// Vertices written by the previous step, which tells how much of the mesh may hold old quads.
    /// The −1 before the first write makes the first comparison clear nothing.
    /// </summary>
    internal int m_LastNrVerticesParticles = -1;

    /// <summary>
    /// Scratch list reused by each step, so filtering the emitters needs no new list every time.
    /// </summary>
    private readonly List<SplashSource> m_KeptSplashSources = new();

    /// <summary>What a launch sets on a sprite of one kind; drawn from the kind's ranges.</summary>
    private readonly record struct SplashKind(
        int Type, Vector3 Jitter, Vector3 Offset, int ShowMin, int ShowMax, int HideMin, int HideMax, float Gravity,
        float SpeedMin, float SpeedMax, float SizeMin, float SizeMax, float MiddleMin, float MiddleMax, float EndMin, float EndMax, Color Colour);

    /// <summary>The sprite budget per type: it shrinks when the frame rate without touches falls below 29.</summary>
    internal int SplashBudget() =>
        m_FpsNoAction > 28f ? m_MaxNrParticlesFast
        : m_FpsNoAction > 27f ? m_MaxNrParticlesMed
        : m_FpsNoAction > 26f ? m_MaxNrParticlesSlow
        : m_MaxNrParticlesVerySlow;

    /// <summary>One step of the splash sprites.</summary>
    public void UpdateParticles()
    {
        CallTrace.Mark();
        // Emitters go first, so a sprite launched now is aged, moved and drawn within the same
        // step.
        UpdateSplashSources(SplashBudget());
        int n = WriteSplashParticles();
        // Checked only after both stages, so emitters and sprites keep ageing while there is no
        // mesh to show them.
        if (m_ParticlesMesh is not { } mesh) return;
        if (m_bShowDontCrossLines)
        {
            // The boundary view goes after this frame's sprites and counts with them, so the zeroing below
            // leaves it standing and clears it once the view is off.
            m_CurrentVertexParticles = n;
            UpdateDontCrossLines();
            n = m_CurrentVertexParticles;
        }
        // Quads left over from the last frame collapse, so they draw nothing.
        if (m_LastNrVerticesParticles > n) Array.Clear(mesh.vertices, n, m_LastNrVerticesParticles - n);
        // The changed range must cover the old quads too, or their zeroed vertices would not be
        // passed on. With 40 vertices last time and 24 now, vertices 24 to 39 are cleared, 40 are
        // marked and 60 indices drawn; if the next step writes 24 again, it marks 24 and draws 36.
        int changed = Math.Max(n, m_LastNrVerticesParticles);
        m_LastNrVerticesParticles = n;
        m_CurrentVertexParticles = n;
        // Four vertices make one quad, drawn as two triangles with six indices.
        mesh.drawCount = changed / 4 * 6;
        mesh.MarkVerticesChanged(0, changed);
        // The box of this frame's sprites, as the water camera and the composite draw only where they lie; while
        // only collapsed quads are left it keeps the last one.
        if (n > 0) mesh.FitBounds(n);
    }

    private void UpdateSplashSources(int budget)
    {
        // The emitters' waits are in milliseconds, while their lifetimes are counted in steps.
        float dt = GameTime.deltaTime * 1000f;
        var kept = m_KeptSplashSources;
        kept.Clear();
        foreach (var s in m_SplashSources)
        {
            // The count is raised before the test, so an emitter with lifetime 3 acts in two steps
            // and is dropped in the third; with a lifetime of 1 or less it never fires. Callers
            // that want a lasting splash have to refresh it before then.
            if (++s.m_Iter >= s.m_Lifetime) continue;
            kept.Add(s);
            s.m_Timer1 += dt;
            s.m_Timer2 += dt;
            // Water-source emitters use only the first timer, and the continue keeps them from the
            // plain and directed handling below. Their first wait comes from the plain range, set
            // when the emitter was made; later ones come from range 4.
            if (s.m_Type == SplashSource.WaterSourceType)
            {
                if (s.m_Timer1 < s.m_TimerWait1) continue;
                // At the budget the burst is skipped, not postponed: the timer restarts either
                // way.
                if (m_NrParticlesType4 < budget)
                    for (int k = 0; k < m_NrParticleSplashesToCreate4; k++) AddSplashParticle4(s.m_Position, s.m_Direction);
                // Restarting from zero drops any surplus time, so a long frame yields one burst
                // and not several to catch up.
                s.m_Timer1 = 0f;
                s.m_TimerWait1 = GameRandom.Range(m_ParticleTestSourceTimeWaitMin4, m_ParticleTestSourceTimeWaitMax4);
                continue;
            }
            if (s.m_Timer1 >= s.m_TimerWait1) FireSplashSource(s, budget);
            if (s.m_Timer2 >= s.m_TimerWait2)
            {
                s.m_Timer2 = 0f;
                s.m_TimerWait2 = GameRandom.Range(m_ParticleTestSourceTimeWaitMin2, m_ParticleTestSourceTimeWaitMax2);
            }
        }
        // The survivors return in their old order, which matters because NearSplashSource takes
        // the first match.
        m_SplashSources.Clear();
        m_SplashSources.AddRange(kept);
    }

    private void FireSplashSource(SplashSource s, int budget)
    {
        // Tested first because a fountain emitter is flagged as directed too and would otherwise
        // throw directed sprites. Fountains have no per-type budget; only the overall cap limits
        // them.
        if (s.m_bFountain)
            for (int k = 0; k < m_FountainNrParticleSplashes; k++) AddSplashFountain_2(s.m_Position, s.m_Direction);
        else if (s.m_bDirection && m_NrParticlesType3 < budget)
            for (int k = 0; k < m_NrParticleSplashesToCreate3; k++) AddSplashParticleWithDirection(s.m_Position, s.m_Direction);
        else if (!s.m_bDirection && m_NrParticlesType1 < budget)
            for (int k = 0; k < m_NrParticleSplashesToCreate; k++) AddSplashParticle(s.m_Position);
        s.m_Timer1 = 0f;
        // Fountains count as directed here and so wait by range 3.
        s.m_TimerWait1 = s.m_bDirection
            ? GameRandom.Range(m_ParticleTestSourceTimeWaitMin3, m_ParticleTestSourceTimeWaitMax3)
            : GameRandom.Range(m_ParticleTestSourceTimeWaitMin, m_ParticleTestSourceTimeWaitMax);
    }

    /// <summary>Ages, moves, counts and writes the live sprites up to the vertex budget; returns the vertices written.</summary>
    private int WriteSplashParticles()
    {
        // Counted afresh at each write, so retiring a sprite needs no matching decrement.
        m_NrParticlesType1 = m_NrParticlesType2 = m_NrParticlesType3 = m_NrParticlesType4 = 0;
        var vertices = m_ParticlesMesh?.vertices;
        // The camera's own right and up axes span each quad, which is what makes it face the
        // camera.
        var t = m_CameraObj.transform;
        Vector3 right = t.right, up = t.up;
        var active = m_ActiveSplashParticles;
        int n = 0;
        // The index moves on only for sprites that stay, since removing one slides the next into
        // its place. Sprites past the vertex budget are not aged, moved or counted in this step.
        // Without a mesh n stays 0, and all of them are processed.
        for (int i = 0; i < active.Count && n < SplashVertexBudget;)
        {
            var p = active[i];
            int c = ++p.m_Iter;
            // The height tested is the one the last move left, so a sprite that drops below the
            // threshold is still drawn once and retired in the next step.
            if (c > m_ParticleMaxIter || (m_bDeleteSplashesBellowThres && p.m_Position.Y < m_DeleteSplashesBellowThres))
            {
                m_DeactiveSplashParticles.Add(p);
                active.RemoveAt(i);
                continue;
            }
            i++;
            CountSplashType(p.m_Type);
            // Moves first and applies gravity afterwards. With upward velocity 1, speed 0.5 and
            // gravity −0.1, a sprite rises 0.5 in the first step and 0.45 in the second.
            p.m_Position += p.m_Velo * p.m_Speed;
            p.m_Velo.Y += p.m_Gravity;
            if (vertices == null) continue;
            // Half the side of the quad: size 2 at scale 0.5 gives h = 1 and a quad 2 units wide.
            float h = p.m_Size * p.SizeScale(c);
            Vector3 r = right * h, u = up * h, at = p.m_Position;
            // Corners run bottom right, top right, bottom left, top left as the camera sees them.
            vertices[n] = at + r - u;
            vertices[n + 1] = at + r + u;
            vertices[n + 2] = at - r - u;
            vertices[n + 3] = at - r + u;
            n += 4;
        }
        return n;
    }

    private void CountSplashType(int type)
    {
        // Any other type, such as 0, is left uncounted and so weighs on no budget.
        switch (type)
        {
            case 1: m_NrParticlesType1++; break;
            case 2: m_NrParticlesType2++; break;
            case 3: m_NrParticlesType3++; break;
            case 4: m_NrParticlesType4++; break;
        }
    }

    /// <summary>The first source closer than the merge radius, or null.</summary>
    private SplashSource? NearSplashSource(Vector3 position)
    {
        // Takes the first match in list order, which need not be the nearest, and a source exactly
        // at the radius does not match.
        foreach (var s in m_SplashSources)
            if (Vector3.Distance(s.m_Position, position) < m_SplashSourceRadius) return s;
        return null;
    }

    /// <summary>Starts or refreshes a plain splash emitter, as where water hits the ground.</summary>
    public void AddSplashSource(Vector3 position, int lifetime, int type)
    {
        CallTrace.Mark();
        AddPlainSplashSource(position, null, lifetime, type);
    }

    /// <summary>Starts or refreshes a plain splash emitter with a direction, as at a water source's mouth.</summary>
    public void AddSplashSourceWithDirection(Vector3 position, Vector3 direction, int lifetime, int type)
    {
        CallTrace.Mark();
        AddPlainSplashSource(position, direction, lifetime, type);
    }

    /// <summary>
    /// Also turns a directed source within the merge radius into a plain one, which then keeps
    /// directed calls away for as long as it lives.
    /// </summary>
    private void AddPlainSplashSource(Vector3 position, Vector3? direction, int lifetime, int type)
    {
        if (!m_bSplashesEnabled) return;
        var s = NearSplashSource(position);
        if (s == null)
        {
            s = new SplashSource
            {
                m_TimerWait1 = GameRandom.Range(m_ParticleTestSourceTimeWaitMin, m_ParticleTestSourceTimeWaitMax),
                m_TimerWait2 = GameRandom.Range(m_ParticleTestSourceTimeWaitMin2, m_ParticleTestSourceTimeWaitMax2),
            };
            m_SplashSources.Add(s);
        }
        // Only the age restarts. The timers keep running, so a caller that refreshes the emitter
        // at every step does not put off its next burst.
        s.m_Iter = 0;
        s.m_Lifetime = lifetime;
        // The emitter follows its latest caller, and the merge radius moves along with it.
        s.m_Position = position;
        s.m_bDirection = false;
        s.m_Type = type;
        // Without a direction the source keeps the one it had. It is stored at the length given,
        // so for water sources a longer vector weighs more against the random spread and gives a
        // tighter jet.
        if (direction is { } d) s.m_Direction = d;
    }

    /// <summary>Starts or refreshes a directed splash emitter, as for water in the air.</summary>
    public void AddSplashSourceDirection(Vector3 position, Vector3 direction, int lifetime)
    {
        CallTrace.Mark();
        AddDirectedSplashSource(position, direction, lifetime, fountain: false);
    }

    /// <summary>Starts or refreshes the fountain's splash emitter.</summary>
    public void AddSplashFountain(Vector3 position, Vector3 direction, int lifetime)
    {
        CallTrace.Mark();
        AddDirectedSplashSource(position, direction, lifetime, fountain: true);
    }

    private void AddDirectedSplashSource(Vector3 position, Vector3 direction, int lifetime, bool fountain)
    {
        if (!m_bSplashesEnabled) return;
        // Brought to unit length so that the random spread added at launch has the same effect
        // whatever length the caller passes.
        direction = VectorMath.NormalizedOrZero(direction);
        var s = NearSplashSource(position);
        // A plain source blocks directed ones nearby.
        if (s != null && !s.m_bDirection) return;
        if (s == null)
        {
            s = new SplashSource
            {
                m_bDirection = true,
                m_TimerWait1 = GameRandom.Range(m_ParticleTestSourceTimeWaitMin3, m_ParticleTestSourceTimeWaitMax3),
            };
            m_SplashSources.Add(s);
        }
        s.m_Iter = 0;
        s.m_Lifetime = lifetime;
        s.m_Position = position;
        s.m_Direction = direction;
        // The fountain flag is only ever set here, so a plain directed call that merges into a
        // fountain source prolongs it as a fountain.
        if (fountain) s.m_bDirection = s.m_bFountain = true;
        else s.m_Type = 0;
    }

    /// <summary>
    /// Built anew at each launch, so changed tuning reaches the next sprite. The arguments are
    /// positional and many neighbours share a type, so a swapped pair would compile unnoticed: keep
    /// them in the record's order.
    /// </summary>
    private SplashKind PlainKind => new(1, new Vector3(m_ParticleRandomOffsetX, m_ParticleRandomOffsetY, m_ParticleRandomOffsetZ), m_ParticleOffset,
        m_ParticleDurationShowMin, m_ParticleDurationShowMax, m_ParticleDurationHideMin, m_ParticleDurationHideMax, m_ParticleGravity,
        m_ParticleSpeedMin, m_ParticleSpeedMax, m_ParticleSizeMin, m_ParticleSizeMax, m_ParticleSizeScaleMiddleMin, m_ParticleSizeScaleMiddleMax,
        m_ParticleSizeScaleEndMin, m_ParticleSizeScaleEndMax, m_SplashParticlesColor);

    /// <summary>
    /// Shares the plain kind's colour, and is also the base for fountain sprites, which take their
    /// fixed offset, gravity, sizes and size scales from it.
    /// </summary>
    private SplashKind DirectedKind => new(3, new Vector3(m_ParticleRandomOffsetX3, m_ParticleRandomOffsetY3, m_ParticleRandomOffsetZ3), m_ParticleOffset3,
        m_ParticleDurationShowMin3, m_ParticleDurationShowMax3, m_ParticleDurationHideMin3, m_ParticleDurationHideMax3, m_ParticleGravity3,
        m_ParticleSpeedMin3, m_ParticleSpeedMax3, m_ParticleSizeMin3, m_ParticleSizeMax3, m_ParticleSizeScaleMiddleMin3, m_ParticleSizeScaleMiddleMax3,
        m_ParticleSizeScaleEndMin3, m_ParticleSizeScaleEndMax3, m_SplashParticlesColor);

    /// <summary>Launches a plain sprite.</summary>
    public void AddSplashParticle(Vector3 position) =>
        LaunchSplashParticle(PlainKind, position, RandomUpward(m_ParticleRandomVelo));

    /// <summary>Launches a sprite of the second plain kind (nothing fires these yet).</summary>
    public void AddSplashParticle2(Vector3 position) =>
        LaunchSplashParticle(PlainKind with
        {
            Type = 2, ShowMin = m_ParticleDurationShowMin2, ShowMax = m_ParticleDurationShowMax2, HideMin = m_ParticleDurationHideMin2,
            HideMax = m_ParticleDurationHideMax2, Gravity = m_ParticleGravity2, SpeedMin = m_ParticleSpeedMin2, SpeedMax = m_ParticleSpeedMax2,
            SizeMin = m_ParticleSizeMin2, SizeMax = m_ParticleSizeMax2, MiddleMin = m_ParticleSizeScaleMiddleMin2, MiddleMax = m_ParticleSizeScaleMiddleMax2,
            EndMin = m_ParticleSizeScaleEndMin2, EndMax = m_ParticleSizeScaleEndMax2, Colour = m_SplashParticlesColor2,
        }, position, RandomUpward(m_ParticleRandomVelo2));

    /// <summary>Launches a directed sprite.</summary>
    public void AddSplashParticleWithDirection(Vector3 position, Vector3 direction) =>
        LaunchSplashParticle(DirectedKind, position,
            VectorMath.NormalizedOrZero(direction + RandomSymmetric(new Vector3(m_ParticleRandomVeloX3, m_ParticleRandomVeloY3, m_ParticleRandomVeloZ3))));

    /// <summary>Launches a fountain sprite; it keeps the type its pooled sprite had.</summary>
    public void AddSplashFountain_2(Vector3 position, Vector3 direction)
    {
        var r = m_FountainSplashesRandVelo;
        // The Z spread is lopsided: at least −0.05 whatever the setting, and up to r.Z. With r.Z
        // at 0.4 the jet leans towards positive Z on average.
        var velo = VectorMath.NormalizedOrZero(direction + new Vector3(GameRandom.Range(-r.X, r.X), GameRandom.Range(-r.Y, r.Y), GameRandom.Range(-0.05f, r.Z)));
        // Type 0 tells the launch to leave the sprite's type alone, so a reused sprite is still
        // counted under its earlier type.
        LaunchSplashParticle(DirectedKind with
        {
            Type = 0, Jitter = m_FountainSplashesOffset, ShowMin = m_FountainSplashesShowMin, ShowMax = m_FountainSplashesShowMax,
            HideMin = m_FountainSplashesHideMin, HideMax = m_FountainSplashesHideMax, SpeedMin = m_FountainSplahesSpeedMin, SpeedMax = m_FountainSplahesSpeedMax,
        }, position, velo);
    }

    /// <summary>Launches a sprite at a water source's mouth.</summary>
    public void AddSplashParticle4(Vector3 position, Vector3 direction) =>
        LaunchSplashParticle(new SplashKind(4, new Vector3(m_ParticleRandomOffsetX4, m_ParticleRandomOffsetY4, m_ParticleRandomOffsetZ4), m_ParticleOffset4,
                m_ParticleDurationShowMin4, m_ParticleDurationShowMax4, m_ParticleDurationHideMin4, m_ParticleDurationHideMax4, m_ParticleGravity4,
                m_ParticleSpeedMin4, m_ParticleSpeedMax4, m_ParticleSizeMin4, m_ParticleSizeMax4, m_ParticleSizeScaleMiddleMin4, m_ParticleSizeScaleMiddleMax4,
                m_ParticleSizeScaleEndMin4, m_ParticleSizeScaleEndMax4, m_SplashParticlesColor4),
            position, VectorMath.NormalizedOrZero(direction + RandomSymmetric(new Vector3(m_ParticleRandomVeloX4, m_ParticleRandomVeloY4, m_ParticleRandomVeloZ4))));

    private static Vector3 RandomSymmetric(Vector3 r) =>
        new(GameRandom.Range(-r.X, r.X), GameRandom.Range(-r.Y, r.Y), GameRandom.Range(-r.Z, r.Z));

    /// <summary>
    /// Not normalised: the upward part is exactly 1 and the spread only adds to it. At 0.3 the
    /// vector is at most about 1.09 long.
    /// </summary>
    private static Vector3 RandomUpward(float spread) =>
        new(GameRandom.Range(-spread, spread), 1f, GameRandom.Range(-spread, spread));

    /// <summary>Takes a sprite from the pool (or a new one) and sets it up, unless the live sprites are at their cap.</summary>
    private void LaunchSplashParticle(in SplashKind kind, Vector3 position, Vector3 velo)
    {
        // At the cap the request is dropped silently, and no older sprite is retired to make room.
        if (m_ActiveSplashParticles.Count >= m_NrParticleSplashesMax) return;
        var pool = m_DeactiveSplashParticles;
        SplashParticle p;
        if (pool.Count > 0)
        {
            // Taken from the end, so that no other pool entries have to shift.
            p = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else p = new SplashParticle();
        // A reused sprite still carries its last flight's values, so whatever a flight depends on
        // has to be set again from here on. A field added to the sprite needs its reset here too.
        if (kind.Type != 0) p.m_Type = kind.Type;
        // With a jitter of 2 and an offset of 1 on X, the sprite starts between 1 unit below and 3
        // units above the given X.
        p.m_Position = position + RandomSymmetric(kind.Jitter) + kind.Offset;
        p.m_Gravity = kind.Gravity;
        p.m_Color = kind.Colour;
        p.m_DurationShowing = GameRandom.Range(kind.ShowMin, kind.ShowMax);
        p.m_DurationHiding = GameRandom.Range(kind.HideMin, kind.HideMax);
        p.m_Speed = GameRandom.Range(kind.SpeedMin, kind.SpeedMax);
        p.m_SizeScaleMiddle = GameRandom.Range(kind.MiddleMin, kind.MiddleMax);
        p.m_SizeScaleEnd = GameRandom.Range(kind.EndMin, kind.EndMax);
        p.m_Velo = velo;
        p.m_Size = GameRandom.Range(kind.SizeMin, kind.SizeMax);
        // Starts at 0 because the write raises the age before using it, so the first size drawn is
        // the one for age 1.
        p.m_Iter = 0;
        p.m_bAlive = true;
        p.m_bHideParticles = false;
        m_ActiveSplashParticles.Add(p);
    }
}
