using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The kids playing ball in the city and the cyclist in the town: their figures, the closed loops of markers they
/// run and ride, the spot the kids' ambience sounds from, the bicycle's undo button, their pace and their shadows.
/// The kids play on the open ground between two rows of houses; the cyclist rides up and down the first town street,
/// beside the town square.
/// </summary>
public static class TownWalkersContent
{
    /// <summary>Plane Z of the kids' playground: midway between the city's house rows at −8650 and −8950, below the lavender.</summary>
    public const float PlaygroundPlaneZ = -8800f;

    /// <summary>Each kid's loop: its prefix, centre (across, along) on the playground, radii and markers.</summary>
    public static readonly (string prefix, Vector2 centre, Vector2 radii, int markers)[] KidLoops =
    {
        (Manager.KidWaypointPrefix, new(0f, 0f), new(17f, 11f), 10),
        (Manager.KidWaypointPrefix3, new(-56f, 6f), new(12f, 9f), 9),
        (Manager.KidWaypointPrefix4, new(54f, -5f), new(14f, 10f), 10),
    };

    /// <summary>The cyclist's street: the first town street's level bench.</summary>
    public const float StreetPlaneZ = -9960f;

    /// <summary>
    /// The ride: along one side of the street and back along the other, turning round at either end, on the street's
    /// left half: the town square with its fountain and café tables takes the right half (from 18 across).
    /// </summary>
    public const float RideAcross = -100f, RideHalfLength = 70f, RideHalfWidth = 9f;
    public const int RideMarkers = 14;

    public static void Add(SceneDescription scene)
    {
        AddKids(scene);
        AddCyclist(scene);
        AddTuning(scene.Manager);
    }

    /// <summary>A course point <paramref name="offset"/> (across, along) from the centre line at the plane Z, on the ground.</summary>
    private static Vector3 OnGround(float planeZ, Vector2 offset)
    {
        float z = CourseFrame.CourseZOnRamp(planeZ) + offset.Y;
        return CourseMarkers.OnGround(CourseFrame.CourseToWorld(Landscape.CentreX(z) + offset.X, z));
    }

    private static void AddKids(SceneDescription scene)
    {
        string[] figures = { "KidPlaying", "KidPlaying_3", "KidPlaying_4" };
        string[] models = { "Kid1", "Kid3", "Kid4" };
        for (int k = 0; k < KidLoops.Length; k++)
        {
            var (prefix, centre, radii, markers) = KidLoops[k];
            var loop = Ellipse(centre, radii, markers, wobble: 0.15f, seed: k);
            for (int i = 0; i < loop.Count; i++)
                scene.Add(prefix + i.ToString(CultureInfo.InvariantCulture)).Position = OnGround(PlaygroundPlaneZ, loop[i]);
            var kid = scene.AddReferenced("m_" + figures[k], figures[k]);
            kid.Model = "Models/Town/" + models[k];
            kid.Position = OnGround(PlaygroundPlaneZ, loop[0]);
            kid.Active = false;
        }
        scene.AddReferenced(nameof(Manager.m_KidsPosition), "KidsPosition").Position = OnGround(PlaygroundPlaneZ, Vector2.Zero);
    }

    private static void AddCyclist(SceneDescription scene)
    {
        var ride = Ellipse(new Vector2(RideAcross, 0f), new Vector2(RideHalfLength, RideHalfWidth), RideMarkers, wobble: 0f, seed: 0);
        for (int i = 0; i < ride.Count; i++)
            scene.Add(Manager.BicycleWaypointPrefix + i.ToString(CultureInfo.InvariantCulture)).Position = OnGround(StreetPlaneZ, ride[i]);
        var bicycle = scene.AddReferenced(nameof(Manager.m_Bicycle1), "Bicycle1");
        bicycle.Model = "Models/Town/Cyclist";
        bicycle.Position = OnGround(StreetPlaneZ, ride[0]);
        bicycle.Active = false;
        CreatureContent.UndoBubble(scene.AddReferenced(nameof(Manager.m_BicycleButton), "BicycleButton"));
    }

    /// <summary>
    /// <paramref name="count"/> points round an ellipse, counter-clockwise seen from above, each radius varied by up to
    /// <paramref name="wobble"/> of itself so a loop is not a perfect ring.
    /// </summary>
    private static List<Vector2> Ellipse(Vector2 centre, Vector2 radii, int count, float wobble, int seed)
    {
        var random = new Random(seed);
        var points = new List<Vector2>();
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            float r = 1f + wobble * (2f * (float)random.NextDouble() - 1f);
            points.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y) * r);
        }
        return points;
    }

    private static void AddTuning(ComponentDescription m)
    {
        // At their defaults (0.1 a frame) the kids would creep and the cyclist walk: a run of 10 units a second and a
        // ride of 30. Each kid keeps its own pace, so they do not run in step.
        m.Set(nameof(Manager.m_KidPlayingDistanceOneFrame), 0.35f).Set(nameof(Manager.m_KidPlayingDistanceOneFrame_3), 0.32f)
            .Set(nameof(Manager.m_KidPlayingDistanceOneFrame_4), 0.38f).Set(nameof(Manager.m_BicycleDistanceOneFrame), 1f);
        // The first kid's ball meets the ground once a run cycle: at the default of 500 cycles a bounce would hardly ever sound.
        m.Set(nameof(Manager.m_SoundKidBallAnim), 1f);
        // The undo button floats over the fallen bicycle, not on it.
        m.Set(nameof(Manager.m_BicycleReverseTimeOffsetY), 0.05f);
        // The kids (4.8 units tall) and the bicycle (7 long) get small spots pushed away from the light; the kids share
        // the cyclist's colour. At the defaults (clear, and 25 units wide for the kids) nothing would show.
        m.Set(nameof(Manager.m_KidShadowOffset), ShadowContent.Away * 1.2f).Set(nameof(Manager.m_KidShadowNrSegments), 8)
            .Set(nameof(Manager.m_KidShadowInnerRadius), 0f).Set(nameof(Manager.m_KidShadowOuterRadius), 3.5f)
            .Set(nameof(Manager.m_BikeShadowInnerRadius), 0f).Set(nameof(Manager.m_BikeShadowOuterRadius), 5f)
            .Set(nameof(Manager.m_BikeShadowColor), new Color(0f, 0f, 0f, 0.45f));
    }
}
