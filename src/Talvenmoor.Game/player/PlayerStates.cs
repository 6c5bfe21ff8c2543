namespace Talvenmoor.Game.Player;

/// <summary>The climber's states.</summary>
public enum PlayerStates
{
    /// <summary>Running on the floor.</summary>
    Corriendo = 0,

    /// <summary>In the air, jumping or falling.</summary>
    Saltando = 1,

    /// <summary>Stuck to a wall, sliding down.</summary>
    Agarrado = 2,

    /// <summary>Standing on the flying carpet, waiting for a tap.</summary>
    Esperando = 3,

    /// <summary>The level has been won.</summary>
    Celebrando = 4,

    /// <summary>Hurt and knocked back, until landing.</summary>
    Herido = 5,

    /// <summary>The last heart was lost.</summary>
    Dead = 6,
}
