using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// The six looping music tracks, by <see cref="TrackNames"/>. Each is rendered the first time its samples are read
/// and kept; a track takes tens of milliseconds to render, so nothing renders them all up front.
/// </summary>
public static class GameTracks
{
    private static readonly Dictionary<string, AudioClip> Clips = TrackNames.All.ToDictionary(
        name => name,
        name => new AudioClip(name, () => MusicRenderer.Render(ScoreOf(name)).Samples, ToneRenderer.SampleRate),
        StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => TrackNames.All;

    /// <summary>The track called <paramref name="name"/>; it is rendered when its samples are first read.</summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no music track \"{name}\".");

    /// <summary>Renders a track on the thread pool, so it can be ready by the time it is asked for.</summary>
    public static Task<AudioClip> Prepare(string name)
    {
        if (!Clips.TryGetValue(name, out var clip)) throw new KeyNotFoundException($"There is no music track \"{name}\".");
        return clip.IsMade ? Task.FromResult(clip) : Task.Run(() =>
        {
            _ = clip.Samples;
            return clip;
        });
    }

    public static bool IsRendered(string name) => Clips.TryGetValue(name, out var clip) && clip.IsMade;

    /// <summary>The score of a track, for tools and tests that want to look inside it.</summary>
    public static Score ScoreOf(string name) => name switch
    {
        TrackNames.Menu => MenuScore.Score,
        TrackNames.Shop => ShopScore.Score,
        TrackNames.World1Normal => World1NormalScore.Score,
        TrackNames.World1Special => World1SpecialScore.Score,
        TrackNames.World2Normal => World2NormalScore.Score,
        TrackNames.World2Special => World2SpecialScore.Score,
        _ => throw new KeyNotFoundException($"There is no music track \"{name}\"."),
    };
}
