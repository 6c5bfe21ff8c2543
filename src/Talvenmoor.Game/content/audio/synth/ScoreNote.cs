namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// One token of a score as the sequencer reads it: from <see cref="Step"/> for <see cref="Length"/> steps, the
/// note numbers to play (one for a melody, the chord's tones for a chord) or the drum letter.
/// </summary>
public sealed record ScoreNote(int Step, int Length, IReadOnlyList<int> Notes, char Drum = '\0');
