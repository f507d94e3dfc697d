/*
 * Starts a host without a display on a course written to disk and checks what the scene check and
 * the first step make of it. The fixture writes the course files once for the class, while xUnit
 * creates the test class anew for each test, so every test loads its own scene and may break it
 * freely. Loading alone doesn't run the start: tests that damage a reference or a size do so
 * before the first Step, which then has to throw. The remaining tests read cameras, markers, water
 * sources and walls through the single Manager in the scene.
 */
using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The built course (its tutorial corner) passes the scene check and starts headless: the level looks, the
/// cameras, the tutorial's spots and every water source are found.
/// </summary>
public sealed class CourseStartTests : IClassFixture<CourseStartTests.BuiltCorner>, IDisposable
{
    /// <summary>The corner's course, built once for the class.</summary>
    public sealed class BuiltCorner : IDisposable
    {
        public TempDir Dir { get; } = new();

        /// <summary>
        /// Writes the tutorial corner into the temporary folder before the first test runs; xUnit
        /// disposes the fixture after the last one, so the files outlive each test's host.
        /// </summary>
        public BuiltCorner() => CourseWriter.Write(Dir.Path, TutorialCorner.Objects);

        public void Dispose() => Dir.Dispose();
    }

    private readonly TempDir m_Data = new();
    private readonly GameHost m_Host;

    public CourseStartTests(BuiltCorner course)
    {
        DebugLog.EchoToConsole = false;
        // Resources come from two roots, the default course's assets and the freshly written
        // corner, while the host's own data goes to a separate folder for each test.
        m_Host = new GameHost(new HeadlessBackend(320, 200), m_Data.Path, extraResourceRoots: new[] { DefaultCourse.Assets, course.Dir.Path });
        m_Host.LoadScene(CourseScene.Name);
    }

    /// <summary>
    /// Looks the manager up again on every use, and Single throws unless the scene holds exactly
    /// one.
    /// </summary>
    private Manager Manager => m_Host.Scene.FindAllOfType<Manager>().Single();

    [Fact]
    public void The_course_passes_the_scene_check()
    {
        Assert.Empty(SceneValidator.FindMissing(Manager, course: true));
    }

    /// <summary>
    /// The water reaches the screen only through the composite: the main camera leaves out the water layers and
    /// blits through the manager's own composite material, after the auxiliary cameras have drawn them.
    /// </summary>
    [Fact]
    public void The_main_camera_composites_the_water_the_auxiliary_cameras_draw_first()
    {
        var m = Manager;
        Assert.Same(m.m_CameraObj, Camera.main);
        Assert.Same(m.m_CameraAddWaterMaterial, m.m_Camera.GetComponent<ImageEffect>()!.material);
        int terrain = Ulvo.Manager.TerrainLayer, drops = Ulvo.Manager.WaterDropsLayer, lines = Ulvo.Manager.WaterLinesLayer;
        // Each row lists the layers a camera must see; the loops below test all three layers, so a
        // layer missing from a row must be hidden from that camera. The main camera, for one, must
        // see terrain but neither drops nor lines.
        foreach (var (camera, seen) in new[]
        {
            (m.m_CameraObj, new[] { terrain }),
            (m.m_CameraObjectAC, new[] { terrain }),
            (m.m_CameraObjectWater, new[] { terrain, drops }),
            // The flow-line camera tests against the ground the water camera left in their shared depth buffer.
            (m.m_CameraObjectWaterLine, new[] { lines }),
        })
        foreach (var layer in new[] { terrain, drops, lines })
            Assert.True(camera.SeesLayer(layer) == seen.Contains(layer), $"{camera.gameObject.name} and layer {layer}");
        // A camera with a lower depth draws earlier. The main camera must come last because it
        // composites what the others drew, and the line camera needs the depth that the water
        // camera left.
        Assert.All(new[] { m.m_CameraObjectAC, m.m_CameraObjectWater, m.m_CameraObjectWaterLine }, c => Assert.True(c.depth < m.m_CameraObj.depth));
        Assert.True(m.m_CameraObjectWater.depth < m.m_CameraObjectWaterLine.depth, "the flow lines come after the water");
    }

    [Theory]
    [InlineData("Level7_Color")]
    [InlineData("Intro_Point2Landscape")]
    [InlineData("Level1_Camera")]
    [InlineData("AudioSource3")]
    public void A_missing_marker_is_named_and_stops_the_start(string marker)
    {
        // The marker is only switched off, not removed: an inactive marker has to count as
        // missing.
        m_Host.Scene.Find(marker)!.SetActive(false);
        var error = Assert.Throws<SceneLoadException>(() => SceneValidator.CheckCourse(m_Host.Scene));
        Assert.Contains($"marker \"{marker}\"", error.Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1_000_000_000)]
    public void A_water_map_size_that_cannot_be_built_is_named_and_stops_the_start(int size)
    {
        // Set before the first step, because that is where the size is checked. The map is square,
        // so a size of a billion would mean 10^18 pages, far more than an int can count.
        Manager.m_WaterParticlesOffscreenMapSize = size;
        var error = Assert.Throws<SceneLoadException>(() => m_Host.Step());
        Assert.Contains("m_WaterParticlesOffscreenMapSize", error.Message);
    }

    [Fact]
    public void Every_missing_reference_is_named_in_one_error()
    {
        var m = Manager;
        // Two references are cleared so that the asserts can tell a check that gathers all its
        // findings from one that stops at the first.
        m.m_TextSheep = null!;
        m.m_WaterSourceDam3 = null!;
        var error = Assert.Throws<SceneLoadException>(() => m_Host.Step());
        Assert.Contains("reference m_TextSheep", error.Message);
        Assert.Contains("reference m_WaterSourceDam3", error.Message);
    }

    [Fact]
    public void The_start_finds_the_looks_the_cameras_the_tutorial_spots_and_the_water_sources()
    {
        // The first step runs the start, which fills the looks, cameras, animation spots and water
        // sources read below.
        m_Host.Step();
        var m = Manager;
        for (int level = 0; level < LevelLookContent.Palettes.Length; level++)
        {
            var look = m.GetLevelColor(level);
            Assert.NotNull(look);
            Assert.True(look.m_SkyColorTop.a > 0f && look.m_WaterColorTop.a > 0f, $"level {level} has a transparent sky or water");
        }
        Assert.NotNull(m.GetLevelCamera(0));
        Assert.Equal(CourseMarkers.TutorialCamera, m.GetLevelCamera(1)!.m_CameraPosition);
        Assert.NotNull(m.m_IntroPosition3Landscape);
        Assert.NotNull(m.m_IntroPosition0Portrait);

        // Both the animation numbers and their order in the list are fixed here.
        Assert.Equal(new[] { 2, 4 }, m.m_AnimationSources.Select(s => s.m_Animation));
        var tutorial = new Rect(250f, 0f, 250f, 250f);
        Assert.All(m.m_AnimationSources, s => Assert.True(tutorial.Contains(new(s.m_Position.X, s.m_Position.Z)), $"{s.m_Position}"));

        // The expected count is built from the content tables, so adding a spring to either table
        // doesn't break the test. The fixed parts are one tutorial spring, one mill stream and the
        // five dam sources looked up at the end.
        const int tutorialSpring = 1, millStream = 1, dam = 5;
        int springs = tutorialSpring + WaterContent.SpringSections.Length + millStream + WaterContent.HiddenSprings.Length;
        Assert.Equal(springs + dam, m.m_WaterSources.Count);
        // Secret springs must appear in the list in the order of their numbers, 1 to 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, m.m_WaterSources.Where(s => s.m_bSecret).Select(s => s.m_Secret));
        // Only the tutorial's corner is built here, so the sources down the course are checked against the
        // whole course's water map: each must lie over a page that has terrain, below the rays' start height.
        var map = new WaterMap(TerrainCoverage.Objects());
        var overTerrain = map.ParticlePages();
        // The manager's map fields are replaced by those of the whole course, so that the columns
        // and rows it works out fit the pages in overTerrain.
        m.m_WaterParticlesOffscreenMapSize = map.Size;
        m.m_WaterParticlesOffscreenMapOffsetX = map.OffsetX;
        m.m_WaterParticlesOffscreenMapOffsetY = map.OffsetY;
        Assert.All(m.m_WaterSources, s =>
        {
            int column = m.ParticlePageColumn(s.m_Position.X), row = m.ParticlePageRow(s.m_Position.Z);
            // Pages lie column by column in a flat array: with a size of 4, column 2 and row 3
            // give index 11. The inside test must come first, as it keeps the index within the
            // array.
            Assert.True(m.IsInsideWaterMap(column, row) && overTerrain[column * map.Size + row] == 1, $"{s.m_Position} is not over the course");
            Assert.True(s.m_Position.Y < 1000f, $"{s.m_Position} is above the rays' start");
        });
        foreach (var dams in new[] { m.m_WaterSourceDam, m.m_WaterSourceDam2, m.m_WaterSourceDam3, m.m_WaterSourceDam4, m.m_WaterSourceDam5 })
            Assert.Contains(dams, m.m_WaterSources);
    }

    [Fact]
    public void No_wall_stands_at_a_springs_mouth()
    {
        // A wall the water meets as it leaves its source holds all of it back from the first drop.
        const float clearance = 30f;
        var m = Manager;
        // Zipping a chain with itself shifted by one pairs each corner with the next: four corners
        // give three segments, and a lone corner gives none.
        var segments = new[] { m.m_WallsList, m.m_WallsBuildingList }
            .SelectMany(list => list!.CopyChains())
            .SelectMany(chain => chain.Zip(chain.Skip(1), (a, b) => (a: Flat(a.transform.position), b: Flat(b.transform.position))))
            .ToList();
        // Without any segment, Min below would throw instead of reporting a distance.
        Assert.NotEmpty(segments);
        Assert.All(m.m_WaterSources, s =>
        {
            var p = Flat(s.m_Position);
            float nearest = segments.Min(w => DistanceToSegment(p, w.a, w.b));
            Assert.True(nearest >= clearance, $"the source at {s.m_Position} is {nearest} from a wall");
        });
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // t is the place of p's projection along the segment, clamped so that points beyond an end
        // are measured to that end. For a = (0, 0), b = (10, 0) and p = (13, 4), 130 / 100 is
        // clamped to 1 and the distance is 5. The ends must differ, or the division is 0 / 0.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>
    /// The host goes first, since it was given the data folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        m_Data.Dispose();
    }
}
