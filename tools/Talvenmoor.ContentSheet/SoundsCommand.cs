/*
 * Generates the game's sounds and either times a level start-up made with Prepare and stops, or
 * runs the full report: costs, then effects, then tracks. The order matters, because the first
 * timings are cold only while nothing has been generated in the process. The report methods share
 * one failures list, add a sentence for each broken limit and carry on; Run prints the list at the
 * end and derives the exit code from it.
 */
using System.Diagnostics;
using System.Globalization;
using Talvenmoor.Game.Content.Audio;

namespace Talvenmoor.ContentSheet;

/// <summary>
/// Writes every effect and track as WAV, times their generation and prints their measurements as Markdown tables
/// (the ones in docs/sounds.md). Returns 1 if a check fails.
/// </summary>
public static class SoundsCommand
{
    /// <summary>The effects only the menu plays; the level scene needs all the others.</summary>
    private static readonly string[] MenuOnly = [SoundRoles.Locked, SoundRoles.Purchase, SoundRoles.Refusal, SoundRoles.PatchNotes];

    /// <summary>Effects' loudness may spread this far (dB) around their median, tracks' likewise.</summary>
    private const double LoudnessWindow = 3;

    /// <summary>A loop's last and first samples may differ by this much (% of full scale).</summary>
    private const double SeamLimit = 2;

    /// <summary>A track's last 10 ms must be louder than this (dBFS): the loop must not end in silence.</summary>
    private const double SilenceDb = -50;

    /// <summary>A lead note may be this far out of tune (cents).</summary>
    private const double TuningLimit = 3;

    public static int Run(string outDir, bool parallel)
    {
        var inv = CultureInfo.InvariantCulture;
        Directory.CreateDirectory(outDir);
        var failures = new List<string>();

        // Generation cost, first in a cold process: everything the level scene asks for when it starts
        var levelEffects = GameSounds.Names.Except(MenuOnly).ToList();
        var t = Stopwatch.GetTimestamp();
        // This branch writes no WAV files and runs no checks, so it returns 0 once the time is
        // printed.
        if (parallel)
        {
            var track = GameTracks.Prepare(TrackNames.World1Normal);
            GameSounds.Prepare(levelEffects);
            // The wait belongs inside the timed stretch; without it the figure could leave out
            // track rendering still under way.
            track.Wait();
            Console.WriteLine(string.Create(inv, $"Level start-up (cold, JIT included) made with GameSounds.Prepare and GameTracks.Prepare: {Ms(t):0} ms."));
            return 0;
        }

        ReportCosts(levelEffects, inv);
        var effectCount = ReportEffects(outDir, failures, inv);
        var trackCount = ReportTracks(outDir, failures, inv);
        Console.WriteLine();
        Console.WriteLine($"Wrote {effectCount + trackCount} WAV files to {Path.GetFullPath(outDir)}.");
        foreach (var f in failures) Console.WriteLine("FAIL " + f);
        if (failures.Count == 0) Console.WriteLine("All checks passed.");
        return failures.Count == 0 ? 0 : 1;
    }

    // Generation cost, first in a cold process, then each track on first use and everything again, warm.
    private static void ReportCosts(List<string> levelEffects, CultureInfo inv)
    {
        var t = Stopwatch.GetTimestamp();
        // The samples are read and thrown away: what counts is the time the first use takes.
        foreach (var name in levelEffects) _ = GameSounds.Get(name).Samples;
        var levelEffectsMs = Ms(t);
        t = Stopwatch.GetTimestamp();
        _ = GameTracks.Get(TrackNames.World1Normal).Samples;
        var firstTrackMs = Ms(t);
        t = Stopwatch.GetTimestamp();
        foreach (var name in MenuOnly) _ = GameSounds.Get(name).Samples;
        var menuEffectsMs = Ms(t);

        // The first track was timed above and is already rendered, so its time is entered by hand
        // and the loop below passes over it.
        var trackMs = new Dictionary<string, double> { [TrackNames.World1Normal] = firstTrackMs };
        foreach (var name in GameTracks.Names.Where(n => !GameTracks.IsRendered(n)))
        {
            t = Stopwatch.GetTimestamp();
            _ = GameTracks.Get(name).Samples;
            trackMs[name] = Ms(t);
        }

        var warmTracks = new Dictionary<string, double>();
        foreach (var name in GameTracks.Names)
        {
            t = Stopwatch.GetTimestamp();
            // Rendering directly from the score repeats the work that Get has already done once,
            // now with the code compiled. The result is dropped.
            MusicRenderer.Render(GameTracks.ScoreOf(name));
            warmTracks[name] = Ms(t);
        }

        var warmEffects = new Dictionary<string, double>();
        foreach (var name in GameSounds.Names)
        {
            t = Stopwatch.GetTimestamp();
            GameSounds.Render(name);
            warmEffects[name] = Ms(t);
        }

        // Each figure is rounded on its own, so the printed sum can look off by one: 10.4 + 20.4 =
        // 30.8 prints as 31 = 10 + 20.
        Console.WriteLine(string.Create(inv, $"Generation: level start-up (cold, JIT included) {levelEffectsMs + firstTrackMs:0} ms = {levelEffects.Count} effects {levelEffectsMs:0} ms + first track {firstTrackMs:0} ms; menu-only effects {menuEffectsMs:0} ms; all effects again, warm, {warmEffects.Values.Sum():0} ms; tracks again, warm: {string.Join(", ", warmTracks.Select(p => string.Create(inv, $"{p.Key} {p.Value:0} ms")))}."));
        Console.WriteLine("Tracks, each on first use: " + string.Join(", ", trackMs.Select(p => string.Create(inv, $"{p.Key} {p.Value:0} ms"))));
        Console.WriteLine();
    }

    // Every effect written out and measured; returns how many.
    private static int ReportEffects(string outDir, List<string> failures, CultureInfo inv)
    {
        var effects = GameSounds.Names.Select(GameSounds.Get).ToList();
        // Files are written before the checks, and a failed check does not stop the run, so a
        // sound that fails can still be listened to.
        foreach (var clip in effects) WavWriter.Write(Path.Combine(outDir, $"sfx-{clip.Name}.wav"), clip);
        var effectReports = effects.Select(ClipReport.Measure).ToList();
        Console.WriteLine("| Effect | Length (s) | Peak (dBFS) | RMS (dBFS) | DC (%) | Centroid (Hz) | Onset (ms) | Longest gap (ms) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in effectReports)
        {
            Console.WriteLine(string.Create(inv, $"| {r.Name} | {r.Seconds:0.000} | {r.PeakDb:0.0} | {r.RmsDb:0.0} | {r.DcPercent:0.00} | {r.CentroidHz:0} | {r.OnsetMs:0} | {r.LongestGapMs:0} |"));
        }

        CheckLevels("effect", effectReports, failures);
        foreach (var r in effectReports)
        {
            // Limits apply to the unrounded values: 0.0498 s fails although the table shows 0.050.
            if (r.Seconds is < 0.05 or > 3) failures.Add($"effect {r.Name} lasts {r.Seconds:0.00} s");
            if (Math.Abs(r.DcPercent) > 0.5) failures.Add($"effect {r.Name} has a DC offset of {r.DcPercent:0.00} %");
            // Onsets come in steps of 10 ms, so 0 and 10 pass and 20 fails. A silent effect has an
            // infinite onset and fails here too.
            if (r.OnsetMs > 10) failures.Add($"effect {r.Name} starts {r.OnsetMs:0} ms late");
            if (r.LongestGapMs > 100) failures.Add($"effect {r.Name} falls silent for {r.LongestGapMs:0} ms");
        }

        return effects.Count;
    }

    // Every track written out, measured and checked as a loop; returns how many.
    private static int ReportTracks(string outDir, List<string> failures, CultureInfo inv)
    {
        Console.WriteLine();
        var tracks = GameTracks.Names.Select(GameTracks.Get).ToList();
        foreach (var clip in tracks) WavWriter.Write(Path.Combine(outDir, $"music-{clip.Name}.wav"), clip);
        var trackReports = tracks.Select(ClipReport.Measure).ToList();
        Console.WriteLine("| Track | Length (s) | Bars | Tempo | Peak (dBFS) | RMS (dBFS) | DC (%) | Seam step (%) | First / last 10 ms (dBFS) | Seam rise / worst bar line (dB) | Lead notes | Worst tuning (cents) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        for (var i = 0; i < tracks.Count; i++)
        {
            // Reports and tracks are in the same order, so i picks the same track in both lists.
            // The score is looked up by the clip's name, which must therefore be a track name.
            var r = trackReports[i];
            var score = GameTracks.ScoreOf(r.Name);
            // Whole bars: 130 steps at 16 to the bar give 8.
            var bars = ScoreParser.Parse(score).TotalSteps / score.StepsPerBar;
            // Beats per minute. At 48000 samples a second, 6000 samples a step and 4 steps a beat,
            // this is 60 * 48000 / 24000 = 120.
            var tempo = 60.0 * ToneRenderer.SampleRate / (score.StepSamples * score.StepsPerBeat);
            var pitch = PitchCheck.Lead(score);
            var loop = LoopCheck.Measure(tracks[i], score);
            // The cells must keep the order of the header above. With no note long enough to
            // measure, the worst tuning stays 0, so the note count tells a track in tune from an
            // unmeasured one.
            Console.WriteLine(string.Create(inv, $"| {r.Name} | {r.Seconds:0.00} | {bars} | {tempo:0.##} | {r.PeakDb:0.0} | {r.RmsDb:0.0} | {r.DcPercent:0.000} | {loop.JumpPercent:0.00} | {loop.HeadDb:0.0} / {loop.TailDb:0.0} | {loop.SeamRiseDb:0.0} / {loop.WorstBarRiseDb:0.0} | {pitch.NotesMeasured} | {pitch.WorstCents:+0.00;-0.00} |"));
            if (r.Seconds < 30) failures.Add($"track {r.Name} repeats after {r.Seconds:0.0} s");
            if (loop.JumpPercent > SeamLimit) failures.Add($"track {r.Name} jumps {loop.JumpPercent:0.00} % at its loop");
            if (loop.TailDb < SilenceDb) failures.Add($"track {r.Name} ends in silence ({loop.TailDb:0.0} dBFS)");
            // The seam gets 1 dB of slack: with bar lines rising 6 dB at most, 6.8 passes and 7.2
            // fails. A track too short for a bar line to be measured has a worst rise of minus
            // infinity, so any finite seam rise fails.
            if (loop.SeamRiseDb > loop.WorstBarRiseDb + 1) failures.Add($"track {r.Name}'s loop point rises {loop.SeamRiseDb:0.0} dB, its bar lines at most {loop.WorstBarRiseDb:0.0}");
            if (Math.Abs(pitch.WorstCents) > TuningLimit) failures.Add($"track {r.Name}: {pitch.WorstNote} is {pitch.WorstCents:0.0} cents out");
            // Stricter than for effects: a single silent window between sounding ones fails a
            // track. Silence at the very end is no gap and is left to the tail check above.
            if (r.LongestGapMs > 0) failures.Add($"track {r.Name} falls silent for {r.LongestGapMs:0} ms");
        }

        CheckLevels("track", trackReports, failures);
        return tracks.Count;
    }

    private static void CheckLevels(string kind, List<ClipReport> reports, List<string> failures)
    {
        // An even count takes the upper middle value, and an empty list would throw. For -20, -18,
        // -16 and -14 dB the median is -16, so only -20 lies outside the 3 dB window.
        var median = reports.Select(r => r.RmsDb).Order().ElementAt(reports.Count / 2);
        foreach (var r in reports)
        {
            if (r.PeakDb > AudioLevels.Ceiling + 0.01) failures.Add($"{kind} {r.Name} peaks at {r.PeakDb:0.0} dBFS");
            if (Math.Abs(r.RmsDb - median) > LoudnessWindow) failures.Add($"{kind} {r.Name} is {r.RmsDb - median:+0.0;-0.0} dB off the median loudness");
        }
    }

    /// <summary>
    /// Expects a value from Stopwatch.GetTimestamp, whose unit depends on the machine;
    /// GetElapsedTime does the conversion.
    /// </summary>
    private static double Ms(long since) => Stopwatch.GetElapsedTime(since).TotalMilliseconds;
}
