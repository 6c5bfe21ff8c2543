using System.Globalization;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;

namespace Talvenmoor.Game.Save;

/// <summary>
/// Owns the one current profile for the whole run and keeps it in the player's saved game. Created once, it
/// survives every scene load: it builds a first-time profile, reads the stored one if the player is signed in,
/// and writes the whole record whenever another component asks it to save.
/// </summary>
public sealed class SaveSystem : Component
{
    public const string SavedGameName = "Talvenmoor";
    public const string DescriptionPrefix = "Saved at";

    // A stored record the game cannot use is set aside, and the previous version is tried, once.
    private const int MaxSetAsides = 2;

#pragma warning disable IDE0052, CS0414 // kept as the record was designed; nothing reads them
    private string _filePath = "";
#pragma warning restore IDE0052, CS0414
    public string jsonString = "";
    public SaveFile PartidaActual = new();
    public bool Saved;
    public GameObject? MenuManager;
    private bool _isSaving;

    private SavedGameMetadata? _readGame;
    private int _setAsides;
    private SaveFile? _damaged;

    /// <summary>False for a run that tries out a map file: the profile is read and played with, never written.</summary>
    public bool KeepsProfile { get; private set; } = true;

    /// <summary>The read that creation starts has ended (or could not start): the profile is the one to play with.</summary>
    public bool ProfileReady { get; private set; }

    private IGameServices? Services => Engine.Services.Get<IGameServices>();

    protected override void Awake()
    {
        // 1. Survive scene loads
        Engine.DontDestroyOnLoad(GameObject);

        // 2. The menu's controller, when there is one
        MenuManager = Engine.FindWithTag(Tags.MenuManager);

        // 3. First-time profile
        CreateFirstTimeData();

        // 4.
        Engine.Log.Info("SaveSystem AWAKE");
        if (Engine.Services.Get<Scenes.MapFileRun>() is { } trial)
        {
            KeepsProfile = false;
            Engine.Log.Info($"Playing the map file {trial.Path}: this run saves nothing.");
        }
        else if (Engine.Services.Get<Editor.EditorRun>() is { } editing)
        {
            // The editor's test-plays are trials of a map, as a map file's run is.
            KeepsProfile = false;
            Engine.Log.Info($"Editing the map file {editing.Editor.Path}: this run saves nothing.");
        }

        // A player whose progress cannot be kept is told so, on every screen
        SaveNotice.Ensure(Engine);

        // 5. Read the stored profile
        OpenSave(false);
        if (Services is not { IsSignedIn: true }) ProfileReady = true;

        // 6. The desktop plays at once, as the engine's desktop editor would
        if (Engine.Services.Get<IApplicationInfo>()?.Platform is null or "desktop") ActivatePlayBtn();
    }

    private void CreateFirstTimeData() =>
        PartidaActual = SaveFile.FirstTime(Menu.MenuManager.LevelsW1, Menu.MenuManager.Especial_LevelsW1, Menu.MenuManager.LevelsW2, Menu.MenuManager.Especial_LevelsW2);

    /// <summary>From now on this run writes nothing (a replay plays on a profile of its own).</summary>
    public void KeepNothing() => KeepsProfile = false;

    /// <summary>Writes the whole profile to the saved game.</summary>
    public void SaveTheGame()
    {
        if (!KeepsProfile) return;
        PartidaActual.Clamp();
        jsonString = SaveFileJson.ToJson(PartidaActual);
        OpenSave(true);
    }

    /// <summary>Opens the saved game, for writing <see cref="jsonString"/> or for reading the stored profile.</summary>
    public void OpenSave(bool saving)
    {
        var services = Services;
        if (services is null || !services.IsSignedIn) return;
        _isSaving = saving;
        services.Open(SavedGameName, SavedGameSource.ReadCacheOrNetwork, ConflictPolicy.UseLongestPlaytime, SaveGameOpened);
    }

    // The flag is the one set by the latest open, not necessarily by the open that completes here.
    private void SaveGameOpened(SavedGameStatus status, SavedGameMetadata? meta)
    {
        if (status != SavedGameStatus.Success || meta is null)
        {
            if (!_isSaving) ProfileReady = true;
            return;
        }

        var services = Services!;
        if (_isSaving)
        {
            var bytes = SaveFileJson.EncodeAscii(jsonString);
            var update = new SavedGameMetadataUpdate(Description: SavedDescription());
            services.Commit(meta, update, bytes, SaveUpdate);
        }
        else
        {
            _readGame = meta;
            services.Read(meta, SaveRead);
        }
    }

    /// <summary>"Saved at" and the local date and time in the culture's general form, with no space between.</summary>
    public string SavedDescription()
    {
        var now = Engine.Services.Get<IClock>()?.LocalNow ?? default;
        return DescriptionPrefix + now.ToString(CultureInfo.CurrentCulture);
    }

    private void SaveRead(SavedGameStatus status, byte[] data)
    {
        if (status != SavedGameStatus.Success || data.Length == 0)
        {
            UseDamagedIfNothingElse();
            return;
        }

        jsonString = SaveFileJson.DecodeAscii(data);
        LoadSave();
    }

    private static void SaveUpdate(SavedGameStatus status, SavedGameMetadata? meta)
    {
    }

    private void LoadSave()
    {
        SaveFile? loaded = null;
        string? problem;
        try
        {
            loaded = SaveFileJson.FromJson(jsonString);
            problem = loaded.LacksCoreLists ? "it lacks the World 1 level lists" : null;
            Repair(loaded);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException or OverflowException)
        {
            loaded = null;
            problem = ex.Message;
        }

        if (problem is not null)
        {
            // Playing on with a damaged record would push it over the good backup at the next saves: keep it aside
            // and try the version before. A record that parsed is still the best we have if nothing else is usable.
            Engine.Log.Warn($"The stored profile could not be read ({problem}); the current profile stays.");
            if (loaded is not null) _damaged ??= loaded;
            if (_readGame is not null && _setAsides < MaxSetAsides && Services is { } services)
            {
                _setAsides++;
                services.SetAsideUnreadable(_readGame, problem, SaveRead);
                return;
            }

            UseDamagedIfNothingElse();
            return;
        }

        PartidaActual = loaded!;
        _damaged = null;
        ActivatePlayBtn();
        ProfileReady = true;
    }

    private static void Repair(SaveFile profile) =>
        profile.Repair(Menu.MenuManager.LevelsW1, Menu.MenuManager.Especial_LevelsW1, Menu.MenuManager.LevelsW2, Menu.MenuManager.Especial_LevelsW2);

    /// <summary>Ends the read: a repaired damaged record, if one was found and nothing better was, is played.</summary>
    private void UseDamagedIfNothingElse()
    {
        if (_damaged is not null)
        {
            Engine.Log.Warn("No whole earlier version of the profile was found; playing the repaired damaged one.");
            PartidaActual = _damaged;
            _damaged = null;
        }

        ActivatePlayBtn();
        ProfileReady = true;
    }

    /// <summary>Deletes the saved game of that name; the profile in memory stays as it is.</summary>
    public void DeleteGameData(string filename) =>
        Services?.Open(filename, SavedGameSource.ReadCacheOrNetwork, ConflictPolicy.UseLongestPlaytime, DeleteSavedGame);

    public void DeleteSavedGame(SavedGameStatus status, SavedGameMetadata? game)
    {
        if (status == SavedGameStatus.Success && game is not null) Services?.Delete(game);
    }

    /// <summary>Hands out, once each, the World 1 level rewards an older profile cleared before they were recorded.</summary>
    public void OldSaveRewardSystem()
    {
        var p = PartidaActual;
        Normal(5, () => p.PlayerCoins += 50);
        Normal(11, () => p.UnlockedPotion = Words.Yes);
        Normal(17, () => p.PlayerCoins += 100);
        Normal(23, () => p.PlayerPotions += 3);
        Normal(35, () => p.PlayerCoins += 150);
        Normal(41, () => p.PlayerPotions += 3);
        Normal(47, () => AddHeartFragment(p));
        Special(3, () => p.PlayerCoins += 300);
        Special(7, () => p.MaxPlayerPotions += 1);
        Special(11, () => p.PlayerCoins += 500);
        Special(15, () => AddHeartFragment(p));
        MenuManager?.GetComponent<MenuManager>()?.UpdateCoinsDisplay();

        void Normal(int i, Action reward) => Grant(p.ClearLevels, Words.Clear, p.W1NormLvlRewReceived, i, reward);
        void Special(int i, Action reward) => Grant(p.EspecialCompletedLevels, Words.Completed, p.W1EspLvlRewReceived, i, reward);
    }

    private static void Grant(List<string> status, string done, List<string> received, int i, Action reward)
    {
        if (i >= status.Count || i >= received.Count) return;
        if (status[i] != done || received[i] != Words.No) return;
        reward();
        received[i] = Words.Yes;
    }

    /// <summary>A fourth fragment becomes a new heart container, and the hearts fill up to it.</summary>
    public static void AddHeartFragment(SaveFile p)
    {
        p.CurrentHeartFragments++;
        if (p.CurrentHeartFragments != 4) return;
        p.CurrentHeartFragments = 0;
        p.MaxPlayerHP++;
        if (p.PlayerHP < p.MaxPlayerHP) p.PlayerHP = p.MaxPlayerHP;
    }

    private void ActivatePlayBtn() => MenuManager?.GetComponent<MenuManager>()?.ActivatePlayBtn();
}
