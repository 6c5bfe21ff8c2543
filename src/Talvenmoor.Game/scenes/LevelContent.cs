using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Scenes;

/// <summary>The level templates of each world and type, made once from the shipped maps.</summary>
public static class LevelContent
{
    private static readonly Lazy<List<Prefab>> W1Normal = new(() => LevelLibrary.World1Normal.Select(LevelBuilder.ToPrefab).ToList());

    public static List<Prefab> World1Normal => W1Normal.Value;
}
