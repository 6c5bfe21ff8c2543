/*
 * Exercises LevelEditor directly on files in temporary folders, with no scene or window. Most
 * tests write the Room text to a file, open it, change the map and compare rows, map text, undo
 * and redo depth, dirty flag and message. Map text is the common measure: undo must bring back
 * exactly the text that was opened, and a save must write exactly the text in memory. Strokes have
 * an order of calls, with BeginStroke before the cells and EndStroke after them to close the undo
 * step.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Editor;
using Xunit;

namespace Talvenmoor.Tests.Editor;

/// <summary>The editor's operations on a map file, without its window: each change, its undo and redo, and the
/// file it saves.</summary>
public class LevelEditorTests
{
    /// <summary>
    /// Columns and rows count from 0 at the top left, so the start is at (2, 2) and the goal at (5,
    /// 2). The blank last line makes the text end in a newline, which the exact text comparisons
    /// depend on.
    /// </summary>
    private const string Room = """
        # A room to try the editor on.
        title: Small
        boar-speed: 2
        map:
        #######
        #.....#
        #.P..G#
        #######

        """;

    private static readonly CellKind Wall = CellKind.Of(LevelMap.Wall)!;
    private static readonly CellKind Coin = CellKind.Of(LevelMap.Coin)!;
    private static readonly CellKind Start = CellKind.Of(LevelMap.PlayerStart)!;
    private static readonly CellKind Floor = CellKind.Of(LevelMap.Floor)!;
    private static readonly CellKind Air = CellKind.Of(LevelMap.Empty)!;

    /// <summary>
    /// Each call makes a folder of its own, so tests cannot meet each other's files, nor the
    /// temporary file a save puts beside the map.
    /// </summary>
    private static string WriteFile(string text, string name = "room.txt")
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-editor-").FullName, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// One string per row from the top, walls included, so expected maps can be written as they
    /// look in a file.
    /// </summary>
    private static string[] Rows(LevelEditor editor) =>
        [.. Enumerable.Range(0, editor.Map.Height).Select(r => new string([.. Enumerable.Range(0, editor.Map.Width).Select(c => editor.Map[c, r])]))];

    /// <summary>
    /// Each case holds a name, the change and the rows expected from Room. For the rectangle,
    /// corners (4, 2) and (3, 1) are put in order and cover columns 3 to 4 and rows 1 to 2, with
    /// the start and goal untouched. The setting case expects the rows unchanged, so only the map
    /// text shows that anything happened.
    /// </summary>
    public static TheoryData<string, Action<LevelEditor>, string[]> Changes => new()
    {
        { "paint a cell", e => e.Paint(2, 1, Coin), ["#######", "#.o...#", "#.P..G#", "#######"] },
        {
            "a stroke across a row, and back over itself",
            e =>
            {
                // Going from column 1 to 5 fills the whole row, and coming back to 2 finds only
                // walls. All of it must still be one undo step.
                e.BeginStroke();
                e.StrokeTo(1, 1, Wall);
                e.StrokeTo(5, 1, Wall);
                e.StrokeTo(2, 1, Wall);
                e.EndStroke();
            },
            ["#######", "#######", "#.P..G#", "#######"]
        },
        {
            // A quick drag jumps from cell to cell: the line between them is painted too.
            "a diagonal stroke leaves no gap",
            e =>
            {
                // Between (5, 1) and (3, 2) lies column 4, which lands in row 2, so the painted
                // cells are (5, 1), (4, 2) and (3, 2).
                e.BeginStroke();
                e.StrokeTo(5, 1, Floor);
                e.StrokeTo(3, 2, Floor);
                e.EndStroke();
            },
            ["#######", "#....=#", "#.P==G#", "#######"]
        },
        { "painting the start moves it", e => e.Paint(4, 1, Start), ["#######", "#...P.#", "#....G#", "#######"] },
        { "fill the air around a cell", e => e.Fill(1, 1, Floor), ["#######", "#=====#", "#=P==G#", "#######"] },
        { "a rectangle from corner to corner, given in either order", e => e.Rectangle(4, 2, 3, 1, Floor), ["#######", "#..==.#", "#.P==G#", "#######"] },
        { "a row at the top goes under the ceiling", e => e.AddRow(top: true), ["#######", "#.....#", "#.....#", "#.P..G#", "#######"] },
        { "a row at the bottom goes over the floor", e => e.AddRow(top: false), ["#######", "#.....#", "#.P..G#", "#.....#", "#######"] },
        { "remove the top row inside the ceiling", e => e.RemoveRow(top: true), ["#######", "#.P..G#", "#######"] },
        { "a column at the right goes inside the wall", e => e.AddColumn(left: false), ["########", "#......#", "#.P..G.#", "########"] },
        { "remove the left column inside the wall", e => e.RemoveColumn(left: true), ["######", "#....#", "#P..G#", "######"] },
        { "a setting", e => e.SetSetting(LevelMap.CarpetSpeed, "2.5"), ["#######", "#.....#", "#.P..G#", "#######"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_one_undo_step_that_undo_takes_back_and_redo_makes_again_and_it_saves_and_reloads(string what, Action<LevelEditor> change, string[] rows)
    {
        var path = WriteFile(Room);
        var editor = LevelEditor.Open(path);
        // Undo is judged against this text and not just the rows, so a setting or comment that
        // failed to come back is caught too.
        var before = editor.Map.ToText();

        change(editor);

        Assert.Equal(rows, Rows(editor));
        // The case's name serves only as the failure message.
        Assert.True(editor.Map.ToText() != before, what);
        Assert.True(editor.Dirty);
        Assert.Equal(1, editor.UndoDepth);
        var after = editor.Map.ToText();

        Assert.True(editor.Undo());
        Assert.Equal(before, editor.Map.ToText());
        // Back where the file is: nothing to save.
        Assert.False(editor.Dirty);
        Assert.True(editor.Redo());
        Assert.Equal(after, editor.Map.ToText());

        Assert.True(editor.Save());
        Assert.False(editor.Dirty);
        var reloaded = LevelEditor.Open(path);
        Assert.Equal(after, reloaded.Map.ToText());
        Assert.Equal(rows, Rows(reloaded));
        // What the editor saves, the game plays.
        Assert.Null(reloaded.PlayProblem());
        Assert.Equal(after, File.ReadAllText(path));
    }

    /// <summary>
    /// Every text file in the map folder becomes a case, so a newly added map is covered without
    /// touching this test. Sorting keeps the order of cases the same on each machine.
    /// </summary>
    public static TheoryData<string> ShippedMaps => [.. Directory.GetFiles(Game.Scenes.LevelCatalog.MapFolder, "*.txt").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_level_opened_and_saved_is_the_same_file_byte_for_byte(string name)
    {
        // Bytes are compared, not text, so a changed line ending or encoding mark fails as well.
        // The save goes to a copy and leaves the shipped map alone.
        var original = File.ReadAllBytes(Path.Combine(Game.Scenes.LevelCatalog.MapFolder, name));
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-editor-").FullName, name);
        File.WriteAllBytes(path, original);
        var editor = LevelEditor.Open(path);
        Assert.False(editor.Dirty);

        // Saving with nothing changed still succeeds and reports the save.
        Assert.True(editor.Save());

        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Equal($"Saved {name}.", editor.Message);
    }

    [Fact]
    public void Saving_keeps_the_authors_comments_and_settings_and_changes_settings_in_place()
    {
        var path = WriteFile(Room);
        var editor = LevelEditor.Open(path);

        // The first and fourth settings exist in Room and must keep their lines; the others are
        // new and need a place above "map:".
        Assert.True(editor.SetSetting(LevelMap.BoarSpeed, "1.5"));
        Assert.True(editor.SetSetting(LevelMap.SpearDelays, "0 0.7"));
        Assert.True(editor.SetSetting(LevelMap.CarpetTurns, "no"));
        Assert.True(editor.SetSetting(LevelMap.TitleSetting, "Bigger room"));
        Assert.True(editor.SetSetting(LevelMap.SpanishTitleKey, "Sala más grande"));
        Assert.True(editor.Save());

        // The Spanish title goes right under the title it translates.
        var lines = File.ReadAllLines(path);
        Assert.Equal(["# A room to try the editor on.", "title: Bigger room", "title-es: Sala más grande", "boar-speed: 1.5", "spears: 0 0.7", "carpet-turns: no", "map:"], lines[..7]);
        var map = LevelMap.Parse("room", File.ReadAllText(path));
        // The fallbacks passed here (0 and true) differ from the expected values, so the check
        // passes only if the saved settings are really read. Index 1 of "0 0.7" is the second
        // delay, 0.7.
        Assert.Equal(("Bigger room", "Sala más grande", 1.5f, 0.7f, false), (map.Title, map.SpanishTitle, map.Number(LevelMap.BoarSpeed, 0f), map.ListNumber(LevelMap.SpearDelays, 1, 0f, false), map.Flag(LevelMap.CarpetTurns, true)));

        // An empty value gives the setting back to the game's default.
        Assert.True(editor.SetSetting(LevelMap.BoarSpeed, ""));
        Assert.Null(editor.Map.Setting(LevelMap.BoarSpeed));
        Assert.DoesNotContain("boar-speed", editor.Map.ToText());
    }

    /// <summary>
    /// The cases are text where a number belongs, a negative number in second place in a list, a
    /// word that is neither yes nor no, and a line break, which would split a setting that must fit
    /// on one line of the file. In a list only the offending entry is named.
    /// </summary>
    [Theory]
    [InlineData(LevelMap.BoarSpeed, "fast", "'boar-speed' holds 'fast', expected a number of 0 or more.")]
    [InlineData(LevelMap.BombRadii, "0.5 -1", "'bombs' holds '-1', expected a number of 0 or more.")]
    [InlineData(LevelMap.CarpetTurns, "maybe", "'carpet-turns' is 'maybe', expected yes or no.")]
    [InlineData(LevelMap.TitleSetting, "two\nlines", "title: one line only.")]
    public void A_setting_the_game_would_refuse_is_not_taken_and_the_message_says_why(string key, string value, string message)
    {
        var editor = LevelEditor.Open(WriteFile(Room));
        var before = editor.Map.ToText();

        Assert.False(editor.SetSetting(key, value));

        Assert.Equal(message, editor.Message);
        // A refusal must leave both the map text and the history as they were.
        Assert.Equal(before, editor.Map.ToText());
        Assert.Equal(0, editor.UndoDepth);
    }

    [Fact]
    public void An_unfinished_map_saves_and_says_what_the_game_would_refuse_and_opens_again()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-editor-").FullName, "new.txt");
        var editor = LevelEditor.Open(path);
        // A new map: unsaved until it is written, a walled room with no start and no goal.
        Assert.True(editor.Dirty);
        Assert.False(File.Exists(path));
        // With the start in place only the goal is missing, and that is what the save message
        // names.
        editor.Paint(3, 5, Start);

        // An unfinished map counts as a successful save: the message warns, but the file is
        // written and the map is no longer dirty.
        Assert.True(editor.Save());

        Assert.False(editor.Dirty);
        Assert.Equal("Saved new.txt, unfinished: needs a goal 'G' or an end chest 'C', found none.", editor.Message);
        var reopened = LevelEditor.Open(path);
        Assert.Equal(editor.Map.ToText(), reopened.Map.ToText());
        Assert.Equal((LevelEditor.NewWidth, LevelEditor.NewHeight, LevelMap.PlayerStart), (reopened.Map.Width, reopened.Map.Height, reopened.Map[3, 5]));
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_file_whole_and_the_map_unsaved()
    {
        var path = WriteFile(Room);
        var editor = LevelEditor.Open(path);
        editor.Paint(2, 1, Coin);
        // The temporary file cannot be made: a folder stands in its place.
        Directory.CreateDirectory(path + ".tmp");

        // The failure comes back as false with a message, not as an exception, and the map stays
        // dirty so the save can be tried again.
        Assert.False(editor.Save());

        Assert.StartsWith("Not saved: ", editor.Message);
        Assert.True(editor.Dirty);
        Assert.Equal(Room, File.ReadAllText(path));
    }

    [Fact]
    public void A_stroke_that_paints_nothing_new_is_no_undo_step_and_undo_never_goes_past_the_file()
    {
        var editor = LevelEditor.Open(WriteFile(Room));
        // Row 0 is already wall, so this stroke changes no cell and must leave no empty step
        // behind.
        editor.BeginStroke();
        editor.StrokeTo(0, 0, Wall);
        editor.StrokeTo(5, 0, Wall);
        editor.EndStroke();
        Assert.Equal(0, editor.UndoDepth);

        editor.Paint(1, 1, Coin);
        editor.Paint(1, 1, Air);
        // The two paints cancel out, yet each is a step of its own; steps are not merged by their
        // result.
        Assert.Equal(2, editor.UndoDepth);
        Assert.True(editor.Undo());
        Assert.True(editor.Undo());
        // The third undo has nothing left to take back and returns false, with the map exactly as
        // the file holds it.
        Assert.False(editor.Undo());
        Assert.Equal(Room, editor.Map.ToText());
        Assert.Equal(2, editor.RedoDepth);
        // A new change after undoing drops what could have been redone.
        editor.Paint(2, 1, Coin);
        Assert.Equal(0, editor.RedoDepth);
    }

    [Fact]
    public void A_stroke_undone_midway_paints_on_as_a_step_of_its_own_and_one_that_leaves_the_map_is_not_joined_across()
    {
        var editor = LevelEditor.Open(WriteFile(Room));
        editor.BeginStroke();
        editor.StrokeTo(1, 1, Coin);
        // The undo also forgets where the stroke was. The next cell, (3, 1), is painted alone,
        // with no line drawn from (1, 1) through column 2.
        editor.Undo();
        editor.StrokeTo(3, 1, Coin);
        editor.EndStroke();
        Assert.Equal(["#######", "#..o..#", "#.P..G#", "#######"], Rows(editor));
        Assert.Equal(1, editor.UndoDepth);

        editor.BeginStroke();
        editor.StrokeTo(1, 2, Floor);
        // Lifting breaks the line but not the stroke: nothing is painted between (1, 2) and (5,
        // 1), and both cells belong to one step, which brings the depth to 2.
        editor.LiftStroke();
        editor.StrokeTo(5, 1, Floor);
        editor.EndStroke();
        Assert.Equal(["#######", "#..o.=#", "#=P..G#", "#######"], Rows(editor));
        Assert.Equal(2, editor.UndoDepth);
    }

    [Fact]
    public void A_broken_file_is_refused_with_its_line_and_column()
    {
        // Line and column count from 1 over the whole file, settings included: "#Px#" is the
        // fourth line and x its third character, hence 4:3.
        var path = WriteFile("title: x\nmap:\n####\n#Px#\n####\n", "broken.txt");
        var e = Assert.Throws<LevelMapException>(() => LevelEditor.Open(path));
        Assert.Equal($"{path}:4:3: unknown cell 'x'.", e.Message);
    }
}
