/*
 * Builds the object trees for the enemies and hazards that stand on a level's floor.
 * LevelBuilder's cell table calls the overloads that take a Cell; these read the ground point, the
 * facing and any per-map numbers, then pass plain values to the overload that does the building.
 * Each builder lifts a root object off the ground point by a fixed height, so collider offsets are
 * measured from that height and not from the floor. It then adds tag, colliders, voice and
 * picture, with the behaviour component last. The class keeps no state between calls; pictures
 * come from the GameArt passed in and sounds from the GameSounds cache.
 */
using System.Numerics;
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// The map's boars, mummies, seals, spears and bombs, each standing on the floor of its cell.
/// A walking enemy's child 0 is scaled so that its hitbox shapes fit the creature (its picture keeps the pixel size
/// of everything else); its body is on the enemy layer, which an invincible climber passes through, and its top
/// hitbox is not, so an invincible climber in the air still stomps it.
/// </summary>
public static class Creatures
{
    /// <summary>
    /// Lift of the boar's root above the floor. Its capsule is 0.34 tall and centred 0.03 lower, so
    /// it starts at 0.22 - 0.03 - 0.17 = 0.02 above the floor; changing the lift moves every boar
    /// collider with it.
    /// </summary>
    public const float BoarHalfHeight = 0.22f;
    /// <summary>
    /// Default for the speed a map can set; that number is looked up without a cell index, so one
    /// value serves all the boars of a map.
    /// </summary>
    public const float BoarSpeed = 1f;
    public const float BoarJumpForce = 300f;
    /// <summary>
    /// X and Y must not be zero, because Inverse divides by them to undo this scale for the
    /// picture.
    /// </summary>
    public static readonly Vector3 BoarHitboxScale = new(0.4f, 0.5f, 1f);

    public const float MummyRootHeight = 0.5f;
    public const float MummyWallProbe = 0.3f;
    /// <summary>
    /// Longer than MummyRootHeight by 0.1, so a probe measured down from the root ends 0.1 below
    /// the floor; raise both together.
    /// </summary>
    public const float MummyGroundProbe = 0.6f;
    public static readonly Vector3 MummyHitboxScale = new(0.4f, 1.25f, 1f);
    /// <summary>
    /// Puts the sprite child, and the hitbox edge on it, at 0.5 - 0.17 = 0.33 above the floor.
    /// </summary>
    public const float MummySpriteDrop = 0.17f;

    public const float SealHeight = 0.25f;
    public const float SpearHeight = 0.5f;
    public const float BombHeight = 0.25f;
    // About as far as the blast picture reaches.
    public const float BombRadius = 0.7f;
    /// <summary>
    /// One above LevelBuilder.PickupOrder (5) and well above its TileOrder (0); keep that relation
    /// if any of them changes.
    /// </summary>
    public const int CreatureOrder = 6;

    // The map's cells, as the level builder dispatches them: boars and mummies face right for their capital letter.
    public static void Boar(LevelBuilder.Cell cell) =>
        Boar(cell.Parent, cell.Ground, cell.Letter == LevelMap.BoarRight, cell.Map.Number(LevelMap.BoarSpeed, BoarSpeed), cell.Art);

    public static void Mummy(LevelBuilder.Cell cell) => Mummy(cell.Parent, cell.Ground, cell.Letter == LevelMap.MummyRight, cell.Art);

    public static void Seal(LevelBuilder.Cell cell) => Seal(cell.Parent, cell.Ground, cell.Art);

    /// <summary>
    /// The delay is picked by the spear's place in the map's reading order, top row first and then
    /// left to right: the third spear has index 2. Adding a spear higher up therefore shifts the
    /// delays of those after it.
    /// </summary>
    public static void Spear(LevelBuilder.Cell cell) =>
        Spear(cell.Parent, cell.Ground, cell.Map.ListNumber(LevelMap.SpearDelays, cell.Index, 0f, lastGoesOn: false), cell.Art);

    public static void Bomb(LevelBuilder.Cell cell) =>
        Bomb(cell.Parent, cell.Ground, cell.Map.ListNumber(LevelMap.BombRadii, cell.Index, BombRadius, lastGoesOn: true), cell.Art);

    /// <summary>
    /// Returns the source so that a caller can adjust it further, as Bomb does to keep its fuse
    /// silent at first.
    /// </summary>
    private static AudioSource Voice(GameObject go, string role, bool playOnEnable = false) =>
        go.AddComponent(new AudioSource { Clip = Audio.GameSounds.TryGetCached(role), PlayOnEnable = playOnEnable });

    public static GameObject Boar(GameObject parent, Vector2 ground, bool facingRight, float speed, GameArt art)
    {
        var boar = parent.CreateChild("Jabali", new Vector3(ground.X, ground.Y + BoarHalfHeight, 0f));
        boar.Tag = Tags.Enemy01;
        boar.Layer = GameLayers.Enemy;
        // Kinematic with no gravity, so physics never pulls the boar down; its height comes from
        // the placement above and from whatever moves it.
        boar.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        boar.AddComponent(new CapsuleCollider2D { Size = new Vector2(0.56f, 0.34f), Offset = new Vector2(0f, -0.03f), IsTrigger = true });
        Voice(boar, Audio.SoundRoles.BoarCry);

        // Created before the belly so that it is child 0, the one that carries the scaled hitbox.
        // It gets no layer of its own here, unlike the belly, which keeps the stomp edge off the
        // enemy layer.
        var sprite = boar.CreateChild("Sprite");
        sprite.Tag = Tags.Enemy01;
        sprite.Transform.LocalScale = BoarHitboxScale;
        // The picture is drawn facing left, hence the flip for a right-facing boar. The flip, the
        // hitbox points and lookingRight must all agree on the facing.
        sprite.AddComponent(new SpriteRenderer { FlipX = facingRight, SortingOrder = CreatureOrder, PictureScale = Inverse(BoarHitboxScale) });
        sprite.AddComponent(new Animator { Controller = art.BoarController });
        sprite.AddComponent(new EdgeCollider2D { Points = facingRight ? Enemy.HitboxRight : Enemy.HitboxLeft, IsTrigger = true });

        // The belly: a low edge that meets a climber running in under the snout.
        var belly = boar.CreateChild("Belly");
        belly.Tag = Tags.Enemy01;
        belly.Layer = GameLayers.Enemy;
        // At 0.22 - 0.12 = 0.10 above the floor, and 0.56 wide like the capsule.
        belly.AddComponent(new EdgeCollider2D { Points = [new Vector2(-0.28f, -0.12f), new Vector2(0.28f, -0.12f)], IsTrigger = true });

        boar.AddComponent(new Enemy
        {
            speed = speed,
            jumpForce = BoarJumpForce,
            lookingRight = facingRight,
            DeadSound1 = Audio.GameSounds.TryGetCached(Audio.SoundRoles.BoarCry),
            DeadSound2 = Audio.GameSounds.TryGetCached(Audio.SoundRoles.BoarCry2),
        });
        return boar;
    }

    public static GameObject Mummy(GameObject parent, Vector2 ground, bool facingRight, GameArt art)
    {
        var mummy = parent.CreateChild("Momia", new Vector3(ground.X, ground.Y + MummyRootHeight, 0f));
        mummy.Tag = Tags.Mummy;
        mummy.Layer = GameLayers.Enemy;
        mummy.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        // The box sits off-centre, so its offset has to follow the facing along with the flip and
        // the hitbox edge.
        mummy.AddComponent(new BoxCollider2D { Size = new Vector2(0.34f, 0.36f), Offset = facingRight ? MummyEnemy.BoxOffsetRight : MummyEnemy.BoxOffsetLeft, IsTrigger = true });
        Voice(mummy, Audio.SoundRoles.MummyCry);

        var sprite = mummy.CreateChild("Sprite", new Vector3(0f, -MummySpriteDrop, 0f));
        sprite.Tag = Tags.Mummy;
        sprite.Transform.LocalScale = MummyHitboxScale;
        sprite.AddComponent(new SpriteRenderer { FlipX = facingRight, SortingOrder = CreatureOrder, PictureScale = Inverse(MummyHitboxScale) });
        sprite.AddComponent(new Animator { Controller = art.MummyController });
        sprite.AddComponent(new EdgeCollider2D { Points = facingRight ? MummyEnemy.HitboxRight : MummyEnemy.HitboxLeft, IsTrigger = true });

        mummy.AddComponent(new MummyEnemy
        {
            lookingRight = facingRight,
            horizontalRaycast = MummyWallProbe,
            VerticalRaycast = MummyGroundProbe,
            DeadSound1 = Audio.GameSounds.TryGetCached(Audio.SoundRoles.MummyCry),
            DeadSound2 = Audio.GameSounds.TryGetCached(Audio.SoundRoles.MummyCry2),
        });
        return mummy;
    }

    /// <summary>
    /// Unlike the walkers, the seal has no rigidbody, facing or scaled child hitbox: one trigger on
    /// the root, from 0.05 to 0.55 above the floor, does all the touching.
    /// </summary>
    public static GameObject Seal(GameObject parent, Vector2 ground, GameArt art)
    {
        var seal = parent.CreateChild("Foca", new Vector3(ground.X, ground.Y + SealHeight, 0f));
        seal.Tag = Tags.EnemyFoca;
        // Tall enough that a climber landing on it is well above the seal's middle when it first touches.
        seal.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.5f), Offset = new Vector2(0f, 0.05f), IsTrigger = true });
        Voice(seal, Audio.SoundRoles.SealCry);
        var sprite = seal.CreateChild("Sprite");
        sprite.AddComponent(new SpriteRenderer { SortingOrder = CreatureOrder });
        sprite.AddComponent(new Animator { Controller = art.SealController });
        seal.AddComponent<Enemy_foca>();
        return seal;
    }

    public static GameObject Spear(GameObject parent, Vector2 ground, float delay, GameArt art)
    {
        var spear = parent.CreateChild("Lanza", new Vector3(ground.X, ground.Y + SpearHeight, 0f));
        spear.Tag = Tags.Lanza;
        spear.Layer = GameLayers.IgnoreRaycast;
        spear.AddComponent(new SpriteRenderer { Sprite = art.SpearStill, SortingOrder = CreatureOrder });
        // Disabled so that the still sprite set above stays on show until the animator is switched
        // on.
        spear.AddComponent(new Animator { Controller = art.SpearController, Enabled = false });
        // Reaches from the floor to 0.8 above it: the centre is at 0.5 - 0.1 = 0.4, with 0.4
        // either way.
        spear.AddComponent(new BoxCollider2D { Size = new Vector2(0.16f, 0.8f), Offset = new Vector2(0f, -0.1f), IsTrigger = true });
        Voice(spear, Audio.SoundRoles.Lanza);
        spear.AddComponent(new Lanza { Tiempo = delay });
        return spear;
    }

    public static GameObject Bomb(GameObject parent, Vector2 ground, float radius, GameArt art)
    {
        var bomb = parent.CreateChild("Bomba", new Vector3(ground.X, ground.Y + BombHeight, 0f));
        bomb.Tag = Tags.Bomba;
        bomb.Layer = GameLayers.IgnoreRaycast;
        bomb.AddComponent(new SpriteRenderer { SortingOrder = CreatureOrder });
        bomb.AddComponent(new Animator { Controller = art.BombController });
        bomb.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f), IsTrigger = true });
        // Switched on when the fuse is lit, it starts the fuse's sound.
        var fuse = Voice(bomb, Audio.SoundRoles.BombFuse, playOnEnable: true);
        // Left enabled, the source would play the fuse as soon as the level appears, since it
        // plays on enable.
        fuse.Enabled = false;
        // The radius goes only to the behaviour; nothing here resizes the picture to match a map's
        // own value.
        bomb.AddComponent(new Bomba { RadioExplosion = radius });
        return bomb;
    }

    /// <summary>
    /// Cancels a parent scale on the picture: the mummy's (0.4, 1.25) gives (2.5, 0.8), and each
    /// product is 1. Z is ignored.
    /// </summary>
    private static Vector2 Inverse(Vector3 scale) => new(1f / scale.X, 1f / scale.Y);
}
