using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Terrain blend-out parameters: four shader vectors per page, shipped in "terrainblendout".
public partial class Manager
{
    public const string BlendOutResource = "terrainblendout";

    /// <summary>Every record: the shipped ones in file order, then those made for pages without one.</summary>
    internal List<TerrainBlendOutParamsNoObject> m_TerrainBlendOutParams = new();

    /// <summary>Tile x → tile z → record; a later shipped record of the same tile wins.</summary>
    internal Dictionary<int, Dictionary<int, TerrainBlendOutParamsNoObject>> m_TerrainBlendOutParamsMap = new();

    /// <summary>Reads the shipped "terrainblendout" parameters.</summary>
    public void LoadBlendOutParams()
    {
        CallTrace.Mark();
        m_TerrainBlendOutParams = new List<TerrainBlendOutParamsNoObject>();
        m_TerrainBlendOutParamsMap = new Dictionary<int, Dictionary<int, TerrainBlendOutParamsNoObject>>();
        if (Resources.FindFile(BlendOutResource) == null) return;
        var bytes = Resources.LoadBytes(BlendOutResource);
        if (bytes == null) return;

        var records = TerrainBlendOutFile.TryRead(bytes, out int count, out var fault);
        DebugLog.Log("Load Nr BlendOutParams: " + count.ToString(CultureInfo.InvariantCulture));
        if (records == null)
        {
            DebugLog.LogError($"'{BlendOutResource}' {fault}; every page gets zero blend-out values.");
            return;
        }
        foreach (var record in records)
        {
            m_TerrainBlendOutParams.Add(record);
            if (!m_TerrainBlendOutParamsMap.TryGetValue(record.m_X, out var column))
                m_TerrainBlendOutParamsMap[record.m_X] = column = new Dictionary<int, TerrainBlendOutParamsNoObject>();
            column[record.m_Y] = record;
        }
    }

    /// <summary>The shipped record of the tile, or a new zero record (listed, but not entered in the map).</summary>
    public TerrainBlendOutParamsNoObject GetTerrainBlendOutParams(int x, int y)
    {
        if (m_TerrainBlendOutParamsMap.TryGetValue(x, out var column) && column.TryGetValue(y, out var record)) return record;
        record = new TerrainBlendOutParamsNoObject();
        m_TerrainBlendOutParams.Add(record);
        return record;
    }

    private void SetBlendOutVectors(Material material, TerrainBlendOutParamsNoObject record)
    {
        material.SetVector(_BlendOutParams, record.m_Params1);
        material.SetVector(_BlendOutParams2, record.m_Params2);
        material.SetVector(_BlendOutWaterParams, record.m_WaterParams1);
        material.SetVector(_BlendOutWaterParams2, record.m_WaterParams2);
    }
}
