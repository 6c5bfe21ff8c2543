/*
 * Body kinds for Rigidbody2D.BodyType, whose field starts as Dynamic.
 */
namespace Talvenmoor.Runtime.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
