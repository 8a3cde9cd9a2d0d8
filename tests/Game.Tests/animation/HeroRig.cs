/*
 * Builds a headless engine with one scene and one body, on which the rig's bones, the event
 * recorder and the animator sit together so that clips can pose the bones and call the recorder.
 * The content library and controller are shared by all rigs, while host and body are new each
 * time. Nothing advances until a test steps Host.
 */
using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Content;
using Veyra.Platform.Hosting;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hero's body as the game builds it: a primitive rig playing the shipped controller, stepped headless.</summary>
internal sealed class HeroRig
{
    public const string ControllerPath = "Animation/Hero/Hero";

    /// <summary>
    /// Opened on first use and then kept, so the repository search and the opening happen once for
    /// all rigs.
    /// </summary>
    private static readonly Lazy<ContentLibrary> SharedContent = new(() =>
        GameContent.Open(Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException("no Veyra.slnx above the tests"), "content")));

    public HeroRig(bool applyRootMotion = false)
    {
        // Host is created by its property initializer, which runs before this body, so it can be
        // used here.
        Host.Engine.AddSystem(new AnimationSystem(Host.Engine));
        var scene = Host.Engine.Scenes.CreateEmpty("Hero");
        Body = scene.CreateObject("Hero Body");
        Body.AddComponent<PrimitiveRig>();
        Events = Body.AddComponent<HeroEventRecorder>();
        Animator = Body.AddComponent<Animator>();
        Animator.applyRootMotion = applyRootMotion;
        Animator.controller = Controller;
    }

    public static ContentLibrary Content => SharedContent.Value;

    public static AnimatorController Controller => Content.Load<AnimatorController>(ControllerPath);

    public HeadlessHost Host { get; } = new();

    public SceneObject Body { get; }

    public Animator Animator { get; }

    public HeroEventRecorder Events { get; }

    public Transform Bone(string name) => Body.Transform.FindDeep(name) ?? throw new InvalidOperationException($"the rig has no bone '{name}'");

    /// <summary>Where a bone is, seen from the body's own frame.</summary>
    public Vector3 Local(string bone) => Body.Transform.InverseTransformPoint(Bone(bone).Position);

    public void Move(float vertical, float horizontal)
    {
        Animator.SetFloat("VerticalSpeed", vertical);
        Animator.SetFloat("HorizontalSpeed", horizontal);
    }

    /// <summary>
    /// True while the state is current and also while it is being blended to, so its negation means
    /// the state is wholly gone.
    /// </summary>
    public bool Plays(string state, int layer = 0) =>
        Animator.GetCurrentStateInfo(layer).IsName(state) || Animator.GetNextStateInfo(layer).IsName(state);
}
