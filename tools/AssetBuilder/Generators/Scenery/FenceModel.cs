using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// "Models/Scenery/Fence": one panel of the sheep pen's wooden fence, <see cref="PanelLength"/> long along z and
/// centred on its origin, under the node "FenceRotation" whose forward axis the game reads as the panel's
/// blocking line. A post stands at each end and two rails run between them; panels set end to end share the
/// spot of their posts.
/// </summary>
public static class FenceModel
{
    public const float PanelLength = 22f;

    /// <summary>Height of the posts; the top rail runs a little below.</summary>
    public const float PostHeight = 7f;

    private static readonly Vector4 s_Post = SceneryModel.Rgb(108, 80, 54), s_Rail = SceneryModel.Rgb(146, 112, 76);

    public static void Write(AssetOutput output)
    {
        const float half = PanelLength / 2f;
        var panel = new LowPolyMesh();
        foreach (float z in new[] { -half, half })
            panel.Box(new Vector3(0f, PostHeight / 2f, z), new Vector3(1.1f, PostHeight, 1.1f), s_Post, 0.1f);
        foreach (float y in new[] { 2.6f, 5.6f })
            panel.Box(new Vector3(0f, y, 0f), new Vector3(0.5f, 0.8f, PanelLength), s_Rail, 0.12f);
        SceneryModel.Write(output, "Models/Scenery/Fence", ("FenceRotation", panel));
    }
}
