namespace Veyra.Platform.UI;

/// <summary>Told when this object stopped being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
