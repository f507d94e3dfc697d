using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>"Models/Scenery/LakeSurface": the dam lake's still water, a unit square at y = 0 centred on the origin, scaled by the scene.</summary>
public static class LakeSurfaceModel
{
    private static readonly Vector4 s_Water = SceneryModel.Rgb(58, 112, 150);

    public static void Write(AssetOutput output) =>
        SceneryModel.Write(output, "Models/Scenery/LakeSurface", ("LakeSurface", new LowPolyMesh().Quad(
            new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f),
            s_Water, new Vector3(0f, -1f, 0f))));
}
