/*
 * Checks where Manager files what it creates or registers: plants and stones into the cells of
 * m_WaterParticlesOffscreenMap, level objects into the paired lists m_Objects and m_LevelObjects.
 * A test creates records directly, or builds an object with NewLevelObject and passes it to
 * AddLevelObject, then looks through the map with CellsHolding or GetParticlePage. Settings have
 * to be on the LevelObject before it is registered, because its cells, collision flag and collider
 * depend on them.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Records filed into the water-map cells and level objects registered, on the start-up test scene.</summary>
public sealed class RegistrationTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public RegistrationTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    private int OffsetX => M.m_WaterParticlesOffscreenMapOffsetX;
    private int OffsetY => M.m_WaterParticlesOffscreenMapOffsetY;

    /// <summary>The cells whose list holds the record, as (column, row) relative to the offsets.</summary>
    private List<(int, int)> CellsHolding<T>(Func<ParticlePage, List<T>?> list, T record) where T : class
    {
        // The whole map is searched, not just the expected cell, so a record filed into a second
        // or a wrong cell shows up too.
        var found = new List<(int, int)>();
        foreach (var page in M.m_WaterParticlesOffscreenMap)
            if (list(page)?.Contains(record) == true) found.Add((page.m_X - OffsetX, page.m_Y - OffsetY));
        return found;
    }

    // A cell is trunc(v / 100), one lower for negative v: an exact negative multiple of 100 lands one cell lower than floor.
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(99.99f, 99.99f, 0, 0)]
    [InlineData(100f, 100f, 1, 1)]
    [InlineData(-0.01f, 250f, -1, 2)]
    [InlineData(-99.9f, -99.9f, -1, -1)]
    [InlineData(-100f, -100f, -2, -2)]
    [InlineData(-100.1f, 199.99f, -2, 1)]
    public void Each_kind_is_filed_into_the_cell_of_its_point(float x, float z, int column, int row)
    {
        var p = new Vector3(x, 7f, z);
        M.CreateFlower(p, false, true);
        M.CreateBush(p, false);
        // A minimum distance of −1 is below any real distance, so no neighbour can keep the tree
        // or the stone from being made.
        M.CreateTree(p, -1f, 0, false, false);
        M.CreateStone(p, -1f, 2, false, false);

        Assert.Equal(new[] { (column, row) }, CellsHolding(c => c.m_Flowers, M.m_Flowers[^1]));
        Assert.Equal(new[] { (column, row) }, CellsHolding(c => c.m_Bushes, M.m_Bushes[^1]));
        Assert.Equal(new[] { (column, row) }, CellsHolding(c => c.m_Trees, M.m_Trees[^1]));
        Assert.Equal(new[] { (column, row) }, CellsHolding(c => c.m_GOsMoveWithGround, M.m_StonesGOs[^1]));
        Assert.Equal(new[] { (column, row) }, CellsHolding(c => c.m_GOsShadows, M.m_Stones[^1]));
        Assert.Equal(2, M.m_Stones[^1].m_Type);
        // A stone is a level object as well, so its record and its game object end up last in the
        // two registries.
        Assert.Same(M.m_Stones[^1], M.m_LevelObjects[^1]);
        Assert.Same(M.m_StonesGOs[^1], M.m_Objects[^1]);
    }

    [Fact]
    public void A_point_outside_the_map_makes_the_record_but_files_it_nowhere()
    {
        // This lies in column size + 1 before the map offset is even added, so past the last
        // column.
        float far = 100f * (M.m_WaterParticlesOffscreenMapSize + 1);
        M.CreateFlower(new Vector3(far, 0f, 0f), false, true);
        Assert.Single(M.m_Flowers);
        Assert.Empty(CellsHolding(c => c.m_Flowers, M.m_Flowers[0]));
    }

    [Fact]
    public void Records_are_named_by_their_kinds_count_and_vines_go_into_the_vineyard_lists()
    {
        M.CreateFlower(new Vector3(10f, 0f, 10f), false, true);
        // With false as the last argument no record is made and no number is used up, so three
        // calls give Flower1 and Flower2.
        M.CreateFlower(new Vector3(20f, 0f, 10f), false, false);
        M.CreateFlower(new Vector3(30f, 0f, 10f), false, true);
        M.CreateTree(new Vector3(40f, 0f, 40f), -1f, 6, false, false);

        Assert.Equal(new[] { "Flower1", "Flower2" }, M.m_Flowers.Select(f => f.gameObject.name));
        Assert.Equal("Tree1", M.m_Trees[0].gameObject.name);
        var page = M.GetParticlePage(new Vector3(40f, 0f, 40f))!;
        // A vine is in the general tree list and in the vineyard lists of both its cell and the
        // manager, as the same object.
        Assert.Same(M.m_Trees[0], Assert.Single(page.m_VineyardTrees!));
        Assert.Same(M.m_Trees[0], Assert.Single(page.m_VineyardTreesToCheck!));
        Assert.Same(M.m_Trees[0], Assert.Single(M.m_TreesVinyards));
        Assert.True(page.m_bHasShadows);
        Assert.Equal("TreeRotationTrunk", M.m_Trees[0].m_RotationGO2!.name);
    }

    [Theory]
    [InlineData(5f, 5f, 1)]
    [InlineData(5.01f, 5f, 2)]
    public void A_tree_within_the_distance_of_another_is_not_made(float x, float distance, int trees)
    {
        M.CreateTree(Vector3.Zero, -1f, 0, false, false);
        // The height of 100 does not count, as the distance is horizontal. At x = 5 with a
        // distance of 5 the tree is refused, so the limit is inclusive; at 5.01 it is made.
        M.CreateTree(new Vector3(x, 100f, 0f), distance, 0, false, true);
        Assert.Equal(trees, M.m_Trees.Count);
    }

    private LevelObject NewLevelObject(Vector3 at, Action<LevelObject>? settings = null)
    {
        var go = m_Game.Host.Scene.CreateObject("Placed");
        go.tag = "LevelObject";
        go.transform.position = at;
        var lo = go.AddComponent<LevelObject>();
        settings?.Invoke(lo);
        return lo;
    }

    [Fact]
    public void Registering_an_object_twice_keeps_both_registries_aligned()
    {
        var lo = NewLevelObject(new Vector3(50f, 3f, 50f));
        M.AddLevelObject(lo.gameObject, false);
        M.AddLevelObject(lo.gameObject, true);

        Assert.Equal(M.m_Objects.Count, M.m_LevelObjects.Count);
        // The two lists are matched by index, so a second registration must add to neither or to
        // both alike; here it adds to neither.
        int i = M.m_LevelObjects.IndexOf(lo);
        Assert.Same(lo.gameObject, M.m_Objects[i]);
        Assert.Single(M.m_LevelObjects, o => o == lo);
        Assert.Equal(new Vector3(50f, 3f, 50f), lo.m_InitialPosition);
    }

    // A colliding object goes into the 3 × 3 cells around its own, those inside the map.
    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 4)]
    public void A_colliding_object_is_filed_into_the_cells_around_it_that_exist(bool corner, int cells)
    {
        // The corner point is the middle of the map's first cell: x = −100·OffsetX + 50 lies in
        // column −OffsetX, index 0. Five of the nine cells around it fall outside, which leaves 2
        // × 2 = 4.
        var at = corner ? new Vector3(-100f * OffsetX + 50f, 0f, -100f * OffsetY + 50f) : new Vector3(150f, 0f, 150f);
        var lo = NewLevelObject(at, o => o.m_bCollision = true);
        lo.gameObject.AddComponent<BoxCollider>();
        M.AddLevelObject(lo.gameObject, false);

        Assert.Equal(cells, CellsHolding(c => c.m_GOsColliders, lo).Count);
        Assert.Same(lo.gameObject.GetComponent<BoxCollider>(), lo.m_Collider);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_ground_follower_blocks_water_unless_it_stands_on_a_foundation(bool foundation, bool collision)
    {
        var lo = NewLevelObject(new Vector3(150f, 0f, 150f), o =>
        {
            o.m_bMoveWithGround = true;
            o.m_bHouseFoundation = foundation;
        });
        M.AddLevelObject(lo.gameObject, false);

        // The settings never touch m_bCollision: registration turns it on for a plain ground
        // follower and leaves it off on a foundation.
        Assert.Equal(collision, lo.m_bCollision);
        Assert.Contains(lo.gameObject, M.GetParticlePage(lo.transform.position)!.m_GOsMoveWithGround!);
    }

    [Fact]
    public void A_house_foundation_sits_under_the_turned_house_and_its_collision_copy_takes_the_collider()
    {
        var scene = m_Game.Host.Scene;
        // Both templates must be in place before the object is registered and its foundation
        // placed.
        M.m_FoundationHouse = scene.CreateObject("FoundationTemplate");
        M.m_HouseCollider = scene.CreateObject("ColliderTemplate");
        M.m_HouseCollider.AddComponent<BoxCollider>();
        var lo = NewLevelObject(new Vector3(200f, 10f, 300f), o =>
        {
            o.m_bHouseFoundation = true;
            o.m_HouseFoundationScale = new Vector3(30f, 40f, 20f);
            o.m_HouseFoundationOffsetX = 2f;
            o.m_HouseFoundationOffsetZ = 3f;
            o.m_HouseFoundationColliderOffsetY = 5f;
        });
        lo.gameObject.AddComponent<BoxCollider>();
        lo.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        lo.transform.localScale = new Vector3(2f, 1f, 1f);
        M.AddLevelObject(lo.gameObject, false);
        M.PlaceHouseFoundation(lo, 4f);

        var foundation = lo.m_HouseFoundation!;
        Assert.Equal("HouseF", foundation.name);
        // Turned a quarter about +y, right is −z and forward is +x.
        AssertNear(new Vector3(200f + 3f, 4f - 20f, 300f - 2f), foundation.transform.position);
        // The foundation's scale is multiplied by the object's own: 30 · 2 along x, the other axes
        // times 1.
        AssertNear(new Vector3(60f, 40f, 20f), foundation.transform.localScale);
        // The copy ignores the x and z offsets and is only raised by the collider offset: 10 + 5 =
        // 15.
        AssertNear(new Vector3(200f, 15f, 300f), lo.m_CollisionCopy!.transform.position);
        AssertNear(new Vector3(60f, 100f, 20f), lo.m_CollisionCopy.transform.localScale);
        // The object has a box collider of its own, yet the copy's takes its place as m_Collider,
        // and a lookup from the copy must lead back to the object.
        Assert.Same(lo.m_CollisionCopy.GetComponent<BoxCollider>(), lo.m_Collider);
        Assert.Same(lo, M.GetLevelObjectFromCollider(lo.m_CollisionCopy));
        Assert.Equal((2.5f, false), (lo.m_ShadowGroundScale, lo.m_bCollision));
    }

    /// <summary>
    /// The quarter turn leaves small float errors, so positions are compared by distance instead of
    /// for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
