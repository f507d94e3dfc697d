/*
 * Checks the geometry that Manager builds from its numeric settings, by reading single corners and
 * normals out of the finished meshes. A test sets the fields first, then calls the builder:
 * CreateMeshStone or CreateStones, CreateDam through Dam, or CreateObjects, which handles both
 * bridges and tunnels. The meshes are laid out in quads, so Corner and Normal address them by quad
 * number, and the tests rely on the order in which the builders emit those quads. One test also
 * runs UpdateDam frame by frame to follow the lake's rise against the wall's top.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The meshes built from numbers: stones, the dam wall and its lake's rise, the tunnel and the arch bridges.</summary>
public sealed class StoneworkTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public StoneworkTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Quads share no vertices, so quad q owns vertices 4q to 4q + 3. For a side quad, corners 0
    /// and 1 are the lower edge and 2 and 3 the upper one.
    /// </summary>
    private static Vector3 Corner(Mesh mesh, int quad, int corner) => mesh.vertices[4 * quad + corner];
    /// <summary>
    /// The first vertex of a quad stands for the whole of it.
    /// </summary>
    private static Vector3 Normal(Mesh mesh, int quad) => mesh.normals[4 * quad];

    [Fact]
    public void A_stone_is_built_from_its_draws_in_order_and_its_type_scales_radius_spacing_and_jitter()
    {
        (M.m_StonesSizeMin, M.m_StonesSizeMax, M.m_StonesSegmentHeightMin, M.m_StonesSegmentHeightMax) = (2f, 4f, 1f, 3f);
        (M.m_StonesNrSidesMin, M.m_StonesNrSidesMax, M.m_StonesNrSides2, M.m_StonesNrSegments) = (4, 5, 4, 1);
        (M.m_StonesRandomVertOffsetX, M.m_StonesRandomVertOffsetY, M.m_StonesSegmentsMoveDir) = (0.5f, 0.25f, 1f);
        (M.m_StonesOffsetY, M.m_StonesOffsetYPrev, M.m_StonesSizeAdd, M.m_StonesSizeAdd2, M.m_StonesSegmentHeightLast) = (0.1f, -0.3f, 0.5f, -0.2f, 1.5f);
        // Each unit is mapped onto its range: 0.5 in 2 to 4 gives size 3, 0.5 in 1 to 3 gives
        // spacing 2. For a jitter, which runs from minus to plus its limit, 0.5 means no offset, 1
        // the full plus and 0 the full minus.
        var units = new List<float> { 0.5f, 0.5f, 0f };          // size 3, spacing 2, 4 sides
        units.AddRange(new[] { 1f, 0f, 1f });                     // base point 0 jittered by (+x, −z, +y)
        units.AddRange(Enumerable.Repeat(0.5f, 9));               // base points 1–3 unjittered
        units.AddRange(new[] { 1f, 0.25f });                      // drift (1, −0.5)
        units.AddRange(Enumerable.Repeat(0.5f, 24));              // the first ring, and the last one (drawn for, never used)
        units.AddRange(new[] { 0.5f, 1f });                       // the apex moved along +z
        var draws = new ScriptedRandom(units.ToArray());
        // The script must be in place before the mesh is built, since each value is matched to a
        // draw by order alone.
        GameRandom.UseSource(draws);

        var mesh = M.CreateMeshStone(10);     // k = 1.5: radius 4.5, spacing 3, jitters 0.75 and 0.375

        // Two floats and an int settle size, spacing and sides; the 40 floats after them are 12
        // for the base points, 2 for the drift, 24 for two rings and 2 for the apex. An added or
        // reordered draw would change each stone built from the same source.
        Assert.Equal("ffi" + new string('f', 40), draws.Kinds);
        // Four sides times three bands, namely the skirt, the first ring and the apex, times four
        // vertices.
        Assert.Equal(4 * 3 * 4, mesh.vertices.Length);
        Assert.Empty(mesh.colors);
        // Point 0 lies on +x at radius 4.5, so the jitter gives x = 4.5 + 0.75, y = 0.1 + 0.375
        // and z = −0.75. Point 1 lies a quarter turn on, at −z, without jitter.
        var b0 = new Vector3(5.25f, 0.475f, -0.75f);
        var b1 = new Vector3(0f, 0.1f, -4.5f);
        // The skirt hangs 0.3 below the base ring.
        Near(b0 + new Vector3(0f, -0.3f, 0f), Corner(mesh, 0, 0));
        Near(b1 + new Vector3(0f, -0.3f, 0f), Corner(mesh, 0, 1));
        Near(b0, Corner(mesh, 0, 2));
        Near(b1, Corner(mesh, 0, 3));
        // The first ring: radius 4.5 + 0.5, spacing 3, centred on the drift.
        var u0 = new Vector3(6f, 3.1f, -0.5f);
        // The ring's centre is at x = 1, z = −0.5 and its radius is 5, so point 1 has z = −0.5 −
        // 5; the height is 0.1 + 3.
        var u1 = new Vector3(1f, 3.1f, -5.5f);
        Near(b0, Corner(mesh, 4, 0));
        Near(u0, Corner(mesh, 4, 2));
        Near(u1, Corner(mesh, 4, 3));
        Near(new Vector3(1f, 3.1f, 4.5f), Corner(mesh, 7, 2));
        // The apex: 1.5 (not scaled) above the first ring, at three times the drift, moved by its own jitter.
        var apex = new Vector3(3f, 4.6f, -0.75f);
        // The top band narrows to a point: its quads keep four corners, but the upper two are both
        // the apex.
        Near(u0, Corner(mesh, 8, 0));
        Near(u1, Corner(mesh, 8, 1));
        Near(apex, Corner(mesh, 8, 2));
        Near(apex, Corner(mesh, 8, 3));
        // The side between base points 0 and 1 faces outwards, away from the stone's axis.
        Assert.True(Vector3.Dot(Normal(mesh, 4), Vector3.Normalize(new Vector3(b0.X + b1.X, 0f, b0.Z + b1.Z))) > 0.5f, Normal(mesh, 4).ToString());
    }

    // Defaults: spacing and last spacing 100, six segments; the type factor 1 + 0.05 type scales the radius and the
    // spacing of all but the last two rings, never the last spacing.
    [Theory]
    [InlineData(0, 6, 48, 1f, 700f)]
    [InlineData(10, 6, 48, 1.5f, 950f)]
    [InlineData(0, 1, 18, 1f, 200f)]
    public void A_stone_has_its_rings_and_height_by_type_and_segments(int type, int segments, int quads, float radius, float apexHeight)
    {
        // With six segments and type 10 the height is 5 · 150 + 100 + 100 = 950. The quads come to
        // six sides times the segments plus two more bands: 6 · 8 = 48, and 6 · 3 = 18 for one
        // segment.
        M.m_StonesNrSegments = segments;
        var mesh = M.CreateMeshStone(type);
        Assert.Equal(4 * quads, mesh.vertices.Length);
        Assert.Equal(6 * quads, mesh.indices.Length);
        // Corner 2 of the first skirt quad is base point 0 itself, so its distance from the axis
        // is the radius.
        var b0 = Corner(mesh, 0, 2);
        Assert.Equal(radius, new Vector2(b0.X, b0.Z).Length(), 4);
        Assert.Equal(apexHeight, mesh.vertices.Max(v => v.Y), 3);
    }

    [Fact]
    public void Every_stone_gets_a_mesh_of_its_own_and_a_collider_holding_it_with_colliders_off()
    {
        // Colliders are off in general, so the ones found below show that stones get theirs
        // regardless of that flag.
        Assert.False(M.m_bMeshesCreateColliders);
        M.m_StonesSegmentHeightMin = M.m_StonesSegmentHeightMax = M.m_StonesSegmentHeightLast = 1f;
        M.CreateStone(new Vector3(150f, 0f, 150f), -1f, 0, false, false);
        M.CreateStone(new Vector3(170f, 0f, 150f), -1f, 3, false, false);
        M.CreateStones();

        var meshes = M.m_StonesGOs.Select(go => go.GetComponent<MeshFilter>()!.sharedMesh!).ToList();
        Assert.NotSame(meshes[0], meshes[1]);
        for (int i = 0; i < 2; i++)
        {
            var collider = M.m_StonesGOs[i].GetComponent<MeshCollider>()!;
            Assert.Same(collider, M.m_Stones[i].m_Collider);
            Assert.Same(meshes[i], collider.sharedMesh);
            Assert.Equal(M.m_StonesHeightOffset, M.m_Stones[i].m_MeshOffset.Y);
        }
        M.DeleteStones();
        M.CreateStones();
        // Deleting drops the old mesh for good: the second creation builds a new one instead of
        // handing back the first.
        Assert.NotSame(meshes[0], M.m_StonesGOs[0].GetComponent<MeshFilter>()!.sharedMesh);
    }

    private Mesh Dam()
    {
        // CreateDam puts its mesh on m_DamPosition, so the object has to be assigned first.
        M.m_DamPosition = SceneManager.CreateObject("Dam");
        M.CreateDam();
        return M.m_DamPosition.GetComponent<MeshFilter>()!.sharedMesh!;
    }

    [Fact]
    public void The_dam_is_an_open_arc_of_wall_facing_away_from_its_centre_with_a_flat_top_band()
    {
        (M.m_DamNrSides, M.m_DamAngleSide, M.m_DamSizeSide, M.m_DamWidth, M.m_DamHeight, M.m_StonesOffsetY) = (4, 30f, 10f, 5f, 2f, 1f);
        // Four points span three sides, and each side has a wall quad and a top quad, which makes
        // six. All wall quads come first, so the top quad of side i is number 3 + i.
        var mesh = Dam();

        Assert.Equal(6 * 4, mesh.vertices.Length);
        for (int i = 0; i < 3; i++)
        {
            var d0 = QuadMeshBuilder.RingDirection(i, 30f);
            var d1 = QuadMeshBuilder.RingDirection(i + 1, 30f);
            // The wall reaches from the height below the marker, −2, to the height plus the stone
            // offset above it, 2 + 1 = 3.
            Near(10f * d0 + new Vector3(0f, -2f, 0f), Corner(mesh, i, 0));
            Near(10f * d0 + new Vector3(0f, 3f, 0f), Corner(mesh, i, 1));
            Near(10f * d1 + new Vector3(0f, -2f, 0f), Corner(mesh, i, 2));
            // Each wall quad faces outwards, horizontally, through the middle of its side.
            Near(Vector3.Normalize(d0 + d1), Normal(mesh, i));
            // The top band runs outwards from the wall by the dam's width: 10 + 5 = 15.
            Near(15f * d0 + new Vector3(0f, 3f, 0f), Corner(mesh, 3 + i, 1));
            Assert.Equal(Vector3.UnitY, Normal(mesh, 3 + i));
        }
        // Open: the arc ends at 90 degrees, on −z, with no side back to its start.
        Near(new Vector3(0f, 3f, -10f), Corner(mesh, 2, 3), 1e-3f);
    }

    [Theory]
    [InlineData(10, 18)]
    [InlineData(1, 0)]
    public void The_dams_quads_follow_its_points(int points, int quads)
    {
        M.m_DamNrSides = points;
        // Ten points give nine sides of two quads each, so 18; a single point has no side and
        // gives an empty mesh.
        Assert.Equal(4 * quads, Dam().vertices.Length);
        Assert.Contains(DebugLog.RecentLines, l => l.EndsWith("Create Dam", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lake_rises_behind_the_wall_along_its_curve_and_stops_under_the_wall_top()
    {
        var mesh = Dam();     // the defaults: the wall's top is 10 above the marker
        float top = mesh.vertices.Max(v => v.Y);
        M.m_DamWater = SceneManager.CreateObject("DamWater");
        (M.m_DamAnimationStartY, M.m_DamAnimationEndY, M.m_DamWaterAnimationDuration, M.m_DamWaterAnimationType) = (-10f, 8f, 3000f, 1);
        M.m_WaterSourceDam = M.m_WaterSourceDam2 = M.m_WaterSourceDam3 = M.m_WaterSourceDam4 = M.m_WaterSourceDam5 = new WaterSource();
        M.m_bInSectionForest = true;
        M.m_bDamWaterAnimate = true;

        // At 30 frames of 1/30 s the rise is a third through, at 45 half, at 90 done: ease-out 1 − (1 − p)².
        var expected = new Dictionary<int, float> { [30] = -10f + 18f * 5f / 9f, [45] = -10f + 18f * 0.75f, [90] = 8f };
        // At frame 30 the time share is 1/3 and the curve gives 1 − (2/3)² = 5/9, so the height is
        // −10 + 10 = 0; at frame 45 it is −10 + 13.5 = 3.5.
        for (int frame = 1; frame <= 90; frame++)
        {
            M.UpdateDam();
            // Checked on every frame, so that an overshoot partway fails as well as a wrong end
            // height.
            Assert.True(M.m_DamWater.transform.position.Y < top);
            if (expected.TryGetValue(frame, out float h)) Assert.Equal(h, M.m_DamWater.transform.position.Y, 2);
        }
    }

    private SimpleObject Structure(string name, Action<SimpleObject> set)
    {
        var go = SceneManager.CreateObject(name);
        var record = go.AddComponent<SimpleObject>();
        record.m_GO = go;
        set(record);
        return record;
    }

    private Mesh Bridge(Action<SimpleObject> set)
    {
        // CreateObjects builds bridges and tunnels alike, so both lists are cleared to leave just
        // this one bridge.
        M.m_Tunnels.Clear();
        var bridge = Structure("Bridge", set);
        // Added before the build, so that the check below can see the collider take over the very
        // mesh that is drawn.
        bridge.m_GO!.AddComponent<MeshCollider>();
        M.m_Bridges.Clear();
        M.m_Bridges.Add(bridge);
        M.CreateObjects();
        var mesh = bridge.m_GO.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(mesh, bridge.m_GO.GetComponent<MeshCollider>()!.sharedMesh);
        return mesh;
    }

    [Fact]
    public void A_default_bridge_has_53_quads_and_its_flat_deck_faces_have_no_normal()
    {
        var mesh = Bridge(_ => { });
        // 53 quads of four vertices and six indices each. They are 13 for the body plus 4 for each
        // arch segment, so the default arch has 10 segments.
        Assert.Equal(212, mesh.vertices.Length);
        Assert.Equal(318, mesh.indices.Length);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, mesh.indices.Take(6));
        for (int q = 1; q <= 4; q++) Assert.Equal(Vector3.Zero, Normal(mesh, q));
        Assert.Contains(DebugLog.RecentLines, l => l.EndsWith("Create bridges: 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sloped_bridges_arches_run_from_each_foundations_inner_end_to_the_deck_line()
    {
        const float w = 100f, h = 20f, t = -2f, f = 10f, a = 15f;
        const int n = 6;
        var mesh = Bridge(b => (b.m_Width, b.m_Depth, b.m_OffsetY, b.m_TopSize, b.m_FoundationSize, b.m_FoundationSizeHeight, b.m_ArcSize, b.m_ArcNrSegments) = (w, 10f, h, t, f, -30f, a, n));
        // Each of the two arches takes two quads a segment. With n = 6 the near arch fills quads
        // 13 to 24 and the far one 25 to 36.
        Assert.Equal(4 * (13 + 4 * n), mesh.vertices.Length);
        // The foundation's size is measured along the slope, so its inner end moves in both x and
        // y: for f = 10 about 9.81 across and 1.96 up.
        var slope = Vector2.Normalize(new Vector2(w, h));
        float fx = f * slope.X, fy = f * slope.Y;
        // The deck line starts at t above the near end and has risen by h at the far end.
        float Deck(float x) => t + h * x / w;

        // The arch's foot stands at the foundation's inner end, the arch size below the deck line.
        Near(new Vector3(fx, t + fy - a, 0f), Corner(mesh, 13, 0));
        Near(new Vector3(fx + a, Deck(fx + a), 0f), Corner(mesh, 13 + 2 * (n - 1), 2), 1e-3f);
        // The far arch is measured back from the other end of the bridge, so its foot is at w − fx
        // and its top a further arch size inwards.
        Near(new Vector3(w - fx, h + t - fy - a, 0f), Corner(mesh, 13 + 2 * n, 0), 1e-3f);
        // On the far arch the end of a segment is corner 1, where the near arch has it in corner
        // 2.
        Near(new Vector3(w - fx - a, Deck(w - fx - a), 0f), Corner(mesh, 13 + 2 * n + 2 * (n - 1), 1), 1e-3f);
        Assert.Equal(-Vector3.UnitZ, Normal(mesh, 13 + 2 * n));
    }

    [Fact]
    public void A_level_bridges_road_faces_up_and_its_arch_undersides_face_away_from_the_near_foundation()
    {
        var mesh = Bridge(b => (b.m_Width, b.m_Depth, b.m_TopSize, b.m_FoundationSizeHeight, b.m_ArcSize, b.m_ArcNrSegments) = (200f, 10f, -3f, -20f, 30f, 4));
        Assert.Equal(Vector3.UnitY, Normal(mesh, 0));
        // The near arch's underside: at its foot towards +x (away from the block), at its top down.
        Assert.True(Normal(mesh, 14).X > 0.9f, Normal(mesh, 14).ToString());
        // An arch segment is a side quad followed by its underside, so the underside of segment s
        // is quad 13 + 2s + 1. With four segments the near arch ends at quad 20 and the far one
        // starts at 13 + 8 = 21.
        Assert.True(Normal(mesh, 13 + 2 * 3 + 1).Y < -0.9f, Normal(mesh, 13 + 2 * 3 + 1).ToString());
        // The far arch's underside takes the opposite normal: towards the far block at its foot, up at its top.
        Assert.True(Normal(mesh, 13 + 8 + 1).X > 0.9f, Normal(mesh, 13 + 8 + 1).ToString());
        Assert.True(Normal(mesh, 13 + 8 + 2 * 3 + 1).Y > 0.9f, Normal(mesh, 13 + 8 + 2 * 3 + 1).ToString());
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(50f, -1)]
    public void A_bridge_without_width_or_with_a_negative_arch_count_is_refused_with_one_log_line(float width, int arches)
    {
        var bridge = Structure("Bridge", b => (b.m_Width, b.m_ArcNrSegments) = (width, arches));
        M.m_Tunnels.Clear();
        M.m_Bridges.Clear();
        M.m_Bridges.Add(bridge);
        // The log may already hold such lines from elsewhere, so the test compares counts before
        // and after.
        int before = DebugLog.RecentLines.Count(l => l.Contains("Bridge Bridge not built", StringComparison.Ordinal));
        M.CreateObjects();
        Assert.Equal(before + 1, DebugLog.RecentLines.Count(l => l.Contains("Bridge Bridge not built", StringComparison.Ordinal)));
        // The refusal comes before a mesh filter is added, so the object is left without one.
        Assert.Null(bridge.m_GO!.GetComponent<MeshFilter>());
    }

    [Fact]
    public void A_four_sided_tunnel_has_its_points_on_x_then_minus_z_and_its_normals_away_from_the_axis_and_up()
    {
        (M.m_TunnelNrSegments, M.m_TunnelSize, M.m_TunnelSizeInside, M.m_TunnelSegmentHeight) = (4, 10f, 6f, 20f);
        M.m_Bridges.Clear();
        M.m_Tunnels.Clear();
        var tunnel = Structure("Tunnel", _ => { });
        M.m_Tunnels.Add(tunnel);
        M.CreateObjects();
        var mesh = tunnel.m_GO!.GetComponent<MeshFilter>()!.sharedMesh!;

        // Each of the four segments has an outer wall, an inner wall and a ring quad, so 12 quads.
        // They are grouped by kind: outer walls from quad 0, inner ones from 4, the ring from 8.
        Assert.Equal(48, mesh.vertices.Length);
        Assert.Equal(72, mesh.indices.Length);
        Near(new Vector3(10f, 0f, 0f), Corner(mesh, 0, 0));
        Near(new Vector3(0f, 0f, -10f), Corner(mesh, 0, 1), 1e-3f);
        // The first side runs from +x to −z, so its middle points diagonally between the two.
        var outward = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        Near(outward, Normal(mesh, 0), 1e-3f);      // outer wall
        Near(outward, Normal(mesh, 4), 1e-3f);      // inner wall, against its triangles
        Near(Vector3.UnitY, Normal(mesh, 8), 1e-3f); // the mouth's ring
        Assert.Same(M.m_TunnelMaterial, tunnel.m_GO.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void A_tunnel_without_segments_is_empty()
    {
        M.m_Bridges.Clear();
        M.m_Tunnels.Clear();
        // No segment count is set, so the manager's default applies; the tunnel still gets a mesh
        // filter and a mesh, only without vertices.
        var tunnel = Structure("Tunnel", _ => { });
        M.m_Tunnels.Add(tunnel);
        M.CreateObjects();
        Assert.Empty(tunnel.m_GO!.GetComponent<MeshFilter>()!.sharedMesh!.vertices);
    }
}
