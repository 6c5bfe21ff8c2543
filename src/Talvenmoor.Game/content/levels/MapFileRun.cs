using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// A run that plays one map file as World 1 normal level 1, for trying a map out. The save controller keeps
/// nothing while it is in the services: the shipped level 1's record (cleared, keys, chests) and the rest of the
/// stored profile stay as they were.
/// </summary>
public sealed record MapFileRun(string Path, LevelMap Map)
{
    /// <summary>Reads and checks a map file; a fault is one line naming the file, line, column and reason.</summary>
    public static MapFileRun Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new FormatException($"{path}: cannot be read ({ex.Message}).", ex);
        }

        return new(path, LevelMap.Parse(System.IO.Path.GetFileNameWithoutExtension(path), text, path));
    }

    /// <summary>Puts the map in the level scene's catalogue as World 1 normal level 1 and chooses it.</summary>
    public void Install(Engine engine)
    {
        engine.Services.Set(this);
        engine.Services.Set(LevelCatalog.WithStandIns(LevelCatalog.FromMaps([Map])));
        TalvenmoorGame.ChooseLevel(engine.Prefs, Words.World1, Words.Normal, 1);
    }
}
