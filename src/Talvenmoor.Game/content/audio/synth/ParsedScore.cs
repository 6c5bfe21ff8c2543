namespace Talvenmoor.Game.Content.Audio;

/// <summary>A score's text read into notes: for each voice (in the score's order), its notes by start step.</summary>
public sealed record ParsedScore(int TotalSteps, IReadOnlyList<IReadOnlyList<ScoreNote>> Voices, IReadOnlyList<string> Order);
