using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The campers' camp in the forest clearing: three tents and the camp fire by the stream where it becomes the river,
/// the campers' figures and the markers of their crawl, their undo buttons and the point the camera returns to. The
/// camp lies round the ground the view sees when the zoning measures the fire's ambience centre, so the crackle is
/// loudest with the camp in the middle of the screen.
/// </summary>
public static class CampContent
{
    /// <summary>
    /// Where camper 1's, 2's and 3's tents and the fire stand from the camp's centre on the valley's centre line, in
    /// course units across and along (+Z up the course). The spring's water comes down the valley's left side here
    /// (the valley bends right faster than the water follows), so the fire and two tents stand on the strip between
    /// it and the dry stream bed, a short channel from the water; the third tent stands beyond the stream bed, which
    /// would carry away water led towards it.
    /// </summary>
    public static readonly Vector2[] TentPlaces = { new(-30f, 30f), new(-26f, -34f), new(34f, 8f) };
    public static readonly Vector2 FirePlace = new(-36f, -4f);

    /// <summary>Which tent each camper sleeps in: camper 1 in the third, camper 3 in the first; its collider's report id is the camper's number.</summary>
    public static readonly int[] TentOfCamper = { 3, 2, 1 };

    /// <summary>The crawl starts inside the door and ends this far in front of it (the tents are 11 long).</summary>
    public const float CrawlStart = 3f, CrawlEnd = 10f;

    public const float FireScale = 1.6f;

    /// <summary>Every door and figure faces down the course, towards the camera.</summary>
    public const float FacingYaw = CourseFrame.YawDegrees + 180f;

    public static void Add(SceneDescription scene)
    {
        var centre = CampCentre();
        AddFire(scene, centre);
        for (int camper = 1; camper <= 3; camper++) AddCamper(scene, camper, centre);
        scene.AddReferenced(nameof(Manager.m_CampersResetPosition), "CampersResetPosition").Position = OnGround(centre, new Vector2(-20f, 0f));

        // The crackle carries over the camp, not only at its centre point. (The undo bubbles' height over their
        // characters, shared with the town's guests, is set with theirs.)
        scene.Manager.Set(nameof(Manager.m_FireDistance), 320f);
    }

    /// <summary>The course point (X, Z) the view sees at its centre when the zoning measures the fire's ambience centre.</summary>
    public static Vector2 CampCentre()
    {
        var seen = ViewRay.GroundSeen(Manager.FireAmbienceCentre.X, Manager.FireAmbienceCentre.Y)
            ?? throw new InvalidOperationException("no ground at the camp");
        return new Vector2(Landscape.CentreX(seen.course.Y), seen.course.Y);
    }

    /// <summary>A point of the camp, <paramref name="offset"/> (across, along) from its centre, on the ground.</summary>
    public static Vector3 OnGround(Vector2 centre, Vector2 offset)
    {
        var world = CourseFrame.CourseToWorld(centre.X + offset.X, centre.Y + offset.Y);
        return CourseMarkers.OnGround(world);
    }

    /// <summary>
    /// The fire pit reports water to the campers (id 4) and follows the ground; the flames and the embers above it are
    /// the two burning objects the water puts out. They are lit when the view enters the camp.
    /// </summary>
    private static void AddFire(SceneDescription scene, Vector2 centre)
    {
        var pit = scene.Add("CampFire");
        pit.Tag = "LevelObject";
        pit.Model = "Models/Camp/FirePit";
        pit.Position = OnGround(centre, FirePlace);
        // The model is a real fire's size; drawn larger it reads at the play zoom.
        pit.Scale = new Vector3(FireScale);
        pit.With<LevelObject>(c => Reporting(c, Manager.CampFireHitId))
            .With<BoxCollider>(c => c.Set(nameof(BoxCollider.center), new Vector3(0f, 0.5f, 0f)).Set(nameof(BoxCollider.size), new Vector3(6.5f, 4f, 6.5f)));
        foreach (var (field, name, model) in new[] { (nameof(Manager.m_Fire1), "Fire1", "Flames"), (nameof(Manager.m_Fire2), "Fire2", "Embers") })
        {
            var part = scene.AddReferenced(field, name);
            part.Parent = pit.Key;
            part.Model = "Models/Camp/" + model;
            part.Active = false;
        }
    }

    /// <summary>
    /// A camper: its tent under a posed spot (the collapse moves the tent about its spot), the figures that crawl
    /// out and wave, the two markers of the crawl and the undo button.
    /// </summary>
    private static void AddCamper(SceneDescription scene, int camper, Vector2 centre)
    {
        int tent = TentOfCamper[camper - 1];
        var place = TentPlaces[camper - 1];
        // The spot is the point the tent collapses towards, above its floor (see TentModels).
        var spot = scene.Add("TentSpot" + tent);
        spot.Tag = "LevelObject";
        spot.Position = OnGround(centre, place) + new Vector3(0f, TentModels.Lift, 0f);
        spot.Rotation = new Vector3(0f, FacingYaw, 0f);
        // The box holds the tent (8 by 6 by 11) with a margin, so the water is pushed off it all round; it reaches
        // below the floor, for water where the ground dips. The water step tests a particle from the object's origin
        // outwards, so the origin must lie inside the box (the fire's box, too, reaches below its origin).
        spot.With<LevelObject>(c => Reporting(c, camper)
                .Set(nameof(LevelObject.m_MeshOffset), new Vector3(0f, TentModels.Lift, 0f))
                .Set(nameof(LevelObject.m_bShadowSpot), true).Set(nameof(LevelObject.m_bShadowRectUseMeshCenter), true)
                .Set(nameof(LevelObject.m_ShadowSpotNrSegments), 12).Set(nameof(LevelObject.m_ShadowSpotOuterRadius), 9f)
                .Set(nameof(LevelObject.m_ShadowSpotOffset), ShadowContent.Away * 3f)
                .Set(nameof(LevelObject.m_ShadowGroundColor), new Color(0f, 0f, 0f, 0.5f)))
            .With<BoxCollider>(c => c.Set(nameof(BoxCollider.center), new Vector3(0f, 2.25f - TentModels.Lift, 0f)).Set(nameof(BoxCollider.size), new Vector3(10f, 7.5f, 13f)));
        var model = scene.AddReferenced("m_Tent" + tent, "Tent" + tent);
        model.Parent = spot.Key;
        model.Model = "Models/Camp/Tent" + tent;

        // Out of the door: the doors face down the course (course −Z).
        var door = new Vector2(0f, -1f);
        var facing = new Vector3(0f, FacingYaw, 0f);
        string character = "m_Character" + camper;
        foreach (var (suffix, along) in new[] { ("StartComingOut", CrawlStart), ("EndComingOut", CrawlEnd) })
        {
            var marker = scene.AddReferenced(character + suffix, "Character" + camper + suffix);
            marker.Position = OnGround(centre, place + door * along);
            marker.Rotation = facing;
        }
        foreach (var (suffix, animation) in new[] { ("ComingOut", "Crawling"), ("Waving", "Waving") })
        {
            var figure = scene.AddReferenced(character + suffix, "Character" + camper + suffix);
            figure.Model = $"Models/Camp/Camper{camper}{animation}";
            figure.Position = OnGround(centre, place + door * CrawlEnd);
            figure.Rotation = facing;
            figure.Active = false;
        }
        CreatureContent.UndoBubble(scene.AddReferenced("m_ButtonReverseTime" + camper, "ButtonReverseTime" + camper));
    }

    /// <summary>A level object that follows the ground, keeps the water out of its box and reports the water's touch with its id.</summary>
    private static ComponentDescription Reporting(ComponentDescription c, int id) => c
        .Set(nameof(LevelObject.m_bMoveWithGround), true)
        .Set(nameof(LevelObject.m_bHandleCollision), true)
        .Set(nameof(LevelObject.m_CollisionHandleId), id);
}
