using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;

namespace Talvenmoor.Tests.Level;

/// <summary>The steps the level tests share: a world of small levels, opening one, touching the goal, the panels.</summary>
internal static class LevelSteps
{
    /// <summary>Two chests, three keys, the goal.</summary>
    public const string Tiny = """
        ########
        #...G..#
        #.kkk..#
        #P.cc..#
        ########
        """;

    public const string OneChest = """
        ########
        #...G..#
        #......#
        #P.c...#
        ########
        """;

    /// <summary>A world of many copies of one small level, so the reward levels (6, 24, 48 …) exist.</summary>
    public static GameHarness Harness(string rows = Tiny, int normal = MenuManager.LevelsW1, int especial = MenuManager.Especial_LevelsW1)
    {
        var h = new GameHarness();
        h.Engine.Services.Set(new LevelCatalog
        {
            World1Normal = Enumerable.Range(1, normal).Select(i => LevelBuilder.ToPrefab(LevelMap.Parse($"n{i}", "map:\n" + rows))).ToList(),
            World1Especial = Enumerable.Range(1, especial).Select(i => LevelBuilder.ToPrefab(LevelMap.Parse($"e{i}", "map:\n" + rows))).ToList(),
        });
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        return h;
    }

    public static SaveFile Profile(GameHarness h) => SaveSystemTemplate.Ensure(h.Engine).PartidaActual;

    /// <summary>Opens the level and waits for the HUD load at the end of the title.</summary>
    public static GameManager Open(GameHarness h, int level = 1, string type = Words.Normal, Action<SaveFile>? profile = null)
    {
        profile?.Invoke(Profile(h));
        h.OpenLevel(level, type: type);
        h.Until(() => h.Gm.monedasMenu!.ActiveSelf, what: "the HUD load");
        return h.Gm;
    }

    public static Animator? HeartAnimator(GameManager gm, int i) => gm.Contador_Vida!.Transform.GetChild(i).GameObject.GetComponent<Animator>();

    public static string Label(GameObject button) => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>What the climber does on the goal: the end flag, then the win 2.1 s later.</summary>
    public static void TouchGoal(GameHarness h)
    {
        var gm = h.Gm;
        gm.GameIsEnding = true;
        gm.Invoke(gm.SendPlayerWin, PlayerControllerAgarrarse.SendWinDelay);
    }

    /// <summary>Taps a button where it is on the screen, once it takes taps.</summary>
    public static void TapPanel(GameHarness h, GameObject panel)
    {
        var button = panel.GetComponent<Button>()!;
        h.Until(() => button.Interactable, 5, panel.Name + " to take taps");
        h.Input.Tap(Game.Bot.LevelPilot.ScreenPointOf(h.Engine, button));
        h.Frames(1);
    }

    /// <summary>Plays to the goal and taps through whatever panels the win shows, until the win is applied.</summary>
    public static void Win(GameHarness h)
    {
        h.StartPlay();
        TouchGoal(h);
        var gm = h.Gm;
        for (var guard = 0; guard < 4 && gm.Result != "won"; guard++)
        {
            h.Until(() => gm.Result == "won" || gm.rewardBtn!.ActiveSelf || gm.tutImg1!.ActiveSelf || gm.tutImg2!.ActiveSelf, 6, "a panel or the win");
            foreach (var panel in new[] { gm.rewardBtn!, gm.tutImg1!, gm.tutImg2! })
            {
                if (panel.ActiveSelf) TapPanel(h, panel);
            }
        }

        h.Until(() => gm.Result == "won", 3, "the win");
    }
}
