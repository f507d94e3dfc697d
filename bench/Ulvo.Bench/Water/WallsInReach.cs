using System.Numerics;
using Ulvo.Platform;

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
        SceneManager.CreateObject("Manager").AddComponent(m);
        m.m_WallCopy1 = BlockTemplate();
        m.m_WallBlockPhysics = SceneManager.CreateObject("WallBlockPhysics");
        m.m_WallBlockPhysics.SetActive(false);
        m.m_WallsNrLayers = 2;
        m.m_WallsOffsetX = 3.8f;
        m.m_WallOffsetXTop = 0.3f;
        m.m_WallSizeMin = new Vector3(3.8f, 2.4f, 2.6f);
        m.m_WallSizeMax = new Vector3(4.8f, 3.2f, 3.2f);
        m.m_WallsOffsetY = 1f;
        m.Wallm_LayerOffsetY = 2.6f;
        m.m_WallCollDist = 3f;
        m.m_WallPushStrengthSnapThres = 6f;

        m.m_WallsList = Chains(new List<Vector3[]> { new[] { new Vector3(200f, 0f, 500f), new Vector3(200f, 0f, 0f) } });
        var sides = new List<Vector3[]>();
        for (int i = 0; i < 4; i++)
        for (int j = 0; j < 4; j++)
            sides.AddRange(HouseSides(new Vector3(300f + 45f * i, 0f, 80f + 110f * j), 30f, 22f, m.m_WallCollDist));
        m.m_WallsBuildingList = Chains(sides);
        m.CreateWalls();
        m.CreateWallsBuildings();
    }

    private static SceneObject BlockTemplate()
    {
        var block = SceneManager.CreateObject("WallCopy1");
        var cube = SceneManager.CreateObject("Cube");
        cube.transform.SetParent(block.transform, false);
        cube.AddComponent<MeshRenderer>();
        var collider = SceneManager.CreateObject("CubeCollider");
        collider.transform.SetParent(block.transform, false);
        collider.AddComponent<BoxCollider>();
        block.SetActive(false);
        return block;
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

    private static WallLists Chains(List<Vector3[]> chains)
    {
        var list = SceneManager.CreateObject("Walls").AddComponent<WallLists>();
        foreach (var points in chains)
        {
            var chain = SceneManager.CreateObject("Chain").AddComponent<WallLists>();
            foreach (var p in points)
            {
                var marker = SceneManager.CreateObject("Marker");
                marker.transform.position = p;
                chain.m_WallListsGOs.Add(marker);
            }
            list.m_WallListsGOs.Add(chain.gameObject);
        }
        return list;
    }
}
