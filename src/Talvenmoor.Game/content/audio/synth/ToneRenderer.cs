using System.Runtime.CompilerServices;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>Renders a <see cref="Tone"/> into a mix buffer.</summary>
public static class ToneRenderer
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Pitch, pulse width, filter sweep, envelope and tremolo are worked out once per block of this many samples
    /// (0.7 ms) and the level is ramped straight across the block: no ear can tell it from working them out every
    /// sample, and it keeps a track's rendering down to tens of milliseconds.
    /// </summary>
    private const int ControlBlock = 16;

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
        switch (tone.Wave)
        {
            case Wave.Square:
                Render(tone, new PulseOscillator(), mix, start, wrap);
                break;
            case Wave.Triangle:
                Render(tone, new TriangleOscillator(), mix, start, wrap);
                break;
            case Wave.Saw:
                Render(tone, new SawOscillator(), mix, start, wrap);
                break;
            case Wave.Sine:
                Render(tone, new SineOscillator(), mix, start, wrap);
                break;
            default:
                Render(tone, new NoiseOscillator(new NoiseRegister(tone.Wave == Wave.MetalNoise)), mix, start, wrap);
                break;
        }
    }

    /// <summary>One oscillator shape; a struct, so each shape gets its own compiled, inlined loop.</summary>
    private interface IOscillator
    {
        /// <summary>The wave at <paramref name="phase"/> (0..1), moving on by <paramref name="step"/> a sample.</summary>
        double Sample(double phase, double step, double duty);

        /// <summary>The phase has wrapped round <paramref name="cycles"/> times.</summary>
        void Wrapped(int cycles);
    }

    private struct PulseOscillator : IOscillator
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly double Sample(double phase, double step, double duty)
        {
            // Band-limited edges, and the average moved to zero so narrow pulses carry no DC.
            var v = phase < duty ? 1.0 : -1.0;
            v += Blep(phase, step);
            var fall = phase - duty;
            if (fall < 0) fall += 1;
            v -= Blep(fall, step);
            return v - (2 * duty - 1);
        }

        public readonly void Wrapped(int cycles)
        {
        }
    }

    private struct TriangleOscillator : IOscillator
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly double Sample(double phase, double step, double duty) =>
            phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4;

        public readonly void Wrapped(int cycles)
        {
        }
    }

    private struct SawOscillator : IOscillator
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly double Sample(double phase, double step, double duty)
        {
            // Started half a cycle in, so the saw begins at zero like the other shapes.
            var s = phase + 0.5;
            if (s >= 1) s -= 1;
            return 2 * s - 1 - Blep(s, step);
        }

        public readonly void Wrapped(int cycles)
        {
        }
    }

    private struct SineOscillator : IOscillator
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly double Sample(double phase, double step, double duty) => SynthMath.Sin(phase);

        public readonly void Wrapped(int cycles)
        {
        }
    }

    private struct NoiseOscillator(NoiseRegister register) : IOscillator
    {
        private NoiseRegister _register = register;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly double Sample(double phase, double step, double duty) => _register.Value;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Wrapped(int cycles)
        {
            for (var c = 0; c < cycles; c++) _register.Clock();
        }
    }

    /// <summary>
    /// The slow-moving half of a tone: pitch, pulse width, filter and level, worked out once a block. Kept apart
    /// from the per-sample loop so that loop stays small: it is compiled once for every wave shape.
    /// </summary>
    private sealed class Controls
    {
        private const double Dt = 1.0 / SampleRate;

        private readonly Tone _tone;
        private readonly double _perSample;
        private readonly double _baseOctave;
        private readonly double _slideOctaves;
        private readonly double _slideTime;
        private readonly IReadOnlyList<int>? _arpeggio;
        private readonly double _vibrato;
        private readonly bool _pitchMoves;
        private readonly double _duty0;
        private readonly double _duty1;
        private readonly double _cutoff0;
        private readonly double _cutoff1;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Controls(Tone tone, int length)
        {
            _tone = tone;
            _perSample = 1.0 / length;
            _baseOctave = SynthMath.Log2(tone.Frequency);
            _slideOctaves = tone.SlideTo is { } to && to > 0 ? SynthMath.Log2(to) - _baseOctave : 0;
            _slideTime = tone.SlideTime > 0 ? tone.SlideTime : Math.Max(tone.Gate, Dt);
            _arpeggio = tone.Arpeggio is { Count: > 0 } a ? a : null;
            _vibrato = tone.VibratoDepth / 12;
            _pitchMoves = _slideOctaves != 0 || _arpeggio is not null || _vibrato != 0;
            _duty0 = Math.Clamp(tone.Duty, 0.01, 0.99);
            _duty1 = Math.Clamp(tone.DutyEnd ?? tone.Duty, 0.01, 0.99);
            _cutoff0 = tone.LowPass;
            _cutoff1 = tone.LowPassEnd ?? tone.LowPass;
            LowPassOn = _cutoff0 > 0 || _cutoff1 > 0;
            HighPassOn = tone.HighPass > 0;
            HighPassPole = HighPassOn ? 1 / (1 + TwoPi * tone.HighPass * Dt) : 0;
            Step = tone.Frequency * Dt;
            LevelEnd = LevelAt(0);
        }

        public bool LowPassOn { get; }

        public bool HighPassOn { get; }

        public double HighPassPole { get; }

        /// <summary>Phase advance per sample.</summary>
        public double Step { get; private set; }

        public double Duty { get; private set; }

        /// <summary>Low-pass coefficient.</summary>
        public double K { get; private set; }

        /// <summary>The level the block ramps to (and the next one starts from).</summary>
        public double LevelEnd { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Block(int block, int count)
        {
            var t = block * Dt;
            if (_pitchMoves)
            {
                var octave = _baseOctave;
                if (_slideOctaves != 0) octave += _slideOctaves * Math.Min(t / _slideTime, 1);
                if (_arpeggio is not null) octave += _arpeggio[(int)(t * _tone.ArpeggioRate) % _arpeggio.Count] / 12.0;
                if (_vibrato != 0 && t > _tone.VibratoDelay)
                {
                    var since = t - _tone.VibratoDelay;
                    octave += _vibrato * Math.Min(since / VibratoFadeIn, 1) * SynthMath.Sin(since * _tone.VibratoRate);
                }

                Step = SynthMath.Exp2(octave) * Dt;
            }

            var progress = block * _perSample;
            Duty = _duty0 + (_duty1 - _duty0) * progress;
            if (LowPassOn)
            {
                var w = TwoPi * (_cutoff0 + (_cutoff1 - _cutoff0) * progress) * Dt;
                K = w / (1 + w);
            }

            LevelEnd = LevelAt((block + count) * Dt);
        }

        /// <summary>Envelope, volume and tremolo together, at <paramref name="t"/> seconds.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private double LevelAt(double t)
        {
            var level = _tone.Envelope.Level(t, _tone.Gate) * _tone.Volume;
            if (_tone.TremoloDepth > 0) level *= 1 - _tone.TremoloDepth * (0.5 - 0.5 * SynthMath.Sin(t * _tone.TremoloRate + 0.25));
            return level;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render<TOscillator>(Tone tone, TOscillator oscillator, float[] mix, int start, bool wrap)
        where TOscillator : struct, IOscillator
    {
        var length = Length(tone);
        if (length <= 0 || mix.Length == 0) return;

        var controls = new Controls(tone, length);
        var lowPassOn = controls.LowPassOn;
        var highPassOn = controls.HighPassOn;
        var highPassPole = controls.HighPassPole;
        var phase = tone.Phase - Math.Floor(tone.Phase);
        var level = controls.LevelEnd;
        double low1 = 0, low2 = 0, highIn = 0, highOut = 0;

        for (var block = 0; block < length; block += ControlBlock)
        {
            var count = Math.Min(ControlBlock, length - block);
            controls.Block(block, count);
            var step = controls.Step;
            var duty = controls.Duty;
            var k = controls.K;
            var levelEnd = controls.LevelEnd;
            var levelStep = (levelEnd - level) / count;

            var at = start + block;
            if (at >= mix.Length)
            {
                if (!wrap) return;
                at %= mix.Length;
            }

            for (var j = 0; j < count; j++)
            {
                var v = oscillator.Sample(phase, step, duty) * level;
                level += levelStep;
                phase += step;
                if (phase >= 1)
                {
                    var cycles = (int)phase;
                    phase -= cycles;
                    oscillator.Wrapped(cycles);
                }

                if (lowPassOn)
                {
                    low1 += k * (v - low1);
                    low2 += k * (low1 - low2);
                    v = low2;
                }

                if (highPassOn)
                {
                    highOut = highPassPole * (highOut + v - highIn);
                    highIn = v;
                    v = highOut;
                }

                if (at >= mix.Length)
                {
                    if (!wrap) return;
                    at = 0;
                }

                if (at >= 0) mix[at] += (float)v;
                at++;
            }

            level = levelEnd;
        }
    }

    /// <summary>The polynomial correction that takes the alias-making corner off a jump in the wave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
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
