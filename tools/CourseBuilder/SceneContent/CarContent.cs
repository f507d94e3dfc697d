using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The cars' part of the scene. Two roads cross the streets' valley, one each way, each over its bridge: the upper
/// road comes out of the tunnel in the valley's right-hand side and runs to the left, the lower road runs from left
/// to right. Their markers lie on the road's middle line, on the ground (the start-up seats them on the edited
/// ground too), at the decks' heights on the bridges and at the mouth's height inside the tunnel; the cars come and
/// go past the band's edges, or in the tunnel, out of sight. Beside them the car templates, the physics copy and the
/// cars' tuning and shadows.
/// </summary>
public static class CarContent
{
    public const int UpperRoadMarkers = 41, LowerRoadMarkers = 42;

    /// <summary>Where the roads end across from the centre line: past the band's edge, out of a view that keeps to the band.</summary>
    public const float RoadEndAcross = CourseLayout.BandHalfWidth + 90f;

    /// <summary>Depths along the tube of the markers inside the tunnel, from its far end out towards the mouth.</summary>
    private static readonly float[] s_TunnelDepths = { 56f, 44f, 30f, 15f };

    /// <summary>A road marker: its course point, its height where it is not put on the ground, and its segment's flags.</summary>
    public sealed record RoadMarker(Vector2 Course, float? Height, bool Tunnel, bool Underground)
    {
        public Vector3 World
        {
            get
            {
                var w = CourseFrame.CourseToWorld(Course.X, Course.Y);
                return new Vector3(w.X, Height ?? Landscape.At(w.X, w.Y).Height, w.Y);
            }
        }
    }

    /// <summary>
    /// The upper road (road 0, 41 markers): from inside the tunnel out of its mouth, along the road to the left,
    /// over its bridge, to past the band's left edge.
    /// </summary>
    public static List<RoadMarker> UpperRoad()
    {
        var tunnel = RoadTunnel.OfCourse;
        var bridge = RoadBridge.Upper;
        float z = bridge.RoadZ, mouthHeight = Landscape.ValleyGround(tunnel.Mouth.X, tunnel.Mouth.Y).Height;
        var road = s_TunnelDepths.Select(depth => new RoadMarker(tunnel.Mouth + depth * tunnel.Direction, mouthHeight, true, true)).ToList();
        float eastEnd = bridge.CentreX + bridge.Half, westEnd = bridge.CentreX - bridge.Half, end = bridge.CentreX - RoadEndAcross;
        int segments = UpperRoadMarkers - road.Count - 2;
        AddAcross(road, bridge, tunnel.Mouth.X, new[] { eastEnd, westEnd, end }, segments);
        float step = (westEnd - end) / 20f;
        road.Add(new RoadMarker(new Vector2(end - step, z), null, false, false));
        return road;
    }

    /// <summary>The lower road (road 1, 42 markers): from past the band's left edge over its bridge to past the right edge.</summary>
    public static List<RoadMarker> LowerRoad()
    {
        var bridge = RoadBridge.Lower;
        float start = bridge.CentreX - RoadEndAcross, end = bridge.CentreX + RoadEndAcross;
        float step = (end - start) / (LowerRoadMarkers - 3);
        var road = new List<RoadMarker> { new(new Vector2(start - step, bridge.RoadZ), null, false, false) };
        AddAcross(road, bridge, start, new[] { bridge.CentreX - bridge.Half, bridge.CentreX + bridge.Half, end }, LowerRoadMarkers - 3);
        road.Add(new RoadMarker(new Vector2(end + step, bridge.RoadZ), null, false, false));
        return road;
    }

    /// <summary>
    /// Markers along the road's middle line from <paramref name="from"/> through the deck's two ends to the road's
    /// end (course X), in <paramref name="segments"/> segments shared out by length; the deck's markers keep its
    /// heights and start tunnel segments (the cars stay on the deck, out of the water below), the others lie on the ground.
    /// </summary>
    private static void AddAcross(List<RoadMarker> road, RoadBridge bridge, float from, float[] stops, int segments)
    {
        float total = MathF.Abs(stops[^1] - from), left = segments;
        float at = from;
        for (int piece = 0; piece < stops.Length; piece++)
        {
            float to = stops[piece];
            int n = piece == stops.Length - 1 ? (int)left : (int)MathF.Round(segments * MathF.Abs(to - at) / total);
            bool deck = piece == 1;
            for (int k = 0; k < n; k++)
            {
                float x = at + (to - at) * k / n;
                road.Add(deck ? new RoadMarker(new Vector2(x, bridge.RoadZ), bridge.DeckHeight(x), true, false) : new RoadMarker(new Vector2(x, bridge.RoadZ), null, false, false));
            }
            left -= n;
            at = to;
        }
        road.Add(new RoadMarker(new Vector2(at, bridge.RoadZ), null, false, false));
    }

    public static void Add(SceneDescription scene)
    {
        AddTemplates(scene);
        var upper = UpperRoad();
        var lower = LowerRoad();
        AddRoad(scene, nameof(Manager.m_CarsWaypointsGOs), "CarWaypoint_", upper);
        AddRoad(scene, nameof(Manager.m_CarsWaypointsGOsDown), "CarWaypointDown_", lower);
        foreach (var (name, marker) in new[]
        {
            ("CarStartPosition1", upper[1]), ("CarDestPosition1", upper[^2]), ("CarStartPosition2", lower[1]), ("CarDestPosition2", lower[^2]),
        })
            scene.Add(name).Position = marker.World;
        AddTuning(scene.Manager);
        AddShadows(scene.Manager);
    }

    private static void AddRoad(SceneDescription scene, string field, string prefix, List<RoadMarker> road)
    {
        var refs = new List<object>();
        for (int i = 0; i < road.Count; i++)
        {
            var m = road[i];
            var marker = scene.Add(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            marker.Position = m.World;
            marker.With<CarWaypoint>(c => c.Set(nameof(CarWaypoint.m_bTunnel), m.Tunnel).Set(nameof(CarWaypoint.m_bUndergroundTunnel), m.Underground)
                .Set(nameof(CarWaypoint.m_bSetOntoGround), m.Height == null));
            refs.Add(new Ref(marker.Key));
        }
        scene.Manager.Set(field, refs);
    }

    /// <summary>
    /// The 21 car templates, hidden, each showing its generated model below it, and the physics copy: a box of the
    /// size the entering cars give it, with the body and the knock of a car carried by the water. The cars stand on
    /// the structures' layer, which the water's cameras draw: a car the water carries shows over the water.
    /// </summary>
    private static void AddTemplates(SceneDescription scene)
    {
        foreach (var t in CarModels.Templates)
        {
            var template = scene.AddReferenced(t.Field, "Car" + t.Resource[(t.Resource.LastIndexOf('/') + 1)..]);
            template.Active = false;
            template.Layer = Manager.StructureLayer;
            template.Model = t.Resource;
        }
        var copy = scene.AddReferenced(nameof(Manager.m_CarBoxPhysics), "CarBoxPhysics");
        copy.Active = false;
        copy.Scale = new Vector3(20f, 1.7f * CarModels.HeightOverGround, 20f);
        copy.With<BoxCollider>().With<Rigidbody>().With<CarPhysicsCollider>();
    }

    /// <summary>
    /// Values whose defaults would not drive: the noses of the models point along the body's +x (the heading's
    /// offset), every model stands its origin the same height over the ground, a car keeps a car length behind the
    /// next, and a pushed car (or one that waited) goes after six seconds, not a tenth of one.
    /// </summary>
    private static void AddTuning(ComponentDescription m)
    {
        m.Set(nameof(Manager.m_CarsAddEulerY), 90f).Set(nameof(Manager.m_CarDistanceToOtherCar), 32f)
            .Set(nameof(Manager.m_CarsMaxItersPushedDelete), 6000f).Set(nameof(Manager.m_CarsSpeed), 22f);
        foreach (var field in new[]
        {
            nameof(Manager.m_Car1HeightOverGround), nameof(Manager.m_Car1HeightOverGround2), nameof(Manager.m_Car1HeightOverGround4),
            nameof(Manager.m_Car1HeightOverGround5), nameof(Manager.m_Car1HeightOverGround10),
        })
            m.Set(field, CarModels.HeightOverGround);
        // Mostly close traffic, now and then a long gap.
        m.Set(nameof(Manager.m_CarsDistanceBetweenMin), 60f).Set(nameof(Manager.m_CarsDistanceBetweenMax), 150f)
            .Set(nameof(Manager.m_CarsDistanceBetweenMin_2), 150f).Set(nameof(Manager.m_CarsDistanceBetweenMax_2), 300f)
            .Set(nameof(Manager.m_CarsDistanceBetweenMin_3), 300f).Set(nameof(Manager.m_CarsDistanceBetweenMax_3), 500f);
        // The water spins a car it carries a few degrees a frame. It pushes a car off the road where it runs over
        // the road at the car, not where it passes under the bridge beside the deck's end: the default radius of 30
        // reaches the water beneath the deck from the embankment.
        m.Set(nameof(Manager.m_CarAnglesChange), 6f).Set(nameof(Manager.m_CarsWaterDist), 14f);
    }

    /// <summary>
    /// Each type's shadow: a soft band round the body's footprint, brought down from the car's origin to just above
    /// the ground it stands on. Types 5 and 13 have no car.
    /// </summary>
    private static void AddShadows(ComponentDescription m)
    {
        foreach (var shape in new[] { CarModels.Hatchback, CarModels.Compact, CarModels.Sedan, CarModels.Van, CarModels.Pickup, CarModels.Offroader, CarModels.Lorry })
        {
            string suffix = shape.Type switch { 0 => "", 1 => "2", 2 => "4", 3 => "3", _ => shape.Type.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            float x = shape.Length / 2f, z = shape.Width / 2f;
            m.Set("m_Car1ShadowSize" + suffix, new Vector4(x, z, -x, -z)).Set("m_Car1ShadowOffset" + suffix, 0.3f - CarModels.HeightOverGround);
        }
    }
}
