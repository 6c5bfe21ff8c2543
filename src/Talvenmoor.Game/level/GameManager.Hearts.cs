using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Level;

/// <summary>Hearts, potions and the bubble shield: loaded from the profile at each attempt, spent in play.</summary>
public sealed partial class GameManager
{

    /// <summary>The HUD, shown from the profile. After a death there is always at least one heart.</summary>
    private void HudLoad(bool afterDeath)
    {
        var profile = Profile;
        if (profile is null) return;
        MaxPjLifes = profile.MaxPlayerHP;
        ActualPjLifes = profile.PlayerHP;
        if (afterDeath)
        {
            if (MaxPjLifes <= 0) MaxPjLifes = 1;
            if (ActualPjLifes <= 0) ActualPjLifes = 1;
        }

        // An edited or older profile may carry more hearts than containers. Each heart needs its icon, and the
        // climber dies on its last heart, so the hearts are what the containers hold.
        if (ActualPjLifes > MaxPjLifes) ActualPjLifes = MaxPjLifes;

        if (Contador_Vida is not null && cora_template is not null)
        {
            for (var i = 0; i < MaxPjLifes; i++)
            {
                var icon = Instantiate(cora_template, default, 0f, Contador_Vida.Transform);
                if (icon.GetComponent<Image>() is { } image) image.Sprite = i < ActualPjLifes ? corazon : corazon_vacio;
            }
        }

        Actpotions_num = profile.PlayerPotions;
        Actshields_num = profile.PlayerShields;
        RefreshPotionLabel();
        RefreshShieldLabel();
        if (Actpotions_num == 0) SetInteractable(pocion_btn, false);
        if (Actshields_num == 0) SetInteractable(shield_btn, false);

        ActualCoins = profile.PlayerCoins;
        MaxCoins += profile.PlayerCoins;
        if (textCoinsAmmount is not null) textCoinsAmmount.Value = CountText.Of(ActualCoins);
        if (textKeysAmmount is not null) textKeysAmmount.Value = CountText.Of(ActualKeys);
        if (totalTextKeysAmmount is not null) totalTextKeysAmmount.Value = CountText.OutOf(MaxKeys);

        if (profile.UnlockedPotion == Words.Yes) pocion_btn?.SetActive(true);
        if (profile.UnlockedShield == Words.Yes) shield_btn?.SetActive(true);
        shop_btn?.SetActive(!EndlessModeActivated);
        monedasMenu?.SetActive(true);
        Contador_Vida?.SetActive(true);
    }

    /// <summary>Takes up to <paramref name="Damage"/> hearts; the icons' own animation shows each loss.</summary>
    public void PjLoseHP(int Damage)
    {
        for (var i = 0; i < Damage; i++)
        {
            if (ActualPjLifes <= 0 || Contador_Vida is null || Contador_Vida.Transform.ChildCount == 0) continue;
            // A heart without its icon is still lost: a hit must always bring the climber nearer its death.
            var icon = ActualPjLifes - 1;
            if (icon < Contador_Vida.Transform.ChildCount) PlayOn(Contador_Vida.Transform.GetChild(icon).GameObject.GetComponent<Animator>(), HudAnimations.CorazonBreak);
            ActualPjLifes--;
        }
    }

    /// <summary>The potion button: one heart back. At full hearts nothing is spent.</summary>
    public void PjLifeUp()
    {
        if (ActualPjLifes >= MaxPjLifes) return;
        if (pocion_btn?.GetComponent<Animator>() is { Enabled: false } potionAnimator)
        {
            potionAnimator.Enabled = true;
            potionAnimator.Play(Actpotions_num == 1 ? HudAnimations.PocionEmpty : HudAnimations.PocionUsed, 0, 0f);
        }

        PlaySoundOnce(PotionSound);
        if (Contador_Vida is not null && ActualPjLifes < Contador_Vida.Transform.ChildCount)
        {
            PlayOn(Contador_Vida.Transform.GetChild(ActualPjLifes).GameObject.GetComponent<Animator>(), HudAnimations.CorazonHeal);
        }

        ActualPjLifes++;
        Actpotions_num--;
        RefreshPotionLabel();
        if (PlayerChild(LevelUi.PlayerHealing)?.GetComponent<Animator>() is { } healing)
        {
            healing.Enabled = true;
            healing.Play(HudAnimations.Healing, 0, 0f);
        }

        if (Actpotions_num == 0) SetInteractable(pocion_btn, false);
    }

    /// <summary>The shield button: one shield used, the bubble raised.</summary>
    public void ActivateShield()
    {
        if (shield_btn?.GetComponent<Animator>() is { } buttonAnimator) buttonAnimator.Enabled = true;
        PlaySoundOnce(ShieldActivating);
        Actshields_num--;
        RefreshShieldLabel();
        // Played afresh: after a burst the bubble's animator rests on the burst's last, empty picture, and a
        // second shield of the attempt would be raised unseen.
        PlayOn(PlayerChild(LevelUi.PlayerShield)?.GetComponent<Animator>(), HudAnimations.ShieldUp);
        if (Actshields_num == 0 && shield_btn?.GetComponent<Button>() is { } button) button.Enabled = false;
        if (Player?.GetComponent<PlayerControllerAgarrarse>() is { } controller) controller.ShieldOn = true;
    }

    /// <summary>A hit burst the bubble: the shield leaves the profile, which is saved at once.</summary>
    public void ShieldBreaks()
    {
        if (Profile is { } profile) profile.PlayerShields--;
        if (PlayerChild(LevelUi.PlayerShield)?.GetComponent<Animator>() is { } bubble) bubble.Play(HudAnimations.ShieldDestroyed, 0, 0f);
        PlaySoundOnce(ShieldBreaking);
        SaveProfile();
    }

    private void RefreshPotionLabel() => SetLabel(pocion_btn, Actpotions_num, Profile?.MaxPlayerPotions ?? 0);

    private void RefreshShieldLabel() => SetLabel(shield_btn, Actshields_num, Profile?.MaxPlayerShields ?? 0);

    private static void SetLabel(Runtime.Core.GameObject? button, int count, int capacity)
    {
        if (button is null || button.Transform.ChildCount == 0) return;
        if (button.Transform.GetChild(LevelUi.HudButtonCount).GameObject.GetComponent<Text>() is { } label) label.Value = count.ToString(Invariant) + "/" + capacity.ToString(Invariant);
    }

    private static void SetInteractable(Runtime.Core.GameObject? button, bool value)
    {
        if (button?.GetComponent<Button>() is { } b) b.Interactable = value;
    }

    private static void PlayOn(Animator? animator, string state)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0f);
    }

    private Runtime.Core.GameObject? PlayerChild(int index) =>
        Player is not null && Player.Transform.ChildCount > index ? Player.Transform.GetChild(index).GameObject : null;
}
