using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Tree crowns and trunks are ring stacks built from one of seven parameter sets, chosen by the tree type; each
// type builds a few variants that every later tree of the type shares. Vines get branches that reuse their trunk
// and show their crown (the grapes) only once grown; apple trees carry apples round their crown.
public partial class Manager
{
    // Crown sets: the base set and sets 2 to 7.
    public float m_TreesScaleMin = 1f, m_TreesScaleMax = 1f, m_TreesSize = 10f, m_TreesSizeAdd, m_TreesSizeAdd2, m_TreesSegmentHeightMin = 1f, m_TreesSegmentHeightMax = 1f, m_TreesOffsetYMin, m_TreesOffsetYMax = 220f, m_TreesSegmentsMoveDir = 6f;
    public float m_TreesScaleMin_2 = 1f, m_TreesScaleMax_2 = 1f, m_TreesSize_2 = 10f, m_TreesSizeAdd_2, m_TreesSizeAdd2_2, m_TreesSegmentHeightMin_2 = 1f, m_TreesSegmentHeightMax_2 = 1f, m_TreesOffsetYMin_2, m_TreesOffsetYMax_2 = 220f, m_TreesSegmentsMoveDir_2;
    public float m_TreesScaleMin_3 = 1f, m_TreesScaleMax_3 = 1f, m_TreesSize_3 = 10f, m_TreesSizeAdd_3, m_TreesSizeAdd2_3, m_TreesSegmentHeightMin_3 = 1f, m_TreesSegmentHeightMax_3 = 1f, m_TreesOffsetYMin_3, m_TreesOffsetYMax_3 = 220f, m_TreesSegmentsMoveDir_3;
    public float m_TreesScaleMin_4 = 1f, m_TreesScaleMax_4 = 1f, m_TreesSize_4 = 10f, m_TreesSizeAdd_4, m_TreesSizeAdd2_4, m_TreesSegmentHeightMin_4 = 1f, m_TreesSegmentHeightMax_4 = 1f, m_TreesOffsetYMin_4, m_TreesOffsetYMax_4 = 220f, m_TreesSegmentsMoveDir_4;
    public float m_TreesScaleMin_5 = 1f, m_TreesScaleMax_5 = 1f, m_TreesSize_5 = 10f, m_TreesSizeAdd_5, m_TreesSizeAdd2_5, m_TreesSegmentHeightMin_5 = 1f, m_TreesSegmentHeightMax_5 = 1f, m_TreesOffsetYMin_5, m_TreesOffsetYMax_5 = 220f, m_TreesSegmentsMoveDir_5;
    public float m_TreesScaleMin_6 = 1f, m_TreesScaleMax_6 = 1f, m_TreesSize_6 = 10f, m_TreesSizeAdd_6, m_TreesSizeAdd2_6, m_TreesSegmentHeightMin_6 = 1f, m_TreesSegmentHeightMax_6 = 1f, m_TreesOffsetYMin_6, m_TreesOffsetYMax_6 = 220f, m_TreesSegmentsMoveDir_6;
    public float m_TreesScaleMin_7 = 1f, m_TreesScaleMax_7 = 1f, m_TreesSize_7 = 10f, m_TreesSizeAdd_7, m_TreesSizeAdd2_7, m_TreesSegmentHeightMin_7 = 1f, m_TreesSegmentHeightMax_7 = 1f, m_TreesOffsetYMin_7, m_TreesOffsetYMax_7 = 220f, m_TreesSegmentsMoveDir_7;

    // Crown values every type shares: sides, segments, corner jitter of the base ring, the other rings and the apex.
    public int m_TreesNrSides = 6, m_TreesNrSegments = 6;
    public float m_TreesRandomVertOffsetStart, m_TreesRandomVertOffset, m_TreesRandomVertOffsetTop;

    /// <summary>Cap height of the broad crowns (types 4 and 8).</summary>
    public float m_TreesSegmentLastHeight_4 = 1f;

    // Trunk sets: the base set (whose drift is the crown's) and sets 2 to 7.
    public float m_TreesTrunkSize = 10f, m_TreesTrunkSizeAdd, m_TreesTrunkSizeAdd2, m_TreesTrunkOffsetY, m_TreesTrunkSegmentHeight = 1f;
    public float m_TreesTrunkSize_2 = 10f, m_TreesTrunkSizeAdd_2, m_TreesTrunkSizeAdd2_2, m_TreesTrunkOffsetY_2, m_TreesTrunkSegmentHeight_2 = 1f, m_TreesTrunkSegmentsMoveDir_2;
    public float m_TreesTrunkSize_3 = 10f, m_TreesTrunkSizeAdd_3, m_TreesTrunkSizeAdd2_3, m_TreesTrunkOffsetY_3, m_TreesTrunkSegmentHeight_3 = 1f, m_TreesTrunkSegmentsMoveDir_3;
    public float m_TreesTrunkSize_4 = 10f, m_TreesTrunkSizeAdd_4, m_TreesTrunkSizeAdd2_4, m_TreesTrunkOffsetY_4, m_TreesTrunkSegmentHeight_4 = 1f, m_TreesTrunkSegmentsMoveDir_4;
    public float m_TreesTrunkSize_5 = 10f, m_TreesTrunkSizeAdd_5, m_TreesTrunkSizeAdd2_5, m_TreesTrunkOffsetY_5, m_TreesTrunkSegmentHeight_5 = 1f, m_TreesTrunkSegmentsMoveDir_5;
    public float m_TreesTrunkSize_6 = 10f, m_TreesTrunkSizeAdd_6, m_TreesTrunkSizeAdd2_6, m_TreesTrunkOffsetY_6, m_TreesTrunkSegmentHeight_6 = 1f, m_TreesTrunkSegmentsMoveDir_6;
    public float m_TreesTrunkSize_7 = 10f, m_TreesTrunkSizeAdd_7, m_TreesTrunkSizeAdd2_7, m_TreesTrunkOffsetY_7, m_TreesTrunkSegmentHeight_7 = 1f, m_TreesTrunkSegmentsMoveDir_7;

    // Trunk values every type shares: sides, segments, corner jitter of the first upper ring.
    public int m_TreesTrunkNrSides = 6, m_TreesTrunkNrSegments = 6;
    public float m_TreesTrunkRandomVertOffset;

    public bool m_bTreesEnabled = true;

    /// <summary>Crowns of types outside 4 to 8, and inside (the second one is the level look's).</summary>
    public Material? m_TreesMaterial, m_TreesTrunkMaterial;

    /// <summary>An ungrown vine's crown sinks by this times its missing growth.</summary>
    public float m_VineyardGrowOffset;

    // Apples: how many per apple tree, the factor from crown-mesh units to the offset from the tree's foot, the
    // extra spread sideways, and their size.
    public int m_TreesNrApples = 15;
    public float m_ApplesOffset = 0.07f, m_ApplesDist = 0.95f, m_TreesAppleScale = 3f;

    /// <summary>The apple template.</summary>
    public SceneObject? m_SphereTest;

    public const int AppleTreeType = 8;

    /// <summary>Tree types the builders know; each has its own crown and trunk variants.</summary>
    private const int FirstTreeType = -1, LastTreeType = 9;

    private readonly List<Mesh>[] m_TreeCrowns = NewVariantLists(), m_TreeTrunks = NewVariantLists();

    /// <summary>For each apple-tree crown variant, in the same order, the points its apples hang from.</summary>
    private readonly List<List<Vector3>> m_TreeVerticesList_8 = new();

    private static List<Mesh>[] NewVariantLists() =>
        Enumerable.Range(FirstTreeType, LastTreeType - FirstTreeType + 1).Select(_ => new List<Mesh>()).ToArray();

    private static bool IsKnownTreeType(int type) => type is >= FirstTreeType and <= LastTreeType;

    /// <summary>The parameter set of a type: types 2 to 7 their own, 8 the broad set 4, every other the base set (0).</summary>
    private static int TreeSetOf(int type) => type switch { >= 2 and <= 7 => type, AppleTreeType => 4, _ => 0 };

    private static bool UsesSecondTreeMaterials(int type) => type is >= 4 and <= 8;

    private TreeCrownSet CrownSet(int set) => set switch
    {
        2 => new(m_TreesScaleMin_2, m_TreesScaleMax_2, m_TreesSize_2, m_TreesSizeAdd_2, m_TreesSizeAdd2_2, m_TreesSegmentHeightMin_2, m_TreesSegmentHeightMax_2, m_TreesOffsetYMin_2, m_TreesOffsetYMax_2, m_TreesSegmentsMoveDir_2),
        3 => new(m_TreesScaleMin_3, m_TreesScaleMax_3, m_TreesSize_3, m_TreesSizeAdd_3, m_TreesSizeAdd2_3, m_TreesSegmentHeightMin_3, m_TreesSegmentHeightMax_3, m_TreesOffsetYMin_3, m_TreesOffsetYMax_3, m_TreesSegmentsMoveDir_3),
        4 => new(m_TreesScaleMin_4, m_TreesScaleMax_4, m_TreesSize_4, m_TreesSizeAdd_4, m_TreesSizeAdd2_4, m_TreesSegmentHeightMin_4, m_TreesSegmentHeightMax_4, m_TreesOffsetYMin_4, m_TreesOffsetYMax_4, m_TreesSegmentsMoveDir_4),
        5 => new(m_TreesScaleMin_5, m_TreesScaleMax_5, m_TreesSize_5, m_TreesSizeAdd_5, m_TreesSizeAdd2_5, m_TreesSegmentHeightMin_5, m_TreesSegmentHeightMax_5, m_TreesOffsetYMin_5, m_TreesOffsetYMax_5, m_TreesSegmentsMoveDir_5),
        6 => new(m_TreesScaleMin_6, m_TreesScaleMax_6, m_TreesSize_6, m_TreesSizeAdd_6, m_TreesSizeAdd2_6, m_TreesSegmentHeightMin_6, m_TreesSegmentHeightMax_6, m_TreesOffsetYMin_6, m_TreesOffsetYMax_6, m_TreesSegmentsMoveDir_6),
        7 => new(m_TreesScaleMin_7, m_TreesScaleMax_7, m_TreesSize_7, m_TreesSizeAdd_7, m_TreesSizeAdd2_7, m_TreesSegmentHeightMin_7, m_TreesSegmentHeightMax_7, m_TreesOffsetYMin_7, m_TreesOffsetYMax_7, m_TreesSegmentsMoveDir_7),
        _ => new(m_TreesScaleMin, m_TreesScaleMax, m_TreesSize, m_TreesSizeAdd, m_TreesSizeAdd2, m_TreesSegmentHeightMin, m_TreesSegmentHeightMax, m_TreesOffsetYMin, m_TreesOffsetYMax, m_TreesSegmentsMoveDir),
    };

    private TreeTrunkSet TrunkSet(int set) => set switch
    {
        2 => new(m_TreesTrunkSize_2, m_TreesTrunkSizeAdd_2, m_TreesTrunkSizeAdd2_2, m_TreesTrunkOffsetY_2, m_TreesTrunkSegmentHeight_2, m_TreesTrunkSegmentsMoveDir_2),
        3 => new(m_TreesTrunkSize_3, m_TreesTrunkSizeAdd_3, m_TreesTrunkSizeAdd2_3, m_TreesTrunkOffsetY_3, m_TreesTrunkSegmentHeight_3, m_TreesTrunkSegmentsMoveDir_3),
        4 => new(m_TreesTrunkSize_4, m_TreesTrunkSizeAdd_4, m_TreesTrunkSizeAdd2_4, m_TreesTrunkOffsetY_4, m_TreesTrunkSegmentHeight_4, m_TreesTrunkSegmentsMoveDir_4),
        5 => new(m_TreesTrunkSize_5, m_TreesTrunkSizeAdd_5, m_TreesTrunkSizeAdd2_5, m_TreesTrunkOffsetY_5, m_TreesTrunkSegmentHeight_5, m_TreesTrunkSegmentsMoveDir_5),
        6 => new(m_TreesTrunkSize_6, m_TreesTrunkSizeAdd_6, m_TreesTrunkSizeAdd2_6, m_TreesTrunkOffsetY_6, m_TreesTrunkSegmentHeight_6, m_TreesTrunkSegmentsMoveDir_6),
        7 => new(m_TreesTrunkSize_7, m_TreesTrunkSizeAdd_7, m_TreesTrunkSizeAdd2_7, m_TreesTrunkOffsetY_7, m_TreesTrunkSegmentHeight_7, m_TreesTrunkSegmentsMoveDir_7),
        _ => new(m_TreesTrunkSize, m_TreesTrunkSizeAdd, m_TreesTrunkSizeAdd2, m_TreesTrunkOffsetY, m_TreesTrunkSegmentHeight, m_TreesSegmentsMoveDir),
    };

    /// <summary>
    /// A crown for tree <paramref name="treei"/> of this type: a new variant (whose scale the tree keeps) while the
    /// type has fewer than the variant count, else one of its variants. <paramref name="verticesListOut"/> is the
    /// apple points of an apple tree's crown, else null.
    /// </summary>
    public Mesh CreateTreeMesh(int type, out List<Vector3>? verticesListOut, int treei)
    {
        verticesListOut = null;
        var cache = IsKnownTreeType(type) ? m_TreeCrowns[type - FirstTreeType] : null;
        if (cache != null && cache.Count >= NrVariants)
        {
            int k = GameRandom.Range(0, NrVariants);
            if (type == AppleTreeType) verticesListOut = m_TreeVerticesList_8[k];
            return cache[k];
        }
        var set = CrownSet(0);
        float s = GameRandom.Range(set.ScaleMin, set.ScaleMax);
        float offsetY = GameRandom.Range(set.OffsetYMin, set.OffsetYMax);
        float h = GameRandom.Range(set.SegmentHeightMin, set.SegmentHeightMax);
        if (type is >= 2 and <= 8)
        {
            set = CrownSet(TreeSetOf(type));
            s = GameRandom.Range(set.ScaleMin, set.ScaleMax);
            h = GameRandom.Range(set.SegmentHeightMin, set.SegmentHeightMax);
            offsetY = GameRandom.Range(set.OffsetYMin, set.OffsetYMax);
        }
        m_Trees[treei].m_Scale = s;
        float capHeight = type is 4 or AppleTreeType ? m_TreesSegmentLastHeight_4 : h;
        var shape = new RingStackShape(m_TreesNrSides, m_TreesNrSegments, s * set.Size, s * set.SizeAdd, s * (set.SizeAdd + set.SizeAdd2), s * set.SizeAdd2,
            offsetY, h, h, capHeight, m_TreesRandomVertOffsetStart, m_TreesRandomVertOffset, m_TreesRandomVertOffset, m_TreesRandomVertOffsetTop, set.SegmentsMoveDir);
        var points = type == AppleTreeType ? new List<Vector3>() : null;
        var builder = new QuadMeshBuilder();
        RingStack.Build(builder, shape, bottomCap: true, points);
        var mesh = builder.ToMesh("Crown" + type.ToString(CultureInfo.InvariantCulture));
        if (cache == null)
        {
            DebugLog.Log("CreateTreeMesh type not found: " + type.ToString(CultureInfo.InvariantCulture));
            return mesh;
        }
        cache.Add(mesh);
        if (points != null)
        {
            m_TreeVerticesList_8.Add(points);
            verticesListOut = points;
        }
        return mesh;
    }

    /// <summary>A trunk for tree <paramref name="treei"/> of this type, sized by the tree's scale; variants as for crowns.</summary>
    public Mesh CreateTreeTrunkMesh(int type, int treei)
    {
        var cache = IsKnownTreeType(type) ? m_TreeTrunks[type - FirstTreeType] : null;
        if (cache != null && cache.Count >= NrVariants) return cache[GameRandom.Range(0, NrVariants)];
        float s = m_Trees[treei].m_Scale;
        var set = TrunkSet(TreeSetOf(type));
        var shape = new RingStackShape(m_TreesTrunkNrSides, m_TreesTrunkNrSegments, s * set.Size, s * set.SizeAdd,
            s * (set.SizeAdd + set.SizeAdd2), s * m_TreesTrunkSizeAdd2, set.OffsetY, set.SegmentHeight, set.SegmentHeight, 0f,
            m_TreesRandomVertOffsetStart, m_TreesTrunkRandomVertOffset, m_TreesRandomVertOffset, 0f, set.SegmentsMoveDir,
            type == VineTreeType ? RingStackTop.Flat : RingStackTop.Open);
        var builder = new QuadMeshBuilder();
        RingStack.Build(builder, shape);
        var mesh = builder.ToMesh("Trunk" + type.ToString(CultureInfo.InvariantCulture));
        if (cache == null) DebugLog.Log("CreateTreeTrunkMesh type not found: " + type.ToString(CultureInfo.InvariantCulture));
        else cache.Add(mesh);
        return mesh;
    }

    /// <summary>
    /// Crowns, then trunks, made so far by a creation spread over frames: the parts in the order a whole creation
    /// makes them, so the random draws come in the same order however the work is cut.
    /// </summary>
    internal int m_TreePartsMade;

    /// <summary>Gives every tree its crown, trunk, apples and vine branches; plants the vine rows first when they are missing.</summary>
    public void CreateTrees() => CreateTreesUntil(static () => false);

    /// <summary>
    /// Goes on with the vine rows, then the trees' crowns and trunks, where the last call stopped, one row or one
    /// tree's part at a time, until <paramref name="outOfTime"/> says so after one; true when every tree has both
    /// (or trees are off).
    /// </summary>
    public bool CreateTreesUntil(Func<bool> outOfTime)
    {
        CallTrace.Mark(nameof(CreateTrees));
        if (m_TreePartsMade == 0)
        {
            // A call that goes on with the vine rows has logged and checked already.
            if (m_VineRowsPlanting == null)
            {
                DebugLog.Log("Create trees");
                if (!m_bTreesEnabled) return true;
            }
            if (!CreateTreeRowsUntil(outOfTime)) return false;
            if (m_bTreesCreated) return true;
        }
        int n = m_Trees.Count;
        while (m_TreePartsMade < 2 * n)
        {
            int part = m_TreePartsMade++;
            if (part < n) AttachCrown(m_Trees[part], part);
            else AttachTrunk(m_Trees[part - n], part - n);
            if (m_TreePartsMade < 2 * n && outOfTime()) return false;
        }
        m_TreePartsMade = 0;
        m_bTreesCreated = true;
        return true;
    }

    private void AttachCrown(SimpleObject tree, int i)
    {
        tree.m_bTreeOnGround = true;
        tree.m_GO?.SetActive(true);
        tree.m_RotationGO?.SetActive(true);
        tree.m_RotationGO2?.SetActive(true);
        tree.m_GOCollider?.SetActive(false);
        if (tree.m_RotationGO is not { } crown) return;
        if (tree.m_Type == VineTreeType)
        {
            if (tree.m_bGrapesActivated) SetVineCrownLook(tree);
            else crown.SetActive(false);
        }
        var filter = RendererOn(crown, UsesSecondTreeMaterials(tree.m_Type) ? m_TreesMaterial4 : m_TreesMaterial);
        var mesh = CreateTreeMesh(tree.m_Type, out var points, i);
        filter.sharedMesh = mesh;
        if (m_bMeshesCreateColliders) tree.m_Collider = MeshColliderOn(crown, mesh);
        if (tree.m_Type == AppleTreeType && points is { Count: > 0 }) HangApples(tree, points);
    }

    /// <summary>A vine crown's size and height for its growth.</summary>
    internal void SetVineCrownLook(SimpleObject vine)
    {
        if (vine.m_RotationGO is not { } crown) return;
        float g = vine.m_GrapesSize;
        crown.transform.localScale = new Vector3(g);
        crown.transform.localPosition = new Vector3(0f, m_VineyardGrowOffset * (1f - g), 0f);
    }

    /// <summary>Places the tree's apples round its crown; apples it already has are moved, missing ones made.</summary>
    private void HangApples(SimpleObject tree, List<Vector3> points)
    {
        var root = tree.m_GO!.transform;
        var apples = tree.m_Apples ??= new List<SceneObject>();
        for (int a = 0; a < m_TreesNrApples; a++)
        {
            bool isNew = a >= apples.Count;
            if (isNew)
            {
                if (m_SphereTest == null) return;
                apples.Add(gameObject.scene!.Instantiate(m_SphereTest));
            }
            var apple = apples[a];
            apple.SetActive(true);
            var p = points[GameRandom.Range(0, points.Count)];
            foreach (var renderer in apple.GetComponentsInChildren<MeshRenderer>(true)) renderer.sharedMaterial = m_AppleMaterial;
            float yaw = GameRandom.Range(0f, 360f);
            var offset = new Vector3(p.X * m_ApplesOffset * m_ApplesDist, p.Y * m_ApplesOffset, p.Z * m_ApplesOffset * m_ApplesDist);
            apple.transform.position = root.position + Rotations.AngleAxis(yaw, Vector3.UnitY).Rotate(offset);
            if (!isNew) continue;
            apple.transform.localScale = new Vector3(m_TreesAppleScale);
            apple.transform.SetParent(root, true);
        }
    }

    private void AttachTrunk(SimpleObject tree, int i)
    {
        if (tree.m_RotationGO2 is not { } trunk) return;
        var filter = RendererOn(trunk, UsesSecondTreeMaterials(tree.m_Type) ? m_TreesTrunkMaterial4 : m_TreesTrunkMaterial);
        var mesh = CreateTreeTrunkMesh(tree.m_Type, i);
        filter.sharedMesh = mesh;
        if (m_bMeshesCreateColliders) tree.m_Collider2 = MeshColliderOn(trunk, mesh);
        if (tree.m_Type == VineTreeType) GrowBranches(tree, trunk, mesh);
    }

    /// <summary>One to three branches off a vine's trunk, each a turned, thinned copy of the trunk.</summary>
    private void GrowBranches(SimpleObject vine, SceneObject trunk, Mesh trunkMesh)
    {
        var branches = vine.m_Branches = new List<SceneObject>();
        int count = GameRandom.Range(1, 4);
        for (int b = 0; b < count; b++)
        {
            var branch = gameObject.scene!.CreateObject("Branch", trunk.transform);
            branch.AddComponent<MeshRenderer>().sharedMaterial = m_TreesTrunkMaterial4;
            branch.AddComponent<MeshFilter>().sharedMesh = trunkMesh;
            float pitch = GameRandom.Range(30f, 74f), yaw = GameRandom.Range(0f, 360f);
            branch.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
            float r = GameRandom.Range(0.3f, 0.5f);
            if (b > 0) r = GameRandom.Range(0.1f, 0.3f);
            var up = branch.transform.up;
            float y0 = GameRandom.Range(50f, 112f);
            branch.transform.localPosition = new Vector3(18f * r * up.X, y0 + 18f * r * up.Y, 18f * r * up.Z);
            branch.transform.localScale = new Vector3(0.5f, r, 0.5f);
            branches.Add(branch);
        }
    }
}
