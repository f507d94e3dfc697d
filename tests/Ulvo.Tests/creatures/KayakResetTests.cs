/*
 * Drives the manager's kayak resets and lake counter directly, then compares kayaks, dam and saved
 * settings. The two reset tests first call SpoilTheRiver, which leaves the three kayaks in three
 * different states, then reset and check with AssertOnTheRiverAtStart. The counter test sets the
 * swimming flags by hand instead. The test framework makes a new instance for each test, so each
 * starts with its own river.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The kayaks' resets and the lake counter with its deed, on the fixture's kayaks.</summary>
public sealed class KayakResetTests : IDisposable
{
    private readonly KayakRiver m_R = new();
    private Manager M => m_R.M;

    public void Dispose() => m_R.Dispose();

    /// <summary>Kayak 0 in the lake, kayak 1 capsized with its kayaker on the bank, kayak 2 carried off down the river.</summary>
    private void SpoilTheRiver()
    {
        m_R.Frame();
        // Moved 40 along x, so that a later match with the start position has to come from the
        // reset.
        for (int i = 0; i < 3; i++) m_R.Root(i).position += new Vector3(40f, 0f, 0f);
        m_R.Kayak(0).m_bSwimming = true;
        var capsized = m_R.Kayak(1);
        capsized.m_bHitStone = capsized.m_bNearWater = true;
        // A roll of 180 is the end of the turn, so HitStone stages the capsize at once, hull empty
        // and kayaker out, instead of rolling on for further frames.
        capsized.m_Roll = 180f;
        capsized.HitStone();
        m_R.Kayak(2).m_bNearWater = true;
        m_R.Kayak(2).Paddle();
        m_R.Frame();
        // Checked here so that the hidden button in the tests shows that a reset took it away.
        Assert.True(capsized.m_GOUI!.activeSelf);
    }

    private static void AssertOnTheRiverAtStart(Kayak kayak, Transform root)
    {
        Assert.Equal(kayak.m_StartPosition, root.position);
        Assert.False(kayak.m_bHitStone || kayak.m_bSwimming || kayak.m_bCharacterComplaining || kayak.m_bPaddling);
        Assert.Equal(0f, kayak.m_Roll);
        Assert.True(kayak.m_KayakPaddlingFast!.activeSelf);
        Assert.False(kayak.m_KayakPaddling!.activeSelf || kayak.m_OnlyKayak!.activeSelf || kayak.m_CharacterComplaining!.activeSelf);
    }

    [Fact]
    public void The_reset_of_the_kayaks_on_the_river_leaves_the_ones_in_the_lake_and_their_headings_alone()
    {
        SpoilTheRiver();
        var inLake = m_R.Root(0).position;
        float heading = m_R.Kayak(1).m_Angle;
        // False spares a kayak whose swimming flag is set, here kayak 0, which is why the loop
        // below starts at 1.
        M.ResetKayakStates(false);
        Assert.True(m_R.Kayak(0).m_bSwimming);
        Assert.Equal(inLake, m_R.Root(0).position);
        for (int i = 1; i < 3; i++)
        {
            AssertOnTheRiverAtStart(m_R.Kayak(i), m_R.Root(i));
            // With this flag cleared, the next push needs the larger first-push count of particles
            // again.
            Assert.False(m_R.Kayak(i).m_bNearWater);
        }
        Assert.Equal(heading, m_R.Kayak(1).m_Angle);
        // The button goes with the next kayak step, the kayak being no longer capsized.
        m_R.Frame();
        Assert.False(m_R.Kayak(1).m_GOUI!.activeSelf);

        M.ResetKayakStates(true);
        AssertOnTheRiverAtStart(m_R.Kayak(0), m_R.Root(0));
    }

    [Fact]
    public void A_new_games_reset_puts_every_kayak_back_with_a_new_heading_and_empties_the_lake()
    {
        SpoilTheRiver();
        var water = SceneManager.CreateObject("DamWater");
        var foam = SceneManager.CreateObject("DamWaterFoam");
        M.m_DamWater = water;
        M.m_DamWaterFoam = foam;
        M.m_DamWaterFoamOffset = 0.5f;
        M.m_bDamWaterAnimated = true;
        M.m_DamPositionY = M.m_DamAnimationEndY;
        // Both timers start away from zero, so the zeros checked below show that the reset cleared
        // them.
        M.m_DamWaterAnimationTimer = M.m_DamFillDistanceTimer = 900f;
        M.m_WaterSourceDam.m_NrParallelLines = M.m_WaterSourceDam5.m_NrParallelLines = 1;
        var source = GameRandom.Source;
        // The draws are used in order: 1 and 0 become the look components 1 and −1, and 0.25 of
        // 360° gives the heading of 90°.
        GameRandom.UseSource(new ScriptedRandom(1f, 0f, 0.25f));
        // The random source is shared static state, so it is put back even when the reset throws;
        // otherwise later tests would draw from the script.
        try { M.ResetKayaks(); }
        finally { GameRandom.UseSource(source); }

        Assert.Contains("Rest kayaks", DebugLog.RecentLines);
        for (int i = 0; i < 3; i++)
        {
            AssertOnTheRiverAtStart(m_R.Kayak(i), m_R.Root(i));
            // No frame has run since the reset: unlike ResetKayakStates, it does not leave the
            // button to the next kayak step.
            Assert.False(m_R.Kayak(i).m_GOUI!.activeSelf);
        }
        // The first kayak draws (1, −1) for its look, normalized, then a heading of a quarter turn.
        Assert.Equal(Vector2.Normalize(new Vector2(1f, -1f)), m_R.Kayak(0).m_LookDirection);
        Assert.Equal(90f, m_R.Kayak(0).m_Angle);
        Assert.False(M.m_bDamWaterAnimate || M.m_bDamWaterAnimated);
        Assert.Equal((0f, 0f), (M.m_DamWaterAnimationTimer, M.m_DamFillDistanceTimer));
        Assert.Equal(M.m_DamAnimationStartY, M.m_DamPositionY);
        Assert.Equal(M.m_DamAnimationStartY, water.transform.position.Y);
        Assert.Equal(M.m_DamAnimationStartY + 0.5f, foam.transform.position.Y);
        Assert.All(new[] { M.m_WaterSourceDam, M.m_WaterSourceDam5 }, s => Assert.Equal(0, s.m_NrParallelLines));
    }

    [Fact]
    public void The_lake_counter_counts_the_kayaks_in_the_lake_and_the_third_brings_the_deed_once_per_game()
    {
        var counter = M.m_TextLake.GetComponent<Text>()!;
        m_R.Kayak(0).m_bSwimming = true;
        M.UpdateKayaksSwim();
        Assert.Equal("1/3", counter.text);
        Assert.Equal("1/3", Settings.GetString("TextLake"));
        m_R.Kayak(1).m_bSwimming = m_R.Kayak(2).m_bSwimming = true;
        M.UpdateKayaksSwim();
        Assert.Equal("3/3", counter.text);
        Assert.Equal(1, Settings.GetInt("KayaksBroughtDown"));
        Assert.Equal(1, Settings.GetInt("Ach_kayak"));
        Assert.Equal(1, Settings.GetInt("NrAchievementsToUpload"));

        // The resets do not lower the counter; a later third kayak reports nothing while the deed's flag stays.
        M.ResetKayakStates(true);
        Assert.Equal("3/3", counter.text);
        // Cleared by hand, so that a second report of the deed would show up as a 1.
        Settings.SetInt("Ach_kayak", 0);
        for (int i = 0; i < 3; i++) m_R.Kayak(i).m_bSwimming = true;
        M.UpdateKayaksSwim();
        Assert.Equal(0, Settings.GetInt("Ach_kayak"));
    }
}
