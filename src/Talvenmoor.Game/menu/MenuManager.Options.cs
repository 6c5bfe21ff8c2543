using System.Collections;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>The player's configuration, the options panel's toggles, the connection screen and the maintenance controls.</summary>
public sealed partial class MenuManager
{
    public const float ConnectingStepSeconds = 0.3f;
    public const string ErrorTextEs = "Se ha producido un error, vuelve a intentarlo";
    public const string ErrorTextEn = "An error has ocurred, try again";
    public const string FirstTimeConnectingValue = "si";

    private Routine? _connecting;

    private Localization.Localization? Texts => GetComponent<Localization.Localization>();

    private AudioSource? ShopAudio => ShopMenu?.GetComponent<AudioSource>();

    private bool DeviceSpanish => Engine.Services.Get<IApplicationInfo>()?.SystemLanguage == Words.Spanish;

    /// <summary>Makes the first configuration from the device's language, then shows and applies the stored one.</summary>
    public void ApplyPlayerConfig()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(PrefKeys.HaveConfig) == 0)
        {
            prefs.SetInt(PrefKeys.VibrationOption, 1);
            prefs.SetInt(PrefKeys.MusicOption, 1);
            prefs.SetInt(PrefKeys.SoundOption, 1);
            prefs.SetString(PrefKeys.LanguagePrefered, DeviceSpanish ? Words.Spanish : Words.English);
        }

        prefs.SetInt(PrefKeys.HaveConfig, 1);
        var texts = Texts;
        ShowToggle(texts?.VibrationBtn, prefs.GetInt(PrefKeys.VibrationOption) != 0);
        SoundsOn = prefs.GetInt(PrefKeys.SoundOption) != 0;
        ShowToggle(texts?.SoundsBtn, SoundsOn);
        SetMusicVolume(prefs.GetInt(PrefKeys.MusicOption) != 0);
    }

    public void MusicOption(bool On)
    {
        // A fade still running would lift the volume of music just switched off.
        if (!On) StopMusicFades();
        SetMusicVolume(On);
        Engine.Prefs.SetInt(PrefKeys.MusicOption, On ? 1 : 0);
    }

    public void SoundOption(bool On)
    {
        SoundsOn = On;
        ShowToggle(Texts?.SoundsBtn, On);
        Engine.Prefs.SetInt(PrefKeys.SoundOption, On ? 1 : 0);
    }

    public void VibrationOption(bool On)
    {
        ShowToggle(Texts?.VibrationBtn, On);
        Engine.Prefs.SetInt(PrefKeys.VibrationOption, On ? 1 : 0);
    }

    /// <summary>The toggles pass the state they switch to: the opposite of the stored one.</summary>
    public void ToggleMusic() => MusicOption(Engine.Prefs.GetInt(PrefKeys.MusicOption) == 0);

    public void ToggleSounds() => SoundOption(Engine.Prefs.GetInt(PrefKeys.SoundOption) == 0);

    public void ToggleVibration() => VibrationOption(Engine.Prefs.GetInt(PrefKeys.VibrationOption) == 0);

    /// <summary>The ghost of the best run in play, on or off (on until turned off).</summary>
    public void ToggleGhost() => Engine.Prefs.SetInt(PrefKeys.GhostOption, Replay.Ghost.Wanted(Engine.Prefs) ? 0 : 1);

    // Music off keeps both tracks playing, silent.
    private void SetMusicVolume(bool on)
    {
        var volume = on ? 1f : 0f;
        if (AudioSrc is not null) AudioSrc.Volume = volume;
        if (ShopAudio is { } shop) shop.Volume = volume;
        ShowToggle(Texts?.MusicBtn, on);
    }

    private void ShowToggle(GameObject? toggle, bool on)
    {
        if (toggle?.GetComponent<Image>() is { } image && Texts is { } texts) image.Sprite = on ? texts.OnSprite : texts.OffSprite;
    }

    /// <summary>The connection screen's button: signs in, with a connecting text until the answer comes.</summary>
    public void BotonConectar()
    {
        conectarBtn?.SetActive(false);
        var services = GameServices;
        if (services is null || services.IsSignedIn)
        {
            Savesystem = Engine.FindWithTag(Tags.SaveSystem);
            return;
        }

        _connecting = StartCoroutine(AnimacionCargando());
        services.SignIn(ConnectDone);
    }

    private void ConnectDone(bool success)
    {
        if (_connecting is not null) StopCoroutine(_connecting);
        _connecting = null;
        if (!success)
        {
            SetText(DebugConectarText, DeviceSpanish ? ErrorTextEs : ErrorTextEn);
            Engine.Log.Info("Sign-in from the connection screen: Failed");
            conectarBtn?.SetActive(true);
        }
        else
        {
            Engine.Log.Info("Sign-in from the connection screen: Success");
            Engine.Prefs.SetString(PrefKeys.FirstTimeConnecting, FirstTimeConnectingValue);
            ConectarScreen?.SetActive(false);
            MainMenu?.SetActive(true);
            EnableCanvasAnimator(true);
        }

        Savesystem = Engine.FindWithTag(Tags.SaveSystem) ?? MakeSaveSystem();
    }

    /// <summary>"Connecting." to "Connecting...", a step each 0.3 s of real time, until stopped.</summary>
    public IEnumerator AnimacionCargando()
    {
        yield return new WaitForSecondsRealtime(ConnectingStepSeconds);
        while (true)
        {
            var word = DeviceSpanish ? "Conectando" : "Connecting";
            for (var dots = 1; dots <= 3; dots++)
            {
                SetText(DebugConectarText, word + new string('.', dots));
                yield return new WaitForSecondsRealtime(ConnectingStepSeconds);
            }
        }
    }

    /// <summary>The delete control only asks; the saved game goes when the player confirms.</summary>
    public void Deletesavedata()
    {
        if (DeleteConfirmMenu is not null)
        {
            DeleteConfirmMenu.SetActive(true);
            return;
        }

        ConfirmDeletesavedata();
    }

    /// <summary>
    /// Deletes the saved game and starts the profile afresh: the profile in memory would otherwise be written
    /// back by the next save, and the deleted progress would return. The menu is built again from the new profile.
    /// </summary>
    public void ConfirmDeletesavedata()
    {
        DeleteConfirmMenu?.SetActive(false);
        if (SaveController is not { } save) return;
        save.DeleteGameData(SaveSystem.SavedGameName);
        save.PartidaActual = SaveFile.FirstTime(LevelsW1, Especial_LevelsW1, LevelsW2, Especial_LevelsW2);
        Engine.LoadScene(Engine.ActiveScene?.BuildIndex ?? 0);
    }

    public void CancelDeletesavedata() => DeleteConfirmMenu?.SetActive(false);

    /// <summary>The debug panel: the last stored text of the profile, and the profile as it is now.</summary>
    public void debug_fill()
    {
        if (debugimg is null || debugimg.Transform.ChildCount < 3 || SaveController is not { } save) return;
        SetText(debugimg.Transform.GetChild(1).GameObject, save.jsonString);
        SetText(debugimg.Transform.GetChild(2).GameObject, SaveFileJson.ToJson(save.PartidaActual));
    }

    public void Call_OldSaveRewardSystem()
    {
        SaveController?.OldSaveRewardSystem();
        if (World2Open) GiveWorld2UnlockedLook();
    }

    /// <summary>The text a status label shows (tests and the report read it).</summary>
    public static string TextOf(GameObject? target) => target?.GetComponent<UiText>()?.Value ?? "";
}
