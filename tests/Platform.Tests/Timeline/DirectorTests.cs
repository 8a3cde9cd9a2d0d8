/*
 * Plays small JSON timelines through a PlayableDirector in a headless engine and checks what the
 * tracks do to scene objects. xUnit builds a new instance for each test, so the constructor gives
 * every test its own scene, director and stop counter. A test calls Play, Stop or Pause, steps the
 * host, then reads the objects back.
 */
using Veyra.Platform.Cameras;
using Veyra.Platform.Content;
using Veyra.Platform.Timeline;

namespace Veyra.Platform.Tests.Timeline;

public sealed class DirectorTests
{
    /// <summary>
    /// The gate and camera clips overlap from 1 to 2 s, so a stop at 1.5 s catches both mid-clip.
    /// The ship covers 10 units of Z per second.
    /// </summary>
    private const string Cutscene = """
        { "name": "Gate opening", "duration": 3,
          "tracks": [
            { "name": "Gate", "type": "activation", "clips": [ { "start": 0.5, "end": 2 } ], "revert": true },
            { "name": "Close", "type": "camera", "clips": [ { "start": 1, "end": 2.5, "priority": 100 } ] },
            { "name": "Script", "type": "signal", "markers": [ { "time": 1, "function": "OpenGate" } ] },
            { "name": "Ship", "type": "path", "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 3, "position": [0, 0, 30] } ] }
          ] }
        """;

    private readonly HeadlessHost _host = new();
    private readonly PlayableDirector _director;
    private readonly SceneObject _gate;
    private readonly VirtualCamera _close;
    private readonly GateScript _script;
    private readonly SceneObject _ship;
    private int _stopped;

    public DirectorTests()
    {
        _host.Engine.AddSystem(new CameraSystem(_host.Engine));
        var scene = _host.Engine.Scenes.CreateEmpty("Cutscene");
        _gate = scene.CreateObject("Gate");
        _gate.SetActive(false);
        _close = scene.CreateObject("Close camera").AddComponent<VirtualCamera>();
        _close.priority = 5;
        _script = scene.CreateObject("Script").AddComponent<GateScript>();
        _ship = scene.CreateObject("Ship");
        _director = scene.CreateObject("Director").AddComponent<PlayableDirector>();
        _director.playableAsset = TimelineReader.Read("Gate.timeline.json", Cutscene);
        // The other tracks share their name with a scene object, but this object is called "Close
        // camera", so the track "Close" needs an explicit binding.
        _director.SetGenericBinding("Close", _close);
        _director.Stopped += _ => _stopped++;
    }

    [Fact]
    public void APlayToTheEndDrivesEveryTrackAndStopsOnce()
    {
        _director.Play();
        _host.StepSeconds(0.75);
        Assert.True(_gate.ActiveSelf);
        Assert.Equal(5, _close.priority);
        Assert.Equal(0, _script.Opened);

        _host.StepSeconds(0.5);
        Assert.Equal(1, _script.Opened);
        Assert.Equal(100, _close.priority);
        Assert.InRange(_ship.Transform.Position.Z, 12.3f, 12.7f);

        // The total of 3.75 s is past the duration of 3, so the priority is back at 5 while the
        // ship keeps its last key's position.
        _host.StepSeconds(2.5);
        Assert.False(_director.IsPlaying);
        Assert.Equal(1, _stopped);
        Assert.Equal(1, _script.Opened);
        Assert.False(_gate.ActiveSelf);
        Assert.Equal(5, _close.priority);
        Assert.Equal(30, _ship.Transform.Position.Z, 3);

        _host.StepSeconds(1);
        Assert.Equal(1, _stopped);
    }

    [Fact]
    public void StoppingByHandRaisesStoppedOnceAndNeverAgain()
    {
        _director.Play();
        _host.StepSeconds(1.5);
        // Both clips are still running at 1.5 s, so stopping has to put back the priority and the
        // gate.
        _director.Stop();
        _director.Stop();
        _host.StepSeconds(3);
        Assert.Equal(1, _stopped);
        Assert.Equal(5, _close.priority);
        Assert.False(_gate.ActiveSelf);
    }

    [Fact]
    public void PlayingAgainWhilePlayingRestartsTheSamePlay()
    {
        _director.Play();
        _host.StepSeconds(1.5);
        _director.Play();
        Assert.Equal(0, _stopped);
        // This passes the end of the restarted play. The marker at 1 s was crossed once in each
        // run, hence two signals but one stop.
        _host.StepSeconds(3.2);
        Assert.Equal(1, _stopped);
        Assert.Equal(2, _script.Opened);
    }

    [Fact]
    public void MovingTimeByHandFiresNoSignal()
    {
        _director.Play();
        _director.Pause();
        // The jump passes the marker at 1 but lands inside the camera clip, so the priority
        // changes and the signal stays silent.
        _director.CurrentTime = 2.2;
        _host.StepFrames(2);
        Assert.Equal(0, _script.Opened);
        Assert.Equal(100, _close.priority);
    }

    [Fact]
    public void ATrackNamedByAPathDrivesThatObjectAndFindsAReplacementOfIt()
    {
        const string Flight = """
            { "duration": 2, "tracks": [
              { "name": "Rig/Shot", "type": "path", "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 2, "position": [0, 0, 20] } ] } ] }
            """;
        var scene = _ship.Scene!;
        var rig = scene.CreateObject("Rig");
        var shot = rig.CreateChild("Shot");
        _director.playableAsset = TimelineReader.Read("Flight.timeline.json", Flight);

        _director.Play();
        _host.StepSeconds(0.5);
        Assert.InRange(shot.Transform.Position.Z, 4.5f, 5.5f);

        // The new child has the same path, so the running track must look it up again.
        _host.Engine.DestroyNow(shot);
        var replacement = rig.CreateChild("Shot");
        _host.StepSeconds(0.5);
        Assert.InRange(replacement.Transform.Position.Z, 9.5f, 10.5f);
    }

    [Fact]
    public void AnUnknownTrackKindIsAContentError()
    {
        // Both problems must arrive in one message, so reading has to go on after the first.
        var error = Assert.Throws<ContentException>(() => TimelineReader.Read("Bad.timeline.json",
            """{ "tracks": [ { "name": "Odd", "type": "confetti" }, { "name": "Late", "type": "activation", "clips": [ { "start": 2, "end": 1 } ] } ] }"""));
        Assert.Contains("track 'Odd'.type", error.Message);
        Assert.Contains("runs backwards", error.Message);
    }

    private sealed class GateScript : Component
    {
        public int Opened { get; private set; }

        /// <summary>
        /// The signal marker names this method as text in the JSON, so the two must be renamed
        /// together.
        /// </summary>
        public void OpenGate() => Opened++;
    }
}
