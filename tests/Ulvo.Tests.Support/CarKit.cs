using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Cars for a test manager: the 21 templates as the course has them (an object with its child "RotationY"), the
/// physics copy (a box body that knows its car), the course's heading offset and heights, and roads of markers.
/// </summary>
public static class CarKit
{
    public const float Height = 3f;

    /// <summary>Attaches the manager to an object (cars are made in its scene), gives it the templates and puts the view in the streets.</summary>
    public static void Equip(Manager m)
    {
        if (!m.IsAttached) SceneManager.CreateObject("Manager").AddComponent(m);
        foreach (var field in Manager.CarTemplateFields)
        {
            var template = SceneManager.CreateObject("Template " + field);
            SceneManager.CreateObject("RotationY").transform.SetParent(template.transform, false);
            template.SetActive(false);
            typeof(Manager).GetField(field)!.SetValue(m, template);
        }
        var copy = SceneManager.CreateObject("CarBoxPhysics");
        copy.transform.localScale = new Vector3(16f, 5f, 8f);
        copy.AddComponent<BoxCollider>();
        copy.AddComponent<Rigidbody>();
        copy.AddComponent<CarPhysicsCollider>();
        copy.SetActive(false);
        m.m_CarBoxPhysics = copy;
        m.m_CarsAddEulerY = 90f;
        m.m_Car1HeightOverGround = m.m_Car1HeightOverGround2 = m.m_Car1HeightOverGround4 = m.m_Car1HeightOverGround5 = m.m_Car1HeightOverGround10 = Height;
        m.m_bInSectionStreets = true;
        // The reset of the cars puts the playing kids back too.
        m.m_KidPlaying ??= SceneManager.CreateObject("KidPlaying");
        m.m_KidPlaying_3 ??= SceneManager.CreateObject("KidPlaying_3");
        m.m_KidPlaying_4 ??= SceneManager.CreateObject("KidPlaying_4");
        // The start-up's cull rectangle, which a fixture that does not start the manager lacks.
        (m.m_CullBorderLeft, m.m_CullBorderTop, m.m_CullBorderRight, m.m_CullBorderBottom) = (0f, 0f, Screen.width, Screen.height);
    }

    /// <summary>A road of markers at the points, in driving order, each with its flags (set onto the ground, no tunnel).</summary>
    public static List<SceneObject?> Road(IEnumerable<Vector3> points)
    {
        var road = new List<SceneObject?>();
        foreach (var p in points)
        {
            var marker = SceneManager.CreateObject("CarWaypoint");
            marker.transform.position = p;
            marker.AddComponent<CarWaypoint>();
            road.Add(marker);
        }
        return road;
    }

    /// <summary>A straight road of <paramref name="count"/> markers from <paramref name="from"/>, one every <paramref name="step"/>.</summary>
    public static List<SceneObject?> Straight(Vector3 from, Vector3 step, int count) => Road(Enumerable.Range(0, count).Select(i => from + i * step));

    /// <summary>Makes these the manager's two roads.</summary>
    public static void UseRoads(Manager m, List<SceneObject?> road0, List<SceneObject?> road1)
    {
        m.m_CarsWaypoints.Clear();
        m.m_CarsWaypoints.AddRange(road0);
        m.m_CarsWaypointsDown.Clear();
        m.m_CarsWaypointsDown.AddRange(road1);
    }

    public static CarWaypoint Flags(SceneObject? marker) => marker!.GetComponent<CarWaypoint>()!;

    /// <summary>The cars of one road, from its start to its end.</summary>
    public static List<Car> OnRoad(Manager m, int road) =>
        m.m_Cars.Where(c => c.m_WaypointsType == road).OrderBy(c => c.m_Waypoint + c.m_WaypointU).ToList();
}
