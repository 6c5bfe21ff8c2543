/*
 * Checks that Localization_Levels swaps the next-level and tutorial pictures for Spanish ones when
 * the language calls for it. The first test drives the component on a bare engine with hand-made
 * objects, the second looks at the real level scene, and the third controls when the pictures
 * become ready. The component waits for its Pictures task if it has one, lets Fill supply the
 * templates, puts them on the buttons and images, and then switches itself off.
 */
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Localization;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Menu;

public class LevelLanguageTests
{
    /// <summary>
    /// A stored preference wins over the device language, which decides only when nothing is
    /// stored: stored English on a Spanish device stays English.
    /// </summary>
    [Theory]
    [InlineData(null, Words.Spanish, true)]
    [InlineData(null, Words.English, false)]
    [InlineData(Words.English, Words.Spanish, false)]
    [InlineData(Words.Spanish, Words.English, true)]
    public void The_level_scene_turns_spanish_by_the_language_rule(string? stored, string device, bool spanish)
    {
        var engine = new Engine();
        engine.Services.Set<IApplicationInfo>(new ApplicationInfo("desktop", device, "1"));
        if (stored is not null) engine.Prefs.SetString(PrefKeys.LanguagePrefered, stored);
        var art = MenuArt.Instance;
        // Each object starts with English pictures in all its slots, so a picture that is still
        // English afterwards was left alone.
        GameObject Pictured(string name)
        {
            var go = engine.CreateObject(name);
            var image = go.AddComponent(new Image { Sprite = art.en_NextSpriteTemplate });
            go.AddComponent(new Button { TargetGraphic = image, HighlightedSprite = art.en_NextSpriteTemplate, PressedSprite = art.en_NextPressedTemplate, DisabledSprite = art.en_NextDisabledTemplate });
            return go;
        }

        var pause = Pictured("NextPause");
        var end = Pictured("NextEnd");
        var tuto1 = Pictured("Tuto1");
        var holder = engine.CreateObject("GameManager");
        // No Pictures task is given, so the templates set here are ready at once and the single
        // frame below is enough.
        holder.AddComponent(new Localization_Levels
        {
            Next_Pause_Sprite = pause,
            Next_End_Sprite = end,
            tutoimg1 = tuto1,
            es_NextSpriteTemplate = art.es_NextSpriteTemplate,
            es_NextPressedTemplate = art.es_NextPressedTemplate,
            es_NextDisabledTemplate = art.es_NextDisabledTemplate,
            es_tutoimg1 = art.es_tutoimg1,
        });
        engine.Frame(1f / 60f);

        foreach (var next in new[] { pause, end })
        {
            var button = next.GetComponent<Button>()!;
            Assert.Equal(spanish ? art.es_NextSpriteTemplate : art.en_NextSpriteTemplate, next.GetComponent<Image>()!.Sprite);
            Assert.Equal(spanish ? art.es_NextPressedTemplate : art.en_NextPressedTemplate, button.PressedSprite);
            Assert.Equal(spanish ? art.es_NextDisabledTemplate : art.en_NextDisabledTemplate, button.DisabledSprite);
            // The highlighted picture stays as it was even in Spanish: only the normal, pressed
            // and disabled ones are swapped.
            Assert.Same(art.en_NextSpriteTemplate, button.HighlightedSprite);
        }

        // In English the tutorial object keeps the next-level picture that Pictured gave it, which
        // proves it was not touched.
        Assert.Equal(spanish ? art.es_tutoimg1 : art.en_NextSpriteTemplate, tuto1.GetComponent<Image>()!.Sprite);
    }

    private const string Room = """
        ######
        #G...#
        #P...#
        ######
        """;

    [Theory]
    [InlineData(Words.Spanish)]
    [InlineData(Words.English)]
    public void The_level_scene_shows_its_next_level_and_tutorial_pictures_in_the_chosen_language(string language)
    {
        var h = new GameHarness(levels: [GameHarness.Map(Room)]);
        h.Prefs.SetString(PrefKeys.LanguagePrefered, language);
        // The preference is stored before this call because the scene chooses its pictures while
        // it starts.
        var gm = h.OpenLevel().Gm;
        // The pictures arrive while the level starts, painted on a worker.
        h.Until(() => gm.GetComponent<Localization_Levels>()!.Applied, 10, "the pictures");

        var art = MenuArt.Instance;
        var es = language == Words.Spanish;
        // The pause menu and the level-complete panel each have their own next-level button, and
        // both must be switched.
        foreach (var next in new[] { gm.pauseMenu!.Transform.GetChild(LevelUi.PauseNextLevel), gm.lvlEndMenu!.Transform.GetChild(LevelUi.LevelEndNextLevel) })
        {
            var button = next.GameObject.GetComponent<Button>()!;
            // The picture is read through TargetGraphic, the graphic the button itself changes
            // between states, so the check covers what the player sees.
            Assert.Same(es ? art.es_NextSpriteTemplate : art.en_NextSpriteTemplate, button.TargetGraphic!.Sprite);
            Assert.Same(es ? art.es_NextPressedTemplate : art.en_NextPressedTemplate, button.PressedSprite);
            Assert.Same(es ? art.es_NextDisabledTemplate : art.en_NextDisabledTemplate, button.DisabledSprite);
            // No highlighted picture of its own: the keys' highlight frames the picture above, in the language.
            Assert.Null(button.HighlightedSprite);
            // The words are in the picture: the stand-in label is gone.
            Assert.False(next.GetChild(0).GameObject.ActiveSelf);
        }

        Assert.Same(es ? art.es_tutoimg1 : art.en_tutoimg1, gm.tutImg1!.GetComponent<Image>()!.Sprite);
        Assert.Same(es ? art.es_tutoimg2 : art.en_tutoimg2, gm.tutImg2!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Pictures_still_being_painted_are_applied_on_the_first_frame_after_they_are_ready()
    {
        var engine = new Engine();
        engine.Prefs.SetString(PrefKeys.LanguagePrefered, Words.Spanish);
        var art = MenuArt.Instance;
        var next = engine.CreateObject("NextPause");
        // The image starts without a sprite, so the null check further down shows that nothing was
        // applied early.
        next.AddComponent(new Image());
        next.AddComponent(new Button());
        // The task completes only when SetResult is called, which lets the test hold the painting
        // back for as many frames as it likes, without real threads or waiting.
        var painting = new TaskCompletionSource();
        var fills = 0;
        var language = engine.CreateObject("GameManager").AddComponent(new Localization_Levels
        {
            Next_Pause_Sprite = next,
            Pictures = painting.Task,
            Fill = l =>
            {
                // The counter shows whether Fill runs too early or more than once. The templates
                // exist only after it has run, so it has to come before the pictures are applied.
                fills++;
                l.es_NextSpriteTemplate = art.es_NextSpriteTemplate;
                l.es_NextPressedTemplate = art.es_NextPressedTemplate;
            },
        });

        // Three frames pass with the task unfinished: the component must neither block nor fill.
        for (var i = 0; i < 3; i++) engine.Frame(1f / 60f);
        Assert.Equal(0, fills);
        Assert.Null(next.GetComponent<Image>()!.Sprite);

        painting.SetResult();
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        // Two frames have run since the task ended, yet Fill ran once, so the second frame did not
        // repeat the work.
        Assert.Equal(1, fills);
        Assert.Same(art.es_NextSpriteTemplate, next.GetComponent<Image>()!.Sprite);
        Assert.Same(art.es_NextPressedTemplate, next.GetComponent<Button>()!.PressedSprite);
        // Done: it no longer looks each frame.
        Assert.False(language.Enabled);
    }
}
