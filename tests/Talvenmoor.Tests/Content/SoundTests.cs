/*
 * Measures the generated effects and music rather than comparing them with recordings: level,
 * silence, loop seam, pitch and repeatability, and also the note and score parsers that feed them.
 * Effects come from GameSounds and tracks from GameTracks, both of which hand out kept clips,
 * while Render makes new ones for comparison. The helpers at the end turn samples into decibels,
 * frequencies, cents and hashes. Because kept clips are shared between tests, no test may write to
 * their samples.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Audio;
using Xunit;

namespace Talvenmoor.Tests.Content;

/// <summary>
/// The synthesised sounds and music, judged by measurement. Tracks come from <see cref="GameTracks"/>, which renders
/// each once and keeps it, so the whole class pays for every track once (and once more for the determinism check).
/// </summary>
public class SoundTests
{
    /// <summary>
    /// The largest 16-bit sample value; peaks and jumps are judged as fractions of it.
    /// </summary>
    private const int FullScale = 32767;

    private const string StoredHash = "DE9D5EBF698D9DA3";

    /// <summary>10 ms.</summary>
    private const int Window = ToneRenderer.SampleRate / 100;

    /// <summary>Every name a component asks for, written out here so a renamed constant cannot hide a missing clip.</summary>
    private static readonly string[] AllRoles =
    [
        "Jump", "WallJump", "TouchWall", "Step", "Moneda", "Diamond", "PlayerDead", "Select", "Win", "Llave", "Hit",
        "Locked", "Purchase", "Refusal",
        "AllcoinsSound", "StartLvlSound", "WinLvlSound", "PotionSound", "RewardSound", "RewObtSound",
        "Broken_Block_breaking", "Broken_Block_healing", "Alfombra_sound", "ShieldActivating", "ShieldBreaking",
        "BoarCry", "BoarCry2", "MummyCry", "MummyCry2", "SealCry", "Lanza", "BombFuse", "BombBlast", "ChestOpen", "PatchNotes",
    ];

    private static readonly string[] AllTracks = ["Menu", "Shop", "World1Normal", "World1Special", "World2Normal", "World2Special"];

    public static TheoryData<string> Roles => new(AllRoles);

    public static TheoryData<string> Tracks => new(AllTracks);

    // Effects

    [Theory]
    [MemberData(nameof(Roles))]
    public void Every_role_has_a_clip_that_is_short_starts_at_once_and_carries_no_DC(string role)
    {
        var clip = GameSounds.Get(role);
        Assert.Equal(role, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 3f);
        Assert.True(Db(clip.Samples.AsSpan(0, Window)) > -40, $"{role} does not start at once");
        Assert.True(Math.Abs(AudioLevels.Mean(clip.Samples)) < 0.005, $"{role} has a DC offset of {AudioLevels.Mean(clip.Samples):P2}");
        // The result counts 10 ms windows, so up to about 100 ms of quiet inside an effect is let
        // through.
        Assert.True(LongestSilence(clip.Samples) <= 10, $"{role} falls silent for {LongestSilence(clip.Samples) * 10} ms");
        // A second request must return the same object, which shows the clip is kept and not
        // rendered again.
        Assert.Same(clip, GameSounds.Get(role));
    }

    [Fact]
    public void The_effects_are_exactly_the_roles_each_one_different()
    {
        // Compared as sorted lists, so a role known to only one side fails whichever side it is.
        Assert.Equal(AllRoles.Order(), GameSounds.Names.Order());
        var hashes = GameSounds.Names.Select(n => Hash(GameSounds.Get(n))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        // The misspelt name is deliberate: Get must throw for an unknown role, and TryGet must
        // answer false.
        Assert.Throws<KeyNotFoundException>(() => GameSounds.Get("Jumpp"));
        Assert.False(GameSounds.TryGet("Jumpp", out _));
    }

    [Fact]
    public void No_effect_clips_and_all_are_within_three_dB_of_each_other()
    {
        var clips = GameSounds.Names.Select(GameSounds.Get).ToList();
        AssertLevels(clips, window: 3);
    }

    // Music

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_lasts_half_a_minute_of_whole_beats_and_loops_without_a_seam(string name)
    {
        var clip = GameTracks.Get(name);
        var score = GameTracks.ScoreOf(name);
        var s = clip.Samples;
        Assert.True(clip.Length >= 30, $"{name} repeats after {clip.Length:0.0} s");
        // The length must be a whole number of beats; a leftover part of a beat would make the
        // rhythm stumble at each repeat.
        Assert.Equal(0, s.Length % (score.StepSamples * score.StepsPerBeat));

        // Played round, the last sample runs into the first as any two neighbours do …
        Assert.True(Math.Abs(s[^1] - s[0]) < 0.03 * FullScale, $"{name} jumps by {s[^1] - s[0]} at its loop");

        // … the end is music, not silence, and the downbeat that follows rises no more than at the track's own bar lines.
        var tail = Db(s.AsSpan(s.Length - Window));
        Assert.True(tail > -50, $"{name} ends in silence ({tail:0.0} dBFS)");
        var bar = score.StepsPerBar * score.StepSamples;
        var worstBarLine = Enumerable.Range(1, s.Length / bar - 1)
            .Max(b => Db(s.AsSpan(b * bar, Window)) - Db(s.AsSpan(b * bar - Window, Window)));
        var seam = Db(s.AsSpan(0, Window)) - tail;
        // The track is its own yardstick: the loop point may rise at most 1 dB more than its
        // sharpest inner bar line.
        Assert.True(seam <= worstBarLine + 1, $"{name}'s loop point rises {seam:0.0} dB, its bar lines at most {worstBarLine:0.0} dB");
        // Stricter than for effects: not one 10 ms window between the first and last sounding ones
        // may drop below the limit.
        Assert.Equal(0, LongestSilence(s));
    }

    [Fact]
    public void No_track_clips_and_all_are_within_two_dB_of_each_other()
    {
        var clips = GameTracks.Names.Select(GameTracks.Get).ToList();
        Assert.Equal(AllTracks.Order(), GameTracks.Names.Order());
        AssertLevels(clips, window: 2);
        Assert.Throws<KeyNotFoundException>(() => GameTracks.Get("World3Normal"));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_held_note_of_every_tune_is_in_tune(string name)
    {
        var score = GameTracks.ScoreOf(name);
        // Echoes of earlier notes would lie over the one being measured and shift its zero
        // crossings. The with expressions make copies, so the score held by GameTracks keeps its
        // echo.
        var dry = score with { Voices = score.Voices.Select(v => v with { EchoSteps = 0 }).ToArray() };
        var lead = dry.Voices.First(v => v.Name == "lead");
        var mix = MusicRenderer.Mix(dry, "lead");
        // The parsed voices are taken to stand in the same order as the score's, so the lead's
        // index in one serves for the other.
        var notes = ScoreParser.Parse(dry).Voices[dry.Voices.ToList().IndexOf(lead)];

        // Measured after the previous note's release and any scoop, before the vibrato sets in.
        var from = lead.Instrument.Envelope.Release + lead.Instrument.ScoopTime + 0.01;
        var measured = 0;
        foreach (var note in notes)
        {
            var start = MusicRenderer.SampleAt(dry, note.Step);
            var written = (double)(MusicRenderer.SampleAt(dry, note.Step + note.Length) - start) / ToneRenderer.SampleRate;
            // Measuring stops at whichever comes first: the start of the vibrato, or nine tenths
            // of the gate, which keeps clear of the note's release.
            var to = Math.Min(lead.Instrument.VibratoDelay, lead.Instrument.Play(440, written).Gate * 0.9);
            // Under 30 ms there are too few cycles to judge by: 440 Hz makes only about 13 in that
            // time. Such notes are skipped and not counted as measured.
            if (to - from < 0.03) continue;
            var f = ZeroCrossingFrequency(mix.AsSpan(start + Samples(from), Samples(to - from)));
            // One cent is a hundredth of a semitone, about 0.25 Hz at 440 Hz.
            Assert.True(Math.Abs(Cents(f, EqualTempered(note.Notes[0]))) < 1, $"{name}: note {note.Notes[0]} at step {note.Step} sounds at {f:0.00} Hz");
            measured++;
        }

        // Keeps the test from passing because nearly everything was skipped. The division is
        // whole, so of 41 notes at least 21 must have been measured.
        Assert.True(measured > notes.Count / 2, $"{name}: only {measured} of {notes.Count} notes could be measured");
    }

    // Generation

    [Fact]
    public void The_same_code_makes_the_same_samples_twice_and_on_many_threads_at_once()
    {
        // Compares the kept clip with a newly rendered one; comparing two results of Get would
        // only compare a clip with itself.
        foreach (var name in GameSounds.Names) Assert.Equal(Hash(GameSounds.Get(name)), Hash(GameSounds.Render(name)));
        foreach (var name in GameTracks.Names) Assert.Equal(Hash(GameTracks.Get(name)), Hash(MusicRenderer.Render(GameTracks.ScoreOf(name))));

        // What Prepare relies on: effects made side by side share nothing that could change their samples.
        var together = new System.Collections.Concurrent.ConcurrentDictionary<string, string>();
        // The loop body runs on several threads at once, so the results go into a concurrent
        // dictionary.
        Parallel.ForEach(GameSounds.Names, name => together[name] = Hash(GameSounds.Render(name)));
        foreach (var name in GameSounds.Names) Assert.Equal(Hash(GameSounds.Get(name)), together[name]);
    }

    [Fact]
    public void All_sounds_match_the_stored_hash()
    {
        // Catches any change to the synthesiser, an effect or a score, and any machine that does its arithmetic
        // differently. If a change is meant, run this test and store the hash its message gives.
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // All samples feed one running hash, effects first and then tracks. The order of Names is
        // therefore part of the result: reordering either list changes the hash even if no sample
        // does.
        foreach (var name in GameSounds.Names) sha.AppendData(MemoryMarshal.AsBytes(GameSounds.Get(name).Samples.AsSpan()));
        foreach (var name in GameTracks.Names) sha.AppendData(MemoryMarshal.AsBytes(GameTracks.Get(name).Samples.AsSpan()));
        // Sixteen hex digits are the first 8 of the 32 bytes of a SHA-256 hash.
        var hash = Convert.ToHexString(sha.GetHashAndReset())[..16];
        Assert.True(hash == StoredHash, $"The sounds changed: they now hash to {hash}.");
    }

    [Fact]
    public async Task Prepared_clips_are_the_ones_later_asked_for()
    {
        GameSounds.Prepare([SoundNames.Jump, SoundRoles.BombBlast]);
        Assert.Equal(Hash(GameSounds.Render("BombBlast")), Hash(GameSounds.Get("BombBlast")));
        // One bad name among good ones must surface as an AggregateException holding exactly one
        // error, that of the unknown name.
        var ex = Assert.Throws<AggregateException>(() => GameSounds.Prepare(["Jump", "Jumpp"]));
        Assert.IsType<KeyNotFoundException>(Assert.Single(ex.InnerExceptions));

        var track = await GameTracks.Prepare("Shop");
        // The awaited clip and the one fetched later must be one object, so preparing a track
        // spares the later call the rendering.
        Assert.Same(track, GameTracks.Get("Shop"));
        Assert.True(GameTracks.IsRendered("Shop"));
        await Assert.ThrowsAsync<KeyNotFoundException>(() => GameTracks.Prepare("Shopp"));
    }

    [Theory]
    [InlineData(Wave.Square, 0.5, "A4", 440.0)]
    [InlineData(Wave.Square, 0.125, "F#6", 1479.978)]
    [InlineData(Wave.Square, 0.25, "Bb3", 233.082)]
    [InlineData(Wave.Triangle, 0.5, "C4", 261.626)]
    [InlineData(Wave.Saw, 0.5, "E2", 82.407)]
    [InlineData(Wave.Sine, 0.5, "A5", 880.0)]
    public void A_note_sounds_at_its_equal_tempered_pitch(Wave wave, double duty, string note, double hz)
    {
        var tone = new Tone { Wave = wave, Duty = duty, Frequency = Pitch.Hz(note), Gate = 0.5, LowPass = 5000 };
        var mix = new float[ToneRenderer.Length(tone)];
        ToneRenderer.Render(tone, mix, 0);
        // Measures from 0.05 s to 0.45 s of a tone with a gate of 0.5 s, leaving out its onset and
        // its end.
        var f = ZeroCrossingFrequency(mix.AsSpan(Samples(0.05), Samples(0.4)));
        Assert.True(Math.Abs(Cents(f, hz)) < 0.5, $"{note} on {wave} sounds at {f:0.000} Hz, not {hz} Hz");
    }

    /// <summary>
    /// C4 is 60 and each semitone adds one. An accidental moves the note but not its octave digit:
    /// Cb4 is 60 - 1 = 59, and B#3 is 59 + 1 = 60, the same number as C4.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("A0", 21)]
    public void Note_names_read_as_note_numbers(string name, int number) => Assert.Equal(number, Pitch.Parse(name));

    /// <summary>
    /// A name needs a capital letter from A to G and an octave of one digit, so H4, C#, C10 and c4
    /// are all refused.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("c4")]
    [InlineData("")]
    public void Other_names_are_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Parse(name));

    [Fact]
    public void The_synthesisers_own_curves_agree_with_the_platforms()
    {
        for (var x = -3.0; x <= 3.0; x += 0.0137)
        {
            Assert.Equal(Math.Sin(2 * Math.PI * x), SynthMath.Sin(x), 1e-9);
            // Taking the ratio makes the tolerance relative, so it is equally strict at 2^-3 and
            // at 2^3.
            Assert.Equal(1, SynthMath.Exp2(x) / Math.Pow(2, x), 1e-11);
            // The shift keeps the argument above zero: at x = -3 it is 0.01.
            Assert.Equal(Math.Log2(x + 3.01), SynthMath.Log2(x + 3.01), 1e-12);
        }

        // Halving an amplitude is 20 * log10(0.5) = -6.0206 dB.
        Assert.Equal(0.5, SynthMath.DbToGain(-6.0206), 1e-5);
    }

    // Scores

    [Fact]
    public void A_score_reads_notes_holds_rests_chords_drums_and_repeated_bars()
    {
        var parsed = ScoreParser.Parse(Tiny("""
            [A]
            lead   | C5:4 -:2 E:2 .:2 G:2 Bb4:4 | % |
            chords | C:8 Am:4 G7:4 | E5:4 A3m:4 C47:8 |
            // the drums
            drums  | k:4 h s h | % |
            order A A
            """));

        // Two bars of 16 steps, with the section played twice by the order line: 2 * 16 * 2 = 64.
        Assert.Equal(64, parsed.TotalSteps);
        var lead = parsed.Voices[0];
        // The hold "-:2" stretches C5 from 4 to 6 steps. E has no octave and takes 5 from the note
        // before, giving 76 at step 6. The rest fills steps 8 and 9, so G starts at 10 and Bb4 at
        // 12, and "%" plays the bar again from step 16.
        Assert.Equal([(0, 6, 72), (6, 2, 76), (10, 2, 79), (12, 4, 70), (16, 6, 72)], lead.Take(5).Select(n => (n.Step, n.Length, n.Notes[0])));
        Assert.Equal(16, lead.Count);
        var chords = parsed.Voices[1];
        Assert.Equal([60, 64, 67], chords[0].Notes);
        Assert.Equal([57, 60, 64], chords[1].Notes);
        Assert.Equal([55, 59, 62, 65], chords[2].Notes);
        // In a chord the 5 of "E5" is not an octave: the result is root, fifth and octave, 64, 71,
        // 76. In "A3m" and "C47" the first digit is the octave, so the latter is a seventh chord
        // on C4.
        Assert.Equal([64, 71, 76], chords[3].Notes);
        Assert.Equal([57, 60, 64], chords[4].Notes);
        Assert.Equal([60, 64, 67, 70], chords[5].Notes);
        // Only the kick states a length; the three hits after it take over its 4 steps and fill
        // the bar.
        Assert.Equal("khshkhsh", string.Concat(parsed.Voices[2].Take(8).Select(n => n.Drum)));
        // Two bars hold eight hits, so hit 8 opens the second playing of the section at step 32.
        Assert.Equal(32, parsed.Voices[2][8].Step);
    }

    /// <summary>
    /// Each row pairs a faulty score with words its error message must contain. In the first, D5
    /// and E5 inherit length 4, so the bar comes to 12 steps; a fifth note in the second makes it
    /// 20.
    /// </summary>
    [Theory]
    [InlineData("[A]\nlead | C5:4 D5 E5 |\norder A", "12 steps long, not 16")]
    [InlineData("[A]\nlead | C5:4 D5 E5 F5 G5 |\norder A", "20 steps long, not 16")]
    [InlineData("[A]\nflute | C5:16 |\norder A", "no voice \"flute\"")]
    [InlineData("[A]\nlead | H5:16 |\norder A", "not a melody token")]
    [InlineData("[A]\nchords | Cmaj9:16 |\norder A", "not a chords token")]
    [InlineData("[A]\ndrums | x:16 |\norder A", "not a drums token")]
    [InlineData("[A]\nlead | C5:x D5:12 |\norder A", "no length in steps")]
    [InlineData("[A]\nlead | % |\norder A", "there is none")]
    [InlineData("[A]\nlead | C5:16 | C5:16 |\ndrums | k:16 |\norder A", "other voices")]
    [InlineData("[A]\nlead | C5:16 |\norder A B", "[B], which is not written")]
    [InlineData("[A]\nlead | C5:16 |", "no order line")]
    [InlineData("lead | C5:16 |\norder A", "before the first [section]")]
    public void A_slip_in_a_score_is_refused_with_where_it_is(string text, string reason)
    {
        var ex = Assert.Throws<FormatException>(() => ScoreParser.Parse(Tiny(text)));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_looping_score_brings_its_ringing_end_round_to_the_start_and_one_that_does_not_rings_on()
    {
        var bell = new Instrument { Wave = Wave.Triangle, Envelope = new Envelope(0.002, 0, 1, 0.5), Gap = 0 };
        // The rest puts the only note in the last 4 of 16 steps, so its half-second tail falls
        // beyond the end of the bar.
        var score = Tiny("[A]\nlead | .:12 A4:4 |\norder A", bell);
        var bar = 16 * score.StepSamples;

        var looped = MusicRenderer.Mix(score);
        Assert.Equal(bar, looped.Length);
        // The first 12 steps are written as a rest, so sound there can only be the tail carried
        // round from the end.
        Assert.Contains(looped.AsSpan(0, 12 * score.StepSamples).ToArray(), x => x != 0);

        var once = MusicRenderer.Mix(score with { Loops = false });
        // Asks for 0.4 s past the bar, a little less than the envelope's 0.5 s.
        Assert.True(once.Length > bar + 0.4 * ToneRenderer.SampleRate, "the release is cut off");
        Assert.DoesNotContain(once.AsSpan(0, 12 * score.StepSamples).ToArray(), x => x != 0);
        // The last sample still carries sound, so the buffer is not padded with silence after the
        // tail.
        Assert.NotEqual(0, once[^1]);
    }

    // Helpers

    private static Score Tiny(string text, Instrument? lead = null) => new()
    {
        Name = "tiny",
        Tempo = 120,
        Voices =
        [
            ScoreVoice.Melody("lead", lead ?? Instruments.Lead()),
            ScoreVoice.Chord("chords", Instruments.Pluck, ChordStyle.Pad),
            ScoreVoice.Drums("drums", 0.5),
        ],
        Text = text,
    };

    /// <summary>
    /// Shared by effects and tracks, with window as the allowed distance in dB.
    /// </summary>
    private static void AssertLevels(List<AudioClip> clips, double window)
    {
        foreach (var clip in clips)
        {
            // Widened to int first because Math.Abs throws on the short -32768, which has no
            // positive counterpart in 16 bits.
            var peak = clip.Samples.Max(s => Math.Abs((int)s));
            Assert.True(peak < FullScale * 0.95, $"{clip.Name} peaks at {peak}");
        }

        var loudness = clips.Select(c => AudioLevels.ToDb(AudioLevels.Rms(c.Samples))).Order().ToList();
        // With an even count this is the upper of the two middle values: for six tracks, the
        // fourth quietest.
        var median = loudness[loudness.Count / 2];
        foreach (var clip in clips)
        {
            var db = AudioLevels.ToDb(AudioLevels.Rms(clip.Samples));
            // Each clip is held against the median, not against every other clip, so one loud or
            // quiet outlier is named without dragging the reference along.
            Assert.True(Math.Abs(db - median) <= window, $"{clip.Name} is at {db:0.0} dBFS, the median {median:0.0}");
        }
    }

    /// <summary>The longest run of 10 ms windows below −50 dBFS between the first and last that sound.</summary>
    private static int LongestSilence(short[] samples)
    {
        // Only whole windows are judged; samples left over at the end are ignored.
        var loud = Enumerable.Range(0, samples.Length / Window).Select(w => Db(samples.AsSpan(w * Window, Window)) > -50).ToList();
        int longest = 0, run = 0;
        // Quiet before the first loud window and after the last does not count: quiet, loud,
        // quiet, quiet, loud, quiet gives 2. If nothing is loud, IndexOf gives -1, the loop does
        // not run and the result is 0.
        for (var w = loud.IndexOf(true); w >= 0 && w <= loud.LastIndexOf(true); w++)
        {
            run = loud[w] ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }

        return longest;
    }

    private static double ZeroCrossingFrequency(ReadOnlySpan<float> x)
    {
        double first = -1, last = -1;
        var count = 0;
        for (var i = 1; i < x.Length; i++)
        {
            // Only upward crossings count, from below zero to zero or above, which gives one per
            // cycle for a plain wave.
            if (x[i - 1] >= 0 || x[i] < 0) continue;
            // Places the crossing between two samples on a straight line: values -1 and 3 cross a
            // quarter of the way along. Whole sample positions would be too coarse for limits of a
            // cent or less.
            last = i - 1 + x[i - 1] / (x[i - 1] - x[i]);
            if (count++ == 0) first = last;
        }

        // A run of n crossings spans n - 1 cycles. With fewer than two there is nothing to
        // measure, and the 0 returned becomes an infinite distance in Cents, so the caller's check
        // fails.
        return count < 2 ? 0 : (count - 1) * ToneRenderer.SampleRate / (last - first);
    }

    /// <summary>
    /// Note 69 is A4 at 440 Hz and twelve notes double the frequency, so note 60 gives about 261.63
    /// Hz.
    /// </summary>
    private static double EqualTempered(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Positive when f lies above the reference; an octave is 1200.
    /// </summary>
    private static double Cents(double f, double reference) => 1200 * Math.Log2(f / reference);

    private static int Samples(double seconds) => (int)(seconds * ToneRenderer.SampleRate);

    private static double Db(ReadOnlySpan<short> window) => AudioLevels.ToDb(AudioLevels.Rms(window));

    /// <summary>
    /// Covers the samples only, so two clips with different names but the same sound hash alike.
    /// </summary>
    private static string Hash(AudioClip clip) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples.AsSpan())));
}
