using System.Collections;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Menu;

/// <summary>The menu's and the shop's music with their fades, and the shop screen's way in and out.</summary>
public sealed partial class MenuManager
{
    /// <summary>Volume per second: in from silence in 2 s, out from full in 0.5 s.</summary>
    public const float FadeInRate = 0.5f;
    public const float FadeOutRate = 2f;

    public const float SellerWaitMin = 3f;
    public const float SellerWaitMax = 5f;
    public const string ToShop = "Shop";
    public const string ToWorld = "World";
    public const int ShopCoinsSiblingIndex = 2;
    public const int WorldsCoinsSiblingIndex = 1;

    private Routine? _menuFade;
    private Routine? _shopFade;

    public void ChangeToShopMusic()
    {
        AudioSrc?.Stop();
        ShopAudio?.Play();
        ShopAnimsRoutine = StartCoroutine(RandomShopAnims());
    }

    public void ChangeToMainMenuMusic()
    {
        ShopAudio?.Stop();
        AudioSrc?.Play();
    }

    private IEnumerator MusicFadeIn() => FadeIn(AudioSrc);

    private IEnumerator MusicFadeOut() => FadeOut(AudioSrc);

    private IEnumerator ShopMusicFadeIn() => FadeIn(ShopAudio);

    private IEnumerator ShopMusicFadeOut() => FadeOut(ShopAudio);

    private IEnumerator FadeIn(AudioSource? source)
    {
        if (source is null) yield break;
        source.Volume = 0f;
        while (source.Volume < 1f)
        {
            source.Volume += FadeInRate * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator FadeOut(AudioSource? source)
    {
        if (source is null) yield break;
        while (source.Volume > 0f)
        {
            source.Volume -= FadeOutRate * Time.DeltaTime;
            yield return null;
        }
    }

    // One fade per track at a time: a fade-out started while the fade-in still runs would never get the volume down.
    private void StartMenuFade(IEnumerator fade)
    {
        if (_menuFade is not null) StopCoroutine(_menuFade);
        _menuFade = StartCoroutine(fade);
    }

    private void StartShopFade(IEnumerator fade)
    {
        if (_shopFade is not null) StopCoroutine(_shopFade);
        _shopFade = StartCoroutine(fade);
    }

    private void StopMusicFades()
    {
        if (_menuFade is not null) StopCoroutine(_menuFade);
        if (_shopFade is not null) StopCoroutine(_shopFade);
        _menuFade = _shopFade = null;
    }

    /// <summary>The seller plays one of its three animations every 3 to 5 s while the shop is open.</summary>
    public IEnumerator RandomShopAnims()
    {
        while (ShopMenu is { ActiveInHierarchy: true })
        {
            RandomNumber = Engine.Random.Range(1, 101);
            shop_Seller?.GetComponent<Animator>()?.Play(SellerState(RandomNumber), 0, 0f);
            yield return new WaitForSeconds(Engine.Random.Range(SellerWaitMin, SellerWaitMax));
        }
    }

    /// <summary>The seller's draw table: idle for half the draws from 1 to 100, each of the others for a quarter.</summary>
    public static string SellerState(int draw) =>
        draw <= 50 ? Content.Menu.MenuArt.SellerIdle : draw <= 75 ? Content.Menu.MenuArt.SellerVertical : Content.Menu.MenuArt.SellerHorizontal;

    public void StopRandomShopAnims()
    {
        if (ShopAnimsRoutine is not null) StopCoroutine(ShopAnimsRoutine);
        ShopAnimsRoutine = null;
    }

    /// <summary>The shop from the main menu: its screen, its music and the coin display.</summary>
    public void OpenShop()
    {
        MenuBtnSound();
        ShopMenu?.SetActive(true);
        ChangeToShopMusic();
        MoveMoneySprite(ToShop);
        UpdateMoney();
    }

    /// <summary>Leaves the shop: back into the level it was opened from, or back to the menu.</summary>
    public void ShopExitBtn()
    {
        var mode = MenuMode;
        MenuBtnSound();
        if (mode == 2)
        {
            StopRandomShopAnims();
            LastPlayed.Store(Engine.Prefs);
            if (MusicOn) StartShopFade(ShopMusicFadeOut());
            LoadGameLvlScene();
            BlockAllInputs();
        }
        else
        {
            ChangeToMainMenuMusic();
            MoveMoneySprite(ToWorld);
            StopRandomShopAnims();
            ShopMenu?.SetActive(false);
        }
    }

    /// <summary>The coin display goes into the shop, or back to the world list, keeping its place on screen.</summary>
    public void MoveMoneySprite(string ToWhere)
    {
        var panel = CoinString?.Transform.Parent;
        if (panel is null) return;
        var (parent, index) = ToWhere == ToShop ? (ShopMenu, ShopCoinsSiblingIndex) : (WorldsMenu, WorldsCoinsSiblingIndex);
        if (parent is null) return;
        panel.SetParent(parent.Transform, worldPositionStays: false);
        panel.SetSiblingIndex(index);
    }

    public void OpenBag()
    {
        MenuBtnSound();
        BagMenu?.SetActive(true);
    }
}
