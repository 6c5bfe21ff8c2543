/*
 * Defines the shop track as one Score, built when the type is initialised and shared by its
 * readers. The notes are written in even steps, mostly twos and fours, and the lilt comes from the
 * Swing setting, so the text should not be rewritten in uneven lengths to get it. The order row
 * plays A, A2, B and B2 once each, and the rows of a section run in parallel, bar against bar.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>The shop: G major with a swing, bouncing arpeggios over a walking bass and off-beat chops; 16 bars.</summary>
public static class ShopScore
{
    /// <summary>
    /// The "with" blocks sit inside the Melody calls, so they adjust copies of the instruments, not
    /// the voices. Accidentals follow the chord row: the lead has C natural over Am in A but C#5
    /// over A7 in B. B2 ends on A4, A#4, a climb by semitones into the B4 that opens A, and A2 does
    /// the same with D5, D#5 into the E5 of B.
    /// </summary>
    public static Score Score { get; } = new()
    {
        Name = TrackNames.Shop,
        Tempo = 120,
        Swing = 0.5,
        Voices =
        [
            ScoreVoice.Melody("lead", Instruments.Lead(0.25) with { Legato = 0.75, Gap = 0, VibratoDepth = 0.12 }),
            ScoreVoice.Melody("bass", Instruments.Bass with { Gap = 0.04 }),
            ScoreVoice.Chord("chords", Instruments.Chop, ChordStyle.Stabs(4, 2, 1)),
            ScoreVoice.Drums("drums", 0.45),
        ],
        Text = """
            [A]
            lead   | B4:2 D5:2 G5:2 D5:2 B4:2 D5:2 G5:4 | E5:2 G#5:2 B5:2 G#5:2 D5:4 .:4 | C5:2 E5:2 A5:2 E5:2 C5:2 E5:2 A5:4 | F#5:2 E5:2 D5:2 C5:2 A4:4 .:2 D5:2 |
            bass   | G2:4 B2:4 D3:4 B2:4 | E2:4 G#2:4 B2:4 G#2:4 | A2:4 C3:4 E3:4 C3:4 | D3:4 F#2:4 A2:4 C3:4 |
            chords | G:16 | E7:16 | Am:16 | D7:16 |
            drums  | k:2 h s h k h s h | % | % | % |

            [A2]
            lead   | G5:2 F#5:2 G5:2 D5:2 B4:2 D5:2 G5:4 | B5:2 A5:2 G#5:2 E5:2 D5:4 B4:4 | C5:2 E5:2 A5:4 F#5:2 E5:2 D5:2 C5:2 | B4:4 G4:4 .:4 D5:2 D#5:2 |
            bass   | G2:4 B2:4 D3:4 B2:4 | E2:4 G#2:4 B2:4 D3:4 | A2:4 E2:4 D2:4 F#2:4 | G2:4 D2:4 G2:4 A2:2 B2:2 |
            chords | G:16 | E7:16 | Am:8 D7:8 | G:16 |
            drums  | k:2 h s h k h s h | % | % | k:2 h s h k:2 s:1 s s:2 .:2 |

            [B]
            lead   | E5:6 D5:2 C5:2 E5:2 G5:4 | D5:6 C5:2 B4:2 D5:2 G5:4 | C#5:2 E5:2 A5:2 G5:2 E5:2 C#5:2 A4:4 | D5:2 F#5:2 A5:2 C6:2 B5:2 A5:2 F#5:4 |
            bass   | C3:4 G2:4 E2:4 G2:4 | G2:4 B2:4 D3:4 B2:4 | A2:4 C#3:4 E3:4 C#3:4 | D3:4 A2:4 F#2:4 A2:4 |
            chords | C:16 | G:16 | A7:16 | D7:16 |
            drums  | k:2 h s h k h s h | % | % | % |

            [B2]
            lead   | E5:6 D5:2 C5:2 E5:2 G5:4 | D5:6 C5:2 B4:2 D5:2 G5:4 | A5:4 G5:2 E5:2 F#5:4 E5:2 C5:2 | G5:4 D5:2 B4:2 G4:4 A4:2 A#4:2 |
            bass   | C3:4 G2:4 E2:4 G2:4 | G2:4 B2:4 D3:4 B2:4 | A2:4 C3:4 D3:4 F#2:4 | G2:4 D2:4 G2:4 D2:4 |
            chords | C:16 | G:16 | Am:8 D7:8 | G:16 |
            drums  | k:2 h s h k h s h | % | % | k:2 h s h k:2 s:1 s s:2 o:2 |

            order A A2 B B2
            """,
    };
}
