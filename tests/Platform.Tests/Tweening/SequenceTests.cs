using Veyra.Platform.Tweening;

namespace Veyra.Platform.Tests.Tweening;

public class SequenceTests
{
    private readonly HeadlessHost _host = new();
    private readonly TweenSystem _tweens;
    private readonly Scene _scene;
    private readonly List<string> _log = new();

    public SequenceTests()
    {
        _tweens = new TweenSystem(_host.Engine);
        _host.Engine.AddSystem(_tweens);
        _scene = _host.Engine.Scenes.CreateEmpty("Sequences", LoadSceneMode.Single);
    }

    private TweenProbe NewProbe(string name = "Probe") => _scene.CreateObject(name).AddComponent<TweenProbe>();

    private TweenHandle Linear(TweenProbe probe, float to, float duration) =>
        _tweens.Float(probe, () => probe.Value, v => probe.Value = v, to, duration).SetEase(Ease.Linear);

    private void Note(string label) => _log.Add($"{label}@{_host.Time.FrameCount}");

    [Fact]
    public void A_sequence_plays_appended_parts_one_after_another_joined_parts_together_and_callbacks_on_time()
    {
        var mover = _scene.CreateObject("Mover").Transform;
        _tweens.Sequence(mover)
            .AppendCallback(() => Note("start"))
            .Append(_tweens.Move(mover, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Note($"at x={mover.Position.X}"))
            .AppendInterval(0.25f)
            .Append(_tweens.Move(mover, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear))
            .Join(_tweens.Scale(mover, 3f, 0.25f).OnComplete(() => Note("scaled")))
            .InsertCallback(0.25f, () => Note("quarter"))
            .OnComplete(() => Note("done"));

        _host.StepSeconds(0.7);
        Assert.Equal(new Vector3(1, 0, 0), mover.Position);
        Assert.Equal(Vector3.One, mover.LocalScale);
        _host.StepSeconds(0.3);
        Assert.Equal(1f, mover.Position.Y, 4);
        Assert.Equal(new Vector3(3), mover.LocalScale);
        _host.StepSeconds(1);

        Assert.Equal(new Vector3(1, 2, 0), mover.Position);
        Assert.Equal(new[] { "start@1", "quarter@15", "at x=1@30", "scaled@60", "done@75" }, _log);
        Assert.Equal(0, _tweens.RunningCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_through_its_parts_and_fires_a_callback_on_each_crossing()
    {
        var probe = NewProbe();
        _tweens.Sequence(probe)
            .Append(Linear(probe, 1f, 1f))
            .InsertCallback(0.5f, () => Note("half"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => Note("done"));

        _host.StepSeconds(1.25);
        Assert.Equal(0.75f, probe.Value, 3);
        _host.StepSeconds(0.75);

        Assert.Equal(0f, probe.Value);
        Assert.Equal(new[] { "half@30", "half@90", "done@120" }, _log);
    }

    [Fact]
    public void On_restart_a_later_part_goes_back_to_its_start_value()
    {
        var first = NewProbe("First");
        var second = NewProbe("Second");
        _tweens.Sequence()
            .Append(Linear(first, 1f, 1f))
            .Append(Linear(second, 1f, 1f))
            .AppendCallback(() => Note("end of loop"))
            .SetLoops(3);

        _host.StepSeconds(2.5);

        Assert.Equal(0.5f, first.Value, 3);
        Assert.Equal(0f, second.Value);
        Assert.Equal(new[] { "end of loop@120" }, _log);
    }

    [Fact]
    public void Killing_a_sequence_by_its_target_stops_its_parts_and_completing_it_lands_every_part()
    {
        var stopped = NewProbe("Stopped");
        var completed = NewProbe("Completed");
        _tweens.Sequence(stopped).Append(Linear(stopped, 1f, 1f)).AppendCallback(() => Note("stopped end"));
        var finish = _tweens.Sequence(completed)
            .Append(Linear(completed, 1f, 1f))
            .Append(Linear(completed, 4f, 1f))
            .OnComplete(() => Note("completed"));
        _host.StepSeconds(0.5);

        _tweens.Kill(stopped);
        finish.Kill(complete: true);
        _host.StepSeconds(2);

        Assert.Equal(0.5f, stopped.Value, 3);
        Assert.Equal(4f, completed.Value);
        Assert.Equal(new[] { "completed@30" }, _log);
        Assert.Equal(0, _tweens.RunningCount);
    }

    [Fact]
    public void A_part_whose_target_is_destroyed_is_skipped_while_the_sequence_goes_on()
    {
        var doomed = NewProbe("Doomed");
        var survivor = NewProbe("Survivor");
        _tweens.Sequence()
            .Append(Linear(doomed, 1f, 1f))
            .Join(Linear(survivor, 1f, 1f))
            .OnComplete(() => Note("done"));
        _host.StepSeconds(0.5);

        _host.Engine.Destroy(doomed.SceneObject);
        _host.StepSeconds(1);

        Assert.Equal(1f, survivor.Value);
        Assert.True(doomed.Value < 0.6f);
        Assert.Equal(new[] { "done@60" }, _log);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void A_sequence_refuses_parts_it_cannot_play()
    {
        var probe = NewProbe();
        var finished = Linear(probe, 1f, 0.1f);
        _host.StepSeconds(0.5);
        var sequence = _tweens.Sequence();

        Assert.Throws<ArgumentException>(() => sequence.Append(Linear(probe, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(finished));
        var part = Linear(probe, 1f, 1f);
        sequence.Append(part);
        Assert.Throws<ArgumentException>(() => _tweens.Sequence().Append(part));

        _host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(probe, 2f, 1f)));
    }
}
