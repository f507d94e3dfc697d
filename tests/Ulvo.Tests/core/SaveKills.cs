using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>What a run of kills found: how many, and what each restart resumed.</summary>
public sealed record SaveKillCounts(int Saves, int Kills, int ResumedPrevious, int ResumedNew, int Finished)
{
    public override string ToString() =>
        $"saves {Saves}, kills {Kills} (restarts that resumed the previous save {ResumedPrevious}, the new one {ResumedNew}), saves that finished {Finished}";
}

/// <summary>
/// The game saving in a loop on one data folder, with strokes, water and a moved camera between saves, stopped by
/// a simulated kill at a chosen step of a save's file writes (every later step of that process fails as well, as
/// nothing more happens after a kill). Each restart is the next round's game; what it resumed is checked against
/// the last finished save and the cut-off one: it must be exactly one of them, the right one for where the kill
/// came, and never a fresh start once a save has finished.
/// </summary>
public sealed class SaveKills
{
    private static readonly Vector3 View = new(125f, 0f, 125f);

    private readonly string m_Dir;
    private readonly Random m_Random;
    private SavedState? m_LastFinished;
    private int m_Round, m_Saves, m_Kills, m_ResumedPrevious, m_ResumedNew, m_Finished;

    /// <summary>The save the last round's kill cut off, where its kill came, and whether that was after the decision.</summary>
    private SavedState? m_PendingNew;
    private int m_KillStep;
    private bool m_KillAfterDecision;

    public SaveKills(string dataDir, int seed)
    {
        m_Dir = dataDir;
        m_Random = new Random(seed);
    }

    public SaveKillCounts Counts => new(m_Saves, m_Kills, m_ResumedPrevious, m_ResumedNew, m_Finished);

    /// <summary>The steps one whole save takes, in order, from a round that is not killed.</summary>
    public List<(FileOperation op, string path)> StepsOfASave()
    {
        var steps = new List<(FileOperation, string)>();
        Round(game =>
        {
            FileOps.s_BeforeOperation = (op, path) => steps.Add((op, path));
            try { game.M.SaveGame(); }
            finally { FileOps.s_BeforeOperation = null; }
            return null;
        });
        return steps;
    }

    /// <summary>A round killed before step <paramref name="step"/> of its save (none when the save has fewer steps).</summary>
    public void KillAt(int step) => Round(game => SaveKilledAt(game, step));

    /// <summary>A round killed at a random instant: anywhere in its save, or after it (the save finishes).</summary>
    public void KillAtRandom(int stepsOfASave) => KillAt(m_Random.Next(stepsOfASave + stepsOfASave / 4 + 1));

    /// <summary>
    /// One round: start (checking what was resumed), play, then <paramref name="save"/>, which gives the kill's step
    /// when it killed the game and whether that step came after the save was decided.
    /// </summary>
    private void Round(Func<QuickSaveGame, (int step, bool afterDecision)?> save)
    {
        var game = StartAndCheck();
        try
        {
            Play(game);
            var expected = SavedState.Of(game.M);
            m_Saves++;
            var kill = save(game);
            if (kill == null)
            {
                m_Finished++;
                m_LastFinished = expected;
                m_PendingNew = null;
                return;
            }
            m_Kills++;
            m_PendingNew = expected;
            m_KillAfterDecision = kill.Value.afterDecision;
            m_KillStep = kill.Value.step;
        }
        finally
        {
            FileOps.s_BeforeOperation = null;
            game.Dispose();
        }
    }

    /// <summary>A last start, to check what the last round left.</summary>
    public void Restart() => StartAndCheck().Dispose();

    private QuickSaveGame StartAndCheck()
    {
        SavedState? resumed = null;
        bool wasResumed = false;
        var game = new QuickSaveGame(m_Dir, m =>
        {
            wasResumed = m.m_bIntroCompleted;
            resumed = SavedState.Of(m);
        });
        try { CheckStart(wasResumed, resumed!); }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>Checks the start against the previous round: its finished save, or the save a kill cut off.</summary>
    private void CheckStart(bool wasResumed, SavedState resumed)
    {
        if (m_PendingNew == null)
        {
            Assert.Equal(m_LastFinished != null, wasResumed);
            if (m_LastFinished != null) Same(m_LastFinished, resumed, "after a finished save");
            return;
        }
        string at = $"round {m_Round}, killed before step {m_KillStep}";
        // The start's log tells the two apart rightly: a save thrown away only when it was never decided.
        bool thrownAway = DebugLog.RecentLines.Any(l => l.Contains("an unfinished save was found and thrown away", StringComparison.Ordinal));
        Assert.True(thrownAway != m_KillAfterDecision, at + (thrownAway ? ": a decided save is logged as thrown away" : ": an undecided save is not logged as thrown away"));
        if (m_KillAfterDecision)
        {
            Assert.True(wasResumed, at + ": a decided save must be resumed");
            Same(m_PendingNew, resumed, at);
            m_ResumedNew++;
            m_LastFinished = m_PendingNew;
        }
        else
        {
            Assert.True(wasResumed == (m_LastFinished != null), at + ": a start is fresh only when no save had finished");
            if (m_LastFinished != null) Same(m_LastFinished, resumed, at);
            m_ResumedPrevious++;
        }
        m_PendingNew = null;
    }

    private static void Same(SavedState expected, SavedState actual, string when)
    {
        try { expected.AssertRestoredAs(actual); }
        catch (Exception e) { throw new Xunit.Sdk.XunitException($"{when}: the resumed game is not the save it should be: {e.Message}"); }
    }

    /// <summary>Strokes on the ground, more water, the camera a little further, other levels: a state unlike the last save's.</summary>
    private void Play(QuickSaveGame game)
    {
        m_Round++;
        // Every stage counts as saved already, so the zoning makes no save of its own.
        Settings.SetInt("QuickSafe", 18);
        game.PlayAndEdit(View + new Vector3(0.5f * (m_Round % 7), 0f, 0.25f * (m_Round % 5)));
        game.PourWater(View, 2 + m_Round % 4);
        game.M.m_Level = 1 + m_Round % 9;
        game.M.m_LevelProc = (m_Round % 10) / 10f;
        game.M.m_PrevLevel = m_Round % 9;
        game.M.m_AnimationSources.ForEach(s => s.m_bHit = m_Round % 2 == 0);
    }

    private static (int step, bool afterDecision)? SaveKilledAt(QuickSaveGame game, int step)
    {
        int n = 0;
        bool dead = false, decided = false;
        string journal = DataFolder.File(FileCommit.JournalName);
        FileOps.s_BeforeOperation = (op, path) =>
        {
            if (dead || n++ == step)
            {
                dead = true;
                throw new SimulatedKill();
            }
            if (op == FileOperation.Move && path == journal) decided = true;
        };
        try { game.M.SaveGame(); }
        catch (SimulatedKill) { return (step, decided); }
        return dead ? (step, decided) : null;
    }

    /// <summary>Thrown by a step of a killed process; nothing in the game catches it.</summary>
    private sealed class SimulatedKill : Exception
    {
        public SimulatedKill() : base("killed") { }
    }
}
