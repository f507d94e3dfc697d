using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// In a window at stage 14 of the default course, water poured above a field wall in the vineyards is held back,
/// then breaks through it: the pictures (the dry wall, the wall holding the water, the water through it, the gap it
/// left) stay under artifacts/screenshots/walls to be looked at.
/// </summary>
public class WallWindowTests
{
    /// <summary>Up the course (where the water comes from) and across it, in the world's ground plane.</summary>
    private static readonly Vector3 s_Up = new(-0.70710677f, 0f, 0.70710677f), s_Across = new(0.70710677f, 0f, 0.70710677f);

    [WindowFact]
    public void Water_poured_above_a_field_wall_is_held_then_breaks_through_it()
    {
        using var data = new TempDir();
        Manager.s_StartStage = 14;
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "wall test"));
        for (int i = 0; i < 20; i++) host.Step();
        Assert.True(m.m_bWallsCreated);

        // The middle of the wall across the valley floor in this stage, and the view centred on it.
        var chain = m.m_WallsList!.m_WallListsGOs[1].GetComponent<WallLists>()!.m_WallListsGOs;
        var middle = (chain[0].transform.position + chain[^1].transform.position) / 2f;
        var camera = m.m_Camera.transform;
        var offset = middle - camera.position;
        m.SetRigPosition(camera.position + offset - camera.forward * Vector3.Dot(offset, camera.forward));
        m.m_bCameraChanged = true;
        for (int i = 0; i < 5; i++) host.Step();
        var folder = ScreenshotFolder.Create("walls");
        host.Step(Path.Join(folder, "wall-dry.png"));

        float Downstream(Vector3 p) => Vector3.Dot(p - middle, -s_Up);
        IEnumerable<WaterParticle> Water() => m.m_ParticlePagesActive.SelectMany(p => (IEnumerable<WaterParticle>?)p.m_Particles ?? Array.Empty<WaterParticle>());
        // Water poured in a band above the wall, running down onto it.
        void Pour()
        {
            for (int k = -6; k <= 6; k++)
            {
                var at = middle + s_Up * 30f + s_Across * (4f * k);
                m.AddWaterParticle(at.X, 0f, at.Z, onGround: true, -s_Up.X * 0.5f, 0f, -s_Up.Z * 0.5f);
            }
        }

        int frame = 0;
        for (; frame < 300 && m.m_WallsPushed.Count == 0; frame++)
        {
            if (frame % 3 == 0) Pour();
            host.Step();
            if (frame == 60) host.Step(Path.Join(folder, "wall-holding.png"));
            // Held: no water below the wall's line until a block gives way.
            var leak = Water().FirstOrDefault(p => Downstream(p.m_Position) > 12f);
            Assert.True(m.m_WallsPushed.Count > 0 || leak == null, $"frame {frame}: {leak?.m_Position} down {Downstream(leak?.m_Position ?? middle)} prev {leak?.m_PrevPosition} velo {leak?.m_Velo} ground {m.GetTerrainHeightSmoothed(leak?.m_Position ?? middle)} across {Vector3.Dot((leak?.m_Position ?? middle) - middle, s_Across)}");
        }
        Assert.True(frame > 60, $"the wall gave way at frame {frame}, before the water had pressed on it for long");
        Assert.True(m.m_WallsPushed.Count > 0, $"no block broke in {frame} frames; the strongest push is {m.m_PushWalls.Select(b => b.m_WallPushStrength).DefaultIfEmpty().Max()}");
        for (int i = 0; i < 90; i++)
        {
            if (i % 3 == 0) Pour();
            host.Step();
        }
        host.Step(Path.Join(folder, "wall-broken.png"));

        var broken = m.m_WallsPushed.Select(k => m.m_WallsCreated[k].GetComponent<LevelObject>()!).ToList();
        Assert.All(broken, b => Assert.False(b.gameObject.activeSelf));
        Assert.All(broken, b => Assert.True(Vector3.Distance(b.transform.position, middle) < 60f, b.transform.position.ToString()));
        Assert.Contains(Water(), p => Downstream(p.m_Position) > 20f);

        // Once the pouring stops the water runs off through the gap, which stays open.
        for (int i = 0; i < 240; i++) host.Step();
        host.Step(Path.Join(folder, "wall-gap.png"));
        Assert.All(broken, b => Assert.False(b.gameObject.activeSelf));
    }
}
