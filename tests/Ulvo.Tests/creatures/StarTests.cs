/*
 * Drives one hand-made star through its own AnimateStar and UpdateColor and through the manager's
 * sky and star calls. The constructor runs a frame, wires the star to the manager and runs
 * another, so each test begins with a star that has already started. The spells are numbered 0
 * shown, 1 fading out, 2 hidden and 3 fading in. Brightness has two factors: m_CurAlpha from the
 * twinkle and m_Alpha from the look, whose product ends up in m_Color.a.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The stars on the test scene, at 30 frames a second: the twinkle's four spells, the rescale, the looks'
/// brightness, the picture choice, the place at the screen point, and the sky showing and hiding them by the look.
/// </summary>
public sealed class StarTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;
    private readonly Star m_Star;

    public StarTests()
    {
        m_Game.Step();
        var obj = SceneManager.CreateObject("Star1");
        obj.tag = Manager.StarsTag;
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        m_Star = obj.AddComponent<Star>();
        // Manager, camera and shader are set before the next step, so the star's first frame finds
        // them in place.
        m_Star.m_Manager = M;
        m_Star.m_Camera = M.m_CameraObj;
        m_Star.m_Shader = Shader.Find("Custom/Star");
        M.m_Stars.Add(obj);
        m_Game.Step();
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Must match the game's frame length, because InSpell subtracts it to make the next
    /// AnimateStar land exactly on the wanted time.
    /// </summary>
    private const float FrameMs = 1000f / 30f;

    /// <summary>The star in a spell, the frame before its timer reaches <paramref name="timer"/>.</summary>
    private void InSpell(int state, float timer)
    {
        m_Star.m_State = state;
        m_Star.m_Timer = timer - FrameMs;
        // Full look brightness, so m_Color.a equals the twinkle's own share unless a test changes
        // it.
        m_Star.m_Alpha = 1f;
    }

    [Fact]
    public void A_star_begins_at_a_random_place_in_its_rhythm_with_its_own_material()
    {
        Assert.InRange(m_Star.m_State, 0, 3);
        // The upper limit depends on the spell drawn: 2000 ms when shown, 1000 ms in the other
        // three.
        Assert.InRange(m_Star.m_Timer, 500f, m_Star.m_State == 0 ? 2000f : 1000f);
        Assert.NotNull(m_Star.m_Material);
        Assert.Same(m_Star.m_Material, m_Star.GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void Fading_out_shows_what_is_left_and_fading_in_overshoots_for_its_last_frame()
    {
        // At 800 of 1000 ms, 1 - 0.8 = 0.2 is left.
        InSpell(1, 800f);
        m_Star.m_DisappearTime = 1000f;
        m_Star.AnimateStar();
        Assert.Equal(0.2f, m_Star.m_CurAlpha, 4);
        Assert.Equal(0.2f, m_Star.m_Color.a, 4);

        // The timer lands at 1030 of 1000 ms. That call already moves on to spell 0 but still
        // shows 1030 / 1000 = 1.03; the next call brings it to 1.
        InSpell(3, 1030f);
        m_Star.m_AppearTime = 1000f;
        m_Star.AnimateStar();
        Assert.Equal(0, m_Star.m_State);
        Assert.Equal(1.03f, m_Star.m_CurAlpha, 3);
        m_Star.AnimateStar();
        Assert.Equal(1f, m_Star.m_CurAlpha);
    }

    [Fact]
    public void Each_spell_hands_on_to_the_next_and_draws_its_next_length_from_the_ranges()
    {
        // Equal limits make each random draw certain, so the lengths can be compared exactly
        // below.
        M.m_StarsShowTimeMin = M.m_StarsShowTimeMax = 5000f;
        M.m_StarsDisappearTimeMin = M.m_StarsDisappearTimeMax = 700f;
        M.m_StarsHideTimeMin = M.m_StarsHideTimeMax = 1500f;
        M.m_StarsAppearTimeMin = M.m_StarsAppearTimeMax = 900f;
        InSpell(0, 0f);
        var spells = new List<int>();
        // 400 frames last about 13,333 ms, enough for one round of 5000 + 700 + 1500 + 900 = 8100
        // ms and a further 5000 ms shown, which reaches the second fade-out.
        for (int f = 0; f < 400; f++)
        {
            m_Star.AnimateStar();
            if (spells.Count == 0 || spells[^1] != m_Star.m_State) spells.Add(m_Star.m_State);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, spells.Take(6));
        Assert.Equal((5000f, 700f, 1500f, 900f), (m_Star.m_ShowTime, m_Star.m_DisappearTime, m_Star.m_HideTime, m_Star.m_AppearTime));
        // Any other spell leaves the star as it is.
        m_Star.m_State = 7;
        float alpha = m_Star.m_CurAlpha;
        m_Star.AnimateStar();
        Assert.Equal((7, alpha), (m_Star.m_State, m_Star.m_CurAlpha));
    }

    [Fact]
    public void The_rescale_keeps_a_hidden_star_glimmering_and_the_looks_brightness_ignores_it_until_the_next_step()
    {
        M.m_bStarsRescale = true;
        M.m_StarsRescaleMin = 0.2f;
        M.m_StarsRescaleMax = 0.8f;
        InSpell(2, 100f);
        // Far longer than the 100 ms on the timer, so the star stays hidden through both animation
        // steps.
        m_Star.m_HideTime = 2000f;
        m_Star.m_Alpha = 0.5f;
        m_Star.AnimateStar();
        // A hidden star's share of 0 is raised to the lower limit 0.2, then multiplied by the
        // look's 0.5, giving 0.1.
        Assert.Equal(0.2f * 0.5f, m_Star.m_Color.a, 5);

        // UpdateColor multiplies the unrescaled share, 0 × 0.9 = 0; the next AnimateStar rescales
        // again and gives 0.2 × 0.9 = 0.18.
        m_Star.UpdateColor(0.9f);
        Assert.Equal(0f, m_Star.m_Color.a);
        Assert.Equal(0.9f, m_Star.m_Alpha);
        m_Star.AnimateStar();
        Assert.Equal(0.2f * 0.9f, m_Star.m_Color.a, 5);
    }

    /// <summary>
    /// Appends to the manager's list, so tests clear that list first and add looks in level order,
    /// which keeps list place and level number equal.
    /// </summary>
    private LevelColor Look(int level, float starsAlpha, bool stars)
    {
        var look = SceneManager.CreateObject("Look" + level).AddComponent<LevelColor>();
        look.m_Level = level;
        look.m_StarsAlpha = starsAlpha;
        look.m_bRenderStars = stars;
        M.m_LevelColors.Add(look);
        return look;
    }

    [Fact]
    public void The_brightness_blends_from_the_look_to_the_next_and_stays_without_the_next()
    {
        M.m_LevelColors.Clear();
        Look(0, 1f, true);
        M.m_Level = 0;
        M.m_LevelProc = 0.25f;
        m_Star.m_CurAlpha = 1f;
        // With no look for level 1 there is nothing to blend towards, so this 0.3 must survive
        // although look 0 asks for 1.
        m_Star.UpdateColor(0.3f);
        M.UpdateStarsColor();
        Assert.Equal(0.3f, m_Star.m_Alpha);

        Look(1, 0.2f, false);
        M.UpdateStarsColor();
        // A quarter of the way from 1 to 0.2: 1 + 0.25 × (0.2 - 1) = 0.8.
        Assert.Equal(0.8f, m_Star.m_Alpha, 5);
        Assert.Equal(0.8f, m_Star.m_Color.a, 5);
    }

    [Fact]
    public void The_sky_shows_the_stars_in_a_night_look_and_hides_them_in_a_day_look()
    {
        M.m_LevelColors.Clear();
        Look(0, 1f, true);
        Look(1, 0f, false);
        Look(2, 0f, false);
        // Level 1 has day looks both for itself and for the next level. Level 0 is followed by a
        // day look, yet its stars must show.
        M.m_Level = 1;
        M.UpdateSky();
        Assert.False(M.m_bStarsVisible);
        Assert.False(m_Star.gameObject.activeSelf);
        M.m_Level = 0;
        M.UpdateSky();
        Assert.True(M.m_bStarsVisible);
        Assert.True(m_Star.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    public void The_stars_take_the_chosen_picture_and_a_number_outside_one_to_nine_leaves_theirs(int choice, int shown)
    {
        // The place in the array equals the picture number; picture 0 is the star's own, which
        // choices 0 and 10 must leave.
        var pictures = Enumerable.Range(0, 10).Select(i => new Texture2D(1, 1) { name = "picture" + i }).ToArray();
        m_Star.m_Texture = pictures[0];
        M.m_StarTexture1 = pictures[1]; M.m_StarTexture2 = pictures[2]; M.m_StarTexture3 = pictures[3];
        M.m_StarTexture4 = pictures[4]; M.m_StarTexture5 = pictures[5]; M.m_StarTexture6 = pictures[6];
        M.m_StarTexture7 = pictures[7]; M.m_StarTexture8 = pictures[8]; M.m_StarTexture9 = pictures[9];
        M.m_StarTexture = choice;
        M.UpdateStarTexture();
        Assert.Same(pictures[shown], m_Star.m_Texture);
    }

    [Fact]
    public void A_star_stands_at_its_screen_point_in_front_of_the_camera_turned_like_it()
    {
        // Fractions of the 1280 × 720 screen: the star should appear at pixel (320, 576).
        m_Star.m_ScreenPositonX = 0.25f;
        m_Star.m_ScreenPositonY = 0.8f;
        m_Star.m_Scale = new Vector3(2f, 3f, 1f);
        M.m_StarSize = 1.5f;
        M.SetRigPosition(new Vector3(300f, 900f, -200f));
        M.UpdateStars();
        var screen = M.m_CameraObj.WorldToScreenPoint(m_Star.transform.position);
        Assert.Equal(0.25f * 1280f, screen.X, 2);
        Assert.Equal(0.8f * 720f, screen.Y, 2);
        var camera = M.m_Camera.transform;
        // Measured along the camera's forward direction, so the depth holds wherever the star sits
        // on the screen.
        Assert.Equal(m_Star.m_Distance + M.m_CameraObj.nearClipPlane, Vector3.Dot(m_Star.transform.position - camera.position, camera.forward), 2);
        Assert.Equal(camera.rotation, m_Star.transform.rotation);
        Assert.Equal(new Vector3(3f, 4.5f, 1.5f), m_Star.transform.localScale);

        M.HideStars();
        Assert.False(m_Star.gameObject.activeSelf);
        // The destroyed star is not taken out of m_Stars by the test, so showing and updating the
        // stars must get past it without throwing.
        SceneManager.Destroy(m_Star.gameObject);
        m_Game.Step();
        M.ShowStars();
        M.UpdateStars();
        Assert.True(M.m_bStarsVisible);
    }
}
