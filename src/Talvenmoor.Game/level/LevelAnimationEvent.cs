using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Level;

/// <summary>Receives the title animation's last event.</summary>
public sealed class LevelAnimationEvent : Component
{
    public void EndAnimationAndStartGame() => Engine.Log.Info("acabé");
}
