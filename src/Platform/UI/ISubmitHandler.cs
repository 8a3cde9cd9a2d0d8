namespace Veyra.Platform.UI;

/// <summary>Told when submit was pressed while this object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
