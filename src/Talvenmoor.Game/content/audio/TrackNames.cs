/*
 * Holds the constant keys that GameTracks switches on to pick a score.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>The names the music tracks are asked for by.</summary>
public static class TrackNames
{
    public const string Menu = "Menu";
    public const string Shop = "Shop";
    public const string World1Normal = "World1Normal";
    public const string World1Special = "World1Special";
    public const string World2Normal = "World2Normal";
    public const string World2Special = "World2Special";

    /// <summary>
    /// GameTracks builds one clip per entry, so a name added here also needs a case in ScoreOf.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Menu, Shop, World1Normal, World1Special, World2Normal, World2Special];
}
