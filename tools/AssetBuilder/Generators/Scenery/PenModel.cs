using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The sheep pen's furniture: "Models/Scenery/PenGate", two tall gate posts <see cref="GateWidth"/> apart across
/// x with the gate leaf standing open inwards (towards −z), so the flock sees a way in; and
/// "Models/Scenery/PenShelter", a lean-to of four posts under a sloping roof with a hay rack along its back and a
/// water trough before it, about 20 wide and 14 deep, its open side towards −z. Both stand on y = 0.
/// </summary>
public static class PenModel
{
    /// <summary>The gate posts' distance apart, centre to centre: the fence's panel, so the gate fills a panel's slot.</summary>
    public const float GateWidth = FenceModel.PanelLength;

    /// <summary>How far the leaf stands open from the gate's line, in degrees.</summary>
    public const float LeafOpenDegrees = 65f;

    private static readonly Vector4 s_Post = SceneryModel.Rgb(96, 70, 48), s_Board = SceneryModel.Rgb(150, 116, 80),
        s_Roof = SceneryModel.Rgb(128, 62, 46), s_Hay = SceneryModel.Rgb(222, 190, 96), s_Water = SceneryModel.Rgb(92, 150, 200);

    public static void Write(AssetOutput output)
    {
        WriteGate(output);
        WriteShelter(output);
    }

    private static void WriteGate(AssetOutput output)
    {
        const float half = GateWidth / 2f;
        var posts = new LowPolyMesh();
        foreach (float x in new[] { -half, half })
            posts.Box(new Vector3(x, 4.5f, 0f), new Vector3(1.5f, 9f, 1.5f), s_Post, 0.1f)
                .Pyramid(new Vector3(x, 9f, 0f), 0.75f, new Vector3(x, 10.2f, 0f), s_Post);

        // The leaf hangs on the left post and swings in: its boards run from the hinge along its own x.
        const float leafLength = GateWidth - 2f;
        var leaf = new LowPolyMesh();
        foreach (float y in new[] { 2.2f, 4.4f, 6.6f })
            leaf.Box(new Vector3(leafLength / 2f, y, 0f), new Vector3(leafLength, 0.9f, 0.5f), s_Board, 0.12f);
        foreach (float x in new[] { 0.6f, leafLength / 2f, leafLength - 0.6f })
            leaf.Box(new Vector3(x, 4.4f, 0f), new Vector3(0.7f, 5.4f, 0.6f), s_Board, 0.1f);
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, LeafOpenDegrees * MathF.PI / 180f);
        var hinge = new Vector3(-half + 1f, 0f, 0f);
        var nodes = new[]
        {
            new NodeDescription("GatePosts") { Mesh = posts, Material = SceneryModel.Material },
            new NodeDescription("GateLeaf") { Position = hinge, Rotation = open, Mesh = leaf, Material = SceneryModel.Material },
        };
        SceneryModel.Write(output, "Models/Scenery/PenGate", nodes);
    }

    private static void WriteShelter(AssetOutput output)
    {
        var shelter = new LowPolyMesh();
        // Posts: tall at the open front (−z), short at the back, so the roof slopes back.
        foreach (float x in new[] { -9.5f, 9.5f })
        {
            shelter.Box(new Vector3(x, 5.5f, -6f), new Vector3(1.2f, 11f, 1.2f), s_Post, 0.1f);
            shelter.Box(new Vector3(x, 4f, 6f), new Vector3(1.2f, 8f, 1.2f), s_Post, 0.1f);
        }
        var roofInside = new Vector3(0f, 8f, 0f);
        shelter.Quad(new Vector3(-11f, 11.6f, -7.5f), new Vector3(11f, 11.6f, -7.5f), new Vector3(11f, 7.8f, 7.5f), new Vector3(-11f, 7.8f, 7.5f), s_Roof, roofInside);
        shelter.Quad(new Vector3(-11f, 12.1f, -7.5f), new Vector3(11f, 12.1f, -7.5f), new Vector3(11f, 8.3f, 7.5f), new Vector3(-11f, 8.3f, 7.5f),
            LowPolyMesh.Shade(s_Roof, 0.15f), new Vector3(0f, 16f, 0f));
        // The back wall of boards, with the hay rack before it.
        shelter.Box(new Vector3(0f, 3.5f, 6.3f), new Vector3(19f, 7f, 0.6f), s_Board, 0.1f);
        shelter.Box(new Vector3(0f, 3.2f, 4.6f), new Vector3(15f, 2.6f, 2.2f), s_Hay, 0.1f);
        // The trough before the open side: a box of boards with water in it.
        shelter.Box(new Vector3(0f, 1f, -10f), new Vector3(10f, 2f, 3f), s_Board, 0.1f);
        shelter.Box(new Vector3(0f, 2.05f, -10f), new Vector3(9f, 0.1f, 2.2f), s_Water, 0f);
        SceneryModel.Write(output, "Models/Scenery/PenShelter", new NodeDescription("Shelter") { Mesh = shelter, Material = SceneryModel.Material });
    }
}
