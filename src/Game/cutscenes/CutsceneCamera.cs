using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A cutscene's camera: an object with an output camera, a brain and an ear, and the shot (a virtual
/// camera, on it or under it) that the brain shows. Level data keeps the object switched off until a
/// cutscene needs it; the shot is live only while its cutscene plays.
/// </summary>
public sealed class CutsceneCamera
{
    public const int CutscenePriority = 50;
    public const int RestingPriority = 10;

    private readonly SceneObject? _cameraObject;
    private readonly Camera? _camera;
    private readonly CameraBrain? _brain;

    public CutsceneCamera(SceneObject? cameraObject, VirtualCamera? shot, AudioListener? listener)
    {
        _cameraObject = cameraObject;
        Shot = shot ?? cameraObject?.GetComponentInChildren<VirtualCamera>(includeInactive: true);
        Listener = listener ?? cameraObject?.GetComponent<AudioListener>();
        _camera = cameraObject?.GetComponent<Camera>();
        _brain = Listener?.GetComponent<CameraBrain>() ?? cameraObject?.GetComponent<CameraBrain>();
    }

    public VirtualCamera? Shot { get; }

    public AudioListener? Listener { get; }

    /// <summary>Switches the camera, its ear and brain on or off and gives its shot <paramref name="priority"/>.</summary>
    public void Set(int priority, bool isActive)
    {
        if (isActive && _cameraObject is { IsAlive: true, ActiveSelf: false })
        {
            _cameraObject.SetActive(true);
        }
        if (Component.Alive(_camera))
        {
            _camera!.Enabled = isActive;
        }
        if (Component.Alive(Shot))
        {
            Shot!.Priority = priority;
            Shot.Enabled = isActive;
        }
        if (Component.Alive(Listener))
        {
            Listener!.Enabled = isActive;
        }
        if (Component.Alive(_brain))
        {
            _brain!.Enabled = isActive;
        }
    }
}
