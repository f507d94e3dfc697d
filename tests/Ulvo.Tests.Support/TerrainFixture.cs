using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A headless host with a scene of terrain objects and a manager whose pages are created as at start-up.
/// Shipped page resources are written into a resource folder of the fixture's own.
/// </summary>
public sealed class TerrainFixture : IDisposable
{
    private readonly TempDir m_Data = new();
    private readonly GameHost m_Host;

    public TempDir Shipped { get; } = new();
    public Manager M { get; private set; } = null!;
    public string DataDir => m_Data.Path;

    /// <summary>Terrain objects at these positions (y the base height), stage 1, shader 1.</summary>
    public TerrainFixture(params Vector3[] objects) : this(new HeadlessBackend(1280, 720), objects) { }

    /// <summary>The same on the given back end, for example a window.</summary>
    public TerrainFixture(IBackend backend, params Vector3[] objects)
    {
        DebugLog.EchoToConsole = false;
        m_Host = new GameHost(backend, m_Data.Path, extraResourceRoots: new[] { Shipped.Path });
        SceneManager.RegisterBuilder("TerrainFixture", () =>
        {
            var scene = new Scene("TerrainFixture");
            foreach (var p in objects)
            {
                var obj = scene.CreateObject("Terrain");
                obj.tag = Manager.TerrainPagesTag;
                obj.transform.position = p;
                obj.AddComponent<MeshStage>().m_Stage = 1;
            }
            return scene;
        });
        m_Host.LoadScene("TerrainFixture");
        Directory.CreateDirectory(DataFolder.File(Manager.TerrainHeightsFolder));
    }

    /// <summary>A fresh manager over the scene, its pages created as the start-up creates them.</summary>
    public Manager Start()
    {
        M = new Manager();
        M.m_QuaternionRotationTangent = Rotations.AngleAxis(M.m_TangentRotation, new Vector3(0.7f, 0f, 0.7f));
        M.InitIds();
        M.CollectTerrainPages();
        M.LoadBlendOutParams();
        M.CreateMeshes();
        M.LinkMeshes();
        return M;
    }

    public GameHost Host => m_Host;

    public MeshPage Page(int tileX, int tileZ) => M.GetMeshPageFromTile(tileX, tileZ) ?? throw new InvalidOperationException("no page");

    public MeshPage Load(int tileX, int tileZ)
    {
        var page = Page(tileX, tileZ);
        M.LoadMeshPage(page);
        return page;
    }

    public void LoadAll()
    {
        foreach (var page in M.m_MeshPages) M.LoadMeshPage(page);
    }

    public void WriteShipped(string name, byte[] bytes) => File.WriteAllBytes(Shipped.File(name + ".bytes"), bytes);

    /// <summary>
    /// Bakes every page from the height function (world x, z → height units) and ships the pages and their
    /// minimum heights (0.05 units below the ground) as the course builder does: all pages loaded, full bake,
    /// then the flow directions. The manager is started again afterwards, reading the shipped pages.
    /// </summary>
    public Manager BakeAndShip(Func<float, float, float> height, Action<MeshPageData>? decorate = null)
    {
        Start();
        LoadAll();
        foreach (var page in M.m_MeshPages)
        {
            var d = page.m_Data!;
            for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
            {
                float h = height(250f * page.m_TileX + 250f / 64f * x, 250f * page.m_TileZ + 250f / 64f * z);
                d.m_Heights[z, x] = h;
                d.m_HeightsMin[z, x] = h - 0.05f;
            }
        }
        foreach (var page in M.m_MeshPages)
        {
            decorate?.Invoke(page.m_Data!);
            M.BakePageMesh(page);
        }
        foreach (var page in M.m_MeshPages) M.UpdateTangents(page);
        foreach (var page in M.m_MeshPages)
        {
            WriteShipped(page.TileName, HeightsPageFile.ToBytes(page.m_Data!, withVerticesRand: false));
            WriteShipped("min_" + page.TileName, MinHeightsFile.ToBytes(page.m_Data!.m_HeightsMin));
        }
        foreach (var page in M.m_MeshPages) M.DeleteMeshPage(page);
        return Start();
    }

    /// <summary>Gentle hills with a slope down along x: no flat cells, no steep ones.</summary>
    public static float Hills(float x, float z) => 0.04f * MathF.Sin(x / 37f) + 0.03f * MathF.Cos(z / 53f) - 0.0003f * x;

    /// <summary>The normals a page's triangles are shaded with, one per triangle, read from the entries that carry them.</summary>
    public static IEnumerable<Vector3> TriangleNormals(MeshPageData d) =>
        from i in Enumerable.Range(0, MeshPageData.QuadsPerSide)
        from j in Enumerable.Range(0, MeshPageData.QuadsPerSide)
        from second in new[] { false, true }
        select d.m_Normals[MeshPageData.TriangleEntry(i, j, second)];

    public static bool LogHas(string start) => DebugLog.RecentLines.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    public void Dispose()
    {
        m_Host.Dispose();
        m_Data.Dispose();
        Shipped.Dispose();
    }
}
