/*
 * Says which direction a composite's part drives; None is the default value.
 */
namespace Veyra.Platform.Input;

public enum CompositePart
{
    None,
    Up,
    Down,
    Left,
    Right,
}
