using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Xunit;
using static Talvenmoor.Tests.Level.LevelSteps;

namespace Talvenmoor.Tests.Level;

/// <summary>Leaving a won level from its level-complete panel keeps what the win granted.</summary>
public class WinExitTests
{
    public static TheoryData<string, int, string> Exits => new()
    {
        // Level 24 gives three potions; level 48 a heart fragment, the fourth of these profiles.
        { "MenuButton", 24, "potions 4, hearts 1 of 2, fragments 3" },
        { "ShopButton", 24, "potions 4, hearts 1 of 2, fragments 3" },
        { "MenuButton", 48, "potions 1, hearts 3 of 3, fragments 0" },
        { "ShopButton", 48, "potions 1, hearts 3 of 3, fragments 0" },
    };

    private static string Summary(SaveFile p) => $"potions {p.PlayerPotions}, hearts {p.PlayerHP} of {p.MaxPlayerHP}, fragments {p.CurrentHeartFragments}";

    [Theory]
    [MemberData(nameof(Exits))]
    public void Rewards_granted_by_a_win_stay_when_the_panel_leaves_for_the_menu_or_the_shop(string button, int level, string kept)
    {
        var h = Harness();
        var gm = Open(h, level, profile: p =>
        {
            p.PlayerPotions = 1;
            p.PlayerHP = 1;
            p.MaxPlayerHP = 2;
            p.CurrentHeartFragments = 3;
        });
        Win(h);
        Assert.Equal(kept, Summary(Profile(h)));

        TapPanel(h, gm.lvlEndMenu!.Transform.Find(button)!.GameObject);
        h.Until(() => h.Engine.ActiveScene!.BuildIndex == MenuScene.BuildIndex, 2, "the menu");
        Assert.Equal(button == "ShopButton" ? 2 : 1, MenuManager.MenuMode);
        Assert.Equal(kept, Summary(Profile(h)));
        // And so does the copy on storage, which the leaving saved last.
        Assert.Equal(kept, Summary(SaveFileJson.FromBytes(h.Services.Commits[^1].Data)));
    }
}
