/*
 * Plays the rate prompt, patch notes, store check and outside links against an OutsideKit, whose
 * web requests wait for answers and whose opened pages are recorded. Most tests reach the main
 * menu as a later start with a prepared profile; the store check tests open the menu as a first
 * start, since only that start asks the store. After taps and elapsed time, they read the profile,
 * the commits, the opened pages and what the menu shows. The last tests check a real system opener
 * and the menu's JSON report.
 */
using System.Text.Json;
using Talvenmoor.Game.Menu;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Menu;

/// <summary>The rate prompt, the patch notes, the store check and the maker's pages, as a player meets them.</summary>
public class RateAndPatchNotesTests
{
    /// <summary>
    /// Goes straight to World 1's levels without tapping through the menu. The prompt's delay runs
    /// from there, so callers must let more than a second pass before expecting it.
    /// </summary>
    private static OutsideKit LevelSelect(int wins, int disabled = 0)
    {
        var o = new OutsideKit().MainMenu(p => (p.RateGameCounter, p.RateGameDisabled) = (wins, disabled));
        o.Kit.ShowWorldLevels(1);
        return o;
    }

    private static bool Prompted(OutsideKit o) => o.Mm.RateGame!.ActiveSelf;

    /// <summary>
    /// The prompt needs at least seven wins and a disabled flag of 0. The row with 30 shows that
    /// seven is a lower limit and not an exact match.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false)]
    [InlineData(7, 0, true)]
    [InlineData(30, 0, true)]
    [InlineData(7, 1, false)]
    public void The_level_select_asks_for_a_rating_a_second_after_it_opens_from_the_seventh_win(int wins, int disabled, bool asked)
    {
        var o = new OutsideKit().MainMenu(p => (p.RateGameCounter, p.RateGameDisabled) = (wins, disabled));
        o.Kit.Tap(o.Mm.playBtn!);
        o.Kit.Settle();
        o.Kit.Tap(o.Mm.World1Btn!);
        // Stops 0.2 seconds short of the delay, and the next step goes 0.2 seconds past it, so
        // both a prompt that is too early and one that is too late fail.
        o.Kit.Game.Seconds(MenuManager.RateGameDelay - 0.2);
        Assert.False(Prompted(o));
        o.Kit.Game.Seconds(0.4);
        Assert.Equal(asked, Prompted(o));
    }

    /// <summary>
    /// Columns are the tapped control, then RateGameDisabled and RateGameCounter afterwards, then
    /// the pages opened. Only the later answer resets the counter; the other two set the flag and
    /// leave the counter at 7.
    /// </summary>
    public static TheoryData<string, int, int, string[]> Answers => new()
    {
        { "RateGameLater", 0, 0, [] },
        { "RateGameNO", 1, 7, [] },
        { "RateGameYes", 1, 7, [OutsideKit.Settings.StorePage] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_is_saved_and_decides_whether_the_prompt_comes_back(string answer, int disabled, int counter, string[] opened)
    {
        var o = LevelSelect(7);
        o.Kit.Game.Seconds(1.2);
        Assert.True(Prompted(o));
        // Counted before the tap, so that the answer can be held to exactly one save.
        var commits = o.Kit.Game.Services.Commits.Count;
        o.Kit.Tap(answer);
        o.Kit.Game.Frames(2);
        Assert.False(Prompted(o));
        Assert.Equal((disabled, counter), (o.Kit.Profile.RateGameDisabled, o.Kit.Profile.RateGameCounter));
        Assert.Equal(commits + 1, o.Kit.Game.Services.Commits.Count);
        Assert.Equal(opened, o.Opener.Opened);

        // Back from a level: none of the answers brings the prompt back at once.
        o.Kit.Returning(1).Open();
        o.Kit.Game.Seconds(1.5);
        Assert.False(Prompted(o));

        // Seven more wins bring it back only after "later".
        o.Kit.Profile.RateGameCounter += 7;
        o.Kit.Returning(1).Open();
        o.Kit.Game.Seconds(1.5);
        // After later, the counter goes from 0 to 7 and meets the limit again. After the other
        // answers it stands at 14, but the disabled flag keeps the prompt away.
        Assert.Equal(answer == "RateGameLater", Prompted(o));
    }

    [Fact]
    public void The_built_in_player_answers_later_and_goes_on_to_its_level()
    {
        var o = LevelSelect(7);
        o.Kit.Game.Seconds(1.2);
        // While the prompt is up the pilot must pick one of its answers, or it would press a level
        // that the prompt covers.
        var answer = Talvenmoor.Game.Bot.MenuPilot.Next(o.Mm);
        Assert.Equal("RateGameLater", answer?.GameObject.Name);
        o.Kit.Tap(answer!.GameObject);
        Assert.False(Prompted(o));
        // With the prompt gone, the same call moves on to the first level, so answering does not
        // hold the pilot up.
        Assert.Equal("W1 Level 1", Talvenmoor.Game.Bot.MenuPilot.Next(o.Mm)?.GameObject.Name);
    }

    [Fact]
    public void The_notes_open_on_the_newest_page_and_page_back_to_the_first_one_slide_at_a_time()
    {
        var o = new OutsideKit().MainMenu();
        // Paging moves this first child of the scroll object, so its anchored position is what
        // shows a slide in progress.
        var content = o.Mm.horizontalScroll!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // Pages run from 0, the oldest, to 6, the newest.
        var last = o.Mm.Patches_List.Count - 1;
        Assert.Equal(7, o.Mm.Patches_List.Count);

        o.Kit.Tap(o.Mm.PatchNotesBtn!);
        Assert.True(o.Mm.Patchnotes_Panel!.ActiveSelf);
        Assert.Equal(last, o.Mm.ActualPatchShowing);
        Assert.Equal(o.Mm.PagePosition(last), content.AnchoredPosition);
        // Checks the page's actual place in the view as well, since a wrong PagePosition would
        // agree with itself in the line before.
        AssertCentred(o, last);

        // The last page has no next one.
        o.Kit.Tap("MovetoLeftPatch");
        // MovetoLeftPatch leads towards newer pages and MovetoRightPatch towards older ones, so at
        // the newest page only the latter has an effect.
        Assert.Equal(last, o.Mm.ActualPatchShowing);
        Assert.False(o.Mm.PatchAnimMoving);

        // Walks from page 5 down to 0, one slide per turn.
        for (var page = last - 1; page >= 0; page--)
        {
            var before = content.AnchoredPosition;
            o.Kit.Tap("MovetoRightPatch");
            // The slide's first frame does not move; a touch while it runs is ignored.
            Assert.True(o.Mm.PatchAnimMoving);
            Assert.Equal(before, content.AnchoredPosition);
            // One tap in each direction during the slide. Had either counted, the page number or
            // the end position would be off.
            o.Kit.Tap("MovetoRightPatch");
            o.Kit.Tap("MovetoLeftPatch");
            // The page number already names the target while the slide is still under way; only
            // the content's position lags behind.
            Assert.Equal(page, o.Mm.ActualPatchShowing);
            Assert.NotEqual(before, content.AnchoredPosition);
            // Long enough for the slide to end, after which the content must sit exactly on the
            // page's position and accept the next tap.
            o.Kit.Game.Seconds(1);
            Assert.False(o.Mm.PatchAnimMoving);
            Assert.Equal(o.Mm.PagePosition(page), content.AnchoredPosition);
            AssertCentred(o, page);
        }

        // The first page has none before it.
        o.Kit.Tap("MovetoRightPatch");
        Assert.Equal(0, o.Mm.ActualPatchShowing);
        Assert.False(o.Mm.PatchAnimMoving);

        // Opened again, the notes show the newest page at once.
        o.Kit.Tap("CloseBtn");
        o.Kit.Tap(o.Mm.PatchNotesBtn!);
        // The notes were closed on page 0, so showing the last page proves that opening resets the
        // position.
        Assert.Equal(last, o.Mm.ActualPatchShowing);
        AssertCentred(o, last);
    }

    /// <summary>
    /// Compares horizontal centres only, because the pages lie side by side; the tolerance absorbs
    /// float rounding.
    /// </summary>
    private static void AssertCentred(OutsideKit o, int page)
    {
        var scroll = o.Mm.horizontalScroll!.GetComponent<RectTransform>()!.Rect;
        var shown = o.Mm.Patches_List[page].GetComponent<RectTransform>()!.Rect;
        Assert.Equal(scroll.Center.X, shown.Center.X, 0.01f);
    }

    [Fact]
    public void Opening_the_notes_stops_the_attention_and_keeps_the_version_for_the_next_save()
    {
        var o = new OutsideKit().MainMenu();
        var attention = o.Mm.PatchNotesBtn!.GetComponent<Animator>()!;
        Assert.True(attention.Enabled);
        o.Kit.Tap(o.Mm.PatchNotesBtn!);
        Assert.False(attention.Enabled);
        // The version is only put in the profile here; it reaches storage with whatever save comes
        // next.
        Assert.Equal("1.0.0", o.Kit.Profile.NewPatchNotesAnimation);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Opening_the_notes_plays_their_sound_only_with_sounds_on(int soundOption, bool played)
    {
        var o = new OutsideKit().MainMenu();
        // Set after the menu has opened, so the notes must follow the option as it stands at the
        // tap.
        o.Kit.Prefs.SetInt(Talvenmoor.Game.Names.PrefKeys.SoundOption, soundOption);
        o.Kit.Tap(o.Mm.PatchNotesBtn!);
        var source = o.Mm.PatchNotesBtn!.GetComponent<Talvenmoor.Runtime.Audio.AudioSource>()!;
        // LastOneShot stays null when nothing was played, which is how silence is recognised.
        Assert.Equal(played ? o.Mm.PatchNotesSound : null, source.LastOneShot);
    }

    /// <summary>
    /// The update image shows when the page's version is not 1.0.0, including when the page holds
    /// none. Attention stops only in the first row, where the page and the notes last opened both
    /// say 1.0.0.
    /// </summary>
    public static TheoryData<string, string, bool, bool> StorePages => new()
    {
        // page, notes last opened in, update image, attention
        { "<li><span class=\"htlgb\">1.0.0</span></li>", "1.0.0", false, false },
        { "<li><span class=\"htlgb\">1.0.0</span></li>", "", false, true },
        { "<li><span class=\"htlgb\">1.1.0</span></li>", "1.0.0", true, true },
        { "<html>404 Not Found</html>", "1.0.0", true, true },
    };

    [Theory]
    [MemberData(nameof(StorePages))]
    public void The_first_start_reads_the_store_page_and_shows_what_it_publishes(string page, string notesOpenedIn, bool update, bool attention)
    {
        var o = new OutsideKit();
        o.Kit.Stored(p => p.NewPatchNotesAnimation = notesOpenedIn).Open();
        Assert.Equal([OutsideKit.Settings.StorePage], o.Http.Requested);
        // The answer arrives during the splash. A 404 is still an answer with a body, so it is
        // searched for a version like any other page.
        o.Http.Answer(new HttpResult(false, page.Contains("404", StringComparison.Ordinal) ? 404 : 200, null, null, page, null));
        o.Kit.Game.Seconds(MenuManager.SplashSeconds + 0.1);
        Assert.Equal(update, o.Mm.ActualizarImg!.ActiveSelf);
        Assert.Equal(attention, o.Mm.PatchNotesBtn!.GetComponent<Animator>()!.Enabled);

        // A later menu load in the same run does not ask again.
        o.Kit.Returning(0).Open();
        // Counts only requests for the store page, so requests to other addresses do not disturb
        // the check.
        Assert.Single(o.Http.Requested, OutsideKit.Settings.StorePage);
    }

    [Fact]
    public void A_store_check_that_cannot_reach_the_page_shows_nothing_and_the_update_control_opens_the_store()
    {
        var o = new OutsideKit();
        o.Kit.Stored(_ => { }).Open();
        // A failed request differs from a page without a version: nothing was learned, so the
        // update image must stay hidden.
        o.Http.Answer(HttpResult.Failed("no answer within 5 s"));
        o.Kit.OpenPastSplash();
        Assert.False(o.Mm.ActualizarImg!.ActiveSelf);
        Assert.True(o.Mm.PatchNotesBtn!.GetComponent<Animator>()!.Enabled);

        // The failed check left the image hidden, so it is switched on by hand to make its tap
        // testable.
        o.Mm.ActualizarImg.SetActive(true);
        o.Kit.Tap(o.Mm.ActualizarImg);
        Assert.Equal([OutsideKit.Settings.StorePage], o.Opener.Opened);
    }

    public static TheoryData<string, string> Links => new()
    {
        { "LinkFacebook", OutsideKit.Settings.Facebook },
        { "LinkInstragram", OutsideKit.Settings.Instagram },
        { "LinkTwitter", OutsideKit.Settings.Twitter },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_of_the_makers_links_opens_its_page(string control, string page)
    {
        var o = new OutsideKit().MainMenu();
        o.Kit.Tap(control);
        Assert.Equal([page], o.Opener.Opened);
    }

    [Fact]
    public void The_developers_page_opens_only_once_the_player_says_yes()
    {
        var o = new OutsideKit().MainMenu();
        o.Kit.Tap("LinkPlayStore");
        Assert.True(o.Kit.Object("LeaveMessage").ActiveSelf);
        o.Kit.Tap("NoBtn");
        // Both tapping the link and declining must leave the list empty; only the yes further down
        // opens a page.
        Assert.Empty(o.Opener.Opened);
        o.Kit.Tap("LinkPlayStore");
        o.Kit.Tap("YesBtn");
        Assert.Equal([OutsideKit.Settings.DeveloperPage], o.Opener.Opened);
        Assert.False(o.Mm.Patchnotes_Panel!.ActiveSelf);
    }

    [SkippableFact]
    public void A_link_holding_shell_metacharacters_reaches_the_system_opener_as_one_argument()
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("needs a Unix shell to stand in for the opener");
        var dir = Directory.CreateTempSubdirectory("talvenmoor-link-");
        var argsFile = Path.Combine(dir.FullName, "args.txt");
        var pwned = Path.Combine(dir.FullName, "pwned");
        var script = Path.Combine(dir.FullName, "opener.sh");
        // Writes the argument count, then each argument on its own line. The output goes to a
        // temporary name and is moved into place, so the waiting loop never reads a half-written
        // file.
        File.WriteAllText(script, $"#!/bin/sh\n{{ echo \"$#\"; for a in \"$@\"; do echo \"$a\"; done; }} > '{argsFile}.tmp' && mv '{argsFile}.tmp' '{argsFile}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Every piece would create the pwned file if a shell interpreted the link. IFS stands in
        // for spaces, so the address itself contains none.
        var twitter = $"https://t.example/a;touch${{IFS}}{pwned}&b=$(touch${{IFS}}{pwned})|`touch${{IFS}}{pwned}`";

        var o = new OutsideKit(OutsideKit.Settings with { Twitter = twitter }, opener: new SystemUrlOpener(new MemoryLog(), script));
        o.MainMenu();
        o.Kit.Tap("LinkTwitter");
        // The opener runs as a separate process, so its output is polled for, up to about five
        // seconds.
        for (var i = 0; i < 500 && !File.Exists(argsFile); i++) Thread.Sleep(10);

        var lines = File.ReadAllLines(argsFile);
        Assert.Equal("1", lines[0]);
        // The address may arrive percent-encoded, so it is decoded before comparing; Assert.Single
        // also requires that nothing follows it.
        Assert.Equal(twitter, Uri.UnescapeDataString(Assert.Single(lines[1..])));
        Assert.False(File.Exists(pwned));
    }

    [Fact]
    public void The_report_says_what_the_outside_controls_show()
    {
        var o = new OutsideKit().MainMenu(p => p.RateGameCounter = 7);
        o.AnswerTime();
        var menu = Report(o);
        Assert.Equal("Recompensa disponible!", menu.GetProperty("rewardStatus").GetString());
        Assert.True(menu.GetProperty("rewardClaimable").GetBoolean());
        // Seven wins are stored, but the prompt belongs to the level select, so on the main menu
        // it must still report false.
        Assert.False(menu.GetProperty("ratePrompt").GetBoolean());
        Assert.False(menu.GetProperty("patchNotes").GetBoolean());
        Assert.False(menu.GetProperty("updateImage").GetBoolean());

        o.Kit.Tap(o.Mm.Btn_recRecomp!);
        o.Kit.Tap(o.Mm.PatchNotesBtn!);
        // Called directly, which skips the level select and its delay.
        o.Mm.ShowRateGame();
        o.Mm.ActualizarImg!.SetActive(true);
        // The earlier report is a snapshot, so the changes only appear in a new one.
        menu = Report(o);
        Assert.Equal("Disponible en 5 minutos.", menu.GetProperty("rewardStatus").GetString());
        Assert.False(menu.GetProperty("rewardClaimable").GetBoolean());
        Assert.True(menu.GetProperty("ratePrompt").GetBoolean());
        Assert.True(menu.GetProperty("patchNotes").GetBoolean());
        Assert.True(menu.GetProperty("updateImage").GetBoolean());
    }

    /// <summary>
    /// MenuReport.Write adds a property named menu to an object already open, so the start and end
    /// of that object are written here.
    /// </summary>
    private static JsonElement Report(OutsideKit o)
    {
        using var stream = new MemoryStream();
        // The inner using flushes the writer before the stream is read; without it the JSON could
        // be cut short.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            MenuReport.Write(w, o.Mm);
            w.WriteEndObject();
        }

        // Clone gives an element that does not depend on the parsed document's lifetime.
        return JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("menu").Clone();
    }

}
