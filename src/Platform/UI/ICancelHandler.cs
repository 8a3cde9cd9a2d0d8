namespace Veyra.Platform.UI;

/// <summary>Told when cancel was pressed while this object, or a widget inside it, is selected.</summary>
public interface ICancelHandler
{
    void OnCancel();
}
