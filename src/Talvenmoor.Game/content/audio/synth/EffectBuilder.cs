using System.Runtime.CompilerServices;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>Lays tones over each other at given times and mixes them into one effect.</summary>
public sealed class EffectBuilder
{
    /// <summary>Fades at the ends, so an effect never starts or stops on a step.</summary>
    private const double FadeIn = 0.001;

    private const double FadeOut = 0.004;

    /// <summary>The mix is high-passed this low to take off the DC a short thump or noise burst leaves.</summary>
    private const double DcCutoff = 20;

    private readonly List<Layer> _layers = [];

    /// <summary>Adds a tone starting <paramref name="at"/> seconds in.</summary>
    public EffectBuilder Add(double at, Tone tone)
    {
        _layers.Add(new Layer(at, tone));
        return this;
    }

    /// <summary>
    /// Adds a run of notes played on <paramref name="template"/>, one every <paramref name="spacing"/> seconds from
    /// <paramref name="at"/>; "." leaves a gap.
    /// </summary>
    public EffectBuilder Notes(double at, double spacing, Tone template, params string[] notes)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] == ".") continue;
            Add(at + i * spacing, template with { Frequency = Pitch.Hz(notes[i]) });
        }

        return this;
    }

    /// <summary>The mix before normalising: as long as the last tone's release.</summary>
    public float[] Mix()
    {
        var length = 0;
        foreach (var (at, tone) in _layers) length = Math.Max(length, Offset(at) + ToneRenderer.Length(tone));
        var mix = new float[length];
        foreach (var (at, tone) in _layers) ToneRenderer.Render(tone, mix, Offset(at));
        RemoveDc(mix);
        Fade(mix);
        return mix;
    }

    private sealed record Layer(double At, Tone Tone);

    private static int Offset(double at) => (int)Math.Round(at * ToneRenderer.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveDc(float[] mix)
    {
        var pole = 1 / (1 + 2 * Math.PI * DcCutoff / ToneRenderer.SampleRate);
        double input = 0, output = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            output = pole * (output + mix[i] - input);
            input = mix[i];
            mix[i] = (float)output;
        }
    }

    private static void Fade(float[] mix)
    {
        var fadeIn = Math.Min(mix.Length, (int)(FadeIn * ToneRenderer.SampleRate));
        for (var i = 0; i < fadeIn; i++) mix[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(mix.Length, (int)(FadeOut * ToneRenderer.SampleRate));
        for (var i = 0; i < fadeOut; i++) mix[mix.Length - 1 - i] *= (float)i / fadeOut;
    }
}
