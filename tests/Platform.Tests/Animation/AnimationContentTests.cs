/*
 * Checks how faulty animation content is reported, at three levels. ControllerReader.Read is given
 * controller text directly and must throw a ContentException; AnimationLint compares a
 * controller's events with the methods of given component types; and the library's CheckAll runs
 * over a temporary folder holding scenes and controllers. The small components nested at the end
 * are named by type in the scene texts or passed to the lint, so their names, fields and methods
 * are part of the test data.
 */
using Veyra.Platform.Animation;
using Veyra.Platform.Content;
using Veyra.Platform.Timeline;

namespace Veyra.Platform.Tests.Animation;

public sealed class AnimationContentTests
{
    /// <summary>
    /// The text holds four asserted faults: a parameter type that does not exist, an event at time
    /// 3 in a clip of length 1, the operator `&gt;&gt;`, and a state whose clip is not defined. The
    /// reader has to go on after the first one for all four to appear in a single exception.
    /// </summary>
    [Fact]
    public void EveryProblemOfABrokenControllerIsReportedAtOnce()
    {
        const string broken = """
            {
              "parameters": { "Speed": "float", "Mode": "colour" },
              "clips": [ { "name": "Idle", "length": 1, "events": [ { "time": 3, "function": "Late" } ] } ],
              "layers": [ { "name": "Base", "default": "Idle",
                "states": [
                  { "name": "Idle", "clip": "Idle", "transitions": [ { "to": "Run", "when": [ "Speed >> 1" ] } ] },
                  { "name": "Lost", "clip": "Missing" }
                ] } ]
            }
            """;
        var error = Assert.Throws<ContentException>(() => ControllerReader.Read("Hero.controller.json", broken));
        Assert.All(error.Problems, p => Assert.Equal("Hero.controller.json", p.File));
        var lines = error.Problems.Select(p => p.ToString()).ToArray();
        // Contains looks for a line with both the location and the offending value, so further
        // problems, or a different order, do not fail the test.
        Assert.Contains(lines, l => l.Contains("parameters.Mode") && l.Contains("colour"));
        Assert.Contains(lines, l => l.Contains("clip 'Idle'.events.time") && l.Contains("outside"));
        Assert.Contains(lines, l => l.Contains("Speed >> 1"));
        Assert.Contains(lines, l => l.Contains("state 'Lost'.clip") && l.Contains("Missing"));
    }

    /// <summary>
    /// The fixture has a single state, Idle, and a single float parameter, Speed. The rows break
    /// one thing each: the target state, the parameter name, a bare name used as a condition on a
    /// float, and a transition with nothing to start it.
    /// </summary>
    [Theory]
    [InlineData("""{ "to": "Nowhere", "when": [ "Speed > 1" ] }""", "not a state of the layer")]
    [InlineData("""{ "to": "Idle", "when": [ "Ghost" ] }""", "unknown parameter 'Ghost'")]
    [InlineData("""{ "to": "Idle", "when": [ "Speed" ] }""", "does not apply to Float parameter 'Speed'")]
    [InlineData("""{ "to": "Idle" }""", "neither a condition nor an exit time")]
    public void TransitionsThatCannotWorkAreRejected(string transition, string expected)
    {
        // With two dollar signs, single braces are plain JSON text and only the double-braced
        // transition is filled in.
        var text = $$"""
            { "parameters": { "Speed": "float" },
              "clips": [ { "name": "Idle", "length": 1 , "bones": { "Hips": [ { "time": 0, "position": [0, 0, 0] } ] } } ],
              "layers": [ { "name": "Base", "states": [ { "name": "Idle", "clip": "Idle", "transitions": [ {{transition}} ] } ] } ] }
            """;
        var error = Assert.Throws<ContentException>(() => ControllerReader.Read("Fixture.controller.json", text));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void TheLintNamesEventsThatNoComponentOfTheObjectCanReceive()
    {
        var controller = ControllerReader.Read("Fixture.controller.json", AnimationFixture.Controller);
        // OnlyBeats has a method for the Beat event alone, so Takeoff and Apex remain without a
        // receiver; EventListener below accepts all the events and leaves nothing to report.
        var problems = AnimationLint.FindMissingEventMethods(controller, [typeof(Animator), typeof(OnlyBeats)]);
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("event 'Takeoff'"));
        Assert.Contains(problems, p => p.Contains("event 'Apex'"));
        Assert.Empty(AnimationLint.FindMissingEventMethods(controller, [typeof(AnimationFixture.EventListener)]));
    }

    [Fact]
    public void TheContentCheckLoadsAnimationFilesAndFlagsEventsWithoutAMethod()
    {
        using var folder = new Tests.Content.ContentFolder()
            .Write("Characters/Fixture.controller.json", AnimationFixture.Controller)
            .Write("Cutscenes/Empty.timeline.json", "{ \"duration\": 1 }")
            .Write("Scenes/Stage.scene.json", """
                { "objects": [ { "name": "Dancer", "components": [
                    { "type": "Animator", "controller": "Characters/Fixture" },
                    { "type": "OnlyBeats" } ] } ] }
                """);
        var library = folder.Library();
        // The loaders must be registered before CheckAll, since the library is then asked to check
        // and load controller and timeline files.
        AnimationContentLoaders.Register(library);
        var report = library.CheckAll();
        // The controller, the timeline and the scene make three. The two problems are the events
        // Dancer cannot receive, and they are charged to the scene's controller field, because the
        // controller file itself is valid.
        Assert.Equal(3, report.FilesChecked);
        Assert.Equal(2, report.Problems.Count);
        Assert.All(report.Problems, p => Assert.Equal(("Scenes/Stage.scene.json", "Dancer", "controller"), (p.File, p.ObjectPath, p.Field)));
        Assert.NotNull(library.Load<AnimatorController>("Characters/Fixture").FindClip("Walk"));
    }

    /// <summary>
    /// Strider's names, Speed and Walk, both exist in the controller, so Walker adds no line.
    /// Stumbler asks for Sped and Run, which do not, and gives two.
    /// </summary>
    [Fact]
    public void TheContentCheckNamesEachParameterAndStateTheCodeUsesThatTheDrivenControllerLacks()
    {
        using var folder = new Tests.Content.ContentFolder()
            .Write("Characters/Fixture.controller.json", AnimationFixture.Controller)
            .Write("Scenes/Stage.scene.json", """
                { "objects": [
                  { "name": "Walker", "components": [ { "type": "Strider" } ],
                    "children": [ { "name": "Body", "components": [ { "type": "Animator", "controller": "Characters/Fixture" } ] } ] },
                  { "name": "Faller", "components": [ { "type": "Stumbler", "body": { "ref": "Faller/Body" } } ],
                    "children": [ { "name": "Body", "components": [ { "type": "Animator", "controller": "Characters/Fixture" } ] } ] }
                ] }
                """);
        var library = folder.Library();
        AnimationContentLoaders.Register(library);

        // The fixture controller's events have no receiver here; that other check is not this one.
        var problems = library.CheckAll().Problems.Where(p => p.Field != "controller").Select(p => p.ToString()).ToArray();

        // This comparison is ordered: the parameter's line must come before the state's.
        Assert.Equal(
            [
                "Scenes/Stage.scene.json: Faller: SpeedParameter: Stumbler names the animator parameter 'Sped', which the controller 'Fixture' of Faller/Body lacks",
                "Scenes/Stage.scene.json: Faller: RunState: Stumbler names the animator state 'Run', which the controller 'Fixture' of Faller/Body lacks",
            ],
            problems);
    }

    public sealed class Strider : Component
    {
        private static readonly AnimatorName SpeedParameter = AnimatorName.Parameter("Speed");
        private static readonly AnimatorName WalkState = AnimatorName.State("Walk");

        public static string Names => $"{SpeedParameter} {WalkState}";
    }

    public sealed class Stumbler : Component
    {
        private static readonly AnimatorName SpeedParameter = AnimatorName.Parameter("Sped");
        private static readonly AnimatorName RunState = AnimatorName.State("Run");
        /// <summary>
        /// An optional name may be absent from the controller: Stumble is missing there too, yet
        /// the expected problems do not mention it.
        /// </summary>
        private static readonly AnimatorName StumbleParameter = AnimatorName.OptionalParameter("Stumble");

        /// <summary>
        /// Filled from the scene's reference to Faller/Body, the path that the expected messages
        /// name as the controller's owner.
        /// </summary>
        public Animator? body;

        public static string Names => $"{SpeedParameter} {RunState} {StumbleParameter}";
    }

    public sealed class OnlyBeats : Component
    {
        /// <summary>
        /// Only the method's presence matters, so the body is empty. Renaming it would leave Beat
        /// without a receiver and raise the expected counts from 2 to 3.
        /// </summary>
        public void Beat()
        {
        }
    }
}
