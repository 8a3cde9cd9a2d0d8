namespace Veyra.Tools.Localisation;

/// <summary>What a row of a dialog table stands for.</summary>
public enum DialogTableRowKind
{
    /// <summary>"(" + storage name + ")": the lines of the next dialog storage follow.</summary>
    Group,

    /// <summary>"[" + conversation name + "]": the lines of the storage's next conversation follow.</summary>
    Section,

    /// <summary>The speaker, then the line's text in each language.</summary>
    Line,
}
