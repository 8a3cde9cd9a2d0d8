namespace Veyra.Platform.UI;

/// <summary>One laid-out line: a run of the text, its width and where its box's left edge and top sit.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Top);
