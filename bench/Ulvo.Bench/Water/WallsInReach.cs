using System.Numerics;
using Ulvo.Tests;

namespace Ulvo.Bench.Water;

/// <summary>
/// Walls in the hillside water's way, sized as the course's: a dry-stone field wall of two courses across the whole
/// slope at x = 200, and below it a block of 4 × 4 houses of 30 × 22 outlined by plain walls, each side reaching past
/// its corners.
/// </summary>
internal static class WallsInReach
{
    public static void Build(Manager m)
    {
        WallKit.Equip(m, layers: 2);
        m.m_WallsOffsetX = 3.8f;
        m.m_WallOffsetXTop = 0.3f;
        m.m_WallCollDist = 3f;
        m.m_WallPushStrengthSnapThres = 6f;

        m.m_WallsList = WallKit.Chains(new[] { new Vector3(200f, 0f, 500f), new Vector3(200f, 0f, 0f) });
        var sides = new List<Vector3[]>();
        for (int i = 0; i < 4; i++)
        for (int j = 0; j < 4; j++)
            sides.AddRange(HouseSides(new Vector3(300f + 45f * i, 0f, 80f + 110f * j), 30f, 22f, m.m_WallCollDist));
        m.m_WallsBuildingList = WallKit.Chains(sides.ToArray());
        m.CreateWalls();
        m.CreateWallsBuildings();
    }

    /// <summary>The four sides of a house, counter-clockwise from above, each its own segment reaching past the corners.</summary>
    private static IEnumerable<Vector3[]> HouseSides(Vector3 centre, float width, float depth, float reach)
    {
        float x = width / 2f + reach, z = depth / 2f + reach, w = width / 2f, d = depth / 2f;
        yield return new[] { centre + new Vector3(-x, 0f, -d), centre + new Vector3(x, 0f, -d) };
        yield return new[] { centre + new Vector3(w, 0f, -z), centre + new Vector3(w, 0f, z) };
        yield return new[] { centre + new Vector3(x, 0f, d), centre + new Vector3(-x, 0f, d) };
        yield return new[] { centre + new Vector3(-w, 0f, z), centre + new Vector3(-w, 0f, -z) };
    }
}
