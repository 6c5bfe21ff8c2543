namespace Talvenmoor.Game.Content;

/// <summary>The shipped level maps, read from the content folder beside the game's assembly.</summary>
public static class LevelLibrary
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>World 1's normal levels, "w1-normal-01.txt", "w1-normal-02.txt", … in order.</summary>
    public static IReadOnlyList<LevelMap> World1Normal => Cached.Value;

    private static readonly Lazy<IReadOnlyList<LevelMap>> Cached = new(() => Load("w1-normal-"));

    public static IReadOnlyList<LevelMap> Load(string prefix, string? folder = null)
    {
        folder ??= Folder;
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, prefix + "*.txt")
            .Order(StringComparer.Ordinal)
            .Select(path => LevelMap.Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)))
            .ToList();
    }
}
