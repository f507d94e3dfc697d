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

    /// <summary>Plants the vine rows "VineyardRow_j_i" (j 1 to 79, markers 1 to 19), once per run.</summary>
    public void CreateTreeRows()
    {
        DebugLog.Log("> CreateTreeRows");
        m_bCreatedTreeRows = true;
        PlantRows(VineyardRowPrefix, 1, 19, m_VineyardTreeOffsets, m_VineyardTreeOffsetsRandom,
            (p, _) => CreateTree(p, -1f, VineTreeType, false, false));
        DebugLog.Log("> Nr vineyard trees: " + m_TreesVinyards.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Plants the lavender rows between "LavenderRow_j_1" and "LavenderRow_j_2" (j 0 to 79), once per run.</summary>
    public void CreateLavenderRows()
    {
        DebugLog.Log("> CreateLavenderRows");
        m_bCreatedLavenderRows = true;
        PlantRows(LavenderRowPrefix, 0, 2, m_LavenderOffsets, m_LavenderOffsetsRandom,
            (p, first) => CreateLavender(p, -1f, first ? FirstLavenderType : LavenderType, false));
        DebugLog.Log("> Nr lavendars: " + m_Lavenders.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Walks rows firstRow to 79 of markers prefix + j + "_" + i, i from 1 to lastMarker, planting every
    /// <paramref name="spacing"/> along each segment with a sideways jitter; a plant closer than half the spacing
    /// to the row's last one is skipped. Found markers are switched off. The random source is seeded with 0 for the
    /// walk and afterwards from the clock.
    /// </summary>
    private void PlantRows(string prefix, int firstRow, int lastMarker, float spacing, float jitter, Action<Vector3, bool> plant)
    {
        var markers = ObjectsByName(prefix);
        // As the scene's own search by name: the first of that name still active, in scene order.
        SceneObject? Find(string name) => markers.TryGetValue(name, out var named) ? named.Find(o => o.activeInHierarchy) : null;
        GameRandom.InitState(0);
        // A segment is walked in steps of the spacing, so a spacing that does not advance plants nothing.
        if (spacing <= 0f) DebugLog.LogWarning($"The rows {prefix}* are not planted: their spacing {spacing.ToString(CultureInfo.InvariantCulture)} is not positive.");
        else
            for (int j = firstRow; j <= 79; j++)
            {
                string row = prefix + j.ToString(CultureInfo.InvariantCulture) + "_";
                if (Find(row + "1") is not { } first) continue;
                first.SetActive(false);
                var c = first.transform.position;
                var last = Vector3.Zero;
                bool planted = false;
                for (int i = 2; i <= lastMarker; i++)
                {
                    if (Find(row + i.ToString(CultureInfo.InvariantCulture)) is not { } marker) break;
                    marker.SetActive(false);
                    var e = marker.transform.position;
                    var v = e - c;
                    float g = v.Length();
                    if (g > 0f)
                    {
                        var step = spacing * (g > 0.00001f ? v / g : Vector3.Zero);
                        for (int k = 0; k * spacing < g; k++)
                        {
                            float r1 = GameRandom.Range(-1f, 1f), r2 = GameRandom.Range(-1f, 1f);
                            var p = c + k * step + new Vector3(r1 * jitter, 0f, r2 * jitter);
                            if (planted && Vector3.Distance(last, p) <= spacing / 2f) continue;
                            plant(p, !planted);
                            last = p;
                            planted = true;
                        }
                    }
                    c = e;
                }
            }
        GameRandom.InitState(DateTime.Now.Millisecond);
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
