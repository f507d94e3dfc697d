using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The undo buttons' removal of water at a spot: exactly the particles that pass the spot's test go, from active
/// pages (and their cells) and inactive ones alike; pages that lose none keep their lists and gates.
/// </summary>
public sealed class WaterRemovalTests : IDisposable
{
    private readonly WaterFixture m_W = new((x, z) => 0.1f);
    private Manager M => m_W.M;

    public WaterRemovalTests() => M.m_Camera = m_W.Camera.gameObject;

    public void Dispose() => m_W.Dispose();

    /// <summary>Particles at the points on their pages; the pages of <paramref name="active"/> points are active, their particles in cells, their gates counting.</summary>
    private List<WaterParticle> Place(IEnumerable<(float x, float z, float above)> points, Func<Vector3, bool> active)
    {
        var placed = new List<WaterParticle>();
        foreach (var (x, z, above) in points)
        {
            var p = m_W.Drop(x, z, above);
            var page = p.m_OnPage!;
            page.InitGates();
            page.m_GateCounts![3] = 7;
            page.m_GateTimers![3] = 9;
            if (active(p.m_Position))
            {
                if (!page.m_bActive) M.m_ParticlePagesActive.Add(page);
                page.m_bActive = true;
                p.UpdateTile();
            }
            placed.Add(p);
        }
        return placed;
    }

    private IEnumerable<WaterParticle> AllParticles =>
        M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().SelectMany(p => (IEnumerable<WaterParticle>?)p.m_Particles ?? Array.Empty<WaterParticle>());

    private int InCells => M.m_WaterParticleMap.Cast<WaterParticleMapTile>().Sum(t => t.m_WaterLineVertices.Count);

    [Fact]
    public void Removal_around_a_point_takes_exactly_the_particles_within_the_distance_in_the_ground_plane()
    {
        // Around (250, 250) with distance 30: on the circle and high above inside it go; just outside stays. The
        // pages left of x = 200 are inactive, the others active.
        var cases = new (float x, float z, float above, bool removed)[]
        {
            (250f, 250f, 0f, true),
            (280f, 250f, 0f, true),          // exactly at the distance
            (250f, 220f, 500f, true),        // far above, inside in the ground plane
            (280.05f, 250f, 0f, false),      // a little farther
            (229f, 229f, 0f, true),          // 29.7 away, another page
            (228f, 228f, 0f, false),         // 31.1 away
            (150f, 250f, 0f, false),         // inactive page, outside
            (199f, 250f, 0f, false),
        };
        var placed = Place(cases.Select(c => (c.x, c.z, c.above)), p => p.X >= 200f);
        var inactive = Place(new[] { (195f, 255f, 0f) }, _ => false);
        M.DeleteWaterAtPoint(250f, 40f, 250f, 30f);

        var left = AllParticles.ToHashSet();
        for (int i = 0; i < cases.Length; i++) Assert.Equal(!cases[i].removed, left.Contains(placed[i]));
        Assert.Contains(inactive[0], left);
        Assert.Equal(placed.Where((p, i) => !cases[i].removed && p.m_OnPage!.m_bActive).Count(), InCells);
    }

    [Fact]
    public void Removal_reaches_inactive_pages_and_leaves_an_emptied_page_an_empty_list_with_its_gates_reset()
    {
        var placed = Place(new[] { (130f, 130f, 0f), (140f, 135f, 0f), (350f, 350f, 0f) }, _ => false);
        var emptied = placed[0].m_OnPage!;
        var untouched = placed[2].m_OnPage!;
        var untouchedList = untouched.m_Particles;
        M.DeleteWaterAtPoint(135f, 0f, 135f, 20f);

        Assert.NotNull(emptied.m_Particles);
        Assert.Empty(emptied.m_Particles!);
        Assert.Equal(0, emptied.m_GateCounts![3]);
        Assert.Equal(0, emptied.m_GateTimers![3]);
        Assert.Same(untouchedList, untouched.m_Particles);
        Assert.Single(untouched.m_Particles!);
        Assert.Equal(7, untouched.m_GateCounts![3]);
        Assert.Equal(9, untouched.m_GateTimers![3]);
    }

    public static TheoryData<float, float, float, float, float> Views => new()
    {
        // The camera's yaw, a point on the camera's side of the line through (250, 250) and one beyond it.
        { 0f, 250f, 230f, 250f, 270f },
        { 180f, 250f, 270f, 250f, 230f },
        { 90f, 230f, 250f, 270f, 250f },
        { 270f, 270f, 250f, 230f, 250f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Removal_below_a_point_takes_the_camera_side_of_the_line_across_the_view(float yaw, float nearX, float nearZ, float farX, float farZ)
    {
        m_W.Camera.transform.eulerAngles = new Vector3(30f, yaw, 0f);
        var placed = Place(new[] { (nearX, nearZ, 0f), (250f, 250f, 0f), (farX, farZ, 0f) }, _ => true);
        M.DeleteWaterBellowPoint(250f, 0f, 250f);

        var left = AllParticles.ToHashSet();
        Assert.Equal(new[] { false, false, true }, placed.Select(left.Contains));
    }

    [Fact]
    public void A_camera_looking_straight_down_removes_below_the_point_by_the_screens_up_not_the_whole_map()
    {
        // The fixture's camera looks straight down with the top of the screen towards +z.
        var placed = Place(new[] { (250f, 230f, 0f), (250f, 270f, 0f), (120f, 120f, 0f), (380f, 380f, 0f) }, p => p.X > 200f);
        M.DeleteWaterBellowPoint(250f, 0f, 250f);

        var left = AllParticles.ToHashSet();
        Assert.Equal(new[] { false, true, false, true }, placed.Select(left.Contains));
    }

    public static TheoryData<float, float, bool> TrianglePoints => new()
    {
        { 1f, 1f, true },
        { 0f, 0f, true },       // a corner
        { 2f, 0f, true },       // on an edge
        { 2f, 2f, true },       // on the long edge
        { 2.01f, 2.01f, false },
        { -0.01f, 1f, false },
        { 5f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(TrianglePoints))]
    public void The_water_triangle_counts_its_edges_as_inside(float x, float y, bool inside)
    {
        var triangle = new WaterTriangle { m_Vertex1X = 0f, m_Vertex1Y = 0f, m_Vertex2X = 4f, m_Vertex2Y = 0f, m_Vertex3X = 0f, m_Vertex3Y = 4f };
        Assert.Equal(inside, triangle.isInside(x, y));
        Assert.Equal(inside, new WaterTriangle { m_Vertex1X = 0f, m_Vertex1Y = 0f, m_Vertex2X = 0f, m_Vertex2Y = 4f, m_Vertex3X = 4f, m_Vertex3Y = 0f }.isInside(x, y));
        Assert.True(triangle.isOnCorner());
    }
}
