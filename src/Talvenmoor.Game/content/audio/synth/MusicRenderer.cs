using System.Runtime.CompilerServices;
using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>Plays a <see cref="Score"/> into a buffer: the sequencer.</summary>
public static class MusicRenderer
{
    /// <summary>Room left after the last note of a score that does not loop, for its release and echo.</summary>
    private const double TailSeconds = 2;

    /// <summary>The score rendered and normalised as a clip.</summary>
    public static AudioClip Render(Score score, double loudnessDb = AudioLevels.MusicLoudness) =>
        new(score.Name, AudioLevels.Normalise(Mix(score), loudnessDb), ToneRenderer.SampleRate);

    /// <summary>
    /// The raw mix; a looping score's is exactly its bars long, with tails wrapped round to the start. Give
    /// <paramref name="onlyVoice"/> to hear one voice alone.
    /// </summary>
    public static float[] Mix(Score score, string? onlyVoice = null)
    {
        var parsed = ScoreParser.Parse(score);
        var stepSamples = score.StepSamples;
        var loopLength = parsed.TotalSteps * stepSamples;
        var mix = new float[score.Loops ? loopLength : loopLength + (int)(TailSeconds * ToneRenderer.SampleRate)];
        // A tune plays the same note the same way many times over, so each distinct note is rendered once and
        // laid in wherever it falls; the sum is the same, sample for sample, as rendering every one afresh.
        var rendered = new Dictionary<Tone, float[]>();
        float[]? dry = null;
        for (var v = 0; v < score.Voices.Count; v++)
        {
            var voice = score.Voices[v];
            if (onlyVoice is not null && voice.Name != onlyVoice) continue;
            if (voice.EchoSteps <= 0)
            {
                var player = new Player(score, mix, rendered);
                foreach (var note in parsed.Voices[v]) player.Play(voice, note);
                continue;
            }

            // An echoed voice is rendered alone, then laid into the mix twice: as it is and later, quieter.
            if (dry is null) dry = new float[mix.Length];
            else Array.Clear(dry);
            var echoed = new Player(score, dry, rendered);
            foreach (var note in parsed.Voices[v]) echoed.Play(voice, note);
            AddEcho(dry, mix, voice.EchoSteps * stepSamples, voice.EchoGain, score.Loops);
        }

        return score.Loops ? mix : TrimSilence(mix);
    }

    /// <summary>Where a step starts; swing pushes the off-beat eighth late, and the sixteenths around it half as far.</summary>
    public static int SampleAt(Score score, int step) => SampleAt(score, step, score.StepSamples);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEcho(float[] dry, float[] mix, int delay, double gain, bool wrap)
    {
        var g = (float)gain;
        for (var i = 0; i < mix.Length; i++)
        {
            var from = i - delay;
            if (from < 0 && wrap) from += dry.Length;
            mix[i] += from >= 0 ? dry[i] + g * dry[from] : dry[i];
        }
    }

    private static int SampleAt(Score score, int step, int stepSamples)
    {
        var at = step * stepSamples;
        if (score.Swing == 0 || score.StepsPerBeat != 4) return at;
        var inBeat = step % 4;
        var late = inBeat == 2 ? score.Swing : inBeat % 2 == 1 ? score.Swing / 2 : 0;
        return at + (int)Math.Round(late * stepSamples);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Lay(float[] samples, float[] mix, int start, bool wrap)
    {
        var at = start;
        for (var i = 0; i < samples.Length; i++, at++)
        {
            if (at >= mix.Length)
            {
                if (!wrap) return;
                at -= mix.Length;
            }

            mix[at] += samples[i];
        }
    }

    private sealed class Player(Score score, float[] mix, Dictionary<Tone, float[]> rendered)
    {
        private readonly int _stepSamples = score.StepSamples;
        private readonly Dictionary<string, int[]> _shapes = new(StringComparer.Ordinal);

        public void Play(ScoreVoice voice, ScoreNote note)
        {
            switch (voice.Kind)
            {
                case VoiceKind.Drums:
                    foreach (var hit in DrumKit.Hit(note.Drum)) Sound(hit with { Volume = hit.Volume * voice.Volume }, note.Step);
                    break;
                case VoiceKind.Melody:
                    Note(voice, note.Notes[0], note.Step, note.Length);
                    break;
                default:
                    Chord(voice, note);
                    break;
            }
        }

        private void Chord(ScoreVoice voice, ScoreNote chord)
        {
            var style = voice.Chords;
            var tones = chord.Notes;
            switch (style.Pattern)
            {
                case ChordPattern.Broken:
                    for (int k = 0, at = 0; at < chord.Length; k++, at += style.Every)
                    {
                        var index = style.Order[k % style.Order.Count];
                        var note = tones[index % tones.Count] + 12 * (index / tones.Count);
                        Note(voice, note, chord.Step + at, Math.Min(style.Every, chord.Length - at));
                    }

                    break;
                case ChordPattern.Stabs:
                    for (var at = style.Offset; at < chord.Length; at += style.Every)
                    {
                        foreach (var note in tones) Note(voice, note, chord.Step + at, Math.Min(style.Length, chord.Length - at));
                    }

                    break;
                case ChordPattern.Fast:
                    var tone = voice.Instrument.Play(Pitch.Frequency(tones[0]), Seconds(chord.Step, chord.Length)) with
                    {
                        Arpeggio = Intervals(tones),
                        ArpeggioRate = style.Rate,
                    };
                    Sound(tone with { Volume = tone.Volume * voice.Volume }, chord.Step);
                    break;
                default:
                    foreach (var note in tones) Note(voice, note, chord.Step, chord.Length);
                    break;
            }
        }

        /// <summary>The chord's shape above its root, one array per shape, so equal fast chords are equal tones.</summary>
        private int[] Intervals(IReadOnlyList<int> tones)
        {
            var key = string.Join(',', tones.Select(t => t - tones[0]));
            if (_shapes.TryGetValue(key, out var shape)) return shape;
            shape = new int[tones.Count];
            for (var i = 0; i < shape.Length; i++) shape[i] = tones[i] - tones[0];
            _shapes.Add(key, shape);
            return shape;
        }

        private void Note(ScoreVoice voice, int note, int step, int length)
        {
            var tone = voice.Instrument.Play(Pitch.Frequency(note), Seconds(step, length));
            Sound(tone with { Volume = tone.Volume * voice.Volume }, step);
        }

        private void Sound(Tone tone, int step)
        {
            if (!rendered.TryGetValue(tone, out var samples))
            {
                samples = new float[ToneRenderer.Length(tone)];
                ToneRenderer.Render(tone, samples, 0);
                rendered.Add(tone, samples);
            }

            Lay(samples, mix, SampleAt(step), score.Loops);
        }

        private double Seconds(int step, int length) => (double)(SampleAt(step + length) - SampleAt(step)) / ToneRenderer.SampleRate;

        private int SampleAt(int step) => MusicRenderer.SampleAt(score, step, _stepSamples);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] TrimSilence(float[] mix)
    {
        var end = mix.Length;
        while (end > 0 && mix[end - 1] == 0) end--;
        return mix[..end];
    }
}
