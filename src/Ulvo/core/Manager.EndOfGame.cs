using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The end of the course: once the view is at the town's end, water that reaches any of the six end markers starts
// the end scene. Only the water-map pages around the first marker are scanned, so the six lie within them.
public partial class Manager
{
    public SceneObject m_CheckEndGamePosition = null!, m_CheckEndGamePosition2 = null!, m_CheckEndGamePosition3 = null!,
        m_CheckEndGamePosition4 = null!, m_CheckEndGamePosition5 = null!, m_CheckEndGamePosition6 = null!;

    /// <summary>Horizontal reach of the end markers.</summary>
    public float m_CheckEndDistance = 40f;

    /// <summary>The end test waits until the ground point is at least this far down the course.</summary>
    public const float CheckEndGameZ = -10643.3f;

    private SceneObject[] EndMarkers =>
    [
        m_CheckEndGamePosition, m_CheckEndGamePosition2, m_CheckEndGamePosition3,
        m_CheckEndGamePosition4, m_CheckEndGamePosition5, m_CheckEndGamePosition6,
    ];

    /// <summary>Starts the end scene once water reaches the town's end.</summary>
    public void CheckEndGame()
    {
        CallTrace.Mark();
        if (m_HitGroundPosZOriented > CheckEndGameZ) return;
        var markers = EndMarkers.Select(m => new Vector2(m.transform.position.X, m.transform.position.Z)).ToArray();

        var first = m_CheckEndGamePosition.transform.position;
        int column = WaterMapIndex(first.X, m_WaterParticlesOffscreenMapOffsetX);
        int row = WaterMapIndex(first.Z, m_WaterParticlesOffscreenMapOffsetY);
        var map = m_WaterParticlesOffscreenMap;
        for (int i = column - 1; i <= column + 1; i++)
        for (int j = row - 1; j <= row + 1; j++)
        {
            if (i < 0 || j < 0 || i >= map.GetLength(0) || j >= map.GetLength(1)) continue;
            if (map[i, j].m_Particles is not { } particles) continue;
            foreach (var particle in particles)
            {
                var p = new Vector2(particle.m_Position.X, particle.m_Position.Z);
                if (!markers.Any(m => Vector2.Distance(m, p) < m_CheckEndDistance)) continue;
                // One start is enough: a second would restart the end scene.
                StartEndScene();
                return;
            }
        }
    }

    /// <summary>The water-map column (or row) of a world coordinate: 100-unit pages, the offset's page starting at 0.</summary>
    private static int WaterMapIndex(float v, int offset) => FloatMath.TruncToInt(v / 100f) - (v < 0f ? 1 : 0) + offset;
}
