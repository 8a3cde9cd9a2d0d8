namespace Veyra.Platform.UI;

/// <summary>Told when a navigation direction was pressed (or repeated) while this object is selected.</summary>
public interface IMoveHandler
{
    void OnMove(MoveDirection direction);
}
