using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder;

/// <summary>
/// Bakes the course's terrain with the game's own code, as the developer panel's export would: a headless game
/// with every page loaded, heights, minimum heights and kinds from the landscape, small seeded offsets of the
/// mesh points, the full bake of every page, then the flow directions; each page is written with the game's
/// page and minimum-heights writers.
/// </summary>
public static class TerrainBake
{
    private const string SceneName = "CourseBake";

    /// <summary>Mesh points move by up to this share of a mesh cell, so the low-poly ground does not look gridded.</summary>
    private const float OffsetShare = 0.25f;

    /// <summary>The page files by resource name, in page order.</summary>
    public static List<(string name, byte[] bytes)> Bake(IReadOnlyList<TerrainObject> objects)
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
            return BakePages(StartManager());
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
        m.m_QuaternionRotationTangent = Rotations.AngleAxis(m.m_TangentRotation, new Vector3(0.7f, 0f, 0.7f));
        m.InitIds();
        m.CollectTerrainPages();
        m.LoadBlendOutParams();
        m.CreateMeshes();
        m.LinkMeshes();
        return m;
    }

    private static List<(string, byte[])> BakePages(Manager m)
    {
        var pages = m.m_MeshPages;
        foreach (var page in pages) m.LoadMeshPage(page);
        // The landscape is pure, so the pages' grids fill in parallel; baking touches shared state and runs in order.
        Parallel.ForEach(pages, FillPage);
        foreach (var page in pages) m.UpdateMesh(page);
        foreach (var page in pages) m.UpdateTangents(page);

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
        d.m_VerticesRandomOffsetX = new float[m, m];
        d.m_VerticesRandomOffsetZ = new float[m, m];
        var jitter = new ValueNoise(CourseLayout.Seed ^ 0x0FF5E7u);
        for (int i = 0; i < m; i++)
        for (int j = 0; j < m; j++)
        {
            float wx = x0 + meshCell * i, wz = z0 + meshCell * j;
            d.m_VerticesType[i, j] = Landscape.At(wx, wz).Kind;
            d.m_ACColors[i, j] = 1f;
            // A point on a page border is shared with the neighbour page: it may only slide along the border,
            // by an amount both pages derive from the same world point.
            int gx = 44 * page.m_TileX + i, gz = 44 * page.m_TileZ + j;
            if (i != 0 && i != m - 1) d.m_VerticesRandomOffsetX[i, j] = OffsetShare * jitter.Lattice(gx, gz);
            if (j != 0 && j != m - 1) d.m_VerticesRandomOffsetZ[i, j] = OffsetShare * jitter.Lattice(gz, -gx);
        }
    }
}
