using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Scenes;

/// <summary>The level templates the level scene hands its controller: the shipped ones, or others a test or a
/// level author puts in the engine's services.</summary>
public sealed class LevelCatalog
{
    public List<Prefab> World1Normal { get; init; } = [];

    public List<Prefab> World1Especial { get; init; } = [];

    public List<Prefab> World2Normal { get; init; } = [];

    public List<Prefab> World2Especial { get; init; } = [];

    public static LevelCatalog Shipped { get; } = new() { World1Normal = LevelContent.World1Normal };

    public static LevelCatalog FromMaps(IEnumerable<LevelMap> world1Normal) =>
        new() { World1Normal = world1Normal.Select(LevelBuilder.ToPrefab).ToList() };
}
