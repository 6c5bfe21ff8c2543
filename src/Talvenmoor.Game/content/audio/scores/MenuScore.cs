/*
 * Holds the menu track as a single Score: its settings, four voices and a text that spells out the
 * notes. Each voice is created with a name, and that name opens the voice's rows in the text, so
 * the two must be changed together. The order row strings the four sections together at four bars
 * each, which gives the 16 bars. The object is built once, when the type is initialised, and each
 * read of the property returns that same instance.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>The menu: C major, an easy walking tune that climbs a broken chord and settles; 16 bars.</summary>
public static class MenuScore
{
    /// <summary>
    /// A length after a colon is in steps and carries over to the hits after it, so "k:2 h h h s h
    /// h h" fills 8 x 2 = 16 steps, one bar. A3 ends on B4 and A4, which step down to the G4 that
    /// opens A.
    /// </summary>
    public static Score Score { get; } = new()
    {
        Name = TrackNames.Menu,
        Tempo = 105,
        Voices =
        [
            ScoreVoice.Melody("lead", Instruments.Lead()) with { EchoSteps = 3, EchoGain = 0.3 },
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Pluck, ChordStyle.Broken(2, 0, 1, 2, 1)),
            ScoreVoice.Drums("drums", 0.45),
        ],
        Text = """
            [A]
            lead   | G4:2 C5:2 E5:4 D5:2 C5:2 D5:4 | C5:2 E5:2 A5:4 G5:2 E5:2 C5:4 | A4:2 C5:2 F5:4 E5:2 D5:2 C5:4 | D5:6 B4:2 G4:8 |
            bass   | C3:4 G2:4 C3:4 G2:4 | A2:4 E3:4 A2:4 E3:4 | F2:4 C3:4 F2:4 C3:4 | G2:4 D3:4 G2:4 B2:4 |
            chords | C:16 | Am:16 | F:16 | G:16 |
            drums  | k:2 h h h s h h h | % | % | % |

            [A2]
            lead   | G4:2 C5:2 E5:4 D5:2 C5:2 D5:4 | C5:2 E5:2 A5:4 B5:2 A5:2 G5:4 | A5:4 G5:2 F5:2 D5:4 B4:4 | C5:8 .:2 C5:2 D5:2 E5:2 |
            bass   | C3:4 G2:4 C3:4 G2:4 | A2:4 E3:4 A2:4 E3:4 | F2:4 C3:4 G2:4 D3:4 | C3:4 G2:4 C3:4 E3:4 |
            chords | C:16 | Am:16 | F:8 G:8 | C:16 |
            drums  | k:2 h h h s h h h | % | % | k:2 h h h s h s:1 s s:2 |

            [B]
            lead   | F5:6 E5:2 F5:2 A5:2 G5:4 | G5:6 F5:2 E5:2 D5:2 B4:4 | E5:6 D5:2 E5:2 G5:2 B5:4 | A5:4 G5:2 E5:2 D5:8 |
            bass   | F2:4 C3:4 F2:4 A2:4 | G2:4 D3:4 G2:4 B2:4 | E2:4 B2:4 E3:4 B2:4 | A2:4 E3:4 G2:4 D3:4 |
            chords | F:16 | G:16 | Em:16 | Am:8 G:8 |
            drums  | k:2 h h h s h h h | % | % | k:2 h h h s h s:1 s s:2 |

            [A3]
            lead   | G4:2 C5:2 E5:4 D5:2 C5:2 D5:4 | C5:2 E5:2 A5:4 G5:2 E5:2 C5:4 | A5:4 G5:2 F5:2 E5:2 D5:2 B4:4 | C5:12 B4:2 A4:2 |
            bass   | C3:4 G2:4 C3:4 G2:4 | A2:4 E3:4 A2:4 E3:4 | F2:4 C3:4 G2:4 D3:4 | C3:4 G2:4 C3:4 G2:2 B2:2 |
            chords | C:16 | Am:16 | F:8 G:8 | C:16 |
            drums  | k:2 h h h s h h h | % | % | k:2 h h h s h o:4 |

            order A A2 B A3
            """,
    };
}
