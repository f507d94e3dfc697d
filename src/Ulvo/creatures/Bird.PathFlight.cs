using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Path flight: the take-off, the flight along a path's curve with the pose its keyed curves give, and the landing.
public sealed partial class Bird
{
    /// <summary>The bird steers each frame towards a point of the curve this many flight steps ahead.</summary>
    private const float LookAhead = 3f;

    /// <summary>The animation curve's code for gliding: the wings held at the glide pose.</summary>
    private const int GlideAnimation = 2;

    /// <summary>The flying model's animation speed when the menu opened; the first frame after it is restored.</summary>
    private float m_FlyingAnimationSpeedBeforePause = -1f;

    /// <summary>
    /// Starts a flight along <paramref name="birdpath"/> to its landing node <paramref name="target"/>; the facing,
    /// chirp side and pose restriction take effect at landing. A missing path, or one too short to fly, changes nothing.
    /// </summary>
    public void FlyToNextTarget(Vector3 target, bool bLookLeft, bool bChirpLeft, BirdPath? birdpath, bool bPrepareFlying,
        int prepareFlyingAnim, int targetIdleAnimationLimit, bool bHappyAnim, float speed)
    {
        if (birdpath == null)
        {
            DebugLog.Log("Bird fly to taget path not set");
            return;
        }
        if (!birdpath.CanBeFlown)
        {
            DebugLog.Log(FormattableString.Invariant($"Bird path of stop {birdpath.m_Level} has {birdpath.m_Nodes.Count} nodes, too few to fly"));
            return;
        }
        DebugLog.Log("Bird fly to taget path set");
        m_bTargetLookingLeft = bLookLeft;
        m_bTargetChirpingLeft = bChirpLeft;
        m_BirdPath = birdpath;
        if (m_bFlyingInCircle)
        {
            // The circle flight goes on and lands on this path's landing node.
            m_bChirpLeft = bChirpLeft;
            return;
        }
        m_FlySpeed = speed;
        if (m_Animation >= 4) m_ShadowOffsetX = m_ShadowOffsetY = 0f;
        m_bHappyAnim = false;
        if (bHappyAnim)
        {
            HappyAnim();
            m_bChirpLeft = m_bLookingLeft;
            SoundWave(false);
        }
        else m_bChirpLeft = bChirpLeft;

        m_bTakeOff = true;
        m_bTakenOff = false;
        ScaleMesh(m_MeshTakeOff);
        PlaceMeshes(m_Position + new Vector3(0f, m_UpOffset, 0f));
        SetMeshesInvisible();
        if (m_MeshTakeOff != null) m_MeshTakeOff.transform.localRotation = Rotations.Euler(0f, 90f, 0f);

        m_bShadowParamsSet = false;
        m_FlyingFlapIter = 0;
        m_FlyingTargetPosition = target;
        m_bFlyingToTarget = true;
        m_bLanding = false;
        m_TargetIdleAnimationLimit = targetIdleAnimationLimit;
        m_BirdPathIter = 1;
        m_BirdPathU = 0f;
        m_bPrepareFlying = bPrepareFlying;
        m_PrepareFlyingTimer = 0f;
        m_PrepareFlyingAnim = prepareFlyingAnim;
        m_WingLastFrame = 0f;
    }

    /// <summary>The menu stops the wings; the first frame after it lets them go on at the pace they had.</summary>
    private void PauseWings(bool paused)
    {
        var animator = AnimatorOf(m_MeshFlying);
        if (animator == null) return;
        if (paused)
        {
            if (m_FlyingAnimationSpeedBeforePause < 0f) m_FlyingAnimationSpeedBeforePause = animator.speed;
            animator.speed = 0f;
        }
        else if (m_FlyingAnimationSpeedBeforePause >= 0f)
        {
            animator.speed = m_FlyingAnimationSpeedBeforePause;
            m_FlyingAnimationSpeedBeforePause = -1f;
        }
    }

    private void UpdatePathFlight()
    {
        transform.localScale = Vector3.Zero;
        Vector3 aim = m_FlyingTargetPosition;
        if (m_BirdPath != null && !SeekAimPoint(m_BirdPath, out aim)) return;
        FlyTowards(aim);
    }

    /// <summary>
    /// Walks the path's curve on from where the last frame stopped to the first point ahead of the bird, at least
    /// <see cref="LookAhead"/> flight steps away, and reads the curves there. False when the path is done: the bird lands.
    /// </summary>
    private bool SeekAimPoint(BirdPath path, out Vector3 aim)
    {
        while (true)
        {
            int segment = m_BirdPathIter;
            path.SegmentControls(segment, out var a, out var p1, out var p2, out var b);
            while (m_BirdPathU <= 1f && m_Manager.m_bUpdateBirdPosition)
            {
                float u = m_BirdPathU;
                var q = CatmullRomInterpolation2(a, p1, p2, b, u);
                var behind = CatmullRomInterpolation2(a, p1, p2, b, MathF.Max(u - 0.1f, 0f));
                var ahead = CatmullRomInterpolation2(a, p1, p2, b, MathF.Min(u + 0.1f, 1f));
                var toPoint = q - m_Position;
                if (Vector3.Dot(Unit(ahead - behind), toPoint) > 0f && toPoint.Length() > LookAhead * m_FlySpeed)
                {
                    ReadCurves(path.m_Params, segment, u);
                    aim = q;
                    return true;
                }
                m_BirdPathU += m_BirdPathChangeU;
            }
            m_BirdPathU = 0f;
            m_BirdPathIter++;
            if (m_BirdPathIter > path.LastSegment)
            {
                EndFlying();
                aim = default;
                return false;
            }
        }
    }

    /// <summary>This frame's curve values at the bird's place; a path without settings keeps the defaults.</summary>
    private void ReadCurves(BirdPathParams? p, int segment, float u)
    {
        if (p == null) return;
        p.GetSpeed(segment, u, out m_CurveSpeed);
        p.GetAnimation(segment, u, out m_CurveAnimation);
        p.GetSpeedAnim(segment, u, out m_CurveSpeedAnim);
        p.GetFlyAnimationRotationY(segment, u, out m_CurveRotationY);
        p.GetFlyAnimationRotationX(segment, u, out m_CurveRotationX);
        p.GetFlyAnimationEnd(segment, u, out m_CurveEnd);
        p.GetFlyAnimationStart(segment, u, out m_CurveStart);
        p.GetBirdShadowOuterRadius(segment, u, out m_ShadowOuterRadius);
        p.GetBirdShadowAlpha(segment, u, out float alpha);
        m_ShadowAlpha = alpha / 255f;
        p.GetBirdShadowOffsetX(segment, u, out m_ShadowOffsetX);
        p.GetBirdShadowOffsetY(segment, u, out m_ShadowOffsetY);
        p.GetBirdShadowScale(segment, u, out m_ShadowScale);
        m_bShadowParamsSet = true;
    }

    /// <summary>The flight pose towards <paramref name="aim"/>, the step there, the take-off and the wing beat.</summary>
    private void FlyTowards(Vector3 aim)
    {
        var dir = Unit(aim - m_Position);
        m_CurVectorToTarget = LookAhead * dir;
        var screen = m_Camera.WorldToScreenPoint(m_Position + LookAhead * dir) - m_ScreenPoint;
        var onScreen = new Vector2(screen.X, screen.Y);
        float screenAngle;
        if (onScreen.X > 0f)
        {
            m_bLookingLeft = false;
            screenAngle = AngleDegrees(onScreen, Vector2.UnitX);
        }
        else
        {
            m_bLookingLeft = true;
            screenAngle = AngleDegrees(onScreen, -Vector2.UnitX);
        }

        FlightPose(screenAngle, dir, out float pitch, out float yaw);
        var pose = Rotations.Euler(pitch, yaw, 0f);
        SetMeshesLocalRotation(pose, withLanding: false);
        var up = pose.Rotate(new Vector3(0f, m_UpOffset, 0f));
        m_FlyingAngle = pitch;
        m_FlyingUpVec = up;
        m_FlyingAngleY = yaw;
        var camera = m_Camera.transform;
        transform.rotation = Rotations.AngleAxis(pitch, camera.forward) * camera.rotation;

        SetAnimationSpeed(m_MeshFlying, m_CurveSpeedAnim);
        PlayWingSound(m_ScreenPoint);
        UpdateLookDirection();
        if (m_BirdPath != null) m_Position += m_CurveSpeed * (GameTime.deltaTime * 30f) * m_FlySpeed * LookAhead * dir;
        if (m_bRecordPath) DropPathMarker();
        transform.position = m_Position;
        m_CurVectorUp = up;
        PlaceMeshes(m_Position + up);

        if (m_bTakeOff && !TakeOffDone()) return;
        SetActive(m_MeshFlying, true);
        SetActive(m_MeshLanding, false);
        SetActive(m_MeshTakeOff, false);
        float fraction = CycleFraction(AnimationTime(m_MeshFlying));
        m_LandingFrame = fraction;
        BeatWings(fraction);
    }

    /// <summary>
    /// Yaw and pitch of the flying model from the curves: the yaw curve's sign says whether the bird flies to the
    /// right; both blends turn it side-on (±90) and level. A tilt curve of 0 follows the flight's slope on screen.
    /// </summary>
    private void FlightPose(float screenAngle, Vector3 dir, out float pitch, out float yaw)
    {
        if (m_Manager.m_bBirdUseAngle)
        {
            var along = Rotations.LookRotation(LookAhead * dir);
            if (m_Manager.m_TestObj != null) m_Manager.m_TestObj.transform.rotation = along;
            yaw = Rotations.ToEuler(along).Y;
            if (m_BirdPathIter == 1)
            {
                float u = m_BirdPathU;
                DebugLog.Log("m_BirdPathU: " + u.ToString(CultureInfo.InvariantCulture) + " angley: " + yaw.ToString(CultureInfo.InvariantCulture));
                if (1f - u > 0.9f) yaw += ((1f - u) - 0.9f) / 0.1f * (270f - yaw);
            }
            pitch = m_Manager.m_BirdUseAngleOffset;
            return;
        }
        float y = m_CurveRotationY, end = m_CurveEnd, start = m_CurveStart;
        m_bFlyingToRight = y >= 0f;
        float side = y < 0f ? -90f : 90f;
        yaw = y + end * (side - y);
        yaw += start * (side - yaw);
        float pitch0 = m_CurveRotationX != 0f ? m_CurveRotationX : screenAngle;
        pitch = pitch0 * (1f - end) * (1f - start);
    }

    /// <summary>The take-off model plays once before the flight proper; false while it still plays.</summary>
    private bool TakeOffDone()
    {
        if (!m_bTakenOff) SetActive(m_MeshTakeOff, true);
        m_bTakenOff = true;
        SetAnimationSpeed(m_MeshTakeOff, m_TakeOffAnimSpeed * m_CurveSpeedAnim);
        if (AnimationTime(m_MeshTakeOff) < 1f) return false;
        m_bTakeOff = false;
        SetActive(m_MeshFlying, true);
        PlayAnimation(m_MeshFlying, 0.5f);
        SetActive(m_MeshTakeOff, false);
        return true;
    }

    /// <summary>Gliding (animation code 2) holds the wings at the glide pose once the cycle next passes it; flapping restarts them mid-beat.</summary>
    private void BeatWings(float fraction)
    {
        ScaleMeshes();
        if (m_CurveAnimation == GlideAnimation)
        {
            if (m_bGlidingStarted) PlayAnimation(m_MeshFlying, m_GlidingFrame);
            else if (m_MeshFlyingPrevAnimTime < m_GlidingFrame && m_GlidingFrame <= fraction)
            {
                PlayAnimation(m_MeshFlying, m_GlidingFrame);
                m_bGlidingStarted = true;
            }
        }
        else
        {
            if (!m_bFlyingStarted)
            {
                m_bFlyingStarted = true;
                PlayAnimation(m_MeshFlying, 0.5f);
            }
            m_bGlidingStarted = false;
        }
        m_MeshFlyingPrevAnimTime = fraction;
    }

    /// <summary>One flap sound per wing cycle, as the cycle passes <see cref="m_WingSoundFrame"/>, when the bird is on screen.</summary>
    private void PlayWingSound(Vector3 screenPoint)
    {
        float time = AnimationTime(m_MeshFlying);
        int cycles = FloatMath.TruncToInt(time);
        float fraction = time - cycles;
        if (fraction > m_WingSoundFrame && m_WingLastFrame <= m_WingSoundFrame)
        {
            if (IsOnScreen(screenPoint)) m_Manager.PlaySoundBirdFlap();
            m_WingLastIter = cycles;
        }
        m_WingLastFrame = fraction;
    }

    private void DropPathMarker()
    {
        if (m_TestSphere == null) return;
        var marker = m_TestSphere.scene!.Instantiate(m_TestSphere);
        marker.SetActive(true);
        marker.transform.position = m_Position;
        if (marker.GetComponent<Renderer>() is { } renderer) renderer.material = m_BirdPathIter % 2 == 1 ? m_MaterialBlue : m_MaterialRed;
    }

    /// <summary>Lands the bird on the landing node, with the stop's facing, and reports the stop reached.</summary>
    private void EndFlying()
    {
        m_bShadowParamsSet = false;
        m_bFlyingToTarget = false;
        if (m_BirdPath != null) m_FlyingTargetPosition = m_BirdPath.NodePosition(m_BirdPath.LandingNodeIndex);
        m_Position = m_FlyingTargetPosition;
        m_bLookingLeft = m_bTargetLookingLeft;
        m_bChirpLeft = m_bTargetChirpingLeft;
        m_IdleAnimationLimit = m_TargetIdleAnimationLimit;
        m_bLanding = true;
        m_UpdateIter = 0;
        m_LandingTimer = 0f;
        m_bLandingStoppedFlapping = false;
        SetMainTexture(m_Idle1);
        UpdateLookDirection();
        transform.rotation = m_Camera.transform.rotation;
        transform.position = m_Position;
        UpdateLookDirection();
        m_Manager.BirdLanded(m_Animation);
    }

    /// <summary>The wings beat on until their cycle passes its middle; then the landing model plays once, at triple speed.</summary>
    private void UpdateLanding(float frameMs)
    {
        m_LandingTimer += frameMs;
        SetMeshesLocalRotation(Rotations.Euler(0f, m_bFlyingToRight ? 90f : -90f, 0f), withLanding: true);
        m_Param.X = m_bFlyingToRight ? 1f : 0f;
        m_Material.SetVector(s_ParamId, m_Param);
        bool stoppedBefore = m_bLandingStoppedFlapping;
        float fraction = CycleFraction(AnimationTime(m_MeshFlying));
        if (fraction >= 0.5f && m_LandingFrame <= 0.5f) m_bLandingStoppedFlapping = true;
        else m_LandingFrame = fraction;
        transform.localScale = Vector3.Zero;
        if (!m_bLandingStoppedFlapping) return;
        SetActive(m_MeshFlying, false);
        SetActive(m_MeshLanding, true);
        if (!stoppedBefore)
        {
            SetAnimationSpeed(m_MeshLanding, 3f);
            PlayAnimation(m_MeshLanding, 0f);
        }
        else if (AnimationTime(m_MeshLanding) > 1f)
        {
            m_bLanding = false;
            m_bLandingStoppedFlapping = false;
            m_LandingTimer = 0f;
        }
    }

    /// <summary>The unsigned angle between two screen directions in degrees; 0 when either has no length.</summary>
    private static float AngleDegrees(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }
}
