using System.Collections;
using System.Globalization;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Level;

/// <summary>Coins, keys and chests: counted on the HUD; chests keep a per-level record in the profile.</summary>
public sealed partial class GameManager
{
    public const float ChestDisplayWait = 0.01f;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Room for a chest's colliders made ahead, so that opening a chest in play allocates nothing.
    private readonly List<Collider2D> _chestColliders = new(4);

    public void UpdateCoinsText(int NewCoins)
    {
        if (gameCanvas is null) return;
        ActualCoins += NewCoins;
        if (textCoinsAmmount is null) return;
        textCoinsAmmount.Value = CountText.Of(ActualCoins);
        PlayOn(textCoinsAmmount.GetComponent<Animator>(), HudAnimations.CoinObtained);
    }

    public void UpdateKeysText()
    {
        if (gameCanvas is null) return;
        ActualKeys++;
        if (textKeysAmmount is not null)
        {
            textKeysAmmount.Value = CountText.Of(ActualKeys);
            PlayOn(textKeysAmmount.GetComponent<Animator>(), HudAnimations.KeyObtained);
        }

        if (totalTextKeysAmmount is not null) totalTextKeysAmmount.Value = CountText.OutOf(MaxKeys);
        if (ActualKeys == MaxKeys) PlaySoundOnce(AllcoinsSound);
    }

    /// <summary>An opened chest stays open for the attempt; a normal level records it: its number, or "3" once every
    /// chest of the level is open.</summary>
    public void UpdateChestObtained(int ChestNumber, int ChestsInLevel)
    {
        var holder = Engine.FindWithTag(Tags.CofresEmpty);
        if (holder is not null && ChestNumber >= 0 && ChestNumber < holder.Transform.ChildCount) CloseChest(holder.Transform.GetChild(ChestNumber).GameObject);

        // Only normal levels keep a record; a special level shares its number with a normal one, never its record.
        var n = CountText.Of(ChestNumber + 1);
        var chests = Progress?.NormalChests;
        if (chests is null || LvlType != Words.Normal) return;
        var i = intActualLvl - 1;
        var e = chests[i];
        if (e == "0")
        {
            chests[i] = Engine.FindWithTag(Tags.CofresEmpty)?.Transform.ChildCount == 1 ? "3" : n;
        }
        else if (e != n)
        {
            chests[i] = "3";
        }
    }

    /// <summary>A failed attempt closes the chests it opened again.</summary>
    private void RestoreChestRecord()
    {
        if (StoredChestN is null) return;
        var chests = Progress?.NormalChests;
        if (chests is not null) chests[intActualLvl - 1] = StoredChestN;
    }

    /// <summary>After a moment, remembers the level's chest record and shows the chests already opened.</summary>
    public IEnumerator UpdateChestsRoutine()
    {
        yield return new WaitForSecondsRealtime(ChestDisplayWait);
        if (LvlType != Words.Normal) yield break;
        var chests = Progress?.NormalChests;
        if (chests is null) yield break;
        var holder = Engine.FindWithTag(Tags.CofresEmpty);
        if (holder is null) yield break;
        StoredChestN = chests[intActualLvl - 1];
        switch (StoredChestN)
        {
            case "3":
                ShowChestOpened(holder, 0);
                if (holder.Transform.ChildCount >= 2) ShowChestOpened(holder, 1);
                break;
            case "1":
                ShowChestOpened(holder, 0);
                break;
            case "2":
                ShowChestOpened(holder, 1);
                break;
        }
    }

    private void ShowChestOpened(GameObject holder, int index)
    {
        if (index >= holder.Transform.ChildCount) return;
        var chest = holder.Transform.GetChild(index).GameObject;
        if (chest.GetComponentInChildren<SpriteRenderer>() is { } sprite) sprite.Sprite = ChestLastFrame;
        CloseChest(chest);
    }

    /// <summary>
    /// An open chest is neither a floor nor a chest any more: its solid top and the trigger that opens it both go
    /// off, so it cannot be landed on nor opened again for its coins.
    /// </summary>
    private void CloseChest(GameObject chest)
    {
        chest.GetComponents(_chestColliders);
        foreach (var collider in _chestColliders) collider.Enabled = false;
        _chestColliders.Clear();
    }
}
