using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Enemies;

/// <summary>A bomb lit by the climber's touch; its animation calls <see cref="Explosion"/> at the end of the fuse.</summary>
public sealed class Bomba : Component
{
    /// <summary>The depths the blast looks at: the climber's, and nothing else's.</summary>
    public const float MinDepth = -1.21f;
    public const float MaxDepth = -1.2f;

    public float RadioExplosion;

    /// <summary>The blast: hurts the climber if it is still within the radius, even while it is invincible.</summary>
    public void Explosion()
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1) GetComponent<Runtime.Audio.AudioSource>()?.PlayOneShot(Content.Audio.GameSounds.TryGetCached(Content.Audio.SoundRoles.BombBlast));
        var p = Transform.Position;
        var found = Engine.Physics.OverlapCircle(new Vector2(p.X, p.Y), RadioExplosion, Layers.Mask(GameLayers.Default), MinDepth, MaxDepth);
        if (found is not null && found.GameObject.CompareTag(Tags.Player)) found.GameObject.GetComponent<PlayerControllerAgarrarse>()?.PlayerDieForBomb();
    }
}
