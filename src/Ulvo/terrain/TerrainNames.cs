using System.Globalization;

namespace Ulvo;

/// <summary>The names a page goes by in the resources, the data folder and the settings store.</summary>
public static class TerrainNames
{
    /// <summary>Tile x + "_" + tile z in the invariant culture (some cultures write a non-ASCII minus).</summary>
    public static string Tiles(int tileX, int tileZ) =>
        tileX.ToString(CultureInfo.InvariantCulture) + "_" + tileZ.ToString(CultureInfo.InvariantCulture);

    public static string PageResource(int tileX, int tileZ) => Tiles(tileX, tileZ);

    public static string MinHeightsResource(int tileX, int tileZ) => "min_" + Tiles(tileX, tileZ);

    /// <summary>The game file name of a player's page, below the data folder.</summary>
    public static string PlayerFile(int tileX, int tileZ) => Manager.TerrainHeightsFolder + Tiles(tileX, tileZ) + ".txt";

    public static string SavedKey(int tileX, int tileZ) => Tiles(tileX, tileZ) + "_saved";
}
