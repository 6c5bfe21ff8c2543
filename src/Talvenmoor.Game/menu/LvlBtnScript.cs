/*
 * Gives one normal level's button its look and its touch action. The menu manager's pass over the
 * level lists copies the type, world and flags from the profile into the fields, and only then
 * calls SetBtn, which turns them into a sprite, a label and a click handler. A playable button
 * stores its choice and opens the level; a locked one plays the refusal.
 */
using System.Globalization;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>A normal level's button: its look from the profile's flags, and what a touch does.</summary>
public sealed class LvlBtnScript : Component
{
    public string Lvltype = "";
    public string Worldtype = "";
    public int BtnLevel;
    public Sprite? btn_unlocked;
    public Sprite? btn_chests;
    public Sprite? btn_keys;
    public Sprite? btn_completed;
    public Sprite? btn_locked;
    public bool Unlocked;
    public bool chestsCompleted;
    public bool Completed;
    public GameObject? MenuManager;
    public Animator? BtnAnimator;

    /// <summary>Ours: the level has no map yet, so the button stays locked whatever the profile says.</summary>
    public bool MapMissing;

    /// <summary>The look shown, by the name of its sprite field ("template" until set-up).</summary>
    public string Look { get; private set; } = LevelButtonLooks.Template;

    /// <summary>A touch opens the level.</summary>
    public bool Playable => Look != LevelButtonLooks.Template && Unlocked && !MapMissing;

    /// <summary>
    /// Reads the flags as they stand at the call, so a flag changed later needs another call to
    /// reach the sprite and the click action.
    /// </summary>
    public void SetBtn()
    {
        MenuManager = Engine.FindWithTag(Tags.MenuManager);
        BtnAnimator = GetComponent<Animator>();
        var image = GetComponent<Image>();
        var button = GetComponent<Button>();
        var label = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<UiText>() : null;
        // A missing map outranks the profile: with 10 maps, level 11 takes the locked branch even
        // when unlocked.
        if (Unlocked && !MapMissing)
        {
            if (label is not null) label.Value = BtnLevel.ToString(CultureInfo.InvariantCulture);
            (Look, var sprite) = (chestsCompleted, Completed) switch
            {
                (true, true) => (LevelButtonLooks.Completed, btn_completed),
                (true, false) => (LevelButtonLooks.Chests, btn_chests),
                (false, true) => (LevelButtonLooks.Keys, btn_keys),
                _ => (LevelButtonLooks.Unlocked, btn_unlocked),
            };
            if (image is not null) image.Sprite = sprite;
            if (button is not null)
            {
                button.Enabled = true;
                button.OnClick(GotoLevel);
            }
        }
        else
        {
            Look = LevelButtonLooks.Locked;
            if (image is not null) image.Sprite = btn_locked;
            if (label is not null) label.Value = "";
            // "Soon" shows only where the map alone holds the level back; for a level not yet
            // unlocked this call hides the word.
            LevelButtonLooks.ShowSoon(this, MapMissing && Unlocked);
            button?.OnClick(Blocked);
        }
    }

    public void GotoLevel()
    {
        // Stored before opening, because the level scene reads the choice back from the
        // preferences.
        LevelButtonLooks.StoreChoice(Engine, Lvltype, BtnLevel, Worldtype);
        LevelButtonLooks.Open(MenuManager);
    }

    public void Blocked() => LevelButtonLooks.Refuse(MenuManager, BtnAnimator);

    protected override void OnDisable()
    {
        // Refuse enables the animator again before playing, so later touches still animate.
        if (BtnAnimator is { Enabled: true } animator) animator.Enabled = false;
    }
}
