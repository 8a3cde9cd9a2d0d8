namespace Veyra.Platform.Content;

/// <summary>
/// A small value type that content writes as text or as a short list of numbers, and that reads itself
/// (a colour: "#RRGGBB" or [r, g, b, a]). Types of the layers above implement it, so content reads
/// them without knowing them.
/// </summary>
public interface IContentConstant<TSelf> where TSelf : struct, IContentConstant<TSelf>
{
    /// <summary>What the text form looks like, for errors ("a colour like #RRGGBB or #RRGGBBAA").</summary>
    static abstract string TextForm { get; }

    /// <summary>What content may write, for errors ("a colour as \"#RRGGBB[AA]\" or [r, g, b(, a)]").</summary>
    static abstract string Forms { get; }

    static abstract int MinNumbers { get; }

    static abstract int MaxNumbers { get; }

    static abstract bool TryFromText(string text, out TSelf value);

    /// <summary>The value from <see cref="MinNumbers"/> to <see cref="MaxNumbers"/> numbers.</summary>
    static abstract TSelf FromNumbers(float[] numbers);
}
