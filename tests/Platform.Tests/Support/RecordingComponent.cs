/*
 * Funnels the overridden lifecycle hooks through Record, so tests can compare the order of calls
 * across components that share a recorder.
 */
namespace Veyra.Platform.Tests.Support;

/// <summary>A component that writes every lifecycle call it receives into a shared recorder.</summary>
public class RecordingComponent : Component
{
    public CallRecorder? Recorder;

    public string Label = "";

    protected internal override void OnCreate() => Record("Create");

    protected internal override void OnEnable() => Record("Enable");

    protected internal override void OnStart() => Record("Start");

    protected internal override void OnPhysicsStep() => Record("PhysicsStep");

    protected internal override void OnFrame() => Record("Frame");

    protected internal override void OnAfterFrame() => Record("AfterFrame");

    protected internal override void OnDisable() => Record("Disable");

    protected internal override void OnDestroy() => Record("Destroy");

    /// <summary>
    /// Without a Recorder the call is dropped silently. An empty Label falls back to Name; Label
    /// "A" gives "A.Start".
    /// </summary>
    protected void Record(string call) => Recorder?.Add($"{(Label.Length > 0 ? Label : Name)}.{call}");
}
