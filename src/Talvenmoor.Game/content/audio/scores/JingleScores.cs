namespace Talvenmoor.Game.Content.Audio;

/// <summary>The two longer jingles, written as short scores so their rhythm reads like music.</summary>
public static class JingleScores
{
    /// <summary>A lead that rings on after its last note.</summary>
    private static readonly Instrument Fanfare = Instruments.Lead() with { Envelope = new Envelope(0.004, 0.15, 0.7, 0.25), VibratoDelay = 0.12 };

    /// <summary>The winning jingle: a G major flourish up to a held top G.</summary>
    public static Score Win { get; } = new()
    {
        Name = SoundRoles.Win,
        Tempo = 160,
        Loops = false,
        Voices =
        [
            ScoreVoice.Melody("lead", Fanfare),
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Pluck, ChordStyle.Broken(1, 0, 1, 2, 3, 4, 5, 6, 7)),
            ScoreVoice.Drums("drums", 0.4),
        ],
        Text = """
            [A]
            lead   | G5:1 A5:1 B5:1 D6:3 B5:1 D6:1 G6:8 |
            bass   | G2:3 D3:3 G3:2 G2:8 |
            chords | G:6 D:2 G:8 |
            drums  | k:6 s:2 k:4 o:4 |
            order A
            """,
    };

    /// <summary>Level won: a two-bar F major fanfare in three, the bass striding under it.</summary>
    public static Score WinLevel { get; } = new()
    {
        Name = SoundRoles.WinLvlSound,
        Tempo = 150,
        StepsPerBar = 12,
        Loops = false,
        Voices =
        [
            ScoreVoice.Melody("lead", Fanfare),
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Pluck, ChordStyle.Broken(1, 0, 1, 2, 3)),
            ScoreVoice.Drums("drums", 0.4),
        ],
        Text = """
            [A]
            lead   | C5:1 F5:1 A5:1 C6:3 A5:1 C6:1 D6:4 | C6:2 Bb5:1 A5:1 G5:2 E5:2 F5:4 |
            bass   | F2:3 C3:3 F3:6 | Bb2:3 C3:3 F2:6 |
            chords | F:6 Bb:6 | C7:6 F:6 |
            drums  | k:3 h:3 s:3 h:3 | k:3 s:1 s s:1 k:6 |
            order A
            """,
    };
}
