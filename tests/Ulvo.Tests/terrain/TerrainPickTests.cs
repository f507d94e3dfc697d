using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class TerrainPickTests
{
    /// <summary>
    /// The three ways to find the ground under a view ray agree on fixture hills: the physics ray cast, the pick
    /// through it, and the march over the smoothed heights (within one march step).
    /// </summary>
    [Fact]
    public void Picks_agree_with_the_physics_ray_cast()
    {
        using var f = new TerrainFixture(new Vector3(0f, 40f, 0f));
        var m = f.BakeAndShip(TerrainFixture.Hills);
        f.LoadAll();
        float step = m.m_PickScale * Manager.PageWorldSize / MeshPageData.HeightResolution;
        var forward = Rotations.Euler(30f, -45f, 0f).Rotate(Vector3.UnitZ);
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var target = new Vector3(20f + 460f * random.NextSingle(), 0f, 20f + 460f * random.NextSingle());
            target.Y = m.GetTerrainHeightSmoothed(target);
            var ray = new Ray(target - forward * 600f, forward);

            bool physics = Ulvo.Platform.Physics.Raycast(ray, out var info, Manager.PickRange, Manager.TerrainLayerMask);
            bool picked = m.PickTerrainSimplified(ray, out var pick, out var page);
            bool marched = m.PickTerrain(ray, out var march);

            Assert.True(physics && picked && marched, $"ray {i} missed");
            Assert.Equal(info.point, pick);
            Assert.Same(info.collider!.gameObject, page);
            Assert.True(Vector3.Distance(pick, march) <= step * 1.5f, $"ray {i}: pick {pick}, march {march}");
        }
    }
}
