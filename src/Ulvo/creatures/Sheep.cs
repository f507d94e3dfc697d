using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A sheep of the flock, grazing by itself: it eats, looks round, walks a little, keeps near the others by its
/// courage, stays out of the others' way and off steep ground, and runs off when told to flee. Each action shows
/// an animated figure of its own. It knows nothing of the water, the fences or the pen: the flock step runs
/// <see cref="UpdateSheep"/> for every sheep and then applies the world to it. Distances and directions are
/// horizontal; the flock step sets the height.
/// </summary>
public sealed class Sheep : Component
{
    /// <summary>Counted into the pen (saved with the flock).</summary>
    public bool m_bTargetReached;

    /// <summary>0 to 1: how far the sheep may stray from the others and how far it then walks back.</summary>
    public float m_Courage = 1f;

    /// <summary>The six animated figures, one per action; exactly one shows at a time.</summary>
    public SceneObject? m_Eating1, m_Eating2, m_Looking1, m_Looking2, m_Walking, m_Running;

    /// <summary>Where the set-up found the sheep: a reset and the fall guard put it back here.</summary>
    public Vector3 m_StartPos;

    public Animator? m_AnimatorEating1, m_AnimatorEating2, m_AnimatorLooking1, m_AnimatorLooking2, m_AnimatorWalking, m_AnimatorRunning;

    private bool m_bSheepEating1, m_bSheepEating2, m_bSheepLooking1, m_bSheepLooking2;

    /// <summary>Fleeing; <see cref="m_RunDistance"/> is what is left of the run, then of the slow-down after it.</summary>
    public bool m_bSheepRunning;
    private float m_RunDistance;

    /// <summary>Slowing down to a walk after a run, over the manager's <see cref="Manager.m_SheepRunning2Timer"/>.</summary>
    public bool m_bSheepRunning2;
    private float m_SheepRunning2Timer;

    public Manager? m_Manager;

    /// <summary>The root object, and its child "SheepRotation" that the flock turns to the heading.</summary>
    public SceneObject? m_GO, m_RotationGO;

    /// <summary>Heading in degrees about the vertical axis, never wrapped.</summary>
    public float m_Angle;

    public Vector3 m_MoveToTarget;
    public bool m_bMoveToTarget, m_bMoveForward;
    public float m_MoveForwardDistance;

    // Voice and bell: interval and time since the last one, in milliseconds.
    private float m_PlaySound, m_PlaySoundTimer, m_PlaySoundBell, m_PlaySoundBellTimer;

    /// <summary>Turning on the spot towards <see cref="m_RotateToFreeAngle"/>.</summary>
    public bool m_bRotateToFreeAngle;
    public Vector3 m_RotateToFreeAngle;

    /// <summary>A random unit vector drawn at set-up; no behaviour reads it.</summary>
    public Vector2 m_LookDirection;

    private Manager M => m_Manager!;

    private Vector3 Position
    {
        get => m_GO!.transform.position;
        set => m_GO!.transform.position = value;
    }

    /// <summary>One frame of the sheep's own life: its sounds while seen, its spacing, then its action.</summary>
    public void UpdateSheep()
    {
        float dt = GameTime.deltaTime;
        if (IsOnScreen()) PlaySounds(dt * 1000f);
        KeepApart();
        if (m_bSheepRunning) Run(dt);
        else if (m_bSheepRunning2) SlowDown(dt);
        else if (m_bRotateToFreeAngle) TurnOnTheSpot(dt);
        else if (m_bMoveForward) WalkForward(dt);
        else if (m_bMoveToTarget) WalkToTarget(dt);
        else EndIdleWhenPlayed();
    }

    private void PlaySounds(float ms)
    {
        m_PlaySoundTimer += ms;
        if (m_PlaySound < m_PlaySoundTimer)
        {
            m_PlaySoundTimer = 0f;
            NextPlaySound();
            M.PlaySoundSheep();
        }
        m_PlaySoundBellTimer += ms;
        if (m_PlaySoundBell < m_PlaySoundBellTimer)
        {
            m_PlaySoundBellTimer = 0f;
            NextPlaySoundBell();
            M.PlaySoundSheepBell();
        }
    }

    /// <summary>No other sheep comes nearer than the hard minimum: this one is put at that distance from it.</summary>
    private void KeepApart()
    {
        float min = M.m_SheepMinCollision;
        foreach (var other in M.m_Sheep)
        {
            if (other == this) continue;
            var o = other.Position;
            var away = Horizontal(Position - o);
            if (away.Length() >= min) continue;
            Position = o + VectorMath.NormalizedOrZero(away) * min;
            BringToGround();
        }
    }

    private void Run(float dt)
    {
        RestartWhenPlayed(m_AnimatorRunning);
        float step = M.m_SheepRunSpeed * dt;
        Position += GetLookVec() * step;
        m_RunDistance -= step;
        if (m_RunDistance >= 0f) return;
        m_bSheepRunning = false;
        m_bSheepRunning2 = true;
        m_SheepRunning2Timer = 0f;
        m_RunDistance = GameRandom.Range(M.m_SheepDistanceRun2Min, M.m_SheepDistanceRun2Max);
        Walk();
    }

    /// <summary>After a run the sheep eases from running to walking pace; steep ground ahead ends it at once.</summary>
    private void SlowDown(float dt)
    {
        RestartWhenPlayed(m_AnimatorWalking);
        bool ended = IsCollidingWithSteepGround(GetLookVec());
        if (!ended)
        {
            m_SheepRunning2Timer += dt * 1000f;
            float duration = M.m_SheepRunning2Timer;
            // A slow-down of no length is over at once.
            float eased = duration > 0f ? MathF.Min(m_SheepRunning2Timer / duration, 1f) : 1f;
            float step = (M.m_SheepRunSpeed + (M.m_SheepMoveSpeed - M.m_SheepRunSpeed) * eased) * dt;
            Position += GetLookVec() * step;
            m_RunDistance -= step;
            ended = m_RunDistance < 0f;
        }
        if (!ended) return;
        m_bSheepRunning2 = false;
        NextAction();
    }

    private void TurnOnTheSpot(float dt)
    {
        m_Angle = HeadingTurn.Limited(m_Angle, m_RotateToFreeAngle, M.m_SheepAngleChangeSpeed * dt, out bool arrived);
        if (!arrived) return;
        m_bRotateToFreeAngle = false;
        NextAction();
    }

    private void WalkForward(float dt)
    {
        if (Played(m_AnimatorWalking)) Walk();
        var look = GetLookVec();
        bool ended = IsCollidingWithOtherSheep(look) || IsCollidingWithSteepGround(look);
        if (!ended)
        {
            float step = M.m_SheepMoveSpeed * dt;
            Position += look * step;
            m_MoveForwardDistance -= step;
            ended = m_MoveForwardDistance < 0f;
        }
        if (!ended) return;
        m_bMoveForward = false;
        NextAction();
    }

    private void WalkToTarget(float dt)
    {
        if (Played(m_AnimatorWalking)) Walk();
        var toTarget = Horizontal(m_MoveToTarget - Position);
        m_Angle = HeadingTurn.Limited(m_Angle, toTarget, M.m_SheepAngleChangeSpeed * dt, out _);
        if (toTarget.Length() < M.m_MoveDistanceReached)
        {
            m_bMoveToTarget = false;
            NextAction();
            return;
        }
        var look = GetLookVec();
        if (IsCollidingWithOtherSheep(look) || IsCollidingWithSteepGround(look))
        {
            m_bMoveToTarget = false;
            NextAction();
            return;
        }
        Position += look * (M.m_SheepMoveSpeed * dt);
    }

    /// <summary>An idle action lasts one cycle of its figure's animation.</summary>
    private void EndIdleWhenPlayed()
    {
        if (m_bSheepEating1 && Played(m_AnimatorEating1)) NextAction();
        if (m_bSheepEating2 && Played(m_AnimatorEating2)) NextAction();
        if (m_bSheepLooking1 && Played(m_AnimatorLooking1)) NextAction();
        if (m_bSheepLooking2 && Played(m_AnimatorLooking2)) NextAction();
    }

    /// <summary>
    /// Chooses and starts the next action: back towards the flock when the sheep strays too far for its courage,
    /// otherwise one at random (eat, eat, look, look, or move).
    /// </summary>
    public void NextAction()
    {
        if (FlockDirection() is { } back)
        {
            float distance = M.m_SheepMoveCloserDistanceMin + (M.m_SheepMoveCloserDistanceMax - M.m_SheepMoveCloserDistanceMin) * m_Courage;
            m_MoveToTarget = Position + back * distance;
            m_bMoveToTarget = true;
            Walk();
            return;
        }
        float r = GameRandom.Range(0f, 1f);
        if (r < M.m_SheepRandEat1) Eat1();
        else if (r < M.m_SheepRandEat2) Eat2();
        else if (r < M.m_SheepRandLook1) Look1();
        else if (r < M.m_SheepRandLook2) Look2();
        else StartMoving();
    }

    /// <summary>
    /// The way back to the flock, or null when the sheep is near enough: by the centre of the neighbours within
    /// the search radius (mode other than 0), or by the sum of the offsets to them when none is within the
    /// straying limit (mode 0).
    /// </summary>
    private Vector3? FlockDirection()
    {
        float limit = M.m_SheepMoveCloserMaxDistanceMin + (M.m_SheepMoveCloserMaxDistanceMax - M.m_SheepMoveCloserMaxDistanceMin) * m_Courage;
        float radius = M.m_SheepMoveCloserSearchRadius;
        var p = Position;
        if (M.m_SheepMoveCloseMode != 0)
        {
            var sum = Vector3.Zero;
            int count = 0;
            foreach (var other in M.m_Sheep)
            {
                if (other == this || VectorMath.HorizontalDistance(p, other.Position) >= radius) continue;
                sum += Horizontal(other.Position);
                count++;
            }
            if (count == 0) return null;
            var centre = sum / count;
            if (VectorMath.HorizontalDistance(p, centre) <= limit) return null;
            return VectorMath.NormalizedOrZero(Horizontal(centre - p));
        }
        if (!M.m_bSheepMoveCloser) return null;
        var offsets = Vector3.Zero;
        int near = 0;
        foreach (var other in M.m_Sheep)
        {
            if (other == this) continue;
            float d = VectorMath.HorizontalDistance(p, other.Position);
            if (d < limit) return null;
            if (d >= radius) continue;
            offsets += Horizontal(other.Position - p);
            near++;
        }
        return near == 0 ? null : VectorMath.NormalizedOrZero(offsets);
    }

    private void StartMoving()
    {
        var look = GetLookVec();
        if (IsCollidingWithOtherSheep(look))
        {
            if (M.m_bSheepRotateFree) RotateToFreeAngle();
            else MoveToCloseRandomTarget();
        }
        else if (IsCollidingWithSteepGround(look))
        {
            m_RotateToFreeAngle = Jittered(VectorMath.NormalizedOrZero(-look));
            m_bRotateToFreeAngle = true;
        }
        else if (GameRandom.Range(0f, 1f) < M.m_SheepMoveForward) MoveForward();
        else MoveToCloseRandomTarget();
    }

    public void MoveForward()
    {
        m_bMoveForward = true;
        m_MoveForwardDistance = GameRandom.Range(M.m_SheepDistanceMoveForwardMin, M.m_SheepDistanceMoveForwardMax);
        Walk();
    }

    public void MoveToCloseRandomTarget()
    {
        float reach = M.m_SheepRandomTargetDistance;
        float r1 = GameRandom.Range(-reach, reach);
        float r2 = GameRandom.Range(-reach, reach);
        m_MoveToTarget = Position + new Vector3(r1, 0f, r2);
        m_bMoveToTarget = true;
        Walk();
    }

    /// <summary>Turns on the spot away from the sheep close by; the animation it shows plays on.</summary>
    public void RotateToFreeAngle()
    {
        var away = Vector3.Zero;
        var p = Position;
        foreach (var other in M.m_Sheep)
        {
            if (other == this) continue;
            var offset = Horizontal(p - other.Position);
            if (offset.Length() < M.m_SheepCollisionDistanceRotateFree) away += VectorMath.NormalizedOrZero(offset);
        }
        m_RotateToFreeAngle = Jittered(VectorMath.NormalizedOrZero(away));
        m_bRotateToFreeAngle = true;
    }

    /// <summary>A direction with a little randomness added to its x and then its z, made unit again.</summary>
    private Vector3 Jittered(Vector3 direction)
    {
        float jitter = M.m_SheepRandDir;
        direction.X += GameRandom.Range(-jitter, jitter);
        direction.Z += GameRandom.Range(-jitter, jitter);
        return VectorMath.NormalizedOrZero(direction);
    }

    /// <summary>
    /// Flees along <paramref name="direction"/> for <paramref name="distance"/> units, with a bell and a voice
    /// while the flock's caps for flight calls allow. A sheep already running keeps its stride and takes the new
    /// heading and distance.
    /// </summary>
    public void RunInDirection(Vector3 direction, float distance)
    {
        if (M.m_SheepNrBells < M.m_SheepMaxNrBells)
        {
            M.m_SheepNrBells++;
            M.PlaySoundSheepBell();
        }
        if (M.m_SheepNrShouts < M.m_SheepMaxNrShouts)
        {
            M.m_SheepNrShouts++;
            M.PlaySoundSheep();
        }
        m_Angle = HeadingTurn.Full(m_Angle, Horizontal(direction));
        m_bRotateToFreeAngle = m_bMoveToTarget = m_bMoveForward = false;
        m_RunDistance = distance;
        SheepRun();
    }

    /// <summary>Ends whatever the sheep is doing and starts its next action.</summary>
    public void StopActions()
    {
        m_bMoveToTarget = m_bMoveForward = m_bSheepRunning = m_bSheepRunning2 = m_bRotateToFreeAngle = false;
        NextAction();
    }

    public void SetToPosition(Vector3 point)
    {
        Position = point;
        BringToGround();
    }

    /// <summary>Stands the sheep on the ground under it (on no ground it falls far below; the flock's fall guard then brings it back).</summary>
    public void BringToGround()
    {
        var p = Position;
        Position = new Vector3(p.X, M.GetTerrainHeightSimplifiedTerrain(p) + M.m_SheepPositionOffsetY, p.Z);
    }

    public Vector3 GetLookVec() => HeadingTurn.Look(m_Angle);

    public bool IsLookingIntoDirection(Vector3 v)
    {
        var look = GetLookVec();
        return look.X * v.X + look.Z * v.Z > 0f;
    }

    public bool IsOnScreen()
    {
        var s = M.m_CameraObj.WorldToScreenPoint(Position);
        return s.X >= 0f && s.X <= Screen.width && s.Y >= 0f && s.Y <= Screen.height;
    }

    /// <summary>Draws the interval before the next voice, in milliseconds.</summary>
    public void NextPlaySound() => m_PlaySound = GameRandom.Range(M.m_SheepSoundMin, M.m_SheepSoundMax);

    /// <summary>Draws the interval before the next bell, in milliseconds.</summary>
    public void NextPlaySoundBell() => m_PlaySoundBell = GameRandom.Range(M.m_SheepBellSoundMin, M.m_SheepBellSoundMax);

    /// <summary>Both sound timers start at their lower limit, so the first voice and bell come soon after the sheep is seen.</summary>
    public void InitTimers()
    {
        m_PlaySoundTimer = M.m_SheepSoundMin;
        m_PlaySoundBellTimer = M.m_SheepBellSoundMin;
    }

    /// <summary>Another sheep within the collision distance, not behind the way <paramref name="v"/> points.</summary>
    public bool IsCollidingWithOtherSheep(Vector3 v)
    {
        if (!M.m_bSheepColliding) return false;
        var p = Position;
        foreach (var other in M.m_Sheep)
        {
            if (other == this) continue;
            var offset = Horizontal(other.Position - p);
            if (offset.Length() < M.m_SheepCollisionDistance && v.X * offset.X + v.Z * offset.Z >= 0f) return true;
        }
        return false;
    }

    /// <summary>The ground a little way along <paramref name="v"/> is too steep to walk onto.</summary>
    public bool IsCollidingWithSteepGround(Vector3 v)
    {
        if (!M.m_bSheepCheckSteep) return false;
        var normal = VectorMath.NormalizedOrZero(M.GetTerrainNormal(Position + v * M.m_SheepDistanceCheckNormal));
        return normal.Y < M.m_SheepMaxSteep;
    }

    public void Eat1() => Idle(ref m_bSheepEating1, m_Eating1, m_AnimatorEating1);
    public void Eat2() => Idle(ref m_bSheepEating2, m_Eating2, m_AnimatorEating2);
    public void Look1() => Idle(ref m_bSheepLooking1, m_Looking1, m_AnimatorLooking1);
    public void Look2() => Idle(ref m_bSheepLooking2, m_Looking2, m_AnimatorLooking2);

    private void Idle(ref bool flag, SceneObject? figure, Animator? animator)
    {
        ClearIdle();
        flag = true;
        m_bSheepRunning = false;
        m_bMoveToTarget = false;
        Show(figure);
        animator?.Play(0f);
    }

    /// <summary>Shows the walking figure from the start of its step; the movement under way goes on.</summary>
    public void Walk()
    {
        ClearIdle();
        m_bSheepRunning = false;
        Show(m_Walking);
        m_AnimatorWalking?.Play(0f);
    }

    public void SheepRun()
    {
        ClearIdle();
        if (!m_bSheepRunning) m_AnimatorRunning?.Play(0f);
        m_bSheepRunning = true;
        m_bSheepRunning2 = false;
        m_bMoveToTarget = false;
        Show(m_Running);
    }

    private void ClearIdle() => m_bSheepEating1 = m_bSheepEating2 = m_bSheepLooking1 = m_bSheepLooking2 = false;

    /// <summary>Shows the one figure and hides the five others.</summary>
    private void Show(SceneObject? figure)
    {
        m_Eating1?.SetActive(m_Eating1 == figure);
        m_Eating2?.SetActive(m_Eating2 == figure);
        m_Looking1?.SetActive(m_Looking1 == figure);
        m_Looking2?.SetActive(m_Looking2 == figure);
        m_Walking?.SetActive(m_Walking == figure);
        m_Running?.SetActive(m_Running == figure);
    }

    private static bool Played(Animator? animator) => animator != null && animator.normalizedTime > 1f;

    private static void RestartWhenPlayed(Animator? animator)
    {
        if (Played(animator)) animator!.Play(0f);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
