/*
 * Drives the menu through a MenuKit and checks how language, sound options, connection, controls
 * panel and saved game respond. Each test builds its own kit, seeds preferences or the profile
 * before opening the menu, because opening reads them, then taps controls or calls the menu
 * manager directly. Time moves only when the game is advanced by frames or seconds, so delayed
 * effects are read after such a step. Results are read back from stored preferences, shown
 * pictures and texts, and the recorded services.
 */
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Xunit;
using static Talvenmoor.Tests.Menu.MenuKit;
using GameLocalization = Talvenmoor.Game.Localization.Localization;

namespace Talvenmoor.Tests.Menu;

public class OptionsAndLanguageTests
{
    private static MenuArt Art => MenuArt.Instance;

    /// <summary>
    /// Gives null when the object or its Image is missing, so a comparison with an expected picture
    /// fails with a readable difference instead of a null reference.
    /// </summary>
    private static Sprite? PictureOf(GameObject? go) => go?.GetComponent<Image>()?.Sprite;

    /// <summary>
    /// No HaveConfig is stored here, so opening writes the defaults: the three options at 1 and a
    /// language taken from the device. French shows the fallback, since it is stored as English.
    /// </summary>
    [Theory]
    [InlineData(Words.Spanish, Words.Spanish)]
    [InlineData("French", Words.English)]
    [InlineData(Words.English, Words.English)]
    public void The_first_configuration_follows_the_device_language(string device, string stored)
    {
        var m = new MenuKit(language: device).Open();
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.HaveConfig));
        Assert.Equal((1, 1, 1), (m.Prefs.GetInt(PrefKeys.MusicOption), m.Prefs.GetInt(PrefKeys.SoundOption), m.Prefs.GetInt(PrefKeys.VibrationOption)));
        Assert.Equal(stored, m.Prefs.GetString(PrefKeys.LanguagePrefered));
        // Expected pictures follow the stored language, not the device's, so the French row is
        // held to the English art.
        var spanish = stored == Words.Spanish;
        Assert.Equal(spanish ? Art.PlayButtonEs : Art.PlayButtonEn, PictureOf(m.Mm.playBtn));
        Assert.Equal(spanish ? Art.es_OptionsSprite : Art.en_OptionsSprite, PictureOf(m.Texts.OptionsSprite));
        Assert.Equal(spanish ? Art.es_ExitTemplate : Art.en_ExitTemplate, PictureOf(m.Texts.ExitSprite));
        Assert.Equal(spanish ? "Si" : "Yes", MenuManager.TextOf(m.Texts.LeaveMessage!.Transform.GetChild(1).GetChild(0).GameObject));
    }

    /// <summary>
    /// The device says Spanish and the preference says English, so an English menu can only come
    /// from the stored value. HaveConfig has to be set before opening, or the first configuration
    /// would overwrite the language.
    /// </summary>
    [Fact]
    public void A_stored_language_outlives_the_device_language_once_configured()
    {
        var m = new MenuKit(language: Words.Spanish);
        m.Prefs.SetInt(PrefKeys.HaveConfig, 1);
        m.Prefs.SetString(PrefKeys.LanguagePrefered, Words.English);
        m.Open();
        Assert.Equal(Words.English, m.Prefs.GetString(PrefKeys.LanguagePrefered));
        Assert.Equal(Art.PlayButtonEn, PictureOf(m.Mm.playBtn));
    }

    /// <summary>
    /// The reverse of the configured case: HaveConfig is left out, so the stored Spanish counts for
    /// nothing and the English device decides.
    /// </summary>
    [Fact]
    public void Without_a_configuration_a_stored_language_goes_back_to_the_device_language()
    {
        var m = new MenuKit(language: Words.English);
        m.Prefs.SetString(PrefKeys.LanguagePrefered, Words.Spanish);
        m.Open();
        Assert.Equal(Words.English, m.Prefs.GetString(PrefKeys.LanguagePrefered));
    }

    [Fact]
    public void The_language_control_switches_every_picture_and_text_at_once_and_remembers()
    {
        // The kit starts in English here, so the first tap on the language control goes to Spanish
        // and the second, at the end, returns to English.
        var m = new MenuKit().OpenPastSplash();
        m.Tap(m.Object("OptionsBtn"));
        m.Tap(m.Texts.LanguageBtn!);
        Assert.Equal(Words.Spanish, m.Prefs.GetString(PrefKeys.LanguagePrefered));
        var t = m.Texts;
        // Pairs each object with its Spanish picture. The patch notes appear twice because their
        // first child carries a second picture of its own; a new translated image needs a row here
        // to be covered.
        var expected = new (GameObject? Target, Sprite Picture)[]
        {
            (t.RateGameSprite, Art.es_RateTemplate), (t.ExitSprite, Art.es_ExitTemplate), (t.OptionsSprite, Art.es_OptionsSprite),
            (t.LanguageBtn, Art.es_LanguageBtn), (t.ConectarImg, Art.es_ConectarImg), (t.ActualizarImg, Art.es_ActualizarImg),
            (t.PatchNotes, Art.es_PatchNotes), (t.PatchNotes!.Transform.GetChild(0).GameObject, Art.es_PatchNotes_part2),
            (t.PatchNotes2_05, Art.es_PatchNotes2_05), (t.PatchNotes2_1, Art.es_PatchNotes2_1), (t.PatchNotes2_2, Art.es_PatchNotes2_2),
            (t.PatchNotes2_21, Art.es_PatchNotes2_21), (t.PatchNotes2_3, Art.es_PatchNotes2_3), (t.PatchNotes2_31, Art.es_PatchNotes2_31),
            (t.WorldDown, Art.es_WorldDown), (t.BagBtn, Art.es_BagBtn), (t.ShopBtn, Art.es_ShopBtn), (m.Mm.playBtn, Art.PlayButtonEs),
            (m.Mm.conectarBtn, Art.ConnectButtonEs),
        };
        // Assert.True with a message is used so that a failure names the object, which a bare
        // comparison of sprites would not.
        foreach (var (target, picture) in expected) Assert.True(PictureOf(target) == picture, $"{target?.Name} shows {PictureOf(target)}, not {picture}");
        // Pressed pictures belong to the Button rather than the Image, so the table above cannot
        // reach them.
        Assert.Equal(Art.es_ShopBtnPressed, t.ShopBtn!.GetComponent<Button>()!.PressedSprite);
        Assert.Equal(Art.es_BagBtnPressed, t.BagBtn!.GetComponent<Button>()!.PressedSprite);
        Assert.Equal((GameLocalization.SoonEs, "TIENDA", "Objetos", "Mejoras", "Aspectos"),
            (MenuManager.TextOf(t.SoonSkins_txt), MenuManager.TextOf(t.ShopTitle), MenuManager.TextOf(t.ShopCons), MenuManager.TextOf(t.ShopMej), MenuManager.TextOf(t.ShopVis)));
        // Line breaks are turned into spaces first, so the wording is checked but not where it
        // wraps.
        Assert.Equal(GameLocalization.LeaveEs, MenuManager.TextOf(t.LeaveMessage!.Transform.GetChild(0).GameObject).Replace('\n', ' '));

        t.ChangeLanguage("Klingon");
        Assert.Equal(Art.es_ExitTemplate, PictureOf(t.ExitSprite));
        // The unknown language left Spanish in place, so this tap must still lead to English.
        m.Tap(m.Texts.LanguageBtn!);
        Assert.Equal(Words.English, m.Prefs.GetString(PrefKeys.LanguagePrefered));
        Assert.Equal(Art.en_ExitTemplate, PictureOf(t.ExitSprite));
    }

    [Fact]
    public void With_World_2_open_the_language_switch_leaves_its_ribbon_alone()
    {
        // Index 29 is level 30, whose clear opens World 2. With that world closed, the same switch
        // does give the ribbon its Spanish picture, as the table in the previous test expects.
        var m = new MenuKit().Stored(p => p.ClearLevels[29] = Words.Clear).OpenPastSplash();
        m.Texts.ChangeLanguage(Words.Spanish);
        Assert.Equal(Art.en_WorldDown, PictureOf(m.Mm.WorldDown));
    }

    [Fact]
    public void The_toggles_write_their_option_and_show_it_at_once()
    {
        // A first configuration stores 1 for each option, so a single tap on each toggle must
        // bring it to 0.
        var m = new MenuKit().OpenPastSplash();
        m.Tap(m.Object("OptionsBtn"));
        m.Tap(m.Texts.MusicBtn!);
        m.Tap(m.Texts.SoundsBtn!);
        m.Tap(m.Texts.VibrationBtn!);
        Assert.Equal((0, 0, 0), (m.Prefs.GetInt(PrefKeys.MusicOption), m.Prefs.GetInt(PrefKeys.SoundOption), m.Prefs.GetInt(PrefKeys.VibrationOption)));
        // The menu and the shop have separate audio sources, and the music option has to silence
        // both.
        Assert.Equal(0f, m.Mm.AudioSrc!.Volume);
        Assert.Equal(0f, m.Mm.ShopMenu!.GetComponent<AudioSource>()!.Volume);
        Assert.False(m.Mm.SoundsOn);
        Assert.All(new[] { m.Texts.MusicBtn, m.Texts.SoundsBtn, m.Texts.VibrationBtn }, b => Assert.Equal(Art.OffSprite, PictureOf(b)));
        // A second tap turns music back on, which shows the control toggles rather than only
        // switching off.
        m.Tap(m.Texts.MusicBtn!);
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.MusicOption));
        Assert.Equal(Art.OnSprite, PictureOf(m.Texts.MusicBtn));
    }

    [Fact]
    public void With_music_off_the_menu_stays_silent_and_starts_no_fade()
    {
        var m = new MenuKit();
        m.Prefs.SetInt(PrefKeys.HaveConfig, 1);
        m.Prefs.SetInt(PrefKeys.MusicOption, 0);
        m.Returning(1).Open();
        // Longer than the two seconds a fade takes, so one started by mistake would have raised
        // the volume by now.
        m.Game.Seconds(2.5);
        Assert.Equal(0f, m.Mm.AudioSrc!.Volume);
        Assert.Equal(0f, m.Mm.ShopMenu!.GetComponent<AudioSource>()!.Volume);
        // Music off means volume zero, not a stopped source; the track keeps playing unheard.
        Assert.True(m.Mm.AudioSrc.IsPlaying);
    }

    [Fact]
    public void A_fade_in_starting_loud_drops_to_silence_and_takes_two_seconds()
    {
        var m = new MenuKit().OpenPastSplash();
        // Lets the fade begun by the opening finish, so that it cannot mix with the one started
        // below.
        m.Game.Seconds(2.2);
        Assert.Equal(1f, m.Mm.AudioSrc!.Volume);
        // A loud start tells a fade that resets to zero from one that climbs on from the current
        // volume.
        m.Mm.AudioSrc.Volume = 0.9f;
        m.Mm.EndMorvanaScreen();
        m.Game.Frames(1);
        Assert.InRange(m.Mm.AudioSrc.Volume, 0f, 0.02f);
        m.Game.Seconds(1);
        // The rise is even over two seconds, so one second gives about 0.5, and the 1.05 seconds
        // that follow carry it past the end to exactly 1.
        Assert.InRange(m.Mm.AudioSrc.Volume, 0.45f, 0.55f);
        m.Game.Seconds(1.05);
        Assert.Equal(1f, m.Mm.AudioSrc.Volume);
    }

    [Theory]
    [InlineData(Words.Spanish, "Conectando", "Se ha producido un error, vuelve a intentarlo")]
    [InlineData(Words.English, "Connecting", "An error has ocurred, try again")]
    public void A_failed_connection_shows_the_error_and_the_button_again(string device, string connecting, string error)
    {
        var m = new MenuKit(platform: "android", language: device, signedIn: false).OpenPastSplash();
        // Set before the button is pressed, since the attempt reads it within the next two frames.
        m.Game.Services.SignInSucceeds = false;
        m.Mm.BotonConectar();
        Active(m.Mm.conectarBtn, false, "the connect button");
        Assert.Equal("", MenuManager.TextOf(m.Mm.DebugConectarText));
        m.Game.Frames(2);
        Assert.Equal(error, MenuManager.TextOf(m.Mm.DebugConectarText));
        Active(m.Mm.conectarBtn, true, "the connect button");
        Active(m.Mm.ConectarScreen, true, "the connection screen");
        // The failed attempt still made the save controller; the text no longer changes.
        Assert.NotNull(m.Engine.FindWithTag(Tags.SaveSystem));
        // One second spans three of the 0.3 second steps of the connecting text, so an animation
        // still running would have replaced the error by now.
        m.Game.Seconds(1);
        Assert.Equal(error, MenuManager.TextOf(m.Mm.DebugConectarText));
        Assert.DoesNotContain(connecting, MenuManager.TextOf(m.Mm.DebugConectarText));
    }

    [Fact]
    public void The_connecting_text_steps_every_three_tenths_of_a_second_in_real_time()
    {
        var m = new MenuKit(platform: "android", language: Words.Spanish, signedIn: false).OpenPastSplash();
        m.Mm.StartCoroutine(m.Mm.AnimacionCargando());
        // With game time stopped, the text can only step if its waits use real time.
        m.Engine.Time.TimeScale = 0f;
        var seen = new List<string>();
        for (var i = 0; i < 80; i++)
        {
            m.Game.Frames(1);
            var text = MenuManager.TextOf(m.Mm.DebugConectarText);
            // Keeps a text only when it differs from the last one, which turns 80 frames into the
            // sequence of changes.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            // Sixteen frames in, the first 0.3 seconds have not passed, so the text must still be
            // empty.
            if (i == 15) Assert.Equal("", text);
        }

        // Four steps take 1.2 seconds and end with three dots wrapping back to one. Later changes
        // within the 80 frames are ignored.
        Assert.Equal(["", "Conectando.", "Conectando..", "Conectando...", "Conectando."], seen.Take(5));
    }

    [Fact]
    public void A_successful_connection_remembers_it_and_opens_the_main_menu()
    {
        var m = new MenuKit(platform: "android", signedIn: false).OpenPastSplash();
        m.Tap(m.Mm.conectarBtn!);
        m.Game.Frames(3);
        Assert.Equal("si", m.Prefs.GetString(PrefKeys.FirstTimeConnecting));
        Active(m.Mm.ConectarScreen, false, "the connection screen");
        Active(m.Mm.MainMenu, true, "the main menu");
        Assert.NotNull(m.Mm.Savesystem);
        // The play button becomes usable some time after the main menu shows, so this waits for it
        // instead of checking at once.
        m.Game.Until(() => m.Mm.playBtn!.GetComponent<Button>()!.Interactable, 1, "the save controller to hand over the play button");
    }

    [Fact]
    public void Connecting_while_signed_in_only_refreshes_the_save_controller()
    {
        var m = new MenuKit(platform: "android", signedIn: false).OpenPastSplash();
        // Signed out at the start brings up the connection screen; the flag then changes without
        // the menu being told, so the button press is what finds it.
        m.Game.Services.IsSignedIn = true;
        m.Mm.BotonConectar();
        m.Game.Frames(2);
        Active(m.Mm.conectarBtn, false, "the connect button");
        Assert.Equal("", MenuManager.TextOf(m.Mm.DebugConectarText));
        // Unlike a successful sign-in, this path creates no save controller, stores no
        // FirstTimeConnecting and leaves the connection screen up.
        Assert.Null(m.Engine.FindWithTag(Tags.SaveSystem));
        Assert.False(m.Prefs.HasKey(PrefKeys.FirstTimeConnecting));
        Active(m.Mm.ConectarScreen, true, "the connection screen");
    }

    [Fact]
    public void The_options_open_the_controls_panel_and_it_closes_back_onto_them()
    {
        var m = new MenuKit().OpenPastSplash();
        m.Tap(m.Object("OptionsBtn"));
        // The panel starts inactive, and a search without includeInactive would miss it.
        var panel = m.Mm.Canvas!.GetComponentInChildren<Game.Controls.ControlsPanel>(includeInactive: true)!;
        Assert.False(panel.GameObject.ActiveSelf);
        m.Tap("ControlsBtn");
        Assert.True(panel.GameObject.ActiveSelf);
        panel.Close();
        m.Game.Frames(2);
        Assert.False(panel.GameObject.ActiveSelf);
        Active(m.Mm.OptionsMenu, true, "the options");
    }

    [Fact]
    public void Deleting_the_saved_game_asks_first_and_then_starts_afresh()
    {
        // Coins and a cleared level give the deletion something visible to wipe.
        var m = new MenuKit().Stored(p => (p.PlayerCoins, p.ClearLevels[0]) = (120, Words.Clear)).OpenPastSplash();
        Assert.Equal("120", MenuManager.TextOf(m.Mm.MainMenuCoins));
        m.Tap(m.Object("OptionsBtn"));
        m.Tap("DeleteSaveBtn");
        Active(m.Mm.DeleteConfirmMenu, true, "the confirmation");
        // Gives a deletion started by the question alone time to be recorded before the list is
        // checked.
        m.Game.Frames(2);
        Assert.Empty(m.Game.Services.Deleted);
        // The answers are looked up inside the confirmation itself, so a button of the same name
        // elsewhere cannot be tapped instead.
        m.Tap(m.Mm.DeleteConfirmMenu!.Transform.GetChild(0).Find("CancelBtn")!.GameObject);
        m.Game.Frames(2);
        Assert.Empty(m.Game.Services.Deleted);
        m.Tap("DeleteSaveBtn");
        m.Tap(m.Mm.DeleteConfirmMenu.Transform.GetChild(0).Find("ConfirmBtn")!.GameObject);
        m.Game.Frames(2);
        Assert.Equal(["Talvenmoor"], m.Game.Services.Deleted);
        // The profile starts afresh, so no later save brings the deleted progress back, and the menu shows it.
        Assert.Equal(0, m.Profile.PlayerCoins);
        Assert.Equal(Words.No, m.Profile.ClearLevels[0]);
        Assert.Equal("0", MenuManager.TextOf(m.Mm.MainMenuCoins));
    }

    [Fact]
    public void The_debug_panel_shows_the_stored_text_and_the_profile_now()
    {
        var m = new MenuKit().Stored(p => p.PlayerCoins = 77).OpenPastSplash();
        // Changes the profile in memory without saving, so the stored text stays at 77 while the
        // live profile reads 78, and each must appear in its own child.
        m.Mm.SaveController!.PartidaActual.PlayerCoins = 78;
        m.Mm.debug_fill();
        Assert.Contains("\"PlayerCoins\":77", MenuManager.TextOf(m.Mm.debugimg!.Transform.GetChild(1).GameObject));
        Assert.Contains("\"PlayerCoins\":78", MenuManager.TextOf(m.Mm.debugimg.Transform.GetChild(2).GameObject));
    }

    [Fact]
    public void The_old_save_rewards_open_World_2s_look_when_level_30_is_clear()
    {
        var m = new MenuKit().OpenPastSplash();
        // The levels are cleared after the menu has opened, so the new World 2 picture must come
        // from the reward call and not from loading.
        m.Mm.SaveController!.PartidaActual.ClearLevels[29] = Words.Clear;
        m.Mm.SaveController.PartidaActual.ClearLevels[5] = Words.Clear;
        var coins = m.Mm.SaveController.PartidaActual.PlayerCoins;
        m.Mm.Call_OldSaveRewardSystem();
        // Levels 30 and 6 together bring 50 coins, measured against the balance before the call so
        // that the starting amount does not matter.
        Assert.Equal(coins + 50, m.Mm.SaveController.PartidaActual.PlayerCoins);
        Assert.Equal(m.Mm.W2UnlockedSprite, PictureOf(m.Mm.World2Btn));
        Assert.Equal((coins + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuManager.TextOf(m.Mm.MainMenuCoins));
    }
}
