/*
 * Checks the list of bird paths that InitBirdPathes builds from scene objects. The tests start a
 * game, add nodes or whole paths under the manager's root object, empty the list and build it
 * again, then read the result through GetBirdPath and the page lists. BirdPathes serves at two
 * levels: the root's list holds path objects, and each path object's own list holds that path's
 * nodes. The first path comes instead from one of three layout lists on the root, chosen by the
 * screen's size.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The path list built at start-up: its order, the first path's layout and the page lists of the later paths.</summary>
public class BirdPathListTests
{
    /// <summary>A path object under the root with nodes at <paramref name="points"/>; settings on its first node.</summary>
    private static SceneObject AddPath(TestGame game, string name, params Vector3[] points)
    {
        var scene = game.Host.Scene;
        var holder = scene.CreateObject(name);
        var list = holder.AddComponent<BirdPathes>();
        for (int i = 0; i < points.Length; i++)
        {
            var node = scene.CreateObject($"{name}_{i}");
            node.transform.position = points[i];
            if (i == 0) node.AddComponent<BirdPathParams>();
            list.m_BirdPathesGOs.Add(node);
        }
        return holder;
    }

    private static Vector3 Page(float x, float z) => new(x, 0f, z);

    [Fact]
    public void Later_paths_are_filed_once_on_each_page_of_their_ground_nodes_and_the_first_two_nowhere()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        var root = m.m_BirdPathesObj;
        // Stops 2 to 5: stop 2 is flown before play; stop 3 takes off and lands on one page; stop 4 on two; stop 5
        // lands outside the map.
        var far = Page(1e6f, 0f);
        root.m_BirdPathesGOs.AddRange(new[]
        {
            AddPath(game, "Stop2", Page(5, 5), Page(10, 10), Page(20, 20), Page(30, 30)),
            AddPath(game, "Stop3", Page(105, 5), Page(110, 10), Page(150, 50), Page(190, 90), Page(195, 95)),
            AddPath(game, "Stop4", Page(205, 5), Page(210, 10), Page(260, 10), Page(310, 10), Page(315, 10)),
            AddPath(game, "Stop5", Page(405, 5), Page(410, 10), Page(500, 10), far, far),
        });
        // Start-up has already run in Step, so the list is emptied to make the levels checked
        // below come from this call.
        m.m_BirdPathes.Clear();
        m.InitBirdPathes();

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, m.m_BirdPathes.Select(p => p.m_Level));
        Assert.Equal("Nr bird pathes inited: 5", DebugLog.RecentLines.Last());
        // A missing page and a page without a list both count as empty.
        List<int> Filed(Vector3 at) => m.GetParticlePage(at)?.m_BirdPathsOnPage?.Select(p => p.m_Level).ToList() ?? new List<int>();
        Assert.Empty(Filed(Page(10, 10)));
        // The ground nodes are the second and the last but one, here (110, 10) and (190, 90). Both
        // fall on one page, which must still list the path only once.
        Assert.Equal(new[] { 3 }, Filed(Page(110, 10)));
        Assert.Equal(new[] { 4 }, Filed(Page(210, 10)));
        Assert.Equal(new[] { 4 }, Filed(Page(310, 10)));
        Assert.Equal(new[] { 5 }, Filed(Page(410, 10)));
        var stop4 = m.GetBirdPath(4)!;
        // Each vector leads from a ground node to its outer neighbour: (205, 5) - (210, 10) gives
        // (-5, -5) in x and z, and (315, 10) - (310, 10) gives (5, 0).
        Assert.Equal((new Vector3(-5, 0, -5), new Vector3(5, 0, 0)), (stop4.m_VecToStart, stop4.m_VecToEnd));
        // Stop 2 has the same offset between its first two nodes, yet its vector stays zero.
        Assert.Equal(Vector3.Zero, m.GetBirdPath(2)!.m_VecToStart);
        Assert.Null(m.GetBirdPath(6));
    }

    [Theory]
    [InlineData(1280, 720, nameof(BirdPathes.m_FirstPathLandscape))]
    [InlineData(1024, 768, nameof(BirdPathes.m_FirstPathLandscape))]
    [InlineData(720, 1280, nameof(BirdPathes.m_FirstPathPortrait))]
    [InlineData(768, 1024, nameof(BirdPathes.m_FirstPathPortraitIPad))]
    public void The_first_path_is_the_one_of_the_layout_at_start(int width, int height, string expected)
    {
        using var game = new TestGame(width, height);
        game.Step();
        var m = game.Manager;
        var root = m.m_BirdPathesObj;
        foreach (var field in new[] { nameof(BirdPathes.m_FirstPathLandscape), nameof(BirdPathes.m_FirstPathPortrait), nameof(BirdPathes.m_FirstPathPortraitIPad) })
        {
            // The node is named after its list, so the name of the path's single node tells which
            // list was taken.
            var node = game.Host.Scene.CreateObject(field);
            node.AddComponent<BirdPathParams>();
            ((List<SceneObject>)typeof(BirdPathes).GetField(field)!.GetValue(root)!).Add(node);
        }
        m.m_BirdPathes.Clear();
        m.InitBirdPathes();
        Assert.Equal(expected, m.GetBirdPath(1)!.m_Nodes.Single().name);
    }
}
