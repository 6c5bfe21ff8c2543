/*
 * Builds the game's pixel font and checks it from its drawn grids to its use on screen. The tests
 * re-parse the face sheets as a second source to compare with the built font, check glyph coverage
 * against the game's own text, and check the choice of face and scale with small made-up faces
 * whose sizes are easy to work out by hand. Pick chooses by height alone, Fit also takes a width,
 * and Measure gives the drawn size, so the label and title tests lean on the rules that the size
 * tests pin down. The built font is shared by the tests and is read, not changed. Canvas sizes are
 * turned into pixels with the same factor throughout.
 */
using System.Text.RegularExpressions;
using Talvenmoor.Game.Content.Font;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

public partial class FontTests
{
    /// <summary>
    /// Screen width in pixels. Divided by Canvas.ReferenceWidth it gives the factor that turns
    /// canvas units into pixels, which box widths and font sizes must both go through before they
    /// are compared with font measurements.
    /// </summary>
    private const float VirtualWidth = 360f;

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would build the font again for every row of every theory.
    /// </summary>
    private static readonly PixelFont BuiltFont = GameFont.Build();

    /// <summary>
    /// Rows for the theories over the sheets. The order of the values must match the parameters of
    /// those methods: name, sheet, cell height, baseline, cap height. The three numbers are all
    /// int, so swapping two of them would compile and fail later with misleading rows.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Faces => new()
    {
        { "small", SmallFace.Sheet, SmallFace.CellHeight, SmallFace.Baseline, SmallFace.CapHeight },
        { "medium", MediumFace.Sheet, MediumFace.CellHeight, MediumFace.Baseline, MediumFace.CapHeight },
        { "large", LargeFace.Sheet, LargeFace.CellHeight, LargeFace.Baseline, LargeFace.CapHeight },
    };

    // ---- Coverage --------------------------------------------------------------------------------------------

    // What the game shows, found in its scenes and components, and the letters and marks the Spanish text needs.
    [Theory]
    [InlineData("TALVENMOOR")]
    [InlineData("World 1")]
    [InlineData("World 2")]
    [InlineData("Choose a level")]
    [InlineData("Elige un nivel")]
    [InlineData("Tap to start")]
    [InlineData("Toca para empezar")]
    [InlineData("Level 3")]
    [InlineData("Nivel 3")]
    [InlineData("Special Level 3")]
    [InlineData("Nivel Especial 3")]
    [InlineData("PAUSED")]
    [InlineData("PAUSA")]
    [InlineData("Restart")]
    [InlineData("Reiniciar")]
    [InlineData("Menu")]
    [InlineData("Menú")]
    [InlineData("Next level")]
    [InlineData("Siguiente nivel")]
    [InlineData("Resume")]
    [InlineData("Continuar")]
    [InlineData(" / 0")]
    [InlineData("0123456789")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")]
    [InlineData(".,:;!?'\"-+/()%&#*=_<>[]@·…")]
    [InlineData("¡¿áéíóúüñÁÉÍÓÚÜÑ")]
    public void Every_character_the_game_shows_has_its_own_glyph_in_every_face(string text)
    {
        // Asks each face separately, so a character drawn in two faces but forgotten in the third
        // is still reported, with the name of that face.
        foreach (var face in BuiltFont.Faces)
        {
            var missing = text.Where(c => !face.Has(c)).Distinct().ToArray();
            Assert.True(missing.Length == 0, $"The {face.Name} face has no glyph for '{new string(missing)}' in \"{text}\".");
        }
    }

    /// <summary>
    /// Catches text that nobody added to the list above. It reads the source files rather than
    /// running the game, so labels on rarely reached paths are checked too.
    /// </summary>
    [Fact]
    public void Every_string_literal_in_the_game_source_can_be_drawn()
    {
        var root = Path.Combine(Repo.Root, "src", "Talvenmoor.Game");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var literals = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            // The relative path has no leading separator, so the build output folders directly
            // under the project match here. Without the skip, generated sources would add literals
            // that the game never shows.
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            // Group 1 is the text between the quotes as written in the source, with escapes left
            // undecoded: a \n in a literal is checked as a backslash and the letter n, not as a
            // line break.
            foreach (Match m in Literal().Matches(File.ReadAllText(file)))
            {
                literals++;
                foreach (var c in m.Groups[1].Value)
                {
                    // Failures are collected instead of asserted at once, so one run lists them
                    // all. The set keeps a character repeated within one file to a single entry.
                    if (!BuiltFont.Covers(c)) missing.Add($"'{c}' (U+{(int)c:X4}) in {relative}");
                }
            }
        }

        // Guards against an empty pass: if the search found no files or the pattern stopped
        // matching, nothing would be missing and the next assertion would succeed without having
        // checked anything.
        Assert.True(literals > 100, $"Only {literals} literals found; is the source where the test looks?");
        Assert.True(missing.Count == 0, "No glyph for: " + string.Join(", ", missing));
    }

    // The labels as the scenes build them, in both languages: each can be drawn and fits its box at the size the
    // renderer will pick for it on the 360-pixel-wide screen.
    [Theory]
    [InlineData("English", false, "Delete save")]
    [InlineData("Spanish", false, "Borrar partida")]
    [InlineData("English", true, "Next level")]
    [InlineData("Spanish", true, "Menú")]
    public void Every_label_of_the_scenes_has_glyphs_and_fits_its_box(string language, bool level, string oneOfThem)
    {
        // The language is stored before the scene is loaded, and the scene then runs for 2.5
        // seconds before its texts are read, so the labels are examined as the running game has
        // set them.
        var game = new GameHarness();
        game.Prefs.SetString(PrefKeys.LanguagePrefered, language);
        game.Prefs.SetInt(PrefKeys.HaveConfig, 1);
        if (level) game.OpenLevel(1);
        else game.Engine.LoadSceneNow(0);
        game.Seconds(2.5);

        var texts = game.Engine.AllComponents.OfType<Text>().Where(t => t.Value.Length > 0).ToList();
        // Proves that the wanted scene came up in the wanted language. Without a known label the
        // loop below could pass on an empty list or on the other language.
        Assert.Contains(texts, t => t.Value == oneOfThem);
        foreach (var text in texts)
        {
            // Line breaks are removed first because they separate lines and are not drawn, so they
            // need no glyph.
            Assert.All(text.Value.Replace("\n", ""), c => Assert.True(BuiltFont.Covers(c), $"'{c}' in \"{text.Value}\""));
            var box = text.RectTransform!.Rect.Size * (VirtualWidth / Canvas.ReferenceWidth);
            var pixelHeight = text.FontSize * (VirtualWidth / Canvas.ReferenceWidth);
            // Fit cannot go below the smallest face at scale 1 and returns that even when it is
            // too wide, so the width still has to be asserted. A box of width 0 would fail here
            // too, since Fit treats 0 as no limit.
            var drawn = BuiltFont.Fit(text.Value, pixelHeight, box.X).Measure(text.Value);
            Assert.True(drawn.X <= box.X, $"\"{text.Value}\" is {drawn.X} px wide in a {box.X} px box.");
        }
    }

    // ---- The grids -------------------------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(Faces))]
    public void Grids_are_rectangles_of_ink_and_empty_exactly_one_cell_tall(string name, string sheet, int cellHeight, int baseline, int capHeight)
    {
        // Together these give 1 <= capHeight <= baseline <= cellHeight. The cap top, row baseline
        // - capHeight, is therefore never negative, and the row above the baseline lies inside the
        // cell.
        Assert.InRange(capHeight, 1, baseline);
        Assert.InRange(baseline, 1, cellHeight);
        var glyphs = FontSheet.Parse(sheet, cellHeight);
        Assert.True(glyphs.Count > 100, $"{name}: {glyphs.Count} glyphs");
        foreach (var (c, grid) in glyphs)
        {
            var rows = grid.Split('\n');
            Assert.True(rows.Length == cellHeight, $"{name} '{c}': {rows.Length} rows");
            // The first row sets the width for the rest, and an empty row is refused, so a glyph
            // is at least one column wide.
            Assert.True(rows.All(r => r.Length == rows[0].Length && r.Length > 0), $"{name} '{c}' is not a rectangle");
            Assert.True(rows.All(r => r.All(ch => ch is '#' or '.')), $"{name} '{c}' has cells other than '#' and '.'");
        }
    }

    // Capitals and digits stand on the baseline and are exactly the cap height; lower-case letters without
    // descenders stand on it too, at one x-height; the letters with descenders go below it.
    [Theory]
    [MemberData(nameof(Faces))]
    public void Letters_share_one_baseline(string name, string sheet, int cellHeight, int baseline, int capHeight)
    {
        var glyphs = FontSheet.Parse(sheet, cellHeight);
        foreach (var c in "ABCDEFGHIJKLMNOPRSTUVWXYZ0123456789")
        {
            // The baseline counts rows from the top, so the last row standing on it has index
            // baseline - 1. With baseline 9 and cap height 6, the ink must span rows 3 to 8. Q is
            // not in the list, so its tail is free to leave that band.
            Assert.True(InkRows(glyphs[c]) == (baseline - capHeight, baseline - 1), $"{name} '{c}' spans rows {InkRows(glyphs[c])}");
        }

        var xTop = InkRows(glyphs['x']).Top;
        // The x-height is taken from 'x' and must start at least one row below the cap top and be
        // at least two rows tall: with baseline 9 and cap height 6, xTop lies between 4 and 7.
        Assert.InRange(xTop, baseline - capHeight + 1, baseline - 2);
        foreach (var c in "acemnorsuvwxz")
        {
            Assert.True(InkRows(glyphs[c]) == (xTop, baseline - 1), $"{name} '{c}' spans rows {InkRows(glyphs[c])}");
        }

        foreach (var c in "gjpqy")
        {
            // Row baseline is the first one under the line, so the ink must reach at least the
            // second row below it; with baseline 9 that is row 10.
            Assert.True(InkRows(glyphs[c]).Bottom >= baseline + 1, $"{name} '{c}' has no descender");
        }

        foreach (var c in "bdfhklt")
        {
            // Ascenders must rise above the x-height but need not reach the cap top, so a shorter
            // 't' passes.
            Assert.True(InkRows(glyphs[c]).Top < xTop && InkRows(glyphs[c]).Bottom == baseline - 1, $"{name} '{c}' spans rows {InkRows(glyphs[c])}");
        }
    }

    // An accented letter is its plain letter, untouched, with the mark in rows of its own above it.
    [Theory]
    [MemberData(nameof(Faces))]
    public void Accents_sit_in_their_own_rows_above_the_unchanged_letter(string name, string sheet, int cellHeight, int baseline, int capHeight)
    {
        // The rows of Faces carry five values, so the method has to accept them all; the discards
        // mark these two as deliberately unused.
        _ = baseline;
        _ = capHeight;
        var glyphs = FontSheet.Parse(sheet, cellHeight);
        foreach (var (accented, plain) in new[] { ('á', 'a'), ('é', 'e'), ('ó', 'o'), ('ú', 'u'), ('ü', 'u'), ('ñ', 'n'), ('Á', 'A'), ('É', 'E'), ('Í', 'I'), ('Ó', 'O'), ('Ú', 'U'), ('Ü', 'U'), ('Ñ', 'N') })
        {
            var letter = glyphs[plain].Split('\n');
            var marked = glyphs[accented].Split('\n');
            // The first ink row of the plain letter divides the cell: from here down the two grids
            // are compared, and above it lies the room for the mark.
            var top = InkRows(glyphs[plain]).Top;
            for (var r = top; r < cellHeight; r++)
            {
                // The accented grid may be wider than the plain one, but the letter must start in
                // the same column and the extra columns must be empty here. For a letter row
                // "#.#", "#.#." passes and "#.##" fails.
                Assert.True(marked[r].StartsWith(letter[r], StringComparison.Ordinal) && !marked[r][letter[r].Length..].Contains('#'),
                    $"{name} '{accented}' row {r} is '{marked[r]}', '{plain}' has '{letter[r]}'");
            }

            // Row top - 1 is the gap that keeps the mark from touching the letter, so the mark
            // must lie in rows 0 to top - 2. This needs a plain letter that starts at row 2 or
            // lower.
            Assert.DoesNotContain('#', marked[top - 1]);
            Assert.True(marked.Take(top - 1).Any(r => r.Contains('#')), $"{name} '{accented}' has no mark");
        }
    }

    // ---- Measuring and picking a size ----------------------------------------------------------------------

    [Fact]
    public void Measure_adds_advances_without_the_last_spacing_and_stacks_lines()
    {
        // One face: cell 12 rows, 3 of them above the cap top, so 9 are measured; lines 13 apart.
        var font = new PixelFont("test", [Source("f", cellHeight: 12, baseline: 9, capHeight: 6, ('A', 3), ('B', 2), (' ', 2))]);
        // The advance is the glyph width plus one column of spacing, and the last spacing is
        // dropped: "AB" is 3 + 1 + 2 = 6. A carriage return takes no width, and an empty line is 0
        // wide rather than -1.
        var face = font.Faces[0];
        Assert.Equal(9, face.Height);
        Assert.Equal(13, face.LineHeight);
        Assert.Equal(3 + 1 + 2, face.LineWidth("AB"));
        Assert.Equal(3 + 1 + 2 + 1 + 3, face.LineWidth("A A"));
        Assert.Equal(0, face.LineWidth(""));
        Assert.Equal(face.LineWidth("AB"), face.LineWidth("A\rB"));
        Assert.Equal((6, 9 + 13), face.Measure("AB\nA"));
        // At 20 pixels the 9-pixel face fits twice, so the 6 by 22 font pixels measured above
        // double to 12 by 44.
        Assert.Equal(new System.Numerics.Vector2(12f, 44f), font.Measure("AB\nA", 20f));
    }

    [Fact]
    public void Measure_of_a_title_in_the_game_font_uses_the_large_face_at_twice_its_size()
    {
        var large = FontSheet.Parse(LargeFace.Sheet, LargeFace.CellHeight);
        // The index of the first line break is the width of the grid's first row. Each glyph adds
        // 1 for spacing, and the final 1 is taken off for the last glyph.
        var expected = "Level 3".Sum(c => large[c].IndexOf('\n') + 1) - 1;
        var size = BuiltFont.Measure("Level 3", 80f * (VirtualWidth / Canvas.ReferenceWidth));
        Assert.Equal(2f * expected, size.X);
        // The rows above the cap top, Baseline - CapHeight, are not part of the measured height;
        // the rows for descenders are.
        Assert.Equal(2f * (LargeFace.CellHeight - LargeFace.Baseline + LargeFace.CapHeight), size.Y);
    }

    // Faces 9, 12 and 16 pixels tall. The tallest size that fits wins, except that a more detailed face wins when
    // it is at least 7/8 as tall; below the smallest face, that face at scale 1.
    [Theory]
    [InlineData(5f, "s", 1)]
    [InlineData(9f, "s", 1)]
    [InlineData(11.9f, "s", 1)]
    [InlineData(12f, "m", 1)]
    [InlineData(16f, "l", 1)]
    [InlineData(18f, "l", 1)]
    [InlineData(24f, "m", 2)]
    [InlineData(27f, "m", 2)]
    [InlineData(45f, "s", 5)]
    [InlineData(36f, "l", 2)]
    [InlineData(48f, "l", 3)]
    [InlineData(1000f, "l", 62)]
    public void Pick_chooses_a_face_and_a_whole_scale(float pixelHeight, string face, int scale)
    {
        // At 27 the candidates are 27 (s x3), 24 (m x2) and 16 (l x1); 7/8 of 27 is 23.6, so m
        // wins over s, while l is too short. At 45 they are 45, 36 and 32 with a limit of 39.4, so
        // s stays at x5.
        var sizing = ThreeFaces().Pick(pixelHeight);
        Assert.Equal((face, scale), (sizing.Face.Name, sizing.Scale));
    }

    [Fact]
    public void Pick_never_draws_taller_than_asked_nor_much_shorter_than_a_whole_scale_allows()
    {
        foreach (var font in new[] { ThreeFaces(), BuiltFont })
        {
            // Heights under the smallest face are outside this rule, because Pick then returns
            // that face at scale 1, taller than asked. The step of 0.25 is exact in binary, so the
            // sum does not drift.
            for (float h = font.Faces[0].Height; h <= 200f; h += 0.25f)
            {
                var sizing = font.Pick(h);
                Assert.True(sizing.Scale >= 1 && sizing.PixelHeight <= h, $"{h} px: {sizing.Face.Name} x{sizing.Scale}");
                // The cast drops the fraction, giving the largest whole multiple of each face that
                // fits in h. The best of these is the height that the preference for detail may
                // give up only a part of.
                var tallest = font.Faces.Max(f => (int)(h / f.Height) * f.Height);
                Assert.True(sizing.PixelHeight >= tallest * PixelFont.DetailPreference, $"{h} px: {sizing.PixelHeight} px drawn, {tallest} possible");
            }
        }
    }

    // "AAAA" is 15, 19 and 27 font pixels wide in the three faces: a narrow box steps down a scale or a face.
    [Theory]
    [InlineData(1000f, "l", 3)]
    [InlineData(60f, "l", 2)]
    [InlineData(30f, "l", 1)]
    [InlineData(20f, "m", 1)]
    [InlineData(15f, "s", 1)]
    [InlineData(10f, "s", 1)]
    [InlineData(0f, "l", 3)]
    public void Fit_steps_down_until_the_widest_line_fits(float maxWidth, string face, int scale)
    {
        // The second line is the wider one, so it decides. At 48 pixels l x3 would be 27 * 3 = 81
        // wide; in a box of 60 it becomes l x2, 54 wide. At 10 even s is too wide but is still
        // returned, and 0 sets no limit.
        var sizing = ThreeFaces().Fit("A\nAAAA", 48f, maxWidth);
        Assert.Equal((face, scale), (sizing.Face.Name, sizing.Scale));
    }

    // The game's labels, by canvas font size: titles take the bold large face, the start hint the medium one.
    [Theory]
    [InlineData(40f, "large", 1)]
    [InlineData(48f, "medium", 2)]
    [InlineData(64f, "large", 2)]
    [InlineData(67f, "large", 2)]
    [InlineData(72f, "large", 2)]
    [InlineData(80f, "large", 2)]
    [InlineData(96f, "large", 3)]
    public void The_game_sizes_pick_the_intended_faces(float fontSize, string face, int scale)
    {
        var sizing = BuiltFont.Pick(fontSize * (VirtualWidth / Canvas.ReferenceWidth));
        Assert.Equal((face, scale), (sizing.Face.Name, sizing.Scale));
    }

    // The longest titles stay in the large face at their full size inside the 700-unit title boxes.
    [Theory]
    [InlineData("TALVENMOOR", 96f)]
    [InlineData("Nivel Especial 3", 67f)]
    [InlineData("Special Level 3", 80f)]
    [InlineData("Nivel 3", 80f)]
    public void Titles_fit_their_boxes_without_stepping_down(string title, float fontSize)
    {
        const float unitsToPixels = VirtualWidth / Canvas.ReferenceWidth;
        var picked = BuiltFont.Pick(fontSize * unitsToPixels);
        Assert.Equal("large", picked.Face.Name);
        // Pick knows nothing of the width, so an equal result from Fit means the box did not force
        // a smaller scale or another face.
        Assert.Equal(picked, BuiltFont.Fit(title, fontSize * unitsToPixels, 700f * unitsToPixels));
    }

    // ---- Unknown characters and bad data -------------------------------------------------------------------

    [Theory]
    [InlineData("\u263A")]
    [InlineData("\u4E2D")]
    [InlineData("\uD83D\uDE00")]
    public void An_unknown_character_draws_one_fallback_box(string unknown)
    {
        // The last case is a surrogate pair, two chars for one character. Its first half is looked
        // up alone, while the line width must contain a single fallback advance for the whole
        // pair.
        foreach (var face in BuiltFont.Faces)
        {
            Assert.Equal(face.Fallback, face[unknown[0]]);
            Assert.Equal(face.CapHeight, face.Fallback.Height);
            Assert.True(face.Fallback.Width >= 3);
            Assert.Equal(face['a'].Advance + face.Fallback.Advance + face['b'].Advance - face.Spacing, face.LineWidth("a" + unknown + "b"));
            Assert.False(BuiltFont.Covers(unknown[0]));
        }

        var size = BuiltFont.Measure("x" + unknown + "\n" + unknown, 40f);
        Assert.True(size.X > 0f && size.Y > 0f);
    }

    [Theory]
    [InlineData("##\n##", "2 rows")]
    [InlineData("##\n#\n##", "row 1 is 1 wide")]
    [InlineData("##\n#x\n##", "'x'")]
    public void A_malformed_grid_is_refused_with_the_glyph_named(string grid, string reason)
    {
        // The cell is 3 rows tall, so each grid breaks one rule: too few rows, a row of another
        // width (rows count from 0), or a cell that is neither ink nor empty. The constructor
        // itself must throw, before any text is drawn.
        var source = new PixelFont.FaceSource { Name = "f", CellHeight = 3, Baseline = 3, CapHeight = 3, Glyphs = new Dictionary<char, string> { ['Q'] = grid } };
        var ex = Assert.Throws<FormatException>(() => new PixelFont("bad", [source]));
        Assert.Contains("'Q'", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    [Theory]
    [InlineData("A B\n## #\n## #\n", "Line 4")]
    [InlineData("A B\n## #\n##\n## #", "Line 3")]
    [InlineData("A A\n## #\n## #\n## #", "'A' is drawn twice")]
    [InlineData("AB\n##\n##\n##", "'AB' names no single character")]
    public void A_malformed_sheet_is_refused_with_the_line(string sheet, string reason)
    {
        // With a cell height of 3, a block is one line of names and three rows. The cases are a
        // missing last row, a row that lacks B's column, a repeated name and a name of two
        // letters. Lines count from 1, names included.
        var ex = Assert.Throws<FormatException>(() => FontSheet.Parse(sheet, 3));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_sheet_names_the_space_and_keeps_each_glyph_in_its_column()
    {
        // A glyph starts in the column where its name starts, here 0, 3 and 9, and its width comes
        // from the rows, not the name: "space" is five letters long but its grid is two columns
        // wide.
        var glyphs = FontSheet.Parse("A  space B\n#. ..    #\n.# ..    #", 2);
        Assert.Equal(new Dictionary<char, string> { ['A'] = "#.\n.#", [' '] = "..\n..", ['B'] = "#\n#" }, glyphs);
    }

    // ---- The atlas -----------------------------------------------------------------------------------------

    // White everywhere (the text colour tints it), opaque exactly where a grid has ink, and no two glyphs overlap.
    [Fact]
    public void The_atlas_holds_every_glyph_as_white_ink_on_transparent()
    {
        var atlas = BuiltFont.Atlas;
        var px = atlas.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            Assert.True(px[i] == 255 && px[i + 1] == 255 && px[i + 2] == 255 && px[i + 3] is 0 or 255, $"pixel {i / 4}");
        }

        // Parsed afresh so that the atlas is compared with the drawn sheets and not with the
        // font's own data. The keys must equal the face names, since they are looked up by
        // face.Name below.
        var sheets = new Dictionary<string, Dictionary<char, string>>
        {
            ["small"] = FontSheet.Parse(SmallFace.Sheet, SmallFace.CellHeight),
            ["medium"] = FontSheet.Parse(MediumFace.Sheet, MediumFace.CellHeight),
            ["large"] = FontSheet.Parse(LargeFace.Sheet, LargeFace.CellHeight),
        };
        // One entry per atlas pixel holding the id of the glyph that claimed it. Ids start at 1,
        // so 0 means free.
        var owner = new int[atlas.Width * atlas.Height];
        var id = 0;
        foreach (var face in BuiltFont.Faces)
        {
            // U+FFFF is appended to reach the fallback box, which must not overlap a glyph either.
            // It has no grid in the sheets, so rows is null for it and the ink comparison is
            // skipped.
            foreach (var c in face.Characters.Append('\uFFFF'))
            {
                id++;
                var g = face[c];
                // A character in LookAlikes is compared with the grid of the character it maps to,
                // as it has no drawing under its own name.
                var rows = c == '\uFFFF' ? null : sheets[face.Name][GameFont.LookAlikes.TryGetValue(c, out var plain) ? plain : c].Split('\n');
                // The advance covers the full width of the grid with its empty columns, whatever
                // the size of the rectangle stored in the atlas.
                if (rows is not null) Assert.Equal(rows[0].Length + face.Spacing, g.Advance);
                for (var y = 0; y < g.Height; y++)
                {
                    for (var x = 0; x < g.Width; x++)
                    {
                        var at = (g.Y + y) * atlas.Width + g.X + x;
                        // The offsets lead from the stored rectangle back to its place in the
                        // grid. Pixels take four bytes with alpha last: in an atlas 64 wide, pixel
                        // (11, 3) is number 203 and its alpha is byte 815.
                        if (rows is not null) Assert.True((px[at * 4 + 3] == 255) == (rows[g.OffsetY + y][g.OffsetX + x] == '#'), $"{face.Name} '{c}' at {x},{y}");
                        Assert.True(owner[at] == 0, $"{face.Name} '{c}' overlaps another glyph at {x},{y}");
                        owner[at] = id;
                    }
                }
            }
        }
    }

    [Fact]
    public void The_game_shares_one_font_and_installs_it_for_every_text()
    {
        // Sharing one instance matters because the engine's service must hand out this same
        // object, not an equal copy; the second assertion checks that on a fresh harness.
        Assert.Same(GameFont.Instance, GameFont.Instance);
        var game = new GameHarness();
        Assert.Same(GameFont.Instance, game.Engine.Services.Get<PixelFont>());
    }

    // ---- Helpers -------------------------------------------------------------------------------------------

    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// First and last rows with ink, counted from 0 and both inclusive: "..\n.#\n##\n.." gives (1,
    /// 2). A grid without ink gives (-1, -1).
    /// </summary>
    private static (int Top, int Bottom) InkRows(string grid)
    {
        var rows = grid.Split('\n');
        var top = Array.FindIndex(rows, r => r.Contains('#'));
        var bottom = Array.FindLastIndex(rows, r => r.Contains('#'));
        return (top, bottom);
    }

    /// <summary>
    /// In each face the cap height equals the baseline, so no row lies above the cap top and the
    /// measured height is the full cell: 16, 9 and 12. The faces are listed out of height order, so
    /// the expected results do not follow the order of this list.
    /// </summary>
    private static PixelFont ThreeFaces() => new("three", [
        Source("l", 16, 12, 12, ('A', 6)),
        Source("s", 9, 7, 7, ('A', 3)),
        Source("m", 12, 9, 9, ('A', 4)),
    ]);

    /// <summary>A face whose glyphs are solid blocks of the given widths from the cap top to the cell bottom.</summary>
    private static PixelFont.FaceSource Source(string name, int cellHeight, int baseline, int capHeight, params (char C, int Width)[] glyphs)
    {
        // The first row with ink. With cell height 12, baseline 9 and cap height 6 it is 3, so an
        // 'A' of width 3 gets three rows of "..." and nine of "###". A space keeps its width but
        // has no ink.
        var top = baseline - capHeight;
        var grids = glyphs.ToDictionary(
            g => g.C,
            g => string.Join('\n', Enumerable.Range(0, cellHeight).Select(r => new string(r >= top && g.C != ' ' ? '#' : '.', g.Width))));
        return new PixelFont.FaceSource { Name = name, CellHeight = cellHeight, Baseline = baseline, CapHeight = capHeight, Glyphs = grids };
    }
}
