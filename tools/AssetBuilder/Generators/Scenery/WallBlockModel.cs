using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// "Models/Scenery/WallBlock": one dry-stone block, a unit cube centred on its origin and scaled per block by the
/// game. It is white: the block's material gives the stone its colour from the level look.
/// </summary>
public static class WallBlockModel
{
    public static void Write(AssetOutput output) =>
        SceneryModel.Write(output, "Models/Scenery/WallBlock", ("Block", new LowPolyMesh().Box(Vector3.Zero, Vector3.One, Vector4.One, 0.12f)));
}
