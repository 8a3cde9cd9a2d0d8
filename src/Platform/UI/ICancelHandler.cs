namespace Veyra.Platform.UI;

/// <summary>Told when cancel was pressed while this object is selected.</summary>
public interface ICancelHandler
{
    void OnCancel();
}
