using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

/// <summary>A headless engine with a render system and window (its backend asking for the draw list unless told otherwise), an empty scene and a camera at the origin looking along +z.</summary>
public sealed class RenderFixture
{
    public RenderFixture(int width = 1280, int height = 720, bool needsDrawList = true)
    {
        Backend = new HeadlessRenderBackend(width, height) { NeedsDrawList = needsDrawList };
        Window = new Window(new HeadlessWindowBackend(width, height), Host.Log);
        Renderer = new RenderSystem(Host.Engine, Backend, Window);
        Host.Engine.AddSystem(Renderer);
        Scene = Host.Engine.Scenes.CreateEmpty("Render", LoadSceneMode.Single);
        Camera = Scene.CreateObject("Camera").AddComponent<Camera>();
    }

    public HeadlessHost Host { get; } = new();

    public HeadlessRenderBackend Backend { get; }

    public Window Window { get; }

    public RenderSystem Renderer { get; }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public DrawList Frame => Renderer.LastFrame;

    public MeshRenderer Box(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var box = Scene.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        var renderer = box.AddComponent<MeshRenderer>();
        if (material is not null)
        {
            renderer.sharedMaterial = material;
        }
        return renderer;
    }
}
