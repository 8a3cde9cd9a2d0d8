/*
 * Builds a synthetic game HUD on a headless host and measures what it costs to animate, update and
 * paint it. Run wires a UI system to a recording painter, a font found on disk and a scripted
 * touch, then repeats Animate, Step and DrawOverlay as one frame. The Hud constructor lays out the
 * widgets through its small helper methods, and Bar and the ability loop leave the moving ones in
 * lists that Animate walks each frame. The edge arrows get a projection that passes points
 * straight through, so no camera is needed.
 */
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Veyra.Bench;

/// <summary>
/// The in-level HUD at its busiest, about 60 widgets: bars with trailing fills and numbers, the
/// crosshair, two enemy panels, ability buttons with cooldown rings, the action buttons, two
/// sticks with their direction arrows, the objective list and edge arrows. Each frame the bars
/// and rings move, a finger holds the movement stick, and the UI is laid out, routed and
/// painted into the recording painter.
/// </summary>
public static class HudBenchmark
{
    public static void Run(string[] args)
    {
        var fontPath = FindContent(UiFont.DefaultContentPath);
        var host = new HeadlessHost();
        var painter = new RecordingUiPainter(1920, 1080);
        var input = new ScriptedUiInput();
        var ui = new UiSystem(host.Engine, painter, UiFont.LoadFile(fontPath), input);
        host.Engine.AddSystem(ui);
        var hud = new Hud(host.Engine.Scenes.CreateEmpty("Hud", LoadSceneMode.Single));
        host.Step();

        var widgets = 0;
        foreach (var canvas in ui.Canvases)
        {
            // The one taken off stands for the canvas's own rectangle, which leaves the widgets
            // beneath it.
            widgets += canvas.SceneObject.GetComponentsInChildren<RectTransform>().Length - 1;
        }
        var frame = 0;
        var figures = FrameMeter.Measure(() =>
        {
            // Order matters: the new values and the finger are set before the step so this frame
            // handles them, and the overlay is painted last from the result. The counter runs on
            // through the warm-up, so the motion does not restart when measuring begins.
            hud.Animate(frame++, input);
            host.Step();
            ui.DrawOverlay();
        });
        Console.WriteLine($"hud of {widgets} widgets, {painter.Commands.Count} draw calls a frame: {figures}");
    }

    /// <summary>
    /// Searches upward from the folder of the running binaries for a "content" folder holding the
    /// file, so the benchmark works from a nested build folder. The nearest match wins, and a
    /// missing file throws instead of letting the run go on without a font.
    /// </summary>
    private static string FindContent(string relative)
    {
        // Parent is null at the root of the drive, which ends the walk.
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

    private sealed class Hud
    {
        /// <summary>
        /// The texts 0 to 100 are made once, so changing a number each frame allocates no string
        /// here and the bytes measured belong to the UI. Animate indexes with a phase of 0 to 99,
        /// which stays inside the array.
        /// </summary>
        private static readonly string[] Numbers = Enumerable.Range(0, 101).Select(n => n.ToString()).ToArray();

        private readonly SceneObject _canvas;
        /// <summary>
        /// Bar adds two images per bar, the back and the front, so the four bars give eight entries
        /// here and four in _numbers.
        /// </summary>
        private readonly List<Image> _bars = new();
        private readonly List<Image> _rings = new();
        private readonly List<Text> _numbers = new();
        /// <summary>
        /// Screen point the scripted finger circles around; it has to agree with where the movement
        /// stick is placed.
        /// </summary>
        private readonly Vector2 _stickCentre;

        public Hud(Scene scene)
        {
            _canvas = scene.CreateObject("PlayerCanvas");
            _canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920, 1080);
            _canvas.AddComponent<Canvas>();

            // Offsets are signed to lead inward from the anchor: the top left corner (0, 1) takes
            // (30, -30), and the objectives at (1, 1) take (-30, -30).
            var bars = Group("Bars", new Vector2(0, 1), new Vector2(600, 140), new Vector2(30, -30));
            Bar(bars, "Health", 0);
            Bar(bars, "Energy", 1);
            foreach (var flame in new[] { "HealthFire", "EnergyFire" })
            {
                // Each flame gets a parent with its own CanvasGroup, so the 0.6 alpha is applied
                // through a group and not through the image's colour.
                var fire = bars.CreateChild(flame);
                RectTransform.Ensure(fire).Stretch();
                fire.AddComponent<CanvasGroup>().alpha = 0.6f;
                Box(fire, "Flame", new Vector2(0, 0.5f), new Vector2(520, 60), Vector2.Zero).raycastTarget = false;
            }
            Box(_canvas, "Crosshair", new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero);

            var boss = Group("BossPanel", new Vector2(0.5f, 1), new Vector2(800, 90), new Vector2(0, -20));
            Label(boss, "BossName", "Sloth", new Vector2(0.5f, 1), new Vector2(800, 40), Vector2.Zero);
            Bar(boss, "BossHealth", 1);
            var minion = Group("MinionPanel", new Vector2(0.5f, 0.75f), new Vector2(300, 60), Vector2.Zero);
            Label(minion, "MinionName", "Hate minion", new Vector2(0.5f, 1), new Vector2(300, 30), Vector2.Zero);
            Bar(minion, "MinionHealth", 1);

            for (var i = 0; i < 3; i++)
            {
                // The three buttons stand in a row 140 units apart, at x of -420, -280 and -140
                // from the right edge; at 120 wide they leave gaps of 20.
                var ability = Box(_canvas, $"Ability{i}", new Vector2(1, 0), new Vector2(120, 120), new Vector2(-420 + i * 140, 260)).SceneObject;
                ability.AddComponent<Button>();
                var ring = Box(ability, "Cooldown", new Vector2(0.5f, 0.5f), new Vector2(120, 120), Vector2.Zero);
                ring.type = ImageType.Filled;
                // The ring and the icon lie on top of the button, so both are kept out of raycasts
                // and a press reaches the button itself.
                ring.raycastTarget = false;
                _rings.Add(ring);
                Box(ability, "Icon", new Vector2(0.5f, 0.5f), new Vector2(70, 70), Vector2.Zero).raycastTarget = false;
            }
            foreach (var (name, x) in new[] { ("Block", -120f), ("Meditation", -260f), ("Special", -400f) })
            {
                var button = Box(_canvas, name, new Vector2(1, 0), new Vector2(110, 110), new Vector2(x, 120)).SceneObject;
                button.AddComponent<Button>();
                Label(button, "Label", name, new Vector2(0.5f, 0), new Vector2(110, 30), Vector2.Zero);
            }

            // The canvas's reference matches the screen, so canvas units are pixels here.
            _stickCentre = new Vector2(250, 250);
            // The centre repeats the value of _stickCentre. Change both together, or the scripted
            // finger no longer circles the middle of this stick.
            Stick("MovementStick", new Vector2(0, 0), new Vector2(250, 250), withArrows: true);
            Stick("CameraStick", new Vector2(1, 0), new Vector2(-700, 250), withArrows: false);

            var objectives = Box(_canvas, "Objectives", new Vector2(1, 1), new Vector2(500, 200), new Vector2(-30, -30)).SceneObject;
            // The lines below are all placed at offset zero because this group stacks them, 8
            // units apart.
            var list = objectives.AddComponent<VerticalLayoutGroup>();
            list.spacing = 8;
            list.childControlWidth = true;
            for (var i = 0; i < 3; i++)
            {
                var line = Box(objectives, $"Objective{i}", Vector2.Zero, new Vector2(500, 40), Vector2.Zero).SceneObject;
                Box(line, "Bullet", new Vector2(0, 0.5f), new Vector2(24, 24), new Vector2(12, 0));
                Label(line, "Text", "Reach the monastery gate before nightfall", new Vector2(0, 0.5f), new Vector2(440, 40), new Vector2(40, 0)).wrap = true;
            }

            var edge = _canvas.CreateChild("EdgeArrows");
            RectTransform.Ensure(edge).Stretch();
            var indicator = edge.AddComponent<OffscreenIndicator>();
            // With this projection the target positions below are read as screen points, with z as
            // the depth.
            indicator.Projection = new FixedProjection();
            for (var i = 0; i < 3; i++)
            {
                var target = scene.CreateObject($"Target{i}");
                // The positions come out as (-500, 0, 5), (700, 300, 5) and (1900, 600, -5). On a
                // 1920 by 1080 screen the first is off to the left, the second is in view, and the
                // third has a negative depth, so the indicator meets a different case with each.
                // The last two count as enemies.
                target.Transform.Position = new Vector3(-500 + i * 1200, 300 * i, i == 2 ? -5 : 5);
                indicator.AddTarget(target.Transform, 0, isEnemy: i > 0);
            }
        }

        /// <summary>
        /// Moves everything that changes from the frame number alone, so equal frame numbers give
        /// equal input and runs can be compared.
        /// </summary>
        public void Animate(int frame, ScriptedUiInput input)
        {
            // The phase climbs from 0 to 99 and drops back, so bars fill from 0 to 0.99 over a
            // hundred frames and each frame changes every fill and number.
            var phase = frame % 100;
            foreach (var bar in _bars)
            {
                bar.FillAmount = phase / 100f;
            }
            foreach (var ring in _rings)
            {
                // Rings run 33 frames ahead of the bars: phase 0 gives 0.33, phase 66 gives 0.99
                // and phase 67 wraps to 0. The remainder is taken on integers before the division
                // by 100f.
                ring.FillAmount = (phase + 33) % 100 / 100f;
            }
            foreach (var number in _numbers)
            {
                number.text = Numbers[phase];
            }
            var angle = frame * 0.05f;
            // The finger stays down as touch 0 and is never lifted here. It circles at 40 pixels,
            // within the stick's movement range of 90, and at 0.05 radians a frame goes round in
            // about 126 frames.
            input.Touch(0, _stickCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40);
        }

        /// <summary>
        /// Makes a placed parent with a CanvasGroup and no image of its own, so it adds layout and
        /// group work but nothing to paint.
        /// </summary>
        private SceneObject Group(string name, Vector2 anchor, Vector2 size, Vector2 offset)
        {
            var group = _canvas.CreateChild(name);
            RectTransform.Ensure(group).Place(anchor, size, offset);
            group.AddComponent<CanvasGroup>();
            return group;
        }

        /// <summary>
        /// Row 1 sits 50 units above row 0; with bars 40 high that leaves a gap of 10. The front is
        /// a child of the back at offset zero and of equal size, so it covers the back exactly.
        /// </summary>
        private void Bar(SceneObject parent, string name, int row)
        {
            var back = Box(parent, name + "Bg", new Vector2(0, 0), new Vector2(500, 40), new Vector2(0, row * 50));
            back.type = ImageType.Filled;
            back.fillMethod = FillMethod.Horizontal;
            back.color = new Color(0.6f, 0.1f, 0.1f);
            var front = Box(back.SceneObject, name, new Vector2(0, 0), new Vector2(500, 40), Vector2.Zero);
            front.type = ImageType.Filled;
            front.fillMethod = FillMethod.Horizontal;
            _bars.Add(back);
            _bars.Add(front);
            _numbers.Add(Label(back.SceneObject, name + "Text", "100", new Vector2(0.5f, 0.5f), new Vector2(200, 40), Vector2.Zero));
        }

        private void Stick(string name, Vector2 anchor, Vector2 centre, bool withArrows)
        {
            // The offset is measured to the box's corner, not its middle. For the left stick (250,
            // 250) less 150 gives (100, 100), and a box of 300 from there is centred on 250.
            var stick = Box(_canvas, name, anchor, new Vector2(300, 300), centre - new Vector2(150, 150) * (anchor.X == 0 ? 1 : -1)).SceneObject;
            var joystick = stick.AddComponent<OnScreenJoystick>();
            var knob = Box(stick, "Knob", new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero);
            // The knob would otherwise catch the touch meant for the stick under it.
            knob.raycastTarget = false;
            joystick.handle = knob.RectTransform;
            joystick.movementRange = 90;
            if (!withArrows)
            {
                return;
            }
            for (var i = 0; i < 8; i++)
            {
                // Sine for x and cosine for y start the circle at the top and go clockwise: arrow
                // 0 points along (0, 1), arrow 2 along (1, 0). The negative angle below turns each
                // arrow the same way, and 170 puts the four straight ones 20 units beyond the
                // stick's edge.
                var direction = new Vector2(MathF.Sin(i * MathF.PI / 4), MathF.Cos(i * MathF.PI / 4));
                var arrow = Box(stick, $"Arrow{i}", new Vector2(0.5f, 0.5f), new Vector2(30, 30), direction * 170);
                arrow.raycastTarget = false;
                arrow.Transform.LocalEulerAngles = new Vector3(0, 0, -45 * i);
            }
        }

        /// <summary>
        /// Hands back the image, so callers can style it or go on to its SceneObject as a parent.
        /// Raycasts are left at the component's default, which is why decorative callers switch
        /// them off.
        /// </summary>
        private static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
        {
            var box = parent.CreateChild(name);
            RectTransform.Ensure(box).Place(anchor, size, offset);
            return box.AddComponent<Image>();
        }

        /// <summary>
        /// Labels lie over bars and buttons, so they are taken out of raycasts here once for all
        /// callers.
        /// </summary>
        private static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset)
        {
            var label = parent.CreateChild(name);
            RectTransform.Ensure(label).Place(anchor, size, offset);
            var widget = label.AddComponent<Text>();
            widget.text = text;
            widget.fontSize = 26;
            widget.alignment = TextAnchor.MiddleCenter;
            widget.raycastTarget = false;
            return widget;
        }
    }

    private sealed class FixedProjection : IWorldToScreen
    {
        /// <summary>
        /// The world point is taken as the screen point: x and y in pixels, z as depth.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 worldPoint) => worldPoint;
    }
}
