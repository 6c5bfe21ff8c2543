using Talvenmoor.Game.Names;

namespace Talvenmoor.Game.Menu;

/// <summary>The controls that move between the menu's screens and open and close its panels.</summary>
public sealed partial class MenuManager
{
    private bool _countersShown;

    // A second press while a slide runs (a key held on the control that started it) would start the slide over.
    private bool Sliding => Canvas?.GetComponent<MenuScreenSlides>() is { Sliding: true };

    /// <summary>The play button: the main menu slides away for the world list.</summary>
    public void PlayPressed()
    {
        if (Sliding) return;
        MenuBtnSound();
        // Mode 0 does not count at start-up; the world list still shows the profile's progress when it opens.
        if (!_countersShown) ShowCounters();
        UpdateMoney();
        EnableCanvasAnimator(true);
        CanvasAnimator?.Play(MenuCanvasStates.MainMenuToLvlSelect);
    }

    /// <summary>World 1 (child 0 of the level list) or World 2 (child 1).</summary>
    public void OpenWorld(int child)
    {
        if (Sliding) return;
        MenuBtnSound();
        LevelsMenuChild(0)?.SetActive(child == 0);
        LevelsMenuChild(1)?.SetActive(child == 1);
        EnableCanvasAnimator(true);
        CanvasAnimator?.Play(MenuCanvasStates.WorldsMenuToLevelsMenu);
    }

    public void WorldsBack()
    {
        if (Sliding) return;
        MenuBtnSound();
        EnableCanvasAnimator(true);
        CanvasAnimator?.Play(MenuCanvasStates.LvlSelectToMainMenu);
    }

    /// <summary>The level list's back control does what the back key does there.</summary>
    public void LevelsBack()
    {
        if (Sliding) return;
        MenuBtnSound();
        BackKey();
    }

    public void OpenPanel(Runtime.Core.GameObject? panel)
    {
        MenuBtnSound();
        panel?.SetActive(true);
    }

    public void ClosePanel(Runtime.Core.GameObject? panel)
    {
        MenuBtnSound();
        panel?.SetActive(false);
    }

    private void ShowCounters()
    {
        _countersShown = true;
        UpdateDiamondsandChests();
    }
}
