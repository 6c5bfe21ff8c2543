/*
 * Keeps animator names in one place as constants; animators are matched by text, so a value must
 * equal the animator's own name exactly, while the constant's name is free to differ.
 */
namespace Talvenmoor.Game.Names;

/// <summary>Animator parameters and state names the components use.</summary>
public static class AnimNames
{
    public const string YDirection = "Y_direction";
    public const string IsGrounded = "IsGrounded";
    public const string IsWalled = "IsWalled";
    public const string Alfombra = "Alfombra";
    public const string Hit = "Hit";
    public const string Dead = "Dead";
    public const string LevelEnded = "LevelEnded";
    public const string Obtained = "Obtained";
    public const string Activate = "Activate";
    public const string Broken = "Broken";
    /// <summary>
    /// The value starts with a small letter, unlike its neighbours.
    /// </summary>
    public const string Boom = "boom";

    public const string Run = "Run";
    public const string JumpUp = "JumpUp";
    public const string Fall = "Fall";
    public const string WallSlide = "WallSlide";
    public const string Idle = "Idle";
}
