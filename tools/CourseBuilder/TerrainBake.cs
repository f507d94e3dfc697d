using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder;

/// <summary>
/// Bakes the course's terrain with the game's own code, as the developer panel's export would: a headless game
/// with every page loaded, heights, minimum heights and kinds from the landscape, seeded random offsets of the
/// mesh points, the full bake of every page, the flow directions, then the ambient occlusion; each page is
/// written with the game's page and minimum-heights writers. The steps that work page by page run side by side;
/// each reads only what an earlier step finished and writes only its own page, so the result does not depend
/// on the order in which the pages come.
/// </summary>
public static class TerrainBake
{
    private const string SceneName = "CourseBake";

    /// <summary>Seed of the random offsets of the mesh points.</summary>
    private const int JitterSeed = 0x0FF5E7;

    /// <summary>Sphere directions of the occlusion bake: 25 of them look at the sky.</summary>
    private const int OcclusionRays = 30;

    /// <summary>The page files by resource name, in page order.</summary>
    public static List<(string name, byte[] bytes)> Bake(IReadOnlyList<TerrainObject> objects, BuildProgress progress)
    {
        var dataDir = Path.Join(Path.GetTempPath(), "ulvo-course-" + Guid.NewGuid().ToString("N"));
        DebugLog.EchoToConsole = false;
        try
        {
            using var host = new GameHost(new HeadlessBackend(1280, 720), dataDir);
            SceneManager.RegisterBuilder(SceneName, () =>
            {
                var scene = new Scene(SceneName);
                foreach (var o in objects)
                {
                    var obj = scene.CreateObject("Terrain");
                    obj.tag = Manager.TerrainPagesTag;
                    obj.transform.position = new Vector3(o.X, o.BaseHeight, o.Z);
                    obj.AddComponent<MeshStage>().m_Stage = o.Stage;
                }
                return scene;
            });
            host.LoadScene(SceneName);
            return BakePages(StartManager(), progress);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }

    /// <summary>A manager whose pages are created as the start-up creates them.</summary>
    private static Manager StartManager()
    {
        var m = new Manager();
        m.InitIds();
        m.CollectTerrainPages();
        m.LoadBlendOutParams();
        m.CreateMeshes();
        m.LinkMeshes();
        return m;
    }

    private static List<(string, byte[])> BakePages(Manager m, BuildProgress progress)
    {
        var pages = m.m_MeshPages;
        progress.Step($"terrain: {pages.Count} pages, heights from the landscape");
        foreach (var page in pages) m.LoadMeshPage(page);
        Parallel.ForEach(pages, FillPage);

        // The offsets take each page's borders from the pages done before it, so they are drawn in page order.
        GameRandom.InitState(JitterSeed);
        foreach (var page in pages) m.InitMeshRandomVerts(page);
        foreach (var page in pages) m.CreateRandomVertexOffsets(page);

        progress.Step("terrain: meshes");
        Parallel.ForEach(pages, m.BakePageMesh);
        // A collider's first query settles its cached pose and bounds; after that queries only read.
        foreach (var page in pages) _ = page.m_MeshCollider!.bounds;
        m.UpdateTangentRotation();
        Parallel.ForEach(pages, m.UpdateTangents);
        m.m_ACNrRays = OcclusionRays;
        m.m_PointsOnSphere = Manager.PointsOnSphere(m.m_ACNrRays);
        progress.StartCount("terrain: ambient occlusion");
        Parallel.ForEach(pages, page =>
        {
            m.CreateAmbientOcclusionMeshPage(page);
            progress.CountOne("terrain: ambient occlusion, pages", pages.Count);
        });

        var files = new List<(string, byte[])>(2 * pages.Count);
        foreach (var page in pages)
        {
            var d = page.m_Data!;
            files.Add((TerrainNames.PageResource(page.m_TileX, page.m_TileZ), HeightsPageFile.ToBytes(d, withVerticesRand: false)));
            files.Add((TerrainNames.MinHeightsResource(page.m_TileX, page.m_TileZ), MinHeightsFile.ToBytes(d.m_HeightsMin)));
        }
        return files;
    }

    private static void FillPage(MeshPage page)
    {
        var d = page.m_Data!;
        float x0 = Manager.PageWorldSize * page.m_TileX, z0 = Manager.PageWorldSize * page.m_TileZ;
        const float cell = Manager.PageWorldSize / (MeshPageData.HeightResolution - 1);
        for (int z = 0; z < MeshPageData.HeightResolution; z++)
        for (int x = 0; x < MeshPageData.HeightResolution; x++)
        {
            var g = Landscape.At(x0 + cell * x, z0 + cell * z);
            d.m_Heights[z, x] = (g.Height - page.m_Height) / Manager.HeightScale;
            d.m_HeightsMin[z, x] = (g.MinHeight - page.m_Height) / Manager.HeightScale;
        }

        const int m = MeshPageData.MeshResolution;
        const float meshCell = Manager.PageWorldSize / MeshPageData.QuadsPerSide;
        for (int i = 0; i < m; i++)
        for (int j = 0; j < m; j++)
            d.m_VerticesType[i, j] = Landscape.At(x0 + meshCell * i, z0 + meshCell * j).Kind;
    }
}
