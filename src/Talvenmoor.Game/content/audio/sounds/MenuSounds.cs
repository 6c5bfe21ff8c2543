namespace Talvenmoor.Game.Content.Audio;

/// <summary>The menu's voice: selecting, being refused, buying, news.</summary>
public static class MenuSounds
{
    /// <summary>A short two-step blip up a fifth.</summary>
    public static float[] Select()
    {
        var blip = new Tone { Duty = 0.25, Envelope = new Envelope(0.001, 0.03, 0.5, 0.02), Gate = 0.03, Volume = 0.4, LowPass = 8000 };
        return new EffectBuilder()
            .Add(0, blip with { Frequency = Pitch.Hz("E6") })
            .Add(0.035, blip with { Frequency = Pitch.Hz("B6"), Gate = 0.04, Envelope = new Envelope(0.001, 0.05, 0, 0.02) })
            .Mix();
    }

    /// <summary>Locked: two low, beating buzzes, a no you cannot miss.</summary>
    public static float[] Locked()
    {
        var buzz = new Tone { Frequency = 110, Duty = 0.5, Envelope = new Envelope(0.003, 0.05, 0.8, 0.03), Gate = 0.1, Volume = 0.4, LowPass = 2500 };
        var rough = buzz with { Wave = Wave.Saw, Frequency = 116.5, Volume = 0.3 };
        return new EffectBuilder()
            .Add(0, buzz).Add(0, rough)
            .Add(0.16, buzz).Add(0.16, rough)
            .Mix();
    }

    /// <summary>A purchase: a cascade of coin rings and a glint of metal.</summary>
    public static float[] Purchase()
    {
        var coin = new Tone { Duty = 0.25, Envelope = Envelope.Pluck(0.16, 0.03), Gate = 0.16, Volume = 0.35, LowPass = 8000 };
        return new EffectBuilder()
            .Add(0, new Tone { Wave = Wave.MetalNoise, Frequency = 18000, Envelope = Envelope.Pluck(0.08), Gate = 0.08, Volume = 0.2, HighPass = 4000 })
            .Notes(0, 0.06, coin, "B5", "E6", ".", "G#6", "B6")
            .Add(0.24, coin with { Frequency = Pitch.Hz("E7"), Gate = 0.25, Envelope = new Envelope(0.001, 0.28, 0, 0.05), TremoloDepth = 0.4, TremoloRate = 16 })
            .Mix();
    }

    /// <summary>A refusal: a falling "uh-uh" on a muffled pulse.</summary>
    public static float[] Refusal()
    {
        var voice = new Tone { Duty = 0.5, Envelope = new Envelope(0.004, 0.05, 0.8, 0.04), Volume = 0.45, LowPass = 2000 };
        return new EffectBuilder()
            .Add(0, voice with { Frequency = Pitch.Hz("D4"), Gate = 0.11 })
            .Add(0.15, voice with { Frequency = Pitch.Hz("A3"), SlideTo = Pitch.Hz("G#3"), Gate = 0.18, VibratoDepth = 0.3, VibratoRate = 9, VibratoDelay = 0.05 })
            .Mix();
    }

    /// <summary>News: a gentle three-note bell, G–C–E, like a door chime.</summary>
    public static float[] PatchNotes()
    {
        var bell = new Tone { Wave = Wave.Sine, Envelope = Envelope.Pluck(0.4, 0.06), Gate = 0.4, Volume = 0.5 };
        var overtone = bell with { Wave = Wave.Triangle, Volume = 0.12, Envelope = Envelope.Pluck(0.15) };
        return new EffectBuilder()
            .Notes(0, 0.12, bell, "G5", "C6", "E6")
            .Notes(0, 0.12, overtone, "G6", "C7", "E7")
            .Mix();
    }
}
