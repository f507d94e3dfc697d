/*
 * Checks that PauseGame on the manager sets the playback speed of the figures' animators to 0,
 * that their normalized time then stands still over five steps, and that resuming sets the speed
 * to 1. The manager's own scene objects are joined by a kayak and a sheep built here from bare
 * figures.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class PauseTests
{
    [Fact]
    public void Pausing_freezes_every_character_animation_and_resuming_plays_each_at_speed_1()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        var figures = new List<SceneObject>
        {
            m.m_Fire1, m.m_Fire2, m.m_Character1ComingOut, m.m_Character2ComingOut, m.m_Character3ComingOut,
            m.m_Character1Waving, m.m_Character2Waving, m.m_Character3Waving, m.m_VineyardWalkingBagEmpty,
            m.m_VineyardWalkingBagFull, m.m_VineyardCollectingEmpty, m.m_VineyardCollectingFull,
            m.m_KidPlaying, m.m_KidPlaying_3, m.m_KidPlaying_4, m.m_Bicycle1,
        };
        var kayak = SceneManager.CreateObject("Kayak").AddComponent<Kayak>();
        kayak.m_KayakPaddlingFast = Figure("Paddler");
        kayak.m_CharacterComplaining = Figure("Complainer");
        // PauseGame is given no figures, so it has to reach the kayak's and the sheep's through
        // the manager's lists.
        m.m_Kayak.Add(kayak);
        var sheep = SceneManager.CreateObject("Sheep").AddComponent<Sheep>();
        sheep.m_Eating1 = Figure("Eating1");
        sheep.m_Eating2 = Figure("Eating2");
        sheep.m_Looking1 = Figure("Looking1");
        sheep.m_Looking2 = Figure("Looking2");
        sheep.m_Walking = Figure("Walking");
        sheep.m_Running = Figure("Running");
        m.m_Sheep.Add(sheep);
        figures.AddRange(new[] { kayak.m_KayakPaddlingFast, kayak.m_CharacterComplaining, sheep.m_Eating1, sheep.m_Eating2,
            sheep.m_Looking1, sheep.m_Looking2, sheep.m_Walking, sheep.m_Running });

        // The fire's player sits on a child of the fire object; the others on the figure itself.
        var flames = SceneManager.CreateObject("Flames");
        flames.transform.SetParent(m.m_Fire1.transform);
        // ToList runs the query once; left lazy, each later pass would add one more Animator to
        // the flames.
        var animators = figures.Select(f => f == m.m_Fire1 ? flames.AddComponent<Animator>() : f.GetComponent<Animator>() ?? f.AddComponent<Animator>()).ToList();
        // 0.5 is neither expected value, so both the 0 and the 1 must be written by PauseGame.
        foreach (var a in animators) a.speed = 0.5f;

        m.PauseGame(true);
        Assert.All(animators, a => Assert.Equal(0f, a.speed));
        // The times are copied now; a lazy query would be read after the steps and compare equal
        // to itself.
        var frozenAt = animators.Select(a => a.normalizedTime).ToList();
        game.Step(5);
        Assert.Equal(frozenAt, animators.Select(a => a.normalizedTime));

        m.PauseGame(false);
        Assert.All(animators, a => Assert.Equal(1f, a.speed));
    }

    private static SceneObject Figure(string name)
    {
        var figure = SceneManager.CreateObject(name);
        figure.AddComponent<Animator>();
        return figure;
    }
}
