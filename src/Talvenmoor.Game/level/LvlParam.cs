using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Level;

/// <summary>Carried by the root of every level template: where the player starts and how high the level goes.</summary>
public sealed class LvlParam : Component
{
    public Vector3 PlayerInitialPos;
    public int LevelFinalY;
}
