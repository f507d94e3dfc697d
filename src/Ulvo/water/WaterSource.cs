using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>A scene marker that emits water, with its emission tuning.</summary>
public sealed class WaterSource : Component
{
    /// <summary>Emission point; the start-up moves the marker here.</summary>
    public Vector3 m_Position;

    /// <summary>Water-map column and row of the emission point, set at start-up.</summary>
    public int m_PageX, m_PageY;

    /// <summary>Active frames counted since the last emission.</summary>
    public int m_WaterSourceIter;

    /// <summary>Frames between emissions, less one.</summary>
    public int m_WaterSourceWaitIters = 2;

    /// <summary>Particles per emission, side by side across the flow; 0 keeps the source closed.</summary>
    public int m_NrParallelLines = 1;
    public float m_ParallelLinesOffset = 0.1f;

    /// <summary>Flow direction in the ground plane (X and Z) and the speed in units per step.</summary>
    public float m_WaterVeloX, m_WaterVeloY = -0.05f;
    public float m_WaterVeloLen = 0.05f;

    /// <summary>Emitted particles are set onto the ground.</summary>
    public bool m_bWaterSourceOnGround = true;

    /// <summary>Random jitter of the emission point, per axis.</summary>
    public float m_WaterSourceOffsetPosition;

    /// <summary>A timed offset of the emission, kept and tuned on the panel's water-source page; the emission does not use it.</summary>
    public bool m_bWaterSourceOffsetTimer, m_bWaterSourceOffsetTimerIndividuel;
    public float m_WaterSourceOffset, m_WaterSourceOffsetTimeMin, m_WaterSourceOffsetTimeMax;

    public bool m_bSplashesOnGround = true;
    public Vector3 m_SplashDirection = new(1.3f, 2f, -1f);

    /// <summary>A hidden spring, numbered 1 to 4, that reports a deed when first seen.</summary>
    public bool m_bSecret;
    public int m_Secret;
}
