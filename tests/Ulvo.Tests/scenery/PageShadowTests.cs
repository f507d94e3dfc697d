using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The still ground shadows of a water-map page, drawn on the brush test's ground (headless).</summary>
public sealed class PageShadowTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    // The shadows are seated on the terrain pages alone: the pick plane, level with this flat ground, would answer
    // some downward rays in their place.
    public PageShadowTests() => m_Game.Host.Scene.FindIncludingInactive("PickPlane")!.SetActive(false);

    public void Dispose() => m_Game.Dispose();

    /// <summary>A page of the ground with no casters of its own yet.</summary>
    private ParticlePage Page => M.GetParticlePage(new Vector3(250f, 0f, 250f))!;

    private float Ground(float x, float z) => M.GetTerrainHeightSimplifiedTerrain(new Vector3(x, 1000f, z));

    private static Vector4 Black(float a) => new(0f, 0f, 0f, a);

    /// <summary>
    /// A flower, a tree of type 3 and a rectangle-casting level object, each with values of its own: the page's mesh
    /// holds their quads in that order, four vertices per segment or edge, seated on the ground, opaque inside and
    /// clear outside, and draws exactly them.
    /// </summary>
    [Fact]
    public void A_pages_mesh_holds_the_quads_of_its_casters_in_order()
    {
        M.m_ShadowOffsetY1 = 0.25f;
        M.m_ShadowOffsetY2 = 0.5f;
        M.m_ShadowWidth = 2f;
        (M.m_FlowerShadowNrSegments, M.m_FlowerShadowOffset, M.m_FlowerShadowInnerRadius, M.m_FlowerShadowOuterRadius) = (4, new Vector2(1f, -2f), 1f, 3f);
        M.m_FlowerShadowColor = new Color(0f, 0f, 0f, 0.5f);
        (M.m_TreesShadowOffset_3, M.m_TreesShadowInnerRadius_3, M.m_TreesShadowOuterRadius_3) = (new Vector2(0f, 5f), 2f, 6f);
        M.m_TreesShadowNrSegments = 6;
        M.m_TreesShadowScale = 2f;
        M.m_TreesShadowColor_3 = new Color(0f, 0f, 0f, 0.4f);
        M.CreateFlower(new Vector3(220f, 0f, 230f), false, true);
        M.CreateTree(new Vector3(260f, 0f, 240f), -1f, 3, false, false);
        var box = m_Game.Host.Scene.CreateObject("Box");
        box.transform.position = new Vector3(270f, 5f, 270f);
        box.transform.localScale = new Vector3(2f, 1f, 2f);
        var lo = box.AddComponent<LevelObject>();
        (lo.m_bShadowRectUseMeshCenter, lo.m_MeshGO, lo.m_ShadowSpotOffset, lo.m_ShadowGroundScale) = (true, box, new Vector2(3f, 4f), 1.5f);
        lo.m_ShadowGroundColor = new Color(0f, 0f, 0f, 0.3f);
        (Page.m_GOsShadows ??= new()).Add(lo);
        M.CreateShadowsPages();
        Assert.True(Page.m_bHasShadows);

        M.CreateShadowsPage(Page);

        Assert.Equal(4 * 4 + 6 * 4 + 4 * 4, M.m_CurrentVertexShadowsPage);
        var mesh = Page.m_MeshShadows!;
        Assert.Same(mesh, Page.m_GOShadows!.GetComponent<MeshFilter>()!.mesh);
        Assert.Equal(6 * (56 / 4), mesh.drawCount);
        Assert.Equal(M.m_VerticesShadowsPage.AsSpan(0, 56).ToArray(), mesh.vertices.AsSpan(0, 56).ToArray());

        // The flower's first quad: inner and outer corners at the angles 0 and 90 degrees round (221, 228).
        void Spot(int at, float cx, float cz, float inner, float outer, float scale, float a0, float a1, float alpha)
        {
            Vector3 Corner(float a, float r, float lift)
            {
                float x = cx + MathF.Cos(a) * r, z = cz + MathF.Sin(a) * r * scale;
                return new Vector3(x, Ground(x, z) + lift, z);
            }
            var expected = new[] { Corner(a0, inner, 0.25f), Corner(a1, inner, 0.5f), Corner(a0, outer, 0.25f), Corner(a1, outer, 0.5f) };
            for (int k = 0; k < 4; k++)
            {
                Assert.Equal(expected[k].X, mesh.vertices[at + k].X, 3);
                Assert.Equal(expected[k].Y, mesh.vertices[at + k].Y, 2);
                Assert.Equal(expected[k].Z, mesh.vertices[at + k].Z, 3);
            }
            Assert.Equal(new[] { Black(alpha), Black(alpha), Black(0f), Black(0f) }, mesh.colors.AsSpan(at, 4).ToArray());
        }
        Spot(0, 221f, 228f, 1f, 3f, 1f, 0f, MathF.PI / 2f, 0.5f);
        Spot(12, 221f, 228f, 1f, 3f, 1f, 1.5f * MathF.PI, 2f * MathF.PI, 0.5f);
        // The tree takes its type's values, stretched along z by the trees' scale.
        Spot(16, 260f, 245f, 2f, 6f, 2f, 0f, MathF.PI / 3f, 0.4f);
        // The rectangle: half-extents (3, 4) in the object's frame (scaled by 2), its first corner (+x, −z) on the
        // ground; the band lies outside it, the object's band scale times the width wide.
        var first = mesh.vertices[40];
        Assert.Equal(new Vector2(276f, 262f), new Vector2(first.X, first.Z));
        Assert.Equal(Ground(276f, 262f) + 0.25f, first.Y, 2);
        // Mitred, the corner's offset is the mean of the two sides' normals (3 long each).
        var outside = mesh.vertices[41] - first;
        Assert.Equal(3f * MathF.Sqrt(0.5f), new Vector2(outside.X, outside.Z).Length(), 3);
        Assert.True(outside.X > 0f && outside.Z < 0f, $"the corner's band points out of the box: {outside}");
        Assert.Equal(new[] { Black(0.3f), Black(0f), Black(0.3f), Black(0f) }, mesh.colors.AsSpan(40, 4).ToArray());
        var bounds = mesh.bounds;
        Assert.True(bounds.min.X <= 218f && bounds.max.X >= 277f, $"the box holds every quad: {bounds.min} – {bounds.max}");
    }

    [Theory]
    [InlineData(3, 3f, 10)]     // the _3 set
    [InlineData(5, 4f, 10)]     // the _4 radii, the base segments
    [InlineData(6, 2f, 5)]      // a vine: the vineyard's radii and segments
    [InlineData(1, 1f, 10)]     // the base set
    public void A_tree_takes_the_shadow_values_of_its_type(int type, float outer, int segments)
    {
        (M.m_TreesShadowOuterRadius, M.m_TreesShadowOuterRadius_3, M.m_TreesShadowOuterRadius_4, M.m_TreesShadowOuterRadiusVineyard) = (1f, 3f, 4f, 2f);
        M.m_TreesShadowInnerRadius = M.m_TreesShadowInnerRadius_3 = M.m_TreesShadowInnerRadius_4 = M.m_TreesShadowInnerRadiusVineyard = 0.5f;
        (M.m_TreesShadowNrSegments, M.m_TreesShadowNrSegmentsVineyard) = (10, 5);
        M.CreateTree(new Vector3(250f, 0f, 250f), -1f, type, false, false);
        M.CreateShadowsPages();

        M.CreateShadowsPage(Page);

        Assert.Equal(4 * segments, M.m_CurrentVertexShadowsPage);
        Assert.Equal(250f + outer, Page.m_MeshShadows!.vertices[2].X, 3);
    }

    /// <summary>Every writer, started anywhere up to its limit, stops at the quad that would not fit: nothing is written past the buffer.</summary>
    [Theory]
    [InlineData("spot", 4500, 5000)]
    [InlineData("flat", 4500, 5000)]
    [InlineData("band", 4900, 5000)]
    [InlineData("flagged band", 4500, 5000)]
    [InlineData("moving spot", 59899, 59903)]
    [InlineData("moving band", 59899, 59903)]
    [InlineData("bird", 59899, 59903)]
    public void The_writers_never_pass_their_buffers(string writer, int start, int end)
    {
        // Many segments and edges on a wide, flat piece of ground: every quad is kept until the buffer is full.
        var centre = new Vector3(250f, 50f, 250f);
        var outline = Enumerable.Range(0, 400).Select(i => new Vector3(200f + i * 0.2f, 50f, 220f + (i % 2) * 3f)).ToList();
        var flags = outline.Select(_ => true).ToList();
        M.m_bUpdateBirdShadow = true;
        for (int startAt = start - 3; startAt <= start; startAt++)
        {
            M.m_CurrentVertexShadowsPage = M.m_CurrentVertexShadows = startAt;
            switch (writer)
            {
                case "spot": M.DrawShadowSpotOnGroundPage(centre, Vector2.Zero, 400, 1f, 3f, Color.black, 1f); break;
                case "flat": M.DrawShadowSpotOnGroundPageFast(centre, Vector2.Zero, 400, 1f, 3f, Color.black, 1f); break;
                case "band": M.DrawShadowOnGroundPage(outline, 1f, Color.black, true); break;
                case "flagged band": M.DrawShadowOnGroundPage(outline, flags, 1f, Color.black, true, 1000f); break;
                case "moving spot": M.DrawShadowSpotOnGround(centre, Vector2.Zero, 400, 1f, 3f, Color.black, 1f); break;
                case "moving band": M.DrawShadowVertices(outline, 1f, Color.black, true); break;
                case "bird": M.DrawBirdShadow(centre, Vector2.Zero, 400, 1f, 3f, Color.black, 1f); break;
            }
            int count = writer.StartsWith("moving") || writer == "bird" ? M.m_CurrentVertexShadows : M.m_CurrentVertexShadowsPage;
            Assert.InRange(count, end - 3, end);
            Assert.Equal(startAt % 4, count % 4);
        }
    }

    [Fact]
    public void A_terrain_spot_starts_at_the_limit_and_not_above_it()
    {
        var centre = new Vector3(250f, 50f, 250f);
        M.m_CurrentVertexShadowsPage = 4500;
        M.DrawShadowSpotOnGroundPage(centre, Vector2.Zero, 10, 1f, 3f, Color.black, 1f);
        Assert.Equal(4540, M.m_CurrentVertexShadowsPage);

        M.m_CurrentVertexShadowsPage = 4501;
        M.DrawShadowSpotOnGroundPage(centre, Vector2.Zero, 10, 1f, 3f, Color.black, 1f);
        Assert.Equal(4501, M.m_CurrentVertexShadowsPage);
        Assert.Equal("Creating shadow limit reached", DebugLog.RecentLines.Last());
    }

    [Fact]
    public void Over_unloaded_ground_a_spot_adds_nothing_and_a_spot_whose_corners_have_none_lies_flat_at_its_centre()
    {
        // The ground ends with the brush ground's pages.
        M.DrawShadowSpotOnGroundPage(new Vector3(5000f, 0f, 5000f), Vector2.Zero, 10, 1f, 3f, Color.black, 1f);
        Assert.Equal(0, M.m_CurrentVertexShadowsPage);

        // The brush ground ends at 500: a spot at its edge, with radii that put every corner beyond it.
        M.DrawShadowSpotOnGroundPage(new Vector3(499f, 0f, 250f), Vector2.Zero, 1, 2f, 3f, Color.black, 1f);
        Assert.Equal(4, M.m_CurrentVertexShadowsPage);
        float centre = Ground(499f, 250f);
        Assert.All(M.m_VerticesShadowsPage.AsSpan(0, 4).ToArray(), v => Assert.Equal(centre, v.Y, 2));
    }

    /// <summary>An open band of three points has two edges, its first start unmitred and its last end mitred towards the first point; a closed band of two points has a zero-width first edge and a closing edge that widens.</summary>
    [Fact]
    public void Band_corners_are_mitred_with_their_neighbours()
    {
        M.m_ShadowWidth = 1f;
        var open = new List<Vector3> { new(200f, 0f, 200f), new(210f, 0f, 200f), new(210f, 0f, 210f) };
        M.DrawShadowOnGroundPage(open, 1f, Color.black, false);
        Assert.Equal(8, M.m_CurrentVertexShadowsPage);
        Vector2 Offset(int inner) => new(M.m_VerticesShadowsPage[inner].X - M.m_VerticesShadowsPage[inner + 1].X,
            M.m_VerticesShadowsPage[inner].Z - M.m_VerticesShadowsPage[inner + 1].Z);
        // Edge 0 runs +x: its normal is (0, −1) in (x, z); unmitred at its start, the mean with edge 1's (1, 0) at its end.
        Assert.Equal(new Vector2(0f, -1f), Offset(0));
        Assert.Equal(new Vector2(0.5f, -0.5f), Offset(2));
        // Edge 1 runs +z, normal (1, 0); its end takes the edge from the last point back to the first, normal (−½√2, ½√2).
        Assert.Equal(0.5f * (new Vector2(1f, 0f) + new Vector2(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f))).X, Offset(6).X, 3);

        M.m_CurrentVertexShadowsPage = 0;
        var two = new List<Vector3> { new(200f, 0f, 200f), new(210f, 0f, 200f) };
        M.DrawShadowOnGroundPage(two, 1f, Color.black, true);
        Assert.Equal(8, M.m_CurrentVertexShadowsPage);
        Assert.Equal(Vector2.Zero, Offset(0));
        Assert.Equal(Vector2.Zero, Offset(2));
        Assert.Equal(Vector2.Zero, Offset(4));
        Assert.Equal(1f, Offset(6).Length(), 4);
    }

    [Fact]
    public void A_fountain_that_is_also_a_spot_is_drawn_once_as_the_fountain()
    {
        var go = m_Game.Host.Scene.CreateObject("Fountain");
        go.transform.position = new Vector3(250f, 0f, 250f);
        var lo = go.AddComponent<LevelObject>();
        (lo.m_bFountain, lo.m_bShadowSpot, lo.m_MeshGO, lo.m_ShadowSpotNrSegments) = (true, true, go, 3);
        M.m_FountainShadowNrSegments = 7;
        (Page.m_GOsShadows ??= new()).Add(lo);
        M.CreateShadowsPages();
        M.CreateShadowsPage(Page);
        Assert.Equal(28, M.m_CurrentVertexShadowsPage);
    }

    /// <summary>Redrawing keeps the page's object and mesh; leaving view returns it to the pool, and a page never drawn leaves the pool alone.</summary>
    [Fact]
    public void Pages_take_pooled_objects_and_give_them_back()
    {
        M.CreateFlower(new Vector3(250f, 0f, 250f), false, true);
        var other = M.GetParticlePage(new Vector3(350f, 0f, 350f))!;
        M.CreateFlower(new Vector3(350f, 0f, 350f), false, true);
        M.CreateShadowsPages();
        Assert.Equal(0, M.ShadowPagesMade);

        M.CreateShadowsPage(Page);
        var go = Page.m_GOShadows!;
        var mesh = Page.m_MeshShadows;
        M.CreateShadowsPage(Page);
        Assert.Same(go, Page.m_GOShadows);
        Assert.Same(mesh, Page.m_MeshShadows);

        var never = M.GetParticlePage(new Vector3(-150f, 0f, -150f))!;
        never.DestroyShadows();
        Page.DestroyShadows();
        Assert.False(Page.m_bShadowsCreated);
        Assert.Null(Page.m_GOShadows);
        Assert.False(go.activeSelf);
        Assert.Contains(go, M.m_FreeShadowPages);

        other.DestroyShadows();
        other.CreateShadows();
        Assert.Same(go, other.m_GOShadows);
        Assert.True(go.activeSelf);
        Assert.Equal(1, M.ShadowPagesMade);
    }

    /// <summary>The queue redraws one page a water step, a page once while it waits, and only drops a page that is out of view.</summary>
    [Fact]
    public void Queued_pages_are_redrawn_one_per_step()
    {
        var page = Page;
        page.m_bInView = true;
        var away = M.m_WaterParticlesOffscreenMap[0, 0];
        Assert.False(away.m_bInView);
        M.QueueShadowsPage(page);
        M.QueueShadowsPage(away);
        M.QueueShadowsPage(page);
        Assert.Equal(new[] { page, away }, M.m_PagesShadowsToUpdate);
        
        M.RedrawQueuedShadowsPage();
        Assert.Equal(new[] { away }, M.m_PagesShadowsToUpdate);
        Assert.True(page.m_bShadowsCreated);
        M.RedrawQueuedShadowsPage();
        Assert.Empty(M.m_PagesShadowsToUpdate);
        Assert.False(away.m_bShadowsCreated);
    }
}
