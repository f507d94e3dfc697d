using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Wall debris: loose copies of the blocks a break took down. The water around a piece shoves it along, the
// ground holds it up, and after a few seconds of the vineyard section it goes.
public partial class Manager
{
    public bool m_bActingWallBlocks = true, m_bActingWallBlocksMove = true;

    /// <summary>Frames a piece of debris lives.</summary>
    public int m_ActingWallBlocksMax = 100;

    /// <summary>Radius within which particles push a piece, and how many it takes before it moves.</summary>
    public float m_BlocksWaterDistPush = 5f;
    public int m_BlocksMinimumParticlesPush = 20;

    /// <summary>Share of the particles' mean velocity a piece takes per frame.</summary>
    public float m_BlocksWaterSpeed = 0.1f;
    public float m_BlocksHeightOverTerrain;

    /// <summary>The debris pieces, oldest first, and their ages in frames.</summary>
    public List<SceneObject> m_ActingWallBlocks = new();
    public List<int> m_ActingWallBlocksIters = new();

    /// <summary>Moves, seats and ages the debris; pieces past their age are destroyed.</summary>
    public void UpdateActingWallBlocks()
    {
        CallTrace.Mark();
        if (!m_bInSectionVineyards || !m_bActingWallBlocks) return;
        for (int i = 0; i < m_ActingWallBlocks.Count; i++)
        {
            var t = m_ActingWallBlocks[i].transform;
            if (m_bActingWallBlocksMove) t.position += WaterShove(t.position);
            var p = t.position;
            float floor = GetTerrainHeightSmoothed(p) + m_BlocksHeightOverTerrain;
            if (p.Y < floor) t.position = p with { Y = floor };
            m_ActingWallBlocksIters[i]++;
        }
        // All pieces age together and were added oldest first, so the expired ones lead the lists.
        int expired = 0;
        while (expired < m_ActingWallBlocks.Count && m_ActingWallBlocksIters[expired] > m_ActingWallBlocksMax)
            gameObject.scene?.Destroy(m_ActingWallBlocks[expired++]);
        m_ActingWallBlocks.RemoveRange(0, expired);
        m_ActingWallBlocksIters.RemoveRange(0, expired);
    }

    /// <summary>A share of the mean velocity of the particles near the point, when enough of them are near; else zero.</summary>
    private Vector3 WaterShove(Vector3 at)
    {
        var mean = WaterNear(at, m_BlocksWaterDistPush, out int count);
        return count > 0 && count >= m_BlocksMinimumParticlesPush ? mean * m_BlocksWaterSpeed : Vector3.Zero;
    }

    /// <summary>Destroys every piece of debris at once.</summary>
    public void DeleteActingWallBlocks()
    {
        foreach (var piece in m_ActingWallBlocks) gameObject.scene?.Destroy(piece);
        m_ActingWallBlocks = new();
        m_ActingWallBlocksIters = new();
    }
}
