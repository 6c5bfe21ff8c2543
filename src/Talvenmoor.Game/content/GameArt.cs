/*
 * Packs the small pictures into one texture and wires them into animation controllers, inside a
 * private constructor that runs on the first read of Instance. Add paints a grid at the atlas
 * cursor and returns a sprite for that rectangle, while Tile gives a repeating surface its own
 * texture. The controllers come last, because their clips take the sprite properties as they stand
 * at that moment. Four controllers are stored and shared; the block and chest controllers are
 * built anew at each read.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// Every picture and animation of the climb, made once from the text grids: small sprites share one atlas (one
/// texture switch per frame), repeating surfaces get textures of their own so they can tile and scroll.
/// </summary>
public sealed partial class GameArt
{
    /// <summary>A 16-pixel tile is half a world unit.</summary>
    public const float PixelsPerUnit = 32f;

    /// <summary>
    /// Lazy runs the constructor on first use and by default makes other threads wait for it. It
    /// also keeps an exception: if packing fails, each later read of Instance throws it again.
    /// </summary>
    private static readonly Lazy<GameArt> Shared = new(() => new GameArt());

    /// <summary>
    /// Field initializers run before the constructor body, so the texture exists when the first Add
    /// paints. Empty repeats this size as the corner (255, 63), so the two must change together.
    /// </summary>
    private readonly Texture2D _atlas = new("atlas", 256, 64);
    /// <summary>
    /// The cursor is the top-left corner of the next free place; Add moves it right along a row,
    /// then down to the next one.
    /// </summary>
    private int _cursorX;
    private int _cursorY;
    /// <summary>
    /// Height of the tallest picture in the current row, which is how far down the next row must
    /// start to clear it.
    /// </summary>
    private int _rowHeight;

    /// <summary>
    /// The order of the Add calls decides where each picture lands, since the packer never returns
    /// to fill a gap in an earlier row.
    /// </summary>
    private GameArt()
    {
        PlayerIdle = Add("player_idle", ArtGrids.PlayerIdle);
        PlayerRun1 = Add("player_run1", ArtGrids.PlayerRun1);
        PlayerRun2 = Add("player_run2", ArtGrids.PlayerRun2);
        PlayerJump = Add("player_jump", ArtGrids.PlayerJump);
        PlayerFall = Add("player_fall", ArtGrids.PlayerFall);
        PlayerWall = Add("player_wall", ArtGrids.PlayerWall);
        Diamond1 = Add("diamond1", ArtGrids.Diamond1);
        Diamond2 = Add("diamond2", ArtGrids.Diamond2);
        DiamondTaken = Add("diamond_taken", ArtGrids.DiamondTaken);
        PauseIcon = Add("pause", ArtGrids.PauseIcon);
        Round = Add("round", ArtGrids.Round);
        Coin1 = Add("coin1", ArtGrids.Coin1);
        Coin2 = Add("coin2", ArtGrids.Coin2);
        Key = Add("key", ArtGrids.Key);
        KeyTaken = Add("key_taken", ArtGrids.KeyTaken);
        Heart = Add("heart", HudGrids.Heart);
        HeartEmpty = Add("heart_empty", HudGrids.HeartEmpty);
        HeartBreak = Add("heart_break", HudGrids.HeartBreak);
        Potion = Add("potion", HudGrids.Potion);
        Shield = Add("shield", HudGrids.Shield);
        Bubble = Add("bubble", HudGrids.Bubble);
        BubblePop = Add("bubble_pop", HudGrids.BubblePop);
        Sparkle1 = Add("sparkle1", HudGrids.Sparkle1);
        Sparkle2 = Add("sparkle2", HudGrids.Sparkle2);
        ShopIcon = Add("shop", HudGrids.Shop);
        Chest = Add("chest", HudGrids.Chest);
        ChestOpen = Add("chest_open", HudGrids.ChestOpen);
        Panel = Add("panel", HudGrids.Panel);
        Fragment = Add("fragment", HudGrids.Fragment);
        World2Icon = Add("world2", HudGrids.World2);
        Spikes = Add("spikes", HudGrids.Spikes);
        Block = Add("block", HudGrids.Block);
        BlockCrack = Add("block_crack", HudGrids.BlockCrack);
        BlockBits = Add("block_bits", HudGrids.BlockBits);
        Carpet = Add("carpet", HudGrids.Carpet);
        // Made directly instead of through Add, so it takes no room at the cursor. It points at
        // the atlas's last pixel and shows nothing only while no grid is painted there.
        Empty = new Sprite("empty", _atlas, 255, 63, 1, 1, PixelsPerUnit);

        // A repeating texture wraps over its whole area, so a surface inside the atlas would bring
        // its neighbours along when it tiles.
        Brick = Tile("brick", ArtGrids.Brick);
        GrassTop = Tile("grass", ArtGrids.GrassTop);
        Dirt = Tile("dirt", ArtGrids.Dirt);
        StoneCap = Tile("stone_cap", ArtGrids.StoneCap);
        CloudBand = Tile("clouds", ArtGrids.CloudBand);
        Hills = Tile("hills", ArtGrids.Hills);

        // A null source means the rule applies from any state. Each rule after the first demands
        // IsWalled off, so a climber who touches both wall and ground slides. In the air,
        // YDirection above 0.5 shows the jump and below -0.5 the fall; in between, say at 0.2, no
        // rule matches and the current picture stays.
        PlayerController = new AnimatorController("Player")
            .State(new AnimationClip(AnimNames.Idle, [PlayerIdle], 1f, true))
            .State(new AnimationClip(AnimNames.Run, [PlayerRun1, PlayerIdle, PlayerRun2, PlayerIdle], 0.09f, true))
            .State(new AnimationClip(AnimNames.JumpUp, [PlayerJump], 1f, true))
            .State(new AnimationClip(AnimNames.Fall, [PlayerFall], 1f, true))
            .State(new AnimationClip(AnimNames.WallSlide, [PlayerWall], 1f, true))
            .Float(AnimNames.YDirection).Bool(AnimNames.IsGrounded).Bool(AnimNames.IsWalled).Bool(AnimNames.Alfombra)
            .Bool(AnimNames.Hit).Bool(AnimNames.Dead).Bool(AnimNames.LevelEnded)
            .Transition(null, AnimNames.WallSlide, null, new AnimatorCondition(AnimNames.IsWalled, ConditionMode.If))
            .Transition(null, AnimNames.Run, null, new AnimatorCondition(AnimNames.IsGrounded, ConditionMode.If), new AnimatorCondition(AnimNames.IsWalled, ConditionMode.IfNot))
            .Transition(null, AnimNames.JumpUp, null, new AnimatorCondition(AnimNames.IsGrounded, ConditionMode.IfNot), new AnimatorCondition(AnimNames.IsWalled, ConditionMode.IfNot), new AnimatorCondition(AnimNames.YDirection, ConditionMode.Greater, 0.5f))
            .Transition(null, AnimNames.Fall, null, new AnimatorCondition(AnimNames.IsGrounded, ConditionMode.IfNot), new AnimatorCondition(AnimNames.IsWalled, ConditionMode.IfNot), new AnimatorCondition(AnimNames.YDirection, ConditionMode.Less, -0.5f));

        // Listing Diamond1 twice keeps it up for 0.5 s against 0.25 s for Diamond2. Broken can
        // start from any state, Taken only from Idle; the break runs 5 x 0.08 = 0.4 s and ends on
        // Empty, so nothing stays visible.
        GoalController = new AnimatorController("Goal")
            .State(new AnimationClip(AnimNames.Idle, [Diamond1, Diamond1, Diamond2], 0.25f, true))
            .State(new AnimationClip("Taken", [DiamondTaken], 1f, true))
            .State(new AnimationClip(AnimNames.Broken, [Diamond2, Sparkle1, Sparkle2, Sparkle1, Empty], 0.08f, false))
            .Bool(AnimNames.Obtained).Bool(AnimNames.Broken)
            .Transition(null, AnimNames.Broken, null, new AnimatorCondition(AnimNames.Broken, ConditionMode.If))
            .Transition(AnimNames.Idle, "Taken", null, new AnimatorCondition(AnimNames.Obtained, ConditionMode.If));

        // The pickup is disabled on the first frame of the sparkle, and "Collected" is raised at 3
        // x 0.08 = 0.24 s, the very end of the clip. Changing the frame count or frame time means
        // moving that event too.
        KeyController = new AnimatorController("Key")
            .State(new AnimationClip(AnimNames.Idle, [Key], 1f, true))
            .State(new AnimationClip("Taken", [KeyTaken], 1f, true))
            .State(new AnimationClip(Collected, [Sparkle1, Sparkle2, Empty], 0.08f, false).WithEvent(0f, "DisablePickup").WithEvent(0.24f, "Collected"))
            .Bool(AnimNames.Obtained).Trigger(AnimNames.Activate)
            .Transition(null, Collected, null, new AnimatorCondition(AnimNames.Activate, ConditionMode.If))
            .Transition(AnimNames.Idle, "Taken", null, new AnimatorCondition(AnimNames.Obtained, ConditionMode.If));

        // Same sparkle and event times as the key, but without a taken state: a coin has only its
        // idle glint and its collection.
        CoinController = new AnimatorController("Coin")
            .State(new AnimationClip(AnimNames.Idle, [Coin1, Coin1, Coin2], 0.15f, true))
            .State(new AnimationClip(Collected, [Sparkle1, Sparkle2, Empty], 0.08f, false).WithEvent(0f, "DisablePickup").WithEvent(0.24f, "Collected"))
            .Trigger(AnimNames.Activate)
            .Transition(null, Collected, null, new AnimatorCondition(AnimNames.Activate, ConditionMode.If));
    }

    /// <summary>A pickup's last moment: a sparkle, then the pickup leaves the level.</summary>
    public const string Collected = "Collected";

    public static GameArt Instance => Shared.Value;

    public Texture2D Atlas => _atlas;

    public Sprite PlayerIdle { get; }
    public Sprite PlayerRun1 { get; }
    public Sprite PlayerRun2 { get; }
    public Sprite PlayerJump { get; }
    public Sprite PlayerFall { get; }
    public Sprite PlayerWall { get; }
    public Sprite Diamond1 { get; }
    public Sprite Diamond2 { get; }
    public Sprite DiamondTaken { get; }
    public Sprite PauseIcon { get; }
    public Sprite Round { get; }
    public Sprite Coin1 { get; }
    public Sprite Coin2 { get; }
    public Sprite Key { get; }
    public Sprite KeyTaken { get; }

    public Sprite Heart { get; }
    public Sprite HeartEmpty { get; }
    public Sprite HeartBreak { get; }
    public Sprite Potion { get; }
    public Sprite Shield { get; }
    public Sprite Bubble { get; }
    public Sprite BubblePop { get; }
    public Sprite Sparkle1 { get; }
    public Sprite Sparkle2 { get; }
    public Sprite ShopIcon { get; }
    public Sprite Chest { get; }
    public Sprite ChestOpen { get; }
    public Sprite Panel { get; }
    public Sprite Fragment { get; }
    public Sprite World2Icon { get; }
    public Sprite Spikes { get; }
    public Sprite Block { get; }
    public Sprite BlockCrack { get; }
    public Sprite BlockBits { get; }
    public Sprite Carpet { get; }

    /// <summary>A breaking block: the crumble removes its surface; "Reconstruccion" builds it back.</summary>
    public AnimatorController BrokenBlockController => new AnimatorController("BrokenBlock")
        .State(new AnimationClip("Crumble", [Block, BlockCrack, BlockBits, Empty], 0.08f, false).WithEvent(0.16f, "DisableCollider"))
        .State(new AnimationClip(Objects.BrokenBlock.Reconstruccion, [BlockBits, BlockCrack, Block], 0.2f, false));

    /// <summary>A chest opening: switched on when the climber lands on it, it ends on the opened picture.</summary>
    public AnimatorController ChestController => new AnimatorController("Chest")
        .State(new AnimationClip("Opening", [Chest, ChestOpen], 0.15f, false));

    /// <summary>A transparent pixel: the frame of an effect that is not showing.</summary>
    public Sprite Empty { get; }

    public Sprite Brick { get; }
    public Sprite GrassTop { get; }
    public Sprite Dirt { get; }
    public Sprite StoneCap { get; }
    public Sprite CloudBand { get; }
    public Sprite Hills { get; }

    public AnimatorController PlayerController { get; }
    public AnimatorController GoalController { get; }
    public AnimatorController KeyController { get; }
    public AnimatorController CoinController { get; }

    /// <summary>
    /// Places pictures left to right in rows, edge to edge with no padding, and returns a sprite
    /// that remembers its own rectangle, so later moves of the cursor do not affect it.
    /// </summary>
    private Sprite Add(string name, string grid)
    {
        var (w, h) = PixelGrid.Measure(grid);
        // A picture that ends exactly on the right edge still fits: 240 + 16 = 256 stays in the
        // row, while 241 + 16 = 257 starts a new one.
        if (_cursorX + w > _atlas.Width)
        {
            // The old row height must be added to the cursor before it is reset, or the new row
            // would be painted over the old one.
            _cursorX = 0;
            _cursorY += _rowHeight;
            _rowHeight = 0;
        }

        // Checked before painting, so a picture that does not fit stops the construction instead
        // of being painted in part.
        if (_cursorY + h > _atlas.Height) throw new InvalidOperationException("The atlas is full.");
        PixelGrid.Paint(_atlas, grid, _cursorX, _cursorY);
        var sprite = new Sprite(name, _atlas, _cursorX, _cursorY, w, h, PixelsPerUnit);
        _cursorX += w;
        // Keeps the maximum, because a short picture after a tall one must not pull the next row
        // up into the tall one.
        _rowHeight = Math.Max(_rowHeight, h);
        return sprite;
    }

    /// <summary>
    /// Static because it uses neither the atlas nor the cursor: the grid becomes a texture of its
    /// own size, and the sprite covers all of it.
    /// </summary>
    private static Sprite Tile(string name, string grid)
    {
        var texture = PixelGrid.ToTexture(name, grid, repeat: true);
        return new Sprite(name, texture, 0, 0, texture.Width, texture.Height, PixelsPerUnit);
    }
}
