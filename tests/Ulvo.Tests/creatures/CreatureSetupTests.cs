/*
 * Checks what the start-up gathers from the creatures and objects a scene places. Each test builds
 * objects in the scene of its own TestGame, assigns them to the Manager's arrays and only then
 * calls Step, because the gathering runs in that first frame. It then reads back the lists the
 * Manager has filled and the links set on each component. Two tests leave out something required
 * and expect Step to throw a SceneLoadException that names it. xUnit makes a new instance for each
 * test case, so no scene carries over, and Dispose ends the game.
 */
using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The start-up's gathering of the creatures and objects the scene places, on the start-up test scene with a few
/// of each added before its first frame.
/// </summary>
public sealed class CreatureSetupTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;
    private Scene Scene => m_Game.Host.Scene;

    public void Dispose() => m_Game.Dispose();

    private SceneObject AddSheep(string name, Vector3 position) => FlockGame.AddSheep(Scene, name, position);

    /// <summary>
    /// The names matter, since the kayak's parts are told apart by them. The four parts hang under
    /// "KayakRotation" and not under the root, and none is hidden here, so a part found inactive
    /// later was hidden by the start-up.
    /// </summary>
    private SceneObject AddKayak(string name)
    {
        var root = Scene.CreateObject(name);
        root.AddComponent<Kayak>();
        var rotation = Scene.CreateObject("KayakRotation", root.transform);
        foreach (var part in new[] { "kayak", "Kayak1Paddling", "Kayak1PaddlingFast", "OnlyKayak" }) Scene.CreateObject(part, rotation.transform);
        return root;
    }

    /// <summary>
    /// Names run from prefix0 upwards in array order. ToArray creates the objects once; a lazy
    /// sequence would create new ones each time it was enumerated.
    /// </summary>
    private SceneObject[] Markers(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Scene.CreateObject(prefix + i.ToString(CultureInfo.InvariantCulture))).ToArray();

    [Fact]
    public void Every_sheep_is_listed_linked_to_its_figures_and_given_a_start_of_its_own()
    {
        M.m_SheepList = new[] { AddSheep("Sheep1", new Vector3(100f, 3f, 120f)), AddSheep("Sheep2", new Vector3(140f, 4f, 80f)) };
        m_Game.Step();

        Assert.Equal(M.m_SheepList, M.m_SheepGOs);
        Assert.Equal(M.m_SheepList.Select(s => s.GetComponent<Sheep>()), M.m_Sheep);
        // Both sheep go through the same checks, so a link that points to the other sheep's object
        // or figures fails for one of them.
        for (int i = 0; i < 2; i++)
        {
            var sheep = M.m_Sheep[i];
            var go = M.m_SheepList[i];
            Assert.Same(go, sheep.m_GO);
            Assert.Same(M, sheep.m_Manager);
            Assert.Equal(i == 0 ? new Vector3(100f, 3f, 120f) : new Vector3(140f, 4f, 80f), sheep.m_StartPos);
            Assert.Equal("SheepRotation", sheep.m_RotationGO!.name);
            // The hidden figures are linked as well as the shown one, each with its own animation.
            var figures = new[] { sheep.m_Eating1, sheep.m_Eating2, sheep.m_Looking1, sheep.m_Looking2, sheep.m_Walking, sheep.m_Running };
            // The figures are compared in order, so the array above must keep the sequence of
            // FlockGame.Figures. Two figures linked the wrong way round fail here.
            Assert.Equal(FlockGame.Figures, figures.Select(f => f!.name));
            var animators = new[] { sheep.m_AnimatorEating1, sheep.m_AnimatorEating2, sheep.m_AnimatorLooking1, sheep.m_AnimatorLooking2, sheep.m_AnimatorWalking, sheep.m_AnimatorRunning };
            Assert.Equal(figures.Select(f => f!.GetComponent<Animator>()), animators);
            Assert.InRange(sheep.m_Courage, 0f, 1f);
            Assert.InRange(sheep.m_Angle, 0f, 360f);
            // A unit vector worked out in floats is seldom exactly 1 long, hence the narrow range.
            Assert.InRange(sheep.m_LookDirection.Length(), 0.9999f, 1.0001f);
            Assert.Contains("Init sheep " + i.ToString(CultureInfo.InvariantCulture), DebugLog.RecentLines);
        }
        // The range checks above would also pass if both sheep had the same angle; this one shows
        // that they differ.
        Assert.NotEqual(M.m_Sheep[0].m_Angle, M.m_Sheep[1].m_Angle);
    }

    /// <summary>
    /// Four kayaks with buttons for two and complaining paddlers for three: each gets its parts, the paddler shown
    /// and the rest hidden, the first five waypoints of its own list; the fourth none, and those beyond the
    /// buttons and paddlers go without.
    /// </summary>
    [Fact]
    public void Kayaks_get_their_parts_and_the_first_three_their_lake_waypoints()
    {
        // Names count from 1 and indexes from 0, so "Kayak3" is entry 2.
        M.m_KayakList = Enumerable.Range(1, 4).Select(i => AddKayak("Kayak" + i.ToString(CultureInfo.InvariantCulture))).ToArray();
        M.m_KayakBtnsReverseTime = Markers("Button", 2);
        M.m_KayakComplaining = Markers("Complaining", 3);
        // The three lists hold more than, exactly and fewer than five waypoints. The expected
        // results are the first five of seven, all five, and all three with no padding.
        M.m_Kayak1Waypoints = Markers("WaypointA", 7);
        M.m_Kayak2Waypoints = Markers("WaypointB", 5);
        M.m_Kayak3Waypoints = Markers("WaypointC", 3);
        // Moved before the step, because the start position is taken during it. Only this kayak is
        // moved, so the value can't have come from another one.
        M.m_KayakList[2].transform.position = new Vector3(10f, 20f, 30f);
        m_Game.Step();

        Assert.Equal(M.m_KayakList, M.m_KayakGOs);
        Assert.Equal(M.m_KayakList.Select(k => k.GetComponent<Kayak>()), M.m_Kayak);
        Assert.Equal(new Vector3(10f, 20f, 30f), M.m_Kayak[2].m_StartPosition);
        Assert.Equal(M.m_Kayak1Waypoints.Take(5), M.m_Kayak[0].m_Waypoints);
        Assert.Equal(M.m_Kayak2Waypoints, M.m_Kayak[1].m_Waypoints);
        Assert.Equal(M.m_Kayak3Waypoints, M.m_Kayak[2].m_Waypoints);
        // Assert.Empty fails on null, so a kayak without a route must still have an empty
        // collection.
        Assert.Empty(M.m_Kayak[3].m_Waypoints);
        for (int i = 0; i < 4; i++)
        {
            var kayak = M.m_Kayak[i];
            Assert.Same(M.m_KayakList[i], kayak.m_GO);
            // activeSelf is an object's own flag and ignores its parents. The root can therefore
            // be hidden while the fast paddler under it still counts as shown.
            Assert.False(kayak.m_GO!.activeSelf);
            Assert.Equal("KayakRotation", kayak.m_RotationGO!.name);
            Assert.Equal("kayak", kayak.m_Kayak!.name);
            Assert.False(kayak.m_KayakPaddling!.activeSelf);
            Assert.True(kayak.m_KayakPaddlingFast!.activeSelf);
            Assert.False(kayak.m_OnlyKayak!.activeSelf);
            // Entries 0 and 1 have a button, while 2 and 3 expect null. The paddlers below work
            // the same way, with only entry 3 left without one.
            Assert.Same(i < 2 ? M.m_KayakBtnsReverseTime[i] : null, kayak.m_GOUI);
            Assert.Same(i < 3 ? M.m_KayakComplaining[i] : null, kayak.m_CharacterComplaining);
            Assert.InRange(kayak.m_Angle, 0f, 360f);
        }
        Assert.All(M.m_KayakBtnsReverseTime.Concat(M.m_KayakComplaining), o => Assert.False(o.activeSelf));
    }

    /// <summary>
    /// A fence post blocks the segment through it along its "FenceRotation" forward axis, half of
    /// <c>m_FencesCollisionRight</c> to each side (a point at 0), and is filed into the water cell it stands in; one
    /// outside the water map is listed all the same.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]
    public void Fences_block_along_their_turned_child_and_are_filed_where_they_stand(float right)
    {
        // The yaw goes on the child while the post itself stays unturned, so a segment taken from
        // the post's own forward axis would point the wrong way.
        SceneObject Post(string name, Vector3 at, float yaw)
        {
            var post = Scene.CreateObject(name);
            post.transform.position = at;
            Scene.CreateObject("FenceRotation", post.transform).transform.localEulerAngles = new Vector3(0f, yaw, 0f);
            return post;
        }
        // A yaw of 90 degrees turns forward from +z to +x. With right at 10 the segment's ends lie
        // 10 to either side along x, 20 apart; with 0 both ends fall on the post's position.
        var inside = Post("Fence1", new Vector3(150f, 2f, 250f), 90f);
        var outside = Post("Fence2", new Vector3(9000f, 0f, 9000f), 0f);
        M.m_FencesGOs = new[] { inside, outside };
        M.m_FencesCollisionRight = right;
        m_Game.Step();

        Assert.Equal(2, M.m_Fences.Count);
        var fence = M.m_Fences[0];
        Assert.Same(inside, fence.m_GO);
        // Post adds no SimpleObject, yet the object has one after the step, and it is the same
        // instance that m_Fences lists.
        Assert.Same(inside.GetComponent<SimpleObject>(), fence);
        Assert.Equal("FenceRotation", fence.m_RotationGO!.name);
        var f = fence.m_RotationGO.transform.forward;
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(fence.m_Position + right * f, fence.m_Position1);
        Assert.Equal(fence.m_Position - right * f, fence.m_Position2);
        // Cast flattens the map so that all its cells are searched. m_Fences is null in a cell
        // without fences, and finding just one filled cell also shows that the outside post was
        // not filed into some other cell.
        var cells = M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().Where(p => p.m_Fences != null).ToList();
        var cell = Assert.Single(cells);
        Assert.Equal(new[] { fence }, cell.m_Fences!);
        Assert.Same(M.GetParticlePage(inside.transform.position), cell);
        Assert.Same(outside, M.m_Fences[1].m_GO);
    }

    [Fact]
    public void Only_active_stars_and_bridges_are_collected_the_end_markers_hide_and_the_roads_keep_their_order()
    {
        var stars = Markers("Star", 3);
        foreach (var star in stars)
        {
            star.tag = "Stars";
            star.AddComponent<Star>().m_Manager = M;
        }
        // The middle star is hidden, so the expected result, entries 0 and 2, shows both the
        // filter and the kept order.
        stars[1].SetActive(false);
        var bridges = Markers("Bridge", 2);
        foreach (var bridge in bridges)
        {
            bridge.tag = "Bridge";
            bridge.AddComponent<SimpleObject>();
        }
        bridges[0].SetActive(false);
        var road = Markers("CarWaypoint", 4);
        var roadDown = Markers("CarWaypointDown", 3);
        // Each road marker needs this component, or the step ends in a SceneLoadException, as the
        // next test shows.
        foreach (var marker in road.Concat(roadDown)) marker.AddComponent<CarWaypoint>();
        M.m_CarsWaypointsGOs = road;
        M.m_CarsWaypointsGOsDown = roadDown;
        CarKit.Equip(M);
        m_Game.Step();

        Assert.Equal(new[] { stars[0], stars[2] }, M.m_Stars);
        Assert.Equal(new[] { bridges[1].GetComponent<SimpleObject>() }, M.m_Bridges);
        // The test never sets m_GO on the bridges, so this link was made by the start-up.
        Assert.Same(bridges[1], M.m_Bridges[0].m_GO);
        Assert.Equal(road, M.m_CarsWaypoints);
        Assert.Equal(roadDown, M.m_CarsWaypointsDown);
        Assert.False(M.m_CheckEndGamePosition.activeSelf);
        Assert.False(M.m_CheckEndGamePosition6.activeSelf);
    }

    [Fact]
    public void A_road_marker_without_its_flags_or_a_missing_car_template_stops_the_start_with_the_scene_error()
    {
        var road = Markers("CarWaypoint", 4);
        // Skip(1) leaves only entry 0 bare, which is the index and name the message must give.
        foreach (var marker in road.Skip(1)) marker.AddComponent<CarWaypoint>();
        M.m_CarsWaypointsGOs = road;
        CarKit.Equip(M);
        // Cleared after Equip, which leaves this as the missing template. Both faults are present
        // in one start, and a single message must name both, so the check can't stop at the first.
        M.m_Car4_3 = null;
        var e = Assert.Throws<SceneLoadException>(() => m_Game.Step());
        Assert.Contains("a CarWaypoint on entry 0 of m_CarsWaypointsGOs (\"CarWaypoint0\")", e.Message);
        Assert.Contains("car template m_Car4_3", e.Message);
        // A template that is present must not be listed among the missing ones.
        Assert.DoesNotContain("m_Car4_2", e.Message);
    }

    [Fact]
    public void A_listed_sheep_without_its_component_stops_the_start_with_the_scene_error()
    {
        var stray = Scene.CreateObject("Stray");
        // A valid sheep comes first, so the message has to give the index of the stray, counted
        // from 0, and not just the first entry.
        M.m_SheepList = new[] { AddSheep("Sheep1", Vector3.Zero), stray };
        var e = Assert.Throws<SceneLoadException>(() => m_Game.Step());
        Assert.Contains("Sheep on entry 1 of m_SheepList", e.Message);
    }
}
