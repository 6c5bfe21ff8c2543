/*
 * Describes the normal World 1 track as a Score whose text holds four sections but whose order row
 * has five entries. A2 is played both after A and at the very end, so 5 x 4 bars make the 20, and
 * an edit to A2 is heard in two places. Its last bar therefore has to lead on to B as well as
 * close the tune. The single instance is created when the type is initialised.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>World 1, the open sky: D major, a striding dotted tune over an octave-bouncing bass; 20 bars.</summary>
public static class World1NormalScore
{
    /// <summary>
    /// The striding feel comes from lengths of 3 + 3 + 2, which fill half of a 16-step bar. In the
    /// bass only the first note of a bar carries ":2", and the other seven inherit it. A "%" stands
    /// for the bar before it, so changing the first drum bar of a section also changes the bars
    /// marked that way.
    /// </summary>
    public static Score Score { get; } = new()
    {
        Name = TrackNames.World1Normal,
        Tempo = 135,
        Voices =
        [
            ScoreVoice.Melody("lead", Instruments.Lead(0.25)) with { EchoSteps = 3, EchoGain = 0.25 },
            ScoreVoice.Melody("bass", Instruments.Bass),
            ScoreVoice.Chord("chords", Instruments.Pluck, ChordStyle.Broken(2, 0, 1, 2, 3)),
            ScoreVoice.Drums("drums", 0.5),
        ],
        Text = """
            [A]
            lead   | F#5:3 A5:3 D6:2 A5:4 F#5:4 | E5:2 F#5:2 G5:2 F#5:2 E5:4 D5:4 | B4:3 D5:3 G5:2 F#5:2 E5:2 D5:4 | E5:4 F#5:2 E5:2 C#5:4 A4:4 |
            bass   | D2:2 D3 D2 D3 D2 D3 D2 D3 | % | G2:2 G3 G2 G3 G2 G3 G2 G3 | A2:2 A3 A2 A3 A2 A3 A2 A3 |
            chords | D:16 | D:16 | G:16 | A:16 |
            drums  | k:2 h s h k k s h | % | % | % |

            [A2]
            lead   | F#5:3 A5:3 D6:2 A5:4 F#5:4 | D6:3 C#6:3 B5:2 F#5:4 D5:4 | G5:2 A5:2 B5:4 A5:2 G5:2 E5:4 | D5:8 .:4 A4:2 C#5:2 |
            bass   | D2:2 D3 D2 D3 D2 D3 D2 D3 | B1:2 B2 B1 B2 B1 B2 B1 B2 | G2:2 G3 G2 G3 A2 A3 A2 A3 | D2:2 D3 D2 D3 A2 A3 A2 C#3 |
            chords | D:16 | Bm:16 | G:8 A:8 | D:16 |
            drums  | k:2 h s h k k s h | % | % | k:2 h s h k s:1 s s:2 s:2 |

            [B]
            lead   | D5:4 F#5:4 B5:6 A5:2 | G5:4 F#5:2 E5:2 D5:4 B4:4 | A4:2 D5:2 F#5:2 A5:2 G5:2 F#5:2 E5:2 D5:2 | E5:6 D5:2 C#5:4 A4:4 |
            bass   | B1:2 B2 B1 B2 B1 B2 B1 B2 | G2:2 G3 G2 G3 G2 G3 G2 G3 | D2:2 D3 D2 D3 D2 D3 D2 D3 | A2:2 A3 A2 A3 A2 A3 A2 A3 |
            chords | Bm:16 | G:16 | D:16 | A:16 |
            drums  | k:2 h s h k k s h | % | % | % |

            [B2]
            lead   | D5:4 F#5:4 B5:6 C#6:2 | D6:4 B5:2 G5:2 B5:4 D6:4 | G#5:4 B5:4 E6:4 D6:2 B5:2 | C#6:6 B5:2 A5:2 G5:2 E5:4 |
            bass   | B1:2 B2 B1 B2 B1 B2 B1 B2 | G2:2 G3 G2 G3 G2 G3 G2 G3 | E2:2 E3 E2 E3 E2 E3 E2 E3 | A2:2 A3 A2 A3 A2 A3 C#3 A2 |
            chords | Bm:16 | G:16 | E:16 | A7:16 |
            drums  | k:2 h s h k k s h | % | % | k:2 h s h k:2 s:1 s s:2 o:2 |

            order A A2 B B2 A2
            """,
    };
}
