/*
 * Synthesises one tone at a time and adds it to a buffer the caller owns, so overlapping notes
 * simply sum. For each sample, Render works out the pitch, reads the oscillator at the current
 * phase, applies envelope and tremolo, then runs the low-pass and high-pass filters before mixing.
 * Phase, noise and filter state are local to the call, so each tone starts afresh and the samples
 * must be computed in order. Pulse and Blep soften the jumps in the square and saw waves.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>Renders a <see cref="Tone"/> into a mix buffer, sample by sample.</summary>
public static class ToneRenderer
{
    public const int SampleRate = 22050;

    private const double TwoPi = 6.283185307179586;

    /// <summary>Vibrato takes this long to reach its depth once it starts.</summary>
    private const double VibratoFadeIn = 0.08;

    /// <summary>How many samples the tone lasts, release included.</summary>
    public static int Length(Tone tone) => (int)Math.Ceiling(tone.Duration * SampleRate);

    /// <summary>
    /// Adds the tone to <paramref name="mix"/> from sample <paramref name="start"/>. With <paramref name="wrap"/>
    /// whatever runs past the end comes in again at the start, so a looped buffer has no seam; without it the
    /// tail is cut at the end of the buffer.
    /// </summary>
    public static void Render(Tone tone, float[] mix, int start, bool wrap = false)
    {
        var length = Length(tone);
        if (length <= 0 || mix.Length == 0) return;

        const double dt = 1.0 / SampleRate;
        // Pitch is handled in octaves so slides sound even: halfway from 220 to 880 Hz is 440.
        // Log2 throws unless the frequency is positive.
        var baseOctave = SynthMath.Log2(tone.Frequency);
        var slideOctaves = tone.SlideTo is { } to && to > 0 ? SynthMath.Log2(to) - baseOctave : 0;
        // Without a slide time the slide spans the gate, but at least one sample, which keeps the
        // later division away from zero.
        var slideTime = tone.SlideTime > 0 ? tone.SlideTime : Math.Max(tone.Gate, dt);
        var arpeggio = tone.Arpeggio is { Count: > 0 } a ? a : null;
        var vibrato = tone.VibratoDepth / 12;
        // A steady pitch keeps its frequency and skips Exp2 on every sample.
        var pitchMoves = slideOctaves != 0 || arpeggio is not null || vibrato != 0;

        var duty0 = Math.Clamp(tone.Duty, 0.01, 0.99);
        var duty1 = Math.Clamp(tone.DutyEnd ?? tone.Duty, 0.01, 0.99);
        var cutoff0 = tone.LowPass;
        var cutoff1 = tone.LowPassEnd ?? tone.LowPass;
        var lowPassOn = cutoff0 > 0 || cutoff1 > 0;
        // Zero means no high-pass; a 100 Hz cutoff gives a pole of about 0.972.
        var highPassPole = tone.HighPass > 0 ? 1 / (1 + TwoPi * tone.HighPass * dt) : 0;

        var frequency = tone.Frequency;
        var phase = tone.Phase - Math.Floor(tone.Phase);
        var noise = new NoiseRegister(tone.Wave == Wave.MetalNoise);
        double low1 = 0, low2 = 0, highIn = 0, highOut = 0;

        for (var i = 0; i < length; i++)
        {
            var t = i * dt;
            // Duty and cutoff sweep over the whole length, release included, whereas the pitch
            // slide runs on its own time.
            var progress = (double)i / length;
            if (pitchMoves)
            {
                var octave = baseOctave;
                if (slideOctaves != 0) octave += slideOctaves * Math.Min(t / slideTime, 1);
                if (arpeggio is not null) octave += arpeggio[(int)(t * tone.ArpeggioRate) % arpeggio.Count] / 12.0;
                if (vibrato != 0 && t > tone.VibratoDelay)
                {
                    var since = t - tone.VibratoDelay;
                    // Timing the sine from the end of the delay starts it at zero, so the pitch
                    // does not jump when vibrato sets in.
                    octave += vibrato * Math.Min(since / VibratoFadeIn, 1) * SynthMath.Sin(since * tone.VibratoRate);
                }

                frequency = SynthMath.Exp2(octave);
            }

            var step = frequency * dt;
            double v;
            switch (tone.Wave)
            {
                case Wave.Square:
                    v = Pulse(phase, step, duty0 + (duty1 - duty0) * progress);
                    break;
                case Wave.Triangle:
                    v = phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4;
                    break;
                case Wave.Saw:
                    // Shifting by half a cycle makes the saw start at zero instead of at its jump.
                    var s = phase + 0.5;
                    if (s >= 1) s -= 1;
                    v = 2 * s - 1 - Blep(s, step);
                    break;
                case Wave.Sine:
                    v = SynthMath.Sin(phase);
                    break;
                default:
                    v = noise.Value;
                    break;
            }

            phase += step;
            if (phase >= 1)
            {
                // Noise is clocked once per whole cycle, so frequency sets its rate: 11025 Hz
                // clocks every second sample, 44100 Hz twice per sample.
                var clocks = (int)phase;
                phase -= clocks;
                if (tone.Wave is Wave.Noise or Wave.MetalNoise)
                {
                    for (var c = 0; c < clocks; c++) noise.Clock();
                }
            }

            var level = tone.Envelope.Level(t, tone.Gate) * tone.Volume;
            // The quarter-cycle offset starts tremolo at full level; a depth of 0.4 dips to 0.6
            // half a cycle later.
            if (tone.TremoloDepth > 0) level *= 1 - tone.TremoloDepth * (0.5 - 0.5 * SynthMath.Sin(t * tone.TremoloRate + 0.25));
            v *= level;

            if (lowPassOn)
            {
                var w = TwoPi * (cutoff0 + (cutoff1 - cutoff0) * progress) * dt;
                // This form keeps k below 1 however high the cutoff, so the two chained stages
                // cannot overshoot and blow up.
                var k = w / (1 + w);
                low1 += k * (v - low1);
                low2 += k * (low1 - low2);
                v = low2;
            }

            if (highPassPole > 0)
            {
                highOut = highPassPole * (highOut + v - highIn);
                highIn = v;
                v = highOut;
            }

            var at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                // The remainder also covers tones longer than the buffer, which go round more than
                // once.
                at %= mix.Length;
            }

            // A negative start drops the samples before the buffer, yet the tone still advances
            // through them and enters partway.
            if (at >= 0) mix[at] += (float)v;
        }
    }

    /// <summary>A pulse with its edges smoothed (band-limited steps), its average moved to zero.</summary>
    private static double Pulse(double phase, double step, double duty)
    {
        var v = phase < duty ? 1.0 : -1.0;
        v += Blep(phase, step);
        var fall = phase - duty;
        if (fall < 0) fall += 1;
        v -= Blep(fall, step);
        // A plain pulse averages 2·duty − 1, which is −0.5 at duty 0.25; without this, narrow
        // pulses would add a DC offset to the mix.
        return v - (2 * duty - 1);
    }

    /// <summary>The polynomial correction that takes the alias-making corner off a jump in the wave.</summary>
    private static double Blep(double t, double step)
    {
        if (step <= 0) return 0;
        // Capping at half a cycle keeps the windows after and before the jump from overlapping.
        step = Math.Min(step, 0.5);
        if (t < step)
        {
            t /= step;
            // Just after a jump the correction runs from −1 at the edge to 0 one step later,
            // pulling a rise to +1 down to its midpoint, 0.
            return t + t - t * t - 1;
        }

        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
