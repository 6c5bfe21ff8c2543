using System.Text.Json;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Report;

/// <summary>
/// The JSON report written at the end of a run. Fields are only ever added: tools and tests read them by name.
/// </summary>
public sealed class RunReport
{
    private readonly Engine _engine;

    public RunReport(Engine engine) => _engine = engine;

    /// <summary>The highest the player has been this run (sampled each frame by the host).</summary>
    public float PlayerMaxY { get; private set; } = float.NegativeInfinity;

    /// <summary>Who plays with <c>--autoplay</c>: "solution" (the level checker's stored run) or "bot" (the built-in
    /// player); null without autoplay.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Set by the window host: the report then has a <c>window</c> section.</summary>
    public WindowReport? Window { get; set; }

    private GameManager? _level;
    private readonly List<string> _attempts = [];
    private readonly ClimbFaults _climb = new();

    /// <summary>Each frame: the highest the player has been in the current attempt.</summary>
    public void Sample()
    {
        var gm = _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (gm != _level)
        {
            // The attempt that just ended (a death reloads the level; a win leaves for another scene).
            if (_level is { HasEnded: true } ended) _attempts.Add(ended.Result);
            _level = gm;
            PlayerMaxY = float.NegativeInfinity;
        }

        // The level controller already holds the player; only a scene without one needs the search.
        var player = gm?.Player ?? _engine.FindWithTag(Tags.Player);
        if (player is not null) PlayerMaxY = MathF.Max(PlayerMaxY, player.Transform.Position.Y);
        if (gm?.Player?.GetComponent<PlayerControllerAgarrarse>() is { } climber) _climb.Sample(climber, _engine.Time.DeltaTime);
    }

    public byte[] Write(PerfStats perf, IReadOnlyList<string> errors)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _engine.Time.FrameCount);
            w.WriteNumber("gameSeconds", Math.Round(_engine.Time.Time, 4));
            w.WriteStartObject("scene");
            w.WriteString("name", _engine.ActiveScene?.Name ?? "");
            w.WriteNumber("buildIndex", _engine.ActiveScene?.BuildIndex ?? -1);
            w.WriteEndObject();

            var gm = _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
            WriteLevel(w, gm);
            var playerObject = _engine.FindWithTag(Tags.Player);
            var controller = playerObject?.GetComponent<PlayerControllerAgarrarse>();
            WritePlayer(w, gm, playerObject, controller);
            WriteClimb(w);
            WriteCamera(w);
            w.WriteNumber("timeScale", _engine.Time.TimeScale);
            WriteOutcome(w, gm, controller);
            WriteEndless(w, gm);
            WriteProfile(w);
            WriteStorage(w);
            ReplayReport.Write(w, _engine);
            // While the menu is up: what it shows and what can be pressed.
            if (_engine.ActiveScene?.BuildIndex == Scenes.MenuScene.BuildIndex && _engine.FindWithTag(Tags.MenuManager)?.GetComponent<Menu.MenuManager>() is { } menu) Menu.MenuReport.Write(w, menu);

            if (_engine.Services.Get<Editor.EditorRun>() is { } editor) Editor.EditorReport.Write(w, editor);

            WritePerf(w, perf);
            Audio.AudioReport.Write(w, _engine);
            Services.AdsReport.Write(w, _engine);
            if (Window is { } win) WriteWindow(w, win);

            w.WriteStartArray("errors");
            foreach (var e in errors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private void WriteLevel(Utf8JsonWriter w, GameManager? gm)
    {
        w.WriteStartObject("level");
        var stored = LevelChoice.Read(_engine.Prefs);
        w.WriteString("world", stored.World);
        w.WriteString("type", gm?.LvlType ?? stored.Type);
        w.WriteNumber("number", gm?.intActualLvl ?? stored.Number);
        var param = gm?.LevelInstance?.GetComponent<LvlParam>();
        if (param is null) w.WriteNull("finalY");
        else w.WriteNumber("finalY", param.LevelFinalY);
        w.WriteString("name", gm?.LevelInstance?.Name ?? "");
        // The level's own name as the start screen shows it, in the player's language ("" for a map without one).
        w.WriteString("title", gm?.LevelNameText?.Value ?? "");
        w.WriteBoolean("titleSkipped", gm?.TitleSkipped ?? false);
        // The language of the pictures with words (next-level buttons, tutorial pages); empty while they are painted.
        w.WriteString("pictureLanguage", gm?.GetComponent<Localization.Localization_Levels>()?.Language ?? "");
        // The map file played in place of the shipped level, or null.
        if (_engine.Services.Get<Scenes.MapFileRun>() is { } map) w.WriteString("mapFile", Path.GetFullPath(map.Path));
        else w.WriteNull("mapFile");
        if (Autoplay is null) w.WriteNull("autoplay");
        else w.WriteString("autoplay", Autoplay);
        w.WriteEndObject();
    }

    private void WritePlayer(Utf8JsonWriter w, GameManager? gm, GameObject? playerObject, PlayerControllerAgarrarse? controller)
    {
        w.WriteStartObject("player");
        if (playerObject is not null)
        {
            var p = playerObject.Transform.Position;
            w.WriteString("state", controller?.State.ToString() ?? "");
            w.WriteNumber("x", Math.Round(p.X, 4));
            w.WriteNumber("y", Math.Round(p.Y, 4));
            w.WriteNumber("maxY", Math.Round(float.IsFinite(PlayerMaxY) ? PlayerMaxY : p.Y, 4));
            w.WriteNumber("hearts", gm?.ActualPjLifes ?? 0);
            w.WriteBoolean("controllerEnabled", controller?.Enabled ?? false);
        }

        w.WriteEndObject();
    }

    private void WriteClimb(Utf8JsonWriter w)
    {
        // Over the whole run: wall grabs, those that slid at full gravity, and the longest run in place.
        w.WriteStartObject("climb");
        w.WriteNumber("grabs", _climb.Grabs);
        w.WriteNumber("brokenGrabs", _climb.BrokenGrabs);
        w.WriteNumber("longestRunInPlace", Math.Round(_climb.LongestRunInPlace, 3));
        w.WriteEndObject();
    }

    private void WriteCamera(Utf8JsonWriter w)
    {
        w.WriteStartObject("camera");
        if (_engine.MainCamera is { } cam)
        {
            w.WriteNumber("x", Math.Round(cam.Transform.Position.X, 4));
            w.WriteNumber("y", Math.Round(cam.Transform.Position.Y, 4));
            w.WriteNumber("size", cam.OrthographicSize);
        }

        w.WriteEndObject();
    }

    private void WriteOutcome(Utf8JsonWriter w, GameManager? gm, PlayerControllerAgarrarse? controller)
    {
        // The run's outcome so far: the current attempt's, else the last finished attempt's.
        var current = gm is { HasEnded: true } ? gm.Result : Result(controller);
        w.WriteString("result", current == "none" && _attempts.Count > 0 ? _attempts[^1] : current);
        w.WriteStartArray("attempts");
        foreach (var a in _attempts) w.WriteStringValue(a);
        if (gm is { HasEnded: true }) w.WriteStringValue(gm.Result);
        w.WriteEndArray();
    }

    // The endless mode's terrain and heights; null in any other level and outside the level scene.
    private static void WriteEndless(Utf8JsonWriter w, GameManager? gm)
    {
        if (gm is not { EndlessModeActivated: true })
        {
            w.WriteNull("endless");
            return;
        }

        var live = gm.LiveModules.ToList();
        w.WriteStartObject("endless");
        w.WriteNumber("modulesAlive", live.Count);
        w.WriteNumber("fewestAlive", gm.ModulesAliveSeen.Most == 0 ? live.Count : gm.ModulesAliveSeen.Fewest);
        w.WriteNumber("mostAlive", Math.Max(gm.ModulesAliveSeen.Most, live.Count));
        w.WriteNumber("modulesAdded", gm.ModulesAdded);
        w.WriteNumber("height", gm.EndlessHeight);
        w.WriteNumber("bestHeight", gm.EndlessBestHeight);
        w.WriteStartArray("liveModules");
        foreach (var module in live) w.WriteStringValue(module.Name);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void WriteProfile(Utf8JsonWriter w)
    {
        w.WritePropertyName("profile");
        var profile = _engine.FindWithTag(Tags.SaveSystem)?.GetComponent<SaveSystem>()?.PartidaActual;
        if (profile is null)
        {
            w.WriteNullValue();
        }
        else
        {
            using var doc = JsonDocument.Parse(SaveFileJson.ToJson(profile));
            doc.RootElement.WriteTo(w);
        }
    }

    private void WriteStorage(Utf8JsonWriter w)
    {
        // Whether progress can be kept, and if not, why (what the save notice shows).
        var storage = _engine.Services.Get<StorageStatus>();
        w.WriteStartObject("storage");
        w.WriteBoolean("canSave", storage?.Problem is null);
        if (storage?.Problem is { } problem)
        {
            w.WriteString("problem", problem.Kind.ToString());
            w.WriteString("detail", problem.Detail);
        }

        w.WriteString("dataDir", storage?.DataFolder);
        w.WriteBoolean("temporary", storage?.Temporary ?? false);
        w.WriteEndObject();
    }

    private static void WritePerf(Utf8JsonWriter w, PerfStats perf)
    {
        w.WriteStartObject("perf");
        w.WriteNumber("frameMsMean", Math.Round(perf.FrameMsMean, 4));
        w.WriteNumber("frameMsP99", Math.Round(perf.FrameMsP99, 4));
        w.WriteNumber("fixedStepMsMean", Math.Round(perf.FixedStepMsMean, 4));
        w.WriteNumber("allocBytesPerFrame", Math.Round(perf.AllocBytesPerFrame, 1));
        w.WriteNumber("gcCollections", perf.GcCollections);
        w.WriteNumber("frameMsMax", Math.Round(perf.FrameMsMax, 4));
        w.WriteNumber("updateMsMax", Math.Round(perf.UpdateMsMax, 4));
        w.WriteNumber("steadyFrames", perf.SteadyFrames);
        w.WriteEndObject();
    }

    private void WriteWindow(Utf8JsonWriter w, WindowReport win)
    {
        w.WriteStartObject("window");
        w.WriteStartObject("size");
        w.WriteNumber("width", win.Width);
        w.WriteNumber("height", win.Height);
        w.WriteEndObject();
        w.WriteStartObject("picture");
        w.WriteNumber("x", win.PictureX);
        w.WriteNumber("y", win.PictureY);
        w.WriteNumber("width", win.PictureWidth);
        w.WriteNumber("height", win.PictureHeight);
        w.WriteEndObject();
        w.WriteNumber("scale", Math.Round(win.Scale, 4));
        w.WriteBoolean("fullscreen", win.Fullscreen);
        w.WriteStartObject("screen");
        w.WriteNumber("width", win.ScreenWidth);
        w.WriteNumber("height", win.ScreenHeight);
        w.WriteEndObject();
        w.WriteBoolean("rawMousePresses", win.CountsRawPresses);
        // The control the keys would press now, as the window draws it highlighted.
        var highlighted = _engine.EventSystem.Highlighted;
        if (highlighted is null) w.WriteNull("highlighted");
        else w.WriteString("highlighted", highlighted.GameObject.Name);
        w.WriteEndObject();
    }

    private static string Result(PlayerControllerAgarrarse? controller) => controller?.State switch
    {
        PlayerStates.Celebrando => LevelResults.Won,
        PlayerStates.Dead => LevelResults.Died,
        _ => "none",
    };
}
