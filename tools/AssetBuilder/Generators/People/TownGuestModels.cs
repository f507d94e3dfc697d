using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The café guests, in <see cref="Looks"/> colourings: "Models/People/GuestSitting1" … (seated on a chair's height, the
/// hips at <see cref="SeatHeight"/>, sipping from a cup now and then) and "Models/People/GuestComplaining1" … (standing,
/// jumping and waving both arms over the head). Both face −z.
/// </summary>
public static class TownGuestModels
{
    /// <summary>The hips of a seated guest: a chair's seat (the café's chairs match it).</summary>
    public const float SeatHeight = 1.9f;

    public static readonly PersonLook[] Looks =
    {
        new(PersonFigure.Rgb(236, 196, 160), PersonFigure.Rgb(92, 60, 38), PersonFigure.Rgb(206, 70, 62), PersonFigure.Rgb(58, 66, 92), PersonFigure.Rgb(40, 34, 30)),
        new(PersonFigure.Rgb(200, 150, 112), PersonFigure.Rgb(34, 28, 26), PersonFigure.Rgb(72, 140, 190), PersonFigure.Rgb(222, 214, 190), PersonFigure.Rgb(96, 60, 40)),
        new(PersonFigure.Rgb(246, 210, 180), PersonFigure.Rgb(214, 176, 92), PersonFigure.Rgb(250, 214, 86), PersonFigure.Rgb(70, 90, 70), PersonFigure.Rgb(40, 34, 30)),
        new(PersonFigure.Rgb(150, 104, 76), PersonFigure.Rgb(28, 24, 22), PersonFigure.Rgb(120, 190, 130), PersonFigure.Rgb(90, 70, 60), PersonFigure.Rgb(30, 30, 34)),
    };

    public static string SittingModel(int look) => $"Models/People/GuestSitting{look + 1}";

    public static string ComplainingModel(int look) => $"Models/People/GuestComplaining{look + 1}";

    public static void Write(AssetOutput output)
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            output.Write(SittingModel(i) + ".glb", GlbWriter.Write(
                PersonFigure.Model(Looks[i], "GuestSitting", 4f + 0.7f * i, Sitting, 0f, ("ArmRight", Cup()))));
            output.Write(ComplainingModel(i) + ".glb", GlbWriter.Write(
                PersonFigure.Model(Looks[i], "GuestComplaining", 0.6f + 0.05f * i, Complaining)));
        }
    }

    /// <summary>Seated, thighs ahead and shins down; the right arm lifts the cup to the mouth in the cycle's middle.</summary>
    private static PersonPose Sitting(float t)
    {
        float sip = Sip(t);
        return new PersonPose(
            BodyPitch: 4f, BodyLift: SeatHeight - PersonFigure.HipHeight, HeadPitch: 10f * sip - 4f * PersonFigure.Wave(t, 2f),
            ArmLeftSwing: 35f, ArmLeftRaise: 6f, ArmRightSwing: 35f + 95f * sip, ArmRightRaise: 6f + 14f * sip,
            HipLeft: 90f, HipRight: 90f, KneeLeft: -90f, KneeRight: -90f);
    }

    /// <summary>The sip: up in the cycle's middle fifth and back, at rest otherwise.</summary>
    private static float Sip(float t) => Math.Clamp(1f - MathF.Abs(t - 0.5f) / 0.18f, 0f, 1f);

    /// <summary>Both arms up over the head waving, a hop on each beat, the head shaking.</summary>
    private static PersonPose Complaining(float t)
    {
        float wave = PersonFigure.Wave(t, 1f), hop = MathF.Abs(PersonFigure.Wave(t, 1f));
        return new PersonPose(
            BodyPitch: 6f * wave, BodyLift: 0.7f * hop, HeadPitch: 12f, HeadYaw: 20f * PersonFigure.Wave(t, 2f),
            ArmLeftSwing: 10f, ArmLeftRaise: 150f + 25f * wave, ArmRightSwing: 10f, ArmRightRaise: 150f - 25f * wave,
            HipLeft: 12f * hop, HipRight: 12f * hop, KneeLeft: -20f * hop, KneeRight: -20f * hop);
    }

    /// <summary>A cup in the right hand, which the sip carries to the mouth.</summary>
    private static NodeDescription Cup() => new("Cup")
    {
        Mesh = new LowPolyMesh()
            .Box(new Vector3(0f, -2.35f, -0.45f), new Vector3(0.45f, 0.5f, 0.45f), PersonFigure.Rgb(250, 250, 246))
            .Box(new Vector3(0f, -2.12f, -0.45f), new Vector3(0.36f, 0.06f, 0.36f), PersonFigure.Rgb(90, 56, 36), 0f),
        Material = PersonFigure.Material,
    };
}
