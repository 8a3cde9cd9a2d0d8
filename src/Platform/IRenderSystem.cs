namespace Veyra.Platform;

/// <summary>Draws the frame; nothing when headless.</summary>
public interface IRenderSystem
{
    void Render();
}
