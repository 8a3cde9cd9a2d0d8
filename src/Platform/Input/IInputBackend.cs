namespace Veyra.Platform.Input;

/// <summary>A source of device readings: the window's devices, or a script in tests and the play tool.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's readings into <paramref name="state"/>, which still holds last frame's.</summary>
    void Sample(InputState state);
}
