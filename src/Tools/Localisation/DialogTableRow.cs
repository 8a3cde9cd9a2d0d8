namespace Veyra.Tools.Localisation;

/// <summary>One row read from a table file, with the line of the file it starts on (from 1).</summary>
public sealed record DialogTableRow(int Line, string[] Cells);
