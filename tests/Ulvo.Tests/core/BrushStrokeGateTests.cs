using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Each cell of a stroke passes its gates before the finger brush edits it.</summary>
public sealed class BrushStrokeGateTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public void Dispose() => m_Game.Dispose();

    [Theory]
    [InlineData(50f, false)]
    [InlineData(200f, true)] // beyond a tenth of the 1280-pixel width
    public void A_touch_near_an_undo_spot_changes_nothing_and_starts_no_follow_up(float away, bool edits)
    {
        // The characters register their spots during a frame; the input of the next frame reads them.
        M.m_IgnorePoints[0] = BrushGame.Inside + new Vector2(away, 0f);
        M.m_NrIgnorePoints = 1;
        var before = m_Game.AllHeights();
        var trace = m_Game.Traced(() => m_Game.Finger(BrushGame.Inside, TouchPhase.Began));
        Assert.Contains("ApplyStrokeCell", trace);
        Assert.Equal(edits, trace.Contains(nameof(Manager.ModifyTerrainWithIndex)));
        Assert.Equal(edits, trace.Contains("MoveObjectsOutOfTerrain"));
        Assert.Equal(edits, !before.SequenceEqual(m_Game.AllHeights()));
    }

    /// <summary>The hint's hand, once put away by a stroke, waits longer before it shows again.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a touch on an undo spot leaves the hint as it was
    public void A_stroke_puts_the_drawing_hint_away(bool onUndoSpot, bool hidden)
    {
        M.m_bHelpDrawing2 = true;
        M.m_bHideHand = false;
        if (onUndoSpot)
        {
            M.m_IgnorePoints[0] = BrushGame.Inside;
            M.m_NrIgnorePoints = 1;
        }
        m_Game.Finger(BrushGame.Inside, TouchPhase.Began);
        Assert.Equal(hidden, M.m_bHideHand);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_ground_edit_in_the_grassland_moves_the_sheep_away_whatever_the_mode(bool grassland, int moves)
    {
        M.m_bInSectionGrassland = grassland;
        int count = 0;
        foreach (int mode in new[] { 0, 2 })
        {
            M.m_BrushMode = mode;
            var trace = m_Game.Traced(() => m_Game.Tap(BrushGame.Inside));
            count += trace.Count(c => c == nameof(Manager.MoveSheepAwayFromPoint));
        }
        Assert.Equal(moves, count);
    }
}
