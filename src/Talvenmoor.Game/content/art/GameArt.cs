/*
 * Turns text grids into the game's sprites and animation controllers, once, in a private
 * constructor reached through Instance. Reserve hands out rectangles of the shared atlas row by
 * row; Add paints one grid into such a rectangle and Compose lays several over each other, while
 * Tile makes a separate texture for a repeating surface. The sprites must be assigned before the
 * controllers, because each clip takes the sprite references when it is built. PlayerStates builds
 * the climber's rules, where one state outranks another, and ThrustFrames lays out the spear's
 * loop to match its event times.
 */
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// Every picture and animation of the climb, made once from the text grids: small sprites share one atlas (one
/// texture switch per frame), repeating surfaces get textures of their own so they can tile and scroll.
/// </summary>
public sealed class GameArt
{
    /// <summary>A 16-pixel tile is half a world unit.</summary>
    public const float PixelsPerUnit = 32f;

    /// <summary>
    /// The constructor runs at the first read of Instance, and by default Lazy lets one thread
    /// build while others wait. An exception from it, such as a full atlas, is kept and thrown
    /// again at each later read.
    /// </summary>
    private static readonly Lazy<GameArt> Shared = new(() => new GameArt());

    /// <summary>
    /// Created by a field initializer, so it is ready before the constructor body starts painting.
    /// Empty and the limits in Reserve read its Width and Height, so they follow a change of size
    /// here.
    /// </summary>
    private readonly Texture2D _atlas = new("atlas", 256, 256);
    /// <summary>
    /// Top-left corner of the next free place. Reserve alone moves the cursor, so two pictures do
    /// not get the same pixels.
    /// </summary>
    private int _cursorX;
    private int _cursorY;
    /// <summary>
    /// Tallest picture placed in the current row so far; the next row starts this far below the
    /// current one.
    /// </summary>
    private int _rowHeight;

    /// <summary>
    /// Pictures first, then controllers: a sprite property read before its assignment is still null
    /// and would go into a clip that way. The order of the pictures also sets their places in the
    /// atlas, since Reserve does not go back to fill gaps.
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
        // The canvas size is written by hand and must hold each layer at its offset. Here the
        // potion at (16, 7) may be at most 12 wide and 11 high, as 16 + 12 = 28 and 7 + 11 = 18. A
        // larger potion grid needs a larger canvas, or it would paint into neighbouring pictures.
        Reward3Potion = Compose("reward_3potion", 28, 18, (HudGrids.Potion, 8, 0), (HudGrids.Potion, 0, 7), (HudGrids.Potion, 16, 7));
        // The potion starts at row 5 and the plus at column 12, which leaves the plus 19 - 12 = 7
        // columns in the upper right.
        RewardPotionMax = Compose("reward_potion_max", 19, 16, (HudGrids.Potion, 0, 5), (HudGrids.Plus, 12, 0));
        RewardMoney = Compose("reward_money", 20, 14, (ArtGrids.Coin1, 6, 0), (ArtGrids.Coin1, 2, 6), (ArtGrids.Coin1, 10, 6));
        // The three unlock pictures share one layout: the item at the lower left and the open lock
        // over it from column 12, painted last so that it stays in front.
        RewardUnlockPotion = Compose("reward_unlock_potion", 21, 16, (HudGrids.Potion, 0, 5), (HudGrids.OpenLock, 12, 0));
        RewardUnlockShield = Compose("reward_unlock_shield", 21, 16, (HudGrids.Shield, 0, 6), (HudGrids.OpenLock, 12, 0));
        RewardUnlockW2 = Compose("reward_unlock_w2", 21, 16, (HudGrids.World2, 0, 6), (HudGrids.OpenLock, 12, 0));
        Spikes = Add("spikes", HudGrids.Spikes);
        Block = Add("block", HudGrids.Block);
        BlockCrack = Add("block_crack", HudGrids.BlockCrack);
        BlockBits = Add("block_bits", HudGrids.BlockBits);
        Carpet = Add("carpet", HudGrids.Carpet);

        PlayerCelebrate1 = Add("player_celebrate1", ClimberGrids.PlayerCelebrate1);
        PlayerCelebrate2 = Add("player_celebrate2", ClimberGrids.PlayerCelebrate2);
        PlayerHurt1 = Add("player_hurt1", ClimberGrids.PlayerHurt1);
        PlayerHurt2 = Add("player_hurt2", ClimberGrids.PlayerHurt2);
        PlayerDead1 = Add("player_dead1", ClimberGrids.PlayerDead1);
        PlayerDead2 = Add("player_dead2", ClimberGrids.PlayerDead2);
        PlayerCarpet1 = Add("player_carpet1", ClimberGrids.PlayerCarpet1);
        PlayerCarpet2 = Add("player_carpet2", ClimberGrids.PlayerCarpet2);
        BombIdle1 = Add("bomb_idle1", CreatureGrids.BombIdle1);
        BombIdle2 = Add("bomb_idle2", CreatureGrids.BombIdle2);
        // Select calls Add only as it is enumerated, and Add uses up atlas space. The collection
        // expression walks it once, here, so the eight grids are packed once and in order, named
        // bomb_fuse1 to bomb_fuse8. Keeping the bare query instead would pack them again at each
        // enumeration.
        BombFuse = [.. new[]
        {
            CreatureGrids.BombFuse1, CreatureGrids.BombFuse2, CreatureGrids.BombFuse3, CreatureGrids.BombFuse4,
            CreatureGrids.BombFuse5, CreatureGrids.BombFuse6, CreatureGrids.BombFuse7, CreatureGrids.BombFuse8,
        }.Select((grid, i) => Add($"bomb_fuse{i + 1}", grid))];
        BoarWalk1 = Add("boar_walk1", CreatureGrids.BoarWalk1);
        BoarWalk2 = Add("boar_walk2", CreatureGrids.BoarWalk2);
        BoarWalk3 = Add("boar_walk3", CreatureGrids.BoarWalk3);
        BoarDead = Add("boar_dead", CreatureGrids.BoarDead);
        CarpetFly1 = Add("carpet_fly1", CreatureGrids.CarpetFly1);
        CarpetFly2 = Add("carpet_fly2", CreatureGrids.CarpetFly2);
        CarpetFly3 = Add("carpet_fly3", CreatureGrids.CarpetFly3);
        CarpetFly4 = Add("carpet_fly4", CreatureGrids.CarpetFly4);
        SealIdle1 = Add("seal_idle1", CreatureGrids.SealIdle1);
        SealIdle2 = Add("seal_idle2", CreatureGrids.SealIdle2);
        SealSideSquash = Add("seal_side_squash", CreatureGrids.SealSideSquash);
        SealSideBounce = Add("seal_side_bounce", CreatureGrids.SealSideBounce);
        SealTopFlat = Add("seal_top_flat", CreatureGrids.SealTopFlat);
        SealTopStretch = Add("seal_top_stretch", CreatureGrids.SealTopStretch);
        MummyWalk1 = Add("mummy_walk1", CreatureGrids.MummyWalk1);
        MummyWalk2 = Add("mummy_walk2", CreatureGrids.MummyWalk2);
        MummyFall = Add("mummy_fall", CreatureGrids.MummyFall);
        MummyHeap = Add("mummy_heap", CreatureGrids.MummyHeap);
        SpearDown = Add("spear_down", CreatureGrids.SpearDown);
        SpearRise1 = Add("spear_rise1", CreatureGrids.SpearRise1);
        SpearRise2 = Add("spear_rise2", CreatureGrids.SpearRise2);
        SpearUp = Add("spear_up", CreatureGrids.SpearUp);
        SpearLower1 = Add("spear_lower1", CreatureGrids.SpearLower1);
        SpearLower2 = Add("spear_lower2", CreatureGrids.SpearLower2);
        // The index i counts from 0 for the grid, but the sprite names count from 1. As with the
        // fuse, the spread stores the finished sprites, so Add runs once for each frame.
        Blast = [.. Enumerable.Range(0, EffectGrids.BlastFrames).Select(i => Add($"blast{i + 1}", EffectGrids.Blast(i)))];
        Smoke = [.. Enumerable.Range(0, EffectGrids.SmokeFrames).Select(i => Add($"smoke{i + 1}", EffectGrids.Smoke(i)))];

        // The bottom-right pixel is never packed (see Add), so it stays transparent.
        Empty = new Sprite("empty", _atlas, _atlas.Width - 1, _atlas.Height - 1, 1, 1, PixelsPerUnit);

        // These stay out of the atlas because repeating wraps a whole texture, which there would
        // include the neighbouring pictures.
        Brick = Tile("brick", ArtGrids.Brick);
        GrassTop = Tile("grass", ArtGrids.GrassTop);
        Dirt = Tile("dirt", ArtGrids.Dirt);
        StoneCap = Tile("stone_cap", ArtGrids.StoneCap);
        CloudBand = Tile("clouds", ArtGrids.CloudBand);
        Hills = Tile("hills", ArtGrids.Hills);

        PlayerController = PlayerStates();
        // The walk goes 1, 2, 3, 2, so the legs swing back without a jump, in 4 x 0.12 = 0.48 s.
        // No transition leads into or out of the dead state: it has to be played by name, and the
        // boar then stays in it.
        BoarController = new AnimatorController("Boar")
            .State(new AnimationClip(Walk, [BoarWalk1, BoarWalk2, BoarWalk3, BoarWalk2], 0.12f, true))
            .State(new AnimationClip(Enemy.DeadState, [BoarDead], 1f, false));
        // Die has 1 + 2 + 9 = 12 frames of 0.125 s, so 1.5 s, of which the heap lies still for the
        // last 1.125 s. Rise adds 2 x 0.2 = 0.4 s. The exit time 1 on both transitions means the
        // end of the clip, so more heap frames keep the mummy down longer.
        MummyController = new AnimatorController("Mummy")
            .State(new AnimationClip(Walk, [MummyWalk1, MummyWalk1, MummyWalk2, MummyWalk2], 0.125f, true))
            .State(new AnimationClip(MummyEnemy.DieState, [MummyWalk1, MummyFall, MummyFall, .. Enumerable.Repeat(MummyHeap, 9)], 0.125f, false))
            .State(new AnimationClip(Rise, [MummyFall, MummyWalk2], 0.2f, false))
            .Transition(MummyEnemy.DieState, Rise, 1f)
            .Transition(Rise, Walk, 1f);
        // Both impacts last 3 x 0.1 = 0.3 s and end on SealIdle1, which is also the first frame of
        // Idle, so the return does not show as a jump.
        SealController = new AnimatorController("Seal")
            .State(new AnimationClip(AnimNames.Idle, [SealIdle1, SealIdle1, SealIdle2, SealIdle2], 0.25f, true))
            .State(new AnimationClip(Enemy_foca.SideImpactState, [SealSideSquash, SealSideBounce, SealIdle1], 0.1f, false))
            .State(new AnimationClip(Enemy_foca.TopImpactState, [SealTopFlat, SealTopStretch, SealIdle1], 0.1f, false))
            .Transition(Enemy_foca.SideImpactState, AnimNames.Idle, 1f)
            .Transition(Enemy_foca.TopImpactState, AnimNames.Idle, 1f);
        // The event times are computed from the same frame constants that ThrustFrames uses, so
        // the moments the spear is armed and disarmed follow the pictures: out at 21 x 0.05 = 1.05
        // s, in at 31 x 0.05 = 1.55 s.
        SpearController = new AnimatorController("Spear")
            .State(new AnimationClip(Thrust, ThrustFrames(), SpearFrameTime, true)
                .WithEvent(SpearOutFrame * SpearFrameTime, "SpearOut")
                .WithEvent(SpearOutFrame * SpearFrameTime, "PlayLanzaSound")
                .WithEvent(SpearInFrame * SpearFrameTime, "SpearIn"));
        // The last two fuse pictures are played a second time, which keeps the blink alternating
        // and brings the fuse to 10 x 0.1 = 1 s. Only the first step waits for the bool; after
        // that each clip leads to the next at its end, so "Explosion" comes 1 s after the fuse is
        // lit. The smoke does not loop and ends on Empty.
        BombController = new AnimatorController("Bomb")
            .State(new AnimationClip(AnimNames.Idle, [BombIdle1, BombIdle1, BombIdle1, BombIdle2], 0.3f, true))
            .State(new AnimationClip(Fuse, [.. BombFuse, BombFuse[^2], BombFuse[^1]], 0.1f, false))
            .State(new AnimationClip(BlastState, [.. Blast], 0.1f, false).WithEvent(0f, "Explosion"))
            .State(new AnimationClip(SmokeState, [.. Smoke, Empty], 0.1f, false))
            .Bool(AnimNames.Boom)
            .Transition(AnimNames.Idle, Fuse, null, new AnimatorCondition(AnimNames.Boom, ConditionMode.If))
            .Transition(Fuse, BlastState, 1f)
            .Transition(BlastState, SmokeState, 1f);
        CarpetController = new AnimatorController("Carpet")
            .State(new AnimationClip(Fly, [CarpetFly1, CarpetFly2, CarpetFly3, CarpetFly4], 0.12f, true));

        // Broken is reachable from any state, so a goal already shown as taken can still break,
        // while Taken is entered only from Idle. The break lasts 5 x 0.08 = 0.4 s.
        GoalController = new AnimatorController("Goal")
            .State(new AnimationClip(AnimNames.Idle, [Diamond1, Diamond1, Diamond2], 0.25f, true))
            .State(new AnimationClip(Taken, [DiamondTaken], 1f, true))
            .State(new AnimationClip(AnimNames.Broken, [Diamond2, Sparkle1, Sparkle2, Sparkle1, Empty], 0.08f, false))
            .Bool(AnimNames.Obtained).Bool(AnimNames.Broken)
            .Transition(null, AnimNames.Broken, null, new AnimatorCondition(AnimNames.Broken, ConditionMode.If))
            .Transition(AnimNames.Idle, Taken, null, new AnimatorCondition(AnimNames.Obtained, ConditionMode.If));

        // "DisablePickup" comes at the first frame, before the sparkle has played, and "Collected"
        // at 3 x 0.08 = 0.24 s, when it is over. The second time must move with the number or
        // length of the frames. Activate is a trigger, a one-time signal, while Obtained is a bool
        // that stays set.
        KeyController = new AnimatorController("Key")
            .State(new AnimationClip(AnimNames.Idle, [Key], 1f, true))
            .State(new AnimationClip(Taken, [KeyTaken], 1f, true))
            .State(new AnimationClip(Collected, [Sparkle1, Sparkle2, Empty], 0.08f, false).WithEvent(0f, "DisablePickup").WithEvent(0.24f, "Collected"))
            .Bool(AnimNames.Obtained).Trigger(AnimNames.Activate)
            .Transition(null, Collected, null, new AnimatorCondition(AnimNames.Activate, ConditionMode.If))
            .Transition(AnimNames.Idle, Taken, null, new AnimatorCondition(AnimNames.Obtained, ConditionMode.If));

        // Idle shows Coin1 for 0.3 s and Coin2 for 0.15 s. Collection uses the same clip and event
        // times as the key, so a change to one probably belongs in both.
        CoinController = new AnimatorController("Coin")
            .State(new AnimationClip(AnimNames.Idle, [Coin1, Coin1, Coin2], 0.15f, true))
            .State(new AnimationClip(Collected, [Sparkle1, Sparkle2, Empty], 0.08f, false).WithEvent(0f, "DisablePickup").WithEvent(0.24f, "Collected"))
            .Trigger(AnimNames.Activate)
            .Transition(null, Collected, null, new AnimatorCondition(AnimNames.Activate, ConditionMode.If));
    }

    /// <summary>A pickup's last moment: a sparkle, then the pickup leaves the level.</summary>
    public const string Collected = "Collected";

    /// <summary>A goal or a key shown as already taken on an earlier visit.</summary>
    public const string Taken = "Taken";

    // States only the art knows by name (the states the components play are named beside the components).
    public const string Walk = "Walk";
    public const string Rise = "Rise";
    public const string Thrust = "Thrust";
    public const string Fuse = "Fuse";
    /// <summary>
    /// Blast and Smoke are already the names of the frame lists in this class, so the constants for
    /// the states need names of their own.
    /// </summary>
    public const string BlastState = "Blast";
    public const string SmokeState = "Smoke";
    public const string Fly = "Fly";
    /// <summary>
    /// Celebrate, Hurt, DeadState and CarpetState are the climber's special poses; PlayerStates
    /// pairs each with the bool that switches it on.
    /// </summary>
    public const string Celebrate = "Celebrate";
    public const string Hurt = "Hurt";
    public const string DeadState = "Dead";
    public const string CarpetState = "Carpet";

    // The spear's loop, in frames of 0.05 s: down 0.9 s, up in 0.15 s, out 0.5 s, back down in 0.3 s.
    private const float SpearFrameTime = 0.05f;
    /// <summary>
    /// 18 frames of 0.05 s make the 0.9 s rest. Both event frames are counted from here, so a
    /// longer rest delays them by the same amount.
    /// </summary>
    private const int SpearDownFrames = 18;
    /// <summary>
    /// The 3 is the number of rising frames in ThrustFrames. With 18 before them, frame 21, counted
    /// from 0, is the first that shows SpearUp.
    /// </summary>
    private const int SpearOutFrame = SpearDownFrames + 3;
    /// <summary>
    /// Ten frames after the spear is out, frame 31 is the first lowering picture, so the spear is
    /// disarmed as soon as it starts down.
    /// </summary>
    private const int SpearInFrame = SpearOutFrame + 10;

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

    /// <summary>The reward panel's pictures: three potions, a bigger potion bag, coins, and the three unlocks.</summary>
    public Sprite Reward3Potion { get; }
    public Sprite RewardPotionMax { get; }
    public Sprite RewardMoney { get; }
    public Sprite RewardUnlockPotion { get; }
    public Sprite RewardUnlockShield { get; }
    public Sprite RewardUnlockW2 { get; }
    public Sprite World2Icon { get; }
    public Sprite Spikes { get; }
    public Sprite Block { get; }
    public Sprite BlockCrack { get; }
    public Sprite BlockBits { get; }
    public Sprite Carpet { get; }

    /// <summary>The spikes of a map cell.</summary>
    public Sprite SpikesSprite => Spikes;

    public Sprite PlayerCelebrate1 { get; }
    public Sprite PlayerCelebrate2 { get; }
    public Sprite PlayerHurt1 { get; }
    public Sprite PlayerHurt2 { get; }
    public Sprite PlayerDead1 { get; }
    public Sprite PlayerDead2 { get; }
    public Sprite PlayerCarpet1 { get; }
    public Sprite PlayerCarpet2 { get; }
    public Sprite BoarWalk1 { get; }
    public Sprite BoarWalk2 { get; }
    public Sprite BoarWalk3 { get; }
    public Sprite BoarDead { get; }
    public Sprite MummyWalk1 { get; }
    public Sprite MummyWalk2 { get; }
    public Sprite MummyFall { get; }
    public Sprite MummyHeap { get; }
    public Sprite SealIdle1 { get; }
    public Sprite SealIdle2 { get; }
    public Sprite SealSideSquash { get; }
    public Sprite SealSideBounce { get; }
    public Sprite SealTopFlat { get; }
    public Sprite SealTopStretch { get; }
    public Sprite SpearDown { get; }
    public Sprite SpearRise1 { get; }
    public Sprite SpearRise2 { get; }
    public Sprite SpearUp { get; }
    public Sprite SpearLower1 { get; }
    public Sprite SpearLower2 { get; }

    /// <summary>A spear before its first thrust: retracted into its socket.</summary>
    public Sprite SpearStill => SpearDown;

    public Sprite BombIdle1 { get; }
    public Sprite BombIdle2 { get; }
    public Sprite CarpetFly1 { get; }
    public Sprite CarpetFly2 { get; }
    public Sprite CarpetFly3 { get; }
    public Sprite CarpetFly4 { get; }

    /// <summary>The lit fuse burning down, the bomb blinking red every other frame.</summary>
    public IReadOnlyList<Sprite> BombFuse { get; }

    /// <summary>The blast, <see cref="EffectGrids.Size"/> pixels square, centred on the bomb.</summary>
    public IReadOnlyList<Sprite> Blast { get; }

    /// <summary>
    /// Holds the smoke pictures alone; the bomb's smoke clip adds Empty after them.
    /// </summary>
    public IReadOnlyList<Sprite> Smoke { get; }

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

    /// <summary>
    /// Built once and handed out as the same object at each read, unlike BrokenBlockController and
    /// ChestController, which make a new controller each time.
    /// </summary>
    public AnimatorController PlayerController { get; }
    public AnimatorController GoalController { get; }
    public AnimatorController KeyController { get; }
    public AnimatorController CoinController { get; }

    /// <summary>The boar walking (its art faces left), and knocked on its back.</summary>
    public AnimatorController BoarController { get; }

    /// <summary>The mummy shuffling (facing left); "Die" collapses it into a heap that gets up again 1.9 s later.</summary>
    public AnimatorController MummyController { get; }

    /// <summary>The seal breathing; a side or top impact squashes it and it settles back.</summary>
    public AnimatorController SealController { get; }

    /// <summary>The spear's thrust, with the events that arm and disarm it and play its sound.</summary>
    public AnimatorController SpearController { get; }

    /// <summary>The bomb: "boom" lights its fuse, the blast calls "Explosion", the smoke leaves nothing behind.</summary>
    public AnimatorController BombController { get; }

    public AnimatorController CarpetController { get; }

    /// <summary>
    /// Lists the spear's picture for each 0.05 s step of one loop. It reads the spear sprites, so
    /// the constructor must have assigned them before it calls this.
    /// </summary>
    private Sprite[] ThrustFrames()
    {
        var frames = new List<Sprite>();
        frames.AddRange(Enumerable.Repeat(SpearDown, SpearDownFrames));
        // Three entries, matching the + 3 in SpearOutFrame; adding or removing one here without
        // changing the constant would put "SpearOut" on the wrong picture.
        frames.AddRange([SpearRise1, SpearRise2, SpearRise2]);
        // The count is the distance between the two events, 31 - 21 = 10, so the spear looks
        // extended for as long as it is armed.
        frames.AddRange(Enumerable.Repeat(SpearUp, SpearInFrame - SpearOutFrame));
        // Brings the list to 18 + 3 + 10 + 6 = 37 frames, which leaves three for the padding
        // below.
        frames.AddRange([SpearLower1, SpearLower1, SpearLower2, SpearLower2, SpearDown, SpearDown]);
        // Padding with the retracted picture rounds the loop to 2 s.
        while (frames.Count < 40) frames.Add(SpearDown);
        return [.. frames];
    }

    /// <summary>
    /// The climber's states. Transitions from any state are tried in order and skip the state already showing, so
    /// each lower rule rules out the bools above it; otherwise the next match would pull the state away every frame.
    /// </summary>
    private AnimatorController PlayerStates()
    {
        // Highest rank first: death hides the end of the level, which hides a hit, which hides the
        // carpet.
        string[] priority = [AnimNames.Dead, AnimNames.LevelEnded, AnimNames.Hit, AnimNames.Alfombra];
        // Runs parallel to priority: entry i is the state shown for bool i, so both arrays must be
        // reordered or extended together.
        string[] specialStates = [DeadState, Celebrate, Hurt, CarpetState];
        // Returns the rule's own conditions plus "off" for the first rank bools. Above(2, Hit on)
        // gives Hit on, Dead off and LevelEnded off, so a hit cannot take the picture from a dead
        // climber.
        AnimatorCondition[] Above(int rank, params AnimatorCondition[] own) =>
            [.. own, .. priority.Take(rank).Select(p => new AnimatorCondition(p, ConditionMode.IfNot))];
        // With the full length as rank and no condition of its own, this is "all four special
        // bools are off", the entry ticket for the ordinary movement states.
        var none = Above(priority.Length);

        var c = new AnimatorController("Player")
            .State(new AnimationClip(AnimNames.Idle, [PlayerIdle], 1f, true))
            .State(new AnimationClip(AnimNames.Run, [PlayerRun1, PlayerIdle, PlayerRun2, PlayerIdle], 0.09f, true))
            .State(new AnimationClip(AnimNames.JumpUp, [PlayerJump], 1f, true))
            .State(new AnimationClip(AnimNames.Fall, [PlayerFall], 1f, true))
            .State(new AnimationClip(AnimNames.WallSlide, [PlayerWall], 1f, true))
            .State(new AnimationClip(DeadState, [PlayerDead1, PlayerDead2], 0.15f, true))
            .State(new AnimationClip(Celebrate, [PlayerCelebrate1, PlayerCelebrate2], 0.18f, true))
            .State(new AnimationClip(Hurt, [PlayerHurt1, PlayerHurt2], 0.08f, true))
            .State(new AnimationClip(CarpetState, [PlayerCarpet1, PlayerCarpet2], 0.2f, true))
            .Float(AnimNames.YDirection).Bool(AnimNames.IsGrounded).Bool(AnimNames.IsWalled).Bool(AnimNames.Alfombra)
            .Bool(AnimNames.Hit).Bool(AnimNames.Dead).Bool(AnimNames.LevelEnded);
        // For i = 0 the rule is just "Dead is on"; for i = 3 it is "Alfombra is on and the three
        // above it are off". So at most one of these four rules matches at a time.
        for (var i = 0; i < priority.Length; i++)
        {
            c.Transition(null, specialStates[i], null, Above(i, new AnimatorCondition(priority[i], ConditionMode.If)));
        }

        // The movement rules exclude each other as well: Run needs the ground, JumpUp and Fall
        // need the air, and all three need IsWalled off, so the wall slide wins when the climber
        // touches both. YDirection between -0.5 and 0.5 matches neither JumpUp nor Fall, which
        // keeps the picture from flickering at the top of a jump.
        c.Transition(null, AnimNames.WallSlide, null, [new AnimatorCondition(AnimNames.IsWalled, ConditionMode.If), .. none])
            .Transition(null, AnimNames.Run, null, [new AnimatorCondition(AnimNames.IsGrounded, ConditionMode.If), new AnimatorCondition(AnimNames.IsWalled, ConditionMode.IfNot), .. none])
            .Transition(null, AnimNames.JumpUp, null, [new AnimatorCondition(AnimNames.IsGrounded, ConditionMode.IfNot), new AnimatorCondition(AnimNames.IsWalled, ConditionMode.IfNot), new AnimatorCondition(AnimNames.YDirection, ConditionMode.Greater, 0.5f), .. none])
            .Transition(null, AnimNames.Fall, null, [new AnimatorCondition(AnimNames.IsGrounded, ConditionMode.IfNot), new AnimatorCondition(AnimNames.IsWalled, ConditionMode.IfNot), new AnimatorCondition(AnimNames.YDirection, ConditionMode.Less, -0.5f), .. none]);

        // Airborne near the top of a jump no rule above applies; a special pose whose bool went off falls instead.
        foreach (var s in specialStates) c.Transition(s, AnimNames.Fall, null, none);
        return c;
    }

    /// <summary>A picture laid up from grids, each at its place on a canvas, later ones over earlier ones.</summary>
    private Sprite Compose(string name, int w, int h, params (string Grid, int X, int Y)[] layers)
    {
        // Reserves the whole canvas in one piece, so the layers stay together in one row and
        // become a single sprite.
        var (x, y) = Reserve(w, h);
        // Layer offsets count from the canvas corner, so adding x and y turns them into atlas
        // positions. Drawing follows the argument order, and the last layer ends up in front.
        foreach (var (grid, lx, ly) in layers) PixelGrid.PaintOver(_atlas, grid, x + lx, y + ly);
        return new Sprite(name, _atlas, x, y, w, h, PixelsPerUnit);
    }

    // The next free place in the atlas, row by row.
    private (int X, int Y) Reserve(int w, int h)
    {
        // Filling the row exactly is allowed: at column 240 a picture 16 wide still fits in 256,
        // and one 17 wide moves to the next row.
        if (_cursorX + w > _atlas.Width)
        {
            _cursorX = 0;
            // Uses the height of the finished row, so this must come before the height is set back
            // to 0.
            _cursorY += _rowHeight;
            _rowHeight = 0;
        }

        // The last row is kept clear for the transparent pixel of Empty.
        if (_cursorY + h > _atlas.Height - 1) throw new InvalidOperationException("The atlas is full.");
        // Takes the position before the cursor moves on; the caller paints at this place.
        var at = (_cursorX, _cursorY);
        _cursorX += w;
        // The maximum, not the latest height: after a picture 20 high and one 8 high, the next row
        // must still start 20 lower.
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    /// <summary>
    /// Measures the grid first, because Reserve needs the size to decide between this row and the
    /// next, then paints at the place it was given.
    /// </summary>
    private Sprite Add(string name, string grid)
    {
        var (w, h) = PixelGrid.Measure(grid);
        var (x, y) = Reserve(w, h);
        PixelGrid.Paint(_atlas, grid, x, y);
        return new Sprite(name, _atlas, x, y, w, h, PixelsPerUnit);
    }

    /// <summary>
    /// Needs no place in the atlas, so it is static and can run at any point of the constructor.
    /// The sprite covers the full texture, whose size comes from the grid.
    /// </summary>
    private static Sprite Tile(string name, string grid)
    {
        var texture = PixelGrid.ToTexture(name, grid, repeat: true);
        return new Sprite(name, texture, 0, 0, texture.Width, texture.Height, PixelsPerUnit);
    }
}
