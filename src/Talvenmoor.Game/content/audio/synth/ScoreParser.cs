/*
 * Turns a score's text into timed notes in two passes. Parse first sorts the lines into sections
 * of raw bar text and an order list, then walks that order, passing ReadSection a running step
 * count so that each section starts where the last one ended. ReadSection hands each voice's bars
 * to ReadVoice, which keeps time and appends to that voice's one list for the whole score, while
 * ReadToken turns a single token into a note. A section is read afresh each time the order names
 * it, and the first mistake met ends the reading with a FormatException.
 */
using System.Globalization;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// Reads a <see cref="Score"/>'s text into notes. It is strict: a bar of the wrong length, a voice the score does
/// not have or a section shorter in one voice than another is an error naming the place, so a slip in a tune is
/// caught when the tune is first read rather than heard as a stumble.
/// </summary>
public static class ScoreParser
{
    private sealed class Section(string name)
    {
        public string Name { get; } = name;

        /// <summary>
        /// Bar text by voice name, left unread until the order calls for the section, because step
        /// positions depend on where it falls.
        /// </summary>
        public Dictionary<string, List<string>> Bars { get; } = new(StringComparer.Ordinal);
    }

    public static ParsedScore Parse(Score score)
    {
        var sections = new Dictionary<string, Section>(StringComparer.Ordinal);
        var order = new List<string>();
        Section? current = null;
        var lineNumber = 0;
        foreach (var raw in score.Text.Split('\n'))
        {
            lineNumber++;
            // Trimming also drops the carriage return that splitting on '\n' leaves behind in text
            // with Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']')) throw Error(score, $"line {lineNumber}: a section name is written [Name]");
                current = new Section(line[1..^1].Trim());
                if (!sections.TryAdd(current.Name, current)) throw Error(score, $"line {lineNumber}: section [{current.Name}] twice");
                continue;
            }

            var words = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "order")
            {
                // Several order lines add up to one sequence. Names are looked up only after all
                // the text is read, so the order may come before its sections.
                if (words.Length > 1) order.AddRange(words[1].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
                continue;
            }

            if (current is null) throw Error(score, $"line {lineNumber}: notes before the first [section]");
            if (IndexOfVoice(score, words[0]) < 0) throw Error(score, $"line {lineNumber}: no voice \"{words[0]}\"");
            // A voice named again in the same section continues its bars, so a long part can be
            // spread over several lines.
            if (!current.Bars.TryGetValue(words[0], out var bars)) current.Bars[words[0]] = bars = [];
            if (words.Length > 1)
            {
                foreach (var bar in words[1].Split('|'))
                {
                    // The "|" at either end of a line yields blank pieces, which must not count as
                    // bars. A silent bar therefore needs a written rest.
                    if (bar.Trim().Length > 0) bars.Add(bar.Trim());
                }
            }
        }

        if (order.Count == 0) throw Error(score, "no order line");
        var voices = new List<List<ScoreNote>>();
        // One list per voice of the score, written or not, so an index into score.Voices also fits
        // here.
        foreach (var _ in score.Voices) voices.Add([]);
        var step = 0;
        foreach (var name in order)
        {
            if (!sections.TryGetValue(name, out var section)) throw Error(score, $"the order names [{name}], which is not written");
            step += ReadSection(score, section, step, voices);
        }

        if (step == 0) throw Error(score, "no bars");
        return new ParsedScore(step, voices, order);
    }

    /// <summary>Reads one section's voices from <paramref name="start"/>; returns the section's length in steps.</summary>
    private static int ReadSection(Score score, Section section, int start, List<List<ScoreNote>> voices)
    {
        // -1 means no voice has been seen yet. A section without voice lines keeps it, and the
        // Math.Max below turns it into a length of 0.
        var barCount = -1;
        foreach (var (voiceName, bars) in section.Bars)
        {
            var where = $"[{section.Name}] {voiceName}";
            if (barCount >= 0 && bars.Count != barCount) throw Error(score, $"{where} has {bars.Count} bars, other voices {barCount}");
            barCount = bars.Count;
            var index = IndexOfVoice(score, voiceName);
            ReadVoice(score, score.Voices[index], where, bars, start, voices[index]);
        }

        return Math.Max(barCount, 0) * score.StepsPerBar;
    }

    private static void ReadVoice(Score score, ScoreVoice voice, string where, List<string> bars, int start, List<ScoreNote> notes)
    {
        // Length and octave carry from token to token and across bar lines, but restart at 4 on
        // each reading, so a section sounds the same wherever the order puts it.
        var length = 4;
        var octave = 4;
        var step = start;
        var holdable = false;
        string[]? previousBar = null;
        for (var b = 0; b < bars.Count; b++)
        {
            var tokens = bars[b].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens is ["%"])
            {
                // Storing the expanded tokens lets "%" follow "%". They are read again rather than
                // copied as notes, so tokens without a length or octave take the values carried at
                // this point.
                tokens = previousBar ?? throw Error(score, $"{where} bar {b + 1}: \"%\" repeats the previous bar, and there is none");
            }

            previousBar = tokens;
            var barStart = step;
            foreach (var token in tokens)
            {
                var colon = token.IndexOf(':');
                var head = colon < 0 ? token : token[..colon];
                // NumberStyles.None admits digits only, so signs and spaces fail. The parsed
                // length also becomes the default for later tokens, rests and holds included.
                if (colon >= 0 && (!int.TryParse(token[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out length) || length <= 0))
                {
                    throw Error(score, $"{where} bar {b + 1}: \"{token}\" has no length in steps after ':'");
                }

                if (head == "-")
                {
                    // Notes are immutable, so the last is replaced by a longer copy. With nothing
                    // to hold (section start, after a rest or a drum) "-" only lets time pass. At
                    // the start of a bar it carries a note over the bar line.
                    if (holdable) notes[^1] = notes[^1] with { Length = notes[^1].Length + length };
                }
                else if (head == ".")
                {
                    holdable = false;
                }
                else
                {
                    notes.Add(ReadToken(score, voice, where, b + 1, head, step, length, ref octave));
                    holdable = voice.Kind != VoiceKind.Drums;
                }

                step += length;
            }

            // With 16 steps to a bar, "E5:4 G5:2 E5 D5:4 C5" passes as 4 + 2 + 2 + 4 + 4.
            if (step - barStart != score.StepsPerBar)
            {
                throw Error(score, $"{where} bar {b + 1} (\"{bars[b]}\") is {step - barStart} steps long, not {score.StepsPerBar}");
            }
        }
    }

    /// <summary>
    /// A break from the switch means the token was not understood and leads to the throw at the
    /// end. Only a melody token with a written octave changes the carried one.
    /// </summary>
    private static ScoreNote ReadToken(Score score, ScoreVoice voice, string where, int bar, string head, int step, int length, ref int octave)
    {
        switch (voice.Kind)
        {
            case VoiceKind.Drums:
                if (head.Length != 1 || !DrumKit.Letters.Contains(head[0])) break;
                return new ScoreNote(step, length, [], head[0]);
            case VoiceKind.Melody:
                if (!Pitch.TryParse(head, out var note, out var octaveGiven)) break;
                // Without a digit TryParse answers in octave 4, so the note is shifted to the
                // carried octave: after "A3", a bare "C" is 60 + 12 * (3 - 4) = 48.
                if (octaveGiven) octave = OctaveOf(head);
                else note += 12 * (octave - 4);
                return new ScoreNote(step, length, [note]);
            case VoiceKind.Chords:
                // What follows the root is a chord symbol if it can be one ("G7", "E5"), else an octave and a
                // symbol ("A3m", "Bb3", "C47").
                var rootEnd = Math.Min(head.Length > 1 && head[1] is '#' or 'b' ? 2 : 1, head.Length);
                // Only the letter and accidental are passed, so the root comes back in octave 4.
                // An empty head, as in ":4", fails here.
                if (!Pitch.TryParse(head.AsSpan(0, rootEnd), out var root, out _)) break;
                if (ChordQualities.TryGet(head[rootEnd..], out var intervals))
                {
                    root = CompactRoot(root, voice.Octave);
                }
                else
                {
                    if (rootEnd >= head.Length || !char.IsAsciiDigit(head[rootEnd])) break;
                    if (!ChordQualities.TryGet(head[(rootEnd + 1)..], out intervals)) break;
                    // A written octave bypasses CompactRoot: "A3m" gives 69 + 12 * (3 - 4) = 57.
                    root += 12 * (head[rootEnd] - '0' - 4);
                }

                var tones = new int[intervals.Count];
                for (var i = 0; i < tones.Length; i++) tones[i] = root + intervals[i];
                return new ScoreNote(step, length, tones);
        }

        throw Error(score, $"{where} bar {bar}: \"{head}\" is not a {voice.Kind.ToString().ToLowerInvariant()} token");
    }

    /// <summary>
    /// Needs a head for which TryParse reported an octave, since only then is the last character
    /// sure to be its single digit.
    /// </summary>
    private static int OctaveOf(string head) => head[^1] - '0';

    /// <summary>
    /// Case matters, and the first voice of that name wins. Parse rejects unknown names, so
    /// ReadSection can use the index unchecked.
    /// </summary>
    private static int IndexOfVoice(Score score, string name)
    {
        for (var i = 0; i < score.Voices.Count; i++)
        {
            if (score.Voices[i].Name == name) return i;
        }

        return -1;
    }

    /// <summary>
    /// A root written without an octave goes between the F below <paramref name="octave"/>'s C and its E, so the
    /// chords of a voice stay in one register instead of climbing with the alphabet.
    /// </summary>
    private static int CompactRoot(int rootInOctave4, int octave)
    {
        // The second modulo is needed because % keeps the sign: Cb arrives as 59, giving -1 and
        // then 11.
        var pitchClass = ((rootInOctave4 - 60) % 12 + 12) % 12;
        var root = 12 * (octave + 1) + pitchClass;
        // For octave 4 the roots run from 53 (F) to 64 (E): G is 60 + 7 - 12 = 55, while D stays
        // at 62.
        return pitchClass >= 5 ? root - 12 : root;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw" and the compiler sees
    /// that the path ends. It adds the full stop, so messages come without one.
    /// </summary>
    private static FormatException Error(Score score, string message) => new($"Score \"{score.Name}\": {message}.");
}
