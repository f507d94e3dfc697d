using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The end of the course: the six end markers where the water must arrive, the sailing ship and the route it
/// cruises on the bay once the end scene runs, the credit lines of each layout, and the end scene's tuning.
/// </summary>
public static class EndSceneContent
{
    /// <summary>The plane Z of the end markers, just past the end-check line (−10643.3), and their spacing across the valley.</summary>
    public const float EndMarkersPlaneZ = -10750f, EndMarkerSpacing = 20f;

    /// <summary>
    /// The ship's route: an ellipse on the bay whose top lies just off the beach, straight down the course from the
    /// end markers, and whose sides stay within the middle of the bay, which the end scene keeps; plane Z and
    /// distance across from the centre line.
    /// </summary>
    public const float RouteCentrePlaneZ = -11300f, RouteHalfLength = 230f, RouteHalfWidth = 200f;

    /// <summary>Markers round the ellipse; the route's 21 markers go round it twice, so its loop closes on itself.</summary>
    public const int RouteMarkersPerLap = 10;

    public static void Add(SceneDescription scene)
    {
        AddEndMarkers(scene);
        AddShip(scene);
        AddCreditLines(scene);
        // The defaults (1 unit a second) would leave the camera far behind the ship, which sails some 35 a second.
        scene.Manager.Set(nameof(Manager.m_EndSceneCamSpeedStart), 20f).Set(nameof(Manager.m_EndSceneCamSpeed), 80f);
    }

    /// <summary>
    /// Six markers on the valley floor across the valley's middle, all inside the 3 × 3 water pages around the first,
    /// which are the ones the end check scans.
    /// </summary>
    private static void AddEndMarkers(SceneDescription scene)
    {
        float centreX = CentreLineSpline.X(EndMarkersPlaneZ);
        for (int i = 0; i < 6; i++)
        {
            var seen = ViewRay.GroundSeen(centreX + EndMarkerSpacing * (i - 2.5f), EndMarkersPlaneZ)
                ?? throw new InvalidOperationException("no ground at the town's end");
            var world = CourseFrame.CourseToWorld(seen.course.X, seen.course.Y);
            var field = i == 0 ? nameof(Manager.m_CheckEndGamePosition) : nameof(Manager.m_CheckEndGamePosition) + (i + 1);
            scene.AddReferenced(field, "CheckEndGamePosition" + (i + 1)).Position = new Vector3(world.X, seen.height, world.Y);
        }
    }

    /// <summary>
    /// The ship at the route's start (marker 1, the ellipse's top) and the route "BoatWaypoint0" … "BoatWaypoint20":
    /// marker m at the angle (m − 1) tenths of a turn, so the loop of markers 9 to 19 repeats markers 9, 10 and 8 at
    /// 19, 20 and 18 and the ship sails round without a jump when it starts the loop again.
    /// </summary>
    private static void AddShip(SceneDescription scene)
    {
        var ship = scene.AddReferenced(nameof(Manager.m_SailingShip), "SailingShip");
        ship.Model = "Models/Scenery/SailingShip";
        ship.Position = RoutePoint(1);
        ship.Rotation = Manager.SailingShipResetEuler;
        for (int m = 0; m < Manager.BoatWaypointMarkers; m++)
            scene.Add(Manager.BoatWaypointPrefix + m.ToString(CultureInfo.InvariantCulture)).Position = RoutePoint(m);
    }

    /// <summary>Route marker <paramref name="marker"/> on the sea's surface.</summary>
    public static Vector3 RoutePoint(int marker)
    {
        float angle = MathF.Tau * (marker - 1) / RouteMarkersPerLap;
        return SeaPoint(RouteCentrePlaneZ + RouteHalfLength * MathF.Cos(angle), RouteHalfWidth * MathF.Sin(angle));
    }

    /// <summary>The point on the sea's surface that the view sees at a plane Z, across the centre line by <paramref name="across"/>.</summary>
    public static Vector3 SeaPoint(float planeZ, float across)
    {
        float surface = OceanContent.SurfaceHeight;
        float courseZ = planeZ - (surface - CourseFrame.PlaneY) * CourseFrame.CotPitch;
        var world = CourseFrame.CourseToWorld(CentreLineSpline.X(planeZ) + across, courseZ);
        return new Vector3(world.X, surface, world.Y);
    }

    /// <summary>
    /// The credit lines, three per layout, centred in the upper part of the screen: a heading, the name under it in
    /// a larger size and a smaller closing line; canvas units from the centre (the canvas is 1100 units wide).
    /// </summary>
    private static void AddCreditLines(SceneDescription scene)
    {
        foreach (var (device, orientation, top, scale) in new[]
        {
            ("IPad", "Portrait", 480f, 1.4f), ("IPad", "Landscape", 270f, 1f),
            ("IPhone", "Portrait", 620f, 1.5f), ("IPhone", "Landscape", 215f, 1f),
        })
        {
            var lines = new[] { (top, 30), (top - 55f * scale, 46), (top - 105f * scale, 26) };
            for (int line = 1; line <= 3; line++)
            {
                var name = FormattableString.Invariant($"TextBy{line}{device}{orientation}");
                var (y, size) = lines[line - 1];
                var text = scene.AddReferenced("m_" + name, name)
                    .With<RectTransform>(c => c.Set(nameof(RectTransform.anchoredPosition), new Vector2(0f, y)).Set(nameof(RectTransform.sizeDelta), new Vector2(1060f, 90f)))
                    .With<Text>(c => c.Set(nameof(Text.text), "").Set(nameof(Text.fontSize), (int)MathF.Round(size * scale)).Set(nameof(Text.color), new Color(1f, 1f, 1f, 0f)));
                text.Active = false;
            }
        }
    }
}
