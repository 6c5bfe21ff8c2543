/*
 * Sets out the track for World 1's special levels as one Score, created when the type is
 * initialised. Five sections of four bars are each played once, in the order A, A2, B, B2, A3.
 * Lead, bass, chords and drums are written as parallel rows, so a bar added to or taken from one
 * row of a section has to be matched in the other three. The chords use ChordStyle.Fast where the
 * normal World 1 track uses a broken style, and the echo follows after 2 steps instead of 3.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// World 1's special levels: the sky theme's brighter, faster cousin in E major, leaping arpeggios, shimmering chip
/// chords and a heroic C–D lift before the turn; 20 bars.
/// </summary>
public static class World1SpecialScore
{
    /// <summary>
    /// A3 is A2 with a different last lead bar: the rest after B5 gives way to a run D#6, B5, G#5,
    /// F#5 that falls towards the B4 opening A. The other bars are identical, so a change to one
    /// section usually belongs in the other too. In B2 the third drum bar is written out, because
    /// extra s hits mark the C to D lift one bar before the closing fill, and it still adds up to
    /// 16 steps.
    /// </summary>
    public static Score Score { get; } = new()
    {
        Name = TrackNames.World1Special,
        Tempo = 150,
        Voices =
        [
            ScoreVoice.Melody("lead", Instruments.Lead(0.25)) with { EchoSteps = 2, EchoGain = 0.25 },
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Shimmer, ChordStyle.Fast(45)),
            ScoreVoice.Drums("drums", 0.55),
        ],
        Text = """
            [A]
            lead   | B4:2 E5:2 G#5:2 B5:4 G#5:2 B5:2 E6:2 | E6:4 D#6:2 C#6:2 B5:2 G#5:2 E5:4 | C#6:4 B5:2 A5:2 E5:2 A5:2 C#6:4 | B5:6 A5:2 G#5:2 F#5:2 D#5:4 |
            bass   | E2:2 E3 B2 E3 E2 E3 B2 E3 | C#2:2 C#3 G#2 C#3 C#2 C#3 G#2 C#3 | A1:2 A2 E2 A2 A1 A2 E2 A2 | B1:2 B2 F#2 B2 B1 B2 F#2 B2 |
            chords | E:16 | C#m:16 | A:16 | B:16 |
            drums  | k:2 h:1 h s:2 h:2 k:2 k:2 s:2 h:1 h | % | % | % |

            [A2]
            lead   | B4:2 E5:2 G#5:2 B5:4 G#5:2 B5:2 E6:2 | E6:4 F#6:2 E6:2 C#6:4 G#5:4 | A5:2 B5:2 C#6:4 D#6:2 C#6:2 B5:4 | E6:8 B5:4 .:4 |
            bass   | E2:2 E3 B2 E3 E2 E3 B2 E3 | C#2:2 C#3 G#2 C#3 C#2 C#3 G#2 C#3 | A1:2 A2 E2 A2 B1 B2 F#2 B2 | E2:2 E3 B2 E3 E2 E3 B2 E3 |
            chords | E:16 | C#m:16 | A:8 B:8 | E:16 |
            drums  | k:2 h:1 h s:2 h:2 k:2 k:2 s:2 h:1 h | % | % | k:2 h:1 h s:2 h:2 k:2 s:1 s s:2 o:2 |

            [B]
            lead   | C#6:6 B5:2 A5:4 E5:4 | D#6:6 C#6:2 B5:4 F#5:4 | B5:4 G#5:2 B5:2 D#6:4 B5:4 | C#6:6 B5:2 G#5:4 E5:4 |
            bass   | A1:2 A2 E2 A2 A1 A2 E2 A2 | B1:2 B2 F#2 B2 B1 B2 F#2 B2 | G#1:2 G#2 D#2 G#2 G#1 G#2 D#2 G#2 | C#2:2 C#3 G#2 C#3 C#2 C#3 G#2 C#3 |
            chords | A:16 | B:16 | G#m:16 | C#m:16 |
            drums  | k:2 h:1 h s:2 h:2 k:2 k:2 s:2 h:1 h | % | % | % |

            [B2]
            lead   | A5:2 C#6:2 E6:4 C#6:2 A5:2 C#6:4 | B5:2 D#6:2 F#6:4 D#6:2 B5:2 D#6:4 | C6:4 E6:4 D6:4 F#6:4 | F#6:8 D#6:4 B5:4 |
            bass   | A1:2 A2 E2 A2 A1 A2 E2 A2 | B1:2 B2 F#2 B2 B1 B2 F#2 B2 | C2:2 C3 G2 C3 D2 D3 A2 D3 | B1:2 B2 F#2 B2 B1 B2 D#2 F#2 |
            chords | A:16 | B:16 | C:8 D:8 | B:16 |
            drums  | k:2 h:1 h s:2 h:2 k:2 k:2 s:2 h:1 h | % | k:2 h:1 h s:2 h:2 k:2 s:2 s:2 s:2 | k:2 h:1 h s:2 h:2 k:2 s:1 s s:2 o:2 |

            [A3]
            lead   | B4:2 E5:2 G#5:2 B5:4 G#5:2 B5:2 E6:2 | E6:4 F#6:2 E6:2 C#6:4 G#5:4 | A5:2 B5:2 C#6:4 D#6:2 C#6:2 B5:4 | E6:8 D#6:2 B5:2 G#5:2 F#5:2 |
            bass   | E2:2 E3 B2 E3 E2 E3 B2 E3 | C#2:2 C#3 G#2 C#3 C#2 C#3 G#2 C#3 | A1:2 A2 E2 A2 B1 B2 F#2 B2 | E2:2 E3 B2 E3 E2 E3 B2 E3 |
            chords | E:16 | C#m:16 | A:8 B:8 | E:16 |
            drums  | k:2 h:1 h s:2 h:2 k:2 k:2 s:2 h:1 h | % | % | k:2 h:1 h s:2 h:2 k:2 s:1 s s:2 o:2 |

            order A A2 B B2 A3
            """,
    };
}
