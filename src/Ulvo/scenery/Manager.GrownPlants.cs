using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// The growth of every vine and lavender plant goes with the quick-save and comes back on resume. A plant keeps its
// place on its cell's waiting list when restored, so one that was still growing goes on when water comes back.
public partial class Manager
{
    public const string VineyardTreesFileName = "/treesv.txt", LavendersFileName = "/lavenders.txt";

    /// <summary>Growth files are a few bytes per plant; anything much larger is not one.</summary>
    private const long MaxGrowthFileBytes = 4 + PlantGrowthFile.EntrySize * 1_000_000L;

    internal int m_NrVineyardTreesGrown, m_NrLavenderPlantsGrown;

    /// <summary>Adds the vines' growth file to the quick-save's files.</summary>
    public void SaveVineyardTrees(List<(string Name, byte[] Bytes)> files) => files.Add((VineyardTreesFileName, PlantGrowthFile.ToBytes(m_TreesVinyards)));

    /// <summary>Adds the lavender's growth file to the quick-save's files.</summary>
    public void SaveLavenders(List<(string Name, byte[] Bytes)> files) => files.Add((LavendersFileName, PlantGrowthFile.ToBytes(m_Lavenders)));

    /// <summary>Restores the vines' growth from "/treesv.txt"; a missing or damaged file leaves every vine ungrown.</summary>
    public void LoadVineyardTrees()
    {
        CallTrace.Mark();
        DebugLog.Log("Load vineyard trees");
        m_NrVineyardTreesGrown = 0;
        if (ReadGrowthFile(VineyardTreesFileName) is { } entries)
        {
            if (entries.Count > 0 && !m_bCreatedTreeRows) CreateTreeRows();
            DebugLog.Log("Load nr vineyard trees: " + entries.Count.ToString(CultureInfo.InvariantCulture)
                + " nrvineyard trees: " + m_TreesVinyards.Count.ToString(CultureInfo.InvariantCulture));
            foreach (var vine in RestoredPlants(entries, m_TreesVinyards, ref m_NrVineyardTreesGrown))
            {
                vine.m_RotationGO?.SetActive(true);
                SetVineCrownLook(vine);
            }
        }
        DebugLog.Log("Nr vineyard trees grown: " + m_NrVineyardTreesGrown.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Restores the lavender's growth from "/lavenders.txt", planting the rows when there is a file.</summary>
    public void LoadLavenders()
    {
        CallTrace.Mark();
        m_NrLavenderPlantsGrown = 0;
        if (ReadGrowthFile(LavendersFileName) is { } entries)
        {
            if (!m_bCreatedLavenderRows) CreateLavenderRows();
            DebugLog.Log("Load nr lavenders: " + entries.Count.ToString(CultureInfo.InvariantCulture)
                + " nrlavs: " + m_Lavenders.Count.ToString(CultureInfo.InvariantCulture));
            foreach (var lavender in RestoredPlants(entries, m_Lavenders, ref m_NrLavenderPlantsGrown)) SetLavenderLook(lavender);
        }
        DebugLog.Log("Nr lavender trees grown: " + m_NrLavenderPlantsGrown.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The entries of a growth file, or null without one. A damaged file is logged in one line and read as
    /// empty, so a save cut off midway never stops the resume.
    /// </summary>
    private static List<PlantGrowthEntry>? ReadGrowthFile(string name)
    {
        var path = DataFolder.File(name);
        if (!File.Exists(path)) return null;
        var bytes = new FileInfo(path).Length == 0 ? Array.Empty<byte>() : FileReads.ReadAll(path, MaxGrowthFileBytes, out _);
        if (bytes != null && PlantGrowthFile.Read(bytes, out var refused) is { } entries)
        {
            if (refused != null) DebugLog.LogWarning($"'{name}': {refused}.");
            return entries;
        }
        DebugLog.LogWarning($"'{name}' is damaged and is read as empty: no plant keeps its growth.");
        return new List<PlantGrowthEntry>();
    }

    /// <summary>Gives the listed plants their saved growth, skipping indices outside the list; counts the grown ones.</summary>
    private static List<SimpleObject> RestoredPlants(List<PlantGrowthEntry> entries, List<SimpleObject> plants, ref int grown)
    {
        var restored = new List<SimpleObject>();
        foreach (var entry in entries)
        {
            if (entry.Index < 0 || entry.Index >= plants.Count) continue;
            var plant = plants[entry.Index];
            plant.m_bGrapesActivated = entry.Activated;
            plant.m_GrapesSize = entry.Size;
            if (entry.Activated) grown++;
            restored.Add(plant);
        }
        return restored;
    }
}
