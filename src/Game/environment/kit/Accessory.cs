namespace Larkspoke.Veyra;

/// <summary>Pieces a character can carry, several at once.</summary>
public enum Accessory
{
    Scarf,
    Cape,
    Backpack,
    Spikes,
    Hood,
}
