/*
 * Checks what moves the tutorial and the levels on: water striking a spot, the bird landing, and
 * stepping between levels. Each test gets its own game, and the constructor runs one frame before
 * the test body. The tests then set the manager's state by hand, make the call under test, and
 * read the flags or the call trace it leaves.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public sealed class LevelFlowTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public LevelFlowTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Puts the spot in the manager's list, because the hit test expects a second spot of the same
    /// stop to be marked without being passed to the call.
    /// </summary>
    private AnimationSource Spot(int stop, Vector3 at)
    {
        var spot = SceneManager.CreateObject("AnimationSource_test").AddComponent<AnimationSource>();
        spot.m_Animation = stop;
        spot.m_Position = at;
        M.m_AnimationSources.Add(spot);
        return spot;
    }

    // stop, bird's stop, dragging-4 step, first drawing hint, hits before → stop marked, bird sent on
    [Theory]
    [InlineData(4, 4, false, false, 0, true, false)]    // stop 4 is marked, and waits for its step
    [InlineData(4, 4, true, false, 0, true, false)]
    [InlineData(1, 2, false, false, 0, true, false)]    // a passed stop is only marked
    [InlineData(3, 2, false, false, 0, false, false)]   // a later stop waits for the bird
    [InlineData(2, 2, false, false, 0, true, true)]
    [InlineData(2, 2, false, true, 999, false, false)]  // the first hint needs more than the hit count
    [InlineData(2, 2, false, true, 1000, true, true)]
    public void AHitMovesTheTutorialOnOnlyAtTheBirdsStop(int stop, int birdStop, bool dragging4, bool firstHint, int hitsBefore,
        bool marked, bool birdSent)
    {
        var spot = Spot(stop, new Vector3(10f, 0f, 10f));
        var sibling = Spot(stop, new Vector3(50f, 0f, 50f));
        M.m_BirdObj.m_Animation = birdStop;
        M.m_StartDragging4 = dragging4;
        M.m_bHelpDrawing = firstHint;
        // With the first hint up, 999 earlier hits still hold stop 2 back and 1000 let it through.
        spot.m_NrHits = hitsBefore;

        var trace = TestGame.Trace(() => M.AnimationSourceHit(stop, spot));

        Assert.Equal((marked, marked), (spot.m_bHit, sibling.m_bHit));
        Assert.Equal(birdSent, trace.Contains("BirdStartFlyingToNextTarget"));
        if (birdSent && firstHint) Assert.True(M.m_bStartShowHelpDragging && M.m_bDraggingEnabled && !M.m_bHelpDrawing);
        // At stop 4 a waiting step must be consumed: the show flag goes up and the step flag is
        // cleared.
        if (stop == 4) Assert.Equal(dragging4, M.m_bStartShowHelpDragging4 && !M.m_StartDragging4);
    }

    // cell size, distance of the water from the spot → hit
    [Theory]
    [InlineData(6f, 4.9f, true)]
    [InlineData(6f, 5f, false)]     // strictly closer than the reach
    [InlineData(0.2f, 0.15f, true)]
    [InlineData(0.2f, 1f, false)]   // within the reach but beyond the 3 × 3 cells
    public void WaterHitsASpotStrictlyWithinReachAndTheCellsAroundIt(float cell, float distance, bool hit)
    {
        // With cells of 0.2 the 3 × 3 block reaches at most 0.4 from the spot, so water 1 away is
        // missed although it is closer than 5.
        M.m_WaterMoveApartRadius = cell;
        var at = new Vector3(32f, 0f, 32f);
        var spot = Spot(1, at);
        M.m_BirdObj.m_Animation = 2;
        var page = M.GetParticlePage(at)!;
        (page.m_AnimationSources ??= new List<AnimationSource>()).Add(spot);
        page.m_bActive = true;
        M.m_ParticlePagesActive.Add(page);
        M.AddWaterParticle(at.X + distance, 3f, at.Z, onGround: false, 0f, 0f, 0f);
        // The water has to be in the tiles before the check, which searches the cells around the
        // spot.
        page.AddAllParticlesToTiles();

        M.CheckHits();

        Assert.Equal(hit, spot.m_bHit);
    }

    [Fact]
    public void TheGameStartsOnlyAfterTheWaitFollowingTheFirstLanding()
    {
        M.m_bGameStarted = false;
        M.m_GameStartedWaitTimer = 100f;
        M.BirdLanded(1);
        M.UpdateGameStarted();
        Assert.Equal(0f, M.m_GameStartedTimer);

        // Landing 1 left the timer at 0; landing 2 sets it going. The loop ends only because
        // frames advance the timer, and the game may start only in the frame that takes it past
        // 100.
        M.BirdLanded(2);
        while (M.m_GameStartedTimer <= 100f)
        {
            Assert.False(M.m_bGameStarted);
            m_Game.Step();
        }
        Assert.True(M.m_bGameStarted && M.m_bHideIntro && M.m_bShowMenuButtonTimer);
        Assert.Equal(0, M.m_BrushMode);
    }

    [Theory]
    [InlineData(12, 13)]
    [InlineData(13, 13)]
    [InlineData(3, 4)]
    public void SteppingOnWithoutAResetStopsAtTheLastLevel(int from, int to)
    {
        M.m_Level = from;
        M.NextLevelWithoutReset();
        Assert.Equal(to, M.m_Level);
    }

    [Fact]
    public void SteppingBackStopsAtLevelZero()
    {
        M.m_Level = 0;
        M.PreviousLevel();
        M.PreviousLevelWithoutReset();
        Assert.Equal(0, M.m_Level);
    }
}
