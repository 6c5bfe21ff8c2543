using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Localization;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Menu;

public class LevelLanguageTests
{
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
        GameObject Pictured(string name)
        {
            var go = engine.CreateObject(name);
            var image = go.AddComponent(new Image { Sprite = art.en_NextSpriteTemplate });
            go.AddComponent(new Button { TargetGraphic = image, PressedSprite = art.en_NextPressedTemplate, DisabledSprite = art.en_NextDisabledTemplate });
            return go;
        }

        var pause = Pictured("NextPause");
        var end = Pictured("NextEnd");
        var tuto1 = Pictured("Tuto1");
        var holder = engine.CreateObject("GameManager");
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
        }

        Assert.Equal(spanish ? art.es_tutoimg1 : art.en_NextSpriteTemplate, tuto1.GetComponent<Image>()!.Sprite);
    }
}
