/*
 * Defines the normal World 2 track as a Score that is built once and handed to each reader of the
 * property. The order row plays four sections of four bars, A, A2, B and A3, for 16 bars in all.
 * Colour comes from the choice of G: the lead has G# over the E chords, but G natural in the two
 * middle bars of B, where the harmony passes through G and F.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// World 2, the tomb: E phrygian dominant (E F G# A B C D), a reed pipe over a zither ripple and the doum–tek of
/// a hand drum; the bridge falls down the A–G–F–E cadence; 16 bars.
/// </summary>
public static class World2NormalScore
{
    /// <summary>
    /// A3 differs from A2 only at its end, where F5 and D#5 replace the rest. They lie a semitone
    /// above and below the E5 that opens A, so D#5 is deliberate although it is outside the scale
    /// named above. The drum bar counts 2 + 4 + 2 + 4 + 4 = 16 steps, and the fill splits its
    /// second half into 2 + 1 + 1 + 2 + 2.
    /// </summary>
    public static Score Score { get; } = new()
    {
        Name = TrackNames.World2Normal,
        Tempo = 105,
        Voices =
        [
            ScoreVoice.Melody("lead", Instruments.Reed) with { EchoSteps = 3, EchoGain = 0.25 },
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Zither, ChordStyle.Broken(1, 0, 1, 2, 1)),
            ScoreVoice.Drums("drums", 0.55),
        ],
        Text = """
            [A]
            lead   | E5:4 F5:2 G#5:2 A5:4 G#5:2 F5:2 | E5:6 F5:2 E5:2 D5:2 C5:4 | B4:4 C5:2 B4:2 G#4:4 A4:2 B4:2 | A4:4 F4:2 A4:2 G#4:8 |
            bass   | E2:6 E2:2 B1:4 E2:4 | F2:6 F2:2 C2:4 F2:4 | E2:6 E2:2 B1:4 E2:4 | D2:6 D2:2 E2:8 |
            chords | E:16 | F:16 | E:16 | Dm:8 E:8 |
            drums  | d:2 t:4 t:2 d:4 t:4 | % | % | % |

            [A2]
            lead   | E5:4 F5:2 G#5:2 B5:4 A5:2 G#5:2 | A5:6 G#5:2 F5:2 E5:2 F5:4 | D5:4 F5:2 E5:2 D5:2 C5:2 B4:4 | E5:12 .:4 |
            bass   | E2:6 E2:2 B1:4 E2:4 | F2:6 F2:2 C2:4 F2:4 | D2:6 D2:2 A1:4 D2:4 | E2:6 E2:2 B1:4 E2:4 |
            chords | E:16 | F:16 | Dm:16 | E:16 |
            drums  | d:2 t:4 t:2 d:4 t:4 | % | % | d:2 t:4 t:2 d:2 t:1 t t:2 t:2 |

            [B]
            lead   | C6:4 B5:2 A5:2 B5:4 A5:2 G#5:2 | B5:6 A5:2 G5:2 F5:2 D5:4 | A5:4 G5:2 F5:2 E5:2 F5:2 A5:4 | G#5:8 F5:2 E5:2 F5:4 |
            bass   | A1:6 A1:2 E2:4 A1:4 | G2:6 G2:2 D2:4 G2:4 | F2:6 F2:2 C2:4 F2:4 | E2:6 E2:2 B1:4 E2:4 |
            chords | Am:16 | G:16 | F:16 | E:16 |
            drums  | d:2 t:4 t:2 d:4 t:4 | % | % | d:2 t:4 t:2 d:2 t:1 t t:2 t:2 |

            [A3]
            lead   | E5:4 F5:2 G#5:2 B5:4 A5:2 G#5:2 | A5:6 G#5:2 F5:2 E5:2 F5:4 | D5:4 F5:2 E5:2 D5:2 C5:2 B4:4 | E5:12 F5:2 D#5:2 |
            bass   | E2:6 E2:2 B1:4 E2:4 | F2:6 F2:2 C2:4 F2:4 | D2:6 D2:2 A1:4 D2:4 | E2:6 E2:2 B1:4 E2:4 |
            chords | E:16 | F:16 | Dm:16 | E:16 |
            drums  | d:2 t:4 t:2 d:4 t:4 | % | % | d:2 t:4 t:2 d:2 t:1 t t:2 t:2 |

            order A A2 B A3
            """,
    };
}
