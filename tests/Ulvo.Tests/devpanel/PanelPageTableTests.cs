/*
 * Holds the panel's page table as text and checks the manager against it. Row.Parse turns the
 * lines into Rows once, when the class is initialised, and both tests read those. One test opens
 * neighbouring pages in pairs and presses the top-left corner to see which is drawn first; the
 * other opens one page, records its layout, presses its close button and compares the open pages,
 * the drag flags and the editor calls. Both go through CloseAllPages before they set flags, so
 * pages left open can't blur the result. A page's place in the table is part of what is tested.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The panel's page table, row by row: what each page's close button leaves open, what it does to the camera-drag
/// flags and the slider editors, and the order of the pass (of two open pages, the one earlier in the table owns
/// the top-left close button).
/// </summary>
public class PanelPageTableTests
{
    /// <summary>
    /// Every page in the order of the pass: its flag, the page its close button opens ("-" for none), then "keep"
    /// (the drag flags stay), "sliders" or "angles" (the editor it closes), "+flag" (a further flag it clears),
    /// "topright" (its close button sits in the top-right corner) and whether it ends or continues the pass.
    /// </summary>
    private static readonly string[] Table =
    {
        "m_bGuiSettings - ends",
        "m_bWaterParticleSettings - ends",
        "m_bSettingsGame - ends",
        "m_bDebugMenuOpened - continues",
        "m_bSettingsMain - topright continues",
        "m_bIntroSettings - continues",
        "m_bIntroAddVertices m_bIntroSettings +m_bSettingsMain continues",
        "m_bLineSettings - continues",
        "m_bEditCamera - continues",
        "m_bEditSky m_bEditColors continues",
        "m_bEditStars - continues",
        "m_bEditStarsPosition m_bEditStars keep sliders continues",
        "m_bEditStarsColors m_bEditStars keep sliders continues",
        "m_bEditStarsColorsAll m_bEditStars keep sliders continues",
        "m_bEditSkyBottomBorderColor m_bEditSky keep sliders continues",
        "m_bEditSkyTopBorderColor m_bEditSky keep sliders continues",
        "m_bEditSkyColor0 m_bEditSky keep sliders continues",
        "m_bEditSkyColor1 m_bEditSky keep sliders continues",
        "m_bEditSkyColor2 m_bEditSky keep sliders continues",
        "m_bEditSkyColor3 m_bEditSky keep sliders continues",
        "m_bEditWaterColors m_bEditColors keep continues",
        "m_bEditWaterTopBorderColor m_bEditWaterColors keep sliders continues",
        "m_bEditWaterTopEdgeColor m_bEditWaterColors keep sliders continues",
        "m_bEditWaterTopColor m_bEditWaterColors keep sliders continues",
        "m_bEditWaterBottomColor m_bEditWaterColors keep sliders continues",
        "m_bEditWaterBottomEdgeColor m_bEditWaterColors keep sliders continues",
        "m_bEditWaterBottomBorderColor m_bEditWaterColors keep sliders continues",
        "m_bEditWaterColorAll m_bEditWaterColors keep sliders continues",
        "m_bEditWaterLinesColors m_bEditColors keep continues",
        "m_bEditWaterLinesTopBorderColor m_bEditWaterLinesColors keep sliders continues",
        "m_bEditWaterLinesTopEdgeColor m_bEditWaterLinesColors keep sliders continues",
        "m_bEditWaterLinesTopColor m_bEditWaterLinesColors keep sliders continues",
        "m_bEditWaterLinesBottomColor m_bEditWaterLinesColors keep sliders continues",
        "m_bEditWaterLinesBottomEdgeColor m_bEditWaterLinesColors keep sliders continues",
        "m_bEditWaterLinesBottomBorderColor m_bEditWaterLinesColors keep sliders continues",
        "m_bEditWaterLinesColorsAll m_bEditWaterLinesColors keep sliders continues",
        "m_bSaveLevelColor m_bEditColors keep continues",
        "m_bSaveAllLevelColors m_bEditColors keep continues",
        "m_bEditColors - continues",
        "m_bEditTerrainColors m_bEditColors keep sliders continues",
        "m_bEditWaterBorderColors - keep sliders continues",
        "m_bEditWaterBorderColors2 - keep sliders continues",
        "m_bEditACColorTerrain m_bSettingsAmbientOcclusion keep sliders continues",
        "m_bEditACColorWater m_bSettingsAmbientOcclusion keep sliders continues",
        "m_bEditACColorWaterHighlight m_bSettingsAmbientOcclusion keep sliders continues",
        "m_bEditACColorWaterLines m_bSettingsAmbientOcclusion keep sliders continues",
        "m_bEditAmbientColor m_bEditColors keep sliders continues",
        "m_bEditTerrainLight m_bEditTerrainColors keep sliders continues",
        "m_bEditTerrainNormals m_bEditTerrain continues",
        "m_bEditTerrainLightBottom m_bEditTerrainColors keep sliders continues",
        "m_bEditObjectsColorEmissive m_bEditObjectsColor keep sliders continues",
        "m_bEditObjectsColorXMin m_bEditObjectsColor keep sliders continues",
        "m_bEditObjectsColorXMax m_bEditObjectsColor keep sliders continues",
        "m_bEditObjectsColorY m_bEditObjectsColor keep sliders continues",
        "m_bEditTerrainColorsXMin m_bEditTerrainColors keep sliders continues",
        "m_bEditTerrainColorsXMax m_bEditTerrainColors keep sliders continues",
        "m_bEditTerrainColorsY m_bEditTerrainColors keep sliders continues",
        "m_bEditTerrainColorsXMinBottom m_bEditTerrainColors keep sliders continues",
        "m_bEditTerrainColorsXMaxBottom m_bEditTerrainColors keep sliders continues",
        "m_bEditTerrainColorsYBottom m_bEditTerrainColors keep sliders continues",
        "m_bSettingsLevelKeys m_bSettingsLevelAnimation keep continues",
        "m_bSettingsLevelKeysSlowDownWater m_bSettingsLevelAnimation keep continues",
        "m_bSettingsLevelSpeeds m_bSettingsLevelAnimation keep continues",
        "m_bSettingsLevelSpeedsSlowDownWater m_bSettingsLevelAnimation keep continues",
        "m_bSettingsWaterSource - continues",
        "m_bSettingsBird - continues",
        "m_bSettingsAmbientOcclusion - continues",
        "m_bSettingsLevelPosition - continues",
        "m_bSettingsLevelAnimation - continues",
        "m_bEditBirdColor m_bEditColors keep sliders continues",
        "m_bEditLineColors m_bEditColors keep sliders continues",
        "m_bEditLineColorsBottom m_bEditColors keep sliders continues",
        "m_bEditColorsParams m_bEditColors keep sliders continues",
        "m_bEditLightSettings - angles continues",
        "m_bEditGUIColors m_bEditColors keep sliders continues",
        "m_bEditTerrainSlope m_bEditTerrain keep continues",
        "m_bEditTerrainRandom m_bEditTerrain keep continues",
        "m_bEditTerrain - ends",
        "m_bDebugInfo2 m_bDebugInfo keep ends",
        "m_bDebugInfo2Total m_bDebugInfo keep ends",
        "m_bDebugInfo3 m_bDebugInfo keep ends",
        "m_bDebugInfo4 m_bDebugInfo keep ends",
        "m_bDebugInfo9 m_bDebugInfo keep ends",
        "m_bDebugScreenOrientation m_bDebugInfo keep ends",
        "m_bMenuSettings m_bDebugInfo keep ends",
        "m_bShowTimersSwitch m_bDebugInfo keep ends",
        "m_bShowTimersStartup m_bDebugInfo keep ends",
        "m_bShowWaterInfo m_bDebugInfo keep ends",
        "m_bDebugInfo5 m_bDebugInfo keep ends",
        "m_bDebugInfo7 m_bDebugInfo keep ends",
        "m_bDebugInfo8 m_bDebugInfo keep ends",
        "m_bDebugInfo6 m_bDebugInfo keep ends",
        "m_bDebugInfo - ends",
        "m_bSettingsWaterToggleVisibility m_bSettingsWater ends",
        "m_bSettingsWaterToggle m_bSettingsWater ends",
        "m_bSettingsWater - ends",
        "m_bSettingsWaterSpeed m_bSettingsWater ends",
        "m_bSettingsWaterMerge m_bSettingsWater ends",
        "m_bSettingsWaterTangent m_bSettingsWater ends",
        "m_bSettingsWaterTris2 - ends",
        "m_bSettingsWaterTris - ends",
        "m_bEditObjects - ends",
        "m_bEditFlowers m_bEditObjects ends",
        "m_bEditBushes m_bEditObjects ends",
        "m_bEditTrees m_bEditObjects ends",
        "m_bEditCars m_bEditObjects ends",
        "m_bEditWalls m_bEditObjects +m_bPlaceWalls +m_bDeleteWalls ends",
        "m_bEditDam m_bEditObjects ends",
        "m_bEditKayak m_bEditObjects ends",
        "m_bEditStones m_bEditObjects ends",
        "m_bEditObjectsCollisionSettings m_bEditObjects keep ends",
        "m_bEditObjectsPositionSet - ends",
        "m_bEditObjectsPick m_bEditObjects keep ends",
        "m_bEditObjectsPickTest m_bEditObjects keep ends",
        "m_bEditObjectsPosition m_bEditObjects keep ends",
        "m_bEditObjectsScale m_bEditObjects keep ends",
        "m_bEditObjectsColor m_bEditObjects keep ends",
        "m_bEditObjectsRotation m_bEditObjects keep ends",
        "m_bSettingsShadows - ends",
        "m_bSettingsParticles7 - ends",
        "m_bSettingsParticles6 - ends",
        "m_bSettingsParticles5 - ends",
        "m_bSettingsParticles4 - ends",
        "m_bSettingsParticles3 - ends",
        "m_bSettingsParticles2 - ends",
        "m_bSettingsParticles - ends",
        "m_bSettingsParticlesSetSource m_bSettingsParticles ends",
        "m_bSettingsParticlesColors m_bSettingsParticles keep sliders ends",
        "m_bSettingsParticlesColors2 m_bSettingsParticles3 keep sliders ends",
        "m_bSettingsWaterLines - ends",
        "m_bSettingsWaterLines2 - ends",
        "m_bSettingsWaterLines3 - ends",
        "m_bSettingsWaterLines4 - ends",
    };

    /// <summary>
    /// One parsed line. BackTo is null where the table has "-", AlsoCleared is empty, not null,
    /// when there is no "+" word, and Ends is false for a page that lets the pass go on.
    /// </summary>
    private sealed record Row(string Flag, string? BackTo, bool KeepsDrag, bool Sliders, bool Angles, string[] AlsoCleared, bool TopRight, bool Ends)
    {
        /// <summary>
        /// For example "m_bEditWalls m_bEditObjects +m_bPlaceWalls +m_bDeleteWalls ends" gives the
        /// flag m_bEditWalls, the parent m_bEditObjects, two further flags without their plus
        /// signs, and Ends true; the other switches stay false.
        /// </summary>
        public static Row Parse(string line)
        {
            // Words must be parted by exactly one space: a doubled one yields an empty word and
            // can push the parent out of its place.
            var f = line.Split(' ');
            // The flag and the parent are fixed by position; the options after them may stand in
            // any order, as long as the word for the pass comes last.
            var options = f.Skip(2).ToArray();
            // The last word alone decides Ends, and any word but "ends" counts as continuing. An
            // unknown option is ignored, not reported, so a misspelt one makes the row expect the
            // default. A line without a third word throws at options[^1].
            return new Row(f[0], f[1] == "-" ? null : f[1], options.Contains("keep"), options.Contains("sliders"), options.Contains("angles"),
                options.Where(o => o.StartsWith('+')).Select(o => o[1..]).ToArray(), options.Contains("topright"), options[^1] == "ends");
        }
    }

    /// <summary>
    /// Must stay below Table: static initialisers run in the order they are written, so above it
    /// Table would still be null and the class would fail to initialise.
    /// </summary>
    private static readonly Row[] Rows = Table.Select(Row.Parse).ToArray();

    /// <summary>
    /// Passes the row's index because Row is private and can't be a parameter of a public test
    /// method. The flag goes along so that a failed case shows its page by name.
    /// </summary>
    public static IEnumerable<object[]> Pages => Rows.Select((r, i) => new object[] { i, r.Flag });

    /// <summary>
    /// Flags are reached by name, so a name in the table that the manager lacks shows up when the
    /// tests run, not when they are compiled.
    /// </summary>
    private static void Set(Manager m, string flag, bool value) => PanelGame.SetField(m, flag, value);
    private static bool Get(Manager m, string flag) => PanelGame.Field<bool>(m, flag);

    /// <summary>Of two adjacent open pages the earlier one is drawn first, so the top-left press closes it.</summary>
    [Fact]
    public void The_pass_draws_the_pages_in_the_table_s_order()
    {
        // One panel serves all the pairs, so what one pair leaves behind has to be wiped before
        // the next.
        using var panel = new PanelGame();
        var m = panel.Manager;
        // Mismatches are collected, so one run lists all the pairs out of order instead of
        // stopping at the first.
        var wrong = new List<string>();
        // Neighbours are enough: if each page comes before the next, the longer distances follow,
        // apart from the pairs skipped below. The last row has no successor and serves just as the
        // second of its pair.
        for (int i = 0; i + 1 < Rows.Length; i++)
        {
            var (first, second) = (Rows[i], Rows[i + 1]);
            // The main menu's close is in the other corner, and the interface colours give way to the light angles.
            if (first.TopRight || second.Flag == "m_bEditGUIColors") continue;
            CloseAllPages(m);
            Set(m, first.Flag, true);
            Set(m, second.Flag, true);
            panel.Press(PanelGame.TopLeft);
            // A pair is wrong if the first page is still open, or if the second was closed and is
            // not the first one's parent. The parent is exempt because the first page's close
            // opens it itself: after m_bSaveAllLevelColors comes its parent m_bEditColors, whose
            // state says nothing about the order.
            if (Get(m, first.Flag) || !Get(m, second.Flag) && second.Flag != first.BackTo) wrong.Add(first.Flag + " before " + second.Flag);
        }
        Assert.Empty(wrong);
    }

    private static void CloseAllPages(Manager m)
    {
        foreach (var r in Rows) Set(m, r.Flag, false);
        // This flag is no page of the table, so the loop does not reach it and it is cleared by
        // name.
        m.m_bBackToGuiSettings = false;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_s_close_button_opens_its_parent_and_leaves_drag_and_editors_as_the_table_says(int row, string flag)
    {
        var r = Rows[row];
        using var panel = new PanelGame();
        var m = panel.Manager;
        // Whatever a fresh panel starts with is closed, because the list of open pages further
        // down must show the effect of this one close.
        CloseAllPages(m);
        // The further flags are switched on first, since a flag that was off all along would not
        // show that the close clears it.
        foreach (var extra in r.AlsoCleared) Set(m, extra, true);
        Set(m, flag, true);
        // Both drag flags start set, so a "keep" row must leave both true and the others must
        // bring both to false.
        m.m_bDragCamera = m.m_bDontDragCamera = true;
        // The water-source page ends the pass while its number finds no source, and the test scene has none.
        if (flag == nameof(Manager.m_bSettingsWaterSource))
        {
            // The marker object and its component go into the two lists together, so both have an
            // entry at the same index.
            var marker = m.gameObject.scene!.CreateObject("WaterSource");
            m.m_WaterSourcesGOs.Add(marker);
            m.m_WaterSources.Add(marker.AddComponent<WaterSource>());
        }
        // A pass without a press, to record the layout as it is while the page is still open.
        panel.Pass();
        // The close button comes first (the main menu, opened too for the title-vertex page, is drawn before it);
        // the idle corners follow only a page that lets the pass go on.
        if (!r.AlsoCleared.Contains("m_bSettingsMain")) Assert.Equal(r.TopRight ? PanelGame.TopRight : PanelGame.TopLeft, panel.Gui.Buttons.First().rect);
        // The idle bottom-left corner comes after the pages, so its presence tells whether the
        // pass went on to the end.
        Assert.Equal(!r.Ends, panel.Gui.Buttons.Any(b => b.rect == PanelGame.BottomLeft));

        // The press just waits here and is taken by the next pass, which runs inside the trace so
        // that the calls made by the close are recorded.
        panel.Gui.Press(r.TopRight ? PanelGame.TopRight : PanelGame.TopLeft);
        var trace = TestGame.Trace(panel.Pass);

        // Looks at the whole table, so a page opened by mistake shows up as well as one left open.
        // Distinct is needed because m_bSettingsMain is both a row and a further flag of
        // m_bIntroAddVertices.
        var open = Rows.Select(x => x.Flag).Concat(r.AlsoCleared).Distinct().Where(f => Get(m, f)).ToArray();
        // Exactly the parent may be open, or nothing for "-". Where the parent comes later in the
        // table, as m_bEditColors does after m_bEditSky, this also shows that the same press did
        // not close the parent too.
        Assert.Equal(r.BackTo == null ? Array.Empty<string>() : new[] { r.BackTo }, open);
        Assert.Equal((r.KeepsDrag, r.KeepsDrag), (m.m_bDragCamera, m.m_bDontDragCamera));
        // The two checks below read recorded calls, so they are left out where no marks are
        // recorded; the checks of state above hold either way.
        if (!PanelGame.MarksRecorded) return;
        // Compared both ways: a "sliders" row must make the call and a row without the word must
        // not.
        Assert.Equal(r.Sliders, trace.Contains(nameof(Manager.CloseLightSettings)));
        // The same for the angle editor, which m_bEditLightSettings alone is marked to close.
        Assert.Equal(r.Angles, trace.Contains(nameof(Manager.CloseEditLightAngles)));
    }
}
