using Talvenmoor.Game.Services;

namespace Talvenmoor.Game.Menu;

/// <summary>The rate prompt: asked from the seventh win on, until the player answers yes or no.</summary>
public sealed partial class MenuManager
{
    /// <summary>More wins than this since the last reset bring the prompt.</summary>
    public const int RateGameWins = 6;

    public const float RateGameDelay = 1f;

    /// <summary>The level select asks once per menu load.</summary>
    public void CallRateGame()
    {
        if (Profile is { RateGameCounter: > RateGameWins }) Invoke(ShowRateGame, RateGameDelay);
    }

    public void ShowRateGame()
    {
        if (Profile is { } p && p.RateGameDisabled != 1) RateGame?.SetActive(true);
    }

    public void RateGameYes()
    {
        if (Profile is not { } p) return;
        p.RateGameDisabled = 1;
        OutsideLinks.StorePage(Engine);
        RateGame?.SetActive(false);
        SaveController?.SaveTheGame();
    }

    public void RateGameNO()
    {
        if (Profile is not { } p) return;
        p.RateGameDisabled = 1;
        RateGame?.SetActive(false);
        SaveController?.SaveTheGame();
    }

    public void RateGameLater()
    {
        if (Profile is not { } p) return;
        p.RateGameDisabled = 0;
        p.RateGameCounter = 0;
        RateGame?.SetActive(false);
        SaveController?.SaveTheGame();
    }

    /// <summary>The maker's pages and the store, each opened in the system's browser.</summary>
    public void GoUpdate() => OutsideLinks.StorePage(Engine);

    public void LinkFacebook() => OutsideLinks.Facebook(Engine);

    public void LinkInstragram() => OutsideLinks.Instagram(Engine);

    public void LinkTwitter() => OutsideLinks.Twitter(Engine);

    public void LinkPlayStore() => OutsideLinks.DeveloperPage(Engine);
}
