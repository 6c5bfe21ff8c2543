/*
 * Turns a parsed score into samples by adding each note's tone to one shared float buffer. Mix
 * sizes the buffer and walks the voices; its Player splits each note into tones according to voice
 * kind and chord pattern, and Sound hands them to ToneRenderer, which adds to the buffer rather
 * than overwriting it. Render normalises last, because the gain depends on the loudness and peak
 * of all the voices together.
 */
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
        // A looping score gets no tail room, because ToneRenderer wraps whatever runs past the
        // end; extra samples here would put a gap in the loop.
        var mix = new float[score.Loops ? loopLength : loopLength + (int)(TailSeconds * ToneRenderer.SampleRate)];
        var player = new Player(score, mix);
        for (var v = 0; v < score.Voices.Count; v++)
        {
            var voice = score.Voices[v];
            // A name that matches no voice skips them all and leaves silence.
            if (onlyVoice is not null && voice.Name != onlyVoice) continue;
            foreach (var note in parsed.Voices[v]) player.Play(voice, note);
        }

        return score.Loops ? mix : TrimSilence(mix);
    }

    private sealed class Player(Score score, float[] mix)
    {
        private readonly int _stepSamples = score.StepSamples;

        public void Play(ScoreVoice voice, ScoreNote note)
        {
            switch (voice.Kind)
            {
                case VoiceKind.Drums:
                    foreach (var hit in DrumKit.Hit(note.Drum)) Sound(voice, hit with { Volume = hit.Volume * voice.Volume }, note.Step);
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
                        // An order index past the last tone climbs an octave: with three tones,
                        // index 4 plays tone 1 raised by 12 semitones.
                        var note = tones[index % tones.Count] + 12 * (index / tones.Count);
                        Note(voice, note, chord.Step + at, Math.Min(style.Every, chord.Length - at));
                    }

                    break;
                case ChordPattern.Stabs:
                    for (var at = style.Offset; at < chord.Length; at += style.Every)
                    {
                        // With Offset 2, Every 4 and Length 3, an 8-step chord is struck at steps
                        // 2 and 6, and the second stab is cut to 2 steps so it stays inside the
                        // chord.
                        foreach (var note in tones) Note(voice, note, chord.Step + at, Math.Min(style.Length, chord.Length - at));
                    }

                    break;
                case ChordPattern.Fast:
                    // One tone hops through the chord instead of one tone sounding per note: notes
                    // 60, 64, 67 become offsets 0, 4, 7 from the first.
                    var tone = voice.Instrument.Play(Pitch.Frequency(tones[0]), Seconds(chord.Step, chord.Length)) with
                    {
                        Arpeggio = tones.Select(n => n - tones[0]).ToArray(),
                        ArpeggioRate = style.Rate,
                    };
                    Sound(voice, tone with { Volume = tone.Volume * voice.Volume }, chord.Step);
                    break;
                default:
                    foreach (var note in tones) Note(voice, note, chord.Step, chord.Length);
                    break;
            }
        }

        private void Note(ScoreVoice voice, int note, int step, int length)
        {
            var tone = voice.Instrument.Play(Pitch.Frequency(note), Seconds(step, length));
            Sound(voice, tone with { Volume = tone.Volume * voice.Volume }, step);
        }

        private void Sound(ScoreVoice voice, Tone tone, int step)
        {
            var start = SampleAt(step);
            ToneRenderer.Render(tone, mix, start, score.Loops);
            if (voice.EchoSteps > 0)
            {
                // The echo is placed by step rather than by a fixed delay, so it follows the swing
                // as well.
                ToneRenderer.Render(tone with { Volume = tone.Volume * voice.EchoGain }, mix, SampleAt(step + voice.EchoSteps), score.Loops);
            }
        }

        /// <summary>
        /// Measured between swung starts, so a note still meets the one after it when swing moves
        /// either of them.
        /// </summary>
        private double Seconds(int step, int length) => (double)(SampleAt(step + length) - SampleAt(step)) / ToneRenderer.SampleRate;

        /// <summary>Where a step starts; swing pushes the off-beat eighth late, and the sixteenths around it half as far.</summary>
        private int SampleAt(int step)
        {
            var at = step * _stepSamples;
            if (score.Swing == 0 || score.StepsPerBeat != 4) return at;
            var inBeat = step % 4;
            // With 2000-sample steps and Swing 0.3, step 2 starts 600 samples late at 4600, steps
            // 1 and 3 start 300 late, and step 0 stays on the grid.
            var late = inBeat == 2 ? score.Swing : inBeat % 2 == 1 ? score.Swing / 2 : 0;
            return at + (int)Math.Round(late * _stepSamples);
        }
    }

    private static float[] TrimSilence(float[] mix)
    {
        // Only exact zeros at the end are dropped; an all-zero mix becomes an empty array, which
        // Normalise accepts.
        var end = mix.Length;
        while (end > 0 && mix[end - 1] == 0) end--;
        return mix[..end];
    }
}
