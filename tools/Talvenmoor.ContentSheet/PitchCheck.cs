using Talvenmoor.Game.Content.Audio;

namespace Talvenmoor.ContentSheet;

/// <summary>
/// Renders a track's lead alone (echo off) and measures each held note's pitch from its zero crossings, after the
/// previous note's release has died and before the vibrato starts: how far, in cents, the tune is from equal
/// temperament at A4 = 440 Hz.
/// </summary>
public static class PitchCheck
{
    public sealed record Result(int NotesMeasured, double WorstCents, string WorstNote);

    public static Result Lead(Score score, string voiceName = "lead")
    {
        var index = score.Voices.ToList().FindIndex(v => v.Name == voiceName);
        var voice = score.Voices[index];
        var dry = score with { Voices = score.Voices.Select(v => v.Name == voiceName ? v with { EchoSteps = 0 } : v).ToArray() };
        var mix = MusicRenderer.Mix(dry, voiceName);
        var parsed = ScoreParser.Parse(dry);
        var sr = ToneRenderer.SampleRate;
        var instrument = voice.Instrument;
        var from = instrument.Envelope.Release + Math.Max(instrument.ScoopTime, 0) + 0.01;
        var measured = 0;
        var worst = 0.0;
        var worstNote = "";
        foreach (var note in parsed.Voices[index])
        {
            var start = MusicRenderer.SampleAt(dry, note.Step);
            var written = (double)(MusicRenderer.SampleAt(dry, note.Step + note.Length) - start) / sr;
            var held = instrument.Play(Pitch.Frequency(note.Notes[0]), written).Gate;
            var to = Math.Min(instrument.VibratoDepth > 0 ? instrument.VibratoDelay : held, held * 0.9);
            if (to - from < 0.03) continue;
            var f = Frequency(mix.AsSpan(start + (int)(from * sr), (int)((to - from) * sr)), sr);
            var expected = Pitch.Frequency(note.Notes[0]);
            var cents = 1200 * Math.Log2(f / expected);
            measured++;
            if (Math.Abs(cents) > Math.Abs(worst))
            {
                worst = cents;
                worstNote = $"note {note.Notes[0]} at step {note.Step}";
            }
        }

        return new Result(measured, worst, worstNote);
    }

    /// <summary>Frequency from the spacing of rising zero crossings, each placed between samples by interpolation.</summary>
    public static double Frequency(ReadOnlySpan<float> x, int sampleRate)
    {
        double firstCrossing = -1, lastCrossing = -1;
        var crossings = 0;
        for (var i = 1; i < x.Length; i++)
        {
            if (x[i - 1] >= 0 || x[i] < 0) continue;
            var at = i - 1 + x[i - 1] / (x[i - 1] - x[i]);
            if (crossings == 0) firstCrossing = at;
            lastCrossing = at;
            crossings++;
        }

        return crossings < 2 ? 0 : (crossings - 1) * sampleRate / (lastCrossing - firstCrossing);
    }
}
