using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// "Models/Scenery/SailingShip": the two-masted ship of the end scene, its bow along +z, its waterline on y = 0 (the
/// hull reaches <see cref="Draught"/> below it, into the sea). Everything hangs below "ShipBody", which the looping
/// animation "ShipBody" rocks gently about the keel and the beam, so the game is free to turn the ship itself.
/// </summary>
public static class SailingShipModel
{
    public const float Length = 44f, Beam = 12f, Draught = 3f, DeckHeight = 4f, MainMastHeight = 32f;

    private static readonly Vector4 s_Hull = SceneryModel.Rgb(44, 58, 88), s_Band = SceneryModel.Rgb(236, 232, 220),
        s_Deck = SceneryModel.Rgb(176, 134, 86), s_Wood = SceneryModel.Rgb(110, 78, 50), s_Sail = SceneryModel.Rgb(246, 242, 230),
        s_Flag = SceneryModel.Rgb(204, 62, 52);

    /// <summary>Stations along the hull from the stern to the bow: z, half beam at the deck, height of the keel.</summary>
    private static readonly (float z, float halfBeam, float keel)[] Stations =
    {
        (-22f, 4.6f, -1.6f), (-16f, 5.8f, -2.8f), (-6f, 6f, -3f), (6f, 5.6f, -3f), (14f, 4.2f, -2.6f), (19f, 2.2f, -1.6f), (22f, 0.2f, 0f),
    };

    public static void Write(AssetOutput output) => output.Write("Models/Scenery/SailingShip.glb", GlbWriter.Write(Model()));

    private static ModelDescription Model()
    {
        var body = new NodeDescription("ShipBody") { Mesh = Rig(Hull()), Material = SceneryModel.Material };
        var root = new NodeDescription("SailingShip").With(body);
        // A slow swell: a roll of two degrees each way over six seconds and a pitch of one degree over four.
        var keys = Enumerable.Range(0, 13).Select(k =>
        {
            float t = 0.5f * k;
            return (t, new Vector3(MathF.Sin(MathF.Tau * t / 4f), 0f, 2f * MathF.Sin(MathF.Tau * t / 6f)));
        }).ToList();
        var rocking = new AnimationDescription("ShipBody", true, new[] { new TrackDescription("ShipBody", true, keys) });
        return new ModelDescription(new[] { root }, new Dictionary<string, Vector4> { [SceneryModel.Material] = Vector4.One }, new[] { rocking });
    }

    /// <summary>
    /// The hull through its stations: each cross-section runs from the deck edge down to the bilge and the keel, the
    /// sides dark with a light band under the deck; a flat transom closes the stern and the deck covers the top.
    /// </summary>
    private static LowPolyMesh Hull()
    {
        var mesh = new LowPolyMesh();
        var inside = new Vector3(0f, 0f, 0f);
        Vector3[] Section((float z, float halfBeam, float keel) s, float side)
        {
            float x = side * s.halfBeam;
            return new[] { new Vector3(x, DeckHeight, s.z), new Vector3(x, DeckHeight - 1.2f, s.z), new Vector3(x * 0.85f, 0.3f * s.keel, s.z), new Vector3(0f, s.keel, s.z) };
        }
        for (int i = 0; i + 1 < Stations.Length; i++)
        foreach (float side in new[] { -1f, 1f })
        {
            var a = Section(Stations[i], side);
            var b = Section(Stations[i + 1], side);
            for (int k = 0; k < 3; k++)
            {
                var colour = k == 0 ? s_Band : (i + k) % 2 == 0 ? s_Hull : LowPolyMesh.Shade(s_Hull, 0.08f);
                mesh.Quad(a[k], b[k], b[k + 1], a[k + 1], colour, inside);
            }
        }
        for (int i = 0; i + 1 < Stations.Length; i++)
        {
            var (z0, w0, _) = Stations[i];
            var (z1, w1, _) = Stations[i + 1];
            mesh.Quad(new Vector3(-w0, DeckHeight, z0), new Vector3(w0, DeckHeight, z0), new Vector3(w1, DeckHeight, z1), new Vector3(-w1, DeckHeight, z1),
                s_Deck, new Vector3(0f, DeckHeight - 1f, 0f));
        }
        var stern = Stations[0];
        var left = Section(stern, -1f);
        var right = Section(stern, 1f);
        var transom = LowPolyMesh.Shade(s_Hull, 0.15f);
        var aft = new Vector3(0f, 0f, stern.z + 5f);
        for (int k = 0; k < 2; k++) mesh.Quad(left[k], right[k], right[k + 1], left[k + 1], k == 0 ? s_Band : transom, aft);
        // The two sides meet at the keel.
        mesh.Triangle(left[2], right[2], left[3], transom, aft);
        // The cabin aft, and the rail of the stern deck.
        mesh.Box(new Vector3(0f, DeckHeight + 1.6f, -15f), new Vector3(7f, 3.2f, 8f), s_Band);
        mesh.Box(new Vector3(0f, DeckHeight + 3.3f, -15f), new Vector3(7.6f, 0.3f, 8.6f), s_Wood);
        return mesh;
    }

    /// <summary>Two masts with their yards and square sails bellied forward, a jib to the bowsprit and a flag at the top.</summary>
    private static LowPolyMesh Rig(LowPolyMesh mesh)
    {
        mesh.Box(new Vector3(0f, DeckHeight, 25f), new Vector3(0.6f, 0.6f, 8f), s_Wood);
        foreach (var (z, height) in new[] { (6f, MainMastHeight), (-6f, MainMastHeight - 5f) })
        {
            mesh.Box(new Vector3(0f, DeckHeight + height / 2f, z), new Vector3(0.9f, height, 0.9f), s_Wood);
            SquareSail(mesh, z, DeckHeight + 6f, DeckHeight + height * 0.55f, 9f);
            SquareSail(mesh, z, DeckHeight + height * 0.6f, DeckHeight + height - 2f, 7f);
        }
        float top = DeckHeight + MainMastHeight;
        mesh.Facing(new Vector3(0f, DeckHeight + 1.5f, 28f), new Vector3(0f, top - 4f, 6.6f), new Vector3(0f, DeckHeight + 2f, 8f), s_Sail, Vector3.UnitX);
        mesh.Facing(new Vector3(0f, top, 6f), new Vector3(0f, top - 2f, 6f), new Vector3(0f, top - 1f, 1.5f), s_Flag, Vector3.UnitX);
        return mesh;
    }

    /// <summary>A sail between two yards on the mast at <paramref name="z"/>: two panels each side, the middle bellied forward in the wind.</summary>
    private static void SquareSail(LowPolyMesh mesh, float z, float low, float high, float halfWidth)
    {
        mesh.Box(new Vector3(0f, high, z + 0.6f), new Vector3(2f * halfWidth + 1f, 0.5f, 0.5f), s_Wood);
        float belly = 1.8f, mid = (low + high) / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 outerTop = new(side * halfWidth, high, z + 0.6f), outerLow = new(side * halfWidth * 0.9f, low, z + 0.6f);
            Vector3 centreTop = new(0f, high, z + 0.6f), centreLow = new(0f, low, z + 0.6f), centreMid = new(0f, mid, z + 0.6f + belly);
            Vector3 outerMid = new(side * halfWidth * 0.95f, mid, z + 0.6f + belly * 0.6f);
            var forward = Vector3.UnitZ;
            mesh.Facing(outerTop, centreTop, centreMid, s_Sail, forward).Facing(outerTop, centreMid, outerMid, s_Sail, forward);
            mesh.Facing(outerMid, centreMid, centreLow, LowPolyMesh.Shade(s_Sail, 0.05f), forward)
                .Facing(outerMid, centreLow, outerLow, LowPolyMesh.Shade(s_Sail, 0.05f), forward);
        }
    }
}
