using Veyra.Platform.Cameras;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Walks the gallery's viewpoints for authors: the right arrow (or space) goes to the next camera, the
/// left arrow to the one before. The chosen camera is raised over the others; the brain blends across.
/// </summary>
public sealed class GalleryStations : Component
{
    public VirtualCamera?[] stations = [];

    public int current;

    private InputSystem? _input;

    public int Count => stations.Length;

    protected override void OnCreate()
    {
        _input = Engine.GetSystem<InputSystem>();
        Show(current);
    }

    protected override void OnFrame()
    {
        if (_input is null || stations.Length == 0)
        {
            return;
        }
        if (_input.WasKeyPressedThisFrame(Key.RightArrow) || _input.WasKeyPressedThisFrame(Key.Space))
        {
            Show(current + 1);
        }
        else if (_input.WasKeyPressedThisFrame(Key.LeftArrow))
        {
            Show(current - 1);
        }
    }

    public void Show(int station)
    {
        if (stations.Length == 0)
        {
            return;
        }
        current = ((station % stations.Length) + stations.Length) % stations.Length;
        for (var i = 0; i < stations.Length; i++)
        {
            if (stations[i] is { } camera)
            {
                camera.Priority = i == current ? 100 : 1;
            }
        }
    }
}
