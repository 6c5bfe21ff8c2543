/*
 * Checks the menu art at the level of pixels and properties: that it matches the written table of
 * pictures, that captions fit and show, that locked and open looks differ, and that animations and
 * the atlas hold together. Every test reads the one shared MenuArt instance, finds pictures by
 * property name through reflection or MenuArtSheet, and measures them with the pixel-walking
 * helpers at the end of the class. Theory data carries names and labels rather than pictures, so
 * each test looks its pictures up again through Get, Localized or CaptionOf. The contact sheet
 * test is the one that writes to disk.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

public partial class MenuArtTests
{
    private static MenuArt Art => MenuArt.Instance;

    // ---- The table of every picture ---------------------------------------------------------------------------

    [Fact]
    public void Every_property_in_the_table_exists_and_shows_something_and_every_picture_is_in_the_table()
    {
        var listed = ListedProperties();
        // ToDictionary throws on a repeated key, so a name may occur only once across the sprite
        // and controller properties together.
        var properties = MenuArtSheet.SpriteProperties.Concat(MenuArtSheet.ControllerProperties).ToDictionary(p => p.Name);
        var unknown = listed.Where(n => !properties.ContainsKey(n)).ToList();
        Assert.True(unknown.Count == 0, "Listed but not a picture of MenuArt: " + string.Join(", ", unknown));
        // The comparison runs both ways: the check above catches a stale row in the table, this
        // one a picture added to the class without a row.
        var unlisted = properties.Keys.Where(n => !listed.Contains(n)).ToList();
        Assert.True(unlisted.Count == 0, "Pictures missing from docs/menu-art.md: " + string.Join(", ", unlisted));

        // Both difference lists are empty by now, so the lookup by name below can't miss.
        foreach (var name in listed)
        {
            switch (properties[name].GetValue(Art))
            {
                case Sprite sprite:
                    Assert.True(OpaquePixels(sprite) > 0, $"{name} is fully transparent.");
                    break;
                case AnimatorController controller:
                    // A state without frames adds nothing here and passes; an Idle state is even
                    // required to be empty by the touch test further down.
                    foreach (var frame in controller.States.SelectMany(s => s.Clip.Frames))
                    {
                        Assert.True(OpaquePixels(frame) > 0, $"A frame of {name} ('{frame.Name}') is fully transparent.");
                    }

                    break;
                // A null value ends up here, because a type pattern does not match null.
                default:
                    Assert.Fail($"{name} holds nothing.");
                    break;
            }
        }
    }

    private static HashSet<string> ListedProperties()
    {
        var text = File.ReadAllText(Path.Combine(Repo.Root, "docs", "menu-art.md"));
        // The heading must stand in the document word for word: if it is missing, IndexOf gives -1
        // and the slice throws. Everything from the heading to the end of the file is scanned.
        var table = text[text.IndexOf("## Every picture", StringComparison.Ordinal)..];
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in table.Split('\n'))
        {
            // A row written as "| a | b | `X` |" splits into five cells, the first and last of
            // them empty, so cells[3] is the third column. Lines with fewer than four bars are
            // prose and are skipped, as are the dashed rule and the header row.
            var cells = line.Split('|');
            if (cells.Length < 5 || cells[1].Trim().StartsWith("---", StringComparison.Ordinal) || cells[3].Trim() == "Property") continue;
            // One cell may name several properties, each in its own backticks. The set absorbs a
            // name that comes up twice.
            foreach (Match m in Quoted().Matches(cells[3])) names.Add(m.Groups[1].Value);
        }

        // An empty set would make the comparison blame every picture as unlisted, so a table that
        // yields no names is reported as such.
        Assert.True(names.Count > 0, "No table of pictures found in docs/menu-art.md.");
        return names;
    }

    /// <summary>
    /// Group 1 is the name without its backticks. Quoted text with a dot, a space or a bracket in
    /// it does not match and is left out.
    /// </summary>
    [GeneratedRegex("`([A-Za-z0-9_]+)`")]
    private static partial Regex Quoted();

    // ---- Localized pictures -------------------------------------------------------------------------------------

    private static IEnumerable<string> NameList() =>
        typeof(LocalizedNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// The names are the values of the public constants of the type LocalizedNames, which shares
    /// its name with this method. GetRawConstantValue works on const fields only, so a static
    /// readonly field added to that type would make it throw.
    /// </summary>
    public static TheoryData<string> LocalizedNames() => new(NameList());

    [Theory]
    [MemberData(nameof(LocalizedNames))]
    public void A_localized_picture_is_its_pair_of_properties_and_the_two_languages_differ(string name)
    {
        var es = Art.Localized(name, spanish: true);
        var en = Art.Localized(name, spanish: false);
        // The scenes' own names have es_/en_ in front; ours have Es/En behind.
        var esProperty = typeof(MenuArt).GetProperty("es_" + name) ?? typeof(MenuArt).GetProperty(name + "Es");
        var enProperty = typeof(MenuArt).GetProperty("en_" + name) ?? typeof(MenuArt).GetProperty(name + "En");
        // Same asks for the very object the property holds, not a look-alike. If neither spelling
        // of the property exists, the expected value is null and a returned picture fails.
        Assert.Same(esProperty?.GetValue(Art), es);
        Assert.Same(enProperty?.GetValue(Art), en);
        // Equal sizes matter for the next check too, since DifferingPixels looks only at the area
        // both pictures have.
        Assert.Equal((es.Width, es.Height), (en.Width, en.Height));
        Assert.True(DifferingPixels(es, en) > 20, $"The Spanish and English pictures of {name} look the same.");
    }

    [Fact]
    public void Every_localized_name_the_art_answers_to_is_a_known_name()
    {
        // Sorting both sides makes order irrelevant, while a missing, extra or doubled name still
        // fails.
        Assert.Equal(NameList().Order(StringComparer.Ordinal), Art.LocalizedNames.Order(StringComparer.Ordinal));
    }

    // ---- Words ----------------------------------------------------------------------------------------------

    public static TheoryData<string, bool> Captions()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (caption, i) in MenuWords.All.Select((c, i) => (c, i)))
        {
            // The leading number is the caption's position in MenuWords.All, which CaptionOf reads
            // back. It also keeps labels apart when two captions share a picture and an English
            // text. The English text stands in the label for the Spanish case as well.
            data.Add($"{i}: {caption.Picture} \"{caption.English}\"", true);
            data.Add($"{i}: {caption.Picture} \"{caption.English}\"", false);
        }

        return data;
    }

    /// <summary>
    /// Takes what stands before the first colon, so "12: ..." gives the caption at index 12. This
    /// holds only while MenuWords.All yields the same order here as it did in Captions.
    /// </summary>
    private static Caption CaptionOf(string label) => MenuWords.All.ElementAt(int.Parse(label[..label.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [MemberData(nameof(Captions))]
    public void Every_word_fits_its_box_in_its_picture(string label, bool spanish)
    {
        var caption = CaptionOf(label);
        var face = caption.Face;
        var lines = caption.Lines(spanish);
        Assert.True(lines.Count <= caption.MaxLines, $"{lines.Count} lines, room for {caption.MaxLines}: \"{caption.Text(spanish)}\".");
        foreach (var (text, _) in lines)
        {
            // The indent takes room from each line, so it is added to the text's own width before
            // comparing with the box.
            var width = Lettering.Width(text, face, caption.Scale) + caption.Indent;
            Assert.True(width <= caption.Box.Width, $"\"{text}\" is {width} pixels wide, its box {caption.Box.Width}.");
        }

        Assert.True(Lettering.BlockHeight(lines.Count, face, caption.Scale) <= caption.Box.Height, $"\"{caption.Text(spanish)}\" is taller than its box.");
        var picture = Art.Localized(caption.Picture, spanish);
        // Fitting the box proves nothing if the box itself hangs over the picture's edge, hence
        // this last check against the picture of the same language.
        Assert.True(caption.Box.Inside(picture.Width, picture.Height), $"The box of \"{caption.Text(spanish)}\" leaves its {picture.Width}x{picture.Height} picture.");
    }

    [Theory]
    [MemberData(nameof(Captions))]
    public void Every_caption_shows_in_its_own_language_in_its_picture(string label, bool spanish)
    {
        var caption = CaptionOf(label);
        var picture = Art.Localized(caption.Picture, spanish);
        // Where this language's words put ink, the picture shows the words' fill: one colour (two for a
        // heading filled in two tones), whatever lies around them.
        var ink = new PixelCanvas(picture.Width, picture.Height);
        // The words are painted alone on an empty canvas of the picture's size, so the opaque
        // pixels form a mask of where ink belongs. The white is never read; colours are taken from
        // the finished picture at the masked places.
        caption.Paint(ink, spanish, new TextPaint(Color.White));
        var colours = new Dictionary<Color, int>();
        for (var j = 0; j < picture.Height; j++)
        {
            for (var i = 0; i < picture.Width; i++)
            {
                if (!ink.IsOpaque(i, j)) continue;
                var c = MenuArtSheet.Pixel(picture, i, j);
                colours[c] = colours.GetValueOrDefault(c) + 1;
            }
        }

        var total = colours.Values.Sum();
        var topTwo = colours.Values.OrderDescending().Take(2).Sum();
        // Without this check a caption that inks no pixel would pass the next one, as 0 equals 0.
        Assert.True(total > 0, "The caption inks nothing.");
        // The two commonest colours make up the whole only if there are at most two. Counts of 300
        // and 80 give 380 of 380 and pass; one stray pixel of a third colour gives 380 of 381 and
        // fails.
        Assert.True(topTwo == total, $"\"{caption.Text(spanish)}\" does not show where it should in '{picture.Name}': its ink falls on {colours.Count} colours.");
    }

    // ---- Looks ------------------------------------------------------------------------------------------------

    public static TheoryData<string, string> LockedAndOpen => new()
    {
        { nameof(MenuArt.W1_btn_locked), nameof(MenuArt.W1_btn_unlocked) },
        { nameof(MenuArt.W2_btn_locked), nameof(MenuArt.W2_btn_unlocked) },
        { nameof(MenuArt.Especial_btn_locked), nameof(MenuArt.Especial_btn_unlocked) },
        { nameof(MenuArt.World2LockedSprite), nameof(MenuArt.W2UnlockedSprite) },
        { nameof(MenuArt.ShopPotionLocked), nameof(MenuArt.ShopPotion) },
        { nameof(MenuArt.ShopPotionsCapacityLocked), nameof(MenuArt.ShopPotionsCapacity) },
        { nameof(MenuArt.ShopBubbleShieldLocked), nameof(MenuArt.ShopBubbleShield) },
        { nameof(MenuArt.HF_chain), nameof(MenuArt.HF_rew) },
        { nameof(MenuArt.Money_chain), nameof(MenuArt.Money_rew) },
        { nameof(MenuArt.MaxPot_chain), nameof(MenuArt.MaxPot_rew) },
        { nameof(MenuArt.OffSprite), nameof(MenuArt.OnSprite) },
        { nameof(MenuArt.RewardClaimButtonDisabled), nameof(MenuArt.RewardClaimButton) },
        { nameof(MenuArt.UsedSprite), nameof(MenuArt.RewardMarker) },
    };

    [Theory]
    [MemberData(nameof(LockedAndOpen))]
    public void What_cannot_be_had_yet_is_drawn_greyer_than_what_can(string closed, string open)
    {
        var grey = Saturation(Get(closed));
        var colour = Saturation(Get(open));
        // The off toggle is red rather than grey; it still must not outshine the green one by much.
        var factor = closed == nameof(MenuArt.OffSprite) ? 1.2f : 0.6f;
        // With an open picture at 0.50 the closed one must stay below 0.30, or below 0.60 for the
        // off toggle. The comparison is strict, so an open picture without any colour fails as
        // well.
        Assert.True(grey < colour * factor, $"{closed} ({grey:0.00}) is not greyer than {open} ({colour:0.00}).");
    }

    /// <summary>
    /// The order within each array is what gets tested. The property without a number stands
    /// second, between _0 and _2.
    /// </summary>
    public static TheoryData<string[]> FragmentSeries => new()
    {
        new[] { nameof(MenuArt.ShopHeartFragment_0), nameof(MenuArt.ShopHeartFragment), nameof(MenuArt.ShopHeartFragment_2), nameof(MenuArt.ShopHeartFragment_3) },
        new[] { nameof(MenuArt.BagHeartFragment_0), nameof(MenuArt.BagHeartFragment), nameof(MenuArt.BagHeartFragment_2), nameof(MenuArt.BagHeartFragment_3) },
    };

    [Theory]
    [MemberData(nameof(FragmentSeries))]
    public void Each_heart_fragment_picture_shows_more_red_than_the_one_before(string[] series)
    {
        var red = series.Select(n => Count(Get(n), c => c.R > 0.75f && c.G < 0.4f && c.B < 0.4f)).ToArray();
        // Each picture is compared with its predecessor and must show strictly more; an equal
        // count fails.
        for (var k = 1; k < red.Length; k++) Assert.True(red[k] > red[k - 1], $"{series[k]} shows {red[k]} red pixels, {series[k - 1]} {red[k - 1]}.");
    }

    // ---- Animations ---------------------------------------------------------------------------------------------

    public static TheoryData<string, string, bool> Animations => new()
    {
        { nameof(MenuArt.SellerController), MenuArt.SellerIdle, true },
        { nameof(MenuArt.SellerController), MenuArt.SellerVertical, true },
        { nameof(MenuArt.SellerController), MenuArt.SellerHorizontal, true },
        { nameof(MenuArt.EspecialLvlBtnController), MenuArt.Attention, true },
        { nameof(MenuArt.EspecialLvlBtnController), MenuArt.Touch, false },
        { nameof(MenuArt.LvlBtnW1Controller), MenuArt.Touch, false },
        { nameof(MenuArt.LvlBtnW2Controller), MenuArt.Touch, false },
        { nameof(MenuArt.PatchNotesBtnController), MenuArt.Attention, true },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void Each_animation_state_moves_and_loops_or_stops_as_it_should(string controller, string state, bool loops)
    {
        // A state that is not found gives a null clip here, so the test fails at NotNull rather
        // than with a null reference.
        var clip = ((AnimatorController)typeof(MenuArt).GetProperty(controller)!.GetValue(Art)!).Find(state)?.Clip;
        Assert.NotNull(clip);
        Assert.Equal(loops, clip.Loop);
        // Distinct goes by the sprites' own equality, which says nothing certain about how they
        // look. The last check therefore compares pixels and wants at least one later frame that
        // differs visibly from the first.
        var distinct = clip.Frames.Distinct().ToList();
        Assert.True(distinct.Count >= 2, $"{controller} '{state}' shows one picture only.");
        Assert.True(distinct.Skip(1).Any(f => DifferingPixels(f, distinct[0]) > 0), $"{controller} '{state}' has frames that look alike.");
    }

    public static TheoryData<string, string> TouchRests => new()
    {
        { nameof(MenuArt.LvlBtnW1Controller), nameof(MenuArt.W1_btn_locked) },
        { nameof(MenuArt.LvlBtnW2Controller), nameof(MenuArt.W2_btn_locked) },
        { nameof(MenuArt.EspecialLvlBtnController), nameof(MenuArt.Especial_btn_locked) },
    };

    [Theory]
    [MemberData(nameof(TouchRests))]
    public void A_touched_locked_button_shakes_and_ends_on_its_locked_look(string controller, string locked)
    {
        var animator = (AnimatorController)typeof(MenuArt).GetProperty(controller)!.GetValue(Art)!;
        var touch = animator.Find(MenuArt.Touch)!.Clip;
        // The last frame must be the very sprite the property holds, so the button rests on its
        // locked picture when the clip stops.
        Assert.Same(Get(locked), touch.Frames[^1]);
        // The frames before the last must have the locked picture's size, so the button keeps its
        // extent while it shakes.
        Assert.All(touch.Frames[..^1], f => Assert.Equal((Get(locked).Width, Get(locked).Height), (f.Width, f.Height)));
        // A normal button's resting state leaves the picture its set-up chose.
        if (animator.Find(MenuArt.Idle) is { } idle) Assert.Empty(idle.Clip.Frames);
    }

    // ---- The atlas ----------------------------------------------------------------------------------------------

    [Fact]
    public void No_two_pictures_share_a_pixel_of_the_atlas()
    {
        // A sprite can be both a property and a frame, or a frame of several states. Without
        // Distinct it would be found to overlap itself.
        var sprites = MenuArtSheet.SpriteProperties.Select(p => (Sprite)p.GetValue(Art)!)
            .Concat(MenuArtSheet.ControllerProperties.SelectMany(p => ((AnimatorController)p.GetValue(Art)!).States.SelectMany(s => s.Clip.Frames)))
            .Distinct().ToList();
        // Coordinates mean something only within one texture, so each page gets its own ownership
        // map.
        foreach (var texture in sprites.GroupBy(s => s.Texture))
        {
            Assert.Contains(texture.Key, Art.Textures);
            var owner = new Sprite?[texture.Key.Width * texture.Key.Height];
            foreach (var s in texture)
            {
                // Checked before the loops because the index below is flat: a column past the
                // right edge would silently land in the next row, and a row past the bottom would
                // run off the array.
                Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= texture.Key.Width && s.Y + s.Height <= texture.Key.Height, $"'{s.Name}' leaves its page.");
                for (var j = s.Y; j < s.Y + s.Height; j++)
                {
                    for (var i = s.X; i < s.X + s.Width; i++)
                    {
                        // Row by row: on a page 256 wide, pixel (10, 2) is slot 2 * 256 + 10 =
                        // 522.
                        var k = j * texture.Key.Width + i;
                        Assert.True(owner[k] is null, $"'{s.Name}' and '{owner[k]?.Name}' overlap at ({i}, {j}).");
                        owner[k] = s;
                    }
                }
            }
        }
    }

    // ---- The contact sheet --------------------------------------------------------------------------------------

    [Fact]
    public void The_contact_sheet_is_written_as_a_png_that_reads_back_with_every_picture_in_it()
    {
        var (sheet, placed) = MenuArtSheet.Render(Art);
        // The variable picks the folder, with the temp folder as the fallback. The sheet is left
        // there after the test for someone to look at, and the next run writes to the same path.
        var dir = Environment.GetEnvironmentVariable("TALVENMOOR_LOOK_DIR") ?? Path.Combine(Path.GetTempPath(), "talvenmoor-look");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "menu-art.png");
        Talvenmoor.ContentSheet.PngWriter.Write(path, sheet.Width, sheet.Height, MenuArtSheet.Rgba(sheet));

        // Reading the file back, rather than looking at the sheet in memory, puts the writer under
        // test along with the layout.
        var png = Png.Read(path);
        Assert.Equal((sheet.Width, sheet.Height), (png.Width, png.Height));
        foreach (var p in placed)
        {
            // The first opaque pixel of each picture shows in the file where the sheet put it.
            var (i, j) = FirstOpaque(p.Sprite);
            var expected = MenuArtSheet.Pixel(p.Sprite, i, j);
            // A pixel is drawn Scale times larger, and this is the corner of its block: placed at
            // X 40 with scale 3, pixel 5 begins at 40 + 15 = 55.
            var (r, g, b) = png[p.X + i * p.Scale, p.Y + j * p.Scale];
            // Colours run from 0 to 1 in memory and from 0 to 255 in the file; the 1.5 levels of
            // slack allow for rounding to whole bytes.
            Assert.True(Math.Abs(r - expected.R * 255f) <= 1.5f && Math.Abs(g - expected.G * 255f) <= 1.5f && Math.Abs(b - expected.B * 255f) <= 1.5f,
                $"'{p.Sprite.Name}' does not show in the written sheet at ({p.X}, {p.Y}).");
        }
    }

    // ---- Helpers ------------------------------------------------------------------------------------------------

    private static Sprite Get(string property) => (Sprite)typeof(MenuArt).GetProperty(property)!.GetValue(Art)!;

    /// <summary>
    /// Any alpha above zero counts, so a faint pixel is enough here, whereas FirstOpaque insists on
    /// full alpha.
    /// </summary>
    private static int OpaquePixels(Sprite s) => Count(s, c => c.A > 0f);

    private static int Count(Sprite s, Func<Color, bool> test)
    {
        var n = 0;
        for (var j = 0; j < s.Height; j++)
        {
            for (var i = 0; i < s.Width; i++)
            {
                if (test(MenuArtSheet.Pixel(s, i, j))) n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Counts exact colour differences over the overlap of the two pictures, aligned at (0, 0).
    /// Pixels that only the larger one has are not counted.
    /// </summary>
    private static int DifferingPixels(Sprite a, Sprite b)
    {
        var n = 0;
        for (var j = 0; j < Math.Min(a.Height, b.Height); j++)
        {
            for (var i = 0; i < Math.Min(a.Width, b.Width); i++)
            {
                if (MenuArtSheet.Pixel(a, i, j) != MenuArtSheet.Pixel(b, i, j)) n++;
            }
        }

        return n;
    }

    /// <summary>Mean colourfulness of the opaque pixels: 0 for greys, up to 1 for pure hues.</summary>
    private static float Saturation(Sprite s)
    {
        float sum = 0f;
        var n = 0;
        for (var j = 0; j < s.Height; j++)
        {
            for (var i = 0; i < s.Width; i++)
            {
                var c = MenuArtSheet.Pixel(s, i, j);
                // Transparent pixels are left out of both sum and count, so empty space around a
                // shape does not water down its mean.
                if (c.A <= 0f) continue;
                var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
                var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
                // The spread of the channels relative to the strongest: (0.8, 0.2, 0.4) gives 0.6
                // / 0.8 = 0.75. Black would divide by zero, so it adds 0 but still counts as a
                // pixel.
                sum += max <= 0f ? 0f : (max - min) / max;
                n++;
            }
        }

        // A fully transparent picture gives 0 rather than the NaN of 0 / 0.
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>
    /// Scans row by row from (0, 0). Full alpha is required because a see-through pixel could take
    /// on some of the sheet's background and no longer match the sprite's own colour.
    /// </summary>
    private static (int, int) FirstOpaque(Sprite s)
    {
        for (var j = 0; j < s.Height; j++)
        {
            for (var i = 0; i < s.Width; i++)
            {
                if (MenuArtSheet.Pixel(s, i, j).A >= 1f) return (i, j);
            }
        }

        throw new Xunit.Sdk.XunitException($"'{s.Name}' has no opaque pixel.");
    }
}
