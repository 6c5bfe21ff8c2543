namespace Talvenmoor.Game.Names;

/// <summary>Names under which the sound-effect player knows its clips.</summary>
public static class SoundNames
{
    public const string Jump = "Jump";
    public const string WallJump = "WallJump";
    public const string TouchWall = "TouchWall";
    public const string Diamond = "Diamond";
    public const string Moneda = "Moneda";
    public const string Llave = "Llave";
    public const string PlayerDead = "PlayerDead";
    public const string Hit = "Hit";
}
