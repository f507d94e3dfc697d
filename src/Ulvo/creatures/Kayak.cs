using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A kayak on the forest river: its links to the figures that show it (the paddler, the empty hull after a
/// capsize, the kayaker complaining on the bank, the undo button), its state on the river and in the lake, and
/// the paddling animation with its stroke sounds and splash beat. The manager's kayak step moves it.
/// </summary>
public sealed class Kayak : Component
{
    /// <summary>Foam shown under the kayak while it floats near the dam.</summary>
    public SceneObject? m_Foam;

    /// <summary>The water has pushed this kayak since its last reset; a push then needs fewer particles.</summary>
    public bool m_bNearWater;

    /// <summary>Where the set-up found the kayak.</summary>
    public Vector3 m_StartPosition;

    /// <summary>This kayak's undo button, a screen-space control.</summary>
    public SceneObject? m_GOUI;

    /// <summary>
    /// The child "kayak"; the child "Kayak1Paddling", a second paddler that is only ever hidden; the paddling
    /// kayaker with its animation player ("Kayak1PaddlingFast"); the empty hull shown after a capsize
    /// ("OnlyKayak"); the kayaker standing on the bank after it.
    /// </summary>
    public SceneObject? m_Kayak, m_KayakPaddling, m_KayakPaddlingFast, m_OnlyKayak, m_CharacterComplaining;

    public bool m_bPaddling;

    /// <summary><see cref="StopPaddling"/> calls since the last <see cref="Paddle"/>.</summary>
    public int m_PaddlingIter;

    /// <summary>The kayak ran against a stone: it rolls over, then stays capsized.</summary>
    public bool m_bHitStone;

    /// <summary>Roll in degrees about the nose, 0 to 180.</summary>
    public float m_Roll;

    /// <summary>The kayak floats in the lake behind the dam and paddles round its waypoints.</summary>
    public bool m_bSwimming;

    /// <summary>The lake waypoints it paddles round once it floats in the lake.</summary>
    public List<SceneObject> m_Waypoints = new();

    /// <summary>The waypoint it heads for; never reset.</summary>
    public int m_DriveToWaypoint;

    /// <summary>Cleared when a paddling starts.</summary>
    public float m_PaddleAnimLast;

    /// <summary>The paddle-stroke count last heard; −1 while not paddling.</summary>
    public int m_LastNrPaddles = -1;

    /// <summary>The capsize has been staged: the empty hull and the complaining kayaker show.</summary>
    public bool m_bCharacterComplaining;

    /// <summary>The animation cycle recorded while the stop limit was still ahead.</summary>
    private int m_PaddingAnimIter;

    public Manager m_Manager = null!;
    public SceneObject m_GO = null!;

    /// <summary>A unit vector drawn at set-up and reset, saved and restored with the kayak.</summary>
    public Vector2 m_LookDirection;

    /// <summary>
    /// The child "KayakRotation": it carries the heading and the roll as local Euler angles (roll, heading, 0), the
    /// nose along its −x. A kayak the scene gives none stays where it is.
    /// </summary>
    public SceneObject? m_RotationGO;

    /// <summary>Heading in degrees about the vertical; never wrapped.</summary>
    public float m_Angle;

    /// <summary>Half-cycles of the paddling animation, and that count at the last splash.</summary>
    public int m_SplashAnimIter, m_LastTimePlayedSplashAnim;

    private Animator? PaddlerAnimator => m_KayakPaddlingFast?.GetComponent<Animator>();

    /// <summary>Starts the paddling animation from its start, unless it runs.</summary>
    public void Paddle()
    {
        if (m_bPaddling) return;
        m_bPaddling = true;
        m_PaddlingIter = 0;
        m_PaddleAnimLast = 0f;
        m_KayakPaddling?.SetActive(false);
        m_KayakPaddlingFast?.SetActive(true);
        if (PaddlerAnimator is { } animator)
        {
            animator.enabled = true;
            animator.Play(0f);
        }
    }

    /// <summary>Freezes the paddler where it stands.</summary>
    public void StopPaddleAnimation()
    {
        CallTrace.Mark();
        if (PaddlerAnimator is { } animator) animator.enabled = false;
        m_bPaddling = false;
    }

    /// <summary>
    /// One frame without a reason to paddle: after <see cref="Manager.m_KayakIterStopPaddling"/> of them the paddling
    /// stops as the next animation cycle begins, so the paddle comes to rest where a stroke starts.
    /// </summary>
    public void StopPaddling()
    {
        if (!m_bPaddling) return;
        m_PaddlingIter++;
        int cycle = PaddlerAnimator is { } animator ? FloatMath.TruncToInt(animator.normalizedTime) : 0;
        if (m_PaddlingIter <= m_Manager.m_KayakIterStopPaddling) m_PaddingAnimIter = cycle;
        else if (cycle > m_PaddingAnimIter) StopPaddleAnimation();
    }

    /// <summary>
    /// Stages the capsize, once: the empty hull instead of the paddler, and the kayaker standing on the bank
    /// beside the kayak, at a random spot near the tuned offset.
    /// </summary>
    public void HitStone()
    {
        if (m_bCharacterComplaining) return;
        m_bCharacterComplaining = true;
        m_OnlyKayak?.SetActive(true);
        m_KayakPaddling?.SetActive(false);
        m_KayakPaddlingFast?.SetActive(false);
        if (m_CharacterComplaining == null) return;
        m_CharacterComplaining.SetActive(true);
        var m = m_Manager;
        float r1 = GameRandom.Range(-1f, 1f), r2 = GameRandom.Range(-1f, 1f);
        var p = m_GO.transform.position;
        float x = p.X + m.m_KayakCharacterOffsetX + r2 * m.m_KayakCharacterOffsetRand;
        float z = p.Z + m.m_KayakCharacterOffsetZ + r1 * m.m_KayakCharacterOffsetRand;
        float y = m.GetTerrainHeightSmoothed(new Vector3(x, 0f, z)) + m.m_KayakCharacterOffsetY;
        m_CharacterComplaining.transform.position = new Vector3(x, y, z);
    }

    /// <summary>Whether the paddler stands inside the screen.</summary>
    public bool IsOnScreen()
    {
        if (m_KayakPaddlingFast == null) return false;
        var p = m_Manager.WorldToScreen(m_KayakPaddlingFast.transform.position);
        return p.X >= 0f && p.X <= Screen.width && p.Y >= 0f && p.Y <= Screen.height;
    }

    /// <summary>While paddling: a stroke sound each time the animation passes a stroke, and the splash beat.</summary>
    public void UpdateKayak()
    {
        if (!m_bPaddling || PaddlerAnimator is not { } animator)
        {
            m_LastNrPaddles = -1;
            return;
        }
        var m = m_Manager;
        float t = animator.normalizedTime;
        int strokes = FloatMath.TruncToInt(t / m.m_SoundPaddleAnim);
        if (strokes != m_LastNrPaddles)
        {
            m_LastNrPaddles = strokes;
            if (IsOnScreen())
            {
                if (m_bSwimming) m.PlaySoundPaddleQuiet();
                else m.PlaySoundPaddle();
            }
        }
        m_SplashAnimIter = FloatMath.TruncToInt((t + m.m_KayakSplashDurationOffset) / (animator.length * 0.5f));
    }
}
