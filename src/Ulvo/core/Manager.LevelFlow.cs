using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Trigger spots and the tutorial's level flow: water reaching the spot near the bird's stop sends the bird on;
// the bird's first landing starts the game. The level-stepping operations serve the developer controls.
public partial class Manager
{
    /// <summary>Horizontal reach of a trigger spot; the 3 × 3 cells searched around it also bound it.</summary>
    public float m_ExitRadius = 5f;

    /// <summary>During the first drawing hint a spot must see water in more checks than this.</summary>
    public int m_IntroAnimationSourceNrHits = 1000;

    /// <summary>Milliseconds from the bird's first landing to the start of play.</summary>
    public float m_GameStartedWaitTimer = 4000f;

    /// <summary>The last level the look presets and cameras go up to.</summary>
    public const int LastLevel = 13;

    internal bool m_bStartGame, m_bGameStarted = true;
    internal float m_GameStartedTimer;
    internal bool m_bHideIntro;
    internal float m_HideIntroTimer;

    /// <summary>Tests whether water reached the tutorial's trigger spots.</summary>
    public void CheckHits()
    {
        CallTrace.Mark();
        float reachSq = m_ExitRadius * m_ExitRadius;
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_AnimationSources == null) continue;
            foreach (var spot in page.m_AnimationSources)
                if (!spot.m_bHit && IsWaterNear(spot, reachSq)) AnimationSourceHit(spot.m_Animation, spot);
        }
    }

    private bool IsWaterNear(AnimationSource spot, float reachSq)
    {
        int cx = HashCell(spot.m_Position.X), cz = HashCell(spot.m_Position.Z);
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            foreach (var particle in GetWaterParticleMapTile(cx + i, cz + j).m_WaterLineVertices)
            {
                float dx = spot.m_Position.X - particle.m_Position.X, dz = spot.m_Position.Z - particle.m_Position.Z;
                if (dx * dx + dz * dz < reachSq) return true;
            }
        return false;
    }

    /// <summary>Water has reached <paramref name="source"/>, a spot of stop <paramref name="whichSource"/>.</summary>
    public void AnimationSourceHit(int whichSource, AnimationSource source)
    {
        CallTrace.Mark();
        DebugLog.Log("AnimationSourceHit: " + whichSource.ToString(CultureInfo.InvariantCulture));
        if (whichSource == 4)
        {
            // Marked at once like the other stops, so the spot is not tested (and logged) again every frame: water
            // that comes before the lowering step is done waits there, and the step's end asks for the drag then.
            MarkStopHit(whichSource, source);
            if (m_StartDragging4) StartFourthDragHelp();
            return;
        }
        if (whichSource < m_BirdObj.m_Animation)
        {
            MarkStopHit(whichSource, source);
            return;
        }
        // A spot of a later stop, or the bird still on its way: tried again next frame.
        if (m_BirdObj.IsFlying() || m_BirdObj.m_Animation != whichSource) return;
        if (m_bHelpDrawing)
        {
            if (++source.m_NrHits <= m_IntroAnimationSourceNrHits) return;
            MarkStopHit(whichSource, source);
            if (!m_bHelpDraggingShown && !m_bStartShowHelpDragging && !m_bHelpDragging)
            {
                m_bStartShowHelpDragging = true;
                m_StartShowHelpDraggingTimer = 0f;
            }
            BirdStartFlyingToNextTarget();
            m_bHelpDrawing = false;
            StopHelpLine();
            m_bDraggingEnabled = true;
            return;
        }
        MarkStopHit(whichSource, source);
        BirdStartFlyingToNextTarget();
        if (!m_bHelpDrawing2) return;
        m_bHelpDrawing2 = false;
        StopHelpLine();
        m_bStartShowHelpDragging2 = true;
        m_StartShowHelpDragging2Timer = 0f;
    }

    /// <summary>Water has reached the stop-4 spot with the lowering step done: the last drag help is asked for.</summary>
    internal void StartFourthDragHelp()
    {
        DebugLog.Log(">>> m_StartDragging4");
        m_StartDragging4 = false;
        m_bStartShowHelpDragging4 = true;
        m_StartShowHelpDragging4Timer = 0f;
    }

    /// <summary>Water has reached a spot of the stop.</summary>
    internal bool IsStopHit(int stop) => m_AnimationSources.Exists(spot => spot.m_Animation == stop && spot.m_bHit);

    private void MarkStopHit(int stop, AnimationSource source)
    {
        source.m_bHit = true;
        foreach (var spot in m_AnimationSources)
            if (spot.m_Animation == stop) spot.m_bHit = true;
    }

    /// <summary>The bird landed at a stop; its landing at stop 2 starts the wait before play.</summary>
    public void BirdLanded(int animation)
    {
        CallTrace.Mark();
        DebugLog.Log("Bird landed: " + animation.ToString(CultureInfo.InvariantCulture));
        if (animation == 2) m_bStartGame = true;
    }

    /// <summary>Starts play once the wait after the bird's first landing is over.</summary>
    public void UpdateGameStarted()
    {
        CallTrace.Mark();
        if (m_bGameStarted || !m_bStartGame) return;
        m_GameStartedTimer += GameTime.deltaTime * 1000f;
        if (!(m_GameStartedWaitTimer < m_GameStartedTimer)) return;
        CreateHelpLine();
        m_bGameStarted = true;
        m_bHideIntro = true;
        m_HideIntroTimer = 0f;
        m_BrushMode = 0;
        m_bShowMenuButtonTimer = true;
    }

    /// <summary>Starts the camera flight to the next level.</summary>
    public void GoToNextLevel()
    {
        CallTrace.Mark();
        DebugLog.Log("GoToNextLevel m_Level: " + m_Level.ToString(CultureInfo.InvariantCulture));
        StartAnimationToNextLevel();
    }

    /// <summary>The level again from its shipped ground, without water, its objects back in place.</summary>
    public void RepeatLevel()
    {
        CallTrace.Mark();
        m_bGuiHidden = false;
        ReloadLevel();
        ResetLevelObjectPositions();
    }

    public void NextLevel()
    {
        CallTrace.Mark();
        m_bGuiHidden = false;
        m_Level++;
        ReloadLevel();
    }

    public void PreviousLevel()
    {
        CallTrace.Mark();
        m_bGuiHidden = false;
        m_Level = Math.Max(m_Level - 1, 0);
        ReloadLevel();
    }

    public void PreviousLevelWithoutReset()
    {
        CallTrace.Mark();
        m_Level = Math.Max(m_Level - 1, 0);
        ResetParticles();
        LevelChanged(false);
        CameraToLevel();
    }

    public void NextLevelWithoutReset()
    {
        CallTrace.Mark();
        m_bAnimationToNextLevel = false;
        m_Level = Math.Min(m_Level + 1, LastLevel);
        m_bGuiHidden = false;
        CameraToLevel();
        ResetParticles();
        LevelChanged(false);
    }

    /// <summary>Does nothing; the scene's controls may call it.</summary>
    public void LevelCompleted() => CallTrace.Mark();

    public void DoubleClicked()
    {
        CallTrace.Mark();
        DebugLog.Log("### Double clicked");
    }

    /// <summary>The loaded pages back to their shipped heights, no water, the level's look and camera.</summary>
    private void ReloadLevel()
    {
        LoadHeights();
        ResetParticles();
        LevelChanged(false);
        CameraToLevel();
    }
}
