namespace Veyra.Platform.UI;

/// <summary>Told when this object became the selected one.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
