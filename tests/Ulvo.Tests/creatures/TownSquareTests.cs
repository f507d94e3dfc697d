using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The café guests, their undo bubbles and the fountain, on flat ground at y = 0 with the view over the café: water
/// near a guest makes that guest complain; any bubble seats them all and takes the water from round the fountain;
/// water at the fountain starts it for the rest of the run; the café ambience fades by the fountain's distance.
/// </summary>
public sealed class TownSquareTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    /// <summary>Three guests in a row along x, 20 apart; the fountain's centre beside them.</summary>
    private static readonly Vector3[] s_Chairs = { new(100f, 0f, 100f), new(120f, 0f, 100f), new(140f, 0f, 100f) };
    private static readonly Vector3 s_Fountain = new(120f, 0f, 140f);

    private readonly List<SceneObject> m_Sitting = new(), m_Complaining = new(), m_Bubbles = new();
    private SceneObject WaterObject => M.m_WaterFountain!;

    public TownSquareTests()
    {
        m_Game.Step();
        FlatGround();
        for (int i = 0; i < s_Chairs.Length; i++)
        {
            m_Sitting.Add(Figure("Sitting" + i, s_Chairs[i] + new Vector3(0f, 7f, 0f)));
            m_Complaining.Add(Figure("Complaining" + i, s_Chairs[i] + new Vector3(-2f, 7f, 0f)));
            var bubble = SceneManager.CreateObject("Bubble" + i);
            bubble.AddComponent<RectTransform>().sizeDelta = new Vector2(60f, 60f);
            bubble.AddComponent<Button>();
            m_Bubbles.Add(bubble);
        }
        M.m_CafeSittingList = m_Sitting.Cast<SceneObject?>().ToList();
        M.m_CafeComplainingList = m_Complaining.Cast<SceneObject?>().ToList();
        M.m_CafeButtonsReverseList = m_Bubbles.Cast<SceneObject?>().ToList();
        M.m_CharacterReverseTimeOffsetY = 0.05f;
        M.m_WaterFountainSource = SceneManager.CreateObject("FountainSource");
        M.m_WaterFountainSource.transform.position = s_Fountain;
        M.m_WaterFountain = SceneManager.CreateObject("FountainWater");
        M.InitTables();
        M.InitCharactersTown();
        M.m_bInSectionCityTown = true;
        LookAt(s_Chairs[1]);
        M.m_AudioClipScream1 = M.m_AudioClipScream2 = M.m_AudioClipScream3 = M.m_AudioClipScream4 = M.m_AudioClipScream5 =
            M.m_AudioClipScream6 = M.m_AudioClipScream7 = M.m_AudioClipScream8 = M.m_AudioClipScream9 = TestClips.Steady("scream", 1f);
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>Flat ground at y = 0 on the terrain layer, 40,000 units across round the origin, that the ground rays find.</summary>
    private static void FlatGround()
    {
        var ground = SceneManager.CreateObject("Ground");
        ground.layer = Manager.TerrainLayer;
        ground.transform.position = new Vector3(-20000f, 0f, -20000f);
        ground.AddComponent<MeshCollider>().sharedMesh = HeightFieldMesh.Build(4, 10000f, (_, _) => 0f, 0f, 1);
    }

    private static SceneObject Figure(string name, Vector3 at)
    {
        var figure = SceneManager.CreateObject(name);
        figure.transform.position = at;
        figure.AddComponent<Animator>();
        return figure;
    }

    private void LookAt(Vector3 ground) => M.SetRigPosition(ground - M.m_Camera.transform.forward * 1000f);

    /// <summary>One particle at the point, on its water-map page.</summary>
    private WaterParticle Water(Vector3 at)
    {
        var particle = new WaterParticle { m_Position = at };
        var page = M.GetParticlePage(at)!;
        (page.m_Particles ??= new List<WaterParticle>()).Add(particle);
        return particle;
    }

    private int ScreamsHeard => Enumerable.Range(1, 10).Count(c => m_Game.Object("AudioSource" + c).GetComponent<AudioSource>()!.isPlaying);

    [Fact]
    public void The_set_up_hides_every_figure_and_the_first_town_frame_seats_the_guests_on_the_ground()
    {
        Assert.All(m_Sitting.Concat(m_Complaining).Concat(m_Bubbles), o => Assert.False(o.activeSelf));
        Assert.False(WaterObject.activeSelf);
        Assert.False(M.m_WaterFountainSource!.activeSelf);

        M.UpdateCharactersTown();
        Assert.All(m_Sitting, o => Assert.True(o.activeSelf));
        Assert.All(m_Sitting.Concat(m_Complaining), o => Assert.Equal(0f, o.transform.position.Y, 3));
        Assert.All(m_Complaining.Concat(m_Bubbles), o => Assert.False(o.activeSelf));
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void Water_within_the_reach_of_a_guest_makes_only_that_guest_complain(float distance, bool complains)
    {
        M.UpdateCharactersTown();
        // Height does not count: only the distance across the ground.
        Water(s_Chairs[0] + new Vector3(0f, 30f, distance));
        M.UpdateCharactersTown();

        Assert.Equal(new[] { complains, false, false }, M.m_bCharactersTownComplaining);
        Assert.Equal(!complains, m_Sitting[0].activeSelf);
        Assert.Equal(complains, m_Complaining[0].activeSelf);
        Assert.Equal(complains, m_Bubbles[0].activeSelf);
        Assert.Equal(complains ? 1 : 0, ScreamsHeard);
        Assert.True(m_Sitting[1].activeSelf && m_Sitting[2].activeSelf);
    }

    [Fact]
    public void A_guest_complaining_off_the_screen_does_not_scream_and_still_gets_its_bubble_over_it()
    {
        M.UpdateCharactersTown();
        LookAt(s_Chairs[1] + new Vector3(3000f, 0f, 3000f));
        Water(s_Chairs[2]);
        M.UpdateCharactersTown();
        Assert.True(M.m_bCharactersTownComplaining[2]);
        Assert.Equal(0, ScreamsHeard);
        Assert.True(m_Bubbles[2].activeSelf);

        // Back in view, the bubble stands a twentieth of the screen's width over the complaining figure.
        LookAt(s_Chairs[1]);
        M.UpdateCharactersTown();
        var figure = M.WorldToScreen(m_Complaining[2].transform.position);
        var bubble = m_Bubbles[2].GetComponent<RectTransform>()!.position;
        Assert.Equal(figure.X, bubble.X, 2);
        Assert.Equal(figure.Y + 0.05f * Screen.width, bubble.Y, 2);
        // The brush stays off a shown bubble.
        Assert.True(M.IsOverButton(bubble.X, bubble.Y));
    }

    [Fact]
    public void A_press_on_any_bubble_seats_every_guest_and_takes_the_water_from_round_the_fountain_but_not_the_fountain()
    {
        M.UpdateCharactersTown();
        Water(s_Chairs[0]);
        Water(s_Chairs[2]);
        var near = Water(s_Fountain + new Vector3(49f, 0f, 0f));
        var far = Water(s_Fountain + new Vector3(0f, 0f, 51f));
        M.m_bFountainStarted = true;
        M.UpdateCharactersTown();
        Assert.Equal(new[] { true, false, true }, M.m_bCharactersTownComplaining);

        m_Bubbles[2].GetComponent<Button>()!.Click();
        Assert.Equal(new[] { false, false, false }, M.m_bCharactersTownComplaining);
        Assert.All(m_Sitting, o => Assert.True(o.activeSelf));
        Assert.All(m_Complaining.Concat(m_Bubbles), o => Assert.False(o.activeSelf));
        var left = M.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().SelectMany(p => p.m_Particles ?? new List<WaterParticle>()).ToList();
        Assert.DoesNotContain(near, left);
        Assert.Contains(far, left);
        Assert.True(M.m_bFountainStarted);
    }

    [Fact]
    public void Pausing_freezes_the_guests_as_every_other_character()
    {
        var animators = m_Sitting.Concat(m_Complaining).Select(f => f.GetComponent<Animator>()!).ToList();
        M.PauseGame(true);
        Assert.All(animators, a => Assert.Equal(0f, a.speed));
        M.PauseGame(false);
        Assert.All(animators, a => Assert.Equal(1f, a.speed));
    }

    [Fact]
    public void The_fountain_starts_when_water_comes_within_its_reach_and_grows_from_the_next_frame()
    {
        Water(s_Fountain + new Vector3(30.01f, 0f, 0f));
        M.UpdateFountain();
        Assert.False(M.m_bFountainStarted);
        Water(s_Fountain + new Vector3(0f, 0f, -30f));
        M.UpdateFountain();
        Assert.True(M.m_bFountainStarted);
        Assert.False(WaterObject.activeSelf);
        M.UpdateFountain();
        Assert.True(WaterObject.activeSelf);
    }

    /// <summary>
    /// With the defaults the water is at its full width from its first frame, reaches its full height of 5.1 after a
    /// second and sprays from three seconds on; without water it goes on for good.
    /// </summary>
    [Fact]
    public void The_running_fountain_grows_to_its_full_size_then_sprays_for_good()
    {
        M.m_bFountainStarted = true;
        var frames = new List<(float ms, Vector3 scale, bool spraying)>();
        for (int f = 1; f <= 100; f++)
        {
            M.UpdateFountain();
            frames.Add((f * 1000f / 30f, WaterObject.transform.localScale, M.m_SplashSources.Any(s => s.m_bFountain)));
        }
        Assert.Equal(32.00001f, frames[0].scale.X, 4);
        Assert.Equal(frames[0].scale.X, frames[0].scale.Z);
        // The clock starts 3000 ms before the growth's end, so the height starts halfway.
        Assert.Equal(5f * (0.5f + 1000f / 30f / 2000f) + 0.1f, frames[0].scale.Y, 3);
        Assert.Equal(5.1f, frames.First(f => f.ms >= 1000f).scale.Y, 3);
        Assert.True(frames.Where(f => f.ms < 1000f).All(f => f.scale.Y < 5.1f));
        Assert.All(frames.Where(f => f.ms <= 3000f), f => Assert.False(f.spraying));
        Assert.True(frames[^1].spraying);
        var spray = M.m_SplashSources.Single(s => s.m_bFountain);
        Assert.Equal(new Vector3(s_Fountain.X, M.m_FountainOffsetSplashesY, s_Fountain.Z), spray.m_Position);

        // The level-object reset hides the water and restarts the clock: it grows in again, still running.
        M.ResetTables();
        Assert.False(WaterObject.activeSelf);
        M.UpdateFountain();
        Assert.True(WaterObject.activeSelf);
        Assert.Equal(frames[0].scale, WaterObject.transform.localScale);
    }

    /// <summary>On a screen of 1000 × 2000 pixels the café is at full volume up to 200 pixels from the middle, silent from 1200 on.</summary>
    [Theory]
    [InlineData(150f, 1f)]
    [InlineData(200f, 1f)]
    [InlineData(700f, 0.5f)]
    [InlineData(1100f, 0.1f)]
    [InlineData(1200f, 0f)]
    public void The_cafe_ambience_fades_over_screen_heights_from_the_middle(float pixels, float share)
    {
        using var game = new TestGame(1000, 2000);
        game.Step();
        var m = game.Manager;
        FlatGround();
        m.m_AudioCafe = TestClips.Steady("cafe", 2f);
        // The fountain stands on the ground the given number of pixels right of the screen's middle.
        var ray = m.ScreenRay(new Vector2(500f + pixels, 1000f));
        m.m_WaterFountainSource = SceneManager.CreateObject("FountainSource");
        m.m_WaterFountainSource.transform.position = ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y);
        m.UpdateFountain();
        var loop = m.m_AudioSourceLoop!;
        if (share == 0f) Assert.False(loop.isPlaying);
        else Assert.Equal(share * m.m_AudioCafeVolume * m.m_AudioVolume, loop.volume, 2);
    }
}
