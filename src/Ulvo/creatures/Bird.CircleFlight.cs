using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Free circle flight: the bird keeps a heading of its own and turns it about the vertical towards a target, climbs
// or sinks towards the target's height, keeps clear of the ground and flaps and glides in turns. It lands only by
// flying closely past the landing node of its path while that node is in view; otherwise it circles on.
public sealed partial class Bird
{
    /// <summary>Horizontal heading length below which the heading is taken afresh towards the target.</summary>
    private const float NoHeading = 0.1f;

    /// <summary>Close to an in-view landing node and on target, headings this far off are not corrected.</summary>
    private const float OnTargetCorrectionLimit = 20f;

    /// <summary>Leaves a path flight for circle flight, keeping the heading; the wings blend into the new pose.</summary>
    public void StartFlyInCircle()
    {
        m_bFlyingInCircleSetToGround = true;
        if (!m_bFlyingInCircle)
        {
            m_bSmoothTransition = true;
            m_SmoothTransitionTimer = 0f;
            m_SmoothTransitionStart = m_MeshFlying?.transform.localRotation ?? Quaternion.Identity;
            m_FlyingInCircleDir = Unit(m_CurVectorToTarget);
            ResetCircleFlight();
        }
        m_bFlyingInCircle = true;
        m_bFlyingToTarget = false;
    }

    /// <summary>
    /// Flies freely to <paramref name="target"/>, held above the ground when <paramref name="bTargetOnGround"/>.
    /// While already circling only the target and the ground flag change.
    /// </summary>
    public void FlyInCircle(Vector3 target, bool bTargetOnGround)
    {
        m_FlyingTargetPosition = target;
        m_bFlyingInCircleSetToGround = bTargetOnGround;
        if (!m_bFlyingInCircle)
        {
            m_FlyingInCircleDir = Unit(target - m_Position);
            ResetCircleFlight();
        }
        m_bFlyingInCircle = true;
    }

    /// <summary>A fresh circle flight starts off target and flapping.</summary>
    private void ResetCircleFlight()
    {
        m_bFlyingInCircleOnTarget = false;
        m_bFlyingInCircleAtTarget = false;
        m_bFlyingInCircleGlide = false;
        m_FlyingInCircleGlideTimer = 0f;
        m_FlyingInCircleGlideDuration = GameRandom.Range(m_Manager.m_BirdFlyingDurationMin, m_Manager.m_BirdFlyingDurationMax);
        m_bLanding = false;
        m_WingLastFrame = 0f;
        m_ShadowOffsetX = m_ShadowOffsetY = 0f;
        m_FlyingFlapIter = 0;
    }

    /// <summary>The landing node of the bird's path when it lies on screen or within the fetch margin around it.</summary>
    private bool LandingNodeInView(out Vector3 node)
    {
        node = default;
        if (m_BirdPath is not { m_Nodes.Count: >= 2 } path) return false;
        node = path.NodePosition(path.LandingNodeIndex);
        return m_Manager.IsWithinFetchMargin(m_Manager.m_CameraObj.WorldToScreenPoint(node));
    }

    private void UpdateFlyInCircle()
    {
        var m = m_Manager;
        float dt = GameTime.deltaTime;
        if (m.m_bFlyingInCircleClipDist)
            m_FlyingInCircleDir.Y = Math.Clamp(m_FlyingInCircleDir.Y, -m.m_FlyingInCircleClipDist, m.m_FlyingInCircleClipDist);

        var target = m_FlyingTargetPosition;
        bool nodeInView = LandingNodeInView(out var landingNode);
        if (nodeInView) target = landingNode;
        if (new Vector2(m_FlyingInCircleDir.X, m_FlyingInCircleDir.Z).Length() <= NoHeading) m_FlyingInCircleDir = Unit(target - m_Position);

        UpdateCircleRhythm(dt);
        m_ShadowScale = m.m_BirdFlyingInCircleShadowScale;
        if (!nodeInView && m_bFlyingInCircleSetToGround)
            target.Y = m.GetTerrainHeightSimplifiedTerrain(target) + m.m_BirdFlyInCircleHeightOverGround;
        if (m.m_TestShowTarget != null) m.m_TestShowTarget.transform.position = target;

        float floor = m.GetTerrainHeightSimplifiedTerrain(m_Position) + m.BirdFlyInCircleMinGroundHeight;
        if (m_Position.Y < floor) m_Position.Y = floor;

        float dx = target.X - m_Position.X, dz = target.Z - m_Position.Z, dy = target.Y - m_Position.Y;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        float off = AngleDegrees(new Vector2(dx, dz), new Vector2(m_FlyingInCircleDir.X, m_FlyingInCircleDir.Z));
        float side = dz * m_FlyingInCircleDir.X - dx * m_FlyingInCircleDir.Z;

        if (nodeInView)
        {
            if (SteerToLandingNode(dt, d, dy, off, side) && MathF.Sqrt(dx * dx + dy * dy + dz * dz) < m.m_BirdFlyingToTargetColDist)
            {
                m_bFlyingInCircle = false;
                m_Position = landingNode;
                EndFlying();
                return;
            }
        }
        else SteerToTarget(dt, d, dy, off, side);

        AvoidTerrainAhead(nodeInView, d);
        m_Position += Unit(m_FlyingInCircleDir) * CircleSpeed() * dt;
        var screen = m.m_CameraObj.WorldToScreenPoint(m_Position);
        PoseInCircle(dt, screen);
    }

    /// <summary>Flapping and gliding take turns, each for a random spell.</summary>
    private void UpdateCircleRhythm(float dt)
    {
        var m = m_Manager;
        m_FlyingInCircleGlideTimer += dt;
        if (m_FlyingInCircleGlideTimer <= m_FlyingInCircleGlideDuration) return;
        m_FlyingInCircleGlideTimer = 0f;
        m_bFlyingInCircleGlide = !m_bFlyingInCircleGlide;
        m_FlyingInCircleGlideDuration = m_bFlyingInCircleGlide
            ? GameRandom.Range(m.m_BirdGlidingDurationMin, m.m_BirdGlidingDurationMax)
            : GameRandom.Range(m.m_BirdFlyingDurationMin, m.m_BirdFlyingDurationMax);
    }

    /// <summary>
    /// Heads for the landing node in view and climbs towards it. True when the bird has just flown past it: pointing
    /// at it in the last frame and no longer now.
    /// </summary>
    private bool SteerToLandingNode(float dt, float d, float dy, float off, float side)
    {
        var m = m_Manager;
        bool was = m_bFlyingInCircleAtTarget;
        m_bFlyingInCircleAtTarget = off < m.m_BirdRotationThres;
        float turn = off * dt * m.m_BirdVecRotSpeedFast;
        if (d > m.m_BirdOutTargetDist || !m_bFlyingInCircleOnTarget)
        {
            TurnHeading(turn, side, m.m_bBirdRotateInShortestDirectionToTarg);
            m_bFlyingInCircleOnTarget = d <= m.m_BirdInTargetDist;
        }
        else if (off < OnTargetCorrectionLimit) TurnHeading(turn, side, m.m_bBirdRotateInShortestDirectionToTarg);
        m_FlyingInCircleDir.Y = Math.Clamp(dy, -m.m_BirdMaxFlightSlope, m.m_BirdMaxFlightSlope);
        return was && !m_bFlyingInCircleAtTarget;
    }

    /// <summary>Heads for any other target: turning while off target, then only matching its height.</summary>
    private void SteerToTarget(float dt, float d, float dy, float off, float side)
    {
        var m = m_Manager;
        if (d <= m.m_BirdOutTargetDist && m_bFlyingInCircleOnTarget)
        {
            m_FlyingInCircleDir.Y += (dy - m_FlyingInCircleDir.Y) * m.m_BirdVecRotSpeedY2 * dt;
            return;
        }
        m_bFlyingInCircleAtTarget = false;
        if (off < m.m_BirdRotationThres) m_bFlyingInCircleOnTarget = m_bFlyingInCircleAtTarget = true;
        else m_bFlyingInCircleOnTarget = d <= m.m_BirdInTargetDist;
        TurnHeading(off * dt * m.m_BirdVecRotSpeed, side, m.m_bBirdRotateInShortestDirection);
        m_FlyingInCircleDir.Y += (dy - m_FlyingInCircleDir.Y) * m.m_BirdVecRotSpeedY * dt;
    }

    /// <summary>Turns the heading about the world's up axis; the shortest way only when asked, else always the same way.</summary>
    private void TurnHeading(float degrees, float side, bool shortest)
    {
        if (shortest && side > 0f) degrees = -degrees;
        m_FlyingInCircleDir = Rotations.AngleAxis(degrees, Vector3.UnitY).Rotate(m_FlyingInCircleDir);
    }

    /// <summary>Ground close ahead along the heading lifts it towards a point the wanted height above that ground.</summary>
    private void AvoidTerrainAhead(bool nodeInView, float d)
    {
        var m = m_Manager;
        float wanted = nodeInView && d < m.BirdFlyInCircleMinWantedGroundHeightCloseDist
            ? m.BirdFlyInCircleMinWantedGroundHeightClose
            : m.BirdFlyInCircleMinWantedGroundHeight;
        if (!m.PickTerrainSimplified(new Ray(m_Position, m_FlyingInCircleDir), out var hit, out _)) return;
        if (Vector3.Distance(hit, m_Position) >= m.m_BirdFlyInCircleCheckHeightDist) return;
        var above = new Vector3(hit.X, m.GetTerrainHeightSimplifiedTerrain(hit) + wanted, hit.Z);
        var n = Unit(above - m_Position);
        if (!nodeInView) n = m_FlyingInCircleDir + (n - m_FlyingInCircleDir) * m.m_BirdFlyingStrength;
        m_FlyingInCircleDir = Unit(n);
    }

    /// <summary>Slow in view, fast outside it; in the end scene slow until its clock runs late and the bird is out of view.</summary>
    private float CircleSpeed()
    {
        var m = m_Manager;
        if (m.m_bEndScene)
            return m.m_EndSceneWaitTimer < m.m_BirdFlySpeedOutsideTimer || IsOnScreen(m_ScreenPoint) ? m.m_BirdFlySpeedEnd : m.m_BirdFlySpeedOutsideEnd;
        return IsOnScreenBig(m_ScreenPoint) ? m.m_BirdFlySpeed : m.m_BirdFlySpeedOutside;
    }

    /// <summary>The flying model along the heading, its wings beating or gliding as the rhythm says.</summary>
    private void PoseInCircle(float dt, Vector3 screen)
    {
        var m = m_Manager;
        var along = Rotations.LookRotation(Unit(m_FlyingInCircleDir));
        if (m.m_TestObj != null) m.m_TestObj.transform.rotation = along;
        var euler = Rotations.ToEuler(along);
        m_FlyingAngle = euler.X;
        m_FlyingAngleY = euler.Y;
        m_FlyingUpVec = new Vector3(0f, m_UpOffset, 0f);
        var pose = Rotations.Euler(euler.X * m.m_BirdFlyInCircleAngleOffset, euler.Y, 0f);
        var up = pose.Rotate(m_FlyingUpVec);
        if (m_bSmoothTransition)
        {
            m_SmoothTransitionTimer += dt;
            float t = m_SmoothTransitionTimer / m_SmoothTransitionDuration;
            if (m_SmoothTransitionTimer > m_SmoothTransitionDuration)
            {
                t = 1f;
                m_bSmoothTransition = false;
            }
            pose = Quaternion.Slerp(m_SmoothTransitionStart, pose, t);
            up = m_CurVectorUp + t * (up - m_CurVectorUp);
        }

        SetMeshesLocalRotation(pose, withLanding: false);
        SetAnimationSpeed(m_MeshFlying, 1f);
        PlayWingSound(screen);
        UpdateLookDirection();
        transform.position = m_Position;
        PlaceMeshes(m_Position + up);
        transform.localScale = Vector3.Zero;
        SetActive(m_MeshFlying, true);
        SetActive(m_MeshLanding, false);
        SetActive(m_MeshTakeOff, false);
        float fraction = CycleFraction(AnimationTime(m_MeshFlying));
        m_LandingFrame = fraction;
        m_CurveAnimation = m_bFlyingInCircleGlide ? GlideAnimation : 0;
        BeatWings(fraction);
    }
}
