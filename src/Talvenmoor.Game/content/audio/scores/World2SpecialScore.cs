/*
 * Holds the track for World 2's special levels as one Score, created when the type is initialised.
 * Four sections are written and five are played, because the order row returns to A2 after B2,
 * which brings the total to 20 bars. A2 must therefore fit both before B and at the close, and any
 * edit to it is heard twice. Flats and sharps are mixed in one row on purpose, since the scale
 * holds both Bb and G#.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// World 2's special levels: faster and higher, in A with both of the tomb's augmented seconds (B♭–C♯ and F–G♯),
/// a running zither and a busier hand drum; the bridge walks the D–C–B♭–A cadence; 20 bars.
/// </summary>
public static class World2SpecialScore
{
    /// <summary>
    /// The lead has two "with" blocks that change different things: the inner one adjusts a copy of
    /// the Reed instrument, the outer one sets the echo on the voice. A2 ends on E5, G#5, which
    /// resolve to A5, the first note of B and also of A, so the same ending serves both places.
    /// Rests count towards the bar: 2+1+1+2+2+2+2+2+1+1 = 16 steps in the main drum pattern.
    /// </summary>
    public static Score Score { get; } = new()
    {
        Name = TrackNames.World2Special,
        Tempo = 147,
        Voices =
        [
            ScoreVoice.Melody("lead", Instruments.Reed with { Duty = 0.3, LowPass = 3800 }) with { EchoSteps = 2, EchoGain = 0.25 },
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Zither, ChordStyle.Broken(1, 0, 1, 2, 3)),
            ScoreVoice.Drums("drums", 0.55),
        ],
        Text = """
            [A]
            lead   | A5:2 Bb5:2 C#6:2 Bb5:2 A5:2 G#5:2 A5:4 | D6:4 C#6:2 Bb5:2 A5:2 Bb5:2 F5:4 | E5:2 F5:2 G#5:2 A5:2 C#6:4 A5:4 | F5:4 E5:2 D5:2 E5:8 |
            bass   | A1:2 A2 E2 A2 A1 A2 E2 A2 | Bb1:2 Bb2 F2 Bb2 Bb1 Bb2 F2 Bb2 | A1:2 A2 E2 A2 A1 A2 E2 A2 | D2:2 D3 A2 D3 A1 A2 E2 A2 |
            chords | A:16 | Bb:16 | A:16 | Dm:8 A:8 |
            drums  | d:2 t:1 t .:2 t:2 d:2 .:2 t:2 t:1 t | % | % | % |

            [A2]
            lead   | A5:2 Bb5:2 C#6:2 Bb5:2 A5:2 G#5:2 A5:4 | D6:4 E6:2 D6:2 C#6:2 Bb5:2 A5:4 | D6:2 C#6:2 D6:4 Bb5:2 A5:2 G#5:4 | A5:8 .:4 E5:2 G#5:2 |
            bass   | A1:2 A2 E2 A2 A1 A2 E2 A2 | Bb1:2 Bb2 F2 Bb2 Bb1 Bb2 F2 Bb2 | D2:2 D3 A2 D3 E2 E3 B2 E3 | A1:2 A2 E2 A2 A1:4 E2:2 G#2:2 |
            chords | A:16 | Bb:16 | Dm:8 E:8 | A:16 |
            drums  | d:2 t:1 t .:2 t:2 d:2 .:2 t:2 t:1 t | % | % | d:2 t:1 t .:2 t:2 d:2 t:1 t t:1 t t:2 |

            [B]
            lead   | A5:4 F5:2 A5:2 D6:6 A5:2 | G5:4 E5:2 G5:2 C6:6 G5:2 | F5:4 D5:2 F5:2 Bb5:6 A5:2 | G#5:2 A5:2 Bb5:2 A5:2 G#5:2 F5:2 E5:4 |
            bass   | D2:2 D3 A2 D3 D2 D3 A2 D3 | C2:2 C3 G2 C3 C2 C3 G2 C3 | Bb1:2 Bb2 F2 Bb2 Bb1 Bb2 F2 Bb2 | A1:2 A2 E2 A2 A1 A2 E2 A2 |
            chords | Dm:16 | C:16 | Bb:16 | A:16 |
            drums  | d:2 t:1 t .:2 t:2 d:2 .:2 t:2 t:1 t | % | % | % |

            [B2]
            lead   | D6:2 E6:2 F6:4 E6:2 D6:2 C#6:4 | E6:2 D6:2 C6:4 D6:2 C6:2 Bb5:4 | Bb5:2 C#6:2 D6:4 C#6:2 Bb5:2 F5:4 | E5:4 F5:2 G#5:2 A5:8 |
            bass   | D2:2 D3 A2 D3 D2 D3 A2 D3 | C2:2 C3 G2 C3 C2 C3 G2 C3 | Bb1:2 Bb2 F2 Bb2 Bb1 Bb2 F2 Bb2 | A1:2 A2 E2 A2 A1 A2 E2 A2 |
            chords | Dm:16 | C:16 | Bb:16 | A:16 |
            drums  | d:2 t:1 t .:2 t:2 d:2 .:2 t:2 t:1 t | % | % | d:2 t:1 t .:2 t:2 d:2 t:1 t t:1 t t:2 |

            order A A2 B B2 A2
            """,
    };
}
