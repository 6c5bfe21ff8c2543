using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Enemies;

/// <summary>
/// A spear in the floor that starts thrusting <see cref="Tiempo"/> seconds into the level and goes on for good.
/// It hurts only while out (the thrust animation switches its box), and it is heard only near the climber.
/// </summary>
public sealed class Lanza : Component
{
    public const float AudibleAbove = 8f;
    public const float AudibleBelow = -3f;

    public float Tiempo;
    public GameObject? Player;

    private AudioSource? _source;
    private BoxCollider2D? _box;

    protected override void Start()
    {
        Invoke(EnableAnimator, Tiempo);
        Player = Engine.FindWithTag(Tags.Player);
        _source = GetComponent<AudioSource>();
        _box = GetComponent<BoxCollider2D>();
        SpearIn();
    }

    public void EnableAnimator()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    /// <summary>Called by the thrust animation at the thrust.</summary>
    public void PlayLanzaSound()
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1) _source?.Play();
    }

    /// <summary>Called by the thrust animation when the tip is up.</summary>
    public void SpearOut()
    {
        if (_box is not null) _box.Enabled = true;
    }

    /// <summary>Called by the thrust animation when the spear starts back down.</summary>
    public void SpearIn()
    {
        if (_box is not null) _box.Enabled = false;
    }

    protected override void Update()
    {
        if (_source is null || Player is null) return;
        var dy = Transform.Position.Y - Player.Transform.Position.Y;
        _source.Volume = dy > AudibleAbove || dy < AudibleBelow ? 0f : 1f;
    }
}
