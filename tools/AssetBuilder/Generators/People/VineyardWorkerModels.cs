using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The vineyard worker's four figures: "Models/People/WorkerWalkingBagEmpty" and "…WalkingBagFull" (a walking cycle
/// with a sack on the back, flat or full of grapes), "Models/People/WorkerCollectingEmpty" and "…CollectingFull"
/// (bent over a vine, the hands picking in turn). The game turns the walking figures by their right axis, so every
/// figure faces along its negative x axis.
/// </summary>
public static class VineyardWorkerModels
{
    private static readonly PersonLook s_Look = new(PersonFigure.Rgb(210, 160, 120), PersonFigure.Rgb(70, 52, 40),
        PersonFigure.Rgb(214, 196, 150), PersonFigure.Rgb(84, 96, 70), PersonFigure.Rgb(60, 44, 32));

    private static readonly Vector4 s_Sack = PersonFigure.Rgb(186, 150, 96), s_Grapes = PersonFigure.Rgb(96, 40, 112), s_Hat = PersonFigure.Rgb(230, 206, 120);

    /// <summary>The figure's own −z turned onto −x.</summary>
    private const float FaceAlongMinusX = 90f;

    public static readonly string[] Names = { "WorkerWalkingBagEmpty", "WorkerWalkingBagFull", "WorkerCollectingEmpty", "WorkerCollectingFull" };

    public static void Write(AssetOutput output)
    {
        foreach (var name in Names)
        {
            bool walking = name.Contains("Walking"), full = name.EndsWith("Full", StringComparison.Ordinal);
            var model = walking
                ? PersonFigure.Model(s_Look, "WorkerWalking", 0.9f, Walking, FaceAlongMinusX, ("Body", Sack(full)), ("Head", Hat()))
                : PersonFigure.Model(s_Look, "WorkerCollecting", 1f, Collecting, FaceAlongMinusX, ("Body", Sack(full)), ("Head", Hat()));
            output.Write($"Models/People/{name}.glb", GlbWriter.Write(model));
        }
    }

    /// <summary>Legs and arms swing in opposition; the body bobs twice a cycle.</summary>
    private static PersonPose Walking(float t)
    {
        float swing = PersonFigure.Wave(t);
        return new PersonPose(
            BodyPitch: -4f, BodyLift: 0.15f * MathF.Abs(PersonFigure.Wave(t, 2f)) - 0.1f, HeadPitch: 3f,
            ArmLeftSwing: -28f * swing, ArmLeftRaise: 5f, ArmRightSwing: 28f * swing, ArmRightRaise: 5f,
            HipLeft: 26f * swing, HipRight: -26f * swing,
            KneeLeft: -30f * MathF.Max(0f, -swing), KneeRight: -30f * MathF.Max(0f, swing));
    }

    /// <summary>Bent forward over a vine, knees bent; one hand reaches in while the other comes back, in turn.</summary>
    private static PersonPose Collecting(float t)
    {
        float reach = PersonFigure.Wave(t);
        return new PersonPose(
            BodyPitch: -35f, BodyLift: -0.45f, HeadPitch: 15f + 5f * PersonFigure.Wave(t, 2f), HeadYaw: 10f * reach,
            ArmLeftSwing: 75f + 30f * reach, ArmLeftRaise: 8f, ArmRightSwing: 75f - 30f * reach, ArmRightRaise: 8f,
            HipLeft: 40f, HipRight: 40f, KneeLeft: -45f, KneeRight: -45f);
    }

    /// <summary>A sack on the back (+z): hanging flat when empty, round and topped with bunches when full.</summary>
    private static NodeDescription Sack(bool full)
    {
        var mesh = new LowPolyMesh();
        if (full)
        {
            mesh.Box(new Vector3(0f, 1.2f, 1.35f), new Vector3(1.7f, 1.9f, 1.5f), s_Sack);
            for (int k = 0; k < 5; k++)
                mesh.Box(new Vector3(-0.6f + 0.3f * k, 2.3f + 0.12f * (k % 2), 1.2f + 0.25f * (k % 3)), new Vector3(0.45f, 0.45f, 0.45f), s_Grapes);
        }
        else mesh.Box(new Vector3(0f, 1f, 0.78f), new Vector3(1.5f, 1.6f, 0.35f), s_Sack);
        return new NodeDescription("Sack") { Mesh = mesh, Material = PersonFigure.Material };
    }

    /// <summary>A straw hat with a wide brim.</summary>
    private static NodeDescription Hat() => new("Hat")
    {
        Mesh = new LowPolyMesh()
            .Box(new Vector3(0f, 1.75f, 0f), new Vector3(2.2f, 0.12f, 2.2f), s_Hat)
            .Box(new Vector3(0f, 2.05f, 0f), new Vector3(1.2f, 0.55f, 1.2f), s_Hat),
        Material = PersonFigure.Material,
    };
}
