/*
 * Runs the level editor's scene through EditorHarness, which turns palette, map, toolbar and field
 * positions into clicks and also sends keys and typed text. Tests check the model (map, undo
 * depth, dirty flag, message), the screen (tool, scroll, edited field) and the run state that test
 * plays share with the editor. A test play leaves the editor scene for the level scene and must
 * come back with the map, its history and its scroll position intact. A harness built without text
 * opens a new, empty map; one built with Runway opens a level that can be played to a win.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Editor;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Editor;

/// <summary>The editor's scene in the headless host, driven by scripted clicks, keys and typing.</summary>
public class EditorSceneTests
{
    [Fact]
    public void The_editor_is_the_authoring_scene_where_the_level_controller_stands_down_and_its_palette_holds_every_kind()
    {
        var e = new EditorHarness();

        Assert.Equal("Creacion niveles", e.Harness.Engine.ActiveScene!.Name);
        Assert.False(e.Harness.Gm.Enabled);
        // The expected letters are read by reflection from the char constants of LevelMap, so a
        // kind added there without a palette entry fails here. Both sides are sorted, so palette
        // order is free, but a missing or doubled letter is not.
        Assert.Equal(typeof(LevelMap).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(char)).Select(f => (char)f.GetRawConstantValue()!).Order(),
            e.Screen.Palette.Select(p => p.Kind.Letter).Order());
        // A new map opens at its foot, where a climb starts.
        Assert.Equal(e.Model.Map.Height - e.Screen.View.VisibleRows, e.Screen.ScrollTop);
    }

    [Fact]
    public void Clicks_on_the_palette_and_the_map_paint_and_the_control_keys_undo_redo_and_save_the_file()
    {
        var e = new EditorHarness();
        // Rows count from the top, so Height - 1 is the bottom wall and Height - 2 the lowest row
        // inside it.
        var foot = e.Model.Map.Height - 2;

        e.Click(e.Palette(LevelMap.PlayerStart));
        e.Click(e.Cell(2, foot));
        // The number keys choose too: 4 is the goal.
        e.Type("4");
        e.Click(e.Cell(9, foot));
        // Typing a cell's own map letter chooses that kind, here the coin.
        e.Type("o");
        e.Click(e.Cell(5, foot - 3));
        Assert.Equal((LevelMap.PlayerStart, LevelMap.Goal, LevelMap.Coin), (e.Model.Map[2, foot], e.Model.Map[9, foot], e.Model.Map[5, foot - 3]));

        e.Key('Z', KeyModifiers.Control);
        Assert.Equal(LevelMap.Empty, e.Model.Map[5, foot - 3]);
        e.Key('Z', KeyModifiers.Control | KeyModifiers.Shift);
        Assert.Equal(LevelMap.Coin, e.Model.Map[5, foot - 3]);
        e.Key('Z', KeyModifiers.Control);
        e.Key('Y', KeyModifiers.Control);
        // Start, goal and coin are one step each; the undo and redo pairs above end with all three
        // applied.
        Assert.Equal(3, e.Model.UndoDepth);
        // Z alone is no shortcut.
        e.Key('Z');
        Assert.Equal(LevelMap.Coin, e.Model.Map[5, foot - 3]);

        e.Key('S', KeyModifiers.Control);

        Assert.False(e.Model.Dirty);
        // The file is parsed afresh, so these checks rest on what was written and not on the model
        // in memory.
        var saved = LevelMap.Parse("map", File.ReadAllText(e.FilePath));
        Assert.Equal([(2, foot)], saved.Find(LevelMap.PlayerStart));
        Assert.Equal([(9, foot)], saved.Find(LevelMap.Goal));
        Assert.Equal([(5, foot - 3)], saved.Find(LevelMap.Coin));
        Assert.Equal(LevelEditor.Open(e.FilePath).Map.ToText(), e.Model.Map.ToText());
    }

    [Fact]
    public void A_drag_paints_a_stroke_as_one_step_and_the_toolbar_tools_fill_a_room_and_paint_a_rectangle()
    {
        var e = new EditorHarness(EditorHarness.Runway);
        var row = e.Model.Map.Height - 5;
        e.Type("=");

        // A drag that jumps cells: the line between is painted too, and it is one undo step.
        e.Drag(e.Cell(1, row), e.Cell(4, row), e.Cell(6, row));
        Assert.Equal("#======....#", RowOf(e, row));
        Assert.Equal(1, e.Model.UndoDepth);

        e.Click(e.Tool("rect"));
        e.Type("^");
        // Only the first and last cells of the drag set the corners: columns 9 and 8, rows row - 1
        // and row - 3. The cell passed in column 7 must stay air.
        e.Drag(e.Cell(9, row - 1), e.Cell(7, row - 2), e.Cell(8, row - 3));
        Assert.Equal(["#.......^^.#", "#.......^^.#", "#.......^^.#", "#======....#"], [.. Enumerable.Range(row - 3, 4).Select(r => RowOf(e, r))]);
        // The tool stays chosen after a kind is typed and a rectangle is drawn, so several can
        // follow each other.
        Assert.Equal(EditorTool.Rectangle, e.Screen.Tool);

        e.Click(e.Tool("fill"));
        e.Type("o");
        // The fill starts at column 10 and spreads through joined air, stopping at the floor cells
        // painted earlier in columns 1 to 6.
        e.Click(e.Cell(10, row));
        Assert.Equal("#======oooo#", RowOf(e, row));
        // The stroke, the rectangle and the fill count one step each, however many cells they
        // changed.
        Assert.Equal(3, e.Model.UndoDepth);
        // A second click on a tool goes back to painting.
        e.Click(e.Tool("fill"));
        Assert.Equal(EditorTool.Paint, e.Screen.Tool);
    }

    /// <summary>
    /// Walls are included, so a character's index in the string is its column in the map.
    /// </summary>
    private static string RowOf(EditorHarness e, int row) => new([.. Enumerable.Range(0, e.Model.Map.Width).Select(c => e.Model.Map[c, row])]);

    [Fact]
    public void Settings_are_typed_into_the_panel_a_refused_value_stays_to_be_mended_and_the_yes_no_setting_turns_round_on_a_click()
    {
        var e = new EditorHarness(EditorHarness.Runway);

        e.Click(e.Field(LevelMap.BoarSpeed));
        e.Type("fast");
        e.Key(Keys.Enter);
        // The field is still being edited after Enter, because the value was refused.
        Assert.Equal(LevelMap.BoarSpeed, e.Screen.EditingKey);
        Assert.Equal("'boar-speed' holds 'fast', expected a number of 0 or more.", e.Model.Message);
        // The refused text is still in the field, so four backspaces remove the four letters of
        // "fast" before the new number is typed.
        for (var i = 0; i < 4; i++) e.Key(Keys.Backspace);
        e.Type("2.5");
        e.Key(Keys.Enter);
        Assert.Null(e.Screen.EditingKey);
        Assert.Equal("2.5", e.Model.Map.Setting(LevelMap.BoarSpeed));

        // Escape leaves a field as it was.
        e.Click(e.Field(LevelMap.TitleSetting));
        e.Type(" two");
        e.Key(Keys.Escape);
        Assert.Equal("Runway", e.Model.Map.Setting(LevelMap.TitleSetting));

        // The Spanish title has its own field, accents and all.
        e.Click(e.Field(LevelMap.SpanishTitleKey));
        e.Type("Pista de despegue ñ");
        e.Key(Keys.Enter);
        Assert.Equal("Pista de despegue ñ", e.Model.Map.Setting(LevelMap.SpanishTitleKey));

        // Each click is recorded to show the whole cycle. The third gives null, meaning the
        // setting is gone from the map and not merely "no".
        var turns = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            e.Click(e.Field(LevelMap.CarpetTurns));
            turns.Add(e.Model.Map.Setting(LevelMap.CarpetTurns));
        }

        Assert.Equal(["yes", "no", null], turns);
    }

    [Fact]
    public void F5_test_plays_the_map_with_its_unsaved_edits_and_the_win_brings_back_the_editor_where_it_was()
    {
        var e = new EditorHarness(EditorHarness.Runway);
        // The view is moved off the foot, where the editor opens, so that finding the same scroll
        // after the test play proves it was restored.
        e.Key(Keys.PageUp);
        var scroll = e.Screen.ScrollTop;
        Assert.True(scroll < e.Screen.View.MaxScroll(e.Model.Map), "PageUp scrolled");
        // The second visible row is used because a click can reach only a cell that is on screen.
        var row = scroll + 1;
        e.Type("o");
        e.Click(e.Cell(5, row));
        Assert.True(e.Model.Dirty);

        e.Key(MapEditorScreen.PlayKey);

        Assert.Equal(LevelScene.BuildIndex, e.Harness.Engine.ActiveScene!.BuildIndex);
        Assert.Equal(EditorRun.Testing, e.Run.Mode);
        // The coin painted a moment ago is in the level played, and nothing was written to the file.
        Assert.Equal(1, e.Harness.Gm.MaxCoins);
        Assert.Equal(EditorHarness.Runway, File.ReadAllText(e.FilePath));
        e.Harness.StartPlay();
        // No input is sent after the start: the climber reaches the goal unaided, and the win
        // itself must load the editor scene again.
        e.Harness.Until(() => e.Harness.Engine.ActiveScene!.Name == EditorScene.Name, maxSeconds: 15, what: "the editor to come back");
        e.Harness.Frames(1);

        Assert.Equal(("won", EditorRun.Editing, 1), (e.Run.LastTestResult, e.Run.Mode, e.Run.TestPlays));
        Assert.Equal(scroll, e.Screen.ScrollTop);
        Assert.Equal(1, e.Model.UndoDepth);
        Assert.True(e.Model.Dirty);
        // The object that watches a test play must not outlive it in the editor scene.
        Assert.Null(e.Harness.Engine.Find(TestPlayWatch.ObjectName));
        Assert.False(GameManager.FromDeath);
        // The win took the coin and cleared level 1 in memory; none of it reached the saved game.
        Assert.Empty(e.Harness.Services.Commits);
        // The coin can still be undone, so the history itself survived the two scene changes and
        // not just its count.
        e.Key('Z', KeyModifiers.Control);
        Assert.Equal(LevelMap.Empty, e.Model.Map[5, row]);
    }

    [Fact]
    public void Leaving_a_test_play_by_the_pause_menu_comes_back_to_the_editor()
    {
        var e = new EditorHarness(EditorHarness.Runway);
        e.Key(MapEditorScreen.PlayKey);
        e.Harness.StartPlay();

        // Quitting is called on the game manager directly, so the pause menu's buttons are not
        // exercised here.
        e.Harness.Gm.ReturnToMainMenu();
        e.Harness.Until(() => e.Harness.Engine.ActiveScene!.Name == EditorScene.Name, what: "the editor to come back");

        Assert.Equal(("left", EditorRun.Editing), (e.Run.LastTestResult, e.Run.Mode));
    }

    [Fact]
    public void A_death_in_a_test_play_comes_back_to_the_editor_and_the_next_test_play_starts_with_its_title()
    {
        var e = new EditorHarness(EditorHarness.Runway);
        e.Key(MapEditorScreen.PlayKey);
        e.Harness.StartPlay();

        e.Harness.Gm.PlayerDead();
        e.Harness.Frames(2);

        Assert.Equal(EditorScene.Name, e.Harness.Engine.ActiveScene!.Name);
        Assert.Equal(("died", EditorRun.Editing), (e.Run.LastTestResult, e.Run.Mode));
        e.Key(MapEditorScreen.PlayKey);
        // The earlier death must not carry over: the second test play shows its title again.
        Assert.False(e.Harness.Gm.TitleSkipped);
        Assert.Equal(2, e.Run.TestPlays);
    }

    [Fact]
    public void A_screen_of_another_shape_lays_the_editor_out_again_and_keeps_the_map_its_history_and_its_place()
    {
        var e = new EditorHarness(EditorHarness.Runway);
        e.Type("o");
        e.Click(e.Cell(5, e.Model.Map.Height - 3));
        // Scrolling up gives the view a place of its own to keep when the layout changes.
        e.Key(Keys.Up);
        var (scroll, before) = (e.Screen.ScrollTop, e.Screen);

        e.Harness.Engine.Screen.Height = 780;
        e.Harness.Frames(2);

        // The new layout is a new screen object, so anything held from the old one is stale and
        // e.Screen must be read again.
        Assert.NotSame(before, e.Screen);
        var top = e.Screen.Canvas.Size.Y;
        Assert.Equal(1560f, top);
        // The status line went to the new top, and the taller view shows more rows (so the foot is nearer).
        Assert.InRange(e.Screen.Status[0].RectTransform!.Rect.Max.Y, top - 1f, top + 1f);
        Assert.True(e.Screen.View.VisibleRows > before.View.VisibleRows);
        // More visible rows lower the furthest scroll, so the old position is kept only up to that
        // new limit.
        Assert.Equal(Math.Min(scroll, e.Screen.View.MaxScroll(e.Model.Map)), e.Screen.ScrollTop);
        Assert.Equal((1, LevelMap.Coin), (e.Model.UndoDepth, e.Model.Map[5, e.Model.Map.Height - 3]));
    }

    [Fact]
    public void F5_on_a_map_the_game_would_refuse_says_why_and_stays_in_the_editor()
    {
        // The new map has neither start nor goal; the start is the problem reported.
        var e = new EditorHarness();

        e.Key(MapEditorScreen.PlayKey);

        Assert.Equal(EditorScene.Name, e.Harness.Engine.ActiveScene!.Name);
        Assert.Equal("Cannot play yet: needs exactly one player start 'P', found none.", e.Model.Message);
        // A refused attempt is not counted as a test play.
        Assert.Equal(0, e.Run.TestPlays);
    }

    [Fact]
    public void Escape_quits_only_once_everything_is_saved()
    {
        var e = new EditorHarness(EditorHarness.Runway);
        e.Type("o");
        e.Click(e.Cell(5, e.Model.Map.Height - 2));

        // The first Escape only warns, because the coin is not saved. After the save the same key
        // quits.
        e.Key(Keys.Escape);
        Assert.False(e.Harness.Engine.QuitRequested);
        Assert.StartsWith("Unsaved changes", e.Model.Message);

        e.Key('S', KeyModifiers.Control);
        e.Key(Keys.Escape);
        Assert.True(e.Harness.Engine.QuitRequested);
    }
}
