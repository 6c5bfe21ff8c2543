using System.Numerics;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// Turns a level map into the template the level controller expects: walls tagged "Wall" on the wall layer, floors
/// on the floor layer (a wall's exposed top is a floor, so the climber can stand on it), the goal tagged
/// "LevelEnded", coins and keys as children of their tagged holders, and <see cref="LvlParam"/> on the root.
/// Neighbouring cells of a kind become one collider and one tiled drawing.
/// </summary>
public static class LevelBuilder
{
    public const float PlayerStartLift = 0.15f;

    /// <summary>Between −1.21 and −1.2: the depth range bombs look in.</summary>
    public const float PlayerZ = -1.205f;

    public const int TileOrder = 0;

    /// <summary>How deep the floor on top of a wall goes: enough for the ground probe under the feet.</summary>
    public const float CapThickness = 0.1f;

    public const float CapInset = 0.03f;

    public const float CarpetSpeed = 1.5f;

    /// <summary>How far above a carpet object its riding surface is.</summary>
    public const float CarpetTop = 0.1f;
    public const int PickupOrder = 5;

    private enum Kind
    {
        None,
        Wall,
        Cap,
        Grass,
        Dirt,
    }

    /// <summary>A level whose tiles take the look of the level being played (World 1's sky when none is stored).</summary>
    public static Prefab ToPrefab(LevelMap map) => ToPrefab(map, null);

    /// <summary>A level with the given look for its tiles; null takes the look of the level being played.</summary>
    public static Prefab ToPrefab(LevelMap map, WorldLook? look)
    {
        var (sc, sr) = map.Find(LevelMap.PlayerStart).First();
        var start = map.CellCenter(sc, sr);
        var param = new LvlParam
        {
            PlayerInitialPos = new Vector3(start.X, start.Y - LevelMap.CellSize / 2f + PlayerStartLift, PlayerZ),
            LevelFinalY = map.TopY,
        };
        return new Prefab(map.Name, engine => Build(engine, map, param, look ?? WorldLook.Playing(engine.Prefs))).With(param).With(map);
    }

    /// <summary>An endless-mode module: child 0 ("Join") sits on its top edge, on the centre line, where the next
    /// module's bottom edge goes; each row's run of end-trigger cells is one trigger tagged "EndHitbox".</summary>
    public static Prefab ToModulePrefab(LevelMap map, WorldLook? look = null) =>
        new Prefab(map.Name, engine => Build(engine, map, null, look ?? WorldLook.Playing(engine.Prefs))).With(map);

    /// <summary>Where a module's child 0 sits in the module: the next module's bottom edge meets this one's top edge.</summary>
    public static Vector3 JoinPoint(LevelMap map) => new(0f, map.HeightInUnits, 0f);

    private static GameObject Build(Engine engine, LevelMap map, LvlParam? param, WorldLook look)
    {
        var root = engine.CreateObject(map.Name);
        if (param is not null) root.AddComponent(new LvlParam { PlayerInitialPos = param.PlayerInitialPos, LevelFinalY = param.LevelFinalY });
        // First of its children: the controller takes child 0 as the place the next module begins.
        if (map.IsModule) root.CreateChild("Join", JoinPoint(map));

        var kinds = new Kind[map.Width, map.Height];
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++) kinds[c, r] = KindOf(map, c, r);
        }

        Tiles(root, map, kinds, look);
        Colliders(root, map, kinds);
        OneWayLedges(root, map, look);
        EndTriggers(root, map);
        PlaceCells(root, map, GameArt.Instance);
        return root;
    }

    private static void Tiles(GameObject root, LevelMap map, Kind[,] kinds, WorldLook look)
    {
        var tiles = root.CreateChild("Tiles");
        foreach (var (kind, c0, r0, w, h) in Rectangles(map, (c, r) => kinds[c, r]))
        {
            var sprite = SpriteOf(kind, look)!;
            var (center, size) = Area(map, c0, r0, w, h);
            var tile = tiles.CreateChild(kind.ToString(), new Vector3(center, 0f));
            tile.AddComponent(new SpriteRenderer { Sprite = sprite, TiledSize = size, SortingOrder = TileOrder, Color = look.TileTint });
        }
    }

    // A wall's whole column is one wall collider (what the climber grabs, with no seam on its side), and its exposed
    // top also gets a thin floor on top, so the climber can stand there.
    private static void Colliders(GameObject root, LevelMap map, Kind[,] kinds)
    {
        var solids = root.CreateChild("Colliders");
        foreach (var (kind, c0, r0, w, h) in Rectangles(map, (c, r) => kinds[c, r] switch { Kind.Wall or Kind.Cap => Kind.Wall, Kind.None => Kind.None, _ => Kind.Grass }))
        {
            var (center, size) = Area(map, c0, r0, w, h);
            var wall = kind == Kind.Wall;
            var solid = solids.CreateChild(wall ? "Wall" : "Floor", new Vector3(center, 0f));
            solid.Layer = wall ? GameLayers.Wall : GameLayers.Floor;
            if (wall) solid.Tag = Tags.Wall;
            solid.AddComponent(new BoxCollider2D { Size = size, Friction = 0f });
        }

        foreach (var (_, c0, r0, w, _) in Rectangles(map, (c, r) => kinds[c, r] == Kind.Cap ? Kind.Cap : Kind.None))
        {
            var (center, size) = Area(map, c0, r0, w, 1);
            var top = center.Y + size.Y / 2f;
            var cap = solids.CreateChild("WallTop", new Vector3(center.X, top - CapThickness / 2f, 0f));
            cap.Layer = GameLayers.Floor;
            // Inset from the wall's faces, so a climber sliding past the corner never catches on the floor's end.
            cap.AddComponent(new BoxCollider2D { Size = new Vector2(size.X - 2f * CapInset, CapThickness), Friction = 0f });
        }
    }

    public const float LedgeThickness = 0.25f;

    // A row's run of one-way ledge cells is one plank on their top: it holds what comes down on it and lets the
    // climber jump up through it from anywhere below.
    private static void OneWayLedges(GameObject root, LevelMap map, WorldLook look)
    {
        foreach (var (c0, r, w) in Runs(map, LevelMap.OneWayLedge))
        {
            var (center, size) = Area(map, c0, r, w, 1);
            var top = center.Y + size.Y / 2f;
            var ledge = root.CreateChild("Ledge", new Vector3(center.X, top, 0f));
            ledge.Layer = GameLayers.Floor;
            ledge.AddComponent(new EdgeCollider2D { Points = [new Vector2(-size.X / 2f, 0f), new Vector2(size.X / 2f, 0f)], OneWay = true, Friction = 0f });
            var plank = ledge.CreateChild("Plank", new Vector3(0f, -LedgeThickness / 2f, 0f));
            plank.AddComponent(new SpriteRenderer { Sprite = look.Cap, TiledSize = new Vector2(size.X, LedgeThickness), SortingOrder = TileOrder, Color = look.TileTint });
        }
    }

    // What the climber passes to have the next module added: unseen, untouchable but by its trigger.
    private static void EndTriggers(GameObject root, LevelMap map)
    {
        foreach (var (c0, r, w) in Runs(map, LevelMap.EndTrigger))
        {
            var (center, size) = Area(map, c0, r, w, 1);
            var trigger = root.CreateChild("EndHitbox", new Vector3(center, 0f));
            trigger.Tag = Tags.EndHitbox;
            trigger.Layer = GameLayers.IgnoreRaycast;
            trigger.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        }
    }

    // Each row's runs of one letter: the first column, the row and how many cells.
    private static IEnumerable<(int Column, int Row, int Width)> Runs(LevelMap map, char letter)
    {
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++)
            {
                if (map[c, r] != letter) continue;
                var w = 1;
                while (map[c + w, r] == letter) w++;
                yield return (c, r, w);
                c += w - 1;
            }
        }
    }

    /// <summary>One cell of the map being built: where it is, the object that holds it, and its place (from 0) in
    /// reading order among the cells of its row of <see cref="CellKinds"/>.</summary>
    public readonly record struct Cell(LevelMap Map, GameArt Art, GameObject Parent, int Column, int Row, int Index)
    {
        public char Letter => Map[Column, Row];

        public Vector2 Center => Map.CellCenter(Column, Row);

        /// <summary>The middle of the cell's floor edge.</summary>
        public Vector2 Ground => Center - new Vector2(0f, LevelMap.CellSize / 2f);
    }

    /// <summary>The object that holds a row's cells: made once, by the first row that names it (a tagged holder the
    /// level controller counts exists even when empty, unless it is made only for cells that exist).</summary>
    private sealed record Holder(string Name, string? Tag = null, bool OnlyWhenUsed = false);

    private static readonly Holder CoinHolder = new("Monedas", Tags.MonedasEmpty);
    private static readonly Holder KeyHolder = new("Llaves", Tags.LlavesEmpty);
    private static readonly Holder ChestHolder = new("Cofres", Tags.CofresEmpty, OnlyWhenUsed: true);
    private static readonly Holder CreatureHolder = new("Criaturas");

    /// <summary>What each letter of the map becomes, in the order the level's objects are made; a row's letters are
    /// built together in reading order. A null holder is the level's root.</summary>
    private static readonly (string Letters, Holder? Holder, Action<Cell> Build)[] CellKinds =
    [
        ($"{LevelMap.Coin}", CoinHolder, Coin),
        ($"{LevelMap.Key}", KeyHolder, Key),
        ($"{LevelMap.Chest}", ChestHolder, Chest),
        ($"{LevelMap.Spikes}", null, Spikes),
        ($"{LevelMap.BreakingBlock}", null, BreakingBlock),
        ($"{LevelMap.Carpet}", null, Carpet),
        ($"{LevelMap.EndChest}", null, EndChest),
        ($"{LevelMap.BoarLeft}{LevelMap.BoarRight}", CreatureHolder, Creatures.Boar),
        ($"{LevelMap.MummyLeft}{LevelMap.MummyRight}", CreatureHolder, Creatures.Mummy),
        ($"{LevelMap.Seal}", CreatureHolder, Creatures.Seal),
        ($"{LevelMap.Spear}", CreatureHolder, Creatures.Spear),
        ($"{LevelMap.Bomb}", CreatureHolder, Creatures.Bomb),
        ($"{LevelMap.Goal}", null, Goal),
    ];

    private static void PlaceCells(GameObject root, LevelMap map, GameArt art)
    {
        var holders = new Dictionary<Holder, GameObject>();
        foreach (var (letters, holder, build) in CellKinds)
        {
            var cells = letters.SelectMany(map.Find).OrderBy(p => (p.Row, p.Column)).ToList();
            var parent = HolderOf(root, holder, cells.Count > 0, holders);
            for (var i = 0; i < cells.Count; i++) build(new Cell(map, art, parent, cells[i].Column, cells[i].Row, i));
        }
    }

    private static GameObject HolderOf(GameObject root, Holder? holder, bool used, Dictionary<Holder, GameObject> made)
    {
        if (holder is null) return root;
        if (made.TryGetValue(holder, out var existing)) return existing;
        if (holder.OnlyWhenUsed && !used) return root;
        var go = root.CreateChild(holder.Name);
        if (holder.Tag is not null) go.Tag = holder.Tag;
        made[holder] = go;
        return go;
    }

    private static void Coin(Cell cell) =>
        Marker(cell, "Moneda", Tags.Moneda, cell.Art.CoinController, new Vector2(0.25f)).AddComponent<Objects.PickupAnimationEvents>();

    private static void Key(Cell cell) =>
        Marker(cell, "Llave", Tags.Llave, cell.Art.KeyController, new Vector2(0.25f, 0.375f)).AddComponent<Objects.PickupAnimationEvents>();

    private static void Goal(Cell cell) => Marker(cell, "Goal", Tags.LevelEnded, cell.Art.GoalController, new Vector2(0.5f));

    // What the climber only passes through: a trigger in the middle of its cell, drawn by its animation, unseen by
    // ray casts.
    private static GameObject Marker(Cell cell, string name, string tag, AnimatorController controller, Vector2 size)
    {
        var marker = cell.Parent.CreateChild(name, new Vector3(cell.Center, 0f));
        marker.Tag = tag;
        marker.Layer = GameLayers.IgnoreRaycast;
        marker.AddComponent(new SpriteRenderer { SortingOrder = PickupOrder });
        marker.AddComponent(new Animator { Controller = controller });
        marker.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return marker;
    }

    // Chests: in reading order, chest 1 first. The player opens one by landing on its solid top.
    private static void Chest(Cell cell)
    {
        var chest = cell.Parent.CreateChild("Cofre", new Vector3(cell.Center, 0f));
        chest.Tag = Tags.CofreN;
        chest.AddComponent(new SpriteRenderer { Sprite = cell.Art.Chest, SortingOrder = PickupOrder });
        chest.AddComponent(new Animator { Controller = cell.Art.ChestController, Enabled = false });
        // A solid top to land on (passable from below and the sides) and a trigger that notices the landing.
        chest.AddComponent(new EdgeCollider2D { Points = [new Vector2(-0.25f, 0.06f), new Vector2(0.25f, 0.06f)], OneWay = true });
        chest.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.4f), Offset = new Vector2(0f, -0.05f), IsTrigger = true });
        ChestVoice(chest);
    }

    // Spikes sit on the floor of their cell; touching them hurts.
    private static void Spikes(Cell cell)
    {
        var spikes = cell.Parent.CreateChild("Pinchos", new Vector3(cell.Center - new Vector2(0f, 0.15f), 0f));
        spikes.Tag = Tags.Enemy;
        spikes.Layer = GameLayers.IgnoreRaycast;
        spikes.AddComponent(new SpriteRenderer { Sprite = cell.Art.Spikes, SortingOrder = PickupOrder });
        spikes.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.2f), IsTrigger = true });
    }

    // A one-way plank across the top of the cell, crumbling under the climber.
    private static void BreakingBlock(Cell cell)
    {
        var block = cell.Parent.CreateChild("BrokenBlock", new Vector3(cell.Center + new Vector2(0f, 0.125f), 0f));
        block.Layer = GameLayers.Floor;
        block.AddComponent(new SpriteRenderer { Sprite = cell.Art.Block, SortingOrder = TileOrder });
        block.AddComponent(new Animator { Controller = cell.Art.BrokenBlockController, Enabled = false });
        block.AddComponent(new EdgeCollider2D { Points = [new Vector2(-0.25f, 0.12f), new Vector2(0.25f, 0.12f)], OneWay = true, Friction = 0f });
        block.AddComponent<Objects.BrokenBlock>();
    }

    // Flying carpets shuttle between the nearest '<' and '>' on their row.
    private static void Carpet(Cell cell)
    {
        var (map, c, r) = (cell.Map, cell.Column, cell.Row);
        var left = c;
        while (left > 0 && map[left, r] != LevelMap.CarpetLeftEnd) left--;
        var right = c;
        while (right < map.Width - 1 && map[right, r] != LevelMap.CarpetRightEnd) right++;
        var at = cell.Center;
        var carpet = cell.Parent.CreateChild("Alfombra", new Vector3(at, 0f));
        var cloth = carpet.CreateChild("Sprite");
        cloth.Tag = Tags.Alfombra;
        cloth.Layer = GameLayers.Floor;
        cloth.AddComponent(new SpriteRenderer { Sprite = cell.Art.Carpet, SortingOrder = PickupOrder });
        cloth.AddComponent(new Animator { Controller = cell.Art.CarpetController });
        // A one-way top at +0.1 (a rider then stands 0.25 above the carpet, past the boarding margin), and a
        // shallow trigger just over it, so only a climber arriving on the carpet's top touches it.
        cloth.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.04f), Offset = new Vector2(0f, 0.08f), OneWay = true, Friction = 0f });
        cloth.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.15f), Offset = new Vector2(0f, 0.125f), IsTrigger = true });
        carpet.CreateChild("LeftPoint", new Vector3(map.CellCenter(left, r) - at, 0f));
        carpet.CreateChild("RightPoint", new Vector3(map.CellCenter(right, r) - at, 0f));
        carpet.AddComponent(new Objects.Alfombra { speed = map.Number(LevelMap.CarpetSpeed, CarpetSpeed), ChangePjDirection = map.Flag(LevelMap.CarpetTurns, true) });
    }

    // The chest that ends a level: the climber wins by landing on it. Its box holds from above only, so a lander is
    // held however fast it falls and a runner meeting it side-on is never held up by it.
    private static void EndChest(Cell cell)
    {
        var chest = cell.Parent.CreateChild("CofreE", new Vector3(cell.Center, 0f));
        chest.Tag = Tags.CofreE;
        chest.Layer = GameLayers.Floor;
        chest.AddComponent(new SpriteRenderer { Sprite = cell.Art.Chest, SortingOrder = PickupOrder });
        chest.AddComponent(new Animator { Controller = cell.Art.ChestController, Enabled = false });
        chest.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.32f), Offset = new Vector2(0f, -0.09f), OneWay = true, Friction = 0f });
        ChestVoice(chest);
    }

    // Switched on when the chest opens, it plays the opening.
    private static void ChestVoice(GameObject chest) =>
        chest.AddComponent(new Runtime.Audio.AudioSource { Clip = Audio.GameSounds.TryGetCached(Audio.SoundRoles.ChestOpen), PlayOnEnable = true, Enabled = false });

    private static Kind KindOf(LevelMap map, int c, int r) => KindOf(map[c, r], map[c, r - 1], r == 0);

    private static Kind KindOf(char cell, char above, bool topRow) => cell switch
    {
        LevelMap.Wall => above is LevelMap.Wall or LevelMap.Floor || topRow ? Kind.Wall : Kind.Cap,
        LevelMap.Floor => above == LevelMap.Floor ? Kind.Dirt : Kind.Grass,
        _ => Kind.None,
    };

    private static Sprite? SpriteOf(Kind kind, WorldLook look) => kind switch
    {
        Kind.Wall => look.Wall,
        Kind.Cap => look.Cap,
        Kind.Grass => look.FloorTop,
        Kind.Dirt => look.Fill,
        _ => null,
    };

    /// <summary>The tile a level draws for a cell, given the cell above it (a wall with air above shows its top, a
    /// floor under floor shows earth); null for a cell that is not a wall or a floor.</summary>
    public static Sprite? TileOf(char cell, char above, bool topRow, WorldLook look) => SpriteOf(KindOf(cell, above, topRow), look);

    private static (Vector2 Center, Vector2 Size) Area(LevelMap map, int c0, int r0, int w, int h)
    {
        var topLeft = map.CellCenter(c0, r0);
        var size = new Vector2(w, h) * LevelMap.CellSize;
        var center = topLeft + new Vector2((w - 1) * LevelMap.CellSize / 2f, -(h - 1) * LevelMap.CellSize / 2f);
        return (center, size);
    }

    /// <summary>Greedy cover of the map by rectangles of one kind: widest run first, then as many rows down as match.</summary>
    private static List<(Kind Kind, int Column, int Row, int Width, int Height)> Rectangles(LevelMap map, Func<int, int, Kind> kindAt)
    {
        var used = new bool[map.Width, map.Height];
        var result = new List<(Kind, int, int, int, int)>();
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++)
            {
                var kind = kindAt(c, r);
                if (kind == Kind.None || used[c, r]) continue;
                var w = 1;
                while (c + w < map.Width && !used[c + w, r] && kindAt(c + w, r) == kind) w++;
                var h = 1;
                while (r + h < map.Height && RowMatches(c, r + h, w, kind, kindAt, used)) h++;
                for (var j = r; j < r + h; j++)
                {
                    for (var i = c; i < c + w; i++) used[i, j] = true;
                }

                result.Add((kind, c, r, w, h));
            }
        }

        return result;
    }

    private static bool RowMatches(int c, int r, int w, Kind kind, Func<int, int, Kind> kindAt, bool[,] used)
    {
        for (var i = c; i < c + w; i++)
        {
            if (used[i, r] || kindAt(i, r) != kind) return false;
        }

        return true;
    }
}
