/*
 * Builds a character with a Hips and Arm hierarchy, an event listener and an Animator, all running
 * on a headless host with an AnimationSystem. Tests set parameters or play states on the Animator,
 * step Host, and then read bone transforms or the events in Listener. The controller is a JSON
 * text constant, which content tests also read without building the rig.
 */
using Veyra.Platform.Animation;

namespace Veyra.Platform.Tests.Animation;

/// <summary>A small controller and a rigged object to play it on, stepped by a headless host.</summary>
internal sealed class AnimationFixture
{
    /// <summary>
    /// Clips hold constant poses or simple motion, so that results can be worked out by hand. The
    /// Strafe clips place Hips at their own blend coordinates: X 0.5 and Y 0 give a Hips X of 0.5.
    /// Walk's root covers 2 units a second and Turn's 90 degrees. Upper at weight 0.5 shows Wave's
    /// 90 degrees on Arm as 45. Nothing has no bones, which lets Empty leave Arm alone. Changing an
    /// event, time or pose here changes numbers expected in the tests.
    /// </summary>
    public const string Controller = """
        {
          "name": "Fixture",
          "parameters": { "Jump": "trigger", "Speed": "float", "X": "float", "Y": "float", "Waving": "bool" },
          "clips": [
            { "name": "Idle", "length": 1, "loop": true,
              "bones": { "Hips": [ { "time": 0, "position": [0, 0, 0] } ] },
              "events": [ { "time": 0.5, "function": "Beat" } ] },
            { "name": "Jump", "length": 1,
              "bones": { "Hips": [ { "time": 0, "position": [0, 1, 0] } ] },
              "events": [ { "time": 0, "function": "Takeoff" }, { "time": 0.3, "function": "Apex", "float": 2.5 } ] },
            { "name": "Walk", "length": 1, "loop": true,
              "root": [ { "time": 0, "position": [0, 0, 0] }, { "time": 1, "position": [0, 0, 2] } ],
              "bones": { "Hips": [ { "time": 0, "position": [0, 0, 0] } ] } },
            { "name": "Turn", "length": 1, "loop": true,
              "root": [ { "time": 0, "position": [0, 0, 0] }, { "time": 1, "position": [0, 0, 0], "yaw": 90 } ],
              "bones": { "Hips": [ { "time": 0, "position": [0, 0, 0] } ] } },
            { "name": "Centre", "length": 1, "loop": true, "bones": { "Hips": [ { "time": 0, "position": [0, 0, 0] } ] } },
            { "name": "Right", "length": 1, "loop": true, "bones": { "Hips": [ { "time": 0, "position": [1, 0, 0] } ] } },
            { "name": "Left", "length": 1, "loop": true, "bones": { "Hips": [ { "time": 0, "position": [-1, 0, 0] } ] } },
            { "name": "Forward", "length": 1, "loop": true, "bones": { "Hips": [ { "time": 0, "position": [0, 0, 1] } ] } },
            { "name": "Back", "length": 1, "loop": true, "bones": { "Hips": [ { "time": 0, "position": [0, 0, -1] } ] } },
            { "name": "Nothing", "length": 1, "loop": true },
            { "name": "Rest", "length": 1, "loop": true, "bones": { "Arm": [ { "time": 0, "rotation": [0, 0, 0] } ] } },
            { "name": "Wave", "length": 1, "loop": true, "bones": { "Arm": [ { "time": 0, "rotation": [0, 0, 90] } ] } }
          ],
          "layers": [
            { "name": "Base", "default": "Idle",
              "states": [
                { "name": "Idle", "clip": "Idle",
                  "transitions": [ { "to": "Jump", "when": [ "Jump" ], "duration": 0 },
                                   { "to": "Walk", "when": [ "Speed > 0.5" ], "duration": 0.2 } ] },
                { "name": "Jump", "clip": "Jump",
                  "transitions": [ { "to": "Idle", "exitTime": 1, "duration": 0 } ] },
                { "name": "Walk", "clip": "Walk",
                  "transitions": [ { "to": "Idle", "when": [ "Speed < 0.5" ], "duration": 0 } ] },
                { "name": "Turn", "clip": "Turn" },
                { "name": "Strafe", "blend": { "x": "X", "y": "Y", "clips": [
                  { "clip": "Centre", "at": [0, 0] }, { "clip": "Right", "at": [1, 0] }, { "clip": "Left", "at": [-1, 0] },
                  { "clip": "Forward", "at": [0, 1] }, { "clip": "Back", "at": [0, -1] } ] } }
              ] },
            { "name": "Upper", "weight": 0.5, "mask": [ "Arm" ], "default": "Rest",
              "states": [
                { "name": "Rest", "clip": "Rest", "transitions": [ { "to": "Wave", "when": [ "Waving" ], "duration": 0 } ] },
                { "name": "Wave", "clip": "Wave", "transitions": [ { "to": "Rest", "when": [ "!Waving" ], "duration": 0 } ] },
                { "name": "Empty", "clip": "Nothing" }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Host is created by its property initializer, which runs before this body, so it can be used
    /// from the first line.
    /// </summary>
    public AnimationFixture()
    {
        // The cap on a frame's length is raised to one second, so that a single step of 0.6
        // reaches the animator whole.
        Host.Time.MaximumDeltaTime = 1;
        Host.Engine.AddSystem(new AnimationSystem(Host.Engine));
        var scene = Host.Engine.Scenes.CreateEmpty("Animation");
        Character = scene.CreateObject("Character");
        // The object names must equal the bone names in the controller text, and Arm hangs below
        // Hips, so a turn of Hips would carry it along.
        Hips = Character.CreateChild("Hips").Transform;
        Arm = Hips.SceneObject.CreateChild("Arm").Transform;
        Listener = Character.AddComponent<EventListener>();
        Animator = Character.AddComponent<Animator>();
        // The controller comes last, when the bones and the listener it drives are already in
        // place.
        Animator.controller = ControllerReader.Read("Fixture.controller.json", Controller);
    }

    public HeadlessHost Host { get; } = new();

    public SceneObject Character { get; }

    public Transform Hips { get; }

    public Transform Arm { get; }

    public Animator Animator { get; }

    public EventListener Listener { get; }

    /// <summary>Records each event with the animator's clock at the moment it fired.</summary>
    public sealed class EventListener : Component
    {
        /// <summary>
        /// Entries stay in firing order and repeats are kept, so tests can check both sequence and
        /// count.
        /// </summary>
        public List<(string Name, double Time)> Heard { get; } = new();

        /// <summary>
        /// Holds 0 until Apex is heard, then the "float" value of that event, 2.5 in the controller
        /// above.
        /// </summary>
        public float ApexArgument { get; private set; }

        /// <summary>
        /// The animator finds these handlers by the "function" names in the controller text. No C#
        /// code here calls them, so a rename would silently cut the link.
        /// </summary>
        private void Beat() => Heard.Add(("Beat", Time.Time));

        private void Takeoff() => Heard.Add(("Takeoff", Time.Time));

        private void Apex(float height)
        {
            ApexArgument = height;
            Heard.Add(("Apex", Time.Time));
        }
    }
}
