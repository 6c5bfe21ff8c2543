namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>An opened saved game, as the services hand it back.</summary>
public sealed class SavedGameMetadata(string name, string description, TimeSpan totalTimePlayed, long lengthBytes)
{
    public string Name { get; } = name;

    public string Description { get; } = description;

    /// <summary>In-game time recorded with the last commit; what the conflict policy compares.</summary>
    public TimeSpan TotalTimePlayed { get; } = totalTimePlayed;

    public long LengthBytes { get; } = lengthBytes;

    /// <summary>Set by the layer that opened it, so that only that layer's later calls accept it.</summary>
    internal object? Owner { get; init; }

    public override string ToString() => $"{Name} ({Description}, {TotalTimePlayed.TotalSeconds:0} s played)";
}
