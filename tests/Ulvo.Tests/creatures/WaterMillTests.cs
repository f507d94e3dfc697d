using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The mill wheel turns only in frames with water nearer than its reach to the check point, which lies at the middle
/// of the screen on flat ground, and its ambience fades over screen widths from the middle.
/// </summary>
public sealed class WaterMillTests : IDisposable
{
    private readonly TestGame m_Game;
    private readonly SceneObject m_Wheel;
    private Manager M => m_Game.Manager;

    public WaterMillTests() => (m_Game, _, m_Wheel) = MillGame(1280, 720);

    public void Dispose() => m_Game.Dispose();

    /// <summary>A game on flat ground at y = 0 with the mill's wheel found, its check point at the screen's middle and the view in its section.</summary>
    private static (TestGame, Manager, SceneObject) MillGame(int width, int height)
    {
        var game = new TestGame(width, height);
        game.Step();
        var m = game.Manager;
        var ground = SceneManager.CreateObject("Ground");
        ground.layer = Manager.TerrainLayer;
        ground.transform.position = new Vector3(-20000f, 0f, -20000f);
        ground.AddComponent<MeshCollider>().sharedMesh = HeightFieldMesh.Build(4, 10000f, (_, _) => 0f, 0f, 1);
        // The view looks at the middle of the test scene's water map.
        m.SetRigPosition(new Vector3(300f, 0f, 300f) - m.m_Camera.transform.forward * 1000f);
        var wheel = SceneManager.CreateObject("WaterMill");
        m.m_WaterMill = wheel;
        m.m_bWaterMillSet = true;
        m.m_WaterMillCheck = SceneManager.CreateObject("WaterMillCheck");
        m.m_WaterMillCheck.transform.position = OnGround(m.ScreenRay(new Vector2(width / 2f, height / 2f)));
        m.m_WaterMillSpeed = 40f;
        m.m_WaterMillRotationY = 315f;
        m.m_bInSectionWatermill = true;
        m.m_AudioClipWatermill = TestClips.Steady("mill", 2f);
        return (game, m, wheel);
    }

    private static Vector3 OnGround(Ray ray) => ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y);

    private static WaterParticle Water(Manager m, Vector3 at)
    {
        var particle = new WaterParticle { m_Position = at };
        (m.GetParticlePage(at)!.m_Particles ??= new List<WaterParticle>()).Add(particle);
        return particle;
    }

    private Vector3 Check => M.m_WaterMillCheck!.transform.position;

    private AudioSource Loop => M.m_AudioSourceLoop!;

    /// <summary>The angle between two rotations in degrees.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Rotations.Rad2Deg;

    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    public void The_wheel_turns_only_with_water_nearer_than_its_reach(float distance, bool turns)
    {
        M.m_WaterMillMinDistance = 5f;
        // Height does not count: only the distance across the ground.
        Water(M, Check + new Vector3(0f, 20f, -distance));
        M.UpdateWaterMill();
        var expected = turns ? Rotations.Euler(40f / 30f, 315f, 0f) : Quaternion.Identity;
        Assert.True(AngleBetween(expected, m_Wheel.transform.rotation) < 0.01f);
        Assert.Equal(turns, Loop.isPlaying);
        if (turns) Assert.Same(M.m_AudioClipWatermill, Loop.clip);
    }

    [Fact]
    public void The_wheel_comes_round_past_a_full_turn_and_stops_when_the_water_moves_off()
    {
        M.m_WaterMillMinDistance = 12f;
        var particle = Water(M, Check);
        // Ten seconds at 40 degrees a second: one turn and 40 degrees more.
        for (int f = 0; f < 300; f++) M.UpdateWaterMill();
        Assert.True(AngleBetween(Rotations.Euler(40f, 315f, 0f), m_Wheel.transform.rotation) < 0.1f);

        particle.m_Position = Check + new Vector3(12f, 0f, 0f);
        var turned = m_Wheel.transform.rotation;
        M.UpdateWaterMill();
        Assert.Equal(turned, m_Wheel.transform.rotation);
        Assert.False(Loop.isPlaying);
    }

    [Fact]
    public void Before_the_town_buildings_arrive_the_mill_neither_turns_nor_sounds_and_outside_its_section_nothing_runs()
    {
        Water(M, Check);
        M.m_bWaterMillSet = false;
        M.UpdateWaterMill();
        Assert.Equal(Quaternion.Identity, m_Wheel.transform.rotation);
        Assert.False(Loop.isPlaying);

        M.m_bWaterMillSet = true;
        M.m_bInSectionWatermill = false;
        Assert.DoesNotContain("StopBackgroundMusic6", TestGame.Trace(M.UpdateWaterMill));
        Assert.Equal(Quaternion.Identity, m_Wheel.transform.rotation);
    }

    /// <summary>On a screen of 1000 × 2000 pixels the mill is at full volume up to 100 pixels from the middle and silent from 500 on (505 here, clear of the rounding of the screen point).</summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(300f, 0.5f)]
    [InlineData(490f, 0.025f)]
    [InlineData(505f, 0f)]
    public void The_mill_ambience_fades_over_screen_widths_from_the_middle(float pixels, float share)
    {
        var (game, m, _) = MillGame(1000, 2000);
        using var _ = game;
        m.m_WaterMillCheck!.transform.position = OnGround(m.ScreenRay(new Vector2(500f, 1000f + pixels)));
        Water(m, m.m_WaterMillCheck.transform.position);
        m.UpdateWaterMill();
        var loop = m.m_AudioSourceLoop!;
        if (share == 0f) Assert.False(loop.isPlaying);
        else Assert.Equal(share * m.m_AudioWaterMillVolume * m.m_AudioVolume, loop.volume, 3);
    }
}
