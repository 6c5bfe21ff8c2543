namespace Talvenmoor.Game.Content.Audio;

/// <summary>The level's little fanfares: start, rewards, all keys, victory.</summary>
public static class JingleSounds
{
    public static float[] Win() => MusicRenderer.Mix(JingleScores.Win);

    public static float[] WinLevel() => MusicRenderer.Mix(JingleScores.WinLevel);

    /// <summary>All keys found: a run up two octaves of C major and a sparkling chord at the top.</summary>
    public static float[] AllKeys()
    {
        var run = new Tone { Duty = 0.25, Envelope = Envelope.Pluck(0.18, 0.03), Gate = 0.18, Volume = 0.3, LowPass = 8000 };
        return new EffectBuilder()
            .Notes(0, 0.055, run, "C5", "E5", "G5", "C6", "E6", "G6")
            .Add(0.33, run with { Frequency = Pitch.Hz("C7"), Arpeggio = [0, -5, -8], ArpeggioRate = 28, Gate = 0.45, Envelope = new Envelope(0.002, 0.5, 0.3, 0.15) })
            .Add(0.33, new Tone { Wave = Wave.Triangle, Frequency = Pitch.Hz("C5"), Gate = 0.45, Envelope = new Envelope(0.005, 0.4, 0.5, 0.15), Volume = 0.4 })
            .Mix();
    }

    /// <summary>Ready, go: three rising pick-up notes and a held, bending top note.</summary>
    public static float[] LevelStart()
    {
        var lead = new Tone { Duty = 0.5, Envelope = new Envelope(0.003, 0.05, 0.8, 0.03), Gate = 0.08, Volume = 0.35, LowPass = 6000 };
        return new EffectBuilder()
            .Notes(0, 0.1, lead, "G4", "C5", "E5")
            .Add(0.3, lead with { Frequency = Pitch.Hz("G5"), Gate = 0.45, Envelope = new Envelope(0.003, 0.2, 0.6, 0.2), VibratoDepth = 0.2, VibratoDelay = 0.15 })
            .Add(0.3, new Tone { Wave = Wave.Triangle, Frequency = Pitch.Hz("C3"), Gate = 0.45, Envelope = new Envelope(0.003, 0.3, 0.6, 0.2), Volume = 0.5 })
            .Add(0.3, new Tone { Wave = Wave.Square, Duty = 0.125, Frequency = Pitch.Hz("E5"), Gate = 0.45, Envelope = new Envelope(0.003, 0.3, 0.4, 0.2), Volume = 0.15, LowPass = 4000 })
            .Mix();
    }

    /// <summary>A reward appears: a shimmering D major spread, slow at first, then bright.</summary>
    public static float[] Reward()
    {
        var harp = new Tone { Wave = Wave.Triangle, Envelope = Envelope.Pluck(0.5, 0.05), Gate = 0.5, Volume = 0.45 };
        var glint = new Tone { Duty = 0.125, Envelope = Envelope.Pluck(0.3, 0.05), Gate = 0.3, Volume = 0.18, LowPass = 9000 };
        return new EffectBuilder()
            .Notes(0, 0.08, harp, "D5", "F#5", "A5", "D6", "F#6", "A6")
            .Notes(0.04, 0.08, glint, "A6", "D7", "F#7")
            .Add(0.48, harp with { Frequency = Pitch.Hz("D7"), Gate = 0.6, TremoloDepth = 0.4, TremoloRate = 10, Envelope = new Envelope(0.002, 0.6, 0.2, 0.1) })
            .Add(0.48, new Tone { Wave = Wave.Triangle, Frequency = Pitch.Hz("D4"), Gate = 0.6, Envelope = new Envelope(0.01, 0.5, 0.5, 0.1), Volume = 0.35 })
            .Mix();
    }

    /// <summary>A step of a reward or of the tutorial: one clear ding with its fifth.</summary>
    public static float[] RewardStep()
    {
        var ding = new Tone { Duty = 0.25, Frequency = Pitch.Hz("E6"), Envelope = Envelope.Pluck(0.22, 0.03), Gate = 0.22, Volume = 0.3, LowPass = 8000 };
        return new EffectBuilder()
            .Add(0, ding)
            .Add(0, ding with { Wave = Wave.Triangle, Frequency = Pitch.Hz("E5"), Volume = 0.45 })
            .Add(0.03, ding with { Frequency = Pitch.Hz("B6"), Volume = 0.12 })
            .Mix();
    }
}
