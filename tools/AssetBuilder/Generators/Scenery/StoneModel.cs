using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>"Models/Scenery/Stone": a weathered boulder about 12 across and 7 high, sunk a little into the ground.</summary>
public static class StoneModel
{
    private static readonly Vector4 s_Rock = SceneryModel.Rgb(148, 144, 134);

    public static void Write(AssetOutput output) =>
        SceneryModel.Write(output, "Models/Scenery/Stone", ("Stone", RingStack.Add(new LowPolyMesh(), Vector3.Zero,
            new[] { (-1.5f, 5.5f), (2.5f, 6.2f), (5f, 4.4f), (6.8f, 1.8f) }, 6, s_Rock, 17u, 0.25f, 0.14f)));
}
