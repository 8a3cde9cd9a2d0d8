using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The pieces of the hero camera a cutscene switches off and back on: the orbit rig's object, the output
/// camera, the ear on it and the brain.
/// </summary>
public sealed class HeroCameraParts
{
    public SceneObject? Rig { get; private set; }

    public Camera? Camera { get; private set; }

    public AudioListener? Listener { get; private set; }

    public CameraBrain? Brain { get; private set; }

    public bool IsTaken { get; private set; }

    public void Take(PlayerCameraController? heroCamera)
    {
        Rig = heroCamera?.CameraCinema?.SceneObject;
        Camera = heroCamera?.PlayerCamera;
        Listener = Camera?.GetComponent<AudioListener>();
        Brain = heroCamera?.CameraBrain;
        IsTaken = heroCamera is not null;
    }

    public void Toggle(bool isActive)
    {
        if (Component.Alive(Listener))
        {
            Listener!.Enabled = isActive;
        }
        if (Component.Alive(Camera))
        {
            Camera!.Enabled = isActive;
        }
        if (SceneObject.Alive(Rig))
        {
            Rig!.SetActive(isActive);
        }
        if (Component.Alive(Brain))
        {
            Brain!.Enabled = isActive;
        }
    }
}
