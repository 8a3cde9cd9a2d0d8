namespace Larkspoke.Veyra;

/// <summary>Masks worn over a face, so a demon family reads by its head's outline as well as its colour.</summary>
public enum MaskKind
{
    None,

    /// <summary>A plate over the brow with two curved horns.</summary>
    Horned,

    /// <summary>A pale skull plate with dark sockets.</summary>
    Skull,

    /// <summary>A tall pointed hood that hides all but glowing eyes.</summary>
    Veil,
}
