using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>What both kinds of level button share: the names of their looks and their two touch actions.</summary>
public static class LevelButtonLooks
{
    public const string Template = "template";
    public const string Unlocked = "btn_unlocked";
    public const string Chests = "btn_chests";
    public const string Keys = "btn_keys";
    public const string Completed = "btn_completed";
    public const string Locked = "btn_locked";

    /// <summary>Child of a normal button that says a level is not built yet.</summary>
    public const int SoonChild = 1;

    /// <summary>"Soon" in the language the menu shows (the stored one while the menu has not chosen yet).</summary>
    public static string SoonWord(Engine engine)
    {
        var shown = engine.FindWithTag(Tags.MenuManager)?.GetComponent<Localization.Localization>()?.Shown ?? engine.Prefs.GetString(PrefKeys.LanguagePrefered);
        return shown == Words.Spanish ? "Pronto" : "Soon";
    }

    public static void ShowSoon(LvlBtnScript button, bool show)
    {
        if (button.Transform.ChildCount <= SoonChild) return;
        var soon = button.Transform.GetChild(SoonChild).GameObject;
        soon.SetActive(show);
        if (show && soon.GetComponent<UiText>() is { } text) text.Value = SoonWord(button.Engine);
    }

    /// <summary>The level scene reads the choice back from these three preferences.</summary>
    public static void StoreChoice(Engine engine, string type, int level, string world) =>
        new Level.LevelChoice(world, type, level).Store(engine.Prefs);

    public static void Open(GameObject? menuManager)
    {
        if (menuManager?.GetComponent<MenuManager>() is not { } mm) return;
        mm.MenuBtnSound();
        mm.LoadGameLvlScene();
        mm.BlockAllInputs();
    }

    public static void Refuse(GameObject? menuManager, Animator? animator)
    {
        menuManager?.GetComponent<MenuManager>()?.PlayBlockedLvlAudio();
        if (animator is null) return;
        if (!animator.Enabled) animator.Enabled = true;
        animator.Play(Content.Menu.MenuArt.Touch, 0, 0f);
    }
}
