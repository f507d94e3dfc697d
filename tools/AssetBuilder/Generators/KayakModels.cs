using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The river's kayaks, one file per hull colour ("Models/Kayak/Kayak1" … "Kayak3"): "KayakRotation" (the heading and
/// roll the game turns) over "kayak", which holds the paddling kayaker "Kayak1PaddlingFast" with its paddle-stroke
/// animation of that name, a kayaker at rest "Kayak1Paddling" and the empty hull "OnlyKayak"; all start shown, and
/// the set-up hides the last two. The nose points along −x of "KayakRotation"; the hull is 14 long, its keel at
/// y = −0.5. Beside them the kayaker who stands complaining on the bank after a capsize
/// ("Models/Kayak/KayakerComplaining", about 6 high, facing −z, waving his arms), and the foam ring round a kayak in
/// the lake ("Models/Kayak/KayakFoam").
/// </summary>
public static class KayakModels
{
    /// <summary>The hull colours of the three kayaks.</summary>
    private static readonly Vector4[] s_Hulls = { SceneryModel.Rgb(214, 62, 44), SceneryModel.Rgb(240, 186, 40), SceneryModel.Rgb(52, 150, 96) };

    private static readonly Vector4 s_Deck = SceneryModel.Rgb(60, 58, 64), s_Jacket = SceneryModel.Rgb(236, 110, 30), s_Shirt = SceneryModel.Rgb(60, 110, 180);
    private static readonly Vector4 s_Skin = SceneryModel.Rgb(232, 188, 150), s_Helmet = SceneryModel.Rgb(240, 240, 235), s_Shaft = SceneryModel.Rgb(120, 86, 56);
    private static readonly Vector4 s_Blade = SceneryModel.Rgb(250, 210, 60), s_Trousers = SceneryModel.Rgb(50, 56, 70), s_Foam = SceneryModel.Rgb(236, 246, 250);

    private const string Material = "Kayak";

    /// <summary>Seconds of one paddle cycle: a stroke on the left, then one on the right.</summary>
    public const float PaddleCycleSeconds = 1.2f;

    private const int KeysPerCycle = 8;

    public static void Write(AssetOutput output)
    {
        for (int i = 0; i < s_Hulls.Length; i++)
            output.Write($"Models/Kayak/Kayak{i + 1}.glb", GlbWriter.Write(Kayak(s_Hulls[i])));
        output.Write("Models/Kayak/KayakerComplaining.glb", GlbWriter.Write(Complainer()));
        output.Write("Models/Kayak/KayakFoam.glb", GlbWriter.Write(new ModelDescription(
            new[] { new NodeDescription("KayakFoam") { Mesh = Foam(), Material = Material } }, Materials, Array.Empty<AnimationDescription>())));
    }

    private static Dictionary<string, Vector4> Materials => new() { [Material] = Vector4.One };

    private static ModelDescription Kayak(Vector4 hullColour)
    {
        var hull = Hull(hullColour);
        // The shapes are written nose ahead along +z; "kayak" turns them to lie nose along −x.
        var kayak = new NodeDescription("kayak") { Rotation = GlbWriter.Euler(new Vector3(0f, -90f, 0f)) }.With(
            Kayaker("Kayak1PaddlingFast", "PaddlerFast", hull),
            Kayaker("Kayak1Paddling", "PaddlerAtRest", hull),
            new NodeDescription("OnlyKayak") { Mesh = hull, Material = Material });
        var rotation = new NodeDescription("KayakRotation").With(kayak);
        var animation = new AnimationDescription("Kayak1PaddlingFast", true, PaddleTracks("PaddlerFast"));
        return new ModelDescription(new[] { rotation }, Materials, new[] { animation });
    }

    /// <summary>A hull with a kayaker sitting in it: the body twists, the paddle with the arms swings from the chest.</summary>
    private static NodeDescription Kayaker(string name, string prefix, LowPolyMesh hull) =>
        new NodeDescription(name) { Mesh = hull, Material = Material }.With(
            new NodeDescription(prefix + "Body") { Position = new Vector3(0f, 0.5f, -0.4f), Mesh = s_SittingBody, Material = Material }.With(
                new NodeDescription(prefix + "Paddle") { Position = new Vector3(0f, 2f, 0.7f), Mesh = s_PaddleMesh, Material = Material }));

    /// <summary>The stroke: the paddle dips its left blade and sweeps back, then its right, with the body twisting along.</summary>
    private static List<TrackDescription> PaddleTracks(string prefix)
    {
        var times = Enumerable.Range(0, KeysPerCycle + 1).Select(k => PaddleCycleSeconds * k / KeysPerCycle).ToList();
        float Wave(float time) => MathF.Sin(MathF.Tau * time / PaddleCycleSeconds);
        float Sweep(float time) => MathF.Cos(MathF.Tau * time / PaddleCycleSeconds);
        return new List<TrackDescription>
        {
            new(prefix + "Paddle", true, times.Select(t => (t, new Vector3(0f, 28f * Sweep(t), 32f * Wave(t)))).ToList()),
            new(prefix + "Body", true, times.Select(t => (t, new Vector3(4f, 14f * Sweep(t), 0f))).ToList()),
        };
    }

    /// <summary>A slim hull lofted along z, keel below, deck up, with the cockpit's dark rim.</summary>
    private static LowPolyMesh Hull(Vector4 colour) => new LowPolyMesh()
        .Loft(new (float, float, float, float)[]
        {
            (-7f, 0.15f, 0.15f, 0.35f), (-5.2f, 0.8f, 0.45f, 0.05f), (-2f, 1.25f, 0.6f, 0f), (1.5f, 1.3f, 0.6f, 0f),
            (4.6f, 0.95f, 0.45f, 0.05f), (7f, 0.15f, 0.15f, 0.4f),
        }, 8, colour)
        .Box(new Vector3(0f, 0.58f, -0.4f), new Vector3(1.5f, 0.16f, 2.4f), s_Deck);

    /// <summary>The seated kayaker from the hips up: lifejacket over a shirt, head with a helmet.</summary>
    private static readonly LowPolyMesh s_SittingBody = new LowPolyMesh()
        .Box(new Vector3(0f, 1.05f, 0f), new Vector3(1.5f, 2.1f, 1f), s_Jacket)
        .Box(new Vector3(0f, 1.95f, 0f), new Vector3(1.6f, 0.35f, 1.1f), s_Shirt)
        .Box(new Vector3(0f, 2.75f, 0.05f), new Vector3(0.9f, 0.95f, 0.9f), s_Skin)
        .Box(new Vector3(0f, 3.28f, 0f), new Vector3(1f, 0.35f, 1f), s_Helmet);

    /// <summary>The paddle across the chest with a blade at each end, and the arms that hold it.</summary>
    private static readonly LowPolyMesh s_PaddleMesh = new LowPolyMesh()
        .Box(Vector3.Zero, new Vector3(7f, 0.16f, 0.16f), s_Shaft)
        .Box(new Vector3(-3.6f, 0f, 0f), new Vector3(0.9f, 0.12f, 0.55f), s_Blade)
        .Box(new Vector3(3.6f, 0f, 0f), new Vector3(0.9f, 0.12f, 0.55f), s_Blade)
        .Box(new Vector3(-0.85f, 0f, -0.35f), new Vector3(0.32f, 0.32f, 0.8f), s_Shirt)
        .Box(new Vector3(0.85f, 0f, -0.35f), new Vector3(0.32f, 0.32f, 0.8f), s_Shirt);

    /// <summary>The kayaker on the bank: standing in his lifejacket, arms raised, shaking his head at the river.</summary>
    private static ModelDescription Complainer()
    {
        var body = new NodeDescription("ComplainerBody") { Mesh = s_StandingBody, Material = Material }.With(
            new NodeDescription("ComplainerHead") { Position = new Vector3(0f, 5.1f, 0f), Mesh = s_Head, Material = Material },
            new NodeDescription("ComplainerArmLeft") { Position = new Vector3(-0.95f, 4.5f, 0f), Mesh = s_Arm, Material = Material },
            new NodeDescription("ComplainerArmRight") { Position = new Vector3(0.95f, 4.5f, 0f), Mesh = s_Arm, Material = Material });
        var times = Enumerable.Range(0, KeysPerCycle + 1).Select(k => ComplainCycleSeconds * k / KeysPerCycle).ToList();
        float Wave(float time, float cycles) => MathF.Sin(MathF.Tau * cycles * time / ComplainCycleSeconds);
        var tracks = new List<TrackDescription>
        {
            // The arms hang down from the shoulder (−y): turned about z they come up over the head and wave.
            new("ComplainerArmLeft", true, times.Select(t => (t, new Vector3(0f, 0f, -140f - 25f * Wave(t, 2f)))).ToList()),
            new("ComplainerArmRight", true, times.Select(t => (t, new Vector3(0f, 0f, 140f + 25f * Wave(t, 2f)))).ToList()),
            new("ComplainerHead", true, times.Select(t => (t, new Vector3(0f, 25f * Wave(t, 1f), 0f))).ToList()),
            new("ComplainerBody", false, times.Select(t => (t, new Vector3(0f, 0.25f * MathF.Abs(Wave(t, 1f)), 0f))).ToList()),
        };
        // No node carries the animation's name, so it plays on the figure's own object.
        return new ModelDescription(new[] { body }, Materials, new[] { new AnimationDescription("KayakerComplaining", true, tracks) });
    }

    /// <summary>Seconds of one round of the complaint: two waves of the arms and a shake of the head.</summary>
    private const float ComplainCycleSeconds = 1.4f;

    private static readonly LowPolyMesh s_StandingBody = new LowPolyMesh()
        .Box(new Vector3(-0.4f, 1.1f, 0f), new Vector3(0.6f, 2.2f, 0.7f), s_Trousers)
        .Box(new Vector3(0.4f, 1.1f, 0f), new Vector3(0.6f, 2.2f, 0.7f), s_Trousers)
        .Box(new Vector3(0f, 3.4f, 0f), new Vector3(1.7f, 2.5f, 1.1f), s_Jacket)
        .Box(new Vector3(0f, 4.5f, 0f), new Vector3(1.5f, 0.35f, 1f), s_Shirt);

    private static readonly LowPolyMesh s_Head = new LowPolyMesh()
        .Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.95f, 1f, 0.95f), s_Skin)
        .Box(new Vector3(0f, 1.05f, 0f), new Vector3(1.05f, 0.35f, 1.05f), s_Helmet)
        // The nose, towards −z: the side the figure faces.
        .Pyramid(new Vector3(0f, 0.45f, -0.45f), 0.15f, new Vector3(0f, 0.4f, -0.8f), s_Skin);

    /// <summary>An arm hanging from the shoulder at the node, the hand at its end.</summary>
    private static readonly LowPolyMesh s_Arm = new LowPolyMesh()
        .Box(new Vector3(0f, -0.9f, 0f), new Vector3(0.38f, 1.8f, 0.38f), s_Shirt)
        .Box(new Vector3(0f, -1.9f, 0f), new Vector3(0.42f, 0.3f, 0.42f), s_Skin);

    /// <summary>A flat ring of broken water round the hull, longer along x (the nose's axis), just above y = 0.</summary>
    private static LowPolyMesh Foam()
    {
        const int corners = 12;
        var mesh = new LowPolyMesh();
        Vector3 Ellipse(float a, float halfLength, float halfWidth) => new(halfLength * MathF.Cos(a), 0.05f, halfWidth * MathF.Sin(a));
        for (int k = 0; k < corners; k++)
        {
            float a0 = MathF.Tau * k / corners, a1 = MathF.Tau * (k + 1) / corners;
            var below = new Vector3(0f, -1f, 0f);
            mesh.Quad(Ellipse(a0, 7.6f, 1.6f), Ellipse(a1, 7.6f, 1.6f), Ellipse(a1, 10f, 3.2f), Ellipse(a0, 10f, 3.2f),
                k % 2 == 0 ? s_Foam : LowPolyMesh.Shade(s_Foam, 0.05f), below);
        }
        return mesh;
    }
}
