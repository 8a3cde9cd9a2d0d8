/*
 * Turns control readings and timestamps into phase notifications for one interaction. Step updates
 * the held flag, stays silent while a release is awaited, and otherwise hands the press and
 * release edges to the rule for the interaction's kind. Those rules share Start and Finish, which
 * open and close the progress. The state lives in a mutable struct, so calls must reach the stored
 * instance, not a copy.
 */
namespace Veyra.Platform.Input;

/// <summary>
/// Where one interaction stands for one set of bindings. It is stepped once a sample with the strongest
/// reading of those bindings and the real time, and says which notifications are due.
/// </summary>
internal struct InteractionState
{
    private bool _down;
    /// <summary>
    /// While true, Step reports nothing; the step that sees the release clears it and is silent
    /// too.
    /// </summary>
    private bool _awaitRelease;
    /// <summary>
    /// MultiTap counts finished taps here; Hold uses it as a 0 or 1 mark that Performed was already
    /// reported.
    /// </summary>
    private int _taps;
    private double _pressTime;
    private double _releaseTime;

    public bool InProgress { get; private set; }

    public double StartTime { get; private set; }

    public void Reset()
    {
        // This clears the held flag too, so a control still down would read as a new press on the
        // next Step; Baseline sets the flags again for that reason.
        this = default;
    }

    /// <summary>Drops a press another interaction has finished with; a control still held must be let go first.</summary>
    public void Abandon()
    {
        InProgress = false;
        _taps = 0;
        _awaitRelease = _down;
    }

    /// <summary>Takes the reading at enable time as given, so a control already held must be let go first.</summary>
    public void Baseline(in InputInteraction interaction, float magnitude)
    {
        Reset();
        _down = magnitude >= interaction.PressPoint;
        _awaitRelease = _down;
    }

    public PhaseChanges Step(in InputInteraction interaction, float magnitude, double now)
    {
        var wasDown = _down;
        // Separate thresholds keep a reading near one of them from flickering: with a press point
        // of 0.5 and a release point of 0.4, a reading of 0.45 keeps a held control down but does
        // not press a free one.
        _down = wasDown ? magnitude >= interaction.ReleasePoint : magnitude >= interaction.PressPoint;
        var pressed = _down && !wasDown;
        var released = wasDown && !_down;
        if (_awaitRelease)
        {
            _awaitRelease = _down;
            return PhaseChanges.None;
        }
        // PressOnly lands in the last arm together with Default: Performed comes with the press,
        // and letting go reports Canceled.
        return interaction.Kind switch
        {
            InteractionKind.Hold => StepHold(interaction, pressed, released, now),
            InteractionKind.Tap => StepTap(interaction, pressed, released, now),
            InteractionKind.MultiTap => StepMultiTap(interaction, pressed, released, now),
            InteractionKind.Press when interaction.Behavior == PressBehavior.ReleaseOnly =>
                pressed ? Start(now) : released ? Finish(PhaseChanges.Performed | PhaseChanges.Ended) : PhaseChanges.None,
            InteractionKind.Press when interaction.Behavior == PressBehavior.PressAndRelease =>
                pressed ? Start(now) | PhaseChanges.Performed : released ? Finish(PhaseChanges.Performed | PhaseChanges.Ended) : PhaseChanges.None,
            _ => pressed ? Start(now) | PhaseChanges.Performed : released ? Finish(PhaseChanges.Canceled) : PhaseChanges.None,
        };
    }

    private PhaseChanges StepHold(in InputInteraction interaction, bool pressed, bool released, double now)
    {
        var changes = PhaseChanges.None;
        if (pressed)
        {
            changes = Start(now);
            _taps = 0;
        }
        if (InProgress && released)
        {
            return Finish(PhaseChanges.Canceled);
        }
        // Progress lasts until release, so _taps stops Performed from repeating. With Duration 0.4
        // and a press at 1.0, the first step at about 1.4 or later performs; the 1e-6 absorbs
        // rounding. Letting go after that still reports Canceled.
        if (InProgress && _down && _taps == 0 && now - StartTime + 1e-6 >= interaction.Duration)
        {
            _taps = 1;
            changes |= PhaseChanges.Performed;
        }
        return changes;
    }

    private PhaseChanges StepTap(in InputInteraction interaction, bool pressed, bool released, double now)
    {
        if (pressed)
        {
            return Start(now);
        }
        if (!InProgress)
        {
            return PhaseChanges.None;
        }
        if (released)
        {
            return Finish(PhaseChanges.Performed | PhaseChanges.Ended);
        }
        if (now - StartTime > interaction.Duration + 1e-6)
        {
            // The control is still down, so the rest of this press must be ignored.
            _awaitRelease = true;
            return Finish(PhaseChanges.Canceled);
        }
        return PhaseChanges.None;
    }

    private PhaseChanges StepMultiTap(in InputInteraction interaction, bool pressed, bool released, double now)
    {
        if (!InProgress)
        {
            if (!pressed)
            {
                return PhaseChanges.None;
            }
            _taps = 0;
            _pressTime = now;
            return Start(now);
        }
        if (pressed)
        {
            // A press after too long a gap cancels the sequence and is itself swallowed; it does
            // not become the first tap of a new one.
            if (now - _releaseTime > interaction.TapDelay + 1e-6)
            {
                _awaitRelease = true;
                return Finish(PhaseChanges.Canceled);
            }
            _pressTime = now;
            return PhaseChanges.None;
        }
        if (released)
        {
            // Taps count on release. With TapCount 2, the first release makes _taps 1 and starts
            // the TapDelay clock, and the second makes it 2 and performs.
            _taps++;
            if (_taps >= interaction.TapCount)
            {
                return Finish(PhaseChanges.Performed | PhaseChanges.Ended);
            }
            _releaseTime = now;
            return PhaseChanges.None;
        }
        if (_down && now - _pressTime > interaction.Duration + 1e-6)
        {
            _awaitRelease = true;
            return Finish(PhaseChanges.Canceled);
        }
        // The control is already up, so no release is awaited and the next press can start a new
        // sequence.
        if (!_down && now - _releaseTime > interaction.TapDelay + 1e-6)
        {
            return Finish(PhaseChanges.Canceled);
        }
        return PhaseChanges.None;
    }

    private PhaseChanges Start(double now)
    {
        InProgress = true;
        StartTime = now;
        return PhaseChanges.Started;
    }

    private PhaseChanges Finish(PhaseChanges changes)
    {
        InProgress = false;
        return changes;
    }
}
