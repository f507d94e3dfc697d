using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The cars drawn on the default course in a window, played by touches: the traffic on both roads (out of the
/// tunnel, over the bridges), and a car the streets' water, led onto the upper road, carries off. The pictures stay
/// under artifacts/screenshots/cars to be looked at.
/// </summary>
public class CarWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("cars");

    /// <summary>Pixels within <paramref name="radius"/> of a screen point that differ between two pictures of one view.</summary>
    private static int Changed(Texture2D a, Texture2D b, Vector3 at, int radius)
    {
        int count = 0;
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                Color p = a.GetPixel((int)at.X + dx, (int)at.Y + dy), q = b.GetPixel((int)at.X + dx, (int)at.Y + dy);
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.2f) count++;
            }
        return count;
    }

    /// <summary>
    /// Saves the view to <paramref name="path"/> and, a frame later, without the cars: every car shown out in the
    /// open (not in the tunnel, not at the picture's edges) changes the picture where the camera puts it.
    /// </summary>
    private static void ShotShowingCars(StreetsVisit visit, string path, Func<Car, bool>? which = null)
    {
        var m = visit.M;
        visit.Shot(path);
        var cars = m.m_Cars.Where(c => which?.Invoke(c) ?? true).Where(c => !InTunnel(m, c))
            .Select(c => m.WorldToScreen(c.m_GO!.transform.position))
            .Where(s => s.X > 40f && s.X < Screen.width - 40f && s.Y > 40f && s.Y < Screen.height - 40f).ToList();
        Assert.NotEmpty(cars);
        foreach (var car in m.m_Cars) car.m_GO!.SetActive(false);
        string without = Path.Join(Path.GetTempPath(), "ulvo-cars-hidden-" + Guid.NewGuid().ToString("N") + ".png");
        visit.Shot(without);
        foreach (var car in m.m_Cars) car.m_GO!.SetActive(true);
        var with = Texture2D.FromFile(path)!;
        var bare = Texture2D.FromFile(without)!;
        File.Delete(without);
        Assert.All(cars, s => Assert.True(Changed(with, bare, s, 12) > 30, $"no car drawn at {s} in {Path.GetFileName(path)}"));
    }

    private static bool InTunnel(Manager m, Car c) =>
        !c.m_bPushed && (c.m_WaypointsType == 0 ? m.m_CarsWaypoints : m.m_CarsWaypointsDown)[c.m_Waypoint]!.GetComponent<CarWaypoint>()!.m_bUndergroundTunnel;

    [WindowFact]
    public void The_traffic_shows_on_both_roads_out_of_the_tunnel_and_over_the_bridges()
    {
        using var data = new TempDir();
        using var visit = StreetsVisit.Start(13, data.Path, new RaylibBackend(1280, 720, "cars test"));
        var m = visit.M;
        foreach (var (name, road, across) in new[]
        {
            ("traffic-upper-road-tunnel.png", RoadBridge.Upper, 250f), ("traffic-upper-road-bridge.png", RoadBridge.Upper, 0f),
            ("traffic-lower-road-bridge.png", RoadBridge.Lower, 0f), ("traffic-lower-road-left.png", RoadBridge.Lower, -300f),
        })
        {
            visit.LookAt(visit.RoadPoint(road, across));
            // Until a car shows near the middle of the picture.
            visit.Wait(600, () => m.m_Cars.Any(c => Vector2.Distance(Flat(m.WorldToScreen(c.m_GO!.transform.position)), Middle) < 150f));
            ShotShowingCars(visit, Path.Join(ShotFolder, name));
        }
    }

    [WindowFact]
    public void A_car_the_water_pushed_off_the_upper_road_shows_carried_and_turned_in_the_water()
    {
        using var data = new TempDir();
        using var visit = StreetsVisit.Start(12, data.Path, new RaylibBackend(1280, 720, "carried car test"));
        var m = visit.M;
        visit.LeadWaterOntoUpperRoad();
        // Frames in a window are longer: the cars cross the water in fewer of them, and the water comes on slower.
        Assert.True(visit.Wait(3600, m.IsACarPushed), "no car was pushed off the road");
        var car = m.m_Cars.Single(c => c.m_bPushed);
        var pushedAt = car.m_GO!.transform.position;
        visit.Shot(Path.Join(ShotFolder, "water-pushes-a-car.png"));
        // The water moves the car by a share of its own speed each frame, while the car goes after a span of time:
        // on a slow machine fewer frames pass before it goes, so the picture is taken once it has been carried a little.
        visit.Wait(300, () => !m.m_Cars.Contains(car) || VectorMath.HorizontalDistance(pushedAt, car.m_GO.transform.position) > 6f);
        Assert.True(m.m_Cars.Contains(car) && car.m_bPushed && car.m_bOnScreen, "the carried car went before its picture");
        string path = Path.Join(ShotFolder, "car-carried-by-the-water.png");
        ShotShowingCars(visit, path, c => c == car);
        // The water's blue round it.
        var at = m.WorldToScreen(car.m_GO.transform.position);
        var shot = Texture2D.FromFile(path)!;
        int blue = 0;
        for (int dy = -60; dy <= 60; dy += 2)
            for (int dx = -60; dx <= 60; dx += 2)
            {
                var c = shot.GetPixel((int)at.X + dx, (int)at.Y + dy);
                if (c.b > 0.6f && c.b > c.r + 0.25f) blue++;
            }
        Assert.True(blue > 40, $"only {blue} blue pixels round the carried car");
    }

    private static Vector2 Middle => new(Screen.width * 0.5f, Screen.height * 0.5f);

    private static Vector2 Flat(Vector3 s) => new(s.X, s.Y);
}
