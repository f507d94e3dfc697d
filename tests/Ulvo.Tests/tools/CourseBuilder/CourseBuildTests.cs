using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Builds the corner of the course round the tutorial (the tutorial object and its neighbours) and reads it back
/// with the game's own readers.
/// </summary>
public sealed class CourseBuildTests : IDisposable
{
    private static readonly List<TerrainObject> s_Corner = TutorialCorner.Objects;

    private readonly TempDir m_Out = new();
    private readonly CourseWriter.Summary m_Summary;

    public CourseBuildTests()
    {
        m_Summary = CourseWriter.Write(m_Out.Path, s_Corner);
    }

    [Fact]
    public void Two_builds_write_the_same_bytes()
    {
        using var again = new TempDir();
        CourseWriter.Write(again.Path, s_Corner);
        var first = Files(m_Out.Path);
        Assert.Equal(first.Keys.Order(), Files(again.Path).Keys.Order());
        foreach (var (name, bytes) in Files(again.Path)) Assert.True(first[name].SequenceEqual(bytes), name + " differs");
    }

    /// <summary>
    /// The game's build writes the slow pages and the quick scene part apart, each when its own inputs changed:
    /// together they are the whole build, and each clears the old files of its own kind only.
    /// </summary>
    [Fact]
    public void The_parts_written_apart_make_the_whole_build_and_each_clears_only_its_own_old_files()
    {
        using var apart = new TempDir();
        string oldPage = apart.File("9_-9" + CourseWriter.DataExtension), oldTable = apart.File("hedges" + CourseWriter.DataExtension);
        File.WriteAllBytes(oldPage, new byte[] { 1 });
        File.WriteAllBytes(oldTable, new byte[] { 1 });

        var scene = CourseWriter.Write(apart.Path, s_Corner, CourseParts.Scene);
        Assert.True(File.Exists(oldPage), "the scene part removed a page");
        Assert.False(File.Exists(oldTable), "the scene part kept an old table");
        Assert.Equal(0, scene.Pages);
        Assert.NotNull(scene.WaterMap);

        var pages = CourseWriter.Write(apart.Path, s_Corner, CourseParts.Pages);
        Assert.False(File.Exists(oldPage), "the pages part kept an old page");
        Assert.Null(pages.WaterMap);
        Assert.Equal(m_Summary.Bytes, scene.Bytes + pages.Bytes);

        var whole = Files(m_Out.Path);
        var parts = Files(apart.Path);
        Assert.Equal(whole.Keys.Order(), parts.Keys.Order());
        foreach (var (name, bytes) in parts) Assert.True(whole[name].SequenceEqual(bytes), name + " differs");
    }

    [Fact]
    public void The_resources_have_the_sizes_of_their_formats()
    {
        foreach (var o in s_Corner)
        foreach (var (tx, tz) in o.Tiles())
        {
            Assert.Equal(HeightsPageFile.FileSize, new FileInfo(DataFile(TerrainNames.PageResource(tx, tz))).Length);
            Assert.Equal(MinHeightsFile.FileSize, new FileInfo(DataFile(TerrainNames.MinHeightsResource(tx, tz))).Length);
        }
        Assert.Equal(TerrainBlendOutFile.HeaderSize, new FileInfo(DataFile(CourseWriter.BlendOutResource)).Length);
        var pages = File.ReadAllBytes(DataFile(CourseWriter.ParticlePagesResource));
        var map = m_Summary.WaterMap!;
        Assert.Equal(map.Size * map.Size, pages.Length);
        // The water page holding the tutorial's start cell lies over terrain; one far off the course does not.
        Assert.Equal(1, pages[(2 + map.OffsetX) * map.Size + 0 + map.OffsetY]);
        Assert.Equal(0, pages[0]);
    }

    /// <summary>The shipped tutorial page, read by the game, has the heights its steps need.</summary>
    [Fact]
    public void The_game_reads_the_tutorial_page_with_its_step_heights()
    {
        using var data = new TempDir();
        using var host = StartHost(data);
        var m = new Manager();
        m.InitIds();
        m.CollectTerrainPages();
        m.CreateMeshes();
        var page = m.GetMeshPageFromTile(TutorialPlateau.TileX, TutorialPlateau.TileZ)!;
        Assert.Equal(1, page.m_Stage!.m_Stage);
        Assert.Equal(TutorialPlateau.BaseHeight, page.m_Height);
        m.LoadMeshPage(page);
        var h = page.m_Data!.m_Heights;
        var min = page.m_Data.m_HeightsMin;
        Assert.InRange(h[1, 12], 0.15f, 0.2419153f - 0.02f);
        foreach (var (z, x, limit) in new[] { (3, 52, 0.1765186f), (16, 39, 0.16f), (5, 49, 0.2371121f) })
        {
            Assert.True(h[z, x] > limit + 0.005f, $"[{z}, {x}] = {h[z, x]}");
            Assert.True(min[z, x] < limit - 0.05f, $"min [{z}, {x}] = {min[z, x]}");
        }
        Assert.All(Enumerable.Range(0, 65), x => Assert.InRange(h[64, x], 0.1f, 0.35f));
    }

    /// <summary>
    /// The built pages carry the bake: occlusion (open ground at 1, occluded ground lower), and every page's mesh
    /// points moved off the grid, the shared ones on page borders alike on both pages.
    /// </summary>
    [Fact]
    public void The_built_pages_carry_their_occlusion_and_jittered_mesh_points()
    {
        using var data = new TempDir();
        using var host = StartHost(data);
        var m = new Manager();
        m.InitIds();
        m.CollectTerrainPages();
        m.CreateMeshes();
        m.LinkMeshes();
        foreach (var page in m.m_MeshPages) m.LoadMeshPage(page);

        var ao = m.m_MeshPages.SelectMany(p => p.m_Data!.m_ACColors.Cast<float>()).ToList();
        Assert.All(ao, a => Assert.InRange(a, 0f, 1f));
        Assert.Contains(ao, a => a == 1f);
        Assert.True(ao.Count(a => a < 0.8f) > 100, $"{ao.Count(a => a < 0.8f)} of {ao.Count} mesh points are occluded");
        foreach (var page in m.m_MeshPages)
        {
            var v = page.m_Data!.m_MeshVertices;
            int moved = Enumerable.Range(1, 43).Count(i => MathF.Abs(v[i, 22].X - 250f / 44f * i) > 0.05f);
            Assert.True(moved > 30, $"page {page.TileName}: only {moved} of 43 points along a row are off the grid");
            if (page.m_RightNeighbor is { } right)
                for (int k = 0; k < 45; k++)
                    Assert.Equal(Origin(page) + v[44, k], Origin(right) + right.m_Data!.m_MeshVertices[0, k]);
        }
    }

    private static Vector3 Origin(MeshPage page) => new(250f * page.m_TileX, page.m_Height, 250f * page.m_TileZ);

    [Fact]
    public void The_scene_holds_the_terrain_objects_in_course_order_and_the_ground_plane()
    {
        using var data = new TempDir();
        using var host = StartHost(data);
        var scene = host.Scene;
        var terrain = scene.FindAllWithTag(Manager.TerrainPagesTag);
        Assert.Equal(s_Corner.Select(o => (o.X, o.Z, o.Stage)),
            terrain.Select(t => ((int)t.transform.position.X, (int)t.transform.position.Z, t.GetComponent<MeshStage>()!.m_Stage)));
        var plane = scene.Find("PlaneGround")!;
        Assert.Equal(CourseFrame.GroundPlaneLayer, plane.layer);
        Assert.Equal(CourseFrame.PlaneY, plane.transform.position.Y);
        Assert.NotNull(plane.GetComponent<BoxCollider>());
        var manager = scene.FindAllOfType<Manager>().Single();
        Assert.NotNull(manager.m_Camera);
        Assert.NotNull(manager.m_TextSheep);
    }

    /// <summary>A headless game over the built corner, its scene loaded by the game's name from the built resources.</summary>
    private GameHost StartHost(TempDir data)
    {
        DebugLog.EchoToConsole = false;
        var host = new GameHost(new HeadlessBackend(320, 200), data.Path, extraResourceRoots: new[] { DefaultCourse.Assets, m_Out.Path });
        host.LoadScene(CourseScene.Name);
        return host;
    }

    private string DataFile(string resource) => m_Out.File(resource + CourseWriter.DataExtension);

    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes);

    public void Dispose() => m_Out.Dispose();
}
