namespace Larkspoke.Veyra;

/// <summary>What one Inner Strength use does to the boost.</summary>
public enum InnerStrengthUse
{
    None,
    TurnOn,
    TurnOff,
}
