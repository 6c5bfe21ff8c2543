namespace Talvenmoor.Game.Content.Audio;

/// <summary>What the climber makes heard: jumps, grabs, steps, pick-ups, hurts.</summary>
public static class PlayerSounds
{
    /// <summary>A pulse glides up an octave and a half, narrowing as it rises.</summary>
    public static float[] Jump() => new EffectBuilder()
        .Add(0, new Tone
        {
            Frequency = 280,
            SlideTo = 760,
            SlideTime = 0.14,
            Duty = 0.5,
            DutyEnd = 0.25,
            Envelope = new Envelope(0.002, 0.12, 0.45, 0.06),
            Gate = 0.15,
            Volume = 0.5,
            LowPass = 7000,
        })
        .Mix();

    /// <summary>The second jump: higher and thinner, with a bright flick a moment later, so the two never blur.</summary>
    public static float[] WallJump() => new EffectBuilder()
        .Add(0, new Tone
        {
            Frequency = 380,
            SlideTo = 1050,
            SlideTime = 0.1,
            Duty = 0.25,
            DutyEnd = 0.125,
            Envelope = new Envelope(0.002, 0.08, 0.5, 0.05),
            Gate = 0.1,
            Volume = 0.45,
            LowPass = 8000,
        })
        .Add(0.07, new Tone
        {
            Frequency = 760,
            SlideTo = 1500,
            SlideTime = 0.08,
            Duty = 0.5,
            Envelope = new Envelope(0.002, 0.06, 0.3, 0.06),
            Gate = 0.08,
            Volume = 0.3,
            LowPass = 8000,
        })
        .Mix();

    /// <summary>A soft grab: a falling triangle thud and a puff of muffled noise.</summary>
    public static float[] TouchWall() => new EffectBuilder()
        .Add(0, new Tone { Wave = Wave.Triangle, Frequency = 240, SlideTo = 110, SlideTime = 0.05, Envelope = Envelope.Pluck(0.07), Gate = 0.07, Volume = 0.8 })
        .Add(0, new Tone { Wave = Wave.Noise, Frequency = 8000, Envelope = Envelope.Pluck(0.035, 0.01), Gate = 0.035, Volume = 0.3, LowPass = 2500 })
        .Mix();

    /// <summary>A metal footstep: a heel thump, the short-register ring of struck metal and a faint ping.</summary>
    public static float[] Step() => new EffectBuilder()
        .Add(0, new Tone { Wave = Wave.Triangle, Frequency = 180, SlideTo = 110, SlideTime = 0.03, Envelope = Envelope.Pluck(0.035), Gate = 0.035, Volume = 0.6 })
        .Add(0, new Tone { Wave = Wave.MetalNoise, Frequency = 15000, Envelope = Envelope.Pluck(0.06), Gate = 0.06, Volume = 0.45, LowPass = 6000, HighPass = 800 })
        .Add(0.004, new Tone { Frequency = 1400, SlideTo = 1250, Duty = 0.25, Envelope = Envelope.Pluck(0.05), Gate = 0.05, Volume = 0.18, LowPass = 5000 })
        .Mix();

    /// <summary>A coin: a quick grace note and a bright ring a major sixth above, shimmering as it fades.</summary>
    public static float[] Moneda()
    {
        var ring = new Tone { Duty = 0.25, Envelope = new Envelope(0.001, 0.32, 0, 0.04), Volume = 0.4, LowPass = 8000 };
        return new EffectBuilder()
            .Add(0, ring with { Frequency = Pitch.Hz("A5"), Gate = 0.05, Envelope = new Envelope(0.001, 0, 1, 0.006) })
            .Add(0.05, ring with { Frequency = Pitch.Hz("F#6"), Gate = 0.32, TremoloDepth = 0.3, TremoloRate = 18 })
            .Add(0.05, ring with { Wave = Wave.Triangle, Frequency = Pitch.Hz("F#5"), Gate = 0.2, Volume = 0.25 })
            .Mix();
    }

    /// <summary>The goal diamond: a sparkling run up an E major chord, answered by a softer echo of its top.</summary>
    public static float[] Diamond()
    {
        var spark = new Tone { Duty = 0.125, Envelope = Envelope.Pluck(0.25, 0.04), Gate = 0.25, Volume = 0.35, LowPass = 9000 };
        var under = spark with { Wave = Wave.Triangle, Volume = 0.3 };
        return new EffectBuilder()
            .Notes(0, 0.045, spark, "E6", "G#6", "B6", "E7")
            .Notes(0, 0.045, under, "E5", "G#5", "B5", "E6")
            .Add(0.18, spark with { Frequency = Pitch.Hz("E7"), Gate = 0.5, Envelope = new Envelope(0.002, 0.5, 0, 0.08), TremoloDepth = 0.5, TremoloRate = 14 })
            .Notes(0.36, 0.045, spark with { Volume = 0.14 }, "B6", "E7", "G#7")
            .Mix();
    }

    /// <summary>Game over: a chromatic sigh, then the last note sinks two octaves with a wavering voice.</summary>
    public static float[] PlayerDead()
    {
        var voice = new Tone { Duty = 0.5, Envelope = new Envelope(0.004, 0.05, 0.8, 0.03), Gate = 0.11, Volume = 0.4, LowPass = 3500 };
        return new EffectBuilder()
            .Notes(0, 0.13, voice, "G5", "F#5", "F5")
            .Add(0.39, voice with
            {
                Frequency = Pitch.Hz("E5"),
                SlideTo = Pitch.Hz("E3"),
                SlideTime = 0.9,
                Gate = 0.9,
                VibratoDepth = 0.6,
                VibratoRate = 7,
                VibratoDelay = 0.05,
                Envelope = new Envelope(0.004, 0.9, 0.3, 0.12),
            })
            .Add(0.39, new Tone { Wave = Wave.Triangle, Frequency = Pitch.Hz("C3"), SlideTo = Pitch.Hz("C2"), Gate = 0.9, Envelope = new Envelope(0.01, 0.9, 0.4, 0.12), Volume = 0.5 })
            .Mix();
    }

    /// <summary>A hit: a crack of noise over a growling pulse that drops away.</summary>
    public static float[] Hit() => new EffectBuilder()
        .Add(0, new Tone { Wave = Wave.Noise, Frequency = 6000, Envelope = Envelope.Pluck(0.12), Gate = 0.12, Volume = 0.45, LowPass = 4000 })
        .Add(0, new Tone
        {
            Frequency = 500,
            SlideTo = 110,
            SlideTime = 0.18,
            Duty = 0.5,
            VibratoDepth = 1.2,
            VibratoRate = 30,
            Envelope = new Envelope(0.002, 0.18, 0.2, 0.05),
            Gate = 0.18,
            Volume = 0.4,
            LowPass = 3000,
        })
        .Add(0, new Tone { Wave = Wave.Triangle, Frequency = 160, SlideTo = 60, Envelope = Envelope.Pluck(0.1), Gate = 0.1, Volume = 0.6 })
        .Mix();

    /// <summary>A key: a rising A major arpeggio that ends in a ringing trill, magical rather than merely bright.</summary>
    public static float[] Llave()
    {
        var bell = new Tone { Wave = Wave.Triangle, Envelope = Envelope.Pluck(0.2, 0.04), Gate = 0.2, Volume = 0.55 };
        var edge = new Tone { Duty = 0.25, Envelope = Envelope.Pluck(0.12, 0.03), Gate = 0.12, Volume = 0.22, LowPass = 7000 };
        return new EffectBuilder()
            .Notes(0, 0.05, bell, "A5", "C#6", "E6")
            .Notes(0, 0.05, edge, "A6", "C#7", "E7")
            .Add(0.15, bell with { Frequency = Pitch.Hz("A6"), Arpeggio = [0, 2], ArpeggioRate = 22, Gate = 0.3, Envelope = new Envelope(0.002, 0.4, 0.3, 0.12) })
            .Add(0.15, edge with { Frequency = Pitch.Hz("A6"), Gate = 0.3, Envelope = new Envelope(0.002, 0.35, 0, 0.05), Volume = 0.12 })
            .Mix();
    }
}
