/*
 * Checks that trees, bushes, stones and houses stay on the ground when the terrain brush raises
 * it. Each case taps once to find and raise a point, places one object there, taps the same spot
 * again and compares the object's height with the smoothed terrain height. Place hides how each
 * kind is registered, so the test body is shared.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Scenery standing where the brush raises the ground rises with it.</summary>
public sealed class TerrainFollowingTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public void Dispose() => m_Game.Dispose();

    [Theory]
    [InlineData("tree")]
    [InlineData("bush")]
    [InlineData("stone")]
    [InlineData("house")]
    public void An_edit_under_an_object_moves_it_with_the_ground(string kind)
    {
        M.m_BrushToggleSmooth.isOn = false;
        M.m_BrushMode = 0;
        M.CreateBrush();
        // A first tap finds the point under the finger; the object stands there on the raised ground.
        m_Game.Tap(BrushGame.Inside);
        // Vector3 is copied by value, so the second tap cannot change the point at which the later
        // heights are measured.
        var at = M.m_ModifyTerrainHitPos;
        var go = Place(kind, at);
        float first = M.GetTerrainHeightSmoothed(at);
        Assert.Equal(first, go.transform.position.Y, 3);

        m_Game.Tap(BrushGame.Inside);

        float second = M.GetTerrainHeightSmoothed(at);
        // The 0.1 margin gives the next check its force: on unmoved ground, an object that never
        // follows would pass it.
        Assert.True(second > first + 0.1f, $"the second tap raises the ground: {first} → {second}");
        Assert.Equal(second, go.transform.position.Y, 3);
        Assert.Equal(at.X, go.transform.position.X, 3);
        Assert.Equal(at.Z, go.transform.position.Z, 3);
    }

    private SceneObject Place(string kind, Vector3 at)
    {
        switch (kind)
        {
            case "tree":
                M.CreateTree(at, -1f, 0, false, false);
                M.SetObjectsToTerrain();
                return M.m_Trees[^1].gameObject;
            case "bush":
                M.CreateBush(at, false);
                M.SetObjectsToTerrain();
                return M.m_Bushes[^1].gameObject;
            case "stone":
                M.CreateStone(at, -1f, 0, false, false);
                var stone = M.m_Stones[^1];
                stone.m_bMoveWithGround = true;
                M.MoveGOsOutOfTerrain();
                return stone.gameObject;
            default:
                // Any other kind lands here. Both flags and the foundation template are set before
                // AddLevelObject receives the house.
                var house = m_Game.Host.Scene.CreateObject("House");
                house.transform.position = at;
                var lo = house.AddComponent<LevelObject>();
                lo.m_bMoveWithGround = true;
                lo.m_bHouseFoundation = true;
                M.m_FoundationHouse = m_Game.Host.Scene.CreateObject("FoundationTemplate");
                M.AddLevelObject(house, true);
                return house;
        }
    }
}
