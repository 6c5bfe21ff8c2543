namespace Talvenmoor.Game.Content.Audio;

/// <summary>Things of the level: potions, breaking blocks, the carpet, the shield.</summary>
public static class LevelSounds
{
    /// <summary>A potion: three glugs rising in pitch, then a sparkle as it takes effect.</summary>
    public static float[] Potion()
    {
        var glug = new Tone { Wave = Wave.Triangle, Envelope = new Envelope(0.004, 0.06, 0.3, 0.02), Gate = 0.06, Volume = 0.7 };
        return new EffectBuilder()
            .Add(0, glug with { Frequency = 260, SlideTo = 420 })
            .Add(0.09, glug with { Frequency = 300, SlideTo = 480 })
            .Add(0.18, glug with { Frequency = 340, SlideTo = 560 })
            .Add(0.3, new Tone { Wave = Wave.Sine, Frequency = Pitch.Hz("E6"), Arpeggio = [0, 7, 12], ArpeggioRate = 24, Envelope = Envelope.Pluck(0.3, 0.05), Gate = 0.3, Volume = 0.4 })
            .Mix();
    }

    /// <summary>A block breaking: a crumbling rumble that closes down, crackles scattered through it.</summary>
    public static float[] BlockBreaking()
    {
        var crackle = new Tone { Wave = Wave.Noise, Frequency = 12000, Envelope = Envelope.Pluck(0.025, 0.01), Gate = 0.025, Volume = 0.35, HighPass = 1500 };
        return new EffectBuilder()
            .Add(0, new Tone { Wave = Wave.Noise, Frequency = 4000, Envelope = new Envelope(0.002, 0.35, 0, 0.05), Gate = 0.35, Volume = 0.6, LowPass = 3000, LowPassEnd = 500, HighPass = 40 })
            .Add(0, new Tone { Wave = Wave.Triangle, Frequency = 150, SlideTo = 55, Envelope = Envelope.Pluck(0.15), Gate = 0.15, Volume = 0.6 })
            .Add(0.05, crackle).Add(0.12, crackle).Add(0.2, crackle with { Volume = 0.25 }).Add(0.29, crackle with { Volume = 0.18 })
            .Mix();
    }

    /// <summary>A block mending: a bright arpeggio climbing as its pieces fly back.</summary>
    public static float[] BlockHealing() => new EffectBuilder()
        .Add(0, new Tone
        {
            Wave = Wave.Triangle,
            Frequency = Pitch.Hz("C5"),
            SlideTo = Pitch.Hz("C6"),
            SlideTime = 0.4,
            Arpeggio = [0, 4, 7, 12],
            ArpeggioRate = 25,
            Envelope = new Envelope(0.02, 0.2, 0.6, 0.1),
            Gate = 0.4,
            Volume = 0.55,
        })
        .Add(0.05, new Tone { Wave = Wave.Sine, Frequency = Pitch.Hz("C7"), Envelope = new Envelope(0.1, 0.2, 0.4, 0.1), Gate = 0.35, Volume = 0.2, TremoloDepth = 0.5, TremoloRate = 12 })
        .Mix();

    /// <summary>Boarding the carpet: a swell of wind rising and falling, a wavering tune floating on it.</summary>
    public static float[] Carpet()
    {
        var wind = new Tone { Wave = Wave.Noise, Frequency = 14000, Envelope = new Envelope(0.15, 0, 1, 0.02), Gate = 0.28, Volume = 0.5, LowPass = 400, LowPassEnd = 2800 };
        return new EffectBuilder()
            .Add(0, wind)
            .Add(0.3, wind with { Envelope = new Envelope(0.005, 0.4, 0, 0.05), Gate = 0.4, LowPass = 2800, LowPassEnd = 300 })
            .Add(0, new Tone
            {
                Wave = Wave.Triangle,
                Frequency = Pitch.Hz("A5"),
                SlideTo = Pitch.Hz("E6"),
                SlideTime = 0.3,
                VibratoDepth = 0.5,
                VibratoRate = 6,
                Envelope = new Envelope(0.02, 0.3, 0.5, 0.2),
                Gate = 0.55,
                Volume = 0.3,
            })
            .Mix();
    }

    /// <summary>The shield rising: a saw opening up under a sweeping filter, a fifth arpeggio on top.</summary>
    public static float[] ShieldActivating() => new EffectBuilder()
        .Add(0, new Tone
        {
            Wave = Wave.Saw,
            Frequency = Pitch.Hz("A3"),
            SlideTo = Pitch.Hz("A4"),
            SlideTime = 0.4,
            VibratoDepth = 0.15,
            VibratoRate = 9,
            VibratoDelay = 0,
            Envelope = new Envelope(0.05, 0.3, 0.6, 0.15),
            Gate = 0.5,
            Volume = 0.45,
            LowPass = 500,
            LowPassEnd = 4500,
        })
        .Add(0.15, new Tone
        {
            Duty = 0.25,
            Frequency = Pitch.Hz("A5"),
            Arpeggio = [0, 7, 12, 19],
            ArpeggioRate = 20,
            Envelope = new Envelope(0.01, 0.3, 0.4, 0.12),
            Gate = 0.4,
            Volume = 0.16,
            LowPass = 7000,
        })
        .Mix();

    /// <summary>The shield breaking: glassy noise, a crack, and shards falling in three pitches.</summary>
    public static float[] ShieldBreaking()
    {
        var shard = new Tone { Duty = 0.125, Envelope = Envelope.Pluck(0.14, 0.03), Gate = 0.14, Volume = 0.25, LowPass = 9000 };
        return new EffectBuilder()
            .Add(0, new Tone { Wave = Wave.MetalNoise, Frequency = 18000, Envelope = Envelope.Pluck(0.3, 0.05), Gate = 0.3, Volume = 0.4, HighPass = 3000 })
            .Add(0, new Tone { Wave = Wave.Noise, Frequency = 9000, Envelope = Envelope.Pluck(0.06), Gate = 0.06, Volume = 0.5, LowPass = 5000 })
            .Add(0.03, shard with { Frequency = 2000, SlideTo = 800 })
            .Add(0.11, shard with { Frequency = 1700, SlideTo = 600 })
            .Add(0.2, shard with { Frequency = 1300, SlideTo = 420, Volume = 0.2 })
            .Mix();
    }
}
