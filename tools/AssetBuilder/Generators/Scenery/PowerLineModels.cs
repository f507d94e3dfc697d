using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The power line: "Models/Scenery/Pole", a wooden pole 36 high whose cross arm carries the wires 10 either side of
/// its centre, and "Models/Scenery/Wire", a piece of unit length along z centred on its origin, which the game
/// scales to span two poles.
/// </summary>
public static class PowerLineModels
{
    /// <summary>Height of the cross arm, where the game hangs the wires (their offset above the pole's foot).</summary>
    public const float ArmHeight = 34f;

    private static readonly Vector4 s_Wood = SceneryModel.Rgb(96, 72, 52), s_Wire = SceneryModel.Rgb(40, 40, 44);

    public static void Write(AssetOutput output)
    {
        var pole = new LowPolyMesh()
            .Box(new Vector3(0f, 18f, 0f), new Vector3(1.4f, 36f, 1.4f), s_Wood)
            .Box(new Vector3(0f, ArmHeight, 0f), new Vector3(23f, 1.2f, 1.2f), s_Wood);
        SceneryModel.Write(output, "Models/Scenery/Pole", ("Pole", pole));
        SceneryModel.Write(output, "Models/Scenery/Wire", ("Wire", new LowPolyMesh().Box(Vector3.Zero, Vector3.One, s_Wire, 0f)));
    }
}
