using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Dry-stone walls: columns of stacked blocks along marker chains. The bottom block of each column is a slot of the
// chain segment's water wall; the water step breaks the blocks it presses hard enough. A block's index depends only
// on the chains, the column spacing and the layer count, so the list of broken indices stays valid across rebuilds
// and runs.
public partial class Manager
{
    /// <summary>The chains of the dry-stone walls: one entry per chain, each with its markers in order.</summary>
    public WallLists? m_WallsList;

    public int m_WallsNrLayers = 1;

    /// <summary>Spacing of the columns along a segment; also scales the sampling step of the plain water walls.</summary>
    public float m_WallsOffsetX = 0.9f;

    /// <summary>Amplitude of each column's random shift along its segment.</summary>
    public float m_WallOffsetXTop;

    /// <summary>Per-axis range of a block's size (x along the wall, y up, z across).</summary>
    public Vector3 m_WallSizeMin = new(0.01f, 0.01f, 0.01f), m_WallSizeMax = new(0.01f, 0.01f, 0.01f);
    public Vector3 m_WallSizeCollider;

    /// <summary>Height of the bottom block above the ground, and the height added per layer.</summary>
    public float m_WallsOffsetY, Wallm_LayerOffsetY;

    /// <summary>Layer of the wall blocks.</summary>
    public const int WallBlockLayer = 17;

    private readonly List<List<SceneObject>> m_WallsToCreate = new();

    /// <summary>Every block built, by block index.</summary>
    internal List<SceneObject> m_WallsCreated = new();

    /// <summary>The indices of the broken blocks, in the order they broke.</summary>
    internal List<int> m_WallsPushed = new();

    internal bool m_bWallsCreated;

    /// <summary>The water-map cells that received a wall, once per wall filed there.</summary>
    private List<ParticlePage> m_WallsVisitedPages = new();

    /// <summary>Blocks the water is pressing on now.</summary>
    internal List<LevelObject> m_PushWalls = new();

    /// <summary>
    /// Where a build spread over frames goes on: the chain and segment built next and the next block's index;
    /// null while no build is under way.
    /// </summary>
    private (int chain, int segment, int block)? m_WallsBuildNext;

    /// <summary>Builds the dry-stone walls along their marker chains, then hides the blocks broken before.</summary>
    public void CreateWalls() => CreateWallsUntil(static () => false);

    /// <summary>
    /// Goes on building the walls where the last call stopped, a segment at a time, until <paramref name="outOfTime"/>
    /// says so after one; true when every segment is built and the broken blocks are hidden. The blocks come out
    /// with the indices, places and cells of a build in one go.
    /// </summary>
    public bool CreateWallsUntil(Func<bool> outOfTime)
    {
        CallTrace.Mark(nameof(CreateWalls));
        if (m_WallsBuildNext == null)
        {
            ResetWalls();
            m_bWallsCreated = false;
            DebugLog.Log("CreateWalls");
            if (m_WallsToCreate.Count == 0 && m_WallsList != null) m_WallsToCreate.AddRange(m_WallsList.CopyChains());
            if (!(m_WallsOffsetX > 0f))
            {
                // The columns are walked by this step: without a positive one the walk along a segment never ends.
                DebugLog.LogWarning("Walls not built: their column spacing m_WallsOffsetX is "
                    + m_WallsOffsetX.ToString(CultureInfo.InvariantCulture) + ", not above 0.");
                m_bWallsCreated = true;
                return true;
            }
            m_WallsBuildNext = (0, 0, 0);
        }
        var (c, i, k) = m_WallsBuildNext.Value;
        while (NextWallSegment(ref c, ref i))
        {
            var chain = m_WallsToCreate[c];
            BuildWallSegment(chain[i].transform.position, chain[i + 1].transform.position, ref k);
            i++;
            if (NextWallSegment(ref c, ref i) && outOfTime())
            {
                m_WallsBuildNext = (c, i, k);
                return false;
            }
        }
        m_WallsBuildNext = null;
        RemoveWallsPushed();
        m_bWallsCreated = true;
        return true;
    }

    /// <summary>Moves chain <paramref name="c"/>'s segment <paramref name="i"/> on to the first one there is from there; false when none is left.</summary>
    private bool NextWallSegment(ref int c, ref int i)
    {
        for (; c < m_WallsToCreate.Count; c++, i = 0)
            if (i + 1 < m_WallsToCreate[c].Count) return true;
        return false;
    }

    /// <summary>One segment's columns from P on (none on Q, where the next segment starts) and its water wall.</summary>
    private void BuildWallSegment(Vector3 p, Vector3 q, ref int k)
    {
        var wall = Wall.Between(p, q);
        var bottoms = new List<LevelObject>();
        var cells = new List<ParticlePage>();
        float length = wall.m_WallDistance;
        var d = length > Wall.MinLength ? new Vector3(q.X - p.X, 0f, q.Z - p.Z) / length : Vector3.Zero;
        var e = Rotations.ToEuler(Rotations.LookRotation(d));
        var euler = new Vector3(e.X, e.Y + 90f, e.Z);

        var s = p;
        if (length > 0f)
            for (float u = 0f; u < length; u += m_WallsOffsetX)
            {
                float r = GameRandom.Range(-1f, 1f);
                float x = s.X + d.X * m_WallOffsetXTop * r, z = s.Z + d.Z * m_WallOffsetXTop * r;
                var cell = GetParticlePage(ParticlePageColumn(x), ParticlePageRow(z));
                float g = GetTerrainHeightSmoothed(s);
                LevelObject? bottom = null;
                for (int j = 0; j < m_WallsNrLayers; j++, k++)
                {
                    var block = BuildWallBlock(k, j, new Vector3(x, g + m_WallsOffsetY + Wallm_LayerOffsetY * j, z), euler, cell);
                    if (j == 0)
                    {
                        bottom = block;
                        bottoms.Add(block);
                        if (cell != null) AddOnce(cells, cell);
                        if (CellBeforeWall(x, z, wall) is { } before) AddOnce(cells, before);
                    }
                    else if (j == 1) bottom!.m_WallOnTop1 = block;
                    else if (j == 2) bottom!.m_WallOnTop2 = block;
                }
                s += d * m_WallsOffsetX;
                // A spacing too small for the segment's length no longer moves the sum on: the columns end there.
                if (u + m_WallsOffsetX == u) break;
            }

        wall.m_Walls = bottoms;
        wall.m_bWalls = Enumerable.Repeat(true, bottoms.Count).ToList();
        foreach (var cell in cells)
        {
            (cell.m_Walls ??= new()).Add(wall);
            m_WallsVisitedPages.Add(cell);
        }
    }

    /// <summary>Block k of layer j: a copy of the block template at a random size and material, filed in its column's cell.</summary>
    private LevelObject BuildWallBlock(int k, int j, Vector3 position, Vector3 euler, ParticlePage? cell)
    {
        var go = gameObject.scene!.Instantiate(m_WallCopy1);
        go.name = "NewWall_" + k.ToString(CultureInfo.InvariantCulture);
        go.SetActive(true);
        go.layer = WallBlockLayer;
        m_WallsCreated.Add(go);
        go.transform.position = position;

        float rx = GameRandom.value, ry = GameRandom.value, rz = GameRandom.value;
        int m = GameRandom.Range(0, 5);
        var cube = FindChildByName(go, "Cube");
        var collider = FindChildByName(go, "CubeCollider");
        collider?.SetActive(false);
        if (cube != null)
        {
            if (cube.GetComponentInChildren<MeshRenderer>() is { } renderer && WallMaterial(m) is { } material) renderer.sharedMaterial = material;
            var min = m_WallSizeMin;
            var max = m_WallSizeMax;
            cube.transform.localScale = new Vector3(min.X + (max.X - min.X) * rx, min.Y + (max.Y - min.Y) * ry, min.Z + (max.Z - min.Z) * rz);
        }
        if (collider != null) collider.transform.localScale = m_WallSizeCollider;
        go.transform.localEulerAngles = euler;

        var lo = go.AddComponent<LevelObject>();
        lo.m_Index = k;
        lo.m_GO = go;
        lo.m_MeshGO = cube;
        lo.m_CollisionCopy = collider;
        lo.m_bMoveWithGround = true;
        lo.m_MeshOffset = new Vector3(0f, m_WallsOffsetY + Wallm_LayerOffsetY * j, 0f);
        lo.m_bMakesShadow = false;
        if (m_bMeshesCreateColliders && cube != null) cube.AddComponent<MeshCollider>();
        if (j == 0)
        {
            lo.m_bCollision = true;
            if (cell != null)
            {
                lo.m_bMakesShadow = true;
                lo.m_bShadowRectUseMeshCenter = true;
                lo.m_ShadowSpotOffset = new Vector2(0.3f, 0.3f);
                lo.m_ShadowGroundScale = 2.5f;
                lo.m_ShadowGroundColor = new Color(0f, 0f, 0f, 15f / 255f);
                (cell.m_GOsShadows ??= new()).Add(lo);
            }
        }
        if (cell != null) (cell.m_GOsMoveWithGround ??= new()).Add(go);
        return lo;
    }

    private Material? WallMaterial(int m) => m switch
    {
        0 => m_WallMaterial1, 1 => m_WallMaterial2, 2 => m_WallMaterial3, 3 => m_WallMaterial4, _ => m_WallMaterial5,
    };

    /// <summary>Hides the blocks listed as broken, with the blocks on them; their slots open at the water's first touch.</summary>
    public void RemoveWallsPushed()
    {
        foreach (int i in m_WallsPushed)
        {
            if (i < 0 || i >= m_WallsCreated.Count) continue;
            var go = m_WallsCreated[i];
            var lo = go.GetComponent<LevelObject>()!;
            go.SetActive(false);
            lo.m_WallOnTop1?.gameObject.SetActive(false);
            lo.m_WallOnTop2?.gameObject.SetActive(false);
            lo.m_CollisionCopy?.SetActive(false);
            lo.m_bCollision = false;
            if (GetParticlePage(go.transform.position) is { } cell) UnfileWallBlock(cell, lo, withTopBlocks: true);
        }
    }

    /// <summary>Takes a block out of its cell's lists: ground following (the blocks on it too when asked), colliders, shadows.</summary>
    private static void UnfileWallBlock(ParticlePage cell, LevelObject lo, bool withTopBlocks)
    {
        cell.m_GOsMoveWithGround?.Remove(lo.gameObject);
        if (withTopBlocks)
        {
            if (lo.m_WallOnTop1 != null) cell.m_GOsMoveWithGround?.Remove(lo.m_WallOnTop1.gameObject);
            if (lo.m_WallOnTop2 != null) cell.m_GOsMoveWithGround?.Remove(lo.m_WallOnTop2.gameObject);
        }
        cell.m_GOsColliders?.Remove(lo);
        cell.m_GOsShadows?.Remove(lo);
    }

    /// <summary>Destroys the built wall blocks and their debris and takes the walls out of the cells; the broken list stays.</summary>
    public void ResetWalls()
    {
        CallTrace.Mark();
        DebugLog.Log("Reset walls");
        var scene = gameObject.scene;
        foreach (var go in m_WallsCreated)
        {
            if (GetParticlePage(go.transform.position) is { } cell && go.GetComponent<LevelObject>() is { } lo)
                UnfileWallBlock(cell, lo, withTopBlocks: false);
            scene?.Destroy(go);
        }
        m_WallsCreated = new();
        m_WallsBuildNext = null;
        DeleteActingWallBlocks();
        foreach (var cell in m_WallsVisitedPages) cell.m_Walls = null;
        m_WallsVisitedPages = new();
        m_PushWalls = new();
    }

    /// <summary>A new game: the walls go with the rest of the world, and nothing is broken any more.</summary>
    internal void ResetWallsForNewGame()
    {
        if (m_bWallsCreated || m_WallsBuildNext != null) ResetWalls();
        m_bWallsCreated = false;
        if (m_WallsPushed.Count > 0) m_WallsPushed = new();
    }
}
