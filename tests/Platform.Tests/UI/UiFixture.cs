using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

/// <summary>
/// A headless engine with the UI system, a recording painter, scripted input and one canvas,
/// plus the few moves a player makes on it (point, press, drag, release).
/// </summary>
internal sealed class UiFixture
{
    private static readonly Lazy<UiFont> SharedFont = new(() => UiFont.LoadFile(ContentPath(UiFont.DefaultContentPath)));

    public UiFixture(float width = 1280, float height = 720)
    {
        Painter = new RecordingUiPainter(width, height);
        Ui = new UiSystem(Host.Engine, Painter, Font, Input);
        Host.Engine.AddSystem(Ui);
        Scene = Host.Engine.Scenes.CreateEmpty("UI", LoadSceneMode.Single);
        Canvas = AddCanvas("Canvas");
    }

    public static UiFont Font => SharedFont.Value;

    public HeadlessHost Host { get; } = new();

    public ScriptedUiInput Input { get; } = new();

    public RecordingUiPainter Painter { get; }

    public UiSystem Ui { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    /// <summary>A canvas that scales with the screen against 1280 x 720, matching the width.</summary>
    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var canvasObject = Scene.CreateObject(name);
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a rect anchored and pivoted at one point of its parent (the canvas by default).</summary>
    public SceneObject Place(string name, Vector2 anchor, Vector2 size, Vector2 offset, SceneObject? parent = null)
    {
        var placed = (parent ?? Canvas.SceneObject).CreateChild(name);
        RectTransform.Ensure(placed).Place(anchor, size, offset);
        return placed;
    }

    /// <summary>A plain image with its bottom-left corner at <paramref name="bottomLeft"/> canvas units.</summary>
    public Image Box(string name, Vector2 bottomLeft, Vector2 size, SceneObject? parent = null) =>
        Place(name, Vector2.Zero, size, bottomLeft, parent).AddComponent<Image>();

    public T Widget<T>(string name, Vector2 bottomLeft, Vector2 size, SceneObject? parent = null) where T : Component, new() =>
        Box(name, bottomLeft, size, parent).SceneObject.AddComponent<T>();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Click(Vector2 at)
    {
        Input.PressMouse(at);
        Step();
        Input.ReleaseMouse();
        Step();
    }

    public void Hold(MoveDirection direction, int frames = 1)
    {
        Input.Hold(direction);
        Step(frames);
        Input.Hold(MoveDirection.None);
        Step();
    }

    /// <summary>Lays out and paints one frame into the recording painter.</summary>
    public RecordingUiPainter Paint()
    {
        Ui.DrawOverlay();
        return Painter;
    }

    public static string ContentPath(string relative)
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content", relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"content/{relative} was not found above {AppContext.BaseDirectory}");
    }
}
