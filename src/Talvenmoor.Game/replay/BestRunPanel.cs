using System.Globalization;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// The level-complete panel's line on time: this run's, from the start tap to the goal, against the best run kept
/// when the attempt began, and whether this one is a new best. Written once, as the panel comes up.
/// </summary>
public sealed class BestRunPanel : Component
{
    public bool Spanish;

    private bool _written;

    protected override void Update()
    {
        if (_written || GetComponent<Text>() is not { } text) return;
        var recorder = Engine.Services.Get<RunRecorder>();
        if (recorder?.GoalTime is not { } time) return;
        _written = true;
        // The attempt may have ended already (the frame after its win), with what its start knew.
        var kept = (recorder.Current ?? recorder.Last) is { Map.Length: 0 } && Engine.Services.Get<BestRuns>() is not null;
        text.Value = Line(time, kept ? recorder.BestAtStart : null, kept, Spanish);
    }

    /// <summary>"Time 12.34 s - New best!", "Time 14.02 s - Best 12.34 s (+1.68 s)", in either language; without
    /// best runs kept (a map file, no data folder), the time alone.</summary>
    public static string Line(double time, double? best, bool kept, bool spanish)
    {
        var culture = spanish ? CultureInfo.GetCultureInfo("es-ES") : CultureInfo.InvariantCulture;
        string S(double seconds) => seconds.ToString("0.00", culture) + " s";
        var head = (spanish ? "Tiempo " : "Time ") + S(time);
        if (!kept) return head;
        if (best is not { } b) return head + (spanish ? " - ¡Nuevo récord!" : " - New best!");
        if (time < b) return head + (spanish ? $" - ¡Nuevo récord! (antes {S(b)})" : $" - New best! (was {S(b)})");
        return head + (spanish ? " - Récord " : " - Best ") + S(b) + " (+" + S(time - b) + ")";
    }
}
