using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Between flights: the perched bird turns to its stop's facing, changes between five idle poses and chirps now and
// then while in view; before some flights it hops twice on the spot.
public sealed partial class Bird
{
    /// <summary>After landing the sprite keeps the flight's facing this long before it turns to the stop's.</summary>
    private const float KeepFlightFacingMs = 350f;

    /// <summary>No idle pose changes this soon after the landing.</summary>
    private const float FirstPoseChangeMs = 500f;

    private const int IdlePoseCount = 5, HopsPerAnimation = 2;

    private void UpdatePerched(float frameMs)
    {
        SetActive(m_MeshFlying, false);
        SetActive(m_MeshLanding, false);
        transform.localScale = Vector3.One * m_Size;
        m_LandingTimer += frameMs;
        if (m_LandingTimer > KeepFlightFacingMs)
        {
            FaceStop();
            UpdateLookDirection();
        }
        else ForceLookInto(!m_bFlyingToRight);
        m_MeshFlyingPrevAnimTime = 0f;
        m_bFlyingStarted = false;
        ScaleMesh(m_MeshFlying);
        transform.rotation = m_Camera.transform.rotation;
        transform.position = m_Position;

        if (!m_bChirp && CanChirp())
        {
            m_ChirpIter += frameMs;
            if (m_ChirpIter > m_CurChirpIter && IsOnScreen(m_ScreenPoint))
            {
                m_ChirpIter = 0f;
                m_bChirp = true;
                m_bChirped = false;
                m_ChirpTimer = 0f;
                UpdateChirpIter();
            }
        }
        if (m_bChirp && !UpdateChirp(frameMs)) return;
        DecideIdlePose();
    }

    /// <summary>The main bird chirps only in play: not in the intro or the end scene, and not about to fly.</summary>
    private bool CanChirp() =>
        !m_Manager.m_bIntro && !m_bFlyingToTarget && !m_bPrepareFlying && !m_Manager.m_bEndScene && !m_bBird2;

    /// <summary>True once the chirp has ended (in pose 0); its sound and rings come part way in, once.</summary>
    private bool UpdateChirp(float frameMs)
    {
        m_ChirpTimer += frameMs;
        SetMainTexture(m_Chirp);
        ForceLookInto(m_bChirpLeft);
        if (!m_bChirped && m_ChirpTimer > m_ChirpDurationStartChirp)
        {
            m_Manager.PlaySoundBirdChirp();
            SoundWave(false);
            m_bChirped = true;
        }
        if (m_ChirpTimer <= m_ChirpDuration) return false;
        m_ChirpTimer = 0f;
        m_bChirp = false;
        m_UpdateIter = 0;
        m_WhichIdle = 0;
        UpdateLookDirection();
        UpdateBirdTexture();
        return true;
    }

    /// <summary>Every few frames a new idle pose, restricted by the stop; any pose but the first is followed by the first.</summary>
    private void DecideIdlePose()
    {
        if (m_UpdateIter < m_IdleCurIter || m_LandingTimer < FirstPoseChangeMs) return;
        m_UpdateIter = 0;
        int drawn = GameRandom.Range(0, IdlePoseCount);
        m_WhichIdle = drawn;
        if (m_PrevIdle is >= 1 and <= 4)
        {
            m_WhichIdle = 0;
            m_IdleCurIter = GameRandom.Range(m_IdleMinIter, m_IdleMaxIter);
        }
        else if (drawn != 0)
        {
            m_IdleCurIter = GameRandom.Range(m_IdlePos2MinIter, m_IdlePos2MaxIter);
            m_WhichIdle = RestrictedPose(drawn);
        }
        m_PrevIdle = m_WhichIdle;
        UpdateBirdTexture();
    }

    /// <summary>The pose a draw of 1 to 4 gives under the stop's <see cref="m_IdleAnimationLimit"/>.</summary>
    private int RestrictedPose(int drawn)
    {
        switch (m_IdleAnimationLimit)
        {
            case -1: return drawn;
            case 1: return drawn is 1 or 2 ? drawn : GameRandom.Range(0, 2) == 0 ? 2 : 1;
            case 3:
                while (drawn == 1) drawn = GameRandom.Range(0, IdlePoseCount);
                return drawn;
            case 5: return GameRandom.Range(0, 2) == 0 ? 2 : 3;
            case 6: return GameRandom.Range(0, 2) == 0 ? 2 : 4;
            default: return m_IdleAnimationLimit;
        }
    }

    /// <summary>Draws the next interval between chirps, from the band of the bird's stop.</summary>
    private void UpdateChirpIter()
    {
        if (m_Animation < m_ChirpLayer2) m_CurChirpIter = GameRandom.Range(m_CurChirpIterMin, m_CurChirpIterMax);
        else if (m_Animation < m_ChirpLayer3) m_CurChirpIter = GameRandom.Range(m_CurChirpIterMin2, m_CurChirpIterMax2);
        else m_CurChirpIter = GameRandom.Range(m_CurChirpIterMin3, m_CurChirpIterMax3);
    }

    /// <summary>Turns the models to the stop's facing.</summary>
    private void FaceStop()
    {
        var facing = Rotations.Euler(0f, m_bLookingLeft ? -90f : 90f, 0f);
        if (m_MeshFlying != null) m_MeshFlying.transform.localRotation = facing;
        if (m_MeshLanding != null) m_MeshLanding.transform.localRotation = facing;
    }

    /// <summary>A bird always hops twice, never three times.</summary>
    private static bool HappyShouldMake3Jumps() => false;

    /// <summary>Arms two happy hops on the spot; none in the intro.</summary>
    public void HappyAnim()
    {
        if (m_Manager.m_bIntro)
        {
            m_bHappyAnim = false;
            return;
        }
        m_HappyAnimIter = 0;
        m_HappyPosY = 0f;
        m_HappyWaitTimer = m_Manager.m_HappyTimerWait;
        m_bHappyAnim = true;
    }

    /// <summary>Two hops of phase 0 to 1, the happy sound on the first, then the wait; a flight armed before goes on after it.</summary>
    private void UpdateHappyHops(float frameMs)
    {
        SetActive(m_MeshFlying, false);
        SetActive(m_MeshLanding, false);
        transform.localScale = Vector3.One * m_Size;
        FaceStop();
        UpdateLookDirection();
        m_MeshFlyingPrevAnimTime = m_bFlyingToTarget ? CycleFraction(AnimationTime(m_MeshFlying)) : 0f;
        m_bFlyingStarted = false;
        ScaleMesh(m_MeshFlying);
        transform.rotation = m_Camera.transform.rotation;

        var m = m_Manager;
        float phase = m_HappyPosY;
        if (m_HappyAnimIter < HopsPerAnimation)
        {
            m_HappyPosY += GameTime.deltaTime * m.m_BirdHappyAnimSpeed;
            if (m_HappyAnimIter == 0 && phase <= m.m_BirdStartHappySound && m.m_BirdStartHappySound < m_HappyPosY && IsOnScreen(m_ScreenPoint))
                m.PlaySoundBirdHappy();
        }
        else
        {
            m_HappyPosY = 0f;
            m_HappyWaitTimer += frameMs;
            if (m_HappyWaitTimer >= 0f) m_bHappyAnim = false;
        }
        if (m_HappyPosY > 1f)
        {
            m_HappyPosY = 0f;
            m_HappyAnimIter++;
        }
        float lift = m.m_BirdHappyOffsetY * (1f + MathF.Cos(2f * MathF.PI * phase - MathF.PI));
        transform.position = m_Position + new Vector3(0f, lift, 0f);
        bool midHop = m.m_BirdHappyTexture2Start < m_HappyPosY && m_HappyPosY < m.m_BirdHappyTexture2End;
        SetMainTexture(midHop ? m_Happy2 : m_Happy1);
    }
}
