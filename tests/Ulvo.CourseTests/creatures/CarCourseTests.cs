using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The streets played by scripted touches: traffic on both roads for two minutes, the streets' water led onto the
/// upper road beside its bridge where it sweeps cars away, and the view taken on down past the streets, where the
/// zoning awards the streets' deed only to a player who spared every car.
/// </summary>
public class CarCourseTests
{
    private static bool Reported(string achievement) => Settings.GetInt("Ach_" + achievement) == 1;

    /// <summary>Plane Z just below the streets, where leaving them downwards is judged.</summary>
    private const float BelowStreetsPlaneZ = -3200f;

    /// <summary>A car's length along its road, by its type and its size factor.</summary>
    private static float Length(Car car) =>
        CarModels.Templates.First(t => t.Shape.Type == car.m_CarType).Shape.Length * car.m_GO!.transform.localScale.X;

    [Fact]
    public void Cars_drive_both_roads_for_two_minutes_without_running_into_one_another_and_come_and_go_at_their_ends()
    {
        using var data = new TempDir();
        using var visit = StreetsVisit.Start(13, data.Path);
        var m = visit.M;
        Assert.True(m.m_bInSectionStreets && m.m_bCarsCreated);
        var seen = new HashSet<Car>[] { new(), new() };
        var gone = new HashSet<Car>[] { new(), new() };
        int frames = 0;
        void Check()
        {
            frames++;
            for (int road = 0; road < 2; road++)
            {
                var cars = m.m_Cars.Where(c => c.m_WaypointsType == road).ToList();
                Assert.NotEmpty(cars);
                foreach (var car in seen[road].Where(c => !m.m_Cars.Contains(c))) gone[road].Add(car);
                seen[road].UnionWith(cars);
                for (int i = 0; i < cars.Count; i++)
                    for (int j = i + 1; j < cars.Count; j++)
                    {
                        float apart = VectorMath.HorizontalDistance(cars[i].m_GO!.transform.position, cars[j].m_GO!.transform.position);
                        float room = (Length(cars[i]) + Length(cars[j])) / 2f;
                        Assert.True(apart > room, $"frame {frames}: two cars of road {road} {apart} apart, their bodies {room}");
                    }
            }
        }
        visit.AfterFrame = Check;
        // The player looks along the two roads in turn, from one end to the other.
        var looks = new[] { (RoadBridge.Upper, 250f), (RoadBridge.Upper, -150f), (RoadBridge.Lower, -300f), (RoadBridge.Lower, 0f), (RoadBridge.Lower, 300f) };
        for (int k = 0; visit.Frame < 3600; k++)
        {
            var (road, across) = looks[k % looks.Length];
            visit.LookAt(visit.RoadPoint(road, across));
            visit.Wait(Math.Min(450, 3600 - visit.Frame));
        }
        Assert.All(m.m_Cars, c => Assert.False(c.m_bPushed));
        for (int road = 0; road < 2; road++)
        {
            // Cars left at the road's end (60 s for the whole road) and others entered at its start.
            Assert.True(gone[road].Count >= 5, $"road {road}: only {gone[road].Count} cars went in two minutes");
            Assert.True(seen[road].Count - gone[road].Count > 3);
            int end = (road == 0 ? m.m_CarsWaypoints : m.m_CarsWaypointsDown).Count - 2;
            Assert.All(gone[road], c => Assert.True(c.m_Waypoint >= end, $"a car of road {road} went at segment {c.m_Waypoint}"));
        }
    }

    [Fact]
    public void Water_led_onto_the_upper_road_sweeps_a_car_away_with_its_horn_and_leaving_the_streets_then_earns_no_deed()
    {
        using var data = new TempDir();
        using var visit = StreetsVisit.Start(12, data.Path);
        var m = visit.M;
        var road = RoadBridge.Upper;
        visit.LeadWaterOntoUpperRoad();

        Assert.True(visit.Wait(2400, m.IsACarPushed), "no car was pushed off the road");
        var car = m.m_Cars.Single(c => c.m_bPushed);
        int pushedAt = visit.Frame;
        Assert.Equal(0, car.m_WaypointsType);
        Assert.True(car.m_GOBoxPhysics!.activeSelf);
        var horns = new[] { m.m_AudioClipCarHorn1, m.m_AudioClipCarHorn2, m.m_AudioClipCarHorn3, m.m_AudioClipCarHorn4, m.m_AudioClipCarHorn5 };
        var pool = Enumerable.Range(1, 10).Select(i => visit.Host.Scene.Find("AudioSource" + i)!.GetComponent<AudioSource>()!);
        Assert.Contains(pool, s => horns.Contains(s.clip));

        // The water carries the car off down the valley, then it goes after six seconds.
        var pushedAtPlace = car.m_GO!.transform.position;
        Assert.True(visit.Wait(400, () => !m.m_Cars.Contains(car)), "the pushed car stayed");
        Assert.InRange((visit.Frame - pushedAt) * 1000f / 30f, m.m_CarsMaxItersPushedDelete, m.m_CarsMaxItersPushedDelete + 70f);
        float carried = VectorMath.HorizontalDistance(pushedAtPlace, car.m_GO.transform.position);
        Assert.True(carried > 5f, $"the water carried the car only {carried}");

        // New cars still enter at the road's start.
        var start = m.m_CarsWaypoints[1]!.transform.position;
        Assert.True(visit.Wait(600, () => m.m_Cars.Any(c => c.m_WaypointsType == 0 && c.m_Waypoint == 1
            && Vector3.Distance(c.m_GO!.transform.position, start) < 1f)), "no car entered at the road's start");

        Assert.True(visit.FollowWaterPast(BelowStreetsPlaneZ), "the view did not get past the streets");
        Assert.False(m.m_bInSectionStreets);
        Assert.False(Reported("cars"));
        Assert.Equal(0, Settings.GetInt("CarsNotHit"));
    }

    /// <summary>The streets' water left to run under the two bridges: every car is spared, which is the streets' deed.</summary>
    [Fact]
    public void Following_the_water_under_both_bridges_and_past_the_streets_with_every_car_spared_earns_their_deed()
    {
        using var data = new TempDir();
        using var visit = StreetsVisit.Start(12, data.Path);
        var m = visit.M;
        string? swept = null;
        visit.AfterFrame = () => swept ??= m.m_Cars.FirstOrDefault(c => c.m_bPushed) is { } car
            ? $"frame {visit.Frame}: a car of road {car.m_WaypointsType} at segment {car.m_Waypoint}, {car.m_GO!.transform.position}" : null;
        Assert.True(visit.FollowWaterPast(BelowStreetsPlaneZ), "the view did not get past the streets");
        Assert.True(swept == null, swept);
        Assert.True(visit.Water().Any(p => CourseFrame.WorldToCourse(p.X, p.Z).Y < RoadBridge.Lower.RoadZ - 50f), "no water got past the lower road");
        Assert.True(Reported("cars"));
        Assert.Equal(1, Settings.GetInt("CarsNotHit"));
    }
}
