using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The vineyard and the lavender fields are planted at run time along rows of numbered markers in the scene, with
// a fixed seed, so every run plants the same plants in the same order: the saved growth refers to that order.
public partial class Manager
{
    // Vines: spacing along a row and sideways jitter; the same for lavender.
    public float m_VineyardTreeOffsets = 5f, m_VineyardTreeOffsetsRandom = 5f;
    public float m_LavenderOffsets = 10f, m_LavenderOffsetsRandom;

    private bool m_bCreatedTreeRows, m_bCreatedLavenderRows;

    public const string VineyardRowPrefix = "VineyardRow_", LavenderRowPrefix = "LavenderRow_";

    /// <summary>The lavender type of a row's first plant and of the others.</summary>
    public const int FirstLavenderType = 0, LavenderType = 6;

    /// <summary>The vine rows' and the lavender rows' plantings while spread over frames; null before each starts and once it is done.</summary>
    private RowPlanting? m_VineRowsPlanting, m_LavenderRowsPlanting;

    /// <summary>Plants the vine rows "VineyardRow_j_i" (j 1 to 79, markers 1 to 19), once per run.</summary>
    public void CreateTreeRows() => CreateTreeRowsUntil(static () => false);

    /// <summary>
    /// Goes on planting the vine rows where the last call stopped, a row at a time, until <paramref name="outOfTime"/>
    /// says so after a row; true when every row is planted. The rows come out as planted in one go.
    /// </summary>
    public bool CreateTreeRowsUntil(Func<bool> outOfTime)
    {
        if (m_bCreatedTreeRows) return true;
        if (!PlantRowsInParts(ref m_VineRowsPlanting, "CreateTreeRows", outOfTime, () => BeginRows(VineyardRowPrefix, 1, 19,
                m_VineyardTreeOffsets, m_VineyardTreeOffsetsRandom, (p, _) => CreateTree(p, -1f, VineTreeType, false, false))))
            return false;
        m_bCreatedTreeRows = true;
        DebugLog.Log("> Nr vineyard trees: " + m_TreesVinyards.Count.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Plants the lavender rows between "LavenderRow_j_1" and "LavenderRow_j_2" (j 0 to 79), once per run.</summary>
    public void CreateLavenderRows() => CreateLavenderRowsUntil(static () => false);

    /// <summary>
    /// Goes on planting the lavender rows where the last call stopped, a row at a time, until
    /// <paramref name="outOfTime"/> says so after a row; true when every row is planted, as in one go.
    /// </summary>
    public bool CreateLavenderRowsUntil(Func<bool> outOfTime)
    {
        if (m_bCreatedLavenderRows) return true;
        if (!PlantRowsInParts(ref m_LavenderRowsPlanting, "CreateLavenderRows", outOfTime, () => BeginRows(LavenderRowPrefix, 0, 2,
                m_LavenderOffsets, m_LavenderOffsetsRandom, (p, first) => CreateLavender(p, -1f, first ? FirstLavenderType : LavenderType, false))))
            return false;
        m_bCreatedLavenderRows = true;
        DebugLog.Log("> Nr lavendars: " + m_Lavenders.Count.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// Goes on with the walk kept in <paramref name="walk"/>, first beginning it (and logging its name) when none
    /// is under way; true once its last row is done, and the walk is then forgotten.
    /// </summary>
    private bool PlantRowsInParts(ref RowPlanting? walk, string name, Func<bool> outOfTime, Func<RowPlanting> begin)
    {
        if (walk == null)
        {
            DebugLog.Log("> " + name);
            walk = begin();
        }
        if (!PlantRowsUntil(walk, outOfTime)) return false;
        walk = null;
        return true;
    }

    /// <summary>The last row a walk looks for.</summary>
    private const int LastRow = 79;

    /// <summary>
    /// A walk over rows firstRow to 79 of markers prefix + j + "_" + i, i from 1 to lastMarker, planting every
    /// <paramref name="spacing"/> along each segment with a sideways jitter; a spacing that does not advance plants
    /// nothing.
    /// </summary>
    private RowPlanting BeginRows(string prefix, int firstRow, int lastMarker, float spacing, float jitter, Action<Vector3, bool> plant)
    {
        var rows = new RowPlanting(prefix, lastMarker, spacing, jitter, plant, firstRow, ObjectsByName(prefix));
        if (spacing <= 0f)
        {
            DebugLog.LogWarning($"The rows {prefix}* are not planted: their spacing {spacing.ToString(CultureInfo.InvariantCulture)} is not positive.");
            rows.NextRow = LastRow + 1;
        }
        return rows;
    }

    /// <summary>
    /// Plants the walk's rows from where it stopped, a row at a time, until <paramref name="outOfTime"/> says so
    /// after a row the scene has; true when the last row is done. A plant closer than half the spacing to the row's
    /// last one is skipped, and found markers are switched off. The walk draws from its own source seeded with 0,
    /// and the game's random source is seeded from the clock once the walk ends.
    /// </summary>
    private bool PlantRowsUntil(RowPlanting rows, Func<bool> outOfTime)
    {
        var outside = GameRandom.Source;
        GameRandom.UseSource(rows.Random);
        try
        {
            while (rows.NextRow <= LastRow)
            {
                // A row number the scene has no marker for costs two lookups: not worth a look at the clock.
                if (PlantRow(rows, rows.NextRow++) && rows.NextRow <= LastRow && outOfTime()) return false;
            }
        }
        finally { GameRandom.UseSource(outside); }
        GameRandom.InitState(DateTime.Now.Millisecond);
        return true;
    }

    /// <summary>Plants row <paramref name="j"/>; false when the scene has no such row.</summary>
    private static bool PlantRow(RowPlanting rows, int j)
    {
        // As the scene's own search by name: the first of that name still active, in scene order.
        SceneObject? Find(string name) => rows.Markers.TryGetValue(name, out var named) ? named.Find(o => o.activeInHierarchy) : null;
        string row = rows.Prefix + j.ToString(CultureInfo.InvariantCulture) + "_";
        if (Find(row + "1") is not { } first) return false;
        first.SetActive(false);
        var c = first.transform.position;
        var last = Vector3.Zero;
        bool planted = false;
        float spacing = rows.Spacing, jitter = rows.Jitter;
        for (int i = 2; i <= rows.LastMarker; i++)
        {
            if (Find(row + i.ToString(CultureInfo.InvariantCulture)) is not { } marker) break;
            marker.SetActive(false);
            var e = marker.transform.position;
            var v = e - c;
            float g = v.Length();
            if (g > 0f)
            {
                var step = spacing * VectorMath.NormalizedOrZero(v);
                for (int k = 0; k * spacing < g; k++)
                {
                    float r1 = GameRandom.Range(-1f, 1f), r2 = GameRandom.Range(-1f, 1f);
                    var p = c + k * step + new Vector3(r1 * jitter, 0f, r2 * jitter);
                    if (planted && Vector3.Distance(last, p) <= spacing / 2f) continue;
                    rows.Plant(p, !planted);
                    last = p;
                    planted = true;
                }
            }
            c = e;
        }
        return true;
    }

    /// <summary>
    /// The scene's objects whose names start with <paramref name="prefix"/>, by name in scene order: one walk over
    /// the scene instead of one for each of the rows' thousand or more markers.
    /// </summary>
    private Dictionary<string, List<SceneObject>> ObjectsByName(string prefix)
    {
        var byName = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var obj in gameObject.scene!.Objects)
        {
            if (!obj.name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!byName.TryGetValue(obj.name, out var named)) byName[obj.name] = named = new List<SceneObject>(1);
            named.Add(obj);
        }
        return byName;
    }

    /// <summary>
    /// One lavender plant at <paramref name="position"/>, filed into its water-map cell to wait for water;
    /// <paramref name="minDistanceToOther"/> is not used.
    /// </summary>
    public void CreateLavender(Vector3 position, float minDistanceToOther, int type, bool bCreateTrees)
    {
        var lavender = NewTreeRecord("Lavender", "LavenderColllider", m_Lavenders.Count, position, type);
        m_Lavenders.Add(lavender);
        if (GetParticlePage(position) is { } page)
        {
            FileInCell(ref page.m_Lavenders, lavender);
            FileInCell(ref page.m_LavendersToCheck, lavender);
            lavender.m_ParticlePage = page;
            // Like vines, lavender is planted after the cells with shadow casters were marked.
            page.m_bHasShadows = true;
        }
        if (bCreateTrees) CreateLavenders();
    }
}
