using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Walls for a test manager: the block and debris templates as the course has them (a "Cube" with a renderer and
/// a "CubeCollider" below the block), block sizes that make a wall, and chains of markers at given points.
/// </summary>
public static class WallKit
{
    /// <summary>Attaches the manager to an object (copies are made in its scene) and gives it the wall templates and a wall's sizes.</summary>
    public static void Equip(Manager m, int layers = 3)
    {
        if (!m.IsAttached) SceneManager.CreateObject("Manager").AddComponent(m);
        var block = SceneManager.CreateObject("WallCopy1");
        var cube = SceneManager.CreateObject("Cube");
        cube.transform.SetParent(block.transform, false);
        cube.AddComponent<MeshFilter>();
        cube.AddComponent<MeshRenderer>();
        var collider = SceneManager.CreateObject("CubeCollider");
        collider.transform.SetParent(block.transform, false);
        collider.AddComponent<BoxCollider>();
        block.SetActive(false);
        var debris = SceneManager.CreateObject("WallBlockPhysics");
        debris.AddComponent<MeshFilter>();
        debris.AddComponent<MeshRenderer>();
        debris.SetActive(false);
        m.m_WallCopy1 = block;
        m.m_WallBlockPhysics = debris;
        m.m_WallsNrLayers = layers;
        m.m_WallsOffsetX = 4f;
        m.m_WallOffsetXTop = 0f;
        m.m_WallSizeMin = new Vector3(3.8f, 2.4f, 2.6f);
        m.m_WallSizeMax = new Vector3(4.8f, 3.2f, 3.2f);
        m.m_WallsOffsetY = 1f;
        m.Wallm_LayerOffsetY = 2.6f;
        m.m_WallMaterial1 = new Material(Shader.Find("Custom/WallBlock1"));
    }

    /// <summary>A chain list of the given chains, each a list of marker points in order.</summary>
    public static WallLists Chains(params Vector3[][] chains)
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

    /// <summary>The built block of an index, with its settings.</summary>
    public static LevelObject Block(Manager m, int index) => m.m_WallsCreated[index].GetComponent<LevelObject>()!;
}
