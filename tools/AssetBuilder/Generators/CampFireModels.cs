/*
 * Builds three models out of boxes and pyramids and hands them to the given AssetOutput. Write
 * drives it all: the pit goes to SceneryModel.Write as a still mesh, while the flames and the
 * embers become nodes with key tracks, which WriteAnimated packs into one looping animation per
 * model. A track finds its node by name, so both must carry the same one.
 */
using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The camp fire: "Models/Camp/FirePit", a ring of stones round crossed logs charred black, which is all that is left
/// once the water has put the fire out; "Models/Camp/Flames" and "Models/Camp/Embers", the two burning parts the game
/// hides then, each with a looping flicker. The fire is about 5 units across on y = 0.
/// </summary>
public static class CampFireModels
{
    public const float FlickerSeconds = 0.7f, GlowSeconds = 1.6f;

    private static readonly Vector4 s_Stone = SceneryModel.Rgb(142, 138, 128), s_Charred = SceneryModel.Rgb(46, 40, 36);
    private static readonly Vector4 s_Outer = SceneryModel.Rgb(236, 96, 30), s_Inner = SceneryModel.Rgb(250, 196, 60);
    private static readonly Vector4 s_Ember = SceneryModel.Rgb(214, 62, 32), s_Flare = SceneryModel.Rgb(252, 150, 40);

    private const string Material = SceneryModel.Material;

    public static void Write(AssetOutput output)
    {
        SceneryModel.Write(output, "Models/Camp/FirePit", ("FirePit", Pit()));

        var flames = new List<NodeDescription>();
        var flicker = new List<TrackDescription>();
        // Three tongues leaning apart, each flickering on its own beat.
        (Vector3 at, float height, float lean, float beat)[] tongues = { (new(0f, 0f, 0f), 3.4f, 0f, 0f), (new(0.7f, 0f, 0.3f), 2.4f, 14f, 0.35f), (new(-0.6f, 0f, -0.4f), 2.6f, -12f, 0.7f) };
        // The middle tongue has the bright colour with a darker foot; the two beside it are dark
        // with a lighter foot.
        for (int i = 0; i < tongues.Length; i++)
        {
            var (at, height, lean, beat) = tongues[i];
            string name = "Flame" + (i + 1);
            var mesh = i == 0 ? Tongue(height, s_Inner, s_Outer) : Tongue(height, s_Outer, s_Flare);
            flames.Add(new NodeDescription(name) { Position = at + new Vector3(0f, 0.5f, 0f), Rotation = GlbWriter.Euler(new Vector3(0f, 0f, lean)), Mesh = mesh, Material = Material });
            // Nine keys make eight steps: key 8 falls on FlickerSeconds, one full turn after key 0
            // and so at the same angles, which lets the loop restart without a jump.
            var keys = Enumerable.Range(0, 9).Select(k =>
            {
                float t = FlickerSeconds * k / 8f;
                float wave = MathF.Sin(MathF.Tau * (k / 8f + beat));
                // Angles in degrees. The track replaces the node's own rotation while it plays, so
                // the lean has to be added again here: the tongue with lean 14 rocks between 6 and
                // 22.
                return (t, new Vector3(6f * wave, 20f * MathF.Sin(MathF.Tau * (k / 8f + 2f * beat)), lean + 8f * MathF.Cos(MathF.Tau * (k / 8f + beat))));
            }).ToList();
            flicker.Add(new TrackDescription(name, true, keys));
        }
        WriteAnimated(output, "Models/Camp/Flames", flames, new AnimationDescription("Flicker", true, flicker));

        var embers = new NodeDescription("Embers") { Position = new Vector3(0f, 0.35f, 0f), Mesh = Embers(), Material = Material };
        // These keys replace the node's position, so they repeat its resting height of 0.35. Key
        // 2, at 0.4 s, is the top of the bob at 0.43.
        var glow = new TrackDescription("Embers", false, Enumerable.Range(0, 9)
            .Select(k => (GlowSeconds * k / 8f, new Vector3(0f, 0.35f + 0.08f * MathF.Sin(MathF.Tau * k / 8f), 0f))).ToList());
        WriteAnimated(output, "Models/Camp/Embers", new List<NodeDescription> { embers }, new AnimationDescription("Glow", true, new[] { glow }));
    }

    private static void WriteAnimated(AssetOutput output, string path, List<NodeDescription> nodes, AnimationDescription animation)
    {
        // The one key must match the nodes' material name; white leaves the colours given to the
        // meshes unchanged.
        var materials = new Dictionary<string, Vector4> { [Material] = Vector4.One };
        output.Write(path + ".glb", GlbWriter.Write(new ModelDescription(nodes, materials, new[] { animation })));
    }

    private static LowPolyMesh Pit()
    {
        var mesh = new LowPolyMesh();
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9f;
            // Centred at half its height, each stone stands on y = 0. Nine is odd, so stones 8 and
            // 0, which are neighbours, share the plain shade.
            mesh.Box(new Vector3(2.4f * MathF.Cos(a), 0.35f, 2.4f * MathF.Sin(a)), new Vector3(1f, 0.7f, 0.8f), i % 2 == 0 ? s_Stone : LowPolyMesh.Shade(s_Stone, 0.1f));
        }
        foreach (float turn in new[] { 0f, 60f, 120f })
        {
            // Each log lies 0.12 higher than the one before, at 0.25, 0.37 and 0.49, so they stack
            // where they cross.
            float a = turn * MathF.PI / 180f;
            var along = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = -1; k <= 1; k++)
                mesh.Box(along * (0.6f * k) + new Vector3(0f, 0.25f + 0.12f * (turn / 60f), 0f), new Vector3(0.55f, 0.4f, 0.55f), s_Charred);
        }
        return mesh;
    }

    /// <summary>A flame tongue rising from its node, with a smaller one of the hotter colour bursting from its foot.</summary>
    private static LowPolyMesh Tongue(float height, Vector4 colour, Vector4 foot) => new LowPolyMesh()
        .Pyramid(Vector3.Zero, 0.75f, new Vector3(0f, height, 0f), colour)
        .Pyramid(new Vector3(0.3f, 0f, 0.35f), 0.45f, new Vector3(0.55f, 0.55f * height, 0.6f), foot);

    private static LowPolyMesh Embers()
    {
        var mesh = new LowPolyMesh();
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f + 0.4f;
            // Centred on the node, so even at the lowest point of the bob the undersides stay at
            // 0.35 - 0.08 - 0.15 = 0.12, above the ground.
            mesh.Box(new Vector3(1.1f * MathF.Cos(a), 0f, 1.1f * MathF.Sin(a)), new Vector3(0.5f, 0.3f, 0.5f), i % 2 == 0 ? s_Ember : s_Outer);
        }
        return mesh;
    }
}
