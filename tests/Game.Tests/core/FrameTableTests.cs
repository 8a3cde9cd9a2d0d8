using Veyra.Platform.Hosting;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra.Tests;

/// <summary>The order of a frame as the composition root builds it: a change to it is a change to how the game plays.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class FrameTableTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-frame-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        GameRuntime.Detach();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_composed_game_runs_its_systems_in_the_declared_phases_and_order()
    {
        GameComposition.Compose(_host.Engine, GameContent.Open(HeroPlayground.ContentRoot), GameBackends.Headless(new ScriptedInputBackend(_host.Time), _data));

        Assert.Equal(
            [
                // Devices first, then the UI's pointer and navigation read them.
                "Input: InputSystem",
                "Input: UiSystem",
                "PhysicsStep: PhysicsWorld",
                // Brains set to follow physics bodies place their cameras after the world has stepped.
                "PhysicsStep: CameraSystem",
                // Animators pose the characters before tweens move what they hold.
                "Animation: AnimationSystem",
                "Animation: TweenSystem",
                "Cameras: CameraSystem",
                // The cursor is locked or freed before the world and then the UI are drawn.
                "Render: WindowCursor",
                "Render: RenderSystem",
                "Audio: AudioSystem",
            ],
            _host.Engine.FrameTable.Select(slot => slot.ToString()));
    }
}
