using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Storage;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>The engine systems and services one run of the game is made of, as the composition root built them.</summary>
public sealed record GameSystems(
    ContentLibrary Content,
    Window Window,
    RenderSystem Render,
    InputSystem Input,
    UiSystem Ui,
    PhysicsWorld Physics,
    CameraSystem Cameras,
    AnimationSystem Animation,
    TweenSystem Tweens,
    AudioSystem Audio,
    ProjectContext Project,
    PreferenceStore Preferences);
