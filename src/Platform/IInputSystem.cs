namespace Veyra.Platform;

/// <summary>Reads the devices (or the script) once at the start of a frame and updates action phases.</summary>
public interface IInputSystem
{
    void SampleInput();
}
