using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// What a run of a level depends on besides its inputs, as one hash: the level's map (cells and settings) and
/// the game's tuning, every numeric constant of the climber, the creatures, the objects, the level's controller and
/// scene, the clock and the physics. A replay made on other content would not play the same, so it is refused.
/// </summary>
public static class ContentHash
{
    private static readonly Lazy<string> TuningText = new(Tuning);

    // Maps are made once and never change: each is hashed once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelMap, string> Known = [];

    /// <summary>The hash for a level of the catalogue the level scene would use (the engine's, else the shipped one).</summary>
    public static string Of(Engine engine, string world, string type, int number) =>
        Of(engine.Services.Get<LevelCatalog>() ?? LevelCatalog.Shipped, world, type, number);

    /// <summary>The hash for a level of a catalogue.</summary>
    public static string Of(LevelCatalog catalogue, string world, string type, int number)
    {
        var list = catalogue.ListOf(world, type);
        var template = list is not null && number >= 1 && number <= list.Count ? list[number - 1] : null;
        return Of(template?.Data<LevelMap>(), template?.Name ?? $"{world}|{type}|{number}");
    }

    /// <summary>The hash of a map (or, for a level not made from a map, its name) with the game's tuning.</summary>
    public static string Of(LevelMap? map, string name) => map is null ? Hash(null, name) : Known.GetValue(map, m => Hash(m, name));

    private static string Hash(LevelMap? map, string name)
    {
        var s = new StringBuilder(TuningText.Value);
        if (map is null)
        {
            s.Append("level ").Append(name).Append('\n');
        }
        else
        {
            foreach (var (key, value) in map.Settings.OrderBy(kv => kv.Key, StringComparer.Ordinal)) s.Append(key).Append(": ").Append(value).Append('\n');
            for (var row = 0; row < map.Height; row++)
            {
                for (var column = 0; column < map.Width; column++) s.Append(map[column, row]);
                s.Append('\n');
            }
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(s.ToString())))[..16];
    }

    // The numbers the simulation is made of, in a fixed order: type by type, field by field.
    private static string Tuning()
    {
        var game = typeof(LevelScene).Assembly.GetTypes().Where(t => t.Namespace is "Talvenmoor.Game.Player" or "Talvenmoor.Game.Enemies" or "Talvenmoor.Game.Objects" or "Talvenmoor.Game.Level" or "Talvenmoor.Game.Content");
        var types = game.Append(typeof(LevelScene)).Append(typeof(GameTime)).Append(typeof(PhysicsWorld)).OrderBy(t => t.FullName, StringComparer.Ordinal);
        var s = new StringBuilder();
        foreach (var type in types)
        {
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                if (!f.IsLiteral && !f.IsInitOnly) continue;
                var value = f.GetValue(null);
                var text = value switch
                {
                    float v => v.ToString("R", CultureInfo.InvariantCulture),
                    double v => v.ToString("R", CultureInfo.InvariantCulture),
                    int or long or bool => Convert.ToString(value, CultureInfo.InvariantCulture),
                    Vector2 v => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R}"),
                    Vector3 v => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}"),
                    _ => null,
                };
                if (text is not null) s.Append(type.FullName).Append('.').Append(f.Name).Append('=').Append(text).Append('\n');
            }
        }

        return s.ToString();
    }
}
