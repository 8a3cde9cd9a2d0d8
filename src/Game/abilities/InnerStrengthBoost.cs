namespace Larkspoke.Veyra;

/// <summary>
/// Whether Inner Strength is on, and what the use now playing will do with it. The use decides at its start
/// whether it turns the boost on or off, so the clip's completion can never apply the boost again after the
/// button has turned it off, and a use that only turns it off costs no energy.
/// </summary>
public sealed class InnerStrengthBoost
{
    private InnerStrengthUse _pending;

    /// <summary>The boost is in force; the one truth the spawner, the HUD and the button read.</summary>
    public bool IsActive { get; private set; }

    /// <summary>A use starts: off, it will switch the boost on and must pay; on, it will switch it off for free.</summary>
    public InnerStrengthUse Begin()
    {
        _pending = IsActive ? InnerStrengthUse.TurnOff : InnerStrengthUse.TurnOn;
        return _pending;
    }

    /// <summary>The use completes: what it has to do now, given the state it finds; the pending use is spent.</summary>
    public InnerStrengthUse Complete()
    {
        var use = _pending;
        _pending = InnerStrengthUse.None;
        return use switch
        {
            InnerStrengthUse.TurnOn when !IsActive => InnerStrengthUse.TurnOn,
            InnerStrengthUse.TurnOff when IsActive => InnerStrengthUse.TurnOff,
            _ => InnerStrengthUse.None,
        };
    }

    public void SwitchOn() => IsActive = true;

    /// <summary>The boost is off; a use still playing is forgotten, so its completion does not switch it back on.</summary>
    public void SwitchOff()
    {
        IsActive = false;
        _pending = InnerStrengthUse.None;
    }
}
