using System.Collections;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Level;

/// <summary>The level's screens: the title, the start tap, pause and resume, and every way out with its fade.</summary>
public sealed partial class GameManager
{
    public const float TitleFirstWait = 0.5f;
    public const float TitleShowTime = 2f;
    public const float AfterDeathHudWait = 0.01f;
    public const float PlayerStartDelay = 0.7f;
    public const float FadeOutTime = 0.5f;
    public const float LoadDelay = 0.5f;
    public const int MenuScene = 0;
    public const int LevelScene = 1;

    /// <summary>The level scene built for the endless mode; its restarts come back to it.</summary>
    public const int EndlessScene = 2;

    /// <summary>Title sequence, first wait.</summary>
    public IEnumerator StartLevelAnim()
    {
        yield return new WaitForSecondsRealtime(TitleFirstWait);
        StartGameAnim();
    }

    public void StartGameAnim()
    {
        LevelStartAnim?.SetActive(true);
        StartCoroutine(EndLevelAnim());
    }

    public IEnumerator EndLevelAnim()
    {
        yield return new WaitForSecondsRealtime(TitleShowTime);
        NextLevelCheck();
        ShowStartScreenControls();
        HudLoad(afterDeath: false);
    }

    /// <summary>The start after a death: no title; the HUD a moment later, with one heart at least.</summary>
    public IEnumerator LoadHPSystem()
    {
        yield return new WaitForSecondsRealtime(AfterDeathHudWait);
        NextLevelCheck();
        HudLoad(afterDeath: true);
    }

    private void ShowStartScreenControls()
    {
        LevelStartAnim?.Transform.Parent?.GameObject.SetActive(false);
        if (startMenu is not null)
        {
            if (startMenu.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>() is { } start) start.Interactable = true;
            startMenu.Transform.GetChild(LevelUi.StartHint).GameObject.SetActive(true);
        }

        startPauseMenu?.SetActive(true);
    }

    /// <summary>The pause menu's next-level button lets the player skip ahead only to a level already unlocked.</summary>
    public void NextLevelCheck()
    {
        var profile = Profile;
        if (profile is null || pauseMenu is null) return;
        var unlocked = WorldProgress.Of(profile, World)?.UnlockedOf(LvlType);
        var templates = TemplatesOf(World, LvlType);
        if (unlocked is null || templates is null) return;
        if (templates.Count >= intActualLvl + 1 && unlocked[intActualLvl] != Words.Unlocked)
        {
            if (pauseMenu.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.GetComponent<Button>() is { } next) next.Interactable = false;
        }
    }

    /// <summary>The start tap: time runs from now, the player moves 0.7 s later.</summary>
    public void TimeStart()
    {
        Invoke(PlayerStart, PlayerStartDelay);
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1) Invoke(PlayerStartSound, PlayerStartDelay);
        Time.TimeScale = 1f;
    }

    public void PlayerStart()
    {
        if (Player?.GetComponent<PlayerControllerAgarrarse>() is { } controller) controller.Enabled = true;
    }

    public void PlayerStartSound() => AudioSrc?.PlayOneShot(StartLvlSound);

    public void Play_PlayerWinSound() => PlaySoundOnce(WinLvlSound);

    public void PauseGame() => Time.TimeScale = 0f;

    /// <summary>Play has not begun while the start screen is up, so resuming there leaves time frozen.</summary>
    public void ResumeGame()
    {
        if (startMenu is null || !startMenu.ActiveSelf) Time.TimeScale = 1f;
    }

    public void UnPauseBtn()
    {
        if (startMenu is not null && startMenu.ActiveSelf)
        {
            startPauseMenu?.Transform.GetChild(LevelUi.PauseButton).GameObject.SetActive(true);
            startMenu.Transform.GetChild(LevelUi.StartHint).GameObject.SetActive(true);
        }
        else
        {
            ingameMenu?.Transform.GetChild(LevelUi.PauseButton).GameObject.SetActive(true);
        }
    }

    public void PauseMenuStartScreen()
    {
        pauseMenu?.Transform.SetSiblingIndex(LevelUi.PauseMenuOverStart);
        startMenu?.Transform.GetChild(LevelUi.StartHint).GameObject.SetActive(false);
    }

    public void RestartLevel() => LeaveTo(EndlessModeActivated ? EndlessScene : LevelScene);

    /// <summary>Loads the following level; only the first call does anything.</summary>
    public void NextLevel()
    {
        if (ChangingLvl) return;
        ChangingLvl = true;
        // The next number is bounded by the world's normal list, whichever type is played.
        var normal = TemplatesOf(World, Words.Normal);
        if (normal is not null && normal.Count >= intActualLvl + 1) intActualLvl++;
        Choice.Store(Engine.Prefs);
        LeaveTo(LevelScene);
    }

    /// <summary>Back to the menu without saving.</summary>
    public void RestartGame() => LeaveTo(MenuScene);

    /// <summary>Restart from the pause menu: what the attempt spent is kept, the chests it opened are closed again.</summary>
    public void RestartLevelFromPauseBtn()
    {
        WriteBackHearts();
        RestoreChestRecord();
        SaveProfile();
        RestartLevel();
    }

    public void ReturnToMainMenu()
    {
        // From the endless climb, back to the main menu it was started from; from a level, to its world's list.
        MenuManager.MenuMode = EndlessModeActivated ? MenuManager.MenuModeFromEndless : 1;
        WriteBackHearts();
        SaveProfile();
        LeaveTo(MenuScene);
    }

    public void OpenShop()
    {
        MenuManager.MenuMode = 2;
        WriteBackHearts();
        SaveProfile();
        LeaveTo(MenuScene);
    }

    private void WriteBackHearts()
    {
        // A win has written them already, with its rewards on top (three potions, a new heart); the level's own
        // counts would take those rewards back.
        if (Result == LevelResults.Won || Profile is not { } p) return;
        p.PlayerHP = ActualPjLifes;
        p.MaxPlayerHP = MaxPjLifes;
        p.PlayerPotions = Actpotions_num;
    }

    private void LeaveTo(int scene)
    {
        SaveBestHeight();
        fade?.CrossFadeAlpha(1f, FadeOutTime, ignoreTimeScale: true);
        StartCoroutine(ActivoFade(scene));
    }

    public IEnumerator ActivoFade(int escena)
    {
        if (BannerAds is { HasBannerView: true } banner) banner.DestroyBannerView();
        if (gmusic_template?.GetComponent<GameMusic>() is { } music) music.Ending = true;
        yield return new WaitForSecondsRealtime(LoadDelay);
        Time.TimeScale = 1f;
        Engine.LoadScene(escena);
    }

    private Services.Banner? BannerAds => Banner?.GetComponent<Services.Banner>();

    public void EndBanner()
    {
        if (BannerAds is not { } banner) return;
        if (banner.HasBannerView) banner.DestroyBannerView();
        banner.RequestBanner();
    }

    public void EndBannerEndScene()
    {
        if (BannerAds is { HasBannerView: true } banner) banner.DestroyBannerView();
    }

    public void EndInterstitial() => Interstitial?.GetComponent<Services.Interstitial>()?.DestroyInterstitial();

    public void ActivarHaptickFeedback() => HapticFeedback(Engine);

    /// <summary>One haptic tick through the platform; true when the device performed it.</summary>
    public static bool HapticFeedback(Engine engine) => engine.Services.Get<Runtime.Platform.IVibrator>()?.HapticTick() ?? false;

    public void Broken_Block_Sound(string action)
    {
        switch (action)
        {
            case "break":
                PlaySoundOnce(Broken_Block_breaking);
                break;
            case "heal":
                PlaySoundOnce(Broken_Block_healing);
                break;
        }
    }

    public void Alfombra_Sound()
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) != 1) return;
        Engine.Log.Info("Alfombra sound on " + (AudioSrc?.ToString() ?? "no audio source"));
        AudioSrc?.PlayOneShot(Alfombra_sound);
    }

    /// <summary>Not started by the controller; the level-complete panel may use it.</summary>
    public IEnumerator SlowStartRoutine()
    {
        yield return new WaitForSecondsRealtime(TitleShowTime);
        SlowStart();
    }

    public void SlowStart()
    {
        if (lvlEndMenu is null) return;
        SetInteractable(lvlEndMenu.Transform.GetChild(LevelUi.LevelEndMenuButton).GameObject, true);
        lvlEndMenu.Transform.GetChild(LevelUi.LevelEndTitle).GameObject.SetActive(true);
    }
}
