/*
 * Checks the meshes of flowers, bushes, trees and lavender, and the passes that hand them out to
 * planted objects. Many tests replay the random source: they seed it, take the expected draws in
 * the builder's order, note the next value, seed it again, run the builder and compare. An equal
 * next value proves the builder took the same number of draws, so adding, dropping or moving a
 * draw in a builder means changing the replay too. The source is static, so whatever else draws or
 * reseeds, such as planting rows, has to happen before the seed is set. Bushes and trees can also
 * be made in steps, which must give the same result as one call.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The plant and tree meshes built from their tuning values: their quad counts and shapes, the order in which they
/// take their random draws (replayed from the same seed), and the variants the kinds share.
/// </summary>
public sealed class PlantMeshTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public PlantMeshTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Quads share no vertices, so four vertices make one quad.
    /// </summary>
    private static int Quads(Mesh mesh) => mesh.vertices.Length / 4;

    [Fact]
    public void The_default_flower_is_85_leaf_quads_from_a_pointed_tip_that_take_no_random_draws()
    {
        GameRandom.InitState(5);
        float expectedNext = GameRandom.value;
        GameRandom.InitState(5);
        var mesh = M.CreateFlowerMesh();
        // The first value after the seed is still to come, so building the mesh drew nothing.
        Assert.Equal(expectedNext, GameRandom.value);

        // Five leaves of 17 quads are 85 quads, with four vertices and six indices each: 340 and
        // 510.
        Assert.Equal((340, 340, 510), (mesh.vertices.Length, mesh.colors.Length, mesh.indices.Length));
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, mesh.indices[..6]);
        // Leaf 0 starts as a point at +S on its own axis and lies flat; the red ramp is 0 there and 1 from 140 degrees on.
        Assert.Equal(new Vector3(0f, 0f, 10f), mesh.vertices[0]);
        // The first quad's two starting corners coincide, which makes the tip a point.
        Assert.Equal(mesh.vertices[0], mesh.vertices[1]);
        Assert.All(mesh.vertices, v => Assert.Equal(0f, v.Y, 4));
        Assert.Equal(0f, mesh.colors[0].X);
        Assert.Equal(1f, mesh.colors[4 * 14].X);
        Assert.True(mesh.colors[4 * 13].X < 1f);
        // Leaf 1 is leaf 0 turned a fifth of a turn: +Z goes towards +X... and the mesh is built once.
        var turned = Rotations.AngleAxis(72f, Vector3.UnitY).Rotate(mesh.vertices[8]);
        // Each leaf fills 4 * 17 = 68 vertices, so vertex 76 is leaf 1's counterpart of leaf 0's
        // vertex 8.
        Assert.Equal(turned.X, mesh.vertices[4 * 17 + 8].X, 3);
        Assert.Equal(turned.Z, mesh.vertices[4 * 17 + 8].Z, 3);
        Assert.Same(mesh, M.CreateFlowerMesh());
    }

    [Fact]
    public void A_flower_takes_one_draw_for_its_yaw_and_its_mesh_none()
    {
        GameRandom.InitState(9);
        // The yaw is drawn first; a draw taken by the mesh build would shift the value that
        // follows it.
        float yaw = GameRandom.Range(0f, 360f), after = GameRandom.value;
        GameRandom.InitState(9);
        M.CreateFlower(new Vector3(10f, 0f, 10f), true, true);
        Assert.Equal(after, GameRandom.value);
        Assert.Equal(yaw, M.m_Flowers[^1].m_RotationGO!.transform.localEulerAngles.Y, 2);
        Assert.Same(M.CreateFlowerMesh(), M.m_Flowers[^1].m_RotationGO!.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void A_bush_takes_its_draws_ring_by_ring_and_places_its_corners_from_them()
    {
        // Each role a jitter range of its own, so a draw taken for the wrong role shows as a wrong size.
        M.m_BushesNrSides = 5;
        M.m_BushesNrSegments = 3;
        M.m_BushesSize = 10f;
        M.m_BushesSizeAdd = 2f;
        M.m_BushesSizeAdd2 = -1f;
        M.m_BushesOffsetY = 0.5f;
        M.m_BushesSegmentHeight = 2f;
        M.m_BushesSegmentPrevLastHeight = 1.5f;
        M.m_BushesSegmentLastHeight = 3f;
        M.m_BushesRandomVertOffsetStart = 1f;
        M.m_BushesSegmentsMoveDir = 2f;
        M.m_BushesRandomVertOffset = 3f;
        M.m_BushesRandomVertOffsetTop = 4f;
        const int n = 5, g = 3;

        GameRandom.InitState(21);
        // Two draws a corner, x then z. The whole order is 10 for the base, 2 for the drift, 10
        // for the first ring, 30 for the bands' rings and 2 for the apex, 54 in all. The drift
        // comes between base and first ring, though it is first needed above them.
        var baseJitter = Draws(2 * n, 1f);
        var drift = Draws(2, 2f);
        var firstRing = Draws(2 * n, 3f);
        var rings = Draws(2 * n * g, 3f);
        var apex = Draws(2, 4f);
        float next = GameRandom.value;

        GameRandom.InitState(21);
        var mesh = M.CreateBushMesh();
        Assert.Equal(next, GameRandom.value);
        // Three bands of five side quads and a cap of five make 20; the cap therefore starts at
        // quad 15, vertex 60.
        Assert.Equal(n * (g + 1), Quads(mesh));

        // Side quad i of band 0 is (base[i], base[i+1], first[i], first[i+1]).
        for (int i = 0; i < n; i++)
        {
            var d = RingStack.Direction(i, n);
            // The base ring has radius 10 at the offset height 0.5; the next ring has radius 10 +
            // 2 and height 0.5 + 2.
            var expectedBase = new Vector3(10f * d.X + baseJitter[2 * i], 0.5f, 10f * d.Z + baseJitter[2 * i + 1]);
            var expectedFirst = new Vector3(12f * d.X + firstRing[2 * i], 2.5f, 12f * d.Z + firstRing[2 * i + 1]);
            AssertNear(expectedBase, mesh.vertices[4 * i]);
            AssertNear(expectedFirst, mesh.vertices[4 * i + 2]);
        }
        // Band 1's upper ring is the first drawn per band: radius 12 + (2 − 1), centred on the first drift.
        var d0 = RingStack.Direction(0, n);
        // Vertex 22 is the upper corner of quad 5, the first of band 1; its height is 0.5 + 2 + 2.
        AssertNear(new Vector3(drift[0] + 13f * d0.X + rings[0], 4.5f, drift[1] + 13f * d0.Z + rings[1]), mesh.vertices[4 * n + 2]);
        // The apex sits (g + 1) drifts off the axis, its own jitter added, the cap height above the last ring.
        var apexPoint = mesh.vertices[4 * n * g + 2];
        // The height is taken from the mesh itself, so this compares x and z; the next line checks
        // the height against the last segment's 3.
        AssertNear(new Vector3(4f * drift[0] + apex[0], apexPoint.Y, 4f * drift[1] + apex[1]), apexPoint);
        Assert.Equal(mesh.vertices[4 * n * g].Y + 3f, apexPoint.Y, 4);
    }

    /// <summary>
    /// ToArray takes the draws at once. A lazy sequence would draw when it is read, after the
    /// source was seeded again, and spoil the replay.
    /// </summary>
    private static float[] Draws(int count, float range) => Enumerable.Range(0, count).Select(_ => GameRandom.Range(-range, range)).ToArray();

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_first_bushes_get_new_variants_and_later_ones_share_them()
    {
        var first = Enumerable.Range(0, 5).Select(_ => M.CreateBushMesh()).ToList();
        Assert.Equal(5, first.Distinct().Count());
        Assert.All(first, mesh => Assert.Equal(42, Quads(mesh)));
        // Once five variants exist, a call hands out one of them instead of building another.
        for (int i = 0; i < 20; i++) Assert.Contains(M.CreateBushMesh(), first);
        // No variants at all would leave nothing to pick from: one is always built.
        M.m_NrTreeTypes = 0;
        Assert.Contains(M.CreateBushMesh(), first);
    }

    /// <summary>Bushes, three times as many as the variants, dressed from seed 17 at once or a bush a call.</summary>
    private static (string bushes, float nextDraw) MakeBushes(bool inParts)
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        for (int k = 0; k < 15; k++) m.CreateBush(new Vector3(12f * k, 0f, 30f), false);
        // Seeded after planting, so that draws taken while planting have no part in the
        // comparison.
        GameRandom.InitState(17);
        // Starts at 1 because the last call, which returns true, ends the loop uncounted: 15
        // bushes give 14 false results and one true.
        int calls = 1;
        if (inParts)
            while (!m.CreateBushesUntil(() => true)) calls++;
        else m.CreateBushes();
        Assert.Equal(inParts ? m.m_Bushes.Count : 1, calls);
        Assert.True(m.m_bCreatedBushes);
        // Mesh names are compared, since the two runs are separate games with mesh objects of
        // their own.
        return (string.Join(' ', m.m_Bushes.Select(b => b.m_RotationGO!.GetComponent<MeshFilter>()!.sharedMesh!.name)), GameRandom.value);
    }

    [Fact]
    public void Bushes_dressed_a_bush_at_a_time_come_out_as_bushes_dressed_at_once_with_the_same_draws()
    {
        var whole = MakeBushes(inParts: false);
        Assert.Equal(5, whole.bushes.Split(' ').Distinct().Count());
        Assert.Equal(whole, MakeBushes(inParts: true));
    }

    [Fact]
    public void A_bush_dressing_cut_short_and_then_removed_leaves_no_bush_dressed_and_starts_over_from_the_first()
    {
        for (int k = 0; k < 8; k++) M.CreateBush(new Vector3(12f * k, 0f, 30f), false);
        int cut = 3;
        // The callback is asked after each bush and says stop the third time, so three of the
        // eight are dressed.
        Assert.False(M.CreateBushesUntil(() => --cut == 0));
        Assert.False(M.m_bCreatedBushes);
        Assert.Equal(3, M.m_Bushes.Count(b => b.m_RotationGO!.GetComponent<MeshFilter>()?.sharedMesh != null));

        M.DeleteBushes();
        Assert.All(M.m_Bushes, b => Assert.Null(b.m_RotationGO!.GetComponent<MeshFilter>()?.sharedMesh));

        // A callback that never says stop finishes the work in one call. Had the pass resumed at
        // the fourth bush, the first three would stay bare and the next check would fail.
        Assert.True(M.CreateBushesUntil(() => false));
        Assert.All(M.m_Bushes, b => Assert.NotNull(b.m_RotationGO!.GetComponent<MeshFilter>()?.sharedMesh));
    }

    [Theory]
    [InlineData(6, 0, 6)] // no bands: the cap closes the base ring
    [InlineData(0, 6, 0)] // no sides: nothing
    [InlineData(6, 6, 42)]
    public void A_ring_stack_has_a_band_of_quads_per_segment_and_a_cap(int sides, int segments, int quads)
    {
        M.m_BushesNrSides = sides;
        M.m_BushesNrSegments = segments;
        // The count is sides * (segments + 1): 6 * 1 = 6, 0 * 7 = 0 and 6 * 7 = 42.
        Assert.Equal(quads, Quads(M.CreateBushMesh()));
    }

    [Fact]
    public void A_tree_draws_its_crown_then_its_apples_then_its_trunk_in_order()
    {
        // The base ranges and those ending in _4 do not overlap, so a value drawn from the wrong
        // set cannot pass for the right one.
        M.m_TreesScaleMin = 0.5f; M.m_TreesScaleMax = 0.6f;
        M.m_TreesOffsetYMin = 10f; M.m_TreesOffsetYMax = 20f;
        M.m_TreesSegmentHeightMin = 2f; M.m_TreesSegmentHeightMax = 3f;
        M.m_TreesScaleMin_4 = 1.5f; M.m_TreesScaleMax_4 = 2f;
        M.m_TreesOffsetYMin_4 = 40f; M.m_TreesOffsetYMax_4 = 50f;
        M.m_TreesSegmentHeightMin_4 = 5f; M.m_TreesSegmentHeightMax_4 = 6f;
        M.m_TreesSize_4 = 10f;
        M.m_TreesNrApples = 2;
        var apple = m_Game.Host.Scene.CreateObject("Apple");
        apple.SetActive(false);
        M.m_SphereTest = apple;
        M.CreateTree(new Vector3(5f, 0f, 5f), -1f, Manager.AppleTreeType, false, false);
        var tree = M.m_Trees[^1];
        // The rows are planted first, under a seed of their own.
        M.CreateTreeRows();
        const int n = 6, g = 6;

        GameRandom.InitState(33);
        // The base set draws scale, offset, height, but the type's own set on the next line draws
        // scale, height, offset. Both orders matter to the replay.
        GameRandom.Range(0.5f, 0.6f); GameRandom.Range(10f, 20f); GameRandom.Range(2f, 3f); // the base set, replaced
        float s = GameRandom.Range(1.5f, 2f), h = GameRandom.Range(5f, 6f), y0 = GameRandom.Range(40f, 50f);
        // These 100 values are thrown away; they move the source past the crown, so their range is
        // of no account.
        Draws(2 * n + 2 + 2 * n + 2 * n * g + 2, 1f); // the crown's ring stack
        var apples = Enumerable.Range(0, 2).Select(_ => (point: GameRandom.Range(0, 18), yaw: GameRandom.Range(0f, 360f))).ToList();
        // 98 draws, the crown's 100 less the apex pair, as the trunk has no cap.
        Draws(2 * n + 2 + 2 * n + 2 * n * g, 1f); // the trunk's ring stack, without an apex
        float next = GameRandom.value;

        GameRandom.InitState(33);
        M.CreateTrees();
        Assert.Equal(next, GameRandom.value);

        Assert.Equal(s, tree.m_Scale);
        var crown = tree.m_RotationGO!.GetComponent<MeshFilter>()!.sharedMesh!;
        // Six bands, the top cap and the bottom cap, six quads each, make 48.
        Assert.Equal(n * (g + 2), Quads(crown));
        // The bottom cap closes the base ring at its height y0; the first band rises by h.
        Assert.Equal(y0, crown.vertices[0].Y, 4);
        // The bottom cap fills quads 0 to 5, so vertex 26 is an upper corner of the first band.
        Assert.Equal(y0 + h, crown.vertices[4 * n + 2].Y, 4);
        Assert.Equal(s * 10f, new Vector2(crown.vertices[1].X, crown.vertices[1].Z).Length(), 3);

        Assert.Equal(2, tree.m_Apples!.Count);
        // Apples hang on the tree's own object, not on the crown's.
        Assert.All(tree.m_Apples, a => Assert.Same(tree.m_GO!.transform, a.transform.parent));
        var trunk = tree.m_RotationGO2!.GetComponent<MeshFilter>()!.sharedMesh!;
        // Six sides by six bands, with neither cap.
        Assert.Equal(36, Quads(trunk));
    }

    [Fact]
    public void The_first_five_trees_of_a_type_build_crowns_with_their_own_scale_and_later_ones_share()
    {
        M.m_TreesScaleMin = 0.5f;
        M.m_TreesScaleMax = 2f;
        for (int i = 0; i < 7; i++) M.CreateTree(new Vector3(10f * i, 0f, 0f), -1f, 0, false, false);
        M.CreateTrees();
        var crowns = M.m_Trees.Select(t => t.m_RotationGO!.GetComponent<MeshFilter>()!.sharedMesh!).ToList();
        Assert.Equal(5, crowns.Take(5).Distinct().Count());
        Assert.Contains(crowns[5], crowns.Take(5));
        Assert.Contains(crowns[6], crowns.Take(5));
        Assert.All(M.m_Trees.Take(5), t => Assert.NotEqual(1f, t.m_Scale));
        // A tree that shares a crown keeps scale 1; the drawn scale goes to the trees whose crowns
        // were built.
        Assert.Equal(1f, M.m_Trees[5].m_Scale);
    }

    [Fact]
    public void An_ungrown_vine_shows_its_trunk_and_branches_and_a_grown_one_its_crown_at_its_growth()
    {
        M.CreateTree(new Vector3(0f, 0f, 0f), -1f, Manager.VineTreeType, false, false);
        M.CreateTree(new Vector3(20f, 0f, 0f), -1f, Manager.VineTreeType, false, false);
        var (ungrown, grown) = (M.m_Trees[^2], M.m_Trees[^1]);
        grown.m_bGrapesActivated = true;
        // Short of full growth on purpose, so that the scale and height below differ from those of
        // a full-grown vine.
        grown.m_GrapesSize = 0.75f;
        M.m_VineyardGrowOffset = 8f;
        M.CreateTrees();

        Assert.False(ungrown.m_RotationGO!.activeSelf);
        Assert.True(ungrown.m_RotationGO2!.activeSelf);
        Assert.InRange(ungrown.m_Branches!.Count, 1, 3);
        var trunkMesh = ungrown.m_RotationGO2.GetComponent<MeshFilter>()!.sharedMesh;
        Assert.Equal(42, Quads(trunkMesh!));
        // Branches reuse the trunk's mesh instead of having one built for each.
        Assert.All(ungrown.m_Branches, b => Assert.Same(trunkMesh, b.GetComponent<MeshFilter>()!.sharedMesh));
        Assert.True(grown.m_RotationGO!.activeSelf);
        Assert.Equal(new Vector3(0.75f), grown.m_RotationGO.transform.localScale);
        // The crown is moved by the offset times the growth still missing: 8 * (1 - 0.75) = 2.
        Assert.Equal(2f, grown.m_RotationGO.transform.localPosition.Y, 4);
    }

    [Fact]
    public void Unknown_tree_types_take_the_base_set_and_are_built_anew_each_time()
    {
        M.CreateTree(Vector3.Zero, -1f, 12, false, false);
        var a = M.CreateTreeMesh(12, out var points, 0);
        var b = M.CreateTreeMesh(12, out _, 0);
        Assert.Null(points);
        // Two calls with the same arguments give two meshes, so nothing is kept for a type that is
        // not found.
        Assert.NotSame(a, b);
        Assert.Contains("CreateTreeMesh type not found: 12", DebugLog.RecentLines);
    }

    [Fact]
    public void Trees_stay_bare_while_trees_are_switched_off()
    {
        M.CreateTree(Vector3.Zero, -1f, 0, false, false);
        M.m_bTreesEnabled = false;
        M.CreateTrees();
        Assert.Null(M.m_Trees[^1].m_RotationGO!.GetComponent<MeshFilter>());
        // The call still logs its line while switched off; what it leaves out is the meshes.
        Assert.Contains("Create trees", DebugLog.RecentLines);
    }

    /// <summary>
    /// Trees of the base type, two own sets, apple trees and vines, more of each than the variants, so the later
    /// ones draw which variant they share; the vine rows are planted first, as their planting reseeds the source.
    /// </summary>
    private static void PlantMixedTrees(TestGame game)
    {
        var m = game.Manager;
        var apple = game.Host.Scene.CreateObject("Apple");
        apple.SetActive(false);
        m.m_SphereTest = apple;
        m.m_TreesNrApples = 3;
        (m.m_TreesScaleMin, m.m_TreesScaleMax, m.m_TreesScaleMin_4, m.m_TreesScaleMax_4) = (0.5f, 2f, 1f, 3f);
        // Planted here when no vine exists yet, so the reseeding cannot fall after the caller's
        // seed.
        if (!m.m_Trees.Exists(t => t.m_Type == Manager.VineTreeType)) m.CreateTreeRows();
        int[] types = [0, 2, 5, Manager.AppleTreeType, Manager.VineTreeType];
        // Seven of each of the five types, interleaved; with five variants a type, the last two of
        // each share.
        for (int k = 0; k < types.Length * 7; k++) m.CreateTree(new Vector3(15f * k, 0f, 40f), -1f, types[k % types.Length], false, false);
        // Three vines are marked as half grown and the others stay ungrown, so both looks take
        // part in the comparison.
        m.m_Trees.Where(t => t.m_Type == Manager.VineTreeType).Take(3).ToList().ForEach(v => (v.m_bGrapesActivated, v.m_GrapesSize) = (true, 0.5f));
    }

    /// <summary>
    /// Writes down values rather than references, so that trees from two separate games can be
    /// compared as text.
    /// </summary>
    private static string TreesAsMade(Manager m) => string.Join("\n", m.m_Trees.Select(t =>
        $"{t.m_Type} {t.m_Scale} {Shape(t.m_RotationGO)} {Shape(t.m_RotationGO2)} {t.m_RotationGO?.activeSelf}" +
        $" apples {string.Join(' ', t.m_Apples?.Select(a => a.transform.position) ?? [])}" +
        $" branches {string.Join(' ', t.m_Branches?.Select(b => b.transform.localRotation) ?? [])}"));

    /// <summary>
    /// The first twelve vertices, three quads, stand for the mesh; a missing part, filter or mesh
    /// reads as "bare".
    /// </summary>
    private static string Shape(SceneObject? part) =>
        part?.GetComponent<MeshFilter>()?.sharedMesh is { } mesh ? string.Join(' ', mesh.vertices.Take(12)) : "bare";

    /// <summary>Plants the mixed trees in a game of its own and makes them from seed 41, at once or a part a call.</summary>
    private static (string trees, float nextDraw) MakeMixedTrees(bool inParts)
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        PlantMixedTrees(game);
        GameRandom.InitState(41);
        int calls = 1;
        if (inParts)
            while (!m.CreateTreesUntil(() => true)) calls++;
        else m.CreateTrees();
        // Every crown and every trunk is a part of its own: a call stops after each.
        Assert.Equal(inParts ? 2 * m.m_Trees.Count : 1, calls);
        Assert.True(m.m_bTreesCreated);
        // Without apples and branches in the mix, equal text would prove nothing about their
        // draws.
        Assert.Contains(m.m_Trees, t => t.m_Apples is { Count: > 0 });
        Assert.Contains(m.m_Trees, t => t.m_Branches is { Count: > 0 });
        // Taken before the source is seeded again below, or the next draw would belong to seed 3.
        var made = (TreesAsMade(m), GameRandom.value);

        // Made, they are not made again: another call takes no draw.
        GameRandom.InitState(3);
        float expected = GameRandom.value;
        GameRandom.InitState(3);
        Assert.True(m.CreateTreesUntil(() => true));
        Assert.Equal(expected, GameRandom.value);
        return made;
    }

    [Fact]
    public void Trees_made_a_part_at_a_time_come_out_as_trees_made_at_once_with_the_same_draws()
    {
        var whole = MakeMixedTrees(inParts: false);
        var parts = MakeMixedTrees(inParts: true);
        Assert.Equal(whole.trees, parts.trees);
        Assert.Equal(whole.nextDraw, parts.nextDraw);
    }

    [Fact]
    public void A_tree_creation_cut_short_and_then_removed_leaves_no_crown_and_starts_over_from_the_first_tree()
    {
        PlantMixedTrees(m_Game);
        int cut = 5;
        // Stops after the fifth part, not the fifth tree, as crowns and trunks count separately.
        Assert.False(M.CreateTreesUntil(() => --cut == 0));
        Assert.NotNull(M.m_Trees[0].m_RotationGO!.GetComponent<MeshFilter>());
        Assert.False(M.m_bTreesCreated);

        M.DeleteTrees();
        Assert.All(M.m_Trees, t => Assert.Null(t.m_RotationGO!.GetComponent<MeshFilter>()));

        Assert.True(M.CreateTreesUntil(() => false));
        Assert.All(M.m_Trees, t => Assert.NotNull(t.m_RotationGO2!.GetComponent<MeshFilter>()));
        // Every tree has its crown again, those made before the cut included.
        Assert.Equal(M.m_Trees.Count, M.m_Trees.Count(t => t.m_RotationGO!.GetComponent<MeshFilter>() != null));
    }

    [Fact]
    public void Lavender_takes_the_ungrown_and_the_grown_look_by_its_growth_and_is_dressed_once()
    {
        M.m_LavenderColorX = new Vector4(0f, 1f, 0f, 1f);
        M.m_LavenderGrownColorX = new Vector4(1f, 0f, 1f, 1f);
        M.m_LavenderSize = 3f;
        M.CreateLavender(new Vector3(1f, 0f, 1f), -1f, 0, false);
        M.CreateLavender(new Vector3(30f, 0f, 1f), -1f, 6, false);
        // Growth has to be set before the dressing, which reads it for scale and colour.
        M.m_Lavenders[^1].m_GrapesSize = 1f;
        M.CreateLavenders();
        var (ungrown, grown) = (M.m_Lavenders[^2].m_RotationGO!, M.m_Lavenders[^1].m_RotationGO!);
        // The scale runs from the ungrown 0.2 at growth 0 to 1 at growth 1.
        Assert.Equal(new Vector3(0.2f), ungrown.transform.localScale);
        Assert.Equal(Vector3.One, grown.transform.localScale);
        int colorX = ShaderIds.Get("_ColorX");
        Assert.True(ungrown.GetComponent<MeshRenderer>()!.instanceParameters!.TryGetVector(colorX, out var green));
        Assert.Equal(M.m_LavenderColorX, green);
        Assert.True(grown.GetComponent<MeshRenderer>()!.instanceParameters!.TryGetVector(colorX, out var violet));
        Assert.Equal(M.m_LavenderGrownColorX, violet);
        // Both share one mesh; the colour differs through each renderer's instance parameters.
        Assert.Same(ungrown.GetComponent<MeshFilter>()!.sharedMesh, grown.GetComponent<MeshFilter>()!.sharedMesh);

        M.m_Lavenders[^1].m_GrapesSize = 0f;
        M.CreateLavenders();
        // Dressing again would have shrunk it to 0.2 for its growth of 0; an unchanged scale shows
        // the second call passed it over.
        Assert.Equal(Vector3.One, grown.transform.localScale);
    }
}
