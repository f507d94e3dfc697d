using System.Numerics;
using Ulvo.AssetBuilder;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The vineyard worker: four figures (walking and picking, each with an empty and a full bag), all at the worker's
/// start between the two left vine rows at the vineyard's lower end, where the lavender fields' spring rises
/// among the last vines and its water grows them first. Only the first walking figure shows until the worker moves.
/// </summary>
public static class VineyardWorkerContent
{
    /// <summary>The worker's start: plane Z, a little below the lavender spring, and course x across from the centre line.</summary>
    public const float StartPlaneZ = -6960f, StartAcross = -32f;

    public static Vector3 Start
    {
        get
        {
            float z = CourseFrame.CourseZOnRamp(StartPlaneZ);
            return CourseMarkers.OnGround(CourseFrame.CourseToWorld(Landscape.CentreX(z) + StartAcross, z));
        }
    }

    public static void Add(SceneDescription scene)
    {
        var fields = new[]
        {
            nameof(Manager.m_VineyardWalkingBagEmpty), nameof(Manager.m_VineyardWalkingBagFull),
            nameof(Manager.m_VineyardCollectingEmpty), nameof(Manager.m_VineyardCollectingFull),
        };
        for (int i = 0; i < fields.Length; i++)
        {
            var figure = scene.AddReferenced(fields[i], fields[i]["m_".Length..]);
            figure.Model = "Models/People/" + VineyardWorkerModels.Names[i];
            figure.Position = Start;
            figure.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
            figure.Scale = new Vector3(TownSquareContent.PeopleScale);
            figure.Active = i == 0;
        }
        var m = scene.Manager;
        m.Set(nameof(Manager.m_VineyardPersonPosition), Start);
        // The worker's shadow: a small spot under the figure, as the sheep's.
        m.Set(nameof(Manager.m_CharacterCollectingShadowInnerRadius), 0f).Set(nameof(Manager.m_CharacterCollectingShadowOuterRadius), 4f)
            .Set(nameof(Manager.m_CharacterCollectingShadowColor), new Ulvo.Platform.Color(0f, 0f, 0f, 0.4f));
    }
}
