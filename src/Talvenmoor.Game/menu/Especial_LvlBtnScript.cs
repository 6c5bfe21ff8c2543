/*
 * Sets up a special level's button from its state fields and answers its presses. The fields for
 * unlocked, completed, missing map and reward must be filled before SetBtn, which picks the look,
 * the label, the reward icon and the click handler. A playable button stores the choice and opens
 * the level; a locked one refuses. OnEnable and OnDisable then keep the animator running only
 * while the button is on screen.
 */
using System.Globalization;
using System.Numerics;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>A special level's button: playable, finished or locked with its unlock progress, and its reward icon.</summary>
public sealed class Especial_LvlBtnScript : Component
{
    public string Lvltype = "";
    public string Worldtype = "";
    public int BtnLevel;
    public Sprite? btn_unlocked;
    public Sprite? btn_completed;
    public Sprite? btn_locked;
    /// <summary>
    /// For each reward, the "rew" picture is shown once the level is completed and the "chain"
    /// picture until then.
    /// </summary>
    public Sprite? HF_rew;
    public Sprite? HF_chain;
    public Sprite? Money_rew;
    public Sprite? Money_chain;
    public Sprite? MaxPot_rew;
    public Sprite? MaxPot_chain;
    public bool Unlocked;
    public bool Completed;
    public bool EspecialReward;
    public string RewardName = "";
    public GameObject? MenuManager;
    public Animator? BtnAnimator;

    /// <summary>Ours: the level has no map yet, so the button stays locked whatever the profile says.</summary>
    public bool MapMissing;

    /// <summary>
    /// Stays Template until SetBtn has run, which is how Playable tells a button that is not set up
    /// yet.
    /// </summary>
    public string Look { get; private set; } = LevelButtonLooks.Template;

    public bool Playable => Look != LevelButtonLooks.Template && Unlocked && !MapMissing;

    /// <summary>The reward icon shown (by its sprite field's name), or "" when none is.</summary>
    public string RewardIcon { get; private set; } = "";

    public void SetBtn()
    {
        // Found before the branches because the locked label reads its counters and both click
        // handlers pass it on.
        MenuManager = Engine.FindWithTag(Tags.MenuManager);
        BtnAnimator = GetComponent<Animator>();
        var image = GetComponent<Image>();
        var button = GetComponent<Button>();
        var label = Child(1)?.GetComponent<UiText>();
        if (Unlocked && !MapMissing)
        {
            if (label is not null)
            {
                // The level number sits at its anchor point, so any offset the label had for other
                // content is cleared.
                if (label.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Vector2.Zero;
                label.Value = BtnLevel.ToString(CultureInfo.InvariantCulture);
            }

            if (Completed)
            {
                Look = LevelButtonLooks.Completed;
                if (image is not null) image.Sprite = btn_completed;
                if (button is not null) button.Enabled = true;
                if (EspecialReward) ShowIcon(obtained: true);
            }
            else
            {
                Look = LevelButtonLooks.Unlocked;
                if (image is not null) image.Sprite = btn_unlocked;
                // The animation marks a level that is open but not finished; OnEnable restarts it
                // under the same conditions.
                if (BtnAnimator is not null) BtnAnimator.Enabled = true;
                if (EspecialReward) ShowIcon(obtained: false);
            }

            button?.OnClick(GotoLevel);
        }
        else
        {
            Look = LevelButtonLooks.Locked;
            if (image is not null) image.Sprite = btn_locked;
            if (label is not null && Worldtype is Words.World1 or Words.World2)
            {
                // Counts the completed levels of this button's own world; with no menu manager the
                // progress starts from 0.
                var counter = MenuManager?.GetComponent<MenuManager>() is { } mm ? (Worldtype == Words.World1 ? mm.CompletedLevelsW1 : mm.CompletedLevelsW2) : 0;
                // The goal grows with the number: level 3 needs three times CompletedPerEspecial.
                label.Value = Menu.MenuManager.Fraction(counter, Menu.MenuManager.CompletedPerEspecial * BtnLevel);
            }

            // Unlocked by the rule but not built yet: the plate says so instead of the progress.
            if (Unlocked && MapMissing && label is not null) label.Value = LevelButtonLooks.SoonWord(Engine);
            // The chained picture is used here even if Completed is set, since the button cannot
            // be played.
            if (EspecialReward) ShowIcon(obtained: false);
            // A locked button still takes presses, so that it can answer with a refusal.
            button?.OnClick(Blocked);
        }
    }

    private void ShowIcon(bool obtained)
    {
        // A reward word outside these three has no icon.
        var sprite = RewardName switch
        {
            RewardWords.HeartFragment => obtained ? HF_rew : HF_chain,
            RewardWords.Money => obtained ? Money_rew : Money_chain,
            RewardWords.MaxPotion => obtained ? MaxPot_rew : MaxPot_chain,
            _ => null,
        };
        // Leaves both the icon object and RewardIcon as they were when there is no picture or no
        // child 0 to show it.
        if (sprite is null || Child(0) is not { } icon) return;
        icon.SetActive(true);
        if (icon.GetComponent<Image>() is { } iconImage) iconImage.Sprite = sprite;
        // Found by comparing sprites in this order, so if two fields held the same sprite the
        // earlier name would be reported.
        RewardIcon = sprite == HF_rew ? nameof(HF_rew) : sprite == HF_chain ? nameof(HF_chain) : sprite == Money_rew ? nameof(Money_rew)
            : sprite == Money_chain ? nameof(Money_chain) : sprite == MaxPot_rew ? nameof(MaxPot_rew) : nameof(MaxPot_chain);
    }

    private GameObject? Child(int index) => Transform.ChildCount > index ? Transform.GetChild(index).GameObject : null;

    /// <summary>
    /// The choice is stored before opening, because the level scene reads it back from the
    /// preferences.
    /// </summary>
    public void GotoLevel()
    {
        LevelButtonLooks.StoreChoice(Engine, Lvltype, BtnLevel, Worldtype);
        LevelButtonLooks.Open(MenuManager);
    }

    public void Blocked() => LevelButtonLooks.Refuse(MenuManager, BtnAnimator);

    protected override void OnEnable()
    {
        // BtnAnimator is null until SetBtn has run, so an enabling before that does nothing here
        // and SetBtn starts the animation itself.
        if (BtnAnimator is not null && Unlocked && !Completed && !MapMissing) BtnAnimator.Enabled = true;
    }

    /// <summary>
    /// Stops the animator whatever the button's state; OnEnable brings it back for an open,
    /// unfinished level.
    /// </summary>
    protected override void OnDisable()
    {
        if (BtnAnimator is { Enabled: true } animator) animator.Enabled = false;
    }
}
