/*
 * Sets up and tears down the state that physics tests share through statics: the active scene and
 * the two query switches. The constructor must run before a test changes a switch, since it turns
 * both off, and Dispose must run at the end so that no later test inherits them.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>A fresh active scene for one test, with the query switches off; everything is put back on dispose.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public Scene Scene { get; } = new("physics-test");

    public PhysicsScene()
    {
        SceneManager.Reset();
        SceneManager.Activate(Scene);
        Ulvo.Platform.Physics.queriesHitBackfaces = false;
        Ulvo.Platform.Physics.queriesHitTriggers = false;
    }

    public MeshCollider AddMesh(Mesh mesh, Vector3 position, int layer = 0, int heightGridCells = 0)
    {
        var obj = Scene.CreateObject("mesh");
        obj.layer = layer;
        obj.transform.localPosition = position;
        var collider = obj.AddComponent<MeshCollider>();
        // Zero cells means no height grid. Otherwise the grid is square, and it is chosen before
        // the mesh is assigned.
        if (heightGridCells > 0) collider.UseHeightGrid(heightGridCells, heightGridCells);
        collider.sharedMesh = mesh;
        return collider;
    }

    public BoxCollider AddBox(Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = Scene.CreateObject("box");
        obj.layer = layer;
        obj.transform.localPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public void Dispose()
    {
        Ulvo.Platform.Physics.queriesHitBackfaces = false;
        Ulvo.Platform.Physics.queriesHitTriggers = false;
        SceneManager.Reset();
    }
}
