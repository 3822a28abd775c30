namespace Swish.Game.Play;

/// <summary>Sideways direction of the basket: <see cref="Move_Left"/> grows its local x, <see cref="Move_Right"/> shrinks it.</summary>
public enum MoveDirection
{
    Move_Left = 0,
    Move_Right = 1,
}
