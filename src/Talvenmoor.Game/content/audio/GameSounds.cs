using System.Diagnostics.CodeAnalysis;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// Every sound effect, by <see cref="SoundRoles"/> name. Each is synthesised the first time its samples are read
/// and kept, so a scene pays only for the sounds it plays.
/// </summary>
public static class GameSounds
{
    private static readonly (string Name, Func<float[]> Make)[] Recipes =
    [
        (SoundNames.Jump, PlayerSounds.Jump),
        (SoundNames.WallJump, PlayerSounds.WallJump),
        (SoundNames.TouchWall, PlayerSounds.TouchWall),
        (SoundRoles.Step, PlayerSounds.Step),
        (SoundNames.Moneda, PlayerSounds.Moneda),
        (SoundNames.Diamond, PlayerSounds.Diamond),
        (SoundNames.PlayerDead, PlayerSounds.PlayerDead),
        (SoundRoles.Select, MenuSounds.Select),
        (SoundRoles.Win, JingleSounds.Win),
        (SoundNames.Llave, PlayerSounds.Llave),
        (SoundNames.Hit, PlayerSounds.Hit),
        (SoundRoles.Locked, MenuSounds.Locked),
        (SoundRoles.Purchase, MenuSounds.Purchase),
        (SoundRoles.Refusal, MenuSounds.Refusal),
        (SoundRoles.AllcoinsSound, JingleSounds.AllKeys),
        (SoundRoles.StartLvlSound, JingleSounds.LevelStart),
        (SoundRoles.WinLvlSound, JingleSounds.WinLevel),
        (SoundRoles.PotionSound, LevelSounds.Potion),
        (SoundRoles.RewardSound, JingleSounds.Reward),
        (SoundRoles.RewObtSound, JingleSounds.RewardStep),
        (SoundRoles.BrokenBlockBreaking, LevelSounds.BlockBreaking),
        (SoundRoles.BrokenBlockHealing, LevelSounds.BlockHealing),
        (SoundRoles.AlfombraSound, LevelSounds.Carpet),
        (SoundRoles.ShieldActivating, LevelSounds.ShieldActivating),
        (SoundRoles.ShieldBreaking, LevelSounds.ShieldBreaking),
        (SoundRoles.BoarCry, CreatureSounds.BoarCry),
        (SoundRoles.BoarCry2, CreatureSounds.BoarCry2),
        (SoundRoles.MummyCry, CreatureSounds.MummyCry),
        (SoundRoles.MummyCry2, CreatureSounds.MummyCry2),
        (SoundRoles.SealCry, CreatureSounds.SealCry),
        (SoundRoles.Lanza, CreatureSounds.Lanza),
        (SoundRoles.BombFuse, CreatureSounds.BombFuse),
        (SoundRoles.BombBlast, CreatureSounds.BombBlast),
        (SoundRoles.ChestOpen, CreatureSounds.ChestOpen),
        (SoundRoles.PatchNotes, MenuSounds.PatchNotes),
    ];

    private static readonly Dictionary<string, AudioClip> Clips = MakeClips();

    /// <summary>Every effect's name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The effect called <paramref name="name"/>; its samples are synthesised when they are first read.</summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound effect \"{name}\".");

    /// <summary>
    /// Synthesises the named effects (all of them when none are named) several at a time and returns when they
    /// are ready, so a scene that is about to ask for a batch of clips waits for the slowest, not for the sum.
    /// Each effect is made on its own, so the samples are the same as when they are made one after another.
    /// </summary>
    public static void Prepare(IEnumerable<string>? names = null) => Parallel.ForEach(names ?? Names, name => _ = Get(name).Samples);

    /// <summary>The effect if its samples have been made already, without making them (levels built where no sound plays ask this).</summary>
    public static AudioClip? TryGetCached(string name) =>
        Clips.TryGetValue(name, out var clip) && clip.IsMade ? clip : null;

    public static bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => Clips.TryGetValue(name, out clip);

    /// <summary>Synthesises an effect afresh, bypassing the cache (tests compare two renderings).</summary>
    public static AudioClip Render(string name)
    {
        foreach (var (n, make) in Recipes)
        {
            if (n == name) return Build(n, make);
        }

        throw new KeyNotFoundException($"There is no sound effect \"{name}\".");
    }

    private static Dictionary<string, AudioClip> MakeClips()
    {
        var clips = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips.Add(name, new AudioClip(name, () => Samples(make), ToneRenderer.SampleRate));
        return clips;
    }

    private static AudioClip Build(string name, Func<float[]> make) => new(name, Samples(make), ToneRenderer.SampleRate);

    private static short[] Samples(Func<float[]> make) => AudioLevels.Normalise(make(), AudioLevels.EffectLoudness);
}
