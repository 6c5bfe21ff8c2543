/*
 * Writes a snapshot of the audio state as one JSON property, reading live components and changing
 * none of them. Write looks up the sound manager through FindSounds and the music holder by tag,
 * and writes null for either one it can't find.
 */
using System.Text.Json;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Audio;

/// <summary>The report's <c>audio</c> section: the sound options, the scene's sound pool and the level music holder.</summary>
public static class AudioReport
{
    /// <summary>
    /// The writer must already be inside an open object, since this adds a named property to it.
    /// </summary>
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        w.WriteStartObject("audio");
        w.WriteNumber("soundOption", engine.Prefs.GetInt(PrefKeys.SoundOption));
        // The default of 1 matches GameMusic.Awake, which reads the option once, so this can
        // differ from musicOn after a later change.
        w.WriteNumber("musicOption", engine.Prefs.GetInt(PrefKeys.MusicOption, 1));

        var sounds = FindSounds(engine);
        w.WritePropertyName("sounds");
        // Also null before SoundManager.Start has made the pool; a released pool is still
        // reported.
        if (sounds?.Pool is not { } pool)
        {
            w.WriteNullValue();
        }
        else
        {
            w.WriteStartObject();
            w.WriteStartArray("files");
            foreach (var name in sounds.Files) w.WriteStringValue(name);
            w.WriteEndArray();
            // Runs parallel to files: index 3 in both is sound number 3.
            w.WriteStartArray("fileIds");
            foreach (var id in sounds.FileIDs) w.WriteNumberValue(id);
            w.WriteEndArray();
            // The silent pool stands in where there is no sound device: it keeps the rules, nothing is heard.
            w.WriteBoolean("silent", pool is NullSoundPool);
            w.WriteNumber("maxStreams", pool.MaxStreams);
            w.WriteNumber("activeStreams", pool.ActiveStreams);
            w.WriteBoolean("released", pool.IsReleased);
            w.WriteNumber("played", sounds.SoundsPlayed);
            w.WriteString("last", sounds.LastSound);
            w.WriteEndObject();
        }

        var music = engine.FindWithTag(Tags.GameMusic)?.GetComponent<GameMusic>();
        w.WritePropertyName("music");
        if (music is null)
        {
            w.WriteNullValue();
        }
        else
        {
            var source = music.GameObject.GetComponent<AudioSource>();
            w.WriteStartObject();
            w.WriteString("track", source?.Clip?.Name ?? "");
            // Rounding hides float noise: 0.3f widens to 0.30000001 and is written as 0.3.
            w.WriteNumber("volume", Math.Round(music.Volume, 4));
            w.WriteBoolean("playing", source?.IsPlaying ?? false);
            w.WriteBoolean("ending", music.Ending);
            w.WriteBoolean("musicOn", music.MusicOn);
            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// The menu's object is tried only when no game manager object exists, not when that object
    /// lacks a SoundManager.
    /// </summary>
    private static SoundManager? FindSounds(Engine engine) =>
        (engine.FindWithTag(Tags.GameManager) ?? engine.FindWithTag(Tags.MenuManager))?.GetComponent<SoundManager>();
}
