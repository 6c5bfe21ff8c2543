using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Bot;

/// <summary>
/// The built-in player in the menu: it waits out the splash, presses play, picks the world and the first
/// playable level it has not cleared yet, as a player would, through taps on the controls.
/// </summary>
public sealed class MenuPilot
{
    /// <summary>Real seconds between two taps, so each screen has settled before the next.</summary>
    public const double TapInterval = 0.4;

    private double _lastTap = double.NegativeInfinity;

    public int TapsMade { get; private set; }

    public void Sample(ScriptedInput input, Engine engine)
    {
        if (engine.ActiveScene?.BuildIndex != 0) return;
        if (engine.FindWithTag(Tags.MenuManager)?.GetComponent<MenuManager>() is not { } mm) return;
        if (engine.Time.UnscaledTime - _lastTap < TapInterval) return;
        if (Next(mm) is not { } button) return;
        input.Tap(LevelPilot.ScreenPointOf(engine, button));
        _lastTap = engine.Time.UnscaledTime;
        TapsMade++;
    }

    /// <summary>The control to press now, or null to wait.</summary>
    public static Button? Next(MenuManager mm)
    {
        if (mm.Canvas?.GetComponent<Canvas>() is not { RaycasterEnabled: true }) return null;
        if (mm.MorvanaScreen is { ActiveSelf: true } || mm.Canvas.GetComponent<MenuScreenSlides>() is { Sliding: true }) return null;
        // The rate prompt covers the level list: a player who came to play answers "later".
        if (mm.RateGame is { ActiveSelf: true } rate) return rate.Transform.Find("RateGameSprite")?.Find("RateGameLater")?.GameObject.GetComponent<Button>();
        if (mm.Profile is null || Target(mm) is not var (world, index)) return null;
        if (mm.LevelsMenu is { ActiveSelf: true } levels)
        {
            var shown = levels.Transform.GetChild(world == Words.World1 ? 0 : 1).GameObject.ActiveSelf;
            var list = world == Words.World1 ? mm.Levels_ListW1 : mm.Levels_ListW2;
            if (shown && list[index].GetComponent<LvlBtnScript>() is { Playable: true } target) return target.GetComponent<Button>();
            // The wrong world, or the buttons are not set up yet.
            return shown ? null : levels.Transform.Find("BackBtn")?.GameObject.GetComponent<Button>();
        }

        if (mm.WorldsMenu is { ActiveSelf: true }) return (world == Words.World1 ? mm.World1Btn : mm.World2Btn)?.GetComponent<Button>();
        if (mm.MainMenu is { ActiveSelf: true } && mm.playBtn?.GetComponent<Button>() is { Interactable: true } play) return play;
        return null;
    }

    /// <summary>The first normal level, World 1 first, that can be played and is not cleared yet.</summary>
    public static (string World, int Index)? Target(MenuManager mm)
    {
        var p = mm.Profile!;
        if (FirstToClear(WorldProgress.Of(p, Words.World1)!.Value, mm.MapsW1) is { } w1) return (Words.World1, w1);
        if (!mm.World2Open) return null;
        return FirstToClear(WorldProgress.Of(p, Words.World2)!.Value, mm.MapsW2) is { } w2 ? (Words.World2, w2) : null;
    }

    private static int? FirstToClear(WorldProgress progress, int maps)
    {
        var (clear, unlocked) = (progress.ClearLevels, progress.UnlockedLevels);
        for (var i = 0; i < Math.Min(maps, clear.Count); i++)
        {
            if (clear[i] != Words.Clear && (i == 0 || unlocked[i] == Words.Unlocked)) return i;
        }

        return null;
    }
}
