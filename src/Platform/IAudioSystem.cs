namespace Veyra.Platform;

/// <summary>Mixes the frame's sound once everything has moved and been drawn.</summary>
public interface IAudioSystem
{
    void MixAudio();
}
