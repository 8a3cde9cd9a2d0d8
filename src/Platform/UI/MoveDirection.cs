/*
 * Direction given to IMoveHandler.OnMove, where an unset value reads as None.
 */
namespace Veyra.Platform.UI;

public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
