using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// On the default course in a window: the river's stones, the dam while its lake fills, and a road's bridge over
/// the valley floor and the tunnel at the road's end are drawn where they stand. The pictures stay under
/// artifacts/screenshots/stonework to be looked at.
/// </summary>
public class StoneworkWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("stonework");

    private static GameHost StartAt(int stage, TempDir data, out Manager m)
    {
        Manager.s_StartStage = stage;
        var host = DefaultCourse.Start(data.Path, out m, new RaylibBackend(1280, 720, "stonework test"));
        for (int i = 0; i < 10; i++) host.Step();
        return host;
    }

    /// <summary>The rig stands this far back along its view from what it looks at: above any ground, inside the far plane.</summary>
    private const float ViewDistance = 10000f;

    /// <summary>Puts the rig so the screen centre looks at <paramref name="point"/>; the water then simulates the pages in view.</summary>
    private static void LookAt(Manager m, Vector3 point)
    {
        m.SetRigPosition(point - m.m_Camera.transform.forward * ViewDistance);
        m.m_bCameraChanged = true;
    }

    private static IEnumerable<WaterParticle> Particles(Manager m) =>
        m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().SelectMany(p => p.m_Particles ?? new());

    private static Vector3 Screen(Manager m, Vector3 world) => m.m_CameraObj.WorldToScreenPoint(world);

    private static bool OnScreen(Vector3 at) => at.Z > 0f && at.X > 20f && at.X < 1260f && at.Y > 20f && at.Y < 700f;

    private static float Difference(Texture2D a, Texture2D b, Vector3 at)
    {
        var p = a.GetPixel((int)at.X, (int)at.Y);
        var q = b.GetPixel((int)at.X, (int)at.Y);
        return MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
    }

    /// <summary>The shot with and without the objects' renderers: how many of the screen points change.</summary>
    private static int ShownAt(GameHost host, string shot, IEnumerable<SceneObject> objects, IReadOnlyList<Vector3> points)
    {
        host.Step(shot);
        var renderers = objects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()).ToList();
        renderers.ForEach(r => r.enabled = false);
        var bare = shot.Replace(".png", "-bare.png");
        host.Step(bare);
        renderers.ForEach(r => r.enabled = true);
        var (with, without) = (Texture2D.FromFile(shot)!, Texture2D.FromFile(bare)!);
        File.Delete(bare);
        return points.Count(p => Difference(with, without, p) > 0.06f);
    }

    [WindowFact]
    public void The_rivers_boulders_and_built_stones_are_drawn_where_they_lie()
    {
        using var data = new TempDir();
        using var host = StartAt(10, data, out var m);
        var boulders = m.m_LevelObjects.Select(lo => lo.gameObject).Where(o => o.name.StartsWith("RiverBoulder_", StringComparison.Ordinal)).ToList();
        Assert.Equal(10, boulders.Count);
        LookAt(m, boulders[3].transform.position);
        host.Step();

        var stones = m.m_StonesGOs.Where(s => s.GetComponent<MeshFilter>()?.sharedMesh != null && OnScreen(Screen(m, s.transform.position + new Vector3(0f, 2.5f, 0f)))).ToList();
        var seenBoulders = boulders.Where(b => OnScreen(Screen(m, b.transform.position + new Vector3(0f, 2f, 0f)))).ToList();
        Assert.True(stones.Count >= 2, $"{stones.Count} built stones in view");
        Assert.True(seenBoulders.Count >= 3, $"{seenBoulders.Count} boulders in view");
        var points = stones.Concat(seenBoulders).Select(o => Screen(m, o.transform.position + new Vector3(0f, 2f, 0f))).ToList();
        int shown = ShownAt(host, Path.Join(ShotFolder, "river-stones.png"), stones.Concat(seenBoulders), points);
        Assert.True(shown >= points.Count * 0.8f, $"only {shown} of {points.Count} stones show where they lie");
    }

    [WindowFact]
    public void The_lake_rises_behind_the_dam_wall_as_it_fills()
    {
        using var data = new TempDir();
        using var host = StartAt(11, data, out var m);
        var dam = m.m_DamPosition!;
        var wall = dam.GetComponent<MeshFilter>()!.sharedMesh!;
        // The wall's top middle, and a point of the lake a little up the valley from it.
        var top = dam.transform.TransformPoint(wall.vertices[4 * (m.m_DamNrSides / 2) + 1]);
        var lake = m.m_DamWater!.transform.position;
        LookAt(m, Vector3.Lerp(top, new Vector3(lake.X, top.Y, lake.Z), 0.3f));
        host.Step();
        Assert.True(m.m_bInSectionForest, "the view is in the forest, where the dam rises");
        Assert.True(OnScreen(Screen(m, top)), "the dam's top is in view");

        m.m_bDamWaterAnimate = true;
        var heights = new List<float>();
        foreach (var (name, progress) in new[] { ("dam-filling-1.png", 0.15f), ("dam-filling-2.png", 0.45f), ("dam-filling-3.png", 1f) })
        {
            while (!m.m_bDamWaterAnimated && m.m_DamWaterAnimationTimer < progress * m.m_DamWaterAnimationDuration) host.Step();
            host.Step(Path.Join(ShotFolder, name));
            heights.Add(m.m_DamPositionY);
        }
        Assert.True(heights[0] < heights[1] && heights[1] < heights[2], string.Join(", ", heights));
        Assert.Equal(m.m_DamAnimationEndY, heights[2]);
        Assert.True(heights[2] < top.Y, "the full lake stays under the wall's top");

        // Where the risen lake shows up the valley from the wall, the first picture showed ground. The forest's
        // crowns stand over some of the points: a third of them must show the lake.
        var first = Texture2D.FromFile(Path.Join(ShotFolder, "dam-filling-1.png"))!;
        var last = Texture2D.FromFile(Path.Join(ShotFolder, "dam-filling-3.png"))!;
        var upstream = Enumerable.Range(0, 9).Select(i => Screen(m, Vector3.Lerp(top, new Vector3(lake.X, heights[2], lake.Z), 0.1f + 0.05f * i))).ToList();
        int risen = upstream.Count(p => Difference(first, last, p) > 0.06f);
        Assert.True(risen >= upstream.Count / 3, $"the lake shows once risen at {risen} of {upstream.Count} points up the valley");
    }

    [WindowFact]
    public void Water_passes_under_the_upper_roads_bridge_and_the_roads_tunnel_is_drawn()
    {
        using var data = new TempDir();
        using var host = StartAt(13, data, out var m);
        var bridge = m.m_Bridges.Single(b => b.m_GO!.name == "Bridge upper road");
        var go = bridge.m_GO!;
        var middle = go.transform.TransformPoint(new Vector3(bridge.m_Width / 2f, bridge.m_OffsetY / 2f, bridge.m_Depth / 2f));
        LookAt(m, middle);
        host.Step();
        Assert.True(OnScreen(Screen(m, middle)), "the bridge's middle is in view");
        // The ground rays pass the bridge: under its middle they find the valley floor.
        float floor = m.GetTerrainHeightSmoothed(middle);
        Assert.True(floor < middle.Y - 10f, $"floor {floor} under a deck at {middle.Y}");

        var deck = Screen(m, middle);
        Assert.True(ShownAt(host, Path.Join(ShotFolder, "bridge.png"), new[] { go }, new[] { deck }) == 1, "the bridge's deck shows");

        // Water poured a little up the valley runs down the floor and under the deck.
        var upValley = go.transform.TransformDirection(Vector3.UnitZ);
        var across = go.transform.TransformDirection(Vector3.UnitX);
        var start = middle + upValley * 60f;
        for (int frame = 0; frame < 150; frame++)
        {
            if (frame < 60)
                for (int i = -3; i <= 3; i++)
                {
                    var at = start + across * (5f * i);
                    m.AddWaterParticle(at.X, at.Y, at.Z, true, -0.1f * upValley.X, 0f, -0.1f * upValley.Z);
                }
            host.Step();
        }
        int under = Particles(m).Select(p => go.transform.InverseTransformPoint(p.m_Position))
            .Count(p => p.X > 0f && p.X < bridge.m_Width && p.Z > 0f && p.Z < bridge.m_Depth
                && p.Y < bridge.m_OffsetY * p.X / bridge.m_Width + bridge.m_TopSize);
        host.Step(Path.Join(ShotFolder, "bridge-with-water.png"));
        Assert.True(under > 0, "water under the bridge");

        var tunnel = m.m_Tunnels.Single().m_GO!;
        LookAt(m, tunnel.transform.position);
        host.Step();
        // The mouth's ring at its top: the tube lies along local y, and local −x is up.
        var ring = Screen(m, tunnel.transform.TransformPoint(new Vector3(-(m.m_TunnelSize + m.m_TunnelSizeInside) / 2f, 0f, 0f)));
        Assert.True(OnScreen(ring), "the tunnel's mouth is in view");
        Assert.True(ShownAt(host, Path.Join(ShotFolder, "tunnel.png"), new[] { tunnel }, new[] { ring }) == 1, "the tunnel's mouth shows");
    }
}
