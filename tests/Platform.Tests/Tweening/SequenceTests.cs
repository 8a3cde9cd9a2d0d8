/*
 * Checks how a tween sequence orders its parts, loops, ends early and refuses bad parts. Each test
 * builds a sequence on the fixture's tween system, steps the headless host at 60 frames per second
 * and compares values with the expected ones. Most also compare a log of callbacks, where each
 * entry carries its frame number, so order and timing are checked together.
 */
using Veyra.Platform.Tweening;

namespace Veyra.Platform.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Linear easing makes a part's value equal to its elapsed fraction, which keeps the expected
    /// numbers simple.
    /// </summary>
    private TweenHandle Linear(TweenProbe probe, float to, float duration) =>
        FloatOn(probe, to, duration).SetEase(Ease.Linear);

    private void Note(string label) => _log.Add($"{label}@{Host.Time.FrameCount}");

    [Fact]
    public void A_sequence_plays_appended_parts_one_after_another_joined_parts_together_and_callbacks_on_time()
    {
        var mover = Scene.CreateObject("Mover").Transform;
        // Laid out in seconds: the first move runs 0 to 0.5, the pause to 0.75, then the second
        // move runs to 1.25 with the scale joined at 0.75 to 1. The inserted callback sits at 0.25
        // from the start of the sequence. At 60 frames per second this gives frames 15, 30, 60 and
        // 75 in the log.
        Tweens.Sequence(mover)
            .AppendCallback(() => Note("start"))
            .Append(Tweens.Move(mover, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Note($"at x={mover.Position.X}"))
            .AppendInterval(0.25f)
            .Append(Tweens.Move(mover, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.Scale(mover, 3f, 0.25f).OnComplete(() => Note("scaled")))
            .InsertCallback(0.25f, () => Note("quarter"))
            .OnComplete(() => Note("done"));

        Host.StepSeconds(0.7);
        Assert.Equal(new Vector3(1, 0, 0), mover.Position);
        Assert.Equal(Vector3.One, mover.LocalScale);
        // At 1 s the second move is half done, so Y is 1, while the shorter scale has just
        // finished.
        Host.StepSeconds(0.3);
        Assert.Equal(1f, mover.Position.Y, 4);
        Assert.Equal(new Vector3(3), mover.LocalScale);
        Host.StepSeconds(1);

        Assert.Equal(new Vector3(1, 2, 0), mover.Position);
        Assert.Equal(new[] { "start@1", "quarter@15", "at x=1@30", "scaled@60", "done@75" }, _log);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_through_its_parts_and_fires_a_callback_on_each_crossing()
    {
        var probe = NewProbe();
        Tweens.Sequence(probe)
            .Append(Linear(probe, 1f, 1f))
            .InsertCallback(0.5f, () => Note("half"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => Note("done"));

        // A quarter into the way back gives 0.75. The callback at 0.5 is crossed again at 1.5 s,
        // which is frame 90.
        Host.StepSeconds(1.25);
        Assert.Equal(0.75f, probe.Value, 3);
        Host.StepSeconds(0.75);

        Assert.Equal(0f, probe.Value);
        Assert.Equal(new[] { "half@30", "half@90", "done@120" }, _log);
    }

    [Fact]
    public void On_restart_a_later_part_goes_back_to_its_start_value()
    {
        var first = NewProbe("First");
        var second = NewProbe("Second");
        Tweens.Sequence()
            .Append(Linear(first, 1f, 1f))
            .Append(Linear(second, 1f, 1f))
            .AppendCallback(() => Note("end of loop"))
            .SetLoops(3);

        // Half a second into the second loop, the second part has not begun again, yet it must
        // already have left 1 and be back at 0.
        Host.StepSeconds(2.5);

        Assert.Equal(0.5f, first.Value, 3);
        Assert.Equal(0f, second.Value);
        Assert.Equal(new[] { "end of loop@120" }, _log);
    }

    [Fact]
    public void Killing_a_sequence_by_its_target_stops_its_parts_and_completing_it_lands_every_part()
    {
        var stopped = NewProbe("Stopped");
        var completed = NewProbe("Completed");
        Tweens.Sequence(stopped).Append(Linear(stopped, 1f, 1f)).AppendCallback(() => Note("stopped end"));
        var finish = Tweens.Sequence(completed)
            .Append(Linear(completed, 1f, 1f))
            .Append(Linear(completed, 4f, 1f))
            .OnComplete(() => Note("completed"));
        Host.StepSeconds(0.5);

        Tweens.Kill(stopped);
        // Only the first part has begun, so completing must also land the second, at 4, and call
        // OnComplete at once in frame 30.
        finish.Kill(complete: true);
        Host.StepSeconds(2);

        Assert.Equal(0.5f, stopped.Value, 3);
        Assert.Equal(4f, completed.Value);
        Assert.Equal(new[] { "completed@30" }, _log);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_sequence_killed_by_its_own_last_callback_does_not_complete()
    {
        var probe = NewProbe();
        // The variable needs a value before the lambda can capture it; the callback reads the real
        // handle later, when it runs.
        var sequence = default(SequenceHandle);
        sequence = Tweens.Sequence(probe)
            .Append(Linear(probe, 1f, 0.5f))
            .AppendCallback(() =>
            {
                Note("last");
                sequence.Kill();
            })
            .OnComplete(() => Note("done"));

        Host.StepSeconds(1);

        Assert.Equal(new[] { "last@30" }, _log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_part_whose_target_is_destroyed_is_skipped_while_the_sequence_goes_on()
    {
        var doomed = NewProbe("Doomed");
        var survivor = NewProbe("Survivor");
        Tweens.Sequence()
            .Append(Linear(doomed, 1f, 1f))
            .Join(Linear(survivor, 1f, 1f))
            .OnComplete(() => Note("done"));
        Host.StepSeconds(0.5);

        Host.Engine.Destroy(doomed.SceneObject);
        Host.StepSeconds(1);

        Assert.Equal(1f, survivor.Value);
        // The value stays near the 0.5 it had when its object was destroyed.
        Assert.True(doomed.Value < 0.6f);
        Assert.Equal(new[] { "done@60" }, _log);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void A_sequence_refuses_parts_it_cannot_play()
    {
        var probe = NewProbe();
        var finished = Linear(probe, 1f, 0.1f);
        // Half a second outlasts the 0.1 s tween, so its handle is no longer active when it is
        // offered as a part.
        Host.StepSeconds(0.5);
        var sequence = Tweens.Sequence();

        Assert.Throws<ArgumentException>(() => sequence.Append(Linear(probe, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(finished));
        var part = Linear(probe, 1f, 1f);
        sequence.Append(part);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(part));

        // The first step starts the sequence, and from then on its parts are fixed.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(probe, 2f, 1f)));
    }
}
