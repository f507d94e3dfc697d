using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Shipped object lists: where the flowers, bushes, trees and stones stand is read once at start-up, one record per
// entry, without meshes (the stage loader gives and takes the meshes). The creators are also the vine rows' planters.
public partial class Manager
{
    /// <summary>Templates of the records: each instance is a record of its kind.</summary>
    public SceneObject? m_FlowerCopy, m_BushCopy, m_TreeCopy, m_TreeCollider, m_StoneCopy;

    /// <summary>Height of the stones above the ground.</summary>
    public float m_StonesHeightOffset;

    /// <summary>Bushes are drawn on their own layer.</summary>
    public const int BushLayer = 17;

    public const int VineTreeType = 6;

    /// <summary>Flowers closer than this (horizontally) to an earlier one are not created from the list.</summary>
    private const float FlowerMinDistance = 1f;

    public List<SimpleObject> m_Flowers = new(), m_Bushes = new(), m_Trees = new(), m_TreesVinyards = new();
    public List<LevelObject> m_Stones = new();
    public List<SceneObject> m_StonesGOs = new();

    /// <summary>The developer panel's placement flags.</summary>
    internal bool m_bPlacedTree, m_bPlacedStone;

    /// <summary>List entries made per part, so the start-up can spread the thousands of flowers, bushes and trees over frames.</summary>
    private const int ListPart = 250;

    public void LoadFlowersStart() => MakeAll(LoadFlowersInParts());
    public void LoadBushesStart() => MakeAll(LoadBushesInParts());
    public void LoadTreesStart() => MakeAll(LoadTreesInParts());

    private static void MakeAll(IEnumerable<int> parts)
    {
        foreach (var _ in parts) { }
    }

    /// <summary>The flowers of the list, but none closer than the least distance to one made before; yields the entries done per part.</summary>
    internal IEnumerable<int> LoadFlowersInParts()
    {
        CallTrace.Mark(nameof(LoadFlowersStart));
        // Flowers so far by cell of the least distance: an entry's near flowers lie in its cell's 3 × 3 block. With
        // a look at every flower for every entry the thousands of the list took a third of a second.
        var near = new Dictionary<(int, int), List<Vector3>>();
        static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / FlowerMinDistance), (int)MathF.Floor(p.Z / FlowerMinDistance));
        void Note(Vector3 p)
        {
            var cell = Cell(p);
            if (!near.TryGetValue(cell, out var list)) near[cell] = list = new List<Vector3>();
            list.Add(p);
        }
        bool HasNear(Vector3 p)
        {
            var (cx, cz) = Cell(p);
            for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                if (near.TryGetValue((cx + i, cz + j), out var list) && list.Exists(f => HorizontalDistance(f, p) < FlowerMinDistance)) return true;
            return false;
        }
        foreach (var f in m_Flowers) Note(f.m_Position);
        int done = 0;
        foreach (var e in ReadObjectList("flowers", null))
        {
            if (!HasNear(e.Position))
            {
                CreateFlower(e.Position, false, true);
                Note(m_Flowers[^1].m_Position);
            }
            if (++done % ListPart == 0) yield return done;
        }
    }

    internal IEnumerable<int> LoadBushesInParts()
    {
        CallTrace.Mark(nameof(LoadBushesStart));
        return InParts(ReadObjectList("bushes", "Nr bushes: "), e => CreateBush(e.Position, false));
    }

    internal IEnumerable<int> LoadTreesInParts()
    {
        CallTrace.Mark(nameof(LoadTreesStart));
        return InParts(ReadObjectList("trees", "Nr trees: "), e => CreateTree(e.Position, -1f, e.Kind, false, false));
    }

    private static IEnumerable<int> InParts(List<ObjectListEntry> entries, Action<ObjectListEntry> make)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            make(entries[i]);
            if ((i + 1) % ListPart == 0) yield return i + 1;
        }
    }

    public void LoadStonesStart()
    {
        CallTrace.Mark();
        foreach (var e in ReadObjectList("stones", "Nr stones: ")) CreateStone(e.Position, -1f, e.Kind, false, false);
    }

    /// <summary>The whole entries of a shipped list; a missing list is reported by the resources and gives none.</summary>
    private static List<ObjectListEntry> ReadObjectList(string name, string? countLine)
    {
        DebugLog.Log("Load file: " + name);
        var bytes = Resources.LoadBytes(name);
        if (bytes == null) return new List<ObjectListEntry>();
        var entries = ObjectListFile.Read(bytes, name, out int announced);
        if (countLine != null) DebugLog.Log(countLine + announced.ToString(CultureInfo.InvariantCulture));
        return entries;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private static string Numbered(string prefix, int count) => prefix + (count + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A new record object of a template at p, named by its kind's count.</summary>
    private SimpleObject NewSimpleObject(SceneObject? template, string name, Vector3 p, string rotationChild)
    {
        var go = template != null ? gameObject.scene!.Instantiate(template) : gameObject.scene!.CreateObject(name);
        go.name = name;
        go.SetActive(true);
        go.transform.position = p;
        var record = go.GetComponent<SimpleObject>() ?? go.AddComponent<SimpleObject>();
        record.m_Position = p;
        record.m_GO = go;
        record.m_RotationGO = ChildOrNew(go, rotationChild);
        return record;
    }

    private static SceneObject ChildOrNew(SceneObject go, string name) =>
        go.transform.Find(name)?.gameObject ?? go.scene!.CreateObject(name, go.transform);

    private static void FileInCell<T>(ref List<T>? list, T entry) => (list ??= new List<T>()).Add(entry);

    public void CreateFlower(Vector3 position, bool bCreateFlowers, bool bAdd)
    {
        var flower = NewSimpleObject(m_FlowerCopy, Numbered("Flower", m_Flowers.Count), position, "FlowerRotation");
        flower.m_RotationGO!.transform.localEulerAngles = new Vector3(0f, GameRandom.Range(0f, 360f), 0f);
        if (bAdd) m_Flowers.Add(flower);
        if (GetParticlePage(position) is { } page) FileInCell(ref page.m_Flowers, flower);
        if (bCreateFlowers) CreateFlowers();
    }

    public void CreateBush(Vector3 position, bool bCreateBushes)
    {
        var bush = NewSimpleObject(m_BushCopy, Numbered("Bush", m_Bushes.Count), position, "BushRotation");
        bush.gameObject.layer = BushLayer;
        bush.m_RotationGO!.layer = BushLayer;
        bush.m_RotationGO.transform.localEulerAngles = new Vector3(0f, GameRandom.Range(0f, 360f), 0f);
        m_Bushes.Add(bush);
        if (GetParticlePage(position) is { } page) FileInCell(ref page.m_Bushes, bush);
        if (bCreateBushes) CreateBushes();
    }

    public void CreateTree(Vector3 position, float minDistanceToOther, int type, bool bCreateTrees, bool bCheckDistance)
    {
        if (bCheckDistance && m_Trees.Exists(t => HorizontalDistance(position, t.transform.position) <= minDistanceToOther)) return;
        m_bPlacedTree = true;
        var tree = NewTreeRecord("Tree", "TreeColllider", m_Trees.Count, position, type);
        m_Trees.Add(tree);
        if (type == VineTreeType) m_TreesVinyards.Add(tree);
        if (GetParticlePage(position) is { } page)
        {
            FileInCell(ref page.m_Trees, tree);
            if (type == VineTreeType)
            {
                FileInCell(ref page.m_VineyardTrees, tree);
                FileInCell(ref page.m_VineyardTreesToCheck, tree);
                // Vines are planted after the cells with shadow casters were marked.
                page.m_bHasShadows = true;
            }
        }
        if (bCreateTrees) CreateTrees();
    }

    /// <summary>
    /// A new record of the tree template at p (trees, vines and lavender), named by its kind's count, with its collision
    /// copy only while colliders are made.
    /// </summary>
    private SimpleObject NewTreeRecord(string prefix, string colliderPrefix, int count, Vector3 p, int type)
    {
        string number = (count + 1).ToString(CultureInfo.InvariantCulture);
        SceneObject? collider = null;
        if (m_bMeshesCreateColliders && m_TreeCollider != null)
        {
            collider = gameObject.scene!.Instantiate(m_TreeCollider);
            collider.name = colliderPrefix + number;
            collider.transform.position = p;
        }
        var record = NewSimpleObject(m_TreeCopy, prefix + number, p, "TreeRotation");
        record.m_Type = type;
        record.m_GOCollider = collider;
        record.m_RotationGO2 = ChildOrNew(record.gameObject, "TreeRotationTrunk");
        return record;
    }

    public void CreateStone(Vector3 position, float minDistanceToOther, int type, bool bCreateStones, bool bCheckStoneDistance)
    {
        if (bCheckStoneDistance && m_StonesGOs.Exists(s => HorizontalDistance(position, s.transform.position) <= minDistanceToOther)) return;
        m_bPlacedStone = true;
        var scene = gameObject.scene!;
        var go = m_StoneCopy != null ? scene.Instantiate(m_StoneCopy) : scene.CreateObject("Stone");
        go.name = Numbered("Stone", m_Stones.Count);
        go.SetActive(true);
        go.transform.position = position;
        var stone = go.GetComponent<LevelObject>() ?? go.AddComponent<LevelObject>();
        m_StonesGOs.Add(go);
        m_Stones.Add(stone);
        stone.m_Type = type;
        m_LevelObjects.Add(stone);
        m_Objects.Add(go);
        // The stone's own object carries its mesh (see CreateStones), and a spot shadow stands under it.
        stone.m_GO = stone.m_MeshGO = go;
        stone.m_MeshOffset.Y = m_StonesHeightOffset;
        if (GetParticlePage(position) is { } page)
        {
            FileInCell(ref page.m_GOsMoveWithGround, go);
            FileInCell(ref page.m_GOsShadows, stone);
        }
        if (bCreateStones) CreateStones();
    }
}
