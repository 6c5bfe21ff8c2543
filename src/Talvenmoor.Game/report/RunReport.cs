using System.Text.Json;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;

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

    private GameManager? _level;
    private readonly List<string> _attempts = [];

    /// <summary>Each frame: the highest the player has been in the current attempt.</summary>
    public void Sample()
    {
        var gm = _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (gm != _level)
        {
            // The attempt that just ended (a death reloads the level; a win leaves for another scene).
            if (_level is { Result: not "none" } ended) _attempts.Add(ended.Result);
            _level = gm;
            PlayerMaxY = float.NegativeInfinity;
        }

        // The level controller already holds the player; only a scene without one needs the search.
        var player = gm?.Player ?? _engine.FindWithTag(Tags.Player);
        if (player is not null) PlayerMaxY = MathF.Max(PlayerMaxY, player.Transform.Position.Y);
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
            w.WriteStartObject("level");
            w.WriteString("world", _engine.Prefs.GetString(PrefKeys.LastWorld));
            w.WriteString("type", gm?.LvlType ?? _engine.Prefs.GetString(PrefKeys.LvlType));
            w.WriteNumber("number", gm?.intActualLvl ?? _engine.Prefs.GetInt(PrefKeys.ActualLvl));
            var param = gm?.LevelInstance?.GetComponent<LvlParam>();
            if (param is null) w.WriteNull("finalY");
            else w.WriteNumber("finalY", param.LevelFinalY);
            w.WriteString("name", gm?.LevelInstance?.Name ?? "");
            w.WriteBoolean("titleSkipped", gm?.TitleSkipped ?? false);
            w.WriteEndObject();

            var playerObject = _engine.FindWithTag(Tags.Player);
            var controller = playerObject?.GetComponent<PlayerControllerAgarrarse>();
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

            w.WriteStartObject("camera");
            if (_engine.MainCamera is { } cam)
            {
                w.WriteNumber("x", Math.Round(cam.Transform.Position.X, 4));
                w.WriteNumber("y", Math.Round(cam.Transform.Position.Y, 4));
                w.WriteNumber("size", cam.OrthographicSize);
            }

            w.WriteEndObject();
            w.WriteNumber("timeScale", _engine.Time.TimeScale);
            // The run's outcome so far: the current attempt's, else the last finished attempt's.
            var current = gm is { Result: not "none" } ? gm.Result : Result(controller);
            w.WriteString("result", current == "none" && _attempts.Count > 0 ? _attempts[^1] : current);
            w.WriteStartArray("attempts");
            foreach (var a in _attempts) w.WriteStringValue(a);
            if (gm is { Result: not "none" }) w.WriteStringValue(gm.Result);
            w.WriteEndArray();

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

            w.WriteStartArray("errors");
            foreach (var e in errors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static string Result(PlayerControllerAgarrarse? controller) => controller?.State switch
    {
        PlayerStates.Celebrando => "won",
        PlayerStates.Dead => "died",
        _ => "none",
    };
}
