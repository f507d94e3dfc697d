using Ulvo.Platform;

namespace Ulvo;

/// <summary>A scene marker that emits water, with its emission tuning.</summary>
public sealed class WaterSource : Component
{
    /// <summary>Parallel emission lines; 0 keeps the source closed.</summary>
    public int m_NrParallelLines = 1;
}
