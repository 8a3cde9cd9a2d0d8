namespace Veyra.Platform.UI;

/// <summary>Fills the UI's input at the start of each frame (the device adapter).</summary>
public interface IUiInputSource
{
    void ReadUiInput(ref UiInputFrame frame);
}
