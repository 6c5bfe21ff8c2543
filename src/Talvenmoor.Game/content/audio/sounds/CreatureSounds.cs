/*
 * Builds the creature cries and trap sounds in code, returning each as an array of float samples.
 * Every method starts a new EffectBuilder, adds tones at start times measured from the beginning
 * of the effect, and calls Mix last to get the array. The class keeps no fields, so the methods
 * can be called in any order. Tones that share a start time are layers of one sound, and later
 * ones form the next cry or note. Where a tone is kept in a local, "with" makes a changed copy, so
 * an edit to the local also reaches the copies.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>The enemies' cries and the traps: spears, bombs, chests.</summary>
public static class CreatureSounds
{
    /// <summary>The boar: two short, growling grunts falling in pitch.</summary>
    public static float[] BoarCry()
    {
        // The growl comes from the vibrato: 25 wobbles a second is too fast to hear as a waver and
        // roughens the tone, and a delay of 0 lets it start with the note.
        var grunt = new Tone
        {
            Duty = 0.25,
            Frequency = 220,
            SlideTo = 140,
            VibratoDepth = 1.5,
            VibratoRate = 25,
            VibratoDelay = 0,
            Envelope = new Envelope(0.005, 0.1, 0.6, 0.04),
            Gate = 0.12,
            Volume = 0.45,
            LowPass = 1800,
        };
        // Has the same gate, attack, decay and release as the grunt, so noise and tone begin and
        // end together, while its lower sustain and volume keep it in the background.
        var breath = new Tone { Wave = Wave.Noise, Frequency = 2000, Envelope = new Envelope(0.005, 0.1, 0.3, 0.04), Gate = 0.12, Volume = 0.2, LowPass = 1200, HighPass = 60 };
        // The first grunt is over at 0.12 + 0.04 = 0.16, which leaves a short silence before the
        // second at 0.18. Both layers of the second get Gate = 0.16; changing only one would let
        // breath and grunt come apart.
        return new EffectBuilder()
            .Add(0, grunt).Add(0, breath)
            .Add(0.18, grunt with { Frequency = 200, SlideTo = 110, Gate = 0.16 }).Add(0.18, breath with { Gate = 0.16 })
            .Mix();
    }

    /// <summary>The boar's other cry: a squeal that jumps up and breaks.</summary>
    public static float[] BoarCry2()
    {
        // The slide takes 0.08 of the 0.2 gate, so the pitch jumps up quickly and the rest of the
        // note stays high, shaken by the fast vibrato.
        var squeal = new Tone
        {
            Duty = 0.125,
            Frequency = 520,
            SlideTo = 760,
            SlideTime = 0.08,
            VibratoDepth = 2,
            VibratoRate = 30,
            VibratoDelay = 0.02,
            Envelope = new Envelope(0.004, 0.08, 0.6, 0.05),
            Gate = 0.2,
            Volume = 0.4,
            LowPass = 2600,
        };
        // The second squeal enters at 0.24, just before the first has faded at 0.2 + 0.05 = 0.25,
        // so the voice seems to break rather than stop. It starts at 700, near the 760 reached
        // before, and falls. One noise layer with a 0.3 gate spans the join.
        return new EffectBuilder()
            .Add(0, squeal)
            .Add(0.24, squeal with { Frequency = 700, SlideTo = 380, SlideTime = 0.12, Gate = 0.14 })
            .Add(0, new Tone { Wave = Wave.Noise, Frequency = 3000, Envelope = new Envelope(0.004, 0.05, 0.2, 0.05), Gate = 0.3, Volume = 0.15, LowPass = 1600, HighPass = 200 })
            .Mix();
    }

    /// <summary>The mummy's other cry: two short groans, the second lower.</summary>
    public static float[] MummyCry2()
    {
        // Pitches are given by note name through Pitch.Hz, so the groan sinks by a minor third, C4
        // to A3. The low-pass at 1000 dulls the bright saw wave.
        var groan = new Tone
        {
            Wave = Wave.Saw,
            Frequency = Pitch.Hz("C4"),
            SlideTo = Pitch.Hz("A3"),
            VibratoDepth = 0.6,
            VibratoRate = 6,
            VibratoDelay = 0.05,
            Envelope = new Envelope(0.04, 0.1, 0.6, 0.1),
            Gate = 0.25,
            Volume = 0.5,
            LowPass = 1000,
        };
        // The second groan begins on the A3 where the first one's slide was heading and sinks on
        // to E3. It enters at 0.32 while the first is still fading (0.25 + 0.1 = 0.35), which ties
        // the two together.
        return new EffectBuilder()
            .Add(0, groan)
            .Add(0.32, groan with { Frequency = Pitch.Hz("A3"), SlideTo = Pitch.Hz("E3"), Gate = 0.35 })
            .Mix();
    }

    /// <summary>The mummy: a low, hollow moan sinking, breath under it.</summary>
    public static float[] MummyCry() => new EffectBuilder()
        .Add(0, new Tone
        {
            Wave = Wave.Saw,
            Frequency = Pitch.Hz("G3"),
            SlideTo = Pitch.Hz("D3"),
            VibratoDepth = 0.4,
            VibratoRate = 4,
            VibratoDelay = 0.1,
            Envelope = new Envelope(0.08, 0.2, 0.7, 0.15),
            Gate = 0.7,
            Volume = 0.5,
            LowPass = 900,
        })
        .Add(0, new Tone { Wave = Wave.Noise, Frequency = 6000, Envelope = new Envelope(0.1, 0.2, 0.5, 0.15), Gate = 0.7, Volume = 0.18, LowPass = 700, HighPass = 80 })
        .Mix();

    /// <summary>The seal: two barks that bend up and fall back.</summary>
    public static float[] SealCry()
    {
        // SlideTime and VibratoDelay are both 0.04, so the wobble sets in as the upward bend ends;
        // change them together to keep that.
        var bark = new Tone
        {
            Duty = 0.5,
            Frequency = 330,
            SlideTo = 460,
            SlideTime = 0.04,
            VibratoDepth = 0.8,
            VibratoRate = 18,
            VibratoDelay = 0.04,
            Envelope = new Envelope(0.004, 0.06, 0.6, 0.04),
            Gate = 0.1,
            Volume = 0.45,
            LowPass = 2500,
        };
        // The first bark has faded by 0.1 + 0.04 = 0.14, so a gap of 0.03 separates it from the
        // second, which is slightly higher and longer.
        return new EffectBuilder()
            .Add(0, bark)
            .Add(0.17, bark with { Frequency = 360, SlideTo = 500, Gate = 0.12 })
            .Mix();
    }

    /// <summary>A spear thrust: a swish of air and the ting of its point.</summary>
    public static float[] Lanza() => new EffectBuilder()
        .Add(0, new Tone { Wave = Wave.Noise, Frequency = 22050, Envelope = new Envelope(0.015, 0.1, 0, 0.03), Gate = 0.11, Volume = 0.6, LowPass = 8000, LowPassEnd = 1500, HighPass = 1500 })
        .Add(0.05, new Tone { Duty = 0.125, Frequency = Pitch.Hz("E7"), Envelope = Envelope.Pluck(0.14, 0.03), Gate = 0.14, Volume = 0.15, LowPass = 9000 })
        .Mix();

    /// <summary>A lit fuse: hiss that crackles as it burns.</summary>
    public static float[] BombFuse() => new EffectBuilder()
        .Add(0, new Tone
        {
            Wave = Wave.Noise,
            Frequency = 16000,
            Envelope = new Envelope(0.02, 0, 1, 0.05),
            Gate = 1.1,
            Volume = 0.45,
            HighPass = 3000,
            LowPass = 9000,
            TremoloDepth = 0.6,
            TremoloRate = 23,
        })
        .Add(0, new Tone { Wave = Wave.MetalNoise, Frequency = 7000, Envelope = new Envelope(0.02, 0, 1, 0.05), Gate = 1.1, Volume = 0.12, HighPass = 2000, TremoloDepth = 0.9, TremoloRate = 11 })
        .Mix();

    /// <summary>The blast: a crack, a falling thump and a long rumble closing down.</summary>
    public static float[] BombBlast() => new EffectBuilder()
        .Add(0, new Tone { Wave = Wave.Noise, Frequency = 12000, Envelope = Envelope.Pluck(0.08), Gate = 0.08, Volume = 0.5 })
        .Add(0, new Tone { Wave = Wave.Sine, Frequency = 110, SlideTo = 35, SlideTime = 0.3, Envelope = Envelope.Pluck(0.5, 0.05), Gate = 0.5, Volume = 0.8 })
        .Add(0, new Tone { Wave = Wave.Noise, Frequency = 1500, Envelope = new Envelope(0.002, 0.8, 0, 0.1), Gate = 0.8, Volume = 0.7, LowPass = 2500, LowPassEnd = 250, HighPass = 30 })
        .Mix();

    /// <summary>A chest: the lid creaks up, then a little C major reveal.</summary>
    public static float[] ChestOpen()
    {
        // Has no Frequency of its own: Notes supplies one for each name, and the single top note
        // added below must set it itself.
        var reveal = new Tone { Duty = 0.25, Envelope = Envelope.Pluck(0.2, 0.04), Gate = 0.2, Volume = 0.3, LowPass = 8000 };
        // The creak ends at 0.25 + 0.04 = 0.29, just before the reveal at 0.3. Its three notes
        // start at 0.3, 0.36 and 0.42, so C7 at 0.48 falls on the next beat of the same 0.06
        // spacing. If the spacing or the number of notes changes, that start time must be worked
        // out again. The triangle C5 sounds beneath them from 0.3.
        return new EffectBuilder()
            .Add(0, new Tone
            {
                Duty = 0.125,
                Frequency = 180,
                SlideTo = 260,
                VibratoDepth = 0.8,
                VibratoRate = 30,
                VibratoDelay = 0,
                Envelope = new Envelope(0.02, 0.1, 0.7, 0.04),
                Gate = 0.25,
                Volume = 0.3,
                LowPass = 1500,
            })
            .Notes(0.3, 0.06, reveal, "C6", "E6", "G6")
            .Add(0.48, reveal with { Frequency = Pitch.Hz("C7"), Gate = 0.35, Envelope = new Envelope(0.002, 0.4, 0, 0.08), TremoloDepth = 0.4, TremoloRate = 14 })
            .Add(0.3, new Tone { Wave = Wave.Triangle, Frequency = Pitch.Hz("C5"), Gate = 0.5, Envelope = new Envelope(0.005, 0.5, 0.2, 0.1), Volume = 0.35 })
            .Mix();
    }
}
